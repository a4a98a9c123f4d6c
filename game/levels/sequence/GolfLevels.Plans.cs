using static Drelling.ReliefStyle;
using static Drelling.RouteFamily;
using static Drelling.TerrainMode;
using Pick = Drelling.RouteHoles.Pick;

namespace Drelling;

// What kind of hole belongs at each place. The tables were searched from these plans, and where no table has a hole
// they make one on the spot.
public static partial class GolfLevels
{
    // The hole numbers of the spikes, the hardest and steepest holes.
    public const int FirstSpike = 15;
    public const int SpikeEvery = 10;

    /// <summary>How far apart the seeds are that are tried for one plan.</summary>
    internal const int SeedStride = 7919;

    const int EndlessTries = 24;
    const int HardestTier = 3;

    static readonly (RouteFamily Family, int Screens)[] Cycle =
    [
        (Serpentine, 3), (Crescent, 3), (Gauntlet, 2), (LakeLoop, 3), (Staircase, 3), (GentleBend, 2),
        (Serpentine, 3), (Gauntlet, 2), (Zigzag, 3), (LakeLoop, 3), (Staircase, 2), (GentleBend, 2),
    ];

    static readonly (RouteFamily Family, int Screens)[] MixCycle =
    [
        (Meander, 3), (Switchback, 2), (Ribbon, 2), (Switchback, 3),
        (Ribbon, 3), (Meander, 3), (Ribbon, 2), (Switchback, 2),
    ];

    static readonly ReliefStyle[] ReliefCycle =
        [Climb, Cliffs, Hills, Climb, Tabletop, Summit, Descent, Hills, Ridge, Canyon, Terraced, Highlands, Valley];

    static readonly ReliefStyle[] SpikeStyles = [Highlands, Cliffs, Canyon, Summit];

    /// <summary>The plan of a distinct index in the current set.</summary>
    public static Pick Plan(int index) => GolfLevelSet.Mix ? MixPlan(index)
        : GolfLevelSet.Varied ? WithRelief(ClassicPlan(index), index)
        : ClassicPlan(index);

    /// <summary>
    /// The plan of a winding hole: by its place among them for the tables, by its index for an endless hole.
    /// </summary>
    public static Pick MixPlan(int index)
    {
        index = Math.Max(index, 0);
        var random = new Random(index * 6151 + 31);
        (RouteFamily family, int screens) = Cyclic(MixCycle, index);
        TerrainMode[] terrains = GolfRouteGenerator.IsLongCourse(family)
            ? [Island, Mainland, Lakeside, Peninsula]
            : [Mainland, Island, Peninsula, IslandChain, Lakeside];
        TerrainMode terrain = Cyclic(terrains, random.Next(terrains.Length) + index / MixCycle.Length);
        int difficulty = Difficulty(tier: index / 12, index);
        int intensity = Math.Min(index / 16, 3) + 1;
        ReliefStyle style = Cyclic(ReliefCycle, random.Next(2) + 3L * index);
        if (IsSpike(index))
            (difficulty, style, intensity) =
                (HardestTier, Cyclic(SpikeStyles, index / SpikeEvery), GolfRelief.SpikeIntensity);

        int par = EstimatePar(screens, difficulty);
        style = Strengthened(style, intensity);
        return new Pick(family, screens, terrain, difficulty, index * 53 + 9001, par, null, style, intensity);
    }

    /// <summary>A hole straight from the plan, which no bot has played: so a short and fairly easy one.</summary>
    public static HoleSpec Endless(int index)
    {
        Pick plan = Plan(index);
        if (GolfRouteGenerator.IsLongCourse(plan.family))
            plan = Shortened(plan, LayoutGeometry.Stream(index, 29));

        string lastFailure = "";
        for (int attempt = 0; attempt < EndlessTries; attempt++)
        {
            try
            {
                HoleSpec hole = Build(plan with { seed = PlanSeed(index) + SeedStride * attempt });
                hole.id += "-endless";
                return hole;
            }
            catch (Exception exception)
            {
                lastFailure = exception.Message;
            }
        }

        Log.Warning(
            $"[Golf] endless level {index + 1}: no valid {plan.family} layout in 24 seeds ({lastFailure}); "
            + "using a gentle island bend");
        return Build(new Pick(GentleBend, screens: 1, Island, difficulty: 1, seed: index, par: 2));
    }

