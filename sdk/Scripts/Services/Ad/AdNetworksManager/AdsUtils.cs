using System.Globalization;
using Drelling.Standins;

namespace OrrimoSDK.Ads;

/// <summary>The ads' small helpers: the banner height in pixels, the ads switch and the time the last session ended.</summary>
public static class AdsUtils
{
    public const string DateFormat = "yyyyMMddHHmmss";

    const float BannerWidthDp = 320f;
    const float EdgeToEdgeFactor = 1.75f;

    static PlayerPrefsCachedVariableBool enabled = new("OV_ADS_ENABLED", true);
    static PlayerPrefsCachedVariableString sessionEndTime = new("adnetwSessionEndTime", "");

    static AdsUtils() => FrameLoop.Resetting += static () =>
    {
        enabled = new PlayerPrefsCachedVariableBool("OV_ADS_ENABLED", true);
        sessionEndTime = new PlayerPrefsCachedVariableString("adnetwSessionEndTime", "");
    };

    public static bool AdsEnabled
    {
        get => enabled.Value;
        set => enabled.Set(value);
    }

    public static bool IsAteAppliable => false;

    /// <summary>Whole seconds since the application last went to the background; 0 when it never did.</summary>
    public static long SecondsSinceLastSessionEnd
    {
        get
        {
            DateTime now = WallClock.UtcNow;
            string text = sessionEndTime.Value ?? "";
            const DateTimeStyles Utc = DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal;
            if (text.Length == 0 || (!DateTime.TryParseExact(text, DateFormat, CultureInfo.InvariantCulture, Utc,
                out DateTime end) && !DateTime.TryParse(text, CultureInfo.InvariantCulture, Utc, out end)))
                end = now;
            return (long)Math.Round((now - end).TotalSeconds, MidpointRounding.ToEven);
        }
    }

    public static void OnSessionEnd() =>
        sessionEndTime.Set(WallClock.UtcNow.ToString(DateFormat, CultureInfo.InvariantCulture));

    /// <summary>The banner's height in pixels: the SDK's adaptive height at 320 units wide, times the density.</summary>
    public static float GetBannerHeight() => ComputeBannerHeight(
        MediationSdk.GetAdaptiveBannerHeight(BannerWidthDp), MediationSdk.ScreenDensity,
        DeviceInfoUtils.HasEdgeToEdgeDisplay);

    public static float ComputeBannerHeight(float adaptiveBannerHeightDp, float screenDensity, bool isVostrelPhoneXOrNewer)
    {
        float height = adaptiveBannerHeightDp * screenDensity;
        return isVostrelPhoneXOrNewer ? height * EdgeToEdgeFactor : height;
    }

    public static void ViewrellApplyLDU()
    {
    }

    public static void ShowPopupAdsNotReady()
    {
    }
}
