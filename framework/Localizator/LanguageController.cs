using System.Globalization;
using System.Text.Json;

namespace TavelleSDK.Localizator;

/// <summary>
/// Decides the language of the host interface: the stored choice, else the device's language when it is enabled, else
/// the packaged default. A choice that is not enabled is replaced before anyone hears of it.
/// </summary>
public static class LanguageController
{
    public const string SelectedKey = "LocalizationSelected";
    const string DefaultResource = LocalizationController.Folder + "/languageSelected";
    const string EnabledResource = LocalizationController.Folder + "/languagesEnabled";

    static SystemLanguage _languageDefault = SystemLanguage.Unknown;
    static LanguageReplacement _languagesReplacements = new();
    static SystemLanguage[]? _languagesEnabled;

    static LanguageController() => FrameLoop.Resetting += Forget;

    /// <summary>Raised once for every change of the selection, after it has been made an enabled language.</summary>
    public static event Action? onLanguageChanged;

    /// <summary>The packaged default, English where the package names none.</summary>
    public static SystemLanguage languageDefault
    {
        get
        {
            if (_languageDefault == SystemLanguage.Unknown)
                _languageDefault = ReadDefault();
            return _languageDefault;
        }
        set => _languageDefault = value;
    }

    public static SystemLanguage languageSystem => Device.SystemLanguage;

    public static SystemLanguage[] languagesEnabled
    {
        get => _languagesEnabled ??= ReadEnabled();
        set => _languagesEnabled = value;
    }

    public static LanguageReplacement languagesReplacements => _languagesReplacements;

    /// <summary>The stored choice as it stands; on first read the device's language or the default, then stored.</summary>
    public static SystemLanguage languageSelected
    {
        get
        {
            if (Preferences.HasKey(SelectedKey))
                return (SystemLanguage)Preferences.GetInt(SelectedKey, (int)languageDefault);

            SystemLanguage chosen = isLanguageEnabled(languageSystem) ? languageSystem : languageDefault;
            Preferences.SetInt(SelectedKey, (int)chosen);
            return chosen;
        }
        set => ChangeLanguage(value);
    }

    public static void ChangeLanguage(SystemLanguage language)
    {
        Preferences.SetInt(SelectedKey, (int)language);
        ValidateSelection();
    }

    public static bool isLanguageEnabled(SystemLanguage lang) => Array.IndexOf(languagesEnabled, lang) >= 0;

    public static int SystemLanguageToInt(SystemLanguage lang) => (int)lang;

    public static SystemLanguage IntToSystemLanguage(int lang) => (SystemLanguage)lang;

    /// <summary>The name of a language as its speakers would read it where the table has it, else in English.</summary>
    public static string GetLocalizedLanguageName(SystemLanguage lang) => lang switch
    {
        SystemLanguage.Russian => "Русский",
        SystemLanguage.Ukrainian => "Українська",
        _ => lang.ToString(),
    };

    static void ValidateSelection()
    {
        var selected = (SystemLanguage)Preferences.GetInt(SelectedKey, (int)languageDefault);
        if (!isLanguageEnabled(selected))
            Preferences.SetInt(SelectedKey, (int)Substitute(selected));
        onLanguageChanged?.Invoke();
    }

    static SystemLanguage Substitute(SystemLanguage selected)
    {
        if (languagesReplacements.dictionary.TryGetValue(selected, out SystemLanguage replacement)
            && isLanguageEnabled(replacement))
            return replacement;
        if (isLanguageEnabled(languageDefault))
            return languageDefault;
        return languagesEnabled.Length > 0 ? languagesEnabled[0] : languageDefault;
    }

    static SystemLanguage ReadDefault()
    {
        if (Resources.LoadText(DefaultResource) is not { } text)
            return SystemLanguage.English;
        return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int code)
            ? (SystemLanguage)code
            : SystemLanguage.English;
    }

    static SystemLanguage[] ReadEnabled()
    {
        if (Resources.LoadText(EnabledResource) is not { } text)
            return [languageDefault];

        var container = new LangsContainer();
        try
        {
            Json.Populate(text, container);
        }
        catch (JsonException exception)
        {
            Log.Error("[Localization]: languagesEnabled is not a list of languages: " + exception.Message);
            return [languageDefault];
        }

        if (container.langs is not { } langs)
        {
            Log.Error("[Localization]: languagesEnabled is not a list of languages: it holds no langs");
            return [languageDefault];
        }

        return langs;
    }

    static void Forget()
    {
        _languageDefault = SystemLanguage.Unknown;
        _languagesReplacements = new LanguageReplacement();
        _languagesEnabled = null;
        onLanguageChanged = null;
    }
}

/// <summary>The packaged list of enabled languages, as in {"langs":[10,14,15]}.</summary>
[Serializable]
public sealed class LangsContainer
{
    public SystemLanguage[]? langs;
}
