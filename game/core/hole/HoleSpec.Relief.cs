/*
 * Computes how far the land rises above its base, and how steeply. ReliefAt adds four independent
 * layers: the profile along z, read through the warped TerraceZ, then mesas, mounds and hills.
 * ReliefSlope samples the same layers by central differences, so a layer added to one must be
 * added to the other. InEllipse, AngleAround and NoiseX also shape the ponds and coasts, so
 * changing them moves the water as well.
 */
using static Drelling.Engine.Maths;

namespace Drelling;

// What raises the land above its base: the profile with its terraces, mesas, mounds and hills.
public sealed partial class HoleSpec
{
    // The terraces' meander dies away over WobbleFade, ending WobbleEdge inside the field's edge.
    public const float WobbleFade = 2.5f;
    public const float WobbleEdge = 0.5f;

    /// <summary>
    /// Slopes are sampled one step to either side of the point, so SlopeSpan must stay twice
    /// SlopeStep.
    /// </summary>
    const float SlopeStep = 0.1f;
    const float SlopeSpan = 0.2f;

    /// <summary>The sum at a point of bumps given as (x, z, radius, height).</summary>
    public static float Bumps(List<Vector4> bumps, float x, float z)
    {
        float sum = 0f;
        foreach (Vector4 bump in bumps)
        {
            // The squared distance as a share of the squared radius, which needs no root. Halfway
            // out it is 0.25, so a bump of height 2 adds 2 * 0.75 * 0.75 = 1.125. Height and slope
            // both reach 0 at the radius, which leaves no crease.
            float outward = new Vector2(x - bump.X, z - bump.Y).SqrMagnitude() / (bump.Z * bump.Z);
            if (outward < 1f)
                sum += bump.W * ((1f - outward) * (1f - outward));
        }

        return sum;
    }

    /// <summary>
    /// The x that wobbles are made from, so that a mirrored hole wobbles as its source's mirror image.
    /// </summary>
    public float NoiseX(float x) => mirrored ? -x : x;

    public float ReliefAt(float x, float z) => ProfileAt(x, z) + MesaLift(x, z) + MoundLift(x, z) + HillLift(x, z);

    public float MoundLift(float x, float z) => Bumps(mounds, x, z);

    public float HillLift(float x, float z) => Bumps(hills, x, z);

    public float ProfileAt(float x, float z) => profile.Count == 0 ? 0f : ProfileAt(TerraceZ(x, z));

    public float ProfileAt(float z)
    {
        if (profile.Count == 0)
            return 0f;
        // The ground is level before the first knot and after the last.
        if (z <= profile[0].X)
            return profile[0].Y;

        // Takes the first knot at or past z, which works only while the knots rise in z. The floor
        // on the gap guards the division when two knots nearly coincide.
        for (int i = 1; i < profile.Count; i++)
        {
            (Vector2 before, Vector2 after) = (profile[i - 1], profile[i]);
            if (z <= after.X)
                return before.Y + (after.Y - before.Y) * Smooth01((z - before.X) / Max(after.X - before.X, 0.0001f));
        }

        return profile[^1].Y;
    }

    /// <summary>A warped z, which makes the edges of terraces meander.</summary>
    public float TerraceZ(float x, float z)
    {
        // With a half width of 4.6 the wobble is full up to 1.6 from the middle and gone at 4.1,
        // so terraces meet the field's edge straight.
        float fade = terraceWobble.X > 0f ? Smooth01((fieldHalfWidth - WobbleEdge - Abs(x)) / WobbleFade) : 0f;
        if (fade <= 0f)
            return z;

        float wave = Tau / Max(terraceWobble.Y, 1f);
        float across = NoiseX(x);
        float phase = Repeat(shapeSeed * 0.53f, Tau);
        // The weights 0.72 and 0.28 add up to 1, so z shifts by at most the amplitude.
        return z + terraceWobble.X * fade * (0.72f * Sin(0.08f * z + wave * across + phase)
            + 0.28f * Sin(0.47f * wave * across - 0.05f * z + 1.9f * phase + 1.3f));
    }

