/*
 * Chooses where the landmarks stand along the far shore, then furnishes it with a promenade,
 * jetty, park, rocks and parasols. ChooseSites must run first, because the rest of this stage, the
 * landmarks and the forest all read its four positions. Clearing turns those positions, and the
 * flags drawn in the shore stage, into areas that the plants and parasols avoid. Furniture is
 * mostly placed through Piece as single objects, while rocks, park trees and parasols are batched.
 */
using static Drelling.Engine.Maths;
using Group = Drelling.GolfKitBatch.Kind;

namespace Drelling;

// What lines the far shore: the promenade, the jetty, the park, rocks and parasols.
public sealed partial class GolfWorldScenery
{
    const float JettyDraught = 0.55f;
    /// <summary>
    /// Half the width kept free at the far jetty, by plants and by the rocks along the waterline
    /// alike.
    /// </summary>
    const float JettyClearance = 1.6f;

    /// <summary>
    /// ParkPoplar is not in BatchKit, so WarmModels and ModelsReady append it; another tree from
    /// outside that list would need the same.
    /// </summary>
    static readonly string[] ParkTrees =
    [
        "tree-round-a", "tree-round-b", "tree-round-c", "tree-flowering-a", "tree-flowering-b", "tree-poplar-a",
        ParkPoplar,
    ];

    // Where along the shore each landmark stands, or would stand.
    float cafeX;
    float parkX;
    float jettyX;
    float waterfallX;

    void Waterfront()
    {
        // Runs whatever landmarks were picked, since the jetty is always built and the lighthouse
        // goes by cafeX.
        ChooseSites();
        if (HasPromenade)
            Promenade();
        FarJetty();
        if (HasPark)
            Park();
        Shoreline();
        if (spec.biome == GolfBiomeKind.Coast)
            Beach();
    }

    /// <summary>The café is near the middle, with the park on one side of it and the jetty on the other.</summary>
    void ChooseSites()
    {
        cafeX = rng.Range(2f, 6f) * rng.Side();
        // With cafeX at -4 this is -1, which puts the park between 9 and 12 and the jetty between
        // -12 and -15.
        float outward = Sign(cafeX);
        parkX = cafeX - outward * rng.Range(13f, 16f);
        jettyX = cafeX + outward * rng.Range(8f, 11f);
        waterfallX = (parkX + cafeX) / 2f + rng.Within(3f);
        if (Abs(waterfallX - cafeX) < 8.5f || Abs(waterfallX - parkX) < 9f)
            waterfallX = cafeX + outward * rng.Range(9f, 11f);
    }

    /// <summary>Whether a landmark keeps plants away from the point.</summary>
    bool Clearing(Vector2 at)
    {
        // Measured from the waterline at the point's own x. There is no lower limit, so points out
        // on the water in front of a landmark count as cleared too.
        float inland = at.Y - Coast(at.X);
        // The café's area, for example, takes in a point 5 m aside and 9 m inland, but not one 11
        // m inland. The jetty's has no flag, because the jetty is always there.
        return (HasPromenade && Around(cafeX, 5.5f, 10f))
            || (HasPark && Around(parkX, 7.5f, 13f))
            || (HasWaterfall && Around(waterfallX, 4.5f, 12f))
            || Around(jettyX, JettyClearance, 2.5f);

        bool Around(float x, float halfWidth, float depth) => Abs(at.X - x) < halfWidth && inland < depth;
    }

    void Promenade()
    {
        const float TableSpacing = 2.4f;
        const float LampSpacing = 6f;

        bool isCafe = rng.Chance(0.6f);
        Piece(isCafe ? "cafe-kiosk" : "boathouse", Ashore(Inland(cafeX, 6.2f)), rng.Within(8f));
        // Only the café has tables; for the boathouse the loop ends at once and draws nothing.
        for (int table = -1; isCafe && table <= 1; table++)
            Piece("parasol-table", Ashore(Inland(cafeX + table * TableSpacing, 3.3f) + rng.Jitter(0.3f)), rng.Yaw());

        for (int lamp = -2; lamp <= 2; lamp++)
        {
            float x = cafeX + lamp * LampSpacing;
            Piece("lamp-post", Ashore(Inland(x, 2.2f)));
            // Lamps stand at -12, -6, 0, 6 and 12 m from the café, and benches 3 m after each but
            // the middle one: at -9, -3, 9 and 15.
            if (lamp != 0)
                Piece("park-bench", Ashore(Inland(x + LampSpacing / 2f, 2.1f)), rng.Within(6f));
        }
    }

