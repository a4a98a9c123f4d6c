namespace Drelling.Tools;

/// <summary>
/// Where a point lies in a repeating mosaic of rounded cells, such as stones or the light on a sea bed.
/// </summary>
/// <param name="Offset">From the cell's middle, in cell widths.</param>
/// <param name="Inset">From the cell's border, in cell widths; negative in the gaps at its rounded corners.</param>
/// <param name="Luck">A number in 0..1 that is the cell's own.</param>
readonly record struct Cell(Vector2 Offset, float Inset, float Luck)
{
    const float Jitter = 0.75f;
    const int Reach = 2;

    /// <summary>The point is in tile units, and the rounding in cell widths.</summary>
    public static Cell At(Vector2 point, int columns, int rows, float rounding, int seed)
    {
        Vector2 at = point * new Vector2(columns, rows);
        List<(Vector2 Offset, float Luck)> near = [];
        for (int row = Maths.FloorToInt(at.Y) - Reach; row <= at.Y + Reach; row++)
        {
            for (int column = Maths.FloorToInt(at.X) - Reach; column <= at.X + Reach; column++)
            {
                uint bits = Noise.Scramble((column + 2 * columns) % columns, (row + 2 * rows) % rows, seed);
                Vector2 shift = (new Vector2(Share(bits), Share(bits >> 8)) - new Vector2(0.5f)) * Jitter;
                near.Add((at - new Vector2(column + 0.5f, row + 0.5f) - shift, Share(bits >> 16)));
            }
        }

        (Vector2 own, float luck) = near.MinBy(middle => middle.Offset.SqrMagnitude());
        float closeness = near
            .Where(other => other.Offset != own)
            .Sum(other => Maths.Exp(-ToBorder(own, other.Offset) / rounding));
        return new Cell(own, -rounding * (float)Math.Log(closeness), luck);
    }

    static float Share(uint bits) => (bits & 0xFF) / 255f;

    static float ToBorder(Vector2 own, Vector2 other) => Vectors.Dot((own + other) / 2f, (other - own).Normalized());
}
