/*
 * Runs the ad in a loop: LoadAppOpenAd requests it, Loaded keeps it and hooks its events,
 * ShowAppOpenAd starts the Show routine, and OnAdEnded loads the next one. The ad's events are
 * queued through VantaMainThreadDispatcher, so their reactions run on the main thread. The loop
 * shares _isShowing and wakeUpsPerformed with the launch rules; while _isShowing is set, the allow
 * checker refuses other ads. A load must have succeeded before a show can do anything.
 */
using System.Collections;
using System.Globalization;
using Drelling.Standins;
using OrrimoApi.Requests;

namespace OrrimoSDK;

/// <summary>The one app-open ad: loading it, showing it with the banner out of the way, and reporting what it earned.</summary>
public sealed partial class AppOpenAdsHandler
{
    const float BannerHiddenPauseSeconds = 0.3f;
    const string AdFormat = "app_open_ads";
    const string AdPlacementNone = "none";
    const string CustomImpressionKey = "ad_impression_custom";
    const string AdPlatform = "Fernad";

    AppOpenAd? _appOpenAd;
    /// <summary>
    /// Local time, set in Loaded to four hours after the load: an ad loaded at 10:00 counts as
    /// available until just before 14:00. ShowAppOpenAd does not read it; only IsAdAvailable does.
    /// </summary>
    DateTime _expireTime;

    /// <summary>Loaded, accepted by the SDK, and younger than four hours.</summary>
    public bool IsAdAvailable => _appOpenAd is { } ad && ad.CanShowAd() && WallClock.Now < _expireTime;

    public void ShowAppOpenAd()
    {
        if (_appOpenAd is not { } ad)
        {
            _logger.LogError("App open ad is not ready yet.", nameof(ShowAppOpenAd));
            return;
        }

        if (!ad.CanShowAd())
            return;

        OnReadyToShow?.Invoke();
        // Restarts the count for soft launches: with a minimum of 3, three more counted returns
        // are needed before the next one.
        wakeUpsPerformed = 0;
        // Set before the routine starts, so that other ads are already vetoed while the banner is
        // being hidden, and so that TryShowColdLaunchAds can tell right after the call that a show
        // has begun.
        _isShowing = true;
        StartRoutine(Show(ad));
    }

    IEnumerator Show(AppOpenAd ad)
    {
        if (Manager is { } manager)
        {
            manager.HideBanner();
            double began = Clock.RealTime;
            // Waits frame by frame, at most 5 s of real time, for the banner to go. When the time
            // runs out the ad is shown anyway.
            while (manager.IsBannerShowing && Clock.RealTime - began < HideBannerBeforeAppOpenMaxWaitSec)
                yield return null;
            yield return new WaitSeconds(BannerHiddenPauseSeconds);
        }

        ad.Show();
        yield return null;
    }

    /// <summary>Nothing retries a failed load: the next load comes after the next ad ends.</summary>
    public void LoadAppOpenAd()
    {
        // The old ad is destroyed before the unit ID is checked, so IsAdAvailable is false from
        // here until Loaded stores a new ad, and stays false when the ID is missing or the load
        // fails.
        if (_appOpenAd is { } previous)
        {
            previous.Destroy();
            _appOpenAd = null;
        }

        string unit = _config!.adUnitId;
        if (string.IsNullOrEmpty(unit))
        {
            _logger.LogError("App open ad unit ID is missing. Cannot load.", nameof(LoadAppOpenAd));
            return;
        }

        AppOpenAd.Load(unit, Loaded);
    }

    void Loaded(AppOpenAd? ad, string? error)
    {
        if (error is not null)
        {
            _logger.LogError("App open ad failed to load: " + error, nameof(LoadAppOpenAd));
            return;
        }

        if (ad is null)
        {
            _logger.LogError("App open ad failed to load: ad was null with no error reported.", nameof(LoadAppOpenAd));
            return;
        }

        _appOpenAd = ad;
        _expireTime = WallClock.Now.AddHours(APP_OPEN_AD_EXPIRE_HOURS);
        // The lambda holds on to this ad, so a paid event that is handled after the next load
        // still reports the ad that earned it.
        ad.OnAdPaid += value => VantaMainThreadDispatcher.Enqueue(() => OnPaid(ad, value));
        ad.OnAdFullScreenContentClosed += () => VantaMainThreadDispatcher.Enqueue(OnAdEnded);
        // A failed show takes the same way out as a closed ad; otherwise _isShowing would stay set
        // and keep vetoing other ads.
        ad.OnAdFullScreenContentFailed += error => VantaMainThreadDispatcher.Enqueue(() =>
        {
            _logger.LogError("App open ad failed to open full screen content: " + error, nameof(ShowAppOpenAd));
            OnAdEnded();
        });
    }

