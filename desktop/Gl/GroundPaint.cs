namespace Drelling.Desktop;

/// <summary>
/// In live play in software, the ground's layers (rough, turf, greens, sand, banks, flowers and leaves) are painted
/// once a hole into a picture of the field seen from straight above, a band of it a frame, and the ground is then
/// drawn from that picture: each pixel only reads its paint and lights it. Until the picture is whole, and for grounds
/// whose paint moves (the beach's damp line), the ground paints its layers in every frame as before.
/// </summary>
sealed class GroundPaint
{
    /// <summary>The key under which a ground's shader declares the switches of the layers that its painting holds.</summary>
    const string PaintedLayers = "painted-layers";

    /// <summary>The key under which it declares the switches that make its paint move while they are on.</summary>
    const string PaintMoves = "paint-moves";

    const string PaintingSwitch = "_GroundPainting";

    /// <summary>Finer than the play camera's pixel on the ground, at the tee and in flight.</summary>
    public const float TexelsPerMetre = 96f;

    /// <summary>The picture's rows painted in one frame.</summary>
    public const int BandRows = 256;

    const int LargestSide = 8192;

    readonly GlDevice device;
    readonly GL gl;
    readonly Dictionary<MeshRenderer, Painting> paintings = [];
    readonly List<MeshRenderer> gone = [];

    public GroundPaint(GlDevice device)
    {
        this.device = device;
        gl = device.Gl;
    }

    /// <summary>Whether grounds are painted at all; a switch for comparing pictures drawn both ways.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>The grounds that have a picture, whole or not.</summary>
    public int Count => paintings.Count;

    /// <summary>The grounds whose picture is whole.</summary>
    public int WholeCount => paintings.Values.Count(painting => painting.Whole);

    /// <summary>
    /// The values that draw the item's ground from its picture; null for a ground that is not painted. A ground seen
    /// for the first time is painted whole at once.
    /// </summary>
    public ShaderValues? Painted(in DrawItem item)
    {
        if (PaintingOf(item) is not { } painting)
            return null;

        while (!painting.Whole)
        {
            if (!PaintedMore(item, painting))
                return null;
        }

        return painting.Values;
    }

    /// <summary>
    /// For a ground that is not on screen yet: builds one program that its painting needs, or paints one band of its
    /// picture. True when it did either, false once the picture is whole (or cannot be painted), and null for a ground
    /// that is not painted.
    /// </summary>
    public bool? PaintAhead(MeshRenderer renderer)
    {
        if (renderer.Mesh is not { IsDestroyed: false } mesh || renderer.Material is not { IsDestroyed: false } material
            || renderer.GetType() != typeof(MeshRenderer))
            return null;

        var item = new DrawItem(renderer, mesh, 0, material, renderer.Transform.LocalToWorld, 0, 0);
        if (PaintingOf(item) is not { } painting)
            return null;

        return !painting.Whole && PaintedMore(item, painting);
    }

    Painting? PaintingOf(in DrawItem item)
    {
        if (!Paints(item))
            return null;

        MeshRenderer renderer = item.Renderer;
        if (!paintings.TryGetValue(renderer, out Painting? painting) || !painting.Fits(item))
        {
            painting?.Forget();
            painting = new Painting(item, TexelsPerMetre);
            paintings[renderer] = painting;

            // Made now in the form that keeps how bare the ground is, before any draw binds it in another.
            device.TargetOf(painting.Picture, InternalFormat.Rgba8);
        }

        return painting;
    }

    /// <summary>One program built, out of sight, or else one band painted; false when neither could be done.</summary>
    bool PaintedMore(in DrawItem item, Painting painting)
    {
        if (DrewUnbuiltProgram(item, painting) is { } built)
            return built;

        PaintBand(item, painting);
        return true;
    }

    /// <summary>A ground's picture that is whole, and so stays as it is.</summary>
    public bool IsFinished(Texture texture)
    {
        foreach (Painting painting in paintings.Values)
        {
            if (painting.Picture == texture)
                return painting.Whole;
        }

        return false;
    }

    /// <summary>Frees the pictures of grounds that are gone, such as those of the holes played before.</summary>
    public void ForgetGone()
    {
        foreach ((MeshRenderer renderer, Painting painting) in paintings)
        {
            if (renderer.IsDestroyed || painting.IsStale)
                gone.Add(renderer);
        }

        foreach (MeshRenderer renderer in gone)
        {
            paintings.Remove(renderer, out Painting? painting);
            painting?.Forget();
        }

        gone.Clear();
    }

