/*
 * Fills its owner's Dropdown on start and sends each valid pick to LanguageController, which
 * stores it; without a Dropdown it does nothing.
 */
namespace TavelleSDK.Localizator;

/// <summary>A dropdown of the enabled languages, each by its own name, that changes the language when one is chosen.</summary>
public sealed class LanguageChangerDropdown : Component
{
    Dropdown? _dropdown;

    protected override void OnCreated()
    {
        _dropdown = Owner.Get<Dropdown>();
        if (_dropdown is not null)
            _dropdown.Changed += Choose;
    }

    protected override void OnStart()
    {
        if (_dropdown is null)
            return;

        // Options keep this array's order, so an option's index is the language's index. A
        // selection not in it gives -1, raised to 0, the first option.
        SystemLanguage[] enabled = LanguageController.languagesEnabled;
        _dropdown.ClearOptions();
        _dropdown.AddOptions(enabled.Select(LanguageController.GetLocalizedLanguageName));
        _dropdown.Value = Math.Max(0, Array.IndexOf(enabled, LanguageController.languageSelected));
    }

    protected override void OnDestroyed()
    {
        if (_dropdown is not null)
            _dropdown.Changed -= Choose;
    }

    static void Choose(int index)
    {
        // The index counts only against the enabled list; one outside it is ignored.
        SystemLanguage[] enabled = LanguageController.languagesEnabled;
        if (index >= 0 && index < enabled.Length)
            LanguageController.ChangeLanguage(enabled[index]);
    }
}
