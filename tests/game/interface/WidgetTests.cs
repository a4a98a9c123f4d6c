/*
 * Tries the hold button, the pop tween and the press squash on one bare widget, without the
 * screens around them. The constructor makes the widget on its own canvas, each test adds the
 * behaviour it needs, and pointer events or frames then drive it. The hold tests read the order of
 * events from heard.
 */
namespace Drelling.Tests;

public sealed class WidgetTests : InterfaceTest
{
    /// <summary>
    /// A screen point on the widget; the tests use Vector2.Zero as a point off it.
    /// </summary>
    static readonly Vector2 Middle = new(270f, 480f);

    readonly RectNode widget;
    readonly List<string> heard = [];

    public WidgetTests() => widget = RectNode.Create("Widget", Canvas.Create("Canvas").Transform);

    [Fact]
    public void A_hold_belongs_to_its_first_pointer_wherever_that_lets_go()
    {
        AddHoldButton();

        Point(PointerAction.Down, Middle, id: 1);
        Point(PointerAction.Down, Middle, id: 2);
        // The second pointer's press and release both pass unheard while the first one holds.
        Point(PointerAction.Up, Middle, id: 2);
        Assert.Equal(["pressed"], heard);

        // The first pointer lets go away from the widget, and that still counts as a release.
        Point(PointerAction.Up, Vector2.Zero, id: 1);
        Assert.Equal(["pressed", "released"], heard);
    }

    [Theory]
    [InlineData("focus")]
    [InlineData("suspend")]
    [InlineData("hide")]
    [InlineData("touch")]
    public void An_interrupted_hold_is_cancelled_and_never_released(string interruption)
    {
        AddHoldButton();
        Point(PointerAction.Down, Middle, id: 1);

        Action interrupt = interruption switch
        {
            "focus" => () => FrameLoop.SetFocus(false),
            "suspend" => () => FrameLoop.SetSuspended(true),
            "hide" => () => widget.Owner.SetActive(false),
            _ => () => Point(PointerAction.Cancel, Middle, id: 1),
        };
        interrupt();
        // The pointer lifts after the interruption, as a real finger would, and must add no
        // release to the cancel.
        Point(PointerAction.Up, Middle, id: 1);

        Assert.Equal(["pressed", "cancelled"], heard);
    }

    [Fact]
    public void A_pop_starts_over_when_a_parent_is_shown_and_rests_under_reduced_motion()
    {
        widget.Owner.Add(new GolfUiTween(GolfUiTween.Mode.Pop));
        FrameLoop.Run(0.3f);
        Assert.Equal(1f, widget.Scale, 0.001f);

        // The parent is hidden, not the widget, and the scale is back at 0.86 before any frame has
        // run.
        widget.Parent!.Owner.SetActive(false);
        widget.Parent.Owner.SetActive(true);
        Assert.Equal(0.86f, widget.Scale, 0.001f);

        GolfUiTween.Reduced = true;
        // Under reduced motion one frame is enough to land on exactly 1, with no tolerance.
        FrameLoop.Step();
        Assert.Equal(1f, widget.Scale);
    }

    [Fact]
    public void A_squashed_control_recovers_when_the_pointer_slides_off()
    {
        widget.Owner.Add<Image>();
        widget.Owner.Add<GolfPressSquash>();
        Point(PointerAction.Down, Middle);
        FrameLoop.Run(0.1f);
        Assert.Equal(0.94f, widget.Scale, 0.001f);

        // The pointer moves off without being lifted, so the recovery cannot depend on a release.
        Point(PointerAction.Move, Vector2.Zero);
        FrameLoop.Run(0.1f);
        Assert.Equal(1f, widget.Scale, 0.001f);
    }

    void AddHoldButton()
    {
        widget.Owner.Add<Image>();
        GolfHoldButton hold = widget.Owner.Add<GolfHoldButton>();
        hold.Pressed += () => heard.Add("pressed");
        hold.Released += () => heard.Add("released");
        hold.Cancelled += () => heard.Add("cancelled");
    }
}
