/*
 * Decides whether an elliptical fairway area may lie at a given place on a hole. AreaProblem tests
 * its size, the field's edge and then the hazards, and returns the first objection as text.
 * Composes asks the further questions that matter while a layout is being grown: the cup, trees,
 * walls and other legs of the route. Both measure with AreaEdge and sample the ellipse through
 * AreaPoint. AreaProblem may change the hole's list of areas for the length of a call, so nothing
 * else may use the hole meanwhile.
 */
using static Drelling.LayoutGeometry;

namespace Drelling;

// Whether a fairway area, an ellipse (x, z, radius along x, radius along z), may lie where it does.
public static partial class GolfRouteGenerator
{
    public const int MaxFairwayAreas = 8;

    // What an area keeps from the coast, from hazards and from the field's edge while it is being composed.
    public const float AreaCoast = 0.5f;
    public const float AreaHazard = 0.5f;
    public const float AreaField = 0.5f;

    const string CoversABunker = "covers a bunker";
    const string CoversAPond = "covers a pond";
    const string ReachesTheWater = "reaches the water";

    /// <summary>The first reason why the area does not fit, or null.</summary>
    public static string? AreaProblem(
        HoleSpec hole, Vector4 area, float coast = AreaCoast, float hazard = AreaHazard, float field = AreaField)
    {
        // Written as a negated test so that a NaN radius is refused too.
        if (!(area.Z > 0f && area.W > 0f))
            return "has no size";

        // Off the mainland an area on a routed hole carries land with it, so that land has to fit
        // in the field as well.
        bool bringsItsOwnLand = !hole.mainland && hole.HasRoute;
        if (area.Z + Maths.Abs(area.X) > hole.ViewHalfExtentX - field
            || (bringsItsOwnLand && LandLeavesTheField(hole, area)))
        {
            return "leaves the field";
        }

        // An area that the hole already lists has its land counted, so it is not added a second
        // time.
        if (!bringsItsOwnLand || hole.fairwayAreas.Contains(area))
            return AreaHazards(hole, area, coast, hazard);

        // The area is lent to the hole so that IslandDistance can take its land into account. The
        // finally block takes it back even if a check throws.
        hole.fairwayAreas.Add(area);
        try
        {
            return AreaHazards(hole, area, coast, hazard);
        }
        finally
        {
            hole.fairwayAreas.RemoveAt(hole.fairwayAreas.Count - 1);
        }
    }

    /// <summary>About the distance to the area's outline, negative inside.</summary>
    static float AreaEdge(Vector4 area, Vector2 point) => HoleSpec.AreaDistance(area, point);

    static Vector2 Radii(Vector4 area) => new(area.Z, area.W);

    static Vector4 Ellipse(Vector2 centre, Vector2 radii) => new(centre.X, centre.Y, radii.X, radii.Y);

    /// <summary>One of so many points round the outline (ring 1), or half a step on round a smaller ring.</summary>
    static Vector2 AreaPoint(Vector4 area, int index, int count, float ring)
    {
        // Half a step sets the inner points between the outer ones. With 12 points, index 0 lies
        // at 0 degrees on ring 1 and at 15 degrees on a smaller ring.
        float angle = (index + (ring < 1f ? 0.5f : 0f)) / count * Maths.Pi * 2f;
        return area.AsVector2() + Radii(area) * Vectors.OnCircle(angle) * ring;
    }

    static IEnumerable<Vector2> Outline(Vector4 area, int count = 24) =>
        Enumerable.Range(0, count).Select(index => AreaPoint(area, index, count, 1f));

    static IEnumerable<Vector2> InnerRing(Vector4 area) =>
        Enumerable.Range(0, 12).Select(index => AreaPoint(area, index, 12, 0.55f));

    static bool LandLeavesTheField(HoleSpec hole, Vector4 area)
    {
        const float EndSea = 0.7f;
        const float Spare = 0.3f;
        // The cheap box tests come first, then distances to the side and both ends. With a
        // shoreWidth of 0.5 and a fieldHalfWidth of 10, the land may reach 10 - 0.7 - 0.3 = 9 from
        // the middle.
        Vector4 land = HoleSpec.AreaLandFootprint(area);
        float shore = hole.shoreWidth + 0.2f;
        return land.Z + Maths.Abs(land.X) > hole.fieldHalfWidth - shore - Spare
            || land.Y - land.W < 1f
            || land.Y + land.W > hole.length - EndSea - Spare
            || HoleSpec.AreaLandDistance(area, new Vector2(Maths.Sign(area.X) * hole.fieldHalfWidth, area.Y)) < shore
            || HoleSpec.AreaLandDistance(area, new Vector2(area.X, 0f)) < EndSea
            || HoleSpec.AreaLandDistance(area, new Vector2(area.X, hole.length)) < EndSea;
    }

