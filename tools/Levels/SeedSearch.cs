using Pick = Drelling.RouteHoles.Pick;

namespace Drelling.Tools;

/// <summary>Finds a seed for a plan that the bot holes without a penalty, easing the plan when there is none.</summary>
static class SeedSearch
{
    // A seed enters the outlines' sines as a float, so the larger it is, the coarser they get.
    const int LowestSeed = 5444;
    const int HighestSeed = 276947;

    const int FirstRoundSeeds = 34;
    const int EasedRoundSeeds = 21;
    const int EasedRoundOffset = 104729;

    /// <param name="plan">What is wanted.</param>
    /// <param name="favourite">A seed to try before the plan's own.</param>
    /// <param name="taken">A seed whose layout another hole shows already.</param>
    public static Pick? Find(Pick plan, int? favourite, int? taken = null) => Candidates(plan, favourite)
        .Where(candidate => candidate.seed is >= LowestSeed and <= HighestSeed && candidate.seed != taken)
        .Distinct()
        .Select(Played)
        .FirstOrDefault(pick => pick is not null);

    static IEnumerable<Pick> Candidates(Pick plan, int? favourite)
    {
        Pick eased = plan with { seed = plan.seed + EasedRoundOffset };
        return
        [
            .. favourite is { } seed ? [plan with { seed = seed }] : Array.Empty<Pick>(),
            .. Round(plan, FirstRoundSeeds),
            .. Round(eased with { difficulty = Math.Max(plan.difficulty - 1, 1) }, EasedRoundSeeds),
            .. Round(eased with { difficulty = 1 }, EasedRoundSeeds),
            .. Round(eased with { family = RouteFamily.GentleBend, screens = 1, difficulty = 1 }, EasedRoundSeeds),
        ];
    }

    static IEnumerable<Pick> Round(Pick first, int seeds) =>
        Enumerable.Range(0, seeds).Select(step => first with { seed = first.seed + GolfLevels.SeedStride * step });

    static Pick? Played(Pick pick)
    {
        try
        {
            HoleSpec hole = GolfRouteGenerator.GenerateValidated(
                pick.seed, pick.family, pick.screens, pick.terrain, pick.difficulty,
                out GolfHoleEvaluator.Report report, out _, attempts: 1, pick.relief, pick.intensity);
            return report.penalties == 0 ? pick with { par = hole.par, taps = hole.referenceTaps } : null;
        }
        catch (ArgumentException)
        {
            return null;
        }
    }
}
