/*
 * Pairs the display of a coin balance with a tap on it. Both events have the same four keys, so a
 * caller can describe the same screen state in each, but the balance has a different type in the
 * two classes.
 */
using System.Text.Json.Serialization;

namespace OrrimoSDK.OvAnalytics.Events;

// The coin balance shown and tapped.

public sealed class MetaCoinBalanceUpdateShownEvent : OvAnalyticsPayloadBase
{
    public override string CanonicalEventType => "meta_coin_balance_update_shown";

    /// <summary>
    /// Written as a JSON number, for example 1250.
    /// </summary>
    [JsonPropertyName("coin_balance")]
    public double CoinBalance { get; set; }

    [JsonPropertyName("messages_visible")]
    public bool MessagesVisible { get; set; }

    [JsonPropertyName("top_ui_visible")]
    public bool TopUiVisible { get; set; }

    [JsonPropertyName("widget_visible")]
    public bool WidgetVisible { get; set; }
}

public sealed class MetaCoinBalanceUpdateTappedEvent : OvAnalyticsPayloadBase
{
    public override string CanonicalEventType => "meta_coin_balance_update_tapped";

    /// <summary>
    /// Text here, so the same balance becomes "1250" in quotes and can be null. Code that reads
    /// coin_balance from both events must accept a number and a string.
    /// </summary>
    [JsonPropertyName("coin_balance")]
    public string? CoinBalance { get; set; }

    [JsonPropertyName("messages_visible")]
    public bool MessagesVisible { get; set; }

    [JsonPropertyName("top_ui_visible")]
    public bool TopUiVisible { get; set; }

    [JsonPropertyName("widget_visible")]
    public bool WidgetVisible { get; set; }
}
