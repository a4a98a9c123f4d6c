using OrrimoSDK.Ads;

namespace OrrimoSDK;

/// <summary>
/// A dark strip along the bottom of the screen, as tall as the banner, drawn under it so that the banner never sits
/// on the busy game. It is shown and hidden only through a banner's overlay action.
/// </summary>
public sealed class BannerOverlay : Component
{
    public const float TIME_CHECK = 0.25f;

    /// <summary>The overlay's canvas order: above the game's and the SDK's panels, under the ads.</summary>
    public const int SortOrder = 30125;

    const float Opacity = 0.7f;

    SceneObject? _panel;

    /// <summary>The banner's height in pixels.</summary>
    public static float BannerHeight => AdsUtils.GetBannerHeight();

    /// <summary>The overlay's canvas object, built when the component is created.</summary>
    public SceneObject? Panel => _panel;

    public void SetState(bool isShow) => _panel?.SetActive(isShow);

    /// <summary>One canvas unit is one pixel, so the strip is as tall as the banner on any screen.</summary>
    protected override void OnCreated()
    {
        Owner.Name = "[_] BannerOverlay";
        Canvas canvas = Canvas.Create("BannerOverlayCanvas", Owner.Transform, SortOrder);
        canvas.ReferenceSize = new Vector2(Screen.Width, Screen.Height);
        canvas.ConstantPixelSize = true;
        canvas.HoldsPressesUntilSeen = true;
        _panel = canvas.Owner;
        BuildStrip((RectNode)canvas.Transform);
        Scene.KeepAcrossLoads(Owner);
    }

    /// <summary>The banner's height is taken once, here.</summary>
    static void BuildStrip(RectNode canvas)
    {
        RectNode strip = RectNode.Create("ImageBannerOverlay", canvas);
        strip.Pivot = new Vector2(0.5f, 0f);
        strip.Stretch(Vector2.Zero, new Vector2(1f, 0f), Vector2.Zero, new Vector2(0f, BannerHeight));
        strip.AnchoredPosition = Vector2.Zero;
        strip.Owner.Add(new Image { Colour = new Colour(0f, 0f, 0f, Opacity) });
    }
}
