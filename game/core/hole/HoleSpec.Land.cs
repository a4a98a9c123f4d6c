/*
 * Builds the signed distance to the coast by joining land with minimums and then cutting water
 * with maximums. LandDistance joins the route's land with each island; RouteLandDistance starts
 * from RouteShape, adds tee pad and green lobe, and only then cuts inlets, channels, ponds and the
 * field's edges, so water wins over the tee and the green. IslandDistanceUpperBound repeats those
 * steps for a whole disc with worst-case widths, so a change to a shape or its wobble must be
 * carried over to it. The wobbles draw on shapeSeed, most of them through NoiseX, which keeps
 * mirrored holes consistent.
 */
using static Drelling.Engine.Maths;

namespace Drelling;

// Land and sea as one signed distance to the coast, negative on land. A minimum joins land; a maximum cuts water out.
public sealed partial class HoleSpec
{
    /// <summary>The land kept around a fairway area.</summary>
    public const float AreaLandPad = 1f;

    /// <summary>The land kept beside the route's banks on a peninsula.</summary>
    public const float PeninsulaBank = 1f;

    const float CoastBank = 0.6f;
    const float EndMargin = 0.7f;
    const float MainlandSideMargin = 0.1f;

    /// <summary>
    /// Scales the ellipse's unit-circle distance by the smaller radius. That is exact along the
    /// short axis and too small along the long one: with radii 4 and 2, a point 6 along x gives 2 *
    /// (1.5 - 1) = 1, though the edge is 2 away.
    /// </summary>
    public static float AreaDistance(Vector4 area, Vector2 point)
    {
        Vector2 radii = AreaRadii(area);
        return Min(radii.X, radii.Y) * (((point - area.AsVector2()) / radii).Magnitude() - 1f);
    }

    public static float AreaLandDistance(Vector4 area, Vector2 point) => AreaDistance(area, point) - AreaLandPad;

    /// <summary>The ellipse on which <see cref="AreaLandDistance"/> is 0.</summary>
    public static Vector4 AreaLandFootprint(Vector4 area)
    {
        Vector2 radii = AreaRadii(area);
        // Solves AreaLandDistance = 0 for the scale. Radii 4 and 2 grow by 1 + 1 / 2 to 6 and 3,
        // so the pad is wider along the long axis.
        radii *= 1f + AreaLandPad / Min(radii.X, radii.Y);
        return new Vector4(area.X, area.Y, radii.X, radii.Y);
    }

    /// <summary>The distance to any water, ponds and channels included.</summary>
    public float IslandDistance(float x, float z) => LandDistance(x, z, inlandWater: true);

    /// <summary>The distance to the sea alone.</summary>
    public float SeaDistance(float x, float z) => LandDistance(x, z, inlandWater: false);

    /// <summary>
    /// With neither route nor islands the result stays float.MaxValue, which reads as sea
    /// everywhere.
    /// </summary>
    public float LandDistance(float x, float z, bool inlandWater)
    {
        float distance = HasRoute ? RouteLandDistance(x, z, inlandWater) : float.MaxValue;
        // Islands join after the route's water is cut, so an island can stand in a pond or an
        // inlet.
        foreach (Island island in islands)
            distance = Min(distance, DistanceTo(island, x, z));
        return distance;
    }

