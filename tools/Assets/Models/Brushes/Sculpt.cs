namespace Drelling.Tools;

/// <summary>The brushes that every model is made with. Each gives a white form at the origin.</summary>
static partial class Sculpt
{
    /// <summary>Degrees between successive leaves or lobes, so that none ever lines up with another.</summary>
    public const float GoldenTurn = 137.508f;

    /// <summary>Edges of a turned form that bend by more degrees than this stay sharp.</summary>
    const float LatheCrease = 62f;

    public static Form Join(params IEnumerable<Form> parts) => new(parts.SelectMany(part => part.Facets));

    public static Form Repeat(int count, Func<int, Form> part) => Join(Enumerable.Range(0, count).Select(part));

    /// <summary>The level direction of a yaw in degrees.</summary>
    public static Vector3 Heading(float yaw) => Rotations.Yaw(yaw).Rotate(Vectors.Forward);

    /// <summary>Which of so many equal slices round the upright a point lies in, counted from +z.</summary>
    public static int Sector(Vector3 point, int sectors) =>
        (int)(Maths.Frac(Maths.Atan2(point.X, point.Z) / Maths.Tau) * sectors);

    /// <summary>A level circle of points, from +z towards +x.</summary>
    public static Vector3[] Ring(int sides, float radius, float y = 0f) =>
        [.. Enumerable.Range(0, sides).Select(side => (Heading(360f * side / sides) * radius).WithY(y))];

    /// <summary>A flat convex polygon, whose corners run clockwise seen from the front.</summary>
    public static Form Polygon(params Vector3[] corners) =>
        new(Enumerable.Range(2, corners.Length - 2).Select(i => Facet.Through(corners[0], corners[i - 1], corners[i])));

    /// <summary>A faceted skin over closed rings, from the bottom up. The rings may differ in their counts.</summary>
    public static Form Loft(params IEnumerable<Vector3[]> rings)
    {
        List<Vector3[]> all = [.. rings];
        return new Form(all.Zip(all.Skip(1), (lower, upper) => Stitch([.. lower, lower[0]], [.. upper, upper[0]]))
            .SelectMany(band => band));
    }

    /// <summary>A smooth open skin over rows of points. Rows along +x, stacked along +y, face +z.</summary>
    public static Form Sheet(params IEnumerable<Vector3[]> rows)
    {
        List<Vector3[]> all = [.. rows];
        return new Form(all.Zip(all.Skip(1), Stitch).SelectMany(band => band)).Smoothed();
    }

    /// <summary>Turns a profile about the upright. It runs up the outside, and may go on down an inside.</summary>
    public static Form Lathe(int sides, params (float Radius, float Y)[] profile) =>
        Loft(profile.Select(point => Ring(sides, point.Radius, point.Y)))
            .Smoothed(Maths.Max(LatheCrease, 400f / sides));

    /// <summary>An upright cylinder with a lid and no bottom.</summary>
    public static Form Post(int sides, float radius, float height) =>
        Lathe(sides, (radius, 0f), (radius, height), (0f, height));

    /// <summary>An open tube along a path, tapering from one radius to the other.</summary>
    public static Form Tube(int sides, float firstRadius, float lastRadius, params Vector3[] path) =>
        Tube(sides, path, index => Maths.Lerp(firstRadius, lastRadius, index / (path.Length - 1f)));

    public static Form Tube(int sides, Vector3[] path, Func<int, float> radiusAt)
    {
        List<Vector3[]> rings = [];
        Quaternion frame = Quaternion.Identity;
        foreach ((int index, Vector3 centre) in path.Index())
        {
            Vector3 along = path[Math.Min(index + 1, path.Length - 1)] - path[Math.Max(index - 1, 0)];
            frame = Rotations.FromTo(frame.Rotate(Vectors.Up), along) * frame;
            rings.Add([.. Ring(sides, radiusAt(index)).Select(point => centre + frame.Rotate(point))]);
        }

        return Loft(rings).Smoothed();
    }

    /// <summary>Points on the curve that leaves one end towards the bend and arrives at the other from it.</summary>
    public static Vector3[] Curve(int segments, Vector3 from, Vector3 bend, Vector3 to) =>
    [
        .. Enumerable.Range(0, segments + 1)
            .Select(step => (float)step / segments)
            .Select(along => Vectors.Lerp(Vectors.Lerp(from, bend, along), Vectors.Lerp(bend, to, along), along)),
    ];

    /// <summary>A ball about the origin. Its triangles gather near the equator, its outline from above.</summary>
    public static Form Ball(float radius, int sides)
    {
        float[] latitudes = sides switch
        {
            < 6 => [-90f, 0f, 90f],
            < 8 => [-90f, -8f, 42f, 90f],
            < 13 => [-90f, -32f, 10f, 50f, 90f],
            _ => [-90f, -55f, -25f, 0f, 22f, 44f, 66f, 90f],
        };
        return Loft(latitudes.Select(Parallel))
            .With(corner => corner with { Normal = corner.Position })
            .Scaled(radius);

        Vector3[] Parallel(float latitude)
        {
            float width = Maths.Cos(latitude * Maths.DegToRad);
            int count = Math.Max(1, Maths.RoundToInt(sides * width));
            return Ring(count, count > 1 ? width : 0f, Maths.Sin(latitude * Maths.DegToRad));
        }
    }

    /// <summary>The band of triangles between two rows, which advance side by side.</summary>
    static IEnumerable<Facet> Stitch(Vector3[] lower, Vector3[] upper)
    {
        (int below, int above) = (0, 0);
        (int lowerSteps, int upperSteps) = (lower.Length - 1, upper.Length - 1);
        while (below < lowerSteps || above < upperSteps)
        {
            bool lowerLags = (2 * below + 1) * upperSteps <= (2 * above + 1) * lowerSteps;
            if (above == upperSteps || (below < lowerSteps && lowerLags))
                yield return Facet.Through(lower[below], lower[++below], upper[above]);
            else
                yield return Facet.Through(upper[above], lower[below], upper[++above]);
        }
    }
}
