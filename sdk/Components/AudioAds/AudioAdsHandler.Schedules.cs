/*
 * Decides when an audio ad is asked for and whether it can start at once. Level completions and
 * closed interstitials run counters that start a delayed schedule, the auto-show timer asks by
 * itself, and they all meet in ShowAd with the icon placement. ShowAd goes on to TryShowAdNow or,
 * while a full-screen ad shows, leaves the request to WaitThenShow. The level and interstitial
 * schedules share _isShowingScheduled, so at most one of them is pending at a time. _config has to
 * be set before a trigger is called.
 */
using System.Collections;
using Drelling.Standins;

namespace OrrimoSDK;

/// <summary>When the icon ad is asked for: level completions, closed interstitials and the auto-show timer.</summary>
public sealed partial class AudioAdsHandler
{
    /// <summary>
    /// At the 1-second poll interval, 30 polls make a wait of about 30 seconds.
    /// </summary>
    const int FullScreenWaitPolls = 30;

    bool _isShowingScheduled;
    int _counterEarly;
    int _counterMidgame;
    int _counterStandard;
    Routine? _waitForFullScreenRoutine;
    Routine? _autoShowRoutine;
    DateTime _debugAutoShowTimerStartedUtc;
    /// <summary>
    /// Full length of the wait in progress; the time left is worked out from the start time on
    /// reading. -1 means no wait.
    /// </summary>
    double _debugAutoShowWaitingSeconds = -1;

    /// <summary>Seconds left on the countdown of an interstitial-driven schedule.</summary>
    public float timerToAdPlay;

    public bool IsShowingScheduled => _isShowingScheduled;

    public int CounterEarly => _counterEarly;

    public int CounterMidgame => _counterMidgame;

    public int CounterStandard => _counterStandard;

    public bool IsAutoShowTimerRunning => _autoShowRoutine is { IsRunning: true };

    /// <summary>-1 while the timer is not waiting, else the rest of its wait, never below 0.</summary>
    public double AutoShowTimerRemainingSecondsForDebug => _debugAutoShowWaitingSeconds < 0
        ? -1
        : Math.Max(0, _debugAutoShowWaitingSeconds - (WallClock.UtcNow - _debugAutoShowTimerStartedUtc).TotalSeconds);

    /// <summary>
    /// Levels below a threshold leave the counter alone, and in the first session both thresholds
    /// have to be met. With levelCompletionToShowBetweenAds at 3, the third counted level brings
    /// the counter to 0, refills it and starts the schedule; a setting of 0 turns this trigger off.
    /// </summary>
    public void OnLevelComplete(int levelIdx)
    {
        AudioAds config = _config!;
        if (_isFirstSession && levelIdx < config.minLevelToCompleteToShowAudioAdsForFirstSession)
            return;
        if (levelIdx < config.minLevelToCompleteToShowAudioAds || config.levelCompletionToShowBetweenAds == 0)
            return;

        _levelCompleteToShowLeftToActivate--;
        if (_levelCompleteToShowLeftToActivate > 0)
            return;

        _levelCompleteToShowLeftToActivate = config.levelCompletionToShowBetweenAds;
        StartRoutine(LevelCompletionSchedule());
    }

    public void ResetLevelCompletionCounter() =>
        _levelCompleteToShowLeftToActivate = _config!.levelCompletionToShowBetweenAds;

    IEnumerator LevelCompletionSchedule()
    {
        if (_isShowingScheduled)
            yield break;

        _isShowingScheduled = true;
        yield return new WaitSeconds(_config!.levelCompletionDelay);
        _isShowingScheduled = false;
        ShowAd(_config.iconId);
        // Refilled again after the delay, so levels completed while the schedule was waiting do
        // not count towards the next ad.
        _levelCompleteToShowLeftToActivate = _config.levelCompletionToShowBetweenAds;
    }

    /// <summary>Counts a closed interstitial by its placement name; every N-th of a kind schedules the icon ad.</summary>
    void CountInterstitialClose(string? placement)
    {
        AudioAds config = _config!;
        switch ((placement ?? "").ToLowerInvariant())
        {
            case "midinter":
                Count(ref _counterMidgame, config.midInterCount, config.midInterDelay);
                break;
            case "standardinter":
                Count(ref _counterStandard, config.standardInterCount, config.standardInterDelay);
                break;
            case "earlyinter":
                Count(ref _counterEarly, config.earlyInterCount, config.earlyInterDelay);
                break;
        }
    }

    /// <summary>
    /// With every at 3, two closes only count and the third sets the counter back to 0 and starts
    /// the countdown; 0 leaves this kind uncounted.
    /// </summary>
    void Count(ref int counter, int every, int delay)
    {
        if (every == 0)
            return;

        counter++;
        if (counter < every)
            return;

        counter = 0;
        StartRoutine(ScheduleShowing(delay));
    }

    /// <summary>Feeds a placement name into the interstitial-close counting, as a closed interstitial would.</summary>
    public void DebugSimulateInterstitialPlacementClosed(string placement) => CountInterstitialClose(placement);

