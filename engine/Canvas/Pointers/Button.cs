namespace Drelling.Engine;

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
        if (Owner.Get<Image>() is { } face)
            face.StateSprite = !CanBeClicked ? DisabledSprite : pressed ? PressedSprite : null;
    }

    protected override void OnDisabled() => pressed = false;
}
