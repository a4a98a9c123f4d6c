using System.Diagnostics;
using Drelling.App;

namespace Drelling.Tests.App;

/// <summary>
/// One copy of the game owns a data folder: a second is kept out and changes nothing, and the folder is free again as
/// soon as the owner ends, even when it was killed.
/// </summary>
public sealed class DataFolderLockTests(Xunit.Abstractions.ITestOutputHelper output) : EngineTest
{
    static readonly TimeSpan Patience = TimeSpan.FromMinutes(1);

    /// <summary>Every file under the folder with its length and last write, to tell that nothing was written.</summary>
    static List<string> Contents(string folder) => [.. new DirectoryInfo(folder)
        .EnumerateFileSystemInfos("*", SearchOption.AllDirectories)
        .Select(entry => $"{Path.GetRelativePath(folder, entry.FullName)} {(entry as FileInfo)?.Length} "
                         + entry.LastWriteTimeUtc.Ticks)
        .Order(StringComparer.Ordinal)];

    [Fact]
    public void The_owner_keeps_a_second_out_which_changes_nothing_and_once_it_ends_the_folder_is_free()
    {
        using var data = new TemporaryFolder();
        string folder = data["DrellingGolf"];

        DataFolderLock? owner = DataFolderLock.TryTake(folder);
        Assert.NotNull(owner);
        File.WriteAllText(Path.Combine(folder, "preferences.json"), "{}");
        List<string> before = Contents(folder);

        Assert.Null(DataFolderLock.TryTake(folder));
        Assert.Equal(before, Contents(folder));

        owner.Dispose();
        using DataFolderLock? next = DataFolderLock.TryTake(folder);
        Assert.NotNull(next);
    }

    /// <summary>
    /// The lock is the system's, held by the process: another that holds it keeps the game out, and once that one is
    /// killed, with no chance to let anything go, the game comes up.
    /// </summary>
    [Fact]
    public void A_lock_left_by_a_killed_process_never_keeps_the_next_start_out()
    {
        using var data = new TemporaryFolder();
        string lockFile = data[DataFolderLock.FileName];
        using Process holder = Process.Start(new ProcessStartInfo(
            "flock", ["--exclusive", "--no-fork", lockFile, "sleep", "600"]))!;
        try
        {
            Assert.True(SpinWait.SpinUntil(() => HeldElsewhere(data.Root), Patience));
        }
        finally
        {
            holder.Kill();
            holder.WaitForExit();
        }

        Assert.True(File.Exists(lockFile));
        using DataFolderLock? next = DataFolderLock.TryTake(data.Root);
        Assert.NotNull(next);
    }

    /// <summary>True when the lock cannot be taken; one taken while the holder starts is let go at once.</summary>
    static bool HeldElsewhere(string folder)
    {
        using DataFolderLock? taken = DataFolderLock.TryTake(folder);
        return taken is null;
    }

    /// <summary>
    /// The game started on a folder that another copy owns says so in one line and ends, on a machine without a screen
    /// as on one with a window, which shows the message until the player closes it.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_second_copy_says_why_it_stops_and_ends_without_writing_anything(bool onScreen)
    {
        using var data = new TemporaryFolder();
        string folder = Path.Combine(data.Root, "DrellingGolf");
        using DataFolderLock? owner = DataFolderLock.TryTake(folder);
        File.WriteAllText(Path.Combine(folder, "preferences.json"), "{\"kept\":1}");
        List<string> before = Contents(folder);
        if (onScreen)
            RealWindow.EnsureScreen();

        var start = new ProcessStartInfo(
            "dotnet", [Path.Combine(AppContext.BaseDirectory, "DrellingGolf.dll"), "--size", "540x960"])
        {
            RedirectStandardError = true,
            Environment = { ["XDG_DATA_HOME"] = data.Root },
        };
        if (!onScreen)
            start.Environment["DISPLAY"] = ":4093";
        using Process second = Process.Start(start)!;
        try
        {
            if (onScreen)
                CloseTheMessage(second);
            Assert.True(second.WaitForExit(Patience), "the second copy did not end");
        }
        finally
        {
            second.Kill();
        }

        Assert.Equal(AlreadyRunning.ExitCode, second.ExitCode);
        Assert.Equal(AlreadyRunning.ConsoleLine(folder), second.StandardError.ReadToEnd().Trim());
        Assert.Equal(before, Contents(folder));
    }

