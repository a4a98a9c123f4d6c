namespace Drelling.Engine;

/// <summary>
/// Hears pointers that are pressed on a graphic of its object, or of a descendant with no target of its own. All that
/// follows a press goes to the object that was pressed, wherever the pointer is by then.
/// </summary>
public abstract class PointerTarget : Component
{
    protected internal virtual void OnPointerDown(PointerSample pointer) { }

    /// <summary>The pressed pointer has slid off the object.</summary>
    protected internal virtual void OnPointerExit(PointerSample pointer) { }

    protected internal virtual void OnPointerUp(PointerSample pointer) { }

    /// <summary>After <see cref="OnPointerUp"/>, when the pointer is over the object.</summary>
    protected internal virtual void OnPointerClick(PointerSample pointer) { }

    /// <summary>
    /// In place of <see cref="OnPointerUp"/>, when the press ends without a release, as on losing focus.
    /// </summary>
    protected internal virtual void OnPointerCancel(PointerSample pointer) { }
}
