namespace OrrimoSDK.Debugger;

/// <summary>A two-state switch whose state is a slider from 0 to 1 in whole numbers; a tap flips it.</summary>
public sealed class ToggleWidget : Widget
{
    public Label? _label;
    public Button? _button;
    public Slider? _slider;

    Action<bool>? _onChange;

    public bool Value => _slider is { Value: > 0f };

    public override void Initialize(InputData data)
    {
        if (data is not ToggleInputData toggle)
        {
            LogInvalid("ToggleWidget", "ToggleInputData", data, withType: false);
            return;
        }

        if (_slider is not null)
        {
            _slider.MinValue = 0f;
            _slider.MaxValue = 1f;
            _slider.WholeNumbers = true;
            _slider.Interactable = false;
            _slider.SetValueWithoutNotify(toggle.value ? 1f : 0f);
        }

        if (_label is not null)
            _label.Text = toggle.label ?? "";
        _onChange = toggle.onChange;
        if (_button is not null)
        {
            _button.Clicked -= Tapped;
            _button.Clicked += Tapped;
        }

        SetInitialized();
    }

    /// <summary>The same as a tap.</summary>
    public void Toggle()
    {
        if (_button is not null)
            _button.Click();
        else
            Tapped();
    }

    void Tapped()
    {
        if (_slider is not null)
            _slider.Value = _slider.Value == 0f ? 1f : 0f;
        _onChange?.Invoke(Value);
    }
}
