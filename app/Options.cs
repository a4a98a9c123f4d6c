using System.Globalization;
using Drelling.Standins;
using Drelling.Standins.Consent;

namespace Drelling.App;

/// <summary>What the command line and the environment ask of the game.</summary>
sealed record Options(
    bool Graybox = false, (int Width, int Height)? Size = null, Uri? ServerUrl = null, bool NoServer = false,
    bool DebugConsole = false, AttributionData? Attribution = null, ConsentLocation? ConsentLocation = null,
    string? Preset = null)
{
    public const string Usage = "Usage: DrellingGolf [--graybox] [--size WxH] [--server URL | --no-server] "
        + "[--attribution organic|paid|NETWORK/CAMPAIGN] [--consent-location CC[-REGION]] [--debug-console] "
        + "[--preset NAME]";

    const int SmallestSide = 180;
    const int LargestSide = 8192;

    /// <summary>In the user's data folder; on Linux that follows XDG_DATA_HOME.</summary>
    public static string PreferencesPath => Path.Combine(Device.UserDataFolder, "preferences.json");

    /// <summary>Where the publisher-signals network keeps its own store on this machine, as it would on a phone.</summary>
    public static string PublisherSignalsPath => Path.Combine(Device.UserDataFolder, "publisher-signals.json");

    /// <summary>The purchase store's customers, kept apart from the preferences as the store keeps its own.</summary>
    public static string StorePath => Path.Combine(Device.UserDataFolder, "store.json");

    /// <summary>Null when the words make no sense.</summary>
    public static Options? Parse(ReadOnlySpan<string> words) => words switch
    {
        [] => new Options(),
        ["--graybox", .. var rest] when Parse(rest) is { } others => others with { Graybox = true },
        ["--size", string text, .. var rest] when ParseSize(text) is { } size && Parse(rest) is { } others =>
            others with { Size = size },
        ["--server", string text, .. var rest] when ParseServer(text) is { } url && Parse(rest) is { } others
            && !others.NoServer => others with { ServerUrl = url },
        ["--no-server", .. var rest] when Parse(rest) is { } others && others.ServerUrl is null =>
            others with { NoServer = true },
        ["--debug-console", .. var rest] when Parse(rest) is { } others => others with { DebugConsole = true },

        // A tester's patch of remote values as the debug console applies it: it needs the console, so turns it on.
        ["--preset", string name, .. var rest] when Host.HostAssets.HasPreset(name) && Parse(rest) is { } others =>
            others with { Preset = name, DebugConsole = true },
        ["--attribution", string text, .. var rest] when ParseAttribution(text) is { } install
            && Parse(rest) is { } others => others with { Attribution = install },
        ["--consent-location", string text, .. var rest] when ParseConsentLocation(text) is { } location
            && Parse(rest) is { } others => others with { ConsentLocation = location },
        _ => null,
    };

    /// <summary>An absolute http or https address of another game server.</summary>
    static Uri? ParseServer(string text) =>
        Uri.TryCreate(text, UriKind.Absolute, out Uri? url) && url.Scheme is "http" or "https" ? url : null;

    /// <summary>Where this install came from: by itself, the paid campaign of test installs, or a named one.</summary>
    static AttributionData? ParseAttribution(string text) => text switch
    {
        "organic" => AttributionData.Organic(),
        "paid" => AttributionData.PaidCampaign(),
        _ when text.Split('/') is [string network, string campaign] && network.Length > 0 && campaign.Length > 0 =>
            AttributionData.Paid(network, campaign),
        _ => null,
    };

    /// <summary>
    /// Where the stand-in consent platform places the player: two capital letters of a country, then optionally a
    /// dash and one to three of its region. "DE" asks for consent, "US-CA" offers the opt-out; without the option the
    /// player is where neither is asked.
    /// </summary>
    static ConsentLocation? ParseConsentLocation(string text) => text.Split('-') is [string country, .. var rest]
        && IsCode(country, 2, 2) && rest is [] or [_] && (rest is [] || IsCode(rest[0], 1, 3))
            ? new ConsentLocation(country, rest is [string region] ? region : "")
            : null;

    static bool IsCode(string text, int shortest, int longest) =>
        text.Length >= shortest && text.Length <= longest && text.All(char.IsAsciiLetterUpper);

    static (int, int)? ParseSize(string text) =>
        text.Split('x') is [string across, string up] && ParseSide(across) is { } width && ParseSide(up) is { } height
            ? (width, height)
            : null;

    static int? ParseSide(string text) =>
        int.TryParse(text, CultureInfo.InvariantCulture, out int side) && side is >= SmallestSide and <= LargestSide
            ? side
            : null;
}
