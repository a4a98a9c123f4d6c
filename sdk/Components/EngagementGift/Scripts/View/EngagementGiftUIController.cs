/*
 * Carries the engagement gift's state from a replaceable data source to the icon and two panels,
 * and carries taps back. The controller fills one icon context with delegates that read its source
 * at call time, so swapping the source needs no new context. State changes pass through
 * HandleSourceStateChanged, which notifies the icon, shows or hides it, and re-arms the
 * auto-opener when no reward is left. The main panel's callback leads to the rewards panel, whose
 * callbacks run the video bonus and the claim. The popup lock is shared: the icon holds it while
 * appearing, and the auto-opener waits for it to empty.
 */
using OrrimoSDK.OvAnalytics.Events;

namespace OrrimoSDK;

/// <summary>What the chest icon reads and calls; the controller fills every member.</summary>
public sealed class EngagementGiftIconContext
{
    /// <summary>
    /// These are delegates and not values, so the icon asks again on each state change. Left
    /// unfilled, they answer as an empty first stage: no reward, zero fill, index 0, blank hints.
    /// </summary>
    public Func<bool> IsRewardAvailable { get; set; } = static () => false;

    public Func<float> GetProgress { get; set; } = static () => 0f;

    public Func<float> GetMinFloor { get; set; } = static () => 0f;

    public Func<int> GetCurrentStageIndex { get; set; } = static () => 0;

    public Func<string> GetHintProgressText { get; set; } = static () => "";

    public Func<string> GetHintReadyText { get; set; } = static () => "";

    public Action OnIconTapped { get; set; } = static () => { };

    public Action OpenMainPanel { get; set; } = static () => { };

    /// <summary>
    /// When null, the icon takes no lock and its appear animation holds back nothing.
    /// </summary>
    public MultiLock? PopupLock { get; set; }

    public event Action? OnStateChanged;

    public void RaiseStateChanged() => OnStateChanged?.Invoke();
}

/// <summary>
/// Opens the main panel by itself when a reward becomes available: once, after the delay and once the icon's appear
/// animation has let go of the popup lock, until it is re-armed. Any opening of the panel suppresses a pending one.
/// </summary>
public sealed class EngagementGiftRewardAutoOpener(
    MultiLock popupLock, Action<Action> scheduleAfterDelay, Func<bool> isRewardAvailable, Action openPopup)
{
    readonly MultiLock _popupLock = popupLock;
    readonly Action<Action> _scheduleAfterDelay = scheduleAfterDelay;
    readonly Func<bool> _isRewardAvailable = isRewardAvailable;
    readonly Action _openPopup = openPopup;
    readonly OVLogger _logger = new("EngagementGiftRewardAutoOpener");
    /// <summary>
    /// True from the first notice until Rearm; it blocks a second delay for the same reward.
    /// </summary>
    bool _scheduled;
    /// <summary>
    /// Read only when the open is about to happen, so setting it does not cancel the delay or the
    /// wait; they run on and end without opening.
    /// </summary>
    bool _suppressed;
    /// <summary>
    /// True exactly while Open is subscribed to the lock, which keeps subscribing and unsubscribing
    /// paired.
    /// </summary>
    bool _waitingForLock;

    /// <summary>
    /// A new notice lifts suppression even when auto-open is off or a delay is already pending.
    /// With auto-open off nothing is marked as scheduled, so a later notice with it on can still
    /// start the delay.
    /// </summary>
    public void OnRewardBecameAvailable(bool autoOpenEnabled)
    {
        _suppressed = false;
        if (!autoOpenEnabled || _scheduled)
            return;

        _scheduled = true;
        _scheduleAfterDelay(AfterDelay);
    }

    public void SuppressUntilRearm() => _suppressed = true;

    /// <summary>
    /// Clears both flags, so the next notice can schedule again. Callers that must keep a pending
    /// open quiet call SuppressUntilRearm after this, as Claim does.
    /// </summary>
    public void Rearm() => _scheduled = _suppressed = false;

    public void Dispose() => StopWaiting();

    void AfterDelay()
    {
        if (_popupLock.IsEmpty)
        {
            Open();
            return;
        }

        // The lock is held, so opening is handed to its OnBecameEmpty event. The check keeps a
        // second elapsed delay from subscribing Open twice.
        if (!_waitingForLock)
        {
            _waitingForLock = true;
            _popupLock.OnBecameEmpty += Open;
        }
    }

    void Open()
    {
        // Unsubscribes before anything else, so one wait gives at most one opening and later uses
        // of the lock do not come back here. The reward is then checked afresh, as it may have
        // been claimed during the delay or the wait.
        StopWaiting();
        if (_suppressed || !_isRewardAvailable())
            return;

        _openPopup();
    }

    void StopWaiting()
    {
        if (!_waitingForLock)
            return;

        _waitingForLock = false;
        _popupLock.OnBecameEmpty -= Open;
    }
}

