using System.Collections;

namespace OrrimoSDK.Debugger;

/// <summary>A titled text field; the log screen turns one into a read-only, scrolling log viewer.</summary>
public sealed class InputFieldWidget : Widget
{
    public const float LogViewerScrollbarWidth = 22f;

    const float LogViewerScrollSensitivity = 55f;
    const int MaxViewportChecks = 10;
    const float MinViewportHeight = 2f;
    static readonly Colour ScrollbarColour = new(0.82f, 0.82f, 0.82f, 1f);
    static readonly Colour HandleColour = new(0.4f, 0.4f, 0.4f, 1f);
    static Sprite? _whiteUiSprite;

    static InputFieldWidget() => FrameLoop.Resetting += () => _whiteUiSprite = null;

    public Label? _label;
    public TextField? _inputField;

    Routine? _logLayoutSync;
    Action<string>? _onValueChanged;
    Action<string>? _onEndEdit;

    public TextField? InputField => _inputField;

    public override void Initialize(InputData data)
    {
        if (data is not InputFieldInputData field)
        {
            LogInvalid("InputFieldWidget", "InputFieldInputData", data, withType: true);
            return;
        }

        if (_label is not null)
            _label.Text = field.label ?? "";
        if (_inputField is not null)
        {
            _inputField.Changed -= ValueChanged;
            _inputField.EditEnded -= EditEnded;
            _inputField.SetTextWithoutNotify(field.value ?? "");
            _onValueChanged = field.onValueChanged;
            _onEndEdit = field.onEndEdit;
            _inputField.Changed += ValueChanged;
            _inputField.EditEnded += EditEnded;
        }

        SetInitialized();
    }

    /// <summary>A shared sprite over the engine's white texture.</summary>
    public static Sprite WhiteUiSprite() => _whiteUiSprite ??= new Sprite(Texture.White);

    /// <summary>Full width at the top of its parent, read-only, several lines, black text, with a scrollbar.</summary>
    public void ApplyLogViewerPresentation(float minHeight, int pointSize)
    {
        _label?.Owner.SetActive(false);
        var rect = (RectNode)Transform;
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = Vector2.One;
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.AnchoredPosition = Vector2.Zero;
        rect.SizeDelta = new Vector2(0f, minHeight);
        LayoutElement element = Owner.Get<LayoutElement>() ?? Owner.Add<LayoutElement>();
        element.MinHeight = minHeight;
        element.PreferredHeight = minHeight;
        element.FlexibleWidth = 1f;
        if (_inputField is not { } field)
            return;

        // Where the field is a part of the row rather than the row itself, it takes the row's whole height.
        if (field.Owner != Owner)
        {
            LayoutElement own = field.Owner.Get<LayoutElement>() ?? field.Owner.Add<LayoutElement>();
            own.MinHeight = own.PreferredHeight = minHeight - RowPadding(rect);
        }

        field.MultiLine = true;
        field.ReadOnly = true;
        field.WheelSensitivity = LogViewerScrollSensitivity;
        if (field.TextLabel is { } text)
        {
            text.RichText = false;
            text.Wraps = true;
            text.BestFitMinimum = null;
            text.FontSize = pointSize;
            text.Colour = Colour.Black;
            text.Alignment = new Vector2(0f, 1f);
        }

        if (field.Viewport is { } viewport)
            viewport.Stretch(Vector2.Zero, Vector2.One, new Vector2(14f, 14f), new Vector2(-18f, -14f));
        EnsureVerticalScrollbarOnInputField(field);
    }

    /// <summary>A bar along the field's right edge, when it has a viewport and no bar yet.</summary>
    public static void EnsureVerticalScrollbarOnInputField(TextField? field)
    {
        if (field is null || field.VerticalScrollbar is not null || field.Viewport is not { } viewport)
            return;

        var fieldRect = (RectNode)field.Transform;
        RectNode bar = RectNode.Create("ScrollbarVertical", fieldRect);
        bar.AnchorMin = new Vector2(1f, 0f);
        bar.AnchorMax = Vector2.One;
        bar.Pivot = new Vector2(1f, 0.5f);
        bar.AnchoredPosition = Vector2.Zero;
        bar.SizeDelta = new Vector2(LogViewerScrollbarWidth, 0f);
        bar.Owner.Add(new Image { Sprite = WhiteUiSprite(), Colour = ScrollbarColour });
        Scrollbar scrollbar = bar.Owner.Add<Scrollbar>();
        RectNode area = RectNode.Create("SlidingArea", bar);
        area.Stretch(Vector2.Zero, Vector2.One, new Vector2(3f, 4f), new Vector2(-3f, -4f));
        RectNode handle = RectNode.Create("Handle", area);
        handle.Stretch();
        handle.Owner.Add(new Image { Sprite = WhiteUiSprite(), Colour = HandleColour });
        scrollbar.Handle = handle;

        viewport.Stretch(viewport.AnchorMin, viewport.AnchorMax,
            new Vector2(OffsetMin(viewport).X + 2f, OffsetMin(viewport).Y + 2f),
            new Vector2(OffsetMax(viewport).X - LogViewerScrollbarWidth, OffsetMax(viewport).Y));
        field.VerticalScrollbar = scrollbar;
        Layout.RebuildNow(fieldRect);
    }

    /// <summary>Lays the field out again once its new text has settled, and moves the bar to the text.</summary>
    public void ScheduleLayoutSyncAfterTextChange()
    {
        StopRoutine(_logLayoutSync);
        _logLayoutSync = Owner.ActiveInHierarchy ? StartRoutine(SyncLayout()) : null;
    }

    public override void Cleanup()
    {
        base.Cleanup();
        _onValueChanged = null;
        _onEndEdit = null;
    }

    protected override void OnDestroyed()
    {
        StopRoutine(_logLayoutSync);
        _logLayoutSync = null;
        base.OnDestroyed();
    }

    IEnumerator SyncLayout()
    {
        yield return Wait.NextFrame;
        for (int check = 1; ; check++)
        {
            if (_inputField is not { IsDestroyed: false } || _inputField.Viewport is not { } viewport)
            {
                _logLayoutSync = null;
                yield break;
            }

            if (viewport.Size.Y > MinViewportHeight || check >= MaxViewportChecks)
                break;
            yield return Wait.NextFrame;
        }

        yield return Wait.EndOfFrame;
        if (_inputField is { IsDestroyed: false, TextLabel: not null } field)
        {
            Layout.RebuildNow((RectNode)field.Transform);
            NudgeScrollbar(field);
        }

        _logLayoutSync = null;
    }

    static void NudgeScrollbar(TextField field)
    {
        if (field.VerticalScrollbar is not { } bar || field.Viewport is not { } viewport || field.TextLabel is not { } text)
            return;
        if (viewport.Size.Y < MinViewportHeight || text.PreferredHeightAt(viewport.Size.X) - viewport.Size.Y <= 1f)
            return;

        bar.SetValueWithoutNotify(1f);
        bar.Value = 0f;
    }

    static float RowPadding(RectNode row) =>
        row.Owner.Get<LayoutGroup>() is { } group ? group.Padding.Top + group.Padding.Bottom : 0f;

    static Vector2 OffsetMin(RectNode node) => node.AnchoredPosition - node.SizeDelta * node.Pivot;

    static Vector2 OffsetMax(RectNode node) => node.AnchoredPosition + node.SizeDelta * (Vector2.One - node.Pivot);

    void ValueChanged(string text) => _onValueChanged?.Invoke(text);

    void EditEnded(string text) => _onEndEdit?.Invoke(text);
}
