using OrrimoSDK.Ads;

namespace OrrimoSDK;

/// <summary>
/// The SDK service through which everything reaches the ads: it owns the one settings record, patches it with the
/// remote JSON, hands it to the ad manager on its object and forwards shows, queries and vetoes to that manager.
/// </summary>
public sealed partial class AdService : OVService
{
    public const string DefaultName = "AdService";

    /// <summary>The live settings; every part of the ads keeps this same object.</summary>
    readonly AdSettings _settings = new();

    /// <summary>The authored defaults, from which every remote update starts.</summary>
    public AdSettings _default_settings = new();

    readonly OVLogger _logger = new("AdService");
    AdNetworksManager? _adNetworksManager;

    public AdService() => serviceName = DefaultName;

    public event Action<AdType, bool>? OnAdShow;
    public event Action<AdType, object?>? OnAdDisplayed;
    public event Action<AdType, object?>? OnAdClicked;
    public event Action<AdType, object?>? OnAdHidden;

    /// <summary>Raised each time the banner went on or off screen, always with the banner's height in pixels.</summary>
    public event Action<float>? OnBannerHeightChanged;

    public AdSettings Settings => _settings;

    public AdNetworksManager? AdNetworksManager => _adNetworksManager;

    public AdNetworksManager? GetAdNetworksManager() => _adNetworksManager;

    /// <summary>The persisted ads switch; nothing in the ad manager consults it.</summary>
    public bool IsAdsEnabled => AdsUtils.AdsEnabled;

    /// <summary>
    /// Every member back to its authored value, then the remote members over them, written into the same object.
    /// A bad value is logged; the members read before it keep their new values.
    /// </summary>
    public override void UpdateFromRemoteConfig(string jsonData)
    {
        Json.Populate(Json.Write(_default_settings), _settings);
        if (string.IsNullOrEmpty(jsonData))
            return;

        try
        {
            Json.Populate(jsonData, _settings);
        }
        catch (System.Text.Json.JsonException exception)
        {
            _logger.LogError("Failed to update ADSettings settings from Remote Config: "
                + RedactedMessage(exception.Message), nameof(UpdateFromRemoteConfig));
        }
    }

    public override string GetDefaultConfigJson() => Json.WriteSettings(_default_settings);

    internal override Type SettingsType => typeof(AdSettings);

    public override void Initialize()
    {
        _adNetworksManager = serviceObject?.Get<AdNetworksManager>();
        if (_adNetworksManager is null)
        {
            OnInitializationFailed("no ad manager on the service's object");
            return;
        }

        _adNetworksManager.SetTelemetry(Telemetry);
        _adNetworksManager.Initialize(_settings,
            (type, isShow) => OnAdShow?.Invoke(type, isShow),
            (type, info) => OnAdDisplayed?.Invoke(type, info),
            (type, info) => OnAdClicked?.Invoke(type, info),
            (type, info) => OnAdHidden?.Invoke(type, info));
        _adNetworksManager.OnBannerShow = _ => OnBannerHeightChanged?.Invoke(GetBannerHeight());
        OnInitializationSuccess();
    }

    /// <summary>A STANDARD interstitial when pacing allows; true once the manager has called back, shown or not.</summary>
    public Task<bool> ShowInterstitial()
    {
        var done = new TaskCompletionSource<bool>();
        if (_adNetworksManager is null)
            done.SetResult(true);
        else
            _adNetworksManager.ShowInterstitial(InterNames.STANDARD, () => done.TrySetResult(true));
        return done.Task;
    }

    /// <summary>True exactly when the video paid its reward.</summary>
    public Task<bool> ShowRewarded(string placement)
    {
        var done = new TaskCompletionSource<bool>();
        ShowRewarded(placement, rewarded => done.TrySetResult(rewarded));
        return done.Task;
    }

    public void ShowRewarded(Action<bool> callback) => ShowRewarded("", callback);

    public void ShowRewarded(string placement, Action<bool> callback)
    {
        if (_adNetworksManager is null)
        {
            callback?.Invoke(false);
            return;
        }

        _adNetworksManager.ShowRewardedVideo(callback, placement, false, false);
    }

    /// <summary>A full-screen ad outside the mediation SDK has just ended, or an offer took an interstitial's place.</summary>
    public void OnAdsWatch() => _adNetworksManager?.OnAdsWatch();

    public bool IsInterstitialReady() => _adNetworksManager?.IsCanShowInterstitial(InterNames.STANDARD) ?? false;

    public bool IsRewardedReady() => _adNetworksManager?.IsCanShowRewarded() ?? false;

    /// <summary>A rewarded video is loaded and allowed now, whatever the pacing says.</summary>
    public bool RewardedVideoLoaded() => _adNetworksManager is { IsInitialised: true } manager
        && manager.RewardedVideoLoaded();

    public bool IsAdsAllowed(AdType type) => _adNetworksManager?.IsAdsAllowed(type) ?? true;

    public float GetBannerHeight() => AdsUtils.GetBannerHeight();

    public void AddAdsAllowChecker(Func<AdType, bool> checker) => _adNetworksManager?.AddAdsAllowChecker(checker);

    public void RemoveAdsAllowChecker(Func<AdType, bool> checker) =>
        _adNetworksManager?.RemoveAdsAllowChecker(checker);

    public void AddAdsAllowChecker(Func<bool> checker) => _adNetworksManager?.AddAdsAllowChecker(checker);

    public void RemoveAdsAllowChecker(Func<bool> checker) => _adNetworksManager?.RemoveAdsAllowChecker(checker);

    public void AddInterstitialAdsAllowChecker(Func<bool> checker) => AddFor(AdType.Interstitial, checker);

    public void RemoveInterstitialAdsAllowChecker(Func<bool> checker) => RemoveFor(AdType.Interstitial, checker);

    public void AddRewardedAdsAllowChecker(Func<bool> checker) => AddFor(AdType.Rewarded, checker);

    public void RemoveRewardedAdsAllowChecker(Func<bool> checker) => RemoveFor(AdType.Rewarded, checker);

    public void AddBannerAdsAllowChecker(Func<bool> checker) => AddFor(AdType.Banner, checker);

    public void RemoveBannerAdsAllowChecker(Func<bool> checker) => RemoveFor(AdType.Banner, checker);

    public void AddAudioAdsAllowChecker(Func<bool> checker) => AddFor(AdType.Audio, checker);

    public void RemoveAudioAdsAllowChecker(Func<bool> checker) => RemoveFor(AdType.Audio, checker);

    /// <summary>Names the service only: the settings it holds carry a signing value and a key.</summary>
    public override string ToString() => serviceName;

    void AddFor(AdType type, Func<bool> checker) => _adNetworksManager?.AddAdsAllowChecker(type, checker);

    void RemoveFor(AdType type, Func<bool> checker) => _adNetworksManager?.RemoveAdsAllowChecker(type, checker);

    /// <summary>A reader's message may quote the value it could not read; the two secrets never reach the log.</summary>
    string RedactedMessage(string message)
    {
        foreach (string secret in (string[])[_settings.fernadRevenueTokenSecret, _settings.adQualityAppKey,
                     _default_settings.fernadRevenueTokenSecret, _default_settings.adQualityAppKey])
            if (secret.Length > 0)
                message = message.Replace(secret, "***", StringComparison.Ordinal);
        return message;
    }
}
