/*
 * Makes each hole as one chain of HoleSpec builder calls on the description that Named starts,
 * with the ground given as knots of z and height and the features added after them. HoleRegistry
 * counts the holes through All and fetches one by number through Get.
 */
namespace Drelling;

/// <summary>Three hand-written lane holes. Every call makes a new description.</summary>
public static class GrayboxHoles
{
    public static HoleSpec[] All() => [DownhillOpener(), BushGateTailwind(), UphillCarry()];

    /// <summary>
    /// The bound 2 is the last index of All and has to grow with it. An index of 7 gives the last
    /// hole and -1 the first.
    /// </summary>
    public static HoleSpec Get(int index) => All()[Maths.Clamp(index, 0, 2)];

    public static HoleSpec DownhillOpener() =>
        Named("graybox-01-downhill", "Downhill Opener", length: 34f, par: 2, [26, 252])
            .Knot(0f, 2f).Knot(3f, 2f).Knot(11f, 0.3f).Knot(31.5f, 0.3f).Knot(34f, 1.3f)
            .Tee(1.5f)
            .Bunker(0.4f, 17f, 1.4f, 0.22f)
            .GreenAround(0f, 28.5f, 3f, 0.08f);

    /// <summary>
    /// The first tree has no trunk and a canopy centre at 0.9 of its radius, which is what Bush(0,
    /// 9, 0.7) would add.
    /// </summary>
    public static HoleSpec BushGateTailwind() =>
        Named("graybox-02-bushgate", "Bush Gate, Tailwind", length: 38f, par: 2, [6, 128])
            .Knot(0f, 0f).Knot(35.5f, 0f).Knot(38f, 1.1f)
            .Tee(1.5f)
            .Tree(0f, 9f, 0.7f, 0.63f, 0f, 0f)
            .Tree(1.1f, 21f, 0.9f, 1.9f, 1.2f, 0.18f)
            .Wind(12f, 30f, new Vector3(0f, 0f, 2.5f))
            .Bunker(-0.8f, 27f, 1.2f, 0.22f)
            .GreenAround(0f, 32.5f, 3f, 0.08f);

    /// <summary>
    /// The wind blows back toward the tee from 16 to 26, so it covers the whole trench.
    /// </summary>
    public static HoleSpec UphillCarry() =>
        Named("graybox-03-uphillcarry", "Uphill Carry", length: 40f, par: 3, [34, 267])
            .Knot(0f, 0f).Knot(5f, 0f).Knot(13f, 1.6f).Knot(37.5f, 1.6f).Knot(40f, 2.7f)
            .Tee(1.5f)
            .WaterTrench(21f, 24.5f, 0.35f)
            .Wind(16f, 26f, new Vector3(0f, 0f, -1.2f))
            .Bunker(-1f, 30.5f, 1.1f, 0.22f)
            .GreenAround(0f, 34f, 3f, 0.08f);

    /// <summary>An empty description with three moves more than its par.</summary>
    internal static HoleSpec Named(string id, string name, float length, int par, int[] taps) => new()
    {
        id = id,
        displayName = name,
        length = length,
        par = par,
        moveAllowance = par + 3,
        referenceTaps = taps,
    };
}
