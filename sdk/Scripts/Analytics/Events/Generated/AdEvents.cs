/*
 * Holds the payloads for ad analytics as plain property bags: a caller creates one, fills its
 * properties, and the JSON attributes fix the key for each value. The five lifecycle events
 * implement IAdLifecycleEvent and declare the same keys, mostly in snake case. The impression,
 * statistics and click events repeat a second set with partly different casing, a money value and
 * OvWriteNull markers. The swap event stands apart with two values and a flag. Nothing here
 * computes, checks or links the values, so the caller must keep related events consistent.
 */
using System.Text.Json.Serialization;

namespace OrrimoSDK.OvAnalytics.Events;

// The ad events: lifecycle steps, paid impressions and their statistics, clicks, and the swap decision.

public sealed class AdRequestEvent : OvAnalyticsPayloadBase, IAdLifecycleEvent
{
    /// <summary>
    /// The getter returns a constant, so the event name depends only on the class and a caller
    /// cannot set it. Renaming the class leaves the event name as it is, while editing this text
    /// changes it for whatever reads the events.
    /// </summary>
    public override string CanonicalEventType => "ad_request";

    /// <summary>
    /// The attribute pins the JSON key, so the C# property can be renamed without changing the
    /// output, and a serializer naming policy does not alter it either. Two properties of one class
    /// must not claim the same key, because System.Text.Json throws on such a collision.
    /// </summary>
    [JsonPropertyName("ad_format")]
    public string? AdFormat { get; set; }

    [JsonPropertyName("ad_unit_id")]
    public string? AdUnitId { get; set; }

    [JsonPropertyName("ad_unit_name")]
    public string? AdUnitName { get; set; }

    [JsonPropertyName("adapter_version")]
    public string? AdapterVersion { get; set; }

    [JsonPropertyName("country_code")]
    public string? CountryCode { get; set; }

    [JsonPropertyName("creative_id")]
    public string? CreativeId { get; set; }

    /// <summary>
    /// A request has the error fields too, because the lifecycle classes keep one common shape.
    /// They stay null until a caller assigns them.
    /// </summary>
    [JsonPropertyName("error_code")]
    public string? ErrorCode { get; set; }

    [JsonPropertyName("error_message")]
    public string? ErrorMessage { get; set; }

    /// <summary>
    /// Nullable, so an absent code (null) stays distinct from a reported code of 0.
    /// </summary>
    [JsonPropertyName("mediated_error_code")]
    public int? MediatedErrorCode { get; set; }

    [JsonPropertyName("network_name")]
    public string? NetworkName { get; set; }

    [JsonPropertyName("network_placement")]
    public string? NetworkPlacement { get; set; }

    /// <summary>
    /// The network_response_ keys are separate from error_code, error_message and network_name
    /// above. Setting one group does not fill the other, so a caller that has both kinds of detail
    /// must assign both.
    /// </summary>
    [JsonPropertyName("network_response_error_code")]
    public string? NetworkResponseErrorCode { get; set; }

    [JsonPropertyName("network_response_error_message")]
    public string? NetworkResponseErrorMessage { get; set; }

    /// <summary>
    /// Held as text although the key ends in ms, so the caller does the formatting. A latency of
    /// 350 is written as the JSON string "350", not the number 350, and a reader must parse it
    /// before doing arithmetic.
    /// </summary>
    [JsonPropertyName("network_response_latency_ms")]
    public string? NetworkResponseLatencyMs { get; set; }

    [JsonPropertyName("network_response_load_state")]
    public string? NetworkResponseLoadState { get; set; }

    [JsonPropertyName("network_response_network_name")]
    public string? NetworkResponseNetworkName { get; set; }

    /// <summary>
    /// The key is lower case here, while the impression and click events use "Placement". JSON keys
    /// are case-sensitive, so a reader that joins both groups has to look up two names.
    /// </summary>
    [JsonPropertyName("placement")]
    public string? Placement { get; set; }

    /// <summary>
    /// This key is camel case among snake case neighbours. The literal is what gets written, so
    /// tidying its spelling would split the data between two keys.
    /// </summary>
    [JsonPropertyName("timeSinceStart")]
    public string? TimeSinceStart { get; set; }

