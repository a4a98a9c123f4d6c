/*
 * Runs one fault by its key and prints one line that the parent process picks out by its mark.
 * MachineCase reads what the player had from the played folder, hands it to the method of the
 * case, and turns a CaseFailed from any depth into a failed result. The cases share their helpers:
 * LaunchOn runs the app and rejects a launch that faulted or never reported its exit, Expect turns
 * a broken check into CaseFailed, FactsOf reads the files, and Recovered makes the last launch.
 * Cases that mount rely on a mount namespace of their own, so their mounts go with the process.
 */
using System.Diagnostics;
using System.Security.Cryptography;
using Drelling.App;
using Microsoft.Data.Sqlite;

namespace Drelling.Tools;

/// <summary>
/// Each machine fault, run in its own process on a copy of the played folder: the fault made, a launch that must come
/// up or stop with its message, the fault taken away, the files checked against what the player had, and a launch
/// that must come up as the player left it.
/// </summary>
sealed partial class OrdealCommand
{
    /// <summary>Room for a copy of the played folder and a little play; dd fills what is left.</summary>
    const string SmallDisk = "size=24m";
    /// <summary>
    /// Soft and hard limit are the same, so the launch cannot raise its own limit; 4,096 is below
    /// the 5,000 connections that one port is offered.
    /// </summary>
    const string DescriptorLimit = "--nofile=4096:4096";

    /// <summary>
    /// Returns 0 for a failed case too, since the parent reads the result line and not the exit
    /// code. Only CaseFailed becomes a result: another exception, such as the one for an unknown
    /// key, ends the process without that line, and the parent then reports the case as failed with
    /// its last output.
    /// </summary>
    static int MachineCase(string key, string played)
    {
        // Beside the played install, which goes with all of them once the ordeal ends.
        string root = Directory.CreateDirectory(Path.Combine(played, "case-" + key)).FullName;
        string playedData = Path.Combine(played, DataFolderName);
        Facts before = FactsOf(playedData);
        // The launch gets the root as its XDG_DATA_HOME, so the copy must lie under it by the
        // app's own folder name to be found.
        string data = Path.Combine(root, DataFolderName);
        string result;
        try
        {
            result = key switch
            {
                "full-disk-at-start" => FullDiskAtStart(root, playedData, data, before),
                "full-disk-while-playing" => FullDiskWhilePlaying(root, playedData, data, before),
                "locked-state" => LockedState(root, playedData, data, before),
                "foreign-state" => ForeignState(root, playedData, data),
                "read-only-with-lock" => ReadOnly(root, playedData, data, before, withLock: true),
                "read-only-bare" => ReadOnly(root, playedData, data, before, withLock: false),
                "damaged-journal" => DamagedJournal(root, playedData, data, before),
                "flood" => Flood(root, playedData, data, before),
                _ => throw new UsageException($"No machine fault is called {key}."),
            };
        }
        catch (CaseFailed failed)
        {
            result = "FAILED, " + failed.Message;
        }

        Console.WriteLine(ResultMark + result);
        return 0;
    }

    static string FullDiskAtStart(string root, string played, string data, Facts before)
    {
        // The order matters: a mount made after the copy would hide it, and a disk filled before
        // the copy would leave it no room.
        Mount("-t", "tmpfs", "-o", SmallDisk, "tmpfs", root);
        Copy(played, data);
        Fill(root);
        List<string> lines = LaunchOn(root);
        Expect(lines, NoticeMark + ServerNotice.Title, "the window said nothing of the server");
        int level = PlayedLevel(lines);
        // Frees the space before the files are judged and before Recovered, whose launch needs a
        // disk it can write to.
        File.Delete(Path.Combine(root, FillerName));
        // What the preferences could still write in the last block of their journal is kept; nothing else could be.
        Facts after = FactsOf(data);
        // Coins and user must be exactly as before, since the hole was played without the server;
        // only the level may differ. With level 3 before and a hole played to level 4, the files
        // may say 3 or 4 and nothing else.
        Expect(after == before || after == before with { Level = level },
            $"the files hold {after}, from {before} and a hole to level {level}");
        ExpectNoneSetAside(data);
        return Recovered(root, after, "the start played without its server, as " + Reason(lines));
    }

