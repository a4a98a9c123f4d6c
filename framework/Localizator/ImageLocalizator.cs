namespace TavelleSDK.Localizator;

/// <summary>Puts the picture of its key in the selected language on something.</summary>
public abstract class ImageLocalizator : ComponentLocalizator
{
    public abstract Sprite? sprite { get; set; }

    public override void Translate(SystemLanguage lang)
    {
        if (LocalizationController.GetLocalizedSprite(Key, lang) is { } found)
            sprite = found;
    }
}

/// <summary>Translates the image of its own object.</summary>
public sealed class ImageUILocalizator : ImageLocalizator
{
    Image? _image;

    public override Sprite? sprite
    {
        get => Target?.Sprite;
        set
        {
            if (Target is { } image)
                image.Sprite = value;
        }
    }

    Image? Target => _image ??= Owner.Get<Image>();
}
