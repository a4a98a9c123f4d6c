using static Drelling.Tools.Tile;

namespace Drelling.Tools;

/// <summary>
/// The surfaces of the course in the meadow's colours, lit from the upper left. The turf and sand tiles are four metres
/// wide. They hold fine detail only, since anything larger would be seen to repeat; the shaders add the broad patches.
/// </summary>
static class Fills
{
    const int Size = 512;
    const float Centimetre = 1f / 400f;

    static readonly Vector2 TowardLight = new(-0.68f, 0.73f);
    static readonly Colour Neutral = Colour.Grey(0.5f);

    /// <summary>Overlapping tufts of three to five plump blades.</summary>
    public static Picture Rough()
    {
        var random = new Random(1);
        var tile = new Tile(Size, _ => Leaf(-0.06f));
        foreach (Vector2 root in Scatter(30, random))
        {
            int blades = random.Next(3, 6);
            float tone = random.Range(-0.04f, 0.04f);
            float height = random.Range(11f, 19f) * Centimetre;
            float lean = random.Range(-0.35f, 0.35f) + 0.5f * Mottle(root, 5, 1);
            for (int blade = 0; blade < blades; blade++)
            {
                float side = blade - (blades - 1) / 2f;
                Vector2 foot = root + new Vector2(side * 1.6f * Centimetre, 0f);
                Vector2 tip = foot + Upright(lean + side * 0.4f) * height * (1f - 0.13f * Maths.Abs(side));
                tile.Stroke(
                    foot, tip, 2.3f * Centimetre, 0.4f * Centimetre,
                    Leaf(tone - 0.07f).WithAlpha(0.5f), Leaf(tone + 0.13f - 0.015f * side));
            }
        }

        return tile.Averaging(Colour.Hex(0x4C8540));
    }

    public static Picture Fairway() => Lawn(across: 105, height: 5.5f, contrast: 0.05f).Averaging(Colour.Hex(0x6EAD4F));

    public static Picture Green() => Lawn(across: 160, height: 2.4f, contrast: 0.026f).Averaging(Colour.Hex(0xA8D978));

    public static Picture Sand() => Grains(across: 46, contrast: 0.055f).Averaging(Colour.Hex(0xEDD9A3));

    /// <summary>Coarser and paler, with flecks of shell.</summary>
    public static Picture MineralSand() => Grains(across: 64, contrast: 0.085f).Averaging(Colour.Hex(0xEEDCAE));

    /// <summary>The stones that hold up the banks, in a tile two metres wide.</summary>
    public static Picture BankStone() => Stones(columns: 6, rows: 9, joint: 0.26f).Averaging(Colour.Hex(0xC4A67C));

    /// <summary>Dark shingle at the water's edge.</summary>
    public static Picture Wet() => Stones(columns: 16, rows: 20, joint: 0.16f).Averaging(Colour.Hex(0x6E6650));

    /// <summary>The net of light that ripples throw on a shallow bed.</summary>
    public static Picture Water() => new Tile(Size, at =>
    {
        Cell cell = Cell.At(
            Warped(Warped(at, 6, 0.035f, 1), 15, 0.008f, 3), columns: 7, rows: 9, rounding: 0.07f, seed: 5);
        float line = 1f - Ease.Smooth(0f, 0.05f, cell.Inset);
        float glow = 1f - Ease.Smooth(0f, 0.3f, cell.Inset);
        float strength = Ease.Smooth(-0.45f, 0.4f, Mottle(at, 5, 7));
        return Neutral.ScaleRgb(1f + 0.14f * line * strength + 0.06f * glow);
    }).Averaging(Colour.Hex(0x4ABDB5));

    /// <summary>The cup's liner: pale, with a faint upright grain.</summary>
    public static Picture CupLiner() => new Tile(Size / 4, at =>
        Neutral.ScaleRgb(1f + 0.04f * Mottle(at with { Y = 0f }, 40, 1) + 0.04f * Mottle(at, 16, 2)))
            .Averaging(Colour.Hex(0xF0DDB8));

    /// <summary>Grass that is lighter is also yellower.</summary>
    static Colour Leaf(float light) => Neutral * new Colour(1f + 1.35f * light, 1f + light, 1f + 0.45f * light);

    static Vector2 Upright(float lean) => new(Maths.Sin(lean), Maths.Cos(lean));

    /// <summary>Mown grass of so many centimetres.</summary>
    static Tile Lawn(int across, float height, float contrast)
    {
        var random = new Random(2);
        var tile = new Tile(Size, _ => Leaf(-0.3f * contrast));
        foreach (Vector2 root in Scatter(across, random))
        {
            float tone = contrast * (random.Range(-0.8f, 0.8f) + 0.5f * Mottle(root, 18, 3));
            Vector2 tip = root + Upright(random.Range(-0.45f, 0.45f)) * random.Range(0.7f, 1.3f) * height * Centimetre;
            tile.Stroke(
                root, tip, 1.1f * Centimetre, 0.3f * Centimetre, Leaf(tone - 0.4f * contrast), Leaf(tone + contrast));
        }

        return tile;
    }

    static Tile Grains(int across, float contrast)
    {
        var random = new Random(3);
        var tile = new Tile(Size, at =>
            Neutral.ScaleRgb(1f + contrast * (0.4f * Mottle(at, 170, 1) + 0.15f * Mottle(at, 24, 2))));
        foreach (Vector2 place in Scatter(across, random))
        {
            float radius = (0.35f + Maths.Pow(random.NextSingle(), 6f)) * Centimetre;
            tile.Dot(
                place - TowardLight * radius, radius,
                Neutral * new Colour(1f - contrast, 1f - 1.4f * contrast, 1f - 2f * contrast));
            tile.Dot(place, radius, Neutral.ScaleRgb(1f + contrast * random.Range(-0.6f, 1.2f)));
        }

        return tile;
    }

    static Tile Stones(int columns, int rows, float joint) => new(Size / 2, at =>
    {
        Cell stone = Cell.At(Warped(at, 9, 0.012f, 1), columns, rows, rounding: 0.06f, seed: 4);
        float shoulder = 1f - Ease.Smooth(0.02f, 0.22f, stone.Inset);
        float light = 0.13f * shoulder * Vectors.Dot(stone.Offset.Normalized(), TowardLight);
        float gap = 1f - Ease.Smooth(-0.01f, 0.05f, stone.Inset);
        float level = 1f + 0.16f * (stone.Luck - 0.5f) + light + 0.04f * Mottle(at, 40, 3) - joint * gap;
        return Neutral * new Colour(
            level, level - 0.05f * gap, level - 0.07f * gap + 0.12f * (Maths.Frac(stone.Luck * 7f) - 0.5f));
    });
}
