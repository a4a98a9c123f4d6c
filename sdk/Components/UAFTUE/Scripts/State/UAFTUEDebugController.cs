namespace OrrimoSDK;

/// <summary>
/// Forces the flow's data for testing: each stage has a set of debug values from which the flow then derives that
/// stage. Forcing selects the debug source first.
/// </summary>
public sealed class UAFTUEDebugController(UAFTUEState state)
{
    readonly UAFTUEState _state = state;

    public void ForceTutorialStage(UAFTUETutorialStage stage)
    {
        if (!_state.IsDebugModeActive)
            _state.SetDebugMode(true);

        DateTime next = _state.NextCashoutTime;
        long target = UAFTUEState.DebugCoinTarget;
        switch (stage)
        {
            case UAFTUETutorialStage.Intro:
                _state.UpdateFromDebug(0, 0, target, false, false, false, false, next, 0m);
                break;
            case UAFTUETutorialStage.CashoutProgressIntro:
                _state.UpdateFromDebug(0, 0, target, true, false, false, false, next, 0m);
                break;
            case UAFTUETutorialStage.CashoutProgress:
                _state.UpdateFromDebug(0, 0, target, true, true, false, false, next, 0m);
                break;
            case UAFTUETutorialStage.CashoutWait:
                _state.OnCashoutWaitStarted();
                break;
            case UAFTUETutorialStage.CashoutReady:
                _state.OnCashoutReadyStarted();
                break;
            case UAFTUETutorialStage.CashoutDone:
                _state.UpdateFromDebug(target, 0, target, true, true, true, true, next,
                    UAFTUEState.DebugEarningsAmountUsd);
                break;
        }
    }

    /// <summary>A balance update of the debug data that adds goal coins.</summary>
    public void AddCoins(long goalCoinsAdded) =>
        _state.UpdateBalanceFromDebug(new BalanceData
        {
            goalCoins = _state.GoalCoins + goalCoinsAdded,
            goalCoinsAdded = goalCoinsAdded,
            goalCoinTarget = _state.GoalCoinsTarget,
        });

    public void SetCoinTarget(long target) => _state.UpdateCoinTargetFromDebug(target);

    public void SetActive(bool active) => _state.SetDebugMode(active);
}
