using System.Runtime.InteropServices;

namespace Drelling.Engine;

/// <summary>A corner of a canvas triangle.</summary>
public record struct CanvasVertex(Vector2 Position, Colour Colour, Vector2 Uv = default);

/// <summary>A graphic's triangles as a stream of three vertices each; a quad, such as a glyph, is six.</summary>
public sealed class CanvasMesh
{
    public const int VerticesPerQuad = 6;

    public static readonly Rect WholeTexture = new(0f, 0f, 1f, 1f);

    readonly List<CanvasVertex> vertices = [];

    public Span<CanvasVertex> Vertices => CollectionsMarshal.AsSpan(vertices);

    /// <summary>The box around the finished triangles.</summary>
    public Bounds Bounds { get; private set; }

    public void Clear() => vertices.Clear();

    public void Triangle(CanvasVertex a, CanvasVertex b, CanvasVertex c) => vertices.AddRange(a, b, c);

    /// <summary>The corners run round the quad, from the bottom left by the top left.</summary>
    public void Quad(CanvasVertex a, CanvasVertex b, CanvasVertex c, CanvasVertex d) =>
        vertices.AddRange(a, b, c, c, d, a);

    public void Quad(Rect rect, Colour colour, Rect uv) => Quad(
        new CanvasVertex(rect.Min, colour, uv.Min),
        new CanvasVertex(new Vector2(rect.XMin, rect.YMax), colour, new Vector2(uv.XMin, uv.YMax)),
        new CanvasVertex(rect.Max, colour, uv.Max),
        new CanvasVertex(new Vector2(rect.XMax, rect.YMin), colour, new Vector2(uv.XMax, uv.YMin)));

    /// <summary>
    /// Puts a moved copy of everything so far behind it, for each offset, in one colour times its alpha.
    /// </summary>
    public void AddCopiesBehind(ReadOnlySpan<Vector2> offsets, Colour colour)
    {
        int count = vertices.Count;
        CollectionsMarshal.SetCount(vertices, count * (offsets.Length + 1));
        Span<CanvasVertex> all = Vertices;
        Span<CanvasVertex> front = all[^count..];
        all[..count].CopyTo(front);
        for (int copy = 0; copy < offsets.Length; copy++)
        {
            for (int i = 0; i < count; i++)
            {
                Colour faded = colour.WithAlpha(colour.A * ShareOfLayer(front[i].Colour.A, offsets.Length));
                all[copy * count + i] = new CanvasVertex(front[i].Position + offsets[copy], faded, front[i].Uv);
            }
        }
    }

    /// <summary>
    /// The alpha of each of so many layers that add up to one; else a fading graphic would turn dark.
    /// </summary>
    static float ShareOfLayer(float alpha, int layers) => alpha < 1f ? 1f - MathF.Pow(1f - alpha, 1f / layers) : 1f;

    internal void Measure()
    {
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (ref CanvasVertex vertex in Vertices)
        {
            min = Vector2.MinNative(min, vertex.Position);
            max = Vector2.MaxNative(max, vertex.Position);
        }

        Bounds = vertices.Count > 0 ? new Bounds(new Vector3(min, 0f), new Vector3(max, 0f)) : default;
    }
}