    /// <summary>
    /// Needs a route, which LandDistance checks first. Without inlandWater, the channels, the ponds
    /// and the mainland's field sides are left out.
    /// </summary>
    public float RouteLandDistance(float x, float z, bool inlandWater)
    {
        var point = new Vector2(x, z);
        GolfRoute line = Route!;
        float distance = Min(RouteShape(point, line, inlandWater), Vectors.Distance(point, TeeXZ) - teePadRadius);
        // A negative greenSurround counts as 0, so it cannot shrink the lobe.
        distance = Min(distance, GreenLobeDistance(point, line) - Max(greenSurround, 0f));
        distance = CutByInlets(distance, point, 0f);
        if (inlandWater)
        {
            // A negated water distance is positive inside the water, so the maximum turns land
            // there into sea.
            foreach (Channel channel in channels)
                distance = Max(distance, -ChannelDistance(channel, point));
            foreach (Pond pond in ponds)
                distance = Max(distance, -PondDistance(pond, point));
        }

        // An island hole leaves room for its shore inside the field: with the default widths, land
        // stops at 4.6 - 0.5 - 0.2 = 3.9. The mainland's sides were already applied in RouteShape,
        // but the tee pad and the green lobe joined since then and must be clipped too.
        if (!mainland)
            distance = Max(distance, Abs(x) - (fieldHalfWidth - shoreWidth - 0.2f));
        else if (inlandWater)
            distance = Max(distance, MainlandSides(x));
        return Max(distance, Ends(z));
    }

    public float MainlandCoast(float x, float z, bool sides = true)
    {
        (float near, float far) = MainlandEnds(x);
        float distance = Max(near - z, z - far);
        return sides ? Max(distance, MainlandSides(x)) : distance;
    }

    /// <summary>The z at which the mainland's meandering coast begins and ends.</summary>
    public (float Near, float Far) MainlandEnds(float x)
    {
        float across = NoiseX(x);
        float phase = shapeSeed * 1.37f;
        // Meander lies between 0.5 and 1.6, so the near coast stays within 0.8 to 1.9 of z = 0,
        // and the far one likewise from the length. EndMargin is 0.7, so Ends does not flatten
        // these curves. The shift makes the two coasts differ.
        return (0.3f + Meander(0f), length - 0.3f - Meander(11.3f));

        float Meander(float shift) => 0.5f
            + 0.55f * (0.5f + 0.5f * Sin(0.9f * across + phase + shift))
            + 0.2f * (0.5f + 0.5f * Sin(0.37f * across + 2.3f * phase + shift))
            + 0.35f * (0.5f + 0.5f * Sin(2.1f * across + 1.7f * phase + shift));
    }

    /// <summary>Positive past the wobbly line at which the peninsula begins.</summary>
    public float PeninsulaNeck(float x, float z)
    {
        float phase = shapeSeed * 0.37f;
        float across = NoiseX(x);
        return z - (peninsulaFrom + 1.1f * Sin(phase + 0.45f * across) + 0.5f * Sin(1.7f * phase + 1.3f * across));
    }

    /// <summary>
    /// The land around the green: an ellipse along the route's last direction, a little past and beside the cup.
    /// </summary>
    public float GreenLobeDistance(Vector2 point, GolfRoute line)
    {
        // The lobe follows the direction in which the route arrives, not the z axis. NoiseX flips
        // the sideways offset on a mirrored hole.
        Vector2 heading = line.TangentAt(line.Length);
        float ahead = 0.25f * greenLobeRadius;
        float aside = NoiseX(0.18f * greenLobeRadius);
        var centre = new Vector2(
            cupX + ahead * heading.X + aside * heading.Y, cupZ + ahead * heading.Y - aside * heading.X);
        // Dividing the forward part by 1.15 stretches the lobe along the heading: a radius of 2.6
        // reaches 2.99 ahead of the centre but 2.6 to the side.
        var local = new Vector2(Vectors.Dot(heading, point - centre) / 1.15f, Vectors.Cross(heading, point - centre));
        return local.Magnitude() - greenLobeRadius;
    }

    /// <summary>Negative in the water.</summary>
    public float PondDistance(Pond pond, Vector2 point)
    {
        Vector2 local = InEllipse(point, pond.center, pond.radii, pond.angle);
        float around = AngleAround(local);
        float rim = 1f + 0.12f * Sin(3f * around + shapeSeed) + 0.07f * Sin(1.7f * shapeSeed + 5f * around);
        return Min(pond.radii.X, pond.radii.Y) * (local.Magnitude() - rim);
    }

