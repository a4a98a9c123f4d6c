using Pick = Drelling.RouteHoles.Pick;

namespace Drelling.Tools;

/// <summary>One piece of the level data, which any process can make by itself and keep as text.</summary>
readonly record struct LevelJob(string Name, Func<string> Make);

/// <summary>The pieces that the level tables and the authored holes are put together from.</summary>
static class LevelJobs
{
    const int PlannedRows = 90;
    const int WindingRows = 81;

    // Seeds that are known to make good holes, by row.
    static readonly Dictionary<int, int?> ClassicFavourites = new() { [0] = 155831 };
    static readonly Dictionary<int, int?> VariedFavourites = new() { [4] = 60951 };
    static readonly Dictionary<int, int?> WindingFavourites =
        new() { [0] = 16920, [1] = 137540, [2] = 32864, [3] = 24998, [55] = 35673 };

    /// <summary>Each makes a table of two picks: the Classic and the Varied one of a row.</summary>
    public static IEnumerable<LevelJob> Curated => Rows("curated", RouteHoles.Count, row =>
        [WithWorkingTaps(RouteHoles.ClassicPicks[row]), WithWorkingTaps(RouteHoles.VariedPicks[row])]);

    /// <inheritdoc cref="Curated"/>
    public static IEnumerable<LevelJob> Planned => Rows("planned", PlannedRows, PlannedRow);

    /// <summary>Each makes a table of one pick.</summary>
    public static IEnumerable<LevelJob> Winding => Rows("winding", WindingRows, row =>
        [Search(GolfLevels.MixPlan(row), WindingFavourites.GetValueOrDefault(row))]);

    /// <summary>Each makes a hole's JSON, in the order of <see cref="GolfLevels.AuthoredCourses"/>.</summary>
    public static IEnumerable<LevelJob> Authored =>
    [
        new("cove-sweep", () => Json.Write(CoveSweep(), indented: true)),
        new("waterfall-cove", () => Json.Write(WaterfallCove(), indented: true)),
    ];

    public static IEnumerable<LevelJob> All => [.. Authored, .. Curated, .. Planned, .. Winding];

    static IEnumerable<LevelJob> Rows(string name, int count, Func<int, Pick[]> make) =>
        Enumerable.Range(0, count).Select(row => new LevelJob($"{name}-{row}", () => PickTable.Write(make(row))));

    /// <summary>The two must not share a seed, or the mix would show one layout twice within a few holes.</summary>
    static Pick[] PlannedRow(int row)
    {
        Pick classic = Search(Plan(GolfLevelSetKind.Classic, row), ClassicFavourites.GetValueOrDefault(row));
        Pick varied = Search(Plan(GolfLevelSetKind.Varied, row), VariedFavourites.GetValueOrDefault(row), classic.seed);
        return [classic, varied];
    }

    static Pick Plan(GolfLevelSetKind set, int row)
    {
        GolfLevelSet.Use(set);
        return GolfLevels.Plan(GolfLevels.CuratedCount + GolfLevels.AuthoredCount + row);
    }

    static Pick Search(Pick plan, int? favourite, int? taken = null) =>
        SeedSearch.Find(plan, favourite, taken) ?? throw new InvalidOperationException(
            $"The bot holes no seed of {plan}.");

    /// <summary>A curated pick keeps its seed and its par, and its taps for as long as they hole out.</summary>
    static Pick WithWorkingTaps(Pick pick)
    {
        HoleSpec hole = GolfLevels.Build(pick);
        return ReferenceTaps.Problem(hole, tabled: false) is null ? pick : pick with { taps = Recorded(hole).taps };
    }

    static HoleSpec CoveSweep()
    {
        HoleSpec hole = GolfRouteGenerator.Generate(
            seed: 1, RouteFamily.CoveSweep, screens: 2, TerrainMode.Mainland, difficulty: 1);
        (hole.id, hole.displayName) = ("authored-cove-sweep", "Cove Sweep");
        GolfHoleEvaluator.Report play = Recorded(hole);
        hole.par = play.holed ? play.strokes + 1 : hole.par;
        (hole.moveAllowance, hole.referenceTaps) = (hole.par + GolfRouteGenerator.SpareMoves, play.taps);
        return hole;
    }

    static HoleSpec WaterfallCove()
    {
        HoleSpec hole = GolfHeroRecipe.Create();
        hole.referenceTaps = Recorded(hole).taps;
        return hole;
    }

    static GolfHoleEvaluator.Report Recorded(HoleSpec hole)
    {
        GolfHoleEvaluator.Report play = ReferenceTaps.Record(hole);
        if (!play.holed)
            Log.Warning($"The bot cannot hole {hole.id} in {hole.moveAllowance} moves; it gets no reference taps.");
        return play;
    }
}
