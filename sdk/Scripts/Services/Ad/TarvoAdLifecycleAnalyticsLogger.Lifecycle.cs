/*
 * Turns each step in an ad's life into analytics events. A Log method first checks the settings
 * switch, then BuildData flattens the SDK's ad, error and waterfall details into texts. From
 * these, BuildParameters makes a string dictionary for the outside service and Fill makes a typed
 * event for the SDK's own analytics, and Send passes on both. The synthetic variants, meant for
 * debugging, take a shorter path and send only the dictionary.
 */
using System.Globalization;
using Drelling.Standins;
using OrrimoSDK.OvAnalytics.Events;

namespace OrrimoSDK;

/// <summary>The lifecycle events: request, loaded, load failed, shown and display failed, while the switch is on.</summary>
public sealed partial class TarvoAdLifecycleAnalyticsLogger
{
    /// <summary>
    /// Stands in when the ad info has no network name. Requests and load failures pass no ad info,
    /// so they always start from it.
    /// </summary>
    const string DefaultNetworkName = "TARVO";

    /// <summary>One lifecycle step's texts; none where there is nothing to tell.</summary>
    public sealed class TarvoAdLifecycleData
    {
        public string? AdFormat;
        public string? AdUnitId;
        public string? AdUnitName;
        public string? AdapterVersion;
        public string? CountryCode;
        public string? CreativeId;
        public string? ErrorCode;
        public string? ErrorMessage;
        public string? MediatedErrorCode;
        public string? NetworkName;
        public string? NetworkPlacement;
        public string? NetworkResponseAdapterVersion;
        public string? NetworkResponseErrorCode;
        public string? NetworkResponseErrorMessage;
        public string? NetworkResponseLatencyMs;
        public string? NetworkResponseLoadState;
        public string? NetworkResponseNetworkName;
        public string? Placement;
        public string? WaterfallMs;
        public string? WaterfallTest;
    }

    /// <summary>
    /// False also while there are no settings. It is evaluated on each call, so a changed switch
    /// counts from the next event on.
    /// </summary>
    bool Enabled => _adSettings is { isExtendedAdAnalyticsEnabled: true };

    public void LogRequest(AdService.AdType type, string unitId)
    {
        if (!Enabled)
            return;

        // With neither info nor error, the format comes from the ad type, the unit from unitId,
        // and both latencies are "0".
        TarvoAdLifecycleData data = BuildData(type, null, unitId, null, false);
        Send("ad_request", data, Fill(new AdRequestEvent(), data));
    }

    public void LogLoaded(AdService.AdType type, string unitId, MediationAdInfo? info)
    {
        if (!Enabled)
            return;

        TarvoAdLifecycleData data = BuildData(type, info, unitId, null, false);
        Send("ad_loaded", data, Fill(new AdLoadedEvent(), data));
    }

    public void LogLoadFailed(AdService.AdType type, string unitId, MediationErrorInfo? error)
    {
        if (!Enabled)
            return;

        // The false leaves out the mediated network's code; only display failures carry it.
        TarvoAdLifecycleData data = BuildData(type, null, unitId, error, false);
        Send("ad_load_failed", data, Fill(new AdLoadFailedEvent(), data));
    }

    public void LogShown(AdService.AdType type, string unitId, MediationAdInfo? info)
    {
        if (!Enabled)
            return;

        TarvoAdLifecycleData data = BuildData(type, info, unitId, null, false);
        Send("ad_shown", data, Fill(new AdShownEvent(), data));
    }

    public void LogDisplayFailed(AdService.AdType type, string unitId, MediationErrorInfo? error,
        MediationAdInfo? info)
    {
        if (!Enabled)
            return;

        TarvoAdLifecycleData data = BuildData(type, info, unitId, error, true);
        AdDisplayFailedEvent own = Fill(new AdDisplayFailedEvent(), data);
        // Set apart from Fill, which handles only what the lifecycle events share. The typed event
        // takes this code as a number while the dictionary keeps the text.
        own.MediatedErrorCode = ParseRequiredInt(data.MediatedErrorCode);
        Send("ad_display_failed", data, own);
    }

    public void LogSyntheticLoadFailed(AdService.AdType type, string unitId) =>
        SendSynthetic("ad_load_failed", type, unitId, "debug_synthetic_ad_load_failed", false);

