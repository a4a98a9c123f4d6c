namespace OrrimoSDK.Debugger;

/// <summary>
/// "Ads Debugger": a veto for each ad type, the mediation SDK's debugger and a banner test. The vetoes are registered
/// with the ads service at the first switch and read this screen's map for the rest of the run.
/// </summary>
public sealed class DebugAdServiceScreen : AutoRegisterDebugScreen
{
    public const string Name = "Ads Debugger";
    public const string BannerPlacement = "OV_DEBUGGER";

    public readonly Dictionary<AdService.AdType, bool> _isAdsDisabled = new()
    {
        [AdService.AdType.Interstitial] = false,
        [AdService.AdType.Rewarded] = false,
        [AdService.AdType.Banner] = false,
        [AdService.AdType.Audio] = false,
    };

    public bool _isSubscribedToAdsAllowChecker;

    public override string DefaultScreenName => Name;

    public override int SortOrder => 2;

    public override void DrawScreen() => DrawAdServiceInfo();

    void DrawAdServiceInfo()
    {
        this.AddLabel("Is Initialised", AdDebugText.ManagerInitialised());
        this.SimpleButton("Open Mediation Debugger", Drelling.Standins.MediationSdk.ShowMediationDebugger);
        foreach ((AdService.AdType type, string title) in (ReadOnlySpan<(AdService.AdType, string)>)
                 [
                     (AdService.AdType.Interstitial, "Disable Interstitial"), (AdService.AdType.Rewarded, "Disable Rewarded"),
                     (AdService.AdType.Banner, "Disable Banner"), (AdService.AdType.Audio, "Disable Audio"),
                 ])
        {
            this.Toggle(title, _isAdsDisabled[type], value =>
            {
                _isAdsDisabled[type] = value;
                ToggleDisableAds();
            });
        }

        this.SimpleButton("Test Banner", static () => AdDebugText.Manager?.ShowBanner(BannerPlacement));
        this.SimpleButton("Hide Banner", static () => AdDebugText.Manager?.HideBanner());
    }

    /// <summary>
    /// Registers the four vetoes once. Until the ads service and its ad manager are up there is nothing to register
    /// with, so a switch thrown before then registers at the next switch.
    /// </summary>
    void ToggleDisableAds()
    {
        if (_isSubscribedToAdsAllowChecker || AdDebugText.Service is not { AdNetworksManager: not null } service)
            return;

        _isSubscribedToAdsAllowChecker = true;
        service.AddInterstitialAdsAllowChecker(() => !_isAdsDisabled[AdService.AdType.Interstitial]);
        service.AddRewardedAdsAllowChecker(() => !_isAdsDisabled[AdService.AdType.Rewarded]);
        service.AddBannerAdsAllowChecker(() => !_isAdsDisabled[AdService.AdType.Banner]);
        service.AddAudioAdsAllowChecker(() => !_isAdsDisabled[AdService.AdType.Audio]);
    }
}
