/*
 * Runs full-screen shows from request to result, one at a time for each format. A request without
 * a ready ad goes through LoadThen first; otherwise a ready unit is picked and shown, at once or
 * after the countdown panel. The SDK's callbacks then end the show: they drop the unit's loaded
 * info, tell the loader and answer the caller. Interstitials are guarded by IsInterstitialShowing,
 * rewarded ads by the pending callback in _onRewardedResult, so each path that ends a request must
 * release its guard.
 */
using Drelling.Standins;
using OrrimoSDK.Ads;

namespace OrrimoSDK;

/// <summary>Interstitial and rewarded shows, behind the pre-ad countdown when asked, and how they end.</summary>
public sealed partial class AdTarvoProvider
{
    /// <summary>Two shows with a placement closer than this, in real seconds, are taken as one request.</summary>
    const double RepeatShowGuardSeconds = 0.01;

    /// <summary>
    /// Doubles as the busy mark of the rewarded format: null means that no request is open.
    /// </summary>
    Action<bool>? _onRewardedResult;
    /// <summary>
    /// Set by the reward callback and read when the ad closes; each new request clears it.
    /// </summary>
    bool _rewardReceivedForCurrentShow;
    /// <summary>
    /// Stays set after a show has ended, so IsInterstitialShowing and not this field tells whether
    /// one is running.
    /// </summary>
    Action<bool>? _onInterstitalResult;
    DateTime timeShow = DateTime.MinValue;
    /// <summary>
    /// Starts at negative infinity, which makes the time since the last show infinite and lets the
    /// first request pass the repeat guard.
    /// </summary>
    double timeShowReal = double.NegativeInfinity;

    public bool IsInterstitialShowing { get; private set; }

    /// <summary>
    /// True from the moment a request is accepted, through loading and countdown.
    /// IsInterstitialShowing, by contrast, is false while an interstitial request waits for a load.
    /// </summary>
    public bool IsRewardedShowing => _onRewardedResult is not null;

    public void ShowInterstitial(Action<bool> onResult, string placement, float adBreakTime, int adbreakCounter)
    {
        if (IsInterstitialShowing)
        {
            onResult?.Invoke(false);
            return;
        }

        _onInterstitalResult = onResult;
        if (!IsAdReady(AdService.AdType.Interstitial))
        {
            IsInterstitialShowing = false;
            // The show after a load is asked for without placement and with a break time of 0, so
            // it starts without the countdown.
            LoadThen(dynamicInterstitialLoader, AdService.AdType.Interstitial,
                () => ShowInterstitial(onResult, "", 0f, 3), () => onResult?.Invoke(false));
            return;
        }

        IsInterstitialShowing = true;
        string? unit = dynamicInterstitialLoader?.GetReadyAdUnitId();
        // Readiness and the choice of unit are two separate questions to the loader, so an empty
        // id must still be handled here.
        if (string.IsNullOrEmpty(unit))
        {
            IsInterstitialShowing = false;
            OnInterstitialShow?.Invoke(false);
            onResult?.Invoke(false);
            return;
        }

        // Only shows with a placement set the time, but any request is checked against it. After a
        // show at 50.000 s, a request at 50.005 s is refused and one at 50.020 s goes on.
        if (Clock.RealTime - timeShowReal < RepeatShowGuardSeconds)
        {
            IsInterstitialShowing = false;
            onResult?.Invoke(false);
            return;
        }

        // Raised before the countdown, whereas the rewarded format raises its show event only when
        // the ad is about to be shown.
        OnInterstitialShow?.Invoke(true);
        void ShowStep()
        {
            if (placement.Length == 0)
            {
                MediationSdk.Show(MediationFormat.Interstitial, unit);
                return;
            }

            timeShow = WallClock.Now;
            timeShowReal = Clock.RealTime;
            MediationSdk.Show(MediationFormat.Interstitial, unit, placement);
        }

        // A break time of zero or less skips the panel. If the panel fails, the flag is released
        // before the caller hears false.
        if (adBreakTime > float.Epsilon)
            OpenCountdown(adBreakTime, adbreakCounter, BuildInterstitialAdBreakSubscriptions(), ShowStep, () =>
            {
                IsInterstitialShowing = false;
                _onInterstitalResult?.Invoke(false);
            });
        else
            ShowStep();
    }

    /// <summary>
    /// The unit id has no effect here: the unit comes from the loader or from RewardedIdentifier.
    /// </summary>
    public void ShowRewarded(string adUnitId, Action<bool> onResult) => ShowRewarded(onResult, "", 0f, 3);

