namespace OrrimoSDK.Debugger;

/// <summary>A toggle that turns an override of one value on or off, and the field that holds the override.</summary>
public sealed class OverrideFieldWidget : Widget
{
    public ToggleWidget? _overrideToggleWidget;
    public TextField? _valueField;

    OverrideFieldInputData? _overrideFieldData;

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
        }

        ShowState(field.isOverridden);
        SetInitialized();
    }

    void OnToggle(bool on)
    {
        ShowState(on);
        _overrideFieldData?.onOverrideToggle?.Invoke(on);
    }

    void OnEditEnded(string text)
    {
        if (_overrideFieldData is null)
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
        _valueField.SetTextWithoutNotify(RcFieldValueDisplay.FormatOverride(on, _overrideFieldData?.overrideValue));
    }
}
