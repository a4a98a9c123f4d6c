using System.Diagnostics;
using Drelling.Engine;

namespace Drelling.Tests;

/// <summary>
/// The scripts' choice to open the game without building, run on a small checkout of its own whose build only counts
/// itself and writes a fresh program.
/// </summary>
public sealed class BuildSkipTests
{
    const string Program = "artifacts/bin/game.dll";

    /// <summary>Each change that a build would read, done after a build that vouched for the checkout.</summary>
    public static TheoryData<string, string> Changes => new()
    {
        {
            "a source rewritten with its old size and time",
            "echo 'class B {}' >source.cs.new && touch -r source.cs source.cs.new && mv source.cs.new source.cs"
        },
        {
            "the package list rewritten in place with its old size and time",
            "touch -r Directory.Packages.props stamp && echo '<Project>2</Project>' >Directory.Packages.props" +
            " && touch -r stamp Directory.Packages.props && rm stamp"
        },
        { "a new untracked file", "mkdir -p assets && echo sound >assets/new.ogg" },
        { "a deleted file", "rm Directory.Packages.props" },
        { "a build setting in the environment", "export DefineConstants=OTHER" },
        { "the program replaced by another build", $"echo other >{Program}" },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_that_a_build_reads_always_builds(string change, string command)
    {
        using var checkout = NewCheckout();
        Assert.Equal(1, Run(checkout));
        Assert.Equal(1, Run(checkout));

        Assert.True(Run(checkout, command) == 2, $"{change} did not build");
    }

    [Fact]
    public void A_failed_build_is_built_again_and_then_trusted()
    {
        using var checkout = NewCheckout();
        Assert.Equal(1, Run(checkout, "touch artifacts/fail"));
        Assert.Equal(2, Run(checkout));
        Assert.Equal(2, Run(checkout));
    }

    /// <summary>
    /// A checkout whose files are older than the moment of its first build by more than the file system's clock can
    /// blur, so that the first build may vouch for them.
    /// </summary>
    static TemporaryFolder NewCheckout()
    {
        var checkout = new TemporaryFolder();
        File.WriteAllText(checkout["source.cs"], "class A {}\n");
        File.WriteAllText(checkout["Directory.Packages.props"], "<Project>1</Project>\n");
        Directory.CreateDirectory(checkout["artifacts"]);
        Thread.Sleep(TimeSpan.FromSeconds(1.2));
        return checkout;
    }

    /// <summary>Runs the command in the checkout, then the scripts' build step; answers how many builds ran so far.</summary>
    static int Run(TemporaryFolder checkout, string command = "true")
    {
        string setup = Path.Combine(Path.GetDirectoryName(Resources.DefaultRoot)!, "scripts", "setup.sh");
        string script = $$"""
            set -euo pipefail
            root=$1
            source "$2"
            build() {
              echo "$1" >>"$root/artifacts/builds"
              if [[ -f $root/artifacts/fail ]]; then rm "$root/artifacts/fail"; return 1; fi
              mkdir -p "$root/artifacts/bin" && date +%s%N >"$root/{{Program}}"
            }
            cd "$root"
            {{command}}
            build_unless_unchanged game "$root/{{Program}}" || true
            """;
        using Process bash = Process.Start(
            new ProcessStartInfo("bash", ["-c", script, "bash", checkout.Root, setup])
            {
                RedirectStandardError = true,
            })!;
        string errors = bash.StandardError.ReadToEnd();
        bash.WaitForExit();
        Assert.True(bash.ExitCode == 0, errors);

        string builds = checkout["artifacts/builds"];
        return File.Exists(builds) ? File.ReadAllLines(builds).Length : 0;
    }
}
