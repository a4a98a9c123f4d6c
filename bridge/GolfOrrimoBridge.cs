using Orrimo.Gameapi;
using OrrimoApi;
using OrrimoSDK;
using TavelleSDK.Corvameta;

namespace Drelling.Platform;

/// <summary>
/// Joins the game to the SDK: <see cref="Install"/> points the game's hooks at the small functions here, each of
/// which looks the SDK up when it is called and falls back to the game's own neutral answer when what it needs is
/// not there yet. Nothing of it throws towards the game.
/// </summary>
public static partial class GolfOrrimoBridge
{
    /// <summary>Seconds between a completed hole and the review prompt's check.</summary>
    public const float RateUsDelaySeconds = 4.5f;

    static MetaService? topUIMeta;
    static AdService? bannerAds;
    static float bannerPx;
    static (int Width, int Height) bannerScreen;

    static GolfOrrimoBridge() => FrameLoop.Resetting += ForgetStatics;

    /// <summary>
    /// Fills every hook of the game. The composition runs it once, before the first scene and so before the SDK
    /// root exists; running it again changes nothing. A reset of the frame loop returns the hooks to the game's
    /// defaults, and only a new call installs them again.
    /// </summary>
    public static void Install()
    {
        GolfRemote.Source = ReadRemote;
        GolfAds.Rewarded = ShowRewarded;
        GolfAds.RewardedReady = RewardedReady;
        GolfAds.BannerHeight = BannerHeight;
        GolfAds.Interstitial = GolfGameOffers.EndGame;
        GolfAds.InterstitialShowing = InterstitialShowing;
        GolfAds.MidGameOffer = GolfGameOffers.MidGame;
        GolfProgress.HoleStarted = HoleStarted;
        GolfProgress.HoleCompleted = HoleCompleted;
        GolfProgress.HoleFailed = HoleFailed;
        GolfShowcaseUI.Built -= AdoptEngagementGift;
        GolfShowcaseUI.Built += AdoptEngagementGift;
        GolfShowcaseDriver.PlatformHold = SdkHoldsGameplay;
        GolfShowcaseUI.TopBarHeight = TopUIHeight;
        GolfShowcaseUI.Built -= AnchorAudioAds;
        GolfShowcaseUI.Built += AnchorAudioAds;
        GolfShowcaseUI.SideSlotsMoved -= RefreshAudioAdsIcon;
        GolfShowcaseUI.SideSlotsMoved += RefreshAudioAdsIcon;
        GolfShowcaseUI.Built -= AddCoinBoosterButton;
        GolfShowcaseUI.Built += AddCoinBoosterButton;
        GolfShowcaseUI.ConsentSettingsAvailable = ConsentSettingsAvailable;
        GolfShowcaseUI.OpenConsentSettings = OpenConsentSettings;
        GolfShowcaseUI.CcpaOptOutAvailable = CcpaOptOutAvailable;
        GolfShowcaseUI.OpenCcpaOptOut = OpenCcpaOptOut;
        GolfSheetWatch.Install();
    }

    static OrrimoMeta? Root => OrrimoMeta.Instance;

    static AdService? Ads() => Root?.GetService<AdService>(requireInitialized: true);

    /// <summary>None until the server's status call has completed.</summary>
    static EventTracker? Tracker() => Root?.GetService<APIService>(requireInitialized: true)?.EventTracker;

    static AudioAds? AudioAdsComponent() => Root?.GetMetaComponent<AudioAds>();

    static ConsivelController? Consent() => Root?.GetService<UserService>(requireInitialized: true)?.ConsivelController;

    static int ReadRemote(string key, int fallback) =>
        Root is null ? fallback : OrrimoMeta.GetRemoteValue(key, fallback);

    static void ShowRewarded(string placement, Action<bool> done)
    {
        if (Ads() is { } ads)
            ads.ShowRewarded(placement, done);
        else
            done(Device.IsEditor);
    }

