namespace Drelling.Engine;

/// <summary>The caret, and how a text of several lines scrolls within its viewport.</summary>
public sealed partial class TextField
{
    Scrollbar? scrollbar;
    bool keepCaretInView;

    /// <summary>
    /// What a text of several lines is seen through; it should carry a <see cref="RectMask"/> and hold the label,
    /// which then hangs from its top and grows with the text.
    /// </summary>
    public RectNode? Viewport { get; set; }

    /// <summary>1 shows the top of a long text, 0 its bottom.</summary>
    public Scrollbar? VerticalScrollbar
    {
        get => scrollbar;
        set
        {
            scrollbar?.Changed -= OnScrollbar;
            scrollbar = value;
            scrollbar?.Changed += OnScrollbar;
        }
    }

    /// <summary>The scroll position of a text of several lines: 1 at its top, 0 at its bottom.</summary>
    public float ScrollPosition
    {
        get;
        set => field = float.IsNaN(value) ? 1f : Maths.Clamp01(value);
    } = 1f;

    /// <summary>Canvas units for each notch of the wheel.</summary>
    public float WheelSensitivity { get; set; } = 55f;

    /// <summary>How far the text reaches below the viewport, in canvas units.</summary>
    float Overflow => TextLabel is { } label && Viewport is { } viewport
        ? MathF.Max(0f, label.Node.Size.Y - viewport.Size.Y)
        : 0f;

    void ScrollBy(float units)
    {
        float overflow = Overflow;
        if (overflow > 0f)
            ScrollPosition -= units / overflow;
    }

    void OnScrollbar(float value) => ScrollPosition = value;

    /// <summary>Lets the label of a text of several lines grow with it, and moves it to the scroll position.</summary>
    void FitText()
    {
        if (Viewport is not { } viewport || TextLabel is not { } label || label.Node.Parent != viewport)
            return;

        RectNode node = label.Node;
        float height = MathF.Max(viewport.Size.Y, label.PreferredHeightAt(viewport.Size.X));
        (node.AnchorMin, node.AnchorMax, node.Pivot) = (new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f));
        node.SizeDelta = new Vector2(0f, height);
        if (keepCaretInView)
            BringCaretIntoView(label, viewport);

        keepCaretInView = false;
        float overflow = Overflow;
        node.AnchoredPosition = new Vector2(0f, overflow * (1f - ScrollPosition));
        if (scrollbar is null)
            return;

        scrollbar.Size = MathF.Min(1f, viewport.Size.Y / height);
        scrollbar.SetValueWithoutNotify(overflow > 0f ? ScrollPosition : 1f);
    }

    void BringCaretIntoView(Label label, RectNode viewport)
    {
        float overflow = Overflow;
        if (overflow <= 0f)
            return;

        // Both in the label's units, measured down from its top edge.
        (Vector2 foot, float height) = label.CaretAt(CaretPosition);
        float caretTop = label.Node.Rect.YMax - (foot.Y + height);
        float caretBottom = label.Node.Rect.YMax - foot.Y;
        float shownTop = overflow * (1f - ScrollPosition);
        float shownBottom = shownTop + viewport.Size.Y;
        if (caretBottom > shownBottom)
            ScrollPosition = 1f - (caretBottom - viewport.Size.Y) / overflow;
        else if (caretTop < shownTop)
            ScrollPosition = 1f - caretTop / overflow;
    }

    void ShowCaret()
    {
        if (TextLabel is not { } label)
            return;

        bool blinkOn = (Clock.UnscaledTime - blinkFrom) % (BlinkSeconds * 2f) < BlinkSeconds;
        bool shown = IsFocused && blinkOn && label.IsActiveAndEnabled;
        if (!shown)
        {
            caret?.Owner.SetActive(false);
            return;
        }

        caret ??= MakeCaret(label.Node);
        caret.Owner.SetActive(true);
        caret.Colour = CaretColour;
        (Vector2 foot, float height) = label.CaretAt(CaretPosition);
        RectNode node = caret.Node;
        node.SizeDelta = new Vector2(CaretWidth, height);
        node.LocalPosition = new Vector3(foot.X, foot.Y + height * 0.5f, 0f);
    }

    static Image MakeCaret(RectNode under)
    {
        RectNode node = RectNode.Create("Caret", under);
        return node.Owner.Add(new Image { TakesHits = false });
    }
}
