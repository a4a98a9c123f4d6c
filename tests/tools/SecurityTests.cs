/*
 * Runs the security tool's checks at a size fit for a test. The server fuzzing is called directly,
 * so that its tallies can be examined, while the client fuzzing and the secrets run go through
 * AssertRuns and are judged by the tool's own verdict. The last test feeds ProductSecrets texts
 * that hold a known secret in an encoded form.
 */
using System.Text;
using System.Text.Json;
using Drelling.Server;
using Drelling.Tools;
using OrrimoSDK;

namespace Drelling.Tests;

/// <summary>Short, seeded versions of the security tool's runs, and what its secret scan recognises.</summary>
public sealed class SecurityTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Random_and_mutated_bodies_on_every_route_give_no_5xx_and_leave_the_state_whole(int seed)
    {
        (IReadOnlyList<RouteTally> tallies, IReadOnlyCollection<string> failures) = FuzzServerCommand.Fuzz(200, seed);

        Assert.Empty(failures);
        // The 200 is the number of rounds asked for above, not a status code: each route must
        // account for every body as either succeeded or refused.
        Assert.All(tallies, tally => Assert.Equal(200, tally.Succeeded + tally.Refused));
        // The bodies reach the routes' own handling, not only their parsers' refusals.
        Assert.Contains(tallies, tally => tally.Route.EndsWith("/create-user-offer", StringComparison.Ordinal)
                                          && tally.Succeeded > 0);
    }

    [Fact]
    public void Junk_replies_and_junk_push_frames_let_nothing_escape_and_the_game_plays_on() =>
        AssertRuns("fuzz client", "--rounds", "1", "--frames", "120", "--seed", "3");

    [Fact]
    public void A_product_run_shows_no_secret_in_its_log_screen_preferences_or_files() =>
        AssertRuns("secrets", "--frames", "300");

    [Fact]
    public void The_scan_knows_a_secret_in_each_form_it_could_leak_in()
    {
        var secrets = new ProductSecrets(new ServerSettings());
        string password = CryptographyHelper.Settings.Password;
        string token = HostSettings.Current.AnalyticsToken;

        Assert.Equal(["the cipher password"], secrets.FoundIn("x=" + Uri.EscapeDataString(password)));
        Assert.Equal(["the cipher password"], secrets.FoundIn(JsonSerializer.Serialize(new { password })));
        // One text gives two names, because the game's token and the server's are listed as
        // separate secrets and both are found in it.
        Assert.Equal(["the gateway token", "the server's gateway token"],
            secrets.FoundIn("token " + Convert.ToBase64String(Encoding.UTF8.GetBytes(token))));
        Assert.Contains("the Basic credentials", secrets.FoundIn(new ServerSettings().BasicHeader));
        // A log line that only mentions credentials must not count as a find.
        Assert.Empty(secrets.FoundIn("[OrrimoSDK]: [APIService][Init] the credentials are set"));
    }

    static void AssertRuns(params string[] words)
    {
        // Only the first argument is split, so "fuzz client" becomes two words while later
        // arguments are passed on whole.
        string[] split = [.. words[0].Split(' '), .. words[1..]];
        (bool succeeded, string output) = ToolProcess.Run(split);
        Assert.True(succeeded, output);
    }
}
