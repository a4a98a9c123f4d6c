/*
 * Builds the object that stands as the model for each kind of console row and wires its widget
 * component to the labels, buttons and sliders just made. Widgets calls the builders in turn;
 * AddPanel stores the resulting array as the widget collection and takes the override editor for
 * the remote-config screen out of it. Most builders start from Row, which stacks children
 * vertically, and add text with RowText. Controls of fixed size at a row's edge are taken out of
 * that stacking, so padding has to be reserved for them.
 */
namespace OrrimoSDK.Debugger;

// One template per widget type. Rows grow with their wrapped text; nothing is cut.
public static partial class DebuggerTemplates
{
    const int RowTitleSize = 34;
    const int RowValueSize = 30;
    const float ButtonHeight = 104f;
    /// <summary>
    /// Sizes the switch and also the right padding that ToggleTemplate reserves for it, so a change
    /// here moves both and the title still ends 20 units short of the art.
    /// </summary>
    const float SwitchWidth = 118f;
    const float SwitchHeight = 64f;
    const float CopyWidth = 170f;
    const float FieldHeight = 96f;
    const float HeaderHeight = 96f;

    /// <summary>A one-line title beside a centred control sits level with it.</summary>
    static readonly Vector2 MiddleLeft = new(0f, 0.5f);

    /// <summary>
    /// AddPanel picks the first OverrideFieldWidget out of this array and would throw if there were
    /// none. The log entry is a bare object with only its component, without row, background or
    /// text.
    /// </summary>
    static Widget[] Widgets(RectNode holder) =>
    [
        LabelTemplate<LabelWidget>(holder, withCopy: false),
        LabelTemplate<LabelCopyWidget>(holder, withCopy: true),
        ButtonTemplate(holder),
        ToggleTemplate(holder),
        SliderTemplate(holder),
        InputFieldTemplate(holder),
        OverrideFieldTemplate(holder),
        SpacerTemplate(holder),
        HideableAreaTemplate(holder),
        new SceneObject("LogEntryWidget", holder).Add(new LogEntryWidget()),
    ];

    /// <summary>A row that stacks its children and grows with them, with room kept on the right when asked.</summary>
    static RectNode Row(RectNode parent, string name, Colour background, float rightRoom = 0f)
    {
        RectNode row = RectNode.Create(name, parent);
        row.SizeDelta = new Vector2(900f, 90f);
        row.Owner.Add(new Image { Colour = background });
        // Spare width goes to the children but spare height does not, so in a row taller than its
        // text the text keeps its own height and ChildAlignment decides where it stands. Right
        // padding is 20 plus the room asked for: a switch asks for 118 + 16 = 134 and gets 154.
        row.Owner.Add(new VerticalLayoutGroup
        {
            Padding = new Padding(20f, 20f + rightRoom, 14f, 14f),
            Spacing = 4f,
            ControlChildWidth = true,
            ControlChildHeight = true,
            ExpandChildWidth = true,
            ExpandChildHeight = false,
        });
        return row;
    }

    static Label RowText(RectNode row, string name, int size, Colour colour)
    {
        RectNode node = RectNode.Create(name, row);
        Label label = node.Owner.Add(Text("", size, colour));
        // Text allows shrinking to two thirds of the size, 34 down to 22; clearing that and
        // wrapping instead keeps the type size and lets the row grow taller.
        label.BestFitMinimum = null;
        label.Wraps = true;
        label.Alignment = new Vector2(0f, 0.5f);
        return label;
    }

    /// <summary>A child placed by hand at the row's right edge, outside the row's stacking.</summary>
    static RectNode RightSide(RectNode row, string name, Vector2 size)
    {
        RectNode node = RectNode.Create(name, row);
        node.Owner.Add(new LayoutElement { IgnoreLayout = true });
        // Anchors and pivot share the row's right-centre point, so the offset is the gap between
        // the two right edges. A 118-wide switch covers 16 to 134 units from the edge, inside the
        // 154 of padding.
        node.AnchorMin = node.AnchorMax = node.Pivot = new Vector2(1f, 0.5f);
        node.AnchoredPosition = new Vector2(-16f, 0f);
        node.SizeDelta = size;
        return node;
    }

