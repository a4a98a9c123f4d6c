/*
 * Shows the chest icon in the scene and keeps it in step with the interface controller. The
 * container waits for the SDK and the handler, spawns the icon, sets its hint side and registers
 * it. The icon then receives a context through SetContext, which must come before taps or state
 * changes have any effect, and follows that context's change event. It passes stage changes to the
 * chest model and plays the hint bubble when it has appeared and when a reward becomes ready.
 * While its entry animation plays it holds the popup lock, and each way out of that state releases
 * it.
 */
using OrrimoSDK.Events.Responses;

using System.Collections;

namespace OrrimoSDK;

/// <summary>Holds the chest model of a stage under its slot, replacing it only when the stage changes.</summary>
public sealed class ChestView : Component
{
    public Transform? _slot;
    public EngagementGiftChestStyleLib? _config;
    public string _skinInstanceName = "gift_big";
    /// <summary>
    /// -1 means no model has been placed, so the next request for a real stage builds one.
    /// </summary>
    int _currentStageIndex = -1;

    public int CurrentStageIndex => _currentStageIndex;

    /// <summary>True when a new model was placed.</summary>
    public bool ChangeSkin(int stageIndex)
    {
        if (_config is null || _slot is null || (stageIndex == _currentStageIndex && _slot.Children.Count > 0))
            return false;

        // Runs backwards because detaching a child shortens the list being walked. Detaching
        // before Destroy takes the old model out of the slot's count at once, whenever the
        // destruction itself takes effect.
        for (int i = _slot.Children.Count - 1; i >= 0; i--)
        {
            SceneObject child = _slot.Children[i].Owner;
            child.Transform.SetParent(null);
            child.Destroy();
        }

        // The old model is already gone here, so a stage without a template leaves the slot empty.
        // Resetting the index makes the next call try again, and false tells the icon there is no
        // new model to bind.
        if (_config.GetPrefabForStage(stageIndex) is not { } template)
        {
            _currentStageIndex = -1;
            return false;
        }

        template.Instantiate(_slot, _skinInstanceName);
        _currentStageIndex = stageIndex;
        return true;
    }
}

/// <summary>A hint bubble: it shows the text it is given and plays its "fire" trigger.</summary>
public sealed class UIEngagementGiftHintView : Component
{
    public Animator? _animator;
    public string _fireTrigger = "fire";
    public StringVantaEvent _onTextUpdate = new();

    /// <summary>
    /// The text goes out before the trigger, so the bubble starts its animation with the new words.
    /// </summary>
    public void Play(string text)
    {
        _onTextUpdate.Invoke(text);
        _animator?.SetTrigger(_fireTrigger);
    }
}

/// <summary>The hint bubbles of each side of the icon, of which one is shown.</summary>
public class UIEngagementGiftHintContainer : Component
{
    public sealed record HintEntry(HintPosition Position, UIEngagementGiftHintView? View);

    public List<HintEntry>? _hints = [];
    UIEngagementGiftHintView? _activeView;
    readonly OVLogger _logger = new("UIEngagementGiftHintContainer");

    public UIEngagementGiftHintView? ActiveView => _activeView;

    /// <summary>
    /// Does nothing until Configure has found a view for the chosen side.
    /// </summary>
    public virtual void Play(string text) => _activeView?.Play(text);

    public virtual void Configure(HintPosition position)
    {
        if (_hints is null || _hints.Count == 0)
        {
            _logger.LogError("_hints list is empty — no views to activate", nameof(Configure));
            return;
        }

        // Cleared first, so a side without an entry leaves every bubble hidden and Play silent. If
        // two entries share the side, both are shown and the last one receives the text.
        _activeView = null;
        foreach (HintEntry entry in _hints)
        {
            bool match = entry.Position == position;
            entry.View?.Owner.SetActive(match);
            if (match)
                _activeView = entry.View;
        }
    }
}

/// <summary>
/// The chest icon: its progress bar, chest model and hint bubble, following the interface controller's context. Its
/// appear animation holds the popup lock until <see cref="OnAppearAnimationComplete"/>.
/// </summary>
public sealed class UIEngagementGiftIcon : Component
{
    public const string PopupLockOwner = "EngagementGiftIconAppear";

