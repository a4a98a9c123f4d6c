using System.Collections;
using System.Globalization;

namespace OrrimoSDK;

/// <summary>When an app-open ad may show: at a cold launch behind the boot, and on a return from the background.</summary>
public sealed partial class AppOpenAdsHandler
{
    const string LastLoginFormat = "G";

    /// <summary>
    /// Shows the ad over the boot screen when it was recent enough since the last cold launch, waiting up to 10 s
    /// of game time for the ad and the ad manager. Every way out ends the boot's wait.
    /// </summary>
    public IEnumerator TryShowColdLaunchAds()
    {
        AppOpenAds config = _config!;
        if (!config.isAppOpenAdsEnabled || !config.isColdLaunchEnabled)
        {
            CancelWaitingColdStart();
            yield break;
        }

        DateTime lastLogin = ReadLastLoginTime();
        WriteLastLoginTime();
        if ((WallClock.Now - lastLogin).TotalSeconds >= config.maxAbsenceIntervalInSec)
        {
            CancelWaitingColdStart();
            yield break;
        }

        float elapsed = 0f;
        while (!IsAdAvailable && elapsed < WAIT_ADS_THRESHOLD_IN_SEC)
        {
            yield return Wait.EndOfFrame;
            elapsed += Clock.DeltaTime;
        }

        while (Manager is not { IsInitialised: true } && elapsed < WAIT_ADS_THRESHOLD_IN_SEC)
        {
            yield return Wait.EndOfFrame;
            elapsed += Clock.DeltaTime;
        }

        if (Manager is { IsInitialised: true })
        {
            bool available = IsAdAvailable;
            _isWaitingColdStart = false;
            if (available)
            {
                ShowAppOpenAd();
                if (_isShowing)
                    yield break;
            }
            else
            {
                _logger.LogError("App open ad not available", nameof(TryShowColdLaunchAds));
            }
        }
        else
        {
            _logger.LogError("AdNetworksManager not initialised not showing ads", nameof(TryShowColdLaunchAds));
            _isWaitingColdStart = false;
        }

        NotifyBannerPolicyMayAllowShow();
    }

    /// <summary>Local now where nothing readable is stored, so that a first launch measures no absence.</summary>
    static DateTime ReadLastLoginTime()
    {
        string stored = Preferences.GetString(PREFS_KEY_LAST_LOGIN_TIME, "");
        return DateTime.TryParse(stored, CultureInfo.InvariantCulture,
            DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out DateTime utc)
            ? WallClock.ToLocal(utc)
            : WallClock.Now;
    }

    static void WriteLastLoginTime()
    {
        Preferences.SetString(PREFS_KEY_LAST_LOGIN_TIME,
            WallClock.UtcNow.ToString(LastLoginFormat, CultureInfo.InvariantCulture));
        Preferences.Flush();
    }

    /// <summary>Leaving records when the trip away began; coming back counts a wake-up and may show an ad.</summary>
    public void OnApplicationStateChanged(bool active)
    {
        if (!_initialized || Manager is not { } manager || manager.IsShowingInterstitial || manager.IsShowingRewarded
            || IsPurchaseInProgress)
            return;

        if (!active)
        {
            cooldownStartTimeStamp = WallClock.Now;
            return;
        }

        if (_isShowing)
        {
            _isShowing = false;
            NotifyBannerPolicyMayAllowShow();
            return;
        }

        wakeUpTimeStamp = WallClock.Now;
        wakeUpsPerformed++;
        TryShowSoftLaunchAds();
    }

    bool IsPurchaseInProgress => _iapService is { IsInitialized: true } shop && shop.IsPurchaseInProgressDelayed;

    /// <summary>After long enough away and enough returns; the ad's age and the vetoes are not asked.</summary>
    public void TryShowSoftLaunchAds()
    {
        AppOpenAds config = _config!;
        if (!config.isAppOpenAdsEnabled || !config.isSoftLaunchEnabled)
            return;
        if ((wakeUpTimeStamp - cooldownStartTimeStamp).TotalSeconds < config.softLaunchCooldownInSec)
            return;
        if (config.minAmountOfWakeUpsToActivate == 0 || wakeUpsPerformed < config.minAmountOfWakeUpsToActivate)
            return;

        ShowAppOpenAd();
    }
}