    static string FullDiskWhilePlaying(string root, string played, string data, Facts before)
    {
        Mount("-t", "tmpfs", "-o", SmallDisk, "tmpfs", root);
        Copy(played, data);
        // The launch fills the disk itself, on its flag, so that the start still has room and the
        // fault comes during play; the line it writes then is checked next.
        List<string> lines = LaunchOn(root, [], [FillDiskOption]);
        Expect(lines, "disk filled", "the disk was never filled");
        int level = PlayedLevel(lines);
        Facts after = FactsOf(data);
        // The server runs here, so the hole may add coins but never take any, and the level must
        // be the one just reached, not the one before.
        Expect(after.User == before.User && after.Coins >= before.Coins && after.Level == level,
            $"the files hold {after} after a hole to level {level}, from {before}");
        ExpectNoneSetAside(data);
        return Recovered(root, after, "a hole played on the full disk");
    }

    static string LockedState(string root, string played, string data, Facts before)
    {
        Copy(played, data);
        string state = Path.Combine(data, "server.db");
        List<string> lines;
        // Without pooling, disposing the connection closes the file and lets the lock go, so the
        // launch must run inside this block and the reading of the files after it.
        using (var holder = new SqliteConnection($"Data Source={state};Pooling=False"))
        {
            holder.Open();
            using SqliteCommand hold = holder.CreateCommand();
            hold.CommandText = "PRAGMA locking_mode=EXCLUSIVE; BEGIN EXCLUSIVE;";
            hold.ExecuteNonQuery();
            lines = LaunchOn(root);
        }

        Expect(lines, NoticeMark + ServerNotice.Title, "the window said nothing of the locked state");
        Expect(lines.Any(line => line.Contains("cannot be used now", StringComparison.Ordinal)),
            "the console said nothing of the locked state");
        int level = PlayedLevel(lines);
        Facts after = FactsOf(data);
        // Stricter than on a full disk: the preferences could be written throughout, so the level
        // must have moved on, while the coins stay because the server was out of reach.
        Expect(after == before with { Level = level }, $"the files hold {after}, not {before with { Level = level }}");
        ExpectNoneSetAside(data);
        return Recovered(root, after, "the start played without its server, as " + Reason(lines));
    }

    /// <summary>The reason that the server's notice gave, in its brackets.</summary>
    static string Reason(List<string> lines)
    {
        // Throws if there is no notice, so callers first check that one was shown. The text runs
        // from the first opening bracket to the first closing one after it: "Offline (disk full)
        // today" gives "disk full". Without such a pair the fallback still reads well after the
        // callers' "as ".
        string notice = lines.First(line => line.StartsWith(NoticeMark, StringComparison.Ordinal));
        int open = notice.IndexOf('(', StringComparison.Ordinal);
        int close = notice.IndexOf(')', open + 1);
        return open >= 0 && close > open ? notice[(open + 1)..close] : "its notice said";
    }

