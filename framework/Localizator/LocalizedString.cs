namespace TavelleSDK.Localizator;

/// <summary>One text of the table: a key's value in one language.</summary>
[Serializable]
public sealed class LocalizedString
{
    public SystemLanguage language;
    public string key = "";
    public string value = "";
}
