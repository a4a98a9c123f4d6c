namespace TavelleSDK.Localizator;

/// <summary>How a language is shown on the language button: its name and its flag.</summary>
[Serializable]
public sealed class Language
{
    public SystemLanguage lang;
    public string DisplayName = "";
    public Sprite? Sprite;
}

/// <summary>The languages that the language button can show, loaded from "MoltLocalization/EnabledLanguages".</summary>
public sealed class LanguageScriptable : DataAsset
{
    public const string AssetPath = LocalizationController.Folder + "/EnabledLanguages";

    public List<Language> Languages = [];
}