    /// <summary>
    /// Takes no facts from before, because the case itself deletes the player's server state; only
    /// the level, kept in the preferences, is there to carry on.
    /// </summary>
    static string ForeignState(string root, string played, string data)
    {
        Copy(played, data);
        string state = Path.Combine(data, "server.db");
        // The journal and its index go with the database, so that SQLite does not meet the old
        // ones beside the new file.
        foreach (string part in new[] { "", "-wal", "-shm" })
            File.Delete(state + part);
        using (var foreign = new SqliteConnection($"Data Source={state};Pooling=False"))
        {
            foreign.Open();
            using SqliteCommand make = foreign.CreateCommand();
            // A valid SQLite file with the right table names but not the columns that are read
            // from them, so neither opening it nor looking for the names is enough to tell it
            // apart.
            make.CommandText = "CREATE TABLE users(x); CREATE TABLE balances(y);";
            make.ExecuteNonQuery();
        }

        // Taken after the connection has closed, so that it covers the finished file, and before
        // the launch, which is to move it.
        string whole = Digest(state);
        List<string> lines = LaunchOn(root);
        // The pattern also matches a journal or index set aside with the database, so those are
        // left out and exactly one file must remain.
        string[] aside = Directory.GetFiles(data, "server.db.unreadable-*").Where(file => !file.EndsWith("-wal",
            StringComparison.Ordinal) && !file.EndsWith("-shm", StringComparison.Ordinal)).ToArray();
        Expect(aside.Length == 1 && Digest(aside[0]) == whole, "the foreign file was not kept whole beside it");
        Expect(lines.Any(line => line.Contains(aside[0], StringComparison.Ordinal)), "the console did not name the copy");
        int level = PlayedLevel(lines);
        Facts after = FactsOf(data);
        // FactsOf gives an empty user when the table has no row, so this also proves that the
        // fresh state has a user in it.
        Expect(after.Level == level && after.User.Length > 0, $"the files hold {after} after a hole to level {level}");
        return Recovered(root, after, "the foreign file set aside and named, a fresh state made");
    }

    static string ReadOnly(string root, string played, string data, Facts before, bool withLock)
    {
        Copy(played, data);
        string lockFile = Path.Combine(data, DataFolderLock.FileName);
        if (!withLock)
            File.Delete(lockFile);
        Expect(File.Exists(lockFile) == withLock, "the lock file is not as the case needs it");
        // Taken before the mount and compared after it, so that a write by the launch that got
        // through would show.
        Dictionary<string, string> files = Digests(data);
        // Binding the folder onto itself makes it a mount of its own, so the second step turns
        // only this folder read-only and not the disk around it. Permission bits would not do,
        // since the process is root in its user namespace.
        Mount("--bind", data, data);
        Mount("-o", "remount,ro,bind", data);
        List<string> lines = LaunchOn(root);
        Expect(lines, CardMark + UnwritableFolder.Title, "the window did not say that the folder cannot be written");
        Expect(lines, ExitMark + UnwritableFolder.ExitCode, "the start did not stop with its own code");
        // A lock file that cannot be opened for writing must not be taken for one held by a
        // running copy, which would send the player looking for the wrong cause.
        Expect(!lines.Any(line => line.Contains("already running", StringComparison.Ordinal)
            || line.Contains(AlreadyRunning.Title, StringComparison.Ordinal)), "the start named another copy");
        // Must come before Recovered, whose launch has to write here again.
        RunQuietly("umount", [data]);
        // Both sets were built in name order, so comparing them in sequence catches a changed,
        // added or missing file.
        Expect(Digests(data).SequenceEqual(files), "a file of the read-only folder changed");
        Expect(FactsOf(data) == before, $"the files hold {FactsOf(data)}, not {before}");
        return Recovered(root, before, "the start said why and stopped with code " + UnwritableFolder.ExitCode);
    }

