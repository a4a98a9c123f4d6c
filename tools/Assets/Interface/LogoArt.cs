/*
 * Composes the title from three groups of shapes: the arched name, the letters G, L and F, and the
 * ball on its tee. Paint builds them all before it paints any, because Backing needs the whole set
 * to lay one slab behind them. The pieces then go on from back to front, with the twinkles last.
 */
namespace Drelling.Tools;

/// <summary>The title: an arched name over a golden GOLF whose O is a ball on its tee. It is 600 units wide.</summary>
static class LogoArt
{
    const float NameSize = 101f;
    const float NameBaseline = -80f;
    const float ArchRadius = 900f;
    const float GolfSize = 196f;
    const float GolfBaseline = 116f;
    const float BallRadius = 74f;
    const float BackingSpread = 13f;
    const float BackingDepth = 22f;

    /// <summary>
    /// The ball's foot is at 42 + 74 = 116, the baseline of the large letters, so it stands in line
    /// with them as their O.
    /// </summary>
    static readonly Vector2 BallCentre = new(-45f, 42f);
    static readonly Finish Chalk = Finish.Of(0xFFFFFF, 0xFFFDF0, 0xA9D6A0, 0x04502C);

    public static Artwork Logo => new("logo", Paint, "GolfArt");

    static Painter Paint()
    {
        // The clear band along the top keeps the title below the home screen's star counter.
        var painter = new Painter(900, 816, 1.5f, new Vector2(0.5f, 0.58f));
        List<Shape> name = Arch("DRELLING");
        Shape[] golf = [Letter("G", -193f, -4f), Letter("L", 96f, 2f), Letter("F", 209f, 4f)];
        Shape ball = Shape.Disc(BallCentre.X, BallCentre.Y, BallRadius);
        Shape tee = Shape.Outline("M-26 0 H26 Q9 12 8 26 L0 54 L-8 26 Q-9 12 -26 0 Z").Grown(4f)
            .Moved(BallCentre.X, BallCentre.Y + BallRadius - 2f);

        Backing(painter, [.. name, .. golf, ball, tee]);
        foreach (Shape letter in name)
            painter.Raise(letter, Chalk, new Relief(3f, 7f));
        foreach (Shape letter in golf)
            painter.Raise(letter, Palette.Gold, new Relief(10f, 13f));

        // The tee comes before the ball, which overlaps its cup and so appears to rest in it.
        painter.Raise(tee, Palette.Coral, new Relief(5f, 4f));
        painter.Fill(ball, Palette.Ink, spread: 5f);
        painter.Ball(BallCentre, BallRadius);
        painter.Fill(PrizeArt.Twinkle(17f).Moved(-228f, -4f), Colour.White);
        painter.Fill(PrizeArt.Twinkle(12f).Moved(246f, -4f), Colour.White);
        return painter;
    }

    /// <summary>One dark slab behind all the pieces, edged with green to stand out over a dark sea too.</summary>
    static void Backing(Painter painter, Shape[] pieces)
    {
        Shape banner = Shape.Stroke("M-228 -88 Q0 -146 228 -88", 84f);
        Shape[] layers = [.. pieces, banner, Shape.Box(-10f, 18f, 430f, 204f, 30f)];
        Ink edge = Painter.Fade(-150f, Palette.Leaf.Light, 190f, Palette.Leaf.Bottom);
        foreach (Shape layer in layers)
            painter.Airbrush(layer.Moved(0f, BackingDepth + 6f), 4f, Palette.Pine.Line.WithAlpha(0.3f), BackingSpread);

        // Each pass covers all the layers before the next begins; finishing one layer at a time
        // would leave green edges across its neighbours' ink. The green spreads 18 and the ink 10,
        // so 8 units of edge show round the sides.
        foreach (Shape layer in layers)
            painter.Slab(layer, BackingSpread + 5f, BackingDepth - 6f, edge);
        foreach (Shape layer in layers)
            painter.Slab(layer, BackingSpread - 3f, BackingDepth - 9f, _ => Palette.Ink);
    }

    static Shape Letter(string letter, float x, float tilt) =>
        Shape.Lettering(letter, GolfSize).Grown(4f).Turned(tilt).Moved(x, GolfBaseline);

    static List<Shape> Arch(string word)
    {
        const float Gap = 5f;
        List<Shape> letters = [.. word.Select(letter => Shape.Lettering(letter.ToString(), NameSize).Grown(2f))];
        // Starts half the word's length left of the middle. The sum counts a gap after every
        // letter, so the last one is taken off.
        float along = -(letters.Sum(letter => letter.Bounds.Width + Gap) - Gap) / 2f;
        for (int i = 0; i < letters.Count; i++)
        {
            float width = letters[i].Bounds.Width;
            // Arc length over radius gives radians: a letter centred 90 units along turns by 0.1,
            // or about 5.7 degrees.
            float angle = (along + width / 2f) / ArchRadius * Maths.RadToDeg;
            // Turning acts about the origin, so the letter is first lifted by the radius and then
            // brought down, which puts the pivot at y = 820 and the top of the arch on the name's
            // baseline.
            letters[i] = letters[i].Moved(0f, -ArchRadius).Turned(angle).Moved(0f, ArchRadius + NameBaseline);
            along += width + Gap;
        }

        return letters;
    }
}
