using System.Text.RegularExpressions;

namespace OrrimoSDK;

/// <summary>The SDK's version, as the build carries it: three numbers, optionally a dash and a pre-release tag.</summary>
public sealed partial class OrrimoMetaSetting : DataAsset
{
    public string? VERSION = "0.0.33";

    /// <summary>Digits in the ASCII range only, and the end of the text itself, not before a final line break.</summary>
    public static readonly Regex VersionFormat = VersionPattern();

    public string GetFullVersion() => VERSION ?? "";

    /// <summary>The version up to its first dash: the release it is a build of.</summary>
    public string GetShortVersion()
    {
        string version = GetFullVersion();
        int dash = version.IndexOf('-', StringComparison.Ordinal);
        return dash < 0 ? version : version[..dash];
    }

    public bool IsValidVersionFormat() => VersionFormat.IsMatch(GetFullVersion());

    [GeneratedRegex(@"^[0-9]+\.[0-9]+\.[0-9]+(-[0-9A-Za-z]+(\.[0-9A-Za-z]+)*)?\z", RegexOptions.CultureInvariant)]
    private static partial Regex VersionPattern();
}
