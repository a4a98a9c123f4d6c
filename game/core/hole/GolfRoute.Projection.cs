/*
 * Finds the point of the centre line nearest to a ground point, with its arc length, half-width
 * and tangent. Project answers a repeated query from a one-entry cache and otherwise calls
 * ProjectGrid, which makes a grid of cells on first use and leaves points outside it to
 * ProjectBrute. Both searches pass candidates through Test, which keeps the best, and Describe
 * turns that into a Projection. The grid is made once, so the route's points must not change after
 * the first projection.
 */
namespace Drelling;

// The nearest point of the line: the innermost operation of every terrain sample and every step of the ball.
public sealed partial class GolfRoute
{
    public const float CellSize = 1f;
    public const float GridMargin = 8f;

    /// <summary>
    /// Widens both distance checks in SearchCell, so that rounding does not discard a segment that
    /// ties with the best or barely beats it.
    /// </summary>
    const float PruningSlack = 0.001f;

    /// <summary>For each cell, row by row, the segments whose boxes touch it. Made by the first projection.</summary>
    int[]?[]? _cells;
    Vector2[] _mid = [];
    float[] _reach = [];
    Vector2 _gridMin;
    int _gridW;
    int _gridH;
    Vector2 _lastQuery = new(float.NaN);
    Projection _lastProjection;

    public Projection Project(Vector2 point)
    {
        // The comparison is negated so that the initial NaN query counts as a miss. A hit lies
        // within 0.00001 of the stored query, which then stays put, so a run of tiny moves cannot
        // creep away from the stored answer.
        if (!((point - _lastQuery).SqrMagnitude() < 1e-10f))
            (_lastProjection, _lastQuery) = (ProjectGrid(point), point);
        return _lastProjection;
    }

    /// <summary>The same as <see cref="Project"/>, by trying every segment.</summary>
    public Projection ProjectBrute(Vector2 point)
    {
        Best best = Best.None;
        for (int segment = 0; segment + 1 < Count; segment++)
            Test(point, segment, ref best);
        return Describe(best);
    }

    /// <summary>
    /// The furthest arc length among the passes of the route that are within the slack of being the nearest.
    /// </summary>
    public float ForwardProgress(Vector2 point, float slack)
    {
        // With passes 1 and 1.2 away, a slack of 0.5 makes the limit 1.5 and admits both, while a
        // slack of 0.1 leaves the second out. An empty route gives 0.
        float limit = ProjectBrute(point).distance + Maths.Max(slack, 0f);
        float furthest = 0f;
        for (int segment = 0; segment + 1 < Count; segment++)
        {
            Best here = Best.None;
            Test(point, segment, ref here);
            if (here.Distance <= limit)
                furthest = Maths.Max(furthest, Describe(here).s);
        }

        return furthest;
    }

    /// <summary>Searches square rings of cells outward, until no further ring can hold anything nearer.</summary>
    Projection ProjectGrid(Vector2 point)
    {
        if (!IsValid)
            return Describe(Best.None);

        _cells ??= BuildGrid();
        (int column, int row) = CellOf(point);
        if (column < 0 || row < 0 || column >= _gridW || row >= _gridH)
            return ProjectBrute(point);

        Best best = Best.None;
        // The point lies inside its own cell, so a cell in ring r is at least r - 1 cells away.
        // With a best distance of 1.4, ring 2 is still searched and ring 3 is not.
        for (int ring = 0; ring <= Math.Max(_gridW, _gridH) && best.Distance >= (ring - 1) * CellSize; ring++)
        {
            for (int z = Math.Max(row - ring, 0); z <= Math.Min(row + ring, _gridH - 1); z++)
            {
                // The first and last rows of a ring are walked cell by cell, the rows between only
                // at their two ends. Ring 0 takes the first case, which avoids a stride of 0.
                // Clamping x as z is clamped would make the stride miss the far side, so x is
                // checked below instead.
                int stride = Math.Abs(z - row) == ring ? 1 : 2 * ring;
                for (int x = column - ring; x <= column + ring; x += stride)
                {
                    if (x >= 0 && x < _gridW && _cells[z * _gridW + x] is { } segments)
                        SearchCell(point, _gridMin + new Vector2(x, z) * CellSize, segments, ref best);
                }
            }
        }

        return Describe(best);
    }

