/*
 * Checks toggles, sliders, dropdowns and buttons through the pointer, along with drags and the
 * order of canvases. A helper sets each control on a node with an image in the middle of the
 * screen, which gives the pointer something to hit. Pointer samples only queue up until
 * FrameLoop.Step handles them, so what a control does is checked after a step. Two small pointer
 * targets at the end record drags and hold back clicks.
 */
namespace Drelling.Tests;

public sealed class ControlTests : EngineTest
{
    static readonly Vector2 Middle = new(540f, 960f);

    readonly Canvas canvas;

    public ControlTests() => canvas = Canvas.Create("Canvas");

    [Fact]
    public void A_toggle_notifies_only_on_a_change_and_can_be_set_quietly()
    {
        Toggle toggle = Control(new Toggle());
        var heard = new List<bool>();
        toggle.Changed += heard.Add;

        // The first setting is heard, the repeated one and the quiet one are not. The quiet one
        // does turn the toggle off, so the click turns it on and gives the second true.
        toggle.IsOn = true;
        toggle.IsOn = true;
        toggle.SetIsOnWithoutNotify(false);
        Click(Middle);

        Assert.Equal([true, true], heard);
        Assert.True(toggle.IsOn);
    }

    [Fact]
    public void A_toggle_shows_its_checkmark_while_it_is_on_and_ignores_clicks_while_off_limits()
    {
        Toggle toggle = Control(new Toggle());
        SceneObject mark = RectNode.Create("Mark", toggle.Transform).Owner;
        toggle.Checkmark = mark;
        // Handing over the checkmark is enough to hide it, as the toggle starts off; no step is
        // needed.
        Assert.False(mark.ActiveSelf);

        toggle.IsOn = true;
        Assert.True(mark.ActiveSelf);

        toggle.Interactable = false;
        Click(Middle);
        Assert.True(toggle.IsOn);
    }

    [Theory]
    [InlineData(false, 0.5f, 2.5f, 1.5f, 0.5f, 2.5f, 1.5f)]
    [InlineData(true, 0.5f, 2.5f, 1.5f, 0.5f, 2.5f, 2f)]
    [InlineData(false, 0f, 1f, 7f, 0f, 1f, 1f)]
    public void A_slider_clamps_and_rounds_halves_to_even(
        bool whole, float min, float max, float value, float expectedMin, float expectedMax, float expected)
    {
        Slider slider = Control(new Slider { WholeNumbers = whole, MinValue = min, MaxValue = max });
        slider.Value = value;

        // Whole numbers round the value, 1.5 to 2, but leave the ends at 0.5 and 2.5. In the last
        // case 7 is held to the maximum of 1.
        Assert.Equal((expectedMin, expectedMax, expected), (slider.MinValue, slider.MaxValue, slider.Value));
    }

    [Fact]
    public void A_slider_follows_a_press_and_a_drag_and_is_quiet_when_told()
    {
        Slider slider = Control(new Slider { MaxValue = 10f });
        slider.Node().SizeDelta = new Vector2(400f, 60f);
        var heard = new List<float>();
        slider.Changed += heard.Add;

        slider.SetValueWithoutNotify(3f);
        Input.SendPointer(PointerAction.Down, Middle + new Vector2(-100f, 0f));
        Input.SendPointer(PointerAction.Move, Middle + new Vector2(60f, 0f));
        Input.SendPointer(PointerAction.Move, Middle + new Vector2(120f, 0f));
        // The release is where the last move ended, so it brings no fourth change. The move to +60
        // stands at 260 of 400, which gives 6.5.
        Input.SendPointer(PointerAction.Up, Middle + new Vector2(120f, 0f));
        FrameLoop.Step();

        // 400 wide from 340 to 740: -100 is a quarter of the way, +120 four fifths.
        Assert.Equal([2.5f, 6.5f, 8f], heard);
    }

    [Fact]
    public void A_dropdown_opens_over_everything_and_a_pick_sets_its_value_and_caption()
    {
        Dropdown dropdown = Control(new Dropdown());
        Label caption = RectNode.Create("Caption", dropdown.Transform).Owner.Add(new Label());
        dropdown.Caption = caption;
        dropdown.AddOptions(["English", "Deutsch", "Türkçe"]);
        // Added after the dropdown and 250 to 350 below the middle, this image covers the spot of
        // the third row, 280 below. The pick succeeds only if the open list lies above it.
        Image later = RectNode.Create("Later", canvas.Transform).Owner.Add(new Image());
        later.Node.AnchoredPosition = new Vector2(0f, -300f);
        var heard = new List<int>();
        dropdown.Changed += heard.Add;

        Click(Middle);
        Assert.True(dropdown.IsExpanded);

        // The list hangs under the 100-unit box, 8 below it, with 12 of padding and rows of 84.
        Vector2 third = Middle - new Vector2(0f, 50f + 8f + 12f + 84f * 2.5f);
        Click(third);

        Assert.Equal([2], heard);
        Assert.Equal((2, "Türkçe"), (dropdown.Value, caption.Text));
        Assert.False(dropdown.IsExpanded);
    }

    [Fact]
    public void A_long_dropdown_list_opens_scrolled_to_the_chosen_entry()
    {
        Dropdown dropdown = Control(new Dropdown { Style = new DropdownStyle { MostRows = 4 } });
        dropdown.AddOptions(Enumerable.Range(1, 20).Select(i => $"Option {i}"));
        // Values count from 0, so 15 is the sixteenth option.
        dropdown.SetValueWithoutNotify(15);

        dropdown.Show();

        // Four of twenty rows show, so 16 lie beyond; the sixteenth, chosen, stands third: the list starts at row 14.
        ScrollView list = canvas.Owner.GetInChildren<ScrollView>()!;
        // Position 1 is the top of the list and 0 the bottom: with 13 of the 16 hidden rows
        // scrolled past, 0.1875 is left.
        Assert.Equal(1f - 13f / 16f, list.VerticalPosition, 4);
    }

