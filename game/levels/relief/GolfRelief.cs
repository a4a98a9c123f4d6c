using static Drelling.LayoutGeometry;
using static Drelling.ReliefStyle;

namespace Drelling;

/// <summary>
/// Gives a generated hole its height: terraces, plateaus, hills, mounds and a valley's creek. What does not fit is left
/// out, and a style that cannot be honoured is replaced by another. As in the generator, every draw is fixed.
/// </summary>
public static partial class GolfRelief
{
    /// <summary>The intensity of the steepest holes.</summary>
    public const int SpikeIntensity = 5;

    /// <summary>The level ground kept around the green.</summary>
    public const float GreenApron = 1.2f;

    // The meander of terrace edges.
    public const float WobbleMin = 0.7f;
    public const float WobbleMax = 1f;
    public const float WavelengthMin = 6f;
    public const float WavelengthMax = 9f;
    public const float WobblePerWavelength = 0.15f;

    const int ShapeStream = 313;
    const int LandingStream = 419;
    const int MoundStream = 523;
    const int HillStream = 631;
    const int FallbackStream = 743;
    const int WobbleStream = 857;

    /// <summary>What did not fit on the hole that was generated last; for people, not for the game.</summary>
    public static string LastReport { get; set; } = "";

    public static bool IsExtreme(ReliefStyle style) => style is Cliffs or Canyon or Summit or Highlands;

    public static bool IsHilly(ReliefStyle style) => style is ReliefStyle.Hills or Highlands;

    /// <summary>Whether a style is tried again with fewer risers.</summary>
    public static bool Compacts(ReliefStyle style) => style == Climb || IsExtreme(style);

    /// <summary>The style that is tried when this one finds no room.</summary>
    public static ReliefStyle Partner(ReliefStyle style) => style switch
    {
        Climb or Cliffs => Descent,
        Valley => Ridge,
        Ridge or Canyon => Valley,
        Summit => Terraced,
        Highlands => ReliefStyle.Hills,
        _ => Climb,
    };

    /// <summary>
    /// Lays the creek, the terraces and the green's table, before the fairways. Gives the style it applied.
    /// </summary>
    public static ReliefStyle Shape(HoleSpec hole, int seed, ReliefStyle style, RouteFamily family, int intensity)
    {
        LastReport = "";
        if (style is Legacy or Flat)
            return style;

        Random random = Stream(seed, ShapeStream);
        hole.reliefIntensity = intensity;
        if (style is Valley or Canyon)
            AddValleyCreek(hole, random, family, skip: style == Valley ? 0.35f : 0.15f);

        hole.terraceWobble = DrawWobble(Stream(seed, WobbleStream));
        float stretch = WobbleStretch(hole);
        if (style is not (Tabletop or ReliefStyle.Hills))
            style = TerracesOrSubstitute(hole, random, style, stretch, intensity);
        DropSlopedWalls(hole);

        if (!random.Chance(GreenTableChance(style)) || GreenTable(hole, random))
            return style;

        Report("no green table fits");
        if (style == Tabletop && hole.profile.Count == 0)
        {
            Terraces(hole, random, Tabletop, stretch, compact: false, intensity);
            DropSlopedWalls(hole);
        }

        return style;
    }

    /// <summary>
    /// Lays the landing mesa, hills and mounds, after the fairways. Gives the style that the hole ends with.
    /// </summary>
    public static ReliefStyle Finish(HoleSpec hole, int seed, ReliefStyle style, int intensity)
    {
        if (style == Legacy)
            return style;

        Random random = Stream(seed, LandingStream);
        if (random.Chance(LandingMesaChance(hole, style)))
            LandingMesa(hole, random);
        if (style != Flat)
            Hills(hole, Stream(seed, HillStream), style, intensity);
        if (style == ReliefStyle.Hills && hole.hills.Count == 0 && hole.profile.Count == 0)
            style = TerracesInPlaceOfHills(hole, Stream(seed, FallbackStream), intensity);
        Mounds(hole, Stream(seed, MoundStream), style);

        if (hole.profile.Count == 0)
            hole.terraceWobble = Vector2.Zero;
        return hole.profile.Count + hole.mesas.Count + hole.hills.Count > 0 ? style : Flat;
    }

    static float GreenTableChance(ReliefStyle style) => style switch
    {
        Climb or Terraced or Summit => 0f,
        ReliefStyle.Hills => 0.25f,
        Tabletop => 1f,
        _ => 0.4f,
    };

    static float LandingMesaChance(HoleSpec hole, ReliefStyle style) => style switch
    {
        Flat => 0f,
        Tabletop => hole.mesas.Count > 0 ? 0.6f : 1f,
        Ridge => 0.5f,
        _ => 0.25f,
    };

    /// <summary>(amplitude, wavelength).</summary>
    static Vector2 DrawWobble(Random random)
    {
        float wavelength = random.Range(WavelengthMin, WavelengthMax);
        return new Vector2(random.Range(WobbleMin, Maths.Min(WobbleMax, wavelength * WobblePerWavelength)), wavelength);
    }

    static ReliefStyle TerracesOrSubstitute(
        HoleSpec hole, Random random, ReliefStyle style, float stretch, int intensity)
    {
        if (Fits(style, compact: false) || (Compacts(style) && Fits(style, compact: true)))
            return style;

        ReliefStyle partner = Partner(style);
        if (Fits(partner, compact: false) || partner == ReliefStyle.Hills)
            return partner;
        return intensity > 0 ? ReliefStyle.Hills : Tabletop;

        bool Fits(ReliefStyle tried, bool compact) => Terraces(hole, random, tried, stretch, compact, intensity);
    }

    static ReliefStyle TerracesInPlaceOfHills(HoleSpec hole, Random random, int intensity)
    {
        float stretch = WobbleStretch(hole);
        if (!Terraces(hole, random, Descent, stretch, compact: false, intensity)
            && !Terraces(hole, random, Terraced, stretch, compact: false, intensity))
        {
            return ReliefStyle.Hills;
        }

        DropSlopedWalls(hole);
        return hole.profile[0].Y > hole.profile[^1].Y ? Descent : Terraced;
    }

    static void Report(string text) => LastReport += LastReport.Length > 0 ? "; " + text : text;

    /// <summary>Each problem with how often it occurred, in the order in which they first did.</summary>
    static string Tally(List<string> problems) =>
        string.Join(", ", problems.GroupBy(problem => problem).Select(group => $"{group.Key} {group.Count()}"));
}
