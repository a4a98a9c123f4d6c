using static Drelling.LayoutGeometry;

namespace Drelling;

// Measuring in the terrace coordinate: z, bent by the wobble. Risers and bands are intervals of it.
public static partial class GolfRelief
{
    /// <summary>The strip along either edge of the field in which a hill may lie across a riser.</summary>
    public const float SideBand = 2f;

    /// <summary>The spacing at which the route is sampled.</summary>
    const float RouteStep = 0.25f;
    const float SlopeProbe = 0.05f;

    static readonly Vector2[] RimDirections =
        [.. Enumerable.Range(0, 24).Select(i => Vectors.OnCircle(i * Maths.Pi / 12f))];

    static IEnumerable<Vector2> Rim(Vector2 centre, float radius) =>
        RimDirections.Select(direction => centre + radius * direction);

    /// <summary>The route's points between two arc lengths, held at its ends.</summary>
    static IEnumerable<Vector2> RouteStretch(GolfRoute route, float from, float to) =>
        Steps(from, to, RouteStep).Select(route.PointAt);

    static Interval TerraceRange(HoleSpec hole, IEnumerable<Vector2> points) =>
        Interval.Of(points.Select(point => hole.TerraceZ(point)));

    static Interval TerraceRange(HoleSpec hole, Vector2 centre, float radius) =>
        TerraceRange(hole, Rim(centre, radius));

    /// <summary>The range of everything within a radius of a segment.</summary>
    static Interval TerraceRange(HoleSpec hole, Vector2 a, Vector2 b, float radius)
    {
        int pieces = Math.Max(1, Maths.CeilToInt(4f * Vectors.Distance(b, a)));
        return TerraceRange(
            hole, Enumerable.Range(0, pieces + 1).SelectMany(i => Rim(Vectors.Lerp(a, b, (float)i / pieces), radius)));
    }

    /// <summary>The range of the part of a disc that lies between the side bands.</summary>
    static Interval InnerTerraceRange(HoleSpec hole, Vector2 centre, float radius)
    {
        float inner = hole.fieldHalfWidth - SideBand;
        List<Vector2> outline =
        [
            .. Enumerable.Range(0, 48)
                .Select(i => centre + radius * Vectors.OnCircle(i * Maths.Pi / 24f))
                .Where(point => Maths.Abs(point.X) <= inner),
        ];
        float beyond = Maths.Abs(centre.X) - inner;
        if (Maths.Abs(beyond) < radius)
        {
            float halfChord = Maths.Sqrt(radius * radius - beyond * beyond);
            IEnumerable<float> chord =
                Steps(centre.Y - halfChord, centre.Y + halfChord, 0.25f).Append(centre.Y + halfChord);
            outline.AddRange(chord.Select(z => new Vector2(Maths.Sign(centre.X) * inner, z)));
        }

        return TerraceRange(hole, outline);
    }

    static Interval RouteZ(HoleSpec hole, float from, float to) =>
        TerraceRange(hole, RouteStretch(hole.Route!, from, to));

    /// <summary>How much the terrace coordinate changes across a probe on either side, along x and along z.</summary>
    static Vector2 TerraceChange(HoleSpec hole, float x, float z) => new(
        hole.TerraceZ(x + SlopeProbe, z) - hole.TerraceZ(x - SlopeProbe, z),
        hole.TerraceZ(x, z + SlopeProbe) - hole.TerraceZ(x, z - SlopeProbe));

    static Vector2 TerraceNormal(HoleSpec hole, Vector2 point) => TerraceChange(hole, point.X, point.Y).Normalized();

    /// <summary>
    /// 1 where the route heads squarely up the terrace coordinate, -1 down it, 0 along the edge of a terrace.
    /// </summary>
    static float Crossing(HoleSpec hole, GolfRoute route, float s) =>
        Vectors.Dot(route.TangentAt(s), TerraceNormal(hole, route.PointAt(s)));

    /// <summary>
    /// The most that the wobble squeezes the ground; risers are widened by it so that none gets too steep.
    /// </summary>
    static float WobbleStretch(HoleSpec hole)
    {
        float stretch = 1f;
        if (hole.terraceWobble.X <= 0f)
            return stretch;

        foreach (float z in Steps(0f, hole.length, 0.5f))
        {
            foreach (float x in Steps(-hole.fieldHalfWidth, hole.fieldHalfWidth, 0.1f))
                stretch = Maths.Max(stretch, TerraceChange(hole, x, z).Magnitude() / (2f * SlopeProbe));
        }

        return stretch;
    }

    /// <summary>The values from a lowest to a highest. An empty one has them crossed, and overlaps nothing.</summary>
    readonly record struct Interval(float Lo, float Hi)
    {
        public float Length => Maths.Max(0f, Hi - Lo);

        public static Interval Of(IEnumerable<float> values)
        {
            (float lo, float hi) = (float.MaxValue, float.MinValue);
            foreach (float value in values)
                (lo, hi) = (Maths.Min(lo, value), Maths.Max(hi, value));
            return new Interval(lo, hi);
        }

        public Interval Widened(float margin) => new(Lo - margin, Hi + margin);

        public bool Overlaps(Interval other) => Lo < other.Hi && Hi > other.Lo;

        public bool Surrounds(float value) => Lo < value && value < Hi;
    }
}
