using System.Globalization;

namespace OrrimoSDK;

/// <summary>
/// The flow's view of the server's data, fed from the earnings service. Counts and earnings live in memory and come
/// back with the first fetch after a start; the three flags are stored, and the first cash-out, once reported, stays.
/// </summary>
public sealed class UAFTUEBackendSource : IUAFTUEDataSource
{
    public const string IsFirstCashoutCompleteKey = "UAFTUE_IsFirstCashoutComplete";
    public const string IsIntroCompleteKey = "UAFTUE_IsIntroComplete";
    public const string IsProgressIntroCompleteKey = "UAFTUE_IsProgressIntroComplete";

    /// <summary>The smallest amount, in the user's currency, that makes a cash-out worth offering.</summary>
    const decimal MinCashoutAmount = 0.01m;

    readonly OVLogger _logger = new(nameof(UAFTUEBackendSource));
    readonly CashoutDataInfo _emptyCashoutData = new();
    readonly PlayerPrefsCachedVariableBool _isFirstCashoutComplete = new(IsFirstCashoutCompleteKey, false);
    readonly PlayerPrefsCachedVariableBool _isIntroComplete = new(IsIntroCompleteKey, false);
    readonly PlayerPrefsCachedVariableBool _isProgressIntroComplete = new(IsProgressIntroCompleteKey, false);

    public UAFTUEBackendSource() => CashoutData = _emptyCashoutData;

    public long GoalCoins { get; private set; }

    public long GoalCoinsAdded { get; private set; }

    public long GoalCoinsTarget { get; private set; }

    public decimal EarningsAmountUsd { get; private set; }

    /// <summary>The earnings in the user's own currency; readiness reads this, not the dollars.</summary>
    public decimal EarningsUserCurrencyAmount { get; private set; }

    public EarningsDataInfo EarningsData { get; private set; } = new();

    public CashoutDataInfo CashoutData { get; private set; }

    public bool IsCashoutEnabled => CashoutData.isCashoutEnabled;

    public DateTime NextCashoutTime => CashoutData.nextCashoutTime;

    public bool IsFirstCashoutComplete => _isFirstCashoutComplete.Value;

    public bool IsIntroComplete => _isIntroComplete.Value;

    public bool IsProgressIntroComplete => _isProgressIntroComplete.Value;

    public bool IsCashoutReady => CashoutData.isCashoutEnabled && EarningsUserCurrencyAmount >= MinCashoutAmount;

    /// <summary>A full refresh; a first cash-out reported as not done never clears one that was.</summary>
    public void SetFromBE(long goalCoins, long goalCoinsAdded, long goalCoinsTarget, CashoutDataInfo? cashoutData,
        bool isFirstCashoutComplete)
    {
        UpdateCashout(cashoutData);
        GoalCoins = goalCoins;
        GoalCoinsAdded = goalCoinsAdded;
        GoalCoinsTarget = goalCoinsTarget;
        if (isFirstCashoutComplete && !_isFirstCashoutComplete.Value)
            _isFirstCashoutComplete.Set(true);
    }

    public void UpdateBalance(BalanceData? balance)
    {
        if (balance is null)
            return;

        GoalCoins = balance.goalCoins;
        GoalCoinsAdded = balance.goalCoinsAdded;
        GoalCoinsTarget = balance.goalCoinTarget;
    }

    public void UpdateCashout(CashoutDataInfo? cashoutData) => CashoutData = cashoutData ?? _emptyCashoutData;

    public void UpdateEarnings(EarningsDataInfo? earningsData)
    {
        EarningsData = earningsData ?? new EarningsDataInfo();
        EarningsAmountUsd = ParseAmount(EarningsData.amountUsd, "Failed to parse amountUsd: '");
        EarningsUserCurrencyAmount = ParseAmount(EarningsData.userCurrencyAmount, "Failed to parse userCurrencyAmount: '");
    }

    public void MarkIntroComplete() => _isIntroComplete.Set(true);

    public void MarkProgressIntroComplete() => _isProgressIntroComplete.Set(true);

    public void ResetIntroComplete() => _isIntroComplete.Reset();

    public void ResetProgressIntroComplete() => _isProgressIntroComplete.Reset();

    decimal ParseAmount(string? text, string failureLine)
    {
        if (decimal.TryParse(text, NumberStyles.Any, CultureInfo.InvariantCulture, out decimal amount))
            return amount;

        if (!string.IsNullOrEmpty(text))
            _logger.LogError(failureLine + text + "'", nameof(UpdateEarnings));
        return 0m;
    }
}
