using Drelling.Tools;

namespace Drelling.Tests;

/// <summary>
/// The whole game under ill treatment. Each run has a process of its own, since what the game has once loaded or parsed
/// stays with it.
/// </summary>
public sealed class AbuseTests
{
    [Fact]
    public void Random_input_and_a_fickle_host_cause_no_error_and_no_dead_end() => RunSideBySide(
        ["play", "--monkey", "1", "--frames", "8000"],
        ["play", "--monkey", "2", "--frames", "8000", "--levels", "12"]);

    [Fact]
    public void A_killed_game_keeps_its_progress() => RunSideBySide(["kill", "--times", "2"]);

    [Fact]
    public void A_product_killed_in_its_start_up_comes_up_next_time_with_what_start_up_kept() =>
        RunSideBySide(["kill", "--boot", "--times", "3"]);

    [Fact]
    public void Own_events_logged_while_the_gateway_is_down_survive_kills_and_all_arrive_in_order_once_it_is_up() =>
        RunSideBySide(["kill", "--gateway", "--times", "5"]);

    [Fact]
    public void The_product_killed_inside_a_video_a_purchase_and_a_chest_claim_keeps_its_keys_payments_coins_and_events()
    {
        string output = RunSideBySide(["kill", "--product", "--times", "3"])[0];
        Assert.Contains("every payment delivered once, every event arrived", output);
        Assert.Contains("3 kills, 0 failed", output);
    }

    /// <summary>
    /// Killed each time as a delivered purchase is granted and not yet saved: the payment is still awaited, and the
    /// last launch delivers it once.
    /// </summary>
    [Fact]
    public void The_product_killed_as_it_grants_a_purchase_delivers_the_payment_once_at_a_later_start()
    {
        string output = RunSideBySide(["kill", "--product", "--moment", "grant", "--times", "2"])[0];
        Assert.Contains("every payment delivered once, every event arrived", output);
        Assert.Contains("2 kills, 0 failed", output);
    }

    /// <summary>A third of the folders a case, so that no one case runs for minutes on a busy machine.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_game_plays_without_any_one_folder_of_assets_but_the_shaders(int third) => RunSideBySide(
    [
        .. from pair in new DirectoryInfo(Resources.DefaultRoot).GetDirectories()
               .Where(folder => folder.Name != "Shaders")
               .OrderBy(folder => folder.Name, StringComparer.Ordinal)
               .Select((folder, index) => (folder, index))
           where pair.index % 3 == third
           select new[] { "play", "--levels", "2", "--without", pair.folder.Name },
    ]);

    [Fact]
    public void Scores_do_not_depend_on_the_culture()
    {
        string[] play = ["play", "--levels", "5-6"];
        string[] outputs = RunSideBySide(play, [.. play, "--culture", "de-DE"], [.. play, "--culture", "tr-TR"]);

        Assert.Contains("2 holes played", outputs[0]);
        Assert.Single(outputs.Distinct());
    }

    [Fact]
    public void The_product_starts_and_plays_on_garbled_preferences()
    {
        string output = RunSideBySide(["ordeal", "--garble", "--keys", "3"])[0];
        Assert.Contains("every key at once: started in", output);
        Assert.Contains("3 keys garbled, 0 failed", output);
    }

    [Fact]
    public void The_product_starts_within_a_minute_and_plays_with_no_server_one_that_answers_500_and_one_that_never_answers()
    {
        string output = RunSideBySide(["ordeal", "--start-faults"])[0];
        Assert.Contains("a server that never answers: started in", output);
        Assert.Contains("3 servers, 0 failed", output);
    }

    [Fact]
    public void What_reaches_the_server_is_the_same_under_de_DE_and_tr_TR_as_under_en_US()
    {
        string output = RunSideBySide(["ordeal", "--cultures"])[0];
        Assert.Matches(@"de-DE: .*played a hole\n\s+\d+ routes and members, 0 differences from en-US", output);
        Assert.Matches(@"tr-TR: .*played a hole\n\s+\d+ routes and members, 0 differences from en-US", output);
    }

    /// <summary>Gives the output of each command, all of which must succeed.</summary>
    static string[] RunSideBySide(params string[][] commands) =>
    [
        .. commands.AsParallel().AsOrdered().WithDegreeOfParallelism(3).Select(words =>
        {
            (bool succeeded, string output) = ToolProcess.Run(words);
            Assert.True(succeeded, $"{string.Join(' ', words)}\n{output}");
            return output;
        }),
    ];
}
