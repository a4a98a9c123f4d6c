namespace Drelling;

/// <summary>A control point of a route, with half the fairway's width there.</summary>
public struct RoutePoint(float x, float z, float halfWidth)
{
    public Vector2 xz = new(x, z);
    public float halfWidth = halfWidth;
}

/// <summary>
/// A hole's centre line: a smooth curve through its control points, kept as a dense polyline and addressed by arc
/// length. Queries write to its caches, so it belongs to one thread.
/// </summary>
public sealed partial class GolfRoute
{
    public const float SampleSpacing = 0.2f;

    const float Negligible = 0.0001f;

    readonly List<Vector2> _points = [];
    readonly List<float> _widths = [];
    readonly List<float> _lengths = [];

    /// <summary>With fewer than two control points the route is empty.</summary>
    public GolfRoute(IReadOnlyList<RoutePoint>? control)
    {
        if (control is not { Count: > 1 })
            return;

        for (int i = 0; i + 1 < control.Count; i++)
            AddSpan(
                control[Math.Max(i - 1, 0)], control[i], control[i + 1], control[Math.Min(i + 2, control.Count - 1)]);
        Add(control[^1].xz, control[^1].halfWidth);
        (MinHalfWidth, MaxHalfWidth) = (_widths.Min(), _widths.Max());
    }

    public float Length => Count > 0 ? _lengths[^1] : 0f;

    /// <summary>The number of samples.</summary>
    public int Count => _points.Count;

    public bool IsValid => Count > 1;

    public float MinHalfWidth { get; }

    public float MaxHalfWidth { get; }

    public static float Smooth(float t) => t * t * (3f - 2f * t);

    /// <summary>The centripetal spline between <paramref name="p1"/> and <paramref name="p2"/>.</summary>
    public static Vector2 CatmullRom(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, float t)
    {
        const float T0 = 0f;
        float t1 = T0 + Interval(p0, p1);
        float t2 = t1 + Interval(p1, p2);
        float t3 = t2 + Interval(p2, p3);
        float at = Maths.Lerp(t1, t2, t);
        Vector2 middle = Blend(p1, p2, t1, t2);
        Vector2 early = Blend(Blend(p0, p1, T0, t1), middle, T0, t2);
        Vector2 late = Blend(middle, Blend(p2, p3, t2, t3), t1, t3);
        return Blend(early, late, t1, t2);

        static float Interval(Vector2 a, Vector2 b) => Maths.Sqrt(Maths.Max(Vectors.Distance(b, a), Negligible));

        Vector2 Blend(Vector2 a, Vector2 b, float from, float to) => ((to - at) * a + (at - from) * b) / (to - from);
    }

    public Vector2 PointAt(float s)
    {
        if (Count == 0)
            return Vector2.Zero;

        (int index, float share) = Locate(s);
        return share == 0f ? _points[index] : Vectors.Lerp(_points[index], _points[index + 1], share);
    }

    public float HalfWidthAt(float s)
    {
        if (Count == 0)
            return 0f;

        (int index, float share) = Locate(s);
        return share == 0f ? _widths[index] : Maths.Lerp(_widths[index], _widths[index + 1], share);
    }

    public Vector2 TangentAt(float s)
    {
        if (!IsValid)
            return Vector2.UnitY;

        int index = Index(Maths.Clamp(s, 0f, Length - Negligible));
        return (_points[index + 1] - _points[index]).Normalized();
    }

    /// <summary>Points a step apart from an arc length on, and then the end.</summary>
    public List<Vector2> Slice(float from, float step)
    {
        // A step too small to move a float along the route would never end either.
        if (!(step > 0f) || Length + step == Length)
            throw new ArgumentOutOfRangeException(nameof(step), step, "The step must be above 0.");

        List<Vector2> points = [];
        for (float s = Maths.Max(from, 0f); s < Length; s += step)
            points.Add(PointAt(s));
        points.Add(PointAt(Length));
        return points;
    }

    void AddSpan(RoutePoint before, RoutePoint start, RoutePoint end, RoutePoint after)
    {
        float wanted = Maths.Ceil(Vectors.Distance(end.xz, start.xz) / SampleSpacing);
        int samples = float.IsFinite(wanted) ? Math.Max(2, (int)wanted) : 2;
        for (int i = 0; i < samples; i++)
        {
            float t = (float)i / samples;
            float halfWidth = Maths.Lerp(start.halfWidth, end.halfWidth, Smooth(t));
            Add(CatmullRom(before.xz, start.xz, end.xz, after.xz, t), halfWidth);
        }
    }

    void Add(Vector2 point, float halfWidth)
    {
        float gap = Count > 0 ? Vectors.Distance(point, _points[^1]) : 0f;
        if (Count > 0 && gap < Negligible)
            return;

        _lengths.Add(Length + gap);
        _points.Add(point);
        _widths.Add(halfWidth);
    }

    /// <summary>The sample at or before an arc length, and how far that lies toward the next.</summary>
    (int Index, float Share) Locate(float s)
    {
        if (s <= 0f || !IsValid)
            return (0, 0f);
        if (s >= Length)
            return (Count - 1, 0f);

        int index = Index(s);
        return (index, Maths.InverseLerp(_lengths[index], _lengths[index + 1], s));
    }

    int Index(float s)
    {
        int low = 0;
        for (int high = Count - 1; high - low >= 2;)
        {
            int middle = (low + high) / 2;
            (low, high) = s >= _lengths[middle] ? (middle, high) : (low, middle);
        }

        return low;
    }
}
