/*
 * Plays both sides of a crash test from one command. Without the victim option, Run is the parent:
 * it makes a temporary store, then each round starts this same command as a child process, kills
 * it after a random time and reopens the store to compare. With the option, Run is that child,
 * working on the store it was given. The two share only the store and the child's console lines,
 * which tell the parent what must have been saved. Rounds reuse one store, so each child carries
 * on from what the last one left.
 */
using System.Diagnostics;
using System.Globalization;

namespace Drelling.Tools;

/// <summary>Kills a playing game again and again, and checks each time that its saved data has survived.</summary>
sealed partial class KillCommand : ICommand
{
    const string VictimOption = "--victim";
    /// <summary>
    /// Child and parent both depend on this prefix and its one trailing space: "saved 3 7" must
    /// split into exactly three parts.
    /// </summary>
    const string Report = "saved ";
    const int LongestLifeMilliseconds = 5000;

    public string Name => "kill";

    public string Usage =>
        $"[--times N] [{WriterOption} | {BootOption} | {GatewayOption} | {ProductOption} [{MomentOption} NAME]] "
        + $"[{VictimOption} STORE [{ServerOption} URL] [{RoundOption} N]]";

    public string Summary =>
        "Kills the game at random moments of play, a writer that saves after every step, the product in its "
        + "start-up, the product logging own events while their gateway is down, or the whole product inside a video, "
        + "a purchase, a chest claim, a send of own events, a remote-config fetch, its boot or the grant of a bought "
        + "product before it is saved (each in turn, or the moment named); fails when a saved value or event is lost, a purchase is delivered twice or never, the top "
        + "bar's coins go back, the store does not load, or the next start does not come up.";

    public int Run(Arguments arguments)
    {
        bool writer = arguments.Has(WriterOption);
        bool boot = arguments.Has(BootOption);
        bool gateway = arguments.Has(GatewayOption);
        bool product = arguments.Has(ProductOption);
        if ((writer ? 1 : 0) + (boot ? 1 : 0) + (gateway ? 1 : 0) + (product ? 1 : 0) > 1)
            throw new UsageException($"Give one of {WriterOption}, {BootOption}, {GatewayOption} and {ProductOption}.");
        // This branch comes before the temporary folder is made, so a child works only on its
        // parent's store.
        if (arguments.Text(VictimOption) is { } victimsStore)
        {
            if (writer)
                WriteUntilKilled(victimsStore);
            if (boot)
                BootUntilKilled(victimsStore);
            if (gateway)
                LogEventsUntilKilled(victimsStore);
            if (product)
                ProductUntilKilled(victimsStore, arguments);
            PlayUntilKilled(victimsStore);
        }

        int times = arguments.Number("--times", fallback: 100, min: 1);
        DirectoryInfo folder = Directory.CreateTempSubdirectory("drelling-kill-");
        try
        {
            string store = Path.Combine(folder.FullName, "preferences.json");
            if (boot)
                return KillBoots(store, times);
            if (gateway)
                return KillGateways(store, times);
            if (product)
                return KillProducts(store, times, arguments.Text(MomentOption));

            // Kept across the rounds because it remembers the highest step known to be flushed,
            // below which no later round may fall.
            var written = new WrittenSteps();
            // Count runs the whole range, so a failed round is tallied and the next still goes
            // ahead on the same store.
            int failed = Enumerable.Range(1, times)
                .Count(round => !(writer ? written.Survive(store, round) : Survives(store, round)));
            Console.WriteLine($"{times} kills, {failed} failed");
            return failed == 0 ? 0 : 1;
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Reports the level and the stars as each hole begins and ends, by when they must be on the disk.
    /// </summary>
    static void PlayUntilKilled(string store)
    {
        Log.ConsoleLevel = LogLevel.Warning;
        Preferences.Open(store);
        var game = new RunningGame();
        var player = new ScriptedPlayer(game, seed: Environment.TickCount);
        game.RunUntil(() => game.Driver is { Session: not null, StartupCover: <= 0f });

        // Killed at the end of a season, the game starts with its result.
        if (game.Driver.UI.LeagueResultVisible)
            game.Click("ACCEPT", "CONTINUE");
        player.LeaveHome();
        while (true)
        {
            Console.WriteLine($"{Report}{GolfSave.Level} {GolfSave.TotalStars}");
            player.PlayHole();
            // Printed before moving on, so a kill during the move is already held to this hole's
            // result.
            Console.WriteLine($"{Report}{GolfSave.Level} {GolfSave.TotalStars}");
            player.MoveOn();
        }
    }

    static bool Survives(string store, int round)
    {
        if (LastReportOfVictim(store)?.Split(' ') is not [_, string level, string stars])
        {
            Console.Error.WriteLine($"kill {round}: the game ended by itself");
            return false;
        }

        // Must exist before the store is opened, so that warnings raised while loading count
        // against the round.
        using var logged = new LogRecorder();
        Preferences.Open(store);
        // At least, not equal: the game may save again after its last report. After "saved 3 7", a
        // store with level 4 and 9 stars passes, one with level 2 fails.
        bool whole = logged.Warnings.Count == 0
            && GolfSave.Level >= Number(level)
            && GolfSave.TotalStars >= Number(stars);
        Console.WriteLine(
            $"kill {round}: level {GolfSave.Level + 1}, {GolfSave.TotalStars} stars{(whole ? "" : ", LOST")}");
        return whole;
    }

    /// <summary>Null when the game did not live to be killed.</summary>
    static string? LastReportOfVictim(string store)
    {
        using Process victim = ToolProcess.Start("kill", VictimOption, store);
        // Blocks until the child's first line, so the random wait of 0 to 4999 ms starts there and
        // start-up does not use it up.
        string? first = victim.StandardOutput.ReadLine();
        if (victim.WaitForExit(Random.Shared.Next(LongestLifeMilliseconds)))
            return null;

        victim.Kill();
        victim.WaitForExit();
        // The first line was already taken from the stream, so it is put back in front; it may be
        // the only report.
        string[] lines = $"{first}\n{victim.StandardOutput.ReadToEnd()}".Split('\n');
        return lines.LastOrDefault(line => line.StartsWith(Report, StringComparison.Ordinal));
    }

    static int Number(string text) => int.Parse(text, CultureInfo.InvariantCulture);
}
