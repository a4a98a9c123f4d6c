using System.Globalization;

namespace OrrimoSDK.Debugger;

/// <summary>
/// What the ad screens read through the SDK root, each lookup made afresh, and how they write it: "True" and
/// "False", "N/A" where there is nothing to ask, the em dash for an empty value.
/// </summary>
static class AdDebugText
{
    public const string NotAvailable = "N/A";
    public const string Empty = "—";

    public static AdService? Service => OrrimoMeta.Instance?.GetService<AdService>(true);

    public static AdSettings? Settings => Service?.Settings;

    public static AdNetworksManager? Manager => Service?.AdNetworksManager;

    public static string Bool(bool value) => value ? "True" : "False";

    public static string Number(float value, string format) => value.ToString(format, CultureInfo.InvariantCulture);

    public static string Number(double value, string format) => value.ToString(format, CultureInfo.InvariantCulture);

    public static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    public static string OrDash(string? text) => string.IsNullOrEmpty(text) ? Empty : text;

    /// <summary>Whether the ad manager finished its start, "N/A" without one.</summary>
    public static string ManagerInitialised() => Manager is { } manager ? Bool(manager.IsInitialised) : NotAvailable;
}
