/*
 * Loads a waterfall of ad units one at a time until one is loaded, then keeps that state for the
 * show. SetActions has to come first, because readiness, loading and showing all go through the
 * delegates it stores. StartDynamicLoading opens a pass, LoadNextAdUnit picks a unit, starts its
 * load and arms a time-out, and OnAdLoaded or OnAdLoadFailed, called from outside, either ends the
 * pass or schedules the next unit. Everything turns on currentAdUnitId and the status map, which
 * decide whether a callback still counts. When an ad is hidden or fails to display, a new pass
 * starts by itself.
 */
using System.Collections;

namespace OrrimoSDK;

/// <summary>How the load of one ad unit of a waterfall stands.</summary>
public enum AdUnitLoadStatus
{
    NotLoaded = 0,
    Loading = 1,
    Loaded = 2,
    Failed = 3,
}

/// <summary>
/// Keeps one format's ad loaded from an ordered list of ad units: loads them one at a time, moves on when a load
/// fails or takes too long, and stops at the first that loaded. It knows nothing of the SDK but the actions given.
/// </summary>
public sealed class DynamicAdLoader
{
    const float PauseAfterFailure = 0.1f;
    const string TimeoutError = "Load timeout";
    const string ForceFailError = "Debug force-fail";

    /// <summary>
    /// The caller's list itself, not a copy. Both maps get their keys from it in the constructor
    /// and are read by indexer, so an id added later would throw. Ids must be distinct, since
    /// IndexOf finds only the first position.
    /// </summary>
    readonly List<string> adUnitIds;
    bool isDynamicLoading;
    Action<bool>? onLoadResult;
    /// <summary>
    /// Empty outside a pass. After a failure it keeps the failed unit's id through the pause until
    /// the next unit is chosen.
    /// </summary>
    string currentAdUnitId = "";
    readonly Component coroutineRunner;
    readonly AdSettings settings;
    readonly bool isRewarded;
    readonly bool isV2;
    readonly Dictionary<string, AdUnitLoadStatus> adUnitStatusMap = [];
    readonly Dictionary<string, int> adUnitFailureCount = [];
    Action<string>? loadAction;
    Func<string, bool>? isReadyAction;
    Action<string>? showAction;
    Action<string, string>? onLoadFailedCallback;
    Routine? loadTimeoutCoroutine;
    Routine? nextLoadCoroutine;

    public DynamicAdLoader(List<string> adUnitIds, AdSettings settings, Component coroutineRunner, bool isRewarded)
    {
        this.adUnitIds = adUnitIds;
        this.settings = settings;
        this.coroutineRunner = coroutineRunner;
        this.isRewarded = isRewarded;
        // Read once here, so changing the setting later does not affect this loader.
        isV2 = isRewarded ? settings.isRewardedDynamicAdUnitsV2Enabled : settings.isInterDynamicAdUnitsV2Enabled;
        foreach (string unit in adUnitIds)
        {
            adUnitStatusMap[unit] = AdUnitLoadStatus.NotLoaded;
            adUnitFailureCount[unit] = 0;
        }
    }

    public bool IsLoading => isDynamicLoading;

    public string CurrentAdUnitId => currentAdUnitId;

    /// <summary>
    /// Only V2 has separate times for rewarded and interstitial; without it both formats use
    /// interLoadTimeout. It is read anew for each load.
    /// </summary>
    float LoadTimeout => isV2 ? isRewarded ? settings.rewardedSkipTimer : settings.interSkipTimer
        : settings.interLoadTimeout;

    public void SetActions(Action<string> loadAction, Func<string, bool> isReadyAction, Action<string> showAction,
        Action<string, string>? onLoadFailedCallback)
    {
        this.loadAction = loadAction;
        this.isReadyAction = isReadyAction;
        this.showAction = showAction;
        this.onLoadFailedCallback = onLoadFailedCallback;
    }

    public void StartDynamicLoading(Action<bool>? onResult)
    {
        // During a running pass, pauses included, a further call changes nothing and its onResult
        // is neither stored nor called.
        if (isDynamicLoading)
            return;

        if (!string.IsNullOrEmpty(GetReadyAdUnitId()))
        {
            onResult?.Invoke(true);
            return;
        }

        // Gives failed units another chance in this pass. Those that reached the failure cap stay
        // Failed and are passed over.
        for (int i = 0; i < adUnitIds.Count; i++)
        {
            string unit = adUnitIds[i];
            if (adUnitStatusMap[unit] == AdUnitLoadStatus.Failed && IsEligible(i))
                adUnitStatusMap[unit] = AdUnitLoadStatus.NotLoaded;
        }

        isDynamicLoading = true;
        onLoadResult = onResult;
        LoadNextAdUnit(0);
    }

