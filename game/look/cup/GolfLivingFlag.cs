using static Drelling.Engine.Maths;

namespace Drelling;

/// <summary>
/// The flag at the cup: it lifts out as the ball comes, wobbles on a beat, and is toppled by the dive.
/// </summary>
public sealed partial class GolfLivingFlag : SceneryLayer
{
    const float LiftHeight = 0.95f;

    // Seconds: to rise, to stay up after the ball has stopped coming, and to settle back.
    const float RiseSeconds = 0.22f;
    const float HoldSeconds = 0.65f;
    const float SettleSeconds = 0.55f;

    const float WobbleDegrees = 6f;
    const float WobbleHertz = 2.5f;
    const float WobbleDecay = 0.5f;
    const float ToppleDegrees = 78f;

    List<MeshRenderer> casters = [];
    Vector3 rest;
    Vector3 outward;
    float hold;
    float? wobbleAge;

    /// <summary>Only at rest.</summary>
    public bool CastsShadows { get; private set; } = true;

    /// <summary>From 0, in the cup, to 1.</summary>
    public float LiftAmount { get; private set; }

    /// <summary>How far it is toppled away from the cup, 0..1.</summary>
    public float Pull
    {
        get;
        set => field = Clamp01(value);
    }

    public float WobbleAngle =>
        wobbleAge is { } age ? (1f - age / WobbleDecay) * WobbleDegrees * Sin(Tau * WobbleHertz * age) : 0f;

    /// <summary>Where the pole stands, seen from the centre of a cup.</summary>
    public static Vector2 Offset(float cupRadius) => new(0.84f * cupRadius, 0.1f);

    public static void Build(GolfCourse course)
    {
        Vector2 offset = Offset(course.Spec.cupRadius);
        GolfLivingFlag flag = new SceneObject("Living cup flag", course.Transform).Add<GolfLivingFlag>();
        flag.Transform.Position = course.Spec.CupPosition + offset.AtHeight(0.02f);
        flag.rest = flag.Transform.LocalPosition;
        flag.outward = offset.Normalized().AtHeight(0f);
        flag.Create();
    }

    /// <summary>Whether a ball close to the cup will pass over it, or nearly, within the next moment.</summary>
    public static bool Approaching(Vector3 ball, Vector3 velocity, Vector3 cup, float radius)
    {
        const float Reach = 2.2f;
        const float SlowestSpeed = 0.05f;
        const float Foresight = 0.4f;
        const float Margin = 0.24f;

        Vector2 toCup = (cup - ball).XZ();
        Vector2 travel = velocity.XZ();
        float closing = Vectors.Dot(travel, toCup);
        bool isNear = toCup.Magnitude() <= Reach && ball.Y - cup.Y is >= -0.6f and <= 1.2f;
        if (!isNear || closing <= 0f || travel.Magnitude() < SlowestSpeed)
            return false;

        float nearestIn = Min(closing / travel.SqrMagnitude(), Foresight);
        return (toCup - travel * nearestIn).Magnitude() < radius + Margin;
    }

    public void TickApproach(
        Vector3 ball, Vector3 velocity, Vector3 cup, float radius, bool committed, float dt, bool reduced)
    {
        dt = Max(dt, 0f);
        hold = committed || Approaching(ball, velocity, cup, radius) ? HoldSeconds : Max(hold - dt, 0f);
        (float target, float seconds) = hold > 0f ? (1f, RiseSeconds) : (0f, SettleSeconds);
        LiftAmount = reduced ? target : MoveTowards(LiftAmount, target, dt / seconds);

        wobbleAge += dt;
        if (reduced || wobbleAge > WobbleDecay)
            wobbleAge = null;
        Pose();
    }

    public void Wobble() => wobbleAge = 0f;

    public void ResetPose()
    {
        (LiftAmount, hold, wobbleAge, Pull) = (0f, 0f, null, 0f);
        Pose();
    }

    void Create()
    {
        Material? paint =
            Own(Material.Of(SceneryShaders.FlagPole) ?? SceneryShaders.NewMaterial(SceneryShaders.SoftDressing));
        paint?.Values.Set("_BaseColor", new Colour(0.98f, 0.94f, 0.79f));
        Show("Flag pole", Own(PoleMesh()), paint, Shadows.CastAndReceive);
        Material? cloth = Own(SceneryShaders.NewMaterial(SceneryShaders.Flag));
        Show("Coral cloth", Own(ClothMesh()), cloth, Shadows.CastAndReceive);
        casters = Owner.GetAllInChildren<MeshRenderer>();
    }

    void Pose()
    {
        float lift = Ease.Smooth(LiftAmount);
        float topple = Ease.Smooth(Pull);
        Transform.LocalPosition = rest + Vectors.Up * (LiftHeight * lift * (1f - topple));
        float lean = ToppleDegrees * topple + WobbleAngle;
        Transform.LocalRotation = Rotations.AngleAxis(lean, Vectors.Cross(Vectors.Up, outward));
        CastsShadows = lift < 0.01f && topple < 0.001f && Abs(WobbleAngle) < 0.01f;
        foreach (MeshRenderer caster in casters)
            caster.CastsShadows = CastsShadows;
    }
}
