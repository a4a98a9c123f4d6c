/*
 * Passes reads to SelectedSource and writes to the two sources, then raises OnChanged so that
 * listeners read the new values back from here. The FromBE and FromDebug updates write to their
 * own source even while it is not selected, so SetDebugMode can switch at once to data already
 * held. Completing an intro writes the selected source alone, while resetting one writes both. The
 * debug cash-out wait announces its start and, through the callback given to the debug source, the
 * moment its countdown turns the data ready.
 */
namespace OrrimoSDK;

/// <summary>
/// Everything the first-time flow decides and shows, read through the one selected source: the server's data, or the
/// forced debug values. Server updates always reach the server's source and debug updates the debug one, but only a
/// change to the selected source is announced. Main thread only.
/// </summary>
public sealed partial class UAFTUEState
{
    public const long DebugCoinTarget = 100;
    /// <summary>
    /// Has to stay at or above the debug source's minimum of 0.01, or its ready state would not
    /// count as ready.
    /// </summary>
    public const decimal DebugEarningsAmountUsd = 0.10m;
    public const float DebugCashoutWaitSeconds = 30f;

    readonly string _tallivoOVLinkTemplate;

    public UAFTUEState(string? tallivoOVLinkTemplate)
    {
        _tallivoOVLinkTemplate = tallivoOVLinkTemplate ?? "";
        BackendSource = new UAFTUEBackendSource();
        DebugSource = new UAFTUEDebugSource();
        // The debug flag is stored, so a restart comes back to the source that was selected last.
        SelectedSource = DebugSource.IsActive ? DebugSource : BackendSource;
    }

    public event Action<UAFTUEState>? OnChanged;

    public UAFTUEBackendSource BackendSource { get; }

    public UAFTUEDebugSource DebugSource { get; }

    public IUAFTUEDataSource SelectedSource { get; private set; }

    /// <summary>The server's user id, which the reward app knows as the prospect id.</summary>
    public string UserId { get; private set; } = "";

    /// <summary>Set while the cash-out wait waits for fresh game data; never stored.</summary>
    public bool IsWaitingForEarningsFetch { get; private set; }

    /// <summary>
    /// Compares references; both sources are created once in the constructor and never replaced.
    /// </summary>
    public bool IsDebugModeActive => SelectedSource == DebugSource;

    public long GoalCoins => SelectedSource.GoalCoins;

    public long GoalCoinsAdded => SelectedSource.GoalCoinsAdded;

    public long GoalCoinsTarget => SelectedSource.GoalCoinsTarget;

    public bool IsCashoutEnabled => SelectedSource.IsCashoutEnabled;

    public bool IsCashoutReady => SelectedSource.IsCashoutReady;

    public CashoutDataInfo CashoutData => SelectedSource.CashoutData;

    public DateTime NextCashoutTime => SelectedSource.NextCashoutTime;

    public decimal EarningsAmountUsd => SelectedSource.EarningsAmountUsd;

    public EarningsDataInfo EarningsData => SelectedSource.EarningsData;

    public bool IsFirstCashoutComplete => SelectedSource.IsFirstCashoutComplete;

    public bool IsIntroComplete => SelectedSource.IsIntroComplete;

    public bool IsProgressIntroComplete => SelectedSource.IsProgressIntroComplete;

    /// <summary>Goal coins over the target, 0..1; 0 while there is no target.</summary>
    public float Progress =>
        GoalCoinsTarget < 1 ? 0f : Math.Clamp((float)((double)GoalCoins / GoalCoinsTarget), 0f, 1f);

    /// <summary>
    /// False while the target is below 1, since Progress is then 0; 120 coins of 100 clamp to 1 and
    /// count as complete.
    /// </summary>
    public bool TargetComplete => Progress >= 1f;

    public void UpdateFromBE(long goalCoins, long goalCoinsAdded, long goalCoinsTarget, CashoutDataInfo? cashoutData,
        bool isFirstCashoutComplete)
    {
        BackendSource.SetFromBE(goalCoins, goalCoinsAdded, goalCoinsTarget, cashoutData, isFirstCashoutComplete);
        // Cleared before the announcement so that listeners already see the wait as over. The
        // separate balance, cash-out and earnings updates leave the flag alone.
        IsWaitingForEarningsFetch = false;
        NotifyIfSelected(BackendSource);
    }

    public void UpdateCoinBalanceFromBE(BalanceData? balance)
    {
        // A null balance keeps the old counts, yet the change is still announced.
        BackendSource.UpdateBalance(balance);
        NotifyIfSelected(BackendSource);
    }

    public void UpdateCashoutFromBE(CashoutDataInfo? cashoutData)
    {
        BackendSource.UpdateCashout(cashoutData);
        NotifyIfSelected(BackendSource);
    }

