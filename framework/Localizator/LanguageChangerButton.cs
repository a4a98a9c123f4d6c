using TavelleSDK.Localizator;

/// <summary>A button that steps through the enabled languages, showing the flag and name of the one selected.</summary>
public sealed class LanguageChangerButton : Component
{
    public LanguageScriptable? _lang;
    public Label? _displayName;
    Button? _button;
    Image? _icon;
    int _curIndex;

    /// <summary>The place of the shown language among the enabled ones; it wraps to 0 past the last.</summary>
    public int CurIndex
    {
        get => _curIndex;
        set => _curIndex = value >= LanguageController.languagesEnabled.Length ? 0 : value;
    }

    protected override void OnCreated()
    {
        _button = Owner.Get<Button>();
        _icon = Owner.Get<Image>();
        _lang ??= DataAssets.Load<LanguageScriptable>(LanguageScriptable.AssetPath);
        if (_button is not null)
            _button.Clicked += Next;
    }

    protected override void OnStart()
    {
        _curIndex = Array.IndexOf(LanguageController.languagesEnabled, LanguageController.languageSelected);
        SetUi(LanguageController.languageSelected);
    }

    protected override void OnDestroyed()
    {
        if (_button is not null)
            _button.Clicked -= Next;
    }

    public void SetUi(SystemLanguage lang)
    {
        Language? shown = _lang?.Languages.Find(entry => entry.lang == lang);
        if (_icon is not null)
            _icon.Sprite = shown?.Sprite;
        if (_displayName is not null)
            _displayName.Text = shown?.DisplayName ?? "";
    }

    void Next()
    {
        CurIndex = _curIndex + 1;
        SystemLanguage next = LanguageController.languagesEnabled[_curIndex];
        LanguageController.ChangeLanguage(next);
        SetUi(next);
    }
}
