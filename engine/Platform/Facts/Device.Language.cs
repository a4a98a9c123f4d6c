/*
 * Maps a culture's name to one of the stored language numbers, by a table of language codes and,
 * for Chinese alone, by the later parts of the name. The property for the system's language takes
 * its first value from the current UI culture through that mapping, and can be set afterwards.
 * Static initializers run in the order they are written, so the three tables must stay above that
 * property: below it, they would still be null when its initializer reads them.
 */
using System.Globalization;

namespace Drelling.Engine;

/// <summary>The system's language, as one of the stored language numbers.</summary>
public static partial class Device
{
    /// <summary>
    /// Keys are matched without regard to case and only against the first part of a culture's name.
    /// Several codes may share a language, as "iw" and "he" do, but a code listed twice would
    /// silently keep its later entry.
    /// </summary>
    static readonly Dictionary<string, SystemLanguage> ByLanguageCode = new(StringComparer.OrdinalIgnoreCase)
    {
        ["af"] = SystemLanguage.Afrikaans,
        ["ar"] = SystemLanguage.Arabic,
        ["eu"] = SystemLanguage.Basque,
        ["be"] = SystemLanguage.Belarusian,
        ["bg"] = SystemLanguage.Bulgarian,
        ["ca"] = SystemLanguage.Catalan,
        ["zh"] = SystemLanguage.Chinese,
        ["cs"] = SystemLanguage.Czech,
        ["da"] = SystemLanguage.Danish,
        ["nl"] = SystemLanguage.Dutch,
        ["en"] = SystemLanguage.English,
        ["et"] = SystemLanguage.Estonian,
        ["fo"] = SystemLanguage.Faroese,
        ["fi"] = SystemLanguage.Finnish,
        ["fr"] = SystemLanguage.French,
        ["de"] = SystemLanguage.German,
        ["el"] = SystemLanguage.Greek,
        ["he"] = SystemLanguage.Hebrew,
        ["iw"] = SystemLanguage.Hebrew,
        ["hu"] = SystemLanguage.Hungarian,
        ["is"] = SystemLanguage.Icelandic,
        ["id"] = SystemLanguage.Indonesian,
        ["in"] = SystemLanguage.Indonesian,
        ["it"] = SystemLanguage.Italian,
        ["ja"] = SystemLanguage.Japanese,
        ["ko"] = SystemLanguage.Korean,
        ["lv"] = SystemLanguage.Latvian,
        ["lt"] = SystemLanguage.Lithuanian,
        ["nb"] = SystemLanguage.Norwegian,
        ["nn"] = SystemLanguage.Norwegian,
        ["no"] = SystemLanguage.Norwegian,
        ["pl"] = SystemLanguage.Polish,
        ["pt"] = SystemLanguage.Portuguese,
        ["ro"] = SystemLanguage.Romanian,
        ["ru"] = SystemLanguage.Russian,
        ["sr"] = SystemLanguage.SerboCroatian,
        ["hr"] = SystemLanguage.SerboCroatian,
        ["bs"] = SystemLanguage.SerboCroatian,
        ["sk"] = SystemLanguage.Slovak,
        ["sl"] = SystemLanguage.Slovenian,
        ["es"] = SystemLanguage.Spanish,
        ["sv"] = SystemLanguage.Swedish,
        ["th"] = SystemLanguage.Thai,
        ["tr"] = SystemLanguage.Turkish,
        ["uk"] = SystemLanguage.Ukrainian,
        ["vi"] = SystemLanguage.Vietnamese,
        ["hi"] = SystemLanguage.Hindi,
    };

    /// <summary>
    /// Scripts and regions stand together in each list, compared as whole parts and never as
    /// prefixes.
    /// </summary>
    static readonly string[] SimplifiedChinese = ["hans", "cn", "sg", "chs"];
    static readonly string[] TraditionalChinese = ["hant", "tw", "hk", "mo", "cht"];

    /// <summary>The language that the system is set to; English after a reset, as <see cref="Language"/> is.</summary>
    public static SystemLanguage SystemLanguage { get; set; } = LanguageOf(CultureInfo.CurrentUICulture);

    /// <summary>The system language's English name, as tables of translations write it.</summary>
    public static string SystemLanguageName => SystemLanguage.ToString();

    /// <summary>
    /// The language of a culture. Chinese is told apart by script, or else by region; Norwegian and the
    /// Serbo-Croatian languages are each one language.
    /// </summary>
    public static SystemLanguage LanguageOf(CultureInfo culture)
    {
        // "pt-BR" gives "pt" and "BR", and the region is then ignored. The invariant culture's
        // empty name gives one empty part, which the table lacks, so it ends as Unknown.
        string[] parts = culture.Name.Split('-');
        if (!ByLanguageCode.TryGetValue(parts[0], out SystemLanguage language))
            return SystemLanguage.Unknown;
        if (language != SystemLanguage.Chinese)
            return language;

        // The first part found in either list decides. A script comes before the region in a
        // culture's name, so "zh-Hans-HK" is simplified although "hk" alone means traditional.
        foreach (string part in parts.Skip(1))
        {
            if (SimplifiedChinese.Contains(part, StringComparer.OrdinalIgnoreCase))
                return SystemLanguage.ChineseSimplified;
            if (TraditionalChinese.Contains(part, StringComparer.OrdinalIgnoreCase))
                return SystemLanguage.ChineseTraditional;
        }

        // Reached by a bare "zh", or when no later part is in either list.
        return SystemLanguage.Chinese;
    }
}
