using System.Runtime.InteropServices;

namespace Drelling.Desktop;

/// <summary>Where on the picture the shadows of the moving casters may fall.</summary>
static class MovingShadows
{
    /// <summary>Room for vertices that a shader sways out of their mesh's box.</summary>
    internal const float SwayMargin = 0.25f;

    /// <summary>Beyond this many boxes, one box round them all costs less than drawing again in each.</summary>
    const int MostBoxes = 6;

    /// <summary>The least blur of a shadow's edge, in metres, as the lighting has it.</summary>
    const float Penumbra = 0.035f;


    /// <summary>
    /// Boxes of the picture, in its pixels, that hold every pixel of the receivers whose shadow the moving casters may
    /// change. A caster changes the map only within its bounds as the sun sees them, and a receiver reads the map at a
    /// point moved off its surface and through the map's filter; so its bounds, widened by that reach, are swept away
    /// from the sun down to the lowest receiver beneath them, and that prism is projected onto the picture.
    /// </summary>
    /// <param name="placed">
    /// The receivers' triangles placed in the world, kept while the receivers stand; null to place them here.
    /// </param>
    public static void Boxes(
        WorldView view, ReadOnlySpan<DrawItem> receivers, int width, int height, List<Box> boxes,
        PlacedReceivers? placed = null)
    {
        const float LowestSun = 0.02f;

        boxes.Clear();
        Vector3 toSun = view.TowardSun;
        if (toSun.Y < LowestSun)
        {
            boxes.Add(new Box(0, 0, width, height));
            return;
        }

        placed ??= new PlacedReceivers();
        var everywhere = new Column(float.MinValue, float.MaxValue, float.MinValue, float.MaxValue);
        float lowestOfAll = Lowest(receivers, everywhere, placed);
        // The map is drawn without sway, so a caster's shadow lies within its mesh's box, and a receiver's pixel within
        // the prism wherever its own shader may have swayed it.
        float texel = view.ShadowTexel;
        float reach = MathF.Max(Penumbra, texel * 0.75f) * 1.5f + 2f * texel;
        Span<Vector3> corners = stackalloc Vector3[16];
        foreach (ref readonly DrawItem item in view.MovingCasters.Items)
        {
            Bounds bounds = item.Renderer.Bounds.Grown(reach);

            // Each sweep holds every receiver that the shadow can reach, so the lowest of those ends the next one.
            float lowest = lowestOfAll;
            for (int sweep = 0; sweep < 2 && lowest < float.MaxValue; sweep++)
                lowest = Lowest(receivers, Sweep(bounds, toSun, lowest, corners), placed);
            if (lowest == float.MaxValue)
                continue;

            Sweep(bounds, toSun, lowest, corners);
            if (OnPicture(corners, view.Visible.ViewProjection, width, height) is { IsEmpty: false } box)
                Merge(boxes, box);
        }

        if (boxes.Count > MostBoxes)
        {
            Box all = boxes[0];
            foreach (Box box in boxes)
                all = Union(all, box);
            boxes.Clear();
            boxes.Add(all);
        }
    }

    /// <summary>The bounds' corners and where they meet that height along the sun; the ground they span.</summary>
    static Column Sweep(in Bounds bounds, Vector3 toSun, float height, Span<Vector3> corners)
    {
        var column = new Column(float.MaxValue, float.MinValue, float.MaxValue, float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3(
                (i & 1) == 0 ? bounds.Min.X : bounds.Max.X,
                (i & 2) == 0 ? bounds.Min.Y : bounds.Max.Y,
                (i & 4) == 0 ? bounds.Min.Z : bounds.Max.Z);
            corners[i] = corner;
            corners[i + 8] = corner - toSun * (MathF.Max(0f, corner.Y - height) / toSun.Y);
            column = column.Including(corners[i]).Including(corners[i + 8]);
        }

        return column;
    }

