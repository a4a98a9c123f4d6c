namespace Drelling;

/// <summary>Discs on the ground, sorted into square cells so that a test looks only at those nearby.</summary>
/// <param name="cellsSearched">How many cells a test looks in each way; a disc centred further off is not seen.</param>
sealed class DiscGrid(int cellsSearched)
{
    const float CellSize = 2f;

    readonly Dictionary<(int X, int Z), List<(Vector2 Centre, float Radius)>> cells = [];

    public void Add(Vector2 centre, float radius)
    {
        (int, int) cell = CellOf(centre);
        if (!cells.TryGetValue(cell, out List<(Vector2, float)>? discs))
            cells[cell] = discs = [];
        discs.Add((centre, radius));
    }

    /// <summary>Whether a new disc would overlap none of those nearby.</summary>
    public bool IsFree(Vector2 centre, float radius)
    {
        (int column, int row) = CellOf(centre);
        for (int x = column - cellsSearched; x <= column + cellsSearched; x++)
        {
            for (int z = row - cellsSearched; z <= row + cellsSearched; z++)
            {
                if (cells.TryGetValue((x, z), out List<(Vector2, float)>? discs) && Overlaps(discs, centre, radius))
                    return false;
            }
        }

        return true;
    }

    static (int X, int Z) CellOf(Vector2 p) => (Maths.FloorToInt(p.X / CellSize), Maths.FloorToInt(p.Y / CellSize));

    static bool Overlaps(List<(Vector2, float)> discs, Vector2 centre, float radius)
    {
        foreach ((Vector2 other, float otherRadius) in discs)
        {
            float reach = otherRadius + radius;
            if ((other - centre).SqrMagnitude() < reach * reach)
                return true;
        }

        return false;
    }
}
