/*
 * Checks layout, pointer hits, text and batching on a canvas. Graphics are added through one
 * helper that puts each on a node of its own, by default 100 units square in the middle of the
 * screen, with later ones on top of earlier ones. Hit tests and layouts are asked for directly and
 * answer at once, while clicks are queued through Input and handled by the next FrameLoop step.
 * Drawing is judged from the vertices a graphic builds or from the batches of Canvas.BuildOverlay.
 */
namespace Drelling.Tests;

public sealed class CanvasTests : EngineTest
{
    /// <summary>
    /// The centre of a 1080 by 1920 screen, where new nodes stand; the default graphic reaches 50
    /// units from it on each side.
    /// </summary>
    static readonly Vector2 Middle = new(540f, 960f);

    readonly Canvas canvas;

    public CanvasTests() => canvas = Canvas.Create("Canvas");

    [Fact]
    public void An_anchored_rectangle_follows_its_corner_when_the_screen_changes()
    {
        RectNode node = Add(new Image()).Node;
        // Pivot and anchor are both the lower right corner, so the position is the distance
        // between the node's corner and the screen's: 1080 - 40 - 100 = 940 on the left, 60 at the
        // bottom.
        node.SetAnchor(node.Pivot = new Vector2(1f, 0f));
        node.AnchoredPosition = new Vector2(-40f, 60f);
        Assert.Equal(new Rect(940f, 60f, 100f, 100f), node.ScreenRect());

        // With Match at 1 the height alone sets the scale: 960 / 1920 = 0.5. Size and offsets are
        // halved, but the corner is that of the new width: 800 - 20 - 50 = 730.
        canvas.Match = 1f;
        Screen.Resize(800, 960);
        Assert.Equal(new Rect(730f, 30f, 50f, 50f), node.ScreenRect());
    }

    [Fact]
    public void A_pointer_stops_at_the_topmost_graphic_that_takes_hits()
    {
        Image under = Add(new Image());
        // A wholly clear image still takes hits, because its colour plays no part in the test;
        // only TakesHits, here or on a group, lets a pointer through.
        Image over = Add(new Image { Colour = Colour.Clear });
        Add(new Image { TakesHits = false });
        Assert.Same(over, Pointers.HitTest(Middle));

        over.Owner.Add(new CanvasGroup { TakesHits = false });
        Assert.Same(under, Pointers.HitTest(Middle));
        // 51 units to the right is just outside the half width of 50.
        Assert.Null(Pointers.HitTest(Middle + new Vector2(51f, 0f)));
    }

    [Fact]
    public void A_pointer_passes_through_clear_texels_and_outside_a_mask()
    {
        // Texel rows run from the bottom up, so the white one is the lower half. The upper texel's
        // alpha of 0 is below HitAlpha, and a pointer there passes through.
        var lowerHalf = new Texture("Lower half", 1, 2, [Colour32.White, default]);
        Image veil = Add(new Image { Sprite = new Sprite(lowerHalf), HitAlpha = 0.25f });
        Assert.Same(veil, Pointers.HitTest(Middle - new Vector2(0f, 20f)));
        Assert.Null(Pointers.HitTest(Middle + new Vector2(0f, 20f)));

        // The child stands wholly outside its parent's rectangle. That alone does not stop hits;
        // the mask added to the parent does.
        Image beside = Add(new Image(), veil.Node);
        beside.Node.AnchoredPosition = new Vector2(200f, 0f);
        Assert.Same(beside, Pointers.HitTest(Middle + new Vector2(200f, 0f)));
        veil.Owner.Add<RectMask>();
        Assert.Null(Pointers.HitTest(Middle + new Vector2(200f, 0f)));
    }

    [Fact]
    public void A_sprite_that_shows_part_of_its_texture_draws_and_takes_hits_from_that_part_alone()
    {
        var halves = new Texture("Halves", 2, 1, [default, Colour32.White]);
        var right = new Sprite(halves) { TexelRect = new Rect(1f, 0f, 1f, 1f) };
        Image image = Add(new Image { Sprite = right, HitAlpha = 0.5f });

        Assert.Equal(new Rect(0.5f, 0f, 0.5f, 1f), right.UvRect);
        Assert.Equal([0.5f, 1f], image.Triangles().Vertices.ToArray().Select(v => v.Uv.X).Distinct().Order());
        // This point is in the left half of the image. Were the whole texture spread over it, the
        // pointer would meet the clear texel; with the right texel alone it meets white.
        Assert.Same(image, Pointers.HitTest(Middle - new Vector2(40f, 0f)));
    }

