namespace Drelling.App.Host;

// The remote-config presets that the debug console offers testers: patches of a few keys, applied over the fetched
// values at the next launch.
static partial class HostAssets
{
    /// <summary>A tall top bar: the earnings bar shown, 300 pixels high, the game laid out below it.</summary>
    const string TallTopBarPreset = """{"MetaService":{"TopUI":{"Enabled":true,"Height":300}}}""";

    /// <summary>Quiet ads: no early interstitial, and long gaps between the others.</summary>
    const string QuietAdsPreset =
        """{"AdService":{"earlyInterEnabled":false,"interStandardDelayFirst":300,"interStandardDelay":300}}""";

    static readonly (string Name, string? Text)[] RemoteConfigPresets =
    [
        ("tall_top_bar", TallTopBarPreset),
        ("quiet_ads", QuietAdsPreset),
    ];
}
