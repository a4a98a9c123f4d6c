/*
 * Lays a fixed set of pieces on the bank of a pond on the showcase hole. Place asks Plan for the
 * pieces, appends them to the caller's list and reserves a circle around them. Plan turns each
 * pond into a Shore, rates its anchors by Clearance and has Lay try them from the roomiest down
 * until one takes the whole layout. Lay turns each Piece into a point through Shore.At and checks
 * it with Valid. With no suitable anchor the hole gets no grove and the list stays as it was.
 */
namespace Drelling;

// Choosing the stretch of pond shore that the grove is laid along. Any thread may plan, on its own copy of a hole.
public static partial class GolfTrialGrove
{
    public const string ShowcaseId = GolfHeroRecipe.Id;

    /// <summary>
    /// Lower than the distance asked of a piece, so passing Clearance does not spare the pieces
    /// their own check in Valid.
    /// </summary>
    const float MinArcFairwayDistance = 1.8f;
    const float MinPieceFairwayDistance = 2f;
    const float MinPlayDistance = 4f;
    /// <summary>
    /// On a straight shore the piece furthest from the mean of all ten is the reed at arc -1.7,
    /// about 1.8 m away, so some 0.8 m is left around it.
    /// </summary>
    const float ReserveRadius = 2.6f;
    const int SamplesPerAnchor = 10;

    /// <summary>
    /// The arcs run from -1.7 to 1.4, within the 2 m either way that Clearance samples. A piece
    /// moved beyond that would stand on bank that was not rated.
    /// </summary>
    static readonly Piece[] Layout =
    [
        new("A17-reed", 0.2f, 0.06f, 30f),
        new("A17-reed", -1.7f, 0.05f, 205f),
        new("A19-cobble", 0.8f, 0.48f, -18f),
        new("A19-cobble", -1.1f, 0.4f, 140f, ExtraEmbed: 0.03f),
        new("A11-outcrop", -0.3f, 1.3f, 25f),
        new("A07-sedge", 1.4f, 0.8f, 10f),
        new("A07-sedge", -0.8f, 0.8f, 200f),
        new("A07-sedge", 0.5f, 1.65f, 95f),
        new("A13-fern", -1.35f, 1.7f, 20f),
        new("A13-fern", 1.2f, 1.6f, -40f),
    ];

    /// <summary>Appends the grove, if this hole has one, and reserves its ground.</summary>
    public static void Place(
        HoleSpec hole, List<GolfCourseLook.Decoration> list, List<(Vector2 Centre, float Radius)>? reserved)
    {
        if (!Enabled || Plan(hole) is not { } pieces)
            return;

        list.AddRange(pieces);
        Vector2 sum = pieces.Aggregate(Vector2.Zero, (total, piece) => total + piece.p);
        reserved?.Add((sum / pieces.Count, ReserveRadius));
    }

    /// <summary>The layout at the anchor furthest from the fairway where every piece can stand.</summary>
    static List<GolfCourseLook.Decoration>? Plan(HoleSpec hole)
    {
        if (hole.id != ShowcaseId || !hole.HasRoute)
            return null;

        // Sorting needs the clearance of all anchors first, but Lay runs only until one succeeds.
        // Equal clearances keep the order of ponds and arcs, so the choice is repeatable.
        return hole.ponds
            .Select(pond => new Shore(hole, pond))
            .SelectMany(shore => shore.Anchors, (shore, arc) => (shore, arc, room: Clearance(hole, shore, arc)))
            .Where(anchor => anchor.room >= MinArcFairwayDistance)
            .OrderByDescending(anchor => anchor.room)
            .Select(anchor => Lay(hole, anchor.shore, anchor.arc))
            .FirstOrDefault(pieces => pieces is not null);
    }

    /// <summary>How close the bank comes to the fairway over the length of the layout.</summary>
    static float Clearance(HoleSpec hole, Shore shore, float anchor)
    {
        const float HalfLength = 2f;
        const float Step = 0.25f;
        const float Inland = 0.6f;

        float least = float.PositiveInfinity;
        // Takes 17 samples, both ends included, as 0.25 adds up without rounding.
        for (float arc = -HalfLength; arc <= HalfLength; arc += Step)
        {
            Vector2 p = shore.At(anchor + arc, Inland);
            least = Maths.Min(least, hole.FairwayDistance(p.X, p.Y));
        }

        return least;
    }

    static List<GolfCourseLook.Decoration>? Lay(HoleSpec hole, Shore shore, float anchor)
    {
        List<GolfCourseLook.Decoration> laid = [];
        foreach (Piece piece in Layout.Where(piece => FinePlants || !FamilyOf(piece.Family)!.fine))
        {
            Vector2 p = shore.At(anchor + piece.Arc, piece.Inland);
            // One piece that cannot stand rejects the anchor; the layout is never thinned out to
            // fit.
            if (!Valid(hole, p, piece.AtWaterline))
                return null;

            laid.Add(new GolfCourseLook.Decoration(p, Asset(piece.Family, piece.Yaw, piece.ExtraEmbed), 1f));
        }

        return laid;
    }

    static bool Valid(HoleSpec hole, Vector2 p, bool waterline)
    {
        const float ObstacleGap = 0.5f;
        const float BowlGap = 0.3f;

        // Measured afresh because At only steps along a normal: where the shore bends, a piece can
        // end up nearer the water than its Inland says.
        float land = hole.IslandDistance(p.X, p.Y);
        return land <= (waterline ? -0.02f : -0.1f)
            && hole.FairwayDistance(p.X, p.Y) >= MinPieceFairwayDistance
            && hole.SurfaceAt(p.X, p.Y, land) == SurfaceType.Rough
            && Vectors.Distance(p, hole.CupXZ) >= MinPlayDistance
            && Vectors.Distance(p, hole.TeeXZ) >= MinPlayDistance
            && hole.trees.All(tree => Vectors.Distance(p, tree.xz) >= tree.canopyRadius + ObstacleGap)
            && hole.walls.All(wall => Vectors.DistanceToSegment(p, wall.a, wall.b) >= wall.halfThickness + ObstacleGap)
            && hole.bowls.All(bowl => Vectors.Distance(p, bowl.centerXZ) >= bowl.radius + BowlGap)
            && IsLevel(hole, p);
    }

