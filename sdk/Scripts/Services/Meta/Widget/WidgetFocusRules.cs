namespace OrrimoSDK;

/// <summary>The kinds of widget that the widget panel can scroll into view.</summary>
public enum WidgetType
{
    CoinBalance = 0,
    Coinbooster = 1,
    Cashout = 2,
}

/// <summary>What gives a widget a reason to be in view.</summary>
public enum WidgetTriggerType
{
    CoinEarned = 0,
    Activated = 1,
    NotActivatedFor30Sec = 2,
    CashoutAvailable = 3,
    TimerFinished = 4,
    AllTime = 5,
}

/// <summary>How long a trigger keeps its widget in view, and how strongly; a lower priority wins.</summary>
[Serializable]
public sealed class WidgetFocusRule(WidgetType widgetType, WidgetTriggerType triggerType, float maintainTime,
    int priority)
{
    public WidgetType widgetType = widgetType;
    public WidgetTriggerType triggerType = triggerType;

    /// <summary>Seconds; negative keeps the reason until it is removed.</summary>
    public float maintainTime = maintainTime;

    public int priority = priority;
}

/// <summary>One live reason for a widget to be in view, timed on the real clock since start.</summary>
public sealed class ActiveWidgetState(WidgetType type, int widgetIndex, float activationTime, float maintainDuration,
    int priority, WidgetTriggerType triggerType)
{
    public WidgetType Type = type;
    public int WidgetIndex = widgetIndex;

    /// <summary>Real seconds since start at which the reason began or was last refreshed.</summary>
    public float ActivationTime = activationTime;

    /// <summary>Seconds; negative never expires.</summary>
    public float MaintainDuration = maintainDuration;

    public int Priority = priority;
    public bool IsActive = true;
    public WidgetTriggerType TriggerType = triggerType;

    public bool IsExpired() => MaintainDuration >= 0f && MaintainDuration <= WidgetFocusManager.Now - ActivationTime;

    public float RemainingTime() => MaintainDuration < 0f
        ? float.MaxValue
        : MathF.Max(0f, MaintainDuration - (WidgetFocusManager.Now - ActivationTime));
}
