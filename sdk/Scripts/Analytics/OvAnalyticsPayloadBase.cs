using System.Text.Json.Serialization;

namespace OrrimoSDK.OvAnalytics.Events;

/// <summary>What every own analytics event says of itself: its name.</summary>
public interface IOvAnalyticsPayload
{
    string CanonicalEventType { get; }
}

/// <summary>Marks a text member that is written as JSON null when unset, where others are left out.</summary>
[AttributeUsage(AttributeTargets.Property)]
public sealed class OvWriteNullAttribute : Attribute;

/// <summary>
/// The base of every own analytics event: the envelope of identity, device, versions, session and time that the
/// facade fills at logging. These members are written after the event's own, in the order declared here.
/// </summary>
public abstract class OvAnalyticsPayloadBase : IOvAnalyticsPayload
{
    [JsonPropertyName("CanonicalEventType")]
    public abstract string CanonicalEventType { get; }

    /// <summary>The consent platform's region code; null when none is known, and then written as null.</summary>
    [JsonPropertyName("city")]
    [OvWriteNull]
    public string? City { get; set; }

    [JsonPropertyName("country")]
    public string? Country { get; set; }

    [JsonPropertyName("device_language")]
    public string? DeviceLanguage { get; set; }

    [JsonPropertyName("event")]
    public string? Event { get; set; }

    [JsonPropertyName("event_id")]
    public string? EventId { get; set; }

    [JsonPropertyName("event_type")]
    public string? EventType { get; set; }

    [JsonPropertyName("game_version")]
    public string? GameVersion { get; set; }

    [JsonPropertyName("idfa")]
    public string? Idfa { get; set; }

    [JsonPropertyName("idfv")]
    public string? Idfv { get; set; }

    [JsonPropertyName("is_limited_ad_tracking")]
    public OvIsLimitedAdTracking? IsLimitedAdTracking { get; set; }

    [JsonPropertyName("mobile_brand_name")]
    public string? MobileBrandName { get; set; }

    [JsonPropertyName("mobile_marketing_name")]
    public string? MobileMarketingName { get; set; }

    [JsonPropertyName("operating_system")]
    public string? OperatingSystem { get; set; }

    [JsonPropertyName("operating_system_version")]
    public string? OperatingSystemVersion { get; set; }

    [JsonPropertyName("package_id")]
    public string? PackageId { get; set; }

    [JsonPropertyName("sdk_version")]
    public string? SdkVersion { get; set; }

    [JsonPropertyName("session_id")]
    public string? SessionId { get; set; }

    /// <summary>UTC, in whole seconds: "yyyy-MM-dd'T'HH:mm:ss'Z'".</summary>
    [JsonPropertyName("timestamp")]
    public string? Timestamp { get; set; }

    [JsonPropertyName("user_experiments")]
    public List<Dictionary<string, string>>? UserExperiments { get; set; }

    [JsonPropertyName("user_id")]
    public string? UserId { get; set; }

    [JsonPropertyName("user_properties")]
    public Dictionary<string, string>? UserProperties { get; set; }
}
