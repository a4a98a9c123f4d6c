namespace OrrimoSDK;

/// <summary>
/// Draws the particle system on its object as canvas geometry, one textured square a particle, so that an effect
/// sorts and masks with the panel around it. It advances the system itself on real time, so effects go on while the
/// game is paused, and can hand the trails to a companion graphic on a child.
/// </summary>
public sealed class UIParticleSystem : MeshGraphic
{
    public const string TrailObjectName = "UI Particle Trails";

    /// <summary>The older single-texture setting, used when no sprite is given.</summary>
    public Texture? particleTexture;

    /// <summary>The older single-sprite setting, used when neither sprites nor a texture are given.</summary>
    public Sprite? particleSprite;

    /// <summary>Sprites picked per particle by its seed; all of one texture.</summary>
    public List<Sprite?> particleSprites = [];

    /// <summary>Canvas units for each particle unit, for a system that simulates in local space.</summary>
    public float localSpaceToUiScale = 100f;

    public bool renderTrails = true;

    ParticleSystem? ps;
    ParticleSystemRenderer? psRenderer;
    ParticleMainSettings? main;
    Particle[] particles = [];
    UIParticleSystemTrailGraphic? trailGraphic;

    public override Texture? MainTexture => ParticleQuads.Texture(particleSprites, particleTexture, particleSprite);

    public UIParticleSystemTrailGraphic? TrailGraphic => trailGraphic;

    /// <summary>Takes the system and its renderer, prepares the trails, and restarts the effect from empty.</summary>
    public void Init()
    {
        ps = Owner.Get<ParticleSystem>();
        psRenderer = Owner.Get<ParticleSystemRenderer>();
        if (ps is null)
            return;

        main = ps.Main;
        particles = new Particle[Math.Max(main.MaxParticles, 0)];
        SetupTrailGraphic();
        ps.Stop(true, ParticleStopBehaviour.StopEmittingAndClear);
        ps.Play();
    }

    /// <summary>Finds or makes the child that draws the trails, stretched over this graphic.</summary>
    public void SetupTrailGraphic()
    {
        if (!renderTrails || ps is null || psRenderer is null)
            return;

        Transform? child = Transform.Find(TrailObjectName);
        if (child is not RectNode node)
        {
            child?.Owner.DestroyNow();
            node = RectNode.Create(TrailObjectName, Transform);
        }

        node.Stretch();
        node.LocalScale = Vector3.One;
        node.LocalRotation = Quaternion.Identity;
        node.AnchoredPosition = Vector2.Zero;
        trailGraphic = node.Owner.Get<UIParticleSystemTrailGraphic>() ?? node.Owner.Add<UIParticleSystemTrailGraphic>();
        trailGraphic.TakesHits = false;
        trailGraphic.Setup(ps, psRenderer, localSpaceToUiScale);
    }

    public Rect GetSpriteUV(Sprite sprite) => ParticleQuads.SpriteUV(sprite);

    /// <summary>A square about its centre, <paramref name="size"/> being half its sides.</summary>
    public void AddQuad(CanvasVertexStream vh, Vector2 position, Vector2 size, Colour32 color, Rect uv) =>
        ParticleQuads.Add(vh, position, size, color, uv);

    protected override void OnCreated() => Init();

    protected override void OnEnabled()
    {
        CullsTransparentMesh = false;
        Init();
    }

    protected override void OnDisabled() => trailGraphic?.ClearTrails();

    protected override void OnFrame()
    {
        if (ps is null || ps.IsDestroyed)
            return;

        ps.Simulate(Clock.UnscaledDeltaTime, false, false, true);
        if (trailGraphic is { IsDestroyed: false })
        {
            trailGraphic.Setup(ps, psRenderer, localSpaceToUiScale);
            trailGraphic.UpdateTrails();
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
            Rect uv = ParticleQuads.PickUV(particleSprites, particle.RandomSeed);
            var centre = new Vector2(particle.Position.X, particle.Position.Y) * scale;
            float half = scale * particle.Size * 0.5f;
            AddQuad(vh, centre, new Vector2(half), particle.Colour, uv);
        }
    }
}
