using System.Collections;

namespace OrrimoSDK;

/// <summary>What the handler does as the flow moves from stage to stage, and the server data it copies in.</summary>
public sealed partial class UAFTUEHandler
{
    /// <summary>How long the tutorial waits for the earnings service's game data, in real seconds.</summary>
    const float GameDataWaitSeconds = 30f;

    CashoutPoller? _cashoutPoller;
    CashoutWaitExpirationTimer? _cashoutWaitTimer;
    Routine? _cashoutWaitRetryRoutine;

    void BuildTimers(UAFTUEState state)
    {
        _cashoutPoller = new CashoutPoller(_apiService, state, this, _cashoutInitialPollDelay, _cashoutRetryDelay,
            _cashoutMaxErrorRetries, _cashoutBackoffMultiplier, RefreshState);
        _cashoutWaitTimer = new CashoutWaitExpirationTimer(this, () => state.NextCashoutTime,
            () => state.IsDebugModeActive, OnCashoutWaitExpired, _cashoutRetryDelay, _cashoutMaxErrorRetries,
            _cashoutBackoffMultiplier);
    }

    /// <summary>
    /// Waits for the game data, then shows the flow at its derived stage. Without the data the earnings layer shows
    /// for the rest of the run, instead of staying hidden behind a tutorial that never comes.
    /// </summary>
    IEnumerator WaitForGameData()
    {
        var wait = new WaitUntilOrTimeout(GameDataWaitSeconds, () => _metaService is { GameDataInitialized: true });
        yield return wait;
        if (wait.TimedOut)
        {
            _logger.LogError("Timed out waiting for game data", nameof(WaitForGameData));
            _gameDataTimedOut = true;
            OnTutorialStateChanged?.Invoke();
            yield break;
        }

        RefreshState();
        TutorialController?.Start();
        OnTutorialStateChanged?.Invoke();
        if (State is not null && TutorialController is not null)
        {
            _uiEvent?.OpenPanel(new UIPanelUAFTUETutorial.Data
            {
                panelName = TutorialPanelName,
                Controller = TutorialController,
                State = State,
                Analytics = _analytics,
                Style = Config?.Style,
            });
        }
    }

    /// <summary>Copies the earnings service's records and the facade's first cash-out flag into the state.</summary>
    public void RefreshState()
    {
        if (_metaService is null)
        {
            _logger.LogError("meta service is missing", nameof(RefreshState));
            return;
        }

        if (State is null)
            return;

        CashoutDataInfo current = _metaService.CurrentCashoutData;
        var cashout = new CashoutDataInfo
        {
            hasIsCashoutEnabled = current.hasIsCashoutEnabled,
            isCashoutEnabled = current.isCashoutEnabled,
            hasNextCashoutInSeconds = current.hasNextCashoutInSeconds,
            nextCashoutInSeconds = current.nextCashoutInSeconds,
            nextCashoutTime = current.nextCashoutTime,
            cashoutDeepLink = current.cashoutDeepLink,
        };
        BalanceData balance = _metaService.CurrentBalance;
        bool firstCashoutComplete = _apiService?.OrrimoApi?.IsFirstCashoutCompleted ?? false;
        State.UpdateFromBE(balance.goalCoins, balance.goalCoinsAdded, balance.goalCoinTarget, cashout,
            firstCashoutComplete);
        State.UpdateEarningsFromBE(_metaService.CurrentEarningsData);
    }

    void OnTutorialStageChanged(UAFTUETutorialStage stage)
    {
        if (stage == UAFTUETutorialStage.CashoutReady)
        {
            _cashoutPoller?.Start();
        }
        else
        {
            _cashoutPoller?.Stop();
            if (stage == UAFTUETutorialStage.CashoutWait)
            {
                _cashoutWaitTimer?.Start();
                State?.OnCashoutWaitStarted();
                _metaService?.FetchGameData(null, OnCashoutWaitFetchFailed);
                return;
            }
        }

        CancelCashoutWaitRetry();
        _cashoutWaitTimer?.Stop();
        switch (stage)
        {
            case UAFTUETutorialStage.CashoutReady:
                _metaService?.FetchGameData(null, null);
                break;
            case UAFTUETutorialStage.Intro:
                OpenIntroPanel();
                break;
            case UAFTUETutorialStage.CashoutDone:
                OnTutorialStateChanged?.Invoke();
                // The cash-out taken, the server no longer offers one; the widgets show what it says now, not what it
                // said when the cash-out was ready.
                _metaService?.FetchGameData(null, null);
                break;
        }
    }

    void OpenIntroPanel() =>
        _uiEvent?.OpenPanel(new UIPanelUAFTUEIntro.Data
        {
            panelName = IntroPanelName,
            Analytics = _analytics,
            OnComplete = TutorialController is { } controller ? controller.OnIntroComplete : null,
            Style = Config?.Style,
        });

    /// <summary>A failed fetch while the wait lasts is tried again after the retry delay of game time; one retry at a time.</summary>
    void OnCashoutWaitFetchFailed(string error)
    {
        if (_cashoutWaitTimer is not { IsRunning: true })
            return;

        CancelCashoutWaitRetry();
        _cashoutWaitRetryRoutine = StartRoutine(RetryCashoutWaitFetch());
    }

    IEnumerator RetryCashoutWaitFetch()
    {
        yield return new WaitSeconds(_cashoutRetryDelay);
        _cashoutWaitRetryRoutine = null;
        _metaService?.FetchGameData(null, OnCashoutWaitFetchFailed);
    }

    void CancelCashoutWaitRetry()
    {
        StopRoutine(_cashoutWaitRetryRoutine);
        _cashoutWaitRetryRoutine = null;
    }

    void OnCashoutWaitExpired()
    {
        if (_metaService is null)
        {
            _logger.LogError("meta service is missing", nameof(OnCashoutWaitExpired));
            return;
        }

        _metaService.FetchGameData(null, null);
    }

    void StopTimers()
    {
        _cashoutPoller?.Stop();
        _cashoutWaitTimer?.Stop();
        CancelCashoutWaitRetry();
    }

    /// <summary>Back from the background, both timers check at once.</summary>
    protected override void OnSuspend(bool suspended)
    {
        if (suspended)
            return;
        _cashoutPoller?.ResumeNow();
        _cashoutWaitTimer?.ResumeNow();
    }

    protected override void OnDisabled() => CancelCashoutWaitRetry();
}
