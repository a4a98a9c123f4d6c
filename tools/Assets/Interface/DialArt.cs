/*
 * Paints the round and round-ended controls of the interface. All pairs picture names with
 * delegates, so nothing is painted until Paint is invoked; InterfaceArt does that in parallel, and
 * the painters here share only constants and the palette. Shapes go on from back to front, so
 * moving a call changes what covers what. The states of a control come from one method given
 * another finish and position, which keeps their outlines aligned when one picture replaces
 * another.
 */
namespace Drelling.Tools;

/// <summary>The round controls: the shot button, the countdown, switches, and the frames of boosters.</summary>
static class DialArt
{
    /// <summary>How far above the middle the shot button's label stands, of 256 units across.</summary>
    const float RestingLift = 8f;
    const float PressedLift = 2f;

    /// <summary>
    /// The track and the fill share this radius and a 300-unit canvas, so that one picture laid
    /// over the other lines up.
    /// </summary>
    const float CountdownRadius = 124f;

    public static IEnumerable<Artwork> All =>
    [
        new("skib-normal", () => ShotButton(Palette.Coral, Palette.Cream, RestingLift)),
        new("skib-pressed", () => ShotButton(Palette.Coral.Shifted(-0.3f), Palette.Cream, PressedLift)),
        new("skib-disabled", () => ShotButton(Palette.Stone, Palette.Stone.Shifted(0.8f), RestingLift)),
        new("countdown-track", CountdownTrack),
        new("countdown-fill", CountdownFill),
        new("toggle-on", () => Switch(Palette.Teal, 35f)),
        new("toggle-off", () => Switch(Palette.Sand.Shifted(-0.55f), -35f)),
        new("selection-frame", SelectionFrame),
        new("count-badge", CountBadge),
        new("perfect-marker", PerfectMarker),
    ];

    static Painter ShotButton(Finish cap, Finish collar, float lift)
    {
        const float CapRadius = 108f;
        var painter = Painter.Square(384, 256f);
        painter.Raise(Shape.Disc(0f, -2f, 122.5f), collar, new Relief(4f, 4f, 2f));
        painter.Sink(Shape.Disc(0f, -1f, CapRadius + 4f), collar.Shifted(-1f), 3f);

        Shape face = Shape.Disc(0f, -lift, CapRadius);
        // The lip deepens with the lift, so the cap's foot stays put while its face moves: at rest
        // 108 - 8 + 9 = 109 units below the middle, and pressed 108 - 2 + 3 = 109.
        painter.Raise(face, cap, new Relief(11f, lift + 1f, 2f));
        painter.Within(face, () => Dimple(painter, cap, lift));

        Shape sheen = Shape.Oval(0f, -lift - 58f, 70f, 39f);
        Colour light = Colour.White.WithAlpha(cap.Gloss * 0.6f);
        // The fade starts at the oval's top, 58 + 39 = 97 above the cap's centre, and is clear 5
        // units before its bottom, so the sheen has no hard lower edge.
        painter.Fill(sheen, Painter.Fade(-lift - 97f, light, -lift - 24f, light.WithAlpha(0f)));
        return painter;
    }

    /// <summary>Rows of a golf ball's dimples along the cap's lower edge, clear of the label.</summary>
    static void Dimple(Painter painter, Finish cap, float lift)
    {
        (float Radius, int Count, float Step, float Size)[] rows = [(86f, 6, 16f, 7.5f), (65f, 5, 19f, 6f)];
        foreach ((float radius, int count, float step, float size) in rows)
        {
            for (int i = 0; i < count; i++)
            {
                // Centres the row on 180 degrees, straight down. Six dimples 16 degrees apart run
                // from 140 to 220.
                Vector2 centre = Shape.Polar(180f + (i - (count - 1) / 2f) * step, radius);
                Shape dimple = Shape.Disc(centre.X, centre.Y - lift, size);
                painter.Fill(dimple.Moved(0f, 1.2f), cap.Light.WithAlpha(0.3f));
                painter.Fill(dimple, Colour.Lerp(cap.Body, cap.Shade, 0.5f));
            }
        }
    }

    static Painter CountdownTrack()
    {
        var painter = Painter.Square(384, 300f);
        painter.Sink(Shape.Ring(0f, 0f, CountdownRadius, 44f), Palette.Sand, 5f);
        // The ring is 44 wide, so its inner edge lies 22 inside its radius, and this disc just
        // fills the hole.
        painter.Emboss(Shape.Disc(0f, 0f, CountdownRadius - 22f), Palette.Cream, 6f);
        return painter;
    }

    static Painter CountdownFill()
    {
        var painter = Painter.Square(384, 300f);
        // Ten units narrower than the track's ring, which leaves 5 of the groove on either side,
        // or 3 beyond the outline's spread of 2.
        Shape band = Shape.Ring(0f, 0f, CountdownRadius, 34f);
        painter.Fill(band, Palette.Coral.Lip, spread: 2f);
        painter.Emboss(band, Palette.Coral, 9f);
        return painter;
    }

    static Painter Switch(Finish track, float knobX)
    {
        var painter = new Painter(240, 132, 1.5f);
        Shape slot = Shape.Box(0f, 0f, 152f, 76f, 38f);
        painter.Sink(slot, track, 5f);
        // The sign of knobX picks the mark, which sits in the half that the knob leaves free: the
        // tick spans -50 to -24 while the knob covers 0 to 70.
        Shape mark = knobX > 0f
            ? Shape.Stroke("M-50 2 l9 9 l17 -19", 8f)
            : Shape.Ring(36f, 1f, 11f, 7f);
        painter.Fill(mark, knobX > 0f ? Colour.White : track.Lip);

        Shape knob = Shape.Disc(knobX, -3f, 35f);
        // The knob's shadow is confined to the slot, so that it does not spill onto the clear
        // surroundings.
        painter.Within(slot, () => painter.Airbrush(knob.Moved(0f, 6f), 4f, track.Line.WithAlpha(0.6f), spread: 2f));
        painter.Raise(knob, Palette.Cream.Shifted(0.3f), new Relief(7f, 5f, 2f));
        return painter;
    }

    static Painter SelectionFrame()
    {
        var painter = Painter.Square(256, 170f);
        Shape ring = Shape.Ring(0f, 0f, 71f, 12f);
        painter.Airbrush(ring, 2.6f, Colour.White);
        painter.Fill(ring, Colour.White);
        return painter;
    }

    static Painter CountBadge()
    {
        var painter = Painter.Square(96, 57f);
        painter.Raise(Shape.Disc(0f, 0f, 26.5f), Palette.Cream, new Relief(1.5f, Line: 1f));
        painter.Emboss(Shape.Disc(0f, 0f, 23.5f), Palette.Pine, 4f);
        return painter;
    }

    static Painter PerfectMarker()
    {
        var painter = Painter.Square(128, 96f);
        // The arc's centre is 15 above the origin, since 25² - 20² = 15², so the hole is
        // concentric with the head. It is cut after the growth and keeps its radius of 10.
        Shape pin = Shape.Outline("M0 34 L-20 0 A25 25 0 1 1 20 0 Z").Grown(2f) - Shape.Disc(0f, -15f, 10f);
        painter.Raise(pin, Palette.Cream, new Relief(4f, 4f, 2f));
        return painter;
    }
}
