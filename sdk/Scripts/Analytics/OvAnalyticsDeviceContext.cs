using Drelling.Standins;

namespace OrrimoSDK;

/// <summary>The operating system that own events name: to the SDK this device is an Android phone.</summary>
public static class OvAnalyticsDeviceContext
{
    const string AndroidName = "Android";

    /// <summary>The name, and the version: what follows the first blank of the system's description, trimmed.</summary>
    public static void GetOperatingSystemForPayload(out string osName, out string osVersion)
    {
        osName = AndroidName;
        osVersion = "";
        string description = AndroidRuntime.OperatingSystem;
        int blank = string.IsNullOrEmpty(description) ? -1 : description.IndexOf(' ', StringComparison.Ordinal);
        if (blank >= 0)
            osVersion = description[(blank + 1)..].Trim();
    }
}
