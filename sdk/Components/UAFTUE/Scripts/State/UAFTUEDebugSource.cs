using System.Globalization;

namespace OrrimoSDK;

/// <summary>
/// Values forced for testing the flow without a server, kept in the preferences so that they survive a restart. The
/// cash-out wait runs its own countdown here and then turns ready by itself.
/// </summary>
public sealed class UAFTUEDebugSource : IUAFTUEDataSource
{
    public const string UsesFakeDataKey = "UAFTUE_Debug_UsesFakeData";
    public const string FakeCollectedCoinsKey = "UAFTUE_Debug_FakeCollectedCoins";
    public const string FakeCoinTargetKey = "UAFTUE_Debug_FakeCoinTarget";
    public const string FakeIsCashoutEnabledKey = "UAFTUE_Debug_FakeIsCashoutEnabled";
    public const string FakeNextCashoutTimeTicksKey = "UAFTUE_Debug_FakeNextCashoutTimeTicks";
    public const string IsIntroCompleteKey = "UAFTUE_Debug_IsIntroComplete";
    public const string IsProgressIntroCompleteKey = "UAFTUE_Debug_IsProgressIntroComplete";
    public const string IsFirstCashoutCompleteKey = "UAFTUE_Debug_IsFirstCashoutComplete";

    /// <summary>How far ahead the next cash-out lies while no time is stored.</summary>
    const double UnsetNextCashoutSeconds = 30;
    const decimal MinCashoutAmountUsd = 0.01m;

    readonly PlayerPrefsCachedVariableBool _isActive = new(UsesFakeDataKey, false);
    readonly PlayerPrefsCachedVariableLong _goalCoins = new(FakeCollectedCoinsKey, 0);
    readonly PlayerPrefsCachedVariableLong _goalCoinsTarget = new(FakeCoinTargetKey, UAFTUEState.DebugCoinTarget);
    readonly PlayerPrefsCachedVariableBool _isCashoutEnabled = new(FakeIsCashoutEnabledKey, false);
    readonly PlayerPrefsCachedVariableString _nextCashoutTicks = new(FakeNextCashoutTimeTicksKey, "");
    readonly PlayerPrefsCachedVariableBool _isIntroComplete = new(IsIntroCompleteKey, false);
    readonly PlayerPrefsCachedVariableBool _isProgressIntroComplete = new(IsProgressIntroCompleteKey, false);
    readonly PlayerPrefsCachedVariableBool _isFirstCashoutComplete = new(IsFirstCashoutCompleteKey, false);
    CancellationTokenSource? _cashoutWait;

    /// <summary>This source is the one selected at start.</summary>
    public bool IsActive
    {
        get => _isActive.Value;
        set => _isActive.Set(value);
    }

    public long GoalCoins => _goalCoins.Value;

    /// <summary>In memory only.</summary>
    public long GoalCoinsAdded { get; set; }

    public long GoalCoinsTarget => _goalCoinsTarget.Value;

    public bool IsCashoutEnabled => _isCashoutEnabled.Value;

    /// <summary>The stored time in UTC; while none is stored, always 30 s from now.</summary>
    public DateTime NextCashoutTime =>
        long.TryParse(_nextCashoutTicks.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out long ticks)
        && ticks >= DateTime.MinValue.Ticks && ticks <= DateTime.MaxValue.Ticks
            ? new DateTime(ticks, DateTimeKind.Utc)
            : WallClock.UtcNow.AddSeconds(UnsetNextCashoutSeconds);

    /// <summary>In memory only.</summary>
    public decimal EarningsAmountUsd { get; set; }

    public CashoutDataInfo CashoutData => new() { isCashoutEnabled = IsCashoutEnabled, nextCashoutTime = NextCashoutTime };

    public EarningsDataInfo EarningsData
    {
        get
        {
            string amount = EarningsAmountUsd.ToString("F2", CultureInfo.InvariantCulture);
            return new EarningsDataInfo { amountUsd = amount, userCurrencyCode = "USD", userCurrencyAmount = amount };
        }
    }

    public bool IsFirstCashoutComplete => _isFirstCashoutComplete.Value;

    public bool IsIntroComplete => _isIntroComplete.Value;

    public bool IsProgressIntroComplete => _isProgressIntroComplete.Value;

    public bool IsCashoutReady => IsCashoutEnabled && EarningsAmountUsd >= MinCashoutAmountUsd;

    public void SetGoalCoins(long goalCoins) => _goalCoins.Set(goalCoins);

    public void SetGoalCoinsTarget(long target) => _goalCoinsTarget.Set(target);

    public void SetCashoutEnabled(bool enabled) => _isCashoutEnabled.Set(enabled);

    /// <summary>Stored as the tick count of the UTC time; a local time is converted first.</summary>
    public void SetNextCashoutTime(DateTime time)
    {
        DateTime utc = time.Kind == DateTimeKind.Local ? WallClock.ToUtc(time) : time;
        _nextCashoutTicks.Set(utc.Ticks.ToString(CultureInfo.InvariantCulture));
    }

    public void SetFirstCashoutComplete(bool value) => _isFirstCashoutComplete.Set(value);

    public void MarkIntroComplete() => _isIntroComplete.Set(true);

    public void MarkProgressIntroComplete() => _isProgressIntroComplete.Set(true);

    public void ResetIntroComplete() => _isIntroComplete.Reset();

    public void ResetProgressIntroComplete() => _isProgressIntroComplete.Reset();

    /// <summary>
    /// Puts the data in the cash-out wait, due in <paramref name="waitSeconds"/>, and turns them ready when that time
    /// has passed in real time; <paramref name="onExpired"/> runs after that, on the main thread.
    /// </summary>
    public void ApplyCashoutWaitState(float waitSeconds, Action? onExpired)
    {
        CancelCashoutWait();
        ApplyGoalReached(WallClock.UtcNow.AddSeconds(waitSeconds), earningsUsd: 0m);
        _cashoutWait = new CancellationTokenSource();
        _ = TurnReadyAfter(waitSeconds, onExpired, _cashoutWait.Token);
    }

    public void ApplyCashoutReadyState()
    {
        CancelCashoutWait();
        ApplyGoalReached(WallClock.UtcNow, UAFTUEState.DebugEarningsAmountUsd);
    }

    public void CancelCashoutWait()
    {
        if (_cashoutWait is null)
            return;

        _cashoutWait.Cancel();
        _cashoutWait.Dispose();
        _cashoutWait = null;
    }

    /// <summary>The goal met and cash-out enabled; the progress intro is left as it stands.</summary>
    void ApplyGoalReached(DateTime nextCashoutUtc, decimal earningsUsd)
    {
        using PlayerPrefsTransaction.Scope batch = PlayerPrefsTransaction.Begin();
        SetGoalCoins(UAFTUEState.DebugCoinTarget);
        SetGoalCoinsTarget(UAFTUEState.DebugCoinTarget);
        SetCashoutEnabled(true);
        SetNextCashoutTime(nextCashoutUtc);
        EarningsAmountUsd = earningsUsd;
        MarkIntroComplete();
        SetFirstCashoutComplete(false);
    }

    async Task TurnReadyAfter(float waitSeconds, Action? onExpired, CancellationToken cancel)
    {
        try
        {
            await Delay.RealSeconds(waitSeconds, cancel).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            return;
        }

        VantaMainThreadDispatcher.Enqueue(() =>
        {
            if (cancel.IsCancellationRequested)
                return;

            ApplyCashoutReadyState();
            onExpired?.Invoke();
        });
    }
}
