namespace Drelling.Tools;

/// <summary>
/// Buttons, panels and tags. They are sliced, at one texel a unit, so corners and bevels must fit the border
/// that the interface gives each. Their drop shadows are the interface's too.
/// </summary>
static class PlateArt
{
    const int ButtonWidth = 128;
    const int ButtonHeight = 120;
    const float ButtonCorner = 39f;
    const float ButtonLip = 11f;
    const float ButtonTravel = 7f;
    const int PanelSide = 160;

    /// <summary>Clear texels round a plate, so that its edge is filtered as smoothly as its corners.</summary>
    const float Margin = 1f;

    public static IEnumerable<Artwork> All =>
    [
        .. Buttons("primary", Palette.Coral, Palette.Stone),
        .. Buttons("secondary", Palette.Teal, Palette.Stone),
        .. Buttons("neutral", Palette.Cream.Shifted(-0.12f), Palette.Stone.Shifted(0.75f)),
        new("panel-normal", () => Panel(PanelSide, PanelSide, 46f)),
        new("panel-pressed", Tile),
        new("hud-bar", () => Panel(PanelSide, 124, 44f)),
        new("hud-divider", Divider),
        new("dock-frame", Dock),
        new("moves-badge", () => Tag(Palette.Coral, 100, 22f, new Relief(4f, 7f, 2f))),
        new("tag-safe", () => Tag(Palette.Leaf.Shifted(-0.15f), 60, 21f, new Relief(3f, 4f, 2f))),
        new("tag-precision", () => Tag(Palette.Violet, 60, 21f, new Relief(3f, 4f, 2f))),
    ];

    static Artwork[] Buttons(string style, Finish finish, Finish disabled) =>
    [
        new($"button-{style}-normal", () => Button(finish, 0f)),
        new($"button-{style}-pressed", () => Button(finish.Shifted(-0.25f), ButtonTravel)),
        new($"button-{style}-disabled", () => Button(disabled, 0f)),
    ];

    static Painter Button(Finish finish, float sunk)
    {
        var painter = new Painter(ButtonWidth, ButtonHeight);
        var relief = new Relief(6f, ButtonLip - sunk, 2.5f);
        Shape face = Face(ButtonWidth, ButtonHeight - sunk, ButtonCorner, relief).Moved(0f, sunk / 2f);
        painter.Raise(face, finish, relief);

        Shape sheen = face.Grown(-7f);
        float top = sheen.Bounds.Min.Y;
        Colour light = Colour.White.WithAlpha(finish.Gloss * 0.45f);
        painter.Fill(sheen, Painter.Fade(top, light, top + 28f, light.WithAlpha(0f)));
        return painter;
    }

    /// <summary>Of one colour inside its border, since that is stretched over most of the screen.</summary>
    static Painter Panel(int width, int height, float corner)
    {
        var painter = new Painter(width, height);
        var relief = new Relief(4f, 7f, 2f);
        Shape frame = Face(width, height, corner, relief);
        Finish finish = Palette.Cream;
        painter.Raise(frame, finish with { Line = Colour.Lerp(finish.Line, finish.Shade, 0.3f) }, relief);
        painter.Emboss(frame, finish, relief.Bevel, _ => Palette.Sand.Body);

        Shape sheet = frame.Grown(-7f);
        painter.Fill(sheet, finish.Body);
        painter.InnerShade(sheet, 2f, 1f, Colour.White);
        return painter;
    }

    /// <summary>A darker tile that lies on a panel.</summary>
    static Painter Tile()
    {
        var painter = new Painter(PanelSide, PanelSide);
        var relief = new Relief(2.5f, 3f, 2f);
        Shape face = Face(PanelSide, PanelSide, 42f, relief);
        painter.Slab(face, relief.Line, relief.Lip, _ => Palette.Sand.Shade);
        painter.Emboss(face, Palette.Sand, relief.Bevel, _ => Palette.Sand.Body);
        return painter;
    }

    static Painter Dock()
    {
        const int Side = 192;
        var painter = new Painter(Side, Side);
        var relief = new Relief(5f, 8f, 2.5f);
        Shape frame = Face(Side, Side, 66f, relief);
        painter.Raise(frame, Palette.Pine.Shifted(0.45f), relief);

        Shape felt = frame.Grown(-9f);
        painter.Fill(felt, Painter.Fade(-Side / 2f, Palette.Pine.Top, Side / 2f, Palette.Ink));
        painter.InnerShade(felt, 4f, 3f, Palette.Pine.Line.WithAlpha(0.65f));
        return painter;
    }

    static Painter Tag(Finish finish, int height, float corner, Relief relief)
    {
        const int Width = 92;
        var painter = new Painter(Width, height);
        painter.Raise(Face(Width, height, corner, relief), finish, relief);
        return painter;
    }

    static Painter Divider()
    {
        var painter = new Painter(16, 128, 2f);
        painter.Fill(Shape.Box(1f, 1f, 4f, 60f, 2f), Colour.White);
        painter.Fill(Shape.Box(-0.5f, -0.5f, 4.5f, 60f, 2.25f), Palette.Sand.Shade);
        return painter;
    }

    /// <summary>The face that fills a picture of the given size once its lip and line are added.</summary>
    static Shape Face(float width, float height, float corner, Relief relief)
    {
        float inset = 2f * (Margin + relief.Line);
        return Shape.Box(0f, -relief.Lip / 2f, width - inset, height - inset - relief.Lip, corner);
    }
}
