/*
 * Drives scroll views and text fields much as a player does: pointer, wheel, key and text events
 * go in through Input, FrameLoop.Step handles them, and the asserts read the widgets afterwards.
 * List builds a scroll view with viewport, rows and scrollbar, Field a single-line text field
 * around the canvas centre, and Click presses and releases at a pixel. Vertical positions run from
 * 1 at the top to 0 at the bottom, for views and scrollbars alike.
 */
namespace Drelling.Tests;

public sealed class ScrollAndFieldTests : EngineTest
{
    /// <summary>
    /// The pixel over the canvas centre. Offsets in canvas units are added straight to it, which
    /// holds while one unit is one pixel.
    /// </summary>
    static readonly Vector2 Middle = new(540f, 960f);

    readonly Canvas canvas;

    public ScrollAndFieldTests() => canvas = Canvas.Create("Canvas");

    [Fact]
    public void A_scroll_view_starts_at_the_top_and_stays_within_its_content()
    {
        (ScrollView view, RectNode content, Scrollbar bar) = List(rows: 20);
        FrameLoop.Step();
        Assert.Equal((1f, 0f), (view.VerticalPosition, content.AnchoredPosition.Y));

        // VerticalPosition is 1 minus the scrolled part: 300 of 600 gives 0.5. The bar's size is
        // the visible share, 400 / 1000 = 0.4.
        view.ScrollBy(300f);
        FrameLoop.Step();

        // 20 rows of 50 in a viewport of 400 leave 600 to scroll.
        Assert.Equal(0.5f, view.VerticalPosition);
        Assert.Equal(300f, content.AnchoredPosition.Y);
        Assert.Equal((0.4f, 0.5f), (bar.Size, bar.Value));

        // Both ways of scrolling clamp at once, without a frame: 5000 stops at the bottom and 3 is
        // cut to 1.
        view.ScrollBy(5000f);
        Assert.Equal(0f, view.VerticalPosition);
        view.VerticalPosition = 3f;
        Assert.Equal(1f, view.VerticalPosition);
    }