    [JsonPropertyName("waterfall_ms")]
    public string? WaterfallMs { get; set; }

    [JsonPropertyName("waterfall_test")]
    public string? WaterfallTest { get; set; }
}

/// <summary>
/// Repeats the property set of AdRequestEvent key for key, so a request and its load can be
/// compared field by field. There is no shared base for these fields here: a key added to one
/// lifecycle class has to be added by hand to the other four to keep them aligned.
/// </summary>
public sealed class AdLoadedEvent : OvAnalyticsPayloadBase, IAdLifecycleEvent
{
    public override string CanonicalEventType => "ad_loaded";

    [JsonPropertyName("ad_format")]
    public string? AdFormat { get; set; }

    [JsonPropertyName("ad_unit_id")]
    public string? AdUnitId { get; set; }

    [JsonPropertyName("ad_unit_name")]
    public string? AdUnitName { get; set; }

    [JsonPropertyName("adapter_version")]
    public string? AdapterVersion { get; set; }

    [JsonPropertyName("country_code")]
    public string? CountryCode { get; set; }

    [JsonPropertyName("creative_id")]
    public string? CreativeId { get; set; }

    [JsonPropertyName("error_code")]
    public string? ErrorCode { get; set; }

    [JsonPropertyName("error_message")]
    public string? ErrorMessage { get; set; }

    /// <summary>
    /// Null means that no code was assigned, as in the request event. AdDisplayFailedEvent declares
    /// this key as a plain int, so code that handles both types must allow for the difference.
    /// </summary>
    [JsonPropertyName("mediated_error_code")]
    public int? MediatedErrorCode { get; set; }

    [JsonPropertyName("network_name")]
    public string? NetworkName { get; set; }

    [JsonPropertyName("network_placement")]
    public string? NetworkPlacement { get; set; }

    [JsonPropertyName("network_response_error_code")]
    public string? NetworkResponseErrorCode { get; set; }

    [JsonPropertyName("network_response_error_message")]
    public string? NetworkResponseErrorMessage { get; set; }

    [JsonPropertyName("network_response_latency_ms")]
    public string? NetworkResponseLatencyMs { get; set; }

    [JsonPropertyName("network_response_load_state")]
    public string? NetworkResponseLoadState { get; set; }

    [JsonPropertyName("network_response_network_name")]
    public string? NetworkResponseNetworkName { get; set; }

    [JsonPropertyName("placement")]
    public string? Placement { get; set; }

    [JsonPropertyName("timeSinceStart")]
    public string? TimeSinceStart { get; set; }

    [JsonPropertyName("waterfall_ms")]
    public string? WaterfallMs { get; set; }

    [JsonPropertyName("waterfall_test")]
    public string? WaterfallTest { get; set; }
}

/// <summary>
/// Differs from AdLoadedEvent only in its event name. The type does not demand an error: with
/// ErrorCode and ErrorMessage left null it is still a valid object, so the caller is responsible
/// for supplying the cause.
/// </summary>
public sealed class AdLoadFailedEvent : OvAnalyticsPayloadBase, IAdLifecycleEvent
{
    public override string CanonicalEventType => "ad_load_failed";

    [JsonPropertyName("ad_format")]
    public string? AdFormat { get; set; }

    [JsonPropertyName("ad_unit_id")]
    public string? AdUnitId { get; set; }

    [JsonPropertyName("ad_unit_name")]
    public string? AdUnitName { get; set; }

    [JsonPropertyName("adapter_version")]
    public string? AdapterVersion { get; set; }

    [JsonPropertyName("country_code")]
    public string? CountryCode { get; set; }

    [JsonPropertyName("creative_id")]
    public string? CreativeId { get; set; }

    [JsonPropertyName("error_code")]
    public string? ErrorCode { get; set; }

    [JsonPropertyName("error_message")]
    public string? ErrorMessage { get; set; }

    [JsonPropertyName("mediated_error_code")]
    public int? MediatedErrorCode { get; set; }

