/*
 * Drives WidgetPlacement by hand and checks the positions it computes against the geometry of a
 * parent and a child rectangle. Fixture builds both rectangles and hands them to the placement; a
 * test then steps the start routine, restores stored coordinates, or resizes the area and follows
 * the target frame by frame. Stored coordinates pass through Preferences under the test keys, so
 * they must be written before InitializePosition reads them.
 */
using System.Collections;
using OrrimoSDK;

namespace Drelling.Tests.Sdk.Services.Meta;

/// <summary>
/// Where a widget panel docks its widget: a 200 x 200 widget, pivot in its centre, on a 1080 x 1920 safe area whose
/// pivot is its centre, so that the left edge is at x -540 and the bottom at y -960.
/// </summary>
public sealed class WidgetPlacementTests : EngineTest
{
    const string Key = "TestWidget";
    const string RelativeKey = "TestWidgetRelative";

    static (WidgetPlacement Placement, RectNode Area, RectNode Widget) Fixture(WidgetSettings? settings)
    {
        RectNode area = RectNode.Create("Safe area", null);
        area.SizeDelta = new Vector2(1080f, 1920f);
        RectNode widget = RectNode.Create("Widget", area);
        widget.SizeDelta = new Vector2(200f);
        var placement = new WidgetPlacement(new WidgetPlacement.Parameters(Key, RelativeKey, 50f, 0.01f))
        {
            _widgetRectTransform = widget,
            _parentRectTransform = area,
            Settings = () => settings,
        };
        return (placement, area, widget);
    }

    [Fact]
    public void The_first_start_slides_in_from_beyond_the_chosen_edge_and_rests_at_its_margin()
    {
        (WidgetPlacement placement, _, RectNode widget) = Fixture(new WidgetSettings());
        IEnumerator start = placement.Start(widget.Owner);
        // Four steps bring the routine into the slide while it is still running, so the widget is
        // caught at its starting point and not at rest.
        for (int step = 0; step < 4; step++)
            Assert.True(start.MoveNext());

        Assert.True(placement._isSlidingIn);
        // The start x is -540 - 100, with the widget's right side just on the left edge. The
        // target x is -540 + 100, and y is -960 + 100 plus a margin of 30.
        Assert.Equal(new Vector2(-640f, -830f), widget.AnchoredPosition);
        Assert.Equal(new Vector2(-440f, -830f), placement._targetPosition);

        (WidgetPlacement topRight, _, _) = Fixture(new WidgetSettings { IsWidgetRight = true, IsWidgetTop = true });
        Assert.Equal(new Vector2(440f, 830f), topRight.GetDefaultInitialPosition());
        (WidgetPlacement none, _, _) = Fixture(null);
        Assert.Equal(new Vector2(-440f, -830f), none.GetDefaultInitialPosition());
    }

    /// <summary>
    /// With y stored, the sign of x picks the side: -100 rests at -440 and 100 at 440. The second
    /// row has no x and still goes right, although the default settings dock left.
    /// </summary>
    [Theory]
    [InlineData(true, -700f, false, 0f, -440f, -830f)]
    [InlineData(false, 0f, true, 500f, 440f, 500f)]
    [InlineData(true, -100f, true, 500f, -440f, 500f)]
    [InlineData(true, 100f, true, 500f, 440f, 500f)]
    public void A_stored_x_only_chooses_the_side_and_a_stored_x_without_y_is_ignored(bool hasX, float x, bool hasY,
        float y, float restX, float restY)
    {
        (WidgetPlacement placement, _, RectNode widget) = Fixture(new WidgetSettings());
        if (hasX)
            Preferences.SetFloat(Key + "_x", x);
        if (hasY)
            Preferences.SetFloat(Key + "_y", y);

        placement.InitializePosition();
        Assert.Equal(new Vector2(restX, restY), widget.AnchoredPosition);
    }

    [Fact]
    public void After_the_safe_area_changes_height_the_widget_keeps_its_distance_from_the_bottom_edge()
    {
        (WidgetPlacement placement, RectNode area, RectNode widget) = Fixture(new WidgetSettings());
        placement.InitializePosition();
        placement.SavePosition(new Vector2(440f, -500f));
        // The widget's lower side lies at -500 - 100 = -600, which is 360 above the bottom edge at
        // -960.
        Assert.Equal(360f, Preferences.GetFloat(RelativeKey + "_fromBottom"));

        area.SizeDelta = new Vector2(1080f, 1720f);
        placement.OnSafeAreaChanged();
        Assert.Equal(new Vector2(440f, -860f + 100f + 360f), placement._targetPosition);
        // The resize sets a new target of -400; Follow is what moves the widget there, here within
        // one second of frames.
        for (int frame = 0; frame < 60; frame++)
            placement.Follow(1f / 60f);
        Assert.Equal(placement._targetPosition, widget.AnchoredPosition);
    }
}
