namespace Drelling.Engine;

/// <summary>
/// Text in a rectangle, with <see cref="Markup"/>. It is laid out again only when something has really changed.
/// </summary>
public sealed partial class Label : Graphic
{
    /// <summary>
    /// A line's box is taller than its ink, and may overhang the rectangle by this share of the font size.
    /// </summary>
    const float Overhang = 0.3f;

    readonly TextLayout layout = new();
    Vector2? arrangedFor;
    int atlasGeneration;

    public string Text
    {
        get;
        set => Rearrange(ref field, value);
    } = "";

    /// <summary>Null is the fallback font.</summary>
    public Font? Font
    {
        get;
        set => Rearrange(ref field, value);
    }

    /// <summary>In canvas units; with best fit, the largest that is tried.</summary>
    public int FontSize
    {
        get;
        set => Rearrange(ref field, Math.Max(1, value));
    } = 14;

    /// <summary>When set, the font shrinks as far as this size to make the text fit with every word whole.</summary>
    public int? BestFitMinimum
    {
        get;
        set => Rearrange(ref field, value);
    }

    public bool Wraps
    {
        get;
        set => Rearrange(ref field, value);
    } = true;

    /// <summary>The distance between baselines, as a share of the font's own.</summary>
    public float LineSpacing
    {
        get;
        set => Rearrange(ref field, value);
    } = 1f;

    /// <summary>Whether tags are read as <see cref="Markup"/>; without, every letter is shown as it stands.</summary>
    public bool RichText
    {
        get;
        set => Rearrange(ref field, value);
    } = true;

    /// <summary>
    /// The pictures that <c>&lt;sprite=N&gt;</c> sets into the text by index, in their own colours, standing on the
    /// baseline; an index without a sprite shows nothing.
    /// </summary>
    public IReadOnlyList<Sprite?>? InlineSprites
    {
        get;
        set => Rearrange(ref field, value);
    }

    /// <summary>
    /// Ends what does not fit with "…": a line that does not wrap at the rectangle's width, wrapped text at the last
    /// line that fits its height.
    /// </summary>
    public bool Ellipsis
    {
        get;
        set => Rearrange(ref field, value);
    }

    /// <summary>Where the text sits in its rectangle: (0, 0) is the bottom left and (1, 1) the top right.</summary>
    public Vector2 Alignment
    {
        get;
        set => Change(ref field, value);
    } = new(0.5f);

    /// <summary>The font size after best fit.</summary>
    public float ShownSize => Arranged().FontSize;

    /// <summary>The size of the text as it is shown.</summary>
    public Vector2 TextSize => Arranged().Size;

    public int LineCount => Arranged().Lines.Count;

    /// <summary>True when the text leaves its rectangle, or breaks within a word.</summary>
    public bool Overflows => !Fits(Arranged(), Node.Size);

    public override Texture MainTexture => GlyphAtlas.Texture;

    /// <summary>How often the text was laid out.</summary>
    internal int Layouts { get; private set; }

    private protected override bool IsStale => atlasGeneration != GlyphAtlas.Generation;

    Font Face => Font ?? Font.Fallback;

    protected override void Fill(CanvasMesh mesh, Rect rect)
    {
        atlasGeneration = GlyphAtlas.Generation;
        float top = rect.YMin + (rect.Height - Arranged().Size.Y) * Alignment.Y + layout.Size.Y;
        for (int index = 0; index < layout.Lines.Count; index++)
        {
            TextLine line = layout.Lines[index];
            var pen = new Vector2(rect.XMin + (rect.Width - line.Width) * Alignment.X, top - layout.BaselineOf(index));
            for (int i = line.First; i < line.End; i++)
            {
                AddGlyph(mesh, layout.Letters[i], pen);
                pen.X += layout.AdvanceOf(i);
            }
        }
    }

    static bool Fits(TextLayout text, Vector2 room) =>
        !text.BrokeAWord && text.Size.X <= room.X && text.Size.Y <= room.Y + text.FontSize * Overhang;

    void AddGlyph(CanvasMesh mesh, Letter letter, Vector2 pen)
    {
        float size = letter.RelativeSize * layout.FontSize;
        if (letter.IsSprite)
        {
            AddSprite(mesh, layout.SpriteOf(letter), size, pen);
            return;
        }

        (Rect box, Rect uv) = GlyphAtlas.Place(Face.GlyphOf(letter.Character), size * PixelsPerUnit);
        Colour colour = letter.Colour is { } own ? own.WithAlpha(own.A * Colour.A) * StateTint : DrawnColour;
        if (box.Width > 0f)
            mesh.Quad(new Rect(pen + box.Min * size, box.Size * size), colour, uv);
    }

    /// <summary>A sprite keeps its own colours: only the label's opacity and its state's tint reach it.</summary>
    void AddSprite(CanvasMesh mesh, Sprite? sprite, float size, Vector2 pen)
    {
        if (sprite is null)
            return;

        float height = TextLayout.SpriteHeight * size;
        (Rect box, Rect uv) = GlyphAtlas.Place(sprite, height * PixelsPerUnit);
        Colour colour = Colour.White.WithAlpha(Colour.A) * StateTint;
        var corner = new Vector2(pen.X + TextLayout.SpriteGap * size, pen.Y);
        if (box.Width > 0f)
            mesh.Quad(new Rect(corner + box.Min * height, box.Size * height), colour, uv);
    }

    TextLayout Arranged()
    {
        Vector2 room = Node.Size;
        if (arrangedFor == room)
            return layout;

        arrangedFor = room;
        Layouts++;
        layout.Read(Text, Face, FontSize, LineSpacing, RichText, InlineSprites);
        int smallest = Math.Clamp(BestFitMinimum ?? FontSize, 1, FontSize);
        for (int size = FontSize; size >= smallest; size--)
        {
            layout.Arrange(size, Wraps ? room.X : float.PositiveInfinity);
            if (Fits(layout, room))
                break;
        }

        if (Ellipsis && !Fits(layout, room))
            layout.Shorten(room, Face.Has(EllipsisLetter) ? EllipsisLetter : '.');
        return layout;
    }

    void Rearrange<T>(ref T field, T value)
    {
        if (!Change(ref field, value))
            return;

        arrangedFor = null;
        measured = null;
        FrameLoop.Guarded(LayoutDirtied);
        Layout.MarkForRebuild(Owner?.Transform);
    }
}
