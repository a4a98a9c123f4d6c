/*
 * Follows one pointer from press to end and raises an event at each step. ownerPointer is the only
 * state: a press sets it, and each ending goes through EndHold. Losing focus, suspending or
 * disabling cancels a hold.
 */
namespace Drelling;

/// <summary>A held control. A hold belongs to the pointer that began it, and ends released or cancelled.</summary>
public sealed class GolfHoldButton : PointerTarget
{
    int? ownerPointer;

    public event Action? Pressed;

    public event Action? Released;

    public event Action? Cancelled;

    public bool IsHeld => ownerPointer is not null;

    public void CancelHold()
    {
        if (IsHeld)
            EndHold(Cancelled);
    }

    protected override void OnPointerDown(PointerSample pointer)
    {
        if (IsHeld)
            return;

        ownerPointer = pointer.Id;
        Pressed?.Invoke();
    }

    protected override void OnPointerUp(PointerSample pointer)
    {
        // While idle, ownerPointer is null and equals no id, so a stray release raises nothing.
        if (pointer.Id == ownerPointer)
            EndHold(Released);
    }

    protected override void OnPointerCancel(PointerSample pointer)
    {
        if (pointer.Id == ownerPointer)
            EndHold(Cancelled);
    }

    protected override void OnFocus(bool focused)
    {
        if (!focused)
            CancelHold();
    }

    protected override void OnSuspend(bool suspended)
    {
        if (suspended)
            CancelHold();
    }

    protected override void OnDisabled() => CancelHold();

    void EndHold(Action? outcome)
    {
        // Cleared before the event, so a handler sees IsHeld as false and its own CancelHold does
        // nothing.
        ownerPointer = null;
        outcome?.Invoke();
    }
}
