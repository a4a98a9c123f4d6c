using Layer = Drelling.GolfCelebrationLayers;

namespace Drelling;

/// <summary>
/// How big the hole-out celebration is for each tier: its table, its curves, and how it fits the frame.
/// </summary>
public static partial class GolfCelebration
{
    public const bool SmallHeadlines = true;

    /// <summary>Seconds for which the flash holds, of its decay, and after which it is gone.</summary>
    public const float FlashHold = 0.04f, FlashTau = 0.07f, FlashOff = 0.3f;

    public const float FlashCap = 0.45f;

    /// <summary>A shake ends after so many of its time constants.</summary>
    public const float ShakeSpan = 4f;

    public const float FireworkKick = 0.008f, TitleKick = 0.01f, KickTau = 0.08f;
    public const float MinCompression = 0.6f;
    public const int CardUiBudget = 72;

    /// <summary>
    /// Effects have their own size up to this half height of the frame, and grow with it up to a limit.
    /// </summary>
    public const float ScaleRef = 2.8f, ScaleMax = 2.5f;

    /// <summary>How far along a line of sight that misses its plane a point is put.</summary>
    const float MissDistance = 10f;

    public static GolfCelebrationSpec For(GolfHoleOutTier tier) => Rows[Maths.Clamp((int)tier, 0, Rows.Length - 1)];

    public static float HoldFor(GolfHoleOutTier tier) => For(tier).hold;

    public static GolfHeadlineStyle HeadlineStyle(GolfHoleOutTier tier) => For(tier).headline;

    public static GolfCelebrationLayers Layers(GolfHoleOutTier tier)
    {
        GolfCelebrationSpec spec = For(tier);
        return Layer.Flare | Layer.RingA | Layer.ImpactGraphic | HeadlineLayers(spec.headline)
            | If(spec.sparkles > 0, Layer.Sparkles)
            | If(spec.dust, Layer.Dust)
            | If(spec.flash > 0f, Layer.Flash)
            | (spec.mini ? Layer.MiniConfetti : If(spec.cupConfetti > 0, Layer.CupConfetti))
            | If(spec.hasStinger, Layer.Stinger)
            | If(spec.rays > 0, Layer.Rays)
            | If(spec.rays2 > 0f, Layer.CounterRays)
            | If(spec.shake > 0f, Layer.Shake)
            | If(spec.ringB, Layer.RingB)
            | If(spec.ringC, Layer.RingC)
            | If(spec.volleys > 0, Layer.Volley)
            | If(spec.volleys > 1, Layer.Volley2)
            | If(spec.vignette > 0f, Layer.Vignette)
            | If(spec.warpRate < 1f, Layer.SlowMotion)
            | If(spec.coins > 0, Layer.Coins)
            | If(spec.fireworks > 0, Layer.Fireworks)
            | If(spec.glitter > 0, Layer.Glitter)
            | If(spec.spotlight > 0f, Layer.Spotlight)
            | If(spec.tier == GolfHoleOutTier.AceFull, Layer.CardGlow);

        static Layer If(bool used, Layer layer) => used ? layer : Layer.None;
    }

    public static float FlashAlpha(GolfHoleOutTier tier, float sinceImpact, bool reduced) =>
        reduced || sinceImpact is < 0f or >= FlashOff
            ? 0f
            : For(tier).flash * Maths.Exp(-Maths.Max(sinceImpact - FlashHold, 0f) / FlashTau);

    /// <summary>The rate at which time passes.</summary>
    public static float Warp(GolfHoleOutTier tier, float sinceRelease, bool reduced)
    {
        GolfCelebrationSpec spec = For(tier);
        return reduced || sinceRelease < 0f
            ? 1f
            : Maths.Lerp(spec.warpRate, 1f,
                Ease.Smooth((sinceRelease - spec.warpHold) / Maths.Max(spec.warpBack, 0.001f)));
    }

    /// <summary>The camera's shake, as a share of half the frame's height.</summary>
    public static float Shake(GolfHoleOutTier tier, float sinceRelease, bool reduced)
    {
        GolfCelebrationSpec spec = For(tier);
        return reduced || spec.shake <= 0f || sinceRelease < 0f || sinceRelease > spec.shakeTau * ShakeSpan
            ? 0f
            : spec.shake * Maths.Exp(-sinceRelease / spec.shakeTau);
    }

    public static float FrameScale(float halfHeight) => Maths.Clamp(halfHeight / ScaleRef, 1f, ScaleMax);

    /// <summary>The point of a level plane that the shot shows at a place of its viewport.</summary>
    public static Vector3 FramePoint(in GolfShot shot, float viewportX, float viewportY, float planeY, float aspect)
    {
        Vector3 offCentre = shot.rotation.Rotate(new Vector3((2f * viewportX - 1f) * aspect, 2f * viewportY - 1f, 0f));
        Vector3 origin = shot.orthographic ? shot.position + offCentre * shot.size : shot.position;
        Vector3 sight = shot.orthographic ? shot.Forward : (shot.Forward + offCentre * Spread(shot)).Normalized();
        float distance = (planeY - origin.Y) / sight.Y;
        return origin + sight * (Maths.Abs(sight.Y) < 1e-4f || distance <= 0f ? MissDistance : distance);
    }

    /// <summary>Half the height of what the shot shows at a point's distance.</summary>
    public static float HalfHeightAt(in GolfShot shot, Vector3 point) =>
        shot.orthographic
            ? shot.size
            : Spread(shot) * Maths.Max(Vectors.Dot(point - shot.position, shot.Forward), 0.05f);

    static float Spread(in GolfShot shot) => Maths.Tan(shot.fieldOfView * Maths.DegToRad / 2f);

    static Layer HeadlineLayers(GolfHeadlineStyle style) => style switch
    {
        GolfHeadlineStyle.None => Layer.None,
        GolfHeadlineStyle.Plate => Layer.Headline | Layer.Plate,
        GolfHeadlineStyle.Stomp => Layer.Headline | Layer.Stomp,
        GolfHeadlineStyle.Letters => Layer.Headline | Layer.LetterDrop,
        GolfHeadlineStyle.Ace => Layer.Headline | Layer.LetterDrop | Layer.AceLockup,
        _ => Layer.Headline,
    };
}
