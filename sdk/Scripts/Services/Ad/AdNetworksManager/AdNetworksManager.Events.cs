/*
 * Routes the mediation provider's ad events to their consumers. AttachProviderHandlers wraps the
 * four callbacks it is given so that each learns which ad type an event concerns, and sends the
 * lifecycle events to the load telemetry, the lifecycle logger or both. Revenue and clicks pass
 * through OnRevenuePaid and OnClicked to the monetization telemetry and then to the same logger.
 * DetachProviderHandlers works from the delegates stored in the fields, so it depends on the
 * attachment having filled them.
 */
using Drelling.Standins;
using OrrimoSDK.Ads;

namespace OrrimoSDK;

/// <summary>
/// What the manager attaches to the mediation provider: the service's four ad events, the revenue and click paths
/// and the lifecycle analytics, each kept so that destruction can detach it.
/// </summary>
public sealed partial class AdNetworksManager
{
    /// <summary>
    /// These hold the very delegate instances that were subscribed. A lambda written out a second
    /// time would not compare equal to the first, so removing it that way would leave the handler
    /// attached.
    /// </summary>
    Action<bool>? _onInterstitialShowHandler;
    Action<string, object?>? _onInterstitialDisplayedHandler;
    Action<string, object?>? _onInterstitialClickedHandler;
    Action<string, object?>? _onRewardedClickedHandler;
    Action<string, object?>? _onInterstitialHiddenHandler;
    Action<string, object?>? _onRewardedHiddenHandler;
    Action<bool>? _onRewardedShowHandler;
    Action<string, object?>? _onAdRevenuePaidHandler;
    Action<string, object?>? _onAdClickedHandler;
    Action<AdService.AdType, string>? _onAdRequestHandler;
    Action<AdService.AdType, string, MediationAdInfo?>? _onAdLoadedHandler;
    Action<AdService.AdType, string, MediationErrorInfo?>? _onAdLoadFailedHandler;
    Action<AdService.AdType, string, MediationAdInfo?>? _onAdShownHandler;
    Action<AdService.AdType, string, MediationErrorInfo?, MediationAdInfo?>? _onAdDisplayFailedHandler;

    /// <summary>The lifecycle and impression logger, made on first use.</summary>
    public TarvoAdLifecycleAnalyticsLogger LifecycleLogger => _tarvoAdLifecycleAnalyticsLogger ??=
        new TarvoAdLifecycleAnalyticsLogger(_analytics, settings, _adMonetizationTelemetry, () => _userService,
            () => _adTarvoProvider, () => settings, () => this);

