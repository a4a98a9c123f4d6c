using static Drelling.GolfVisualFx;

namespace Drelling;

/// <summary>
/// Dust that hangs in the shaft and so streaks up past the camera, and embers that also rise by themselves. Each
/// mote's place is a function of the fall alone.
/// </summary>
public sealed class FallMotes
{
    const int StreakCount = 70, StreakNear = 12, EmberCount = 40;

    /// <summary>A mote fades in over this distance from the camera.</summary>
    const float MoteNearFade = 0.35f;

    /// <summary>Motes are brightest within about this height of the ball.</summary>
    const float LampHeight = 1.4f;

    static readonly Colour EmberLow = new(1f, 0.55f, 0.18f);
    static readonly Colour EmberHigh = new(1f, 0.85f, 0.45f);

    readonly MeshBuilder builder = new();
    readonly Mesh mesh;
    readonly Transform root;

    public FallMotes(Transform root, ShaftKit kit, Material? material)
    {
        this.root = root;
        mesh = kit.Own(new Mesh("Fall motes") { IsDynamic = true });
        Owner = EffectRenderer.Create("Fall motes", root, mesh, material).Owner;
        Hide();
    }

    public static Colour StreakColour => new(1f, 0.85f, 0.55f);

    public SceneObject Owner { get; }

    /// <summary>The motes that showed in the last frame.</summary>
    public int Visible { get; private set; }

    /// <summary>Those of them that were bright streaks.</summary>
    public int StreaksBright { get; private set; }

    public void Hide()
    {
        Owner.SetActive(false);
        Visible = StreaksBright = 0;
    }

    public void Show(in FallFrame frame, float light)
    {
        if (light <= 0.001f)
        {
            Hide();
            return;
        }

        Owner.SetActive(true);
        Visible = StreaksBright = 0;
        builder.Clear();
        Vector3 eye = GolfShaft.SteadyShot(root.Position, frame.Yaw, roll: 0f).position;
        for (int i = 0; i < StreakCount; i++)
            AddStreak(frame, eye, i, light);
        for (int i = 0; i < EmberCount; i++)
            AddEmber(frame, eye, i, light);
        builder.Fill(mesh);
    }

    /// <summary>
    /// A place that wraps round from below the view to above it as the mote rises, and how far it has faded in from
    /// those ends. It lies before the steady camera, so that it stays put while the real one rolls.
    /// </summary>
    static (Vector3 Centre, float Fade) Drift(in FallFrame frame, Vector3 eye, int seed, float distance, float risen)
    {
        float halfView = distance * GolfHoleOut.FallTan;
        float span = 2.2f * halfView;
        float phase = Maths.Frac(Hash(seed + 4) + risen / span);
        var offset = new Vector3(
            (2f * Hash(seed + 2) - 1f) * halfView * Maths.Max(frame.Aspect, 0.3f) * 1.05f,
            span * (phase - 0.5f) - distance * Maths.Tan(GolfShaft.FallPitch * Maths.DegToRad),
            distance);
        float shown = Ease.Smooth(phase / 0.1f) * Ease.Smooth((1f - phase) / 0.1f);
        return (eye + Rotations.Yaw(frame.Yaw).Rotate(offset), shown);
    }

    void AddStreak(in FallFrame frame, Vector3 eye, int number, float light)
    {
        int seed = 3 * number + 101;
        bool near = number < StreakNear;
        float roll = Hash(seed);
        float distance = near ? 0.6f + 0.4f * Hash(seed + 1) : 1.2f + 2f * Hash(seed + 1);
        (Vector3 centre, float fade) = Drift(frame, eye, seed, distance, frame.Travel);

        Vector3 across = Spray.DirectionOr(
            Vectors.Cross(Vectors.Up, frame.Shot.position - centre),
            frame.Shot.rotation.Rotate(Vectors.Right), 0.0001f);
        Vector3 halfLength = Spray.Up(near ? 0.12f + 0.06f * roll : 0.15f + 0.1f * roll);
        Colour colour = StreakColour.WithAlpha(light * fade * (0.5f + 0.3f * roll));
        if (AddQuad(frame, centre, across * (near ? 0.006f : 0.011f), halfLength, colour) > 0.3f)
            StreaksBright++;
    }

    void AddEmber(in FallFrame frame, Vector3 eye, int number, float light)
    {
        int seed = 5 * number + 211;
        float roll = Hash(seed);
        float risen = frame.Travel + (1f + 0.8f * roll) * frame.Time;
        (Vector3 centre, float fade) = Drift(frame, eye, seed, 1.2f + 2f * Hash(seed + 1), risen);
        centre += Rotations.Yaw(frame.Yaw).Rotate(Vectors.Right) * (0.06f * Maths.Sin(2.3f * frame.Time + number));

        float half = (0.035f + 0.03f * roll) / 2f;
        float flicker = 0.75f + 0.25f * Maths.Sin(11f * frame.Time + 1.7f * number);
        Colour colour = Colour.Lerp(EmberLow, EmberHigh, roll)
            .WithAlpha(light * fade * flicker * (0.6f + 0.35f * roll));
        Quaternion view = frame.Shot.rotation;
        AddQuad(frame, centre, view.Rotate(Vectors.Right) * half, view.Rotate(Vectors.Up) * half, colour);
    }

    /// <summary>Gives the alpha with which the mote shows: 0 out of view.</summary>
    float AddQuad(in FallFrame frame, Vector3 centre, Vector3 halfWidth, Vector3 halfLength, Colour colour)
    {
        float offBall = (centre.Y - frame.BallY) / LampHeight;
        float clearOfLens = Ease.Smooth((Vectors.Distance(frame.Shot.position, centre) - 0.05f) / MoteNearFade);
        colour.A = Maths.Clamp01(colour.A * clearOfLens * (0.45f + 0.55f * Maths.Exp(-offBall * offBall)));

        Vector3 local = centre - root.Position;
        builder.Quad(
            builder.Vertex(local - halfWidth - halfLength, colour: colour, uv: Vector2.Zero),
            builder.Vertex(local - halfWidth + halfLength, colour: colour, uv: Vector2.UnitY),
            builder.Vertex(local + halfWidth + halfLength, colour: colour, uv: Vector2.One),
            builder.Vertex(local + halfWidth - halfLength, colour: colour, uv: Vector2.UnitX));

        float shown = frame.Shot.InView(centre, frame.Aspect) ? colour.A : 0f;
        if (shown > 0.05f)
            Visible++;
        return shown;
    }
}

/// <summary>
/// One frame of the fall: the camera, the way that it faces, and the seconds and metres fallen so far.
/// </summary>
public readonly record struct FallFrame(GolfShot Shot, float Aspect, float Yaw, float Time, float Travel, float BallY);
