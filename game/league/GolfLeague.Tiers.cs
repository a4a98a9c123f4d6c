namespace Drelling;

// The ladder: six metals of three divisions each, and what a tier asks of the player.
public sealed partial class GolfLeague
{
    public const int Divisions = 3;

    /// <summary>The first tier of the summit, where the field sharpens by up to <see cref="SummitPush"/>.</summary>
    public const int SummitFrom = 12;

    public const float SummitPush = 0.2f;

    const int ShortestSeason = 3;
    const float WindowShrinkAtTop = 0.28f;

    /// <summary>How far the outer divisions of a metal are shaded toward black and toward white.</summary>
    const float DivisionShading = 0.12f;

    // Places in the final table, by tier.
    static readonly int[] PromotionPlaces = [5, 5, 5, 5, 4, 4, 4, 4, 3, 3, 3, 3, 2, 2, 2, 1, 1, 0];
    static readonly int[] RelegationPlaces = [0, 0, 0, 1, 1, 1, 1, 2, 2, 2, 2, 3, 3, 3, 3, 4, 4, 4];

    public static readonly string[] Metals = ["BRONZE", "SILVER", "GOLD", "PLATINUM", "DIAMOND", "CHAMPION"];

    public static readonly Colour[] MetalColors =
    [
        new(0.8f, 0.52f, 0.28f), new(0.7f, 0.76f, 0.82f), new(0.98f, 0.76f, 0.24f),
        new(0.45f, 0.84f, 0.8f), new(0.52f, 0.7f, 1f), new(0.9f, 0.38f, 0.68f),
    ];

    /// <summary>In English, as stored news holds them; <see cref="TierLabel"/> is for showing.</summary>
    public static readonly string[] TierNames =
        ForEachTier(tier => $"{Metals[MetalOf(tier)]} {Roman(DivisionOf(tier))}");

    public static readonly Colour[] TierColors = ForEachTier(ShadeOf);

    public static int TierCount => Metals.Length * Divisions;

    public static int TopTier => TierCount - 1;

    public string TierName => TierNames[Clamp(Tier)];

    public string TierShown => TierLabel(Tier);

    public string MetalName => Metals[MetalOf(Tier)];

    public Colour TierColor => TierColors[Clamp(Tier)];

    public static int Clamp(int tier) => Math.Clamp(tier, 0, TopTier);

    public static int MetalOf(int tier) => Clamp(tier) / Divisions;

    /// <summary>3 for the lowest division of a metal, 1 for its highest.</summary>
    public static int DivisionOf(int tier) => Divisions - Clamp(tier) % Divisions;

    public static string Roman(int division) => division switch
    {
        1 => "I",
        2 => "II",
        _ => "III",
    };

    public static string MetalLabel(int metal) => GolfLocale.T(Metals[metal]);

    public static string TierLabel(int tier) => $"{MetalLabel(MetalOf(tier))} {Roman(DivisionOf(tier))}";

    /// <summary>How far up the ladder a tier is, 0..1.</summary>
    public static float Step(int tier) => Clamp(tier) / (float)TopTier;

    /// <summary>How far up the summit a tier is: 0 below it, 1 at the top.</summary>
    public static float Summit(int tier) =>
        Maths.Clamp01((Clamp(tier) - (SummitFrom - 1)) / (float)(TierCount - SummitFrom));

    /// <summary>
    /// The strokes over par a hole that a tier's field expects. It falls fastest over the first tiers.
    /// </summary>
    public static float NpcMean(int tier) =>
        0.5f - 2f * Maths.Pow(Step(tier), 0.38f) - SummitPush * Maths.Pow(Summit(tier), 1.5f);

    public static int HolesPerSeason(int tier) => MetalOf(tier) + ShortestSeason;

    /// <summary>The factor on the time window of a perfect shot.</summary>
    public static float WindowScale(int tier) => 1f - WindowShrinkAtTop * Step(tier);

    /// <summary>How many places at the top of the table go up.</summary>
    public static int Promote(int tier) => PromotionPlaces[Clamp(tier)];

    /// <summary>How many places at the bottom of the table go down.</summary>
    public static int Relegate(int tier) => RelegationPlaces[Clamp(tier)];

    public static Outcome BracketAt(int tier, int rank)
    {
        if (rank <= Promote(tier))
            return Outcome.Promoted;

        return rank > Players - Relegate(tier) ? Outcome.Relegated : Outcome.Stayed;
    }

    public Outcome Bracket(int rank) => BracketAt(Tier, rank);

    static T[] ForEachTier<T>(Func<int, T> valueOf) => [.. Enumerable.Range(0, TierCount).Select(valueOf)];

    static Colour ShadeOf(int tier)
    {
        Colour metal = MetalColors[MetalOf(tier)];
        Colour dark = metal.ScaleRgb(1f - DivisionShading);
        Colour light = Colour.Lerp(metal, Colour.White, DivisionShading);
        return Colour.Lerp(dark, light, tier % Divisions / (Divisions - 1f));
    }
}
