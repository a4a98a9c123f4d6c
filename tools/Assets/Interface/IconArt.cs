/*
 * Draws the icons as single white silhouettes, built by adding and subtracting shapes. Icon
 * supplies the canvas and the one fill, so a drawing method only returns a Shape and details have
 * to be holes, not other colours. Line and Solid give strokes and filled parts a common weight and
 * roundness. Adding and subtracting run from left to right, so a part added after a cut survives
 * it, while a cut at the end goes through everything before it.
 */
namespace Drelling.Tools;

/// <summary>The white icons, all on one grid of 102 units about the origin and drawn with one pen.</summary>
static class IconArt
{
    const int Texels = 96;
    const float Grid = 102f;
    /// <summary>
    /// The full width of a stroke. Growing a line adds to both sides, so Grown(2f) makes it 16
    /// wide.
    /// </summary>
    const float Pen = 12f;

    /// <summary>The radius of the corners of solid parts.</summary>
    const float Softness = 5f;

    public static IEnumerable<Artwork> All =>
    [
        Icon("bolt", () => Solid("M8 -40 L-26 6 H-3 L-10 40 L26 -8 H3 Z")),
        Icon("cash", Banknote),
        Icon("check", () => Line("M-33 3 L-11 26 L34 -25").Grown(2f)),
        Icon("close", () => Line("M-27 -27 L27 27 M27 -27 L-27 27").Grown(2f)),
        Icon("flag", () => Line("M-20 -38 V34") + Solid("M-18 -38 L33 -19 L-18 1 Z") + Shape.Oval(-14f, 36f, 25f, 8f)),
        Icon("home", Home),
        Icon("info", () => Shape.Disc(0f, 0f, 43f) - Line("M0 -1 V23") - Shape.Disc(0f, -21f, 7.5f)),
        Icon("music", Music),
        Icon("next", () => Line("M-34 0 H32 M6 -28 L34 0 L6 28").Grown(1.5f)),
        Icon("pause", () => Shape.Box(19f, 0f, 23f, 72f, 8f).Paired()),
        Icon("play", () => Solid("M-22 -32 L33 0 L-22 32 Z").Grown(2f)),
        Icon("power-bar", Gauge),
        Icon("precision", Crosshair),
        Icon("safe", Shield),
        Icon("settings", Cog),
        Icon("skib-mode", TappingHand),
        Icon("sound", Speaker),
        Icon("timer", Stopwatch),
        Icon("target", () => Shape.Ring(0f, 0f, 38f, Pen - 1f) + Shape.Ring(0f, 0f, 16f, Pen + 2f)),
        Icon("undo", () => Line("M-20 -16 H10 A25 25 0 0 1 10 34 H-16") + Solid("M-37 -16 L-15 -35 V3 Z")),
        Icon("vibration", Phone),
        Icon("video", FilmCamera),
        Icon("wind", Wind),
    ];

    static Artwork Icon(string name, Func<Shape> draw) => new($"icon-{name}", () =>
    {
        var painter = Painter.Square(Texels, Grid);
        painter.Fill(draw(), Colour.White);
        return painter;
    });

    static Shape Line(string data) => Shape.Stroke(data, Pen);

    /// <summary>
    /// Growing rounds the corners but also enlarges the part, so paths are written 5 units inside
    /// the edge that is wanted: a side drawn at 34 ends up at 39.
    /// </summary>
    static Shape Solid(string data) => Shape.Outline(data).Grown(Softness);

    /// <summary>A note with a coin in the middle and a dot at either end.</summary>
    static Shape Banknote() =>
        Shape.Box(0f, 0f, 84f, 54f, 9f) - Shape.Box(0f, 0f, 62f, 32f, 3f)
        + Shape.Disc(0f, 0f, 14f) + Shape.Disc(-22f, 0f, 4.5f) + Shape.Disc(22f, 0f, 4.5f);

    static Shape Stopwatch() =>
        Shape.Ring(0f, 6f, 31f, Pen) + Shape.Box(0f, -35f, 24f, 10f, 3f) + Line("M0 -32 V-26")
        + Line("M0 6 V-12").Grown(0.5f) + Shape.Disc(0f, 6f, 7f) + Line("M27 -24 L33 -30");

