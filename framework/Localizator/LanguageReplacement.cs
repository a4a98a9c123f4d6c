namespace TavelleSDK.Localizator;

/// <summary>A language to offer in place of one that is not enabled.</summary>
[Serializable]
public sealed class LanguageReplacementItem
{
    public SystemLanguage from;
    public SystemLanguage to;
}

/// <summary>The table of stand-in languages; Belarusian speakers get Russian.</summary>
[Serializable]
public sealed class LanguageReplacement
{
    public List<LanguageReplacementItem> list =
    [
        new() { from = SystemLanguage.Belarusian, to = SystemLanguage.Russian },
    ];

    Dictionary<SystemLanguage, SystemLanguage>? _dictionary;

    public IReadOnlyDictionary<SystemLanguage, SystemLanguage> dictionary =>
        _dictionary ??= list.GroupBy(item => item.from).ToDictionary(group => group.Key, group => group.First().to);
}
