namespace Drelling.Engine;

/// <summary>
/// A vertical list that shows part of its <see cref="Content"/> through its <see cref="Viewport"/>. The content hangs
/// from the viewport's top; the position is 1 at the top of the content and 0 at its bottom, and stays in between.
/// The wheel and dragging anywhere on the list move it, also when the drag begins on a button, which then does not
/// click.
/// </summary>
public sealed class ScrollView : PointerTarget
{
    float position = 1f;
    Scrollbar? scrollbar;

    /// <summary>Raised with the new position whenever it moves.</summary>
    public event Action<float>? Changed;

    /// <summary>What the list is seen through: it should carry a <see cref="RectMask"/>.</summary>
    public RectNode? Viewport { get; set; }

    /// <summary>Anchored at the viewport's top, as tall as what it holds.</summary>
    public RectNode? Content { get; set; }

    public Scrollbar? VerticalScrollbar
    {
        get => scrollbar;
        set
        {
            scrollbar?.Changed -= OnScrollbar;
            scrollbar = value;
            scrollbar?.Changed += OnScrollbar;
            Show();
        }
    }

    /// <summary>Canvas units for each notch of the wheel.</summary>
    public float WheelSensitivity { get; set; } = 60f;

    /// <summary>1 shows the top of the content, 0 its bottom.</summary>
    public float VerticalPosition
    {
        get => position;
        set
        {
            float next = float.IsNaN(value) ? 1f : Maths.Clamp01(value);
            if (next == position)
                return;

            position = next;
            Show();
            Changed?.Invoke(position);
        }
    }

    /// <summary>How far in canvas units the content reaches beyond the viewport; nothing scrolls without it.</summary>
    public float Overflow => Content is { } content && Viewport is { } viewport
        ? MathF.Max(0f, content.Size.Y - viewport.Size.Y)
        : 0f;

    public override bool HandlesDrag => true;

    public override bool HandlesWheel => true;

    /// <summary>Moves the content by so many canvas units; positive shows what lies further down.</summary>
    public void ScrollBy(float units)
    {
        float overflow = Overflow;
        if (overflow > 0f)
            VerticalPosition = position - units / overflow;
    }

    protected internal override void OnWheel(float notches) => ScrollBy(-notches * WheelSensitivity);

    protected internal override void OnDrag(PointerDrag drag)
    {
        float pixelsPerUnit = Content?.Parent is RectNode parent ? parent.LocalToWorld.M22 : 1f;
        if (pixelsPerUnit != 0f)
            ScrollBy(drag.Delta.Y / pixelsPerUnit);
    }

    /// <summary>After the layout, so that a list that has shrunk is brought back within its bounds.</summary>
    protected override void OnBeforeRender() => Show();

    void OnScrollbar(float value) => VerticalPosition = value;

    void Show()
    {
        if (Content is not { } content)
            return;

        float overflow = Overflow;
        content.AnchoredPosition = content.AnchoredPosition with { Y = overflow * (1f - position) };
        if (scrollbar is null)
            return;

        float viewport = Viewport?.Size.Y ?? 0f;
        scrollbar.Size = content.Size.Y > 0f ? MathF.Min(1f, viewport / content.Size.Y) : 1f;
        scrollbar.SetValueWithoutNotify(overflow > 0f ? position : 1f);
    }
}
