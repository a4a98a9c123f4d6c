/*
 * Lists the validated levels of all sets, then splits into two roles. Workers replay their share
 * and print one line per hole, either the pass word or the problem; the parent starts them, counts
 * the passes and echoes the rest. Both build the same list, since a worker picks its holes by
 * position in it.
 */
namespace Drelling.Tools;

/// <summary>
/// Replays the reference taps of every validated level, which shows when a change has made the tables stale.
/// </summary>
sealed class VerifyLevelsCommand : ICommand
{
    const string Passed = "ok";
    const int ProgressEvery = 50;

    public string Name => "levels verify";

    public string Usage => Shards.Usage;

    public string Summary => "Replays every curated, authored and tabled hole of the three level sets.";

    public int Run(Arguments arguments)
    {
        // Only a test build has all three sets.
        Device.IsDevelopmentBuild = true;
        List<(GolfLevelSetKind Set, int Level)> holes = [.. Enum.GetValues<GolfLevelSetKind>().SelectMany(LevelsOf)];
        var shards = new Shards(this, arguments);
        if (shards.IsWorker)
        {
            foreach ((GolfLevelSetKind set, int level) in shards.Mine(holes))
                Console.WriteLine(Problem(set, level) is { } problem ? $"{set} level {level + 1}: {problem}" : Passed);
            // Bad holes travel as lines, so a non-zero exit is left for a worker that broke down.
            return 0;
        }

        (int played, int passed) = (0, 0);
        bool workersSucceeded = shards.Run(line =>
        {
            if (line == Passed)
                passed++;
            else
                Console.WriteLine(line);
            if (++played % ProgressEvery == 0)
                Console.Error.WriteLine($"{played}/{holes.Count}");
        });
        // A hole whose line never arrived counts as failed: 298 passes out of 300 give 2.
        Console.WriteLine($"{holes.Count} holes verified, {holes.Count - passed} failed");
        return workersSucceeded && passed == holes.Count ? 0 : 1;
    }

    static IEnumerable<(GolfLevelSetKind, int)> LevelsOf(GolfLevelSetKind set)
    {
        GolfLevelSet.Use(set);
        return Enumerable.Range(0, GolfLevels.ValidatedCount).Select(level => (set, level));
    }

    static string? Problem(GolfLevelSetKind set, int level)
    {
        // The chosen set is shared state, and listing the holes left the last one selected.
        GolfLevelSet.Use(set);
        try
        {
            // Tabled levels follow the curated and authored ones: with 10 and 2 of those, level 12
            // is the first held to par minus one.
            return ReferenceTaps.Problem(
                GolfLevels.Generate(level), tabled: level >= GolfLevels.CuratedCount + GolfLevels.AuthoredCount);
        }
        catch (ArgumentException exception)
        {
            return exception.Message;
        }
    }
}
