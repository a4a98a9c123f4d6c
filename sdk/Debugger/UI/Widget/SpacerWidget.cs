namespace OrrimoSDK.Debugger;

/// <summary>Empty room of a given height between widgets.</summary>
public sealed class SpacerWidget : Widget
{
    public RectNode? _rectTransform;

    public override void Initialize(InputData data)
    {
        if (data is not SpacerInputData spacer)
        {
            LogInvalid("SpacerWidget", "SpacerInputData", data, withType: false);
            return;
        }

        RectNode rect = _rectTransform ?? (RectNode)Transform;
        rect.SizeDelta = new Vector2(0f, spacer.height);
        if (Owner.Get<LayoutElement>() is { } element)
            element.PreferredHeight = element.MinHeight = spacer.height;
        SetInitialized();
    }
}

/// <summary>A line of the log; it carries nothing of its own.</summary>
public sealed class LogEntryWidget : Widget
{
    public override void Initialize(InputData data)
    {
    }
}
