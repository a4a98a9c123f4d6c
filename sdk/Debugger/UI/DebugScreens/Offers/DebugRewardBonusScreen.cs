namespace OrrimoSDK.Debugger;

/// <summary>
/// "Reward Bonus": forces the reward-bonus offers on a test device by pushing the interstitial counters far past their
/// thresholds and asking for the mid-game, end-of-hole and inactivity offers at once; the outcome goes to the log.
/// </summary>
public sealed class DebugRewardBonusScreen : AutoRegisterDebugScreen
{
    public const string Name = "Reward Bonus";
    const int CounterBoost = 999;

    public override string DefaultScreenName => Name;

    public override int SortOrder => 4;

    public override void DrawScreen()
    {
        OpenHideableArea("RewardBonus");
        this.SimpleButton("Try Show MidGameRewardOffer", TryShowMidGame);
        this.SimpleButton("Show EndGameRewardOffer", ShowEndGame);
        this.SimpleButton("Show Inactivity RewardOffer", static () => Bonus()?.CheckInactivityOffer(
            static shown => Info("Inactivity RewardOffer shown: " + (shown ? "True" : "False"))));
        this.SimpleButton("Increase MidGame Inters Counter", static () => Bonus()?.IncreaseMidGameIntersCounter(CounterBoost));
        this.SimpleButton("Increase EndGame Inters Counter", static () => Bonus()?.IncreaseEndGameIntersCounter(CounterBoost));
        CloseHideableArea();
    }

    /// <summary>Skips the availability test: the handler resets its counter and asks the server now.</summary>
    static void TryShowMidGame()
    {
        RewardBonus? bonus = Bonus();
        bonus?.IncreaseMidGameIntersCounter(CounterBoost);
        bonus?.GetHandler()?.ShowMidGameBonus(static () => Info("MidGameRewardOffer shown"),
            static () => Info("MidGameRewardOffer failed"));
    }

    /// <summary>Goes through the availability test: without a video ready nothing starts and nothing is logged.</summary>
    static void ShowEndGame()
    {
        RewardBonus? bonus = Bonus();
        bonus?.IncreaseEndGameIntersCounter(CounterBoost);
        bonus?.TryShowEndGameRewardOffer(static () => Info("EndGameRewardOffer shown"),
            static () => Info("EndGameRewardOffer failed"));
    }

    static RewardBonus? Bonus() => OrrimoMeta.Instance?.GetMetaComponent<RewardBonus>();

    static void Info(string message) => DebuggerUtilities.Log(message, DebuggerUtilities.LogType.Info);
}
