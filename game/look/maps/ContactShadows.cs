namespace Drelling;

/// <summary>
/// The soft shade that decorations and trees leave on the ground, a little to their right and in front.
/// </summary>
sealed class ContactShadows
{
    const float Darkest = 0.8f;
    const float CellSize = 1.5f;

    /// <summary>A decoration's shade ends where the square of the distance reaches this.</summary>
    const float ReachSquared = 2f;

    const float Falloff = 2.6f;

    static readonly Vector2 Offset = new(0.25f, -0.3f);

    /// <summary>For each cell, the centres of all shades in it and in the eight cells around it.</summary>
    readonly Dictionary<(int X, int Z), List<Vector2>> nearby = [];
    readonly (Vector2 Centre, float Radius)[] trees;

    public ContactShadows(HoleSpec hole, IEnumerable<GolfCourseLook.Decoration> clusters)
    {
        trees = [.. hole.trees.Select(tree => (ShadeCentre(tree), tree.canopyRadius))];
        foreach (GolfCourseLook.Decoration decoration in clusters)
        {
            if (GolfCourseLook.CastsContactShadow(decoration.asset))
                Add(decoration.p + Offset);
        }
    }

    /// <summary>Any thread may ask.</summary>
    public float At(Vector2 point)
    {
        // The deepest shade is the one with the smallest exponent, so that one alone is evaluated.
        float exponent = float.PositiveInfinity;
        if (nearby.TryGetValue(CellOf(point), out List<Vector2>? centres))
        {
            foreach (Vector2 centre in centres)
            {
                float square = (point - centre).SqrMagnitude();
                if (square < ReachSquared)
                    exponent = Maths.Min(Falloff * square, exponent);
            }
        }

        foreach ((Vector2 centre, float radius) in trees)
            exponent = Maths.Min((point - centre).SqrMagnitude() / (radius * radius), exponent);
        return Darkest * Maths.Exp(-exponent);
    }

    static Vector2 ShadeCentre(HoleSpec.TreeSpec tree) =>
        tree.xz + new Vector2(1f, -1f) * (0.3f * (tree.canopyRadius + tree.canopyCenterHeight));

    static (int X, int Z) CellOf(Vector2 p) => (Maths.FloorToInt(p.X / CellSize), Maths.FloorToInt(p.Y / CellSize));

    void Add(Vector2 centre)
    {
        (int column, int row) = CellOf(centre);
        for (int x = column - 1; x <= column + 1; x++)
        {
            for (int z = row - 1; z <= row + 1; z++)
            {
                if (!nearby.TryGetValue((x, z), out List<Vector2>? centres))
                    nearby[(x, z)] = centres = [];
                centres.Add(centre);
            }
        }
    }
}
