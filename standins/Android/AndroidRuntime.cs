namespace Drelling.Standins;

/// <summary>
/// Our stand-in for the phone's runtime as the host layer sees it: the current activity, the system's interface
/// level and the operating-system description that carries it. The desktop plays a phone, so there always is an
/// activity unless a test takes it away. Dropped when the frame loop resets.
/// </summary>
public static class AndroidRuntime
{
    /// <summary>The interface level of the phone that the desktop plays.</summary>
    public const int DefaultApiLevel = 35;

    /// <summary>The installed build's version code.</summary>
    public const int DefaultVersionCode = 1;
    public const string DefaultManufacturer = "Drelling";

    static readonly AndroidActivity MainActivity = new("MainActivity");

    static AndroidRuntime() => FrameLoop.Resetting += Reset;

    /// <summary>The activity in front; none while a test says so.</summary>
    public static AndroidActivity? CurrentActivity { get; set; } = MainActivity;

    /// <summary>The system's interface level: from 26 on, vibrations take a strength.</summary>
    public static int ApiLevel { get; set; } = DefaultApiLevel;

    /// <summary>The version code of the installed build, which the package manager reports.</summary>
    public static int VersionCode { get; set; } = DefaultVersionCode;
    /// <summary>The device maker, as the platform's build record names it.</summary>
    public static string Manufacturer { get; set; } = DefaultManufacturer;

    /// <summary>When set, the description as a test wants it, the level perhaps missing.</summary>
    public static string? OperatingSystemOverride { get; set; }

    /// <summary>A text field of the platform's build record, such as "MANUFACTURER"; none for an unknown one.</summary>
    public static string? BuildField(string name) => name == "MANUFACTURER" ? Manufacturer : null;

    /// <summary>The system's own description, with the interface level right after its first hyphen.</summary>
    public static string OperatingSystem =>
        OperatingSystemOverride ?? $"Android OS / API-{ApiLevel} (DRL1.{ApiLevel}0101.001/desktop)";

    static void Reset()
    {
        CurrentActivity = MainActivity;
        ApiLevel = DefaultApiLevel;
        VersionCode = DefaultVersionCode;
        OperatingSystemOverride = null;
        Manufacturer = DefaultManufacturer;
        AndroidVibrator.Forget();
    }
}
