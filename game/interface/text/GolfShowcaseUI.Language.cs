namespace Drelling;

// The language button, and what follows a change of language.
public sealed partial class GolfShowcaseUI
{
    const float FlagDiameter = 104f;

    Image languageFlag = null!;

    /// <summary>The name of the flag's picture; null where it is missing.</summary>
    public string? LanguageFlagShown => languageFlag.Sprite?.Name;

    /// <summary>Whether a shot takes two taps instead of a hold and a release.</summary>
    public bool TapMode
    {
        get;
        set
        {
            field = value;
            RetranslateOwnTexts();
        }
    }

    static void CycleLanguage() => GolfLocale.Choose(GolfLocale.Next(GolfLocale.Current.code));

    void BuildLanguageButton(Transform card)
    {
        Button button = DiscButton(card, "Language", new(-356, 665), FlagDiameter, CycleLanguage);
        languageFlag =
            Img(button.Transform, GolfLocale.Current.flag, Vector2.Zero, new(0.8f * FlagDiameter), Colour.White);
        GolfLocale.Changed += OnLanguageChanged;
    }

    void StopListeningToLanguage() => GolfLocale.Changed -= OnLanguageChanged;

    void OnLanguageChanged()
    {
        foreach (GolfLocalizedText text in Owner.GetAllInChildren<GolfLocalizedText>(includeInactive: true))
            text.Refresh();
        languageFlag.Sprite = GolfUiArt.Get(GolfLocale.Current.flag);
        RetranslateOwnTexts();
        RetranslateLeagueChips();
        LanguageChanged?.Invoke();
    }

    void RetranslateOwnTexts() => homeCaption.Text = GolfLocale.T(TapMode ? "TAP · SKIB" : "HOLD · RELEASE · SKIB");
}
