/*
 * Plays the shot meter frame by frame and checks the bar, hints, tips, haptics and hold events
 * that follow. Run is the clock of most tests: each turn steps the frame loop by 0.01 s and then
 * hands the meter its state for that frame. The interface keeps that state between calls, so
 * consecutive calls to Run tell one story, such as a charge, its release and the drain after it.
 * The constructor opens the play screen first.
 */
namespace Drelling.Tests;

public sealed class MeterTests : InterfaceTest
{
    /// <summary>
    /// Run compares the power with this target's ideal to decide whether a frame counts as inside
    /// the perfect window.
    /// </summary>
    static readonly MeterTarget Safe = MeterTarget.Around(0.5f, reach: true);
    static readonly MeterTarget Risky = MeterTarget.Around(0.85f, reach: true);

    public MeterTests() => Ui.Show("play");

    [Fact]
    public void The_shot_button_reports_a_hold_and_its_release_but_not_while_the_ball_rolls()
    {
        List<string> heard = [];
        Ui.SkibPressed = () => heard.Add("pressed");
        Ui.SkibReleased = () => heard.Add("released");
        Ui.SkibCancelled = () => heard.Add("cancelled");
        Tap("skib-normal");
        Point(PointerAction.Down, PixelOf("skib-normal"));
        // Losing focus in the middle of a hold must end it as a cancel, not a release, or an
        // interruption would play a shot.
        FrameLoop.SetFocus(false);
        FrameLoop.SetFocus(true);
        Assert.Equal(["pressed", "released", "pressed", "cancelled"], heard);

        (Ui.BoostOn, Ui.BallMoving) = (false, true);
        Run(0.2f, power: null, atRest: false);
        Tap("skib-normal");
        // The count is still the 4 from before, so the tap on the rolling ball added nothing,
        // while 20 frames were enough to dim the controls to 0.3.
        Assert.Equal((4, 0.3f), (heard.Count, Ui.ControlsAlpha));
    }

    /// <summary>
    /// The row with style 7 expects the mirror image of the left-hand bar: x = 400 against -400 at
    /// the same height.
    /// </summary>
    [Theory]
    [InlineData(GolfSave.MeterRadial, 0f, -508f)]
    [InlineData(GolfSave.MeterLeft, -400f, -150f)]
    [InlineData(7, 400f, -150f)]
    public void A_target_at_half_power_sits_in_the_middle_of_every_style(int style, float x, float y)
    {
        Ui.ApplyMeterStyle(style);
        Run(0.1f, power: 0.3f, twoTargets: true);

        Vector2 notch = Ui.CanvasRect(Named<Image>("icon-safe notch").Single().Node).Centre;
        Vector2 chip = Ui.CanvasRect(Named<Image>("icon-safe chip").Single().Node).Centre;
        Assert.True(Vectors.Distance(new Vector2(x, y), notch) < 0.1f, notch.ToString());
        // Canvas coordinates start at the middle of the screen, so the next check, a smaller
        // magnitude, means that the chip sits on the inner side of its notch.
        Assert.Equal(77f, Vectors.Distance(notch, chip), 0.1f);
        Assert.True(chip.Magnitude() < notch.Magnitude());
        Assert.Equal((4, 0.3f), (Named<GolfArcBar>(Ui.ActiveBar.Owner.Name).Single().Zones, Ui.BarShown));
    }

    [Fact]
    public void After_a_release_the_fill_holds_and_then_drains()
    {
        // The bar is full until 0.12 s after the release, at half (0.4) by 0.31 s and empty by
        // 0.51 s.
        Run(0.5f, power: 0.8f);
        Run(0.12f, power: null);
        Assert.Equal(0.8f, Ui.BarShown, 0.001f);
        Assert.True(Ui.ShockAlpha > 0f);
        Run(0.19f, power: null);
        Assert.Equal(0.4f, Ui.BarShown, 0.001f);
        Run(0.2f, power: null);
        Assert.Equal((0f, 0f, Vector3.One), (Ui.BarShown, Ui.ShockAlpha, Ui.SkibFaceScale));
    }

    [Fact]
    public void A_charge_is_felt_once_in_the_good_band_and_once_in_the_perfect_window()
    {
        // A new list keeps pulses from before this test out of the comparison.
        GolfHaptics.Log = [];
        // Entering at 0.4 gives Selection and 0.5, the ideal, gives Light; coming back through 0.5
        // and 0.4 in the same charge adds nothing.
        foreach (float power in (float[])[0.2f, 0.4f, 0.5f, 0.9f, 0.5f, 0.4f])
            Run(0.1f, power);
        // The release ends the charge, which arms the pulses again: the next 0.4 gives the second
        // Selection.
        Run(0.1f, power: null);
        Run(0.1f, power: 0.4f);

        Assert.Equal(
            [GolfHaptic.Selection, GolfHaptic.Light, GolfHaptic.Selection],
            GolfHaptics.Log.Select(pulse => pulse.kind));
    }

