namespace OrrimoSDK;

/// <summary>Whether a country is in the European Economic Area, whose consent rules apply there.</summary>
public static class GeoUtils
{
    /// <summary>The 27 members of the European Union, then Norway, Iceland and Liechtenstein; compared exactly.</summary>
    public static readonly IReadOnlySet<string> EuCountryCodes = new HashSet<string>(StringComparer.Ordinal)
    {
        "AT", "BE", "BG", "HR", "CY", "CZ", "DK", "EE", "FI", "FR", "DE", "GR", "HU", "IE", "IT", "LV", "LT", "LU",
        "MT", "NL", "PL", "PT", "RO", "SK", "SI", "ES", "SE", "NO", "IS", "LI",
    };

    public static bool IsEuropeanCountry(string? countryCode) =>
        countryCode is not null && EuCountryCodes.Contains(countryCode);
}