    [JsonPropertyName("network_name")]
    public string? NetworkName { get; set; }

    [JsonPropertyName("network_placement")]
    public string? NetworkPlacement { get; set; }

    [JsonPropertyName("network_response_error_code")]
    public string? NetworkResponseErrorCode { get; set; }

    [JsonPropertyName("network_response_error_message")]
    public string? NetworkResponseErrorMessage { get; set; }

    /// <summary>
    /// Text, as in the other lifecycle events. When the source is a number, format it with the
    /// invariant culture so that the device's language does not affect the output.
    /// </summary>
    [JsonPropertyName("network_response_latency_ms")]
    public string? NetworkResponseLatencyMs { get; set; }

    [JsonPropertyName("network_response_load_state")]
    public string? NetworkResponseLoadState { get; set; }

    [JsonPropertyName("network_response_network_name")]
    public string? NetworkResponseNetworkName { get; set; }

    [JsonPropertyName("placement")]
    public string? Placement { get; set; }

    [JsonPropertyName("timeSinceStart")]
    public string? TimeSinceStart { get; set; }

    [JsonPropertyName("waterfall_ms")]
    public string? WaterfallMs { get; set; }

    [JsonPropertyName("waterfall_test")]
    public string? WaterfallTest { get; set; }
}

/// <summary>
/// Records the display step with the lifecycle field set, which has no value or currency. Revenue
/// belongs to AdImpressionEvent, and nothing in these two classes ties one to the other, such as a
/// common impression id.
/// </summary>
public sealed class AdShownEvent : OvAnalyticsPayloadBase, IAdLifecycleEvent
{
    public override string CanonicalEventType => "ad_shown";

    [JsonPropertyName("ad_format")]
    public string? AdFormat { get; set; }

    [JsonPropertyName("ad_unit_id")]
    public string? AdUnitId { get; set; }

    [JsonPropertyName("ad_unit_name")]
    public string? AdUnitName { get; set; }

    [JsonPropertyName("adapter_version")]
    public string? AdapterVersion { get; set; }

    [JsonPropertyName("country_code")]
    public string? CountryCode { get; set; }

    [JsonPropertyName("creative_id")]
    public string? CreativeId { get; set; }

    [JsonPropertyName("error_code")]
    public string? ErrorCode { get; set; }

    [JsonPropertyName("error_message")]
    public string? ErrorMessage { get; set; }

    [JsonPropertyName("mediated_error_code")]
    public int? MediatedErrorCode { get; set; }

    [JsonPropertyName("network_name")]
    public string? NetworkName { get; set; }

    [JsonPropertyName("network_placement")]
    public string? NetworkPlacement { get; set; }

    [JsonPropertyName("network_response_error_code")]
    public string? NetworkResponseErrorCode { get; set; }

    [JsonPropertyName("network_response_error_message")]
    public string? NetworkResponseErrorMessage { get; set; }

    [JsonPropertyName("network_response_latency_ms")]
    public string? NetworkResponseLatencyMs { get; set; }

    [JsonPropertyName("network_response_load_state")]
    public string? NetworkResponseLoadState { get; set; }

    [JsonPropertyName("network_response_network_name")]
    public string? NetworkResponseNetworkName { get; set; }

    [JsonPropertyName("placement")]
    public string? Placement { get; set; }

    [JsonPropertyName("timeSinceStart")]
    public string? TimeSinceStart { get; set; }

    [JsonPropertyName("waterfall_ms")]
    public string? WaterfallMs { get; set; }

    [JsonPropertyName("waterfall_test")]
    public string? WaterfallTest { get; set; }
}

/// <summary>
/// Keeps the keys of the other lifecycle events but makes the mediated error code non-nullable, so
/// this class is not an exact copy of its siblings.
/// </summary>
public sealed class AdDisplayFailedEvent : OvAnalyticsPayloadBase, IAdLifecycleEvent
{
    public override string CanonicalEventType => "ad_display_failed";

    [JsonPropertyName("ad_format")]
    public string? AdFormat { get; set; }

    [JsonPropertyName("ad_unit_id")]
    public string? AdUnitId { get; set; }

