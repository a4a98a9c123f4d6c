/*
 * Reads the user's sale choice from the consent controller, passes it to the SDK and then starts
 * it, all within StartSdk. Completion comes back through a callback that sets the inherited flag
 * and raises the inherited event. The readiness and loaded-info queries answer from constants or
 * the ad type, without asking the SDK, and ShowAd only routes a type to the matching show method.
 */
using Drelling.Standins;

namespace OrrimoSDK;

/// <summary>
/// The provider over the second ads SDK. Its one effect is to start that SDK, after telling two of its network
/// adapters whether the user allowed the sale of personal data; it loads and shows no ads of its own, so it is never
/// ready for a full-screen ad. The app-open ads use the same SDK directly, and this is the only place that starts it.
/// </summary>
public sealed class AdFernadProvider : AdProvider, IAdProvider
{
    readonly OVLogger _logger = new("AdFernadProvider");

    public bool IsInterstitialShowing => false;

    public bool IsRewardedShowing => false;

    public string GetProviderName() => "Fernad";

    /// <summary>
    /// Needs the user service and its consent controller to exist already. The two status calls
    /// come before Initialize, so the SDK starts with the choice already set.
    /// </summary>
    protected override void StartSdk(AdSettings settings)
    {
        // The pattern catches both a missing service and a service without a controller. Either
        // way the SDK is not started and OnInitialized is not raised from here.
        if (OrrimoMeta.GetServiceStatic<UserService>()?.ConsivelController is not { } consent)
        {
            _logger.LogError("Consivel controller is not initialized.", nameof(Initialize));
            return;
        }

        // The controller stores an opt-out while the SDK calls take a permission, hence the
        // negation: opted out gives false for both.
        bool maySell = !consent.IsCPPAOptedOut;
        SecondAdsSdk.SetCcpaStatus(maySell);
        SecondAdsSdk.SetPersonalizedAds(maySell);
        SecondAdsSdk.Initialize(_ =>
        {
            // Set before the event is raised, so a listener that reads the flag sees true.
            IsInitialized = true;
            OnInitialized?.Invoke(true);
        });
    }

    /// <summary>
    /// Full-screen types give false before IsAllowed is asked; a banner depends on IsAllowed alone.
    /// </summary>
    public bool IsAdReady(AdService.AdType type) => type == AdService.AdType.Banner && IsAllowed(type);

    /// <summary>
    /// Answers false at once, so a caller waiting for the result is told that no reward was earned.
    /// </summary>
    public void ShowRewarded(Action<bool> onResult, string placement, float adBreakTime, int adbreakCounter) =>
        onResult?.Invoke(false);

    /// <summary>
    /// Always false with a null info, as no interstitial is loaded here; the rewarded query below
    /// does the same.
    /// </summary>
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
                // These two arguments select the overload taking an ad unit id, not the one with a
                // placement that answers false.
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

    /// <summary>
    /// Has no effect: the adapters get the sale choice only in StartSdk, from the consent
    /// controller, so a value passed here does not reach them.
    /// </summary>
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