/// <summary>The main panel's record: the current stage's fill, or the ready chest.</summary>
public sealed class UIPanelEngagementGiftMainData : UIPanelData
{
    public UIPanelEngagementGiftMainData() => panelName = UIPanelEngagementGiftMain.PanelName;

    /// <summary>
    /// The values here are read once, when the panel is opened; the controller does not update this
    /// record afterwards.
    /// </summary>
    public float Progress { get; set; }

    public float MinFloor { get; set; }

    public bool HasReward { get; set; }

    public int StageIndex { get; set; }

    public Action? OnOpenRewards { get; set; }
}

/// <summary>The rewards panel's record: the claimable stage's rewards, the claim and the video bonus.</summary>
public sealed class UIPanelEngagementGiftRewardsData : UIPanelData
{
    public UIPanelEngagementGiftRewardsData() => panelName = UIPanelEngagementGiftRewards.PanelName;

    public List<ItemUnit> Rewards { get; set; } = [];

    public Action? OnClaim { get; set; }

    public int RvBonusPercent { get; set; }

    public bool IsRvBonusApplied { get; set; }

    public int StageIndex { get; set; }

    public Action? ApplyRvBonus { get; set; }

    /// <summary>
    /// Raised after the multiplier has been applied, with the rewards as they then stand, so a
    /// listener can replace the amounts it was opened with.
    /// </summary>
    public event Action<List<ItemUnit>, bool>? OnResult;

    /// <summary>
    /// An event can be raised only from inside its own class, so the controller goes through this
    /// method.
    /// </summary>
    public void RaiseResult(List<ItemUnit> rewards, bool rvBonusApplied) => OnResult?.Invoke(rewards, rvBonusApplied);
}

/// <summary>
/// The chest's interface logic, between the handler's current source and the icon and two panels: it shows the icon
/// while the source is active, keeps each stage's random minimum fill, opens the panels, and runs the video bonus and
/// the claim.
/// </summary>
public sealed class EngagementGiftUIController
{
    public const string RewardedPlacement = "engagementGift";

    readonly UIGameEvent? _uiEvent;
    readonly AdService? _adService;
    readonly EngagementGiftChestStyleLib? _chestStyleLib;
    readonly MultiLock _popupLock;
    readonly Action<OvAnalyticsPayloadBase>? _trackEvent;
    readonly OVLogger _logger = new("EngagementGiftUIController");
    readonly EngagementGiftIconContext _iconContext;
    readonly EngagementGiftRewardAutoOpener _autoOpener;
    readonly ProgressVisualState _visualState;
    /// <summary>
    /// Never null: SetSource turns null into the shared null source, which is why no reader here
    /// checks for it.
    /// </summary>
    IEngagementGiftDataSource _source = NullEngagementGiftSource.Instance;
    UIEngagementGiftIcon? _iconInstance;
    /// <summary>
    /// Makes the context go to an attached icon once. Hiding the icon leaves it set, so showing the
    /// same icon again does not replay its entry.
    /// </summary>
    bool _iconContextSet;
    bool _iconVisible;
    /// <summary>
    /// Meaningful only while _iconVisible is true; the two together decide whether the shown event
    /// is due.
    /// </summary>
    int _shownStageIndex;
    /// <summary>
    /// Stays true from the tap until the video is declined, the multiplier call reports back, or an
    /// exception is caught.
    /// </summary>
    bool _rvFlowRunning;

