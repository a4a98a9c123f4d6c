namespace OrrimoSDK;

/// <summary>
/// Where the first-time flow reads the player's way to the first cash-out: the server's data, or values forced for
/// testing. Coins are goal coins, not the spendable balance.
/// </summary>
public interface IUAFTUEDataSource
{
    long GoalCoins { get; }

    /// <summary>Goal coins that the last balance update added.</summary>
    long GoalCoinsAdded { get; }

    /// <summary>Goal coins needed for the first cash-out.</summary>
    long GoalCoinsTarget { get; }

    bool IsCashoutEnabled { get; }

    CashoutDataInfo CashoutData { get; }

    DateTime NextCashoutTime { get; }

    decimal EarningsAmountUsd { get; }

    EarningsDataInfo EarningsData { get; }

    bool IsFirstCashoutComplete { get; }

    bool IsIntroComplete { get; }

    bool IsProgressIntroComplete { get; }

    /// <summary>The cash-out can be taken now.</summary>
    bool IsCashoutReady { get; }

    void MarkIntroComplete();

    void MarkProgressIntroComplete();

    void ResetIntroComplete();

    void ResetProgressIntroComplete();
}