    static string? AreaHazards(HoleSpec hole, Vector4 area, float coast, float hazard)
    {
        if (hole.bowls.Exists(bowl => AreaEdge(area, bowl.centerXZ) < bowl.radius + hazard))
            return CoversABunker;
        if (hole.surfaces.Exists(region => CoversSand(area, region, hazard)))
            return CoversABunker;
        // A pond wholly inside the area can be far from the outline walked below, so its centre is
        // tested here.
        if (hole.ponds.Exists(pond => AreaEdge(area, pond.center) < 0f))
            return CoversAPond;
        if (hole.inlets.Exists(inlet => AreaEdge(area, new Vector2(inlet.X, inlet.Z)) < inlet.W + hazard))
            return "covers an inlet";
        if (hole.channels.Exists(channel => CoversChannel(area, channel, hazard)))
            return "covers a water channel";

        foreach (Vector2 point in FineOutline(area))
        {
            if (IsWet(point))
                return ReachesTheWater;
            if (hole.ponds.Exists(pond => hole.PondDistance(pond, point) < hazard))
                return CoversAPond;
        }

        // The outline can miss water enclosed by the area, so twelve inner points and the centre
        // are tried as well.
        return InnerRing(area).Append(area.AsVector2()).Any(IsWet) ? ReachesTheWater : null;

        // With a coast of 0.5, a point 0.4 inland counts as wet and one 0.6 inland does not.
        bool IsWet(Vector2 point) => hole.IsIsland && hole.IslandDistance(point) > -coast;
    }

    static bool CoversSand(Vector4 area, HoleSpec.SurfaceRegion region, float margin)
    {
        // Just over the square root of 2, so that a circle round the box takes in its corners.
        // Half sizes of 2 and 1 give 2.84, where the true corner is 2.24 away.
        const float BoxCorner = 1.42f;
        return region is { type: SurfaceType.Sand, fullWidth: false }
            && AreaEdge(area, region.centerXZ)
                < region.halfSize.Larger() * (region.isEllipse ? 1f : BoxCorner) + margin;
    }

    static bool CoversChannel(Vector4 area, HoleSpec.Channel channel, float margin)
    {
        // Four pieces to the unit: a channel 3.1 long gets 13 pieces and 14 tested points. A
        // channel of no length, or one that is not finite, gets one piece, which also keeps the
        // division below from being by zero.
        float wanted = Maths.Ceil(4f * Vectors.Distance(channel.b, channel.a));
        int pieces = float.IsFinite(wanted) ? Math.Max((int)wanted, 1) : 1;
        for (int piece = 0; piece <= pieces; piece++)
        {
            float share = (float)piece / pieces;
            // This is 0 at the middle and 1 at either end, so a halfWidth of 1 with a round of 0.5
            // grows from 1 to 1.5.
            float endward = Maths.Abs(2f * share - 1f);
            float water = channel.halfWidth * (1f + channel.round * endward * endward);
            if (AreaEdge(area, Vectors.Lerp(channel.a, channel.b, share)) < water + margin)
                return true;
        }

        return false;
    }

    /// <summary>The outline about every 0.2 m, in four interleaved rounds so that a hit comes early.</summary>
    static IEnumerable<Vector2> FineOutline(Vector4 area)
    {
        const int Rounds = 4;
        // The 9.6 is 48 points at 0.2 m. Radii of 3 and 3 give 18.85 / 9.6, rounded up to 2, so 96
        // points. The cap of 144 points lets the spacing grow once the mean radius passes about
        // 4.6 m.
        float wanted = Maths.Ceil(Maths.Sqrt(Radii(area).SqrMagnitude() * 0.5f) * 2f * Maths.Pi / 9.6f);
        int count = 48 * (float.IsFinite(wanted) ? (int)Maths.Clamp(wanted, 1f, 3f) : 1);
        for (int round = 0; round < Rounds; round++)
        {
            for (int index = round; index < count; index += Rounds)
                yield return AreaPoint(area, index, count, 1f);
        }
    }

    /// <summary>Whether the area keeps off the cup, trees and walls, and with its own stretch of the route.</summary>
    static bool Composes(HoleSpec hole, Vector4 area, float station, float cupClear)
    {
        GolfRoute route = hole.Route!;
        if (AreaEdge(area, hole.CupXZ) < cupClear || hole.trees.Exists(SwallowsTree) || hole.walls.Exists(TouchesWall))
            return false;

        // How far along the route from its station the area may project. A larger radius of 2
        // allows 4.2 either way; a point that projects further belongs to another leg.
        float reach = 1.6f * Radii(area).Larger() + 1f;
        if (Outline(area).Concat(InnerRing(area)).Any(Strays))
            return false;
        if (hole.mainland)
            return true;

        // The land that comes with the area must not bridge the water to another leg.
        Vector4 land = HoleSpec.AreaLandFootprint(area);
        // The land is wider than the area, so the allowance grows by the difference. Points on
        // land that the hole already has are passed over, as they bridge nothing new.
        reach += (Radii(land) - Radii(area)).Larger();
        return !Outline(land, 36).Any(point => hole.IslandDistance(point) > 0f && Strays(point));

        bool Strays(Vector2 point) => Maths.Abs(route.Project(point).s - station) > reach;

        // A tree within the route's own fairway does not count, since the area is not what puts it
        // there.
        bool SwallowsTree(HoleSpec.TreeSpec tree) =>
            AreaEdge(area, tree.xz) < tree.trunkRadius + 0.3f && route.Project(tree.xz).FairwayDistance > 0f;

        bool TouchesWall(HoleSpec.WallSpec wall) =>
            Steps(0f, 1f, 0.1f).Any(
                share => AreaEdge(area, Vectors.Lerp(wall.a, wall.b, share)) < wall.halfThickness + 0.35f);
    }
}
