namespace Drelling.Engine;

/// <summary>A pointer that moves while pressed: where it is now, where it was pressed, and the last step.</summary>
/// <param name="Delta">Screen pixels since the previous drag event, or since the press for the first.</param>
public readonly record struct PointerDrag(int Id, Vector2 Position, Vector2 PressPosition, Vector2 Delta);

/// <summary>
/// Hears pointers that are pressed on a graphic of its object, or of a descendant with no target of its own. All that
/// follows a press goes to the object that was pressed, wherever the pointer is by then. Drags go to the nearest
/// target at or above the pressed object that <see cref="HandlesDrag"/>, the mouse wheel to the nearest one under the
/// mouse that <see cref="HandlesWheel"/>.
/// </summary>
public abstract class PointerTarget : Component
{
    /// <summary>Whether it takes drags that begin on it or on what lies within it.</summary>
    public virtual bool HandlesDrag => false;

    /// <summary>Whether it takes the turns of the mouse wheel over it.</summary>
    public virtual bool HandlesWheel => false;

    /// <summary>Keeps the press of this pointer from ending in a click, for every target that hears it.</summary>
    protected static void PreventClick(PointerSample pointer) => Pointers.PreventClick(pointer.Id);

    protected internal virtual void OnPointerDown(PointerSample pointer) { }

    /// <summary>The pressed pointer has slid off the object.</summary>
    protected internal virtual void OnPointerExit(PointerSample pointer) { }

    protected internal virtual void OnPointerUp(PointerSample pointer) { }

    /// <summary>
    /// After <see cref="OnPointerUp"/>, when the pointer is over the object and the press is still eligible for a
    /// click: it is not once it has been dragged or when a target has prevented it.
    /// </summary>
    protected internal virtual void OnPointerClick(PointerSample pointer) { }

    /// <summary>
    /// In place of <see cref="OnPointerUp"/>, when the press ends without a release, as on losing focus.
    /// </summary>
    protected internal virtual void OnPointerCancel(PointerSample pointer) { }

    /// <summary>The pointer has moved past <see cref="Pointers.DragThreshold"/> from where it was pressed.</summary>
    protected internal virtual void OnBeginDrag(PointerDrag drag) { }

    protected internal virtual void OnDrag(PointerDrag drag) { }

    /// <summary>When the dragging pointer is released or cancelled.</summary>
    protected internal virtual void OnEndDrag(PointerDrag drag) { }

    /// <summary>Notches of the wheel, positive away from the player.</summary>
    protected internal virtual void OnWheel(float notches) { }
}
