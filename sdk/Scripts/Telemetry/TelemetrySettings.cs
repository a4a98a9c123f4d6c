namespace OrrimoSDK;

/// <summary>Whether and how this device reports the SDK's health. Members are the remote JSON's keys.</summary>
public sealed class TelemetrySettings
{
    public bool enabled;
    /// <summary>Percentage of users, 0 to 100, who report.</summary>
    public int samplingRate;
    public string dsn = "";
    public float tracesSampleRate = 0.1f;
    public bool debug;
    /// <summary>Seconds of start-up after which a hang is reported, once each.</summary>
    public List<float> hangThresholdsS = [20f, 30f, 40f, 50f, 60f, 120f];
}
