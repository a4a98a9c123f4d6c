/*
 * Sends analytics events to the gateway over HTTP and brings their timestamps to one form. A text
 * event is first parsed to a map, and both LogEvent overloads end in the SendToEventsGateway
 * routine. That routine lays the common members over the event's own, normalizes the timestamp,
 * posts the result and reports through exactly one branch of callbacks. The timestamp helpers are
 * static and touch only their arguments, while the common members come from the facade's current
 * state.
 */
using System.Collections;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using OrrimoSDK;

namespace OrrimoApi;

/// <summary>
/// The events gateway: one POST an event, the event's members merged with the facade's common members of the moment
/// of sending, the whole carried as a JSON text in "message".
/// </summary>
public sealed partial class OVAPI
{
    const string EnvelopeTimestampFormat = "yyyy-MM-dd'T'HH:mm:ss'Z'";
    const string DebugProbesRefused = "Debug gateway probes: editor or Development Build only.";

    /// <summary>Text that is no JSON object travels as {"message": text}.</summary>
    public void LogEvent(string eventMessage, Action? onSuccess, Action<string>? onError)
    {
        Dictionary<string, object?> map;
        try
        {
            // Null becomes empty text, which the parser rejects. Valid JSON that is no object,
            // such as [1] or 5, throws here by hand, so both reach the same catch.
            map = JsonNode.Parse(eventMessage ?? "") is JsonObject members ? OvAnalyticsPayloadJson.ToPlainMap(members) : throw new JsonException();
        }
        catch (Exception exception) when (exception is JsonException or ArgumentException)
        {
            map = new Dictionary<string, object?> { ["message"] = eventMessage };
        }

        LogEvent(map, onSuccess, onError);
    }

    /// <summary>
    /// The outcome arrives through the callbacks, not from this call. The map must not be null,
    /// since the routine enumerates it.
    /// </summary>
    public void LogEvent(Dictionary<string, object?> eventData, Action? onSuccess, Action<string>? onError) =>
        StartRoutine(SendToEventsGateway(eventData, onSuccess, onError));

    IEnumerator SendToEventsGateway(Dictionary<string, object?> eventData, Action? onSuccess, Action<string>? onError)
    {
        string token = OrrimoMeta.Instance?.coreService?.Settings?.analyticsToken ?? "";
        // Built from the event's own map before the merge, because event_type is worked out from
        // it.
        Dictionary<string, object?> common = BuildCommonParams(eventData);
        var merged = new Dictionary<string, object?>(StringComparer.Ordinal);
        foreach ((string key, object? value) in eventData)
            merged[key] = value;
        // Runs second so that the common members win: an event that brings its own "user_id" has
        // it replaced by the facade's.
        foreach ((string key, object? value) in common)
            merged[key] = value;
        // Needs the merged map. The common members hold no "timestamp", so the event's own value
        // is the one read here.
        NormalizeMergedLogEventForEventsGateway(merged);

        string inner = JsonSerializer.Serialize(merged, OvAnalyticsPayloadJson.MergedPayloadSettings);
        // The inner JSON is serialized again as a string value, so its quotes are escaped: {"a":1}
        // travels as {"message":"{\"a\":1}"}, give or take the escape style.
        string outer = JsonSerializer.Serialize(new Dictionary<string, string> { ["message"] = inner });
        using var request = WebRequest.Post(HostSettings.Current.EventsGatewayUrl, outer, "application/json");
        request.SetHeader("x-api-token", token);
        yield return request.Send();

        if (request.Result is WebResult.ConnectionError or WebResult.ProtocolError or WebResult.DataProcessingError)
        {
            // A null body is reported as "No response body", while an empty one adds no response
            // line to the message.
            string body = request.Text ?? "No response body";
            string message = string.Format(CultureInfo.InvariantCulture, "Error: HTTP/{0} {1}",
                request.StatusCode, request.Error);
            if (body.Length > 0)
                message += "\nResponse: " + body;
            _logger.LogError(message, nameof(SendToEventsGateway));
            onError?.Invoke(message);
        }
        else
        {
            onSuccess?.Invoke();
        }
    }

    /// <summary>The tracker's session id, or the empty text while no tracker runs.</summary>
    public string GetEventSessionId() => _eventTracker?.SessionId ?? "";

    /// <summary>The members every gateway event carries, with their values at the moment of sending.</summary>
    public Dictionary<string, object?> BuildCommonParams(Dictionary<string, object?>? eventData)
    {
        OvAnalyticsDeviceContext.GetOperatingSystemForPayload(out string osName, out string osVersion);
        // Read once, so that "idfa" and "is_limited_ad_tracking" below agree: an empty id gives
        // the text "true".
        string idfa = Idfa;
        ConsivelController? consent = _userService?.ConsivelController;
        // Sent as "city" below, where an empty region turns into null.
        string region = consent?.RegionCode ?? "";
        return new Dictionary<string, object?>(StringComparer.Ordinal)
        {
            ["session_id"] = GetEventSessionId(),
            ["package_id"] = packageId ?? "",
            ["game_version"] = gameVersion ?? "",
            ["sdk_version"] = sdkVersion,
            ["idfa"] = idfa,
            ["idfv"] = Idfv,
            ["user_id"] = userId ?? "",
            ["event_type"] = EventTypeOf(eventData),
            ["operating_system"] = osName,
            ["operating_system_version"] = osVersion,
            ["is_limited_ad_tracking"] = idfa.Length == 0 ? "true" : "false",
            ["country"] = consent?.CountryCode ?? "",
            ["city"] = region.Length > 0 ? region : null,
            ["device_language"] = Device.SystemLanguageName,
            ["mobile_brand_name"] = Device.Model ?? "",
            ["mobile_marketing_name"] = Device.DeviceName ?? "",
            ["user_properties"] = _analytics?.GetUserProperties() ?? new Dictionary<string, string>(),
            ["user_experiments"] = _analytics?.GetTestGroups() ?? new List<Dictionary<string, string>>(),
        };
    }

