namespace OrrimoSDK;

/// <summary>
/// Decides which widget of the widget panel is in view. Triggers start timed reasons with priorities; the live reason
/// with the lowest priority wins, and the first registered <see cref="WidgetTriggerType.AllTime"/> rule gives the
/// resting view when none is live. Focus is evaluated at most once a frame, at its end. Lifetimes run on real time.
/// </summary>
public sealed partial class WidgetFocusManager : Component
{
    public const float NOT_ACTIVATED_CHECK_DURATION = 30f;
    public const float CASHOUT_AVAILABLE_INTERVAL = 600f;

    /// <summary>The index of the newly focused widget.</summary>
    public event Action<int>? OnFocusChanged;

    /// <summary>The set of live reasons changed, or a trigger or removal was asked for.</summary>
    public event Action? OnActiveStatesChanged;

    readonly OVLogger _logger = new("WidgetFocusManager");
    readonly Dictionary<WidgetType, int> _widgetIndexMap = [];
    readonly List<WidgetFocusRule> _rules = [];
    readonly List<ActiveWidgetState> _activeStates = [];
    int _currentFocusedIndex = -1;
    bool _notActivatedFor30SecTriggered;
    float _notActivatedFor30SecStartTime = -1f;
    float _lastCashoutAvailableTriggerTime = -1f;
    bool _focusEvaluationPending;

    /// <summary>Real seconds since the application started, the clock of every reason.</summary>
    internal static float Now => (float)Clock.RealTime;

    public void RegisterWidget(WidgetType type, int index) => _widgetIndexMap[type] = index;

    public void AddRule(WidgetFocusRule rule) => _rules.Add(rule);

    public void StartNotActivatedCheck()
    {
        _notActivatedFor30SecTriggered = false;
        _notActivatedFor30SecStartTime = Now;
    }

    /// <summary>Starts or refreshes the reasons of every rule for the trigger, or only that kind's when given.</summary>
    public void TriggerWidget(WidgetTriggerType triggerType, WidgetType? specificType = null)
    {
        foreach (WidgetFocusRule rule in _rules)
        {
            if (rule.triggerType != triggerType || (specificType is { } kind && rule.widgetType != kind))
                continue;
            if (!_widgetIndexMap.TryGetValue(rule.widgetType, out int index))
                continue;
            if (!MayTrigger(triggerType))
                continue;

            float now = Now;
            if (FindState(rule.widgetType, triggerType) is { } live)
            {
                live.ActivationTime = now;
                live.IsActive = true;
            }
            else
            {
                _activeStates.Add(new ActiveWidgetState(rule.widgetType, index, now, rule.maintainTime, rule.priority,
                    triggerType));
            }

            if (triggerType == WidgetTriggerType.NotActivatedFor30Sec)
                _notActivatedFor30SecTriggered = true;
        }

        OnActiveStatesChanged?.Invoke();
        RequestEvaluation();
    }

    public void DeactivateTrigger(WidgetTriggerType triggerType, WidgetType? specificType = null)
    {
        for (int i = _activeStates.Count - 1; i >= 0; i--)
        {
            ActiveWidgetState state = _activeStates[i];
            if (state.TriggerType == triggerType && (specificType is not { } kind || state.Type == kind))
                _activeStates.RemoveAt(i);
        }

        OnActiveStatesChanged?.Invoke();
        RequestEvaluation();
    }

    public List<ActiveWidgetState> GetActiveStates() => [.. _activeStates];

    /// <summary>The live reasons themselves, for readers that must not allocate; not to be kept or changed.</summary>
    internal IReadOnlyList<ActiveWidgetState> ActiveStates => _activeStates;

    public int GetCurrentFocusedIndex() => _currentFocusedIndex;

    public float GetLastCashoutAvailableTriggerTime() => _lastCashoutAvailableTriggerTime;

