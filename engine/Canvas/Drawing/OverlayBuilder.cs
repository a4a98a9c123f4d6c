/*
 * Turns the object trees of the canvases into one mesh and an ordered list of batches that index
 * into it. Build runs Gather, which walks each tree depth first through Visit; Add appends a
 * graphic's vertices and lets BatchFor choose the batch that receives its indices. Build then
 * joins the index lists in batch order. The overlay, vertices and batches are reused, so the next
 * Build overwrites the overlay returned by the last.
 */
using System.Runtime.InteropServices;

namespace Drelling.Engine;

/// <summary>
/// Flattens canvases into few draw calls: a graphic joins an earlier batch of its kind whenever nothing that it
/// overlaps was drawn in between.
/// </summary>
sealed class OverlayBuilder
{
    readonly Overlay overlay = new();
    readonly MeshBuilder vertices = new();
    readonly List<Batch> batches = [];
    /// <summary>
    /// Only the first batchCount entries of the list belong to the current pass; later ones wait to
    /// be reused.
    /// </summary>
    int batchCount;
    float pixelsPerUnit;

    public Overlay Build(List<Canvas> canvases)
    {
        // Should the glyph atlas start over midway, the labels before that point need a second pass.
        int generation = GlyphAtlas.Generation;
        Gather(canvases);
        // Gather starts by clearing its results, so this pass replaces the first instead of adding
        // to it.
        if (generation != GlyphAtlas.Generation)
            Gather(canvases);

        overlay.Batches.Clear();
        foreach (Batch batch in CollectionsMarshal.AsSpan(batches)[..batchCount])
        {
            // The start is read before the batch's indices are appended: from an empty list,
            // batches of 6 and 12 indices start at 0 and 6.
            var indices = new IndexRange(vertices.Indices.Count, batch.Indices.Count);
            overlay.Batches.Add(batch.Kind with { Indices = indices });
            vertices.Indices.AddRange(batch.Indices);
        }

        vertices.Fill(overlay.Mesh);
        overlay.GlyphGeneration = GlyphAtlas.Generation;
        return overlay;
    }

    static Rect Intersection(Rect a, Rect b)
    {
        Vector2 min = Vector2.Max(a.Min, b.Min);
        // Rectangles that lie apart would give a negative size, so it stops at zero: 0..10 and
        // 20..30 give 10 - 20 = -10, hence 0.
        return new Rect(min, Vector2.Max(Vector2.Min(a.Max, b.Max) - min, Vector2.Zero));
    }

    void Gather(List<Canvas> canvases)
    {
        vertices.Clear();
        batchCount = 0;
        foreach (Canvas canvas in canvases)
        {
            pixelsPerUnit = canvas.ScaleFactor;
            Visit(canvas.Transform, new Inherited(1f, new Rect(0f, 0f, Screen.Width, Screen.Height), 0));
        }
    }

    /// <summary>
    /// The state is a struct passed by value, so what a node changes reaches its children but not
    /// its siblings.
    /// </summary>
    void Visit(Transform node, Inherited state)
    {
        SceneObject owner = node.Owner;
        if (!owner.ActiveSelf)
            return;
        if (owner.Get<CanvasGroup>() is { Enabled: true } group)
            state.Alpha *= group.Alpha;
        if (state.Alpha <= 0f)
            return;

        Graphic? graphic = owner.Get<Graphic>() is { Enabled: true } enabled ? enabled : null;
        ShapeMask? mask = graphic is not null && owner.Get<ShapeMask>() is { Enabled: true } shape ? shape : null;
        if (graphic is not null && mask is not { ShowsGraphic: false })
            Add(graphic, state, MaskRole.None);

        // Narrowed only after the node's own graphic was added, so a RectMask clips its children
        // and not that graphic.
        if (owner.Get<RectMask>() is { Enabled: true } && node is RectNode rect)
            state.Clip = Intersection(state.Clip, rect.ScreenRect());
        if (mask is not null)
        {
            // The mask opens at the outer depth, and its children and closing draw are one deeper:
            // 0, then 1 and 1 for an outermost mask.
            Add(graphic!, state, MaskRole.Open);
            state.MaskDepth++;
        }

        for (int i = 0; i < node.Children.Count; i++)
            Visit(node.Children[i], state);
        if (mask is not null)
            Add(graphic!, state, MaskRole.Close);
    }

    void Add(Graphic graphic, Inherited state, MaskRole role)
    {
        CanvasMesh mesh = graphic.Triangles(pixelsPerUnit);
        Matrix4x4 placement = graphic.Transform.LocalToWorld;
        Bounds box = mesh.Bounds.Transformed(placement);
        var area = Rect.FromEdges(box.Min.X, box.Min.Y, box.Max.X, box.Max.Y);
        // Mask draws are exempt, since a transparent graphic can still serve as a mask's shape.
        bool culled = role == MaskRole.None && graphic.CullsTransparentMesh && IsInvisible(mesh);
        if (area.Width <= 0f || !area.Overlaps(state.Clip) || culled)
            return;

        Texture texture = graphic.MainTexture ?? Texture.White;
        var kind = new OverlayBatch(graphic.Material, texture, default, state.Clip, state.MaskDepth, role);
        Batch batch = BatchFor(kind, area);
        batch.Areas.Add(area);
        foreach (ref CanvasVertex vertex in mesh.Vertices)
        {
            // The count before the vertex is added is that vertex's index, so this line must come
            // first.
            batch.Indices.Add(vertices.Vertices.Count);
            vertices.Vertices.Add(Vector3.Transform(new Vector3(vertex.Position, 0f), placement));
            vertices.Colours.Add(vertex.Colour.WithAlpha(vertex.Colour.A * state.Alpha));
            vertices.Uv0.Add(vertex.Uv);

            // The graphic's own units, for shaders that draw along its rectangle.
            vertices.Uv1.Add(vertex.Position);
        }
    }

    static bool IsInvisible(CanvasMesh mesh)
    {
        foreach (ref CanvasVertex vertex in mesh.Vertices)
        {
            if (vertex.Colour.A > 0f)
                return false;
        }

        return true;
    }

    Batch BatchFor(OverlayBatch kind, Rect area)
    {
        // Searches from the newest batch back. A batch of the same kind is taken even if it
        // overlaps, as later indices are drawn later; another kind that overlaps ends the search.
        // After batches A and B, a new A graphic joins the first unless it touches B. Mask draws
        // skip the search and get a batch of their own, which keeps their place in the order.
        for (int i = batchCount - 1; i >= 0 && kind.Role == MaskRole.None; i--)
        {
            if (batches[i].Kind == kind)
                return batches[i];
            if (batches[i].Overlaps(area))
                break;
        }

        if (batchCount == batches.Count)
            batches.Add(new Batch());
        Batch batch = batches[batchCount++];
        batch.Kind = kind;
        batch.Indices.Clear();
        batch.Areas.Clear();
        return batch;
    }

    /// <summary>What a graphic takes over from the objects above it.</summary>
    record struct Inherited(float Alpha, Rect Clip, int MaskDepth);

    sealed class Batch
    {
        public OverlayBatch Kind { get; set; }

        public List<int> Indices { get; } = [];

        /// <summary>
        /// Kept one by one instead of as a single bounding box, so the gap between distant graphics
        /// does not count as covered.
        /// </summary>
        public List<Rect> Areas { get; } = [];

        public bool Overlaps(Rect area)
        {
            foreach (Rect covered in Areas)
            {
                if (covered.Overlaps(area))
                    return true;
            }

            return false;
        }
    }
}
