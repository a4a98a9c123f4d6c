namespace Drelling;

// The layers that dress a hole-out. They keep no time of their own: the celebration sets them frame by frame.
public sealed partial class GolfShowcaseUI
{
    /// <summary>How far the flash reaches, as a share of the canvas's height.</summary>
    const float FlashReach = 0.8f;

    /// <summary>
    /// The fireworks' material multiplies their colours by this, so that they can be brighter than their tint.
    /// </summary>
    const float FireworkGain = 2f;

    const int VignetteSize = 64;
    const float FaintestLayer = 0.001f;

    static Material? fireworksMaterial;
    static Texture? vignetteTexture;

    GolfUiFlash flash = null!;
    Image spotlight = null!;
    Image vignette = null!;
    bool cupValid;

    /// <summary>The player's setting, as the celebration last passed it on.</summary>
    public bool MotionReduced { get; set; }

    public bool CelebrationReduced => GolfUiTween.Reduced || MotionReduced;

    public Vector2 CelebrationCupCentre { get; private set; }

    public float CelebrationCupRadius { get; private set; }

    public GolfUiParticles FireworkParticles { get; private set; } = null!;

    public GolfUiParticles CelebrationParticles { get; private set; } = null!;

    /// <summary>The only layer that lies over the results card.</summary>
    public GolfUiParticles CardParticles { get; private set; } = null!;

    public float FlashAlpha { get; private set; }

    public Material? FlashMaterial => flash.Material;

    public float SpotlightAlpha { get; private set; }

    public float SpotlightHole { get; private set; }

    public float SpotlightAspect { get; private set; } = 1f;

    public float VignetteAlpha { get; private set; }

    public Colour VignetteTint { get; private set; } = GolfCelebration.Gold;

    public int SpotlightSiblingIndex => spotlight.Node.SiblingIndex;

    public int VignetteSiblingIndex => vignette.Node.SiblingIndex;

    public int FireworksSiblingIndex => FireworkParticles.Node.SiblingIndex;

    public int CardParticlesSiblingIndex => CardParticles.Node.SiblingIndex;

    public int ResultsSiblingIndex => result.SiblingIndex;

    Vector2 CupOrMiddle => cupValid ? CelebrationCupCentre : Vector2.Zero;

    /// <summary>Where the cup is on the canvas in this frame.</summary>
    public void SetCelebrationCup(Vector2 centre, float radius, bool valid) =>
        (CelebrationCupCentre, CelebrationCupRadius, cupValid) = (centre, Maths.Max(radius, 0f), valid);

    /// <summary>A warm light over everything but the cup.</summary>
    public void CelebrationFlash(float alpha)
    {
        FlashAlpha = Maths.Clamp(alpha, 0f, GolfCelebration.FlashCap);
        flash.Owner.SetActive(FlashAlpha > 0f);
        float hole = cupValid ? CelebrationCupRadius : 0f;
        flash.Set(CupOrMiddle, hole, FlashReach * CanvasSize.Y, FlashAlpha, GolfCelebration.WarmFlash);
    }

    public float FlashAlphaAt(Vector2 point) => flash.AlphaAt(point);

    /// <summary>
    /// Darkens all but an ellipse round the cup, given by its upright radius and its width over its height.
    /// </summary>
    public void Spotlight(float alpha, float holeRadius, float aspect)
    {
        SpotlightAlpha = Maths.Clamp01(alpha);
        SpotlightHole = Maths.Max(holeRadius, 1f);
        SpotlightAspect = Maths.Clamp(aspect, 0.2f, 2f);
        Tint(spotlight, GolfCelebration.Ink, SpotlightAlpha);
        spotlight.UvRect = GolfCelebrationArt.UvFor(
            CupOrMiddle, CanvasSize, GolfCelebrationArt.SpotHole, SpotlightHole * SpotlightAspect, SpotlightHole);
    }

    public void Vignette(float alpha) => Vignette(alpha, VignetteTint);

    public void Vignette(float alpha, Colour tint)
    {
        (VignetteAlpha, VignetteTint) = (Maths.Clamp01(alpha), tint);
        Tint(vignette, tint, VignetteAlpha);
    }

    /// <summary>A layer too faint to see is switched off, because covering the screen is dear.</summary>
    static void Tint(Image layer, Colour colour, float alpha)
    {
        layer.Owner.SetActive(alpha > FaintestLayer);
        layer.Colour = colour.WithAlpha(alpha);
    }

    static Colour VignetteTexel(int x, int y)
    {
        float radius = (new Vector2(x + 0.5f, y + 0.5f) / (VignetteSize / 2) - Vector2.One).Magnitude();
        return Colour.Grey(1f, 0.9f * Ease.Smooth(0.55f, 1f, radius));
    }

    static Material? MakeFireworksMaterial()
    {
        Material? material = Material.Of("Drelling/Particles", "Celebration fireworks (HDR)");
        material?.Values.Set("_TintColor", Colour.Grey(FireworkGain));
        return material;
    }

    void BuildCelebrationLayer()
    {
        BuildHeadlineLetters();
        vignetteTexture ??= new Texture("Celebration vignette", VignetteSize, VignetteSize, VignetteTexel);
        spotlight = Overlay("Celebration spotlight", GolfCelebrationArt.Spotlight);
        vignette = Overlay("Celebration vignette", vignetteTexture);
        FireworkParticles = Layer<GolfUiParticles>("Firework particles", result.SiblingIndex);
        CelebrationParticles = Layer<GolfUiParticles>("Celebration particles", result.SiblingIndex);
        CardParticles = Layer<GolfUiParticles>("Card particles", result.SiblingIndex + 1);

        FireworkParticles.Material = fireworksMaterial ??= MakeFireworksMaterial();
        FireworkParticles.Gain = fireworksMaterial is null ? 1f : FireworkGain;

        flash = Layer<GolfUiFlash>("Celebration flash", celebrate.Node.SiblingIndex + 1);
        flash.Material = GolfUiFlash.Additive;
        flash.Owner.SetActive(false);
        PrewarmGlyphs();
    }

    /// <summary>A picture over the whole screen, just beneath the results; hidden at first.</summary>
    Image Overlay(string name, Texture texture)
    {
        Image image = Layer<Image>(name, result.SiblingIndex);
        image.Sprite = new Sprite(texture);
        Tint(image, Colour.Clear, 0f);
        return image;
    }

    T Layer<T>(string name, int siblingIndex)
        where T : Graphic, new()
    {
        RectNode node = Group(name);
        node.SiblingIndex = siblingIndex;
        return node.Owner.Add(new T { TakesHits = false });
    }
}
