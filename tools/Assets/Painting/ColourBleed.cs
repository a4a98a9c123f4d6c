namespace Drelling.Tools;

/// <summary>Keeps dark fringes off pictures with straight alpha, whose clear texels are filtered too.</summary>
static class ColourBleed
{
    static readonly (int X, int Y)[] Neighbours = [(1, 0), (-1, 0), (0, 1), (0, -1)];

    /// <summary>Gives every clear texel the colour of the nearest one that shows.</summary>
    public static void BleedColour(this Picture picture)
    {
        bool[] coloured = [.. picture.Pixels.Select(texel => texel.A > 0)];
        var front = new Queue<int>(Enumerable.Range(0, coloured.Length).Where(index => coloured[index]));
        while (front.TryDequeue(out int index))
        {
            foreach ((int right, int up) in Neighbours)
            {
                int x = index % picture.Width + right;
                int y = index / picture.Width + up;
                if (x < 0 || x >= picture.Width || y < 0 || y >= picture.Height || coloured[y * picture.Width + x])
                    continue;

                picture[x, y] = picture.Pixels[index] with { A = 0 };
                coloured[y * picture.Width + x] = true;
                front.Enqueue(y * picture.Width + x);
            }
        }
    }
}
