/*
 * Builds the layer's mesh anew from the live particles, one quad for each that shows. Fill walks
 * them twice through AddQuads, and AddQuad works out the share of life spent, u, from which the
 * helpers get opacity, scale and centre, each choosing by mode. They only read the particle: age,
 * velocity and apexAt come from Advance, so a change here alters looks and not motion.
 */
namespace Drelling;

// How each mode of particle is drawn.
public sealed partial class GolfUiParticles
{
    /// <summary>Seconds for one flutter of a streamer.</summary>
    public const float StreamerWave = 0.15f;

    const float TwinkleHz = 11f;
    const float TwinkleLife = 0.3f;
    const float SwayRamp = 0.3f;

    protected override void Fill(CanvasMesh mesh, Rect rect)
    {
        // Later quads cover earlier ones, so the outlines and edges must go in first.
        AddQuads(mesh, under: true);
        AddQuads(mesh, under: false);
    }

    void AddQuads(CanvasMesh mesh, bool under)
    {
        foreach (ref readonly P particle in Live)
        {
            if (particle.under == under && particle.age >= 0f)
                AddQuad(mesh, particle);
        }
    }

    void AddQuad(CanvasMesh mesh, in P particle)
    {
        // The floor keeps a life of zero from dividing by zero.
        float u = Maths.Clamp01(particle.age / Maths.Max(particle.life, 0.0001f));
        Colour32 colour = particle.mode is Mode.Spark or Mode.Twinkle or Mode.Launch
            ? Colour32.Lerp(particle.colour, particle.colour2, u)
            : particle.colour;
        float opacity = Maths.Clamp01(particle.alpha * LayerAlpha * OpacityOf(particle, u));
        int alpha = Maths.RoundToInt(opacity * colour.A * Colour.A);
        if (alpha < 1)
            return;

        // The product is not clamped once the layer's colour is in it, and a cast of 256 would
        // wrap to 0.
        colour.A = (byte)Math.Min(alpha, byte.MaxValue);
        Vector2 size = new Vector2(particle.w, particle.h) * ScaleOf(particle, u);
        Vector2 centre = CentreOf(particle, u, size.Y);
        Vector2 heading = Vectors.OnCircle(RotationOf(particle) * Maths.DegToRad);
        Vector2 right = heading * (size.X / 2f);
        // A quarter turn on from right, so at rotation 0 the height points up the canvas.
        Vector2 up = new Vector2(-heading.Y, heading.X) * (size.Y / 2f);
        Rect cell = GolfFxBatch.UvRect(particle.sprite);
        mesh.Quad(
            new CanvasVertex(centre - right - up, colour, cell.Min),
            new CanvasVertex(centre - right + up, colour, new Vector2(cell.XMin, cell.YMax)),
            new CanvasVertex(centre + right + up, colour, cell.Max),
            new CanvasVertex(centre + right - up, colour, new Vector2(cell.XMax, cell.YMin)));
    }

    /// <summary>
    /// Confetti fades over its last half second whatever its life: with 0.25 s left it is at 0.5. A
    /// twinkle goes by the time since showAt instead of u.
    /// </summary>
    static float OpacityOf(in P particle, float u) => particle.mode switch
    {
        Mode.Cannon => Maths.Clamp01(2f * (particle.life - particle.age)),
        Mode.Burst or Mode.Glow => 1f - u,
        Mode.Card => GolfFxCurves.FadeFrom(0.7f, u),
        Mode.Shock => GolfFxCurves.FadeFrom(0.5f, u),
        Mode.Line or Mode.Spark => GolfFxCurves.FadeFrom(0.6f, u),
        Mode.Twinkle => Flicker(particle.age - particle.showAt),
        Mode.Halo => Maths.Clamp01(u / 0.08f) * (1f - Ease.Smooth(0.55f, 1f, u)),
        _ => 1f,
    };

