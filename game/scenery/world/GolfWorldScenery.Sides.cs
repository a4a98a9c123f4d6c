using Group = Drelling.GolfKitBatch.Kind;

namespace Drelling;

// What is out on the water: islets beside an island hole, a jetty by the tee, and sailing boats.
public sealed partial class GolfWorldScenery
{
    const string BoatModel = "sailboat";
    const float BoatDraught = 0.08f;

    static readonly string[] IsletTrees = ["tree-round-a", "tree-flowering-b"];

    readonly List<Boat> boats = [];
    float age;

    public int BoatCount => boats.Count;

    /// <summary>Moves the boats; under reduced motion they stay where they are.</summary>
    public void Tick(float dt, bool reduced)
    {
        if (reduced)
            return;

        age += Maths.Max(dt, 0f);
        foreach (Boat boat in boats)
            boat.Place(age);
    }

    void Sides()
    {
        if (!spec.mainland)
            Islets();
        NearJetty();
        SailingBoats();
    }

    void Islets()
    {
        foreach (float side in SceneryDraws.Sides)
        {
            for (float z = 6f; z < spec.length - 4f; z += rng.Range(12f, 17f))
            {
                if (rng.Chance(0.55f))
                    Islet(new Vector2(side * (spec.HalfExtentX + rng.Range(6f, 11f)), z));
            }
        }
    }

    /// <summary>A few rocks, crowned with a small tree or a shrub.</summary>
    void Islet(Vector2 centre)
    {
        for (int rocks = rng.Next(3) + 2; rocks > 0; rocks--)
        {
            Vector3 at = Afloat(centre + rng.Direction() * rng.Range(0.4f, 1.4f), rng.Range(0.1f, 0.25f));
            WaterRock(AnyBoulder(), at, rng.Yaw(), rng.Range(0.9f, 1.3f), foamRadius: 1.5f);
        }

        if (rng.Chance(0.6f))
            batch.Add(BiomeTree(IsletTrees), AboveWater(0.55f), rng.Yaw(), rng.Range(0.6f, 0.8f), Group.Trees);
        else
            batch.Add("shrub-flowering", AboveWater(0.6f), rng.Yaw(), 1.2f, Group.Foliage);

        Vector3 AboveWater(float height) => centre.AtHeight(Water + height);
    }

    void NearJetty()
    {
        float x = spec.teeX + (spec.teeX > 0f ? -1f : 1f) * rng.Range(3f, 4.5f);
        if (WaterBehindTee(x) is not { } shore)
            return;

        Piece("jetty-3m", Afloat(shore + new Vector2(0f, -1.3f), JettyDraught));
        float yaw = rng.Range(80f, 100f);
        if (Piece(BoatModel, Afloat(Mooring(shore), BoatDraught), yaw, shadows: Shadows.CastMoving) is { } boat)
            boats.Add(new Boat(boat, yaw, phase: rng.Range(0f, 6f), span: 0f));
    }

    /// <summary>Beside the jetty, or further out where that would be on the bank.</summary>
    Vector2 Mooring(Vector2 shore)
    {
        const float Clearance = 1.6f;
        const float Step = 0.2f;
        const int MostSteps = 8;

        Vector2 spot = shore + new Vector2(1.4f, -2.4f);
        for (int step = 0; step < MostSteps && spec.IslandDistance(spot) < Clearance; step++)
            spot.Y -= Step;
        return spot;
    }

    /// <summary>The first water that is met going back from level with the tee.</summary>
    Vector2? WaterBehindTee(float x)
    {
        const float FurthestBack = -4f;
        const float Step = 0.2f;
        const float Offshore = 0.05f;

        for (float z = spec.teeZ; z > FurthestBack; z -= Step)
        {
            if (spec.IslandDistance(x, z) > Offshore)
                return new Vector2(x, z);
        }

        return null;
    }

    /// <summary>They sail in the bay beyond the hole, except that an island has one alongside.</summary>
    void SailingBoats()
    {
        int count = rng.Either(3, 2);
        for (int i = 0; i < count; i++)
        {
            float x = rng.Within(spec.HalfExtentX + 20f);
            float z = rng.Within(1f) + (spec.length + Coast(x)) / 2f;
            if (i == 0 && !spec.mainland)
            {
                z = rng.Range(0.3f * spec.length, 0.7f * spec.length);
                x = rng.Side() * (spec.HalfExtentX + rng.Range(4f, 8f));
            }

            if (Piece(
                    BoatModel, Afloat(new Vector2(x, z), BoatDraught), scale: rng.Range(0.9f, 1.1f),
                    shadows: Shadows.CastMoving) is { } boat)
                boats.Add(new Boat(boat, yaw: 0f, phase: rng.Range(0f, 6f), span: rng.Range(10f, 18f) * rng.Side()));
        }
    }
}