    [Theory]
    [InlineData(0f, true, 1)]
    [InlineData(200f, true, 0)]
    [InlineData(0f, false, 0)]
    public void A_click_needs_a_release_on_a_live_button(float slide, bool interactable, int expected)
    {
        int clicks = 0;
        // The group sits on the canvas, so it rules the button beneath it. In the second case it
        // is the slide of 200 that leaves the button before the release.
        canvas.Owner.Add(new CanvasGroup { Interactable = interactable });
        Add(new Image()).Owner.Add<Button>().Clicked += () => clicks++;

        Input.SendPointer(PointerAction.Down, Middle);
        Input.SendPointer(PointerAction.Up, Middle + new Vector2(slide, 0f));
        FrameLoop.Step();

        Assert.Equal(expected, clicks);
    }

    [Theory]
    [InlineData(true, 1, 0)]
    [InlineData(true, 2, 1)]
    [InlineData(false, 1, 1)]
    public void A_press_that_may_have_begun_before_a_host_card_was_seen_reaches_nothing(
        bool holds, int framesUp, int firstPressClicks)
    {
        // The first press arrives in the frame after the one that brought the card (or one later); the second,
        // pressed in the frame after that, comes when the card has been shown and always reaches it.
        int beneath = 0;
        int card = 0;
        Add(new Image()).Owner.Add<Button>().Clicked += () => beneath++;
        FrameLoop.Run(1f);
        Canvas host = Canvas.Create("Host", null, 10);
        host.HoldsPressesUntilSeen = holds;
        Add(new Image(), host.Transform).Owner.Add<Button>().Clicked += () => card++;
        // Runs one step fewer than framesUp: none for 1, so the press comes in the card's first
        // frame, and one for 2.
        for (int frame = 1; frame < framesUp; frame++)
            FrameLoop.Step();

        Input.SendPointer(PointerAction.Down, Middle);
        Input.SendPointer(PointerAction.Up, Middle);
        FrameLoop.Step();
        Input.SendPointer(PointerAction.Down, Middle);
        FrameLoop.Step();
        Input.SendPointer(PointerAction.Up, Middle);
        FrameLoop.Step();

        // The second press counts in all three cases, hence the 1 added. The button beneath hears
        // nothing even when the card refuses the first press: a held press is swallowed, not
        // passed on.
        Assert.Equal((firstPressClicks + 1, 0), (card, beneath));
    }

    [Theory]
    [InlineData(true, 0.2f, 0)]
    [InlineData(true, 0.6f, 1)]
    [InlineData(false, 0.2f, 1)]
    public void A_host_card_still_fading_in_takes_no_press_and_lets_none_through(bool holds, float alpha, int clicks)
    {
        // The card has been up for many frames, but its group has only begun to fade in: a press on it then was
        // made for what lay beneath, which it reaches no more than the card.
        int beneath = 0;
        int card = 0;
        Add(new Image()).Owner.Add<Button>().Clicked += () => beneath++;
        Canvas host = Canvas.Create("Host", null, 10);
        host.HoldsPressesUntilSeen = holds;
        RectNode window = RectNode.Create("Window", host.Transform);
        window.Stretch();
        CanvasGroup fade = window.Owner.Add(new CanvasGroup { Alpha = alpha });
        Add(new Image(), window).Owner.Add<Button>().Clicked += () => card++;
        FrameLoop.Run(1f);

        Input.SendPointer(PointerAction.Down, Middle);
        Input.SendPointer(PointerAction.Up, Middle);
        FrameLoop.Step();
        // A holding card refuses a press at an alpha of 0.2 and takes it at 0.6; one that does not
        // hold takes it at 0.2 too.
        Assert.Equal((clicks, 0), (card, beneath));

        fade.Alpha = 1f;
        Input.SendPointer(PointerAction.Down, Middle);
        Input.SendPointer(PointerAction.Up, Middle);
        FrameLoop.Step();
        Assert.Equal((clicks + 1, 0), (card, beneath));
    }

    [Fact]
    public void Best_fit_shrinks_a_text_once_and_an_equal_text_costs_no_layout()
    {
        Label label = Add(new Label { Text = "WIEDERHOLEN", FontSize = 40, BestFitMinimum = 18 });
        label.Node.SizeDelta = new Vector2(250f, 50f);
        // At most 39 shows that the text really shrank from 40, and 18 is the least that best fit
        // allows.
        Assert.InRange(label.ShownSize, 18f, 39f);
        Assert.Equal((1, false), (label.LineCount, label.Overflows));

        // Concat builds a new string object with the same letters, so the label must compare
        // contents, not references, to spare itself a second layout. The change of colour must not
        // cost one either.
        label.Text = string.Concat("WIEDER", "HOLEN");
        label.Colour = Colour.Black;
        Canvas.BuildOverlay();
        Assert.Equal(1, label.Layouts);
    }

    [Fact]
    public void Markup_colours_its_own_glyphs_and_takes_no_room()
    {
        Label label = Add(new Label { Text = "A<color=#FF0000>B</color>", FontSize = 30 });

        Span<CanvasVertex> vertices = label.Triangles().Vertices;

        // Two quads for A and B: the tags give no vertices.
        Assert.Equal(2 * CanvasMesh.VerticesPerQuad, vertices.Length);
        Assert.Equal((Colour.White, new Colour(1f, 0f, 0f)), (vertices[0].Colour, vertices[^1].Colour));
    }