    [Fact]
    public void A_press_beside_an_open_dropdown_closes_it_without_a_pick()
    {
        Dropdown dropdown = Control(new Dropdown());
        dropdown.AddOptions(["One", "Two"]);
        int changes = 0;
        dropdown.Changed += _ => changes++;

        Click(Middle);
        // Far outside both the box and its list: the press must close the list and leave the value
        // alone.
        Click(Middle + new Vector2(400f, 600f));

        Assert.Equal((false, 0), (dropdown.IsExpanded, changes));
    }

    [Fact]
    public void A_drag_begun_on_a_button_goes_to_the_nearest_drag_handler_above_it_and_the_button_does_not_click()
    {
        Dragged dragged = Control(new Dragged());
        dragged.Node().SizeDelta = new Vector2(600f);
        int clicks = 0;
        RectNode button = RectNode.Create("Button", dragged.Transform);
        button.Owner.Add(new Image());
        button.Owner.Add<Button>().Clicked += () => clicks++;

        Input.SendPointer(PointerAction.Down, Middle);
        // Six units are too few to begin a drag; the next move, 30 from the press, begins it.
        Input.SendPointer(PointerAction.Move, Middle + new Vector2(0f, 6f));
        Input.SendPointer(PointerAction.Move, Middle + new Vector2(0f, 30f));
        Input.SendPointer(PointerAction.Move, Middle + new Vector2(5f, 40f));
        Input.SendPointer(PointerAction.Up, Middle + new Vector2(5f, 40f));
        FrameLoop.Step();

        Assert.Equal(0, clicks);
        // Beginning and first drag come from the same move and both carry the whole way from the
        // press. Later ones give the way since the move before, and the release, in the same
        // place, gives none.
        Assert.Equal(["begin (0, 30)", "drag (0, 30)", "drag (5, 10)", "end (0, 0)"], dragged.Heard);
    }

    [Fact]
    public void Without_a_drag_handler_a_slide_on_a_button_still_clicks()
    {
        int clicks = 0;
        Control(new Button()).Clicked += () => clicks++;

        Input.SendPointer(PointerAction.Down, Middle);
        // Thirty units still lie on the button, and no parent handles drags, so the press remains
        // a click.
        Input.SendPointer(PointerAction.Move, Middle + new Vector2(30f, 0f));
        Input.SendPointer(PointerAction.Up, Middle + new Vector2(30f, 0f));
        FrameLoop.Step();

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_target_can_keep_a_press_from_clicking()
    {
        int clicks = 0;
        Button button = Control(new Button());
        button.Clicked += () => clicks++;
        button.Owner.Add<ClickStopper>();

        Click(Middle);

        Assert.Equal(0, clicks);
    }

    [Fact]
    public void A_canvas_whose_sort_order_rises_is_drawn_and_hit_on_top_at_once()
    {
        Image low = RectNode.Create("Low", canvas.Transform).Owner.Add(new Image());
        Canvas other = Canvas.Create("Other", sortOrder: 5);
        Image high = RectNode.Create("High", other.Transform).Owner.Add(new Image());
        Assert.Same(high, Pointers.HitTest(Middle));

        // Raised from below 5 to 10, the canvas must win the very next hit test, with no step
        // between.
        canvas.SortOrder = 10;

        Assert.Same(low, Pointers.HitTest(Middle));
    }

    T Control<T>(T control)
        where T : Component
    {
        // Works only for components that can share an object with an Image.
        SceneObject owner = RectNode.Create(typeof(T).Name, canvas.Transform).Owner;
        owner.Add(new Image());
        return owner.Add(control);
    }

    static void Click(Vector2 pixel)
    {
        Input.SendPointer(PointerAction.Down, pixel);
        Input.SendPointer(PointerAction.Up, pixel);
        FrameLoop.Step();
    }

    /// <summary>
    /// HandlesDrag is what lets the search upwards from the pressed button stop here.
    /// </summary>
    sealed class Dragged : PointerTarget
    {
        public List<string> Heard { get; } = [];

        public override bool HandlesDrag => true;

        protected internal override void OnBeginDrag(PointerDrag drag) => Heard.Add($"begin {Show(drag.Delta)}");

        protected internal override void OnDrag(PointerDrag drag) => Heard.Add($"drag {Show(drag.Delta)}");

        protected internal override void OnEndDrag(PointerDrag drag) => Heard.Add($"end {Show(drag.Delta)}");

        /// <summary>
        /// Formats without regard to the machine's culture, so that the expected strings match
        /// everywhere.
        /// </summary>
        static string Show(Vector2 delta) => FormattableString.Invariant($"({delta.X}, {delta.Y})");
    }

    sealed class ClickStopper : PointerTarget
    {
        /// <summary>
        /// The click is called off at the press already, before the button on the same object sees
        /// a release.
        /// </summary>
        protected internal override void OnPointerDown(PointerSample pointer) => PreventClick(pointer);
    }
}

static class ControlNodes
{
    /// <summary>
    /// The cast throws for a component whose object was not made as a RectNode.
    /// </summary>
    public static RectNode Node(this Component component) => (RectNode)component.Transform;
}
