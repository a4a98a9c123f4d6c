/*
 * Paints the parts of the canvas controls from a few shared builders: Groove and Well for hollows,
 * Bead, Knob and Plate for raised pieces, and one function for each of the two glyphs. All pairs
 * every name with a builder call, and Borders holds the slicing width under the same name, so a
 * picture added or renamed in one must be changed in the other. The builders work inwards from the
 * picture's size, taking off margin, outline and lip, so that nothing is cut off at the edge.
 */
namespace Drelling.Tools;

/// <summary>
/// The canvas controls: switches, a slider, fields, a dropdown with its list, a scrollbar and a bar. All are sliced at
/// one texel a unit; <see cref="Borders"/> gives the border that each needs.
/// </summary>
static class ControlArt
{
    public const string Folder = "GolfArt/Controls";

    const int Pill = 64;
    /// <summary>
    /// Clear units between a shape and the picture's edge; sizes take it off twice, once for each
    /// side.
    /// </summary>
    const float Margin = 1f;

    /// <summary>The texels at each picture's edges that slicing keeps from stretching.</summary>
    public static IReadOnlyDictionary<string, float> Borders { get; } = new Dictionary<string, float>
    {
        ["switch-off"] = 31f,
        ["switch-on"] = 31f,
        ["switch-knob"] = 0f,
        ["track"] = 22f,
        ["track-fill"] = 22f,
        ["handle"] = 0f,
        ["field"] = 30f,
        ["field-focused"] = 30f,
        ["dropdown"] = 36f,
        ["arrow"] = 0f,
        ["list"] = 34f,
        ["row-chosen"] = 24f,
        ["scroll-track"] = 11f,
        ["scroll-handle"] = 11f,
        ["tick"] = 0f,
    };

    /// <summary>
    /// Twice a picture's border must fit within its sides, with something left to stretch: a switch
    /// 64 tall with borders of 31 keeps 2 texels, and a scrollbar part 24 wide with borders of 11
    /// also keeps 2.
    /// </summary>
    public static IEnumerable<Artwork> All =>
    [
        new("switch-off", () => Groove(128, Pill, Palette.Stone.Shifted(0.45f), 4f), Folder),
        new("switch-on", () => Groove(128, Pill, Palette.Teal, 4f), Folder),
        new("switch-knob", () => Knob(72, Palette.Cream), Folder),
        new("track", () => Groove(96, 48, Palette.Sand, 3f), Folder),
        new("track-fill", () => Bead(96, 48, Palette.Gold), Folder),
        new("handle", () => Knob(88, Palette.Coral), Folder),
        new("field", () => Well(96, 96, 28f, Palette.Sand, Palette.Sand.Shade), Folder),
        new("field-focused", () => Well(96, 96, 28f, Palette.Sand, Palette.Gold.Body), Folder),
        new("dropdown", () => Plate(120, 108, 34f, Palette.Cream), Folder),
        new("arrow", Arrow, Folder),
        new("list", () => Plate(96, 96, 32f, Palette.Cream), Folder),
        new("row-chosen", () => Bead(64, 56, Palette.Gold), Folder),
        new("scroll-track", () => Groove(24, 48, Palette.Sand, 2f), Folder),
        new("scroll-handle", () => Bead(24, 48, Palette.Teal), Folder),
        new("tick", Tick, Folder),
    ];

    /// <summary>A sunk channel, round at its ends, in which a knob or a fill runs.</summary>
    static Painter Groove(int width, int height, Finish finish, float depth)
    {
        var painter = new Painter(width, height);
        // For a 128 by 64 switch this gives 126 by 62 with a corner of 31, half the height, so the
        // ends are fully round.
        Shape slot = Shape.Box(0f, 0f, width - 2f * Margin, height - 2f * Margin, (height - 2f * Margin) / 2f);
        painter.Fill(slot.Grown(-0.5f), finish.Lip);
        // The lip colour reaches 0.5 inside the slot and the floor starts 2 inside, which leaves a
        // rim 1.5 units wide. The floor must come second or the lip colour would cover it.
        Shape floor = slot.Grown(-2f);
        painter.Sink(floor, finish, depth);
        return painter;
    }

