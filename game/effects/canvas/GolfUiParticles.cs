namespace Drelling;

/// <summary>
/// A layer of interface particles (confetti, bursts, rings, fireworks), drawn in one mesh from the effect atlas.
/// Whoever fills it also ticks it.
/// </summary>
public sealed partial class GolfUiParticles : Graphic
{
    public const int Capacity = 256;

    /// <summary>The canvas for which sizes are given.</summary>
    public static readonly Vector2 ReferenceSize = new(1080f, 1920f);

    readonly P[] particles = new P[Capacity];

    public GolfUiParticles() => TakesHits = false;

    public int Active { get; private set; }

    /// <summary>The most particles at once since <see cref="ResetPeak"/>.</summary>
    public int Peak { get; private set; }

    /// <summary>The factor by which the layer's material brightens it, which <see cref="Lit"/> makes up for.</summary>
    public float Gain { get; set; } = 1f;

    public float LayerAlpha
    {
        get;
        set => Change(ref field, Maths.Clamp01(value));
    } = 1f;

    /// <summary>The layer's size, or the reference size while it has none.</summary>
    public Vector2 CanvasSize
    {
        get
        {
            Vector2 size = Node.Size;
            return new Vector2(size.X > 1f ? size.X : ReferenceSize.X, size.Y > 1f ? size.Y : ReferenceSize.Y);
        }
    }

    public override Texture MainTexture => GolfFxBatch.Atlas;

    Span<P> Live => particles.AsSpan(0, Active);

    IEnumerable<P> Started => particles.Take(Active).Where(particle => particle.age >= 0f);

    /// <summary>False when the layer is full and the particle is dropped.</summary>
    public bool Add(P particle)
    {
        if (Active == Capacity)
            return false;

        particle.apexAt = -1f;
        if (particle.colour2 == default)
            particle.colour2 = particle.colour;
        particles[Active++] = particle;
        Peak = Math.Max(Peak, Active);
        return true;
    }

    public void Tick(float dt)
    {
        if (Active > 0)
            SetDirty();

        for (int i = Active - 1; i >= 0; i--)
        {
            if (!particles[i].Advance(Maths.Max(dt, 0f)))
                particles[i] = particles[--Active];
        }
    }

    public void Clear()
    {
        Active = 0;
        LayerAlpha = 1f;
        SetDirty();
    }

    public void ResetPeak() => Peak = Active;

    /// <summary>
    /// The vertex colour that shows as the colour times the gain, as far as the material has headroom.
    /// </summary>
    public Colour32 Lit(Colour colour, float gain) => colour.ScaleRgb(gain / Maths.Max(Gain, 1f));

    /// <summary>How many particles with the tag show, and the box around their positions.</summary>
    public int Tagged(int tag, out Rect box)
    {
        Vector3[] points =
        [
            .. Started.Where(particle => particle.tag == tag && particle.age >= particle.showAt)
                .Select(particle => new Vector3(particle.pos, 0f)),
        ];
        (Vector3 min, Vector3 max) = Bounds.Around(points);
        box = Rect.FromEdges(min.X, min.Y, max.X, max.Y);
        return points.Length;
    }

    public int TaggedWithin(int tag, Vector2 centre, float radius) =>
        Started.Count(particle => particle.tag == tag && (particle.pos - centre).SqrMagnitude() < radius * radius);

    /// <summary>The mean first colour of the started particles with the tag; clear when there are none.</summary>
    public Colour TaggedColour(int tag)
    {
        Colour[] colours =
            [.. Started.Where(particle => particle.tag == tag).Select(particle => (Colour)particle.colour)];
        return colours.Aggregate(Colour.Clear, (sum, colour) => sum + colour * (1f / colours.Length));
    }

    /// <summary>Writes the positions of one cannon's confetti, as many as fit, and tells how many.</summary>
    public int CannonPieces(bool left, Span<Vector2> positions) =>
        CopyPositions(particle => particle.mode == Mode.Cannon && (particle.vel.X >= 0f) == left, positions);

    /// <summary>Writes the positions of the glows, as many as fit, and tells how many.</summary>
    public int Glows(Span<Vector2> positions) => CopyPositions(particle => particle.mode == Mode.Glow, positions);

    int CopyPositions(Func<P, bool> wanted, Span<Vector2> positions)
    {
        int written = 0;
        foreach (P particle in Started.Where(wanted).Take(positions.Length))
            positions[written++] = particle.pos;
        return written;
    }
}
