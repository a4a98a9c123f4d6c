/*
 * Two routes lead from an ad event to the outgoing calls. Standard mediation events, given as a
 * payload or as texts that convert to one, go through Send, which writes the outside event, the
 * own event and a telemetry count. Texts that do not convert, and custom impressions, call
 * LogEvent directly. Initialize sets the two switches that Send obeys; the direct route does not
 * consult them.
 */
using OrrimoSDK.OvAnalytics.Events;

namespace OrrimoSDK;

/// <summary>Ad impressions, clicks and their statistics, on the outside service and as own events.</summary>
public partial class Analytics
{
    const string CustomAdPlatform = "fernad";
    const string CustomAdSource = "Fernad";
    const string CustomSdkSource = "TamseryMobileAdsSDK";
    const string CustomImpressionKey = "ad_impression_custom";

    /// <summary>
    /// Both switches stay on until Initialize copies the ad service's settings, and remain on if
    /// there is no ad service.
    /// </summary>
    bool _isMarvessaSendEvents = true;
    bool _isOvSendEvents = true;
    AdMonetizationTelemetry _adMonetizationTelemetry = new(NullTelemetryReporter.Instance);

    /// <summary>Where standard mediation events are counted as sent or dropped; none counts nowhere.</summary>
    public void SetAdMonetizationTelemetry(AdMonetizationTelemetry? telemetry) =>
        _adMonetizationTelemetry = telemetry ?? new AdMonetizationTelemetry(NullTelemetryReporter.Instance);

    public override void LogAdImpression(
        OvAnalyticsPayloadBase? ovPayload, string? userId, string? idfv, string? idfa, int freeSpaceMb)
    {
        // A payload that cannot be unpacked ends here, before any telemetry count.
        if (!StandardMediationAdHelper.TryUnpack(ovPayload, out StandardMediationAdHelper.Unpack? unpack))
            return;

        try
        {
            Send(unpack!, userId, idfv, idfa, freeSpaceMb);
        }
        catch (Exception exception)
        {
            // The exception stops here, so the caller goes on, and the event is counted as dropped
            // with its reason.
            _logger.LogError("Failed to log ad impression: " + exception.Message);
            _adMonetizationTelemetry.RecordMarvessaStandardMediationDropped(unpack!.MarvessaEventName,
                AdMonetizationTelemetry.ReasonAnalyticsException, unpack.AdFormat, unpack.Source);
        }
    }

    public override void LogAdImpression(
        string eventKey,
        string? platform,
        string? source,
        string? placementID,
        string? placementType,
        double payableAmount,
        string? precision,
        string? networkPlacement,
        string? placement,
        string? creativeIdentifier,
        string? calledFrom,
        string? userId,
        string? idfv,
        string? idfa,
        string? isHT,
        string? ovImpressionId,
        int free_space)
    {
        // The result picks the route: a payload brings the own event and telemetry with it, while
        // null leaves only the outside event, built below with an empty SDK source.
        OvAnalyticsPayloadBase? payload = StandardMediationAdHelper.PayloadFromLegacyStringKey(
            eventKey, platform, source, placementID, placementType, payableAmount, precision, networkPlacement,
            placement, creativeIdentifier, calledFrom, isHT, ovImpressionId, free_space);
        if (payload is not null)
        {
            LogAdImpression(payload, userId, idfv, idfa, free_space);
            return;
        }

        try
        {
            LogEvent(eventKey, MarvessaStandardMediationAdParams.Build(
                platform, source, placementID, placementType, payableAmount, precision, networkPlacement, placement,
                creativeIdentifier, calledFrom, "", userId, idfv, idfa, isHT, ovImpressionId, free_space));
        }
        catch (Exception exception)
        {
            _logger.LogError("Failed to log ad impression: " + exception.Message);
        }
    }

    public override void LogCustomAdImpression(
        string eventKey,
        string? placementID,
        string? placementType,
        double payableAmount,
        string? precision,
        string? networkPlacement,
        string? placement,
        string? creativeIdentifier,
        string? calledFrom,
        string? userId,
        string? idfv,
        string? idfa,
        string? isHT,
        string? ovImpressionId,
        int free_space,
        string? ad_platform,
        string? ad_source)
    {
        // Null and empty both fall back, so an ad_platform of "" is sent as "fernad"; both events
        // below use the resolved names.
        string platform = string.IsNullOrEmpty(ad_platform) ? CustomAdPlatform : ad_platform;
        string source = string.IsNullOrEmpty(ad_source) ? CustomAdSource : ad_source;
        LogEvent(eventKey, MarvessaStandardMediationAdParams.Build(
            platform, source, placementID, placementType, payableAmount, precision, networkPlacement, placement,
            creativeIdentifier, calledFrom, CustomSdkSource, userId, idfv, idfa, isHT, ovImpressionId, free_space));
        // Only the key "ad_impression_custom" also makes an own event; other keys end with the
        // outside one.
        if (eventKey != CustomImpressionKey)
            return;

        // The amount is copied unconverted under a fixed USD, so callers must pass dollars. The
        // userId, idfv and idfa arguments go only into the outside event's parameters.
        LogOvEvent(new AdImpressionCustomEvent
        {
            AdPlatform = platform,
            AdSource = source,
            AdUnitName = StandardMediationAdHelper.Nz(placementID),
            AdFormat = StandardMediationAdHelper.Nz(placementType),
            Precision = StandardMediationAdHelper.Nz(precision),
            Value = payableAmount,
            Currency = "USD",
            SdkSource = CustomSdkSource,
            NetworkPlacement = networkPlacement,
            Placement = placement,
            CreativeIdentifier = creativeIdentifier,
            CalledFrom = calledFrom,
            IsHT = isHT,
            OvImpressionId = ovImpressionId,
            FreeSpace = StandardMediationAdHelper.FreeSpaceText(free_space),
        });
    }

    void Send(StandardMediationAdHelper.Unpack unpack, string? userId, string? idfv, string? idfa, int freeSpaceMb)
    {
        // The arguments are positional and mostly strings, so a swapped pair would still compile
        // and mislabel the data.
        var parameters = MarvessaStandardMediationAdParams.Build(
            unpack.Platform, unpack.Source, unpack.AdUnitName, unpack.AdFormat, unpack.Value, unpack.Precision,
            unpack.NetworkPlacement, unpack.Placement, unpack.CreativeIdentifier, unpack.CalledFrom, unpack.SdkSource,
            userId, idfv, idfa, unpack.IsHT, unpack.OvImpressionId, freeSpaceMb);
        if (_isMarvessaSendEvents)
            LogEvent(unpack.MarvessaEventName, parameters);
        if (_isOvSendEvents)
            LogOvEvent(unpack.Payload);
        // Reached with the switches off too, and LogEvent catches its own exceptions, so the count
        // means that none escaped the steps above, not that the service received the event.
        _adMonetizationTelemetry.RecordMarvessaStandardMediationSent(
            unpack.MarvessaEventName, unpack.AdFormat, unpack.Source);
    }
}
