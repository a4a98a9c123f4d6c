namespace OrrimoSDK.Debugger;

public sealed class LabelInputData : InputData
{
    public string? label;
    public string? valueText;
    public Func<string?>? reloadCallback;
}

public sealed class InputFieldInputData : InputData
{
    public string? label;
    public string? value;
    public Action<string>? onValueChanged;
    public Action<string>? onEndEdit;
}

/// <summary>A value that the tester may override, with its toggle and its field.</summary>
public sealed class OverrideFieldInputData : InputData
{
    public string? key;
    public string? configValue;
    public string? overrideValue;
    public bool isOverridden;

    /// <summary>A secret: the field reads "***" until the tester types, and an untouched field keeps the real text.</summary>
    public bool masked;
    public Action<bool>? onOverrideToggle;
    public Action<string>? onValueChange;
}

public sealed class ButtonInputData : InputData
{
    public string? buttonText;
    public Action? onClick;
}

public sealed class SliderInputData : InputData
{
    public string? label;
    public float value;
    public float minValue;
    public float maxValue;
    public bool useWholeNumbers;
    public Action<float>? onChange;
}

public sealed class SpacerInputData : InputData
{
    public float height;
}

public sealed class ToggleInputData : InputData
{
    public string? label;
    public bool value;
    public Action<bool>? onChange;
}

public sealed class HideableAreaInputData : InputData
{
    public string? title;
    public bool startOpen;
}
