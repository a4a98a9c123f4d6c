/*
 * Paints the chest pictures, the two rewards and the progress bar, each as a function that builds
 * and returns a fresh painter. Coordinates start at the picture's middle and y grows downwards, so
 * a lid has negative y and a ground shadow positive. Each layer covers those before it, which
 * makes the order of calls part of the drawing. Chest does most of the work: it paints the shared
 * body, then either the filled opening and raised lid or the closed lid, and last the lock.
 */
namespace Drelling.Tools;

/// <summary>
/// The engagement gift's chests, one colour a stage (green, blue, purple), each closed and ready (the lid up, coins
/// and light inside), and the two kinds of reward that they give: coins and booster time. About 120 units across.
/// </summary>
static class ChestArt
{
    const int Texels = 256;
    const float Units = 124f;

    static readonly Relief Chunky = new(5f, 4.5f, 2f);
    static readonly Relief Trim = new(2.5f, 2f, 1.6f);

    public static IEnumerable<Artwork> All =>
    [
        new("chest-green", () => Chest(Palette.Leaf, ready: false)),
        new("chest-green-ready", () => Chest(Palette.Leaf, ready: true)),
        new("chest-blue", () => Chest(Palette.Sky, ready: false)),
        new("chest-blue-ready", () => Chest(Palette.Sky, ready: true)),
        new("chest-purple", () => Chest(Palette.Violet, ready: false)),
        new("chest-purple-ready", () => Chest(Palette.Violet, ready: true)),
        new("chest-glow", Glow),
        new("chest-bar-track", BarTrack),
        new("chest-bar-fill", BarFill),
        new("reward-coin", RewardCoin),
        new("reward-boost", RewardBoost),
    ];

    /// <summary>
    /// Centred at y 20 and 50 tall, it runs from -5 to 45. Its top edge is the line that the closed
    /// lid, the gold rim and the opening are placed against, so they must move with it.
    /// </summary>
    static Shape Body => Shape.Box(0f, 20f, 92f, 50f, 9f);

    /// <summary>
    /// Its flat bottom lies at -5, level with the top of Body, and both are 92 wide. Growing it by
    /// 0.5 makes the two overlap, so no gap shows between them.
    /// </summary>
    static Shape ClosedLid => Shape.Outline("M-46 -5 V-14 Q-46 -38 0 -40 Q46 -38 46 -14 V-5 Z").Grown(0.5f);

    /// <summary>Tipped back, its rim showing: the inside glows.</summary>
    static Shape OpenLid => Shape.Outline("M-45 -20 L-38 -42 Q0 -56 38 -42 L45 -20 Q0 -30 -45 -20 Z");

    static Painter Chest(Finish wood, bool ready)
    {
        var painter = Painter.Square(Texels, Units);
        painter.Airbrush(Shape.Oval(0f, 48f, 50f, 8f), 6f, Palette.Ink.WithAlpha(0.28f));
        if (ready)
        {
            // Glow and rays come before the body, which then covers their lower parts, so the
            // light seems to rise from behind and within.
            painter.Airbrush(Shape.Oval(0f, -12f, 46f, 28f), 10f, Palette.Gold.Light.WithAlpha(0.75f));
            foreach (float angle in new[] { -64f, -32f, 0f, 32f, 64f })
                painter.Fill(Shape.Box(0f, -38f, 6f, 22f, 3f).Turned(angle).Moved(0f, -6f), Colour.White.WithAlpha(0.45f));
        }

        painter.Raise(Body, wood, Chunky);
        Bands(painter, Body);
        if (ready)
        {
            // The opening spans y -13 to -1, over the top of the body at -5, so it has to follow
            // the body and its straps. The coins reach down to -2, -6 and -1, none below the
            // opening's lower edge.
            painter.Sink(Shape.Box(0f, -7f, 80f, 12f, 5f), Palette.Gold, 4f);
            foreach ((float x, float y) in new[] { (-20f, -13f), (2f, -17f), (22f, -12f) })
                Coin(painter, new Vector2(x, y), 11f);
            // Painted after the coins so that they tuck under it: the lid's lower edge is at -25
            // in the middle, while the tallest coin reaches -28.
            painter.Raise(OpenLid, wood, Chunky);
            painter.Raise(Shape.Stroke("M-42 -24 Q0 -34 42 -24", 6f), Palette.Gold, Trim);
        }
        else
        {
            painter.Raise(ClosedLid, wood, Chunky);
            Bands(painter, ClosedLid);
            // Spans y -8.5 to 0.5 and so hides the joint at -5, along with the strap ends that
            // meet there. At 96 wide it stands out 2 units past the chest on each side.
            painter.Raise(Shape.Box(0f, -4f, 96f, 9f, 4f), Palette.Gold, Trim);
        }

        // The plate starts at y -4, overlapping the rim of a closed chest and the opening of a
        // ready one, so it is painted after both branches.
        Lock(painter, ready);
        painter.Fill(PrizeArt.Twinkle(7f).Moved(-30f, ready ? -44f : -30f), Colour.White);
        return painter;
    }