    /// <summary>
    /// At least the <see cref="IslandDistance"/> of every point within the radius: well below 0, all is land.
    /// </summary>
    public float IslandDistanceUpperBound(Vector2 centre, float radius)
    {
        // The greatest wobble factor in ChannelDistance, 1 + 0.14 + 0.08. It must grow with those
        // amplitudes, or the bound could call water land.
        const float WidestChannel = 1.22f;
        // The greatest rim in PondDistance, 1 + 0.12 + 0.07, bound to it in the same way.
        const float WidestPond = 1.19f;
        // Without a route nothing is proved, and infinity tells the caller so. Islands are ignored
        // below as well: they could only lower the distance, so the bound still holds.
        if (Route is not { } line)
            return float.PositiveInfinity;

        // Each plain distance changes by at most the radius between the centre and any point of
        // the disc, hence the added radius in every term.
        float bound = Min(
            RouteShapeUpperBound(centre, radius, line), Vectors.Distance(centre, TeeXZ) - teePadRadius + radius);
        bound = Min(bound, GreenLobeDistance(centre, line) - Max(greenSurround, 0f) + radius);
        bound = CutByInlets(bound, centre, radius);
        foreach (Channel channel in channels)
        {
            // A channel is widest at its ends when round is positive and at its middle when it is
            // negative; the maximum covers both.
            float widest = WidestChannel * channel.halfWidth * Max(1f + channel.round, 1f);
            bound = Max(bound, widest - NearestOn(channel, centre).Distance + radius);
        }

        foreach (Pond pond in ponds)
        {
            float outward = InEllipse(centre, pond.center, pond.radii, pond.angle).Magnitude();
            bound = Max(bound, Min(pond.radii.X, pond.radii.Y) * (WidestPond - outward) + radius);
        }

        // The same side limits as in RouteLandDistance, with the field's width moved to the other
        // side of the subtraction.
        float sides = Abs(centre.X) + (mainland ? MainlandSideMargin : shoreWidth + 0.2f) - fieldHalfWidth;
        return Max(bound, Max(sides, Ends(centre.Y)) + radius);
    }

    /// <summary>
    /// The floor of 0.01 keeps an area with a zero or negative size from dividing by zero.
    /// </summary>
    static Vector2 AreaRadii(Vector4 area) => new(Max(area.Z, 0.01f), Max(area.W, 0.01f));

    static (float Along, float Distance) NearestOn(Channel channel, Vector2 point)
    {
        float along = Vectors.ShareAlongSegment(point, channel.a, channel.b);
        return (along, Vectors.Distance(point, channel.a + (channel.b - channel.a) * along));
    }

    float MainlandSides(float x) => Abs(x) - (fieldHalfWidth - MainlandSideMargin);

    float Ends(float z) => Max(EndMargin - z, z - (length - EndMargin));

    /// <summary>The island's shore variation ignores mirroring.</summary>
    float DistanceTo(Island island, float x, float z)
    {
        float variation = Min(Clamp(shoreVariation, 0f, 0.6f), 0.22f * island.halfWidth);
        // The shore draws in by 0.3 to 1 times the variation, while the centre line below sways by
        // at most 0.3 times it. The outline therefore never passes the island's stated half width.
        float halfWidth = island.halfWidth - (0.65f + 0.35f * Sin(0.73f * z + 2.1f * island.centerX)) * variation;
        float halfLength = (island.zMax - island.zMin) / 2f;
        float across = Abs(x - island.centerX - 0.3f * variation * Sin(0.47f * z)) - (halfWidth - island.corner);
        float along = Abs(z - (island.zMin + halfLength)) - (halfLength - island.corner);
        // A rounded box: across and along are measured from a box smaller by the corner radius,
        // which is then taken off the distance.
        return Min(Max(across, along), 0f) + new Vector2(Max(across, 0f), Max(along, 0f)).Magnitude() - island.corner;
    }