    /// <summary>The lowest point of the receivers that stand in the column; float.MaxValue when none does.</summary>
    static float Lowest(ReadOnlySpan<DrawItem> receivers, Column column, PlacedReceivers placed)
    {
        float lowest = float.MaxValue;
        foreach (ref readonly DrawItem item in receivers)
        {
            ReadOnlySpan<TriangleRun> runs = item.Mesh.Runs(item.SubMesh);
            if (runs.Length <= 1 || item.Mesh.IsDynamic)
            {
                Bounds whole = item.Renderer.Bounds.Grown(SwayMargin);
                if (column.Meets(whole))
                    lowest = MathF.Min(lowest, whole.Min.Y);
                continue;
            }

            PlacedReceivers.Triangles triangles = placed.Of(item);
            ReadOnlySpan<Bounds> runBounds = triangles.Runs;
            for (int run = 0; run < runBounds.Length; run++)
            {
                Bounds at = runBounds[run];
                if (column.Meets(at) && at.Min.Y < lowest)
                    lowest = MathF.Min(lowest, triangles.Lowest(run, column, at.Min.Y));
            }
        }

        return lowest;
    }

    /// <summary>Whether a thing within those bounds may show inside the box of the picture.</summary>
    public static bool MayShowIn(in Bounds bounds, Box box, in Matrix4x4 toCamera, int width, int height) =>
        Meet(Shown(bounds, toCamera, width, height), box);

    /// <summary>
    /// The pixels where a thing within those bounds may show, in a picture of that size widened by the margin on every
    /// side.
    /// </summary>
    public static Box Shown(in Bounds bounds, in Matrix4x4 toCamera, int width, int height, int margin = 0)
    {
        Span<Vector3> corners = stackalloc Vector3[8];
        Bounds grown = bounds.Grown(SwayMargin);
        for (int i = 0; i < 8; i++)
        {
            corners[i] = new Vector3(
                (i & 1) == 0 ? grown.Min.X : grown.Max.X,
                (i & 2) == 0 ? grown.Min.Y : grown.Max.Y,
                (i & 4) == 0 ? grown.Min.Z : grown.Max.Z);
        }

        return OnPicture(corners, toCamera, width, height, margin);
    }

    public static bool Meet(Box shown, Box box) =>
        shown.X < box.X + box.Width && box.X < shown.X + shown.Width
        && shown.Y < box.Y + box.Height && box.Y < shown.Y + shown.Height;

    /// <summary>
    /// The pixels round points of the world seen from the camera, in the picture widened by the margin on every side;
    /// all of them if any lies behind it.
    /// </summary>
    static Box OnPicture(ReadOnlySpan<Vector3> corners, in Matrix4x4 toCamera, int width, int height, int margin = 0)
    {
        const float Behind = 1e-4f;
        var low = new Vector2(float.MaxValue);
        var high = new Vector2(float.MinValue);
        foreach (Vector3 corner in corners)
        {
            var clip = Vector4.Transform(corner, toCamera);
            if (clip.W <= Behind)
                return new Box(-margin, -margin, width + 2 * margin, height + 2 * margin);

            var at = new Vector2(clip.X, clip.Y) / clip.W;
            (low, high) = (Vector2.Min(low, at), Vector2.Max(high, at));
        }

        // Far enough past the picture and its margin that nothing there is cut, near enough that no pixel overflows.
        float reach = 2f + 2f * margin / Math.Min(width, height);
        low = Vector2.Max(low, new Vector2(-reach));
        high = Vector2.Min(high, new Vector2(reach));
        int left = Math.Max(-margin, (int)MathF.Floor((low.X * 0.5f + 0.5f) * width) - 1);
        int bottom = Math.Max(-margin, (int)MathF.Floor((low.Y * 0.5f + 0.5f) * height) - 1);
        int right = Math.Min(width + margin, (int)MathF.Ceiling((high.X * 0.5f + 0.5f) * width) + 1);
        int top = Math.Min(height + margin, (int)MathF.Ceiling((high.Y * 0.5f + 0.5f) * height) + 1);
        return right > left && top > bottom ? new Box(left, bottom, right - left, top - bottom) : default;
    }