    public EngagementGiftUIController(
        UIGameEvent? uiEvent, AdService? adService, EngagementGiftChestStyleLib? chestStyleLib, MultiLock popupLock,
        Component coroutineRunner, float autoOpenPopupDelay, float minInitialVisualProgress,
        float maxInitialVisualProgress, Action<OvAnalyticsPayloadBase>? trackEvent)
    {
        (_uiEvent, _adService, _chestStyleLib, _popupLock, _trackEvent) =
            (uiEvent, adService, chestStyleLib, popupLock, trackEvent);
        // The picker scales a random fraction into the range: with limits 0.1 and 0.3, a fraction
        // of 0.5 gives 0.1 + 0.5 * 0.2 = 0.2.
        _visualState = new ProgressVisualState(minInitialVisualProgress, maxInitialVisualProgress,
            static (min, max) => min + (float)Random.Shared.NextDouble() * (max - min));
        // The reward check is a lambda over the field, so a delay begun under one source is judged
        // by the source in place when it ends.
        _autoOpener = new EngagementGiftRewardAutoOpener(popupLock,
            action => Scheduled(coroutineRunner, autoOpenPopupDelay, action),
            () => _source.IsRewardAvailable, OpenMainPanel);
        _iconContext = new EngagementGiftIconContext
        {
            IsRewardAvailable = () => _source.IsRewardAvailable,
            GetProgress = () => _source.GetDisplayProgress(),
            GetMinFloor = () => _visualState.GetFloor(_source.CurrentStageIndex),
            GetCurrentStageIndex = () => _source.CurrentStageIndex,
            GetHintProgressText = () => _chestStyleLib?.GetHintProgressTextForStage(_source.CurrentStageIndex) ?? "",
            GetHintReadyText = () => _chestStyleLib?.GetHintReadyTextForStage(_source.CurrentStageIndex) ?? "",
            OnIconTapped = () => TrackEvent(new EngagementGiftIconTappedEvent
            {
                IsRewardReady = _source.IsRewardAvailable,
                StageIndex = _source.CurrentStageIndex,
            }),
            OpenMainPanel = OpenMainPanel,
            PopupLock = popupLock,
        };
    }

    public event Action<IReadOnlyList<ItemUnit>>? OnRewardClaimed;

    public EngagementGiftIconContext IconContext => _iconContext;

    public void SetSource(IEngagementGiftDataSource? source) => _source = source ?? NullEngagementGiftSource.Instance;

    /// <summary>
    /// The icon hears of the change before its visibility is refreshed; an icon still without a
    /// context is not subscribed and gets its first values in TryActivateIcon. Re-arming waits
    /// until no reward is available, so repeated changes during one reward do not open the panel
    /// again.
    /// </summary>
    public void HandleSourceStateChanged()
    {
        _iconContext.RaiseStateChanged();
        RefreshIcon();
        if (!_source.IsRewardAvailable)
            _autoOpener.Rearm();
    }

    public void HandleRewardBecameAvailable(bool autoOpenEnabled) => _autoOpener.OnRewardBecameAvailable(autoOpenEnabled);

    public void HandleReset() => _visualState.Reset();

    /// <summary>
    /// Hides the icon first, so with an inactive source it stays unseen until a state change finds
    /// the source active. Clearing both flags makes the new icon receive the context and report
    /// itself as shown.
    /// </summary>
    public void AttachIcon(UIEngagementGiftIcon? icon)
    {
        _iconInstance = icon;
        icon?.Owner.SetActive(false);
        _iconContextSet = false;
        _iconVisible = false;
        TryActivateIcon();
    }

    /// <summary>The icon's object is its container's to destroy.</summary>
    public void DetachIcon()
    {
        _iconInstance = null;
        _iconContextSet = false;
        _iconVisible = false;
    }

    public void OpenMainPanel()
    {
        if (_uiEvent is null)
        {
            _logger.LogError("UIGameEvent is not assigned", nameof(OpenMainPanel));
            return;
        }

        // Comes before the panel opens, so an automatic opening still waiting on its delay or the
        // lock does not open it a second time.
        _autoOpener.SuppressUntilRearm();
        TrackEvent(new EngagementGiftMainPanelOpenedEvent
        {
            IsRewardReady = _source.IsRewardAvailable,
            StageIndex = _source.CurrentStageIndex,
        });
        _uiEvent.OpenPanel(new UIPanelEngagementGiftMainData
        {
            Progress = _source.GetDisplayProgress(),
            MinFloor = _visualState.GetFloor(_source.CurrentStageIndex),
            HasReward = _source.IsRewardAvailable,
            StageIndex = _source.CurrentStageIndex,
            OnOpenRewards = OpenResultsPanel,
        });
    }

    public void OpenResultsPanel()
    {
        if (_uiEvent is null)
        {
            _logger.LogError("UIGameEvent is not assigned", nameof(OpenResultsPanel));
            return;
        }

        TrackEvent(new EngagementGiftRewardPanelOpenedEvent
        {
            RvBonusPercent = _source.RvBonusPercent,
            StageIndex = _source.CurrentStageIndex,
        });
        // The rewards are copied into a new list, so changes the panel makes to that list do not
        // reach the source's own.
        var data = new UIPanelEngagementGiftRewardsData
        {
            Rewards = [.. _source.GetCurrentRewards()],
            OnClaim = Claim,
            RvBonusPercent = _source.RvBonusPercent,
            IsRvBonusApplied = _source.IsRvBonusApplied,
            StageIndex = _source.CurrentStageIndex,
        };
        // Set after construction because the callback needs the finished record, through which the
        // result is later raised. The task can be dropped, as ApplyRvBonus catches and logs what
        // fails in its flow.
        data.ApplyRvBonus = () => _ = ApplyRvBonus(data);
        _uiEvent.OpenPanel(data);
    }

