/*
 * Turns a culture code into a SystemLanguage by its language part; special cases come first, then
 * a match by English name.
 */
using System.Globalization;

namespace TavelleSDK.Localizator;

/// <summary>The device's language as a <see cref="SystemLanguage"/>.</summary>
static class DeviceLanguage
{
    public static SystemLanguage Current => FromCode(Device.Language);

    /// <summary>The language of a culture name such as "de", "pt-BR" or "zh-Hant".</summary>
    public static SystemLanguage FromCode(string code)
    {
        string[] parts = code.Split('-', '_');
        string language = parts[0].ToLowerInvariant();
        switch (language)
        {
            case "zh":
                // Script or region decides: "zh-Hant" and "zh-TW" give Traditional, "zh" and
                // "zh-CN" Simplified.
                return parts.Skip(1).Any(part => part is "Hant" or "TW" or "HK" or "MO")
                    ? SystemLanguage.ChineseTraditional
                    : SystemLanguage.ChineseSimplified;
            // The English name of "nb" is "Norwegian Bokmål", which cannot be an enum name, so
            // these codes skip the lookup below.
            case "nb" or "nn" or "no":
                return SystemLanguage.Norwegian;
            case "sr" or "hr" or "bs":
                return SystemLanguage.SerboCroatian;
        }

        try
        {
            // The region is already gone: "pt-BR" is looked up as "pt", giving "Portuguese".
            string name = CultureInfo.GetCultureInfo(language).EnglishName;
            return Enum.TryParse(name, ignoreCase: false, out SystemLanguage found) ? found : SystemLanguage.Unknown;
        }
        catch (CultureNotFoundException)
        {
            return SystemLanguage.Unknown;
        }
    }
}