    public void UpdateEarningsFromBE(EarningsDataInfo? earningsData)
    {
        // Null or unreadable amounts become 0, which makes the server's cash-out not ready.
        BackendSource.UpdateEarnings(earningsData);
        NotifyIfSelected(BackendSource);
    }

    /// <summary>Selects the debug source or the server's, and remembers the choice for the next start.</summary>
    public void SetDebugMode(bool active)
    {
        DebugSource.IsActive = active;
        SelectedSource = active ? DebugSource : BackendSource;
        NotifyChanged();
    }

    public void UpdateFromDebug(long goalCoins, long goalCoinsAdded, long goalCoinsTarget, bool isIntroComplete,
        bool isProgressIntroComplete, bool isCashoutEnabled, bool isFirstCashoutComplete, DateTime nextCashoutTime,
        decimal earningsAmountUsd)
    {
        UAFTUEDebugSource debug = DebugSource;
        // Must come first: a countdown still running would later overwrite the values set here
        // with the ready state.
        debug.CancelCashoutWait();
        // The batch closes before the announcement, so listeners run outside it.
        using (PlayerPrefsTransaction.Begin())
        {
            debug.SetGoalCoins(goalCoins);
            debug.GoalCoinsAdded = goalCoinsAdded;
            debug.SetGoalCoinsTarget(goalCoinsTarget);
            // The mark methods can only set a flag to true, so a false value has to go through the
            // reset.
            SetFlag(isIntroComplete, debug.MarkIntroComplete, debug.ResetIntroComplete);
            SetFlag(isProgressIntroComplete, debug.MarkProgressIntroComplete, debug.ResetProgressIntroComplete);
            debug.SetCashoutEnabled(isCashoutEnabled);
            debug.SetFirstCashoutComplete(isFirstCashoutComplete);
            debug.SetNextCashoutTime(nextCashoutTime);
            debug.EarningsAmountUsd = earningsAmountUsd;
        }

        NotifyIfSelected(debug);
    }

    public void UpdateBalanceFromDebug(BalanceData? balance)
    {
        if (balance is not null)
        {
            using (PlayerPrefsTransaction.Begin())
            {
                DebugSource.SetGoalCoins(balance.goalCoins);
                DebugSource.GoalCoinsAdded = balance.goalCoinsAdded;
                DebugSource.SetGoalCoinsTarget(balance.goalCoinTarget);
            }
        }

        NotifyIfSelected(DebugSource);
    }

    public void UpdateCoinTargetFromDebug(long target)
    {
        // The coins stay as they are, so progress moves: 50 coins go from 0.5 at a target of 100
        // to 0.25 at 200.
        DebugSource.SetGoalCoinsTarget(target);
        NotifyIfSelected(DebugSource);
    }

    /// <summary>
    /// The flow entered the cash-out wait: forced data count down by themselves; the server's wait for a fetch.
    /// </summary>
    public void OnCashoutWaitStarted()
    {
        if (IsDebugModeActive)
        {
            // Earnings start at 0, so the data are not ready until the 30 s countdown sets them to
            // 0.10 and calls NotifyChanged. The start itself is not announced by the source, hence
            // the call below.
            DebugSource.ApplyCashoutWaitState(DebugCashoutWaitSeconds, NotifyChanged);
            NotifyChanged();
            return;
        }

        // Set without an announcement; the next UpdateFromBE clears it.
        IsWaitingForEarningsFetch = true;
    }

    public void OnCashoutReadyStarted()
    {
        // The server's readiness follows from its own cash-out and earnings data, so there is
        // nothing to force.
        if (!IsDebugModeActive)
            return;

        DebugSource.ApplyCashoutReadyState();
        NotifyChanged();
    }

    public void MarkIntroComplete()
    {
        // Only the selected source is marked, so finishing the intro on debug data leaves the
        // player's own flag untouched.
        SelectedSource.MarkIntroComplete();
        NotifyChanged();
    }

    public void MarkProgressIntroComplete()
    {
        SelectedSource.MarkProgressIntroComplete();
        NotifyChanged();
    }

    public void ResetIntroComplete()
    {
        // Both are reset, so the intro counts as not done whichever source is selected later.
        BackendSource.ResetIntroComplete();
        DebugSource.ResetIntroComplete();
        NotifyChanged();
    }

    public void ResetProgressIntroComplete()
    {
        BackendSource.ResetProgressIntroComplete();
        DebugSource.ResetProgressIntroComplete();
        NotifyChanged();
    }

    public void NotifyChanged() => OnChanged?.Invoke(this);

    /// <summary>
    /// Not announced. Without an id, GetTallivoOVLink returns an empty link unless the server sent
    /// a deep link.
    /// </summary>
    public void SetUserId(string? userId) => UserId = userId ?? "";

    static void SetFlag(bool value, Action mark, Action reset)
    {
        if (value)
            mark();
        else
            reset();
    }

    void NotifyIfSelected(IUAFTUEDataSource source)
    {
        if (SelectedSource == source)
            NotifyChanged();
    }
}
