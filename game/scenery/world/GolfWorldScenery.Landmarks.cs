/*
 * Builds the waterfall and the lighthouse, if ChooseLandmarks picked them, at places derived from
 * the waterfallX and cafeX that ChooseSites has set before. The water is made of meshes built
 * here: Disc for the pools, Strip for the falls and the creek. Rocks and plants go to the batch
 * and foam rings to a shared list, and both are shown only at the end of the build. PoolCentre is
 * the common reference, so pools, falls, terraces and creek move together when its constants
 * change.
 */
using static System.FormattableString;
using static Drelling.Engine.Maths;
using Group = Drelling.GolfKitBatch.Kind;

namespace Drelling;

// The waterfall, which steps down through three pools to a creek, and the lighthouse.
public sealed partial class GolfWorldScenery
{
    /// <summary>
    /// There is one fall fewer than there are pools, and one plant a side for each pool.
    /// </summary>
    const int Pools = 3;
    const float PoolRise = 0.95f;
    /// <summary>
    /// The centres lie 2.6, 5.1 and 7.6 m inland, with their water 0.06, 1.01 and 1.96 m above
    /// Land.
    /// </summary>
    const float PoolSpacing = 2.5f;

    /// <summary>A pool's water stands this far above its terrace.</summary>
    const float PoolLift = 0.06f;

    void Landmarks()
    {
        if (HasWaterfall)
            Waterfall();
        if (HasLighthouse)
            Lighthouse();
    }

    void Waterfall()
    {
        // The pools and the creek share this material, so a value set on it changes them all.
        // Either material can be null, hence the conditional calls; the meshes are shown all the
        // same.
        Material? calm = OwnRunningWater("Creek", flow: 0.35f, streaks: 4f, foamEnds: 0.15f);
        calm?.Values.Set("_Length", 1.5f);
        Material? falling = OwnRunningWater("Waterfall", flow: 2.2f, streaks: 9f, foamEnds: 0.9f);
        falling?.Values.Set("_Water", new Colour(0.62f, 0.88f, 0.9f, 0.9f));

        for (int level = 0; level < Pools; level++)
        {
            Vector3 centre = PoolCentre(level);
            PoolRocks(level);
            Disc(Invariant($"Cascade pool {level}"), calm, centre, new Vector2(1.1f - 0.1f * level, 0.75f));
            FoamRing(centre.XZ() - new Vector2(0f, 0.55f), radius: 1.1f);
        }

        // Each fall joins a pool to the one below, so level 0 has none of its own. Relative to the
        // lower pool's centre, the path goes from 0.99 m up and 1.75 m inland to 0.05 m up and 0.1
        // m inland, always towards -z as Strip needs.
        for (int level = Pools - 1; level > 0; level--)
        {
            (Vector3 upper, Vector3 lower) = (PoolCentre(level), PoolCentre(level - 1));
            Vector3[] fall =
            [
                upper + new Vector3(0f, 0.04f, -0.75f),
                lower + new Vector3(0f, 0.45f, 0.55f),
                lower + new Vector3(0f, 0.05f, 0.1f),
            ];
            Strip(Invariant($"Cascade fall {level}"), falling, fall, width: 0.85f);
        }

        Strip("Creek", calm, [.. CreekCourse()], width: 0.9f);
        foreach (float side in SceneryDraws.Sides)
            WaterfallPlants(side);
        // The waterfall is no Piece, so it is entered by hand; it counts in Placed but not in
        // PieceCount.
        placed.Add("rock-cascade");
    }

    /// <summary>
    /// Own ties the material to this layer, so callers only set values on it.
    /// </summary>
    Material? OwnRunningWater(string name, float flow, float streaks, float foamEnds)
    {
        Material? material = Own(SceneryShaders.NewMaterial(SceneryShaders.Cascade, name));
        material?.Values.Set("_Flow", flow);
        material?.Values.Set("_Streaks", streaks);
        material?.Values.Set("_FoamEnds", foamEnds);
        return material;
    }

    /// <summary>Level 0 is the lowest pool, nearest the sea.</summary>
    Vector3 PoolCentre(int level) =>
        Inland(waterfallX, 2.6f + PoolSpacing * level).AtHeight(Land + PoolRise * level + PoolLift);

    /// <summary>
    /// Big rocks that carry a raised pool, and an arc around it that is open where the water runs out.
    /// </summary>
    void PoolRocks(int level)
    {
        const int RocksPerSide = 3;
        const float HalfArc = 80f * DegToRad;

        // Takes the lift off again, so that rocks are placed from the terrace and not from the
        // water's surface.
        Vector3 terrace = PoolCentre(level) - Vectors.Up * PoolLift;
        // The lowest pool lies on the shore itself, so for level 0 the condition ends the loop
        // before any draw.
        for (int i = -1; level > 0 && i <= 1; i++)
        {
            Vector3 under = terrace + new Vector3(1.6f * i, -1.1f, 0.9f);
            batch.Add("boulder-l", under, rng.Yaw(), rng.Range(1.5f, 1.8f), Group.Stone);
        }

        float radius = 2.3f - 0.25f * level;
        for (int i = -RocksPerSide; i <= RocksPerSide; i++)
        {
            // Angle 0 points straight to the sea, where the water leaves, so skipping it makes the
            // opening.
            if (i == 0)
                continue;

            // The rocks stand at about 27, 53 and 80 degrees to either side. At level 0 the
            // outermost are some 2.27 m aside and 0.11 m inland of the centre, and the innermost
            // 1.03 m aside and 0.68 m towards the sea.
            float angle = HalfArc * i / RocksPerSide;
            var offset = new Vector3(radius * Sin(angle), -0.25f, 1.1f * (1f - Cos(angle)) - 0.8f);
            batch.Add(AnyBoulder(), terrace + offset, rng.Yaw(), rng.Range(0.9f, 1.2f), Group.Stone);
        }
    }

