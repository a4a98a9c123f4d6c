using Drelling.Standins;

namespace OrrimoSDK.Ads;

/// <summary>The step that creates the banner and loads the full-screen ads at the mediation SDK.</summary>
public interface IAdLoader
{
    void CreateBanner(string adUnitId, MediationBannerPosition configuration);
    void LoadInterstitial(string adUnitId);
    void LoadRewardedAd(string adUnitId);
}
