namespace Drelling;

// The pulse and glow with which the shot button says that a new hole can be played.
public sealed partial class GolfShowcaseUI
{
    /// <summary>The glow is at its smallest at this alpha, and widens as it fades.</summary>
    const float BrightestSkibGlow = 0.85f;

    Image skibGlow = null!;

    /// <summary>A factor on the scale of the shot button's face.</summary>
    public float SkibScale { get; private set; } = 1f;

    /// <summary>The scale of the hint.</summary>
    public float HintScale { get; private set; } = 1f;

    public float SkibGlowAlpha => skibGlow.Owner.ActiveSelf ? skibGlow.Colour.A : 0f;

    public Sprite? SkibGlowSprite => skibGlow.Sprite;

    public void SkibPulse(float scale, float glow)
    {
        SkibScale = scale;
        Tint(skibGlow, GolfCelebration.Gold, Maths.Clamp01(glow));
        skibGlow.Node.Scale = CelebrationReduced ? 1f : Maths.Lerp(1.25f, 1f, glow / BrightestSkibGlow);
    }

    /// <summary>Swells the hint and lets it go again as <paramref name="progress"/> runs from 0 to 1.</summary>
    public void HintPop(float progress) =>
        HintScale = CelebrationReduced ? 1f : 1f + 0.08f * Maths.Sin(Maths.Pi * Maths.Clamp01(progress));

    /// <summary>Puts the glow into the shot ring, just beneath the button's face.</summary>
    void BuildSkibGlow(RectNode ring, RectNode face)
    {
        skibGlow = Shape(ring, "SKIB ready glow", GolfCelebrationArt.Halo, Vector2.Zero, new(440f), Colour.Clear);
        skibGlow.Node.SiblingIndex = face.SiblingIndex;
        skibGlow.Owner.SetActive(false);
    }
}