    public bool IsCashoutAvailable()
    {
        foreach (ActiveWidgetState state in _activeStates)
        {
            if (state.TriggerType == WidgetTriggerType.CashoutAvailable && state.IsActive)
                return true;
        }

        return false;
    }

    public void ResetCashoutAvailableInterval() => _lastCashoutAvailableTriggerTime = -1f;

    public bool CheckCashoutAvailableInterval() =>
        _lastCashoutAvailableTriggerTime > 0f
        && Now - _lastCashoutAvailableTriggerTime >= CASHOUT_AVAILABLE_INTERVAL
        && !IsCashoutAvailable();

    protected override void OnFrame()
    {
        RemoveExpired();
        float now = Now;
        if (!_notActivatedFor30SecTriggered && _notActivatedFor30SecStartTime > 0f
            && now - _notActivatedFor30SecStartTime >= NOT_ACTIVATED_CHECK_DURATION)
        {
            TriggerWidget(WidgetTriggerType.NotActivatedFor30Sec, WidgetType.Coinbooster);
            _notActivatedFor30SecStartTime = -1f;
        }
    }

    protected override void OnLateFrame()
    {
        if (!_focusEvaluationPending)
            return;

        _focusEvaluationPending = false;
        EvaluateFocus();
    }

    /// <summary>A cash-out trigger is accepted at most once in each interval; the 30 s reason fires once.</summary>
    bool MayTrigger(WidgetTriggerType triggerType)
    {
        switch (triggerType)
        {
            case WidgetTriggerType.NotActivatedFor30Sec:
                return !_notActivatedFor30SecTriggered;
            case WidgetTriggerType.CashoutAvailable:
                float now = Now;
                if (_lastCashoutAvailableTriggerTime > 0f
                    && now - _lastCashoutAvailableTriggerTime < CASHOUT_AVAILABLE_INTERVAL)
                    return false;
                _lastCashoutAvailableTriggerTime = now;
                return true;
            default:
                return true;
        }
    }

    ActiveWidgetState? FindState(WidgetType type, WidgetTriggerType triggerType)
    {
        foreach (ActiveWidgetState state in _activeStates)
        {
            if (state.Type == type && state.TriggerType == triggerType)
                return state;
        }

        return null;
    }

    void RequestEvaluation()
    {
        _focusEvaluationPending = true;
    }

    void RemoveExpired()
    {
        float now = Now;
        bool removed = false;
        for (int i = _activeStates.Count - 1; i >= 0; i--)
        {
            ActiveWidgetState state = _activeStates[i];
            if (state.MaintainDuration >= 0f && now - state.ActivationTime >= state.MaintainDuration)
            {
                _activeStates.RemoveAt(i);
                removed = true;
            }
        }

        if (!removed)
            return;

        OnActiveStatesChanged?.Invoke();
        RequestEvaluation();
    }

    void EvaluateFocus()
    {
        ActiveWidgetState? chosen = null;
        foreach (ActiveWidgetState state in _activeStates)
        {
            if (state.IsActive && (chosen is null || state.Priority < chosen.Priority))
                chosen = state;
        }

        chosen ??= Fallback();
        if (chosen is null || chosen.WidgetIndex == _currentFocusedIndex)
            return;

        _currentFocusedIndex = chosen.WidgetIndex;
        OnFocusChanged?.Invoke(_currentFocusedIndex);
    }

    /// <summary>The resting reason of the first registered all-time rule, added quietly when it is not live.</summary>
    ActiveWidgetState? Fallback()
    {
        foreach (WidgetFocusRule rule in _rules)
        {
            if (rule.triggerType != WidgetTriggerType.AllTime
                || !_widgetIndexMap.TryGetValue(rule.widgetType, out int index))
                continue;

            if (FindState(rule.widgetType, WidgetTriggerType.AllTime) is { } live)
                return live;

            var state = new ActiveWidgetState(rule.widgetType, index, Now, -1f, rule.priority,
                WidgetTriggerType.AllTime);
            _activeStates.Add(state);
            return state;
        }

        return null;
    }
}
