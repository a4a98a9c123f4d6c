using System.Globalization;
using OrrimoApi;
using OrrimoSDK.OvAnalytics.Events;

namespace OrrimoSDK.Debugger;

/// <summary>
/// "OV Analytics — production paths": fires every production entry point of the own analytics pipeline, sample
/// events of the types that have no sender, and the events gateway's reject probes, all narrowed by one filter. An
/// action or a filter change shows at once only in "Last"; the lists follow at the screen's next opening.
/// </summary>
public sealed class DebugOvAnalyticsEventsScreen : DebugScreen, IDefaultScreenSetup
{
    public const string Name = "OV Analytics \u2014 production paths";
    const string TimeFormat = "{0} @ {1:HH:mm:ss}";

    string _lastAction = "-";
    string _filter = "";

    public string LastAction => _lastAction;

    public void SetupScreenInfo()
    {
        _screenName = Name;
        if (Owner.GetInChildren<ScrollView>() is { Content: { } content })
            _parent = content;
    }

    public override void DrawScreen()
    {
        string filter = _filter.Trim();
        DrawInfo();
        DrawGatewayProbes();
        DrawFilter();
        DrawSchemaOnly(filter);
        int shown = DrawProduction(filter);
        OpenHideableArea("Summary");
        this.AddLabel("Production buttons", string.Format(CultureInfo.InvariantCulture, "{0} / {1} (after filter)",
            shown, OvAnalyticsProductionFireCatalog.Entries.Count));
        CloseHideableArea();
        DrawLegacySamples(filter);
    }

    void DrawInfo()
    {
        OpenHideableArea("Info");
        this.AddLabel("Production catalog", "Each button calls the same SDK entry point that the game uses " +
            "(EventTracker, Analytics.LogAdImpression, MetaService, \u2026), not reflection samples.");
        this.AddLabel("Schema-only", "Types below are generated from JSON Schema but have no OV sender in this " +
            "package \u2014 integrate or add a catalog entry when you add LogOvEvent.");
        this.AddLabel("Last", _lastAction, () => _lastAction);
        CloseHideableArea();
    }

    void DrawGatewayProbes()
    {
        OpenHideableArea("Events gateway \u2014 forced reject (sample)");
        this.AddLabel("Target", "Sends the same POST as OVAPI.LogEvent to the events gateway, with the " +
            "x-api-token header. Pipeline QA only.");
        this.SimpleButton("[1] Malformed outer JSON body", () => InvokeGatewayDebug("malformed outer JSON",
            static (api, ok, error) => api.DebugPostEventsGatewayMalformedOuterJson(ok, error)));
        this.SimpleButton("[2] Valid JSON, empty message", () => InvokeGatewayDebug("empty message",
            static (api, ok, error) => api.DebugPostEventsGatewayEmptyMessage(ok, error)));
        this.SimpleButton("[3] session_start without started_at", () => InvokeGatewayDebug(
            "session_start missing started_at",
            static (api, ok, error) => api.DebugPostEventsGatewaySessionStartMissingStartedAt(ok, error)));
        CloseHideableArea();
    }

    void DrawFilter()
    {
        OpenHideableArea("Filter");
        this.InputField("Substring (category, label, canonical)", _filter, text =>
        {
            _filter = text ?? "";
            _isDirty = true;
        }, null);
        CloseHideableArea();
    }

    void DrawSchemaOnly(string filter)
    {
        OpenHideableArea("Schema-only types (samples, not catalog entries)");
        List<string> missing = OvAnalyticsProductionFireCatalog.CanonicalsInSchemasButNotInThisCatalog();
        this.AddLabel("Count", missing.Count.ToString(CultureInfo.InvariantCulture));
        this.AddLabel("Note", "Heuristic payload from OvAnalyticsDebugSampleFactory; add a production catalog " +
            "entry when SDK emits this event.");
        int buttons = 0;
        foreach (string canonical in missing.Where(name => Matches(filter, name)))
        {
            if (OvAnalyticsDebugSampleFactory.TryGetPayloadTypeByCanonical(canonical, out Type? type) &&
                type is not null)
            {
                this.SimpleButton("[schema-only] " + canonical, () => FireSample(type, canonical, "[schema-only]"));
                buttons++;
            }
            else
            {
                this.AddLabel("missing type: " + canonical, "No generated payload class matched this canonical.");
            }
        }

        this.AddLabel("Shown", string.Format(CultureInfo.InvariantCulture, "{0} / {1}", buttons, missing.Count));
        CloseHideableArea();
    }

