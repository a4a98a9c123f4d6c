using Drelling.Standins;

namespace OrrimoSDK;

/// <summary>
/// What every ads SDK's provider keeps from its start-up, and the events by which it tells the ad manager of its ads.
/// Each provider adds the start of its own SDK, which runs once the settings are kept.
/// </summary>
public abstract class AdProvider
{
    public bool IsInitialized { get; protected set; }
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

    /// <summary>The settings of the last start-up; empty ones before it.</summary>
    protected AdSettings Settings { get; private set; } = new();

    /// <summary>The component that runs the provider's routines; set at start-up.</summary>
    protected Component Runner { get; private set; } = null!;

    /// <summary>The channel on which the provider opens panels of its own, where the host has one.</summary>
    protected UIGameEvent? UiEvent { get; private set; }

    public void Initialize(AdSettings settings, Func<AdService.AdType, bool> isAllowed, Component runner,
        UIGameEvent? uiEvent)
    {
        Settings = settings;
        IsAllowed = isAllowed;
        Runner = runner;
        UiEvent = uiEvent;
        BannerIdentifier = settings.bannerIdentifier;
        InterstitialIdentifier = settings.interIdentifier;
        RewardedIdentifier = settings.rewardedIdentifier;
        StartSdk(settings);
    }

    /// <summary>Starts the provider's own SDK with the settings just kept.</summary>
    protected abstract void StartSdk(AdSettings settings);
}
