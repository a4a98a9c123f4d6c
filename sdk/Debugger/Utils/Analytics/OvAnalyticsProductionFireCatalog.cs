using OrrimoApi;
using OrrimoSDK.OvAnalytics.Events;

namespace OrrimoSDK.Debugger;

/// <summary>
/// The own analytics events that the SDK sends in production, each with one entry that calls the operation the
/// production code calls, with fixed test arguments. Built once a run, sorted by category and then label.
/// </summary>
public static partial class OvAnalyticsProductionFireCatalog
{
    public const string NoTracker = "no EventTracker";
    public const string NoAnalytics = "no Analytics";

    static IReadOnlyList<OvAnalyticsProductionFireEntry>? _entries;

    static OvAnalyticsProductionFireCatalog() => FrameLoop.Resetting += static () => _entries = null;

    public static IReadOnlyList<OvAnalyticsProductionFireEntry> Entries => _entries ??= BuildEntries();

    public static IReadOnlyList<OvAnalyticsProductionFireEntry> BuildEntries()
    {
        List<OvAnalyticsProductionFireEntry> entries = [.. MakeEntries()];
        entries.Sort(static (a, b) =>
        {
            int byCategory = string.CompareOrdinal(a.Category, b.Category);
            return byCategory != 0 ? byCategory : string.CompareOrdinal(a.Label, b.Label);
        });
        return entries.AsReadOnly();
    }

    public static HashSet<string> ProducedCanonicals() =>
        new(Entries.Select(static entry => entry.Canonical).Where(static canonical => canonical.Length > 0),
            StringComparer.Ordinal);

    /// <summary>The canonical names of payload types that no entry produces, sorted.</summary>
    public static List<string> CanonicalsInSchemasButNotInThisCatalog()
    {
        HashSet<string> produced = ProducedCanonicals();
        var missing = new List<string>();
        foreach (Type type in OvAnalyticsDebugSampleFactory.GetPayloadTypes())
        {
            string? canonical;
            try
            {
                canonical = (Activator.CreateInstance(type) as IOvAnalyticsPayload)?.CanonicalEventType;
            }
            catch (Exception)
            {
                continue;
            }

            if (canonical is not null && !produced.Contains(canonical))
                missing.Add(canonical);
        }

        missing.Sort(StringComparer.Ordinal);
        return missing;
    }

    /// <summary>None when the own pipeline can send; else why it cannot.</summary>
    public static string? RequireOvEventPipelineReady()
    {
        if (OrrimoMeta.Instance is not { } root)
            return "OrrimoMeta.Instance is null";
        if (root.analytics is not { } analytics)
            return "OrrimoMeta.analytics is null";
        if (!analytics.IsInitialized)
            return "Analytics not initialized \u2014 wait for SDK init";
        if (root.coreService?.Settings is not { } settings)
            return "coreService or Settings is null";
        return settings.isAnalyticsEnabled ? null : "isAnalyticsEnabled is false \u2014 enable in Core Service settings";
    }

    static string? WithTracker(Action<EventTracker> call)
    {
        if (OrrimoMeta.Instance?.GetService<APIService>(false)?.OrrimoApi?.EventTracker is not { } tracker)
            return NoTracker;
        call(tracker);
        return null;
    }

    static string? WithAnalytics(Action<AnalyticsBase> call)
    {
        if (OrrimoMeta.Instance?.analytics is not { } analytics)
            return NoAnalytics;
        call(analytics);
        return null;
    }

    static string? Log(OvAnalyticsPayloadBase payload) => WithAnalytics(analytics => analytics.LogOvEvent(payload));

    /// <summary>The pipeline check first, then the event.</summary>
    static string? LogWhenReady(OvAnalyticsPayloadBase payload) => RequireOvEventPipelineReady() ?? Log(payload);

    static string? WithMetaService(Action<MetaService> call)
    {
        if (RequireOvEventPipelineReady() is { } notReady)
            return notReady;
        if (OrrimoMeta.Instance?.GetService<MetaService>(false) is not { } meta)
            return "no MetaService";
        call(meta);
        return null;
    }
}
