namespace TavelleSDK.Localizator;

/// <summary>
/// The host interface's text table, read from the packaged "MoltLocalization/langs" table on first use. Lookups fall
/// back to the default language and then to an empty text.
/// </summary>
public static class LocalizationController
{
    public const string Folder = "MoltLocalization";
    public const string TableName = "langs";
    public const string TableFileName = "langs.csv";

    static readonly List<LocalizedString> _txtData = [];
    static bool _loaded;

    static LocalizationController() => FrameLoop.Resetting += Forget;

    public static List<string> Keys { get; set; } = [];

    public static List<SystemLanguage> Languages { get; set; } = [];

    /// <summary>Reads the table anew.</summary>
    public static void Load()
    {
        _loaded = true;
        List<KeyValuePair<SystemLanguage, Dictionary<string, string>>> tables = LoadTranslations();
        _txtData.Clear();
        foreach ((SystemLanguage language, Dictionary<string, string> values) in tables)
        {
            foreach ((string key, string value) in values)
                _txtData.Add(new LocalizedString { language = language, key = key, value = value });
        }

        Keys = [.. _txtData.Select(entry => entry.key).Distinct()];
        Languages = [.. _txtData.Select(entry => entry.language).Distinct()];
    }

    public static bool IsExist(string key, SystemLanguage lang) => Find(key, lang) is not null;

    public static LocalizedString GetLocalized(string key, SystemLanguage lang)
    {
        SystemLanguage fallback = LanguageController.languageDefault;
        return Find(key, lang)
            ?? (lang != fallback ? Find(key, fallback) : null)
            ?? new LocalizedString { language = fallback, key = key, value = "" };
    }

    public static string GetLocalizedString(string key, SystemLanguage lang) => GetLocalized(key, lang).value;

    public static string GetLocalizedString(string key) => GetLocalizedString(key, LanguageController.languageSelected);

    /// <summary>The picture of a sprite key in a language, from the key's asset in the folder; none with an error.</summary>
    public static Sprite? GetLocalizedSprite(string key, SystemLanguage lang)
    {
        if (string.IsNullOrEmpty(key))
        {
            Drelling.Engine.Log.Error("Invalid empty key");
            return null;
        }

        if (DataAssets.Load<TexData>(Folder + "/" + key) is not { } data)
        {
            Drelling.Engine.Log.Error("No asset for " + key);
            return null;
        }

        return data.GetTex(lang).sprite;
    }

    public static Sprite? GetLocalizedSprite(string key) => GetLocalizedSprite(key, LanguageController.languageSelected);

    public static void Log(string msg) => Drelling.Engine.Log.Info("[Localization]: " + msg);

    /// <summary>One table a language of the header, in header order, each from key to value in row order.</summary>
    public static List<KeyValuePair<SystemLanguage, Dictionary<string, string>>> LoadTranslations()
    {
        string[] lines = LangsCsv.SplitLines(LoadTranslationCsv());
        List<SystemLanguage> languages = [.. LangsCsv.ReadCsvLine(lines[0]).Skip(1).Select(ParseLanguage).Distinct()];
        List<KeyValuePair<SystemLanguage, Dictionary<string, string>>> tables =
            [.. languages.Select(language => KeyValuePair.Create(language, new Dictionary<string, string>()))];

        foreach (string line in lines.Skip(1))
        {
            List<string> cells = LangsCsv.ReadCsvLine(line);
            if (cells.Count == 0)
                continue;

            // A value past the last language has no language to go to, and a repeated key keeps its first values.
            for (int column = 1; column < cells.Count && column <= tables.Count; column++)
                tables[column - 1].Value.TryAdd(cells[0], LangsCsv.Unescape(cells[column]));
        }

        return tables;
    }

    /// <summary>
    /// Writes the tables as the packaged "langs" file under the resources root and returns the text. Missing values
    /// are added to their tables as empty.
    /// </summary>
    public static string SerealizeToCsv(IReadOnlyList<KeyValuePair<SystemLanguage, Dictionary<string, string>>> tables)
    {
        string text = LangsCsv.Write(tables);
        string folder = Path.Combine(Resources.Root, Folder);
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, TableFileName), text);
        return text;
    }

    static string LoadTranslationCsv()
    {
        if (LoadTableText() is { } text)
            return text;

        Drelling.Engine.Log.Error("Can't load langs.csv!");
        return "\n\n\n";
    }

    static string? LoadTableText() => Resources.LoadText(Folder + "/" + TableName);

    static SystemLanguage ParseLanguage(string name) =>
        name.All(char.IsAsciiLetter) && Enum.TryParse(name, ignoreCase: true, out SystemLanguage language)
            ? language
            : SystemLanguage.Unknown;

    static LocalizedString? Find(string key, SystemLanguage lang)
    {
        if (!_loaded)
            Load();
        foreach (LocalizedString entry in _txtData)
        {
            if (entry.language == lang && string.Equals(entry.key, key, StringComparison.Ordinal))
                return entry;
        }

        return null;
    }

    static void Forget()
    {
        _txtData.Clear();
        _loaded = false;
        Keys = [];
        Languages = [];
    }
}
