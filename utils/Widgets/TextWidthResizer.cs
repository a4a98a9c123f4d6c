/*
 * Listens for the label's layout changes and fits the width to the text each time. OnCreated finds
 * the label and layout element and subscribes, ResizeText does the fitting, and OnDisabled and
 * OnDestroyed undo the layout override and the subscription.
 */
namespace OrrimoSDK;

/// <summary>
/// Lets a label's rectangle grow with its text up to a limit; at the limit it hands the width to its layout element
/// instead, so that a layout can take over.
/// </summary>
public sealed class TextWidthResizer : Component
{
    Label? _text;
    LayoutElement? _layoutElement;
    float _minWidth;
    float _maxWidth = 200f;
    RectNode? _rectTransform;

    public Label? Text
    {
        get => _text;
        set => _text = value;
    }

    public LayoutElement? LayoutElement
    {
        get => _layoutElement;
        set => _layoutElement = value;
    }

    public float MinWidth
    {
        get => _minWidth;
        set => _minWidth = value;
    }

    public float MaxWidth
    {
        get => _maxWidth;
        set => _maxWidth = value;
    }

    public void ResizeText()
    {
        if (_text is null || _layoutElement is null || _rectTransform is null)
            return;

        // Math.Clamp throws if the minimum exceeds the maximum.
        float width = Math.Clamp(_text.PreferredWidth, _minWidth, _maxWidth);
        // Exact comparison works because the clamp returns the limit itself: with a limit of 200,
        // a preferred 250 becomes 200 and goes to the layout element, while 150 sizes the
        // rectangle.
        if (width != _maxWidth)
        {
            _rectTransform.SetSize(0, width);
            return;
        }

        _layoutElement.Enabled = true;
        _layoutElement.PreferredWidth = width;
    }

    protected override void OnCreated()
    {
        _text ??= Owner.Get<Label>();
        _layoutElement ??= Owner.Get<LayoutElement>();
        if (_text is null || _layoutElement is null)
        {
            // Removes the whole object, not just this component.
            Owner.Destroy();
            return;
        }

        _rectTransform = Transform as RectNode;
        _text.LayoutDirtied += ResizeText;
    }

    protected override void OnDisabled()
    {
        if (_layoutElement is null)
            return;

        _layoutElement.Enabled = false;
        _layoutElement.PreferredWidth = 0f;
    }

    protected override void OnDestroyed()
    {
        // The label is still null if creation found none.
        if (_text is not null)
            _text.LayoutDirtied -= ResizeText;
    }
}