    /// <summary>The field's ground, marked in runs, on a software renderer, with nothing in its paint that moves.</summary>
    bool Paints(in DrawItem item) =>
        Enabled
        && device.LowPower
        && IsPaintable(item.Material.Shader)
        && item.SubMesh == 0
        && item.Mesh == item.Renderer.Mesh
        && item.Renderer.RunValues is { Length: > 0 } perRun
        && perRun.Length == item.Mesh.Runs(0).Length
        && PaintStands(item);

    /// <summary>A ground whose shader can draw it from a painting of its layers.</summary>
    public static bool IsPaintable(Shader shader) => shader.Declared(PaintedLayers).Count > 0;

    /// <summary>Whether nothing in the ground's paint moves now.</summary>
    static bool PaintStands(in DrawItem item)
    {
        foreach (string moving in item.Material.Shader.Declared(PaintMoves))
        {
            if (item.Material.Resolve(moving, item.Renderer.Overrides).Vector.X > 0f)
                return false;
        }

        return true;
    }

    /// <summary>
    /// A software renderer builds a program's code on its first draw, for up to a second: the programs that paint
    /// and the one that draws from the picture are each drawn once out of sight, one at a time. Null when all of them
    /// have drawn; false when one of them does not compile, and the ground is then not painted.
    /// </summary>
    bool? DrewUnbuiltProgram(in DrawItem item, Painting painting)
    {
        device.Ambient.Set(PaintingSwitch, 1f);
        try
        {
            foreach (ShaderValues local in item.Renderer.RunValues!)
            {
                if (DrewUnbuilt(item, local) is { } built)
                    return built;
            }
        }
        finally
        {
            device.Ambient.Set(PaintingSwitch, 0f);
        }

        return DrewUnbuilt(item, painting.Values);
    }

    bool? DrewUnbuilt(in DrawItem item, ShaderValues local)
    {
        GlProgram? unbuilt = device.ProgramFor(item.Material, item.Renderer.Overrides, local);
        if (unbuilt is { Drawn: true })
            return null;
        if (unbuilt is null || device.Use(item.Material, item.Renderer.Overrides, local) is not { } program)
            return false;

        program.Set("_Model", Matrix4x4.Identity);
        program.Set("_NormalMatrix", Matrix4x4.Identity);
        program.Set("_ViewProjection", OutOfSight);
        program.Set("_ShadowMatrix", OutOfSight);
        device.Apply(RenderState.Opaque.Flat());
        TriangleRun first = item.Mesh.Runs(0)[0];
        device.Bind(item.Mesh).Draw(0, [new IndexRange(first.FirstIndex, Math.Min(first.IndexCount, 3))]);
        program.Drawn = true;
        return true;
    }

    /// <summary>Takes every vertex to one point beside the view, so that a draw shades nothing.</summary>
    static readonly Matrix4x4 OutOfSight = new(0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f, 2f, 0f, 0f, 1f);

