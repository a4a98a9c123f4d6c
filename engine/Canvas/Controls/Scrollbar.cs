namespace Drelling.Engine;

/// <summary>
/// A vertical bar whose <see cref="Handle"/> shows how much of a list is in view and where: value 0 puts the handle at
/// the bottom, 1 at the top. Dragging the handle, or pressing beside it, moves the value.
/// </summary>
public sealed class Scrollbar : PointerTarget
{
    float value;
    float grabbedAt;

    /// <summary>Raised with the new value when it changes through <see cref="Value"/> or the pointer.</summary>
    public event Action<float>? Changed;

    public float Value
    {
        get => value;
        set
        {
            float before = this.value;
            SetValueWithoutNotify(value);
            if (this.value != before)
                Changed?.Invoke(this.value);
        }
    }

    /// <summary>The handle's share of the bar's height.</summary>
    public float Size
    {
        get;
        set
        {
            field = Maths.Clamp01(value);
            Show();
        }
    } = 0.2f;

    /// <summary>The shortest that the handle is drawn, in canvas units, however long the list.</summary>
    public float MinimumHandleLength
    {
        get;
        set
        {
            field = value;
            Show();
        }
    }

    /// <summary>Stretched across the bar's width, and over <see cref="Size"/> of its height.</summary>
    public RectNode? Handle
    {
        get;
        set
        {
            field = value;
            Show();
        }
    }

    public bool Interactable { get; set; } = true;

    public override bool HandlesDrag => true;

    public void SetValueWithoutNotify(float next)
    {
        value = float.IsNaN(next) ? 0f : Maths.Clamp01(next);
        Show();
    }

    protected internal override void OnPointerDown(PointerSample pointer)
    {
        if (!Usable || Local(pointer.Position) is not { } point)
            return;

        (float bottom, float top) = HandleSpan();
        grabbedAt = point.Y >= bottom && point.Y <= top ? point.Y - bottom : (top - bottom) * 0.5f;
        MoveTo(point.Y);
    }

    protected internal override void OnDrag(PointerDrag drag)
    {
        if (Usable && Local(drag.Position) is { } point)
            MoveTo(point.Y);
    }

    bool Usable => IsActiveAndEnabled && Interactable && CanvasGroup.AllowInteraction(Transform);

    RectNode Bar => Handle?.Parent as RectNode ?? (RectNode)Transform;

    Vector2? Local(Vector2 pixel) => Bar.FromScreen(pixel);

    /// <summary>The handle's share of the bar as drawn.</summary>
    float Shown
    {
        get
        {
            float height = Bar.Rect.Height;
            return height > 0f ? Maths.Clamp(MathF.Max(Size, MinimumHandleLength / height), 0f, 1f) : Size;
        }
    }

    (float Bottom, float Top) HandleSpan()
    {
        Rect rect = Bar.Rect;
        float travel = rect.Height * (1f - Shown);
        float bottom = rect.YMin + travel * value;
        return (bottom, bottom + rect.Height * Shown);
    }

    void MoveTo(float y)
    {
        Rect rect = Bar.Rect;
        float travel = rect.Height * (1f - Shown);
        if (travel > 0f)
            Value = (y - grabbedAt - rect.YMin) / travel;
    }

    void Show()
    {
        if (Handle is not { } handle)
            return;

        float share = Shown;
        float bottom = (1f - share) * value;
        handle.Stretch(new Vector2(0f, bottom), new Vector2(1f, bottom + share));
    }
}
