/*
 * Plays whole hole-outs through HoleOutRehearsal, from the putt through dive, card, exit and
 * arrival to the next playable tee. A test lines up a tier, putts, runs until a phase or condition
 * holds, and then reads the clock, camera, ball proxy and shaft; RunUntil also returns the seconds
 * it took. The session simulates the real ball, while HoleOut shows a proxy of it and slows or
 * holds the presentation. Most expectations guard the handovers between the two, and
 * AssertPlayable checks that nothing of the show is left behind.
 */
using Drelling.Tools;
using Beat = Drelling.GolfHoleOutBeat;
using Phase = Drelling.GolfVisualPhase;
using Tier = Drelling.GolfHoleOutTier;

namespace Drelling.Tests;

public sealed class HoleOutSequenceTests : EngineTest
{
    const float Frame = HoleOutRehearsal.FrameSeconds;

    [Theory]
    [InlineData(Tier.Par, false, "Sink -0.2, Impact 0, Release 0.16, IntoCup 0.5, ShaftFall 1.35, Card 2.25")]
    [InlineData(
        Tier.AceFull,
        false,
        "Sink -0.24, Impact 0, Release 0.4, Celebrate 0.995, Encore 1.625, IntoCup 2.15, ShaftFall 2.85, Card 3.75")]
    [InlineData(Tier.AceFull, true, "Impact 0, Release 0, Card 0.6")]
    public void The_dive_publishes_the_beats_of_its_tier(Tier tier, bool reduced, string expected)
    {
        var play = new HoleOutRehearsal(0, reduced);
        play.PlayToCard(tier);

        // The filter relies on the enum's order to leave out the beats of the approach, which come
        // before Sink.
        IEnumerable<string> beats = play.Cues.Where(cue => cue.beat >= Beat.Sink)
            .Select(cue => FormattableString.Invariant($"{cue.beat} {cue.time:0.###}"));
        Assert.Equal(expected, string.Join(", ", beats));
    }

    [Fact]
    public void A_birdie_putt_slows_and_hangs_on_the_lip_and_scores_the_same_with_reduced_motion()
    {
        var outcomes = new List<(int Strokes, Vector3 Ball)>();
        foreach (bool reduced in (bool[])[false, true])
        {
            // Both runs start from a reset loop, so that their outcomes can be compared exactly.
            FrameLoop.Reset();
            var play = new HoleOutRehearsal(0, reduced);
            play.LineUp(Tier.Birdie);
            play.Putt();
            play.RunUntil(() => play.HoleOut.ApproachBeat == GolfApproachBeat.Slow && play.HoleOut.LipEta < 0.1f);
            Assert.Equal(0.75f, play.HoleOut.PresentationScale, 1e-4f);

            play.RunUntil(() => play.HoleOut.LipHolding);
            // The simulation must not advance during the hold. If it did, the slowed view would
            // change the physics and the two runs could end differently.
            int step = play.Session.StepIndex;
            Assert.InRange(play.RunUntil(() => !play.HoleOut.LipHolding), 0.14f - Frame, 0.14f + Frame);
            // With full motion the drop is shown by the sinking ball; with reduced motion that
            // ball stays hidden.
            Assert.Equal((step, !reduced), (play.Session.StepIndex, play.HoleOut.SinkingBallShown));

            play.RunUntil(Phase.Dive);
            Assert.Equal([Beat.SlowStart, Beat.LipHold, Beat.Drop], play.Cues.Select(cue => cue.beat).Take(3));
            outcomes.Add((play.Session.Attempt.Strokes, play.Session.Ball.Position));
        }

        Assert.Equal(outcomes[0], outcomes[1]);
    }

