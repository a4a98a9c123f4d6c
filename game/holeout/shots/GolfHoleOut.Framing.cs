namespace Drelling;

// The geometry and the curves that the hole-out's shots share. A lens is given as the tangent of its half angle.
public sealed partial class GolfHoleOut
{
    /// <summary>The 6° lens that stands in for an orthographic view.</summary>
    const float LongTan = 0.052407783f;

    /// <summary>The 42° lens at the bottom of the dive and at the end of the reveal.</summary>
    const float ShaftTan = 0.38386404f;

    /// <summary>The 66° lens of the fall.</summary>
    public const float FallTan = 0.6494076f;

    /// <summary>The 72° lens that looks down out of the shaft.</summary>
    const float OverTan = 0.72654253f;

    const float NearPlane = 0.03f;
    const float FarPlane = 150f;

    /// <summary>
    /// For a lens high above the hole. With a nearer one, depth is too coarse down there to keep the sheets of the sea
    /// apart, and the foam along the shore flickers.
    /// </summary>
    const float SkyNearPlane = 0.6f;

    /// <summary>How far before its focus a lens shot begins to see.</summary>
    const float LensDepth = 25f;

    /// <summary>The distance of the focus where a shot has none of its own.</summary>
    const float FocusAhead = 24f;

    /// <summary>Lengths and times below this count as none.</summary>
    const float Tiny = 0.0001f;

    /// <summary>The floor of a divisor or of a logarithm's argument.</summary>
    const float Least = 0.00001f;

    /// <summary>Where the view's axis meets a level plane, or a point ahead when it does not.</summary>
    public static Vector3 AxisFocus(in GolfShot shot, float planeY)
    {
        Vector3 forward = shot.Forward;
        float distance = forward.Y < -0.001f ? (planeY - shot.position.Y) / forward.Y : -1f;
        return shot.position + forward * (distance < 0f ? FocusAhead : distance);
    }

    public static float TanHalf(float fieldOfView) => Maths.Tan(fieldOfView * 0.5f * Maths.DegToRad);

    /// <summary>The projection and the clip planes stay those of the first shot until the second is reached.</summary>
    public static GolfShot Blend(in GolfShot start, in GolfShot end, float weight) => weight switch
    {
        <= 0f => start,
        >= 1f => end,
        _ => start with
        {
            position = Vectors.Lerp(start.position, end.position, weight),
            rotation = Rotations.Slerp(start.rotation, end.rotation, weight),
            size = Maths.Lerp(start.size, end.size, weight),
            fieldOfView = Maths.Lerp(start.fieldOfView, end.fieldOfView, weight),
        },
    };

    /// <summary>Interpolates by equal ratios, which is how a zoom looks even.</summary>
    public static float LogLerp(float from, float to, float t) => Maths.Exp(Maths.Lerp(LogOf(from), LogOf(to), t));

    /// <summary>A shot in perspective that frames the given half height at its focus, whatever the lens.</summary>
    public static GolfShot Lens(Vector3 focus, Quaternion rotation, float halfHeight, float tan)
    {
        float distance = halfHeight / Maths.Max(tan, Tiny);
        Vector3 position = focus - rotation.Rotate(Vectors.Forward) * distance;
        float near = Maths.Max(distance - LensDepth, NearPlane);
        GolfShot shot = GolfShot.Perspective(position, rotation, FieldOfView(tan), near, distance + FarPlane);
        return shot with { focusDistance = distance };
    }

    /// <summary>A shot that holds the ball at a height of the view, from 0 at its bottom to 1.</summary>
    public static GolfShot FallShot(
        Vector3 ball, float yaw, float pitch, float distance, float tanHalfFov, float ballViewportY, float roll)
    {
        Quaternion rotation = Rotations.Euler(pitch, yaw, 0f);
        float rise = (ballViewportY - 0.5f) * 2f * distance * tanHalfFov;
        Vector3 position = ball - rotation.Rotate(new Vector3(0f, rise, distance));
        Quaternion rolled = rotation * Rotations.AngleAxis(roll, Vectors.Forward);
        return GolfShot.Perspective(position, rolled, FieldOfView(tanHalfFov), NearPlane, FarPlane);
    }

    /// <summary>An orthographic shot's framing, seen through a lens.</summary>
    public static GolfShot LongLens(in GolfShot ortho, Vector3 focus, float fieldOfView) =>
        Lens(focus, ortho.rotation, ortho.size, TanHalf(fieldOfView));

    /// <summary>How far points around the focus jump, in viewport units, on a cut from one shot to another.</summary>
    public static float FramingError(in GolfShot a, in GolfShot b, Vector3 focus, float aspect, HoleSpec? spec)
    {
        float spacing = 0.45f * (a.orthographic ? a.size : b.size);
        float worst = 0f;
        for (int column = -2; column <= 2; column++)
        {
            for (int row = -2; row <= 2; row++)
            {
                Vector3 point = focus + a.rotation.Rotate(new Vector3(column * aspect, row, 0f) * spacing);
                if (spec is not null)
                    point.Y = spec.HeightAt(point.XZ());
                Vector3 jump = a.Viewport(point, aspect) - b.Viewport(point, aspect);
                worst = Maths.Max(worst, new Vector2(jump.X, jump.Y).Magnitude());
            }
        }

        return worst;
    }

    public static float InverseSmooth(float eased) => 0.5f - Maths.Sin(Maths.Asin(1f - 2f * Maths.Clamp01(eased)) / 3f);

    /// <summary>The share travelled of a move that speeds up evenly over a ramp, glides, and slows likewise.</summary>
    public static float EvenEase(float t, float length, float ramp)
    {
        if (length <= Least)
            return 1f;

        ramp = Maths.Clamp(ramp, 0f, length / 2f);
        t = Maths.Clamp(t, 0f, length);
        if (ramp <= Least)
            return t / length;

        float speed = 1f / (length - ramp);
        float left = length - t;
        if (t < ramp)
            return t * t * speed / (2f * ramp);
        return left >= ramp ? speed * (t - ramp / 2f) : 1f - left * left * speed / (2f * ramp);
    }

    /// <summary>The cubic between two values with the given slopes, which are per second.</summary>
    public static float Hermite(float t, float length, float from, float fromSlope, float to, float toSlope)
    {
        if (length <= Least)
            return to;

        float u = Maths.Clamp01(t / length);
        float left = 1f - u;
        return Maths.Lerp(from, to, Ease.Smooth(u)) + length * u * left * (left * fromSlope - u * toSlope);
    }

    static float LogOf(float value) => Maths.Log(Maths.Max(value, Least));

    static float FieldOfView(float tan) => 2f * Maths.Atan(tan) * Maths.RadToDeg;

    /// <summary>Half the height that a shot frames at a point on its axis.</summary>
    static float HalfHeight(in GolfShot shot, Vector3 focus) =>
        shot.orthographic ? shot.size : Vectors.Distance(shot.position, focus) * TanHalf(shot.fieldOfView);

    static float LensOf(in GolfShot shot) => shot.orthographic ? LongTan : TanHalf(shot.fieldOfView);

    static Vector3 RightOf(in GolfShot shot) => shot.rotation.Rotate(Vectors.Right);

    static Vector3 UpOf(in GolfShot shot) => shot.rotation.Rotate(Vectors.Up);
}
