namespace OrrimoSDK.Debugger;

/// <summary>A titled slider; in whole numbers its range and value are rounded, halves to even.</summary>
public sealed class SliderWidget : Widget
{
    public Label? _label;
    public Slider? _slider;

    Action<float>? _onChange;

    public override void Initialize(InputData data)
    {
        if (data is not SliderInputData slider)
        {
            LogInvalid("SliderWidget", "SliderInputData", data, withType: true);
            return;
        }

        float min = slider.minValue;
        float max = slider.maxValue;
        float value = slider.value;
        if (slider.useWholeNumbers)
        {
            min = MathF.Round(min, MidpointRounding.ToEven);
            max = MathF.Round(max, MidpointRounding.ToEven);
            value = MathF.Round(value, MidpointRounding.ToEven);
        }

        if (_label is not null)
            _label.Text = slider.label ?? "";
        if (_slider is not null)
        {
            _slider.Changed -= Changed;
            _slider.WholeNumbers = slider.useWholeNumbers;
            _slider.MinValue = min;
            _slider.MaxValue = max;
            _slider.SetValueWithoutNotify(value);
            _onChange = slider.onChange;
            _slider.Changed += Changed;
        }

        SetInitialized();
    }

    void Changed(float value) => _onChange?.Invoke(value);
}
