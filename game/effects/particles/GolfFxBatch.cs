namespace Drelling;

/// <summary>
/// Draws a frame's particle quads in two meshes, one for each <see cref="GolfFxLayer"/>. Refill it with
/// <see cref="Begin"/>, one <see cref="Quad"/> for each particle, and <see cref="End"/>.
/// </summary>
public sealed partial class GolfFxBatch : IDisposable
{
    public const string ShaderName = "Drelling/FxBatch";
    public const int GroundQueue = 2992;
    public const int AirQueue = 3000;

    const int MostQuads = 16000;

    readonly StagedQuad[] stage;
    readonly Layer ground;
    readonly Layer air;
    Matrix4x4 toLocal = Matrix4x4.Identity;
    int prewarmFrames;
    bool disposed;

    public GolfFxBatch(Transform? parent, int capacity)
    {
        stage = new StagedQuad[Maths.Clamp(capacity, 1, MostQuads)];
        Shader? shader = Shader.Find(ShaderName);
        if (shader is null)
            Log.Error($"GolfFxBatch: shader {ShaderName} not found; effects will not draw.");

        ground = new Layer("Fx ground", GolfFxLayer.Ground, parent, shader, stage);
        air = new Layer("Fx air", GolfFxLayer.Air, parent, shader, stage);
    }

    public bool Prewarming => prewarmFrames > 0;

    public int DrawnGround => ground.Count;

    public int DrawnAir => air.Count;

    public int Drawn => DrawnGround + DrawnAir;

    public MeshRenderer GroundRenderer => ground.Renderer;

    public MeshRenderer AirRenderer => air.Renderer;

    public Vector3 ViewForward { get; private set; } = Vectors.Forward;

    /// <summary>Draws an invisible quad for some frames, so that the shader is ready before the first effect.</summary>
    public void Prewarm(int frames)
    {
        if (!disposed)
            prewarmFrames = Math.Max(prewarmFrames, frames);
    }

    public void Begin(Quaternion view)
    {
        if (disposed)
            return;

        ViewForward = view.Rotate(Vectors.Forward);
        toLocal = air.Renderer.Transform.LocalToWorld.Inverse();
        ground.Begin();
        air.Begin();
    }

    /// <summary>
    /// Stages a quad, given in the world. The id, below the capacity, tells it from the others from frame to frame;
    /// only the first quad of an id in a frame counts.
    /// </summary>
    public void Quad(
        int id, GolfFxLayer layer, Vector3 centre, Vector3 halfRight, Vector3 halfUp,
        Colour32 colour, GolfFxSprite sprite, float gain, float additive)
    {
        if (disposed || id < 0 || id >= stage.Length || stage[id].Present)
            return;

        ref StagedQuad quad = ref stage[id];
        quad.Present = true;
        quad.Layer = layer;
        quad.Depth = Vectors.Dot(centre, ViewForward);
        quad.Centre = toLocal.TransformPoint(centre);
        quad.HalfRight = toLocal.TransformVector(halfRight);
        quad.HalfUp = toLocal.TransformVector(halfUp);
        quad.Colour = colour;
        quad.Sprite = sprite;
        quad.GainAndAdditive = new Vector2(gain, Maths.Clamp01(additive));
        (layer == GolfFxLayer.Ground ? ground : air).Add(id);
    }

    public void End()
    {
        if (disposed)
            return;

        bool warm = Prewarming;
        if (warm)
            prewarmFrames--;
        ground.Flush(warm);
        air.Flush(warm);
    }

    public void Dispose()
    {
        disposed = true;
        ground.Release();
        air.Release();
    }

    /// <summary>One id's quad of this frame, in the batch's own space.</summary>
    struct StagedQuad
    {
        public Vector3 Centre;
        public Vector3 HalfRight;
        public Vector3 HalfUp;
        public Vector2 GainAndAdditive;
        public Colour32 Colour;
        public GolfFxSprite Sprite;
        public GolfFxLayer Layer;
        public float Depth;
        public bool Present;

        /// <summary>It has its place in its layer's order for this frame.</summary>
        public bool Ordered;
    }
}
