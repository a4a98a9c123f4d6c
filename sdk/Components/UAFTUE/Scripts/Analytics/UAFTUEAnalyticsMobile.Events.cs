/*
 * Builds the flow's events that carry progress and earnings. Each method turns its stage or reason
 * into text, takes one snapshot of the state through TakeContext, and passes LogEvent the same
 * figures twice: as a dictionary for the product-analytics service and as a typed payload for the
 * SDK's own pipeline. The two forms are filled separately, so a new figure has to be added to
 * Context, to AppendTo and to each payload. Most methods are called by the flow directly, while
 * LogProgressMilestoneEvent and SendCashoutDone run as callbacks of the milestone tracker and the
 * one-shot event.
 */
using OrrimoSDK.OvAnalytics.Events;

namespace OrrimoSDK;

/// <summary>The flow's events that carry the progress and earnings, and the texts that name stages and reasons.</summary>
public sealed partial class UAFTUEAnalyticsMobile
{
    /// <summary>The tutorial panel's look in a stage, as analytics names it.</summary>
    public static string PanelStateText(UAFTUETutorialStage stage) => stage switch
    {
        UAFTUETutorialStage.Intro => "intro",
        UAFTUETutorialStage.CashoutProgress => "progress",
        UAFTUETutorialStage.CashoutWait => "timer",
        UAFTUETutorialStage.CashoutReady => "ready",
        _ => "hidden",
    };

    /// <summary>The cash-out sheet's look in a stage, as analytics names it.</summary>
    public static string SheetStateText(UAFTUETutorialStage stage) => stage switch
    {
        UAFTUETutorialStage.CashoutWait => "timer",
        UAFTUETutorialStage.CashoutReady => "ready",
        _ => "progress",
    };

    /// <summary>
    /// A value outside the enum is sent as "unknown" instead of throwing.
    /// </summary>
    public static string ReasonText(UAFTUEBottomSheetCloseReason reason) => reason switch
    {
        UAFTUEBottomSheetCloseReason.Cross => "cross",
        UAFTUEBottomSheetCloseReason.ClickOutside => "click_outside",
        UAFTUEBottomSheetCloseReason.GetLater => "get_later",
        UAFTUEBottomSheetCloseReason.Cashout => "cashout",
        UAFTUEBottomSheetCloseReason.Swipe => "swipe",
        _ => "unknown",
    };

    /// <summary>
    /// Sends on every call, with no check that the stage differs from the last one. A stage without
    /// a panel look is reported too, as "hidden".
    /// </summary>
    public void LogPanelStateChangedEvent(UAFTUETutorialStage stage)
    {
        string state = PanelStateText(stage);
        // One snapshot serves both forms of the event, so they agree even if the state changes
        // while it is being sent.
        Context context = TakeContext();
        LogEvent(PanelStateChangedEventName, context.AppendTo(new() { ["state"] = state }), new GuaPanelStateChangedEvent
        {
            State = state,
            GoalCoinsAdded = context.GoalCoinsAdded,
            GoalCoinTarget = context.GoalCoinTarget,
            AmountUsd = context.AmountUsd,
            UserCurrencyCode = context.UserCurrencyCode,
            UserCurrencyAmount = context.UserCurrencyAmount,
        });
    }

    /// <summary>
    /// Uses the same stage texts as the state-changed event, so the two can be matched: a click
    /// during CashoutWait has the state "timer" in both.
    /// </summary>
    public void LogPanelClickedEvent(UAFTUETutorialStage stage)
    {
        string state = PanelStateText(stage);
        Context context = TakeContext();
        LogEvent(PanelClickedEventName, context.AppendTo(new() { ["state"] = state }), new GuaPanelClickedEvent
        {
            State = state,
            GoalCoinsAdded = context.GoalCoinsAdded,
            GoalCoinTarget = context.GoalCoinTarget,
            AmountUsd = context.AmountUsd,
            UserCurrencyCode = context.UserCurrencyCode,
            UserCurrencyAmount = context.UserCurrencyAmount,
        });
    }

    public void LogBottomSheetShownEvent(UAFTUETutorialStage stage)
    {
        // The sheet has its own texts: Intro gives "progress" here, where the panel events say
        // "intro".
        string state = SheetStateText(stage);
        Context context = TakeContext();
        LogEvent(BottomSheetShownEventName, context.AppendTo(new() { ["state"] = state }), new GuaBottomsheetShownEvent
        {
            State = state,
            GoalCoinsAdded = context.GoalCoinsAdded,
            GoalCoinTarget = context.GoalCoinTarget,
            AmountUsd = context.AmountUsd,
            UserCurrencyCode = context.UserCurrencyCode,
            UserCurrencyAmount = context.UserCurrencyAmount,
        });
    }

    /// <summary>
    /// The figures are read at closing, so they can differ from those in the matching shown event.
    /// A swipe during CashoutWait sends state "timer" and reason "swipe".
    /// </summary>
    public void LogBottomSheetClosedEvent(UAFTUETutorialStage stage, UAFTUEBottomSheetCloseReason reason)
    {
        string state = SheetStateText(stage);
        string because = ReasonText(reason);
        Context context = TakeContext();
        LogEvent(BottomSheetClosedEventName, context.AppendTo(new() { ["state"] = state, ["reason"] = because }),
            new GuaBottomsheetClosedEvent
            {
                State = state,
                Reason = because,
                GoalCoinsAdded = context.GoalCoinsAdded,
                GoalCoinTarget = context.GoalCoinTarget,
                AmountUsd = context.AmountUsd,
                UserCurrencyCode = context.UserCurrencyCode,
                UserCurrencyAmount = context.UserCurrencyAmount,
            });
    }

