namespace Drelling.Tools;

/// <summary>
/// A square picture without edges: what is painted off one side comes in at the other. It is one unit wide.
/// </summary>
sealed class Tile
{
    readonly int size;
    readonly Colour[] pixels;

    /// <summary>Starts from a wash, which must itself repeat.</summary>
    public Tile(int size, Func<Vector2, Colour> wash)
    {
        this.size = size;
        pixels = new Colour[size * size];
        Parallel.For(0, pixels.Length, index => pixels[index] = wash(CentreOf(index % size, index / size)));
    }

    /// <summary>Noise in -1..1 with so many features across the tile.</summary>
    public static float Mottle(Vector2 at, int features, int seed) =>
        2f * Noise.Smooth(at.X * features, at.Y * features, features, seed) - 1f;

    /// <summary>The point, pushed about by noise, so that straight lines come out crooked.</summary>
    public static Vector2 Warped(Vector2 at, int features, float reach, int seed) =>
        at + new Vector2(Mottle(at, features, seed), Mottle(at, features, seed + 1)) * reach;

    /// <summary>
    /// Places that cover the tile evenly but in no rows, from the top down, so that near things hide far ones.
    /// </summary>
    public static IEnumerable<Vector2> Scatter(int across, Random random) => Enumerable.Range(0, across * across)
        .Select(cell => new Vector2(cell % across + random.NextSingle(), cell / across + random.NextSingle()) / across)
        .OrderByDescending(place => place.Y);

    /// <summary>A stroke that tapers from its root to its tip, and changes colour on the way.</summary>
    public void Stroke(
        Vector2 root, Vector2 tip, float rootRadius, float tipRadius, Colour rootColour, Colour tipColour)
    {
        var margin = new Vector2(Maths.Max(rootRadius, tipRadius) + 1f / size);
        Vector2 low = (Vector2.Min(root, tip) - margin) * size;
        Vector2 high = (Vector2.Max(root, tip) + margin) * size;
        Vector2 span = tip - root;
        for (int y = Maths.FloorToInt(low.Y); y <= high.Y; y++)
        {
            for (int x = Maths.FloorToInt(low.X); x <= high.X; x++)
            {
                Vector2 offset = CentreOf(x, y) - root;
                float along = span == Vector2.Zero
                    ? 0f
                    : Maths.Clamp01(Vectors.Dot(offset, span) / span.SqrMagnitude());
                float inside = Maths.Lerp(rootRadius, tipRadius, along * along) - (offset - span * along).Magnitude();
                Blend(x, y, Colour.Lerp(rootColour, tipColour, along), Maths.Clamp01(inside * size + 0.5f));
            }
        }
    }

    public void Dot(Vector2 centre, float radius, Colour colour) =>
        Stroke(centre, centre, radius, radius, colour, colour);

    /// <summary>The picture, tinted so that from afar it is exactly this colour.</summary>
    public Picture Averaging(Colour wanted)
    {
        var gain = new Colour(
            wanted.R / pixels.Average(pixel => pixel.R),
            wanted.G / pixels.Average(pixel => pixel.G),
            wanted.B / pixels.Average(pixel => pixel.B));
        var picture = new Picture(size, size);
        for (int index = 0; index < pixels.Length; index++)
            picture.Pixels[index] = (pixels[index] * gain).WithAlpha(1f);
        return picture;
    }

    Vector2 CentreOf(int x, int y) => new Vector2(x + 0.5f, y + 0.5f) / size;

    void Blend(int x, int y, Colour colour, float cover)
    {
        ref Colour pixel = ref pixels[Wrap(y) * size + Wrap(x)];
        pixel = Colour.Lerp(pixel, colour, cover * colour.A);

        int Wrap(int place) => (place % size + size) % size;
    }
}
