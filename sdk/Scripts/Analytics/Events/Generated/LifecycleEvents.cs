/*
 * Marks the stages of start-up, user creation, user data update and attribution set-up. Most
 * classes have no fields of their own, so the event name is the whole message. The two error
 * events add a reason, and the completed attribution event carries its result. The caller must
 * raise them in a sensible order, because no class checks that a start came before its end.
 */
using System.Text.Json.Serialization;

namespace OrrimoSDK.OvAnalytics.Events;

// The SDK's start-up and the user's creation, data update and attribution.

public sealed class SdkCoreServicesInitializedEvent : OvAnalyticsPayloadBase
{
    public override string CanonicalEventType => "sdk_core_services_initialized";
}

public sealed class SdkStartupJobsInitializedEvent : OvAnalyticsPayloadBase
{
    public override string CanonicalEventType => "sdk_startup_jobs_initialized";
}

public sealed class SdkAllServicesInitializedEvent : OvAnalyticsPayloadBase
{
    public override string CanonicalEventType => "sdk_all_services_initialized";
}

public sealed class UserServiceInitializedEvent : OvAnalyticsPayloadBase
{
    public override string CanonicalEventType => "user_service_initialized";
}

/// <summary>
/// Kept apart from UserCreationStartedEvent, so attempts and actual starts can be counted
/// separately.
/// </summary>
public sealed class UserCreationAttemptedEvent : OvAnalyticsPayloadBase
{
    public override string CanonicalEventType => "user_creation_attempted";
}

public sealed class UserCreationStartedEvent : OvAnalyticsPayloadBase
{
    public override string CanonicalEventType => "user_creation_started";
}

public sealed class UserCreationErrorEvent : OvAnalyticsPayloadBase
{
    public override string CanonicalEventType => "user_creation_error";

    /// <summary>
    /// Null is accepted, so a failure can be sent without a cause.
    /// </summary>
    [JsonPropertyName("error_reason")]
    public string? ErrorReason { get; set; }
}

public sealed class UserUpdateDataStartedEvent : OvAnalyticsPayloadBase
{
    public override string CanonicalEventType => "user_update_data_started";
}

public sealed class UserUpdateDataCompleteEvent : OvAnalyticsPayloadBase
{
    public override string CanonicalEventType => "user_update_data_complete";
}

/// <summary>
/// Shares the error_reason key with UserCreationErrorEvent, so the event name is needed to tell
/// which operation failed.
/// </summary>
public sealed class UserUpdateDataErrorEvent : OvAnalyticsPayloadBase
{
    public override string CanonicalEventType => "user_update_data_error";

    [JsonPropertyName("error_reason")]
    public string? ErrorReason { get; set; }
}

public sealed class TallivoInitializationStartedEvent : OvAnalyticsPayloadBase
{
    public override string CanonicalEventType => "tallivo_initialization_started";
}

public sealed class TallivoInitializationCompleteEvent : OvAnalyticsPayloadBase
{
    public override string CanonicalEventType => "tallivo_initialization_complete";

    /// <summary>
    /// The attribution fields are all optional text. Completion can thus be reported with some or
    /// all of them null.
    /// </summary>
    [JsonPropertyName("adgroup")]
    public string? Adgroup { get; set; }

    [JsonPropertyName("adid")]
    public string? Adid { get; set; }

    [JsonPropertyName("campaign")]
    public string? Campaign { get; set; }

    [JsonPropertyName("creative")]
    public string? Creative { get; set; }

    [JsonPropertyName("network")]
    public string? Network { get; set; }
}
