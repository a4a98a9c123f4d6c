namespace Drelling.Engine;

/// <summary>
/// A mesh's triangles sorted into square cells on the ground, so that a query costs the same however large the mesh
/// is. It never changes: build it on any thread, and share it between worlds.
/// </summary>
public sealed class TriangleIndex
{
    const float SmallestCell = 0.25f;
    const int MostCellsAcross = 1024;

    readonly Triangle[] triangles;
    readonly Cell[] cells;
    readonly float cellSize;
    readonly int columns;
    readonly int rows;

    /// <summary>
    /// A triangle is filed under the cell of its box's centre, and reaches at most this far from that centre.
    /// </summary>
    readonly float overhang;

    /// <summary>Front faces have the normal (b - a) x (c - a). Triangles without area are dropped.</summary>
    public TriangleIndex(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<int> indices)
    {
        Bounds = Bounds.Around(vertices);
        cellSize = Maths.Max(SmallestCell, Maths.Max(Bounds.Size.X, Bounds.Size.Z) / MostCellsAcross);
        columns = (int)(Bounds.Size.X / cellSize) + 1;
        rows = (int)(Bounds.Size.Z / cellSize) + 1;
        cells = new Cell[columns * rows];

        List<Triangle> unsorted = Gather(vertices, indices);
        foreach (Triangle triangle in unsorted)
        {
            Bounds box = triangle.Bounds;
            ref Cell cell = ref CellAt(box.Centre);
            cell.Bounds = cell.Count++ == 0 ? box : cell.Bounds.Including(box);
            overhang = Maths.Max(overhang, Maths.Max(box.Extents.X, box.Extents.Z) * 1.001f);
        }

        triangles = SortIntoCells(unsorted);
    }

    public Bounds Bounds { get; }

    /// <summary>
    /// The nearest of the triangles that face the point. Only the nearest ever counts, and that is why an inner edge
    /// cannot kick a ball: the face beside it is always at least as near.
    /// </summary>
    internal Separation? Nearest(Vector3 point, float limit)
    {
        Separation? nearest = null;
        (int left, int right, int front, int back) = CellsAround(point, limit);
        for (int row = front; row <= back; row++)
        {
            foreach (ref readonly Cell cell in cells.AsSpan(row * columns + left, right - left + 1))
            {
                if (cell.Count == 0 || !IsWithin(cell.Bounds, point, limit))
                    continue;

                foreach (ref readonly Triangle triangle in triangles.AsSpan(cell.First, cell.Count))
                {
                    float above = triangle.Above(point);
                    if (above < 0f || above >= limit || !IsWithin(triangle.Bounds, point, limit))
                        continue;

                    Separation separation = triangle.SeparationOf(point);
                    if (separation.Distance < limit)
                        (nearest, limit) = (separation, separation.Distance);
                }
            }
        }

        return nearest;
    }

    /// <summary>
    /// How far a sphere sinks before it meets a triangle that faces up at it. A radius of 0 is a ray.
    /// </summary>
    internal (float Drop, Vector3 Normal)? CastDown(Vector3 origin, float radius, float reach)
    {
        // The triangle straight below bounds the drop, which rules out nearly all the others unseen.
        (float Drop, Vector3 Normal)? first = RayDown(origin, reach + radius);
        if (radius == 0f)
            return first;

        if (first is var (depth, _))
            reach = Maths.Clamp(depth - radius + 1e-4f, 0f, reach);
        return SphereDown(origin, radius, reach);
    }

    static List<Triangle> Gather(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<int> indices)
    {
        var gathered = new List<Triangle>(indices.Length / 3);
        for (int i = 0; i < indices.Length; i += 3)
        {
            (Vector3 a, Vector3 b, Vector3 c) =
                (vertices[indices[i]], vertices[indices[i + 1]], vertices[indices[i + 2]]);
            Vector3 normal = Vectors.Cross(b - a, c - a);
            if (normal.Magnitude() is > 1e-9f and float length)
                gathered.Add(new Triangle(a, b, c, normal / length));
        }

        return gathered;
    }

