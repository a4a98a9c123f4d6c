/*
 * Makes the console's widgets through WidgetFactory and checks what they show, store and report.
 * The constructor prepares the factory: it builds a canvas with the debugger panel, passes that
 * panel's widget collection on, and creates the node under which the tests place their widgets.
 * The factory and Logged.Errors are shared static state, so a test that provokes an error compares
 * the logged lines and then clears them. The tests of folding groups rest on the helpers Child,
 * Active and Title at the end.
 */
using OrrimoSDK;
using OrrimoSDK.Debugger;

namespace Drelling.Tests.Sdk.Debugger;

/// <summary>The console's widgets made from its real templates through the factory, on a live canvas.</summary>
public sealed class WidgetTests : EngineTest
{
    /// <summary>
    /// Parent of the widgets under test, created beside the UI manager so that they belong to the
    /// live canvas.
    /// </summary>
    readonly RectNode content;

    public WidgetTests()
    {
        DebuggerUtilities.EnableFromCommandLine();
        RectNode holder = StandardPanels.TemplateHolder();
        UIManager manager = SdkCanvas.Build(DataAsset.Create<UIGameEvent>(), null, null,
            container => DebuggerTemplates.AddPanel(container, holder));
        // The collection is read from the panel that Build has just added, so the canvas must
        // exist first. Single fails unless there is exactly one such panel.
        WidgetFactory.Initialize(Scene.FindAll<UIPanelDebuggerController>().Single()._widgetCollectionData);
        content = RectNode.Create("Content", (RectNode)manager.Owner.Transform.Parent!);
    }

