using Drelling.Standins;
using OrrimoSDK.Ads;

namespace Drelling.Tools;

/// <summary>
/// The ads as a player meets them, on the stand-ins over the game's home screen or the boot screen: the test
/// interstitial behind its close countdown, the rewarded video counting to its reward, the banner strip and the
/// app-open card.
/// </summary>
static class AdScreens
{
    const string InterstitialUnit = "drelling-interstitial";
    const string RewardedUnit = "drelling-rewarded";
    const string BannerUnit = "drelling-banner";
    const string AppOpenUnit = "drelling-app-open";
    const float LoadSeconds = 0.5f;
    const float SettleSeconds = 1.2f;

    static readonly Dictionary<string, Action> Poses = new()
    {
        ["ad-interstitial"] = () => FullScreen(MediationFormat.Interstitial, InterstitialUnit, "standardInter"),
        ["ad-rewarded"] = () => FullScreen(MediationFormat.Rewarded, RewardedUnit, "reviveOutOfMoves"),
        ["ad-banner"] = Banner,
        ["ad-app-open"] = AppOpen,
    };

    public static IReadOnlyCollection<string> Names => Poses.Keys;

    public static void Pose(string name) => Poses[name]();

    static void Home() => SampleScreens.Pose(GolfShowcaseUI.Build(), "home");

    static void FullScreen(MediationFormat format, string unit, string placement)
    {
        Home();
        MediationSdk.Load(format, unit);
        FrameLoop.Run(LoadSeconds);
        MediationSdk.Show(format, unit, placement);
        FrameLoop.Run(SettleSeconds);
    }

    static void Banner()
    {
        Home();
        var banner = new Banner().WithCustomCreateAction(new AdsLoaderSaldra("", "", "", "").CreateBanner);
        banner.Init(BannerUnit, true);
        FrameLoop.Run(SettleSeconds);
    }

    static void AppOpen()
    {
        Drelling.App.Host.BootScreen.Build();
        FrameLoop.Run(LoadSeconds);
        AppOpenAd.Load(AppOpenUnit, static (ad, _) => ad?.Show());
        FrameLoop.Run(SettleSeconds);
    }
}
