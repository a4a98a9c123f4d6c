/*
 * Paints flags as round pins that differ only in the artwork inside the rim. Flag wraps a
 * country's painting delegate: it confines the delegate to the disc, then adds the shade, sheen
 * and rim that the pins have in common. The delegates may therefore paint past the edge, and they
 * do so freely. Bands lays the ground for each flag, and the more detailed ones paint their
 * emblems over it, so it has to come first.
 */
namespace Drelling.Tools;

/// <summary>The languages' flags, as round enamel pins 100 units across.</summary>
static class FlagArt
{
    const float Radius = 48f;
    const int White = 0xFFFFFF;

    public static IEnumerable<Artwork> All =>
    [
        Flag("gb", Britain),
        Flag("es", Spain),
        Flag("br", Brazil),
        Flag("fr", painter => Bands(painter, upright: true, 0x1F4FA8, White, 0xEF3E42)),
        Flag("de", painter => Bands(painter, upright: false, 0x222226, 0xE02A26, 0xFFCE1F)),
        Flag("it", painter => Bands(painter, upright: true, 0x12A053, White, 0xD9333F)),
        Flag("nl", painter => Bands(painter, upright: false, 0xC42B35, White, 0x2651A0)),
        Flag("tr", Turkey),
        Flag("pl", painter => Bands(painter, upright: false, White, 0xE0264A)),
        Flag("id", painter => Bands(painter, upright: false, 0xF02B2F, White)),
    ];

    static Artwork Flag(string country, Action<Painter> paint) => new($"flag-{country}", () =>
    {
        var painter = Painter.Square(128, 100f);
        Shape pin = Shape.Disc(0f, 0f, Radius);
        painter.Within(pin, () => paint(painter));
        painter.InnerShade(pin, -4f, 4f, Palette.Ink.WithAlpha(0.28f));
        Colour light = Colour.White.WithAlpha(0.3f);
        painter.Fill(Shape.Oval(0f, -24f, 32f, 20f), Painter.Fade(-44f, light, -6f, light.WithAlpha(0f)));
        // The rim goes on last, to cover the cut edge of the flag and the ends of the shading.
        painter.Fill(pin.Edge(2.4f), Palette.Sand.Line);
        return painter;
    });

    /// <summary>Equal bands, from the top or from the left.</summary>
    static void Bands(Painter painter, bool upright, params int[] colours)
    {
        const float Side = 2f * Radius;
        foreach ((int index, int colour) in colours.Index())
        {
            // Each band is a full 96-unit square pushed along by its share, and the next one
            // covers its excess, so no seams open between them. Three bands start at -48, -16 and
            // 16; a single colour fills the whole pin.
            Shape band = Shape.Box(0f, Side * index / colours.Length, Side, Side);
            painter.Fill(upright ? band.Turned(-90f) : band, Colour.Hex(colour));
        }
    }

    static void Britain(Painter painter)
    {
        Colour red = Colour.Hex(0xD8233A);
        Bands(painter, upright: false, 0x1C3C8C);
        painter.Fill(Shape.Box(0f, -35f, 17f, 70f).Turned(45f).Around(4), Colour.White);
        // The box lies wholly on one side of its arm's axis, so the four turned copies make a
        // pinwheel instead of a centred cross. The upright crosses painted next hide where the
        // arms meet.
        painter.Fill(Shape.Box(-2.8f, -35f, 5.6f, 70f).Turned(45f).Around(4), red);
        painter.Fill(Shape.Box(0f, 0f, 28f, 100f) + Shape.Box(0f, 0f, 100f, 28f), Colour.White);
        painter.Fill(Shape.Box(0f, 0f, 17f, 100f) + Shape.Box(0f, 0f, 100f, 17f), red);
    }

    static void Spain(Painter painter)
    {
        const int Red = 0xCE2029;
        const int Yellow = 0xFFC61A;
        // Equal bands, so yellow is given twice to be half the height: 24, 48 and 24 units.
        Bands(painter, upright: false, Red, Yellow, Yellow, Red);

        Shape shield = Shape.Outline("M-9 -7 H9 V6 A9 9 0 0 1 -9 6 Z").Moved(-15f, 1f);
        painter.Fill(shield, Colour.Hex(Red), spread: 1.2f);
        // The two boxes touch at one corner and whiten opposite quarters; the red beneath shows
        // through as the other two.
        painter.Fill(shield & (Shape.Box(-10f, -2f, 10f, 12f) + Shape.Box(-20f, 10f, 10f, 12f)), Colour.White);
        Shape crown = Shape.Outline("M-7 -9 L-9 -15 L-4 -13 L0 -18 L4 -13 L9 -15 L7 -9 Z");
        painter.Fill(crown.Moved(-15f, 0f), Colour.Hex(Red));
        // Mirrored about the origin before the move, so the pillars end up 15 units either side of
        // the shield's middle, at 0 and -30.
        painter.Fill(Shape.Box(15f, 4f, 3.5f, 22f, 1.5f).Paired().Moved(-15f, 0f), Colour.White);
    }

    static void Brazil(Painter painter)
    {
        Bands(painter, upright: false, 0x14A04A);
        painter.Fill(Shape.Regular(4, 1f).Scaled(44f, 32f), Colour.Hex(0xFFDD1F));
        Shape globe = Shape.Disc(0f, 0f, 18.5f);
        painter.Fill(globe, Colour.Hex(0x1C3C8C));
        painter.Fill(globe & Shape.Stroke("M-20 -5 Q3 -9 20 7", 4.5f), Colour.White);
        Vector2[] stars = [new(-10f, 4f), new(-2f, 3f), new(-4f, 11f), new(5f, 9f), new(6f, -10f)];
        foreach (Vector2 star in stars)
            painter.Fill(Shape.Disc(star.X, star.Y, 1.2f), Colour.White);
    }

    static void Turkey(Painter painter)
    {
        Bands(painter, upright: false, 0xE51A27);
        // The cutting disc reaches x = 15.2, just past the outer disc's 14, so the crescent opens
        // to the right and is 10.8 thick at the left.
        painter.Fill(Shape.Disc(-10f, 0f, 24f) - Shape.Disc(-4f, 0f, 19.2f), Colour.White);
        painter.Fill(Shape.Star(5, 12.5f, 4.8f).Turned(-90f).Moved(21f, 0f), Colour.White);
    }
}