    /// <summary>Two gold straps over the wood, clipped to it.</summary>
    static void Bands(Painter painter, Shape part)
    {
        // At 140 units the straps are taller than any part, and the intersection cuts them to its
        // outline, less 1 unit so that wood shows round the ends. Fixed x positions make the
        // straps of lid and body line up.
        Shape straps = Shape.Box(-26f, 0f, 11f, 140f, 2f) + Shape.Box(26f, 0f, 11f, 140f, 2f);
        painter.Raise(straps & part.Grown(-1f), Palette.Gold, Trim);
    }

    static void Lock(Painter painter, bool ready)
    {
        Shape plate = Shape.Box(0f, 8f, 20f, 24f, 6f);
        painter.Raise(plate, Palette.Gold, Trim);
        // The disc ends at y 8.2 and the slot begins at 6, so they join into one shape.
        Shape keyhole = Shape.Disc(0f, 5f, 3.2f) + Shape.Box(0f, 10f, 3f, 8f, 1.5f);
        painter.Fill(keyhole, ready ? Palette.Gold.Shade : Palette.Ink);
    }

    static void Coin(Painter painter, Vector2 centre, float radius)
    {
        painter.Raise(Shape.Disc(centre.X, centre.Y, radius), Palette.Gold, Trim);
        painter.Fill(Shape.Ring(centre.X, centre.Y, radius * 0.62f, radius * 0.16f), Palette.Gold.Shade.WithAlpha(0.7f));
    }

    /// <summary>A soft warm light behind a chest whose reward waits.</summary>
    static Painter Glow()
    {
        var painter = Painter.Square(Texels, Units);
        painter.Airbrush(Shape.Disc(0f, 0f, 40f), 18f, Colour.White.WithAlpha(0.9f));
        return painter;
    }

    /// <summary>A sunken capsule, 128 by 32, whose round ends keep their size when it stretches.</summary>
    static Painter BarTrack()
    {
        var painter = new Painter(128, 32, 1f);
        // A corner of 14 is half the height of 28, which makes the ends full half circles. The
        // capsule leaves 2 clear units on every side.
        Shape capsule = Shape.Box(0f, 0f, 124f, 28f, 14f);
        painter.Fill(capsule, Palette.Ink.WithAlpha(0.85f));
        painter.InnerShade(capsule, 3f, 2f, Colour.Hex(0x000000).WithAlpha(0.5f));
        return painter;
    }

    /// <summary>The gold that fills the track, lit along its top.</summary>
    static Painter BarFill()
    {
        var painter = new Painter(128, 32, 1f);
        // Two units less tall than the track and equally wide, so a 1-unit line of track stays
        // visible above and below the gold.
        painter.Emboss(Shape.Box(0f, 0f, 124f, 26f, 13f), Palette.Gold, 4f);
        return painter;
    }

    static Painter RewardCoin()
    {
        var painter = Painter.Square(Texels, Units);
        painter.Airbrush(Shape.Oval(0f, 48f, 40f, 7f), 6f, Palette.Ink.WithAlpha(0.25f));
        painter.Raise(Shape.Disc(0f, 0f, 44f), Palette.Gold, Chunky);
        // The sunk face leaves a raised rim 14 units wide. The star's points, 19 grown by 2, reach
        // 21 and stay inside the face's 30.
        painter.Sink(Shape.Disc(0f, 0f, 30f), Palette.Gold, 4f);
        Shape star = Shape.Star(5, 19f, 9f).Grown(2f);
        painter.Raise(star, Palette.Gold, Trim);
        painter.Fill(PrizeArt.Twinkle(8f).Moved(-24f, -24f), Colour.White);
        return painter;
    }

    /// <summary>Booster time: a bolt over a clock face.</summary>
    static Painter RewardBoost()
    {
        var painter = Painter.Square(Texels, Units);
        painter.Airbrush(Shape.Oval(0f, 48f, 40f, 7f), 6f, Palette.Ink.WithAlpha(0.25f));
        painter.Raise(Shape.Disc(0f, 0f, 42f), Palette.Steel, Chunky);
        painter.Sink(Shape.Disc(0f, 0f, 32f), Palette.Sky, 4f);
        // Its grown tips reach about 33 units from the middle, just past the dial's 32, so the
        // bolt laps onto the steel rim and must be painted last.
        Shape bolt = Shape.Outline("M6 -30 L-16 4 H-2 L-8 30 L16 -6 H2 Z").Grown(2f);
        painter.Raise(bolt, Palette.Gold, Trim);
        return painter;
    }
}