    static string DamagedJournal(string root, string played, string data, Facts before)
    {
        Copy(played, data);
        string journal = Directory.GetFiles(data, "preferences.json.journal-*").Order(StringComparer.Ordinal).Last();
        byte[] bytes = File.ReadAllBytes(journal);
        (int from, int to) = MiddleRecordChangedLater(bytes);
        // The byte 0xFF never occurs in UTF-8, so the record can no longer be read as JSON. The
        // newline at the end position stays, so the next record still starts where it did.
        for (int at = from; at < to; at++)
            bytes[at] = 0xFF;
        File.WriteAllBytes(journal, bytes);
        // The record lost is set again later, so a reader that finds every whole record after it misses nothing.
        string[] missed = ValuesOf(played).Except(ValuesOf(data)).Select(value => value.Split('=')[0]).ToArray();
        // Must be checked before the launch, which writes preferences of its own. A key that is
        // gone and one that fell back to an older value both count, since the whole "key=value"
        // text is compared; the message names just the keys.
        Expect(missed.Length == 0, "the records after the damage were not read: " + string.Join(", ", missed));

        List<string> lines = LaunchOn(root);
        Expect(lines.Any(line => line.StartsWith(WarningMark, StringComparison.Ordinal)
            && line.Contains("is damaged", StringComparison.Ordinal)), "the console said nothing of the damage");
        string start = lines.FirstOrDefault(line => line.StartsWith(StartMark, StringComparison.Ordinal)) ?? "";
        Expect(start == $"{StartMark}user {before.User} level {before.Level}",
            $"the start began as \"{start}\", not as {before}");
        string? copy = Directory.GetFiles(data, Path.GetFileName(journal) + ".damaged*").FirstOrDefault();
        // The array already holds the damaged bytes, so the copy must match the journal as the
        // launch found it, damage included.
        Expect(copy is not null && File.ReadAllBytes(copy).SequenceEqual(bytes), "the damaged journal was not kept");
        int level = PlayedLevel(lines);
        Facts after = FactsOf(data);
        Expect(after.User == before.User && after.Coins >= before.Coins && after.Level == level,
            $"the files hold {after} after a hole to level {level}, from {before}");
        return Recovered(root, after, $"bytes {from} to {to - 1} damaged, the journal kept and its later records read");
    }

    /// <summary>
    /// A record near the middle of the journal whose key a later record sets again, so that losing it alone loses
    /// nothing that the player still has, while losing what follows it, as a reading that stops there would, does.
    /// Only records that set a whole value count: a list's appends and removals build on every one before them.
    /// </summary>
    static (int From, int To) MiddleRecordChangedLater(byte[] bytes)
    {
        // From is a record's first byte and To its newline, which is not part of it. Bytes after
        // the last newline are no whole record and are left out.
        List<(int From, int To, string Key, bool Whole)> records = [];
        for (int from = 0, end; from < bytes.Length && (end = Array.IndexOf(bytes, (byte)'\n', from)) >= 0; from = end + 1)
        {
            using var record = System.Text.Json.JsonDocument.Parse(bytes.AsMemory(from, end - from));
            bool whole = record.RootElement[0].GetString() is not ("la" or "lr");
            records.Add((from, end, record.RootElement[1].GetString()!, whole));
        }

        // Walks back from the middle and takes the first record that fits: with 9 records it tries
        // 4, 3, 2 and 1. The later record must set a whole value too, as an append would not bring
        // back what was lost.
        for (int i = records.Count / 2; i > 0; i--)
        {
            if (records[i].Whole && records.Skip(i + 1).Any(later => later.Whole && later.Key == records[i].Key))
                return (records[i].From, records[i].To);
        }

        throw new CaseFailed("the journal has no record whose key changes again later");
    }

    /// <summary>Every preference of the folder as the game's reader finds it, one "key=value" each; read from a copy.</summary>
    static HashSet<string> ValuesOf(string data)
    {
        DirectoryInfo scratch = NewFolder();
        try
        {
            CopyFolder(data, scratch.FullName);
            Preferences.Open(Path.Combine(scratch.FullName, "preferences.json"));
            // The set is filled here, before the store is switched to memory; a query left to run
            // later would read the wrong store.
            HashSet<string> values = [.. Preferences.Keys.Select(key => key + "=" + ValueText(key))];
            Preferences.UseMemory();
            return values;
        }
        finally
        {
            scratch.Delete(recursive: true);
        }
    }

    /// <summary>A text as it is; a number as its whole value and the bits of its float, one of which it is.</summary>
    static string ValueText(string key) => Preferences.GetString(key, FormattableString.Invariant(
        $"{Preferences.GetInt(key)}/{BitConverter.SingleToInt32Bits(Preferences.GetFloat(key))}"));

