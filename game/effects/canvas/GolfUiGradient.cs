namespace Drelling;

/// <summary>Tints each glyph of a text with three colours from top to bottom, and a slanted band of shine.</summary>
public sealed class GolfUiGradient : GraphicEffect
{
    /// <summary>Slices across a glyph, fine enough for the band of shine.</summary>
    const int Columns = 4;

    /// <summary>Slices up a glyph: one for each half of the gradient.</summary>
    const int Rows = 2;

    /// <summary>Shared by all gradients, which run on the main thread only.</summary>
    static readonly List<CanvasVertex> Source = [];

    Colour32 top = Colour32.White;
    Colour32 mid = Colour32.White;
    Colour32 bottom = Colour32.White;
    float shineX = float.NaN;

    public Colour32 shineColour { get; set => Change(ref field, value); } = new(255, 251, 232);

    public float shineWidth { get; set => Change(ref field, value); } = 160f;

    /// <summary>How far the band moves left for each unit up.</summary>
    public float shineSlant { get; set => Change(ref field, value); } = 0.35f;

    public float shineStrength { get; set => Change(ref field, value); } = 0.75f;

    public void Fill(Colour topColour, Colour midColour, Colour bottomColour)
    {
        Change(ref top, topColour);
        Change(ref mid, midColour);
        Change(ref bottom, bottomColour);
    }

    /// <summary>Places the band in the text's own units; NaN hides it.</summary>
    public void Shine(float x) => Change(ref shineX, x);

    protected override void Apply(CanvasMesh mesh)
    {
        Source.Clear();
        Source.AddRange(mesh.Vertices);
        mesh.Clear();
        for (int first = 0; first + CanvasMesh.VerticesPerQuad <= Source.Count; first += CanvasMesh.VerticesPerQuad)
            AddSliced(mesh, new GlyphQuad(Source[first], Source[first + 1], Source[first + 2], Source[first + 4]));
    }

    void AddSliced(CanvasMesh mesh, in GlyphQuad glyph)
    {
        for (int row = 0; row < Rows; row++)
        {
            for (int column = 0; column < Columns; column++)
            {
                mesh.Quad(
                    Painted(glyph, column, row), Painted(glyph, column, row + 1),
                    Painted(glyph, column + 1, row + 1), Painted(glyph, column + 1, row));
            }
        }
    }

    CanvasVertex Painted(in GlyphQuad glyph, int column, int row)
    {
        CanvasVertex vertex = glyph.At((float)column / Columns, (float)row / Rows);
        float height = glyph.HeightShare(vertex.Position.Y);
        Colour tint = height >= 0.5f ? Colour.Lerp(mid, top, 2f * height - 1f) : Colour.Lerp(bottom, mid, 2f * height);
        tint = Colour.Lerp(tint, shineColour, ShineAt(vertex.Position));
        return vertex with { Colour = vertex.Colour * tint.WithAlpha(1f) };
    }

    float ShineAt(Vector2 point)
    {
        if (float.IsNaN(shineX))
            return 0f;

        float offBand = Maths.Abs(point.X + shineSlant * point.Y - shineX);
        return shineStrength * (1f - Ease.Smooth(offBand / Maths.Max(shineWidth / 2f, 1f)));
    }

    /// <summary>A glyph's corners, clockwise from its bottom left; u runs across it and v up.</summary>
    readonly struct GlyphQuad(CanvasVertex a, CanvasVertex b, CanvasVertex c, CanvasVertex d)
    {
        readonly float lowest = Maths.Min(Maths.Min(a.Position.Y, b.Position.Y), Maths.Min(c.Position.Y, d.Position.Y));
        readonly float highest =
            Maths.Max(Maths.Max(a.Position.Y, b.Position.Y), Maths.Max(c.Position.Y, d.Position.Y));

        public CanvasVertex At(float u, float v) => Blend(Blend(a, d, u), Blend(b, c, u), v);

        public float HeightShare(float y) => highest - lowest > 0.0001f ? (y - lowest) / (highest - lowest) : 0f;

        static CanvasVertex Blend(CanvasVertex from, CanvasVertex to, float t) => new(
            Vectors.Lerp(from.Position, to.Position, t),
            Colour.Lerp(from.Colour, to.Colour, t),
            Vectors.Lerp(from.Uv, to.Uv, t));
    }
}
