using System.Text.Json.Serialization;

namespace OrrimoSDK;

/// <summary>
/// Settings of the app-open ads: full-screen ads of the second ads SDK at a cold launch, over the boot screen, and
/// when the user comes back after a while away. The boot waits on <see cref="IsWaitingColdStart"/> and
/// <see cref="IsShowing"/> before it loads the game.
/// </summary>
public sealed class AppOpenAds : OVMetaComponentScriptableObject
{
    public bool enabled = true;
    public string adUnitId = "unused";
    public bool isAppOpenAdsEnabled;
    public bool isColdLaunchEnabled;
    public bool isSoftLaunchEnabled;

    /// <summary>Seconds in the background before a return may bring an ad.</summary>
    public int softLaunchCooldownInSec;

    /// <summary>Counted returns before a soft-launch ad; 0 turns soft-launch ads off.</summary>
    public int minAmountOfWakeUpsToActivate;

    /// <summary>The counted session (highly trusted, feature on) from which the feature runs.</summary>
    public int minSessionsToActivate;

    /// <summary>A cold-launch ad shows only when fewer seconds than this passed since the previous cold launch.</summary>
    public int maxAbsenceIntervalInSec;

    /// <summary>Seconds of unscaled time to wait for the network at start.</summary>
    public float timeWaitStart = 5f;

    /// <summary>The running handler; none once it is gone, so that nothing waits on a handler that cannot answer.</summary>
    public AppOpenAdsHandler? GetHandler() => handler is { IsDestroyed: false } live ? live as AppOpenAdsHandler : null;

    [JsonIgnore]
    public bool IsShowing => GetHandler() is { IsShowing: true };

    [JsonIgnore]
    public bool IsWaitingColdStart => GetHandler() is { IsWaitingColdStart: true };
}
