namespace OrrimoSDK;

/// <summary>
/// Records where each particle of a system has been and draws it as a strip of quads, by the system's trail
/// settings. Particles are told apart by their seeds; which of them leave trails follows from the seed alone, so a
/// particle has a trail for its whole life or never.
/// </summary>
public sealed class UIParticleSystemTrailGraphic : MeshGraphic
{
    const float MinimumStep = 0.001f;
    const float MinimumLife = 0.01f;
    const float ShortestSegmentSquared = 0.0001f;
    const float LowBits = 16777215f;

    /// <summary>A point of a recorded path: where, in what colour and size, and when in unscaled seconds.</summary>
    public record struct TrailPoint(Vector2 position, Colour32 color, float time, float size);

    public float localSpaceToUiScale = 100f;

    ParticleSystem? ps;
    ParticleSystemRenderer? psRenderer;
    ParticleMainSettings? main;
    ParticleTrails? trails;
    Particle[] particles = [];
    readonly Dictionary<uint, List<TrailPoint>> trailPoints = [];
    readonly HashSet<uint> _aliveSeeds = [];
    readonly List<uint> _removeKeys = [];
    readonly Stack<List<TrailPoint>> sparePaths = new();

    /// <summary>The recorded paths by particle seed, oldest point first.</summary>
    public IReadOnlyDictionary<uint, List<TrailPoint>> Paths => trailPoints;

    public override Texture? MainTexture => psRenderer?.TrailMaterial?.MainTexture ?? Texture.White;

    public void Setup(ParticleSystem? sourceParticleSystem, ParticleSystemRenderer? sourceRenderer, float uiScale)
    {
        (ps, psRenderer, localSpaceToUiScale) = (sourceParticleSystem, sourceRenderer, uiScale);
        if (ps is null)
            return;

        (main, trails) = (ps.Main, ps.Trails);
        if (particles.Length != main.MaxParticles)
            particles = new Particle[Math.Max(main.MaxParticles, 0)];
        SyncTrailMaterial();
    }

    /// <summary>Draws with the system's trail material once it has one; without one the material stays.</summary>
    public void SyncTrailMaterial()
    {
        if (psRenderer?.TrailMaterial is { } material && material != Material)
        {
            Material = material;
            SetDirty();
        }
    }

    /// <summary>A value in 0..1 drawn from the seed alone; seed 0 gives 0.</summary>
    public static float Random01(uint seed)
    {
        uint x = seed;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        return (x & 0xFFFFFF) / LowBits;
    }

    public bool ShouldRenderTrail(uint seed)
    {
        float ratio = Maths.Clamp01(trails?.Ratio ?? 0f);
        return ratio >= 1f || Random01(seed) <= ratio;
    }

    /// <summary>Adds this frame's points to the paths and drops the points that have aged out.</summary>
    public void UpdateTrails()
    {
        if (ps is null || trails is not { Enabled: true })
        {
            ClearTrails();
            return;
        }

        SyncTrailMaterial();
        int alive = ps.GetParticles(particles);
        float now = (float)Clock.UnscaledTime;
        _aliveSeeds.Clear();
        for (int i = 0; i < alive; i++)
            Record(ref particles[i], now);

        Expire(now);
        SetDirty();
    }

    public void ClearTrails()
    {
        foreach (List<TrailPoint> path in trailPoints.Values)
            Spare(path);
        trailPoints.Clear();
        SetDirty();
    }

    /// <summary>
    /// One quad from a to b, <paramref name="width"/> to either side; the texture runs across in u and along in v.
    /// </summary>
    public void AddTrailSegment(CanvasVertexStream vh, Vector2 a, Vector2 b, float width, Colour32 color, float uv0,
        float uv1)
    {
        Vector2 d = b - a;
        if (d.LengthSquared() < ShortestSegmentSquared)
            return;

        float length = d.Length();
        Vector2 direction = length > 0.00001f ? d / length : Vector2.Zero;
        Vector2 n = new Vector2(-direction.Y, direction.X) * width;
        int i = vh.CurrentVertCount;
        vh.AddVert(new Vector3(a - n, 0f), color, new Vector2(0f, uv0));
        vh.AddVert(new Vector3(a + n, 0f), color, new Vector2(1f, uv0));
        vh.AddVert(new Vector3(b + n, 0f), color, new Vector2(1f, uv1));
        vh.AddVert(new Vector3(b - n, 0f), color, new Vector2(0f, uv1));
        vh.AddTriangle(i, i + 1, i + 2);
        vh.AddTriangle(i, i + 2, i + 3);
    }

    protected override void OnPopulateMesh(CanvasVertexStream vh)
    {
        vh.Clear();
        if (ps is null || trails is not { Enabled: true })
            return;

        float scale = ParticleQuads.Scale(ps, localSpaceToUiScale);
        foreach ((uint seed, List<TrailPoint> path) in trailPoints)
        {
            if (path.Count >= 2)
                AddPath(vh, path, Random01(seed), scale);
        }
    }

    void AddPath(CanvasVertexStream vh, List<TrailPoint> path, float r, float scale)
    {
        int last = path.Count - 1;
        for (int k = 0; k < last; k++)
        {
            TrailPoint from = path[k], to = path[k + 1];
            float t0 = (float)k / last, t1 = (float)(k + 1) / last;
            float t = (t0 + t1) / 2f;
            float widthFactor = trails!.WidthOverTrail.Evaluate(t, r);
            Colour colour = trails.ColourOverTrail.Evaluate(t, r);
            if (trails.InheritParticleColour)
            {
                colour *= new Colour((from.color.R + to.color.R) / 2f / 255f, (from.color.G + to.color.G) / 2f / 255f,
                    (from.color.B + to.color.B) / 2f / 255f, (from.color.A + to.color.A) / 2f / 255f);
            }

            float halfWidth = (from.size + (to.size - from.size) * 0.5f) * widthFactor * 0.5f * scale;
            AddTrailSegment(vh, from.position * scale, to.position * scale, halfWidth, colour, t0, t1);
        }
    }

    void Record(ref Particle particle, float now)
    {
        uint seed = particle.RandomSeed;
        _aliveSeeds.Add(seed);
        if (!ShouldRenderTrail(seed))
            return;

        if (!trailPoints.TryGetValue(seed, out List<TrailPoint>? path))
            trailPoints[seed] = path = sparePaths.Count > 0 ? sparePaths.Pop() : [];

        var position = new Vector2(particle.Position.X, particle.Position.Y);
        if (path.Count > 0 && Vector2.Distance(path[^1].position, position) <= MinimumStep)
            return;

        path.Add(new TrailPoint(position, particle.Colour, now, particle.Size));
    }

    void Expire(float now)
    {
        float life = MathF.Max(trails!.Lifetime.ConstantMax, MinimumLife);
        bool dieWithParticles = trails.DieWithParticles;
        _removeKeys.Clear();
        foreach ((uint seed, List<TrailPoint> path) in trailPoints)
        {
            // Points are laid in order of time, so the aged ones are a run at the start.
            int aged = 0;
            while (aged < path.Count && now - path[aged].time > life)
                aged++;
            bool dead = dieWithParticles && !_aliveSeeds.Contains(seed);
            path.RemoveRange(0, dead ? path.Count : aged);

            if (path.Count == 0)
                _removeKeys.Add(seed);
        }

        foreach (uint seed in _removeKeys)
        {
            Spare(trailPoints[seed]);
            trailPoints.Remove(seed);
        }
    }

    void Spare(List<TrailPoint> path)
    {
        path.Clear();
        sparePaths.Push(path);
    }
}
