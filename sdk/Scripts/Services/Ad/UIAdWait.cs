/*
 * Hides the object at creation, then polls the ad service from the frame callback and sets
 * visibility to match the chosen ads' readiness.
 */
namespace OrrimoSDK;

/// <summary>Shows its child object only while the ads it watches are ready, checked about twice a second.</summary>
public sealed class UIAdWait : Component
{
    const float CheckIntervalSeconds = 0.5f;

    public SceneObject? _obj;
    public bool shouldCheckRewarded = true;
    public bool shouldCheckInterstitial;
    public float timer;

    protected override void OnCreated() => _obj?.SetActive(false);

    protected override void OnFrame()
    {
        timer += Clock.UnscaledDeltaTime;
        if (timer < CheckIntervalSeconds)
            return;

        // Starts again from zero instead of carrying the excess over, so one long frame causes a
        // single check.
        timer = 0f;
        _obj?.SetActive(IsWatchedReady());
    }

    bool IsWatchedReady()
    {
        if (OrrimoMeta.GetServiceStatic<AdService>() is not { IsInitialized: true } ads)
            return false;

        // With both flags set, both ads must be ready. With neither, the object stays hidden.
        return (shouldCheckRewarded, shouldCheckInterstitial) switch
        {
            (true, true) => ads.RewardedVideoLoaded() && ads.IsInterstitialReady(),
            (true, false) => ads.RewardedVideoLoaded(),
            (false, true) => ads.IsInterstitialReady(),
            _ => false,
        };
    }
}
