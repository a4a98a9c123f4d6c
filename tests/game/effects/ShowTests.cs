/*
 * Runs the arcade show, GolfArcadeFx, against a host and a hole-out timeline that the tests
 * control. A test either starts the celebration directly through Celebrate or publishes beats on
 * ScriptedHoleOut, then lets time pass with Play. The show reports what it does through CueFired,
 * which is collected in moments with its time, and the rest is read from the show, the interface
 * and the pool. Play moves the scripted clock and the show together, but not the particles.
 */
using Drelling.Tools;
using static Drelling.GolfHoleOutTier;

namespace Drelling.Tests;

public sealed class ShowTests : EngineTest
{
    /// <summary>
    /// Short enough to place a cue closely; the timing test allows one and a half of these steps,
    /// 7.5 ms.
    /// </summary>
    const float Frame = 0.005f;

    readonly List<(string Name, float Time)> moments = [];
    readonly ScriptedHoleOut holeOut = new();
    readonly GolfVisualFx fx;
    readonly GolfShowcaseUI ui;
    readonly ShowHost host;
    readonly GolfArcadeFx show;

    public ShowTests()
    {
        fx = new SceneObject("Effects").Add<GolfVisualFx>();
        ui = GolfShowcaseUI.Build();
        // The host must hold its timeline, pool and interface before Init hands it to the show.
        host = new ShowHost(fx, ui) { HoleOut = holeOut };
        show = new SceneObject("Show").Add<GolfArcadeFx>();
        show.Init(host);
        show.CueFired += (name, time) => moments.Add((name, time));
    }

    IEnumerable<string> Names => moments.Select(moment => moment.Name);

    [Fact]
    public void A_full_ace_plays_every_moment_on_time()
    {
        (string Name, float Time)[] expected =
        [
            ("impact-graphic", 0f), ("impact", 0f), ("release", 0.4f), ("crowd", 0.995f),
            ("coins-1", 1.041f), ("firework-1", 1.087f), ("coins-2", 1.152f), ("coins-3", 1.263f), ("glitter", 1.272f),
            ("firework-2", 1.318f), ("firework-1-burst", 1.367f), ("coins-4", 1.374f), ("firework-3", 1.549f),
            ("firework-2-burst", 1.598f), ("volley-2", 1.619f), ("firework-3-burst", 1.829f), ("dive", 2.15f),
        ];
        Celebrate(AceFull);
        Play(2f);
        // After 2 s the overlay is still up; the 0.7 s that follow take the show past the dive at
        // 2.15 s and to its end.
        Assert.Equal((32, 0.45f), (show.RaysDrawn, show.SpotlightAlpha));

        Play(0.7f);
        // Compares the names first, because Zip stops at the shorter list and would hide a missing
        // or surplus moment.
        Assert.Equal(expected.Select(moment => moment.Name), Names);
        Assert.All(expected.Zip(moments), pair => Assert.Equal(pair.First.Time, pair.Second.Time, 1.5f * Frame));
        Assert.Equal((0, 0f, 0f), (show.RaysDrawn, show.SpotlightAlpha, ui.VignetteAlpha));
        Assert.Equal(0, ui.CelebrationParticles.Active);
    }

    [Theory]
    [InlineData(0.5f, 4, 2)]
    [InlineData(0.4f, 2, 2)]
    [InlineData(0.3f, 2, 1)]
    public void A_full_ace_that_is_short_of_time_keeps_less(float room, int coinPulses, int fireworks)
    {
        // Leaves 0.625, 0.5 or 0.375 s in the window. Compression is 0.6 in all three cases, so a
        // shorter window is met by dropping coins and fireworks and not by squeezing further.
        show.Celebrate(AceFull, Vector3.Zero, new GolfCelebrationWindow(0f, 0f, 1.25f * room));
        Play(2f);

        Assert.Equal(0.6f, show.Compression);
        Assert.Equal(coinPulses, Names.Count(name => name.Contains("coins")));
        // Counts bursts, since a launch has a cue of its own without that word.
        Assert.Equal(fireworks, Names.Count(name => name.Contains("burst")));
        Assert.Empty(Names.Intersect(["glitter", "volley-2"]));
    }

