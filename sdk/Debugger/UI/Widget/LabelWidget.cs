namespace OrrimoSDK.Debugger;

/// <summary>A title and a value; a value with a source follows it while its screen is shown.</summary>
public class LabelWidget : Widget, IReloadable
{
    public Label? _label;
    public Label? _valueText;

    Func<string?>? _reloadCallback;

    public string ValueText => _valueText?.Text ?? "";

    public override void Initialize(InputData data)
    {
        if (data is not LabelInputData label)
        {
            LogInvalid("LabelWidget", "LabelInputData", data, withType: false);
            return;
        }

        if (_label is not null)
            _label.Text = label.label ?? "";
        SetValue(label.valueText);
        _reloadCallback = label.reloadCallback;
        SetInitialized();
    }

    public void SetValue(string? value)
    {
        if (_valueText is not null)
            _valueText.Text = value ?? "";
    }

    public void Reload()
    {
        if (_reloadCallback is not null)
            SetValue(_reloadCallback());
    }

    /// <summary>Larger, wrapping text on a row at least this tall.</summary>
    public void MakeReadable(int fontSize, float minHeight)
    {
        foreach (Label? text in new[] { _label, _valueText })
        {
            if (text is null)
                continue;
            text.BestFitMinimum = null;
            text.FontSize = fontSize;
            text.Wraps = true;
        }

        var rect = (RectNode)Transform;
        if (rect.Size.Y < minHeight)
            rect.SetSize(1, minHeight);
        LayoutElement element = Owner.Get<LayoutElement>() ?? Owner.Add<LayoutElement>();
        // A minimum only: the row's preferred height stays its wrapped text's, so that longer values grow it.
        element.MinHeight = minHeight;
    }
}

/// <summary>A label with a button that copies the value shown now.</summary>
public sealed class LabelCopyWidget : LabelWidget
{
    public Button? _copyButton;

    public override void Initialize(InputData data)
    {
        base.Initialize(data);
        if (!IsInitialized || _copyButton is null)
            return;

        _copyButton.Clicked -= CopyShownValue;
        _copyButton.Clicked += CopyShownValue;
    }

    void CopyShownValue() => DebuggerUtilities.CopyToClipboard(ValueText);
}
