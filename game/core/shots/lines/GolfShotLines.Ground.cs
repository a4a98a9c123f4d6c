namespace Drelling;

// What lies on and beyond the straight line between two ground points.
public static partial class GolfShotLines
{
    const float ClearStep = 0.5f;
    const float ClearSkip = 0.3f;
    const float ClearMargin = 0.1f;
    const float OvershootShare = 0.18f;
    const float OvershootMin = 1.5f;

    /// <summary>Water within this distance of the fairway may be carried over by a shot along the route.</summary>
    const float CarryCorridor = 0.4f;

    /// <summary>A point counts as on the fairway when at least this far inside its edge.</summary>
    const float FairwayMargin = 0.25f;

    /// <summary>A shot may land at this share of its carry.</summary>
    const float LandingShort = 0.85f;

    const float FieldMargin = 0.5f;
    const float NoLength = 0.0001f;

    public static bool SafeGround(HoleSpec spec, Vector2 q) =>
        spec.SurfaceAt(q.X, q.Y) is SurfaceType.Fairway or SurfaceType.Green or SurfaceType.Tee;

    /// <summary>Whether the line misses all trees and walls and, with <paramref name="ground"/>, all water.</summary>
    public static bool Clear(
        HoleSpec spec, GolfTuning tuning, Vector2 a, Vector2 b, bool ground, bool routeCarry = false)
    {
        if (!TryHeading(a, b, out Vector2 heading, out float length))
            return true;
        if (MeetsObstacle(spec, tuning.ballRadius, a, b, heading))
            return false;
        if (!ground)
            return true;

        for (float along = ClearSkip; along <= length; along += ClearStep)
        {
            Vector2 p = a + heading * along;
            if (OutsideField(spec, p))
                return false;
            if (IsWater(spec, p) && !(routeCarry && spec.FairwayDistance(p.X, p.Y) <= CarryCorridor))
                return false;
        }

        return true;
    }

    /// <summary>
    /// Whether a shot keeps to the fairway. It may cross rough until it first reaches the fairway, but may not leave
    /// it again, and from its landing on it must lie well.
    /// </summary>
    public static bool FollowsFairway(HoleSpec spec, Vector2 a, Vector2 q, float carry, float overshoot)
    {
        if (!TryHeading(a, q, out Vector2 heading, out float length))
            return SafeGround(spec, q);

        float end = length + overshoot + NoLength;
        float landing = Maths.Min(LandingShort * carry, length);
        bool wasOnCourse = false;
        for (float along = 0f; along <= end; along += ClearStep)
        {
            Vector2 p = a + heading * along;
            bool landed = along >= landing;
            bool wellInside = spec.FairwayDistance(p.X, p.Y) <= -FairwayMargin;
            SurfaceType surface = landed || !wellInside ? spec.SurfaceAt(p.X, p.Y) : SurfaceType.Fairway;
            bool onCourse = wellInside || surface is SurfaceType.Green or SurfaceType.Tee;
            if (landed ? !onCourse || IsBadLie(surface) : wasOnCourse && !onCourse)
                return false;

            wasOnCourse = onCourse;
        }

        return wasOnCourse;
    }

    public static bool FirstLandingDry(HoleSpec spec, Vector2 a, Vector2 q, float carry) =>
        !TryHeading(a, q, out Vector2 heading, out float length)
        || !IsWater(spec, a + heading * Maths.Min(carry, length));

    /// <summary>Whether a shot that must roll on to its target lands dry, also when it falls a little short.</summary>
    public static bool LandingSafe(HoleSpec spec, Vector2 a, Vector2 q, float carry)
    {
        if (!TryHeading(a, q, out Vector2 heading, out float length) || length <= carry)
            return true;

        return !IsWater(spec, a + heading * (LandingShort * carry)) && !IsWater(spec, a + heading * carry);
    }

    /// <summary>Whether a ball that runs past its target stays dry and in the field.</summary>
    public static bool OvershootSafe(HoleSpec spec, Vector2 a, Vector2 q)
    {
        if (!TryHeading(a, q, out Vector2 heading, out float length))
            return true;

        float end = Maths.Max(OvershootShare * length, OvershootMin) + NoLength;
        for (float past = ClearStep; past <= end; past += ClearStep)
        {
            Vector2 p = q + heading * past;
            if (OutsideField(spec, p) || IsWater(spec, p))
                return false;
        }

        return true;
    }

    public static bool SafeCupClear(
        HoleSpec spec, GolfTuning tuning, Vector2 from, Vector2 cup, float toCup, float reach, float carry) =>
        toCup <= reach
        && Clear(spec, tuning, from, cup, ground: true, routeCarry: true)
        && LandingSafe(spec, from, cup, carry);

    public static float SegmentsDistance(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        if (Straddles(a, b, c, d) && Straddles(c, d, a, b))
            return 0f;

        return Maths.Min(
            Maths.Min(Vectors.DistanceToSegment(a, c, d), Vectors.DistanceToSegment(b, c, d)),
            Maths.Min(Vectors.DistanceToSegment(c, a, b), Vectors.DistanceToSegment(d, a, b)));
    }

    internal static bool IsBadLie(SurfaceType surface) =>
        surface is SurfaceType.Rough or SurfaceType.Sand or SurfaceType.Water;

    /// <summary>Whether two points lie strictly on opposite sides of the line through two others.</summary>
    static bool Straddles(Vector2 lineStart, Vector2 lineEnd, Vector2 first, Vector2 second)
    {
        float firstSide = Vectors.Cross(lineEnd - lineStart, first - lineStart);
        float secondSide = Vectors.Cross(lineEnd - lineStart, second - lineStart);
        return (firstSide > 0f && secondSide < 0f) || (firstSide < 0f && secondSide > 0f);
    }

    /// <summary>Trees behind the start are out of the way; walls never are.</summary>
    static bool MeetsObstacle(HoleSpec spec, float ballRadius, Vector2 a, Vector2 b, Vector2 heading)
    {
        foreach (HoleSpec.TreeSpec tree in spec.trees)
        {
            float berth = ballRadius + Maths.Max(tree.trunkRadius, tree.canopyRadius) + ClearMargin;
            if (Vectors.Dot(heading, tree.xz - a) >= 0f && Vectors.DistanceToSegment(tree.xz, a, b) < berth)
                return true;
        }

        foreach (HoleSpec.WallSpec wall in spec.walls)
        {
            if (SegmentsDistance(a, b, wall.a, wall.b) < ballRadius + wall.halfThickness + ClearMargin)
                return true;
        }

        return false;
    }

    static bool TryHeading(Vector2 from, Vector2 to, out Vector2 heading, out float length)
    {
        length = Vectors.Distance(to, from);
        bool apart = length >= NoLength;
        heading = apart ? (to - from) / length : Vector2.Zero;
        return apart;
    }

    public static bool IsWater(HoleSpec spec, Vector2 p) => spec.SurfaceAt(p.X, p.Y) == SurfaceType.Water;

    static bool OutsideField(HoleSpec spec, Vector2 p) =>
        Maths.Abs(p.X) > spec.HalfExtentX - FieldMargin || p.Y < 0f || p.Y > spec.length;
}
