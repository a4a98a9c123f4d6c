/*
 * Splits the level jobs among workers and gathers their results into pick tables and authored
 * course files. Workers and the parent enter by the same Run: a worker makes its share of the
 * jobs, while the parent counts the lines that come in, then writes the results and deletes the
 * scratch folder. Results pass between them as one scratch file per job.
 */
namespace Drelling.Tools;

/// <summary>
/// Has the bot play every level anew and rewrites the tables and the authored holes. Finished pieces wait under
/// <c>artifacts/</c>, so an interrupted run goes on where it stopped.
/// </summary>
sealed class GenerateLevelsCommand : ICommand
{
    public string Name => "levels generate";

    public string Usage => Shards.Usage;

    public string Summary =>
        "Searches the level tables anew. Players lose their stars on every hole whose seed changes.";

    static string Checkout => Path.GetDirectoryName(Resources.Root)!;

    static string Scratch => Path.Combine(Checkout, "artifacts", "levels");

    public int Run(Arguments arguments)
    {
        // Only a test build has the plans of all three sets.
        Device.IsDevelopmentBuild = true;
        Directory.CreateDirectory(Scratch);
        var shards = new Shards(this, arguments);
        if (shards.IsWorker)
        {
            foreach (LevelJob job in shards.Mine(LevelJobs.All))
                Make(job);
            return 0;
        }

        (int done, int total) = (0, LevelJobs.All.Count());
        // A failed run returns before anything is written or deleted, so the finished pieces stay
        // for the next run.
        if (!shards.Run(line => Console.WriteLine($"{++done}/{total} {line}")))
            return 1;

        WriteResults();
        Directory.Delete(Scratch, recursive: true);
        return 0;
    }

    static string FileOf(LevelJob job) => Path.Combine(Scratch, job.Name);

    static void Make(LevelJob job)
    {
        try
        {
            if (!File.Exists(FileOf(job)))
            {
                // The text is written under another name and then moved, so a file with the job's
                // own name holds a whole result. If the write is cut short, only the ".new" file
                // remains, which the check above ignores, and the next run makes the job again.
                File.WriteAllText(FileOf(job) + ".new", job.Make());
                File.Move(FileOf(job) + ".new", FileOf(job));
            }

            // Printed for a piece that was already there as well, so the parent's count includes
            // it in a resumed run.
            Console.WriteLine(job.Name);
        }
        catch (InvalidOperationException exception)
        {
            Log.Error($"{job.Name}: {exception.Message}");
        }
    }

    static void WriteResults()
    {
        var tables = new AssetFolder(Path.Combine(Checkout, "game", "levels", "tables"));
        WriteTables(tables, LevelJobs.Curated, PickTable.CuratedClassic, PickTable.CuratedVaried);
        WriteTables(tables, LevelJobs.Planned, PickTable.Classic, PickTable.Varied);
        WriteTables(tables, LevelJobs.Winding, PickTable.Winding);

        var assets = new AssetFolder(Resources.Root);
        // Paths and jobs are paired by position, so both sequences must keep the same order; Zip
        // stops without a word at the end of the shorter.
        foreach ((string path, LevelJob job) in GolfLevels.AuthoredCourses.Zip(LevelJobs.Authored))
            assets.Write(path + ".json", File.ReadAllText(FileOf(job)) + "\n");
        Console.WriteLine($"{tables.Made + assets.Made} files, {tables.Changed + assets.Changed} changed");
    }

    /// <summary>Each job has made one row of each of the tables.</summary>
    static void WriteTables(AssetFolder folder, IEnumerable<LevelJob> jobs, params string[] tables)
    {
        // Indexed by job, then by table, in the order in which the table names are passed. With
        // Classic and Varied, the first pick of each job goes to Classic and the second to Varied.
        RouteHoles.Pick[][] rows = [.. jobs.Select(job => PickTable.Parse(File.ReadAllText(FileOf(job))))];
        foreach ((int index, string table) in tables.Index())
            folder.Write(table, PickTable.Write(rows.Select(row => row[index])));
    }
}
