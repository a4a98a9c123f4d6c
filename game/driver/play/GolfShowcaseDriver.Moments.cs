/*
 * Marks the stages of a shot with toasts, voice lines, sounds and effects. CallRelease handles a
 * ground shot: it notes the start and club, arms awaitingLanding, updates the run of perfect shots
 * and announces the callout. CallLanding then waits for the ball to rest in a session still being
 * played, and judges that spot once. A penalty or a holed ball disarms the flag first, so neither
 * gets a landing callout as well. While Approaching holds, words are withheld but the counting
 * goes on.
 */
using Callout = Drelling.GolfCallouts.Callout;

namespace Drelling;

// The words, voices and small flourishes that mark a shot and where it ends.
public sealed partial class GolfShowcaseDriver
{
    public const float PinChimeVolume = 0.8f;
    public const float NiceOnChimeVolume = 0.45f;
    public const float NiceOnChimePitch = 0.89f;
    public const float CrowdAwwVolume = 0.5f;
    public const float BoosterVolume = 0.7f;
    public const float StreakVolume = 0.9f;
    public const float LossVolume = 0.7f;
    public const float ReviveTickVolume = 0.3f;
    public const float OutOfMovesVoiceDelay = 0.2f;

    // A perfect shot's word shows briefly, this far behind the ball, where it hides neither the ball nor the cup.
    public const float PerfectToastGap = 0.1f;
    public const float PerfectToastLife = 0.3f;

    public static readonly Rect PerfectToastSafe = new(0.25f, 0.16f, 0.5f, 0.64f);

    bool awaitingLanding;
    /// <summary>
    /// Written for ground shots only, so a boost leaves the start and club in place; Score later
    /// measures a holed shot from here.
    /// </summary>
    Vector3 shotStart;
    Club shotClub;

    /// <summary>Perfect shots in a row, across holes.</summary>
    public int PerfectRun { get; private set; }

    /// <summary>
    /// Null until BuildSoundscape has run, which must therefore come before the first
    /// TickSoundscape.
    /// </summary>
    public GolfSoundscape Soundscape { get; private set; } = null!;

    /// <summary>All points are in the viewport.</summary>
    public static Vector2 PerfectToastSpot(Vector2 ball, Vector2 cup, float aspect)
    {
        // Viewport x is scaled by the aspect so that both axes share one unit, and scaled back
        // below. With the ball at (0.5, 0.4) and the cup at (0.5, 0.7), the direction is (0, -1)
        // and the spot (0.5, 0.3). A ball on top of the cup has no direction, so it takes -Y too.
        Vector2 away = (ball - cup) * new Vector2(aspect, 1f);
        away = away.SqrMagnitude() > 0.000001f ? away.Normalized() : -Vector2.UnitY;
        Vector2 spot = ball + new Vector2(away.X / Maths.Max(aspect, 0.1f), away.Y) * PerfectToastGap;
        // Clamping comes last, so near an edge the word may sit closer to the ball than the gap.
        return Vector2.Clamp(spot, PerfectToastSafe.Min, PerfectToastSafe.Max);
    }

    static void Announce(Callout? callout, float delay)
    {
        if (GolfCallouts.VoiceFor(callout) is { } cue)
            GolfSfx.Instance?.PlayVoice(cue, GolfCallouts.VolumeFor(callout), delay);
    }

    static void Lament(float delay) =>
        GolfSfx.Instance?.PlayVoice(GolfCue.VoiceOhNo, GolfCallouts.MissVoiceVolume, delay);

    static void OutOfMovesMoment()
    {
        Play(GolfCue.LossSting, LossVolume);
        Lament(OutOfMovesVoiceDelay);
    }

    /// <summary>A tick for each second, rising as the time runs out.</summary>
    static void ReviveTick(float before, float after)
    {
        // Rounding up finds a crossed second: 3.1 to 2.9 goes from 4 to 3 and ticks, 2.9 to 2.8
        // does not. A long frame ticks once at most, and reaching zero is silent.
        if (after > 0f && Maths.Ceil(before) != Maths.Ceil(after))
            Play(GolfCue.CountTick, ReviveTickVolume, 1f + (ReviveSeconds - Maths.Ceil(after)) * 0.08f);
    }