    /// <summary>
    /// Pairs each expected line with the factory call that makes the widget. LabelCopyWidget
    /// reports under LabelWidget's name, and the last three lines also state the type they were
    /// given.
    /// </summary>
    public static TheoryData<string, Func<Transform, Widget?>> Refusals => new()
    {
        { "Invalid input data for LabelWidget. Expected LabelInputData.", WidgetFactory.InstantiateWidget<LabelWidget> },
        { "Invalid input data for LabelWidget. Expected LabelInputData.", WidgetFactory.InstantiateWidget<LabelCopyWidget> },
        { "Invalid input data for OverrideFieldWidget. Expected OverrideFieldInputData.", WidgetFactory.InstantiateWidget<OverrideFieldWidget> },
        { "Invalid input data for SimpleButtonWidget. Expected ButtonInputData.", WidgetFactory.InstantiateWidget<SimpleButtonWidget> },
        { "Invalid input data for SpacerWidget. Expected SpacerInputData.", WidgetFactory.InstantiateWidget<SpacerWidget> },
        { "Invalid input data for ToggleWidget. Expected ToggleInputData.", WidgetFactory.InstantiateWidget<ToggleWidget> },
        { "Invalid input data for HideableArea. Expected HideableAreaInputData. Got OrrimoSDK.Debugger.InputData", WidgetFactory.InstantiateWidget<HideableArea> },
        { "Invalid input data for InputFieldWidget. Expected InputFieldInputData. Got OrrimoSDK.Debugger.InputData", WidgetFactory.InstantiateWidget<InputFieldWidget> },
        { "Invalid input data for SliderWidget. Expected SliderInputData. Got OrrimoSDK.Debugger.InputData", WidgetFactory.InstantiateWidget<SliderWidget> },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_widget_refuses_a_descriptor_of_another_type_with_its_own_line(string message,
        Func<Transform, Widget?> make)
    {
        Widget widget = make(content)!;

        // The base InputData is a valid object of the wrong type. Initialize must not throw on it:
        // it logs one line and leaves the widget uninitialised.
        widget.Initialize(new InputData());

        Assert.False(widget.IsInitialized);
        Assert.Equal(["[DEBUGGER]: " + message], Logged.Errors);
        Logged.Errors.Clear();
    }

    [Fact]
    public void A_type_without_a_template_is_logged_by_its_full_name_and_its_builder_makes_nothing()
    {
        // After the reset the factory no longer finds the label template that the constructor had
        // registered, which is the state this test needs.
        FrameLoop.Reset();
        DebuggerUtilities.EnableFromCommandLine();
        var parent = new SceneObject("Parent");

        // The builder returns null when the template is missing and leaves no half-made child
        // under the parent.
        Assert.Null(WidgetFactory.Label("Title", "Value", null, parent.Transform));
        Assert.Equal(["[DEBUGGER]: Widget prefab not found for type: OrrimoSDK.Debugger.LabelWidget"], Logged.Errors);
        Assert.Empty(parent.Transform.Children);
        Logged.Errors.Clear();
    }

    [Fact]
    public void The_first_template_of_a_type_is_the_one_used()
    {
        var second = new WidgetCollectionData { widgetPrefabs = [new SceneObject("Second").Add(new SpacerWidget())] };

        // The factory already has a spacer template from the constructor. A second Initialize with
        // another one must not displace it, which the name of the new widget's object shows.
        WidgetFactory.Initialize(second);
        SpacerWidget spacer = WidgetFactory.Spacer(40f, content)!;

        Assert.Equal("SpacerWidget", spacer.Owner.Name);
        // The size passed to the builder becomes the height of the widget's rectangle.
        Assert.Equal(40f, ((RectNode)spacer.Transform).SizeDelta.Y);
    }

    [Fact]
    public void A_toggle_flips_on_each_tap_and_its_method_is_a_tap()
    {
        List<bool> changes = [];
        ToggleWidget toggle = WidgetFactory.Toggle("Switch", true, changes.Add, content)!;

        // It starts on, so three changes give off, on, off. The third goes through Toggle and must
        // reach the callback just as the two clicks do.
        toggle._button!.Click();
        toggle._button.Click();
        toggle.Toggle();

        Assert.Equal([false, true, false], changes);
        Assert.False(toggle.Value);
        Assert.Equal(0f, toggle._slider!.Value);
    }

    [Fact]
    public void A_toggle_shows_one_knob_the_off_art_alone_when_off_and_the_on_art_over_it_when_on()
    {
        ToggleWidget toggle = WidgetFactory.Toggle("Switch", false, static _ => { }, content)!;
        var track = (RectNode)toggle._slider!.Transform;
        // The on art is the track's single child. It has no width when off and the full width of
        // the track when on, so it covers the off art instead of replacing it.
        var on = (RectNode)track.Children.Single();

        Assert.Equal(0f, on.Rect.Width);
        toggle.Toggle();
        Assert.Equal(track.Rect.Width, on.Rect.Width, 3);
        Assert.Equal(["toggle-off", "toggle-on"], new[] { track, on }
            .Select(static node => Path.GetFileNameWithoutExtension(node.Owner.Get<Image>()!.Sprite!.Texture.Name)));
    }

    /// <summary>
    /// With whole numbers the range 0.5 to 2.5 and the value 1.5 become 0, 2 and 2, as each half
    /// goes to the even neighbour. Rounding halves up would give 1, 3 and 2. Without whole numbers
    /// the three stay as given.
    /// </summary>
    [Theory]
    [InlineData(true, 0f, 2f, 2f)]
    [InlineData(false, 0.5f, 2.5f, 1.5f)]
    public void A_whole_number_slider_rounds_its_range_and_value_halves_to_even(bool whole, float min, float max,
        float value)
    {
        List<float> changes = [];
        SliderWidget slider = WidgetFactory.Slider("Amount", 1.5f, 0.5f, 2.5f, whole, changes.Add, content)!;

        Assert.Equal((min, max, value), (slider._slider!.MinValue, slider._slider.MaxValue, slider._slider.Value));
        // Setting up the slider must not count as a change; the callback starts with the first new
        // value after that.
        Assert.Empty(changes);
        slider._slider.Value = min;
        Assert.Equal([min], changes);
    }

    [Fact]
    public void An_override_field_is_a_dash_until_turned_on_and_an_edit_is_stored_before_its_callback()
    {
        var data = new OverrideFieldInputData { key = "TopUI.Height", overrideValue = "300" };
        string? seen = null;
        // The callback reads the stored value at the moment it runs. "320|320" therefore proves
        // that the edit was stored first; the other order would give "300|320".
        data.onValueChange = text => seen = data.overrideValue + "|" + text;
        var field = WidgetFactory.InstantiateWidget<OverrideFieldWidget>(content)!;
        field.Initialize(data);

        // While the override is off, the field shows a dash and is read-only although 300 is
        // already held. Switching it on reveals the held value.
        Assert.Equal(("\u2014", true, false), (field.Value, field._valueField!.ReadOnly, field.IsOverridden));
        field._overrideToggleWidget!.Toggle();
        Assert.Equal(("300", false, true), (field.Value, field._valueField.ReadOnly, field.IsOverridden));

        field._valueField.Focus();
        field._valueField.Text = "320";
        field._valueField.Unfocus();
        Assert.Equal("320|320", seen);
        Assert.Equal("TopUI.Height", field.Key);
    }

    [Fact]
    public void An_empty_override_shows_a_dash_that_an_untouched_edit_does_not_store()
    {
        var data = new OverrideFieldInputData { key = "override", overrideValue = "", isOverridden = true };
        var edits = new List<string>();
        data.onValueChange = edits.Add;
        var field = WidgetFactory.InstantiateWidget<OverrideFieldWidget>(content)!;
        field.Initialize(data);
        Assert.Equal("\u2014", field.Value);

        // The dash is just a placeholder here. Focusing and leaving the field must not turn it
        // into the stored value, nor call back.
        field._valueField!.Focus();
        field._valueField.Unfocus();
        Assert.Equal(("", 0), (data.overrideValue, edits.Count));

        field._valueField.Focus();
        field._valueField.Text = "x";
        field._valueField.Unfocus();
        Assert.Equal("x", data.overrideValue);
        Assert.Equal(["x"], edits);
    }

    [Fact]
    public void A_copy_label_copies_the_value_shown_now()
    {
        string value = "first";
        // The label gets both a first value and a function that reads the variable. Reload calls
        // the function again, so the copy follows the change to "second".
        LabelCopyWidget label = WidgetFactory.LabelWithCopyButton("Id", value, () => value, content)!;
        value = "second";

        label.Reload();
        label._copyButton!.Click();

        Assert.Equal("second", Clipboard.Text);
    }

    [Fact]
    public void A_folded_group_keeps_its_widgets_hidden_and_shows_them_by_their_filter_and_detail_state()
    {
        HideableArea group = WidgetFactory.HideableArea("Group", content)!;
        LabelWidget plain = Child(group);
        LabelWidget filtered = Child(group);
        LabelWidget detail = WidgetFactory.Label("Detail", "", null, content)!;
        group.AddDetailChildAfter(detail, plain);
        HideableArea nested = WidgetFactory.HideableArea("Nested", content)!;
        group.AddContentChild(nested);
        LabelWidget deep = WidgetFactory.Label("Deep", "", null, content)!;
        nested.AddContentChild(deep);
        // The nested group is unfolded while its parent is still folded, so it and its label must
        // stay hidden until the parent opens.
        nested.SetShown(true);

        Assert.All(new Widget[] { plain, filtered, detail, nested, deep }, widget => Assert.False(widget.Owner.ActiveSelf));
        // The filter is set while the group is folded and takes effect at unfolding. The detail,
        // in contrast, shows along with the rest until it is toggled.
        group.SetChildFilterVisible(filtered, false);
        group.SetShown(true);
        Assert.Equal((true, false, true, true, true), Active(plain, filtered, detail, nested, deep));

        group.ToggleDetail(detail);
        nested.SetFilterVisible(false);
        Assert.Equal((true, false, false, false, false), Active(plain, filtered, detail, nested, deep));
        // Lifting the filter does not show the nested group by itself; that happens when
        // ApplyFilterVisibility is called, and its label comes back with it.
        nested.SetFilterVisible(true);
        Assert.False(nested.Owner.ActiveSelf);
        nested.ApplyFilterVisibility();
        Assert.Equal((true, true), (nested.Owner.ActiveSelf, deep.Owner.ActiveSelf));
        // All rows are siblings under the content node, even the one inside the nested group.
        // Detail was made after both labels, so finding it between them shows that
        // AddDetailChildAfter moved it.
        Assert.Equal(["Group", "Label", "Detail", "Label", "Nested", "Deep"],
            content.Children.Select(child => Title(child.Owner)));
    }

    [Fact]
    public void The_first_show_callback_runs_at_the_first_unfolding_only()
    {
        HideableArea group = WidgetFactory.HideableArea("Lazy", content)!;
        int shows = 0;
        group.SetOnFirstShow(() => shows++);

        // The group starts folded: the click opens it, the next two calls close and reopen it. It
        // is opened twice, yet the callback runs once. The icon's angle is 0 when open and 90 when
        // folded.
        group._toggleButton!.Click();
        group.Toggle();
        group.Toggle();

        Assert.Equal(1, shows);
        Assert.Equal(0f, group._foldIcon!.Angle, 3);
        group.Toggle();
        Assert.Equal(90f, group._foldIcon.Angle, 3);
    }

    /// <summary>
    /// The label is created under the shared content node; AddContentChild is what puts it under
    /// the group's control.
    /// </summary>
    LabelWidget Child(HideableArea group)
    {
        LabelWidget label = WidgetFactory.Label("Label", "", null, content)!;
        group.AddContentChild(label);
        return label;
    }

    /// <summary>
    /// ActiveSelf is the widget's own flag, so each value shows what the group set on that row.
    /// </summary>
    static (bool, bool, bool, bool, bool) Active(Widget a, Widget b, Widget c, Widget d, Widget e) =>
        (a.Owner.ActiveSelf, b.Owner.ActiveSelf, c.Owner.ActiveSelf, d.Owner.ActiveSelf, e.Owner.ActiveSelf);

    /// <summary>
    /// Tries the label's text, then the group's title, and falls back to the object's name, so one
    /// call reads rows of either kind.
    /// </summary>
    static string Title(SceneObject row) =>
        row.Get<LabelWidget>()?._label?.Text ?? row.Get<HideableArea>()?._title?.Text ?? row.Name;
}
