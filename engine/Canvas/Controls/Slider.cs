namespace Drelling.Engine;

/// <summary>
/// A value between two bounds, chosen by pressing or dragging along the width of its rectangle. It shows the value by
/// stretching <see cref="Fill"/> from the left and placing <see cref="Handle"/> at its end.
/// </summary>
public sealed class Slider : PointerTarget
{
    float value;

    /// <summary>Raised with the new value, only when it changes through <see cref="Value"/> or the pointer.</summary>
    public event Action<float>? Changed;

    public float MinValue
    {
        get;
        set
        {
            field = value;
            SetValueWithoutNotify(this.value);
        }
    }

    public float MaxValue
    {
        get;
        set
        {
            field = value;
            SetValueWithoutNotify(this.value);
        }
    } = 1f;

    /// <summary>Rounds every value to the nearest whole number, halves to even.</summary>
    public bool WholeNumbers
    {
        get;
        set
        {
            field = value;
            SetValueWithoutNotify(this.value);
        }
    }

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

    /// <summary>The value as a share of the way from <see cref="MinValue"/> to <see cref="MaxValue"/>.</summary>
    public float NormalizedValue
    {
        get => MaxValue == MinValue ? 0f : Maths.Clamp01((value - MinValue) / (MaxValue - MinValue));
        set => Value = MinValue + (MaxValue - MinValue) * Maths.Clamp01(value);
    }

    public bool Interactable { get; set; } = true;

    public bool CanBeUsed => IsActiveAndEnabled && Interactable && CanvasGroup.AllowInteraction(Transform);

    /// <summary>Stretched from the left edge of its parent to the value.</summary>
    public RectNode? Fill
    {
        get;
        set
        {
            field = value;
            Show();
        }
    }

    /// <summary>Anchored across the width of its parent at the value.</summary>
    public RectNode? Handle
    {
        get;
        set
        {
            field = value;
            Show();
        }
    }

    public override bool HandlesDrag => true;

    public void SetValueWithoutNotify(float next)
    {
        float low = MathF.Min(MinValue, MaxValue);
        float high = MathF.Max(MinValue, MaxValue);
        next = Maths.Clamp(float.IsNaN(next) ? low : next, low, high);
        value = WholeNumbers ? MathF.Round(next, MidpointRounding.ToEven) : next;
        Show();
    }

    protected internal override void OnPointerDown(PointerSample pointer) => Follow(pointer.Position);

    protected internal override void OnDrag(PointerDrag drag) => Follow(drag.Position);

    void Follow(Vector2 pixel)
    {
        if (!CanBeUsed || ((RectNode)Transform).FromScreen(pixel) is not { } local)
            return;

        Rect rect = Track.Rect;
        Vector2? inTrack = Track == Transform ? local : Track.FromScreen(pixel);
        if (inTrack is { } point && rect.Width > 0f)
            NormalizedValue = (point.X - rect.XMin) / rect.Width;
    }

    /// <summary>The rectangle along which the handle runs: the handle's parent, else the slider's own.</summary>
    RectNode Track => Handle?.Parent as RectNode ?? Fill?.Parent as RectNode ?? (RectNode)Transform;

    void Show()
    {
        float share = NormalizedValue;
        if (Fill is { } fill)
            fill.Stretch(Vector2.Zero, new Vector2(share, 1f));
        if (Handle is { } handle)
        {
            handle.AnchorMin = new Vector2(share, 0f);
            handle.AnchorMax = new Vector2(share, 1f);
            handle.AnchoredPosition = handle.AnchoredPosition with { X = 0f };
        }
    }
}
