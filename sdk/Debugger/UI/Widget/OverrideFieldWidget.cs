namespace OrrimoSDK.Debugger;

/// <summary>A toggle that turns an override of one value on or off, and the field that holds the override.</summary>
public sealed class OverrideFieldWidget : Widget
{
    public ToggleWidget? _overrideToggleWidget;
    public TextField? _valueField;

    OverrideFieldInputData? _overrideFieldData;
    bool _typed;
    bool _changedSinceShown;

    public string Key => _overrideFieldData?.key ?? "";

    public string Value => _valueField?.Text ?? "";

    public bool IsOverridden => _overrideToggleWidget is { Value: true };

    public override void Initialize(InputData data)
    {
        if (data is not OverrideFieldInputData field)
        {
            LogInvalid("OverrideFieldWidget", "OverrideFieldInputData", data, withType: false);
            return;
        }

        _overrideFieldData = field;
        _typed = false;
        _overrideToggleWidget?.Initialize(new ToggleInputData
        {
            label = field.key,
            value = field.isOverridden,
            onChange = OnToggle,
        });
        if (_valueField is not null)
        {
            _valueField.EditEnded -= OnEditEnded;
            _valueField.EditEnded += OnEditEnded;
            _valueField.Changed -= OnTyped;
            _valueField.Changed += OnTyped;
        }

        ShowState(field.isOverridden);
        SetInitialized();
    }

    void OnToggle(bool on)
    {
        ShowState(on);
        _overrideFieldData?.onOverrideToggle?.Invoke(on);
    }

    /// <summary>
    /// The first change of a masked field drops the mask: what was typed after it stays, a deletion empties the
    /// field, and a text put in whole is kept.
    /// </summary>
    void OnTyped(string text)
    {
        _changedSinceShown = true;
        if (_overrideFieldData is not { masked: true } || _typed || _valueField is null)
            return;

        _typed = true;
        string typed = text.StartsWith(RcSecrets.Mask, StringComparison.Ordinal) ? text[RcSecrets.Mask.Length..]
            : RcSecrets.Mask.StartsWith(text, StringComparison.Ordinal) ? ""
            : text;
        if (typed != text)
            _valueField.SetTextWithoutNotify(typed);
    }

    /// <summary>
    /// An edit that changed nothing stores nothing: the field may show a dash for an empty value, or the mask, and
    /// neither is the value.
    /// </summary>
    void OnEditEnded(string text)
    {
        if (_overrideFieldData is null || !_changedSinceShown || (_overrideFieldData.masked && !_typed))
            return;

        _overrideFieldData.overrideValue = text;
        _overrideFieldData.onValueChange?.Invoke(text);
    }

    /// <summary>Editable only while overridden; off, the field shows a dash.</summary>
    void ShowState(bool on)
    {
        if (_valueField is null)
            return;

        _valueField.ReadOnly = !on;
        _valueField.Interactable = on;
        string shown = RcFieldValueDisplay.FormatOverride(on, _overrideFieldData?.overrideValue);
        if (_overrideFieldData is { masked: true } && !_typed && shown != RcFieldValueDisplay.Empty)
            shown = RcSecrets.Mask;
        _valueField.SetTextWithoutNotify(shown);
        _changedSinceShown = false;
    }
}
