using static Drelling.GolfCelebration;
using static Drelling.GolfVisualFx;
using static Drelling.Spray;

namespace Drelling;

// An ace's coins and glitter.
public sealed partial class GolfArcadeFx
{
    /// <summary>A coin's size as a share of the frame, and its limits.</summary>
    const float CoinShare = 0.093f, CoinMin = 0.18f, CoinMax = 0.34f;

    const float CoinOutline = 1.18f;
    const float CoinUpMin = 6f, CoinUpMax = 7f;
    const float StarShare = 0.6f;

    /// <summary>Nothing is made nearer to the cup's rim than this, so that the cup stays clear.</summary>
    const float CylinderMargin = 0.12f;

    const float GlitterHeight = 0.6f;
    const int GlitterTries = 10;

    /// <summary>The band of the viewport's height that belongs to the headline.</summary>
    const float HeadlineBottom = 0.62f, HeadlineTop = 0.84f;

    static readonly string[] CoinNames = ["coins-1", "coins-2", "coins-3", "coins-4"];

    void CoinCrown(int pulse)
    {
        if (driver.Fx is not { } fx)
            return;

        int perPulse = Math.Max(1, spec.coins / Math.Max(1, spec.coinPulses));
        for (int i = 0; i < perPulse; i++)
            EmitInLayers(fx, Coin(pulse * perPulse + i));
        if (pulse == 0)
            Play(GolfCue.CoinSpray, 0.6f);
        Raise(CoinNames[pulse]);
    }

    /// <summary>A spinning star or a flipping coin, thrown up from the rim.</summary>
    GolfParticle Coin(int number)
    {
        int seed = 5 * number + 400;
        Vector3 outward = Outward(GoldenAngle * number);
        bool star = Hash(seed + 3) < StarShare;
        return new GolfParticle
        {
            position = rim + outward * (cupRadius + CylinderMargin) + Up(0.05f),
            velocity = outward * (1.6f + 0.8f * Hash(seed)) + Up(Maths.Lerp(CoinUpMin, CoinUpMax, Hash(seed + 1))),
            life = 1.25f + 0.3f * Hash(seed + 2),
            spin = 360f * Hash(seed + 4),
            spinRate = star ? (180f + 240f * Hash(seed + 5)) * (Hash(seed + 6) < 0.5f ? -1f : 1f) : 0f,
            flipRate = star ? 0f : 9f + 5f * Hash(seed + 7),
            sprite = star ? GolfFxSprite.Star5 : GolfFxSprite.Coin,
            size = Maths.Clamp(CoinShare * FrameSize, CoinMin, CoinMax),
            gravity = 9.8f,
            drag = 0.35f,
            alphaCurve = GolfFxCurve.Puff,
            seed = seed,
        };
    }

    /// <summary>
    /// An outline, a face, a star's glint and a glow that fly together, each a little apart in depth.
    /// </summary>
    void EmitInLayers(GolfVisualFx fx, GolfParticle coin)
    {
        Vector3 behind = driver.LastShot.Forward * 0.03f;
        fx.Emit(coin with { position = coin.position + behind, colour = AceBrown, size = coin.size * CoinOutline });
        fx.Emit(coin with { colour = Gold, gain = 1.1f });
        if (coin.sprite == GolfFxSprite.Star5)
        {
            Vector3 inFront = coin.position - behind;
            fx.Emit(coin with { position = inFront, colour = Cream, size = coin.size / 2f, gain = 1.25f });
        }

        fx.Emit(coin with
        {
            sprite = GolfFxSprite.Soft,
            position = coin.position + 2f * behind,
            colour = LightGold.WithAlpha(0.3f),
            size = coin.size * Maths.Clamp(0.32f * FrameSize / ScaleRef, 0.22f, 0.42f) / 0.15f,
            gain = 1.2f,
            additive = 1f,
            spin = 0f,
            spinRate = 0f,
            flipRate = 0f,
            seed = coin.seed + 1,
        });
    }

    /// <summary>Sparkles all over the view, one after another.</summary>
    void Glitter()
    {
        if (driver.Fx is not { } fx)
            return;

        for (int i = 0; i < spec.glitter; i++)
        {
            if (GlitterSpot(i) is not { } spot)
                continue;

            fx.Emit(SparkleShape with
            {
                position = spot,
                colour = i % 2 == 1 ? LightGold : Cream,
                delay = 0.8f * Compression * i / spec.glitter,
                size = 0.07f + 0.05f * Hash(i + 850),
                gain = 1.8f,
                seed = i + 850,
            });
        }

        Raise("glitter");
    }

    /// <summary>A place in view that is clear of the headline and the cup; null when none turns up.</summary>
    Vector3? GlitterSpot(int piece)
    {
        GolfShot shot = driver.LastShot;
        Vector3 cup = shot.Viewport(rim, Aspect);
        Vector3 cupEdge = shot.Viewport(rim + shot.rotation.Rotate(Vectors.Right) * cupRadius, Aspect);
        float keepOut = Aspect * Maths.Abs(cupEdge.X - cup.X) * 1.3f + 0.02f;
        for (int attempt = 0; attempt < GlitterTries; attempt++)
        {
            int seed = 13 * piece + 800 + 7 * attempt;
            float x = 0.06f + 0.88f * Hash(seed);
            float y = 0.08f + 0.84f * Hash(seed + 1);
            float fromCup = new Vector2((x - cup.X) * Aspect, y - cup.Y).Magnitude();
            if (y is > HeadlineBottom and < HeadlineTop || fromCup < keepOut)
                continue;

            Vector3 spot = FramePoint(shot, x, y, rim.Y + GlitterHeight, Aspect);
            if (Vectors.Distance(spot.XZ(), rim.XZ()) > cupRadius + CylinderMargin)
                return spot;
        }

        return null;
    }
}