    /// <summary>
    /// The sums follow the order in the method's name: a Bogey has two flares, one ring, eight
    /// sparkles and seven pieces of confetti. Reduced motion leaves two terms. The total is what
    /// was thrown over the whole show, because nothing retires while the pool is not ticked.
    /// </summary>
    [Theory]
    [InlineData(Bogey, false, 2 + 1 + 8 + 7)]
    [InlineData(Bogey, true, 2 + 4)]
    [InlineData(Par, false, 2 + 1 + 16 + 28)]
    [InlineData(Birdie, false, 2 + 1 + 16 + 48)]
    [InlineData(Eagle, false, 2 + 2 + 16 + 48)]
    [InlineData(AceFull, true, 2 + 10)]
    public void Each_tier_throws_its_flares_rings_sparkles_and_confetti(
        GolfHoleOutTier tier, bool reduced, int particles)
    {
        host.ReducedMotion = reduced;
        Celebrate(tier);
        Play(2.5f);
        Assert.Equal(particles, fx.ActiveCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Time_stops_slows_and_shakes_unless_motion_is_reduced(bool reduced)
    {
        host.ReducedMotion = reduced;
        Celebrate(AceFull);
        Play(0.02f);
        // At 0.02 s the hit stop still holds the particles still and the flash is up; reduced
        // motion has neither.
        Assert.Equal(reduced ? (1f, 0f) : (0f, 0.4f), (show.ParticleWarp, ui.FlashAlpha));
        Assert.Equal(reduced, show.ImpactSquash == Vector3.One);

        // Reaches 0.47 s, just after the release at 0.4 s, where slow motion runs at 0.35.
        Play(0.45f);
        Assert.Equal(reduced ? 1f : 0.35f, show.TimeWarp);
        Assert.Equal(reduced, show.ShakeOffset(host.LastShot) == Vector3.Zero);
        // A view from below the ground gets no shake, whichever setting is on.
        Assert.Equal(Vector3.Zero, show.ShakeOffset(host.LastShot with { position = Vectors.Down }));
    }

    [Fact]
    public void A_firework_keeps_away_from_the_cup()
    {
        // Finds the world point that the camera shows where the first firework would burst. With
        // the cup put there, the firework has to give way, and must end up exactly at the keep-out
        // distance, measured on the canvas.
        Vector3 underTheFirstBurst = GolfCelebration.FramePoint(host.LastShot, 0.2f, 0.28f, 0f, 9f / 16f);
        show.Celebrate(AceFull, underTheFirstBurst, new GolfCelebrationWindow(0f, 0f, 2f));
        Play(0.2f);

        float keepOut = 0.0495f * ui.CanvasSize.Y + 1.25f * ui.CelebrationCupRadius;
        Assert.Equal(keepOut, Vectors.Distance(show.FireworkCentre(0), ui.CelebrationCupCentre), 0.1f);
    }

    [Fact]
    public void Skipping_drops_what_has_not_begun_but_lets_a_rocket_burst()
    {
        // A release without an impact before it belongs to no running show and must be ignored.
        holeOut.Publish(GolfHoleOutBeat.Release, AceFull);
        Assert.Empty(moments);

        holeOut.Publish(GolfHoleOutBeat.Impact, AceFull);
        holeOut.Publish(GolfHoleOutBeat.Release, AceFull);
        holeOut.Publish(GolfHoleOutBeat.Celebrate, AceFull);
        // Long enough for the first coins and the first rocket to start. Fast-forwarding then
        // drops the later ones, but the rocket already in the air still bursts, and the encore
        // adds nothing.
        Play(0.12f);
        holeOut.FastForwarding = true;
        Play(1f);
        holeOut.Publish(GolfHoleOutBeat.Encore, AceFull);

        Assert.Equal(
            ["coins-1", "firework-1", "hurry", "firework-1-burst"], Names.SkipWhile(name => name != "coins-1"));
    }

    [Fact]
    public void The_overlay_clears_as_the_camera_goes_into_the_cup()
    {
        (holeOut.Times[GolfHoleOutBeat.IntoCup], holeOut.Times[GolfHoleOutBeat.ShaftFall]) = (2f, 2.5f);
        holeOut.Publish(GolfHoleOutBeat.Impact, Eagle);
        Play(2f);
        holeOut.Publish(GolfHoleOutBeat.IntoCup, Eagle);
        Play(0.25f);
        Assert.Equal(0.5f, ui.HeadlineClear, 0.001f);

        // Stopping in the middle of the fade must put the headline value back to 1, or the
        // half-faded state would carry over.
        show.Stop();
        Play(Frame);
        Assert.Equal((false, 1f), (show.Active, ui.HeadlineClear));
    }

    [Fact]
    public void The_spotlight_follows_a_ball_that_may_drop_until_it_rests_or_lips_out()
    {
        (host.Phase, host.Hole) = (GolfVisualPhase.Playing, new HoleSpec());
        holeOut.Publish(GolfHoleOutBeat.SlowStart, Birdie);
        Play(0.35f);
        Assert.Equal(0.28f, ui.SpotlightAlpha);

        host.BallRests = true;
        Play(0.2f);
        Assert.Equal((false, 0f), (show.Focused, ui.SpotlightAlpha));

        // Focuses again, since the resting ball has already ended the first focus. The ten
        // particles are the lip-out's own, as nothing else has emitted before.
        holeOut.Publish(GolfHoleOutBeat.SlowStart, Birdie);
        holeOut.Publish(GolfHoleOutBeat.LipOut, Birdie);
        Assert.Equal((false, true, 10), (show.Focused, host.MagnetBeckoned, fx.ActiveCount));
    }

    [Fact]
    public void The_card_plays_its_sparks_once_for_each_run_of_its_timeline()
    {
        host.Phase = GolfVisualPhase.Results;
        holeOut.Result = new GolfHoleOutResult { attempt = new GolfAttempt(3, 6) { Taps = 1 }, tier = AceFull };
        Play(1f);
        // Setting the clock back starts a new run of the results timeline, so the corner puffs may
        // play again; within one run they play once.
        holeOut.Clock = 0f;
        Play(1f);
        // Stars are counted from zero here and from one in the cue, so 2 becomes star-3.
        holeOut.Reveal(2);

        Assert.Equal(["corner-puffs", "corner-puffs", "star-3"], Names);
    }

    [Fact]
    public void The_ready_pop_plays_once_for_one_spot_and_ends_by_itself()
    {
        show.Ready(Vector3.Zero);
        Play(0.11f);
        // Repeats the call for the same spot while the pop is running. The bob, the nine particles
        // and the single cue show that it neither restarts nor plays twice.
        show.Ready(Vector3.Zero);
        Assert.Equal(0.08f, show.ReadyBob, 1e-4f);
        Assert.Equal((9, "ready"), (fx.ActiveCount, Assert.Single(Names)));

        Play(1f);
        Assert.Equal((false, 1f, Vector3.One), (show.ReadyActive, ui.SkibScale, show.ReadySquash));
    }

    [Fact]
    public void The_show_runs_its_course_without_an_interface_or_particles()
    {
        GolfArcadeFx bare = new SceneObject("Bare show").Add<GolfArcadeFx>();
        bare.Init(new ShowHost(null, null));
        // What needs the interface, such as coins, fireworks and glitter, gives no cue here; the
        // moments of the world still do.
        bare.CueFired += (name, time) => moments.Add((name, time));
        bare.Celebrate(AceFull, Vector3.Zero, GolfCelebrationWindow.Nominal(AceFull));
        // Ticks the show directly for 2.5 s. Steps of 0.1 s are twenty times Frame, and each cue
        // must still come just once.
        for (int frame = 0; frame < 25; frame++)
            bare.TickReal(0.1f);

        Assert.Equal(["impact", "release", "crowd", "volley-2", "dive"], Names);
    }

    void Celebrate(GolfHoleOutTier tier) => show.Celebrate(tier, Vector3.Zero, GolfCelebrationWindow.Nominal(tier));

    /// <summary>The world's particles are never ticked, so that they can be counted.</summary>
    void Play(float seconds)
    {
        // Rounds, because a quotient such as 0.7 / 0.005 can fall just below a whole number and
        // would lose a frame if cut off.
        for (int frames = Maths.RoundToInt(seconds / Frame); frames > 0; frames--)
        {
            // Moves the clock before the tick, so that the show sees the time at the end of this
            // frame.
            holeOut.Clock += Frame;
            show.TickReal(Frame);
        }
    }

    /// <summary>A hole-out whose beats the test publishes by hand.</summary>
    sealed class ScriptedHoleOut : IGolfHoleOutTimeline
    {
        public event Action<GolfHoleOutCue>? Cue;

        public event Action<int>? StarRevealed;

        public Dictionary<GolfHoleOutBeat, float> Times { get; } = [];

        public float Clock { get; set; }

        public float HitStop => 0f;

        /// <summary>
        /// Shares the one clock, so setting Clock also rewinds the results card.
        /// </summary>
        public float ResultsTime => Clock;

        public bool FastForwarding { get; set; }

        public GolfShot HeldShot => ShowHost.Overhead(8f);

        public GolfHoleOutResult Result { get; set; }

        /// <summary>
        /// NaN stands for a beat without a time; a default of 0 would read as a beat at the very
        /// start.
        /// </summary>
        public float BeatTime(GolfHoleOutBeat beat) => Times.GetValueOrDefault(beat, float.NaN);

        public void Publish(GolfHoleOutBeat beat, GolfHoleOutTier tier) =>
            Cue?.Invoke(new GolfHoleOutCue { beat = beat, tier = tier, time = Clock });

        public void Reveal(int star) => StarRevealed?.Invoke(star);
    }
}
