/*
 * Paints the stars, boosters, coin and alert badge in one chunky style. Chunky sets the bevel, lip
 * and outline that the main pieces start from, and PlumpStar gives the earned star, the empty star
 * and the coin the same silhouette. Boosters are painted on BoosterSheet, whose origin is a little
 * above the middle, while the rest use a centred square. Parts that should share one outline are
 * joined into a single shape before they are raised. Twinkle also serves the logo and the
 * particles.
 */
namespace Drelling.Tools;

/// <summary>What a player wins and spends: stars and boosters, each about 100 units across.</summary>
static class PrizeArt
{
    const int Texels = 256;
    const float StarUnits = 106f;
    const float BoosterUnits = 108f;

    static readonly Relief Chunky = new(5f, 4.5f, 2f);

    public static IEnumerable<Artwork> All =>
    [
        new("star-earned", EarnedStar),
        new("star-empty", EmptyStar),
        new("booster-undo", Undo),
        new("booster-magnet", Magnet),
        new("booster-moves", Moves),
        new("coin", Coin),
        new("alert-badge", AlertBadge),
    ];

    /// <summary>
    /// A five-pointed star of radius 41 reaches 41 above its middle but only about 33 below, so it
    /// is moved down a little to look centred. Whatever is laid on it has to follow that move.
    /// </summary>
    static Shape PlumpStar => Shape.Star(5, 41f, 22.5f).Grown(7f).Moved(0f, 2f);

    /// <summary>A four-pointed twinkle about the origin.</summary>
    public static Shape Twinkle(float radius) =>
        Shape.Outline("M0 -10 Q1.2 -1.2 10 0 Q1.2 1.2 0 10 Q-1.2 1.2 -10 0 Q-1.2 -1.2 0 -10 Z").Scaled(radius / 10f);

    static Painter EarnedStar()
    {
        var painter = Painter.Square(Texels, StarUnits);
        painter.Raise(PlumpStar, Palette.Gold, Chunky);
        for (int point = 0; point < 5; point++)
        {
            // Two flanks for each point make ten facets. Neighbours meet in the valleys, as 0 + 36
            // and 72 - 36 are the same angle, so no gap is left between them.
            Facet(painter, 72f * point, -36f);
            Facet(painter, 72f * point, 36f);
        }

        painter.Fill(Twinkle(9f).Moved(-15f, -10f), Colour.White);
        return painter;
    }

    /// <summary>One flank of the ridge that runs from a star's middle to a point.</summary>
    static void Facet(Painter painter, float pointAngle, float toValley)
    {
        Vector2 valley = Shape.Polar(pointAngle + toValley, 20f);
        Shape facet = Shape.Polygon([Vector2.Zero, Shape.Polar(pointAngle, 38f), valley]);
        // The direction that the flank faces, 57.6 degrees to its side of the point. It has no
        // depth, so only the sideways part of the light counts.
        var facing = new Vector3(Shape.Polar(pointAngle + toValley * 1.6f, 1f), 0f);
        float light = Vectors.Dot(facing, Painter.Light);
        Colour tone = light > 0f ? Palette.Gold.Light : Palette.Gold.Shade;
        // Flanks turned to the light are brightened and the others darkened, more strongly the
        // more squarely they face it or turn from it: a product of 0.5 gives an opacity of 0.45,
        // and 0 still leaves 0.15. The move matches PlumpStar's.
        painter.Fill(facet.Moved(0f, 2f), tone.WithAlpha(0.15f + 0.6f * Maths.Abs(light)));
    }

    /// <summary>Pale, because the results card tints it darker still.</summary>
    static Painter EmptyStar()
    {
        var painter = Painter.Square(Texels, StarUnits);
        Shape socket = PlumpStar.Moved(0f, 2f);
        // The wider fill goes first, and the pale one over it leaves 1.5 units showing as a rim.
        painter.Fill(socket, Palette.Sand.Lip, spread: 1.5f);
        painter.Fill(socket, Colour.Hex(0xEEE2C2));
        painter.InnerShade(socket, 5f, 2.5f, Palette.Sand.Lip.WithAlpha(0.7f));
        return painter;
    }

    /// <summary>With room at the bottom, where the shop writes how many the player owns.</summary>
    static Painter BoosterSheet() => new(Texels, Texels, Texels / BoosterUnits, new Vector2(0.5f, 0.48f));