    /// <summary>
    /// A data folder on a read-only disk, or missing under a read-only parent, says so and ends with its own code; a
    /// lock file left in it by an earlier start is no other copy, and nothing calls it one. The read-only disk is a
    /// folder remounted read-only in a mount namespace of the test's own, which binds root too.
    /// </summary>
    [Theory]
    [InlineData("folder", true)]
    [InlineData("folder", false)]
    [InlineData("parent", false)]
    public void A_folder_that_cannot_be_written_says_so_and_stops_and_names_no_other_copy(string readOnly, bool locked)
    {
        if (!MachineNamespaces.Available(out string why))
        {
            output.WriteLine($"Skipped: {why}");
            return;
        }

        using var data = new TemporaryFolder();
        string folder = data["DrellingGolf"];
        if (readOnly == "folder")
        {
            Directory.CreateDirectory(folder);
            File.WriteAllText(Path.Combine(folder, "preferences.json"), "{\"kept\":1}");
            if (locked)
                File.WriteAllText(Path.Combine(folder, DataFolderLock.FileName), "");
        }

        List<string> before = Contents(data.Root);
        string frozen = readOnly == "folder" ? folder : data.Root;
        string app = Path.Combine(AppContext.BaseDirectory, "DrellingGolf.dll");
        string script = $"""
            mount --bind '{frozen}' '{frozen}' && mount -o remount,ro,bind '{frozen}' || exit 20
            XDG_DATA_HOME='{data.Root}' DISPLAY=:4093 timeout 60 dotnet '{app}' --size 540x960 </dev/null
            echo "exit $?"
            """;
        (int code, string said) = MachineNamespaces.Run(script);
        output.WriteLine(said);
        Assert.Equal(0, code);
        Assert.Contains($"exit {UnwritableFolder.ExitCode}", said, StringComparison.Ordinal);
        Assert.Contains($"cannot write to its data folder {folder}", said, StringComparison.Ordinal);
        Assert.DoesNotContain("already running", said, StringComparison.Ordinal);
        Assert.DoesNotContain("Unhandled", said, StringComparison.Ordinal);
        Assert.Equal(before, Contents(data.Root));
    }

    /// <summary>Presses the message's close button with the real mouse, once its window shows, until the copy ends.</summary>
    static void CloseTheMessage(Process second)
    {
        string? window = null;
        Assert.True(SpinWait.SpinUntil(() => (window = GameWindowShown()) is not null || second.HasExited, Patience),
            "no window showed");
        Assert.False(second.HasExited, "the second copy ended without showing its window");
        // The 540 × 960 window is all viewport, at half the reference canvas's scale, measured from its top left.
        int x = 270 + (int)(AlreadyRunning.ClosePosition.X / 2f);
        int y = 480 - (int)(AlreadyRunning.ClosePosition.Y / 2f);
        // The first presses may come before the window takes input.
        for (int attempt = 0; attempt < 60 && !second.WaitForExit(TimeSpan.FromMilliseconds(500)); attempt++)
        {
            using Process press = Process.Start(new ProcessStartInfo(
                "xdotool", ["mousemove", "--window", window!, Invariant(x), Invariant(y), "click", "1"]))!;
            press.WaitForExit();
        }
    }

    /// <summary>The game's window on the virtual screen, once one shows.</summary>
    static string? GameWindowShown()
    {
        using Process search = Process.Start(new ProcessStartInfo("xdotool", ["search", "--name", "^Drelling Golf$"])
        {
            RedirectStandardOutput = true,
        })!;
        string found = search.StandardOutput.ReadToEnd().Trim();
        search.WaitForExit();
        return found.Length > 0 ? found.Split('\n')[^1] : null;
    }

    static string Invariant(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