    /// <summary>
    /// The land before tee, green and water have their say: a corridor along the route, or the mainland.
    /// </summary>
    float RouteShape(Vector2 point, GolfRoute line, bool sides)
    {
        GolfRoute.Projection nearest = line.Project(point);
        // A point exactly on the line counts as side +1.
        int side = Vectors.Cross(nearest.tangent, point - nearest.point) >= 0f ? 1 : -1;
        float corridor = nearest.distance - (nearest.halfWidth + BankAt(nearest.s, side));
        if (!mainland)
            return JoinedWithAreas(corridor, point, 0f);

        float distance = MainlandCoast(point.X, point.Y, sides);
        // The side is +1 or -1, so a coastSide of 0 never matches and leaves the mainland uncut.
        if (coastSide == side)
            distance = Max(distance, corridor - CoastBank);
        // The minimum keeps land that is either near the corridor or before the neck; only what is
        // both wide of the route and past the neck becomes sea.
        return peninsulaFrom > 0f
            ? Max(distance, Min(corridor - PeninsulaBank, PeninsulaNeck(point.X, point.Y)))
            : distance;
    }

    float RouteShapeUpperBound(Vector2 centre, float radius, GolfRoute line)
    {
        // Uses the narrowest fairway and the narrower bank limit, since the disc may touch any
        // part of the route. The smaller of the two limits is right even if they are swapped.
        float corridor = line.Project(centre).distance + radius - (line.MinHalfWidth + Min(bankMin, bankMax));
        if (!mainland)
            return JoinedWithAreas(corridor, centre, radius);

        // The coast line slopes by up to 0.65 in x, so its distance changes by up to sqrt(1 + 0.65
        // * 0.65), about 1.19 per metre; 1.2 covers that. The neck slopes by up to 1.145, about
        // 1.52 per metre, hence 1.55 below.
        float bound = MainlandCoast(centre.X, centre.Y) + 1.2f * radius;
        // A disc can straddle the route, so the coast's cut is applied on both sides.
        if (coastSide != 0)
            bound = Max(bound, corridor - CoastBank);
        return peninsulaFrom > 0f
            ? Max(bound, Min(corridor - PeninsulaBank, PeninsulaNeck(centre.X, centre.Y) + 1.55f * radius))
            : bound;
    }

    /// <summary>The width of the land beside the fairway. Each side has its own waves.</summary>
    float BankAt(float arcLength, int side)
    {
        // NoiseX swaps the two phases on a mirrored hole, so each bank keeps its waves when it
        // changes sides.
        float phase = shapeSeed * 0.731f + (NoiseX(side) > 0f ? 0f : 17.3f);
        float slow = bankWaves.X > 0f ? bankWaves.X : 0.55f;
        float fast = bankWaves.Y > 0f ? bankWaves.Y : 1.37f;
        // The amplitudes add up to 0.5, so the share stays within 0..1 and the bank between its
        // two limits.
        float share = 0.5f + 0.3f * Sin(arcLength * slow + phase) + 0.2f * Sin(arcLength * fast + 1.9f * phase);
        return Lerp(bankMin, bankMax, share);
    }

    float JoinedWithAreas(float distance, Vector2 point, float slack)
    {
        foreach (Vector4 area in fairwayAreas)
            distance = Min(distance, AreaLandDistance(area, point) + slack);
        return distance;
    }

    float CutByInlets(float distance, Vector2 point, float slack)
    {
        // An inlet keeps its z in Z and its radius in W, unlike the areas and bumps, whose z is in
        // Y.
        foreach (Vector4 inlet in inlets)
            distance = Max(distance, inlet.W - Vectors.Distance(point, new Vector2(inlet.X, inlet.Z)) + slack);
        return distance;
    }

    float ChannelDistance(Channel channel, Vector2 point)
    {
        (float along, float distance) = NearestOn(channel, point);
        // 0 at the channel's middle and 1 at either end, so a round of 0.5 makes the ends half as
        // wide again.
        float endward = Abs(2f * along - 1f);
        float wobble = 1f + 0.14f * Sin(9.1f * along + shapeSeed) + 0.08f * Sin(23f * along + 3f * shapeSeed);
        return distance - (1f + channel.round * (endward * endward)) * channel.halfWidth * wobble;
    }
}
