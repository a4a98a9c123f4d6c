/*
 * Checks how row and column groups, the size fitter and label text size and place nodes, with
 * expected numbers worked out by hand. The constructor makes a canvas, and Node hangs sized nodes
 * under it. A layout then comes about through Layout.RebuildNow, FrameLoop.Step or
 * Canvas.BuildOverlay, which has to settle pending changes before it draws. Where rectangles are
 * compared, Local gives them in the parent's units, y growing upward.
 */
namespace Drelling.Tests;

public sealed class LayoutGroupTests : EngineTest
{
    readonly Canvas canvas;

    public LayoutGroupTests() => canvas = Canvas.Create("Canvas");

    [Fact]
    public void A_column_places_its_children_below_each_other_within_its_padding()
    {
        RectNode column = Node("Column", canvas.Transform, new Vector2(400f, 600f));
        // Padding reads left, right, top, bottom: 400 - 10 - 20 leaves a width of 370, and the
        // first child reaches from 300 - 30 = 270 down to 170. After the gap of 5 the second ends
        // at 165 - 60 = 105.
        column.Owner.Add(new VerticalLayoutGroup
        {
            Padding = new Padding(10f, 20f, 30f, 40f),
            Spacing = 5f,
            ControlChildHeight = false,
            ExpandChildHeight = false,
        });
        RectNode first = Node("First", column, new Vector2(50f, 100f));
        RectNode second = Node("Second", column, new Vector2(50f, 60f));

        Layout.RebuildNow(column);

        // The column spans -200..200 across and 300..-300 up; widths are controlled, heights kept.
        Assert.Equal(new Rect(-190f, 170f, 370f, 100f), Local(first));
        Assert.Equal(new Rect(-190f, 105f, 370f, 60f), Local(second));
    }

    [Fact]
    public void Flexible_children_share_what_is_left_and_alignment_places_the_rest()
    {
        RectNode row = Node("Row", canvas.Transform, new Vector2(500f, 100f));
        var group = row.Owner.Add(new HorizontalLayoutGroup
        {
            ChildAlignment = new Vector2(1f, 0.5f),
            ExpandChildWidth = false,
            ExpandChildHeight = false,
        });
        // Both nodes start at size zero, so their 100 by 40 comes from the LayoutElement. That
        // leaves 300 of the row's 500, which alignment 1 puts before the first child: -250 + 300 =
        // 50.
        RectNode fixedOne = Node("Fixed", row, default);
        fixedOne.Owner.Add(new LayoutElement { PreferredWidth = 100f, PreferredHeight = 40f });
        RectNode grows = Node("Grows", row, default);
        var element = grows.Owner.Add(new LayoutElement { PreferredWidth = 100f, PreferredHeight = 40f });
        Layout.RebuildNow(row);

        // Nothing is flexible: both keep their 100 and sit at the right, upright in the middle.
        Assert.Equal(new Rect(50f, -20f, 100f, 40f), Local(fixedOne));
        Assert.Equal(new Rect(150f, -20f, 100f, 40f), Local(grows));

        // The flexible child now takes the spare 300 on top of its 100, so no room remains for the
        // alignment to shift. No rebuild is called for here: setting these properties has to bring
        // one about in the next frame.
        element.FlexibleWidth = 1f;
        group.ControlChildHeight = true;
        group.ExpandChildHeight = true;
        FrameLoop.Step();

        Assert.Equal(new Rect(-250f, -50f, 100f, 100f), Local(fixedOne));
        Assert.Equal(new Rect(-150f, -50f, 400f, 100f), Local(grows));
    }

    [Fact]
    public void A_fitter_takes_the_preferred_size_of_its_column_of_wrapped_labels()
    {
        RectNode column = Node("Column", canvas.Transform, new Vector2(300f, 10f));
        // Padding of 10 on each side leaves the labels 280, and a wrapped label's height depends
        // on its width, so widths have to be settled before heights, and the fitter's own height
        // last.
        column.Owner.Add(new VerticalLayoutGroup { Padding = new Padding(10f), Spacing = 4f });
        column.Owner.Add(new ContentSizeFitter { VerticalFit = FitMode.PreferredSize });
        Label one = Node("One", column, default).Owner.Add(new Label { Text = "A few words to wrap", FontSize = 40 });
        Label two = Node("Two", column, default).Owner.Add(new Label { Text = "Short", FontSize = 40 });

        Layout.RebuildNow(column);

        Assert.True(one.LineCount > 1);
        Assert.Equal(one.PreferredHeightAt(280f), one.Node.Size.Y);
        Assert.Equal(20f + 4f + one.Node.Size.Y + two.Node.Size.Y, column.Size.Y);
    }