    /// <summary>
    /// The flag only reserves the room; the button itself depends on T being a LabelCopyWidget. The
    /// two must agree, as they do in both calls from Widgets.
    /// </summary>
    static T LabelTemplate<T>(RectNode holder, bool withCopy)
        where T : LabelWidget, new()
    {
        RectNode row = Row(holder, typeof(T).Name, RowInk, withCopy ? CopyWidth + 16f : 0f);
        var widget = new T
        {
            _label = RowText(row, "Label", RowTitleSize, Cream),
            _valueText = RowText(row, "Value", RowValueSize, PanelArt.Gold),
        };
        if (widget is LabelCopyWidget copy)
        {
            Button button = Button(row, "CopyButton", "COPY", 30);
            // Button makes an ordinary child, which the row's group would otherwise stack under
            // the value and stretch to the full width.
            button.Owner.Add(new LayoutElement { IgnoreLayout = true });
            var rect = (RectNode)button.Transform;
            rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(1f, 0.5f);
            rect.AnchoredPosition = new Vector2(-16f, 0f);
            rect.SizeDelta = new Vector2(CopyWidth, 76f);
            copy._copyButton = button;
        }

        return row.Owner.Add(widget);
    }

    static SimpleButtonWidget ButtonTemplate(RectNode holder)
    {
        Button button = Button(holder, "SimpleButtonWidget", "", 38);
        // This template has no Row around it, so its height has to come from a LayoutElement.
        button.Owner.Add(new LayoutElement { MinHeight = ButtonHeight, PreferredHeight = ButtonHeight });
        // Finds the label that Button put on its child node. It keeps the best-fit minimum from
        // Text, 38 * 2 / 3 = 25, so a long caption may shrink that far.
        Label text = button.Owner.GetInChildren<Label>()!;
        return button.Owner.Add(new SimpleButtonWidget { _button = button, _text = text });
    }

    static ToggleWidget ToggleTemplate(RectNode holder)
    {
        RectNode row = Row(holder, "ToggleWidget", RowInk, SwitchWidth + 16f);
        row.Owner.Add(new LayoutElement { MinHeight = ButtonHeight });
        row.Owner.Get<LayoutGroup>()!.ChildAlignment = MiddleLeft;
        Label label = RowText(row, "Label", RowTitleSize, Cream);
        Button button = row.Owner.Add<Button>();
        button.Transition = ButtonTransition.None;
        Slider slider = Switch(row);
        return row.Owner.Add(new ToggleWidget { _label = label, _button = button, _slider = slider });
    }

    /// <summary>
    /// The switch art, off under on: the on art is the slider's fill, so it covers the track at 1 and has no width at
    /// 0. The art draws its own knob. Taps go to the row behind it.
    /// </summary>
    static Slider Switch(RectNode row)
    {
        RectNode track = RightSide(row, "Switch", new Vector2(SwitchWidth, SwitchHeight));
        track.Owner.Add(new Image { Sprite = PanelArt.Art("toggle-off"), Colour = Colour.White, TakesHits = false });
        RectNode on = RectNode.Create("On", track);
        on.Owner.Add(new Image { Sprite = PanelArt.Art("toggle-on"), Colour = Colour.White, TakesHits = false });
        Slider slider = track.Owner.Add<Slider>();
        slider.Fill = on;
        // Keeps the slider a mere display of the state, so that it does not compete with the row's
        // button for input.
        slider.Interactable = false;
        return slider;
    }

    static SliderWidget SliderTemplate(RectNode holder)
    {
        RectNode row = Row(holder, "SliderWidget", RowInk);
        Label label = RowText(row, "Label", RowTitleSize, Cream);
        RectNode bar = RectNode.Create("Slider", row);
        bar.Owner.Add(new LayoutElement { MinHeight = 56f, PreferredHeight = 56f });
        bar.Owner.Add(new Image { Colour = DeepInk });
        RectNode fill = RectNode.Create("Fill", bar);
        // Fill and handle ignore hits, so a press on either reaches the bar, which carries the
        // Slider.
        fill.Owner.Add(new Image { Colour = TealGreen, TakesHits = false });
        RectNode handle = RectNode.Create("Handle", bar);
        handle.SizeDelta = new Vector2(44f, 0f);
        // Once the horizontal anchors meet at one point, the offsets of -22 and 22 leave a handle
        // 44 wide; -4 and 4 make it stand out 4 units above and below the bar.
        handle.Stretch(Vector2.Zero, Vector2.One, new Vector2(-22f, -4f), new Vector2(22f, 4f));
        handle.Owner.Add(new Image { Colour = Cream, TakesHits = false });
        Slider slider = bar.Owner.Add<Slider>();
        slider.Fill = fill;
        slider.Handle = handle;
        return row.Owner.Add(new SliderWidget { _label = label, _slider = slider });
    }

