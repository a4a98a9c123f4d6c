namespace Drelling.Engine;

/// <summary>
/// A switch that a click flips. It shows its state by the <see cref="Checkmark"/>, which is active while it is on, and
/// by the sprites of the <see cref="Image"/> on its object when it has them.
/// </summary>
public sealed class Toggle : PointerTarget
{
    bool isOn;

    /// <summary>Raised with the new state, only when it really changes through <see cref="IsOn"/> or a click.</summary>
    public event Action<bool>? Changed;

    public bool IsOn
    {
        get => isOn;
        set
        {
            if (value == isOn)
                return;

            SetIsOnWithoutNotify(value);
            Changed?.Invoke(value);
        }
    }

    public bool Interactable { get; set; } = true;

    /// <summary>True when neither the toggle nor a <see cref="CanvasGroup"/> above it is switched off.</summary>
    public bool CanBeClicked => IsActiveAndEnabled && Interactable && CanvasGroup.AllowInteraction(Transform);

    /// <summary>Shown while it is on.</summary>
    public SceneObject? Checkmark
    {
        get;
        set
        {
            field = value;
            Show();
        }
    }

    /// <summary>What the image on its object shows while it is on, and while it is off.</summary>
    public Sprite? OnSprite { get; set; }

    /// <inheritdoc cref="OnSprite"/>
    public Sprite? OffSprite { get; set; }

    /// <summary>Changes the state as code does when nobody should hear of it.</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        isOn = value;
        Show();
    }

    protected override void OnEnabled() => Show();

    protected internal override void OnPointerClick(PointerSample pointer)
    {
        if (CanBeClicked)
            IsOn = !IsOn;
    }

    void Show()
    {
        Checkmark?.SetActive(isOn);
        if (Owner?.Get<Image>() is { } face && (isOn ? OnSprite : OffSprite) is { } sprite)
            face.Sprite = sprite;
    }
}
