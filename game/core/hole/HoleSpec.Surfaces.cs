using static Drelling.Engine.Maths;

namespace Drelling;

// What the ground is made of, and the wind over it. Distances are signed: negative inside.
public sealed partial class HoleSpec
{
    /// <summary>The width over which neighbouring bunkers melt together.</summary>
    public const float SandBlend = 0.6f;
    public const float SandWobble = 0.14f;

    // A bunker's dip begins SandLipOut outside the sand, and has its full depth SandFloorIn inside.
    public const float SandLipOut = 0.16f;
    public const float SandFloorIn = 0.5f;

    const float AreaBlend = 0.8f;

    /// <summary>
    /// The union of two distances, rounded where they are within <paramref name="width"/> of each other.
    /// </summary>
    public static float SmoothMin(float a, float b, float width)
    {
        float closeness = Max(width - Abs(a - b), 0f) / width;
        return Min(a, b) - 0.25f * width * (closeness * closeness);
    }

    /// <summary>Where regions overlap, the higher rank wins.</summary>
    public static int Rank(SurfaceType type) => type switch
    {
        SurfaceType.Rough => 2,
        SurfaceType.Tee => 3,
        SurfaceType.Green => 4,
        SurfaceType.Sand => 5,
        SurfaceType.Water => 6,
        _ => 1,
    };

    public static bool Contains(SurfaceRegion region, float x, float z)
    {
        Vector2 offset = (new Vector2(x, z) - region.centerXZ) / region.halfSize;
        if (region.fullWidth)
            return Abs(offset.Y) <= 1f;
        return region.isEllipse ? offset.SqrMagnitude() <= 1f : Abs(offset.X) <= 1f && Abs(offset.Y) <= 1f;
    }

    public SurfaceType SurfaceAt(float x, float z) => SurfaceAt(x, z, IsIsland ? IslandDistance(x, z) : 0f);

    /// <summary>For a caller that knows the <see cref="IslandDistance"/> already.</summary>
    public SurfaceType SurfaceAt(float x, float z, float islandDistance)
    {
        if (IsIsland && islandDistance > 0f)
            return SurfaceType.Water;

        bool mown = HasRoute ? FairwayDistance(x, z) <= 0f : IsIsland || Abs(x) <= laneHalfWidth;
        SurfaceType surface = mown ? SurfaceType.Fairway : SurfaceType.Rough;
        foreach (SurfaceRegion region in surfaces)
        {
            bool replacedByField = organicSand && region.type == SurfaceType.Sand;
            if (!replacedByField && Rank(region.type) > Rank(surface) && Contains(region, x, z))
                surface = region.type;
        }

        return organicSand && Rank(surface) < Rank(SurfaceType.Sand) && SandDistance(x, z) <= 0f
            ? SurfaceType.Sand
            : surface;
    }

    public float FairwayDistance(float x, float z)
    {
        var point = new Vector2(x, z);
        float distance = Route?.Project(point).FairwayDistance ?? Abs(x) - laneHalfWidth;
        foreach (Vector4 area in fairwayAreas)
            distance = SmoothMin(distance, AreaDistance(area, point), AreaBlend);
        return distance;
    }

    public float SandDistance(float x, float z)
    {
        float distance = 100f;
        foreach (SurfaceRegion region in surfaces)
        {
            if (region.type == SurfaceType.Sand && !region.fullWidth)
                distance = SmoothMin(distance, RegionDistance(region, new Vector2(x, z)), SandBlend);
        }

        if (distance > 2f)
            return distance;

        float phase = shapeSeed * 0.37f;
        float across = NoiseX(x);
        return distance + SandWobble * (0.5f * Sin(phase + 1.3f * z + 1.9f * across)
            + 0.3f * Sin(1.7f * phase + 2.1f * z - 2.7f * across)
            + 0.2f * Sin(2.9f * phase + 3.9f * across - 1.1f * z));
    }

    /// <summary>How far organic sand lowers the ground.</summary>
    public float SandDip(float x, float z)
    {
        float distance = SandDistance(x, z);
        if (distance >= SandLipOut)
            return 0f;

        float deepest = 0f;
        foreach (Bowl bowl in bowls)
            deepest = Max(deepest, bowl.depth);
        return deepest * Smooth01((SandLipOut - distance) / (SandLipOut + SandFloorIn));
    }

    /// <summary>The acceleration that the wind gives a ball in the air.</summary>
    public Vector3 WindAt(Vector3 point)
    {
        Vector3 wind = globalWind;
        foreach (WindSpec zone in winds)
        {
            if (point.Z >= zone.zStart && point.Z <= zone.zEnd)
                wind += zone.acceleration;
        }

        return wind;
    }

    /// <summary>To the outline of a region that is not full-width.</summary>
    public static float RegionDistance(SurfaceRegion region, Vector2 point)
    {
        (Vector2 offset, Vector2 half) = (point - region.centerXZ, region.halfSize);
        return region.isEllipse
            ? Min(half.X, half.Y) * ((offset / half).Magnitude() - 1f)
            : Max(Abs(offset.X) - half.X, Abs(offset.Y) - half.Y);
    }
}
