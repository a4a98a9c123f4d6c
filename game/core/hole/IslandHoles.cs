/*
 * Builds three fixed holes by chaining islands, tee, hazards and green onto a named description,
 * and lets a caller pick one by index through Get.
 */
namespace Drelling;

/// <summary>The test scene's three hand-written island holes. Every call makes a new description.</summary>
public static class IslandHoles
{
    /// <summary>
    /// Must be kept in step with the cases of Get.
    /// </summary>
    public const int Count = 3;

    /// <summary>
    /// An index out of range does not throw: below 0 gives the first hole, above 2 the last.
    /// </summary>
    public static HoleSpec Get(int index) => index switch
    {
        <= 0 => Lagoon(),
        1 => WaterCarry(),
        _ => TwoScreenTreeline(),
    };

    public static HoleSpec Lagoon() =>
        GrayboxHoles.Named("island-01-lagoon", "Lagoon", length: 16f, par: 2, [19, 214])
            .AddIsland(0.8f, 15.2f, 3.6f, 1.6f)
            .Tee(2.2f)
            .Bunker(0.6f, 8.5f, 1f, 0.22f)
            .GreenWithCup(0f, 12f, 2.2f, 0.6f);

    /// <summary>
    /// The islands leave water from z = 6.2 to z = 9, which the ball must cross.
    /// </summary>
    public static HoleSpec WaterCarry() =>
        GrayboxHoles.Named("island-02-watercarry", "Water Carry", length: 16f, par: 2, [35, 249])
            .AddIsland(0.8f, 6.2f, 3.2f, 1.4f)
            .AddIsland(9f, 15.2f, 3.4f, 1.6f)
            .Tee(2.2f)
            .GreenWithCup(0f, 12.8f, 2.2f, 0.6f);

    /// <summary>
    /// The narrow middle island overlaps each neighbour by 1 m in z, so the three form one land
    /// with a waist.
    /// </summary>
    public static HoleSpec TwoScreenTreeline() =>
        GrayboxHoles.Named("island-03-treeline", "Treeline", length: 32f, par: 3, [34, 50, 216, 232])
            .AddIsland(0.8f, 14f, 3.6f, 1.6f)
            .AddIsland(13f, 19.5f, 1.6f, 0.8f)
            .AddIsland(18.5f, 31.2f, 3.8f, 1.8f)
            .Tee(2.2f)
            .Tree(0f, 7f, 0.7f, 0.63f, 0f, 0f)
            .Bunker(-0.9f, 10.8f, 1f, 0.22f)
            .Wind(14f, 26f, new Vector3(0f, 0f, 2f))
            .Tree(1f, 22f, 0.9f, 1.9f, 1.2f, 0.18f)
            .GreenWithCup(0f, 27f, 2.4f, 0.6f);
}