    /// <summary>The fault is gone: a plain start must come up with no message, as the files left the player.</summary>
    static string Recovered(string root, Facts expected, string summary)
    {
        List<string> lines = LaunchOn(root);
        Expect(!lines.Any(line => line.StartsWith(NoticeMark, StringComparison.Ordinal)
            || line.StartsWith(CardMark, StringComparison.Ordinal)), "the next start still showed a message");
        string start = lines.FirstOrDefault(line => line.StartsWith(StartMark, StringComparison.Ordinal)) ?? "";
        // The start line carries no coins, so these are checked only in the files, by the cases
        // before they call this.
        string wanted = $"{StartMark}user {expected.User} level {expected.Level}";
        Expect(start == wanted, $"the next start began as \"{start}\", not \"{wanted}\"");
        // Called for its failure alone: it throws when the launch played no hole.
        PlayedLevel(lines);
        // Must begin with the passed mark, by which the parent counts the case as held.
        return $"{Passed}, {summary}; then {expected}, and the next start plays on";
    }

    /// <summary>
    /// A fault line is reported first, as it says more than a missing exit line. A launch that was
    /// ended for taking too long before it wrote its exit line fails here as well.
    /// </summary>
    static List<string> LaunchOn(string root, string[]? prefix = null, string[]? flags = null)
    {
        List<string> lines = RunLaunch(root, prefix ?? [], flags ?? []);
        if (lines.FirstOrDefault(line => line.StartsWith(FaultMark, StringComparison.Ordinal)) is { } fault)
            throw new CaseFailed(fault);
        Expect(lines.Any(line => line.StartsWith(ExitMark, StringComparison.Ordinal)),
            "the launch died: " + string.Join("; ", lines.TakeLast(3)));
        return lines;
    }

    /// <summary>
    /// The last hole counts, since a launch can play more than one, as in the flood. After the mark
    /// there must be a number and nothing else.
    /// </summary>
    static int PlayedLevel(List<string> lines) =>
        lines.LastOrDefault(line => line.StartsWith(HolePlayedMark, StringComparison.Ordinal)) is { } played
            ? int.Parse(played[HolePlayedMark.Length..], System.Globalization.CultureInfo.InvariantCulture)
            : throw new CaseFailed("no hole was played: " + string.Join("; ", lines.TakeLast(3)));

    static void Expect(List<string> lines, string mark, string otherwise) =>
        Expect(lines.Any(line => line.StartsWith(mark, StringComparison.Ordinal)), otherwise);

    static void Expect(bool holds, string otherwise)
    {
        if (!holds)
            throw new CaseFailed(otherwise);
    }

    /// <summary>
    /// For faults that pass: the state file is whole and only out of reach, so setting it aside
    /// would cost the player the user and coins in it.
    /// </summary>
    static void ExpectNoneSetAside(string data) =>
        Expect(Directory.GetFiles(data, "*unreadable*").Length == 0, "a whole state file was set aside");

    static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        CopyFolder(from, to);
    }

    static void Mount(params string[] words) => RunQuietly("mount", words);

    /// <summary>
    /// No count is given, so dd stops only when the disk is full, which it reports as an error;
    /// that failure is the wanted end.
    /// </summary>
    static void Fill(string root) => RunQuietly("dd", ["if=/dev/zero", $"of={Path.Combine(root, FillerName)}", "bs=16k"],
        mayFail: true);

    /// <summary>
    /// Reads the errors to their end before waiting, since a program blocked on a full pipe would
    /// never exit. Other output goes on to the console, where the parent passes over it for want of
    /// the result mark.
    /// </summary>
    static void RunQuietly(string program, string[] words, bool mayFail = false)
    {
        using Process process = Process.Start(new ProcessStartInfo(program, words) { RedirectStandardError = true })!;
        string said = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0 && !mayFail)
            throw new CaseFailed($"{program} {string.Join(' ', words)} failed: {said.Trim()}");
    }

    static string Digest(string file) => Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(file)));

    static Dictionary<string, string> Digests(string folder) => Directory.GetFiles(folder)
        .Order(StringComparer.Ordinal).ToDictionary(file => Path.GetFileName(file), Digest);

    /// <summary>A check of the case that did not hold; its message says what was found.</summary>
    sealed class CaseFailed(string message) : Exception(message);
}