    public void LogSyntheticDisplayFailed(AdService.AdType type, string unitId) =>
        SendSynthetic("ad_display_failed", type, unitId, "debug_synthetic_ad_display_failed", true);

    /// <summary>The outside service's parameters, in their fixed order, each only where it has a value.</summary>
    public static Dictionary<string, string> BuildParameters(TarvoAdLifecycleData data)
    {
        // Fields are mapped by hand, so a new field in TarvoAdLifecycleData needs its own line
        // here, and another in Fill, to reach both receivers.
        var map = new Dictionary<string, string>();
        AddLifecycleString(map, "mediated_error_code", data.MediatedErrorCode);
        AddLifecycleString(map, "ad_unit_id", data.AdUnitId);
        AddLifecycleString(map, "ad_format", data.AdFormat);
        AddLifecycleString(map, "network_name", data.NetworkName);
        AddLifecycleString(map, "network_placement", data.NetworkPlacement);
        AddLifecycleString(map, "creative_id", data.CreativeId);
        AddLifecycleString(map, "placement", data.Placement);
        AddLifecycleString(map, "country_code", data.CountryCode);
        AddLifecycleString(map, "error_code", data.ErrorCode);
        AddLifecycleString(map, "error_message", data.ErrorMessage);
        AddLifecycleString(map, "waterfall_test", data.WaterfallTest);
        AddLifecycleString(map, "waterfall_ms", data.WaterfallMs);
        AddLifecycleString(map, "network_response_network_name", data.NetworkResponseNetworkName);
        AddLifecycleString(map, "network_response_adapter_version", data.NetworkResponseAdapterVersion);
        AddLifecycleString(map, "network_response_load_state", data.NetworkResponseLoadState);
        AddLifecycleString(map, "network_response_latency_ms", data.NetworkResponseLatencyMs);
        AddLifecycleString(map, "network_response_error_code", data.NetworkResponseErrorCode);
        AddLifecycleString(map, "network_response_error_message", data.NetworkResponseErrorMessage);
        return map;
    }

    /// <summary>
    /// Values from the ad info win over the caller's type and unitId, which fill in only where the
    /// info is missing or its text is empty. withMediatedCode has an effect only together with an
    /// error.
    /// </summary>
    public static TarvoAdLifecycleData BuildData(AdService.AdType type, MediationAdInfo? info, string? unitId,
        MediationErrorInfo? error, bool withMediatedCode)
    {
        // The ad info's waterfall comes first; the error's is used when there is no info or the
        // info has none.
        MediationWaterfallInfo? waterfall = info?.WaterfallInfo ?? error?.WaterfallInfo;
        // Only the first network response is reported. A missing or empty list gives null, which
        // the fields below turn into their defaults.
        MediationNetworkResponse? first = waterfall?.NetworkResponses is { Count: > 0 } responses ? responses[0] : null;
        // Worked out ahead because it also serves as the fallback for the response's network name.
        string? networkName = NormalizeLifecycleValue(
            string.IsNullOrEmpty(info?.NetworkName) ? DefaultNetworkName : info.NetworkName);
        // Gaps are filled in three ways: descriptive fields get the unknown value, latencies get
        // "0" when their source is missing, and error fields stay null so that they are left out
        // of the dictionary. With a waterfall of 1250 ms and no responses, WaterfallMs is "1250"
        // and NetworkResponseLatencyMs is "0". Latencies and the mediated code are formatted with
        // the invariant culture, so the device's language does not change them.
        return new TarvoAdLifecycleData
        {
            NetworkName = networkName,
            AdFormat = NormalizeLifecycleValue(
                string.IsNullOrEmpty(info?.AdFormat) ? AdTypeToMarvessaAdFormat(type) : info.AdFormat),
            AdUnitId = NormalizeLifecycleValue(
                string.IsNullOrEmpty(info?.AdUnitIdentifier) ? unitId : info.AdUnitIdentifier),
            CountryCode = KnownOrUnknown(Device.Region),
            CreativeId = KnownOrUnknown(info?.CreativeIdentifier),
            ErrorCode = NormalizeLifecycleValue(error?.Code.ToString()),
            ErrorMessage = NormalizeLifecycleValue(error?.Message),
            MediatedErrorCode = withMediatedCode && error is not null
                ? NormalizeLifecycleValue(error.MediatedNetworkErrorCode.ToString(CultureInfo.InvariantCulture))
                : null,
            NetworkPlacement = KnownOrUnknown(info?.NetworkPlacement),
            NetworkResponseAdapterVersion = NormalizeLifecycleValue(first?.AdapterVersion),
            NetworkResponseErrorCode = first is null ? null : NormalizeLifecycleValue(first.ErrorCode.ToString()),
            NetworkResponseErrorMessage = NormalizeLifecycleValue(first?.ErrorMessage),
            NetworkResponseLatencyMs = first is null
                ? "0"
                : NormalizeLifecycleValue(first.LatencyMillis.ToString(CultureInfo.InvariantCulture)),
            NetworkResponseLoadState = first is null ? UnknownLifecycleValue
                : NormalizeLifecycleValue(first.LoadState.ToString()),
            NetworkResponseNetworkName = NormalizeLifecycleValue(first?.NetworkName) ?? networkName,
            Placement = KnownOrUnknown(info?.Placement),
            WaterfallMs = waterfall is null
                ? "0"
                : NormalizeLifecycleValue(waterfall.LatencyMillis.ToString(CultureInfo.InvariantCulture)),
            WaterfallTest = KnownOrUnknown(waterfall?.TestName),
        };
    }