    static bool RewardedReady() => Ads() is { } ads ? ads.IsRewardedReady() : Device.IsEditor;

    /// <summary>
    /// Asks the ads service once; from then on its announcements keep the height, and a screen of a new size, on
    /// which the banner's pixels follow a new density that nothing announces, asks again.
    /// </summary>
    static float BannerHeight()
    {
        if (bannerAds is not null && bannerScreen == (Screen.Width, Screen.Height))
            return bannerPx;
        if ((bannerAds ?? Ads()) is not { } ads)
            return 0f;

        if (bannerAds is null)
            ads.OnBannerHeightChanged += KeepBannerHeight;
        bannerAds = ads;
        bannerScreen = (Screen.Width, Screen.Height);
        bannerPx = ads.GetBannerHeight();
        return bannerPx;
    }

    static void KeepBannerHeight(float height) => bannerPx = height;

    static bool InterstitialShowing() =>
        GolfGameOffers.EndGameShowing || Ads()?.AdNetworksManager is { IsShowingInterstitial: true };

    static void HoleStarted(int hole)
    {
        Tracker()?.LevelStart(hole, false, Difficulty.None);
        GolfGameOffers.ScheduleInactivityNotifications();
        GolfCoinBooster.HoleStarted(hole);
    }

    static void HoleCompleted(int hole, int stars, bool firstClear)
    {
        if (Root is not { } root)
            return;

        root.GetMetaComponent<ScoreStatSender>()
            ?.SubmitData(null, GolfProgress.RewardAmount(stars), firstClear, null, hole, null);
        Tracker()?.LevelComplete(hole, false, 0, stars, Difficulty.None);
        root.GetMetaComponent<AudioAds>()?.OnLevelComplete(hole);
        root.GetMetaComponent<RateUs>()?.GetHandler()?.ShowReviewCheck(true, RateUsDelaySeconds, null);
    }

    static void HoleFailed(int hole) => Tracker()?.LevelFailed(hole, false, 0, 0, Difficulty.None);

    /// <summary>Polled every frame, so it asks in order of cost and allocates nothing.</summary>
    static bool SdkHoldsGameplay() =>
        OrrimoMeta.GameplayPause is { ShouldPause: true }
        || CoinBoosterPopup.IsActive
        || CoinBoosterConfirmationPopup.IsActive
        || Ads()?.AdNetworksManager is { IsShowingRewarded: true }
        || GolfGameOffers.HoldsGameplay;

    /// <summary>
    /// Screen pixels; the settings are read at every call, so that a change from afar applies. While the first-time
    /// tutorial runs, its strip holds the top as the SDK's safe area keeps it, so the game's top rows stay below it;
    /// the strip's height in pixels follows the screen's size.
    /// </summary>
    static float TopUIHeight()
    {
        topUIMeta ??= Root?.GetService<MetaService>(requireInitialized: true);
        float bar = topUIMeta?.Settings.TopUI is { Enabled: true } topBar ? topBar.Height : 0f;
        return Root?.GetMetaComponent<UAFTUE>() is { } flow && flow.GetHandler() is { IsTutorialEndedOrNotNeeded: false }
            ? MathF.Max(flow.TopUIHeightPixels, bar)
            : bar;
    }

    static bool ConsentSettingsAvailable() => Consent() is { IsGdprRegion: true };

    static void OpenConsentSettings() => Consent()?.OnClickPrivacyButton();

    static bool CcpaOptOutAvailable() => Consent() is { IsCcpaRegion: true };

    static void OpenCcpaOptOut() => Consent()?.OnClickCPPAButton();

    static void ForgetStatics()
    {
        if (bannerAds is not null)
            bannerAds.OnBannerHeightChanged -= KeepBannerHeight;
        (topUIMeta, bannerAds, bannerPx, bannerScreen) = (null, null, 0f, (0, 0));
        boosterOpenCondition = null;
    }
}
