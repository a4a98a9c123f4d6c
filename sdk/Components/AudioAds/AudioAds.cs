namespace OrrimoSDK;

/// <summary>
/// Settings of the audio-ads feature: when the icon ad is asked to play (after level completions, after closed
/// interstitials, by a timer), its placements at the network and where the icon sits. The app key and placement
/// ids are authored; blank in code.
/// </summary>
public sealed class AudioAds : OVMetaComponentScriptableObject
{
    public bool enabled = true;
    public string FIRST_SESSION_AUDIO_ADS_HANDLED_KEY = "FIRST_SESSION_AUDIO_ADS_HANDLED_KEY";
    public bool isFeatureEnabled = true;
    public int sessionsToApplyAudioAds;
    public int levelCompletionDelay = 2;
    public int levelCompletionToShowBetweenAds = 1;
    public int minLevelToCompleteToShowAudioAds;
    public int minLevelToCompleteToShowAudioAdsForFirstSession = 5;

    /// <summary>The app's key at the audio-ads network, a UUID text.</summary>
    public string apiKey = "";

    public string iconId = "";
    public string bannerId = "";
    public string rewardedIconId = "";
    public string rewardedBannerId = "";

    public string iconPosition = "BottomCenter";
    public int iconSize = 80;
    public int iconOffsetX;
    public int iconOffsetY;

    public int earlyInterCount;
    public int midInterCount;
    public int standardInterCount;
    public int earlyInterDelay;
    public int midInterDelay;
    public int standardInterDelay;
    public bool isReScheduleToShorterDelay;

    public bool isAutoShowAdsTimerEnabled;
    public float autoShowAdsTimerInterval = 60f;
    public float autoShowAdsTimerMinDelay = 30f;

    public AudioAdsHandler? GetHandler() => handler as AudioAdsHandler;

    public void OnLevelComplete(int levelIdx) => GetHandler()?.OnLevelComplete(levelIdx);

    public void PauseAudioAd() => GetHandler()?.PauseAudioAd();

    public void ResumeAudioAd() => GetHandler()?.ResumeAudioAd();

    public void SetIconAnchor(RectNode? anchor, Canvas? canvas, bool raiseCanvasSortOrderIfNeeded) =>
        GetHandler()?.SetIconAnchor(anchor, canvas, raiseCanvasSortOrderIfNeeded);

    public void ClearIconAnchor() => GetHandler()?.ClearIconAnchor();

    public void RefreshIconPlacement() => GetHandler()?.RefreshIconPlacement();
}
