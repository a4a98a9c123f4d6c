/*
 * Gives code that fills ad events one settable view of them, whichever event type it holds; the
 * members are all nullable text, and the JSON names are left to the implementing types.
 */
namespace OrrimoSDK.OvAnalytics.Events;

/// <summary>The members that the five ad lifecycle events share, so that one step fills any of them.</summary>
public interface IAdLifecycleEvent
{
    string? AdFormat { get; set; }
    string? AdUnitId { get; set; }
    string? AdUnitName { get; set; }
    string? AdapterVersion { get; set; }
    string? CountryCode { get; set; }
    string? CreativeId { get; set; }
    string? ErrorCode { get; set; }
    string? ErrorMessage { get; set; }
    string? NetworkName { get; set; }
    string? NetworkPlacement { get; set; }
    string? NetworkResponseErrorCode { get; set; }
    string? NetworkResponseErrorMessage { get; set; }
    /// <summary>
    /// Text like the rest, although it names a measure, so whoever fills it has to turn a number
    /// into text first.
    /// </summary>
    string? NetworkResponseLatencyMs { get; set; }
    string? NetworkResponseLoadState { get; set; }
    string? NetworkResponseNetworkName { get; set; }
    string? Placement { get; set; }
    string? TimeSinceStart { get; set; }
    string? WaterfallMs { get; set; }
    string? WaterfallTest { get; set; }
}
