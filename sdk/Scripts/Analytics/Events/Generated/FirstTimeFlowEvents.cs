/*
 * Follows a player through the panel, bottom sheet, intro, progress and cash-out steps, plus
 * campaign detection and account creation. Apart from those last two, each event carries the same
 * snapshot: an amount in dollars, the coin goal, the coins added and the amount in the user's
 * currency. Some add a state, a reason or a progress figure. Each object is a separate copy of the
 * numbers, so the caller should fill a snapshot from one moment or its fields may disagree.
 */
using System.Text.Json.Serialization;

namespace OrrimoSDK.OvAnalytics.Events;

// The first-time flow for players from paid campaigns; most carry the cash-out progress.

public sealed class GuaPanelStateChangedEvent : OvAnalyticsPayloadBase
{
    public override string CanonicalEventType => "gua_panel_state_changed";

    /// <summary>
    /// Money is text in these events, so the caller chooses decimals and separators. Formatting
    /// with the device culture could yield "1,50" on one device and "1.50" on another.
    /// </summary>
    [JsonPropertyName("amount_usd")]
    public string? AmountUsd { get; set; }

    /// <summary>
    /// A long holds goals above the int limit of 2,147,483,647. Null means that no goal was
    /// supplied, which is different from a goal of 0.
    /// </summary>
    [JsonPropertyName("goal_coin_target")]
    public long? GoalCoinTarget { get; set; }

    /// <summary>
    /// Independent of the target: nothing here caps it, so a value above GoalCoinTarget is
    /// possible.
    /// </summary>
    [JsonPropertyName("goal_coins_added")]
    public long? GoalCoinsAdded { get; set; }

    [JsonPropertyName("state")]
    public string? State { get; set; }

    /// <summary>
    /// Needs UserCurrencyCode beside it, since the text alone does not tell a reader which currency
    /// is meant.
    /// </summary>
    [JsonPropertyName("user_currency_amount")]
    public string? UserCurrencyAmount { get; set; }

    [JsonPropertyName("user_currency_code")]
    public string? UserCurrencyCode { get; set; }
}

public sealed class GuaPanelClickedEvent : OvAnalyticsPayloadBase
{
    public override string CanonicalEventType => "gua_panel_clicked";

    [JsonPropertyName("amount_usd")]
    public string? AmountUsd { get; set; }

    [JsonPropertyName("goal_coin_target")]
    public long? GoalCoinTarget { get; set; }

    [JsonPropertyName("goal_coins_added")]
    public long? GoalCoinsAdded { get; set; }

    /// <summary>
    /// Has to be supplied again on the click, because this event does not look back at the last
    /// GuaPanelStateChangedEvent.
    /// </summary>
    [JsonPropertyName("state")]
    public string? State { get; set; }

    [JsonPropertyName("user_currency_amount")]
    public string? UserCurrencyAmount { get; set; }

    [JsonPropertyName("user_currency_code")]
    public string? UserCurrencyCode { get; set; }
}

public sealed class GuaBottomsheetShownEvent : OvAnalyticsPayloadBase
{
    public override string CanonicalEventType => "gua_bottomsheet_shown";

    [JsonPropertyName("amount_usd")]
    public string? AmountUsd { get; set; }

    [JsonPropertyName("goal_coin_target")]
    public long? GoalCoinTarget { get; set; }

    [JsonPropertyName("goal_coins_added")]
    public long? GoalCoinsAdded { get; set; }

    [JsonPropertyName("state")]
    public string? State { get; set; }

    [JsonPropertyName("user_currency_amount")]
    public string? UserCurrencyAmount { get; set; }

    [JsonPropertyName("user_currency_code")]
    public string? UserCurrencyCode { get; set; }
}

/// <summary>
/// Adds a reason to the fields of the shown event, so a closing can be matched with its opening and
/// explained.
/// </summary>
public sealed class GuaBottomsheetClosedEvent : OvAnalyticsPayloadBase
{
    public override string CanonicalEventType => "gua_bottomsheet_closed";

    [JsonPropertyName("amount_usd")]
    public string? AmountUsd { get; set; }

    [JsonPropertyName("goal_coin_target")]
    public long? GoalCoinTarget { get; set; }

    [JsonPropertyName("goal_coins_added")]
    public long? GoalCoinsAdded { get; set; }

    [JsonPropertyName("reason")]
    public string? Reason { get; set; }

    [JsonPropertyName("state")]
    public string? State { get; set; }

    [JsonPropertyName("user_currency_amount")]
    public string? UserCurrencyAmount { get; set; }

    [JsonPropertyName("user_currency_code")]
    public string? UserCurrencyCode { get; set; }
}

