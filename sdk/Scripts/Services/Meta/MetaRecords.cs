namespace OrrimoSDK;

/// <summary>The coin balance and goal as the server last reported them. Owned by the service; readers keep no copy.</summary>
[Serializable]
public sealed class BalanceData
{
    public long coinBalance;
    /// <summary>Never filled: the server reports no cash balance.</summary>
    public long cashBalance;
    /// <summary>Coins added by the last change; 0 after a full refresh.</summary>
    public long coinAdded;
    public long goalCoins;
    /// <summary>Goal coins added by the last balance message, never negative.</summary>
    public long goalCoinsAdded;
    public long goalCoinTarget;
}

/// <summary>
/// The cash-out state. Stored as its five public fields; the due time is this device's local clock and is not
/// stored, so after a restart it is unset while the countdown seconds are known.
/// </summary>
[Serializable]
public sealed class CashoutDataInfo
{
    public bool hasIsCashoutEnabled;
    public bool isCashoutEnabled;
    public bool hasNextCashoutInSeconds;
    public int nextCashoutInSeconds;
    public string cashoutDeepLink = "";

    /// <summary>Receipt time plus <see cref="nextCashoutInSeconds"/>, local; <see cref="DateTime.MinValue"/> until a countdown arrives.</summary>
    public DateTime nextCashoutTime { get; set; } = DateTime.MinValue;
}

/// <summary>The money earned, as decimal texts, in US dollars and in the user's currency.</summary>
[Serializable]
public sealed class EarningsDataInfo
{
    public string amountUsd = "";
    public string userCurrencyCode = "";
    public string userCurrencyAmount = "";
}