    /// <summary>One tap, one video: taps while the video or its multiplier call runs are ignored.</summary>
    public async Task ApplyRvBonus(UIPanelEngagementGiftRewardsData data)
    {
        if (_adService is null)
        {
            _logger.LogError("AdService is not assigned", nameof(ApplyRvBonus));
            return;
        }

        if (_rvFlowRunning)
            return;

        // There is no finally block to clear this: the method may return while the multiplier call
        // is still running, and taps must stay blocked until that call reports back. Any new exit
        // path has to clear the flag itself, or later taps are ignored.
        _rvFlowRunning = true;
        try
        {
            // Stage and percentage are fixed before the first await, so the tapped and completed
            // events carry the same numbers even if the source moves on during the video.
            int stageIndex = _source.CurrentStageIndex;
            int percent = data.RvBonusPercent;
            TrackEvent(new EngagementGiftRvMultiplierTappedEvent { RvBonusPercent = percent, StageIndex = stageIndex });
            await OnMainThread.Join();
            bool rewarded = await _adService.ShowRewarded(RewardedPlacement);
            if (!rewarded)
            {
                _rvFlowRunning = false;
                return;
            }

            // Held in a local so the callback reads rewards from the source that was multiplied,
            // even if SetSource runs in between.
            IEngagementGiftDataSource source = _source;
            source.ApplyMultiplier(() =>
            {
                _rvFlowRunning = false;
                TrackEvent(new EngagementGiftRvMultiplierCompletedEvent { RvBonusPercent = percent, StageIndex = stageIndex });
                data.RaiseResult([.. source.GetCurrentRewards()], source.IsRvBonusApplied);
            }, _ => _rvFlowRunning = false);
        }
        catch (Exception exception)
        {
            _rvFlowRunning = false;
            _logger.LogError("RV flow failed: " + exception.Message, nameof(ApplyRvBonus));
        }
    }

    public void Claim()
    {
        // Read before the claim, which may advance the source: a claim made on stage 2 reports 2
        // in both events.
        int stageIndex = _source.CurrentStageIndex;
        TrackEvent(new EngagementGiftClaimTappedEvent { StageIndex = stageIndex });
        // The order matters: Rearm clears both flags, then suppression is set again, so a pending
        // automatic opening stays quiet while the claim runs. The callback re-arms before
        // listeners hear of the grant.
        _autoOpener.Rearm();
        _autoOpener.SuppressUntilRearm();
        _source.Claim(granted =>
        {
            TrackEvent(new EngagementGiftClaimCompletedEvent { StageIndex = stageIndex });
            _autoOpener.Rearm();
            OnRewardClaimed?.Invoke(granted);
        });
    }

    /// <summary>
    /// Without a tracker the payload is dropped, so callers need no check.
    /// </summary>
    public void TrackEvent(OvAnalyticsPayloadBase payload) => _trackEvent?.Invoke(payload);

    public void Dispose()
    {
        _autoOpener.Dispose();
        DetachIcon();
    }

    void RefreshIcon()
    {
        if (_iconInstance is null)
            return;

        if (_source.IsActive)
        {
            TryActivateIcon();
            return;
        }

        // Clearing the visible flag makes the next activation report the icon as shown again, even
        // on the same stage.
        _iconInstance.Owner.SetActive(false);
        _iconVisible = false;
    }

    void TryActivateIcon()
    {
        if (_iconInstance is null || !_source.IsActive)
            return;

        _iconInstance.Owner.SetActive(true);
        int stageIndex = _source.CurrentStageIndex;
        if (!_iconContextSet)
        {
            _iconContextSet = true;
            _iconInstance.SetContext(_iconContext, _visualState.ShouldAnimateEntry(stageIndex));
        }

        // Reports once per appearance and stage: a state change within stage 0 adds nothing, while
        // moving to stage 1 or returning from hidden sends a new event.
        if (_iconVisible && _shownStageIndex == stageIndex)
            return;

        _iconVisible = true;
        _shownStageIndex = stageIndex;
        TrackEvent(new EngagementGiftIconShownEvent { IsRewardReady = _source.IsRewardAvailable, StageIndex = stageIndex });
    }

    static void Scheduled(Component runner, float delaySeconds, Action action)
    {
        // With the runner gone there is nothing to carry the delay, so the action is dropped.
        if (runner.IsDestroyed)
            return;
        _ = new DelayedActionScaled(delaySeconds, action, runner);
    }
}
