using System.Globalization;
using System.Text;
using Drelling.Standins;
using OrrimoSDK;
using TavelleSDK.Events.Responses;

namespace TavelleSDK.Cheats;

/// <summary>
/// The developer panel's information text: the build, the device and, once the SDK has a user service, who the user
/// is and what they consented to. Built afresh each time the panel is enabled.
/// </summary>
public sealed class DebugPanel : Component
{
    const string Unknown = "Unknown";

    BuildInfo? buildInfo;
    readonly StringVantaEvent onDebugInfoContentChanged = new();
    string _debugInfo = "";

    public BuildInfo? BuildInfo
    {
        get => buildInfo;
        set => buildInfo = value;
    }

    public StringVantaEvent OnDebugInfoContentChanged => onDebugInfoContentChanged;

    public string DebugInfo => _debugInfo;

    protected override void OnEnabled() => ValidateDebugInfo();

    public void ValidateDebugInfo()
    {
        _debugInfo = BuildDebugInfo();
        onDebugInfoContentChanged.Invoke(_debugInfo);
    }

    public void CopyDebugInfoToClipboard() => Clipboard.Text = _debugInfo;

    /// <summary>The installed build's version code as the phone's package manager tells it; "Unknown" on failure.</summary>
    public string GetAndroidBundleVersionCode()
    {
        try
        {
            AndroidActivity activity = AndroidRuntime.CurrentActivity
                ?? throw new InvalidOperationException("There is no current activity.");
            AndroidPackageInfo package = activity.GetPackageManager().GetPackageInfo(Device.ApplicationIdentifier, 0);
            return package.VersionCode.ToString(CultureInfo.InvariantCulture);
        }
        catch (Exception exception)
        {
            Log.Warning("[DebugPanel] Failed to get Android bundle version code: " + exception.Message, this);
            return Unknown;
        }
    }

    string BuildDebugInfo()
    {
        var text = new StringBuilder();
        Line(text, "=== DEBUG INFO ===");
        Line(text, "App version: " + Device.ApplicationVersion);
        if (buildInfo is { IsDestroyed: false } build)
            Line(text, "Git Commit Hash: " + build.GitCommitHashShort);
        Line(text, "Bundle Version Code: " + GetAndroidBundleVersionCode());
        Line(text, "Device:" + Device.Model);
        Line(text, "OS: " + AndroidRuntime.OperatingSystem);
        Line(text, "Device ID: " + Device.UniqueId);
        Line(text, "Graphics: " + Device.GraphicsDeviceName);
        Line(text, "====== User ======");
        if (OrrimoMeta.GetServiceStatic<UserService>() is { } user)
            AppendUser(text, user);
        return text.ToString();
    }

    static void AppendUser(StringBuilder text, UserService user)
    {
        Line(text, "IDFV: " + user.Idfv);
        Line(text, "IDFA: " + user.IDFA);
        Line(text, "UserID: " + user.UserId);
        Line(text, Format("Is HT: {0}", user.IsHT));
        Line(text, Format("HasUserConsent:  {0}", user.HasUserConsent));
        Line(text, Format("IsConsentSet: {0}", user.IsConsentSet));
        Line(text, Format("IsAdsAllowedByUserid: {0}", user.IsAdsAllowedByUserid));
    }

    static string Format(string format, bool value) => string.Format(CultureInfo.InvariantCulture, format, value);

    /// <summary>Every line ends in a bare line feed, whatever the machine's own line ending.</summary>
    static void Line(StringBuilder text, string line) => text.Append(line).Append('\n');
}