    /// <summary>Negative on the plateau.</summary>
    public float MesaDistance(Mesa mesa, Vector2 point)
    {
        Vector2 local = InEllipse(point, mesa.center, mesa.radii, mesa.angle);
        float around = AngleAround(local);
        // The rim stays between 0.89 and 1.11 of the ellipse.
        float rim = 1f + 0.07f * Sin(1.3f * shapeSeed + 3f * around + 2.1f)
            + 0.04f * Sin(0.7f * shapeSeed + 5f * around);
        return Min(mesa.radii.X, mesa.radii.Y) * (local.Magnitude() - rim);
    }

    public float MesaLift(float x, float z)
    {
        float lift = 0f;
        foreach (Mesa mesa in mesas)
        {
            float distance = MesaDistance(mesa, new Vector2(x, z));
            // Full height on the plateau, easing to 0 where the distance reaches the ramp.
            // Overlapping mesas give the higher lift, not the sum, and a negative height has no
            // effect because the lift starts at 0.
            if (distance < mesa.ramp)
                lift = Max(lift, mesa.height * Smooth01(1f - Max(distance, 0f) / mesa.ramp));
        }

        return lift;
    }

    /// <summary>
    /// Without wobble the profile does not depend on x, so that half of the gradient is 0 without
    /// sampling.
    /// </summary>
    public Vector2 ProfileGradient(float x, float z) => profile.Count == 0 ? Vector2.Zero : new Vector2(
        terraceWobble.X > 0f ? (ProfileAt(x + SlopeStep, z) - ProfileAt(x - SlopeStep, z)) / SlopeSpan : 0f,
        (ProfileAt(x, z + SlopeStep) - ProfileAt(x, z - SlopeStep)) / SlopeSpan);

    /// <summary>Rise over run.</summary>
    public float ReliefSlope(float x, float z)
    {
        var point = new Vector2(x, z);
        Vector2 gradient = ProfileGradient(x, z);
        // Each test spares four samples of a layer where the point is far from it. The gradients
        // are added as vectors before the length is taken, because opposing slopes cancel.
        if (IsNearAMesa(point))
            gradient += Gradient(point, static (hole, x, z) => hole.MesaLift(x, z));
        if (IsNearABump(mounds, point))
            gradient += Gradient(point, static (hole, x, z) => hole.MoundLift(x, z));
        if (IsNearABump(hills, point))
            gradient += Gradient(point, static (hole, x, z) => hole.HillLift(x, z));
        return gradient.Magnitude();
    }

    /// <summary>The slope as 0..1, for shading.</summary>
    public float ReliefSteepness(float x, float z) => HasRelief ? Clamp01(ReliefSlope(x, z) / 0.6f) : 0f;

    /// <summary>A point in the frame of a turned ellipse, in which the ellipse is the unit circle.</summary>
    static Vector2 InEllipse(Vector2 point, Vector2 centre, Vector2 radii, float angle)
    {
        Vector2 offset = point - centre;
        (float sine, float cosine) = (Sin(angle), Cos(angle));
        // Turns the offset back by the angle, then divides by the radii; both radii must be
        // non-zero.
        return new Vector2(offset.X * cosine + offset.Y * sine, -offset.X * sine + offset.Y * cosine) / radii;
    }

    static bool IsNearABump(List<Vector4> bumps, Vector2 point)
    {
        foreach (Vector4 bump in bumps)
        {
            // The margin of 0.2 exceeds the sampling step of 0.1, so a bump reached only by a
            // neighbouring sample still counts.
            if (Vectors.Distance(point, bump.AsVector2()) < bump.Z + SlopeSpan)
                return true;
        }

        return false;
    }

    /// <summary>
    /// The angle changes sign on a mirrored hole, so the lumps of a rim run round the other way.
    /// </summary>
    float AngleAround(Vector2 local) => NoiseX(Atan2(local.Y, local.X));

    bool IsNearAMesa(Vector2 point)
    {
        foreach (Mesa mesa in mesas)
        {
            if (Vectors.Distance(point, mesa.center) < mesa.ramp + 1.15f * Max(mesa.radii.X, mesa.radii.Y) + SlopeSpan)
                return true;
        }

        return false;
    }

    Vector2 Gradient(Vector2 at, Func<HoleSpec, float, float, float> lift) => new(
        (lift(this, at.X + SlopeStep, at.Y) - lift(this, at.X - SlopeStep, at.Y)) / SlopeSpan,
        (lift(this, at.X, at.Y + SlopeStep) - lift(this, at.X, at.Y - SlopeStep)) / SlopeSpan);
}
