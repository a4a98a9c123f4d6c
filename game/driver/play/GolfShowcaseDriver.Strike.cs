/*
 * Answers the ball's events with effects, sounds and haptics, and keeps the hit-stop timer.
 * WireStrike subscribes the handlers, which read the driver's Ball, so the ball wired must be that
 * same one. Strikes and obstacle hits ask Hold for a freeze, and StrikeHoldActive counts it down
 * and reports whether it still lasts. Reduced motion suppresses the freeze only; the handlers
 * still run in full.
 */
namespace Drelling;

// How the ball's events are felt: effects, sounds, haptics, and the short hit-stop that freezes the simulation.
public sealed partial class GolfShowcaseDriver
{
    public const float TurfThudVolume = 0.12f;
    public const float TurfThudSpeed = 3f;
    public const float SandPffVolume = 0.22f;
    public const float TreeRustleVolume = 0.25f;
    public const float TrunkThockVolume = 0.25f;
    public const float WallClackVolume = 0.25f;

    /// <summary>A contact at this speed sounds at its full volume.</summary>
    public const float ContactLoudSpeed = 6f;
    public const float ContactHapticSpeed = 4f;

    /// <summary>
    /// Counted from the start of a hit-stop, not its end, so it runs down alongside StrikeHold.
    /// </summary>
    float holdCooldown;

    /// <summary>Seconds of hit-stop left.</summary>
    public float StrikeHold { get; private set; }

    public bool StrikeHoldPending => StrikeHold > 0f;

    /// <summary>Starts a hit-stop, unless one has only just been.</summary>
    public void Hold(float seconds)
    {
        if (seconds > 0f && !ReducedMotion && holdCooldown <= 0f)
            (holdCooldown, StrikeHold) = (GolfStrikeFx.HoldCooldown, Maths.Max(StrikeHold, seconds));
    }

    static void Play(GolfCue cue, float volume, float pitch = 1f) => GolfSfx.Instance?.Play(cue, volume, pitch);

    /// <summary>
    /// A wall or rock gives only a clack. A trunk gives a thock plus a half-volume rustle, so at
    /// loudness 1 they play at 0.25 and 0.125; other kinds rustle alone.
    /// </summary>
    static void PlayContact(ObstacleKind kind, float loudness)
    {
        if (kind is ObstacleKind.Wall or ObstacleKind.Rock)
        {
            Play(GolfCue.WallClack, WallClackVolume * loudness);
            return;
        }

        if (kind == ObstacleKind.Trunk)
            Play(GolfCue.TrunkThock, TrunkThockVolume * loudness);
        Play(GolfCue.TreeRustle, TreeRustleVolume * loudness * (kind == ObstacleKind.Trunk ? 0.5f : 1f));
    }

    /// <summary>Counts the hit-stop down; true while it lasts. Time never runs backwards into a new one.</summary>
    bool StrikeHoldActive(float dt)
    {
        dt = Maths.Max(dt, 0f);
        holdCooldown = Maths.Max(holdCooldown - dt, 0f);
        // The small tolerance keeps a rounding remainder from costing another frozen frame. With
        // 0.05 left and steps of 0.016, three calls return true and the fourth false. Turning on
        // reduced motion ends a running hold at once.
        StrikeHold = !ReducedMotion && StrikeHold - dt > 0.00001f ? StrikeHold - dt : 0f;
        return StrikeHoldPending;
    }

    /// <summary>
    /// Call once for each ball: a second call would subscribe the handlers again and double every
    /// effect.
    /// </summary>
    void WireStrike(GolfBall ball)
    {
        ball.TapApplied += OnStrike;
        ball.Landed += OnLanded;
        ball.SurfaceEntered += (_, surface) => OnSurfaceEntered(surface);
        ball.ObstacleHit += OnObstacleHit;
    }

    void OnStrike()
    {
        (ShotRecord shot, float ideal) = (Ball.LastShot, Live.LastShotBestPower);
        feel.Trigger(shot, ideal);
        // A boost gets a tinted burst only, with no launch effect and no hit-stop.
        if (shot.kind == ShotKind.Boost)
        {
            fx.Burst(Ball.Position, feel.Tint, ring: true);
            return;
        }

        GolfShotFeel.Grade grade = GolfShotFeel.GradeOf(shot, ideal);
        // A ball with almost no velocity gives no usable direction, so the effect points towards
        // the cup instead.
        Vector3 direction = Ball.Velocity.SqrMagnitude() > 0.0001f
            ? Ball.Velocity
            : GolfShotPlanner.CupDirection(Spec, Ball.Position);
        float intensity = GolfShotFeel.Intensity(shot, ideal);
        strike.Launch(
            grade, intensity, Ball.Position, Ball.GroundPoint, Ball.Surface, direction, shot.club, hole.trail);
        Hold(GolfStrikeFx.HoldFor(grade));
    }

    void OnLanded()
    {
        float speed = Ball.LastLandingSpeed;
        strike.Land(Ball.GroundPoint, Ball.Surface, speed, Ball.Velocity);
        // Sand grows louder with speed: 3.5 gives 0.22 × 0.8 = 0.176. Turf is silent up to
        // TurfThudSpeed, so small bounces make no thud, and water is left to the penalty's splash.
        if (Ball.Surface == SurfaceType.Sand)
            Play(GolfCue.SandPff, SandPffVolume * Maths.Lerp(0.6f, 1f, speed / 7f));
        else if (Ball.Surface != SurfaceType.Water && speed > TurfThudSpeed)
            Play(GolfCue.TurfThud, TurfThudVolume);
    }

    void OnSurfaceEntered(SurfaceType surface)
    {
        // A slow roll into sand passes without effect or sound.
        if (surface != SurfaceType.Sand || BallGroundSpeed < GolfStrikeFx.Recipe.SandEntryMinSpeed)
            return;

        strike.SandEntry(Ball.GroundPoint, Ball.Velocity, scale: 0.5f);
        Play(GolfCue.SandPff, SandPffVolume * 0.6f);
    }

    void OnObstacleHit(ObstacleContact contact)
    {
        // Both stay false for a rock, or when the contact has no canopy or the hole no look.
        bool flowering = false;
        bool bush = false;
        if (contact.kind == ObstacleKind.Rock)
        {
            hole.lush?.ShakeRock(contact.point, contact.velocity, contact.speed);
        }
        else if (contact.canopy is { } canopy && hole.look is { } look)
        {
            look.TreeStyle(canopy, out flowering, out bush);
            look.ShakeTree(canopy, contact.velocity, contact.speed, contact.kind == ObstacleKind.Trunk);
        }

        strike.Obstacle(contact, flowering, bush);
        Hold(GolfStrikeFx.HoldForImpact(contact.kind, contact.speed));
        // Even a faint touch keeps about 0.4 of the volume; a speed of 3 gives 0.7.
        PlayContact(contact.kind, Maths.Lerp(0.4f, 1f, contact.speed / ContactLoudSpeed));
        if (contact.speed >= ContactHapticSpeed)
            GolfHaptics.Play(GolfHaptic.Light);
    }
}