/// <summary>
/// Drops the state that the shown and closed events of the bottom sheet have, so a reader who needs
/// it must take it from those.
/// </summary>
public sealed class GuaBottomsheetCashoutClickEvent : OvAnalyticsPayloadBase
{
    public override string CanonicalEventType => "gua_bottomsheet_cashout_click";

    [JsonPropertyName("amount_usd")]
    public string? AmountUsd { get; set; }

    [JsonPropertyName("goal_coin_target")]
    public long? GoalCoinTarget { get; set; }

    [JsonPropertyName("goal_coins_added")]
    public long? GoalCoinsAdded { get; set; }

    [JsonPropertyName("user_currency_amount")]
    public string? UserCurrencyAmount { get; set; }

    [JsonPropertyName("user_currency_code")]
    public string? UserCurrencyCode { get; set; }
}

/// <summary>
/// The intro has no state field, only the shared snapshot.
/// </summary>
public sealed class GuaIntroShownEvent : OvAnalyticsPayloadBase
{
    public override string CanonicalEventType => "gua_intro_shown";

    [JsonPropertyName("amount_usd")]
    public string? AmountUsd { get; set; }

    [JsonPropertyName("goal_coin_target")]
    public long? GoalCoinTarget { get; set; }

    [JsonPropertyName("goal_coins_added")]
    public long? GoalCoinsAdded { get; set; }

    [JsonPropertyName("user_currency_amount")]
    public string? UserCurrencyAmount { get; set; }

    [JsonPropertyName("user_currency_code")]
    public string? UserCurrencyCode { get; set; }
}

public sealed class GuaIntroClosedEvent : OvAnalyticsPayloadBase
{
    public override string CanonicalEventType => "gua_intro_closed";

    [JsonPropertyName("amount_usd")]
    public string? AmountUsd { get; set; }

    [JsonPropertyName("goal_coin_target")]
    public long? GoalCoinTarget { get; set; }

    [JsonPropertyName("goal_coins_added")]
    public long? GoalCoinsAdded { get; set; }

    /// <summary>
    /// Uses the same key as the bottom sheet's closing event; the event name tells which of the two
    /// was closed.
    /// </summary>
    [JsonPropertyName("reason")]
    public string? Reason { get; set; }

    [JsonPropertyName("user_currency_amount")]
    public string? UserCurrencyAmount { get; set; }

    [JsonPropertyName("user_currency_code")]
    public string? UserCurrencyCode { get; set; }
}

public sealed class GuaUserProgressbarProgressEvent : OvAnalyticsPayloadBase
{
    public override string CanonicalEventType => "gua_user_progressbar_progress";

    [JsonPropertyName("amount_usd")]
    public string? AmountUsd { get; set; }

    [JsonPropertyName("goal_coin_target")]
    public long? GoalCoinTarget { get; set; }

    [JsonPropertyName("goal_coins_added")]
    public long? GoalCoinsAdded { get; set; }

    /// <summary>
    /// Supplied by the caller, not worked out from the coin fields. With 250 coins added towards
    /// 1000 it is still 0 until assigned, and its scale is not fixed here.
    /// </summary>
    [JsonPropertyName("progress")]
    public int Progress { get; set; }

    [JsonPropertyName("user_currency_amount")]
    public string? UserCurrencyAmount { get; set; }

    [JsonPropertyName("user_currency_code")]
    public string? UserCurrencyCode { get; set; }
}

/// <summary>
/// Has the same fields as GuaBottomsheetCashoutClickEvent, so a click and its completed cash-out
/// can be compared directly.
/// </summary>
public sealed class GuaCashoutDoneEvent : OvAnalyticsPayloadBase
{
    public override string CanonicalEventType => "gua_cashout_done";

    [JsonPropertyName("amount_usd")]
    public string? AmountUsd { get; set; }

    [JsonPropertyName("goal_coin_target")]
    public long? GoalCoinTarget { get; set; }

    [JsonPropertyName("goal_coins_added")]
    public long? GoalCoinsAdded { get; set; }

    [JsonPropertyName("user_currency_amount")]
    public string? UserCurrencyAmount { get; set; }

    [JsonPropertyName("user_currency_code")]
    public string? UserCurrencyCode { get; set; }
}

public sealed class GuaPaidUaCampaignDetectedEvent : OvAnalyticsPayloadBase
{
    public override string CanonicalEventType => "gua_paid_ua_campaign_detected";

    /// <summary>
    /// The only value on this event, as the cash-out snapshot is absent. Null is allowed, so a
    /// detection can be reported without a campaign name.
    /// </summary>
    [JsonPropertyName("campaign")]
    public string? Campaign { get; set; }
}

public sealed class GuaProspectAccountCreatedEvent : OvAnalyticsPayloadBase
{
    public override string CanonicalEventType => "gua_prospect_account_created";
}
