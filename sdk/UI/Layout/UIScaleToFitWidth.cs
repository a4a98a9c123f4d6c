namespace OrrimoSDK;

/// <summary>
/// Shrinks its element uniformly so that it fits its parent's width less a padding, and never enlarges it. The scale
/// is worked out when the component is enabled; later size changes are not followed.
/// </summary>
public sealed class UIScaleToFitWidth : Component
{
    float _horizontalPadding;
    RectNode? _rectTransform;

    /// <summary>Canvas units of the parent's width left free; never below 0.</summary>
    public float HorizontalPadding
    {
        get => _horizontalPadding;
        set => _horizontalPadding = Math.Max(0f, value);
    }

    protected override void OnCreated() => _rectTransform = Transform as RectNode;

    protected override void OnEnabled()
    {
        if (_rectTransform?.Parent is RectNode parent)
            Layout.RebuildNow(parent);
        ApplyScale();
    }

    protected override void OnDisabled() => Transform.LocalScale = Vector3.One;

    public void ApplyScale()
    {
        if (_rectTransform?.Parent is not RectNode parent)
            return;

        float available = parent.Size.X - _horizontalPadding;
        if (available <= 0f)
            return;

        float width = _rectTransform.Size.X;
        if (width <= 0f)
            return;

        float scale = available < width ? available / width : 1f;
        Transform.LocalScale = new Vector3(scale);
    }
}
