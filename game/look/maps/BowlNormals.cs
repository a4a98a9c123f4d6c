namespace Drelling;

/// <summary>
/// The true normals inside a hole's bowls, which are finer than the terrain's mesh, with in alpha how far they count.
/// </summary>
sealed class BowlNormals
{
    const float TexelsPerMetre = 48f;
    const int FewestTexels = 64;
    const int MostTexels = 512;

    /// <summary>The normals fade out over this much of a bowl's rim, and the map reaches as far beyond it.</summary>
    const float RimFade = 0.1f;

    const float CupGap = 0.3f;
    const float SlopeStep = 0.01f;

    /// <summary>The side, in texels, of the squares that share one test for being wholly on land.</summary>
    const int TileSize = 8;

    readonly HoleSpec hole;
    readonly Vector2 texel;
    readonly Colour[] rowTexels;
    readonly Dictionary<(int Column, int Row), float> shoreBounds = [];

    /// <summary>The hole must have a bowl. The caller owns the texture, and fills it row by row.</summary>
    public BowlNormals(HoleSpec hole)
    {
        this.hole = hole;
        Vector2 min = hole.bowls.Select(bowl => bowl.centerXZ - Reach(bowl)).Aggregate(Vector2.Min);
        Vector2 max = hole.bowls.Select(bowl => bowl.centerXZ + Reach(bowl)).Aggregate(Vector2.Max);
        Area = new Rect(min, max - min);
        Texture = new Texture("Bowl world normals", Texels(Area.Width), Texels(Area.Height), TextureFormat.HalfFloats);
        texel = Area.Size / new Vector2(Texture.Width, Texture.Height);
        rowTexels = new Colour[Texture.Width];
    }

    /// <summary>The ground that the texture covers.</summary>
    public Rect Area { get; }

    public Texture Texture { get; }

    public void FillRow(int row)
    {
        for (int column = 0; column < rowTexels.Length; column++)
        {
            Vector2 at = Area.Min + new Vector2(column + 0.5f, row + 0.5f) * texel;
            float weight = WeightAt(at);
            Vector3 normal = weight > 0f ? NormalAt(at, ShoreBound(column / TileSize, row / TileSize)) : Vectors.Up;
            rowTexels[column] = new Colour(normal.X, normal.Y, normal.Z, weight);
        }

        Texture.SetPixels(rowTexels, row);
    }

    static Vector2 Reach(HoleSpec.Bowl bowl) => new(bowl.radius + RimFade);

    static int Texels(float metres) => Maths.Clamp(Maths.CeilToInt(TexelsPerMetre * metres), FewestTexels, MostTexels);

    float WeightAt(Vector2 at)
    {
        float inside = 0f;
        foreach (HoleSpec.Bowl bowl in hole.bowls)
            inside = Maths.Max(inside, bowl.radius - Vectors.Distance(at, bowl.centerXZ));

        bool counts = inside > 0f && !(hole.physicalCup && Vectors.Distance(at, hole.CupXZ) < hole.cupRadius + CupGap);
        return counts ? Ease.Smooth(inside / RimFade) : 0f;
    }

    /// <summary>
    /// At or below 0 when a tile is all land; it then stands in for the costly distance to the shore.
    /// </summary>
    float ShoreBound(int tileColumn, int tileRow)
    {
        if (shoreBounds.TryGetValue((tileColumn, tileRow), out float known))
            return known;

        Vector2 centre = Area.Min + new Vector2(tileColumn + 0.5f, tileRow + 0.5f) * TileSize * texel;
        float reach = texel.Magnitude() * TileSize / 2f + SlopeStep + 0.001f;
        return shoreBounds[(tileColumn, tileRow)] = hole.IslandDistanceUpperBound(centre, reach);
    }

    Vector3 NormalAt(Vector2 at, float shoreBound)
    {
        return new Vector3(Fall(Vector2.UnitX), 1f, Fall(Vector2.UnitY)).Normalized();

        float Fall(Vector2 axis) => (Height(at - axis * SlopeStep) - Height(at + axis * SlopeStep)) / (2f * SlopeStep);

        float Height(Vector2 p) => shoreBound <= 0f ? hole.HeightAt(p.X, p.Y, shoreBound) : hole.HeightAt(p);
    }
}