    /// <summary>A raised round-ended bar that fills a groove.</summary>
    static Painter Bead(int width, int height, Finish finish)
    {
        var painter = new Painter(width, height);
        var relief = new Relief(4f, 3f, 1.5f);
        float inset = 2f * (Margin + relief.Line);
        // The outline takes room at top and bottom but the lip only below, so the lip is taken off
        // once. Moving the face up by half a lip then centres face and lip together, with equal
        // space above and below.
        float tall = height - inset - relief.Lip;
        painter.Raise(Shape.Box(0f, -relief.Lip / 2f, width - inset, tall, tall / 2f), finish, relief);
        // The band of light lies between 0.08 and 0.36 of the face's height above its middle. Its
        // strength follows the finish's gloss, so a finish with none gets no sheen.
        Shape sheen = Shape.Box(0f, -relief.Lip / 2f - tall * 0.22f, width - inset - tall * 0.5f, tall * 0.28f, tall * 0.14f);
        painter.Fill(sheen, Colour.White.WithAlpha(finish.Gloss * 0.5f));
        return painter;
    }

    /// <summary>A chunky disc with a soft shadow under it.</summary>
    static Painter Knob(int side, Finish finish)
    {
        var painter = new Painter(side, side);
        var relief = new Relief(6f, 5f, 2f);
        const float ShadowBlur = 3f;
        // The shadow has the face's radius but sits a whole lip below the middle. Taking off the
        // lip and twice the blur leaves 6 units, besides margin and outline, for its soft edge to
        // fade before the picture ends.
        float radius = side / 2f - Margin - relief.Line - relief.Lip - ShadowBlur * 2f;
        // Goes first, so that the disc hides all but the part showing beneath it.
        painter.Airbrush(Shape.Disc(0f, relief.Lip, radius), ShadowBlur, Palette.Ink.WithAlpha(0.35f), 1f);
        Shape face = Shape.Disc(0f, -relief.Lip / 2f, radius);
        painter.Raise(face, finish, relief);
        painter.Fill(Shape.Oval(-radius * 0.25f, -relief.Lip / 2f - radius * 0.45f, radius * 0.45f, radius * 0.22f),
            Colour.White.WithAlpha(finish.Gloss * 0.6f));
        return painter;
    }

    /// <summary>A hollow for text, framed by a rim of its own colour.</summary>
    static Painter Well(int width, int height, float corner, Finish finish, Colour rim)
    {
        var painter = new Painter(width, height);
        Shape frame = Shape.Box(0f, 0f, width - 2f * Margin, height - 2f * Margin, corner);
        painter.Fill(frame, rim);
        // Leaves a 5-unit frame in the rim colour: a 96-unit field has a 94-unit frame and an
        // 84-unit hollow. The plain and focused fields differ only in that colour, so changing
        // state moves no edge.
        Shape hollow = frame.Grown(-5f);
        painter.Fill(hollow, Colour.Hex(0xFFFCF0));
        // Follows the hollow's fill, which would otherwise paint over the shade.
        painter.InnerShade(hollow, 5f, 3f, finish.Shade.WithAlpha(0.6f));
        return painter;
    }

    /// <summary>A raised cream face on its lip, as the interface's panels are.</summary>
    static Painter Plate(int width, int height, float corner, Finish finish)
    {
        var painter = new Painter(width, height);
        var relief = new Relief(4f, 7f, 2f);
        float inset = 2f * (Margin + relief.Line);
        // Uses the same sums as Bead: the lip comes off the height once, and the half-lip shift
        // centres the whole.
        Shape face = Shape.Box(0f, -relief.Lip / 2f, width - inset, height - inset - relief.Lip, corner);
        // The outline is blended three tenths of the way to the shade colour. The with expression
        // changes a copy, so the palette's finish keeps its own line for other pictures.
        painter.Raise(face, finish with { Line = Colour.Lerp(finish.Line, finish.Shade, 0.3f) }, relief);
        // A flat sheet covers the raised shading except along a 6-unit edge, so the part that
        // slicing stretches is a plain colour.
        Shape sheet = face.Grown(-6f);
        painter.Fill(sheet, finish.Body);
        painter.InnerShade(sheet, 2f, 1f, Colour.White);
        return painter;
    }

    static Painter Arrow()
    {
        var painter = new Painter(48, 48);
        Shape chevron = Shape.Stroke("M -12 -5 L 0 7 L 12 -5", 7f);
        // The copy 2 units lower goes first; the chevron then covers it except for a thin edge
        // below.
        painter.Fill(chevron.Moved(0f, 2f), Palette.Sand.Shade);
        painter.Fill(chevron, Palette.Ink);
        return painter;
    }

    static Painter Tick()
    {
        // With half the 7-unit stroke and the 2-unit drop added, the tick stays about 16 units
        // from the middle, well inside the picture's 24.
        var painter = new Painter(48, 48);
        Shape tick = Shape.Stroke("M -13 1 L -4 10 L 13 -9", 7f);
        painter.Fill(tick.Moved(0f, 2f), Palette.Ink.WithAlpha(0.35f));
        painter.Fill(tick, Colour.White);
        return painter;
    }
}
