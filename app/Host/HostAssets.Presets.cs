using OrrimoSDK;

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

    /// <summary>
    /// Breaks at every chance, for trying the game's moments: the paced interstitials of the end of a hole (and of a
    /// lost one) with no delay between them, every second one replaced by the reward bonus's offer; no interstitial
    /// early, in the middle of a hole or on coming back, so that what comes over the cards comes at their breaks.
    /// </summary>
    const string ForcedBreaksPreset = """
        {"AdService":{"earlyInterEnabled":false,"interStandardDelayFirst":0,"interStandardDelay":0,
        "interMidgameDelayFirst":100000,"interMidgameDelay":100000,"isShowInterOnResume":false},
        "RewardBonus":{"endGameBonusEnabled":true,"endGameReplaceNthInter":2}}
        """;

    static readonly (string Name, string? Text)[] RemoteConfigPresets =
    [
        ("tall_top_bar", TallTopBarPreset),
        ("quiet_ads", QuietAdsPreset),
        ("forced_breaks", ForcedBreaksPreset),
    ];

    public static bool HasPreset(string name) => RemoteConfigPresets.Any(preset => preset.Name == name);

    /// <summary>Applies the named preset as the debug console's preset screen does; it holds from this launch on.</summary>
    public static void ApplyPreset(string name)
    {
        RemoteConfigPresetManager.Initialize(RemoteConfig);
        RemoteConfigPresetManager.ApplyPreset(name, RemoteConfigPresets.Single(preset => preset.Name == name).Text);
    }
}
