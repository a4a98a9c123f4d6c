namespace Drelling.Standins;

/// <summary>The canvas of the ad stand-ins, above the game's, the SDK's and every other stand-in's.</summary>
static class MediationLayer
{
    public const int Order = 31100;

    static Canvas? layer;

    static MediationLayer() => FrameLoop.Resetting += static () => layer = null;

    public static RectNode Root => StandinArt.Layer(ref layer, "Ads", Order);

    /// <summary>Canvas units for one pixel of the viewport.</summary>
    public static float UnitsPerPixel
    {
        get
        {
            _ = Root;
            return 1f / (layer?.ScaleFactor ?? 1f);
        }
    }
}
