namespace Drelling.Tools;

/// <summary>
/// One sheet of small white sprites for the interface's particles, to be tinted by each particle's colour: the top
/// row a sparkle that blooms and fades as a flip-book, the bottom row single shapes (glow, twinkle, star, ribbon,
/// confetti, leaf, ring, dot). Cells are square and read left to right.
/// </summary>
static class ParticleArt
{
    public const int Cell = 64;
    public const int Columns = 8;
    public const int Rows = 2;

    /// <summary>A cream shade on the lower edges, so that a tinted sprite keeps a little roundness.</summary>
    static readonly Colour Underside = Colour.Hex(0xE9CF98).WithAlpha(0.55f);

    public static Artwork Sheet { get; } = new("particle-sheet", Paint);

    static Painter Paint()
    {
        var painter = new Painter(Columns * Cell, Rows * Cell, 1f, Vector2.Zero);
        for (int frame = 0; frame < Columns; frame++)
            Bloom(painter, At(frame, 0), (frame + 1f) / Columns);

        Shape[] shapes =
        [
            Shape.Disc(0f, 0f, 16f),
            PrizeArt.Twinkle(26f),
            Shape.Star(5, 24f, 12f).Grown(2f),
            Ribbon(),
            Shape.Box(0f, 0f, 22f, 22f, 6f).Turned(20f),
            Leaf(),
            Shape.Ring(0f, 0f, 20f, 6f),
            Shape.Disc(0f, 0f, 9f),
        ];
        foreach ((int column, Shape shape) in shapes.Index())
        {
            Vector2 centre = At(column, 1);
            if (column == 0)
            {
                painter.Airbrush(shape.Moved(centre), 9f, Colour.White, spread: 2f);
                continue;
            }

            Solid(painter, shape.Moved(centre));
        }

        return painter;
    }

    /// <summary>
    /// The sparkle at a share of its life: a twinkle that swells and shrinks, a ring that spreads and thins.
    /// </summary>
    static void Bloom(Painter painter, Vector2 centre, float age)
    {
        float swell = MathF.Sin(MathF.PI * MathF.Min(1f, age * 1.25f));
        float ringRadius = 8f + 20f * age;
        float ringWidth = MathF.Max(2.5f, 7f * (1f - age));
        painter.Airbrush(Shape.Disc(centre.X, centre.Y, 6f + 10f * swell), 6f, Colour.White.WithAlpha(0.45f * swell));
        Shape ring = Shape.Ring(centre.X, centre.Y, ringRadius, ringWidth);
        painter.Airbrush(ring, 1f, Colour.White.WithAlpha(1f - age * 0.7f));
        if (swell > 0.05f)
            Solid(painter, PrizeArt.Twinkle(4f + 22f * swell).Turned(45f * age).Moved(centre));
    }

    static void Solid(Painter painter, Shape shape)
    {
        painter.Fill(shape, Colour.White);
        painter.InnerShade(shape, -3f, 2.5f, Underside);
    }

    static Shape Ribbon() =>
        Shape.Stroke("M-18 6 Q-9 -10 0 0 Q9 10 18 -6", 7f);

    static Shape Leaf() =>
        Shape.Outline("M0 -22 Q16 -8 0 22 Q-16 -8 0 -22 Z").Turned(35f);

    static Vector2 At(int column, int row) => new((column + 0.5f) * Cell, (row + 0.5f) * Cell);
}
