using System.Collections;
using OrrimoSDK.Ads;

namespace OrrimoSDK;

/// <summary>
/// The banner's operations, and the retry that shows it again within a second of a veto lifting, for at most five
/// minutes after a refusal.
/// </summary>
public sealed partial class AdNetworksManager
{
    public const double TryShowBannerAfterPolicyRetryIntervalSec = 1.0;
    public const double TryShowBannerAfterPolicyMaxRetryDurationSec = 300.0;

    Routine? _bannerRetryRoutine;

    public bool IsBannerShowing => IsInitialised && Banner is { Status: AdStatus.SHOWING };

    public bool IsShowingBanner => IsBannerShowing;

    public void ShowBanner(string placement)
    {
        if (IsInitialised)
            Banner?.Show(placement ?? "");
    }

    public void HideBanner()
    {
        if (!IsInitialised)
            return;

        StopBannerRetry();
        Banner?.Hide();
    }

    /// <summary>A loaded banner was refused by a veto: keep trying while it is wanted.</summary>
    public void OnBannerShowBlockedByPolicy()
    {
        if (_bannerRetryRoutine is { IsRunning: true } || !IsInitialised)
            return;
        if (Banner is not { Status: AdStatus.LOADED } || IsAdsAllowed(AdService.AdType.Banner))
            return;

        _bannerRetryRoutine = StartRoutine(TryShowBannerAfterPolicyMayAllowRoutine());
    }

    public void OnBannerAdLoadFailedRetry()
    {
        if (IsInitialised && Banner is { IsBannerShowDesired: true })
            RequestTryShowBannerAfterPolicyMayAllow();
    }

    /// <summary>Starts the retry afresh; called when something that held the banner back has ended.</summary>
    public void RequestTryShowBannerAfterPolicyMayAllow()
    {
        if (!IsInitialised)
            return;

        StopBannerRetry();
        _bannerRetryRoutine = StartRoutine(TryShowBannerAfterPolicyMayAllowRoutine());
    }

    void StopBannerRetry()
    {
        StopRoutine(_bannerRetryRoutine);
        _bannerRetryRoutine = null;
    }

    IEnumerator TryShowBannerAfterPolicyMayAllowRoutine()
    {
        double deadline = Clock.RealTime + TryShowBannerAfterPolicyMaxRetryDurationSec;
        while (!IsDestroyed && Banner is { IsBannerShowDesired: true } banner && Clock.RealTime < deadline)
        {
            yield return new WaitSeconds((float)TryShowBannerAfterPolicyRetryIntervalSec);
            if (!IsInitialised)
                continue;

            if (banner.Status is not (AdStatus.LOADED or AdStatus.SHOWING))
                banner.RequestMediatedReload();
            banner.Show("");
            if (banner.Status == AdStatus.SHOWING)
                break;
        }

        _bannerRetryRoutine = null;
    }
}
