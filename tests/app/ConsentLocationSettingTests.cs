/*
 * Checks how the consent location option is parsed, first directly through Options.Parse and then
 * by starting the built game as a process with a bad value.
 */
using System.Diagnostics;
using Drelling.App;
using Drelling.Standins.Consent;

namespace Drelling.Tests.App;

/// <summary>An option places the player for the stand-in consent platform, so that a run can be in any region.</summary>
public sealed class ConsentLocationSettingTests : EngineTest
{
    [Theory]
    [InlineData("DE", "DE", "")]
    [InlineData("US-CA", "US", "CA")]
    [InlineData("DE-BE", "DE", "BE")]
    [InlineData("GB-ENG", "GB", "ENG")]
    public void A_country_with_an_optional_region_is_read(string text, string country, string region) =>
        Assert.Equal(new ConsentLocation(country, region), Options.Parse(["--consent-location", text])!.ConsentLocation);

    /// <summary>
    /// The cases sit at the edges of the form: lower case, one or three country letters, an empty
    /// region, one of four letters, a third part and a digit.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("de")]
    [InlineData("DEU")]
    [InlineData("D")]
    [InlineData("US-")]
    [InlineData("US-ca")]
    [InlineData("US-CALI")]
    [InlineData("US-CA-LA")]
    [InlineData("-CA")]
    [InlineData("D1")]
    public void Anything_else_is_refused(string text) => Assert.Null(Options.Parse(["--consent-location", text]));

    [Fact]
    public void The_game_refuses_to_start_on_a_location_it_cannot_read_with_one_clear_line()
    {
        using var data = new TemporaryFolder();
        var start = new ProcessStartInfo(
            "dotnet", [Path.Combine(AppContext.BaseDirectory, "DrellingGolf.dll"), "--consent-location", "Germany"])
        {
            RedirectStandardError = true,
            Environment = { ["XDG_DATA_HOME"] = data.Root },
        };
        using Process game = Process.Start(start)!;
        bool ended = game.WaitForExit(TimeSpan.FromMinutes(1));
        // Comes before the assertions, so that a game that hangs does not outlive the test; on an
        // ended process it does nothing.
        game.Kill();

        Assert.True(ended);
        Assert.Equal(2, game.ExitCode);
        Assert.Equal(Options.Usage, Assert.Single(game.StandardError.ReadToEnd().Trim().Split('\n')));
        // No data folder means that the option was refused before anything was stored.
        Assert.False(Directory.Exists(Path.Combine(data.Root, "DrellingGolf")));
    }
}
