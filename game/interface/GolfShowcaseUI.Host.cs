namespace Drelling;

// What a host layer may set before the interface is built. The defaults let the game run without one.
public sealed partial class GolfShowcaseUI
{
    static GolfShowcaseUI() => FrameLoop.Resetting += ForgetHost;

    /// <summary>Raised as the last step of <see cref="Build"/>.</summary>
    public static event Action<GolfShowcaseUI>? Built;

    /// <summary>The height in pixels of the host's bar at the top of the screen.</summary>
    public static Func<float> TopBarHeight { get; set; } = () => 0f;

    public static Func<bool> ConsentSettingsAvailable { get; set; } = () => false;

    public static Action? OpenConsentSettings { get; set; }

    /// <summary>Asked only where there are no consent settings.</summary>
    public static Func<bool> CcpaOptOutAvailable { get; set; } = () => false;

    public static Action? OpenCcpaOptOut { get; set; }

    /// <summary>An http or https address; while it is empty, its button in the settings does nothing.</summary>
    public static string PrivacyPolicyUrl { get; set; } = "";

    static void ForgetHost()
    {
        Built = null;
        SideSlotsMoved = null;
        TopBarHeight = () => 0f;
        ConsentSettingsAvailable = CcpaOptOutAvailable = () => false;
        OpenConsentSettings = OpenCcpaOptOut = null;
        PrivacyPolicyUrl = "";
    }
}
