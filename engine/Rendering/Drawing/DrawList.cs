using System.Runtime.InteropServices;

namespace Drelling.Engine;

/// <summary>A stretch of a sub-mesh's indices.</summary>
public record struct IndexRange(int First, int Count);

/// <summary>
/// One draw call: the visible stretches of one sub-mesh. Its ranges lie in its <see cref="DrawList"/>.
/// </summary>
public readonly record struct DrawItem(
    MeshRenderer Renderer,
    Mesh Mesh,
    int SubMesh,
    Material Material,
    Matrix4x4 Placement,
    int FirstRange,
    int RangeCount)
{
    /// <summary>A mirroring placement turns front faces into back faces.</summary>
    public bool IsMirrored => Placement.GetDeterminant() < 0f;
}

/// <summary>Which renderers a <see cref="DrawList"/> takes.</summary>
enum DrawFilter
{
    All,
    StillCasters,
    MovingCasters,
}

/// <summary>What one view sees, culled and in the order of drawing. Refilled every frame without allocating.</summary>
public sealed class DrawList
{
    /// <summary>Room for vertices that a shader sways out of their mesh's box.</summary>
    const float SwayMargin = 0.25f;

    readonly List<DrawItem> items = [];
    readonly List<(int Queue, float Depth, int Arrival)> order = [];
    readonly List<IndexRange> ranges = [];

    public Matrix4x4 ViewProjection { get; private set; }

    public ReadOnlySpan<DrawItem> Items => CollectionsMarshal.AsSpan(items);

    public int Triangles { get; private set; }

    public ReadOnlySpan<IndexRange> RangesOf(in DrawItem item) =>
        CollectionsMarshal.AsSpan(ranges).Slice(item.FirstRange, item.RangeCount);

    internal void Clear()
    {
        items.Clear();
        order.Clear();
        ranges.Clear();
        Triangles = 0;
    }

    internal void Collect(in Matrix4x4 viewProjection, DrawFilter filter, List<Transform>? unseen = null)
    {
        Clear();
        ViewProjection = viewProjection;
        var frustum = new Frustum(viewProjection);
        foreach (MeshRenderer renderer in MeshRenderer.All)
        {
            if (renderer.Mesh is not { IsDestroyed: false } mesh || !Passes(renderer, filter))
                continue;
            if (unseen is { Count: > 0 } && IsUnder(renderer.Transform, unseen))
                continue;

            Bounds bounds = renderer.Bounds;
            if (!frustum.MaySee(bounds.Grown(SwayMargin)))
                continue;

            float depth = Vector4.Transform(bounds.Centre, viewProjection).Z;
            for (int subMesh = 0; subMesh < Math.Min(mesh.SubMeshCount, renderer.Materials.Length); subMesh++)
            {
                if (renderer.Materials[subMesh] is { IsDestroyed: false } material
                    && (filter == DrawFilter.All || material.Queue <= Shader.LastOpaqueQueue))
                    Add(new DrawItem(renderer, mesh, subMesh, material, renderer.Placement, ranges.Count, 0), depth);
            }
        }

        CollectionsMarshal.AsSpan(order).Sort(CollectionsMarshal.AsSpan(items));
    }

    /// <summary>Equal for as long as the same shapes are drawn in the same places.</summary>
    internal int ShapeKey()
    {
        var key = new HashCode();
        key.Add(ViewProjection);
        foreach (ref readonly DrawItem item in Items)
            key.Add((item.Mesh, item.Mesh.Version, item.SubMesh, item.Placement));
        return key.ToHashCode();
    }

    static bool IsUnder(Transform transform, List<Transform> roots)
    {
        for (Transform? step = transform; step is not null; step = step.Parent)
        {
            if (roots.Contains(step))
                return true;
        }

        return false;
    }

    static bool Passes(MeshRenderer renderer, DrawFilter filter) =>
        renderer.DrawnBy is null
        && (filter == DrawFilter.All
            || (renderer.CastsShadows && renderer.ShadowHasMoved() == (filter == DrawFilter.MovingCasters)));

    /// <summary>Opaque things go near to far, so that hidden pixels cost nothing, and the others far to near.</summary>
    void Add(in DrawItem item, float depth)
    {
        AddVisibleRanges(item);
        if (ranges.Count == item.FirstRange)
            return;

        int queue = item.Material.Queue;
        order.Add((queue, queue <= Shader.LastOpaqueQueue ? depth : -depth, items.Count));
        items.Add(item with { RangeCount = ranges.Count - item.FirstRange });
    }

    void AddVisibleRanges(in DrawItem item)
    {
        if (item.Mesh.IsDynamic || item.Mesh.Runs(item.SubMesh).Length <= 1)
        {
            AddRange(item, new IndexRange(0, item.Mesh.Triangles(item.SubMesh).Length));
            return;
        }

        var frustum = new Frustum(item.Placement * ViewProjection);
        foreach (ref readonly TriangleRun run in item.Mesh.Runs(item.SubMesh))
        {
            if (frustum.MaySee(run.Bounds.Grown(SwayMargin)))
                AddRange(item, new IndexRange(run.FirstIndex, run.IndexCount));
        }
    }

    void AddRange(in DrawItem item, IndexRange range)
    {
        Triangles += range.Count / 3;
        if (ranges.Count > item.FirstRange && ranges[^1].First + ranges[^1].Count == range.First)
            ranges[^1] = ranges[^1] with { Count = ranges[^1].Count + range.Count };
        else if (range.Count > 0)
            ranges.Add(range);
    }
}
