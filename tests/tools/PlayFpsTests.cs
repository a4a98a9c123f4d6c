/*
 * Feeds PlayFpsBench.Rows written-out player lines, and runs short shell commands through
 * ToolProcess.RunBounded, each from a table of cases. Rows gives the same four names in every case
 * here, with NaN for the values when the run was not whole.
 */
using System.Diagnostics;
using Drelling.Tools;

namespace Drelling.Tests;

/// <summary>
/// The frames-a-second bench trusts only a whole run of its player, and the programs that it waits on are ended once
/// they have run past their patience.
/// </summary>
public sealed class PlayFpsTests
{
    const int Shots = 5;

    /// <summary>
    /// The expected figures are the medians of these columns: aim sorts to 20, 28, 29, 30, 31 and
    /// gives 29. The slow fourth shot would pull a mean down to 27.6.
    /// </summary>
    static readonly string[] Whole =
    [
        "shot 1 aim 30 charge 60 flight 29", "shot 2 aim 28 charge 58 flight 27", "shot 3 aim 31 charge 61 flight 30",
        "shot 4 aim 20 charge 40 flight 19", "shot 5 aim 29 charge 59 flight 28", "scale-changes 0.5",
    ];

    public static TheoryData<string, string[], bool, bool> Runs => new()
    {
        { "every shot taken and the command ended", Whole, true, true },
        { "the command failed after its last shot", Whole, false, false },
        { "the command was stuck after its third shot", Whole[..3], false, false },
        { "fewer shots than asked for, and an end", [.. Whole[..3], Whole[^1]], true, false },
        { "no line of the scale's changes", Whole[..^1], true, false },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void Figures_come_only_from_a_whole_run(string run, string[] lines, bool ended, bool figures)
    {
        IReadOnlyList<Measurement> rows = PlayFpsBench.Rows(lines, ended, Shots);

        Assert.Equal(["play-fps-aim", "play-fps-charge", "play-fps-flight", "play-scale-changes"], rows.Select(r => r.Name));
        if (figures)
            Assert.Equal([29, 59, 28, 0.5], rows.Select(r => r.Value));
        else
            Assert.True(rows.All(r => double.IsNaN(r.Value)), $"{run} gave figures.");
    }

    /// <summary>
    /// A non-zero exit counts as failure even in good time. With exec the sleep takes the shell's
    /// place; in the last case it is a child of the shell, and shares its output, so both have to
    /// be dealt with for the run to end.
    /// </summary>
    public static TheoryData<string, bool> Commands => new()
    {
        { "echo one", true },
        { "echo one; exit 3", false },
        { "echo one; exec sleep 600", false },
        { "echo one; sleep 600 & wait", false },
    };

    [Theory]
    [MemberData(nameof(Commands))]
    public void A_program_waited_on_is_ended_past_its_patience(string command, bool succeeded)
    {
        List<string> lines = [];
        bool ended = ToolProcess.RunBounded(
            new ProcessStartInfo("sh", ["-c", command]), TimeSpan.FromSeconds(2), lines.Add);

        Assert.Equal(succeeded, ended);
        // The line printed before the program was ended must still have been handed on.
        Assert.Equal(["one"], lines);
    }
}
