namespace OrrimoSDK;

/// <summary>Switches of the debug console that make a successful load at a position of a waterfall count as failed.</summary>
public static class DynamicAdLoaderDebug
{
    public static bool ForceFailInterstitial0;
    public static bool ForceFailInterstitial1;
    public static bool ForceFailInterstitial2;
    public static bool ForceFailRewarded0;
    public static bool ForceFailRewarded1;

    static DynamicAdLoaderDebug() => FrameLoop.Resetting += static () =>
        ForceFailInterstitial0 = ForceFailInterstitial1 = ForceFailInterstitial2 =
            ForceFailRewarded0 = ForceFailRewarded1 = false;

    public static bool ShouldForceFail(bool isRewarded, int index) => (isRewarded, index) switch
    {
        (false, 0) => ForceFailInterstitial0,
        (false, 1) => ForceFailInterstitial1,
        (false, 2) => ForceFailInterstitial2,
        (true, 0) => ForceFailRewarded0,
        (true, 1) => ForceFailRewarded1,
        _ => false,
    };
}
