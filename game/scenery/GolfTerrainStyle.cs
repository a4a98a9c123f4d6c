namespace Drelling;

/// <summary>The signed distance to the mown area (fairway, green and tee together), negative inside it.</summary>
public static class GolfTerrainStyle
{
    const float PadBlend = 0.65f;
    const float AreaBlend = 0.8f;

    /// <summary>Nothing closer to the shore than this is mown.</summary>
    const float ShoreMargin = 0.42f;

    public static float MownDistance(HoleSpec hole, float x, float z) =>
        MownDistance(hole, x, z, hole.IsIsland ? hole.IslandDistance(x, z) : 0f);

    public static float MownDistance(HoleSpec hole, float x, float z, float islandDistance)
    {
        float distance = hole.HasRoute ? hole.FairwayDistance(x, z) : SinuousLane(x, z);
        foreach (HoleSpec.SurfaceRegion region in hole.surfaces)
        {
            if (IsPad(region))
                distance = HoleSpec.SmoothMin(distance, PadDistance(region, new Vector2(x, z)), PadBlend);
        }

        return hole.IsIsland ? Maths.Max(distance, islandDistance + ShoreMargin) : distance;
    }

    /// <summary>Cheap bounds of the mown distance over a disc, so that whole blocks of ground can be skipped.</summary>
    public static void MownRange(HoleSpec hole, Vector2 centre, float radius, out float min, out float max)
    {
        (min, max) = (float.NegativeInfinity, float.PositiveInfinity);
        if (hole.Route is not { } route)
            return;

        float fromRoute = route.Project(centre).distance;
        min = fromRoute - radius - route.MaxHalfWidth;
        max = fromRoute + radius - route.MinHalfWidth;
        foreach (Vector4 area in hole.fairwayAreas)
            SmoothMinRange(ref min, ref max, HoleSpec.AreaDistance(area, centre), radius, AreaBlend);

        foreach (HoleSpec.SurfaceRegion region in hole.surfaces)
        {
            if (IsPad(region))
                SmoothMinRange(ref min, ref max, PadDistance(region, centre), radius, PadBlend);
        }

        max = Maths.Max(max, hole.IslandDistanceUpperBound(centre, radius) + ShoreMargin);
    }

    /// <summary>Joins a shape to the bounds; where they may meet, the blend dips by a quarter of its width.</summary>
    static void SmoothMinRange(ref float min, ref float max, float distance, float radius, float blend)
    {
        (float nearest, float furthest) = (distance - radius, distance + radius);
        bool mayBlend = nearest < max + blend && min - blend < furthest;
        min = Maths.Min(min, nearest) - (mayBlend ? blend / 4f : 0f);
        max = Maths.Min(max, furthest);
    }

    static float SinuousLane(float x, float z)
    {
        float centre = 0.48f * Maths.Sin(0.49f * z) + 0.17f * Maths.Sin(0.91f * z);
        float halfWidth = 1.3f + 0.25f * Maths.Sin(0.57f * z + 1f);
        return Maths.Abs(x - centre) - halfWidth;
    }

    static bool IsPad(HoleSpec.SurfaceRegion region) =>
        region is { type: SurfaceType.Green or SurfaceType.Tee, halfSize: { X: > 0f, Y: > 0f } };

    /// <summary>Greens and tees are mown as ellipses, whatever their shape in play.</summary>
    static float PadDistance(HoleSpec.SurfaceRegion region, Vector2 p) =>
        Maths.Min(region.halfSize.X, region.halfSize.Y) * (((p - region.centerXZ) / region.halfSize).Magnitude() - 1f);
}
