namespace OrrimoSDK;

/// <summary>Turns a growing elapsed time into one gauge for each threshold passed, each at most once per start.</summary>
public sealed class HangDetector
{
    readonly ITelemetryReporter _telemetry;
    readonly string _metricName;
    readonly float[] _thresholds;
    readonly IReadOnlyDictionary<string, string>? _tags;
    float _elapsed;
    int _nextThresholdIndex;
    bool _active;

    public HangDetector(
        ITelemetryReporter telemetry, string metricName, IEnumerable<float> thresholds,
        IReadOnlyDictionary<string, string>? tags)
    {
        _telemetry = telemetry;
        _metricName = metricName;
        // Sorted in place rather than through an ordering query, whose code over floats the runtime would compile in
        // the start's busiest frame.
        _thresholds = [.. thresholds];
        Array.Sort(_thresholds);
        _tags = tags;
    }

    /// <summary>Thresholds already passed by the initial time are reported at once, in ascending order.</summary>
    public void Start(float initialElapsed)
    {
        _elapsed = initialElapsed;
        _nextThresholdIndex = 0;
        _active = true;
        EmitPassed();
    }

    public void Tick(float deltaTime)
    {
        if (!_active)
            return;

        _elapsed += deltaTime;
        EmitPassed();
    }

    public void Stop() => _active = false;

    void EmitPassed()
    {
        while (_nextThresholdIndex < _thresholds.Length && _thresholds[_nextThresholdIndex] <= _elapsed)
        {
            _telemetry.EmitGauge(_metricName, _thresholds[_nextThresholdIndex], _tags);
            _nextThresholdIndex++;
        }
    }
}
