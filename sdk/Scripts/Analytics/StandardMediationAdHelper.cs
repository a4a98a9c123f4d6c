/*
 * Translates between own ad events and one flat report, in both directions and without keeping any
 * state. PayloadFromLegacyStringKey turns an outside event name and loose values into a typed
 * event, while TryUnpack takes a typed event apart into an Unpack record. The two meet in the
 * event types: whatever the first builds, the second accepts, but AdImpressionCustomEvent is only
 * ever read here, since no name builds it. A new kind of ad event therefore needs an arm in each
 * switch if it is to work both ways.
 */
using System.Globalization;
using OrrimoSDK.OvAnalytics.Events;

namespace OrrimoSDK;

/// <summary>Reads and builds the four own events that stand for a standard mediation impression, click or statistic.</summary>
public static class StandardMediationAdHelper
{
    /// <summary>One standard mediation report, as both analytics channels take it.</summary>
    public sealed record Unpack(
        string MarvessaEventName,
        string SdkSource,
        string? Platform,
        string? Source,
        string? AdUnitName,
        string? AdFormat,
        double Value,
        string? Precision,
        string? NetworkPlacement,
        string? Placement,
        string? CreativeIdentifier,
        string? CalledFrom,
        string? IsHT,
        string? OvImpressionId,
        OvAnalyticsPayloadBase Payload);

    /// <summary>
    /// Matches on the runtime type of the event, so a null payload or an event of another kind ends
    /// in the last arm and gives false with a null record. The record keeps the event itself in
    /// Payload, not a copy; Currency and FreeSpace have no place of their own in the record and are
    /// reached only through it.
    /// </summary>
    public static bool TryUnpack(OvAnalyticsPayloadBase? ovPayload, out Unpack? unpack)
    {
        // The arguments are positional and nearly all are strings, so two swapped ones would still
        // compile; keep them in the record's order. Only the two impression events supply an
        // SdkSource, and the other arms pass an empty text because that member is not nullable.
        unpack = ovPayload switch
        {
            AdImpressionEvent e => new Unpack(e.CanonicalEventType, Nz(e.SdkSource), e.AdPlatform, e.AdSource,
                e.AdUnitName, e.AdFormat, e.Value, e.Precision, e.NetworkPlacement, e.Placement, e.CreativeIdentifier,
                e.CalledFrom, e.IsHT, e.OvImpressionId, e),
            AdImpressionCustomEvent e => new Unpack(e.CanonicalEventType, Nz(e.SdkSource), e.AdPlatform, e.AdSource,
                e.AdUnitName, e.AdFormat, e.Value, e.Precision, e.NetworkPlacement, e.Placement, e.CreativeIdentifier,
                e.CalledFrom, e.IsHT, e.OvImpressionId, e),
            AdPostImpressionStatsEvent e => new Unpack(e.CanonicalEventType, "", e.AdPlatform, e.AdSource,
                e.AdUnitName, e.AdFormat, e.Value, e.Precision, e.NetworkPlacement, e.Placement, e.CreativeIdentifier,
                e.CalledFrom, e.IsHT, e.OvImpressionId, e),
            AdClickedEvent e => new Unpack(e.CanonicalEventType, "", e.AdPlatform, e.AdSource, e.AdUnitName,
                e.AdFormat, e.Value, e.Precision, e.NetworkPlacement, e.Placement, e.CreativeIdentifier, e.CalledFrom,
                e.IsHT, e.OvImpressionId, e),
            _ => null,
        };
        return unpack is not null;
    }

    /// <summary>The own event for a report given by its outside-service name; null for a name that has none.</summary>
    public static OvAnalyticsPayloadBase? PayloadFromLegacyStringKey(
        string? eventKey,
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
        string? isHT,
        string? ovImpressionId,
        int free_space)
    {
        // Worked out once for whichever arm is chosen: 512 becomes "512", while 0 becomes null, so
        // an unknown size is not reported as a real zero.
        string? freeSpace = FreeSpaceText(free_space);
        // Names match exactly, case included, so "Ad_Clicked" or null gives null. The amount is
        // stored unconverted beside the fixed "USD", so callers must pass dollars.
        return eventKey switch
        {
            "ad_impression" => new AdImpressionEvent
            {
                SdkSource = "",
                AdPlatform = Nz(platform),
                AdSource = Nz(source),
                AdUnitName = Nz(placementID),
                AdFormat = Nz(placementType),
                Precision = Nz(precision),
                Currency = "USD",
                Value = payableAmount,
                NetworkPlacement = networkPlacement,
                Placement = placement,
                CreativeIdentifier = creativeIdentifier,
                CalledFrom = calledFrom,
                IsHT = isHT,
                OvImpressionId = ovImpressionId,
                FreeSpace = freeSpace,
            },
            "ad_post_impression_stats" => new AdPostImpressionStatsEvent
            {
                AdPlatform = Nz(platform),
                AdSource = Nz(source),
                AdUnitName = Nz(placementID),
                AdFormat = Nz(placementType),
                Precision = Nz(precision),
                Currency = "USD",
                Value = payableAmount,
                NetworkPlacement = networkPlacement,
                Placement = placement,
                CreativeIdentifier = creativeIdentifier,
                CalledFrom = calledFrom,
                IsHT = isHT,
                OvImpressionId = ovImpressionId,
                FreeSpace = freeSpace,
            },
            "ad_clicked" => new AdClickedEvent
            {
                AdPlatform = Nz(platform),
                AdSource = Nz(source),
                AdUnitName = Nz(placementID),
                AdFormat = Nz(placementType),
                Precision = Nz(precision),
                Currency = "USD",
                Value = payableAmount,
                NetworkPlacement = networkPlacement,
                Placement = placement,
                CreativeIdentifier = creativeIdentifier,
                CalledFrom = calledFrom,
                IsHT = isHT,
                OvImpressionId = ovImpressionId,
                FreeSpace = freeSpace,
            },
            _ => null,
        };
    }

    /// <summary>
    /// Replaces null alone; blank text passes through unchanged. The choice shows in the JSON,
    /// where an empty text is written but a null member is normally left out.
    /// </summary>
    public static string Nz(string? text) => text ?? "";

    /// <summary>Free storage in megabytes as decimal text; null for 0, which means unknown.</summary>
    internal static string? FreeSpaceText(int freeSpaceMb) =>
        freeSpaceMb == 0 ? null : freeSpaceMb.ToString(CultureInfo.InvariantCulture);
}