    /// <summary>
    /// Bright for the first half of each cycle, dim for the rest. At 0.06 s, 11 * 0.06 = 0.66 is in
    /// the dim half, which gives 0.88 * 0.15 = 0.132.
    /// </summary>
    static float Flicker(float shownFor) => shownFor < 0f
        ? 0f
        : Maths.Lerp(1f, 0.4f, shownFor / TwinkleLife) * (Maths.Frac(TwinkleHz * shownFor) < 0.5f ? 1f : 0.15f);

    /// <summary>
    /// Confetti, cards, sparks, rockets and twinkles ignore scale0 and scale1.
    /// </summary>
    static Vector2 ScaleOf(in P particle, float u)
    {
        float eased = Maths.Lerp(particle.scale0, particle.scale1, Ease.QuadOut(u));
        return particle.mode switch
        {
            Mode.Cannon when particle.streamer => new Vector2(Flutter(particle), 1f),
            Mode.Cannon or Mode.Card => new Vector2(1f, Flip(particle)),
            Mode.Burst => new Vector2(Maths.Lerp(particle.scale0, particle.scale1, u)),
            Mode.Glow or Mode.Shock or Mode.Halo => new Vector2(eased),
            Mode.Line => new Vector2(1f, eased),
            Mode.Spark or Mode.Launch => new Vector2(1f, Stretch(particle)),
            _ => Vector2.One,
        };
    }

    /// <summary>
    /// The floor keeps a card seen edge-on from vanishing.
    /// </summary>
    static float Flip(in P card) => Maths.Max(Maths.Abs(Maths.Cos(card.flipPhase + card.age * card.flipRate)), 0.15f);

    /// <summary>
    /// Unlike Flip this keeps the sign, so a negative width mirrors the streamer as it turns over.
    /// </summary>
    static float Flutter(in P streamer)
    {
        float facing = Maths.Cos(Maths.Tau * streamer.age / StreamerWave + streamer.flipPhase);
        return Maths.Sign(facing) * Maths.Max(Maths.Abs(facing), 0.35f);
    }

    /// <summary>
    /// Speed 400, stretch 0.05 and height 10 give 1 + 2 = 3 times the height; the limit is 5 times.
    /// </summary>
    static float Stretch(in P spark) =>
        1f + Maths.Min(spark.vel.Magnitude() * spark.stretch / Maths.Max(spark.h, 1f), 4f);

    /// <summary>
    /// Half the scaled height is added to a line's distance, so its near end follows r0 to r1 even
    /// as it shrinks.
    /// </summary>
    static Vector2 CentreOf(in P particle, float u, float height) => particle.mode switch
    {
        Mode.Line =>
            particle.pos + particle.dir * (height / 2f + Maths.Lerp(particle.r0, particle.r1, Ease.QuadOut(u))),
        Mode.Cannon when particle.apexAt >= 0f => particle.pos + new Vector2(Sway(particle), 0f),
        _ => particle.pos,
    };

    /// <summary>Eases in from the apex, so that the piece does not jump when it begins to fall.</summary>
    static float Sway(in P piece)
    {
        float falling = piece.age - piece.apexAt;
        float ramp = Maths.Clamp01(falling / SwayRamp);
        float turned = Maths.Tau * piece.swayHz * falling;
        // Taking off the starting phase makes this zero at the apex; the correction is gone after
        // SwayRamp seconds.
        float sway = Maths.Sin(piece.swayPhase + turned) - Maths.Sin(piece.swayPhase) * (1f - ramp);
        if (piece.streamer)
            sway = 0.5f * (sway + Maths.Sin(1.3f * piece.swayPhase + 1.7f * turned));
        return sway * piece.swayAmp * ramp;
    }

    /// <summary>
    /// Minus 90 because the height is the long side: a spark flying straight up gets 0. One almost
    /// at rest has no usable direction and keeps its rot.
    /// </summary>
    static float RotationOf(in P particle) => particle.mode switch
    {
        Mode.Twinkle => 45f,
        Mode.Spark or Mode.Launch when particle.vel.Magnitude() > 0.001f =>
            Maths.Atan2(particle.vel.Y, particle.vel.X) * Maths.RadToDeg - 90f,
        _ => particle.rot,
    };
}
