using System.Globalization;

namespace OrrimoSDK;

/// <summary>
/// Facts about the phone that the server's user record asks for. Where the phone's own answer is missing, as it is
/// away from a phone, each falls back to the platform's culture, region or time zone, and none of them throws.
/// </summary>
public static class DeviceInfoUtils
{
    const string UnknownOperator = "Unknown";

    /// <summary>Answers for the phone's own calls; none on a machine that is no phone.</summary>
    public static IPhoneFacts? Phone { get; set; }

    static DeviceInfoUtils() => FrameLoop.Resetting += () => Phone = null;

    public static bool HasEdgeToEdgeDisplay => false;

    public static string GetOsVersion() => Ask(phone => phone.OsVersion) ?? "";

    public static string GetDeviceLocale()
    {
        if (Ask(phone => phone.LocaleLanguage) is { Length: > 0 } language)
            return language;
        return Guard(() => CultureInfo.CurrentCulture.TwoLetterISOLanguageName) ?? "";
    }

    public static string GetDeviceLanguageTag()
    {
        if (Ask(phone => phone.LocaleTag) is { Length: > 0 } tag)
            return tag;
        return Guard(() => CultureInfo.CurrentCulture.Name) ?? "";
    }

    public static string GetNetworkCountryCode() => CountryCode(phone => phone.NetworkCountryIso);

    public static string GetSimCountryCode() => CountryCode(phone => phone.SimCountryIso);

    public static string GetNetworkOperatorName() => OperatorName(phone => phone.NetworkOperatorName);

    public static string GetSimOperatorName() => OperatorName(phone => phone.SimOperatorName);

    public static string GetTimeZoneId()
    {
        if (Ask(phone => phone.TimeZoneId) is { Length: > 0 } zone)
            return zone;
        return Guard(() => WallClock.Zone.Id) ?? "";
    }

    /// <summary>True when the safe area leaves any edge of the screen.</summary>
    public static bool HasEdgeToEdgeSafeAreaInsets(Rect safeArea, float screenWidth, float screenHeight) =>
        safeArea.Min.X > 0f || safeArea.Min.Y > 0f || safeArea.Width < screenWidth || safeArea.Height < screenHeight;

    static string CountryCode(Func<IPhoneFacts, string?> read)
    {
        if (Ask(read) is { Length: > 0 } code)
            return code.ToUpperInvariant();
        return Guard(() => Device.Region) ?? "";
    }

    static string OperatorName(Func<IPhoneFacts, string?> read) =>
        Ask(read) is { Length: > 0 } name ? name : UnknownOperator;

    static string? Ask(Func<IPhoneFacts, string?> read) => Phone is { } phone ? Guard(() => read(phone)) : null;

    static string? Guard(Func<string?> read)
    {
        try
        {
            return read();
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            return null;
        }
    }
}

/// <summary>What a phone's own system can tell; any answer may be missing or fail.</summary>
public interface IPhoneFacts
{
    string? OsVersion { get; }

    string? LocaleLanguage { get; }

    string? LocaleTag { get; }

    string? NetworkCountryIso { get; }

    string? SimCountryIso { get; }

    string? NetworkOperatorName { get; }

    string? SimOperatorName { get; }

    string? TimeZoneId { get; }
}