    public Animator? _animator;
    public string _scoreChangedTrigger = "ScoreChanged";
    public string _appearInstantTrigger = "AppearInstant";
    public string _rewardAvailableParam = "RewardAvailable";
    public AnimatedProgressWidget? _progressWidget;
    public ChestView? _chestView;
    public UIEngagementGiftHintContainer? _hint;

    EngagementGiftIconContext? _context;
    readonly OVLogger _logger = new("UIEngagementGiftIcon");
    bool _rewardAvailableValue;
    /// <summary>
    /// The reward state at the last update; comparing it with the new one limits the hint to the
    /// change from not ready to ready.
    /// </summary>
    bool _wasRewardAvailable;
    /// <summary>
    /// Pairs each Acquire with one Release, so the several release paths can overlap without harm.
    /// </summary>
    bool _popupLockHeld;

    public bool RewardAvailableValue => _rewardAvailableValue;

    public bool PopupLockHeld => _popupLockHeld;

    public void SetContext(EngagementGiftIconContext context, bool animatedAppearance)
    {
        // Drops the earlier subscription, so the icon does not answer to two contexts, or twice to
        // the same one.
        if (_context is not null)
            _context.OnStateChanged -= OnStateChanged;
        _context = context;
        context.OnStateChanged += OnStateChanged;
        _chestView?.ChangeSkin(context.GetCurrentStageIndex());
        _animator?.Rebind();
        if (_progressWidget is not null)
        {
            _progressWidget.SetMinVisualProgress(context.GetMinFloor());
            _progressWidget.SetProgress(context.GetProgress(), false);
        }

        UpdateRewardState();
        // Recorded now so that a reward already available at this point does not count as new on
        // the next state change and replay the hint.
        _wasRewardAvailable = _rewardAvailableValue;
        // An animated entry stops here with the lock held; the hint and the release follow in
        // OnAppearAnimationComplete. Otherwise both happen at once.
        if (animatedAppearance)
        {
            TakeLock();
            return;
        }

        _animator?.SetTrigger(_appearInstantTrigger);
        PlayHint();
        ReleaseLock();
    }

    public void ConfigureHint(HintPosition position) => _hint?.Configure(position);

    /// <summary>Bound to the icon's button.</summary>
    public void OnTap()
    {
        if (_context is null)
        {
            _logger.LogError("Content is missing", nameof(OnTap));
            return;
        }

        // The tap is reported before the panel opens, so its event precedes the one for the
        // opening.
        _context.OnIconTapped();
        _context.OpenMainPanel();
    }

    /// <summary>Called by the last frame of the appear animation.</summary>
    public void OnAppearAnimationComplete()
    {
        PlayHint();
        ReleaseLock();
    }

    /// <summary>
    /// A disabled icon may never reach the last frame of its entry, and a lock left held would keep
    /// the automatic panel opening waiting.
    /// </summary>
    protected override void OnDisabled() => ReleaseLock();

    protected override void OnDestroyed()
    {
        ReleaseLock();
        if (_context is not null)
            _context.OnStateChanged -= OnStateChanged;
    }

    void OnStateChanged()
    {
        if (_context is null)
            return;

        float progress = _context.GetProgress();
        // Compared before the widget gets the new value. Going from 0.4 to 0.6 fires the score
        // trigger; falling to 0 for a new stage does not, and neither does an icon without a
        // widget.
        bool rose = _progressWidget is not null && progress > _progressWidget.CurrentProgress;
        if (_progressWidget is not null)
        {
            _progressWidget.SetMinVisualProgress(_context.GetMinFloor());
            _progressWidget.SetProgress(progress, true);
        }

        if (rose)
            _animator?.SetTrigger(_scoreChangedTrigger);
        UpdateRewardState();
        // Only a newly placed model needs the animator bound again. The reward flag is written
        // once more afterwards, so it does not depend on what Rebind keeps.
        if (_chestView?.ChangeSkin(_context.GetCurrentStageIndex()) == true)
        {
            _animator?.Rebind();
            UpdateRewardState();
        }

        if (_rewardAvailableValue && !_wasRewardAvailable)
            PlayHint();
        _wasRewardAvailable = _rewardAvailableValue;
    }

