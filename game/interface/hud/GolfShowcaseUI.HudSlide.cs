namespace Drelling;

// Slides the play screen's two layers in and out, and keeps the screens clear of the host's top bar and banner.
public sealed partial class GolfShowcaseUI
{
    // How far the layers travel to leave the screen.
    const float HudTravel = 280f;
    const float DockTravel = 440f;

    // The outermost edges of the play and home screens, and the gaps that they keep to what the host draws.
    const float HudTopEdge = 847f;
    const float HomeTopEdge = 882f;
    const float DeckBottom = -945f;
    const float HomeBottom = -890f;
    const float TopBarGap = 12f;
    const float BannerGap = 12f;

    public float HudShown { get; private set; } = 1f;

    /// <summary>How far the dock with the shot button has slid in, 0..1.</summary>
    public float DockShown { get; private set; } = 1f;

    public bool DockLive => dockGroup.Interactable;

    /// <summary>The host's top bar with the unsafe strip above it, in canvas units; 0 without a bar.</summary>
    public float TopBarUnits { get; private set; }

    /// <summary>The banner with the unsafe strip below it, in canvas units; 0 without a banner.</summary>
    public float BannerUnits { get; private set; }

    public float HudDrop => Overlap(TopBarUnits, TopBarGap, HudTopEdge);

    public float HomeDrop => Overlap(TopBarUnits, TopBarGap, HomeTopEdge);

    /// <summary>How far the home's title art is lowered under the host's top bar, bob and all.</summary>
    public float TitleDrop => Overlap(TopBarUnits, TopBarGap, homeTitleTop + TitleBob);

    public float DockLift => Overlap(BannerUnits, BannerGap, -DeckBottom);

    public float HomeLift => Overlap(BannerUnits, BannerGap, -HomeBottom);

    public void HudSlide(float shown) => HudSlide(shown, shown);

    /// <summary>Poses the top layer and the dock between gone at 0 and shown at 1.</summary>
    public void HudSlide(float top, float dock)
    {
        (HudShown, DockShown) = (Maths.Clamp01(top), Maths.Clamp01(dock));
        SlideLayer(hudTopGroup, HudShown, goneY: HudTravel - HudDrop, shownY: -HudDrop);
        SlideLayer(dockGroup, DockShown, goneY: DockLift - DockTravel, shownY: DockLift);
    }

    static void SlideLayer(CanvasGroup layer, float shown, float goneY, float shownY)
    {
        bool mostlyIn = shown > 0.5f;
        layer.Alpha = !GolfUiTween.Reduced ? shown : mostlyIn ? 1f : 0f;
        ((RectNode)layer.Transform).AnchoredPosition = new Vector2(0f, Maths.Lerp(goneY, shownY, layer.Alpha));
        SetLive(layer, mostlyIn);
    }

    /// <summary>
    /// By how much something that reaches this far from the centre must give way to a strip at the edge.
    /// </summary>
    float Overlap(float strip, float gap, float reach) =>
        strip > 0f ? Maths.Max(strip + gap + reach - CanvasSize.Y / 2f, 0f) : 0f;

    float StripUnits(float pixels, float unsafePixels) =>
        pixels > 0f ? (pixels + unsafePixels) / Maths.Max(Canvas.ScaleFactor, 0.01f) : 0f;

    /// <summary>
    /// Measured anew every frame, since the window can change under a host whose own heights stay the same.
    /// </summary>
    void KeepClearOfHost()
    {
        TopBarUnits = StripUnits(TopBarHeight(), Screen.Height - Screen.SafeArea.YMax);
        BannerUnits = StripUnits(GolfAds.BannerHeight(), Screen.SafeArea.YMin);
        HudSlide(HudShown, DockShown);
        homeTop.AnchoredPosition = new Vector2(0f, -HomeDrop);
        homeTitle.AnchoredPosition = new Vector2(0f, -TitleDrop);
        titleCard.AnchoredPosition = new Vector2(0f, TitleCardRest - HudDrop);
        homeFooter.AnchoredPosition = new Vector2(0f, HomeLift);
        overviewSkip.AnchoredPosition = overviewSkip.AnchoredPosition with { Y = BannerUnits + SkipRest };
        KeepCardsClear();
    }
}
