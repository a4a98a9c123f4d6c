/*
 * Checks that moving a scaled rectangle's pivot to its centre and back leaves the screen rectangle
 * as it was, comparing against one measured before the first move and, at the end, against the
 * starting anchored position too.
 */
using OrrimoSDK;

namespace Drelling.Tests.Sdk.Components.RewardBonus;

/// <summary>The popup's cross grows about its centre: moving its pivot there and back must not move it.</summary>
public sealed class CloseButtonPivotTests : EngineTest
{
    [Theory]
    [InlineData(1f, 1f, 1f)]
    [InlineData(0f, 0f, 0.7f)]
    [InlineData(0.2f, 0.9f, 0.7f)]
    public void Moving_the_pivot_keeps_the_rectangle_where_it_stands_at_its_scale(float pivotX, float pivotY, float scale)
    {
        Canvas canvas = Canvas.Create("Canvas");
        RectNode cross = RectNode.Create("Close", canvas.Transform);
        cross.SetAnchor(Vector2.One);
        cross.SizeDelta = new Vector2(110f, 80f);
        cross.Pivot = new Vector2(pivotX, pivotY);
        cross.AnchoredPosition = new Vector2(-76f, -60f);
        // Scale is what makes the move delicate: at 0.7 with pivot (0, 0) the 110 wide cross is
        // drawn 77 wide, so its centre lies 38.5 from the pivot, and a shift by the unscaled 55
        // would land 16.5 off.
        cross.LocalScale = new Vector3(scale, scale, 1f);
        Rect before = cross.ScreenRect();

        UIPopupMidEndSessionsBonusController.SetPivotKeepingPlace(cross, new Vector2(0.5f));
        AssertSame(before, cross.ScreenRect());
        Assert.Equal(new Vector2(0.5f), cross.Pivot);

        UIPopupMidEndSessionsBonusController.SetPivotKeepingPlace(cross, new Vector2(pivotX, pivotY));
        AssertSame(before, cross.ScreenRect());
        Assert.Equal(new Vector2(-76f, -60f), cross.AnchoredPosition, (a, b) => Vector2.Distance(a, b) < 1e-3f);
    }

    static void AssertSame(Rect expected, Rect actual)
    {
        Assert.Equal(expected.Min.X, actual.Min.X, 3);
        Assert.Equal(expected.Min.Y, actual.Min.Y, 3);
        Assert.Equal(expected.Max.X, actual.Max.X, 3);
        Assert.Equal(expected.Max.Y, actual.Max.Y, 3);
    }
}
