/*
 * Computes the effect sprites by formula, keeping no state. The atlas calls Sample for each of its
 * pixels, and Sample picks the formula for the sprite. Solid outlines come from a distance passed
 * through Inside, which makes the soft edge, while grey carries the shading that the particle's
 * colour later tints. The atlas starts to clear a cell at 0.86 from its centre along either axis,
 * so a shape that must stay whole has to end by then.
 */
using static Drelling.Engine.Maths;

namespace Drelling;

/// <summary>The pictures of the effect sprites, as a grey level and an alpha over a cell from -1 to 1, y up.</summary>
static class GolfFxShapes
{
    const float StarInnerShare = 0.45f;
    const float Sin36 = 0.58778524f;
    const float Cos36 = 0.809017f;
    const float Sin45 = 0.70710677f;

    public static Colour Sample(GolfFxSprite sprite, Vector2 point) => sprite switch
    {
        GolfFxSprite.Soft => White(Pow(Clamp01(1f - point.Magnitude()), 3f)),
        GolfFxSprite.Ring => White(Inside(Abs(point.Magnitude() - 0.77f), 0.015f, 0.085f)),
        GolfFxSprite.Spark4 => Spark(Vector2.Abs(point)),
        GolfFxSprite.Star5 => Star(point),
        GolfFxSprite.Coin => Coin(point),
        GolfFxSprite.Card => Card(point),
        GolfFxSprite.Streamer => Streamer(point),
        GolfFxSprite.Ember => White(Pow(Clamp01(1f - (point / new Vector2(0.4f, 0.84f)).Magnitude()), 1.5f)),
        GolfFxSprite.Dot => White(Pow(Inside(point.Magnitude(), 0f, 1f), 1.6f)),
        GolfFxSprite.Glint => Glint(point),
        GolfFxSprite.Leaf => Leaf(point),
        GolfFxSprite.Droplet => Droplet(point),
        GolfFxSprite.Chip => Chip(point),
        GolfFxSprite.Smoke => Smoke(point),
        GolfFxSprite.Flame => Flame(point),
        GolfFxSprite.RimDisc => RimDisc(point),
        _ => Colour.Clear,
    };

    /// <summary>The signed distance, negative inside, to a square about the origin with rounded corners.</summary>
    public static float RoundedSquareDistance(Vector2 point, float halfSide, float cornerRadius)
    {
        // Measured from the centre of the corner's arc. With a half side of 0.84 and a radius of
        // 0.12, the origin gives -0.72 - 0.12 = -0.84 and the middle of a side gives 0.12 - 0.12 =
        // 0.
        Vector2 beyond = Vector2.Abs(point) - new Vector2(halfSide - cornerRadius);
        return Min(Max(beyond.X, beyond.Y), 0f) + Vector2.Max(beyond, Vector2.Zero).Magnitude() - cornerRadius;
    }

    static Colour Spark(Vector2 folded)
    {
        float arms = Exp(-40f * folded.X) * Pow(1f - folded.Y, 2f) + Pow(1f - folded.X, 2f) * Exp(-40f * folded.Y);
        return White(Clamp01(arms + Exp(-8f * folded.Magnitude())) * TipFade(folded));
    }

    static Colour Star(Vector2 point)
    {
        // The star reaches 0.86 up but only 0.86 * 0.809 = 0.70 down, so it is lowered by 0.083 to
        // span about -0.78 to 0.78.
        float distance = StarDistance(point + new Vector2(0f, 0.083f), 0.86f);
        return Colour.Grey(0.75f + 0.25f * Clamp01(distance / -0.18f), Inside(distance, -0.03f, 0.05f));
    }

    static Colour Coin(Vector2 point)
    {
        float radius = point.Magnitude();
        float face = Inside(radius, 0.63f, 0.06f);
        float stamp = Inside(StarDistance(point + new Vector2(0f, 0.04f), 0.41f), -0.02f, 0.04f);
        float sheen = Exp(-Pow((point.X + point.Y - 0.25f) / 0.14f, 2f));
        float metal = Lerp(0.74f, 0.88f, face);
        return Colour.Grey(metal + (1f - metal) * face * stamp + 0.22f * sheen * face, Inside(radius, 0.805f, 0.04f));
    }

    static Colour Card(Vector2 point) =>
        White(Inside(RoundedSquareDistance(point, GolfFxBatch.CardFill, 0.12f), -0.02f, 0.035f));

    static Colour Streamer(Vector2 point)
    {
        // One and a half waves from bottom to top. The grey is 1 where the ribbon crosses the
        // middle and 0.84 at its bends.
        float wave = 1.5f * Pi * point.Y;
        float offCentre = Abs(point.X - 0.22f * Sin(wave));
        return Colour.Grey(
            0.84f + 0.16f * Abs(Cos(wave)),
            Inside(Abs(point.Y), 0.76f, 0.08f) * Inside(offCentre, 0.13f, 0.05f));
    }

    static Colour Glint(Vector2 point)
    {
        Vector2 folded = Vector2.Abs(point);
        Vector2 turned = new Vector2(Abs(point.X + point.Y), Abs(point.X - point.Y)) * Sin45;
        float radius = point.Magnitude();
        float core = 0.25f * Exp(-5f * radius) + Exp(-14f * radius);
        return White(TipFade(folded) * Clamp01(core + Cross(folded, 1f) + 0.45f * Cross(turned, 0.6f)));

        static float Cross(Vector2 at, float length) => Arm(at.X / length, at.Y) + Arm(at.Y / length, at.X);

        // Past the arm's end 1 - along is negative, and its cube would take light away; hence the
        // clamp.
        static float Arm(float along, float across) => Exp(-70f * across) * Pow(Clamp01(1f - along), 3f);
    }