    /// <summary>
    /// Takes no stage, so the event carries only the progress and earnings.
    /// </summary>
    public void LogBottomSheetCashoutClickEvent()
    {
        Context context = TakeContext();
        // The empty brackets make a new dictionary for each call, which AppendTo then fills; a
        // shared one would be changed by every event.
        LogEvent(BottomSheetCashoutClickEventName, context.AppendTo([]), new GuaBottomsheetCashoutClickEvent
        {
            GoalCoinsAdded = context.GoalCoinsAdded,
            GoalCoinTarget = context.GoalCoinTarget,
            AmountUsd = context.AmountUsd,
            UserCurrencyCode = context.UserCurrencyCode,
            UserCurrencyAmount = context.UserCurrencyAmount,
        });
    }

    public void LogIntroOpen()
    {
        Context context = TakeContext();
        LogEvent(IntroShownEventName, context.AppendTo([]), new GuaIntroShownEvent
        {
            GoalCoinsAdded = context.GoalCoinsAdded,
            GoalCoinTarget = context.GoalCoinTarget,
            AmountUsd = context.AmountUsd,
            UserCurrencyCode = context.UserCurrencyCode,
            UserCurrencyAmount = context.UserCurrencyAmount,
        });
    }

    /// <summary>
    /// The reason is free text from the caller and is sent as it is, unlike the sheet's reason,
    /// which comes from a fixed set.
    /// </summary>
    public void LogIntroClosed(string reason)
    {
        Context context = TakeContext();
        LogEvent(IntroClosedEventName, context.AppendTo(new() { ["reason"] = reason }), new GuaIntroClosedEvent
        {
            Reason = reason,
            GoalCoinsAdded = context.GoalCoinsAdded,
            GoalCoinTarget = context.GoalCoinTarget,
            AmountUsd = context.AmountUsd,
            UserCurrencyCode = context.UserCurrencyCode,
            UserCurrencyAmount = context.UserCurrencyAmount,
        });
    }

    /// <summary>
    /// The milestone tracker calls this for a crossed milestone; call LogProgress instead, or the
    /// tracker's once-per-install record is bypassed. The milestone is sent as a whole number of
    /// percent, such as 50, and the snapshot is taken at the crossing.
    /// </summary>
    void LogProgressMilestoneEvent(int milestone)
    {
        Context context = TakeContext();
        LogEvent(ProgressEventName, context.AppendTo(new() { ["progress"] = milestone }), new GuaUserProgressbarProgressEvent
        {
            Progress = milestone,
            GoalCoinsAdded = context.GoalCoinsAdded,
            GoalCoinTarget = context.GoalCoinTarget,
            AmountUsd = context.AmountUsd,
            UserCurrencyCode = context.UserCurrencyCode,
            UserCurrencyAmount = context.UserCurrencyAmount,
        });
    }

    /// <summary>
    /// The send action that LogCashoutDoneEvent hands to its one-shot event, which supplies the
    /// name. The figures are those at the moment of sending, not of the request. FlushPendingEvents
    /// sends the same event without them.
    /// </summary>
    void SendCashoutDone(string eventName)
    {
        Context context = TakeContext();
        LogEvent(eventName, context.AppendTo([]), new GuaCashoutDoneEvent
        {
            GoalCoinsAdded = context.GoalCoinsAdded,
            GoalCoinTarget = context.GoalCoinTarget,
            AmountUsd = context.AmountUsd,
            UserCurrencyCode = context.UserCurrencyCode,
            UserCurrencyAmount = context.UserCurrencyAmount,
        });
    }

    /// <summary>
    /// Without a state the counts are 0 and the texts empty; with a state but no earnings only the
    /// texts are empty. A 0 can therefore mean either no coins yet or no state.
    /// </summary>
    Context TakeContext()
    {
        // Read once, so the amount in dollars and the player's own currency and amount come from
        // the same earnings object.
        EarningsDataInfo? earnings = _state?.EarningsData;
        return new Context(_state?.GoalCoinsAdded ?? 0, _state?.GoalCoinsTarget ?? 0, earnings?.amountUsd ?? "",
            earnings?.userCurrencyCode ?? "", earnings?.userCurrencyAmount ?? "");
    }

    /// <summary>The progress and earnings as they stand when an event is sent.</summary>
    readonly record struct Context(long GoalCoinsAdded, long GoalCoinTarget, string AmountUsd, string UserCurrencyCode,
        string UserCurrencyAmount)
    {
        /// <summary>The event's own keys first, then these.</summary>
        public Dictionary<string, object?> AppendTo(Dictionary<string, object?> data)
        {
            // Writes into the caller's dictionary and returns that same object, so pass one that
            // nothing else uses. The indexer replaces an existing key of the same name where Add
            // would throw.
            data["goal_coins_added"] = GoalCoinsAdded;
            data["goal_coin_target"] = GoalCoinTarget;
            data["amount_usd"] = AmountUsd;
            data["user_currency_code"] = UserCurrencyCode;
            data["user_currency_amount"] = UserCurrencyAmount;
            return data;
        }
    }
}
