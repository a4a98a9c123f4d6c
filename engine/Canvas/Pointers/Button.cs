namespace Drelling.Engine;

/// <summary>How a <see cref="Button"/> shows that it is pressed or disabled on the image of its object.</summary>
public enum ButtonTransition
{
    /// <summary>The pressed or disabled sprite in place of the image's own.</summary>
    SpriteSwap,

    /// <summary>The image's colour times the pressed or disabled tint.</summary>
    ColourTint,

    None,
}

/// <summary>Raises an event when it is clicked, and shows its state on the <see cref="Image"/> of its object.</summary>
public sealed class Button : PointerTarget
{
    bool pressed;

    public event Action? Clicked;

    public bool Interactable { get; set; } = true;

    /// <summary>True when neither the button nor a <see cref="CanvasGroup"/> above it is switched off.</summary>
    public bool CanBeClicked => IsActiveAndEnabled && Interactable && CanvasGroup.AllowInteraction(Transform);

    public Sprite? PressedSprite { get; set; }

    public Sprite? DisabledSprite { get; set; }

    public ButtonTransition Transition { get; set; } = ButtonTransition.SpriteSwap;

    public Colour PressedTint { get; set; } = Colour.Grey(0.78f);

    public Colour DisabledTint { get; set; } = Colour.Grey(0.6f, 0.8f);

    /// <summary>Raises the click from code, as a tap would, whether or not the button can be clicked now.</summary>
    public void Click() => Clicked?.Invoke();

    protected internal override void OnPointerDown(PointerSample pointer) => pressed = true;

    protected internal override void OnPointerExit(PointerSample pointer) => pressed = false;

    protected internal override void OnPointerUp(PointerSample pointer) => pressed = false;

    protected internal override void OnPointerCancel(PointerSample pointer) => pressed = false;

    protected internal override void OnPointerClick(PointerSample pointer)
    {
        if (CanBeClicked)
            Clicked?.Invoke();
    }

    protected override void OnBeforeRender()
    {
        if (Owner.Get<Image>() is not { } face)
            return;

        bool swaps = Transition == ButtonTransition.SpriteSwap;
        bool tints = Transition == ButtonTransition.ColourTint;
        face.StateSprite = !swaps ? null : !CanBeClicked ? DisabledSprite : pressed ? PressedSprite : null;
        face.StateTint = !tints ? Colour.White : !CanBeClicked ? DisabledTint : pressed ? PressedTint : Colour.White;
    }

    protected override void OnDisabled() => pressed = false;
}
