/*
 * Bakes the level libraries of the chosen sets through one AssetFolder, which counts the files
 * made and changed over the whole run. Each set is put in use before its holes are counted and
 * baked, because the count and the library's name are read from the set in use.
 */
namespace Drelling.Tools;

/// <summary>
/// Writes the libraries that spare the game generating its holes, solving their tee shots and painting their masks.
/// </summary>
sealed class BakeLevelsCommand : ICommand
{
    const int ProgressEvery = 25;

    public string Name => "levels bake";

    public string Usage => "[--set classic|varied|mix] [--masks] [--out DIR]";

    public string Summary => "Bakes the level library of one set, or of all three, into assets/ or another folder.";

    public int Run(Arguments arguments)
    {
        GolfLevelSetKind[] sets = arguments.Has("--set")
            ? [arguments.Choice("--set", GolfLevelSet.Default)]
            : Enum.GetValues<GolfLevelSetKind>();
        var assets = new AssetFolder(arguments.Text("--out") ?? Resources.Root);
        var baker = new LibraryBaker(assets, withMasks: arguments.Has("--masks"));

        // Only a test build has all three sets.
        Device.IsDevelopmentBuild = true;
        foreach (GolfLevelSetKind set in sets)
        {
            GolfLevelSet.Use(set);
            baker.Bake(WithProgress(GolfLevels.DistinctCount));
            Console.WriteLine($"{GolfLevelSet.LibraryResource}: {GolfLevels.DistinctCount} holes");
        }

        Console.WriteLine($"{assets.Made} files, {assets.Changed} changed");
        return 0;
    }

    /// <summary>
    /// Hands out the indices 0 to count - 1 one at a time. The lines after a yield run when the
    /// next index is asked for, so "25/..." appears once indices 0 to 24 have been dealt with.
    /// Progress goes to the error stream, apart from the results.
    /// </summary>
    static IEnumerable<int> WithProgress(int count)
    {
        for (int done = 1; done <= count; done++)
        {
            yield return done - 1;
            if (done % ProgressEvery == 0)
                Console.Error.WriteLine($"{done}/{count}");
        }
    }
}