    public bool IsAnyAdReady() => !string.IsNullOrEmpty(GetReadyAdUnitId());

    /// <summary>
    /// Returns the first unit in list order that is both marked Loaded and confirmed by the ready
    /// action, so earlier units win over later ones. Gives null before SetActions.
    /// </summary>
    public string? GetReadyAdUnitId()
    {
        if (isReadyAction is null)
            return null;

        foreach (string unit in adUnitIds)
            if (adUnitStatusMap[unit] == AdUnitLoadStatus.Loaded && isReadyAction(unit))
                return unit;
        return null;
    }

    /// <summary>
    /// The fallback is handed to the show action without a readiness check.
    /// </summary>
    public void ShowReadyAd(string? fallbackAdUnitId)
    {
        string? ready = GetReadyAdUnitId();
        if (!string.IsNullOrEmpty(ready))
            showAction?.Invoke(ready);
        else if (!string.IsNullOrEmpty(fallbackAdUnitId))
            showAction?.Invoke(fallbackAdUnitId);
    }

    public void OnAdLoaded(string adUnitId)
    {
        // Accepts only the unit whose turn it is. As the id outlasts a time-out by the pause, a
        // load that arrives within those 0.1 seconds still wins, and the pending routine then
        // finds the pass ended.
        if (adUnitId != currentAdUnitId || currentAdUnitId.Length == 0)
            return;

        StopTimeout();
        // Has to run while the status is still Loading, or OnAdLoadFailed would ignore the forced
        // failure.
        if (DynamicAdLoaderDebug.ShouldForceFail(isRewarded, adUnitIds.IndexOf(adUnitId)))
        {
            OnAdLoadFailed(adUnitId, ForceFailError);
            return;
        }

        adUnitStatusMap[adUnitId] = AdUnitLoadStatus.Loaded;
        EndPass(true);
    }

    /// <summary>
    /// Counts against the unit and moves on after a short pause. A second failure of the same attempt (the SDK's own,
    /// just after the time-out gave up on it) is ignored, so that it neither counts twice nor starts a second load.
    /// </summary>
    public void OnAdLoadFailed(string adUnitId, string error)
    {
        if (adUnitId != currentAdUnitId || currentAdUnitId.Length == 0
            || adUnitStatusMap[adUnitId] != AdUnitLoadStatus.Loading)
            return;

        StopTimeout();
        adUnitFailureCount[adUnitId]++;
        adUnitStatusMap[adUnitId] = AdUnitLoadStatus.Failed;
        onLoadFailedCallback?.Invoke(adUnitId, error);
        // May equal the list's length after the last unit; LoadNextAdUnit then wraps round to the
        // start.
        int next = adUnitIds.IndexOf(adUnitId) + 1;
        coroutineRunner.StopRoutine(nextLoadCoroutine);
        nextLoadCoroutine = coroutineRunner.StartRoutine(LoadNextAfterPause(next));
    }

    public void OnAdDisplayFailed(string adUnitId, string error) => AdGone(adUnitId);

    public void OnAdHidden(string adUnitId) => AdGone(adUnitId);

    /// <summary>
    /// Drops the pass without calling its result callback. Failure counts survive unless asked
    /// otherwise, so units at the cap stay out of later passes.
    /// </summary>
    public void Reset(bool clearFailureCounts)
    {
        StopTimeout();
        coroutineRunner.StopRoutine(nextLoadCoroutine);
        nextLoadCoroutine = null;
        isDynamicLoading = false;
        onLoadResult = null;
        currentAdUnitId = "";
        foreach (string unit in adUnitIds)
        {
            adUnitStatusMap[unit] = AdUnitLoadStatus.NotLoaded;
            if (clearFailureCounts)
                adUnitFailureCount[unit] = 0;
        }
    }

    /// <summary>
    /// Makes capped units eligible again but starts no load. Loaded and Loading units keep their
    /// status.
    /// </summary>
    public void ResetFailureCounts()
    {
        foreach (string unit in adUnitIds)
        {
            adUnitFailureCount[unit] = 0;
            if (adUnitStatusMap[unit] == AdUnitLoadStatus.Failed)
                adUnitStatusMap[unit] = AdUnitLoadStatus.NotLoaded;
        }
    }