    static Painter Undo()
    {
        Painter painter = BoosterSheet();
        Shape head = Shape.Outline("M-41 -12 L-38 -39 L-14 -15 Z").Grown(4f);
        // The head is joined to the stroke before it is raised, so no outline crosses the arrow
        // where they meet.
        Shape arrow = Shape.Stroke("M-23 -25 A34 34 0 1 1 -27 21", 16f) + head;
        painter.Raise(arrow.Moved(2f, -2f), Palette.Sky, Chunky);
        OutlinedBall(painter, new Vector2(2f, 2f), 14f);
        return painter;
    }

    static Painter Magnet()
    {
        const float Tilt = 40f;
        Painter painter = BoosterSheet();
        var offset = new Vector2(-7f, 5f);
        Shape horseshoe =
            Shape.Outline("M-31 -25 V4 A31 31 0 0 0 31 4 V-25 H14 V4 A14 14 0 0 1 -14 4 V-25 Z").Grown(3f);
        Shape body = horseshoe.Turned(Tilt).Moved(offset);
        // The steel tips are cut while the horseshoe is still upright, where a level box can take
        // the top of both arms. The same turn and move then bring them exactly over the body.
        Shape poles = (horseshoe & Shape.Box(0f, -22f, 80f, 22f)).Turned(Tilt).Moved(offset);
        painter.Raise(body, Palette.Coral.Shifted(-0.3f), Chunky);
        painter.Raise(poles, Palette.Steel, Chunky with { Bevel = 3.5f });

        Shape bolt = Shape.Outline("M3 -14 L-7 2 H-1 L-3 14 L7 -3 H1 Z").Grown(1.5f);
        painter.Raise(bolt.Turned(25f).Moved(22f, -30f), Palette.Gold, new Relief(2f, 1.5f, 1.6f));
        return painter;
    }

    static Painter Moves()
    {
        Painter painter = BoosterSheet();
        OutlinedBall(painter, new Vector2(-7f, -7f), 37f);
        // Joining the bars first gives the plus one continuous bevel and outline.
        Shape plus = Shape.Box(0f, 0f, 46f, 17f, 6f) + Shape.Box(0f, 0f, 17f, 46f, 6f);
        painter.Raise(plus.Moved(22f, 18f), Palette.Leaf, Chunky with { Bevel = 4f });
        return painter;
    }

    /// <summary>A fat gold coin with a rim, a sunk field and a raised star, lit from the upper left.</summary>
    static Painter Coin()
    {
        const float Radius = 46f;
        var painter = Painter.Square(Texels, BoosterUnits);
        Shape face = Shape.Disc(0f, 0f, Radius);
        painter.Raise(face, Palette.Gold, Chunky with { Bevel = 6f });
        // Leaves a rim 10 units wide. The star, scaled to a reach of about 25, fits well inside
        // the field's radius of 36.
        painter.Sink(Shape.Disc(0f, 0f, Radius - 10f), Palette.Gold, 2.5f);
        painter.Raise(PlumpStar.Scaled(0.52f).Moved(0f, 1f), Palette.Gold.Shifted(0.15f), new Relief(3f, 2.5f, 1.6f));
        painter.Fill(Twinkle(8f).Moved(-24f, -22f), Colour.White);
        return painter;
    }

    /// <summary>A coral dot with a white "!", for something that waits to be seen.</summary>
    static Painter AlertBadge()
    {
        var painter = Painter.Square(Texels, BoosterUnits);
        painter.Raise(Shape.Disc(0f, 0f, 44f), Palette.Coral, Chunky);
        Shape mark = Shape.Box(0f, -10f, 17f, 44f, 8f) + Shape.Disc(0f, 25f, 9.5f);
        // A dark copy, wider by 2 and one unit lower, goes beneath the white mark, so its edge
        // shows more below than above.
        painter.Fill(mark.Moved(0f, -2f), Palette.Coral.Line.WithAlpha(0.35f), spread: 2f);
        painter.Fill(mark.Moved(0f, -3f), Colour.White);
        return painter;
    }

    static void OutlinedBall(Painter painter, Vector2 centre, float radius)
    {
        // The disc is wider than the ball by the outline's 2 units, and the ball painted over it
        // leaves just that ring.
        painter.Fill(Shape.Disc(centre.X, centre.Y, radius), Palette.Steel.Line, Chunky.Line);
        painter.Ball(centre, radius);
    }
}
