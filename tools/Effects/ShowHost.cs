namespace Drelling.Tools;

/// <summary>A cup, a camera shot and an interface for the celebration to play to, with no game behind them.</summary>
public sealed class ShowHost(GolfVisualFx? fx, GolfShowcaseUI? ui) : IGolfShowHost
{
    public IGolfHoleOutTimeline? HoleOut { get; init; }

    public GolfVisualFx? Fx => fx;

    public GolfShowcaseUI? Ui => ui;

    public Camera? OutputCamera => null;

    /// <summary>At first it looks steeply down on the origin, from as near as the crane comes.</summary>
    public GolfShot LastShot { get; set; } = Overhead(2.8f);

    public GolfVisualPhase Phase { get; set; } = GolfVisualPhase.Dive;

    public bool ReducedMotion { get; set; }

    public HoleSpec? Hole { get; set; }

    public GolfTuning? Tuning => null;

    public bool BallRests { get; set; }

    public bool MagnetBeckoned { get; private set; }

    public static GolfShot Overhead(float halfHeight)
    {
        Quaternion rotation = Rotations.Euler(70f, 0f, 0f);
        return GolfShot.Ortho(rotation.Rotate(Vectors.Forward) * -20f, rotation, halfHeight, far: 100f);
    }

    public void BeckonMagnet() => MagnetBeckoned = true;
}
