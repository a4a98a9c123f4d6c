namespace TavelleSDK.Localizator;

/// <summary>Puts the selected language's text of its key on a label.</summary>
public abstract class TextLocalizator : ComponentLocalizator
{
    public abstract string text { get; set; }

    public override void Translate(SystemLanguage lang)
    {
        if (!LocalizationController.IsExist(Key, lang) && !LocalizationController.IsExist(Key, LanguageController.languageDefault))
        {
            LogError("No translation for key " + Key);
            return;
        }

        text = LocalizationController.GetLocalized(Key, lang).value;
    }
}

/// <summary>Translates the label of its own object.</summary>
public class TextUILocalizator : TextLocalizator
{
    Label? _label;

    public override string text
    {
        get => Target?.Text ?? "";
        set
        {
            if (Target is { } label)
                label.Text = value;
        }
    }

    Label? Target => _label ??= Owner.Get<Label>();
}

/// <summary>Translates the label of its own object, whose text may carry markup.</summary>
public sealed class RichTextLocalizator : TextUILocalizator
{
}
