namespace OrrimoSDK.Debugger;

/// <summary>Keeps one template per widget type, under the type's full name, and makes widgets from them.</summary>
public static class WidgetFactory
{
    static readonly Dictionary<string, Widget> _widgetPrefabs = [];

    static WidgetFactory() => FrameLoop.Resetting += _widgetPrefabs.Clear;

    /// <summary>The first template of a type wins.</summary>
    public static void Initialize(WidgetCollectionData? collection)
    {
        if (collection?.widgetPrefabs is not { } prefabs)
            return;

        foreach (Widget? prefab in prefabs)
        {
            if (prefab is not null)
                _widgetPrefabs.TryAdd(prefab.GetType().FullName!, prefab);
        }
    }

    public static T? InstantiateWidget<T>(Transform parent)
        where T : Widget
    {
        string key = typeof(T).FullName!;
        if (!_widgetPrefabs.TryGetValue(key, out Widget? prefab) || prefab.IsDestroyed)
        {
            DebuggerUtilities.Log("Widget prefab not found for type: " + key, DebuggerUtilities.LogType.Error);
            return null;
        }

        SceneObject copy = prefab.Owner.CopyUnder(parent);
        copy.SetActive(true);
        return copy.Get<T>();
    }

    public static LabelWidget? Label(string? label, string? value, Func<string?>? reloadCallback, Transform parent) =>
        Label(new LabelInputData { label = label, valueText = value, reloadCallback = reloadCallback }, parent);

    public static LabelWidget? Label(LabelInputData data, Transform parent) => Make<LabelWidget>(data, parent);

    public static LabelCopyWidget? LabelWithCopyButton(string? label, string? value, Func<string?>? reloadCallback,
        Transform parent) =>
        LabelWithCopyButton(new LabelInputData { label = label, valueText = value, reloadCallback = reloadCallback },
            parent);

    public static LabelCopyWidget? LabelWithCopyButton(LabelInputData data, Transform parent) =>
        Make<LabelCopyWidget>(data, parent);

    public static ToggleWidget? Toggle(string? label, bool value, Action<bool>? onChange, Transform parent) =>
        Toggle(new ToggleInputData { label = label, value = value, onChange = onChange }, parent);

    public static ToggleWidget? Toggle(ToggleInputData data, Transform parent) => Make<ToggleWidget>(data, parent);

    public static SimpleButtonWidget? SimpleButton(string? text, Action? onClick, Transform parent) =>
        Make<SimpleButtonWidget>(new ButtonInputData { buttonText = text, onClick = onClick }, parent);

    public static HideableArea? HideableArea(string? title, Transform parent) =>
        HideableArea(new HideableAreaInputData { title = title, startOpen = false }, parent);

    public static HideableArea? HideableArea(HideableAreaInputData data, Transform parent) =>
        Make<HideableArea>(data, parent);

    public static SliderWidget? Slider(string? label, float value, float minValue, float maxValue,
        bool useWholeNumbers, Action<float>? onChange, Transform parent) =>
        Slider(new SliderInputData
        {
            label = label,
            value = value,
            minValue = minValue,
            maxValue = maxValue,
            useWholeNumbers = useWholeNumbers,
            onChange = onChange,
        }, parent);

    public static SliderWidget? Slider(SliderInputData data, Transform parent) => Make<SliderWidget>(data, parent);

    public static InputFieldWidget? InputField(string? label, string? value, Action<string>? onValueChanged,
        Action<string>? onEndEdit, Transform parent) =>
        InputField(new InputFieldInputData
        {
            label = label,
            value = value,
            onValueChanged = onValueChanged,
            onEndEdit = onEndEdit,
        }, parent);

    public static InputFieldWidget? InputField(InputFieldInputData data, Transform parent) =>
        Make<InputFieldWidget>(data, parent);

    public static SpacerWidget? Spacer(float height, Transform parent) =>
        Make<SpacerWidget>(new SpacerInputData { height = height }, parent);

    static T? Make<T>(InputData data, Transform parent)
        where T : Widget
    {
        T? widget = InstantiateWidget<T>(parent);
        widget?.Initialize(data);
        return widget;
    }
}