    void UpdateRewardState()
    {
        _rewardAvailableValue = _context?.IsRewardAvailable() ?? false;
        _animator?.SetBool(_rewardAvailableParam, _rewardAvailableValue);
    }

    void PlayHint()
    {
        if (_context is null)
            return;
        _hint?.Play(_rewardAvailableValue ? _context.GetHintReadyText() : _context.GetHintProgressText());
    }

    void TakeLock()
    {
        if (_popupLockHeld || _context?.PopupLock is not { } popupLock)
            return;
        _popupLockHeld = true;
        popupLock.Acquire(PopupLockOwner);
    }

    void ReleaseLock()
    {
        if (!_popupLockHeld)
            return;
        // The flag drops before Release, because emptying the lock may open the panel from within
        // that call, and a nested release must then find nothing to do.
        _popupLockHeld = false;
        _context?.PopupLock?.Release(PopupLockOwner);
    }
}

/// <summary>
/// Spawns the chest icon once the SDK and the feature run, 2 s after it is enabled, and removes it when disabled.
/// </summary>
public sealed class EngagementGiftIconContainer : Component
{
    public EngagementGift? _config;
    public SceneTemplate? _iconPrefab;
    public float _iconSpawnDelay = 2f;
    public HintPosition _hintPosition = HintPosition.Right;

    EngagementGiftHandler? _handler;
    UIEngagementGiftIcon? _iconInstance;
    Routine? _spawn;
    readonly OVLogger _logger = new("EngagementGiftIconContainer");

    public HintPosition HintPosition => _hintPosition;

    public UIEngagementGiftIcon? Icon => _iconInstance;

    protected override void OnEnabled() => _spawn = StartRoutine(Spawn());

    protected override void OnDisabled()
    {
        // Stops a spawn still waiting, so no icon appears after the container is disabled. An
        // existing icon is unregistered before it is destroyed, so the handler is not left with a
        // dead object.
        StopRoutine(_spawn);
        _spawn = null;
        if (_iconInstance is null)
            return;

        _handler?.UnregisterIcon();
        _iconInstance.Owner.Destroy();
        _iconInstance = null;
    }

    IEnumerator Spawn()
    {
        if (_config is null)
        {
            _logger.LogError("Config not assigned", nameof(Spawn));
            yield break;
        }

        while (!OrrimoMeta.IsInitialized)
            yield return null;
        // Checked only once the SDK is initialized. A disabled feature ends the routine, and the
        // next attempt comes when the container is enabled again.
        if (!_config.IsEnabled)
            yield break;

        _handler = _config.GetHandler();
        if (_handler is null)
        {
            _logger.LogError("Handler not found", nameof(Spawn));
            yield break;
        }

        while (!_handler.IsInitialized)
            yield return null;
        if (_iconPrefab is null)
        {
            _logger.LogError("Icon prefab not assigned", nameof(Spawn));
            yield break;
        }

        // The delay starts after both waits: with the default of 2 and a handler ready 3 seconds
        // after enabling, the icon appears at about 5 seconds.
        yield return new WaitSeconds(_iconSpawnDelay);
        SceneObject made = _iconPrefab.Instantiate(Owner.Transform);
        _iconInstance = made.Get<UIEngagementGiftIcon>();
        // The template was instantiated but has no icon component, so the new object is removed
        // here; OnDisabled could not find it through _iconInstance.
        if (_iconInstance is null)
        {
            made.Destroy();
            _logger.LogError("Icon prefab not assigned", nameof(Spawn));
            yield break;
        }

        // The hint side is set before registration, so a hint played as soon as the context
        // arrives already has its bubble.
        _iconInstance.ConfigureHint(_hintPosition);
        _handler.RegisterIcon(_iconInstance);
    }
}