    [Fact]
    public void An_inline_sprite_stands_on_the_baseline_in_its_own_colours_and_a_missing_one_takes_no_room()
    {
        // Four by two texels make the sprite twice as wide as tall, and solid red makes its texels
        // easy to know again in the atlas.
        var coin = new Texture("Coin", 4, 2, [.. Enumerable.Repeat(new Colour32(255, 0, 0), 8)]);
        Label label = Add(new Label
        {
            Text = "1<sprite=1>",
            FontSize = 40,
            Colour = Colour.Black,
            InlineSprites = [null, new Sprite(coin)],
        });
        label.Node.SizeDelta = new Vector2(400f, 100f);

        CanvasVertex[] vertices = label.Triangles().Vertices.ToArray();
        Assert.Equal(2 * CanvasMesh.VerticesPerQuad, vertices.Length);
        CanvasVertex[] digit = vertices[..CanvasMesh.VerticesPerQuad];
        CanvasVertex[] sprite = vertices[CanvasMesh.VerticesPerQuad..];
        Rect box = Bounds(sprite);
        // The sprite is 0.82 of the font size tall, 32.8 units here, and its width of 65.6 follows
        // from the texture's shape.
        Assert.Equal(0.82f * 40f, box.Height, 0.01f);
        Assert.Equal(2f * box.Height, box.Width, 0.01f);
        // White vertices leave the texture's colours as they are, although the label itself is
        // black.
        Assert.All(sprite, vertex => Assert.Equal(Colour.White, vertex.Colour));
        Assert.Equal(Colour.Black, digit[0].Colour);

        // The digit's box reaches its margin below the baseline, on which the sprite's foot stands.
        Assert.InRange(box.YMin - Bounds(digit).YMin, 1f, 3f);
        Assert.True(box.XMin > Bounds(digit).XMax);
        // Bounds works on positions, so the texture coordinates are put in their place to find the
        // middle of the sprite in the atlas. The next lines turn it into a texel index, row by
        // row.
        Vector2 uv = Bounds([.. sprite.Select(vertex => vertex with { Position = vertex.Uv })]).Centre;
        Texture atlas = label.MainTexture;
        Colour32 texel = atlas.Pixels[(int)(uv.Y * atlas.Height) * atlas.Width + (int)(uv.X * atlas.Width)];
        Assert.Equal(new Colour32(255, 0, 0), texel);

        float digitOnly = new Label { Text = "1", FontSize = 40 }.PreferredWidth;
        // Entry 0 is null and 7 lies beyond the list; neither may draw a quad or widen the text.
        label.Text = "1<sprite=0><sprite=7>";
        Assert.Equal(CanvasMesh.VerticesPerQuad, label.Triangles().Vertices.Length);
        Assert.Equal(digitOnly, label.PreferredWidth, 0.01f);
    }

    /// <summary>
    /// Needs at least one vertex, as Min and Max throw on an empty array.
    /// </summary>
    static Rect Bounds(CanvasVertex[] vertices)
    {
        var min = new Vector2(vertices.Min(vertex => vertex.Position.X), vertices.Min(vertex => vertex.Position.Y));
        var max = new Vector2(vertices.Max(vertex => vertex.Position.X), vertices.Max(vertex => vertex.Position.Y));
        return new Rect(min, max - min);
    }

    [Fact]
    public void A_hundred_labelled_tiles_take_two_draw_calls_and_allocate_nothing_at_rest()
    {
        for (int i = 0; i < 100; i++)
        {
            RectNode tile = Add(new Image()).Node;
            // Ten columns and ten rows around the middle, from -468 to 468. A spacing of 104
            // leaves a gap of 4 between tiles, so no tile covers another's label and all images
            // can go before all labels.
            tile.AnchoredPosition = new Vector2(i % 10 - 4.5f, i / 10 - 4.5f) * 104f;
            Add(new Label { Text = "A", FontSize = 30 }, tile);
        }

        Assert.Equal(2, Canvas.BuildOverlay().Batches.Count);
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        // The first build has made the meshes, so this one, with nothing changed, must get by
        // without allocating.
        Canvas.BuildOverlay();
        Assert.Equal(allocated, GC.GetAllocatedBytesForCurrentThread());
    }

    [Fact]
    public void Batching_never_lifts_a_graphic_over_one_that_covers_it()
    {
        Add(new Image());
        Add(new Label { Text = "A", FontSize = 30 });
        Add(new Image());

        // All three lie on the same spot. Drawing the two images together would put the last one
        // under the text or the first one over it, so each needs its own batch.
        Assert.Equal(3, Canvas.BuildOverlay().Batches.Count);
    }

    T Add<T>(T graphic, Transform? parent = null)
        where T : Graphic => RectNode.Create("Graphic", parent ?? canvas.Transform).Owner.Add(graphic);
}
