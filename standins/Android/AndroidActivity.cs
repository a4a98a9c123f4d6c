namespace Drelling.Standins;

/// <summary>The running activity that the phone's platform calls are made on behalf of.</summary>
public sealed class AndroidActivity(string name)
{
    /// <summary>The name under which the vibrator service is asked for.</summary>
    public const string VibratorService = "vibrator";

    public string Name { get; } = name;

    /// <summary>The system service of that name; only the vibrator is here, the others are none.</summary>
    public object? GetSystemService(string serviceName) =>
        serviceName == VibratorService ? AndroidVibrator.Service : null;

    public override string ToString() => Name;
}