    static bool IsWithin(in Bounds box, Vector3 point, float distance) =>
        (box.ClosestPoint(point) - point).SqrMagnitude() <= distance * distance;

    /// <summary>Whether a sphere that sinks so far could touch the box.</summary>
    static bool IsInPath(in Bounds box, Vector3 origin, float radius, float reach) =>
        IsWithin(box with { Max = box.Max + new Vector3(0f, reach, 0f) }, origin, radius);

    Triangle[] SortIntoCells(List<Triangle> unsorted)
    {
        int next = 0;
        foreach (ref Cell cell in cells.AsSpan())
        {
            cell.First = next;
            next += cell.Count;
            cell.Count = 0;
        }

        var sorted = new Triangle[next];
        foreach (Triangle triangle in unsorted)
        {
            ref Cell cell = ref CellAt(triangle.Bounds.Centre);
            sorted[cell.First + cell.Count++] = triangle;
        }

        return sorted;
    }

    (float Drop, Vector3 Normal)? RayDown(Vector3 origin, float reach)
    {
        (float, Vector3)? first = null;
        (int left, int right, int front, int back) = CellsAround(origin, 0f);
        for (int row = front; row <= back; row++)
        {
            foreach (ref readonly Cell cell in cells.AsSpan(row * columns + left, right - left + 1))
            {
                if (!IsInPath(cell.Bounds, origin, 0f, reach))
                    continue;

                foreach (ref readonly Triangle triangle in triangles.AsSpan(cell.First, cell.Count))
                {
                    if (triangle.Covers(origin.XZ())
                        && triangle.Above(origin) / triangle.Normal.Y is >= 0f and float drop && drop <= reach)
                        (first, reach) = ((drop, triangle.Normal), drop);
                }
            }
        }

        return first;
    }

    (float Drop, Vector3 Normal)? SphereDown(Vector3 origin, float radius, float reach)
    {
        (float Drop, Vector3 Normal)? first = null;
        (int left, int right, int front, int back) = CellsAround(origin, radius);
        for (int row = front; row <= back; row++)
        {
            foreach (ref readonly Cell cell in cells.AsSpan(row * columns + left, right - left + 1))
            {
                if (cell.Count == 0 || !IsInPath(cell.Bounds, origin, radius, reach))
                    continue;

                foreach (ref readonly Triangle triangle in triangles.AsSpan(cell.First, cell.Count))
                {
                    float above = triangle.Above(origin);
                    if (triangle.Normal.Y <= 0f || above < 0f || above - radius > reach * triangle.Normal.Y)
                        continue;
                    if (IsInPath(triangle.Bounds, origin, radius, reach)
                        && ConvexCollider.Lower(triangle, origin, radius, reach) is { } hit)
                        (first, reach) = (hit, hit.Drop);
                }
            }
        }

        // A sphere that starts in the surface touches many triangles at once; the nearest has the true normal.
        return first is { Drop: 0f } && Nearest(origin, radius) is { } overlap ? (0f, overlap.Normal) : first;
    }

    ref Cell CellAt(Vector3 point) => ref cells[Row(point.Z) * columns + Column(point.X)];

    int Column(float x) => Maths.Clamp((int)((x - Bounds.Min.X) / cellSize), 0, columns - 1);

    int Row(float z) => Maths.Clamp((int)((z - Bounds.Min.Z) / cellSize), 0, rows - 1);

    (int Left, int Right, int Front, int Back) CellsAround(Vector3 point, float distance)
    {
        float reach = distance + overhang;
        return (Column(point.X - reach), Column(point.X + reach), Row(point.Z - reach), Row(point.Z + reach));
    }

    struct Cell
    {
        public Bounds Bounds;
        public int First;
        public int Count;
    }
}
