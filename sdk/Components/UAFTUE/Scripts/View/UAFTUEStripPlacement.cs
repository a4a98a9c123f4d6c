namespace OrrimoSDK;

/// <summary>
/// Keeps the tutorial strip at the top of the device's safe area and as tall as the flow's top inset, in screen
/// pixels, so that it fills exactly the room that the safe area keeps free while the tutorial runs.
/// </summary>
public sealed class UAFTUEStripPlacement : Component
{
    public RectNode? _strip;
    public UAFTUE? _flow;

    Canvas? _canvas;
    float _placedHeight = -1f;
    float _placedTop = -1f;

    protected override void OnStart() => _canvas = Owner.GetInParents<Canvas>();

    protected override void OnLateFrame()
    {
        if (_strip is null || _canvas is null)
            return;

        float scale = Maths.Max(_canvas.ScaleFactor, 0.0001f);
        float height = (_flow?.TopUIHeight ?? 0f) / scale;
        Rect safe = Screen.SafeArea;
        float top = (Screen.Height - (safe.Y + safe.Height)) / scale;
        if (height == _placedHeight && top == _placedTop)
            return;

        (_placedHeight, _placedTop) = (height, top);
        _strip.SizeDelta = new Vector2(0f, height);
        _strip.AnchoredPosition = new Vector2(0f, -top);
    }
}
