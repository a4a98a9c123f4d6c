/*
 * Builds a UAFTUEAdGate and adds its check to the ad service's interstitial and audio checkers, at
 * once if the service is initialized, else when its completion event reports success.
 * UnregisterAdGates undoes either state, using the flag for the pending event and the stored
 * delegate for the checkers.
 */
namespace OrrimoSDK;

/// <summary>Registers the flow's veto on interstitials and audio ads with the ads service, once it is up.</summary>
public sealed partial class UAFTUEHandler
{
    UAFTUEAdGate? _adGate;
    Func<bool>? _adGateChecker;
    bool _awaitingAdService;

    void RegisterAdGates()
    {
        // Progress is never below 0, so a threshold of 0 or less would block nothing.
        if (_adService is null || Config is not { } config || config.MinProgressToUnlockAds <= 0f)
            return;

        // The lambdas are read at each check, so the gate follows later changes; with 0.1 and a
        // target of 100 it opens at 10 coins.
        _adGate = new UAFTUEAdGate(() => IsCampaignUser, () => Debug__TutorialStage, () => State?.Progress ?? 0f,
            config.MinProgressToUnlockAds);
        _adGateChecker = _adGate.AreAdsAllowed;
        if (_adService.IsInitialized)
        {
            AttachAdGate();
            return;
        }

        _awaitingAdService = true;
        _adService.OnInitializationComplete += OnAdServiceInitialized;
    }

    void OnAdServiceInitialized(OVService service, bool success)
    {
        // Detached on the first report, even a failed one, which leaves the gate unattached.
        if (_adService is not null)
            _adService.OnInitializationComplete -= OnAdServiceInitialized;
        _awaitingAdService = false;
        if (success)
            AttachAdGate();
    }

    void AttachAdGate()
    {
        if (_adService is null || _adGateChecker is null)
            return;
        _adService.AddInterstitialAdsAllowChecker(_adGateChecker);
        _adService.AddAudioAdsAllowChecker(_adGateChecker);
    }

    void UnregisterAdGates()
    {
        if (_adService is not null)
        {
            if (_awaitingAdService)
                _adService.OnInitializationComplete -= OnAdServiceInitialized;
            if (_adGateChecker is not null)
            {
                _adService.RemoveInterstitialAdsAllowChecker(_adGateChecker);
                _adService.RemoveAudioAdsAllowChecker(_adGateChecker);
            }
        }

        _awaitingAdService = false;
        _adGate = null;
        _adGateChecker = null;
    }
}
