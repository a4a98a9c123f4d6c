using OrrimoSDK.Ads;

namespace OrrimoSDK;

/// <summary>
/// The reward bonus: a coin bonus from the server for a rewarded video, in place of every N-th mid-game or
/// end-of-hole interstitial, or as a welcome back after an absence. Its fields are the defaults that the remote JSON
/// under the component's name replaces; its methods are the entry points, which behave as without an offer while no
/// handler runs.
/// </summary>
public sealed class RewardBonus : OVMetaComponentScriptableObject
{
    public bool inactivityBonusEnabled = true;
    public bool endGameBonusEnabled = true;
    public bool midGameBonusEnabled = true;
    public int midGameReplaceNthInter = 2;
    public int endGameReplaceNthInter = 2;
    public string midGamePopupHeadline = "Nice Play!";
    public string midGamePopupBody = "You earned a bonus";
    public string midGamePopupCoinCounter = "+{0} <sprite=3>";

    /// <summary>Seconds before the close button of the mid-game and end-of-hole popup shows.</summary>
    public float midGamePopupCloseDelay = 3f;

    public bool midGameExpiryTimerEnabled;

    /// <summary>Seconds that the expiry countdown runs.</summary>
    public float midGameExpiryTime = 20f;

    /// <summary>Minutes of absence that make the inactivity offer due; also the first reminder.</summary>
    public int inactivityDelay = 240;

    /// <summary>Minutes to the second reminder; none when not positive.</summary>
    public int inactivityDelay2 = 1440;

    /// <summary>Minutes to the third reminder; none when not positive.</summary>
    public int inactivityDelay3 = 4320;

    public string inactivityPushText = "You have a special reward ready to claim!";
    public string inactivityPopupHeadline = "Welcome Back!";
    public string inactivityPopupBody = "You Unlocked a Bonus";
    public string inactivityPopupCoinCounter = "+{0} <sprite=3>";

    /// <summary>Where the entry points' failures are written; the same line whichever entry point failed.</summary>
    const string LogPrefix = "[RewardBonus] ";

    public RewardBonusHandler? GetHandler() =>
        handler is { IsDestroyed: false } live ? live as RewardBonusHandler : null;

    /// <summary>Arms the come-back reminders afresh (at every hole start).</summary>
    public void ScheduleInactivityNotifications() => GetHandler()?.ScheduleInactivityNotifications();

    /// <summary>
    /// Opens the welcome-back popup when the server has an inactivity offer. The completion says whether it opened; it
    /// is not called when another bonus popup was open meanwhile, nor when the check failed.
    /// </summary>
    public void CheckInactivityOffer(Action<bool>? completion)
    {
        if (GetHandler() is not { } running)
        {
            completion?.Invoke(false);
            return;
        }

        var data = new RewardBonusEventData { eventType = RewardBonusEventType.CheckInactivityBonus };
        FireAndForget(Check(running, data, completion));
    }

    public void ClaimInactivityOffer(Action<bool>? completion, string placement, int coinAmount) =>
        Settle(RewardBonusEventType.ClaimInactivityBonus, completion, placement, coinAmount);

    public void DismissInactivityOffer(Action<bool>? completion) =>
        Settle(RewardBonusEventType.DismissInactivityBonus, completion, "", 0);

    public void IncreaseMidGameIntersCounter(int amount) => GetHandler()?.IncreaseMidGameIntersCounter(amount);

    /// <summary>
    /// True when the offer takes over this mid-game break; one of the callbacks then follows, when the popup has
    /// closed or no offer was found.
    /// </summary>
    public bool TryShowMidGameBonusOffer(Action? success, Action? fail) =>
        GetHandler()?.TryShowMidGameBonusOffer(success, fail) ?? false;

