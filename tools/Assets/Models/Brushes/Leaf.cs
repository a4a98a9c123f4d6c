namespace Drelling.Tools;

/// <summary>A pointed leaf, blade or frond that grows from the origin along +z and arches over.</summary>
sealed record Leaf(float Length, float Width)
{
    /// <summary>Degrees above the level at the root.</summary>
    public float Rise { get; init; } = 30f;

    /// <summary>Degrees by which the tip has bent down from there.</summary>
    public float Droop { get; init; } = 40f;

    /// <summary>Degrees by which the tip has bent to the right.</summary>
    public float Curl { get; init; }

    public int Segments { get; init; } = 3;

    /// <summary>How far the edges hang below the rib, as a share of their distance from it.</summary>
    public float Fold { get; init; } = 0.3f;

    /// <summary>How deep the edge is cut into leaflets: 0 not at all, 1 to the rib.</summary>
    public float Notch { get; init; }

    /// <summary>The form, shading from one colour at the root to the other at the tip, with a paler rib.</summary>
    public Form Painted(Colour root, Colour tip)
    {
        List<Vector3[]> rows = [];
        Dictionary<Vector3, Colour> colours = [];
        Vector3 rib = Vector3.Zero;
        for (int step = 0; step <= Segments; step++)
        {
            float along = (float)step / Segments;
            Quaternion frame = Rotations.Euler(Droop * along - Rise, Curl * along * along, 0f);
            Vector3 edge = EdgeAt(step);
            Vector3[] row = [rib + frame.Rotate(edge), rib, rib + frame.Rotate(edge with { X = -edge.X })];
            Colour colour = Colour.Lerp(root, tip, along * 1.25f);
            colours[row[0]] = colours[row[2]] = colour.ScaleRgb(0.93f);
            colours[rib] = colour.ScaleRgb(1.06f);
            rows.Add(row);
            rib += frame.Rotate(Vectors.Forward) * (Length / Segments);
        }

        return Sculpt.Sheet(rows).Painted(corner => colours[corner.Position]).Skylit(0.35f);
    }

    /// <summary>From the rib to the right edge. Leaflets sweep towards the tip.</summary>
    Vector3 EdgeAt(int step)
    {
        if (step == 0 || step == Segments)
            return Vector3.Zero;

        float half = Width / 2f * Maths.Pow(Maths.Sin(Maths.Pi * step / Segments), 0.7f);
        bool isLeaflet = step % 2 == 1;
        float sweep = isLeaflet && Notch > 0f ? 1.3f * Length / Segments : 0f;
        if (!isLeaflet)
            half *= 1f - Notch;
        return new Vector3(half, -half * Fold, sweep);
    }
}
