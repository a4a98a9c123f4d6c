namespace Drelling.Tools;

/// <summary>A flat cut: what lies further than the distance along the direction is taken away.</summary>
readonly record struct Cut(Vector3 Direction, float Distance);

// Convex blocks with worn edges: boxes, gables and stones.
static partial class Sculpt
{
    /// <summary>A box that stands on the origin.</summary>
    public static Form Box(float width, float height, float depth, float bevel = 0f) => Chiselled(
        bevel,
        new(Vectors.Up, height),
        new(Vectors.Down, 0f),
        new(Vectors.Right, width / 2f),
        new(-Vectors.Right, width / 2f),
        new(Vectors.Forward, depth / 2f),
        new(-Vectors.Forward, depth / 2f));

    /// <summary>A triangular prism that stands on the origin, with its ridge along z.</summary>
    public static Form Gable(float width, float height, float depth) => Chiselled(
        0f,
        new(new Vector3(2f * height / width, 1f, 0f), height),
        new(new Vector3(-2f * height / width, 1f, 0f), height),
        new(Vectors.Down, 0f),
        new(Vectors.Forward, depth / 2f),
        new(-Vectors.Forward, depth / 2f));

    /// <summary>
    /// What the cuts leave of an endless block; no more than three may meet in a point. The faces stay flat, and the
    /// light rolls round the bevels between them.
    /// </summary>
    public static Form Chiselled(float bevel, params Cut[] cuts)
    {
        List<Apex> apexes = [.. Apexes(cuts)];
        Vector3 middle = apexes.Aggregate(Vector3.Zero, (sum, apex) => sum + apex.Position) / apexes.Count;
        List<Facet> facets = [];
        for (int cut = 0; cut < cuts.Length; cut++)
        {
            Cover(cut);
            for (int second = cut + 1; second < cuts.Length; second++)
                Cover(cut, second);
        }

        foreach (Apex apex in apexes)
            Cover(apex.Cuts);
        return new Form(facets);

        // One cut names a face, two an edge's bevel, three the tip where the bevels meet.
        void Cover(params int[] meeting) => facets.AddRange(ConvexPatch(
            [.. apexes.Where(apex => meeting.All(apex.Cuts.Contains)).SelectMany(_ => meeting, DrawnIn)], middle));

        Corner DrawnIn(Apex apex, int cut)
        {
            Vector3 position = apex.Position;
            foreach (Apex neighbour in apexes.Where(other => other.Cuts.Contains(cut) && apex.SharesEdgeWith(other)))
                position += ((neighbour.Position - apex.Position) * 0.35f).ClampMagnitude(bevel);
            return new Corner(position, cuts[cut].Direction.Normalized(), Colour.White);
        }
    }

    static IEnumerable<Apex> Apexes(Cut[] cuts) =>
        from first in Enumerable.Range(0, cuts.Length)
        from second in Enumerable.Range(0, first)
        from third in Enumerable.Range(0, second)
        let point = Meeting(cuts[first], cuts[second], cuts[third])
        where point.IsFinite() && cuts.All(cut => Vectors.Dot(cut.Direction, point) <= cut.Distance + 1e-5f)
        select new Apex(point, [first, second, third]);

    static Vector3 Meeting(Cut a, Cut b, Cut c) =>
        (Vectors.Cross(b.Direction, c.Direction) * a.Distance
            + Vectors.Cross(c.Direction, a.Direction) * b.Distance
            + Vectors.Cross(a.Direction, b.Direction) * c.Distance)
        / Vectors.Dot(a.Direction, Vectors.Cross(b.Direction, c.Direction));

    /// <summary>A fan over corners given in any order, facing away from the inside.</summary>
    static IEnumerable<Facet> ConvexPatch(List<Corner> corners, Vector3 inside)
    {
        if (corners.Count < 3)
            return [];

        Vector3 centre = corners.Aggregate(Vector3.Zero, (sum, corner) => sum + corner.Position) / corners.Count;
        Vector3 outward = centre - inside;
        Vector3 reference = Vectors.ProjectOnPlane(corners[0].Position - centre, outward);
        Corner[] fan = [.. corners.OrderBy(Bearing)];
        return Enumerable.Range(2, fan.Length - 2).Select(i => new Facet(fan[0], fan[i - 1], fan[i]));

        float Bearing(Corner corner) =>
            Vectors.SignedAngle(reference, Vectors.ProjectOnPlane(corner.Position - centre, outward), outward);
    }

    /// <summary>A point of a block, with the three cuts that meet in it.</summary>
    sealed record Apex(Vector3 Position, int[] Cuts)
    {
        public bool SharesEdgeWith(Apex other) => Cuts.Intersect(other.Cuts).Count() == 2;
    }
}