    /// <summary>
    /// Needs p itself on land, which Valid has tested before: corners over water are left out, and
    /// with no height left Max would throw. The corners are 0.35 * sqrt(2) = 0.49 m from p.
    /// </summary>
    static bool IsLevel(HoleSpec hole, Vector2 p)
    {
        const float Reach = 0.35f;
        const float MostRise = 0.15f;

        Vector2[] offsets =
            [Vector2.Zero, new(Reach, Reach), new(Reach, -Reach), new(-Reach, Reach), new(-Reach, -Reach)];
        float[] heights =
        [
            .. offsets
                .Select(offset => p + offset)
                .Where(point => hole.IslandDistance(point.X, point.Y) <= 0f)
                .Select(point => hole.HeightAt(point.X, point.Y)),
        ];
        return heights.Max() - heights.Min() <= MostRise;
    }

    /// <summary>A place in the layout, in metres along the shore from the anchor and inland from there.</summary>
    readonly record struct Piece(string Family, float Arc, float Inland, float Yaw, float ExtraEmbed = 0f)
    {
        /// <summary>
        /// True for the two reeds, at 0.06 and 0.05; the next piece is at 0.4. Valid then accepts
        /// land from 0.02 m inland instead of 0.1 m.
        /// </summary>
        public bool AtWaterline => Inland < 0.1f;
    }

    /// <summary>A pond's shore as a closed line, measured by arc length.</summary>
    sealed class Shore
    {
        const int Count = 720;
        const int BisectionSteps = 40;
        const float SearchRadii = 1.4f;
        const float GradientStep = 0.002f;

        readonly Vector2[] points = new Vector2[Count];
        readonly Vector2[] normals = new Vector2[Count];
        /// <summary>
        /// Holds the arc at which each point lies, plus the full length at the end, so that the
        /// segment from the last point back to the first has an upper bound.
        /// </summary>
        readonly float[] arcs = new float[Count + 1];

        public Shore(HoleSpec hole, HoleSpec.Pond pond)
        {
            for (int i = 0; i < Count; i++)
            {
                Vector2 outward = Vectors.OnCircle(i * Maths.Tau / Count);
                points[i] = Waterline(hole, pond, outward);
                // PondDistance is below 0 in the water, so its gradient points inland. The
                // differences are not divided by the step because only the direction is used;
                // where they all but vanish, the ray from the centre stands in.
                var gradient = new Vector2(Rise(points[i], Vector2.UnitX), Rise(points[i], Vector2.UnitY));
                normals[i] = gradient.SqrMagnitude() > 1e-14f ? gradient.Normalized() : outward;
            }

            for (int i = 0; i < Count; i++)
                arcs[i + 1] = arcs[i] + Vectors.Distance(points[(i + 1) % Count], points[i]);

            float Rise(Vector2 p, Vector2 axis) =>
                hole.PondDistance(pond, p + axis * GradientStep) - hole.PondDistance(pond, p - axis * GradientStep);
        }

        /// <summary>
        /// The last arc is left out, being the same place as arc 0. The 720 points give 72 anchors.
        /// </summary>
        public IEnumerable<float> Anchors => arcs.Take(Count).Where((_, i) => i % SamplesPerAnchor == 0);

        /// <summary>The point at an arc length, which wraps round, and some way inland.</summary>
        public Vector2 At(float arc, float inland)
        {
            // Pieces left of an early anchor have a negative arc: -1.5 on a shore 20 m long
            // becomes 18.5.
            arc = Maths.Repeat(arc, arcs[Count]);
            int found = Array.BinarySearch(arcs, 0, Count, arc);
            // A miss returns the complement of the next larger index. With arcs 0, 0.1, 0.2, 0.3
            // and an arc of 0.25 that index is 3, so the segment starts at 2 and share is 0.5.
            int before = Math.Max(0, found >= 0 ? found : ~found - 1);
            int after = (before + 1) % Count;
            float share = Maths.InverseLerp(arcs[before], arcs[before + 1], arc);
            Vector2 normal = Vectors.Lerp(normals[before], normals[after], share);
            // Two opposed normals can cancel out halfway, which would leave no direction to
            // normalise.
            normal = normal.SqrMagnitude() > 1e-12f ? normal.Normalized() : normals[before];
            return Vectors.Lerp(points[before], points[after], share) + normal * inland;
        }

        /// <summary>
        /// Halves the stretch between a wet and a dry distance along one ray. This relies on the
        /// centre being in the water, the far end being dry and the ray crossing the shore once.
        /// The result is the wet end, so it lies a hair inside the pond.
        /// </summary>
        static Vector2 Waterline(HoleSpec hole, HoleSpec.Pond pond, Vector2 outward)
        {
            float wet = 0f;
            float dry = SearchRadii * Maths.Max(pond.radii.X, pond.radii.Y);
            for (int i = 0; i < BisectionSteps; i++)
            {
                float middle = (wet + dry) / 2f;
                if (hole.PondDistance(pond, pond.center + outward * middle) < 0f)
                    wet = middle;
                else
                    dry = middle;
            }

            return pond.center + outward * wet;
        }
    }
}
