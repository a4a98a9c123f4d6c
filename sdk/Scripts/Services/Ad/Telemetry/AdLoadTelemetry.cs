/*
 * Keeps the latest request time for each ad type and turns it into a duration when RecordLoaded
 * follows, while failures are emitted at once with the value 1.
 */
namespace OrrimoSDK;

/// <summary>Load durations and load, show and readiness failures per ad format, as telemetry gauges.</summary>
public sealed class AdLoadTelemetry(ITelemetryReporter? reporter)
{
    public const string MetricLoadDuration = "ad_load_duration_s";
    public const string MetricLoadFailed = "ad_load_failed";
    public const string MetricShowFailed = "ad_show_failed";
    public const string MetricShowNotReady = "ad_show_not_ready";
    public const string TagAdFormat = "ad_format";

    readonly ITelemetryReporter _telemetry = reporter ?? NullTelemetryReporter.Instance;
    /// <summary>
    /// Holds one start per type, so a second request before the answer restarts the measurement.
    /// </summary>
    readonly Dictionary<AdService.AdType, float> _loadStartTimes = [];

    public void RecordRequest(AdService.AdType type) => _loadStartTimes[type] = (float)Clock.RealTime;

    public void RecordLoaded(AdService.AdType type)
    {
        // Removing the start lets a request be measured once: a request at 10 s loaded at 12.5 s
        // emits 2.5, and a repeated load report emits nothing.
        if (_loadStartTimes.Remove(type, out float start))
            Emit(MetricLoadDuration, (float)Clock.RealTime - start, type);
    }

    public void RecordLoadFailed(AdService.AdType type)
    {
        // Forgets the start, so a later load is not timed from the failed request.
        _loadStartTimes.Remove(type);
        Emit(MetricLoadFailed, 1, type);
    }

    public void RecordShowFailed(AdService.AdType type) => Emit(MetricShowFailed, 1, type);

    public void RecordNotReady(AdService.AdType type) => Emit(MetricShowNotReady, 1, type);

    void Emit(string metric, double value, AdService.AdType type) =>
        _telemetry.EmitGauge(metric, value, new Dictionary<string, string>
        {
            [TagAdFormat] = type.ToString().ToLowerInvariant(),
        });
}
