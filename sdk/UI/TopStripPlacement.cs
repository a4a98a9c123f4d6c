namespace OrrimoSDK;

/// <summary>
/// Keeps a strip at the top of the device's safe area and as tall as its owner says, in screen pixels, so that it
/// fills exactly the room that the SDK's safe area and the game keep free for it: the earnings bar, or the first-time
/// flow's tutorial strip.
/// </summary>
public sealed class TopStripPlacement : Component
{
    public RectNode? _strip;

    /// <summary>The strip's height in screen pixels, read every frame.</summary>
    public Func<float>? _heightPixels;

    Canvas? _canvas;
    float _placedHeight = -1f;
    float _placedTop = -1f;

    protected override void OnStart() => _canvas = Owner.GetInParents<Canvas>();

    protected override void OnLateFrame()
    {
        if (_strip is null || _canvas is null)
            return;

        float scale = Maths.Max(_canvas.ScaleFactor, 0.0001f);
        float height = (_heightPixels?.Invoke() ?? 0f) / scale;
        Rect safe = Screen.SafeArea;
        float top = (Screen.Height - (safe.Y + safe.Height)) / scale;
        if (height == _placedHeight && top == _placedTop)
            return;

        (_placedHeight, _placedTop) = (height, top);
        _strip.SizeDelta = new Vector2(0f, height);
        _strip.AnchoredPosition = new Vector2(0f, -top);
    }
}
