namespace Drelling;

/// <summary>
/// Finds the squares of a terrain grid that are so even that a few large triangles look the same as all their cells.
/// Pixels along a triangle's edges are shaded once for each side, so a fine grid costs several times its area, and a
/// software renderer sorts every triangle on screen into its tiles on one thread. It reads only the arrays that it is
/// given, so it may run on any thread.
/// </summary>
sealed class TerrainPatches
{
    /// <summary>In cells; a power of two.</summary>
    const int LargestSide = 8;

    /// <summary>Metres by which a patch may miss a vertex: less than anything flat is laid above the ground.</summary>
    const float MostDrift = 0.002f;

    /// <summary>Radians by which it may miss a normal: about one step of brightness.</summary>
    const float MostTilt = 0.012f;

    readonly Vector3[] points;
    readonly Vector3[] normals;
    readonly Colour[]? colours;
    readonly int columns;
    readonly int rows;
    readonly Predicate<int> mayHide;
    readonly List<(int Corner, int Side)> patches = [];

    /// <summary>By the vertex at each cell's near left corner.</summary>
    readonly bool[] covered;

    /// <summary>The corners of patches and of single cells. A patch must meet all on its border, or it cracks.</summary>
    readonly bool[] joints;

    /// <summary>
    /// The grid's vertices lie row by row; a patch holds only those that may be hidden and, unless the colours are
    /// null because nothing draws them, only vertices of one colour.
    /// </summary>
    public TerrainPatches(Vector3[] points, Vector3[] normals, Colour[]? colours, int columns, Predicate<int> mayHide)
    {
        (this.points, this.normals, this.colours, this.columns, this.mayHide) =
            (points, normals, colours, columns, mayHide);
        rows = points.Length / columns;
        (covered, joints) = (new bool[columns * rows], new bool[columns * rows]);
        for (int row = 0; row < rows; row += LargestSide)
        {
            for (int column = 0; column < columns; column += LargestSide)
                Divide(column, row, LargestSide);
        }
    }

    /// <summary>Whether a patch stands in for the cell that has this vertex at its near left corner.</summary>
    public bool Covers(int corner) => covered[corner];

    public void AddTriangles(List<int> indices)
    {
        List<int> border = [];
        foreach ((int corner, int side) in patches)
        {
            TraceBorder(corner, side, border);
            if (border is [int nearLeft, int farLeft, int farRight, int nearRight])
            {
                indices.AddRange(nearLeft, farLeft, nearRight, nearRight, farLeft, farRight);
                continue;
            }

            int centre = corner + side / 2 * (columns + 1);
            for (int i = 0; i < border.Count; i++)
                indices.AddRange(centre, border[i], border[(i + 1) % border.Count]);
        }
    }

    void Divide(int column, int row, int side)
    {
        if (column >= columns - 1 || row >= rows - 1)
            return;

        int corner = row * columns + column;
        if (side == 1)
        {
            Join(corner, side);
        }
        else if (column + side < columns && row + side < rows && IsEven(corner, side))
        {
            AddPatch(corner, side);
        }
        else
        {
            int half = side / 2;
            for (int quarter = 0; quarter < 4; quarter++)
                Divide(column + quarter % 2 * half, row + quarter / 2 * half, half);
        }
    }

    void AddPatch(int corner, int side)
    {
        patches.Add((corner, side));
        Join(corner, side);
        for (int row = 0; row < side; row++)
            covered.AsSpan(corner + row * columns, side).Fill(true);
    }

    void Join(int corner, int side)
    {
        int far = corner + side * columns;
        joints[corner] = joints[corner + side] = joints[far] = joints[far + side] = true;
    }

    bool IsEven(int corner, int side) =>
        IsPlain(corner, side)
        && IsLinear(points, corner, side, MostDrift)
        && IsLinear(normals, corner, side, MostTilt);

    bool IsPlain(int corner, int side)
    {
        for (int start = corner; start <= corner + side * columns; start += columns)
        {
            for (int vertex = start; vertex <= start + side; vertex++)
            {
                if (!mayHide(vertex) || (colours is not null && colours[vertex] != colours[corner]))
                    return false;
            }
        }

        return true;
    }

    /// <summary>Whether the values change at a steady rate over the square, so that any split of it fits them.</summary>
    bool IsLinear(ReadOnlySpan<Vector3> values, int corner, int side, float tolerance)
    {
        int far = corner + side * columns;
        Vector3 across = (values[corner + side] - values[corner] + values[far + side] - values[far]) / (2 * side);
        Vector3 along = (values[far] - values[corner] + values[far + side] - values[corner + side]) / (2 * side);
        Vector3 middle = (values[corner] + values[corner + side] + values[far] + values[far + side]) / 4f;
        Vector3 origin = middle - (across + along) * (side / 2);
        for (int row = 0; row <= side; row++)
        {
            for (int column = 0; column <= side; column++)
            {
                Vector3 miss = values[corner + row * columns + column] - (origin + across * column + along * row);
                if (miss.SqrMagnitude() > tolerance * tolerance)
                    return false;
            }
        }

        return true;
    }

    /// <summary>The joints round a patch, clockwise from above, starting at its near left corner.</summary>
    void TraceBorder(int corner, int side, List<int> border)
    {
        border.Clear();
        int vertex = corner;
        foreach (int stride in (ReadOnlySpan<int>)[columns, 1, -columns, -1])
        {
            for (int cell = 0; cell < side; cell++, vertex += stride)
            {
                if (joints[vertex])
                    border.Add(vertex);
            }
        }
    }
}