    static Colour Leaf(Vector2 point)
    {
        float along = point.Y / 0.85f;
        float across = Abs(point.X);
        // Beyond the leaf's ends the sine turns negative, and a fractional power of that is not a
        // number, so it is held at 0.
        float halfWidth = 0.38f * Pow(Max(Sin((along + 1f) * Pi / 2f), 0f), 0.8f);
        float vein = 0.78f + 0.22f * Ease.Smooth((across - 0.02f) / 0.03f);
        return Colour.Grey(
            (point.X < 0f ? 0.9f : 1f) * vein,
            Inside(Abs(along), 0.93f, 0.07f) * Clamp01((halfWidth - across) / 0.08f));
    }

    static Colour Droplet(Vector2 point)
    {
        // The distance to an upright capsule: a point level with the segment from -0.4 to 0.4
        // counts only its sideways offset.
        float distance = new Vector2(point.X, Max(Abs(point.Y) - 0.4f, 0f)).Magnitude() - 0.4f;
        float highlight = Exp(-(point - new Vector2(-0.15f, 0.3f)).SqrMagnitude() / 0.015f);
        return Colour.Grey(Min(0.8f + 0.35f * highlight, 1f), Inside(distance, -0.03f, 0.05f));
    }

    static Colour Chip(Vector2 point)
    {
        float angle = Atan2(point.Y, point.X);
        // Whole-number frequencies let the outline close where the angle jumps from pi to -pi. The
        // weights add up to 1, so the chip ends between 0.74 * 0.88 = 0.65 and 0.74 * 1.12 = 0.83
        // from the centre.
        float jag = 0.5f * Sin(5f * angle + 1.3f) + 0.3f * Sin(9f * angle + 0.4f) + 0.2f * Sin(14f * angle + 2.1f);
        return Colour.Grey(
            0.8f + 0.2f * Clamp01((point.Y - point.X) / 2f + 0.5f),
            Inside(point.Magnitude() / 0.74f + 0.12f * jag, 0.55f, 0.45f));
    }

    static Colour Smoke(Vector2 point)
    {
        float angle = Atan2(point.Y, point.X);
        float billow = 1f + 0.1f * Sin(5f * angle + 0.6f) + 0.06f * Sin(8f * angle + 2.2f);
        return Colour.Grey(
            0.88f + 0.12f * Clamp01(point.Y / 2f + 0.5f),
            0.95f * Pow(Clamp01(1f - point.Magnitude() * billow / 0.7f), 1.3f));
    }

    static Colour Flame(Vector2 point)
    {
        float height = Clamp01((point.Y / 0.84f + 1f) / 2f);
        float across = Abs(point.X);
        // Height is clamped so that neither power gets a negative base. The added 0.15 gives the
        // foot a half width of 0.42 instead of 0. The tip does narrow to 0, which is why the
        // division below has a floor.
        float halfWidth = 0.9f * Pow(1f - height, 0.6f) * Pow(height + 0.15f, 0.4f);
        return Colour.Grey(
            1f - 0.1f * Clamp01(across / Max(halfWidth, 0.001f)),
            Ease.Smooth(height / 0.06f) * Clamp01((halfWidth - across) / 0.12f) * Inside(height, 0.72f, 0.28f));
    }

    static Colour RimDisc(Vector2 point)
    {
        float radius = point.Magnitude() / 0.84f;
        // From half way out the disc turns darker and denser: grey falls from 1 to 0.75 while the
        // factor on alpha rises from 0.75 to 1.
        float rim = 0.25f * Ease.Smooth((radius - 0.5f) / 0.4f);
        return Colour.Grey(1f - rim, Inside(radius, 0.65f, 0.35f) * (0.75f + rim));
    }

    /// <summary>
    /// The signed distance to an upright five-pointed star: the plane is folded onto one of its edges.
    /// </summary>
    static float StarDistance(Vector2 point, float radius)
    {
        point.X = Abs(point.X);
        // Two reflections, after the mirroring in x, bring all five arms onto the upright one, so
        // a single edge is left to measure.
        point = Fold(Fold(point, new Vector2(Cos36, -Sin36)), new Vector2(-Cos36, -Sin36));
        var fromTip = new Vector2(Abs(point.X), point.Y - radius);
        var edge = new Vector2(Sin36 * StarInnerShare, Cos36 * StarInnerShare - 1f);
        // The edge is given in radii, so this runs from 0 at the tip to the radius at the inner
        // corner.
        float along = Clamp(Vectors.Dot(fromTip, edge) / edge.SqrMagnitude(), 0f, radius);
        // The cross product tells the side of the edge: at the star's centre it is 0.26 * -radius,
        // hence negative inside.
        return (fromTip - edge * along).Magnitude() * Sign(Vectors.Cross(edge, fromTip));

        static Vector2 Fold(Vector2 at, Vector2 normal) => at - 2f * Max(Vectors.Dot(normal, at), 0f) * normal;
    }

    static float TipFade(Vector2 folded) => Inside(Max(folded.X, folded.Y), 0.9f, 0.1f);

    /// <summary>1 up to the edge, easing to 0 over the softness beyond it.</summary>
    static float Inside(float value, float edge, float softness) => 1f - Ease.Smooth((value - edge) / softness);

    static Colour White(float alpha) => Colour.Grey(1f, alpha);
}