    [Fact]
    public void A_change_of_a_label_lays_out_again_before_the_draw_and_an_unchanged_frame_does_not()
    {
        RectNode row = Node("Row", canvas.Transform, new Vector2(800f, 100f));
        row.Owner.Add(new HorizontalLayoutGroup { ControlChildHeight = false, ExpandChildWidth = false });
        Label label = Node("Label", row, new Vector2(0f, 50f)).Owner.Add(new Label { Text = "Hi", Wraps = false });
        RectNode after = Node("After", row, new Vector2(50f, 50f));
        after.Owner.Add(new LayoutElement { PreferredWidth = 50f });
        // Settles the first layout, so that the counter attached afterwards sees just the resize
        // caused by the new text.
        FrameLoop.Step();
        int resized = 0;
        label.Node.Resized += () => resized++;

        label.Text = "Hello there";
        Canvas.BuildOverlay();

        Assert.Equal(label.PreferredWidth, label.Node.Size.X);
        Assert.Equal(-400f + label.PreferredWidth, Local(after).X, 3);
        Assert.Equal(1, resized);

        Vector2 before = after.AnchoredPosition;
        FrameLoop.Step();
        Assert.Equal((before, 1), (after.AnchoredPosition, resized));
    }

    [Fact]
    public void The_text_layout_dirty_callback_follows_text_and_size_but_not_colour()
    {
        Label label = Node("Label", canvas.Transform, default).Owner.Add(new Label { Text = "a" });
        int dirtied = 0;
        label.LayoutDirtied += () => dirtied++;

        // New text and new font size count one each; colour alters no measure and the second b is
        // already there, so the total stays two.
        label.Text = "b";
        label.FontSize = 30;
        label.Colour = Colour.Black;
        label.Text = "b";

        Assert.Equal(2, dirtied);
    }

    [Fact]
    public void An_ellipsis_ends_a_line_that_is_too_long_and_leaves_one_that_fits()
    {
        Label label = Node("Label", canvas.Transform, new Vector2(200f, 60f)).Owner.Add(new Label
        {
            Text = "A very long name indeed",
            FontSize = 40,
            Wraps = false,
            Ellipsis = true,
        });

        Assert.InRange(label.TextSize.X, 1f, 200f);
        Assert.False(label.Overflows);
        // PreferredWidth still measures the whole text, while TextSize measures the shortened
        // line.
        Assert.True(label.PreferredWidth > 200f);

        label.Text = "Short";
        Assert.Equal(label.PreferredWidth, label.TextSize.X, 3);

        label.Wraps = true;
        // Thirty words need more than two lines at a width of 300, but a height of 110 holds two,
        // so the rest is cut.
        label.Text = string.Join(' ', Enumerable.Repeat("word", 30));
        label.Node.SizeDelta = new Vector2(300f, 110f);
        Assert.Equal((2, false), (label.LineCount, label.Overflows));
    }

    [Fact]
    public void A_screen_without_layout_components_is_never_touched()
    {
        RectNode node = Node("Plain", canvas.Transform, new Vector2(123f, 45f));
        node.AnchoredPosition = new Vector2(7f, 8f);
        // A LayoutElement merely states wishes; with no group on the parent to read them, the
        // child stays 10 wide.
        Node("Child", node, new Vector2(10f, 10f)).Owner.Add(new LayoutElement { PreferredWidth = 500f });

        FrameLoop.Step();
        Canvas.BuildOverlay();

        Assert.Equal((new Vector2(123f, 45f), new Vector2(7f, 8f)), (node.SizeDelta, node.AnchoredPosition));
        Assert.Equal(new Vector2(10f, 10f), ((RectNode)node.Children[0]).SizeDelta);
    }

    [Fact]
    public void Laying_out_again_a_nested_column_whose_child_changed_allocates_nothing()
    {
        RectNode outer = Node("Outer", canvas.Transform, new Vector2(400f, 600f));
        outer.Owner.Add(new VerticalLayoutGroup { ControlChildHeight = false, ExpandChildHeight = false });
        RectNode inner = Node("Inner", outer, new Vector2(400f, 300f));
        inner.Owner.Add(new VerticalLayoutGroup { ControlChildHeight = true, ExpandChildHeight = false });
        var element = Node("Row", inner, default).Owner.Add(new LayoutElement { PreferredHeight = 40f });
        RectNode below = Node("Below", inner, default);
        below.Owner.Add(new LayoutElement { PreferredHeight = 40f });
        FrameLoop.Step();

        long allocated = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 1; frame <= 10; frame++)
        {
            // A new height in each pass forces a real layout. The last is 50, so in the inner
            // column, whose top is at 150, the next row reaches from 100 down to 60.
            element.PreferredHeight = 40f + frame;
            FrameLoop.Step();
        }

        Assert.Equal(allocated, GC.GetAllocatedBytesForCurrentThread());
        Assert.Equal(new Rect(-200f, 150f - 50f - 40f, 400f, 40f), Local(below));
    }

    static RectNode Node(string name, Transform parent, Vector2 size)
    {
        RectNode node = RectNode.Create(name, parent);
        node.SizeDelta = size;
        return node;
    }

    /// <summary>The child's rectangle in its parent's units.</summary>
    static Rect Local(RectNode child)
    {
        // The pivot's place in the parent plus a rectangle measured from that pivot gives the
        // lower left corner; with a centred pivot, -5 - 185 = -190 for the first column child.
        // Rotation and scale do not enter.
        Vector3 centre = child.LocalPosition;
        Rect own = child.Rect;
        return new Rect(centre.X + own.XMin, centre.Y + own.YMin, own.Width, own.Height);
    }
}
