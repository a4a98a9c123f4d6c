/*
 * Shows rewarded videos and answers the caller through a callback. The overloads of
 * ShowRewardedVideo convert their callbacks and end in the one with RewardedVideoResponse, which
 * checks IsCanShowRewarded, asks the swap decider and then calls the provider for a rewarded video
 * or an interstitial. The swap can use an interstitial only under the pacing for STANDARD, so both
 * formats meet in that method. The remaining methods report status and loaded-ad facts or pass
 * debug commands to the provider.
 */
using Drelling.Standins;
using OrrimoSDK.Ads;
using OrrimoSDK.OvAnalytics.Events;

namespace OrrimoSDK;

/// <summary>
/// Rewarded videos, and the swap that shows a STANDARD interstitial in a rewarded video's place when the
/// interstitial is worth more; the user still gets the reward when it closes.
/// </summary>
public sealed partial class AdNetworksManager
{
    const double MinSecondsBetweenRewardedCalls = 0.5;
    const float MinSecondsAfterLastAd = 3f;
    const string SwapCurrency = "USD";
    const int MaxTouchesWithoutDebugger = 4;

    readonly AdRewardedInterstitialSwapDebug _rewardedInterstitialSwapDebug = new();
    RewardedInterstitialSwapDecider _rewardedInterstitialSwapDecider = new(null);
    /// <summary>
    /// Starts at the earliest date, so the first request passes the half-second check.
    /// </summary>
    DateTime _timeCallRewarded = DateTime.MinValue;

    public AdRewardedInterstitialSwapDebug RewardedInterstitialSwapDebug => _rewardedInterstitialSwapDebug;

    public bool RewardedVideoLoaded() => _adTarvoProvider?.IsAdReady(AdService.AdType.Rewarded) ?? false;

    public bool IsShowingRewarded => _adTarvoProvider?.IsRewardedShowing ?? false;

    /// <summary>
    /// Combines the manager's state, a half-second guard against repeated calls, three seconds
    /// since the last ad and a loaded video. The veto functions are not asked here.
    /// </summary>
    public bool IsCanShowRewarded() =>
        IsInitialised
        && (WallClock.UtcNow - _timeCallRewarded).TotalSeconds >= MinSecondsBetweenRewardedCalls
        && AdsCounters.SecondsSinceLastAdsDisplayed >= MinSecondsAfterLastAd
        && _adTarvoProvider?.IsAdReady(AdService.AdType.Rewarded) == true;

    /// <summary>
    /// False covers both NO_REWARD and NOT_READY, so this callback cannot tell an unfinished video
    /// from one that never started. The typed lambda parameters select the overload that does the
    /// work.
    /// </summary>
    public void ShowRewardedVideo(Action<bool>? callback, string placement, bool withAdbreakSpinner,
        bool isForceSpinner) =>
        ShowRewardedVideo((RewardedVideoResponse response, string _) => callback?.Invoke(
            response == RewardedVideoResponse.REWARD), placement, withAdbreakSpinner, isForceSpinner);

    /// <summary>
    /// Converts by number, so the two enums must keep the same value for each matching answer.
    /// </summary>
    [Obsolete("Use ShowRewardedVideo(Action<RewardedVideoResponse, string>) instead.")]
    public void ShowRewardedVideo(Action<RewardedVideoResponce, string>? callback, string placement,
        bool withAdbreakSpinner, bool isForceSpinner) =>
        ShowRewardedVideo((RewardedVideoResponse response, string message) => callback?.Invoke(
            (RewardedVideoResponce)(int)response, message), placement, withAdbreakSpinner, isForceSpinner);

    /// <summary>
    /// Refused at once with NOT_READY when it may not show; otherwise a rewarded video, or the swapped interstitial,
    /// answering REWARD or NO_REWARD when it ends. The message is always empty.
    /// </summary>
    public void ShowRewardedVideo(Action<RewardedVideoResponse, string>? callback, string placement,
        bool withAdbreakSpinner, bool isForceSpinner)
    {
        placement ??= "";
        if (!IsCanShowRewarded())
        {
            callback?.Invoke(RewardedVideoResponse.NOT_READY, "");
            return;
        }

        // Without the spinner the countdown time is 0, though the start count is still passed on.
        float adbreakTime = withAdbreakSpinner ? settings.interStandardAdbreakTime : 0f;
        int adbreakCount = settings.interStandardAdbreakStartCount;
        // Evaluated once and used for both the decision and the analytics, so the two agree. The
        // check has a side effect: an interstitial that is missing when all else passes is
        // recorded as not ready.
        bool canShowInterstitial = IsCanShowInterstitial(InterNames.STANDARD);
        RewardedInterstitialSwapDecider.SwapDecision decision =
            _rewardedInterstitialSwapDecider.Evaluate(settings, _adTarvoProvider, canShowInterstitial);
        // Logged whether or not the swap wins, but only when an interstitial could have shown, so
        // each event compares two real options.
        if (canShowInterstitial && settings.isIntRvSwapEnabled && _analytics is not null)
            _analytics.LogOvEvent(new SwapComparisonEvent
            {
                LoadedRvValue = SwapComparisonRevenueUsd(decision.RewardedLoadedInfo, decision.RewardedEcpmUsd),
                LoadedIntValue = SwapComparisonRevenueUsd(decision.InterLoadedInfo, decision.InterEcpmUsd),
                Currency = SwapCurrency,
                SwapDecision = decision.ShouldSwap,
            });

        // Set only after the checks have passed, so a refused request does not restart the
        // half-second guard.
        _timeCallRewarded = WallClock.UtcNow;
        // Shared by both branches: true from the provider becomes REWARD even when the ad was the
        // swapped interstitial.
        Action<bool> result = ended => callback?.Invoke(
            ended ? RewardedVideoResponse.REWARD : RewardedVideoResponse.NO_REWARD, "");
        if (decision.ShouldSwap)
        {
            // The swapped ad bypasses ShowInterstitialInternal, so the kind is recorded here. The
            // suffix on the placement sets this show apart from an ordinary interstitial.
            AdsCounters.lastShowInterName = InterNames.STANDARD;
            string swapped = placement + TarvoAdLifecycleAnalyticsLogger.RewardedSwapPlacementSuffix;
            _adTarvoProvider!.ShowInterstitial(result, swapped, adbreakTime, adbreakCount);
            return;
        }

        // The provider cannot be null here, because IsCanShowRewarded needs one with a ready
        // video.
        _adTarvoProvider!.ShowRewarded(result, placement, adbreakTime, adbreakCount);
    }

