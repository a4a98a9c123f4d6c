namespace OrrimoSDK;

/// <summary>What a widget panel hears of the presses and drags on its movable widget.</summary>
public interface IWidgetPointerHandler
{
    void OnDrag(PointerDrag drag);

    void OnPointerDown(PointerSample pointer);

    void OnPointerUp(PointerSample pointer);
}

/// <summary>Hands the presses and drags on a widget object to the panel that moves it.</summary>
public sealed class WidgetPointerRelay : PointerTarget
{
    public IWidgetPointerHandler? _handler;

    public override bool HandlesDrag => true;

    protected override void OnPointerDown(PointerSample pointer) => _handler?.OnPointerDown(pointer);

    protected override void OnDrag(PointerDrag drag) => _handler?.OnDrag(drag);

    protected override void OnPointerUp(PointerSample pointer) => _handler?.OnPointerUp(pointer);

    protected override void OnPointerCancel(PointerSample pointer) => _handler?.OnPointerUp(pointer);
}
