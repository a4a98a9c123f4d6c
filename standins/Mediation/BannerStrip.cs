namespace Drelling.Standins;

/// <summary>
/// A test banner: a cream strip along the bottom edge of the screen that names its unit. It swallows the taps that
/// land on it and reports them as clicks.
/// </summary>
public sealed class BannerStrip : Component
{
    const string Caption = "Test banner";

    MediationAdInfo info = null!;
    RectNode strip = null!;

    public string AdUnitId => info.AdUnitIdentifier;

    /// <summary>Whether the strip is on screen.</summary>
    public bool IsShown => strip.Owner.ActiveSelf;

    /// <summary>Its size in viewport pixels: 320 × 50 units of density, no wider than the viewport.</summary>
    public static Vector2 PixelSize
    {
        get
        {
            float density = MediationSdk.ScreenDensity;
            float width = MathF.Min(MediationSdk.BannerWidthDp * density, Screen.Width);
            return new Vector2(width, MediationSdk.AdaptiveBannerHeightDp * density);
        }
    }

    internal static BannerStrip Create(string adUnitId)
    {
        RectNode root = RectNode.Create("Banner " + adUnitId, MediationLayer.Root);
        root.Stretch();
        BannerStrip banner = root.Owner.Add(new BannerStrip
        {
            info = new MediationAdInfo(adUnitId, "", 0) { AdFormat = "BANNER" },
        });
        banner.Build(root);
        banner.SetShown(false);
        return banner;
    }

    /// <summary>What a tap on the strip does.</summary>
    public void Tap() => MediationSdk.Raise(MediationCallback.BannerClicked, AdUnitId, info);

    internal void SetShown(bool shown)
    {
        if (shown)
            Fit();
        strip.Owner.SetActive(shown);
    }

    void Build(RectNode root)
    {
        strip = RectNode.Create("Strip", root);
        strip.AnchorMin = strip.AnchorMax = new Vector2(0.5f, 0f);
        strip.Pivot = new Vector2(0.5f, 0f);
        strip.Owner.Add(new Image { Colour = StandinArt.Cream });
        strip.Owner.Add<Button>().Clicked += Tap;
        RectNode edge = RectNode.Create("Edge", strip);
        edge.Stretch(new Vector2(0f, 1f), Vector2.One, new Vector2(0f, -6f), Vector2.Zero);
        edge.Owner.Add(new Image { Colour = StandinArt.Coral });
        Label caption = StandinArt.Text(strip, "Caption", Caption, 40, Vector2.Zero, Vector2.Zero);
        ((RectNode)caption.Transform).Stretch(Vector2.Zero, new Vector2(0.62f, 1f), new Vector2(24f, 8f), new Vector2(0f, -10f));
        Label unit = StandinArt.Text(strip, "Unit", AdUnitId, 26, Vector2.Zero, Vector2.Zero);
        ((RectNode)unit.Transform).Stretch(new Vector2(0.62f, 0f), Vector2.One, new Vector2(0f, 8f), new Vector2(-24f, -10f));
        unit.Colour = StandinArt.Ink with { A = 0.6f };
    }

    void Fit() => strip.SizeDelta = PixelSize * MediationLayer.UnitsPerPixel;
}
