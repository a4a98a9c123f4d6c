using System.Globalization;
using OrrimoApi.Requests.Corvameta;
using OrrimoSDK;
using TavelleSDK.Utils;

namespace TavelleSDK.Corvameta;

/// <summary>
/// The meta booster's state: the server configuration that says whether it is offered and for how long, the running
/// booster and its clock, paused while an interstitial or rewarded video is on screen. The game server boosts the
/// coins; it learns of each booster through the session start and finish events. Nothing here is persisted.
/// </summary>
public sealed class CoinBoosterHandler : IMetaHandler, IDisposable
{
    public const float BoosterMultiplier = 1.5f;

    readonly ModuleLogger logger = TavelleLogger.ForModule(nameof(CoinBoosterHandler));
    APIService? apiService;
    AdService? adService;
    float _adStartedTime;

    public string EndPoint => "android/coins-booster-configuration";

    public string Parameters { get; private set; } = "";

    public bool IsReady { get; private set; }

    public float ReadyTime { get; private set; }

    /// <summary>The booster is offered only while this is positive.</summary>
    public int BoosterPopUpTime { get; private set; }

    /// <summary>Seconds that a booster bought in the offer lasts.</summary>
    public int BoosterDuration { get; private set; }

    public CoinBoosterData? CoinBoosterData { get; private set; }

    public bool IsPausedForAds { get; private set; }

    public bool IsOn => IsReady && BoosterDuration > 0 && BoosterPopUpTime > 0;

    static float Now => (float)Clock.UnscaledTime;

    public void Setup()
    {
        apiService = OrrimoMeta.Instance?.GetService<APIService>(false);
        GetConfig();
    }

    public void GetConfig()
    {
        if (apiService?.OrrimoApi is not { } facade)
        {
            logger.LogError("APIService is not available");
            return;
        }

        facade.GetMetaConfig(EndPoint, OnConfig, _ => IsReady = true);
    }

    /// <summary>A text that is not two whole numbers throws here, and the handler stays waiting for one that is.</summary>
    void OnConfig(MetaResponse? reply)
    {
        string parameters = reply?.parameters ?? "";
        Parameters = parameters;
        (int popUpTime, int duration) = ParseValues(parameters);
        BoosterPopUpTime = popUpTime;
        BoosterDuration = duration;
        IsReady = true;
        ReadyTime = Now;
    }

    /// <summary>Comma-separated whole numbers, read the same in every culture; an empty text is (−1, −1).</summary>
    public static (int PopUpTime, int Duration) ParseValues(string parameters)
    {
        if (parameters.Length == 0)
            return (-1, -1);

        int[] values = Array.ConvertAll(parameters.Split(','),
            static piece => int.Parse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture));
        return (values[0], values[1]);
    }

    public void AddBoosterData() => AddBoosterData(BoosterDuration);

    public void AddBoosterData(float duration)
    {
        CoinBoosterData = new CoinBoosterData(Now, duration, BoosterMultiplier);
        SubscribeToAdsEvents();
        if (apiService?.EventTracker is { } tracker)
            tracker.CoinsBoosterStart(MathF.Floor(duration));
        else
            logger.LogError("EventTracker is not available");
    }

    /// <summary>Ends the booster and forgets the configuration, which the layer then asks for again.</summary>
    public void ResetBoosterData()
    {
        CoinBoosterData = null;
        IsReady = false;
        Parameters = "";
        UnsubscribeFromAdsEvents();
        if (apiService?.EventTracker is { } tracker)
            tracker.CoinsBoosterEnd();
        else
            logger.LogError("EventTracker is not available");
    }

    void SubscribeToAdsEvents()
    {
        if (OrrimoMeta.GetServiceStatic<AdService>() is not { } service)
            return;

        UnsubscribeFromAdsEvents();
        adService = service;
        adService.OnAdShow += OnAdsShow;
        adService.OnAdHidden += OnAdHidden;
    }

    public void UnsubscribeFromAdsEvents()
    {
        if (adService is null)
            return;

        adService.OnAdShow -= OnAdsShow;
        adService.OnAdHidden -= OnAdHidden;
    }

    void OnAdsShow(AdService.AdType type, bool showing)
    {
        if (!showing)
        {
            ResumeFromAdsAndCompensate();
            return;
        }

        if (type is not (AdService.AdType.Interstitial or AdService.AdType.Rewarded))
            return;

        IsPausedForAds = true;
        _adStartedTime = Now;
    }

    void OnAdHidden(AdService.AdType type, object? info)
    {
        if (type is AdService.AdType.Interstitial or AdService.AdType.Rewarded)
            ResumeFromAdsAndCompensate();
    }

    /// <summary>The time the ad was on screen moves the booster's end later.</summary>
    public void ResumeFromAdsAndCompensate()
    {
        if (!IsPausedForAds || _adStartedTime <= 0f)
            return;

        CoinBoosterData?.Compensate(Now - _adStartedTime);
        _adStartedTime = 0f;
        IsPausedForAds = false;
    }

    public void Dispose() => UnsubscribeFromAdsEvents();
}