    IEnumerable<Vector3> CreekCourse()
    {
        const float Lift = 0.03f;

        Vector3 pool = PoolCentre(0);
        yield return pool + new Vector3(0f, 0.02f, -0.7f);
        // The pool is 2.6 m inland, so this yields points 1.1 and 0.3 m inland; the next, at -0.5,
        // is past the limit.
        for (float z = pool.Z - 1.5f; z >= Coast(waterfallX) - 0.3f; z -= 0.8f)
        {
            float x = waterfallX + 0.5f * Sin(0.45f * z + CoastPhase);
            // Follows the ground while that is above the water, and lies on the sea's surface
            // beyond, so the creek never dips under either.
            yield return new Vector3(x, Max(Water, ShoreHeight(x, z)) + Lift, z);
        }
    }

    /// <summary>A shrub beside the lowest pool, and a tree beside each of the others.</summary>
    void WaterfallPlants(float side)
    {
        for (int level = 0; level < Pools; level++)
        {
            // Outside the arc of rocks, whose outermost centres are about 2.27 m from waterfallX.
            float x = waterfallX + side * rng.Range(3.2f, 4.2f);
            var at = new Vector3(x, Land - 0.1f + 0.7f * level, Coast(waterfallX) + 3f + 2.8f * level);
            if (level == 0)
                batch.Add("shrub-flowering", at, rng.Yaw(), 1.2f, Group.Foliage);
            else
                batch.Add(AnyTree(), at, rng.Yaw(), rng.Range(0.8f, 1f), Group.Trees);
        }

        string AnyTree() => rng.Either("tree-round-b", "tree-flowering-a");
    }

    /// <summary>A level, wobbly ellipse of water. Its u runs round the rim, and its v outward.</summary>
    void Disc(string name, Material? material, Vector3 centre, Vector2 radii)
    {
        const int Sides = 28;

        var disc = new MeshBuilder();
        int hub = disc.Vertex(centre, uv: new Vector2(0.5f, 0f));
        // One vertex more than there are sides: the last lies on the first, but needs its own u of
        // 1 where the first has 0. Otherwise the last side would run the texture backwards.
        for (int i = 0; i <= Sides; i++)
        {
            float angle = i * Tau / Sides;
            // The factors 3 and 5 must stay whole numbers, or the rim would not meet itself after
            // a full turn. The radius varies between 0.87 and 1.13 times the given one at most.
            float wobble = 1f + 0.08f * Sin(3f * angle + CoastPhase) + 0.05f * Sin(5f * angle + 2f * CoastPhase);
            Vector2 offset = Vectors.OnCircle(angle) * radii * wobble;
            int rim = disc.Vertex(centre + offset.AtHeight(0f), uv: new Vector2((float)i / Sides, 1f));
            if (i > 0)
                disc.Triangle(hub, rim, rim - 1);
        }

        Show(name, disc, material, Shadows.None);
    }

    /// <summary>A ribbon of water along a path that runs towards -z. Its v goes from 0 to 1 with the flow.</summary>
    void Strip(string name, Material? material, Vector3[] path, float width)
    {
        const float ShortestPath = 0.01f;

        float[] travelled = new float[path.Length];
        // Running length up to each point. Points at 0, 1.2 and 1.6 m get a v of 0, 0.75 and 1, so
        // the flow keeps its pace on segments of unequal length.
        for (int i = 1; i < path.Length; i++)
            travelled[i] = travelled[i - 1] + Vectors.Distance(path[i - 1], path[i]);

        var strip = new MeshBuilder();
        // The width always lies along x, whatever the path's direction, so a path that ran along x
        // would have no area.
        Vector3 across = Vectors.Right * (width / 2f);
        for (int i = 0; i < path.Length; i++)
        {
            // The lower bound avoids dividing by zero when all points coincide. An empty path
            // never gets here, and gives an empty mesh.
            float along = travelled[i] / Max(travelled[^1], ShortestPath);
            int left = strip.Vertex(path[i] - across, uv: new Vector2(0f, along));
            int right = strip.Vertex(path[i] + across, uv: new Vector2(1f, along));
            // Each point adds two vertices, so the previous pair is two indices back.
            if (i > 0)
                strip.Quad(right - 2, right, left, left - 2);
        }

        Show(name, strip, material, Shadows.None);
    }

    /// <summary>Far out on the side away from the café, with rocks at its foot.</summary>
    void Lighthouse()
    {
        // Between 19.8 and 25.2 m past the field's edge. cafeX is at least 2 m from the middle, so
        // its sign is never 0.
        float x = -Sign(cafeX) * (spec.HalfExtentX + ShoreBeyond * rng.Range(0.55f, 0.7f));
        Piece("lighthouse", Ashore(Inland(x, -0.3f), sink: 0.2f), rng.Yaw());
        Rock("shore-rocks-a", 2.4f);
        Rock("boulder-l", -2.2f);
        Rock("boulder-l", 1.2f);

        void Rock(string name, float aside)
        {
            // The rocks lie 0.4 to 0.9 m out from the waterline and are set by the water's level,
            // unlike the tower, which is set by the ground.
            Vector2 at = Inland(x + aside, -rng.Range(0.4f, 0.9f));
            WaterRock(name, Afloat(at, 0.2f), rng.Yaw(), rng.Range(1f, 1.3f), foamRadius: 1.6f);
        }
    }
}