    IEnumerator ScheduleShowing(float waitSeconds)
    {
        if (_isShowingScheduled)
        {
            // The countdown is a shared field, so writing it shortens the loop already running:
            // with 10 seconds left, a new delay of 4 cuts it to 4, while 15 changes nothing.
            if (_config!.isReScheduleToShorterDelay && timerToAdPlay > waitSeconds)
                timerToAdPlay = waitSeconds;
            yield break;
        }

        _isShowingScheduled = true;
        timerToAdPlay = waitSeconds;
        while (timerToAdPlay > 0f)
        {
            yield return null;
            timerToAdPlay -= Clock.UnscaledDeltaTime;
        }

        _isShowingScheduled = false;
        ShowAd(_config!.iconId);
    }

    bool IsFullScreenAdShowing => Manager is { } manager && (manager.IsShowingInterstitial || manager.IsShowingRewarded);

    /// <summary>
    /// True only when the ad was handed to the SDK now. False can also mean that the request waits
    /// for the full-screen ad to end and may still show later; a request made during such a wait is
    /// dropped in favour of the first.
    /// </summary>
    public bool ShowAd(string placementId)
    {
        if (!_initialized || string.IsNullOrEmpty(placementId))
            return false;

        if (!IsFullScreenAdShowing)
            return TryShowAdNow(placementId);

        if (!_isWaitingForFullScreenAd)
            _waitForFullScreenRoutine = StartRoutine(WaitThenShow(placementId));
        return false;
    }

    bool TryShowAdNow(string placementId)
    {
        if (!AudioAdsSdk.IsAdAvailable(placementId) || AudioAdsSdk.IsAnyAdPlaying())
            return false;
        if (_adService is { } ads && !ads.IsAdsAllowed(AdService.AdType.Audio))
            return false;
        if (_isOtherAdPlaying)
            return false;

        _currentlyPlayingAdId = placementId;
        AudioAdsSdk.ShowAd(placementId);
        return true;
    }

    IEnumerator WaitThenShow(string placementId)
    {
        _isWaitingForFullScreenAd = true;
        try
        {
            int polls = 0;
            while (IsFullScreenAdShowing && polls < FullScreenWaitPolls)
            {
                yield return new WaitSeconds(FULLSCREEN_AD_WAIT_POLL_INTERVAL);
                polls++;
            }

            // Checked again because the loop also ends when the polls run out, and the request is
            // then given up.
            if (!IsFullScreenAdShowing)
                TryShowAdNow(placementId);
        }
        finally
        {
            // Lowered however the wait ends, since a flag left up would make ShowAd drop later
            // requests made during a full-screen ad.
            _isWaitingForFullScreenAd = false;
        }
    }

    public bool PlayIconAd() => ShowAd(_config!.iconId);

    public bool PlayRewardedIconAd() => ShowAd(_config!.rewardedIconId);

    public bool PlayBannerAd() => ShowAd(_config!.bannerId);

    public bool PlayRewardedBannerAd() => ShowAd(_config!.rewardedBannerId);

    public void RemoveAd(string placementId)
    {
        if (string.IsNullOrEmpty(placementId))
            return;

        if (_currentlyPlayingAdId == placementId)
            _currentlyPlayingAdId = "";
        AudioAdsSdk.RemoveAd(placementId);
    }

    public void RemoveIconAd() => RemoveAd(_config!.iconId);

    public void RemoveRewardedIconAd() => RemoveAd(_config!.rewardedIconId);

    public void RemoveBannerAd() => RemoveAd(_config!.bannerId);

    public void RemoveRewardedBannerAd() => RemoveAd(_config!.rewardedBannerId);

    void RestartAutoShowTimer()
    {
        StopAutoShowTimer();
        _autoShowRoutine = StartRoutine(AutoShowTimer());
    }

    void StopAutoShowTimer()
    {
        StopRoutine(_autoShowRoutine);
        _autoShowRoutine = null;
        _debugAutoShowWaitingSeconds = -1;
    }

    IEnumerator AutoShowTimer()
    {
        AudioAds config = _config!;
        double since = (WallClock.UtcNow - _appLaunchTime).TotalSeconds;
        // With a minimum delay of 60, a start 20 seconds after launch waits the remaining 40; from
        // 60 seconds on, the normal interval applies.
        float wait = config.autoShowAdsTimerMinDelay > since
            ? (float)(config.autoShowAdsTimerMinDelay - since)
            : config.autoShowAdsTimerInterval;
        _debugAutoShowTimerStartedUtc = WallClock.UtcNow;
        _debugAutoShowWaitingSeconds = wait;
        yield return new WaitSeconds(wait);
        _debugAutoShowWaitingSeconds = -1;

        // Five tries with 5 seconds between them put the last about 20 seconds after the first.
        for (int attempt = 1; attempt <= MAX_RETRIES; attempt++)
        {
            if (ShowAd(config.iconId))
            {
                _autoShowRoutine = null;
                yield break;
            }

            if (attempt < MAX_RETRIES)
                yield return new WaitSeconds(RETRY_DELAY);
        }

        // Cleared first, because RestartAutoShowTimer stops the routine held here, which would be
        // this one. Without an available icon the timer ends here, and an availability or close
        // event can start it again.
        _autoShowRoutine = null;
        if (AudioAdsSdk.IsAdAvailable(config.iconId))
            RestartAutoShowTimer();
    }
}
