namespace Drelling.Engine;

/// <summary>
/// A texture for the canvas, with the width in texels of the border that slicing keeps from stretching.
/// </summary>
public sealed record Sprite(Texture Texture, float Border = 0f)
{
    public string Name => Texture.Name;

    /// <summary>
    /// The texels that it shows, so that many sprites can share one texture; the whole texture unless it is set.
    /// </summary>
    public Rect TexelRect
    {
        get => field.Width > 0f && field.Height > 0f ? field : new Rect(0f, 0f, Texture.Width, Texture.Height);
        init;
    }

    /// <summary>Its rectangle as a share of the texture's, the way texture coordinates count.</summary>
    public Rect UvRect
    {
        get
        {
            Rect texels = TexelRect;
            var size = new Vector2(Texture.Width, Texture.Height);
            return new Rect(texels.Min / size, texels.Size / size);
        }
    }

    /// <summary>Where its copy lies in the <see cref="SpriteAtlas"/>, if it has one.</summary>
    internal Rect? AtlasUv { get; init; }
}

/// <summary>How an <see cref="Image"/> covers its rectangle.</summary>
public enum ImageKind
{
    Simple,

    /// <summary>The corners keep their size, and the edges and the middle stretch.</summary>
    Sliced,

    /// <summary>Shown from the left, as far as the fill amount says.</summary>
    FilledHorizontally,

    /// <summary>Shown as a sector from the top, as far round as the fill amount says.</summary>
    FilledRadially,
}

/// <summary>A tinted sprite, or without one a plain rectangle.</summary>
public sealed class Image : Graphic
{
    public Sprite? Sprite
    {
        get;
        set => Change(ref field, value);
    }

    public ImageKind Kind
    {
        get;
        set => Change(ref field, value);
    }

    /// <summary>The part of the texture that a simple image shows; it may be flipped or reach beyond 0..1.</summary>
    public Rect UvRect
    {
        get;
        set => Change(ref field, value);
    } = CanvasMesh.WholeTexture;

    /// <summary>A sliced image's border is its sprite's divided by this.</summary>
    public float TexelsPerUnit
    {
        get;
        set => Change(ref field, value);
    } = 1f;

    public float FillAmount
    {
        get;
        set => Change(ref field, Maths.Clamp01(value));
    } = 1f;

    public bool FillsClockwise
    {
        get;
        set => Change(ref field, value);
    } = true;

    /// <summary>A pointer passes through texels whose alpha is below this.</summary>
    public float HitAlpha { get; set; }

    public override Texture? MainTexture =>
        Shown?.AtlasUv is null ? Shown?.Texture ?? base.MainTexture : SpriteAtlas.Texture;

    /// <summary>What a button shows in place of the sprite while it is pressed or disabled.</summary>
    internal Sprite? StateSprite
    {
        get;
        set => Change(ref field, value);
    }

    Sprite? Shown => StateSprite ?? Sprite;

    protected internal override bool IsSolidAt(Vector2 local)
    {
        if (HitAlpha <= 0f || Shown?.Texture is not { Format: TextureFormat.Bytes } texture)
            return true;

        Rect rect = Node.Rect;
        Vector2 uv = UvRect.Min + (local - rect.Min) / rect.Size * UvRect.Size;
        uv = Shown.UvRect.Min + uv * Shown.UvRect.Size;
        int x = Maths.Clamp(Maths.FloorToInt(uv.X * texture.Width), 0, texture.Width - 1);
        int y = Maths.Clamp(Maths.FloorToInt(uv.Y * texture.Height), 0, texture.Height - 1);
        return texture.Pixels[y * texture.Width + x].A / 255f >= HitAlpha;
    }

    protected override void Fill(CanvasMesh mesh, Rect rect)
    {
        FillByKind(mesh, rect);
        if (Shown is not { } shown)
            return;

        Rect region = shown.UvRect;
        if (shown.AtlasUv is { } place)
            region = new Rect(place.Min + region.Min * place.Size, region.Size * place.Size);
        if (region == CanvasMesh.WholeTexture)
            return;

        foreach (ref CanvasVertex vertex in mesh.Vertices)
            vertex.Uv = region.Min + vertex.Uv * region.Size;
    }

    void FillByKind(CanvasMesh mesh, Rect rect)
    {
        if (Kind == ImageKind.Sliced && Shown is { Border: > 0f } sliced)
        {
            FillSliced(mesh, rect, sliced);
            return;
        }

        if (Kind == ImageKind.FilledRadially)
            FillSector(mesh, rect);
        else if (Kind == ImageKind.FilledHorizontally)
            mesh.Quad(rect with { Width = rect.Width * FillAmount }, DrawnColour, new Rect(0f, 0f, FillAmount, 1f));
        else
            mesh.Quad(rect, DrawnColour, UvRect);
    }

    void FillSliced(CanvasMesh mesh, Rect rect, Sprite sprite)
    {
        Vector2 border = Vector2.Min(new Vector2(sprite.Border / TexelsPerUnit), rect.Size * 0.5f);
        Vector2 share = new Vector2(sprite.Border) / sprite.TexelRect.Size;
        ReadOnlySpan<Vector2> edges = [rect.Min, rect.Min + border, rect.Max - border, rect.Max];
        ReadOnlySpan<Vector2> uvs = [Vector2.Zero, share, Vector2.One - share, Vector2.One];
        for (int row = 0; row < 3; row++)
        {
            for (int column = 0; column < 3; column++)
                mesh.Quad(Cell(edges, column, row), DrawnColour, Cell(uvs, column, row));
        }

        static Rect Cell(ReadOnlySpan<Vector2> lines, int column, int row) =>
            Rect.FromEdges(lines[column].X, lines[row].Y, lines[column + 1].X, lines[row + 1].Y);
    }

    /// <summary>A fan of eighths of a turn, whose outer corners lie on the rectangle's edge.</summary>
    void FillSector(CanvasMesh mesh, Rect rect)
    {
        const float Eighth = 45f, Top = 90f;
        float sweep = FillAmount * 360f;
        var centre = new CanvasVertex(rect.Centre, DrawnColour, new Vector2(0.5f));
        for (float done = 0f; done < sweep; done += Eighth)
            mesh.Triangle(centre, OnEdge(done), OnEdge(MathF.Min(done + Eighth, sweep)));

        CanvasVertex OnEdge(float turned)
        {
            float radians = (Top + (FillsClockwise ? -turned : turned)) * Maths.DegToRad;
            Vector2 direction = Vectors.OnCircle(radians);
            float longer = MathF.Max(MathF.Abs(direction.X), MathF.Abs(direction.Y));
            Vector2 uv = new Vector2(0.5f) + direction * 0.5f / longer;
            return new CanvasVertex(rect.Min + uv * rect.Size, DrawnColour, uv);
        }
    }
}