    [Theory]
    [InlineData(Tier.Par)]
    [InlineData(Tier.Eagle)]
    public void From_the_putt_to_the_next_tee_the_ball_never_jumps_on_the_screen(Tier tier)
    {
        var play = new HoleOutRehearsal(0);
        play.LineUp(tier);
        List<(Phase Phase, Vector3 InView)> seen = [];
        play.Stepped += _ =>
        {
            // Stores where the proxy appears in the shot last used, as viewport fractions plus
            // depth, for frames in which the hole-out owns the view.
            if (play.Phase != Phase.Playing)
                seen.Add((play.Phase, play.HoleOut.LastShot.Viewport(play.HoleOut.Proxy.Position, play.Driver.Aspect)));
        };
        play.Putt();
        play.RunUntil(() => play.HoleOut.ButtonsLive);
        Assert.Equal(0.7f, seen[^1].InView.Y, 0.02f);

        play.Driver.ContinueFromCard();
        play.RunUntil(Phase.Playing);
        // Compares neighbouring frames, which also spans the changes of phase: a jump of a tenth
        // of the screen in either direction fails.
        Assert.All(seen.Zip(seen.Skip(1)), pair =>
        {
            Vector3 now = pair.Second.InView;
            Assert.True((now - pair.First.InView) is { X: > -0.1f and < 0.1f, Y: > -0.1f and < 0.1f }, $"{pair}");

            // Only the reveal of a whole hole lets go of the ball for a moment.
            bool inView = now is { X: > 0f and < 1f, Y: > 0f and < 1f, Z: > 0f };
            Assert.True(inView || pair.Second.Phase == Phase.Arrival, $"{pair}");
        });
    }

    [Theory]
    [InlineData(GolfChoice.Continue, 1)]
    [InlineData(GolfChoice.Retry, 0)]
    [InlineData(GolfChoice.Home, 1)]
    public void Each_choice_swaps_once_and_bounces_the_ball_onto_a_playable_tee(GolfChoice choice, int level)
    {
        var play = new HoleOutRehearsal(0);
        play.LineUp(Tier.Par);
        play.Putt();
        play.RunUntil(Phase.Results);
        play.Driver.Flow.Choose(choice);
        play.RunUntil(() => play.HoleOut.Swapped);
        // The new hole is swapped in exactly when the camera has settled in the fall, and the rest
        // of the exit then takes 1.9 s.
        Assert.Equal(play.HoleOut.SettleTime, play.HoleOut.Clock, 1e-3f);
        Assert.Equal(1.9f, play.RunUntil(() => play.Phase == Phase.Arrival), 1.5f * Frame);

        play.RunUntil(Phase.Playing);
        // One swap, even when the same hole is played again, and two contacts with the tee. Home
        // also moves on to level 1, as Continue does.
        Assert.Equal((level, 1, 2), (play.Driver.Level, play.HoleOut.Swaps, play.HoleOut.ContactsFired));
        Assert.InRange(play.HoleOut.ArrivalEnd, 1.6f, GolfHoleOut.ArrivalEndMax);
        // The proxy must come to rest where the real ball lies, or the ball would jump when play
        // takes over.
        Assert.InRange(Vectors.Distance(play.HoleOut.Proxy.Position, play.Session.Ball.Position), 0f, 0.02f);
        AssertPlayable(play);
    }

    [Fact]
    public void A_card_left_alone_streams_for_ever_and_its_stars_appear_once()
    {
        var play = new HoleOutRehearsal(0);
        List<int> stars = [];
        play.HoleOut.StarRevealed += stars.Add;
        play.PlayToCard(Tier.Par);
        // Preloading the next hole creates objects, so the count is taken only once it has
        // finished.
        play.RunUntil(() => play.Driver.PreloadReady);
        (int objects, float travel) = (SceneObject.LiveCount, play.HoleOut.Shaft.StreamTravel);

        play.Run(200f, 1f / 30f);
        // The shaft streams 3 units a second, hence 600 in 200 s, and the object count shows that
        // its pieces are reused.
        Assert.Equal(600f, play.HoleOut.Shaft.StreamTravel - travel, 0.5f);
        Assert.InRange(SceneObject.LiveCount, 0, objects);
        Assert.Equal([0, 1, 2], stars);

        play.Driver.ContinueFromCard();
        play.RunUntil(Phase.Playing);
        AssertPlayable(play);
    }

    [Fact]
    public void Taps_shorten_the_dive_only_after_the_release_and_the_exit_only_after_the_swap()
    {
        var play = new HoleOutRehearsal(0);
        play.LineUp(Tier.AceFull);
        play.Putt();
        play.RunUntil(Phase.Dive);
        // A refused tap returns false and changes nothing. After the release the first tap is
        // accepted and a second one is refused.
        Assert.False(play.HoleOut.FastForward());
        play.RunUntil(() => play.HoleOut.LastBeat == Beat.Release);
        Assert.Equal((true, false), (play.HoleOut.FastForward(), play.HoleOut.FastForward()));
        // The dive's clock runs four times as fast from the release at 0.4 to 4.1, so the rest
        // takes 3.7 / 4 = 0.925 s.
        Assert.Equal((4.1f - 0.4f) / 4f, play.RunUntil(() => !play.HoleOut.FastForwarding), 2f * Frame);

        play.Driver.ReplayFromCard();
        Assert.False(play.HoleOut.Hurry());
        // The condition is itself the tap, repeated until it is accepted, which must not happen
        // before the swap.
        play.RunUntil(play.HoleOut.Hurry);
        Assert.True(play.HoleOut.Swapped);
        // At 1.8 times the speed the remaining exit stays well below its usual 1.9 s.
        Assert.InRange(play.RunUntil(() => play.Phase == Phase.Arrival), 1.65f / 1.8f, 1.45f);
        Assert.Equal((1.8f, false), (play.HoleOut.HurryFactor, play.HoleOut.InFall));
    }

