using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Drelling.Desktop;

/// <summary>Draws the sun's shadow map, and then the world into a half-float picture.</summary>
sealed class WorldPass
{
    const int Multisamples = 4;

    /// <summary>Above 0 where a shader's alpha is that of "_Color" alone.</summary>
    const string OpaqueByColour = "_OpaqueByColour";

    /// <summary>Takes every vertex to one point beside the view, so that a draw shades nothing.</summary>
    static readonly Matrix4x4 OutOfSight = new(0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f, 2f, 0f, 0f, 1f);

    readonly GlDevice device;
    readonly GL gl;
    readonly ShadowPass shadows;
    readonly ScratchTarget picture;
    readonly List<ShaderValues> runSets = [];
    readonly List<IndexRange> ranged = [];
    readonly ConditionalWeakTable<ShaderValues[], Material> drawnOnce = [];
    GlTarget? multisampled;

    public WorldPass(GlDevice device)
    {
        this.device = device;
        gl = device.Gl;
        picture = new ScratchTarget(device, InternalFormat.Rgba16f, withDepth: true);
        shadows = new ShadowPass(device);
    }

    /// <param name="hidden">Pixels of the picture that something opaque will cover: nothing is shaded there.</param>
    public Texture Draw(WorldView view, int width, int height, bool multisampling, Box hidden = default)
    {
        if (view.ShadowTexel > 0f)
            shadows.Draw(view);

        Destination plain = picture.Fit(width, height);
        Destination first = multisampling ? Multisampled(width, height) : plain;
        device.DrawInto(first);
        device.Clear(view.Background);
        FillNearest(hidden);
        DrawItems(view);
        if (multisampling)
        {
            gl.BindFramebuffer(FramebufferTarget.DrawFramebuffer, plain.Framebuffer);
            gl.BlitFramebuffer(
                0, 0, width, height, 0, 0, width, height,
                ClearBufferMask.ColorBufferBit, BlitFramebufferFilter.Nearest);
        }

        return picture.Texture;
    }

    /// <summary>What lies at the nearest depth hides everything that tests depth behind it.</summary>
    void FillNearest(Box hidden)
    {
        if (hidden.IsEmpty)
            return;

        gl.Enable(EnableCap.ScissorTest);
        gl.Scissor(hidden.X, hidden.Y, (uint)hidden.Width, (uint)hidden.Height);
        gl.ClearDepth(0.0);
        gl.Clear(ClearBufferMask.DepthBufferBit);
        gl.ClearDepth(1.0);
        gl.Disable(EnableCap.ScissorTest);
    }

    Destination Multisampled(int width, int height)
    {
        if (multisampled?.Is(width, height) != true)
        {
            multisampled?.Dispose();
            multisampled = new GlTarget(gl, width, height, InternalFormat.Rgba16f, withDepth: true, Multisamples);
        }

        return multisampled.Destination;
    }

    void DrawItems(WorldView view)
    {
        device.Ambient.Set("_Eye", view.Eye);
        device.Ambient.Set("_TowardSun", new Vector4(view.TowardSun, 0f));
        device.Ambient.Set("_SunColour", view.SunColour);
        bool ahead = device.LowPower;
        if (ahead)
        {
            foreach (ref readonly DrawItem item in view.Visible.Items)
            {
                if (IsWhole(item))
                    DrawItem(view, item);
            }
        }

        foreach (ref readonly DrawItem item in view.Visible.Items)
        {
            if (!ahead || !IsWhole(item))
                DrawItem(view, item);
        }

        PrepareAhead();
    }

    /// <summary>
    /// An opaque thing that is blended only so that it can fade, and is not fading now. Drawn ahead of the rest, it
    /// hides what lies behind it from the depth test, so that the ground under a tree is not shaded as well.
    /// </summary>
    static bool IsWhole(in DrawItem item) =>
        item.Material.Queue <= Shader.LastOpaqueQueue
        && item.Material.Resolve(OpaqueByColour, item.Renderer.Overrides).Vector.X > 0f
        && item.Material.Resolve("_Color", item.Renderer.Overrides).Vector.W >= 1f;

    void DrawItem(WorldView view, in DrawItem item)
    {
        device.Ambient.Set("_ShadowTexel", item.Renderer.ReceivesShadows ? view.ShadowTexel : 0f);
        ReadOnlySpan<IndexRange> ranges = view.Visible.RangesOf(item);
        if (RunValuesOf(item) is { } perRun)
            DrawByRuns(view, item, ranges, perRun);
        else
            Draw(view, item, ranges, local: null);
    }

    void Draw(WorldView view, in DrawItem item, ReadOnlySpan<IndexRange> ranges, ShaderValues? local)
    {
        if (device.Use(item.Material, item.Renderer.Overrides, local) is not { } program)
            return;

        program.Set("_Model", item.Placement);
        program.Set("_NormalMatrix", Matrix4x4.Transpose(item.Placement.Inverse()));
        program.Set("_ViewProjection", view.Visible.ViewProjection);
        program.Set("_ShadowMatrix", view.StillCasters.ViewProjection);
        RenderState state = RenderState.Of(item.Material, item.Renderer.Overrides);

        // Its alpha is 1, so blending would leave its colour as it is.
        if (device.LowPower && IsWhole(item))
            state = state with { Source = BlendFactor.One, Destination = BlendFactor.Zero };
        device.Apply(state);
        gl.FrontFace(item.IsMirrored ? FrontFaceDirection.Ccw : FrontFaceDirection.CW);
        device.Bind(item.Mesh).Draw(item.SubMesh, ranges);
        program.Drawn = true;
    }

