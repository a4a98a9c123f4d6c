using Drelling.Standins;

namespace OrrimoSDK;

/// <summary>
/// Starts the ad-quality SDK with the user id and tells it the revenue of app-open ads, which the mediation SDK
/// never sees. Reports before its start-up succeeded are dropped.
/// </summary>
public sealed class AdQualityHandler
{
    public const double MicroUnitsPerCurrencyUnit = 1000000.0;

    /// <summary>The ad-quality SDK's ad type for ads from outside the mediation.</summary>
    public const int AppOpenAdQualityType = 9;

    readonly OVLogger _logger = new("AdQualityHandler");
    bool _isInitialized;

    public bool IsInitialized => _isInitialized;

    /// <summary>Starts the SDK unless the key or the user id is empty; the key is never written anywhere.</summary>
    public void Init(string appKey, string userId)
    {
        _isInitialized = false;
        var config = new AdQualityConfig
        {
            InitCallback = new AdQualityCallback(initialized => _isInitialized = initialized),
            UserId = userId ?? "",
            TestMode = false,
            LogLevel = AdQualityLogLevel.Info,
        };
        if (string.IsNullOrEmpty(appKey) || string.IsNullOrEmpty(userId))
            return;

        try
        {
            AdQualitySdk.Initialize(appKey, config);
        }
        catch (Exception exception)
        {
            _logger.LogException(exception, "Initialize failed", nameof(Init));
            _isInitialized = false;
        }
    }

    public void ReportAppOpenAdRevenue(AdValue? value, string adUnitId) =>
        ReportFernadMediationRevenue(value, AppOpenAdQualityType, adUnitId);

    /// <summary>One custom revenue record in US dollars, from a value in micros.</summary>
    public void ReportFernadMediationRevenue(AdValue? value, int adType, string? placement)
    {
        if (value is null || !_isInitialized)
            return;

        try
        {
            AdQualitySdk.SendCustomMediationRevenue(new AdQualityCustomRevenue(AdQualityMediationNetwork.SecondAds,
                adType, value.Value / MicroUnitsPerCurrencyUnit, placement ?? ""));
        }
        catch (Exception exception)
        {
            _logger.LogException(exception, "SendCustomMediationRevenue failed", nameof(ReportFernadMediationRevenue));
        }
    }
}

/// <summary>Turns the ad-quality SDK's start-up answer into one result, logging a failure with its reason.</summary>
public sealed class AdQualityCallback(Action<bool> onInitialized) : IAdQualityInitCallback
{
    readonly OVLogger _logger = new("AdQualityCallback");
    readonly Action<bool> _onInitialized = onInitialized;

    public void OnSuccess() => _onInitialized(true);

    public void OnFailure(AdQualityInitError error, string message)
    {
        _logger.LogError(error + " " + message, nameof(OnFailure));
        _onInitialized(false);
    }
}