    static InputFieldWidget InputFieldTemplate(RectNode holder)
    {
        RectNode row = Row(holder, "InputFieldWidget", RowInk);
        Label label = RowText(row, "Label", RowTitleSize, Cream);
        TextField field = Field(row, "InputField");
        return row.Owner.Add(new InputFieldWidget { _label = label, _inputField = field });
    }

    static OverrideFieldWidget OverrideFieldTemplate(RectNode holder)
    {
        RectNode row = Row(holder, "OverrideFieldWidget", RowInk);
        // A whole toggle row nested above the field, from the same builder as the stand-alone
        // toggle, so a change to ToggleTemplate shows here too.
        ToggleWidget toggle = ToggleTemplate(row);
        ((RectNode)toggle.Transform).Owner.Get<Image>()!.Colour = RowInk;
        TextField field = Field(row, "ValueField");
        return row.Owner.Add(new OverrideFieldWidget { _overrideToggleWidget = toggle, _valueField = field });
    }

    /// <summary>A cream field with ink text seen through a masked viewport.</summary>
    static TextField Field(RectNode row, string name)
    {
        RectNode node = RectNode.Create(name, row);
        node.Owner.Add(new LayoutElement { MinHeight = FieldHeight, PreferredHeight = FieldHeight });
        node.Owner.Add(new Image { Colour = Cream });
        RectNode viewport = RectNode.Create("Text Area", node);
        // The insets leave the 96-high field a viewport 96 - 20 = 76 high.
        viewport.Stretch(Vector2.Zero, Vector2.One, new Vector2(16f, 10f), new Vector2(-16f, -10f));
        viewport.Owner.Add<RectMask>();
        RectNode textNode = RectNode.Create("Text", viewport);
        textNode.Stretch();
        Label text = textNode.Owner.Add(Text("", RowValueSize, Ink));
        // Typed text keeps its size however long it gets; the mask hides what runs past the
        // viewport.
        text.BestFitMinimum = null;
        text.Alignment = new Vector2(0f, 0.5f);
        TextField field = node.Owner.Add<TextField>();
        field.TextLabel = text;
        field.Viewport = viewport;
        return field;
    }

    static SpacerWidget SpacerTemplate(RectNode holder)
    {
        RectNode node = RectNode.Create("SpacerWidget", holder);
        // A spacer with no height set adds none of its own to a list, though the list's spacing
        // still applies around it.
        node.Owner.Add(new LayoutElement { MinHeight = 0f, PreferredHeight = 0f });
        return node.Owner.Add(new SpacerWidget { _rectTransform = node });
    }

    /// <summary>A header row with a chevron that points down when the group is open and right when it is folded.</summary>
    static HideableArea HideableAreaTemplate(RectNode holder)
    {
        RectNode row = Row(holder, "HideableArea", GroupInk);
        ((VerticalLayoutGroup)row.Owner.Get<LayoutGroup>()!).Padding = new Padding(84f, 20f, 14f, 14f);
        row.Owner.Add(new LayoutElement { MinHeight = HeaderHeight });
        row.Owner.Get<LayoutGroup>()!.ChildAlignment = MiddleLeft;
        Label title = RowText(row, "Title", RowTitleSize, Cream);
        RectNode icon = RectNode.Create("FoldIcon", row);
        // Without this the chevron would be stacked as a second line under the title.
        icon.Owner.Add(new LayoutElement { IgnoreLayout = true });
        icon.AnchorMin = icon.AnchorMax = new Vector2(0f, 0.5f);
        // Lies within the 84 units of left padding set above, which keep the title clear of it.
        icon.AnchoredPosition = new Vector2(42f, 0f);
        icon.SizeDelta = new Vector2(48f);
        // The glyph itself points down, so a quarter turn gives the template the folded look.
        icon.Angle = 90f;
        icon.Owner.Add(Text("\u25BC", 36, Cream));
        Button button = row.Owner.Add<Button>();
        button.Transition = ButtonTransition.None;
        return row.Owner.Add(new HideableArea { _title = title, _toggleButton = button, _foldIcon = icon });
    }
}