    void OnShot()
    {
        // The dragged view snaps back at once here, rather than easing as RelaxInspection does.
        EndInspection();
        holeOut.OnShot();
        shotsTaken++;
    }

    void CallRelease()
    {
        ShotRecord shot = Ball.LastShot;
        if (shot.kind != ShotKind.Ground)
            return;

        (shotStart, shotClub, awaitingLanding) = (Ball.Position, shot.club, true);
        // CountStreak must stay left of the Approaching test: it has to update PerfectRun for each
        // ground shot, even when the words are withheld.
        if (CountStreak(shot, GolfCallouts.Release(shot, Live.LastShotBestPower)) is not { } callout || Approaching)
            return;

        if (Ball.InPerfectFlight)
            ui.ToastAt(callout.text, GolfCallouts.ColourOf(callout.tone), PerfectToastSpot(), PerfectToastLife);
        else
            Toast(callout);
        Announce(callout, GolfCallouts.ReleaseVoiceDelay);
    }

    Vector2 PerfectToastSpot() => PerfectToastSpot(InViewport(Ball.Position), InViewport(Spec.CupPosition), Aspect);

    /// <summary>
    /// Extends or resets PerfectRun, then lets GolfCallouts.Streak replace the release callout. A
    /// changed callout is what signals a streak worth its own sound and effect; an unchanged one
    /// passes straight through.
    /// </summary>
    Callout? CountStreak(in ShotRecord shot, Callout? release)
    {
        PerfectRun = shot.perfect ? PerfectRun + 1 : 0;
        Callout? callout = GolfCallouts.Streak(release, PerfectRun);
        if (callout == release)
            return callout;

        bool unstoppable = callout?.text == GolfCallouts.UnstoppableText;
        Play(GolfCue.StreakIgnite, StreakVolume, unstoppable ? 1.06f : 1f);
        GolfMomentFx.Streak(fx, Ball.Position, Ball.GroundPoint, unstoppable, ReducedMotion);
        return callout;
    }

    void CallLanding()
    {
        if (!awaitingLanding || Ball.State != BallState.Resting || Live.State != SessionState.Playing)
            return;

        awaitingLanding = false;
        Callout? landing = GolfCallouts.Landing(Spec, Ball.Position, shotClub == Club.Putter);
        if (landing is { } callout && !Approaching)
        {
            Toast(callout);
            LandingMoment(callout);
        }

        // Quiet only when the landing earned no callout and no approach is under way.
        LeagueLanding(quiet: landing is null && !Approaching);
        BeckonAfterLanding(Ball.Position);
    }

    /// <summary>
    /// Callouts are told apart by their text: a nice-on gets a softer, lower chime, an excellent
    /// the full chime and an effect, others the toast alone.
    /// </summary>
    void LandingMoment(Callout callout)
    {
        if (callout.text == GolfCallouts.NiceOnText)
            Play(GolfCue.PinChime, NiceOnChimeVolume, NiceOnChimePitch);
        if (callout.text != GolfCallouts.ExcellentText)
            return;

        Play(GolfCue.PinChime, PinChimeVolume);
        GolfMomentFx.Landing(fx, Ball.Position, excellent: true, ReducedMotion);
    }

    void BoosterMoment()
    {
        ClearBeckons();
        Play(GolfCue.BoosterUse, BoosterVolume);
        GolfMomentFx.Booster(fx, Ball.Position, ReducedMotion);
    }

    void Toast(Callout callout) => ui.Toast(callout.text, GolfCallouts.ColourOf(callout.tone));

    void BuildSoundscape() => Soundscape = Child("Golf soundscape").Add<GolfSoundscape>();

    void TickSoundscape(float dt) => Soundscape.Tick(dt, new GolfSoundscape.Frame
    {
        world = true,
        paused = paused,
        charging = InPlay && !home && Live.Charging,
        tapMode = TapMode,
        rain = Weather == GolfWeatherKind.Rain,
        power = Live.MeterPower,
        speed = BallGroundSpeed * holeOut.AmbientRate,
        ball = Ball.State,
        surface = Ball.Surface,
    });
}