    public void ShowRewarded(Action<bool> onResult, string placement, float adBreakTime, int adbreakCounter)
    {
        if (_onRewardedResult is not null)
        {
            onResult?.Invoke(false);
            return;
        }

        // A null callback is replaced by an empty one, because null in this field would mean that
        // no request is open.
        _onRewardedResult = onResult ?? (static _ => { });
        _rewardReceivedForCurrentShow = false;
        string? unit;
        if (_isMultiRewardedAdUnits)
        {
            if (!IsAdReady(AdService.AdType.Rewarded))
            {
                LoadThen(dynamicRewardedLoader, AdService.AdType.Rewarded, () =>
                {
                    // The retry would be refused as a second request if the field still held this
                    // one. Unlike the interstitial retry, it keeps placement and countdown.
                    _onRewardedResult = null;
                    ShowRewarded(onResult!, placement, adBreakTime, adbreakCounter);
                }, () => ReportRewarded(false));
                return;
            }

            unit = dynamicRewardedLoader?.GetReadyAdUnitId();
        }
        else
        {
            // With a single unit the SDK is asked directly. If the ad is not ready, a load is
            // started for a later request, and this one ends with false below.
            unit = MediationSdk.IsReady(MediationFormat.Rewarded, RewardedIdentifier) ? RewardedIdentifier : null;
            if (unit is null)
                dynamicRewardedLoader?.StartDynamicLoading(static _ => { });
        }

        if (string.IsNullOrEmpty(unit))
        {
            ReportRewarded(false);
            return;
        }

        void ShowStep()
        {
            OnRewardedShow?.Invoke(true);
            AdsCounters.CallOnShowingStart(AdUnitType.rewarded_video);
            if (placement.Length == 0)
                MediationSdk.Show(MediationFormat.Rewarded, unit);
            else
                MediationSdk.Show(MediationFormat.Rewarded, unit, placement);
        }

        if (adBreakTime > float.Epsilon)
            OpenCountdown(adBreakTime, adbreakCounter, BuildRewardedAdBreakSubscriptions(), ShowStep,
                () => ReportRewarded(false));
        else
            ShowStep();
    }

    /// <summary>
    /// Starts the waterfall and goes on when it answers. A waterfall that is already loading would never call back,
    /// and one that answers "loaded" while the ad may still not be shown (a veto, readiness lost) would send the
    /// request round again at once: both end the request with false instead.
    /// </summary>
    void LoadThen(DynamicAdLoader? loader, AdService.AdType type, Action show, Action fail)
    {
        if (loader is null || loader.IsLoading)
        {
            EndUnshown(type, fail);
            return;
        }

        loader.StartDynamicLoading(loaded =>
        {
            if (loaded && IsAdReady(type))
                show();
            else
                EndUnshown(type, fail);
        });
    }

    /// <summary>
    /// The interstitial flag is released before the callback, so the caller may ask for a new show
    /// from inside it. The rewarded guard is released by ReportRewarded, which its callers pass as
    /// fail.
    /// </summary>
    void EndUnshown(AdService.AdType type, Action fail)
    {
        if (type == AdService.AdType.Interstitial)
            IsInterstitialShowing = false;
        fail();
    }

    void ReportRewarded(bool rewarded)
    {
        // The field is emptied before the call, so the callback can open a new rewarded request; a
        // second report for the same request does nothing.
        Action<bool>? result = _onRewardedResult;
        _onRewardedResult = null;
        result?.Invoke(rewarded);
    }

    void OpenCountdown(float adBreakTime, int counter, Subscription subscriptions, Action show,
        Action fail)
    {
        // Without a UI to open the panel, the ad is shown straight away and the request does not
        // fail.
        if (UiEvent is null)
        {
            show();
            return;
        }

        UiEvent.OpenPanel(new UIPanelPreAdLoadingController.Data
        {
            panelName = UIPanelPreAdLoadingController.DEFAULT_PANEL_NAME,
            timeToShow = adBreakTime,
            startingCount = counter,
            subscriptions = subscriptions,
            onShow = show,
            onFail = fail,
        });
    }

