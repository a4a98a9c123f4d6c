/*
 * Sets the contract between the ad manager and an ads SDK. The manager calls Initialize with the
 * settings, a permission check and a component to run on, then loads and shows through methods
 * that answer by a bool callback. Events come back through delegate properties, and ad details
 * travel as untyped objects that can be handed back to the provider for an impression id or
 * statistics.
 */
using Drelling.Standins;

namespace OrrimoSDK;

/// <summary>The ad manager's link to one ads SDK: its loads, shows, events and what it knows of loaded ads.</summary>
public interface IAdProvider
{
    bool IsInitialized { get; }
    string BannerIdentifier { get; }
    string InterstitialIdentifier { get; }
    string RewardedIdentifier { get; }
    Func<AdService.AdType, bool> IsAllowed { get; set; }

    /// <summary>
    /// These are plain delegate properties, not C# events: assigning with = drops handlers already
    /// attached, so add with +=. They are null while nobody listens.
    /// </summary>
    Action<bool>? OnBannerHeightChanged { get; set; }
    Action<bool>? OnBannerShow { get; set; }
    Action<bool>? OnBannerHide { get; set; }
    Action<bool>? OnInterstitialShow { get; set; }
    Action<bool>? OnInterstitialHide { get; set; }
    Action<string, object?>? OnInterstitialDisplayed { get; set; }
    Action<string, object?>? OnInterstitialClicked { get; set; }
    Action<string, object?>? OnInterstitialHidden { get; set; }
    Action<bool>? OnRewardedShow { get; set; }
    Action<bool>? OnRewardedHide { get; set; }
    Action<string, object?>? OnRewardedDisplayed { get; set; }
    Action<string, object?>? OnRewardedClicked { get; set; }
    Action<string, object?>? OnRewardedHidden { get; set; }
    Action<string, object?>? OnAdRevenuePaid { get; set; }
    Action<string, object?>? OnAdLoaded { get; set; }
    Action<string, object?>? OnAdClicked { get; set; }
    Action<string, object?>? OnAdHidden { get; set; }
    /// <summary>
    /// From here to OnAdLifecycleDisplayFailed, the parameters match those of the lifecycle
    /// logger's Log methods in type and order, so those methods can be attached directly. In the
    /// display failure, the error comes before the ad info.
    /// </summary>
    Action<AdService.AdType, string>? OnAdRequest { get; set; }
    Action<AdService.AdType, string, MediationAdInfo?>? OnAdLifecycleLoaded { get; set; }
    Action<AdService.AdType, string, MediationErrorInfo?>? OnAdLifecycleLoadFailed { get; set; }
    Action<AdService.AdType, string, MediationAdInfo?>? OnAdLifecycleShown { get; set; }
    Action<AdService.AdType, string, MediationErrorInfo?, MediationAdInfo?>? OnAdLifecycleDisplayFailed { get; set; }
    Action<bool>? OnInitialized { get; set; }

    bool IsInterstitialShowing { get; }
    bool IsRewardedShowing { get; }

    string GetProviderName();
    void Initialize(AdSettings settings, Func<AdService.AdType, bool> isAllowed, Component runner, UIGameEvent? uiEvent);
    void ShowInterstitial(Action<bool> onResult, string placement, float adBreakTime, int adbreakCounter);
    void ShowRewarded(string adUnitId, Action<bool> onResult);
    void ShowRewarded(Action<bool> onResult, string placement, float adBreakTime, int adbreakCounter);
    void ShowBanner(string adUnitId, Action<bool> onResult);
    void HideBanner(string adUnitId);
    void LoadRewarded(string adUnitId, Action<bool> onResult);
    void LoadBanner(string adUnitId, Action<bool> onResult);
    bool IsAdReady(AdService.AdType type);
    /// <summary>
    /// The ad unit id and the placement are neighbouring strings, so the compiler will not notice
    /// if they are swapped.
    /// </summary>
    void ShowAd(AdService.AdType type, string adUnitId, string placement, float adBreakTime, int adbreakCounter,
        Action<bool> onComplete);
    void OnPause(bool isPaused);
    void SetUser(string userId);
    void SetDoNotSell(bool doNotSell);
    void SetConsent(bool hasUserConsent);
    string BuildImpressionId(object? adInfo);
    void OnAdPostImpression(string adUnitId, object? adInfo);
    AdService.AdImpressionStats GetImpressionStats(object? adInfo);
    /// <summary>
    /// Even the out value is nullable in this and the next three methods, so check the returned
    /// bool before using it.
    /// </summary>
    bool TryGetLatestLoadedInterstitialInfo(out AdLoadedInfo? info);
    bool TryGetLatestLoadedRewardedInfo(out AdLoadedInfo? info);
    bool TryGetLoadedInfoForNextInterstitialShow(out AdLoadedInfo? info);
    bool TryGetLoadedInfoForNextRewardedShow(out AdLoadedInfo? info);
}
