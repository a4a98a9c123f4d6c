/*
 * Defines the payloads that report permission and consent outcomes. Most are bare signals whose
 * class alone carries the meaning, so a caller picks the class that matches the outcome. Only the
 * consent statistics and the push event have values to fill in.
 */
using System.Text.Json.Serialization;

namespace OrrimoSDK.OvAnalytics.Events;

// Consent, the tracking prompt and the notification permission.

public sealed class AppTrackingConsentAcceptedEvent : OvAnalyticsPayloadBase
{
    public override string CanonicalEventType => "app_tracking_consent_accepted";
}

public sealed class AppTrackingConsentDeniedEvent : OvAnalyticsPayloadBase
{
    public override string CanonicalEventType => "app_tracking_consent_denied";
}

/// <summary>
/// Restricted is an outcome separate from denied, so a count of refusals has to decide whether to
/// include both event names.
/// </summary>
public sealed class AppTrackingConsentRestrictedEvent : OvAnalyticsPayloadBase
{
    public override string CanonicalEventType => "app_tracking_consent_restricted";
}

public sealed class PreAttPanelShownEvent : OvAnalyticsPayloadBase
{
    public override string CanonicalEventType => "pre_att_panel_shown";
}

public sealed class PreAttPanelClosedEvent : OvAnalyticsPayloadBase
{
    public override string CanonicalEventType => "pre_att_panel_closed";
}

public sealed class GdprUserConsentStatsEvent : OvAnalyticsPayloadBase
{
    public override string CanonicalEventType => "gdpr_user_consent_stats";

    /// <summary>
    /// Consent is text, not a bool, so null can stand for an answer that was not supplied. The
    /// accepted wording is not enforced here.
    /// </summary>
    [JsonPropertyName("advertising_consent")]
    public string? AdvertisingConsent { get; set; }

    [JsonPropertyName("analytics_consent")]
    public string? AnalyticsConsent { get; set; }

    [JsonPropertyName("page_viewed")]
    public int PageViewed { get; set; }
}

public sealed class PushEnabledEvent : OvAnalyticsPayloadBase
{
    public override string CanonicalEventType => "push_enabled";

    /// <summary>
    /// The key equals the event name, but the two are independent strings. The value is text, so a
    /// bool must be converted first.
    /// </summary>
    [JsonPropertyName("push_enabled")]
    public string? PushEnabled { get; set; }
}
