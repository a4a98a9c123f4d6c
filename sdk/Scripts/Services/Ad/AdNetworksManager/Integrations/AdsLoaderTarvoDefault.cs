using Drelling.Standins;

namespace OrrimoSDK.Ads;

/// <summary>The plain loader: the mediation SDK creates and loads at once, without asking for a bid first.</summary>
public sealed class AdsLoaderTarvoDefault : IAdLoader
{
    public void CreateBanner(string adUnitId, MediationBannerPosition configuration)
    {
        MediationSdk.CreateBanner(adUnitId, configuration);
        MediationSdk.SetBannerBackgroundColour(adUnitId, AdsLoaderSaldra.BannerBackground);
        MediationSdk.SetBannerWidth(adUnitId, AdsLoaderSaldra.RemoteBannerWidth);
    }

    public void LoadInterstitial(string adUnitId) => MediationSdk.Load(MediationFormat.Interstitial, adUnitId);

    public void LoadRewardedAd(string adUnitId) => MediationSdk.Load(MediationFormat.Rewarded, adUnitId);
}