    [Theory]
    [InlineData(false, null, false, "HOLD & RELEASE")]
    [InlineData(true, null, true, "TAP TO START")]
    [InlineData(false, 0.1f, false, "RELEASE IN THE GREEN")]
    [InlineData(true, 0.1f, true, "TAP ON A TARGET")]
    public void The_hint_says_what_to_do_next(bool tapMode, float? power, bool twoTargets, string hint)
    {
        Ui.TapMode = tapMode;
        // A hundredth of a second is one frame, which is enough for the hint to be set.
        Run(0.01f, power, twoTargets);
        Assert.Equal(hint, Ui.HintText);

        // Inspection takes over the button and the hint, whichever row came before.
        Ui.Inspection(active: true, returning: false);
        Assert.Equal(("RETURN", "TAP TO RETURN TO BALL"), (Ui.SkibText, Ui.HintText));
    }

    [Fact]
    public void A_tip_is_shown_until_the_shot_and_never_again()
    {
        Run(1f, power: null, twoTargets: true);
        Assert.StartsWith("TWO TARGETS", Ui.TipShowing);
        // A ball that has left its rest counts as the shot and closes the tip. The same two
        // targets then come back, and the tip must stay away.
        Run(0.1f, power: null, atRest: false);
        Run(0.1f, power: null, twoTargets: true);
        Assert.Equal("", Ui.TipShowing);
    }

    [Theory]
    [InlineData(GolfSave.MeterRadial)]
    [InlineData(GolfSave.MeterLeft)]
    [InlineData(GolfSave.MeterRight)]
    public void A_tip_never_hides_the_ball_wherever_it_rests(int style)
    {
        Ui.ApplyMeterStyle(style);
        Run(0.3f, power: null, twoTargets: true);
        Assert.StartsWith("TWO TARGETS", Ui.TipShowing);
        RectNode bubble = Named<Image>("Coach mark").Single().Node;
        Rect home = Ui.CanvasRect(bubble);
        // The origin is the canvas centre, so the screen's lower left corner is minus half its
        // size.
        Rect screen = new(-0.5f * Ui.CanvasSize, Ui.CanvasSize);
        (int moved, int spots) = (0, 0);
        // The step in y equals the ball's height, 0.025, so the rows of tested spots touch and
        // leave no gap in height.
        for (float y = 0.02f; y < 0.98f; y += 0.025f)
        {
            for (float x = 0.02f; x < 0.98f; x += 0.08f)
            {
                Ui.BallViewport = new Rect(x, y, 0.045f, 0.025f);
                // One frame with the new ball position lets the bubble move before it is measured.
                Run(0.01f, power: null, twoTargets: true);
                Rect tip = Ui.CanvasRect(bubble);
                Rect ball = new(Ui.ViewportToCanvas(x, y), new Vector2(0.045f, 0.025f) * Ui.CanvasSize);
                Assert.False(tip.Overlaps(ball), $"ball at ({x}, {y}) under the tip at {tip}");
                Assert.True(screen.Contains(tip.Min) && screen.Contains(tip.Max), $"tip off screen at {tip}");
                (moved, spots) = (moved + (tip == home ? 0 : 1), spots + 1);
            }
        }

        Assert.StartsWith("TWO TARGETS", Ui.TipShowing);
        // At least one move proves that the sweep did reach the bubble's home; at most half of the
        // spots proves that it leaves home only when it has to.
        Assert.InRange(moved, 1, spots / 2);
        // Without a ball there is nothing to avoid, so the bubble must return exactly to where it
        // started.
        Ui.BallViewport = null;
        Run(0.01f, power: null, twoTargets: true);
        Assert.Equal(home, Ui.CanvasRect(bubble));
    }

    [Fact]
    public void The_hold_cue_shows_a_short_charge_in_place_of_a_release()
    {
        Run(0.05f, power: 0.05f);
        // The cue is asked for while the short charge is still the last thing the meter saw, so it
        // takes the place of the release that follows.
        Ui.HoldCue();
        Run(0.57f, power: null);
        // The charge reached only 0.05, so a bar at 0.55 with no power can come only from the cue.
        Assert.Equal(0.55f, Ui.BarShown, 0.01f);
        Run(0.4f, power: null);
        Assert.False(Ui.HoldCueShown);
    }

    [Fact]
    public void With_reduced_motion_a_hot_charge_and_its_release_move_nothing()
    {
        Ui.Reduced(true);
        // Full power is the hottest charge; the bar must still keep its place and scale, with its
        // shine at -1.
        Run(0.05f, power: 1f);
        Assert.Equal(
            (Vector2.Zero, 1f, -1f), (Ui.ActiveBar.Node.AnchoredPosition, Ui.ActiveBar.Node.Scale, Ui.ActiveBar.shine));
        Run(0.05f, power: null);
        Assert.Equal((Vector3.One, 0f), (Ui.SkibFaceScale, Ui.ShockAlpha));
    }

    /// <summary>Plays frames of a hundredth of a second; without a power, no shot is charging.</summary>
    void Run(float seconds, float? power, bool twoTargets = false, bool atRest = true)
    {
        bool charging = power is not null;
        // Rounding keeps the full count of frames when the product falls a hair short of a whole
        // number.
        for (int frame = Maths.RoundToInt(seconds * 100f); frame > 0; frame--)
        {
            // The step comes before the meter call, so the assertions after Run see what the last
            // meter call left behind.
            FrameLoop.Step(0.01f);
            MeterTarget risky = twoTargets ? Risky : MeterTarget.None;
            // The window test is exact equality, so it holds for a power of 0.5 and not for 0.4; a
            // null power compares as false.
            Ui.Meter(
                atRest, charging, held: charging, power ?? 0f, Safe, risky, Club.Driver, inWindow: power == Safe.ideal);
        }
    }
}
