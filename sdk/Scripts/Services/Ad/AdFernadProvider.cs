using Drelling.Standins;

namespace OrrimoSDK;

/// <summary>
/// The provider over the second ads SDK. Its one effect is to start that SDK, after telling two of its network
/// adapters whether the user allowed the sale of personal data; it loads and shows no ads of its own, so it is never
/// ready for a full-screen ad. The app-open ads use the same SDK directly, and this is the only place that starts it.
/// </summary>
public sealed class AdFernadProvider : IAdProvider
{
    readonly OVLogger _logger = new("AdFernadProvider");
#pragma warning disable IDE0052 // Kept at initialisation, as every provider keeps them; this one shows nothing.
    AdSettings? _settings;
    Component? _runner;
    UIGameEvent? _uiEvent;
#pragma warning restore IDE0052

    public bool IsInitialized { get; private set; }
    public string BannerIdentifier { get; private set; } = "";
    public string InterstitialIdentifier { get; private set; } = "";
    public string RewardedIdentifier { get; private set; } = "";
    public Func<AdService.AdType, bool> IsAllowed { get; set; } = static _ => true;

    public Action<bool>? OnBannerHeightChanged { get; set; }
    public Action<bool>? OnBannerShow { get; set; }
    public Action<bool>? OnBannerHide { get; set; }
    public Action<bool>? OnInterstitialShow { get; set; }
    public Action<bool>? OnInterstitialHide { get; set; }
    public Action<string, object?>? OnInterstitialDisplayed { get; set; }
    public Action<string, object?>? OnInterstitialClicked { get; set; }
    public Action<string, object?>? OnInterstitialHidden { get; set; }
    public Action<bool>? OnRewardedShow { get; set; }
    public Action<bool>? OnRewardedHide { get; set; }
    public Action<string, object?>? OnRewardedDisplayed { get; set; }
    public Action<string, object?>? OnRewardedClicked { get; set; }
    public Action<string, object?>? OnRewardedHidden { get; set; }
    public Action<string, object?>? OnAdRevenuePaid { get; set; }
    public Action<string, object?>? OnAdLoaded { get; set; }
    public Action<string, object?>? OnAdClicked { get; set; }
    public Action<string, object?>? OnAdHidden { get; set; }
    public Action<AdService.AdType, string>? OnAdRequest { get; set; }
    public Action<AdService.AdType, string, MediationAdInfo?>? OnAdLifecycleLoaded { get; set; }
    public Action<AdService.AdType, string, MediationErrorInfo?>? OnAdLifecycleLoadFailed { get; set; }
    public Action<AdService.AdType, string, MediationAdInfo?>? OnAdLifecycleShown { get; set; }
    public Action<AdService.AdType, string, MediationErrorInfo?, MediationAdInfo?>? OnAdLifecycleDisplayFailed { get; set; }
    public Action<bool>? OnInitialized { get; set; }

    public bool IsInterstitialShowing => false;

    public bool IsRewardedShowing => false;

    public string GetProviderName() => "Fernad";

    public void Initialize(AdSettings settings, Func<AdService.AdType, bool> isAllowed, Component runner,
        UIGameEvent? uiEvent)
    {
        _settings = settings;
        IsAllowed = isAllowed;
        _runner = runner;
        _uiEvent = uiEvent;
        BannerIdentifier = settings.bannerIdentifier;
        InterstitialIdentifier = settings.interIdentifier;
        RewardedIdentifier = settings.rewardedIdentifier;
        if (OrrimoMeta.GetServiceStatic<UserService>()?.ConsivelController is not { } consent)
        {
            _logger.LogError("Consivel controller is not initialized.", nameof(Initialize));
            return;
        }

        bool maySell = !consent.IsCPPAOptedOut;
        SecondAdsSdk.SetCcpaStatus(maySell);
        SecondAdsSdk.SetPersonalizedAds(maySell);
        SecondAdsSdk.Initialize(_ =>
        {
            IsInitialized = true;
            OnInitialized?.Invoke(true);
        });
    }

    public bool IsAdReady(AdService.AdType type) => type == AdService.AdType.Banner && IsAllowed(type);

    public void ShowRewarded(Action<bool> onResult, string placement, float adBreakTime, int adbreakCounter) =>
        onResult?.Invoke(false);

    public bool TryGetLoadedInfoForNextInterstitialShow(out AdLoadedInfo? info)
    {
        info = null;
        return false;
    }

    public bool TryGetLoadedInfoForNextRewardedShow(out AdLoadedInfo? info)
    {
        info = null;
        return false;
    }

    public void ShowAd(AdService.AdType type, string adUnitId, string placement, float adBreakTime, int adbreakCounter,
        Action<bool> onComplete)
    {
        switch (type)
        {
            case AdService.AdType.Interstitial:
                ShowInterstitial(onComplete, placement, adBreakTime, adbreakCounter);
                break;
            case AdService.AdType.Rewarded:
                ShowRewarded(adUnitId, onComplete);
                break;
            case AdService.AdType.Banner:
                ShowBanner(adUnitId, onComplete);
                break;
        }
    }

    public void SetUser(string userId)
    {
    }

    public void SetConsent(bool hasUserConsent)
    {
    }

    public void SetDoNotSell(bool doNotSell)
    {
    }

    public void OnPause(bool isPaused)
    {
    }

    public void ShowInterstitial(Action<bool> onResult, string placement, float adBreakTime, int adbreakCounter) =>
        throw new NotImplementedException();

    public void ShowRewarded(string adUnitId, Action<bool> onResult) => throw new NotImplementedException();

    public void ShowBanner(string adUnitId, Action<bool> onResult) => throw new NotImplementedException();

    public void HideBanner(string adUnitId) => throw new NotImplementedException();

    public void LoadRewarded(string adUnitId, Action<bool> onResult) => throw new NotImplementedException();

    public void LoadBanner(string adUnitId, Action<bool> onResult) => throw new NotImplementedException();

    public string BuildImpressionId(object? adInfo) => throw new NotImplementedException();

    public void OnAdPostImpression(string adUnitId, object? adInfo) => throw new NotImplementedException();

    public AdService.AdImpressionStats GetImpressionStats(object? adInfo) => throw new NotImplementedException();

    public bool TryGetLatestLoadedInterstitialInfo(out AdLoadedInfo? info) => throw new NotImplementedException();

    public bool TryGetLatestLoadedRewardedInfo(out AdLoadedInfo? info) => throw new NotImplementedException();
}