    void SearchCell(Vector2 point, Vector2 corner, int[] segments, ref Best best)
    {
        Vector2 nearestInCell = Vector2.MinNative(Vector2.MaxNative(point, corner), corner + new Vector2(CellSize));
        if (Vectors.Distance(point, nearestInCell) > best.Distance + PruningSlack)
            return;

        foreach (int segment in segments)
        {
            // A circle of radius reach around the midpoint holds the whole segment, so a segment
            // that fails this check cannot be nearer than the best.
            if (Vectors.Distance(point, _mid[segment]) <= _reach[segment] + best.Distance + PruningSlack)
                Test(point, segment, ref best);
        }
    }

    /// <summary>Ties go to the earlier segment, so the order of the search does not matter.</summary>
    void Test(Vector2 point, int segment, ref Best best)
    {
        (Vector2 start, Vector2 end) = (_points[segment], _points[segment + 1]);
        float share = Vectors.ShareAlongSegment(point, start, end);
        float distance = Vectors.Distance(point, start + (end - start) * share);
        if (distance < best.Distance || (distance == best.Distance && segment < best.Segment))
            best = new Best(segment, share, distance);
    }

    Projection Describe(Best best)
    {
        // No segment won, as on an empty route: the distance is the largest float and the other
        // fields stay zero, the tangent included.
        if (best.Segment == Best.None.Segment)
            return new Projection { distance = float.MaxValue };

        (int i, float share) = (best.Segment, best.Share);
        Vector2 segment = _points[i + 1] - _points[i];
        return new Projection
        {
            s = Maths.Lerp(_lengths[i], _lengths[i + 1], share),
            distance = best.Distance,
            halfWidth = Maths.Lerp(_widths[i], _widths[i + 1], share),
            point = _points[i] + segment * share,
            tangent = segment == Vector2.Zero ? Vector2.UnitY : segment / segment.Magnitude(),
        };
    }

    (int Column, int Row) CellOf(Vector2 point) =>
        (Maths.FloorToInt((point.X - _gridMin.X) / CellSize), Maths.FloorToInt((point.Y - _gridMin.Y) / CellSize));

    /// <summary>
    /// Needs at least two points, and must set _gridMin before it calls CellOf. A segment is listed
    /// in each cell that its bounding box touches, even one that it does not cross. For points from
    /// x = 0 to 10 the grid starts at -8 and has 26 + 1 columns.
    /// </summary>
    int[]?[] BuildGrid()
    {
        Vector2 min = _points.Aggregate(Vector2.Min);
        Vector2 size = _points.Aggregate(Vector2.Max) - min + new Vector2(2f * GridMargin);
        _gridMin = min - new Vector2(GridMargin);
        (_gridW, _gridH) = (Maths.CeilToInt(size.X / CellSize) + 1, Maths.CeilToInt(size.Y / CellSize) + 1);
        (_mid, _reach) = (new Vector2[Count - 1], new float[Count - 1]);

        var cells = new int[]?[_gridW * _gridH];
        for (int segment = 0; segment + 1 < Count; segment++)
        {
            (Vector2 start, Vector2 end) = (_points[segment], _points[segment + 1]);
            (_mid[segment], _reach[segment]) = ((start + end) * 0.5f, Vectors.Distance(start, end) * 0.5f);
            (int left, int front) = CellOf(Vector2.Min(start, end));
            (int right, int back) = CellOf(Vector2.Max(start, end));
            for (int z = front; z <= back; z++)
            {
                for (int x = left; x <= right; x++)
                    cells[z * _gridW + x] = [.. cells[z * _gridW + x] ?? [], segment];
            }
        }

        return cells;
    }

    /// <summary>The point of the centre line that is nearest to some ground point.</summary>
    public struct Projection
    {
        /// <summary>Its arc length.</summary>
        public float s;
        public float distance;
        public float halfWidth;
        public Vector2 point;
        public Vector2 tangent;

        /// <summary>Negative on the fairway.</summary>
        public readonly float FairwayDistance => distance - halfWidth;
    }

    readonly record struct Best(int Segment, float Share, float Distance)
    {
        public static Best None => new(int.MaxValue, 0f, float.MaxValue);
    }
}
