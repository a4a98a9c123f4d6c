using System.Diagnostics;

namespace Drelling;

/// <summary>
/// Everything that a shot shows in the world: the burst at the strike, the trail, what the ball throws up where it
/// hits, and the shake, punch and squash that the driver reads each frame. All of it follows the shot's grade.
/// </summary>
public sealed partial class GolfStrikeFx : Component
{
    /// <summary>Seconds for which the game stands still at a strike or a hit.</summary>
    public const float PerfectHold = 0.07f, HotHold = 0.06f, ObstacleHold = 0.045f;

    /// <summary>The least time between two such stops.</summary>
    public const float HoldCooldown = 0.3f;

    /// <summary>The speeds from which a hit stops the game.</summary>
    public const float TreeHoldSpeed = 4f, WallHoldSpeed = 5f;

    const int PrewarmTicks = 2;

    GolfVisualFx? fx;
    Camera? view;
    bool built;
    long frameTicks;
    long lastFrameTicks;

    /// <summary>
    /// Ticks left in which the renderers draw even nothing, so that their shaders are ready for the first shot.
    /// </summary>
    int prewarm;

    /// <summary>Reduced motion: no shake, punch, squash or particles in flight, and half of the others.</summary>
    public bool Reduced { get; set; }

    /// <summary>The sum of the ticks so far.</summary>
    public float Clock { get; private set; }

    /// <summary>Time spent in <see cref="Tick"/> and <see cref="TrackBall"/> this frame.</summary>
    public double FrameMs => frameTicks * 1000.0 / Stopwatch.Frequency;

    public double LastFrameMs => lastFrameTicks * 1000.0 / Stopwatch.Frequency;

    public static float HoldFor(GolfShotFeel.Grade grade) => grade switch
    {
        GolfShotFeel.Grade.Perfect => PerfectHold,
        GolfShotFeel.Grade.Hot => HotHold,
        _ => 0f,
    };

    public static float HoldForImpact(ObstacleKind kind, float speed) => kind switch
    {
        ObstacleKind.Wall or ObstacleKind.Rock when speed >= WallHoldSpeed => ObstacleHold,
        ObstacleKind.Canopy or ObstacleKind.Trunk when speed >= TreeHoldSpeed => ObstacleHold,
        _ => 0f,
    };

    /// <summary>
    /// Names the pool to emit into, and the first time makes the meshes. One whose shader is missing is left out.
    /// </summary>
    public void Build(GolfVisualFx? pool)
    {
        fx = pool;
        if (built)
            return;

        built = true;
        prewarm = PrewarmTicks;
        BuildTrails();
        BuildAura();
    }

    /// <summary>Ages everything. Call it once a frame, before <see cref="TrackBall"/>.</summary>
    public void Tick(float dt, Camera? camera)
    {
        long started = Stopwatch.GetTimestamp();
        lastFrameTicks = frameTicks;
        view = camera ?? view;
        dt = Maths.Max(dt, 0f);
        Clock += dt;

        RetireTracked();
        AgeFlight(dt);
        AgeFeel(dt);
        AgeStarburst(dt);
        AgeTrails(dt);
        Draw();
        prewarm = Math.Max(prewarm - 1, 0);
        frameTicks = Stopwatch.GetTimestamp() - started;
    }

    /// <summary>Stops every effect at once. Particles that are out already belong to the pool.</summary>
    public void Clear()
    {
        ClearFlight();
        ClearFeel();
        ClearTrails();
        ClearAura();
        lastTree = null;
    }

    protected override void OnDestroyed()
    {
        ribbon?.Dispose();
        furrow?.Dispose();
        ReleaseAura();
    }

    void Draw()
    {
        PlaceAura();
        BuildTrailMeshes();
    }
}
