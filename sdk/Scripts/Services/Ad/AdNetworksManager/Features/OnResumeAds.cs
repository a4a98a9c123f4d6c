using System.Collections;

namespace OrrimoSDK.Ads;

/// <summary>
/// Asks for an interstitial when the application comes back from the background, unless an ad was on screen only
/// moments ago or one of the registered conditions says no.
/// </summary>
public sealed class OnResumeAds
{
    public const string KEY = "app_resume_interstitial";
    public const float TIME_AFTER_PAUSE_DELAY = 0.3f;
    public const float TIME_CHECK_AFTER_INTER = 3.0f;

    public bool isAdsEnabled;
    public bool isInited;
    public bool isSubscribed;

#pragma warning disable IDE0052 // The resume check logs nothing; the logger names the class for callers.
    readonly OVLogger _logger = new("OnResumeAds");
#pragma warning restore IDE0052
    readonly Action showAdsAction;
    List<Func<bool>>? _isAdsAllowedList;

    public OnResumeAds(bool isEnabledDefault, Action showAction)
    {
        isAdsEnabled = isEnabledDefault;
        isInited = isEnabledDefault;
        isSubscribed = isEnabledDefault;
        showAdsAction = showAction;
    }

    public void AddAdsAllowChecker(Func<bool> checker) => (_isAdsAllowedList ??= []).Add(checker);

    /// <summary>Every condition, asked in the order they came, until one says no.</summary>
    public bool IsAdsAllowed()
    {
        if (_isAdsAllowedList is null)
            return true;

        foreach (Func<bool> allowed in _isAdsAllowedList)
            if (!allowed())
                return false;
        return true;
    }

    public void OnApplicationPause(bool isPause, Component runner)
    {
        if (!isPause && isSubscribed)
            runner.StartRoutine(CheckAfterResume());
    }

    public void Dispose() => isSubscribed = false;

    IEnumerator CheckAfterResume()
    {
        yield return new WaitSeconds(TIME_AFTER_PAUSE_DELAY);
        if (isAdsEnabled && IsAdsAllowed()
            && AdsCounters.SecondsSinceLastAdsDisplayed >= TIME_AFTER_PAUSE_DELAY + TIME_CHECK_AFTER_INTER)
            showAdsAction();
    }
}
