namespace OrrimoSDK;

/// <summary>
/// Keeps what a strip shows inside the strip. The strip's height is a number of screen pixels, so on a screen of more
/// pixels it is fewer canvas units, and contents drawn for a given height would stand out of it; below that height
/// they are scaled down to fit, at it or above they fill the strip at their own size.
/// </summary>
public sealed class StripContentFit : Component
{
    public RectNode? _strip;

    /// <summary>Centred on the strip; everything that the strip shows lies within it.</summary>
    public RectNode? _contents;

    /// <summary>The strip's height in canvas units that the contents were drawn for.</summary>
    public float _drawnHeight;

    Vector2 _fittedSize = new(-1f);

    protected override void OnLateFrame()
    {
        if (_strip is null || _contents is null)
            return;

        Vector2 size = _strip.Size;
        if (size == _fittedSize)
            return;

        _fittedSize = size;
        float scale = size.Y > 0f && _drawnHeight > 0f ? Maths.Min(size.Y / _drawnHeight, 1f) : 1f;
        _contents.Scale = scale;
        _contents.SizeDelta = size / scale;
    }
}