    public DebugInfo GetDebugInfo()
    {
        string ready = GetReadyAdUnitId() ?? "";
        // The collections are copied, so the snapshot does not change as loading goes on.
        // ReadyIndex is -1 when nothing is ready.
        return new DebugInfo
        {
            AdUnitIds = [.. adUnitIds],
            CurrentLoadingAdUnitId = currentAdUnitId,
            ReadyAdUnitId = ready,
            ReadyIndex = ready.Length == 0 ? -1 : adUnitIds.IndexOf(ready),
            StatusMap = new Dictionary<string, AdUnitLoadStatus>(adUnitStatusMap),
            FailureCountMap = new Dictionary<string, int>(adUnitFailureCount),
        };
    }

    /// <summary>The last unit is always eligible, and in V2 every unit; the others until their failures reach the cap.</summary>
    bool IsEligible(int index) =>
        isV2 || index == adUnitIds.Count - 1 || adUnitFailureCount[adUnitIds[index]] < settings.interLoadRetries;

    /// <summary>
    /// Loaded and Loading units are skipped. A Failed one is set back to NotLoaded as it is picked.
    /// </summary>
    string? FindNextAdUnitToLoad(int startIndex)
    {
        for (int i = startIndex; i < adUnitIds.Count; i++)
        {
            string unit = adUnitIds[i];
            if (!IsEligible(i))
                continue;

            switch (adUnitStatusMap[unit])
            {
                case AdUnitLoadStatus.Failed:
                    adUnitStatusMap[unit] = AdUnitLoadStatus.NotLoaded;
                    return unit;
                case AdUnitLoadStatus.NotLoaded:
                    return unit;
            }
        }

        return null;
    }

    void LoadNextAdUnit(int startIndex)
    {
        string? unit = FindNextAdUnitToLoad(startIndex);
        // Wrapping round makes a pass repeat until something loads. With three units, a cap of 2
        // and no V2, failures run 0, 1, 2, 0, 1, 2, and then only unit 2 is tried again and again.
        if (unit is null && startIndex > 0)
            unit = FindNextAdUnitToLoad(0);
        if (unit is null)
        {
            // Reached when no unit can be loaded, for instance with an empty list, which reports
            // false.
            EndPass(adUnitStatusMap.ContainsValue(AdUnitLoadStatus.Loaded));
            return;
        }

        // Id and status are set before the load action, so that a callback raised inside that call
        // is already accepted.
        currentAdUnitId = unit;
        adUnitStatusMap[unit] = AdUnitLoadStatus.Loading;
        loadAction?.Invoke(unit);
        StopTimeout();
        loadTimeoutCoroutine = coroutineRunner.StartRoutine(TimeoutRoutine(unit));
    }

    void EndPass(bool loaded)
    {
        isDynamicLoading = false;
        // The state is cleared before the callback runs, so the callback may start a new pass at
        // once.
        Action<bool>? result = onLoadResult;
        onLoadResult = null;
        currentAdUnitId = "";
        result?.Invoke(loaded);
    }

    void AdGone(string adUnitId)
    {
        if (adUnitStatusMap.ContainsKey(adUnitId))
            adUnitStatusMap[adUnitId] = AdUnitLoadStatus.NotLoaded;
        // Does nothing if a pass is already running, or if another unit is ready.
        StartDynamicLoading(static _ => { });
    }

    IEnumerator LoadNextAfterPause(int startIndex)
    {
        yield return new WaitSeconds(PauseAfterFailure);
        // Cleared first, because a failure inside LoadNextAdUnit stops whatever routine this field
        // holds, which would be the one now running.
        nextLoadCoroutine = null;
        if (isDynamicLoading)
            LoadNextAdUnit(startIndex);
    }

    IEnumerator TimeoutRoutine(string unit)
    {
        yield return new WaitSeconds(LoadTimeout);
        // Cleared before the failure is reported, so that StopTimeout does not try to stop this
        // very routine.
        loadTimeoutCoroutine = null;
        if (unit == currentAdUnitId && adUnitStatusMap[unit] == AdUnitLoadStatus.Loading)
            OnAdLoadFailed(unit, TimeoutError);
    }

    void StopTimeout()
    {
        coroutineRunner.StopRoutine(loadTimeoutCoroutine);
        loadTimeoutCoroutine = null;
    }

    /// <summary>A snapshot of the waterfall for the debug console.</summary>
    public struct DebugInfo
    {
        public List<string> AdUnitIds;
        public string CurrentLoadingAdUnitId;
        public string ReadyAdUnitId;
        public int ReadyIndex;
        public Dictionary<string, AdUnitLoadStatus> StatusMap;
        public Dictionary<string, int> FailureCountMap;
    }
}
