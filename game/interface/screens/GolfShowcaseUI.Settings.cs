/*
 * Builds the settings card and moves between it and the screen it was opened from. OpenSettings
 * remembers that screen in settingsReturn, and CloseSettings shows it again. Rows are given a
 * getter and a setter on the saved settings, while consent, opt-out and reset go out through
 * callbacks. The reset confirmation is a layer over the card, closed at each opening and closing
 * so that it does not linger.
 */
namespace Drelling;

// The settings card. It keeps no setting itself: each row reads and writes the saved one.
public sealed partial class GolfShowcaseUI
{
    GolfUiToggle motionToggle = null!;
    Button privacySettingsButton = null!;
    Button optOutButton = null!;
    SceneObject resetConfirm = null!;
    string settingsReturn = "home";

    public bool SettingsVisible => settings.Owner.ActiveSelf;

    public bool ResetConfirmVisible => resetConfirm.ActiveSelf;

    public bool PrivacySettingsVisible => privacySettingsButton.Owner.ActiveSelf;

    public bool OptOutVisible => optOutButton.Owner.ActiveSelf;

    /// <summary>Opens over "home", or in place of "pause".</summary>
    public void OpenSettings(string returnTo)
    {
        settingsReturn = returnTo;
        home.Owner.SetActive(returnTo == "home");
        pause.Owner.SetActive(false);
        settings.Owner.SetActive(true);
        CloseResetConfirm();
        ShowConsentButtons();
    }

    /// <summary>
    /// A return name other than "pause" leads to the home screen.
    /// </summary>
    public void CloseSettings()
    {
        settings.Owner.SetActive(false);
        CloseResetConfirm();
        (settingsReturn == "pause" ? pause : home).Owner.SetActive(true);
    }

    static void OpenPrivacyPolicy()
    {
        // An empty address opens nothing and logs nothing; a browser that fails to open only
        // leaves a warning.
        if (PrivacyPolicyUrl.Length > 0 && !Browser.TryOpen(PrivacyPolicyUrl))
            Log.Warning($"No browser opened the privacy policy at {PrivacyPolicyUrl}");
    }

    void BuildSettings()
    {
        Dim(settings);
        RectNode card = Card(settings, new(0, -32), new(880, 1584));
        // Cancels the card's offset of -32, so the rows are laid out around the point from which
        // the card is shifted.
        RectNode body = Child(card, "Body", new(0, 32));
        Shadowed(Text(body, "SETTINGS", new(0, 650), new(700, 110), 74, ink), TitleShadow);
        RoundButton(body, "icon-close", new(356, 665), 104f, CloseSettings);
        BuildLanguageButton(body);
        BuildSettingRows(body);
        KitButton(body, "DONE", "icon-check", new(0, -565), new(560, 120), ButtonStyle.Secondary, 46, CloseSettings);
        BuildSettingLinks(body);
        if (GolfSave.QaBuild)
            BuildQaSwitches(body);
        // Built after the body so that it lies on top of it.
        BuildResetConfirm(card);
    }

    void BuildSettingRows(RectNode body)
    {
        // Rows sit 150 apart, the RowPitch that also places the separators, so a new row has to
        // shift those below it.
        Row(body, "SOUND EFFECTS", "icon-sound", 480f, () => GolfSave.Sound, on => GolfSave.Sound = on);
        Row(body, "MUSIC", "icon-music", 330f, () => GolfSave.Music, on => GolfSave.Music = on);
        Row(body, "VIBRATION", "icon-vibration", 180f, () => GolfSave.Vibration, on => GolfSave.Vibration = on);
        motionToggle = Row(body, "REDUCED MOTION", "icon-info", 30f, () => GolfSave.ReducedMotion, ChooseReducedMotion);
        Row(body, "SHOT HINTS", "icon-check", -120f, () => GolfSave.Hints, on => GolfSave.Hints = on);
        // The assignment saves the style and yields the same value, so ApplyMeterStyle is given
        // what was just picked.
        ChoiceRow(body, "POWER BAR", "icon-power-bar", -270f, ["ARC", "LEFT", "RIGHT"],
            () => GolfSave.MeterStyle, style => ApplyMeterStyle(GolfSave.MeterStyle = style));
        ChoiceRow(body, "SKIB", "icon-skib-mode", -420f, ["HOLD", "TAP"],
            () => GolfSave.SkibMode, mode => GolfSave.SkibMode = mode, separator: false);
    }

    void ChooseReducedMotion(bool on)
    {
        // Sets the live flag that the tweens go by as well as the saved one, before ToggleMotion
        // is invoked, so that its handlers see the new value.
        GolfUiTween.Reduced = GolfSave.ReducedMotion = on;
        ToggleMotion?.Invoke();
    }

    void BuildSettingLinks(RectNode body)
    {
        Link("RESET PROGRESS", -660f, OpenResetConfirm);
        Link("PRIVACY POLICY", -724f, OpenPrivacyPolicy);
        privacySettingsButton = Link("PRIVACY SETTINGS", -788f, () => OpenConsentSettings?.Invoke());
        optOutButton = Link("OPT-OUT", -788f, () => OpenCcpaOptOut?.Invoke());
        // Both start hidden; ShowConsentButtons then shows at most one of them.
        privacySettingsButton.Owner.SetActive(false);
        optOutButton.Owner.SetActive(false);

        Button Link(string label, float y, Action action) =>
            KitButton(body, label, null, new(0, y), new(460, 64), ButtonStyle.Text, 28, action);
    }

    /// <summary>The two share one place.</summary>
    void ShowConsentButtons()
    {
        // Asked anew at each opening. Consent settings win, and the opt-out is asked about only
        // without them.
        bool consent = ConsentSettingsAvailable();
        privacySettingsButton.Owner.SetActive(consent);
        optOutButton.Owner.SetActive(!consent && CcpaOptOutAvailable());
    }

    void BuildResetConfirm(RectNode card)
    {
        RectNode layer = Child(card, "Reset confirmation");
        layer.Stretch();
        Image shade = Cover(layer, "Shade", cream);
        (shade.Sprite, shade.Kind, shade.TexelsPerUnit) = (rounded, ImageKind.Sliced, PanelRounding);
        // Stops taps from reaching the rows underneath while the question is up.
        shade.TakesHits = true;
        Text(layer, "RESET PROGRESS?", new(0, 170), new(760, 100), 64, ink);
        Text(layer, "Your stars, hole and boosters will be cleared.", new(0, 70), new(760, 60), 32, Faded(0.8f));
        KitButton(layer, "RESET", "icon-undo", new(0, -80), new(560, 130), ButtonStyle.Primary, 50, ConfirmReset);
        KitButton(layer, "CANCEL", null, new(0, -230), new(460, 110), ButtonStyle.Neutral, 42, CloseResetConfirm);
        resetConfirm = layer.Owner;
        CloseResetConfirm();
    }

    void OpenResetConfirm() => resetConfirm.SetActive(true);

    void CloseResetConfirm() => resetConfirm.SetActive(false);

    void ConfirmReset()
    {
        // Only closes the question and invokes ResetProgress; without a handler nothing is reset.
        CloseResetConfirm();
        ResetProgress?.Invoke();
    }
}
