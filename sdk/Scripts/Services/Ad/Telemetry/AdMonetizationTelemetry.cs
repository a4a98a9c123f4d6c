/*
 * Turns each step of an ad's revenue, click and post-impression reporting into a gauge of value 1,
 * so totals come from adding up the emissions. The Record methods choose a metric, Tags or
 * TagsForTarvoCallback builds a fresh dictionary of short tag values, and Emit sends both to the
 * reporter. The two methods that take an event name only route to the matching Record method.
 * Apart from the reporter the object holds no state, so the calls need no particular order.
 */
using Drelling.Standins;

namespace OrrimoSDK;

/// <summary>
/// Counts how the mediation SDK's revenue and click callbacks and the post-impression report travel to analytics,
/// and why some are dropped. A failing reporter is never the ad flow's concern.
/// </summary>
public sealed class AdMonetizationTelemetry(ITelemetryReporter? reporter)
{
    /// <summary>
    /// The two callback metrics carry a has_ad_info tag, so a callback that arrived without an ad
    /// info can be counted and told apart from the rest.
    /// </summary>
    public const string MetricTarvoRevenueCallback = "ad_tarvo_revenue_callback";
    public const string MetricTarvoClickCallback = "ad_tarvo_click_callback";
    public const string MetricRevenueReceived = "ad_revenue_received";
    public const string MetricRevenueMarvessaSent = "ad_revenue_marvessa_sent";
    public const string MetricRevenueDropped = "ad_revenue_dropped";
    public const string MetricClickReceived = "ad_click_received";
    public const string MetricClickMarvessaSent = "ad_click_marvessa_sent";
    public const string MetricClickDropped = "ad_click_dropped";
    public const string MetricPostImpressionMarvessaSent = "ad_post_impression_marvessa_sent";
    public const string MetricPostImpressionDropped = "ad_post_impression_dropped";

    public const string TagAdFormat = "ad_format";
    public const string TagNetwork = "network";
    public const string TagReason = "reason";
    public const string TagHasAdInfo = "has_ad_info";

    /// <summary>
    /// These texts are sent as values of the reason tag, so changing one splits its count into an
    /// old and a new series.
    /// </summary>
    public const string ReasonNullAdInfo = "null_ad_info";
    public const string ReasonNullUserService = "null_user_service";
    public const string ReasonNullAdProvider = "null_ad_provider";
    public const string ReasonNullSettings = "null_settings";
    public const string ReasonAnalyticsException = "analytics_exception";
    public const string ReasonNullCoroutineHost = "null_coroutine_host";
    public const string ReasonPostImpressionNullAdInfo = "post_impression_null_ad_info";

    /// <summary>
    /// Applies to each tag value separately. Keys and metric names are not cut.
    /// </summary>
    public const int MaxTagValueLength = 100;

    readonly ITelemetryReporter _telemetry = reporter ?? NullTelemetryReporter.Instance;

    /// <summary>
    /// The second argument is the format as analytics reports it. It may differ from the format in
    /// the info and takes precedence over it.
    /// </summary>
    public void RecordTarvoRevenueCallback(MediationAdInfo? adInfo, string? analyticsAdFormat) =>
        Emit(MetricTarvoRevenueCallback, TagsForTarvoCallback(adInfo, analyticsAdFormat));

    public void RecordTarvoClickCallback(MediationAdInfo? adInfo, string? analyticsAdFormat) =>
        Emit(MetricTarvoClickCallback, TagsForTarvoCallback(adInfo, analyticsAdFormat));

    public void RecordRevenueReceived(string? adFormat, string? network) =>
        Emit(MetricRevenueReceived, Tags(adFormat, network, null));

    /// <summary>
    /// The reason comes first here but last in Tags. All three are strings, so the compiler would
    /// not notice a swap.
    /// </summary>
    public void RecordRevenueDropped(string? reason, string? adFormat, string? network) =>
        Emit(MetricRevenueDropped, Tags(adFormat, network, reason));

    public void RecordRevenueMarvessaSent(string? adFormat, string? network) =>
        Emit(MetricRevenueMarvessaSent, Tags(adFormat, network, null));

