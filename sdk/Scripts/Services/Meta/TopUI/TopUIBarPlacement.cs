namespace OrrimoSDK;

/// <summary>
/// Keeps the top bar at the top of the device's safe area and as tall as the earnings settings say, in screen pixels,
/// so that the bar fills exactly the room that the SDK's safe area and the game keep free for it.
/// </summary>
public sealed class TopUIBarPlacement : Component
{
    public RectNode? _bar;
    public UIPanelTopUIController? _controller;

    Canvas? _canvas;
    float _placedHeight = -1f;
    float _placedTop = -1f;

    protected override void OnStart() => _canvas = Owner.GetInParents<Canvas>();

    protected override void OnLateFrame()
    {
        if (_bar is null || _canvas is null)
            return;

        float scale = Maths.Max(_canvas.ScaleFactor, 0.0001f);
        float height = (_controller?._metaService?.Settings?.TopUI?.Height ?? 0f) / scale;
        Rect safe = Screen.SafeArea;
        float top = (Screen.Height - (safe.Y + safe.Height)) / scale;
        if (height == _placedHeight && top == _placedTop)
            return;

        (_placedHeight, _placedTop) = (height, top);
        _bar.SizeDelta = new Vector2(0f, height);
        _bar.AnchoredPosition = new Vector2(0f, -top);
    }
}
