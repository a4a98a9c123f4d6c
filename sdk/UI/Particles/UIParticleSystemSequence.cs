namespace OrrimoSDK;

/// <summary>
/// Draws the particle system on its object as turned canvas quads whose sprite steps through a flip-book over each
/// particle's age, keeping the sprite's proportions. It also drives the system's sub-emitters, so that sparks born of
/// its particles are stepped with it and their own graphics redrawn.
/// </summary>
public sealed class UIParticleSystemSequence : MeshGraphic
{
    const float MinimumFps = 1f;

    public Texture? particleTexture;
    public Sprite? particleSprite;

    /// <summary>The frames of the flip-book, all of one texture.</summary>
    public List<Sprite?> particleSprites = [];

    public bool animateSpriteSequence = true;

    /// <summary>Frames a second of a particle's age.</summary>
    public float sequenceFps = 24f;

    public float localSpaceToUiScale = 100f;

    public bool controlSubEmitters = true;

    /// <summary>Every system reachable through the sub-emitters, each once, depth first.</summary>
    public readonly List<ParticleSystem> subEmitterSystems = [];

    ParticleSystem? ps;
    ParticleMainSettings? main;
    Particle[] particles = [];

    public override Texture? MainTexture => ParticleQuads.Texture(particleSprites, particleTexture, particleSprite);

    public void Init()
    {
        ps = Owner.Get<ParticleSystem>();
        if (ps is null)
            return;

        main = ps.Main;
        particles = new Particle[Math.Max(main.MaxParticles, 0)];
        CollectSubEmitters();
        ps.Stop(true, ParticleStopBehaviour.StopEmittingAndClear);
        foreach (ParticleSystem sub in subEmitterSystems)
            sub.Stop(false, ParticleStopBehaviour.StopEmittingAndClear);
        ps.Play(false);
    }

    public void CollectSubEmitters()
    {
        subEmitterSystems.Clear();
        if (controlSubEmitters && ps is not null)
            AddSubEmittersRecursive(ps);
    }

    public void AddSubEmittersRecursive(ParticleSystem source)
    {
        for (int i = 0; i < source.SubEmittersCount; i++)
        {
            ParticleSystem? system = source.GetSubEmitterSystem(i);
            if (system is null || system.IsDestroyed || subEmitterSystems.Contains(system))
                continue;

            subEmitterSystems.Add(system);
            AddSubEmittersRecursive(system);
        }
    }

    public Rect GetSpriteUV(Sprite sprite) => ParticleQuads.SpriteUV(sprite);

    /// <summary>(1, 1) for no sprite; otherwise the shorter side is 1 against the longer.</summary>
    public Vector2 GetSpriteAspect(Sprite? sprite)
    {
        if (sprite is null)
            return Vector2.One;

        Rect texels = sprite.TexelRect;
        if (texels.Width <= 0f || texels.Height <= 0f)
            return Vector2.One;
        return texels.Width > texels.Height
            ? new Vector2(1f, texels.Height / texels.Width)
            : new Vector2(texels.Width / texels.Height, 1f);
    }

    /// <summary>Degrees the quad turns: against the particle's own turn about z, as the canvas's y runs up.</summary>
    public float GetParticleRotation(in Particle particle) =>
        main is { StartRotation3D: true } ? -particle.Rotation3D.Z : -particle.Rotation;

    public void AddQuad(CanvasVertexStream vh, Vector2 position, float size, Vector2 aspect, float rotation,
        Colour32 color, Rect uv)
    {
        Vector2 half = aspect * size * 0.5f;
        if (Maths.Approximately(rotation, 0f))
        {
            ParticleQuads.Add(vh, position, half, color, uv);
            return;
        }

        float radians = rotation * Maths.DegToRad;
        ParticleQuads.Add(vh, position, half, color, uv, Maths.Cos(radians), Maths.Sin(radians));
    }

    public static Vector2 Rotate(Vector2 v, float cos, float sin) => ParticleQuads.Rotate(v, cos, sin);

    protected override void OnCreated() => Init();

    protected override void OnEnabled()
    {
        CullsTransparentMesh = false;
        Init();
    }

    protected override void OnFrame()
    {
        if (ps is null || ps.IsDestroyed)
            return;

        ps.Simulate(Clock.UnscaledDeltaTime, true, false, true);
        foreach (ParticleSystem sub in subEmitterSystems)
        {
            if (!sub.IsDestroyed && sub.Owner.Get<Graphic>() is { } graphic)
                graphic.SetDirty();
        }

        SetDirty();
    }

    protected override void OnPopulateMesh(CanvasVertexStream vh)
    {
        vh.Clear();
        if (ps is null || main is null)
            return;

        if (particles.Length != main.MaxParticles)
            particles = new Particle[Math.Max(main.MaxParticles, 0)];
        int alive = ps.GetParticles(particles);
        float scale = ParticleQuads.Scale(ps, localSpaceToUiScale);
        for (int i = 0; i < alive; i++)
        {
            ref Particle particle = ref particles[i];
            int frame = FrameOf(particle);
            Sprite? sprite = particleSprites.Count > 0
                ? particleSprites[(int)((particle.RandomSeed % (uint)particleSprites.Count + (uint)frame)
                    % (uint)particleSprites.Count)]
                : null;
            Rect uv = sprite is null ? CanvasMesh.WholeTexture : GetSpriteUV(sprite);
            var centre = new Vector2(particle.Position.X, particle.Position.Y) * scale;
            AddQuad(vh, centre, scale * particle.Size, GetSpriteAspect(sprite), GetParticleRotation(particle),
                particle.Colour, uv);
        }
    }

    /// <summary>Frames since the particle's birth; each particle starts the flip-book at a frame of its own.</summary>
    int FrameOf(in Particle particle)
    {
        if (!animateSpriteSequence || particle.StartLifetime <= 0f)
            return 0;

        float age = particle.StartLifetime - particle.RemainingLifetime;
        return Math.Max(0, Maths.FloorToInt(age * MathF.Max(sequenceFps, MinimumFps)));
    }
}