    [Fact]
    public void The_wheel_and_a_drag_on_a_row_button_scroll_the_list_and_the_button_does_not_click()
    {
        (ScrollView view, RectNode content, _) = List(rows: 20);
        int clicks = 0;
        content.Children[3].Owner.Add<Button>().Clicked += () => clicks++;
        FrameLoop.Step();

        Input.SendPointer(PointerAction.Move, Middle);
        Input.SendWheel(-1f);
        FrameLoop.Step();
        Assert.Equal(60f, content.AnchoredPosition.Y, 3);

        // The fourth row's middle lies 175 below the top of the list, which is 200 above the middle.
        Vector2 onButton = Middle + new Vector2(0f, 200f - 175f + 60f);
        Input.SendPointer(PointerAction.Down, onButton);
        // The content follows the pointer's full 100 units from the press on, so it ends at 60 +
        // 100 = 160. Having become a drag, the press no longer counts as a click.
        Input.SendPointer(PointerAction.Move, onButton + new Vector2(0f, 40f));
        Input.SendPointer(PointerAction.Move, onButton + new Vector2(0f, 100f));
        Input.SendPointer(PointerAction.Up, onButton + new Vector2(0f, 100f));
        FrameLoop.Step();

        Assert.Equal(160f, content.AnchoredPosition.Y, 3);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void Moving_the_scrollbar_moves_the_list_with_zero_at_the_bottom()
    {
        (ScrollView view, RectNode content, Scrollbar bar) = List(rows: 20);
        bar.Value = 0f;
        FrameLoop.Step();

        Assert.Equal((0f, 600f), (view.VerticalPosition, content.AnchoredPosition.Y));
    }

    [Fact]
    public void A_focused_field_takes_typing_and_editing_keys_and_keeps_them_from_the_game()
    {
        TextField field = Field();
        var changes = new List<string>();
        field.Changed += changes.Add;
        Click(Middle);
        Assert.True(field.IsFocused);

        Input.SendKey(Key.Space, down: true);
        // Typing raises one change per character. Left then puts the caret at 3, Backspace removes
        // the space before it, Home goes to 0 and X lands there, leaving the caret at 1. Moving
        // the caret raises no change.
        Input.SendText("ab c");
        Input.SendEditKey(Key.Left);
        Input.SendEditKey(Key.Backspace);
        Input.SendEditKey(Key.Home);
        Input.SendText("X");
        FrameLoop.Step();

        Assert.False(Input.KeyDown(Key.Space));
        Assert.Equal("Xabc", field.Text);
        Assert.Equal(["a", "ab", "ab ", "ab c", "abc", "Xabc"], changes);
        Assert.Equal(1, field.CaretPosition);
    }

    [Fact]
    public void Enter_ends_a_single_line_edit_and_breaks_a_line_in_a_multi_line_one()
    {
        TextField single = Field();
        var ended = new List<string>();
        single.EditEnded += ended.Add;
        single.Focus();
        Input.SendText("hi");
        Input.SendEditKey(Key.Enter);
        FrameLoop.Step();
        Assert.Equal(["hi"], ended);
        Assert.Equal((false, false), (single.IsFocused, Input.KeyboardTaken));

        single.MultiLine = true;
        single.Focus();
        // The text of the first edit is kept and the caret stands behind it, so the break falls
        // between the two words.
        Input.SendEditKey(Key.Enter);
        Input.SendText("there");
        FrameLoop.Step();
        Assert.Equal("hi\nthere", single.Text);
    }

    /// <summary>
    /// The caret is a gap between characters: at 2 in the third case it is still before the break
    /// and goes to 0, at 3 it is just past the break and stays.
    /// </summary>
    [Theory]
    [InlineData("\nabc", 0, 0)]
    [InlineData("\nabc", 1, 1)]
    [InlineData("ab\ncd", 2, 0)]
    [InlineData("ab\ncd", 3, 3)]
    [InlineData("ab\ncd", 5, 3)]
    public void Home_in_a_multi_line_field_goes_to_the_start_of_the_caret_line(string text, int caret, int start)
    {
        TextField field = Field();
        field.MultiLine = true;
        field.Text = text;
        field.Focus();
        field.CaretPosition = caret;

        Input.SendEditKey(Key.Home);
        FrameLoop.Step();

        Assert.Equal(start, field.CaretPosition);
    }

    [Fact]
    public void A_key_pressed_in_a_field_stays_from_the_game_until_it_is_let_go_after_the_edit()
    {
        Input.SendKey(Key.Space, down: true);
        FrameLoop.Step();
        Assert.True(Input.KeyDown(Key.Space));

        // Held from before the edit, the game hears its release.
        TextField field = Field();
        field.Focus();
        field.Unfocus();
        Input.SendKey(Key.Space, down: false);
        FrameLoop.Step();
        Assert.True(Input.KeyUp(Key.Space));

        field.Focus();
        Input.SendKey(Key.Space, down: true);
        FrameLoop.Step();
        field.Unfocus();
        // Ending the edit within the same frame does not hand the press over: a key that went down
        // in a field stays hidden from the game, its release included, until it is pressed anew.
        Assert.False(Input.KeyDown(Key.Space));
        FrameLoop.Step();
        Assert.False(Input.KeyHeld(Key.Space));
        Input.SendKey(Key.Space, down: false);
        FrameLoop.Step();
        Assert.False(Input.KeyUp(Key.Space));

        Input.SendKey(Key.Space, down: true);
        FrameLoop.Step();
        Assert.True(Input.KeyDown(Key.Space));
    }

    [Fact]
    public void A_read_only_field_moves_its_caret_but_keeps_its_text()
    {
        TextField field = Field();
        field.Text = "log";
        field.ReadOnly = true;
        field.Focus();

        // Neither the typed x nor Backspace may act; the one Left moves the caret from the end, 3,
        // to 2.
        Input.SendText("x");
        Input.SendEditKey(Key.Backspace);
        Input.SendEditKey(Key.Left);
        FrameLoop.Step();

        Assert.Equal(("log", 2), (field.Text, field.CaretPosition));
    }

    [Fact]
    public void A_press_elsewhere_ends_the_edit_and_the_caret_blinks_only_while_focused()
    {
        TextField field = Field();
        // The field reaches 50 above the middle, so an image 500 above it is a separate target to
        // press.
        RectNode.Create("Elsewhere", canvas.Transform).Owner.Add(new Image()).Node.AnchoredPosition = new(0f, 500f);
        int ended = 0;
        field.EditEnded += _ => ended++;
        field.Focus();
        FrameLoop.Step();
        Assert.True(field.CaretShown);
        FrameLoop.Run(0.5f);
        Assert.False(field.CaretShown);

        Click(Middle + new Vector2(0f, 500f));

        Assert.Equal((false, 1, false), (field.IsFocused, ended, field.CaretShown));
    }

    [Fact]
    public void A_long_text_scrolls_in_its_viewport_keeping_the_caret_in_view_and_follows_its_scrollbar()
    {
        RectNode box = RectNode.Create("Log", canvas.Transform);
        box.SizeDelta = new Vector2(600f, 200f);
        box.Owner.Add(new Image());
        RectNode viewport = RectNode.Create("Viewport", box);
        viewport.Stretch();
        viewport.Owner.Add<RectMask>();
        Label text = RectNode.Create("Text", viewport).Owner.Add(new Label { FontSize = 40 });
        RectNode track = RectNode.Create("Scrollbar", box);
        var bar = track.Owner.Add(new Scrollbar { Handle = RectNode.Create("Handle", track) });
        TextField field = box.Owner.Add(new TextField
        {
            TextLabel = text,
            MultiLine = true,
            Viewport = viewport,
            VerticalScrollbar = bar,
        });
        field.Focus();

        Input.SendText(string.Join('\n', Enumerable.Range(1, 12).Select(line => $"line {line}")));
        FrameLoop.Step();

        // The caret stands after the last line, so the view has to be at the bottom: the text is
        // shifted up by the height that does not fit, and the bar reads 0.
        float overflow = text.Node.Size.Y - 200f;
        Assert.True(overflow > 200f, "Twelve lines are taller than the viewport.");
        Assert.Equal(text.PreferredHeightAt(600f), text.Node.Size.Y, 3);
        Assert.Equal((0f, 0f), (field.ScrollPosition, bar.Value));
        Assert.Equal(overflow, text.Node.AnchoredPosition.Y, 3);

        // Moving the bar wins over keeping the caret in view, which would otherwise pull the text
        // back to the bottom.
        bar.Value = 1f;
        FrameLoop.Step();
        Assert.Equal(0f, text.Node.AnchoredPosition.Y, 3);
    }

    (ScrollView View, RectNode Content, Scrollbar Bar) List(int rows)
    {
        RectNode frame = RectNode.Create("List", canvas.Transform);
        frame.SizeDelta = new Vector2(600f, 400f);
        RectNode viewport = RectNode.Create("Viewport", frame);
        viewport.Stretch();
        viewport.Owner.Add<RectMask>();
        viewport.Owner.Add(new Image());
        RectNode content = RectNode.Create("Content", viewport);
        // Anchors and pivot on the top edge make AnchoredPosition.Y equal the distance scrolled, 0
        // at the top. The width of 0 in SizeDelta adds nothing to the stretched width.
        content.Stretch(new Vector2(0f, 1f), Vector2.One);
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = new Vector2(0f, rows * 50f);
        for (int i = 0; i < rows; i++)
        {
            RectNode row = RectNode.Create($"Row {i}", content);
            row.Stretch(new Vector2(0f, 1f), Vector2.One);
            row.Pivot = new Vector2(0.5f, 1f);
            row.SizeDelta = new Vector2(0f, 50f);
            // Row i hangs 50 * i below the top, so Children[3] spans 150 to 200, with its middle
            // at 175.
            row.AnchoredPosition = new Vector2(0f, -50f * i);
            row.Owner.Add(new Image());
        }

        RectNode track = RectNode.Create("Scrollbar", frame);
        RectNode handle = RectNode.Create("Handle", track);
        var bar = track.Owner.Add(new Scrollbar { Handle = handle });
        ScrollView view = frame.Owner.Add(new ScrollView
        {
            Viewport = viewport,
            Content = content,
            VerticalScrollbar = bar,
        });
        return (view, content, bar);
    }

    TextField Field()
    {
        RectNode box = RectNode.Create("Field", canvas.Transform);
        box.SizeDelta = new Vector2(600f, 100f);
        box.Owner.Add(new Image());
        RectNode text = RectNode.Create("Text", box);
        text.Stretch();
        return box.Owner.Add(new TextField { TextLabel = text.Owner.Add(new Label { FontSize = 40 }) });
    }

    static void Click(Vector2 pixel)
    {
        // Both events go in before one step handles them; press and release need no frame between
        // them.
        Input.SendPointer(PointerAction.Down, pixel);
        Input.SendPointer(PointerAction.Up, pixel);
        FrameLoop.Step();
    }
}