    /// <summary>The mid-game offer's check without its availability test.</summary>
    public void CheckMidSessionsOffer(Action? success, Action? fail)
    {
        if (GetHandler() is not { } running)
        {
            fail?.Invoke();
            return;
        }

        var data = new RewardBonusEventData
        {
            eventType = RewardBonusEventType.CheckMidSessionsBonus,
            onSuccess = success,
            onCancel = fail,
        };
        FireAndForget(running.CheckMidSessionsOffer(data));
    }

    public void ClaimMidSessionsOffer(Action<bool>? completion, string placement, int coinAmount) =>
        Settle(RewardBonusEventType.ClaimMidSessionsBonus, completion, placement, coinAmount);

    public void DismissMidSessionOffer(Action<bool>? completion) =>
        Settle(RewardBonusEventType.DismissMidSessionBonus, completion, "", 0);

    public void SetMidGameBonusRequiredInter(InterNames kind) => GetHandler()?.SetMidGameBonusRequiredInter(kind);

    public void IncreaseEndGameIntersCounter(int amount) => GetHandler()?.IncreaseEndGameIntersCounter(amount);

    /// <summary>True when the offer takes over this end-of-hole break; one of the callbacks then follows.</summary>
    public bool TryShowEndGameRewardOffer(Action? success, Action? fail) =>
        GetHandler()?.TryShowEndGameRewardOffer(success, fail) ?? false;

    /// <summary>The end-of-hole offer's check without its availability test.</summary>
    public void CheckEndSessionsOffer(Action? success, Action? fail)
    {
        if (GetHandler() is not { } running)
        {
            fail?.Invoke();
            return;
        }

        var data = new RewardBonusEventData
        {
            eventType = RewardBonusEventType.CheckEndSessionBonus,
            onSuccess = success,
            onCancel = fail,
        };
        FireAndForget(running.CheckEndSessionsOffer(data));
    }

    public void ClaimEndSessionsOffer(Action<bool>? completion, string placement, int coinAmount) =>
        Settle(RewardBonusEventType.ClaimEndSessionBonus, completion, placement, coinAmount);

    public void DismissEndSessionOffer(Action<bool>? completion) =>
        Settle(RewardBonusEventType.DismissEndSessionBonus, completion, "", 0);

    static async Task Check(RewardBonusHandler running, RewardBonusEventData data, Action<bool>? completion)
    {
        await OnMainThread.Join();
        if (await running.CheckInactivityOffer(data))
            completion?.Invoke(data.isSuccess);
    }

    /// <summary>
    /// A claim or a dismissal, whose completion runs in every case: with false when its task failed, so that a popup
    /// waiting behind its blocker closes rather than staying up for good.
    /// </summary>
    void Settle(RewardBonusEventType type, Action<bool>? completion, string placement, int coinAmount)
    {
        if (GetHandler() is not { } running)
        {
            completion?.Invoke(false);
            return;
        }

        var data = new RewardBonusEventData { eventType = type, placementId = placement ?? "", coinsAmount = coinAmount };
        _ = SettleAsync(running, data, completion);
    }

    static async Task SettleAsync(RewardBonusHandler running, RewardBonusEventData data, Action<bool>? completion)
    {
        try
        {
            await OnMainThread.Join();
            bool isClaim = data.eventType is RewardBonusEventType.ClaimInactivityBonus
                or RewardBonusEventType.ClaimMidSessionsBonus or RewardBonusEventType.ClaimEndSessionBonus;
            await (isClaim ? running.ClaimOffer(data) : running.DismissOffer(data));
        }
        catch (Exception exception)
        {
            LogFailure(exception);
            data.isSuccess = false;
        }

        completion?.Invoke(data.isSuccess);
    }

    /// <summary>Lets the operation run on by itself, its failure logged; a task, so that no caller's context waits.</summary>
    static void FireAndForget(Task operation) => _ = Logged(operation);

    static async Task Logged(Task operation)
    {
        try
        {
            await operation;
        }
        catch (Exception exception)
        {
            LogFailure(exception);
        }
    }

    static void LogFailure(Exception exception) =>
        Log.Error(LogPrefix + "Unhandled exception in async operation: " + exception.Message);
}