    /// <summary>One group a category, in catalogue order; answers how many entries it showed.</summary>
    int DrawProduction(string filter)
    {
        int shown = 0;
        string? category = null;
        foreach (OvAnalyticsProductionFireEntry entry in OvAnalyticsProductionFireCatalog.Entries)
        {
            if (!Matches(filter, entry.Category) && !Matches(filter, entry.Label) && !Matches(filter, entry.Canonical))
                continue;

            if (entry.Category != category)
            {
                CloseHideableArea();
                OpenHideableArea(entry.Category);
                category = entry.Category;
            }

            this.SimpleButton(entry.Canonical + " \u2014 " + entry.Label, () => FireProduction(entry));
            shown++;
        }

        CloseHideableArea();
        return shown;
    }

    void DrawLegacySamples(string filter)
    {
        OpenHideableArea("Legacy: reflection samples (may not match backend)");
        this.AddLabel("Warning", "Heuristic payloads only. Do not treat as parity with production.");
        this.SimpleButton("Clear payload type cache", () =>
        {
            OvAnalyticsDebugSampleFactory.ClearPayloadTypesCache();
            _lastAction = "Sample cache cleared";
            _isDirty = true;
        });

        IReadOnlyList<Type> types = OvAnalyticsDebugSampleFactory.GetPayloadTypes();
        int buttons = 0;
        foreach (Type type in types)
        {
            string label;
            try
            {
                if (OvAnalyticsDebugSampleFactory.CreateSample(type) is not { } sample)
                    continue;
                label = sample.CanonicalEventType ?? type.Name;
            }
            catch (Exception)
            {
                label = type.Name;
            }

            if (!Matches(filter, label) && !Matches(filter, type.Name))
                continue;
            this.SimpleButton("[sample] " + label, () => FireSample(type, label, "[sample]"));
            buttons++;
        }

        this.AddLabel("Legacy count", string.Format(CultureInfo.InvariantCulture, "{0} / {1}", buttons, types.Count));
        CloseHideableArea();
    }

    public void FireProduction(OvAnalyticsProductionFireEntry entry)
    {
        _lastAction = entry.TryFire() is { } reason
            ? entry.Canonical + ": " + reason
            : string.Format(CultureInfo.InvariantCulture, TimeFormat, entry.Canonical, WallClock.Now);
        _isDirty = true;
    }

    public void FireSample(Type payloadType, string label, string logPrefix)
    {
        if (OrrimoMeta.Instance?.analytics is not { } analytics)
        {
            _lastAction = "No OrrimoMeta / analytics";
        }
        else
        {
            try
            {
                if (OvAnalyticsDebugSampleFactory.CreateSample(payloadType) is OvAnalyticsPayloadBase payload)
                {
                    analytics.LogOvEvent(payload);
                    _lastAction = string.Format(CultureInfo.InvariantCulture, "{0} {1} @ {2:HH:mm:ss}", logPrefix,
                        label, WallClock.Now);
                }
                else
                {
                    _lastAction = "Error (" + label + "): payload must inherit OvAnalyticsPayloadBase";
                }
            }
            catch (Exception failure)
            {
                _lastAction = "Error (" + label + "): " + failure.Message;
            }
        }

        _isDirty = true;
    }

    public void InvokeGatewayDebug(string label, Action<OVAPI, Action, Action<string>> post)
    {
        if (OrrimoMeta.Instance?.GetService<APIService>(true)?.OrrimoApi is not { } api)
        {
            _lastAction = "No APIService / OVAPI";
            _isDirty = true;
            return;
        }

        post(api, () =>
        {
            _lastAction = string.Format(CultureInfo.InvariantCulture, "[{0}] HTTP OK @ {1:HH:mm:ss}", label,
                WallClock.Now);
            _isDirty = true;
        }, error =>
        {
            _lastAction = "[" + label + "] " + error;
            _isDirty = true;
        });
    }

    static bool Matches(string filter, string? text) =>
        filter.Length == 0 || (text ?? "").Contains(filter, StringComparison.OrdinalIgnoreCase);
}
