using OrrimoSDK;
using OrrimoSDK.Ads;

namespace Drelling.App.Host;

/// <summary>
/// The ads service with its authored settings: stand-in units, so that ads come even without a server, the banner
/// from start-up, paced interstitials behind a short countdown, and the keys from the host settings. The pacing is
/// that of a well-liked casual game: no full-screen ad in the first three minutes of a run, then at most one in
/// three minutes at the end of a hole, and one in the middle of a hole only after five quiet minutes. Pacing counts
/// seconds since the last full-screen ad of any kind, never holes.
/// </summary>
static partial class HostAssets
{
    const string BannerUnit = "drelling-banner";
    const string InterstitialUnit = "drelling-interstitial";
    const string RewardedUnit = "drelling-rewarded";

    const string AudioIconPlacement = "86421";

    /// <summary>Seconds: the end-of-hole break, first and later, and the break in the middle of a hole.</summary>
    const int StandardBreakSeconds = 3 * 60;
    const int MidHoleFirstBreakSeconds = 5 * 60;
    const int MidHoleBreakSeconds = 8 * 60;

    const string AppOpenUnit = "drelling-app-open";
    const int AppOpenCooldownSeconds = 5 * 60;
    const int AppOpenWakeUps = 2;
    const int AppOpenFirstSession = 1;
    const int AppOpenMaxAbsenceSeconds = 3 * 24 * 60 * 60;

    public static AdService Ads => Load<AdService>(AdService.DefaultName);

    public static AudioAds AudioAds => Load<AudioAds>(nameof(AudioAds));

    public static AppOpenAds AppOpenAds => Load<AppOpenAds>(nameof(AppOpenAds));

    static void DefineAds()
    {
        DefineAdService();
        DefineAudioAds();
        DefineAppOpenAds();
    }

    /// <summary>
    /// The app-open card from the first session of a highly trusted player: at a cold launch within three days of
    /// the last, and on every second return after five minutes away. It is the one ad of a return: no interstitial
    /// greets a resume.
    /// </summary>
    static void DefineAppOpenAds() =>
        DataAssets.Define<AppOpenAds>(Folder + nameof(AppOpenAds), static component =>
        {
            component.componentName = nameof(AppOpenAds);
            component.adUnitId = AppOpenUnit;
            component.isAppOpenAdsEnabled = true;
            component.isColdLaunchEnabled = true;
            component.isSoftLaunchEnabled = true;
            component.softLaunchCooldownInSec = AppOpenCooldownSeconds;
            component.minAmountOfWakeUpsToActivate = AppOpenWakeUps;
            component.minSessionsToActivate = AppOpenFirstSession;
            component.maxAbsenceIntervalInSec = AppOpenMaxAbsenceSeconds;
            component.handlerPrefab = HandlerTemplate<AppOpenAdsHandler>(nameof(AppOpenAdsHandler), static handler =>
            {
                handler._adService = Ads;
                handler._apiService = Api;
            });
        });

    /// <summary>The icon ad after every level from the fifth, and after every second standard interstitial.</summary>
    static void DefineAudioAds() =>
        DataAssets.Define<AudioAds>(Folder + nameof(AudioAds), static component =>
        {
            component.componentName = nameof(AudioAds);
            component.apiKey = HostSettings.Current.AudioAdsAppKey;
            component.iconId = AudioIconPlacement;
            component.standardInterCount = 2;
            component.standardInterDelay = 3;
            component.handlerPrefab = HandlerTemplate<AudioAdsHandler>(nameof(AudioAdsHandler), static handler =>
            {
                handler._userService = User;
                handler._apiService = Api;
                handler._adService = Ads;
                handler._analytics = Analytics;
            });
        });

    static void DefineAdService() =>
        DataAssets.Define<AdService>(Folder + AdService.DefaultName, static ads =>
        {
            ads.servicePrefab = SceneTemplates.Add(Folder + "AdServiceObject", static parent =>
            {
                var holder = new SceneObject(AdService.DefaultName, parent);
                RemoteAdUnitsInitializer remote = holder.Add<RemoteAdUnitsInitializer>();
                var manager = new AdNetworksManager
                {
                    _apiService = Api,
                    _userService = User,
                    _uiEvent = UiEvents,
                    _analytics = Analytics,
                    _remoteAdUnitsInitializer = remote,
                };
                holder.Add(manager);
                return holder;
            });
            AuthorAdSettings(ads._default_settings);
        });

    static void AuthorAdSettings(AdSettings settings)
    {
        settings.bannerIdentifier = BannerUnit;
        settings.isShowBannerOnInit = true;
        settings.interIdentifier = InterstitialUnit;
        settings.multiInterIdentifiers = [InterstitialUnit];
        settings.rewardedIdentifier = RewardedUnit;
        settings.multiRewardedIdentifiers = [RewardedUnit];
        settings.isDynamicAdUnitsEnabled = true;
        settings.interStandardAdbreakTime = 2f;
        settings.interStandardAdbreakStartCount = 3;
        settings.interStandardDelayFirst = StandardBreakSeconds;
        settings.interStandardDelay = StandardBreakSeconds;
        settings.interEarlyAdbreakTime = 2f;
        settings.interEarlyAdbreakStartCount = 3;
        settings.interEarlyDelay = 45;
        settings.interMidgameAdbreakTime = 2f;
        settings.interMidgameAdbreakStartCount = 3;
        settings.interMidgameDelayFirst = MidHoleFirstBreakSeconds;
        settings.interMidgameDelay = MidHoleBreakSeconds;
        settings.isShowInterOnResume = false;
        settings.interEcpmMultiplier = 1f;
        settings.interFirstImpEcpm = 8f;
        settings.interSkipTimer = 5f;
        settings.rewardedEcpmMultiplier = 1f;
        settings.rewardedFirstImpEcpm = 12f;
        settings.rewardedSkipTimer = 5f;
        settings.isExtendedAdAnalyticsEnabled = true;
        settings.rvSwapMultiplier = 1f;
        settings.fernadRevenueTokenSecret = HostSettings.Current.RevenueTokenSecret;
        settings.adQualityAppKey = HostSettings.Current.AdQualityAppKey;
    }
}