    void FarJetty()
    {
        // The two jetty pieces lie 3 m apart, one length, so they join into one jetty. The yaws
        // are drawn before Piece looks for its model, so a missing model leaves a gap but does not
        // shift later draws.
        Vector2 root = Inland(jettyX, 0f);
        Piece("jetty-3m", Afloat(root + new Vector2(0f, -0.6f), JettyDraught));
        Piece("jetty-3m", Afloat(root + new Vector2(0f, -3.6f), JettyDraught));
        Piece("rowboat", Afloat(root + new Vector2(1.25f, -4.6f), 0.06f), rng.Range(80f, 100f));
        Piece("duck", Afloat(root + new Vector2(-2.6f, -3.2f), 0f), rng.Yaw());
    }

    /// <summary>
    /// A fountain with benches and flower beds around it, lamps before it, and a hedge and trees behind.
    /// </summary>
    void Park()
    {
        const float BenchRing = 3.1f;
        const int FlowerBedCount = 6;

        Vector2 centre = Inland(parkX, 7.5f);
        Piece("fountain", Ashore(centre));
        // Four benches, at 45, 135, 225 and 315 degrees. The yaw follows the angle round, so each
        // turns the same side to the fountain.
        for (float degrees = 45f; degrees < 360f; degrees += 90f)
            Piece("park-bench", Ashore(centre + Vectors.OnCircle(degrees * DegToRad) * BenchRing), -degrees - 90f);
        foreach (float side in SceneryDraws.Sides)
            Piece("lamp-post", Ashore(centre + new Vector2(4.4f * side, -2.6f)));

        for (int i = 0; i < FlowerBedCount; i++)
        {
            // Starts at 4.2 m to stay outside the ring of benches, at 3.1 m.
            Vector2 at = centre + rng.Direction() * rng.Range(4.2f, 6.5f);
            Piece(AnyFlowers(), Ashore(at), rng.Yaw(), rng.Range(1.2f, 1.8f), kit.For(GolfKitDressing.Kind.Flower));
        }

        for (int hedge = -1; hedge <= 1; hedge++)
        {
            // The spacing equals the length of a hedge piece, so the three form one unbroken row.
            Vector2 at = centre + new Vector2(2f * hedge, 5.2f);
            Piece("hedge-straight-2m", Ashore(at), material: kit.For(GolfKitDressing.Kind.Shrub));
        }

        foreach (Vector2 offset in (ReadOnlySpan<Vector2>)[new(-6.5f, 3.5f), new(6.8f, 2.8f)])
            batch.Add(BiomeTree(ParkTrees), Ashore(centre + offset), rng.Yaw(), rng.Range(0.9f, 1.1f), Group.Trees);
    }

    /// <summary>Rocks along the waterline, with gaps for the jetty and the creek.</summary>
    void Shoreline()
    {
        const float CreekClearance = 1.2f;
        const float GapChance = 0.18f;

        for (float x = 1f - HalfWidth; x < HalfWidth - 1f; x += rng.Range(1.1f, 2.1f))
        {
            // The gap's chance is not drawn for a kept place, so moving the jetty or the creek
            // also changes the rocks that follow.
            bool kept = Abs(x - jettyX) < JettyClearance || (HasWaterfall && Abs(x - waterfallX) < CreekClearance);
            if (kept || rng.Chance(GapChance))
                continue;

            bool large = rng.Chance(0.5f);
            float scale = rng.Range(0.8f, large ? 1.2f : 1.3f);
            Vector2 at = Inland(x, rng.Range(-0.6f, 0.3f));
            string name = large ? rng.Either("boulder-l", "shore-rocks-a") : rng.Either("boulder-m", "boulder-s");
            // The height goes by the water even for rocks up to 0.3 m inland. The foam grows with
            // the rock: at scale 1 its radius is 1.25 for a large one and 0.85 for a small one.
            WaterRock(name, Afloat(at, rng.Range(0.1f, 0.22f)), rng.Yaw(), scale, scale * (large ? 1.25f : 0.85f));
        }
    }

    /// <summary>Parasols on the sand. They have their own generator, so that they move nothing else.</summary>
    void Beach()
    {
        const float GapChance = 0.35f;

        // Seeded from the shape alone; unchecked lets a large seed wrap round instead of throwing.
        // Drawing from rng here would change the landmarks, forest and boats on coast holes.
        var random = new Random(unchecked(spec.shapeSeed * 31 + 977));
        for (float x = 2f - HalfWidth; x < HalfWidth - 2f; x += random.Range(2.6f, 5.2f))
        {
            Vector2 at = Inland(x, random.Range(0.7f, 1.3f));
            // The distance and the chance are drawn before Clearing is asked, but a skipped place
            // draws no name, yaw or scale.
            if (random.Chance(GapChance) || Clearing(at))
                continue;

            string name = random.Either("beach-parasol-a", "beach-parasol-b");
            batch.Add(name, Ashore(at, sink: 0.02f), random.Yaw(), random.Range(0.85f, 1.05f), Group.Props);
        }
    }
}