    /// <summary>
    /// Runs after a close and after a failed show, so OnAdClosed is raised in both cases.
    /// _isShowing has to be cleared before the banner is asked for, because the allow checker
    /// refuses the banner while it is set.
    /// </summary>
    void OnAdEnded()
    {
        _isShowing = false;
        _adService?.OnAdsWatch();
        LoadAppOpenAd();
        OnAdClosed?.Invoke();
        NotifyBannerPolicyMayAllowShow();
    }

    /// <summary>Reports the paid value to the revenue webhook, to ad quality and to analytics, in millionths.</summary>
    void OnPaid(AppOpenAd ad, AdValue value)
    {
        // Without a load response there is no response ID or network to name, so none of the three
        // reports is sent.
        if (ad.LoadResponse is not { } response)
            return;

        AdapterResponseInfo? served = response.Loaded;
        _apiService?.OrrimoApi?.PostFernadRevenue(new FernadRequestApiDto
        {
            eventId = response.ResponseId,
            amount = value.Value.ToString(CultureInfo.InvariantCulture),
            network = served?.AdSourceName,
            adUnitFormat = AdFormat,
            adPlacement = AdPlacementNone,
            adUnitId = ad.AdUnitId,
            adUnitName = served?.AdSourceName,
            countryCode = Device.Region,
        }, _adService?.Settings.fernadRevenueTokenSecret ?? "");
        Manager?.ReportAppOpenAdRevenue(value, ad.AdUnitId);
        // Analytics gets a fresh GUID when the response ID is empty, whereas the webhook above
        // gets the ID as it came.
        OrrimoMeta.Instance?.analytics?.LogCustomAdImpression(CustomImpressionKey, _config!.adUnitId, AdFormat,
            value.Value, value.Precision.ToString(), NetworkPlacement(served), AdFormat, null, AdFormat, null, null,
            null, _apiService is { IsHighlyTrustedUser: true } ? "true" : "false",
            string.IsNullOrEmpty(response.ResponseId) ? Guid.NewGuid().ToString("N") : response.ResponseId, 0,
            AdPlatform, AdSource(response));
    }

    static string? NetworkPlacement(AdapterResponseInfo? served) =>
        FirstNonEmpty(served?.AdSourceInstanceId, served?.AdSourceId, served?.AdSourceInstanceName);

    static string AdSource(AdLoadResponse response) =>
        FirstNonEmpty(response.Loaded?.AdSourceName, response.Loaded?.AdSourceInstanceName,
            response.Loaded?.AdapterClassName, response.MediationAdapterClassName) ?? "";

    /// <summary>
    /// Returns the first text that is neither null nor empty, or null when there is none: ("",
    /// null, "x") gives "x". AdSource turns that null into an empty string, NetworkPlacement passes
    /// it on.
    /// </summary>
    static string? FirstNonEmpty(params string?[] texts) => texts.FirstOrDefault(static text => !string.IsNullOrEmpty(text));

    /// <summary>Shows the loaded ad now, whatever the launch rules say.</summary>
    public void DebugShowAppOpenAd() => ShowAppOpenAd();

    /// <summary>Activates the feature in this process, when it is on, and loads an ad.</summary>
    public void DebugForceLoadAdForTesting()
    {
        // Skips the network wait, the trust check and the session count of the normal start.
        // Setting _initialized also lets returns from the background count from now on.
        if (!Enabled)
            return;

        CancelWaitingColdStart();
        RegisterAllowChecker();
        _initialized = true;
        LoadAppOpenAd();
    }

    public void DebugReloadAd()
    {
        if (_initialized)
            LoadAppOpenAd();
    }
}
