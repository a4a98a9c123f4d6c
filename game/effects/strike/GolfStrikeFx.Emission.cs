namespace Drelling;

// The one way into the pool, and the count of what is alive there by family.
public sealed partial class GolfStrikeFx
{
    public const int Capacity = GolfVisualFx.Capacity;
    public const int TrackCapacity = 1024;

    /// <summary>
    /// Initialisers and arguments draw in the order in which they are written: reordering them changes the picture.
    /// </summary>
    readonly StrikeRandom random = new();

    readonly List<(float From, float To, Tag Tag)> lives = new(TrackCapacity);

    /// <summary>A particle's family, for counting.</summary>
    public enum Tag : byte
    {
        Other,
        Dust,
        Debris,
        Leaf,
        Droplet,
        Ripple,
        Mark,
        GlowRing,
        Twinkle,
        Ember,
        Flame,
        Grain,
    }

    public int Emitted { get; set; }

    /// <summary>Particles for which the pool had no room.</summary>
    public int Refused { get; set; }

    public int LiveParticles => lives.Count - ScheduledCount;

    /// <summary>Particles that still wait for their delay.</summary>
    public int ScheduledCount => lives.Count(life => life.From > Clock);

    public int LiveTagged(Tag tag)
    {
        int count = 0;
        foreach ((float from, _, Tag family) in lives)
        {
            if (family == tag && Clock >= from)
                count++;
        }

        return count;
    }

    /// <summary>The count, or under reduced motion half of it, rounded up.</summary>
    public int Count(int n) => Reduced ? (n + 1) / 2 : n;

    /// <inheritdoc cref="Count(int)"/>
    public int Count(float n) => n > 0f && float.IsFinite(n) ? Count(Maths.RoundToInt(n)) : 0;

    /// <summary>Hands a particle to the pool; false when it has no size or life, or finds no room.</summary>
    public bool Emit(Tag tag, GolfParticle particle)
    {
        if (particle.size <= 0f || particle.life <= 0f || fx is null)
            return false;

        particle.spinAxis = Vectors.Up;
        particle.seed = random.ParticleSeed;
        if (!fx.Emit(particle))
        {
            Refused++;
            return false;
        }

        Emitted++;
        float born = Clock + Maths.Max(particle.delay, 0f);
        if (lives.Count < TrackCapacity)
            lives.Add((born, born + particle.life, tag));
        return true;
    }

    void RetireTracked()
    {
        for (int i = lives.Count - 1; i >= 0; i--)
        {
            if (Clock < lives[i].To)
                continue;

            lives[i] = lives[^1];
            lives.RemoveAt(lives.Count - 1);
        }
    }
}