    /// <summary>Adds a box, joining it with those it meets.</summary>
    static void Merge(List<Box> boxes, Box box)
    {
        for (int i = boxes.Count - 1; i >= 0; i--)
        {
            Box other = boxes[i];
            bool meet = box.X <= other.X + other.Width && other.X <= box.X + box.Width
                && box.Y <= other.Y + other.Height && other.Y <= box.Y + box.Height;
            if (!meet)
                continue;

            boxes.RemoveAt(i);
            Merge(boxes, Union(box, other));
            return;
        }

        boxes.Add(box);
    }

    /// <summary>A stretch of the ground, across and along.</summary>
    internal readonly record struct Column(float MinX, float MaxX, float MinZ, float MaxZ)
    {
        public Column Including(Vector3 point) => new(
            MathF.Min(MinX, point.X), MathF.Max(MaxX, point.X), MathF.Min(MinZ, point.Z), MathF.Max(MaxZ, point.Z));

        public bool Meets(in Bounds bounds) =>
            bounds.Min.X <= MaxX && bounds.Max.X >= MinX && bounds.Min.Z <= MaxZ && bounds.Max.Z >= MinZ;
    }

    static Box Union(Box a, Box b)
    {
        int left = Math.Min(a.X, b.X);
        int bottom = Math.Min(a.Y, b.Y);
        int right = Math.Max(a.X + a.Width, b.X + b.Width);
        int top = Math.Max(a.Y + a.Height, b.Y + b.Height);
        return new Box(left, bottom, right - left, top - bottom);
    }
}

/// <summary>
/// The receivers' runs and triangles placed in the world, each grown by the sway's room, as the search for the lowest
/// receiver under a moving caster tests them. A kept receiver stands still, so each is placed once while it stands
/// rather than in every frame for every caster; one that has moved, or whose mesh has changed, is placed again.
/// </summary>
sealed class PlacedReceivers
{
    readonly Dictionary<(MeshRenderer Renderer, int SubMesh), (Triangles Triangles, int Sweep)> placed = [];
    int sweep;

    /// <summary>The receivers whose places are held.</summary>
    public int Count => placed.Count;

    /// <summary>How many times a receiver has been placed, anew or again, since these were made.</summary>
    public int Placings { get; private set; }

    /// <summary>
    /// Forgets the places of the receivers not asked for since the last sweep, so that those of receivers gone are not
    /// held; those still asked for stand as they are.
    /// </summary>
    public void Sweep()
    {
        foreach (((MeshRenderer, int) key, (Triangles _, int asked)) in placed)
        {
            if (asked != sweep)
                placed.Remove(key);
        }

        sweep++;
    }

    public Triangles Of(in DrawItem item)
    {
        ref (Triangles Triangles, int Sweep) entry =
            ref CollectionsMarshal.GetValueRefOrAddDefault(placed, (item.Renderer, item.SubMesh), out bool known);
        if (!known || !entry.Triangles.Stand(item))
        {
            entry.Triangles = Place(item);
            Placings++;
        }

        entry.Sweep = sweep;
        return entry.Triangles;
    }

    static Triangles Place(in DrawItem item)
    {
        ReadOnlySpan<TriangleRun> runs = item.Mesh.Runs(item.SubMesh);
        ReadOnlySpan<int> indices = item.Mesh.Triangles(item.SubMesh);
        ReadOnlySpan<Vector3> points = item.Mesh.Vertices;
        var runBounds = new Bounds[runs.Length];
        var firsts = new int[runs.Length + 1];
        var readable = new bool[runs.Length];
        var boxes = new List<Bounds>();
        for (int run = 0; run < runs.Length; run++)
        {
            runBounds[run] = runs[run].Bounds.Transformed(item.Placement).Grown(MovingShadows.SwayMargin);
            firsts[run] = boxes.Count;
            int end = runs[run].FirstIndex + runs[run].IndexCount;
            readable[run] = !points.IsEmpty && end <= indices.Length;
            for (int i = runs[run].FirstIndex; readable[run] && i + 2 < end; i += 3)
            {
                Vector3 a = Vector3.Transform(points[indices[i]], item.Placement);
                Vector3 b = Vector3.Transform(points[indices[i + 1]], item.Placement);
                Vector3 c = Vector3.Transform(points[indices[i + 2]], item.Placement);
                boxes.Add(new Bounds(a, a).Including(b).Including(c).Grown(MovingShadows.SwayMargin));
            }
        }

        firsts[runs.Length] = boxes.Count;
        return new Triangles(item.Mesh, item.Mesh.Version, item.Placement, runBounds, firsts, readable, [.. boxes]);
    }