    /// <summary>
    /// The doorway's box runs from 8 down to 56, well past the floor at 39, so its rounded lower
    /// corners fall outside the house and the door meets the floor squarely.
    /// </summary>
    static Shape Home() =>
        Solid("M0 -35 L37 -3 H26 V34 H-26 V-3 H-37 Z") - Shape.Box(0f, 32f, 20f, 48f, 9f);

    static Shape Music() =>
        Line("M-13 26 V-26 M31 17 V-35") + Solid("M-14 -28 L32 -37 V-27 L-14 -18 Z")
        + Shape.Oval(-24f, 27f, 17f, 14f) + Shape.Oval(20f, 18f, 17f, 14f);

    static Shape Gauge() =>
        Line("M-36 26 A39 39 0 1 1 36 26") + Solid("M-3 13 L14 -9 L4 18 Z") + Shape.Disc(0f, 17f, 11f);

    static Shape Crosshair() =>
        Shape.Ring(0f, 0f, 29f, Pen - 1f) + Line("M0 -39 V-23").Around(4) + Shape.Disc(0f, 0f, 8f);

    /// <summary>
    /// The tick is cut out of the shield, so whatever lies behind the icon shows through it.
    /// </summary>
    static Shape Shield() =>
        Solid("M0 -38 Q15 -28 31 -27 V-2 Q31 25 0 39 Q-31 25 -31 -2 V-27 Q-15 -28 0 -38 Z")
        - Line("M-15 0 L-4 11 L16 -12");

    /// <summary>
    /// The teeth reach in to 24 units or less from the middle, inside the disc of 31, so no gap
    /// opens at their roots. The hole comes last, to pierce the finished wheel.
    /// </summary>
    static Shape Cog() =>
        Shape.Outline("M-4.5 -39 H4.5 L6 -24 H-6 Z").Grown(4f).Around(8)
        + Shape.Disc(0f, 0f, 31f) - Shape.Disc(0f, 0f, 14f);

    /// <summary>
    /// The tapping finger is grown to 15 wide, against 12 for the others, to stand out. The thinner
    /// arc above is centred near (-6, -20), close to the finger's tip, and so reads as a ripple
    /// from the touch.
    /// </summary>
    static Shape TappingHand()
    {
        Shape fingers =
            Line("M-6 -18 V14").Grown(1.5f) + Line("M8 4 V14 M20 8 V16 M31 13 V20") + Line("M-26 14 L-8 34");
        Shape palm = Solid("M-8 12 H32 V24 Q32 35 25 39 H-2 L-8 32 Z");
        return fingers + palm + Shape.Stroke("M-25 -11 A21 21 0 1 1 13 -11", Pen - 3f);
    }

    static Shape Speaker() =>
        Solid("M-38 -11 H-24 L-4 -29 V29 L-24 11 H-38 Z")
        + Shape.Stroke("M14 -13 Q23 0 14 13 M28 -27 Q49 0 28 27", Pen - 2f);

    /// <summary>
    /// Paired applies to the zigzag alone, and mirrors it to the phone's other side.
    /// </summary>
    static Shape Phone() =>
        Shape.Box(0f, 0f, 46f, 82f, 12f) - Shape.Box(0f, -4f, 26f, 52f, 3f)
        + Shape.Stroke("M33 -22 L40 -11 L33 0 L40 11 L33 22", Pen - 4f).Paired();

    /// <summary>
    /// The triangle is subtracted after the body and lens are joined, and is grown by 3 instead of
    /// 5 to keep its corners crisper.
    /// </summary>
    static Shape FilmCamera() =>
        Shape.Box(-12f, 0f, 66f, 62f, 14f) + Solid("M20 0 L40 -19 V19 Z")
        - Shape.Outline("M-20 -12 L1 0 L-20 12 Z").Grown(3f);

    static Shape Wind() => Shape.Stroke(
        "M-39 -16 H-9 A11 11 0 1 0 -18 -33 M-39 2 H29 A12 12 0 1 0 20 -18 M-31 20 H6 A10 10 0 1 1 -2 36", Pen - 2f);
}