    [Fact]
    public void The_fall_goes_on_for_as_long_as_the_next_hole_is_late()
    {
        var play = new HoleOutRehearsal(0);
        play.PlayToCard(Tier.Par);
        play.Driver.ContinueFromCard();
        float travel = play.HoleOut.Shaft.StreamTravel;
        for (int frame = 0; frame < 60; frame++)
        {
            // Dropping the preload on each frame keeps the next hole from ever being ready, so the
            // exit has to go on falling.
            play.Driver.DiscardPreload();
            play.Step();
        }

        Assert.Equal((false, true, true), (play.HoleOut.Swapped, play.HoleOut.InFall, play.HoleOut.BottomHidden));
        Assert.Equal(3f, play.HoleOut.Shaft.StreamTravel - travel, 0.01f);
        play.RunUntil(Phase.Playing);
        Assert.Equal((1, 1), (play.Driver.Level, play.HoleOut.Swaps));
    }

    [Fact]
    public void A_solid_cloud_deck_outlasts_the_shaft_and_then_clears_for_the_title()
    {
        // Starts one level before the first land-locked hole, so that Continue arrives on it.
        int mainland = Enumerable.Range(1, 30).First(level => GolfShowcaseDriver.LandLocked(GolfLevels.Get(level)));
        var play = new HoleOutRehearsal(mainland - 1);
        CloudDeck deck = play.HoleOut.Deck;
        play.PlayToCard(Tier.Par);
        play.Driver.ContinueFromCard();
        play.RunUntil(() => play.HoleOut.Swapped);

        // Only a hole whose land ends with its field gets a solid deck.
        GolfCourse course = play.Session.Course;
        course.Transform.Children.FirstOrDefault(child => child.Name == "Land apron")?.Owner.SetActive(false);
        // The deck is shown again because the swap has already taken place with the apron still
        // active.
        deck.Show(course, course.Spec.TeePosition(0f).Y);

        // When the shaft is switched off the deck must still be fully opaque, or its disappearance
        // would be seen; the title waits for the deck.
        play.RunUntil(() => !play.HoleOut.Root.Owner.ActiveSelf);
        Assert.Equal((true, 1f, false), (deck.IsShown, deck.Alpha, play.Driver.UI.TitleCardVisible));
        (float left, float right) = deck.OpaqueGroundX(play.HoleOut.LastShot.position);
        // The opaque part reaches at least 80% of the way to either edge of the field, but not
        // beyond it.
        Assert.All([-left, right], edge => Assert.InRange(edge / course.Spec.fieldHalfWidth, 0.8f, 1f));

        play.RunUntil(() => deck.Alpha <= 0f);
        Assert.Equal((Phase.Arrival, false), (play.Phase, deck.IsShown));
        Assert.Equal(1.6f + 0.3f, play.HoleOut.ArrivalTime, 2f * Frame);
        Assert.InRange(play.RunUntil(() => play.Driver.UI.TitleCardVisible), 0f, 3f * Frame);
    }

    [Fact]
    public void A_ball_that_leaves_the_cup_after_its_hold_lips_out_and_play_goes_on_at_full_speed()
    {
        var play = new HoleOutRehearsal(0);
        play.LineUp(Tier.Birdie);
        GolfBall ball = play.Session.Ball;
        ball.QueueTap(ShotKind.Ground, play.Session.BestPower, perfect: false, accuracy: 1f);
        // The drop beat comes after the hold on the lip. Moving the body aside then, with a
        // sideways speed, makes a ball already counted as falling leave the cup.
        play.RunUntil(() => play.HoleOut.ApproachBeat == GolfApproachBeat.Drop);
        (ball.Body.Position, ball.Body.Velocity) = (ball.Position + new Vector3(1.2f, 0.2f, 0f), Vectors.Right);

        play.RunUntil(() => play.HoleOut.LastBeat == Beat.LipOut);
        Assert.Equal("LIP OUT!", play.Driver.UI.ToastText);
        play.Run(0.3f);
        Assert.Equal((1f, false), (play.HoleOut.PresentationScale, play.HoleOut.InputLocked));
        Assert.Equal((true, false), (play.Driver.PaintedBallDrawn, play.HoleOut.SinkingBallShown));
    }

