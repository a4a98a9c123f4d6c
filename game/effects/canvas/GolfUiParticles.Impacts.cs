namespace Drelling;

// Bursts, glows, shock rings and speed lines around a point.
public sealed partial class GolfUiParticles
{
    /// <summary>The radius of the ring sprite, as a share of its quad's width.</summary>
    public const float RingShare = GolfVisualFx.RingRadiusPerSize;

    /// <summary>A ring's outlines lie this share of its radius outside and inside it.</summary>
    const float OutlineGap = 0.075f;

    /// <summary>Sprites that fly out evenly all round.</summary>
    public void Burst(
        int n, GolfFxSprite sprite, int seed, Vector2 at,
        float speedMin, float speedMax, float drag, float size, float life, Colour colour)
    {
        for (int i = 0; i < n; i++)
        {
            var roll = new Rolls(seed * 97 + 5 * i);
            Add(Particle(Mode.Burst, sprite, at, new Vector2(size), colour) with
            {
                vel = Vectors.OnCircle(Maths.Tau * (0.35f * roll[0] + i) / n) * Maths.Lerp(speedMin, speedMax, roll[1]),
                life = life * (0.85f + 0.25f * roll[2]),
                rot = 90f * roll[3],
                spin = 360f * (roll[4] - 0.5f),
                dragUp = drag,
                dragDown = drag,
                scale1 = 0.6f,
            });
        }
    }

    public void Glow(Vector2 at, float size, Colour colour, float life) =>
        Add(Light(at, size, colour, life) with { scale0 = 0.5f, scale1 = 1.4f, alpha = 0.7f });

    /// <summary>A widening ring, between two outlines unless their colour is clear.</summary>
    public void Shock(Vector2 at, float radius0, float radius1, float life, Colour ring, Colour outline)
    {
        if (outline.A > 0f)
        {
            foreach (float scale in (ReadOnlySpan<float>)[1f + OutlineGap, 1f - OutlineGap])
                Add(Ring(at, radius0 * scale, radius1 * scale, life, outline) with { under = true });
        }

        Add(Ring(at, radius0, radius1, life, ring));
    }

    /// <summary>
    /// Lines that shoot outward from one radius to the other, each on an edge unless that is clear or 0 wide.
    /// </summary>
    public void SpeedLines(
        int n, int seed, Vector2 at, float radius0, float radius1,
        float length, float width, float life, Colour colour, Colour edge, float edgePx)
    {
        float edgeGrowth = edgePx * 2f / GolfFxBatch.CardFill;
        for (int i = 0; i < n; i++)
        {
            var roll = new Rolls(seed * 53 + 7 * i);
            float angle = Maths.Tau * ((roll[0] - 0.5f) * 0.4f + i) / n;
            float reach = 0.85f + 0.3f * roll[1];
            var size = new Vector2(width, (0.8f + 0.3f * roll[2]) * length);
            P line = Particle(Mode.Line, GolfFxSprite.Card, at, size, colour) with
            {
                dir = Vectors.OnCircle(angle),
                rot = angle * Maths.RadToDeg - 90f,
                r0 = reach * radius0,
                r1 = reach * radius1,
                life = life,
                scale1 = 0.55f,
            };
            if (edgePx > 0f && edge.A > 0f)
                Add(line with { w = line.w + edgeGrowth, h = line.h + edgeGrowth, colour = edge, under = true });
            Add(line);
        }
    }

    /// <summary>Moves the rings and lines, to keep them on the cup while the camera moves.</summary>
    public void ShiftImpact(Vector2 delta)
    {
        if (delta.SqrMagnitude() < 1e-6f)
            return;

        foreach (ref P particle in Live)
        {
            if (particle.mode is Mode.Shock or Mode.Line)
                particle.pos += delta;
        }

        SetDirty();
    }

    /// <summary>An opaque particle of constant size, at rest.</summary>
    static P Particle(Mode mode, GolfFxSprite sprite, Vector2 at, Vector2 size, Colour32 colour) => new()
    {
        mode = mode,
        sprite = sprite,
        pos = at,
        w = size.X,
        h = size.Y,
        colour = colour,
        scale0 = 1f,
        scale1 = 1f,
        alpha = 1f,
    };

    static P Light(Vector2 at, float size, Colour32 colour, float life) =>
        Particle(Mode.Glow, GolfFxSprite.Soft, at, new Vector2(size), colour) with { life = life };

    static P Ring(Vector2 at, float radius0, float radius1, float life, Colour32 colour) =>
        Particle(Mode.Shock, GolfFxSprite.Ring, at, Vector2.One, colour) with
        {
            life = life,
            scale0 = radius0 / RingShare,
            scale1 = radius1 / RingShare,
        };

    /// <summary>One particle's random values in 0..1, by number.</summary>
    readonly struct Rolls(int first)
    {
        public float this[int number] => GolfVisualFx.Hash(first + number);
    }
}
