namespace Drelling.Standins;

/// <summary>
/// The one banner of each unit: created and loaded on a later frame after its unit's script, shown as a strip along
/// the bottom of the screen, 320 × 50 density-independent units wide and high, never wider than the viewport.
/// </summary>
public static partial class MediationSdk
{
    /// <summary>A phone banner's height in density-independent units, at any width the SDK is asked about.</summary>
    public const float AdaptiveBannerHeightDp = 50f;

    public const float BannerWidthDp = 320f;

    static readonly Dictionary<string, BannerStrip> Banners = [];

    /// <summary>The SDK's screen density: pixels for one density-independent unit.</summary>
    public static float ScreenDensity => Device.Density;

    /// <summary>The adaptive banner height in density-independent units for a width in the same units.</summary>
    public static float GetAdaptiveBannerHeight(float widthDp) => AdaptiveBannerHeightDp;

    /// <summary>How far from the bottom of the screen the banners that show reach, in viewport pixels; 0 with none.</summary>
    public static float ShownBannerHeight
    {
        get
        {
            foreach (BannerStrip banner in Banners.Values)
            {
                if (banner.IsShown)
                    return BannerStrip.PixelSize.Y;
            }

            return 0f;
        }
    }

    /// <summary>The strip of that unit, or null when none was created.</summary>
    public static BannerStrip? BannerOf(string adUnitId) => Banners.GetValueOrDefault(adUnitId);

    public static void CreateBanner(string adUnitId, MediationBannerPosition position)
    {
        Calls.Record("CreateBanner", adUnitId, position.ToString());
        if (!Banners.ContainsKey(adUnitId))
            Banners[adUnitId] = BannerStrip.Create(adUnitId);
        LoadBanner(adUnitId);
    }

    public static void LoadBanner(string adUnitId)
    {
        Calls.Record("LoadBanner", adUnitId, null);
        MediationUnitScript script = Script(adUnitId);
        if (string.IsNullOrWhiteSpace(adUnitId) || script.Outcome == MediationLoadOutcome.Never)
            return;

        Later(script.LoadSeconds, () =>
        {
            if (script.Outcome == MediationLoadOutcome.Fails)
            {
                Fail(MediationFailure.BannerLoadFailed, adUnitId, MediationErrorCode.NoFill, "No fill");
                return;
            }

            var info = new MediationAdInfo(adUnitId, script.NetworkName, script.Revenue) { AdFormat = "BANNER" };
            Raise(MediationCallback.BannerLoaded, adUnitId, info);
            Raise(MediationCallback.BannerRevenuePaid, adUnitId, info);
        });
    }

    public static void SetBannerPlacement(string adUnitId, string placement) =>
        Calls.Record("BannerPlacement", adUnitId, placement);

    public static void SetBannerWidth(string adUnitId, float widthDp) =>
        Calls.Record("BannerWidth", adUnitId, widthDp.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public static void SetBannerBackgroundColour(string adUnitId, Colour colour) =>
        Calls.Record("BannerBackground", adUnitId, colour.ToString());

    public static void SetBannerLocalExtraParameter(string adUnitId, string key, object? value) =>
        Calls.Record("BannerLocalExtraParameter", adUnitId + ":" + key, value?.ToString());

    public static void ShowBanner(string adUnitId)
    {
        Calls.Record("ShowBanner", adUnitId, null);
        BannerOf(adUnitId)?.SetShown(true);
    }

    public static void HideBanner(string adUnitId)
    {
        Calls.Record("HideBanner", adUnitId, null);
        BannerOf(adUnitId)?.SetShown(false);
    }

    public static void DestroyBanner(string adUnitId)
    {
        Calls.Record("DestroyBanner", adUnitId, null);
        if (Banners.Remove(adUnitId, out BannerStrip? strip) && !strip.IsDestroyed)
            strip.Owner.DestroyNow();
    }

    static void ResetBanners() => Banners.Clear();
}