    public void RecordClickReceived(string? adFormat, string? network) =>
        Emit(MetricClickReceived, Tags(adFormat, network, null));

    public void RecordClickDropped(string? reason, string? adFormat, string? network) =>
        Emit(MetricClickDropped, Tags(adFormat, network, reason));

    public void RecordClickMarvessaSent(string? adFormat, string? network) =>
        Emit(MetricClickMarvessaSent, Tags(adFormat, network, null));

    public void RecordPostImpressionMarvessaSent(string? adFormat, string? network) =>
        Emit(MetricPostImpressionMarvessaSent, Tags(adFormat, network, null));

    public void RecordPostImpressionDropped(string? reason, string? adFormat, string? network) =>
        Emit(MetricPostImpressionDropped, Tags(adFormat, network, reason));

    /// <summary>
    /// Translates an analytics event name into the matching sent metric. The comparison is exact
    /// and case-sensitive, and a null or unlisted name records nothing.
    /// </summary>
    public void RecordMarvessaStandardMediationSent(string? eventName, string? adFormat, string? network)
    {
        switch (eventName)
        {
            case "ad_impression":
                RecordRevenueMarvessaSent(adFormat, network);
                break;
            case "ad_clicked":
                RecordClickMarvessaSent(adFormat, network);
                break;
            case "ad_post_impression_stats":
                RecordPostImpressionMarvessaSent(adFormat, network);
                break;
        }
    }

    /// <summary>
    /// Uses the same three event names as the sent counterpart, so a new event needs a case in both
    /// for its sent and dropped counts to be comparable.
    /// </summary>
    public void RecordMarvessaStandardMediationDropped(string? eventName, string? reason, string? adFormat,
        string? network)
    {
        switch (eventName)
        {
            case "ad_impression":
                RecordRevenueDropped(reason, adFormat, network);
                break;
            case "ad_clicked":
                RecordClickDropped(reason, adFormat, network);
                break;
            case "ad_post_impression_stats":
                RecordPostImpressionDropped(reason, adFormat, network);
                break;
        }
    }

    static Dictionary<string, string> Tags(string? adFormat, string? network, string? reason)
    {
        // A null or empty value leaves its tag out instead of sending an empty one. With only a
        // reason given, the dictionary has a single entry.
        var tags = new Dictionary<string, string>();
        if (!string.IsNullOrEmpty(adFormat))
            tags[TagAdFormat] = Truncate(adFormat);
        if (!string.IsNullOrEmpty(network))
            tags[TagNetwork] = Truncate(network);
        if (!string.IsNullOrEmpty(reason))
            tags[TagReason] = Truncate(reason);
        return tags;
    }

    static Dictionary<string, string> TagsForTarvoCallback(MediationAdInfo? adInfo, string? analyticsAdFormat)
    {
        // This tag is present even when nothing else is known: a null info and no format give just
        // has_ad_info = "false".
        var tags = new Dictionary<string, string> { [TagHasAdInfo] = adInfo is null ? "false" : "true" };
        // The analytics format wins and the info's own is the fallback. With "REWARDED" passed in
        // and "INTER" in the info, the tag is "REWARDED".
        if (!string.IsNullOrEmpty(analyticsAdFormat))
            tags[TagAdFormat] = Truncate(analyticsAdFormat);
        else if (!string.IsNullOrEmpty(adInfo?.AdFormat))
            tags[TagAdFormat] = Truncate(adInfo.AdFormat);
        if (!string.IsNullOrEmpty(adInfo?.NetworkName))
            tags[TagNetwork] = Truncate(adInfo.NetworkName);
        return tags;
    }

    /// <summary>
    /// A text of exactly 100 characters passes whole, and one of 130 keeps its first 100. Null
    /// becomes an empty text.
    /// </summary>
    static string Truncate(string? text) =>
        text is null ? "" : text.Length <= MaxTagValueLength ? text : text[..MaxTagValueLength];

    void Emit(string metric, Dictionary<string, string> tags)
    {
        // Only the reporter call is guarded. The tags are built by the caller before Emit is
        // entered.
        try
        {
            _telemetry.EmitGauge(metric, 1, tags);
        }
        catch (Exception)
        {
            // A telemetry backend's trouble must never reach the ad flow.
        }
    }
}
