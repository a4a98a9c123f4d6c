/*
 * Computes the ground's height at any x and z, by one of two models that HeightAt chooses between.
 * An island hole blends its land into the seabed by distance from the shore; a lane hole adds back
 * wall, camber and banks to the profile and then takes bowls and trenches away. Both dig their
 * bowls through DugByBowls.
 */
namespace Drelling;

// The height of the ground. Like all the queries, these are pure and allocate nothing.
public sealed partial class HoleSpec
{
    public Vector3 CupPosition => new(cupX, RimHeight, cupZ);

    public float RimHeight => HeightAt(cupX, cupZ);

    public static float Smooth01(float t) => Ease.Smooth(t);

    public Vector3 TeePosition(float ballRadius) => new(teeX, HeightAt(teeX, teeZ) + ballRadius, teeZ);

    public float HeightAt(float x, float z) =>
        IsIsland ? IslandHeightAt(x, z, IslandDistance(x, z)) : LaneHeightAt(x, z);

    /// <summary>For a caller that knows the <see cref="IslandDistance"/> already.</summary>
    public float HeightAt(float x, float z, float islandDistance) =>
        IsIsland ? IslandHeightAt(x, z, islandDistance) : LaneHeightAt(x, z);

    public float IslandHeightAt(float x, float z, float islandDistance)
    {
        float height = islandHeight + ReliefAt(x, z);
        // Past the shoreline the blend returns early, so bowls and sand dips shape only the land
        // itself.
        if (islandDistance > 0f)
            return height + (seabedHeight - height) * Smooth01(islandDistance / shoreWidth);

        return organicSand ? height - SandDip(x, z) : DugByBowls(height, x, z, cones: false);
    }

    public float FieldLandHeight(float z) => islandHeight + ProfileAt(z);

    public float BeyondLandHeight(float x, float z) => FieldLandHeight(z) + HillLift(x, z);

    /// <summary>How far across the shore, 0..1, land of this height meets the water.</summary>
    public float WaterlineAcrossShore(float land)
    {
        float fall = Maths.Clamp01((land - waterLevel) / Maths.Max(land - seabedHeight, 0.001f));
        float low = 0f;
        float high = 1f;
        // Halves the range 16 times to invert Smooth01, which leaves it 1/65536 wide.
        for (int i = 0; i < 16; i++)
        {
            float middle = (low + high) * 0.5f;
            (low, high) = Smooth01(middle) < fall ? (middle, high) : (low, middle);
        }

        return (low + high) * 0.5f;
    }

    float LaneHeightAt(float x, float z)
    {
        float height = ProfileAt(z);
        // The wall rises toward the start of the hole. For z from 0 up, this test also keeps a
        // wall of length 0 from dividing by zero.
        if (backWallLength > z)
            height += backWallHeight * Smooth01((backWallLength - z) / backWallLength);

        float across = Maths.Abs(x);
        // The camber stops growing at the lane's edge, where the bank takes over. Halfway out it
        // adds a quarter of its depth.
        float camber = Maths.Clamp01(across / laneHalfWidth);
        height += camberDepth * (camber * camber);
        if (across > laneHalfWidth)
            height += bankHeight * Smooth01((across - laneHalfWidth) / bankWidth);

        height = DugByBowls(height, x, z, cones: true);
        foreach (Trench trench in trenches)
        {
            float inside = Maths.Min(
                Smooth01((z - trench.zStart) / trench.edge), Smooth01((trench.zEnd - z) / trench.edge));
            if (inside > 0f)
                height -= trench.depth * inside;
        }

        return height;
    }

    float DugByBowls(float height, float x, float z, bool cones)
    {
        foreach (Bowl bowl in bowls)
        {
            float outward = Vectors.Distance(new Vector2(x, z), bowl.centerXZ) / bowl.radius;
            // At half the radius a dish takes 0.75 * 0.75 = 0.5625 of the depth and a cone 0.5.
            // Overlapping bowls add up.
            float dish = 1f - outward * outward;
            if (outward < 1f)
                height -= bowl.depth * (cones && bowl.cone ? 1f - outward : dish * dish);
        }

        return height;
    }
}