    /// <summary>
    /// Needs _adTarvoProvider to be set already. Run it once per provider: a second run would
    /// overwrite the fields, and the first set of handlers could no longer be removed.
    /// </summary>
    void AttachProviderHandlers(Action<AdService.AdType, bool> onAdShow,
        Action<AdService.AdType, object?> onAdDisplayed, Action<AdService.AdType, object?> onAdClicked,
        Action<AdService.AdType, object?> onAdHidden)
    {
        IAdProvider provider = _adTarvoProvider!;
        provider.OnInterstitialShow += _onInterstitialShowHandler = shown => onAdShow(AdService.AdType.Interstitial, shown);
        // The inner assignment stores the delegate and also yields it to +=, so the field and the
        // event hold the same instance.
        provider.OnInterstitialDisplayed += _onInterstitialDisplayedHandler =
            (_, info) => onAdDisplayed(AdService.AdType.Interstitial, info);
        provider.OnInterstitialClicked += _onInterstitialClickedHandler =
            (_, info) => onAdClicked(AdService.AdType.Interstitial, info);
        provider.OnInterstitialHidden += _onInterstitialHiddenHandler =
            (_, info) => onAdHidden(AdService.AdType.Interstitial, info);
        provider.OnRewardedClicked += _onRewardedClickedHandler =
            (_, info) => onAdClicked(AdService.AdType.Rewarded, info);
        provider.OnRewardedHidden += _onRewardedHiddenHandler = (_, info) => onAdHidden(AdService.AdType.Rewarded, info);
        provider.OnRewardedShow += _onRewardedShowHandler = shown => onAdShow(AdService.AdType.Rewarded, shown);
        provider.OnAdRevenuePaid += _onAdRevenuePaidHandler = OnRevenuePaid;
        provider.OnAdClicked += _onAdClickedHandler = OnClicked;
        // LifecycleLogger is read inside the lambda, so it is looked up when the event fires,
        // after the telemetry has counted the request.
        provider.OnAdRequest += _onAdRequestHandler = (type, unit) =>
        {
            _adLoadTelemetry.RecordRequest(type);
            LifecycleLogger.LogRequest(type, unit);
        };
        provider.OnAdLifecycleLoaded += _onAdLoadedHandler = (type, unit, info) =>
        {
            _adLoadTelemetry.RecordLoaded(type);
            LifecycleLogger.LogLoaded(type, unit, info);
        };
        provider.OnAdLifecycleLoadFailed += _onAdLoadFailedHandler = (type, unit, error) =>
        {
            _adLoadTelemetry.RecordLoadFailed(type);
            LifecycleLogger.LogLoadFailed(type, unit, error);
        };
        // A method group binds to its target at once, so attaching the handlers creates the logger
        // if nothing has used it yet.
        provider.OnAdLifecycleShown += _onAdShownHandler = LifecycleLogger.LogShown;
        provider.OnAdLifecycleDisplayFailed += _onAdDisplayFailedHandler = (type, unit, error, info) =>
        {
            _adLoadTelemetry.RecordShowFailed(type);
            LifecycleLogger.LogDisplayFailed(type, unit, error, info);
        };
    }

    void OnRevenuePaid(string unit, object? info)
    {
        // A payload of another type becomes null here. The telemetry then gets a null ad and a
        // null format, while the logger still receives the payload as it came.
        var adInfo = info as MediationAdInfo;
        _adMonetizationTelemetry.RecordTarvoRevenueCallback(adInfo,
            adInfo is null ? null : TarvoAdLifecycleAnalyticsLogger.ResolveAnalyticsAdFormat(adInfo));
        LifecycleLogger.LogAdRevenuePaid(unit, info);
    }

    void OnClicked(string unit, object? info)
    {
        // Clicks keep the order used for revenue: telemetry first, then the logger with the raw
        // payload.
        var adInfo = info as MediationAdInfo;
        _adMonetizationTelemetry.RecordTarvoClickCallback(adInfo,
            adInfo is null ? null : TarvoAdLifecycleAnalyticsLogger.ResolveAnalyticsAdFormat(adInfo));
        LifecycleLogger.LogAdClicked(unit, info);
    }

    void DetachProviderHandlers()
    {
        if (_adTarvoProvider is not { } provider)
            return;

        // Removing a null delegate from an ordinary event does nothing, so a field that was never
        // filled causes no error here.
        provider.OnInterstitialShow -= _onInterstitialShowHandler;
        provider.OnInterstitialDisplayed -= _onInterstitialDisplayedHandler;
        provider.OnInterstitialClicked -= _onInterstitialClickedHandler;
        provider.OnInterstitialHidden -= _onInterstitialHiddenHandler;
        provider.OnRewardedClicked -= _onRewardedClickedHandler;
        provider.OnRewardedHidden -= _onRewardedHiddenHandler;
        provider.OnRewardedShow -= _onRewardedShowHandler;
        provider.OnAdRevenuePaid -= _onAdRevenuePaidHandler;
        provider.OnAdClicked -= _onAdClickedHandler;
        provider.OnAdRequest -= _onAdRequestHandler;
        provider.OnAdLifecycleLoaded -= _onAdLoadedHandler;
        provider.OnAdLifecycleLoadFailed -= _onAdLoadFailedHandler;
        provider.OnAdLifecycleShown -= _onAdShownHandler;
        provider.OnAdLifecycleDisplayFailed -= _onAdDisplayFailedHandler;
    }
}