    /// <summary>
    /// Takes "event_type" first and "event" only if the former is absent or null: {"event":"login"}
    /// gives "login". An empty "event_type" is not null, so it is returned as it is.
    /// </summary>
    static string EventTypeOf(Dictionary<string, object?>? eventData)
    {
        if (eventData is null)
            return "";
        if (eventData.TryGetValue("event_type", out object? type) && type is not null)
            return Convert.ToString(type, CultureInfo.InvariantCulture) ?? "";
        if (eventData.TryGetValue("event", out object? name) && name is not null)
            return Convert.ToString(name, CultureInfo.InvariantCulture) ?? "";
        return "";
    }

    /// <summary>"timestamp" in the envelope's UTC form: the stored instant when it reads as one, else now.</summary>
    public static void NormalizeMergedLogEventForEventsGateway(Dictionary<string, object?>? merged)
    {
        if (merged is null)
            return;

        // A missing, null or unreadable timestamp falls to the current time, so the merged map
        // leaves here with a "timestamp" in every case but a null map.
        DateTimeOffset instant = merged.TryGetValue("timestamp", out object? value) && value is not null
                                 && TryResolveLogEventTimestamp(value, out DateTimeOffset read)
            ? read
            : WallClock.UtcNow;
        // Converting to UTC first is what makes the literal Z true: 12:30:45.9 at +02:00 is
        // written as 10:30:45Z, the fraction dropped.
        merged["timestamp"] = instant.ToUniversalTime().ToString(EnvelopeTimestampFormat, CultureInfo.InvariantCulture);
    }

    /// <summary>A date, Unix seconds as a number or a decimal text, or a date text with dots between its clock parts.</summary>
    public static bool TryResolveLogEventTimestamp(object? value, out DateTimeOffset instant)
    {
        // Set first, so that a false return leaves the default value.
        instant = default;
        switch (value)
        {
            case null:
                return false;
            case DateTimeOffset offset:
                instant = offset.ToUniversalTime();
                return true;
            case DateTime time:
                // An unspecified kind is taken as UTC. Without that, ToUniversalTime would treat
                // it as local time and shift it by the device's offset.
                instant = new DateTimeOffset(time.Kind == DateTimeKind.Unspecified
                    ? DateTime.SpecifyKind(time, DateTimeKind.Utc)
                    : time.ToUniversalTime());
                return true;
            case long seconds:
                return FromUnixSeconds(seconds, out instant);
            case int seconds:
                return FromUnixSeconds(seconds, out instant);
            case double seconds:
                // NaN and values outside the range of long are refused before the cast, which
                // could not represent them. The fraction is cut toward zero: 12.9 gives 12 and
                // -12.9 gives -12.
                return !double.IsNaN(seconds) && Math.Abs(seconds) < long.MaxValue
                    && FromUnixSeconds((long)Math.Truncate(seconds), out instant);
        }

        // Other types are read through their invariant text, so a uint of 60 becomes "60" and then
        // counts as seconds.
        string text = Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";
        if (string.IsNullOrWhiteSpace(text))
            return false;
        // Tried before the date parser, so that a text of digits alone is read as seconds.
        if (long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out long unix))
            return FromUnixSeconds(unix, out instant);

        // The replacement joins three captured parts with colons after the T, a form that the date
        // parser accepts.
        string repaired = AnalyticsTimestampDotsInTime.Replace(text, "T$1:$2:$3");
        // A text without an offset is assumed to be UTC, and one with an offset is converted to
        // it.
        if (!DateTimeOffset.TryParse(repaired, CultureInfo.InvariantCulture,
                DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out DateTimeOffset parsed))
            return false;
        instant = parsed.ToUniversalTime();
        return true;
    }

    static bool FromUnixSeconds(long seconds, out DateTimeOffset instant)
    {
        instant = default;
        // These are the inclusive limits of FromUnixTimeSeconds, which throws beyond them. A count
        // in milliseconds such as 1700000000000 is over the upper limit, so it returns false and
        // the normalizer stamps the current time.
        if (seconds < -62135596800L || seconds > 253402300799L)
            return false;
        instant = DateTimeOffset.FromUnixTimeSeconds(seconds);
        return true;
    }

    /// <summary>
    /// Nothing is posted: the refusal goes to onError before the call returns, and onSuccess is not
    /// invoked. The two probes below do the same.
    /// </summary>
    public void DebugPostEventsGatewayMalformedOuterJson(Action? onSuccess, Action<string>? onError) =>
        onError?.Invoke(DebugProbesRefused);

    public void DebugPostEventsGatewayEmptyMessage(Action? onSuccess, Action<string>? onError) =>
        onError?.Invoke(DebugProbesRefused);

    public void DebugPostEventsGatewaySessionStartMissingStartedAt(Action? onSuccess, Action<string>? onError) =>
        onError?.Invoke(DebugProbesRefused);
}
