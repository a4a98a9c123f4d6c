namespace Drelling.Tests;

/// <summary>Hand-written route holes with the features that aims and decorations respond to.</summary>
static class Landscapes
{
    /// <summary>A straight, level corridor of 40 m from tee to cup.</summary>
    public static HoleSpec Straight() => new HoleSpec { id = "straight", length = 48f, fieldHalfWidth = 8f }
        .RouteThrough(1.5f, new(0f, 3f), new(0f, 43f))
        .Tee(3f)
        .GreenWithCup(0f, 43f, 2.2f, 0.6f);

    /// <summary>A corridor that swings right and back again, so that the cup lies across open water.</summary>
    public static HoleSpec Horseshoe() => new HoleSpec { id = "horseshoe", length = 30f, fieldHalfWidth = 12f }
        .RouteThrough(1.4f, new(-6f, 4f), new(5f, 8f), new(7f, 14f), new(5f, 20f), new(-6f, 24f))
        .Tee(-6f, 4f)
        .GreenWithCup(-6f, 24f, 2.2f, 0.6f);

    /// <summary>A winding hole with two meadows, a pond, a bunker, a tree and a terrace.</summary>
    public static HoleSpec Parkland(int seed, bool mainland = true)
    {
        HoleSpec hole = new HoleSpec { id = "parkland", length = 56f, fieldHalfWidth = 13f, shapeSeed = seed }
            .RouteThrough(1.5f, new(-3f, 4f), new(-3f, 14f), new(3f, 19f), new(3f, 32f), new(-2f, 37f), new(-2f, 50f))
            .Tee(-3f, 4f)
            .GreenWithCup(-2f, 50f, 2.4f, 0.6f)
            .Bunker(0.8f, 45f, 1.2f, 0.2f)
            .Tree(0.5f, 24f, 0.9f, 1.9f, 1.2f, 0.18f)
            .Knot(26f, 0f)
            .Knot(27.5f, 0.9f);
        (hole.mainland, hole.bankMin, hole.bankMax) = (mainland, 1.6f, 3.2f);
        hole.fairwayAreas.AddRange(new Vector4(-3f, 11f, 3f, 3f), new Vector4(4.5f, 31f, 2.8f, 2.5f));
        hole.ponds.Add(new HoleSpec.Pond(new Vector2(-6.5f, 21f), new Vector2(2.6f, 2f), 0.4f));
        return hole;
    }

    public static Vector3 BallAt(this HoleSpec hole, float x, float z) =>
        new(x, hole.HeightAt(x, z) + new GolfTuning().ballRadius, z);
}