    [JsonPropertyName("ad_unit_name")]
    public string? AdUnitName { get; set; }

    [JsonPropertyName("adapter_version")]
    public string? AdapterVersion { get; set; }

    [JsonPropertyName("country_code")]
    public string? CountryCode { get; set; }

    [JsonPropertyName("creative_id")]
    public string? CreativeId { get; set; }

    [JsonPropertyName("error_code")]
    public string? ErrorCode { get; set; }

    [JsonPropertyName("error_message")]
    public string? ErrorMessage { get; set; }

    /// <summary>
    /// A plain int starts at 0, so an event whose code was not assigned holds the same value as one
    /// assigned 0. In the other four lifecycle classes the unassigned state is null instead.
    /// </summary>
    [JsonPropertyName("mediated_error_code")]
    public int MediatedErrorCode { get; set; }

    [JsonPropertyName("network_name")]
    public string? NetworkName { get; set; }

    [JsonPropertyName("network_placement")]
    public string? NetworkPlacement { get; set; }

    [JsonPropertyName("network_response_error_code")]
    public string? NetworkResponseErrorCode { get; set; }

    [JsonPropertyName("network_response_error_message")]
    public string? NetworkResponseErrorMessage { get; set; }

    [JsonPropertyName("network_response_latency_ms")]
    public string? NetworkResponseLatencyMs { get; set; }

    [JsonPropertyName("network_response_load_state")]
    public string? NetworkResponseLoadState { get; set; }

    [JsonPropertyName("network_response_network_name")]
    public string? NetworkResponseNetworkName { get; set; }

    [JsonPropertyName("placement")]
    public string? Placement { get; set; }

    [JsonPropertyName("timeSinceStart")]
    public string? TimeSinceStart { get; set; }

    [JsonPropertyName("waterfall_ms")]
    public string? WaterfallMs { get; set; }

    [JsonPropertyName("waterfall_test")]
    public string? WaterfallTest { get; set; }
}

/// <summary>
/// Starts the second family of ad payloads, which carries a value with its currency and precision.
/// Several keys have the same meaning as lifecycle keys only by resemblance: "NetworkPlacement"
/// here and "network_placement" there are different JSON keys, so filling code cannot treat the two
/// families alike.
/// </summary>
public sealed class AdImpressionEvent : OvAnalyticsPayloadBase
{
    public override string CanonicalEventType => "ad_impression";

    [JsonPropertyName("CalledFrom")]
    public string? CalledFrom { get; set; }

    /// <summary>
    /// OvWriteNull is set property by property, and this class has it on some nullable strings but
    /// not on others such as CalledFrom. Keep the marker with its property when moving or copying
    /// one, since the neighbours do not imply it.
    /// </summary>
    [JsonPropertyName("CreativeIdentifier")]
    [OvWriteNull]
    public string? CreativeIdentifier { get; set; }

    [JsonPropertyName("NetworkPlacement")]
    [OvWriteNull]
    public string? NetworkPlacement { get; set; }

    [JsonPropertyName("Placement")]
    [OvWriteNull]
    public string? Placement { get; set; }

    [JsonPropertyName("ad_format")]
    [OvWriteNull]
    public string? AdFormat { get; set; }

    [JsonPropertyName("ad_platform")]
    [OvWriteNull]
    public string? AdPlatform { get; set; }

    [JsonPropertyName("ad_source")]
    [OvWriteNull]
    public string? AdSource { get; set; }

    [JsonPropertyName("ad_unit_name")]
    [OvWriteNull]
    public string? AdUnitName { get; set; }

    [JsonPropertyName("currency")]
    [OvWriteNull]
    public string? Currency { get; set; }

    /// <summary>
    /// Free-form text without the OvWriteNull marker, unlike most strings in this class. Any unit
    /// or number format has to be settled by the code that fills it.
    /// </summary>
    [JsonPropertyName("free_space")]
    public string? FreeSpace { get; set; }

    [JsonPropertyName("isHT")]
    public string? IsHT { get; set; }

