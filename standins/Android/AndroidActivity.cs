namespace Drelling.Standins;

/// <summary>The running activity that the phone's platform calls are made on behalf of.</summary>
public sealed class AndroidActivity(string name)
{
    /// <summary>The name under which the vibrator service is asked for.</summary>
    public const string VibratorService = "vibrator";

    static readonly AndroidPackageManager PackageManager = new();

    public string Name { get; } = name;

    /// <summary>The system service of that name; only the vibrator is here, the others are none.</summary>
    public object? GetSystemService(string serviceName) =>
        serviceName == VibratorService ? AndroidVibrator.Service : null;

    /// <summary>Runs work on the activity's interface thread, which is not the engine's main thread.</summary>
    public void RunOnUiThread(Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        _ = Task.Run(work);
    }

    /// <summary>The package manager, through which the application reads its own package's facts.</summary>
    public AndroidPackageManager GetPackageManager() => PackageManager;

    public override string ToString() => Name;
}
