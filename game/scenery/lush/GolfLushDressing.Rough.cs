using Group = Drelling.GolfKitBatch.Kind;

namespace Drelling;

// Small trees, shrubs and flowers in the rough, and the tests that keep them out of the game's way.
public sealed partial class GolfLushDressing
{
    const float RoughMargin = 0.3f;
    const float RoughStep = 0.55f;
    const float RoughJitter = 0.25f;

    // Of the candidates, those whose draw is below these get a tree, or else a shrub; the rest get flowers.
    const float TreeShare = 0.3f;
    const float TreeOrShrubShare = 0.72f;

    /// <summary>A tree is only tried this far from the fairway.</summary>
    const float TreeLine = 2.6f;

    // Gaps between the edge of a piece and the fairway. An island has less room, and its plants may come closer.
    const float TreeClear = 2.2f;
    const float ShrubClear = 1f;
    const float FlowerClear = 0.5f;

    const float CupGap = 3.2f;
    const float TeeGap = 3f;
    const float SandGap = 0.5f;
    const float WallGap = 0.3f;
    const float CanopyShare = 0.8f;

    /// <summary>How much of the ground behind it a tree hides from the camera.</summary>
    const float TreeShadowReach = 3.4f;

    const float PlantSink = 0.03f;
    const float FlowerSink = 0.02f;

    static readonly string[] RoughShrubs = ["shrub-round-a", "shrub-round-b", "shrub-flowering", "shrub-flowering"];
    static readonly string[] FlowerModels = ["flowers-coral", "flowers-cream", "flowers-cream"];

    readonly DiscGrid taken = new(cellsSearched: 2);
    readonly DiscGrid decorations = new(cellsSearched: 1);

    /// <summary>Runs the work for each item, ending a step whenever its time is spent.</summary>
    static IEnumerable<bool> InSlices<T>(IEnumerable<T> items, Action<T> work)
    {
        var slice = new TimeSlice(SliceMs);
        foreach (T item in items)
        {
            if (slice.IsSpent)
            {
                yield return false;
                slice.Restart();
            }

            work(item);
        }
    }

    /// <summary>The points of a grid, row by row, from a corner up to the limits.</summary>
    static IEnumerable<Vector2> GridPoints(Vector2 first, Vector2 limit, Vector2 step)
    {
        for (float z = first.Y; z < limit.Y; z += step.Y)
        {
            for (float x = first.X; x < limit.X; x += step.X)
                yield return new Vector2(x, z);
        }
    }

    IEnumerable<bool> Rough()
    {
        List<Vector2> candidates = [];
        float side = spec.HalfExtentX - RoughMargin;
        float shoreGap = spec.mainland ? 0.35f : 0.25f;
        IEnumerable<Vector2> grid =
            GridPoints(new(-side, RoughMargin), new(side, spec.length - RoughMargin), new(RoughStep));
        foreach (bool step in InSlices(grid, KeepIfOnLand))
            yield return step;

        yield return false;

        rng.ShuffleFromLast(candidates);
        foreach (bool step in InSlices(candidates, PlantInRough))
            yield return step;

        void KeepIfOnLand(Vector2 point)
        {
            point += rng.Jitter(RoughJitter);
            if (spec.IslandDistance(point) < -shoreGap)
                candidates.Add(point);
        }
    }

    void PlantInRough(Vector2 at)
    {
        double kind = rng.NextDouble();
        if (kind < TreeShare && spec.FairwayDistance(at) > TreeLine && TreeHidesNothing(at))
            RoughTree(at);
        else if (kind < TreeOrShrubShare)
            RoughShrub(at);
        else
            RoughFlowers(at);
    }

    void RoughTree(Vector2 at)
    {
        float scale = rng.Range(0.55f, 0.8f);
        float radius = 1.6f * scale;
        if (!taken.IsFree(at, radius) || !PlayClear(at, radius, TreeClear))
            return;

        Place(rng.Pick(GolfBiome.Trees(spec.biome)), Sunk(at, PlantSink), rng.Yaw(), scale, Group.Trees, radius);
        Trees++;
    }

    void RoughShrub(Vector2 at)
    {
        float scale = rng.Range(0.85f, 1.25f);
        float radius = 0.5f * scale;
        float clearance = spec.mainland ? ShrubClear : Maths.Max(0f, 0.4f - radius);
        if (!taken.IsFree(at, 0.7f * radius) || !PlayClear(at, radius, clearance))
            return;

        Place(rng.Pick(RoughShrubs), Sunk(at, PlantSink), rng.Yaw(), scale, Group.Foliage, radius);
        Shrubs++;
    }

    void RoughFlowers(Vector2 at)
    {
        float scale = rng.Range(1.1f, 1.6f);
        float radius = 0.25f * scale;
        float clearance = spec.mainland ? FlowerClear : Maths.Max(0f, 0.25f - radius);
        if (!taken.IsFree(at, 0.8f * radius) || !PlayClear(at, radius, clearance))
            return;

        Place(rng.Pick(FlowerModels), Sunk(at, FlowerSink), rng.Yaw(), scale, Group.Foliage, radius);
        Flowers++;
    }

    Vector3 Sunk(Vector2 at, float depth) => at.AtHeight(spec.HeightAt(at) - depth);

    /// <summary>Whether a tree here would hide neither fairway nor green.</summary>
    bool TreeHidesNothing(Vector2 at)
    {
        const float FairwayGap = 0.6f;

        for (float behind = 0.5f; behind <= TreeShadowReach; behind += 0.7f)
        {
            foreach (float aside in (ReadOnlySpan<float>)[-1.2f, 0f, 1.2f])
            {
                Vector2 probe = at + new Vector2(aside, behind);
                if (spec.FairwayDistance(probe) < FairwayGap || spec.SurfaceAt(probe) == SurfaceType.Green)
                    return false;
            }
        }

        return true;
    }

    /// <summary>Whether a piece keeps off all that is played on or against, and off the course's decorations.</summary>
    bool PlayClear(Vector2 at, float radius, float fairwayClear) =>
        spec.FairwayDistance(at) >= radius + fairwayClear
        && spec.SurfaceAt(at) is not (SurfaceType.Green or SurfaceType.Tee or SurfaceType.Sand)
        && Vectors.Distance(at, spec.CupXZ) >= radius + CupGap
        && Vectors.Distance(at, spec.TeeXZ) >= radius + TeeGap
        && (!spec.organicSand || spec.SandDistance(at.X, at.Y) >= radius + SandGap)
        && spec.trees.TrueForAll(tree => Vectors.Distance(at, tree.xz) >= CanopyShare * tree.canopyRadius + radius)
        && !spec.IsNearAWall(at, radius + WallGap)
        && decorations.IsFree(at, radius + (spec.mainland ? 0.55f : 0.25f));
}