    /// <summary>
    /// The statistics and click events declare this key as well, so giving all three the same id
    /// lets a reader join them. These classes neither generate the id nor check it, and a null id
    /// leaves the events unlinked.
    /// </summary>
    [JsonPropertyName("ov_impression_id")]
    [OvWriteNull]
    public string? OvImpressionId { get; set; }

    [JsonPropertyName("precision")]
    [OvWriteNull]
    public string? Precision { get; set; }

    [JsonPropertyName("sdk_source")]
    public string? SdkSource { get; set; }

    /// <summary>
    /// Starts at 0 when not assigned, which looks the same as an impression worth 0. It must be
    /// finite: System.Text.Json throws on NaN or infinity under its default number handling. The
    /// amount has meaning only together with Currency.
    /// </summary>
    [JsonPropertyName("value")]
    public double Value { get; set; }
}

/// <summary>
/// Has the fields of AdImpressionEvent, with the same OvWriteNull markers, except for sdk_source.
/// No property holds a statistic of its own, so what this event adds is its name and the moment at
/// which it is sent.
/// </summary>
public sealed class AdPostImpressionStatsEvent : OvAnalyticsPayloadBase
{
    public override string CanonicalEventType => "ad_post_impression_stats";

    [JsonPropertyName("CalledFrom")]
    public string? CalledFrom { get; set; }

    [JsonPropertyName("CreativeIdentifier")]
    [OvWriteNull]
    public string? CreativeIdentifier { get; set; }

    [JsonPropertyName("NetworkPlacement")]
    [OvWriteNull]
    public string? NetworkPlacement { get; set; }

    [JsonPropertyName("Placement")]
    [OvWriteNull]
    public string? Placement { get; set; }

    [JsonPropertyName("ad_format")]
    [OvWriteNull]
    public string? AdFormat { get; set; }

    [JsonPropertyName("ad_platform")]
    [OvWriteNull]
    public string? AdPlatform { get; set; }

    [JsonPropertyName("ad_source")]
    [OvWriteNull]
    public string? AdSource { get; set; }

    [JsonPropertyName("ad_unit_name")]
    [OvWriteNull]
    public string? AdUnitName { get; set; }

    [JsonPropertyName("currency")]
    [OvWriteNull]
    public string? Currency { get; set; }

    [JsonPropertyName("free_space")]
    public string? FreeSpace { get; set; }

    [JsonPropertyName("isHT")]
    public string? IsHT { get; set; }

    [JsonPropertyName("ov_impression_id")]
    [OvWriteNull]
    public string? OvImpressionId { get; set; }

    [JsonPropertyName("precision")]
    [OvWriteNull]
    public string? Precision { get; set; }

    [JsonPropertyName("value")]
    public double Value { get; set; }
}

/// <summary>
/// Mirrors AdPostImpressionStatsEvent field for field, markers included. A change to the impression
/// fields should therefore be checked against this class too.
/// </summary>
public sealed class AdClickedEvent : OvAnalyticsPayloadBase
{
    public override string CanonicalEventType => "ad_clicked";

    [JsonPropertyName("CalledFrom")]
    public string? CalledFrom { get; set; }

    [JsonPropertyName("CreativeIdentifier")]
    [OvWriteNull]
    public string? CreativeIdentifier { get; set; }

    [JsonPropertyName("NetworkPlacement")]
    [OvWriteNull]
    public string? NetworkPlacement { get; set; }

    [JsonPropertyName("Placement")]
    [OvWriteNull]
    public string? Placement { get; set; }

    [JsonPropertyName("ad_format")]
    [OvWriteNull]
    public string? AdFormat { get; set; }

    [JsonPropertyName("ad_platform")]
    [OvWriteNull]
    public string? AdPlatform { get; set; }

    [JsonPropertyName("ad_source")]
    [OvWriteNull]
    public string? AdSource { get; set; }

    [JsonPropertyName("ad_unit_name")]
    [OvWriteNull]
    public string? AdUnitName { get; set; }

    [JsonPropertyName("currency")]
    [OvWriteNull]
    public string? Currency { get; set; }

    [JsonPropertyName("free_space")]
    public string? FreeSpace { get; set; }

