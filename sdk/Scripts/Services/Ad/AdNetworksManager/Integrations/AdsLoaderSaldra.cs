/*
 * Runs a header-bidding request ahead of the mediation SDK and passes the outcome on under one of
 * two parameter keys. The constructor starts the bidding SDK, so building the loader is what makes
 * the later requests possible. Banners request a bid on each creation, while interstitials and
 * rewarded videos share BidThenLoad and then go straight to mediation. In both paths the callbacks
 * set the extra parameter before they create or load, so the ad request can carry it.
 */
using Drelling.Standins;

namespace OrrimoSDK.Ads;

/// <summary>
/// The loader that asks the header-bidding SDK for a bid first and hands the bid, or its error, to the mediation
/// SDK as a local extra parameter of the ad unit before the mediation SDK creates or loads. A failed bid never
/// blocks: the ad is made with the error attached. Full-screen formats ask for a bid on their first load only.
/// </summary>
public sealed class AdsLoaderSaldra : IAdLoader
{
    public const int RemoteBannerWidth = 320;
    public const int RemoteBannerHeight = 50;
    public const int RemoteInterWidth = 320;
    /// <summary>
    /// Rewarded requests use this size too, because BidThenLoad serves both full-screen formats.
    /// </summary>
    public const int RemoteInterHeight = 480;

    /// <summary>
    /// AdsLoaderTarvoDefault reads this colour and RemoteBannerWidth as well, so a change here
    /// alters banners made by either loader.
    /// </summary>
    internal static readonly Colour BannerBackground = new(0f, 0f, 0f, 1f);

    const string BidResponseParameter = "saldra_ad_response";
    const string BidErrorParameter = "saldra_ad_error";

    public readonly string SaldraAppId;
    public readonly string SaldraBannerSlotId;
    public readonly string SaldraInterstitialSlotId;
    public readonly string SaldraRewardedVideoSlotId;

    readonly string networkInfo;
#pragma warning disable IDE0052 // A bid's failure is handed on, never logged.
    readonly OVLogger _logger = new("AdsLoaderSaldra");
#pragma warning restore IDE0052
    /// <summary>
    /// Starts true and turns false for good at the first rewarded load. It belongs to the loader,
    /// not to an ad unit: after a load of unit A, a first load of unit B skips the bid.
    /// </summary>
    bool isFirstLoadRewarded;
    BidRequest? interstitialBidRequest;
    BidRequest? rewardedBidRequest;
    BidRequest? bannerBidRequest;
    bool isFirstLoadInter;

    public AdsLoaderSaldra(string appId, string bannerSlotId, string interstitialSlotId, string rewardedVideoSlotId)
    {
        SaldraAppId = appId ?? "";
        SaldraBannerSlotId = bannerSlotId ?? "";
        SaldraInterstitialSlotId = interstitialSlotId ?? "";
        SaldraRewardedVideoSlotId = rewardedVideoSlotId ?? "";
        isFirstLoadRewarded = true;
        isFirstLoadInter = true;
        networkInfo = HeaderBiddingSdk.MediationNetwork;
        HeaderBiddingSdk.Initialize(SaldraAppId);
        HeaderBiddingSdk.SetTestMode(false);
        HeaderBiddingSdk.SetLogging(false);
    }

    /// <summary>The banner is created only once its bid has answered, one way or the other.</summary>
    public void CreateBanner(string adUnitId, MediationBannerPosition configuration)
    {
        // Unlike the full-screen formats there is no first-time flag, so a repeated call starts a
        // new request and replaces the one held here.
        bannerBidRequest = HeaderBiddingSdk.BannerRequest(RemoteBannerWidth, RemoteBannerHeight, SaldraBannerSlotId,
            networkInfo);
        bannerBidRequest.OnFailure(error =>
        {
            MediationSdk.SetBannerLocalExtraParameter(adUnitId, BidErrorParameter, error.Error);
            Create(adUnitId, configuration);
        }).OnSuccess(bid =>
        {
            MediationSdk.SetBannerLocalExtraParameter(adUnitId, BidResponseParameter, bid.Response);
            Create(adUnitId, configuration);
        }).Start();
    }

    public void LoadInterstitial(string adUnitId)
    {
        if (!isFirstLoadInter)
        {
            MediationSdk.Load(MediationFormat.Interstitial, adUnitId);
            return;
        }

        // Cleared before the bid answers, so a second call made meanwhile loads directly, and a
        // failed bid is not asked for again.
        isFirstLoadInter = false;
        interstitialBidRequest = BidThenLoad(MediationFormat.Interstitial, adUnitId, SaldraInterstitialSlotId);
    }

    public void LoadRewardedAd(string adUnitId)
    {
        if (!isFirstLoadRewarded)
        {
            MediationSdk.Load(MediationFormat.Rewarded, adUnitId);
            return;
        }

        isFirstLoadRewarded = false;
        rewardedBidRequest = BidThenLoad(MediationFormat.Rewarded, adUnitId, SaldraRewardedVideoSlotId);
    }

    static void Create(string adUnitId, MediationBannerPosition configuration)
    {
        // The background and width calls address the banner by its ad unit id, so they follow its
        // creation.
        MediationSdk.CreateBanner(adUnitId, configuration);
        MediationSdk.SetBannerBackgroundColour(adUnitId, BannerBackground);
        MediationSdk.SetBannerWidth(adUnitId, RemoteBannerWidth);
    }

    BidRequest BidThenLoad(MediationFormat format, string adUnitId, string slotId)
    {
        BidRequest request = HeaderBiddingSdk.VideoRequest(RemoteInterWidth, RemoteInterHeight, slotId, networkInfo);
        request.OnSuccess(bid =>
        {
            MediationSdk.SetLocalExtraParameter(format, adUnitId, BidResponseParameter, bid.Response);
            MediationSdk.Load(format, adUnitId);
        }).OnFailure(error =>
        {
            MediationSdk.SetLocalExtraParameter(format, adUnitId, BidErrorParameter, error.Error);
            MediationSdk.Load(format, adUnitId);
        });
        // Started only after both handlers are attached, so an answer that comes at once still
        // finds its handler.
        request.Start();
        return request;
    }
}
