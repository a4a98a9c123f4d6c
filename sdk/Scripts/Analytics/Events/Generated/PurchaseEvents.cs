/*
 * Describes one purchase by currency, item, price, quantity and transaction, on top of the
 * envelope from the base.
 */
using System.Text.Json.Serialization;

namespace OrrimoSDK.OvAnalytics.Events;

// Completed purchases.

public sealed class PurchaseEvent : OvAnalyticsPayloadBase
{
    public override string CanonicalEventType => "purchase";

    [JsonPropertyName("currency")]
    public string? Currency { get; set; }

    [JsonPropertyName("item_category")]
    public string? ItemCategory { get; set; }

    [JsonPropertyName("item_id")]
    public string? ItemId { get; set; }

    [JsonPropertyName("item_name")]
    public string? ItemName { get; set; }

    /// <summary>
    /// Null while unset, so an unknown price stays distinct from a price of 0; the currency travels
    /// apart in Currency.
    /// </summary>
    [JsonPropertyName("price")]
    public double? Price { get; set; }

    [JsonPropertyName("quantity")]
    public int? Quantity { get; set; }

    [JsonPropertyName("transaction_id")]
    public string? TransactionId { get; set; }
}
