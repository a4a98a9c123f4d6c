namespace Drelling.Engine;

/// <summary>
/// A text that the player can edit: a click gives it the keyboard, and the letters typed, Backspace, Delete, Enter,
/// the arrows, Home and End then act at its caret. While it has the keyboard the game hears no keys. It gives the
/// keyboard back, and reports the end of the edit, on a press elsewhere, on Enter when it holds one line, or from code.
/// </summary>
public sealed partial class TextField : PointerTarget
{
    const float BlinkSeconds = 0.5f;

    string text = "";
    double blinkFrom;
    Image? caret;

    /// <summary>The field that has the keyboard, if any.</summary>
    public static TextField? Focused { get; private set; }

    /// <summary>Raised with the new text after every change, by typing or through <see cref="Text"/>.</summary>
    public event Action<string>? Changed;

    /// <summary>Raised with the text when the field gives the keyboard back.</summary>
    public event Action<string>? EditEnded;

    public string Text
    {
        get => text;
        set
        {
            string next = Clean(value);
            if (next == text)
                return;

            SetTextWithoutNotify(next);
            Changed?.Invoke(text);
        }
    }

    /// <summary>Shows the text; it should not read markup.</summary>
    public Label? TextLabel
    {
        get;
        set
        {
            field = value;
            value?.RichText = false;
            Show();
        }
    }

    /// <summary>Shown in place of the text while it is empty.</summary>
    public Label? Placeholder
    {
        get;
        set
        {
            field = value;
            Show();
        }
    }

    /// <summary>Enter starts a new line, and the text may hold line breaks.</summary>
    public bool MultiLine { get; set; }

    /// <summary>The caret moves, but the text does not change.</summary>
    public bool ReadOnly { get; set; }

    /// <summary>The most letters that the text may hold; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    public bool Interactable { get; set; } = true;

    /// <summary>Before which letter the caret stands, 0 to the length.</summary>
    public int CaretPosition
    {
        get;
        set
        {
            field = Math.Clamp(value, 0, text.Length);
            blinkFrom = Clock.UnscaledTime;
        }
    }

    public Colour CaretColour { get; set; } = Colour.Hex(0x0E4030);

    /// <summary>In canvas units.</summary>
    public float CaretWidth { get; set; } = 4f;

    public bool IsFocused => Focused == this;

    /// <summary>True when the caret is drawn in this frame: it blinks while the field has the keyboard.</summary>
    public bool CaretShown => caret is { Owner.ActiveSelf: true };

    public override bool HandlesWheel => MultiLine;

    public void SetTextWithoutNotify(string value)
    {
        text = Clean(value);
        CaretPosition = Math.Min(CaretPosition, text.Length);
        Show();
    }

    /// <summary>Gives this field the keyboard, taking it from any other, with the caret at the end.</summary>
    public void Focus()
    {
        if (IsFocused || !IsActiveAndEnabled)
            return;

        Focused?.Unfocus();
        Focused = this;
        Input.KeyboardTaken = true;
        Pointers.Pressed += OnAnyPress;
        CaretPosition = text.Length;
        Show();
    }

    /// <summary>Gives the keyboard back and reports the end of the edit.</summary>
    public void Unfocus()
    {
        if (!IsFocused)
            return;

        Focused = null;
        Input.KeyboardTaken = false;
        Pointers.Pressed -= OnAnyPress;
        Show();
        EditEnded?.Invoke(text);
    }

    protected internal override void OnPointerClick(PointerSample pointer)
    {
        if (!IsActiveAndEnabled || !Interactable || !CanvasGroup.AllowInteraction(Transform))
            return;

        Focus();
        if (TextLabel is { } label && label.Node.FromScreen(pointer.Position) is { } local)
            CaretPosition = label.IndexAt(local);
    }

    protected internal override void OnWheel(float notches) => ScrollBy(-notches * WheelSensitivity);

    protected override void OnFrame()
    {
        if (!IsFocused)
            return;

        foreach (Keystroke stroke in Input.Typed)
            Take(stroke);
    }

    protected override void OnBeforeRender()
    {
        FitText();
        ShowCaret();
    }

    protected override void OnDisabled() => Unfocus();

    protected override void OnDestroyed() => Unfocus();

    void OnAnyPress(SceneObject? pressed)
    {
        if (pressed is null || !pressed.Transform.IsWithin(Transform))
            Unfocus();
    }

    string Clean(string value)
    {
        string kept = (value ?? "").Replace("\r", "", StringComparison.Ordinal);
        if (!MultiLine)
            kept = kept.Replace("\n", "", StringComparison.Ordinal);
        return CharacterLimit > 0 && kept.Length > CharacterLimit ? kept[..CharacterLimit] : kept;
    }

    void Show()
    {
        if (TextLabel is { } label)
            label.Text = text;
        Placeholder?.Owner.SetActive(text.Length == 0);
    }
}
