using System.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Drelling.Tools;

/// <summary>
/// The machine around the game at its worst: a full disk, a state file locked, foreign or damaged, a read-only data
/// folder, a damaged journal, and a flood of idle connections to its loopback ports. Each case starts the app's real
/// start path on a copy of a played data folder, in a process of its own, and checks that the start comes up or stops
/// with its plain message, and that once the fault is gone nothing the player had is lost.
/// </summary>
sealed partial class OrdealCommand
{
    const string MachineOption = "--machine";
    const string MachineCaseOption = "--machine-case";
    const string ResultMark = "result: ";
    const string Passed = "ok";
    const string DataFolderName = "DrellingGolf";

    /// <summary>Real time in which one launch must have played or stopped, flood and full disk included.</summary>
    static readonly TimeSpan LaunchPatience = TimeSpan.FromMinutes(6);

    /// <summary>A fault of the machine; those that mount need a user and mount namespace of their own.</summary>
    sealed record MachineFault(string Key, string Title, bool Mounts);

    static readonly MachineFault[] MachineFaults =
    [
        new("full-disk-at-start", "a full disk at start", Mounts: true),
        new("full-disk-while-playing", "a full disk while playing", Mounts: true),
        new("locked-state", "a lock held on server.db at start", Mounts: false),
        new("foreign-state", "a server.db without the server's tables", Mounts: false),
        new("read-only-with-lock", "a read-only data folder with a lock file in it", Mounts: true),
        new("read-only-bare", "a read-only data folder without a lock file", Mounts: true),
        new("damaged-journal", "a journal damaged in the middle", Mounts: false),
        new("flood", "5,000 idle connections to each loopback port while a hole is played", Mounts: false),
    ];

    /// <summary>What the player has, read from the files of a data folder: the server's user and coins, the level.</summary>
    sealed record Facts(string User, long Coins, int Level)
    {
        public override string ToString() => $"user {User}, {Coins} coins, level {Level}";
    }

    /// <summary>Plays a fresh install once, ending as a kill ends it, then puts each fault to a copy of it.</summary>
    static int TryTheMachine()
    {
        DirectoryInfo played = NewFolder();
        try
        {
            List<string> first = RunLaunch(played.FullName, [], [KilledOption]);
            string data = Path.Combine(played.FullName, DataFolderName);
            if (!first.Any(line => line.StartsWith(HolePlayedMark, StringComparison.Ordinal))
                || !File.Exists(Path.Combine(data, "server.db-wal")))
            {
                Console.WriteLine("the played install: FAILED, " + string.Join("; ", first.TakeLast(3)));
                return Report("machine faults", 0, 1);
            }

            Console.WriteLine($"the played install: {FactsOf(data)}, its state file with its journal beside it");
            string? refused = NamespacesRefused();
            List<string> results = SideBySideRuns(MachineFaults.Select(fault => (Func<string>)(() =>
                fault.Mounts && refused is not null ? "skipped, " + refused : RunCase(fault, played.FullName))));
            int failed = 0;
            for (int i = 0; i < MachineFaults.Length; i++)
            {
                Console.WriteLine($"{MachineFaults[i].Title}: {results[i]}");
                failed += results[i].StartsWith(Passed, StringComparison.Ordinal)
                    || results[i].StartsWith("skipped", StringComparison.Ordinal) ? 0 : 1;
            }

            return Report("machine faults", MachineFaults.Length, failed);
        }
        finally
        {
            played.Delete(recursive: true);
        }
    }

    /// <summary>The case in a process of its own, in a namespace of its own where it mounts; its one result line.</summary>
    static string RunCase(MachineFault fault, string played)
    {
        string[] words = [typeof(ToolProcess).Assembly.Location, "ordeal", MachineCaseOption, fault.Key, played];
        var start = fault.Mounts
            ? new ProcessStartInfo("unshare", ["-rm", "dotnet", .. words])
            : new ProcessStartInfo("dotnet", words);
        List<string> lines = [];
        ToolProcess.RunBounded(start, LaunchPatience * 3, line =>
        {
            lock (lines)
                lines.Add(line);
        });
        return lines.LastOrDefault(line => line.StartsWith(ResultMark, StringComparison.Ordinal))?[ResultMark.Length..]
            ?? "FAILED, the case ended without a result: " + string.Join("; ", lines.TakeLast(3));
    }

    /// <summary>Null where the kernel grants a user and mount namespace; else why not, in a few words.</summary>
    static string? NamespacesRefused()
    {
        var start = new ProcessStartInfo("unshare", ["-rm", "sh", "-c", "mount -t tmpfs tmpfs \"$(mktemp -d)\""])
        {
            RedirectStandardError = true,
        };
        try
        {
            using Process probe = Process.Start(start)!;
            string said = probe.StandardError.ReadToEnd().Trim();
            probe.WaitForExit();
            return probe.ExitCode == 0 ? null : $"the kernel refuses a user and mount namespace ({said})";
        }
        catch (System.ComponentModel.Win32Exception missing)
        {
            return $"no namespaces here ({missing.Message})";
        }
    }

    /// <summary>Read from a copy, so that the folder's own journals stay as they are.</summary>
    static Facts FactsOf(string data)
    {
        DirectoryInfo scratch = NewFolder();
        try
        {
            CopyFolder(data, scratch.FullName);
            Preferences.Open(Path.Combine(scratch.FullName, "preferences.json"));
            int level = GolfSave.Level;
            Preferences.UseMemory();

            using var state = new SqliteConnection($"Data Source={Path.Combine(scratch.FullName, "server.db")};Pooling=False");
            state.Open();
            using SqliteCommand read = state.CreateCommand();
            read.CommandText = "SELECT u.user_id, coalesce(b.coins, 0) FROM users u LEFT JOIN balances b "
                + "ON b.user_id = u.user_id ORDER BY u.created_at LIMIT 1";
            using SqliteDataReader row = read.ExecuteReader();
            return row.Read() ? new Facts(row.GetString(0), row.GetInt64(1), level) : new Facts("", 0, level);
        }
        finally
        {
            scratch.Delete(recursive: true);
        }
    }

    /// <summary>
    /// A machine launch on the data under the root, its command put after the prefix (a resource limit, say); every
    /// line it wrote, in order, the console's errors last. Each line goes to the listener as it comes, with the launch.
    /// </summary>
    static List<string> RunLaunch(string root, string[] prefix, string[] flags, Action<string, Process>? listen = null)
    {
        string[] command = [.. prefix, "dotnet", typeof(ToolProcess).Assembly.Location, "ordeal", MachineLaunchOption,
            .. flags];
        var start = new ProcessStartInfo(command[0], command[1..])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            Environment = { ["XDG_DATA_HOME"] = root },
        };
        using Process launch = Process.Start(start)!;
        Task<string> errors = launch.StandardError.ReadToEndAsync();
        using var ender = new Timer(_ => EndQuietly(launch), null, LaunchPatience, Timeout.InfiniteTimeSpan);
        List<string> lines = [];
        while (launch.StandardOutput.ReadLine() is { } line)
        {
            lines.Add(line);
            listen?.Invoke(line, launch);
        }

        launch.WaitForExit();
        lines.AddRange(errors.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        return lines;
    }

    static void EndQuietly(Process process)
    {
        try
        {
            process.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException)
        {
            // It ended by itself meanwhile.
        }
    }
}
