/*
 * Plants the far shore in four passes, which Steps runs in order once Waterfront has fixed the
 * sites that Clearing tests against. Each pass walks a grid of distances along the shore and
 * inland from the waterline, drops unwanted spots and hands the rest to the batch, so nothing
 * shows until the merge. The passes share rng with the other stages: an extra draw, or a spot
 * newly skipped, changes everything placed after it.
 */
using Group = Drelling.GolfKitBatch.Kind;

namespace Drelling;

// The far shore's plants, from the beach inland. Only the belt behind the hole has single trees.
public sealed partial class GolfWorldScenery
{
    /// <summary>Plants keep this far from the ends of the world.</summary>
    const float ForestMargin = 2f;

    // The belt of single trees, as distances inland.
    const float BeltFront = 4.6f;
    /// <summary>
    /// Also where Backdrop starts behind the belt, so moving it shifts both together and leaves no
    /// bare strip.
    /// </summary>
    const float BeltBack = 20f;

    /// <summary>
    /// Drawn from only in the meadow, as BiomeTree takes other biomes' trees from GolfBiome. A name
    /// added here belongs in BatchKit too, which is what gets parsed ahead.
    /// </summary>
    static readonly string[] BeltTrees =
        ["tree-round-a", "tree-round-b", "tree-round-c", "tree-flowering-a", "tree-flowering-b", "tree-poplar-a"];

    float BeltHalfWidth => spec.HalfExtentX + 10f;

    void ShorePlants()
    {
        for (float x = ForestMargin - HalfWidth; x < HalfWidth - ForestMargin; x += rng.Range(1.2f, 1.8f))
        {
            for (float inland = 1.4f; inland < BeltFront; inland += rng.Range(1.1f, 1.6f))
            {
                Vector2 spot = Inland(x, inland);
                if (!Clearing(spot))
                    ShorePlant(spot);
            }
        }
    }

    void ShorePlant(Vector2 spot)
    {
        bool flowers = rng.Chance(0.35f);
        // Of all plants 35% are flowers, 32.5% flowering shrubs (half of the other 65%), and the
        // rest round shrubs.
        string name = flowers ? AnyFlowers()
            : rng.Chance(0.5f) ? "shrub-flowering"
            : rng.Either("shrub-round-a", "shrub-round-b");
        // The sideways shift comes after the clearing test and the height lookup, so both hold for
        // the unshifted spot.
        Vector3 at = Ashore(spot) + Vectors.Right * rng.Within(0.4f);
        float yaw = rng.Yaw();
        (name, float scale) = GolfBiome.Prop(spec.biome, name, at.XZ(), UndergrowthScale(flowers), beyond: true);
        // Prop may have replaced the name, so the group is judged by the name it returned.
        batch.Add(name, at, yaw, scale, GolfBiome.IsProp(name) ? Group.Props : Group.Foliage);
    }

    float UndergrowthScale(bool flowers) => flowers ? rng.Range(1.3f, 1.8f) : rng.Range(0.9f, 1.3f);

    void TreeBelt()
    {
        for (float x = -BeltHalfWidth; x < BeltHalfWidth; x += rng.Range(2.2f, 2.9f))
        {
            for (float inland = BeltFront; inland < BeltBack; inland += rng.Range(2.4f, 3.2f))
            {
                // Both shifts are drawn before the test, so Clearing judges the point where the
                // tree will really stand.
                Vector2 at = Inland(x, inland + rng.Within(0.6f));
                at.X += rng.Within(0.8f);
                if (!Clearing(at))
                    batch.Add(BiomeTree(BeltTrees), Ashore(at), rng.Yaw(), rng.Range(0.75f, 1.05f), Group.Trees);
            }
        }
    }

    void FlowerBeds()
    {
        const float Spacing = 1.5f;
        const float Density = 0.42f;

        for (float x = -BeltHalfWidth; x < BeltHalfWidth; x += Spacing)
        {
            // Twelve rows, from 4.2 to 20.7 m inland, which at this density give about five beds a
            // column.
            for (float inland = 4.2f; inland < 21f; inland += Spacing)
            {
                if (rng.Chance(Density))
                    FlowerBed(Inland(x + rng.Within(0.6f), inland + rng.Within(0.6f)));
            }
        }
    }

    /// <summary>On a shore with a park, beds spread into the clearings and spare only the park's middle.</summary>
    void FlowerBed(Vector2 at)
    {
        const float ParkMiddle = 4.5f;

        // With a park, a bed 6 m along the shore from parkX is kept although the park's clearing
        // reaches 7.5 m, and one 4 m away is dropped. Without a park every clearing stays empty.
        if (Clearing(at) && !(HasPark && Maths.Abs(at.X - parkX) > ParkMiddle))
            return;

        bool flowers = rng.Chance(0.45f);
        string name = flowers ? AnyFlowers() : rng.Either("shrub-flowering", "shrub-round-b", 0.55f);
        batch.Add(name, Ashore(at), rng.Yaw(), UndergrowthScale(flowers), Group.Foliage);
    }

    /// <summary>Masses of distant trees, behind and beside the belt.</summary>
    void Backdrop()
    {
        for (float x = ForestMargin - HalfWidth; x < HalfWidth - ForestMargin; x += rng.Range(5.5f, 7f))
        {
            for (float inland = 5f; inland < 50f; inland += rng.Range(6f, 7.5f))
            {
                Vector2 spot = Inland(x, inland);
                // Inside the belt's width the masses begin only behind it; to either side they
                // begin at 5 m.
                if ((inland < BeltBack && Maths.Abs(x) < BeltHalfWidth) || Clearing(spot))
                    continue;

                string name = rng.Either("backdrop-mass-a", "backdrop-mass-b");
                Vector3 at = Ashore(spot, sink: 0.2f) + Vectors.Right * rng.Within(1f);
                batch.Add(name, at, rng.Yaw(), rng.Range(1.05f, 1.35f), Group.Trees, far: true);
            }
        }
    }
}