    /// <summary>
    /// Tells the panel when its wait is over, on display or on display failure. The function
    /// returned removes both handlers.
    /// </summary>
    Subscription BuildInterstitialAdBreakSubscriptions() => new(resolved =>
    {
        // Kept in variables because unsubscribing needs the same delegates that were added.
        Action<string, object?> displayed = (_, _) => resolved();
        Action<AdService.AdType, string, MediationErrorInfo?, MediationAdInfo?> failed = (_, _, _, _) => resolved();
        OnInterstitialDisplayed += displayed;
        OnAdLifecycleDisplayFailed += failed;
        return () =>
        {
            OnInterstitialDisplayed -= displayed;
            OnAdLifecycleDisplayFailed -= failed;
        };
    });

    Subscription BuildRewardedAdBreakSubscriptions() => new(resolved =>
    {
        Action<string, object?> displayed = (_, _) => resolved();
        Action<AdService.AdType, string, MediationErrorInfo?, MediationAdInfo?> failed = (_, _, _, _) => resolved();
        OnRewardedDisplayed += displayed;
        OnAdLifecycleDisplayFailed += failed;
        return () =>
        {
            OnRewardedDisplayed -= displayed;
            OnAdLifecycleDisplayFailed -= failed;
        };
    });

    void OnInterstitialDisplayedEvent(string unit, MediationAdInfo? info)
    {
        OnAdLifecycleShown?.Invoke(AdService.AdType.Interstitial, unit, info);
        OnInterstitialDisplayed?.Invoke(unit, info);
    }

    /// <summary>
    /// The lifecycle event comes while the flag is still set; the flag is cleared before the loader
    /// and the caller are told, so either may lead to a new request.
    /// </summary>
    void OnInterstitialDisplayFailedEvent(string unit, MediationErrorInfo error, MediationAdInfo? info)
    {
        _interstitialLoadedInfoByAdUnitId.Remove(unit);
        OnAdLifecycleDisplayFailed?.Invoke(AdService.AdType.Interstitial, unit, error, info);
        IsInterstitialShowing = false;
        dynamicInterstitialLoader?.OnAdDisplayFailed(unit, error.Message);
        OnInterstitialShow?.Invoke(false);
        _onInterstitalResult?.Invoke(false);
    }

    void OnInterstitialHiddenEvent(string unit, MediationAdInfo? info)
    {
        _interstitialLoadedInfoByAdUnitId.Remove(unit);
        IsInterstitialShowing = false;
        dynamicInterstitialLoader?.OnAdHidden(unit);
        OnInterstitialHidden?.Invoke(unit, info);
        // True means that the ad was shown and closed. The general OnAdHidden event comes
        // separately, from OnAdHiddenEvent.
        _onInterstitalResult?.Invoke(true);
    }

    void OnInterstitialClickedEvent(string unit, MediationAdInfo? info) => OnInterstitialClicked?.Invoke(unit, info);

    void OnRewardedDisplayedEvent(string unit, MediationAdInfo? info)
    {
        OnAdLifecycleShown?.Invoke(AdService.AdType.Rewarded, unit, info);
        OnRewardedDisplayed?.Invoke(unit, info);
    }

    void OnRewardedDisplayFailedEvent(string unit, MediationErrorInfo error, MediationAdInfo? info)
    {
        _rewardedLoadedInfoByAdUnitId.Remove(unit);
        OnAdLifecycleDisplayFailed?.Invoke(AdService.AdType.Rewarded, unit, error, info);
        dynamicRewardedLoader?.OnAdDisplayFailed(unit, error.Message);
        OnRewardedShow?.Invoke(false);
        ReportRewarded(false);
    }

    /// <summary>
    /// Only notes the reward. The caller is told when the ad closes, so the game does not go on
    /// behind an open ad.
    /// </summary>
    void OnRewardReceivedEvent(string unit, string label, int amount, MediationAdInfo info) =>
        _rewardReceivedForCurrentShow = true;

    void OnRewardedHiddenEvent(string unit, MediationAdInfo? info)
    {
        _rewardedLoadedInfoByAdUnitId.Remove(unit);
        dynamicRewardedLoader?.OnAdHidden(unit);
        // Gives false when the ad was closed without a reward. The callback runs before the hidden
        // events below.
        ReportRewarded(_rewardReceivedForCurrentShow);
        _rewardReceivedForCurrentShow = false;
        OnRewardedHidden?.Invoke(unit, info);
        OnAdHidden?.Invoke(unit, info);
    }

    void OnRewardedClickedEvent(string unit, MediationAdInfo? info) => OnRewardedClicked?.Invoke(unit, info);

    void OnAdHiddenEvent(string unit, MediationAdInfo? info) => OnAdHidden?.Invoke(unit, info);
}