    [Fact]
    public void Reduced_motion_shows_no_shaft_and_arrives_in_three_tenths_of_a_second()
    {
        var play = new HoleOutRehearsal(0, reducedMotion: true);
        play.PlayToCard(Tier.Birdie);
        Assert.False(play.HoleOut.Shaft.Walls.Transform.Owner.ActiveInHierarchy);
        // The camera stays on the shot it had at the capture instead of following a dive.
        Assert.Equal(play.HoleOut.CaptureShot, play.HoleOut.LastShot);

        play.Driver.ContinueFromCard();
        play.RunUntil(Phase.Arrival);
        Assert.Equal(0.3f, play.RunUntil(() => play.Phase == Phase.Playing), 1.5f * Frame);
        AssertPlayable(play);
    }

    [Fact]
    public void An_abort_in_any_phase_leaves_the_cup_closed_and_the_flag_upright()
    {
        var play = new HoleOutRehearsal(0);
        // One rehearsal serves all four phases, so anything an abort left behind would also spoil
        // the next round.
        foreach (Phase phase in (Phase[])[Phase.Dive, Phase.Results, Phase.Exit, Phase.Arrival])
        {
            play.LineUp(Tier.Birdie);
            play.Putt();
            play.RunUntil(phase == Phase.Dive ? Phase.Dive : Phase.Results);
            // Exit and Arrival are reached only through a choice on the card. The comparison
            // relies on the order of the phases in the enum.
            if (phase >= Phase.Exit)
                play.Driver.ReplayFromCard();
            play.RunUntil(phase);
            // Aborts in the middle of the phase, when the effects have had time to start, rather
            // than on its first frame.
            play.Run(0.8f);

            play.Driver.Home();
            AssertPlayable(play);
        }
    }

    [Fact]
    public void From_the_home_screen_the_ball_pops_out_of_the_tee_and_keeps_its_round_shape()
    {
        var play = new HoleOutRehearsal(0);
        play.Driver.Home();
        play.Run(0.5f);
        play.Driver.Enter();
        Assert.Equal(Phase.Arrival, play.Phase);

        var shapes = new List<Vector3>();
        while (play.Phase == Phase.Arrival)
        {
            play.Run(Frame);
            if (play.HoleOut.Proxy.Owner.ActiveSelf)
                shapes.Add(play.HoleOut.Proxy.LocalScale);
        }

        Assert.Equal(2, play.HoleOut.ContactsFired);
        // Without a recorded shape the check below would pass without testing anything.
        Assert.NotEmpty(shapes);
        // Equal scales on the three axes mean that the ball is neither squashed nor stretched when
        // it lands.
        Assert.All(shapes, shape => Assert.Equal(new Vector3(shape.X), shape));
    }

    /// <summary>
    /// Asserts that the show is fully put away: rig, proxy and deck hidden, cup closed, flag not
    /// pulled. It then enters from the home screen if necessary, waits for the intro to end, and
    /// expects the ball drawn, no strokes taken and normal speed. The first checks come before any
    /// waiting, so leftovers cannot clear themselves in time.
    /// </summary>
    static void AssertPlayable(HoleOutRehearsal play)
    {
        Assert.False(play.HoleOut.Root.Owner.ActiveSelf || play.HoleOut.Proxy.Owner.ActiveSelf);
        Assert.False(play.HoleOut.Deck.IsShown);
        Assert.True(play.Session.Course.Owner.GetInChildren<GolfCupPresentation>()!.Closed);
        Assert.Equal(0f, play.Driver.LivingFlag!.Pull);
        if (play.Driver.AtHome)
            play.Driver.Enter();

        play.RunUntil(() => play.Driver.CanPlay && !play.Driver.IntroActive);
        Assert.True(play.Driver.PaintedBallDrawn);
        Assert.Equal((0, 1f), (play.Session.Attempt.Strokes, play.HoleOut.PresentationScale));
    }
}
