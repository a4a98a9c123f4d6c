namespace OrrimoSDK.Debugger;

/// <summary>The builders of a screen's widgets: each makes its widget under the screen's parent and registers it.</summary>
public static class DebugScreenExtensions
{
    public static SimpleButtonWidget? SimpleButton(this DebugScreen screen, string? text, Action? onClick) =>
        screen.AddWidget(WidgetFactory.SimpleButton(text, onClick, screen.Parent));

    public static LabelWidget? AddLabel(this DebugScreen screen, string? title, string? value) =>
        screen.AddWidget(WidgetFactory.Label(title, value, null, screen.Parent));

    public static LabelWidget? AddLabel(this DebugScreen screen, string? title, string? value,
        Func<string?>? reloadCallback) =>
        screen.AddWidget(WidgetFactory.Label(title, value, reloadCallback, screen.Parent));

    public static LabelCopyWidget? AddLabelWithCopyButton(this DebugScreen screen, string? title, string? value) =>
        screen.AddWidget(WidgetFactory.LabelWithCopyButton(title, value, null, screen.Parent));

    public static LabelCopyWidget? AddLabelWithCopyButton(this DebugScreen screen, string? title, string? value,
        Func<string?>? reloadCallback) =>
        screen.AddWidget(WidgetFactory.LabelWithCopyButton(title, value, reloadCallback, screen.Parent));

    public static InputFieldWidget? InputField(this DebugScreen screen, string? label, string? value,
        Action<string>? onValueChanged, Action<string>? onEndEdit) =>
        screen.AddWidget(WidgetFactory.InputField(label, value, onValueChanged, onEndEdit, screen.Parent));

    public static ToggleWidget? Toggle(this DebugScreen screen, string? label, bool value, Action<bool>? onChange) =>
        screen.AddWidget(WidgetFactory.Toggle(label, value, onChange, screen.Parent));

    public static ToggleWidget? Toggle(this DebugScreen screen, ToggleInputData data) =>
        screen.AddWidget(WidgetFactory.Toggle(data, screen.Parent));

    public static SliderWidget? Slider(this DebugScreen screen, string? label, float value, float minValue,
        float maxValue, bool useWholeNumbers, Action<float>? onChange) =>
        screen.AddWidget(WidgetFactory.Slider(label, value, minValue, maxValue, useWholeNumbers, onChange,
            screen.Parent));

    public static SpacerWidget? AddSpacer(this DebugScreen screen, float height) =>
        screen.AddWidget(WidgetFactory.Spacer(height, screen.Parent));

    /// <summary>A group that starts folded.</summary>
    public static HideableArea? HideableArea(this DebugScreen screen, string? title) =>
        screen.AddWidget(WidgetFactory.HideableArea(title, screen.Parent));

    /// <summary>Registers a widget made elsewhere; none stays none.</summary>
    public static T? AddWidget<T>(this DebugScreen screen, T? widget)
        where T : Widget => widget is null ? null : screen.AssignWidget(widget);
}