    [JsonPropertyName("isHT")]
    public string? IsHT { get; set; }

    [JsonPropertyName("ov_impression_id")]
    [OvWriteNull]
    public string? OvImpressionId { get; set; }

    [JsonPropertyName("precision")]
    [OvWriteNull]
    public string? Precision { get; set; }

    /// <summary>
    /// Repeats a value on the click rather than adding a new one by itself. Summing this key over
    /// all event types would count an ad more than once if the caller copies the impression's value
    /// here, so filter by event name first.
    /// </summary>
    [JsonPropertyName("value")]
    public double Value { get; set; }
}

/// <summary>
/// Has the same keys as AdImpressionEvent, sdk_source included, but a different event name and
/// fewer OvWriteNull markers. Merging the two classes would lose that difference in the markers.
/// </summary>
public sealed class AdImpressionCustomEvent : OvAnalyticsPayloadBase
{
    public override string CanonicalEventType => "ad_impression_custom";

    [JsonPropertyName("CalledFrom")]
    public string? CalledFrom { get; set; }

    /// <summary>
    /// Unmarked here, as are NetworkPlacement, Placement and OvImpressionId below, whereas
    /// AdImpressionEvent puts OvWriteNull on all four. From ad_format on, the format, platform,
    /// source, unit, currency and precision fields have the marker in both classes.
    /// </summary>
    [JsonPropertyName("CreativeIdentifier")]
    public string? CreativeIdentifier { get; set; }

    [JsonPropertyName("NetworkPlacement")]
    public string? NetworkPlacement { get; set; }

    [JsonPropertyName("Placement")]
    public string? Placement { get; set; }

    [JsonPropertyName("ad_format")]
    [OvWriteNull]
    public string? AdFormat { get; set; }

    [JsonPropertyName("ad_platform")]
    [OvWriteNull]
    public string? AdPlatform { get; set; }

    [JsonPropertyName("ad_source")]
    [OvWriteNull]
    public string? AdSource { get; set; }

    [JsonPropertyName("ad_unit_name")]
    [OvWriteNull]
    public string? AdUnitName { get; set; }

    [JsonPropertyName("currency")]
    [OvWriteNull]
    public string? Currency { get; set; }

    [JsonPropertyName("free_space")]
    public string? FreeSpace { get; set; }

    [JsonPropertyName("isHT")]
    public string? IsHT { get; set; }

    /// <summary>
    /// Use the id of the matching AdImpressionEvent if the two are to be joined, since nothing else
    /// in these classes identifies a single impression.
    /// </summary>
    [JsonPropertyName("ov_impression_id")]
    public string? OvImpressionId { get; set; }

    [JsonPropertyName("precision")]
    [OvWriteNull]
    public string? Precision { get; set; }

    [JsonPropertyName("sdk_source")]
    public string? SdkSource { get; set; }

    [JsonPropertyName("value")]
    public double Value { get; set; }
}

/// <summary>
/// Reports a swap decision already taken elsewhere. The class only stores the two values and the
/// outcome, and does not compare them.
/// </summary>
public sealed class SwapComparisonEvent : OvAnalyticsPayloadBase
{
    public override string CanonicalEventType => "swap_comparison";

    /// <summary>
    /// One currency covers both values below, so they must be in the same unit before they are
    /// assigned.
    /// </summary>
    [JsonPropertyName("currency")]
    public string? Currency { get; set; }

    /// <summary>
    /// Despite the key's wording this is a double, so fractions such as 0.015 survive. An
    /// unassigned value is 0, which cannot be told from a loaded value of 0.
    /// </summary>
    [JsonPropertyName("loaded_int_value")]
    public double LoadedIntValue { get; set; }

    [JsonPropertyName("loaded_rv_value")]
    public double LoadedRvValue { get; set; }

    /// <summary>
    /// Not derived from the two values: with LoadedIntValue at 0.02 and LoadedRvValue at 0.01 this
    /// is still false until the caller sets it.
    /// </summary>
    [JsonPropertyName("swap_decision")]
    public bool SwapDecision { get; set; }
}