    /// <summary>
    /// Only where the shaders leave out what their switches turn off do the values of single runs save anything.
    /// </summary>
    ShaderValues[]? RunValuesOf(in DrawItem item) =>
        device.LowPower && item.SubMesh == 0 && item.Mesh == item.Renderer.Mesh ? item.Renderer.RunValues : null;

    /// <summary>One draw for each set of values among the visible runs, with the stretches of those runs.</summary>
    void DrawByRuns(WorldView view, in DrawItem item, ReadOnlySpan<IndexRange> ranges, ShaderValues[] perRun)
    {
        ReadOnlySpan<TriangleRun> runs = item.Mesh.Runs(0);
        runSets.Clear();
        foreach (IndexRange range in ranges)
        {
            for (int run = RunAt(runs, range.First); run < runs.Length && runs[run].FirstIndex < End(range); run++)
            {
                if (!runSets.Contains(perRun[run]))
                    runSets.Add(perRun[run]);
            }
        }

        foreach (ShaderValues values in runSets)
        {
            ranged.Clear();
            foreach (IndexRange range in ranges)
            {
                for (int run = RunAt(runs, range.First); run < runs.Length && runs[run].FirstIndex < End(range); run++)
                {
                    if (perRun[run] == values)
                        AddStretch(Overlap(range, runs[run]));
                }
            }

            Draw(view, item, CollectionsMarshal.AsSpan(ranged), values);
        }

        DrawUnseenSetsOnce(view, item, runs, perRun);
    }

    /// <summary>
    /// A software renderer builds the code of a program on its first draw, which can take it longer than a second.
    /// So the first frame that shows a renderer also draws one run of each set of values that it has not shown yet,
    /// out of sight, rather than stall the frame in which that set comes into view as the camera moves.
    /// </summary>
    void DrawUnseenSetsOnce(WorldView view, in DrawItem item, ReadOnlySpan<TriangleRun> runs, ShaderValues[] perRun)
    {
        if (drawnOnce.TryGetValue(perRun, out Material? material) && material == item.Material)
            return;

        drawnOnce.AddOrUpdate(perRun, item.Material);
        for (int run = 0; run < perRun.Length; run++)
        {
            if (runSets.Contains(perRun[run]))
                continue;

            runSets.Add(perRun[run]);
            Draw(view, item, [new IndexRange(runs[run].FirstIndex, runs[run].IndexCount)], perRun[run]);
        }
    }

    /// <summary>
    /// The renderers asked for ahead, such as those of a hole that is being built, draw out of sight with each set of
    /// their values whose program has not drawn yet, so that a software renderer builds that program's code here and
    /// not in the frame that first shows them: one a frame, since a build can take longer than a second.
    /// </summary>
    void PrepareAhead()
    {
        IReadOnlyList<MeshRenderer> asked = Graphics.Preparing;
        for (int i = asked.Count - 1; i >= 0; i--)
        {
            MeshRenderer renderer = asked[i];
            if (!device.LowPower || renderer.IsDestroyed || renderer.Mesh is not { } mesh || mesh.Runs(0).IsEmpty)
                Graphics.Prepared(renderer);
            else if (renderer.Material is { } material && DrewUnbuilt(renderer, mesh, material))
                return;
            else if (renderer.Material is not null)
                Graphics.Prepared(renderer);
        }
    }

    /// <summary>False when every program of the renderer has drawn already.</summary>
    bool DrewUnbuilt(MeshRenderer renderer, Mesh mesh, Material material)
    {
        ReadOnlySpan<TriangleRun> runs = mesh.Runs(0);
        ShaderValues[]? perRun = renderer.RunValues;
        for (int run = 0; run < (perRun?.Length ?? 1); run++)
        {
            ShaderValues? local = perRun?[run];
            if (device.ProgramFor(material, renderer.Overrides, local) is not { Drawn: false })
                continue;
            if (device.Use(material, renderer.Overrides, local) is not { } program)
                continue;

            program.Set("_Model", Matrix4x4.Identity);
            program.Set("_NormalMatrix", Matrix4x4.Identity);
            program.Set("_ViewProjection", OutOfSight);
            program.Set("_ShadowMatrix", OutOfSight);
            device.Apply(RenderState.Of(material, renderer.Overrides));
            TriangleRun first = runs[Math.Min(run, runs.Length - 1)];
            device.Bind(mesh).Draw(0, [new IndexRange(first.FirstIndex, Math.Min(first.IndexCount, 3))]);
            program.Drawn = true;
            return true;
        }

        return false;
    }

    /// <summary>Runs are of one length, but for the last.</summary>
    static int RunAt(ReadOnlySpan<TriangleRun> runs, int index) => index / Math.Max(1, runs[0].IndexCount);

    static int End(IndexRange range) => range.First + range.Count;

    static IndexRange Overlap(IndexRange range, in TriangleRun run)
    {
        int first = Math.Max(range.First, run.FirstIndex);
        return new IndexRange(first, Math.Min(End(range), run.FirstIndex + run.IndexCount) - first);
    }

    void AddStretch(IndexRange stretch)
    {
        if (ranged.Count > 0 && End(ranged[^1]) == stretch.First)
            ranged[^1] = ranged[^1] with { Count = ranged[^1].Count + stretch.Count };
        else if (stretch.Count > 0)
            ranged.Add(stretch);
    }
}