    /// <summary>A receiver's runs, and its triangles run by run.</summary>
    public sealed class Triangles(
        Mesh mesh, int version, Matrix4x4 placement, Bounds[] runs, int[] firsts, bool[] readable, Bounds[] triangles)
    {
        public ReadOnlySpan<Bounds> Runs => runs;

        /// <summary>Whether the item is where these were placed, with the same mesh.</summary>
        public bool Stand(in DrawItem item) =>
            item.Mesh == mesh && item.Mesh.Version == version && item.Placement == placement;

        /// <summary>
        /// The lowest of the run's triangles that stand in the column, or float.MaxValue: a run lies across the ground,
        /// and its box reaches down to the shore however high the ground under a caster is. A run whose triangles
        /// cannot be read stands for itself, at its own lowest.
        /// </summary>
        internal float Lowest(int run, MovingShadows.Column column, float runLowest)
        {
            if (!readable[run])
                return runLowest;

            float lowest = float.MaxValue;
            foreach (ref readonly Bounds triangle in triangles.AsSpan(firsts[run], firsts[run + 1] - firsts[run]))
            {
                if (triangle.Min.Y < lowest && column.Meets(triangle))
                    lowest = triangle.Min.Y;
            }

            return lowest;
        }
    }
}

/// <summary>
/// Where each triangle of the kept draws shows on the kept picture. The picture keeps the view that it was drawn at,
/// however the camera slides it, so each triangle is placed once, and each frame draws again only the stretches of
/// triangles that meet a box.
/// </summary>
sealed class KeptTriangles
{
    /// <summary>The triangles between two stretches are drawn with them when there are no more than this.</summary>
    const int GapTriangles = 4;

    readonly Dictionary<DrawKey, Placed> placed = [];
    int sweep;

    /// <summary>The draws whose triangles' places are held.</summary>
    public int Count => placed.Count;

    /// <summary>How many triangles have been placed on a picture since these were made.</summary>
    public int TrianglesPlaced { get; private set; }

    /// <summary>
    /// Forgets the places of the draws not asked for since the last sweep; those still asked for stand while they are
    /// placed on the same picture of the same view, with the same mesh where it was.
    /// </summary>
    public void Sweep()
    {
        foreach ((DrawKey key, Placed triangles) in placed)
        {
            if (triangles.Asked != sweep)
                placed.Remove(key);
        }

        sweep++;
    }

    /// <summary>
    /// The stretches, within the ranges, of the triangles of the draw that may show in the box, into stretches; false
    /// when none is. Each triangle is placed once, the first time that its draw's ranges hold it, in the picture
    /// widened by the margin, so that a box beside the picture finds what a slide of the view brings in.
    /// </summary>
    public bool Showing(
        in DrawKey key, in DrawItem item, ReadOnlySpan<IndexRange> ranges, Box box, in Matrix4x4 toCamera,
        int width, int height, int margin, List<IndexRange> stretches)
    {
        stretches.Clear();
        if (!placed.TryGetValue(key, out Placed? triangles) || !triangles.Stand(item, toCamera, width, height, margin))
            placed[key] = triangles = new Placed(item, toCamera, width, height, margin);
        triangles.Asked = sweep;
        int placedBefore = triangles.TrianglesPlaced;

        int gap = GapTriangles * 3;
        foreach (IndexRange range in ranges)
        {
            ReadOnlySpan<Box> shown = triangles.Cover(item, range, toCamera, width, height, margin);
            int stretchesBefore = stretches.Count;
            for (int i = range.First; i + 2 < range.First + range.Count; i += 3)
            {
                if (!MovingShadows.Meet(shown[(i - range.First) / 3], box))
                    continue;

                // Only within one range are the triangles between two stretches drawn already.
                if (stretches.Count > stretchesBefore && stretches[^1] is var last
                    && i - (last.First + last.Count) <= gap)
                    stretches[^1] = last with { Count = i + 3 - last.First };
                else
                    stretches.Add(new IndexRange(i, 3));
            }
        }

        TrianglesPlaced += triangles.TrianglesPlaced - placedBefore;
        return stretches.Count > 0;
    }