    /// <summary>The next band of rows, from the runs of triangles that reach into it.</summary>
    void PaintBand(in DrawItem item, Painting painting)
    {
        // The frame's own picture is drawn into again after a band painted ahead.
        Span<int> viewport = stackalloc int[4];
        gl.GetInteger(GetPName.Viewport, viewport);
        int framebuffer = gl.GetInteger(GetPName.DrawFramebufferBinding);
        Destination into = device.TargetOf(painting.Picture, InternalFormat.Rgba8).Destination;
        device.DrawInto(into);
        int first = painting.RowsDone;
        int rows = Math.Min(BandRows, into.Height - first);
        gl.Enable(EnableCap.ScissorTest);
        gl.Scissor(0, first, (uint)into.Width, (uint)rows);

        // Where no triangle lies the picture is never read; cleared, it is at least the same each time. The scissor
        // holds the clear to the band, so each band clears its own rows.
        gl.ClearColor(0f, 0f, 0f, 0f);
        gl.Clear(ClearBufferMask.ColorBufferBit);

        (float near, float far) = painting.RowsAlong(first, first + rows);
        ShaderValues[] perRun = item.Renderer.RunValues!;
        ReadOnlySpan<TriangleRun> runs = item.Mesh.Runs(0);
        Matrix4x4 fromAbove = painting.FromAbove;
        device.Ambient.Set(PaintingSwitch, 1f);
        for (int run = 0; run < runs.Length; run++)
        {
            Bounds box = Painting.InWorld(runs[run].Bounds, item.Placement);
            if (box.Max.Z < near || box.Min.Z > far)
                continue;
            if (device.Use(item.Material, item.Renderer.Overrides, perRun[run]) is not { } program)
                continue;

            program.Set("_Model", item.Placement);
            program.Set("_NormalMatrix", Matrix4x4.Transpose(item.Placement.Inverse()));
            program.Set("_ViewProjection", fromAbove);
            program.Set("_ShadowMatrix", fromAbove);
            device.Apply(RenderState.Opaque.Flat());
            device.Bind(item.Mesh).Draw(0, [new IndexRange(runs[run].FirstIndex, runs[run].IndexCount)]);
            program.Drawn = true;
        }

        device.Ambient.Set(PaintingSwitch, 0f);
        gl.Disable(EnableCap.ScissorTest);
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, (uint)framebuffer);
        gl.Viewport(viewport[0], viewport[1], (uint)viewport[2], (uint)viewport[3]);
        painting.RowsDone = first + rows;
        if (painting.RowsDone >= into.Height)
            Finish(painting);
    }

    static void Finish(Painting painting) => painting.Whole = true;

    /// <summary>The picture of one ground, and what it was painted from.</summary>
    sealed class Painting
    {
        readonly Material material;
        readonly Mesh mesh;
        readonly int meshVersion;
        readonly Matrix4x4 placement;
        readonly Vector4 rect;

        public Painting(in DrawItem item, float texelsPerMetre)
        {
            material = item.Material;
            mesh = item.Mesh;
            meshVersion = item.Mesh.Version;
            placement = item.Placement;
            Bounds area = InWorld(item.Mesh.Bounds, item.Placement);
            rect = new Vector4(area.Min.X, area.Min.Z, Math.Max(area.Size.X, 0.01f), Math.Max(area.Size.Z, 0.01f));
            (int width, int height) = Size(rect, texelsPerMetre);
            Picture = new Texture("Ground paint", width, height, TextureFormat.RenderTarget);
            Values.Set("_GroundPainted", 1f);
            Values.Set("_GroundPaint", Picture);
            Values.Set("_PaintRect", rect);

            // Drawn from the picture, the layers' switches would only build programs that differ in unused code.
            foreach (string layer in item.Material.Shader.Declared(PaintedLayers))
                Values.Set(layer, 0f);
        }

        public Texture Picture { get; }

        public ShaderValues Values { get; } = new();

        public int RowsDone { get; set; }

        public bool Whole { get; set; }

        /// <summary>Straight down on the ground: x across the picture, z along it, and every height alike.</summary>
        public Matrix4x4 FromAbove => new(
            2f / rect.Z, 0f, 0f, 0f,
            0f, 0f, 0f, 0f,
            0f, 2f / rect.W, 0f, 0f,
            -2f * rect.X / rect.Z - 1f, -2f * rect.Y / rect.W - 1f, 0f, 1f);

        /// <summary>A picture of that density, but no wider or longer than a texture may be.</summary>
        public static (int Width, int Height) Size(Vector4 rect, float texelsPerMetre) => (
            Math.Clamp((int)MathF.Ceiling(rect.Z * texelsPerMetre), 1, LargestSide),
            Math.Clamp((int)MathF.Ceiling(rect.W * texelsPerMetre), 1, LargestSide));

        /// <summary>The ground's z from the first row up to the end row, widened by a texel each way.</summary>
        public (float Near, float Far) RowsAlong(int first, int end)
        {
            float metresPerRow = rect.W / Picture.Height;
            return (rect.Y + (first - 1) * metresPerRow, rect.Y + (end + 1) * metresPerRow);
        }

        /// <summary>Whether the ground is still the one that was painted.</summary>
        public bool Fits(in DrawItem item) =>
            item.Material == material && item.Mesh == mesh && item.Mesh.Version == meshVersion
            && item.Placement == placement && !Picture.IsDestroyed;

        /// <summary>What it was painted from is gone.</summary>
        public bool IsStale => material.IsDestroyed || mesh.IsDestroyed;

        public void Forget() => Picture.Destroy();

        public static Bounds InWorld(Bounds local, Matrix4x4 placement)
        {
            Vector3 min = local.Min;
            Vector3 max = local.Max;
            Bounds world = default;
            for (int corner = 0; corner < 8; corner++)
            {
                var point = new Vector3(
                    (corner & 1) == 0 ? min.X : max.X,
                    (corner & 2) == 0 ? min.Y : max.Y,
                    (corner & 4) == 0 ? min.Z : max.Z);
                Vector3 moved = Vector3.Transform(point, placement);
                world = corner == 0 ? new Bounds(moved, moved) : world.Including(moved);
            }

            return world;
        }
    }
}
