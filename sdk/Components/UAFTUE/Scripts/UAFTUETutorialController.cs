namespace OrrimoSDK;

/// <summary>
/// Derives the flow's stage from the state each time the state changes and tells its listeners when the stage
/// moves; stages follow the data, so a higher coin target can move the flow back.
/// </summary>
public sealed class UAFTUETutorialController(UAFTUEState state, IUAFTUEAnalytics? analytics) : IDisposable
{
    bool _started;

    public UAFTUETutorialStage CurrentStage { get; private set; } = UAFTUETutorialStage.Unknown;

    public bool IsCompleted => CurrentStage == UAFTUETutorialStage.CashoutDone;

    public float CurrentProgress => state.Progress;

    public bool IsDebugModeActive => state.IsDebugModeActive;

    public event Action<UAFTUETutorialStage>? OnStageChanged;

    public void Start()
    {
        if (!_started)
            state.OnChanged += ValidateState;
        _started = true;
        ValidateState(state);
    }

    public void OnIntroComplete() => state.MarkIntroComplete();

    public void OnProgressIntroComplete() => state.MarkProgressIntroComplete();

    public void Dispose()
    {
        state.OnChanged -= ValidateState;
        _started = false;
    }

    /// <summary>The first rule that holds names the stage.</summary>
    public static UAFTUETutorialStage DeriveStage(UAFTUEState state)
    {
        if (state.IsFirstCashoutComplete)
            return UAFTUETutorialStage.CashoutDone;
        if (state.IsCashoutReady)
            return UAFTUETutorialStage.CashoutReady;
        if (state.Progress >= 1f || state.IsWaitingForEarningsFetch)
            return UAFTUETutorialStage.CashoutWait;
        if (!state.IsIntroComplete)
            return UAFTUETutorialStage.Intro;
        if (!state.IsProgressIntroComplete)
            return UAFTUETutorialStage.CashoutProgressIntro;
        return UAFTUETutorialStage.CashoutProgress;
    }

    void ValidateState(UAFTUEState changed)
    {
        UAFTUETutorialStage stage = DeriveStage(changed);
        if (stage == CurrentStage)
            return;

        if (stage == UAFTUETutorialStage.CashoutDone)
            analytics?.LogCashoutDoneEvent();
        CurrentStage = stage;
        OnStageChanged?.Invoke(stage);
    }
}
