namespace Drelling;

// What a planned flight must clear. It is read from the description alone, so no built course is needed.
public static partial class GolfShotPlanner
{
    const float TerrainClear = 0.12f;
    const float ShortestWall = 0.01f;

    const float DressingKeepFairway = 0.35f;
    const float DressingKeepCup = 2f;
    const float DressingKeepTee = 1.5f;
    const float DressingKeepWater = 0.4f;
    const float DressingKeepLane = 0.75f;
    const float DressingReach = 1.25f;
    const float DressingHeight = 2.4f;

    /// <summary>The height that the ball's centre needs over trees and walls; -∞ where there are none.</summary>
    public static float HardClearanceAt(GolfTuning tuning, HoleSpec spec, Vector2 p) =>
        new Obstacles(spec).Clearance(tuning, p);

    /// <summary>The height that the ball's centre needs over the ground.</summary>
    public static float TerrainClearanceAt(HoleSpec spec, Vector2 p, float ballRadius) =>
        spec.HeightAt(p.X, p.Y) + ballRadius + TerrainClear;

    /// <summary>How high above the ground scenery may stand; only land-and-sea holes have any.</summary>
    public static float DressingCeilingAt(HoleSpec spec, Vector2 p) =>
        spec.IsIsland ? DressingDome(spec, p, spec.IslandDistance(p.X, p.Y)) : 0f;

    /// <summary>An envelope of the scenery, which falls to nothing inside the areas that are kept clear.</summary>
    public static float DressingDome(HoleSpec spec, Vector2 p, float island)
    {
        float inPlay = spec.HasRoute
            ? DressingKeepFairway - spec.FairwayDistance(p.X, p.Y)
            : spec.laneHalfWidth * DressingKeepLane - Maths.Abs(p.X);
        float kept = Maths.Max(inPlay, 0f);
        kept = Maths.Max(kept, DressingKeepCup - Vectors.Distance(p, spec.CupXZ));
        kept = Maths.Max(kept, DressingKeepTee - Vectors.Distance(p, spec.TeeXZ));
        kept = Maths.Max(kept, island - DressingKeepWater);
        return DressingHeight * DomeShare(kept / DressingReach);
    }

    public static bool InWallBox(Vector2 p, HoleSpec.WallSpec wall, float pad)
    {
        float length = Vectors.Distance(wall.b, wall.a);
        if (length < ShortestWall)
            return false;

        Vector2 along = (wall.b - wall.a) / length;
        Vector2 offset = p - (wall.a + wall.b) / 2f;
        return Maths.Abs(Vectors.Dot(along, offset)) < length / 2f + wall.halfThickness + pad
            && Maths.Abs(Vectors.Cross(along, offset)) < wall.halfThickness + pad;
    }

    /// <summary>The height of a unit dome at a share of its radius; 0 beyond it.</summary>
    static float DomeShare(float outward) => Maths.Sqrt(Maths.Max(0f, 1f - outward * outward));

    static float IslandDistanceAt(HoleSpec spec, Vector2 p) => spec.IsIsland ? spec.IslandDistance(p.X, p.Y) : 0f;

    /// <summary>The trees and walls of a hole, each with the height of the ground that it stands on.</summary>
    internal sealed class Obstacles(HoleSpec spec)
    {
        /// <summary>Drawn canopies are this much larger than their colliders.</summary>
        const float CanopyCover = 1.12f;

        const float TreeReach = 0.2f;
        const float TrunkReach = 0.05f;
        const float TrunkClear = 0.1f;
        const float WallReach = 0.1f;
        const float WallKit = 0.04f;
        const float WallClear = 0.35f;

        readonly (HoleSpec.TreeSpec Tree, float Ground)[] trees =
            [.. spec.trees.Select(tree => (tree, spec.HeightAt(tree.xz.X, tree.xz.Y)))];

        readonly (HoleSpec.WallSpec Wall, float Ground)[] walls =
            [.. spec.walls.Select(wall => (wall, LowestGround(spec, wall)))];

        /// <inheritdoc cref="HardClearanceAt"/>
        public float Clearance(GolfTuning tuning, Vector2 p)
        {
            float radius = tuning.ballRadius;
            float needed = float.NegativeInfinity;
            foreach ((HoleSpec.TreeSpec tree, float ground) in trees)
            {
                float distance = Vectors.Distance(p, tree.xz);
                float canopy = CanopyCover * tree.canopyRadius;
                float reach = radius + canopy + TreeReach;
                if (distance < reach)
                {
                    float top = ground + tree.canopyCenterHeight + canopy * DomeShare(distance / reach);
                    needed = Maths.Max(needed, top + radius + tuning.perfectTreeClearance);
                }

                if (tree.trunkHeight > 0f && distance < radius + tree.trunkRadius + TrunkReach)
                    needed = Maths.Max(needed, ground + tree.trunkHeight + radius + TrunkClear);
            }

            foreach ((HoleSpec.WallSpec wall, float ground) in walls)
            {
                if (InWallBox(p, wall, radius + WallReach))
                    needed = Maths.Max(needed, ground + wall.height + WallKit + radius + WallClear);
            }

            return needed;
        }

        /// <summary>Whether a ball with its centre at this point and height touches nothing.</summary>
        public bool RollClear(GolfTuning tuning, Vector2 p, float centreY)
        {
            float radius = tuning.ballRadius;
            foreach ((HoleSpec.TreeSpec tree, float ground) in trees)
            {
                if (tree.trunkHeight > 0f && Vectors.Distance(p, tree.xz) < radius + tree.trunkRadius)
                    return false;

                Vector3 canopy = tree.xz.AtHeight(ground + tree.canopyCenterHeight);
                if (Vectors.Distance(p.AtHeight(centreY), canopy) < radius + tree.canopyRadius)
                    return false;
            }

            foreach ((HoleSpec.WallSpec wall, _) in walls)
            {
                if (InWallBox(p, wall, radius))
                    return false;
            }

            return true;
        }

        static float LowestGround(HoleSpec spec, HoleSpec.WallSpec wall)
        {
            Vector2 middle = (wall.a + wall.b) / 2f;
            float ends = Maths.Min(spec.HeightAt(wall.a.X, wall.a.Y), spec.HeightAt(wall.b.X, wall.b.Y));
            return Maths.Min(ends, spec.HeightAt(middle.X, middle.Y));
        }
    }
}
