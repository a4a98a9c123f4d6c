namespace Drelling.Tools;

/// <summary>
/// The garbled keys, the faulty servers and the stalls: launches side by side, each judged by its own report.
/// </summary>
sealed partial class OrdealCommand
{
    /// <summary>
    /// A first launch leaves an install as a player's phone holds it; then each key it wrote is garbled in turn on a
    /// copy of it, and all of them at once, and each copy must start and play. Given a number, only that many keys,
    /// spread over the sorted list.
    /// </summary>
    static int GarbleKeys(int? keys)
    {
        DirectoryInfo baseline = NewFolder();
        try
        {
            LaunchReport first = Launch(baseline.FullName);
            PrintRun("untouched", first);
            if (!first.Played)
                return Report("keys garbled", 0, 1);

            List<string> chosen = [AllKeys, .. Spread(StoredKeys(baseline.FullName), keys)];
            List<LaunchReport> reports = SideBySideRuns(chosen.Select(key => (Func<LaunchReport>)(() =>
            {
                DirectoryInfo copy = NewFolder();
                try
                {
                    CopyFolder(baseline.FullName, copy.FullName);
                    return Launch(copy.FullName, GarbleOption, key);
                }
                finally
                {
                    copy.Delete(recursive: true);
                }
            })));
            for (int i = 0; i < chosen.Count; i++)
                PrintRun(chosen[i] == AllKeys ? "every key at once" : chosen[i], reports[i]);
            return Report("keys garbled", chosen.Count - 1, reports.Count(report => !report.Played));
        }
        finally
        {
            baseline.Delete(recursive: true);
        }
    }

    /// <summary>The keys of the install's preferences, in ordinal order.</summary>
    static List<string> StoredKeys(string folder)
    {
        Preferences.Open(Path.Combine(folder, "preferences.json"));
        List<string> keys = [.. Preferences.Keys.Order(StringComparer.Ordinal)];
        Preferences.UseMemory();
        return keys;
    }

    static IEnumerable<string> Spread(List<string> keys, int? count)
    {
        if (count is not { } wanted || wanted >= keys.Count)
            return keys;
        return Enumerable.Range(0, wanted).Select(i => keys[i * keys.Count / wanted]);
    }

    /// <summary>No server, one that answers 500 to everything and one that never answers: each must start and play.</summary>
    static int StartOnFaultyServers()
    {
        string[][] launches = [[AnswersOption, "none"], [AnswersOption, "500"], [AnswersOption, "never"]];
        List<LaunchReport> reports = LaunchesOnFreshInstalls(launches);
        string[] names = ["no server", "a server that answers 500", "a server that never answers"];
        for (int i = 0; i < launches.Length; i++)
            PrintRun(names[i], reports[i]);
        return Report("servers", launches.Length, reports.Count(report => !report.Played));
    }

    /// <summary>
    /// A fresh install of an organic player and one of a paid campaign whom the server does not know yet, with each
    /// outside SDK and each route of the start-up chain in turn never answering: each must start and play.
    /// </summary>
    static int StartThroughStalls()
    {
        List<(string Name, string[] Words)> launches =
        [
            .. from attribution in new[] { "organic", "paid" }
               from stall in Stalls.All
               select ($"{attribution}, {stall.Name} silent",
                   new[] { StallOption, stall.Key, AttributionOption, attribution }),
        ];
        List<LaunchReport> reports = LaunchesOnFreshInstalls([.. launches.Select(launch => launch.Words)]);
        for (int i = 0; i < launches.Count; i++)
            PrintRun(launches[i].Name, reports[i]);
        return Report("stalls", launches.Count, reports.Count(report => !report.Played));
    }

    /// <summary>Each launch on a fresh install of its own, side by side, in the order given.</summary>
    static List<LaunchReport> LaunchesOnFreshInstalls(IReadOnlyList<string[]> launches) =>
        SideBySideRuns(launches.Select(words => (Func<LaunchReport>)(() =>
        {
            DirectoryInfo folder = NewFolder();
            try
            {
                return Launch(folder.FullName, words);
            }
            finally
            {
                folder.Delete(recursive: true);
            }
        })));
}
