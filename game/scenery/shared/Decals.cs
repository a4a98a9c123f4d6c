namespace Drelling;

/// <summary>Flat marks on ground or water: level squares, and the white textures whose alpha shapes them.</summary>
static class Decals
{
    /// <summary>A square texture whose alpha is given for points from (-1, -1) to (1, 1).</summary>
    public static Texture NewTexture(string name, int size, Func<Vector2, float> alpha) =>
        new(name, size, size, (column, row) =>
            Colour.White.WithAlpha(alpha(new Vector2(column + 0.5f, row + 0.5f) / size * 2f - Vector2.One)));

    /// <summary>A bell curve: 1 at the centre, and about a third at one width from it.</summary>
    public static float Band(float value, float centre, float width)
    {
        float offset = (value - centre) / width;
        return Maths.Exp(-offset * offset);
    }

    /// <summary>
    /// Adds a level square that shows a whole texture, given the way from its centre to its right side.
    /// </summary>
    public static void AddDecal(this MeshBuilder builder, Vector3 centre, Vector2 right)
    {
        builder.Quad(Corner(0f, 0f), Corner(0f, 1f), Corner(1f, 1f), Corner(1f, 0f));

        int Corner(float u, float v)
        {
            Vector2 offset = right * (2f * u - 1f) + right.Perpendicular() * (2f * v - 1f);
            return builder.Vertex(centre + offset.AtHeight(0f), uv: new Vector2(u, v));
        }
    }
}
