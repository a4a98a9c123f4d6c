namespace OrrimoSDK;

/// <summary>What the interface particle graphics share: scale, sprite coordinates and the textured square.</summary>
static class ParticleQuads
{
    public const float MinimumScale = 0.01f;

    /// <summary>Canvas units for each particle unit: only a system in local space is scaled.</summary>
    public static float Scale(ParticleSystem system, float localSpaceToUiScale) =>
        system.Main.SimulationSpace == ParticleSpace.Local ? MathF.Max(localSpaceToUiScale, MinimumScale) : 1f;

    /// <summary>The sprite's rectangle as a share of its texture.</summary>
    public static Rect SpriteUV(Sprite sprite)
    {
        Rect texels = sprite.TexelRect;
        float width = sprite.Texture.Width, height = sprite.Texture.Height;
        return new Rect(texels.X / width, texels.Y / height, texels.Width / width, texels.Height / height);
    }

    /// <summary>The graphic's texture: the first sprite's, else the older single settings, else plain white.</summary>
    public static Texture Texture(List<Sprite?> sprites, Texture? texture, Sprite? sprite)
    {
        foreach (Sprite? entry in sprites)
        {
            if (entry is not null)
                return entry.Texture;
        }

        return texture ?? sprite?.Texture ?? Drelling.Engine.Texture.White;
    }

    /// <summary>The rectangle of the sprite that the particle's seed picks; the whole texture for an empty entry.</summary>
    public static Rect PickUV(List<Sprite?> sprites, uint seed)
    {
        if (sprites.Count == 0)
            return CanvasMesh.WholeTexture;

        int index = (int)(seed % (uint)sprites.Count);
        return sprites[index] is { } sprite ? SpriteUV(sprite) : CanvasMesh.WholeTexture;
    }

    /// <summary>
    /// Four corners from the bottom left round by the top, each turned about the centre when a turn is given, and
    /// two triangles over them.
    /// </summary>
    public static void Add(CanvasVertexStream vh, Vector2 centre, Vector2 half, Colour32 colour, Rect uv,
        float cos = 1f, float sin = 0f)
    {
        int i = vh.CurrentVertCount;
        Corner(vh, centre, new Vector2(-half.X, -half.Y), cos, sin, colour, new Vector2(uv.X, uv.Y));
        Corner(vh, centre, new Vector2(-half.X, half.Y), cos, sin, colour, new Vector2(uv.X, uv.Y + uv.Height));
        Corner(vh, centre, new Vector2(half.X, half.Y), cos, sin, colour,
            new Vector2(uv.X + uv.Width, uv.Y + uv.Height));
        Corner(vh, centre, new Vector2(half.X, -half.Y), cos, sin, colour, new Vector2(uv.X + uv.Width, uv.Y));
        vh.AddTriangle(i, i + 1, i + 2);
        vh.AddTriangle(i, i + 2, i + 3);
    }

    /// <summary>(x cos θ − y sin θ, x sin θ + y cos θ).</summary>
    public static Vector2 Rotate(Vector2 v, float cos, float sin) =>
        new(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);

    static void Corner(CanvasVertexStream vh, Vector2 centre, Vector2 offset, float cos, float sin, Colour32 colour,
        Vector2 uv)
    {
        Vector2 turned = sin == 0f && cos == 1f ? offset : Rotate(offset, cos, sin);
        vh.AddVert(new Vector3(centre + turned, 0f), colour, uv);
    }
}
