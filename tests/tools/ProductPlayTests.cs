/*
 * Plays the product in two ways: through the tool's play command, whose printed report is matched,
 * and through a RunningProduct booted in the test itself, whose frames the test steps. The first
 * way covers whole runs, the second the time limit on play that is held with nothing on screen.
 */
using Drelling.Tools;

namespace Drelling.Tests;

/// <summary>
/// The scripted play of the whole product: the hand clears what the host puts over the game, and a run ends when play
/// is held with nothing on screen that says why.
/// </summary>
public sealed class ProductPlayTests : EngineTest
{
    [Fact]
    public void The_product_plays_its_holes_with_and_without_a_server_and_under_a_monkey_with_faults_thrown_at_it()
    {
        string[][] runs =
        [
            ["play", "--product", "--levels", "1-2"],
            ["play", "--product", "--no-server", "--levels", "1-2"],
            ["play", "--product", "--monkey", "3", "--frames", "6000"],
        ];
        // The runs go in parallel, and AsOrdered keeps each output at its command's index, which
        // the checks below rely on.
        string[] outputs =
        [
            .. runs.AsParallel().AsOrdered().Select(words =>
            {
                (bool succeeded, string output) = ToolProcess.Run(words);
                Assert.True(succeeded, $"{string.Join(' ', words)}\n{output}");
                return output;
            }),
        ];

        foreach (string played in outputs[..2])
        {
            Assert.Contains("host: consent accepted, notifications allowed", played);
            Assert.Contains("2 holes played, 0 failed", played);
        }

        // A monkey run with no fault thrown would prove nothing, so the count must start with a
        // digit from 1 to 9.
        Assert.Matches(@"frame \d+: threw ", outputs[2]);
        Assert.Matches(@"\d+ frames played, [1-9]\d* faults thrown, 0 failed", outputs[2]);
    }

    [Fact]
    public void Play_held_for_a_minute_with_no_host_view_on_screen_ends_the_run()
    {
        using (var install = new ProductInstall(withServer: false, asksConsent: false))
        {
            RunningProduct game = RunningProduct.Boot(install, seed: 1);
            game.RunUntil(() => game.Find("PLAY") is not null);
            // These 59 s are not held and must not count: 118 s pass without an end, and only 59 +
            // 2 held seconds cross the limit of 60.
            game.Run(59f);
            GolfShowcaseDriver.PlatformHold = static () => true;
            game.Run(59f);

            TimeoutException stuck = Assert.Throws<TimeoutException>(() => game.Run(2f));
            Assert.Contains("held for 60 s with nothing on screen", stuck.Message);
        }

        Logged.ForgetUnansweredServer();
    }
}