    public static bool IsSpike(int index) => index >= FirstSpike - 1 && (index - (FirstSpike - 1)) % SpikeEvery == 0;

    /// <summary>Rises with the hole number, and eases after a spike.</summary>
    public static int ReliefIntensity(int index)
    {
        if (IsSpike(index))
            return GolfRelief.SpikeIntensity;

        int intensity = index switch { < 20 => 1, < 40 => 2, < 65 => 3, _ => 4 };
        return IsSpike(index - 1) ? Math.Max(intensity - 1, 1) : intensity;
    }

    public static ReliefStyle CycleStyle(int index)
    {
        ReliefStyle style = Cyclic(ReliefCycle, CyclePosition(index));
        int intensity = ReliefIntensity(index);
        return style == Ridge && intensity >= 4 ? Highlands : Strengthened(style, intensity);
    }

    /// <summary>The extreme style whose turn it is, or the next one that neither neighbour has.</summary>
    public static ReliefStyle SpikeStyle(int index, ReliefStyle before, ReliefStyle after) => Enumerable
        .Range((index - (FirstSpike - 1)) / SpikeEvery, SpikeStyles.Length)
        .Select(turn => Cyclic(SpikeStyles, turn))
        .First(style => style != before && style != after);

    public static int EstimatePar(int screens, int difficulty) =>
        Maths.Clamp(
            screens + difficulty + (difficulty >= HardestTier ? 1 : 0), 2, GolfRouteGenerator.MaxParFor(screens));

    static T Cyclic<T>(T[] items, long position) => items[Math.Max(position, 0) % items.Length];

    static int CyclePosition(int index) => Math.Max(index, CuratedCount) - CuratedCount;

    static int PlanSeed(int index) => index * 37 + 5000;

    /// <summary>From a tier that counts from 0. Every fourth position is a breather, one tier easier.</summary>
    static int Difficulty(int tier, int position) =>
        Math.Max(Math.Min(tier + 1, HardestTier) - (position % 4 == 3 ? 1 : 0), 1);

    /// <summary>At high intensities the mildest styles give way to extreme ones.</summary>
    static ReliefStyle Strengthened(ReliefStyle style, int intensity) => (style, intensity) switch
    {
        (Terraced, >= 3) => Summit,
        (Tabletop, >= 3) => Highlands,
        _ => style,
    };

    static Pick ClassicPlan(int index)
    {
        int position = CyclePosition(index);
        Random random = LayoutGeometry.Stream(index, 13);
        TerrainMode terrain =
            Cyclic([Mainland, Peninsula, Lakeside, Island, Mainland, IslandChain], random.Next(2) + position);
        (RouteFamily family, int screens) = Cyclic(Cycle, position);
        if (family == GentleBend)
            family = random.Pick([GentleBend, Dogleg, OffsetGreen, SCurve, Zigzag]);
        if (GolfRouteGenerator.IsLongCourse(family))
            terrain = family == LakeLoop
                ? Mainland
                : Cyclic([Mainland, Island, Peninsula, Lakeside], random.Next(2) + position);

        int difficulty = Difficulty(tier: (position + 1) / 4, position);
        return new Pick(family, screens, terrain, difficulty, PlanSeed(index), EstimatePar(screens, difficulty));
    }

    static Pick WithRelief(Pick plan, int index)
    {
        int difficulty =
            IsSpike(index) ? HardestTier : IsSpike(index - 1) ? Math.Max(plan.difficulty - 1, 1) : plan.difficulty;
        return plan with
        {
            difficulty = difficulty,
            par = EstimatePar(plan.screens, difficulty),
            relief = IsSpike(index)
                ? SpikeStyle(index, CycleStyle(index - 1), CycleStyle(index + 1))
                : CycleStyle(index),
            intensity = ReliefIntensity(index),
        };
    }

    static Pick Shortened(Pick plan, Random random)
    {
        RouteFamily family = random.Pick([GentleBend, Dogleg, OffsetGreen, SCurve]);
        TerrainMode terrain = random.Pick([Mainland, Peninsula, Lakeside, Island, IslandChain]);
        (int screens, int difficulty) = (family == SCurve ? 2 : 1, Math.Min(plan.difficulty, 2));
        int par = EstimatePar(screens, difficulty);
        return plan with { family = family, screens = screens, terrain = terrain, difficulty = difficulty, par = par };
    }
}