    /// <summary>The debug console's view of what a rewarded request would do now.</summary>
    public RewardedInterstitialSwapDecider.RewardedInterstitialSwapPreview PreviewRewardedInterstitialSwapDecision() =>
        _rewardedInterstitialSwapDecider.BuildPreview(settings, _adTarvoProvider,
            IsCanShowInterstitial(InterNames.STANDARD));

    /// <summary>One impression's revenue in US dollars: the loaded ad's own, else the eCPM's share.</summary>
    public static double SwapComparisonRevenueUsd(AdLoadedInfo? info, float ecpmUsd) =>
        info is not null ? info.RevenueUsd : ecpmUsd / 1000.0;

    public AdStatus GetAdStatus(AdUnitType type)
    {
        if (!IsInitialised)
            return AdStatus.NOT_INITIALIZED;

        // For rewarded videos, showing is tested before ready, so a video on screen reports
        // SHOWING even if another is loaded. LOADING is not reported for them; that time counts as
        // NOT_LOADED.
        return type switch
        {
            AdUnitType.banner => Banner?.Status ?? AdStatus.NOT_INITIALIZED,
            AdUnitType.rewarded_video => _adTarvoProvider is null ? AdStatus.NOT_LOADED
                : _adTarvoProvider.IsRewardedShowing ? AdStatus.SHOWING
                : _adTarvoProvider.IsAdReady(AdService.AdType.Rewarded) ? AdStatus.LOADED
                : AdStatus.NOT_LOADED,
            _ => AdStatus.NOT_INITIALIZED,
        };
    }

    /// <summary>Opens the mediation SDK's own debugger when more than four fingers are on the screen.</summary>
    public void _CheckMediationDebuggerShow()
    {
        if (Input.Touches.Count > MaxTouchesWithoutDebugger)
            MediationSdk.ShowMediationDebugger();
    }

    /// <summary>
    /// The loader details exist only on AdTarvoProvider. With no provider, or one of another class,
    /// the cast gives null and the empty info is returned.
    /// </summary>
    public DynamicAdLoader.DebugInfo GetInterstitialDynamicDebugInfo() =>
        (_adTarvoProvider as AdTarvoProvider)?.GetInterstitialLoaderDebugInfo() ?? AdTarvoProvider.EmptyDebugInfo();

    public DynamicAdLoader.DebugInfo GetRewardedDynamicDebugInfo() =>
        (_adTarvoProvider as AdTarvoProvider)?.GetRewardedLoaderDebugInfo() ?? AdTarvoProvider.EmptyDebugInfo();

    /// <summary>
    /// The force and reset commands do nothing unless the provider is an AdTarvoProvider.
    /// </summary>
    public void ForceLoadInterstitial() => (_adTarvoProvider as AdTarvoProvider)?.ForceStartInterstitialLoading();

    public void ForceLoadRewarded() => (_adTarvoProvider as AdTarvoProvider)?.ForceStartRewardedLoading();

    public void ResetInterstitialFailureCounts() =>
        (_adTarvoProvider as AdTarvoProvider)?.ResetInterstitialFailureCounts();

    public void ResetRewardedFailureCounts() => (_adTarvoProvider as AdTarvoProvider)?.ResetRewardedFailureCounts();

    public bool TryGetLatestLoadedInterstitialInfo(out AdLoadedInfo? info)
    {
        // The out value must be set first, because with a null provider the call is skipped and
        // would leave it unassigned. The caller then gets false and null.
        info = null;
        return _adTarvoProvider?.TryGetLatestLoadedInterstitialInfo(out info) ?? false;
    }

    public bool TryGetLatestLoadedRewardedInfo(out AdLoadedInfo? info)
    {
        info = null;
        return _adTarvoProvider?.TryGetLatestLoadedRewardedInfo(out info) ?? false;
    }

    public bool TryGetLoadedInfoForNextInterstitialShow(out AdLoadedInfo? info)
    {
        info = null;
        return _adTarvoProvider?.TryGetLoadedInfoForNextInterstitialShow(out info) ?? false;
    }

    public bool TryGetLoadedInfoForNextRewardedShow(out AdLoadedInfo? info)
    {
        info = null;
        return _adTarvoProvider?.TryGetLoadedInfoForNextRewardedShow(out info) ?? false;
    }
}