    /// <summary>Where on the picture each triangle of a draw lies, from the first index of the stretch placed.</summary>
    sealed class Placed(in DrawItem item, in Matrix4x4 toCamera, int width, int height, int margin)
    {
        readonly (Mesh Mesh, int Version, Matrix4x4 Placement) at = (item.Mesh, item.Mesh.Version, item.Placement);
        readonly (Matrix4x4 ToCamera, int Width, int Height, int Margin) on = (toCamera, width, height, margin);

        /// <summary>The sweep in which the draw was last asked for.</summary>
        public int Asked { get; set; }

        /// <summary>How many of its triangles have been placed.</summary>
        public int TrianglesPlaced { get; private set; }

        /// <summary>The first triangle placed, and whether each from it on has been.</summary>
        int first;
        Box[] shown = [];
        bool[] known = [];

        /// <summary>The stretches of triangles wholly placed, apart and in order.</summary>
        readonly List<(int From, int To)> covered = [];

        /// <summary>Whether these were placed for the same mesh where it is, on the same picture.</summary>
        public bool Stand(in DrawItem item, in Matrix4x4 toCamera, int width, int height, int margin) =>
            at == (item.Mesh, item.Mesh.Version, item.Placement) && on == (toCamera, width, height, margin);

        /// <summary>The places of the range's triangles, each placed the first time that it is asked for.</summary>
        public ReadOnlySpan<Box> Cover(
            in DrawItem item, IndexRange range, in Matrix4x4 toCamera, int width, int height, int margin)
        {
            int from = range.First / 3, to = (range.First + range.Count) / 3;
            foreach ((int From, int To) stretch in covered)
            {
                if (stretch.From <= from && to <= stretch.To)
                    return shown.AsSpan(from - first, to - from);
            }

            Reach(from, to);
            ReadOnlySpan<int> indices = item.Mesh.Triangles(item.SubMesh);
            ReadOnlySpan<Vector3> points = item.Mesh.Vertices;
            for (int triangle = from; triangle < to; triangle++)
            {
                if (known[triangle - first])
                    continue;

                int i = triangle * 3;
                var bounds = new Bounds(points[indices[i]], points[indices[i]]);
                bounds = bounds.Including(points[indices[i + 1]]).Including(points[indices[i + 2]]);
                shown[triangle - first] = MovingShadows.Shown(
                    bounds.Transformed(item.Placement), toCamera, width, height, margin);
                known[triangle - first] = true;
                TrianglesPlaced++;
            }

            Covered(from, to);
            return shown.AsSpan(from - first, to - from);
        }

        /// <summary>Adds a stretch to those wholly placed, joining those that it meets.</summary>
        void Covered(int from, int to)
        {
            int at = 0;
            while (at < covered.Count && covered[at].To < from)
                at++;
            while (at < covered.Count && covered[at].From <= to)
            {
                (from, to) = (Math.Min(from, covered[at].From), Math.Max(to, covered[at].To));
                covered.RemoveAt(at);
            }

            covered.Insert(at, (from, to));
        }

        /// <summary>Widens the arrays to hold the triangles from one to the other.</summary>
        void Reach(int from, int to)
        {
            if (shown.Length > 0 && from >= first && to <= first + shown.Length)
                return;

            int low = shown.Length == 0 ? from : Math.Min(first, from);
            int high = shown.Length == 0 ? to : Math.Max(first + shown.Length, to);
            var wider = new Box[high - low];
            var knownWider = new bool[high - low];
            if (shown.Length > 0)
            {
                shown.CopyTo(wider, first - low);
                known.CopyTo(knownWider, first - low);
            }

            (first, shown, known) = (low, wider, knownWider);
        }
    }
}
