namespace Drelling;

/// <summary>The small measurements and draws that laying out a hole is made of.</summary>
static class LayoutGeometry
{
    /// <summary>A channel's wobbly bank reaches this many half widths from its centre line.</summary>
    public const float ChannelWobble = 1.22f;

    const float UsualGreenRadius = 2f;

    /// <summary>
    /// Values a step apart, up to and including the bound. They accumulate in single precision, so the last one may
    /// be missed; stored seeds depend on that.
    /// </summary>
    public static IEnumerable<float> Steps(float from, float to, float step)
    {
        for (float value = from; value <= to; value += step)
            yield return value;
    }

    /// <summary>Arc lengths a step apart along the whole route.</summary>
    public static IEnumerable<float> Stations(this GolfRoute route, float step) => Steps(0f, route.Length, step);

    /// <summary>The two ends of a segment and the three points that quarter it.</summary>
    public static IEnumerable<Vector2> Quarters(Vector2 a, Vector2 b) =>
        Steps(0f, 1f, 0.25f).Select(share => a + (b - a) * share);

    public static float Heading(Vector2 direction) => Maths.Atan2(direction.Y, direction.X);

    /// <summary>The unit vector to the left of the route.</summary>
    public static Vector2 Normal(this GolfRoute route, float s) => route.TangentAt(s).Perpendicular();

    /// <summary>The point that lies a gap beyond the fairway's edge, to the left (+1) or the right (-1).</summary>
    public static Vector2 Beside(this GolfRoute route, float s, float side, float gap) =>
        route.PointAt(s) + route.Normal(s) * side * (route.HalfWidthAt(s) + gap);

    public static float DistanceTo(this HoleSpec.Channel channel, Vector2 point) =>
        Vectors.DistanceToSegment(point, channel.a, channel.b);

    public static Vector2 Midpoint(this HoleSpec.Channel channel) => (channel.a + channel.b) * 0.5f;

    /// <summary>How far the water reaches from the centre line where the channel is widest.</summary>
    public static float WetHalfWidth(this HoleSpec.Channel channel) =>
        channel.halfWidth * ChannelWobble * (channel.round + 1f);

    public static float Larger(this Vector2 radii) => Maths.Max(radii.X, radii.Y);

    public static float Smaller(this Vector2 radii) => Maths.Min(radii.X, radii.Y);

    public static float ToTee(this HoleSpec hole, Vector2 point) => Vectors.Distance(point, hole.TeeXZ);

    public static float ToCup(this HoleSpec hole, Vector2 point) => Vectors.Distance(point, hole.CupXZ);

    public static float ReliefAt(this HoleSpec hole, Vector2 point) => hole.ReliefAt(point.X, point.Y);

    /// <inheritdoc cref="HoleSpec.TerraceZ"/>
    public static float TerraceZ(this HoleSpec hole, Vector2 point) => hole.TerraceZ(point.X, point.Y);

    /// <summary>The larger half size of the green that is nearest the cup.</summary>
    public static float GreenRadius(this HoleSpec hole)
    {
        (float radius, float nearest) = (UsualGreenRadius, float.MaxValue);
        foreach (HoleSpec.SurfaceRegion region in hole.surfaces)
        {
            if (region.type == SurfaceType.Green && hole.ToCup(region.centerXZ) < nearest)
                (radius, nearest) = (region.halfSize.Larger(), hole.ToCup(region.centerXZ));
        }

        return radius;
    }

    /// <summary>One of a hole's independent generators, so that one pass's draws never shift another's.</summary>
    public static Random Stream(int seed, int stream) => new(seed * 7919 + stream);

    /// <summary>One draw: -1 or +1.</summary>
    public static float Sign(this Random random) => random.Chance(0.5f) ? -1f : 1f;

    public static int OneIf(bool condition) => condition ? 1 : 0;
}
