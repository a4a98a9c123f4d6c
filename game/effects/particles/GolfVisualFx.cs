namespace Drelling;

/// <summary>
/// The one pool of world particles. Its owner ticks it; once a frame, after the camera is placed, it turns every
/// visible particle into a quad of its batch. Nothing is allocated after its creation.
/// </summary>
public sealed partial class GolfVisualFx : Component
{
    public const int Capacity = 640;

    const float ShortestLife = 0.001f;
    const int PrewarmFrames = 2;

    readonly Slot[] slots = new Slot[Capacity];
    readonly int[] live = new int[Capacity];
    readonly Stack<int> free = new(Enumerable.Range(0, Capacity).Reverse());
    GolfFxBatch? batch;
    bool dirty;

    public int ActiveCount { get; private set; }

    /// <summary>The most particles that were ever alive at once.</summary>
    public int CreatedCount { get; private set; }

    public int ActiveRings => live.Take(ActiveCount).Count(index => slots[index].Particle.sprite == GolfFxSprite.Ring);

    public GolfFxBatch Batch => batch ??= new GolfFxBatch(Transform, Capacity);

    ReadOnlySpan<int> Live => live.AsSpan(0, ActiveCount);

    /// <summary>
    /// A stateless random value in 0..1 for an index. Every step is rounded to single precision, on which its
    /// values depend.
    /// </summary>
    public static float Hash(int i) => Hashes.Sine(i * 12.9898f + 78.233f);

    /// <summary>Adds a particle; false when the pool is full and it is dropped.</summary>
    public bool Emit(in GolfParticle particle)
    {
        if (!free.TryPop(out int index))
            return false;

        slots[index] = new Slot(particle);
        live[ActiveCount++] = index;
        CreatedCount = Math.Max(CreatedCount, ActiveCount);
        dirty = true;
        return true;
    }

    /// <summary>Ages and moves every particle, and retires those whose life is over.</summary>
    public void Tick(float dt)
    {
        dt = Maths.Max(dt, 0f);
        for (int i = ActiveCount - 1; i >= 0; i--)
        {
            if (slots[live[i]].Advance(dt))
                continue;

            free.Push(live[i]);
            live[i] = live[--ActiveCount];
        }

        dirty = true;
    }

    public void Clear()
    {
        foreach (int index in Live)
            free.Push(index);
        ActiveCount = 0;
        dirty = true;
    }

    /// <summary>
    /// Copies as many live particles as fit, each with what is left of its delay, and tells how many.
    /// </summary>
    public int Snapshot(Span<GolfParticle> particles, Span<float> ages = default)
    {
        int count = Math.Min(ActiveCount, particles.Length);
        for (int i = 0; i < count; i++)
        {
            ref Slot slot = ref slots[live[i]];
            particles[i] = slot.Particle with { delay = Maths.Max(-slot.Age, 0f) };
            if (i < ages.Length)
                ages[i] = slot.Age;
        }

        return count;
    }

    protected override void OnCreated()
    {
        Batch.Prewarm(PrewarmFrames);
        dirty = true;
    }

    protected override void OnDestroyed() => batch?.Dispose();

    /// <summary>A particle in the pool, with its defaults filled in and its random phases drawn.</summary>
    struct Slot
    {
        public readonly float FlipPhase;
        public readonly Vector3 WobblePhases;
        public readonly Vector3 Axis;
        public GolfParticle Particle;

        /// <summary>Negative while the particle is delayed.</summary>
        public float Age;

        public Slot(in GolfParticle particle)
        {
            Particle = particle;
            Particle.life = PositiveOr(particle.life, ShortestLife);
            Particle.aspect = PositiveOr(particle.aspect, 1f);
            Particle.gain = PositiveOr(particle.gain, 1f);
            Particle.wobbleHz = PositiveOr(particle.wobbleHz, 1f);
            Age = -Maths.Max(particle.delay, 0f);

            int phases = 7 * particle.seed;
            FlipPhase = Maths.Tau * Hash(phases + 1);
            WobblePhases = Maths.Tau * new Vector3(Hash(phases + 2), Hash(phases + 3), Hash(phases + 4));
            Axis = AxisOf(particle);
        }

        /// <summary>False once the life is over.</summary>
        public bool Advance(float dt)
        {
            bool wasDelayed = Age < 0f;
            Age += dt;
            if (Age >= Particle.life)
                return false;
            if (Age <= 0f)
                return true;

            float step = wasDelayed ? Age : dt;
            Particle.velocity -= new Vector3(0f, Particle.gravity * step, 0f);
            if (Particle.drag > 0f)
                Particle.velocity *= MathF.Exp(-Particle.drag * step);
            Particle.position += Particle.velocity * step;
            return true;
        }

        static float PositiveOr(float value, float fallback) => value > 0f ? value : fallback;

        static Vector3 AxisOf(in GolfParticle particle)
        {
            Vector3 axis = particle.spinAxis;
            if (axis.SqrMagnitude() < 1e-8f)
            {
                int seed = particle.seed;
                axis = new Vector3(Hash(seed + 19), Hash(seed + 23), Hash(seed + 29)) - new Vector3(0.5f);
            }

            return axis.SqrMagnitude() < 1e-4f ? Vectors.Right : axis.Normalized();
        }
    }
}