    /// <summary>
    /// For fields that should be present in every event, even when nothing is known.
    /// </summary>
    static string KnownOrUnknown(string? text) => NormalizeLifecycleValue(text) ?? UnknownLifecycleValue;

    void Send(string name, TarvoAdLifecycleData data, OvAnalyticsPayloadBase own)
    {
        // Keeps an analytics failure from reaching the ad callback that caused the event. Both
        // calls share the try, so if the first throws, the second is skipped and only the
        // exception is logged. BuildData and Fill have already run by then, outside this
        // protection.
        try
        {
            _analytics?.LogEvent(name, BuildParameters(data));
            _analytics?.LogOvEvent(own);
        }
        catch (Exception exception)
        {
            _logger.LogException(exception, "Could not log " + name, nameof(Send));
        }
    }

    void SendSynthetic(string name, AdService.AdType type, string unitId, string message, bool withMediated)
    {
        if (!Enabled)
            return;

        // Passes no error, so the error fields come back null and are then set directly, without
        // going through NormalizeLifecycleValue.
        TarvoAdLifecycleData data = BuildData(type, null, unitId, null, false);
        data.ErrorCode = "debug_synthetic";
        data.ErrorMessage = message;
        // This text is no number, unlike a real mediated code, and goes only into the dictionary.
        if (withMediated)
            data.MediatedErrorCode = "debug_synthetic_mediated";
        _analytics?.LogEvent(name, BuildParameters(data));
    }

    /// <summary>
    /// Needs both constraints: the interface gives access to the shared fields, and the base class
    /// lets Send accept the result. It fills and returns the same object, so the caller keeps the
    /// concrete type and can set further fields.
    /// </summary>
    static T Fill<T>(T own, TarvoAdLifecycleData data)
        where T : OvAnalyticsPayloadBase, IAdLifecycleEvent
    {
        own.AdFormat = data.AdFormat;
        own.AdUnitId = data.AdUnitId;
        own.AdUnitName = data.AdUnitName;
        own.AdapterVersion = data.AdapterVersion;
        own.CountryCode = data.CountryCode;
        own.CreativeId = data.CreativeId;
        own.ErrorCode = data.ErrorCode;
        own.ErrorMessage = data.ErrorMessage;
        own.NetworkName = data.NetworkName;
        own.NetworkPlacement = data.NetworkPlacement;
        own.NetworkResponseErrorCode = data.NetworkResponseErrorCode;
        own.NetworkResponseErrorMessage = data.NetworkResponseErrorMessage;
        own.NetworkResponseLatencyMs = data.NetworkResponseLatencyMs;
        own.NetworkResponseLoadState = data.NetworkResponseLoadState;
        own.NetworkResponseNetworkName = data.NetworkResponseNetworkName;
        own.Placement = data.Placement;
        own.WaterfallMs = data.WaterfallMs;
        own.WaterfallTest = data.WaterfallTest;
        // Taken when the event is filled, not when the ad step was reported by the network. The
        // invariant culture keeps the decimal point, so 12.5 becomes "12.5" even where a comma is
        // usual.
        own.TimeSinceStart = ((float)Clock.RealTime).ToString(CultureInfo.InvariantCulture);
        return own;
    }
}
