/*
 * Fixed colours given as bytes, and three tints mixed from them for the rays of the tiers. The
 * single colours are computed at each read, so the tier table's static initialisers can use them
 * whichever part of the class is initialised first.
 */
namespace Drelling;

// The colours that the show, the canvas particles and the results card share.
public static partial class GolfCelebration
{
    public static Colour Gold => new Colour32(237, 181, 58);

    public static Colour Coral => new Colour32(232, 96, 76);

    public static Colour Cream => new Colour32(251, 246, 234);

    public static Colour Turquoise => new Colour32(74, 189, 181);

    public static Colour LightGold => new Colour32(255, 226, 122);

    public static Colour Ink => new Colour32(14, 64, 48);

    public static Colour SparkGold => new Colour32(255, 210, 74);

    public static Colour RayGold => new Colour32(255, 216, 102);

    public static Colour FlareColour => new Colour32(255, 233, 168);

    public static Colour AceBrown => new Colour32(58, 26, 4);

    public static Colour WarmFlash => new Colour32(255, 226, 160);

    public static Colour ImpactRing => new Colour32(253, 235, 172);

    public static Colour ImpactLines => new Colour32(252, 242, 210);

    /// <summary>
    /// Built once by a static initialiser, so initialisers in other parts of the class must not
    /// count on it being set.
    /// </summary>
    public static IReadOnlyList<Colour> Confetti { get; } = [Gold, Coral, Cream, Turquoise, LightGold];

    public static IReadOnlyList<Colour> MiniConfetti { get; } = [Cream, Gold, Turquoise, Coral];

    /// <summary>
    /// Comes to about (253, 237, 184).
    /// </summary>
    static Colour CoreWarm => Colour.Lerp(Cream, LightGold, 0.45f);

    static Colour CoreCoral => Colour.Lerp(Cream, Coral, 0.25f);

    static Colour EdgeCoral => Colour.Lerp(Gold, Coral, 0.55f);
}
