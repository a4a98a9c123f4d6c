/*
 * Checks the effects around a finished hole: the headline that avoids the cup, the results title
 * with its ribbon and stamp, and the layers of light and particles. Most tests pass in times and
 * poses and read the outcome at once, so no real time is involved. The headline keeps its shift
 * between calls, so the order of deciding a side, setting the frame time and drawing matters.
 * ShowCard prepares a finished attempt for the tests that need a filled results card.
 */
namespace Drelling.Tests;

public sealed class CelebrationOverlayTests : InterfaceTest
{
    const float Rise = 0.35f;

    /// <summary>
    /// The cup's radius is 120 and the headline clears its centre by 240. A cup at -400 needs no
    /// dodge, one at 400 puts the headline's bottom at 640, and one at 600 leaves no room above, so
    /// the headline's top goes to 360.
    /// </summary>
    [Theory]
    [InlineData(-400f, 0)]
    [InlineData(400f, 1)]
    [InlineData(600f, -1)]
    public void The_headline_dodges_the_cup_upward_if_there_is_room_and_else_downward(float cupY, int way)
    {
        Ui.SetCelebrationCup(new Vector2(0f, cupY), 120f, valid: true);
        Ui.Headline("BIRDIE!", 1f, 1f, GolfHeadlineStyle.Stomp);

        Assert.Equal(way, MathF.Sign(Ui.HeadlineShift));
        if (way != 0)
            Assert.Equal(cupY + way * (120f + 40f + 80f), way > 0 ? Ui.HeadlineRect.YMin : Ui.HeadlineRect.YMax, 0.01f);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.05f)]
    [InlineData(0.5f)]
    public void The_headline_settles_in_small_steps_at_any_frame_rate(float dt)
    {
        Ui.SetHeadlineStyle(GolfHeadlineStyle.Stomp);
        // The headline is first drawn with no cup in its way, so the later decision has to move
        // one that is already on show instead of placing it there from the start.
        Ui.DecideHeadlineSide(Vector2.Zero, 0f);
        Ui.Headline("BIRDIE!", 1f, 1f);
        Ui.DecideHeadlineSide(new Vector2(0f, 400f), 120f);
        for (int frame = 0; frame < 60; frame++)
        {
            float before = Ui.HeadlineShift;
            Ui.SetCelebrationDt(dt);
            Ui.Headline("BIRDIE!", 1f, 1f);
            // However long the frame, one draw may move the headline by at most 40 units, so even
            // half-second frames give no visible jump.
            Assert.InRange(Ui.HeadlineShift - before, -40.01f, 40.01f);
        }

        Assert.True(Ui.HeadlineShift > 100f);
        Assert.Equal(Ui.HeadlineShiftTarget, Ui.HeadlineShift, 0.1f);
    }

    [Fact]
    public void A_hurried_headline_has_landed_and_a_cleared_one_is_gone()
    {
        Ui.SetHeadlineStyle(GolfHeadlineStyle.Ace);
        Ui.HurryHeadline(true);
        Ui.Headline("HOLE IN ONE!", 0f, 1f, GolfHeadlineStyle.Ace);
        // The same words count ten glyphs in the ace test below, so index 9 is the last one.
        // Hurried, it is opaque even at time 0.
        Assert.Equal(1f, Ui.HeadlineGlyphs.GlyphAlpha(9));

        Ui.SetHeadlineClear(0f);
        Ui.Headline("HOLE IN ONE!", 1f, 1f);
        Assert.False(Ui.HeadlineVisible);
    }

    [Fact]
    public void Only_the_card_particles_lie_over_the_results_and_no_layer_takes_a_tap()
    {
        int[] order =
        [
            Ui.SpotlightSiblingIndex, Ui.VignetteSiblingIndex, Ui.FireworksSiblingIndex,
            Ui.ResultsSiblingIndex, Ui.CardParticlesSiblingIndex,
        ];
        Assert.Equal(order.Order(), order);

        bool continued = false;
        Ui.Continue = () => continued = true;
        ShowCard(taps: 2);
        Ui.CelebrationFlash(0.6f);
        Ui.Spotlight(0.5f, 100f, 1f);
        // The button's rectangle is in canvas units from the centre. Half the canvas moves the
        // origin to the corner and the scale factor turns units into pixels.
        Tap(Ui.Canvas.ScaleFactor * (Ui.ResultButtonRect(0).Centre + Ui.CanvasSize / 2f));
        // The flash was asked for at 0.6 but is held to 0.45, and the tap reaches the button
        // beneath it.
        Assert.Equal((true, 0.45f), (continued, Ui.FlashAlpha));
    }

    /// <summary>
    /// Ages count from the end of the card's rise at 0.35 s. A birdie starts larger and tilted, a
    /// par starts smaller, reduced motion shows the finished pose even before the rise ends, and a
    /// bogey has no ribbon after a full second.
    /// </summary>
    [Theory]
    [InlineData(GolfHoleOutTier.Par, -0.05f, false, 0.6f, 0f, 0f)]
    [InlineData(GolfHoleOutTier.Par, 0.2f, false, 1f, 0f, 1f)]
    [InlineData(GolfHoleOutTier.Birdie, -0.05f, false, 1.6f, -6f, 0f)]
    [InlineData(GolfHoleOutTier.Birdie, -0.05f, true, 1f, 0f, 1f)]
    [InlineData(GolfHoleOutTier.Bogey, 1f, false, 1f, 0f, 0f)]
    public void The_title_pops_by_its_tier_as_the_ribbon_wipes_in(
        GolfHoleOutTier tier, float age, bool reduced, float scale, float angle, float ribbon)
    {
        Ui.ResultTimeline(Rise + age, Rise, tier, 2, newBest: false, reduced);
        // Packing scale, angle and ribbon into one vector lets a single distance check all three.
        var pose = new Vector3(Ui.ResultTitleScale, Ui.ResultTitleAngle, Ui.RibbonFill);
        Assert.Equal(0f, Vectors.Distance(new Vector3(scale, angle, ribbon), pose), 0.001f);
    }

    [Fact]
    public void An_ace_never_counts_no_strokes_and_is_stamped_after_its_stars()
    {
        ShowCard(taps: 1);
        Label stamp = Labels.Single(label => label.Text == "NEW\nBEST!");

        Pose(0.1f);
        // Posing the card with zero strokes must not overwrite the stroke count that the timeline
        // was given.
        Ui.ResultCard(1f, 0f, strokes: 0, par: 3, default, buttonsLive: false, 0f);
        Assert.Equal(("1 STROKE  /  PAR 3", 0f), (Ui.ResultDetailsText, Ui.ResultHeaderAlpha));

        // The stamp is still invisible at 1.42 s and has landed at full size by 1.64 s.
        Pose(1.42f);
        Assert.Equal((0f, 88, 10), (stamp.Colour.A, Ui.NewBestFontSize, Ui.TitleGlyphs.GlyphCount));

        Pose(1.64f);
        Assert.Equal((1f, 1f, 0.6f), (stamp.Colour.A, Ui.NewBestScale, Ui.ResultHeaderAlpha));
        Assert.InRange(Ui.CardGlowAlpha, 0.35f, 0.6f);

        void Pose(float time) =>
            Ui.ResultTimeline(time, Rise, GolfHoleOutTier.AceFull, 3, true, false, strokes: 1, par: 3);
    }

    [Theory]
    [InlineData(0, "PERFECT SHOT", false)]
    [InlineData(0, "CHIP IN", true)]
    [InlineData(1, "PERFECT SHOT", true)]
    public void The_smallest_card_leaves_out_the_praise_for_a_perfect_shot(int size, string tag, bool shown)
    {
        ShowCard(taps: 3);
        Ui.ResultStyle(size, tag);
        Assert.Equal(shown, Labels.Any(label => label.Text == tag));
    }

    /// <summary>
    /// Par is 3 and the allowance 6, so the taps alone decide the term: 1 is an ace, 2 a birdie and
    /// 3 a par.
    /// </summary>
    void ShowCard(int taps)
    {
        Ui.Show("result");
        Ui.Result(new GolfAttempt(3, 6) { Taps = taps });
        Ui.ResultExtras(0, newBest: true);
    }
}
