/*
 * Carries every waterfall load to the mediation SDK and its answer back. SubscribeToSdk hooks the
 * callbacks before the SDK starts, and OnSdkInitialized then starts both loaders. A loader calls
 * LoadAction for one unit, which sets or skips the eCPM floor, waits for a pre-bid on the format's
 * first load, and asks the SDK to load. The answer reaches Loaded or LoadFailed, which update the
 * stored ad infos, raise the lifecycle event and tell the loader last. The eCPM saved by Loaded is
 * the base of the next floor, so the two steps are linked through the preferences.
 */
using System.Globalization;
using Drelling.Standins;

namespace OrrimoSDK;

/// <summary>Loads with their eCPM floor and first pre-bid, and what the SDK answers to them.</summary>
public sealed partial class AdTarvoProvider
{
    /// <summary>
    /// Meant to run once per provider: apart from SdkInitialized, none of these handlers is removed
    /// here, so a second call would deliver callbacks twice.
    /// </summary>
    void SubscribeToSdk()
    {
        MediationSdk.SdkInitialized += OnSdkInitialized;
        MediationSdk.Subscribe(MediationCallback.InterstitialLoaded, OnInterstitialLoadedEvent);
        MediationSdk.Subscribe(MediationFailure.InterstitialLoadFailed, OnInterstitialLoadFailedEvent);
        MediationSdk.InterstitialDisplayFailed += OnInterstitialDisplayFailedEvent;
        MediationSdk.Subscribe(MediationCallback.InterstitialHidden, OnInterstitialHiddenEvent);
        MediationSdk.Subscribe(MediationCallback.InterstitialDisplayed, OnInterstitialDisplayedEvent);
        MediationSdk.Subscribe(MediationCallback.InterstitialClicked, OnInterstitialClickedEvent);
        MediationSdk.Subscribe(MediationCallback.RewardedDisplayed, OnRewardedDisplayedEvent);
        MediationSdk.Subscribe(MediationCallback.RewardedLoaded, OnRewardedLoadedEvent);
        MediationSdk.Subscribe(MediationFailure.RewardedLoadFailed, OnRewardedLoadFailedEvent);
        MediationSdk.RewardedDisplayFailed += OnRewardedDisplayFailedEvent;
        MediationSdk.RewardedReceivedReward += OnRewardReceivedEvent;
        MediationSdk.Subscribe(MediationCallback.RewardedHidden, OnRewardedHiddenEvent);
        MediationSdk.Subscribe(MediationCallback.RewardedClicked, OnRewardedClickedEvent);
        foreach (MediationCallback paid in (MediationCallback[])[MediationCallback.InterstitialRevenuePaid,
            MediationCallback.RewardedRevenuePaid, MediationCallback.BannerRevenuePaid, MediationCallback.MrecRevenuePaid])
            MediationSdk.Subscribe(paid, OnAdRevenuePaidEvent);
        foreach (MediationCallback clicked in (MediationCallback[])[MediationCallback.InterstitialClicked,
            MediationCallback.RewardedClicked, MediationCallback.BannerClicked, MediationCallback.MrecClicked])
            MediationSdk.Subscribe(clicked, OnAdClickedEvent);
        foreach (MediationCallback loaded in (MediationCallback[])[MediationCallback.InterstitialLoaded,
            MediationCallback.RewardedLoaded, MediationCallback.BannerLoaded, MediationCallback.MrecLoaded])
            MediationSdk.Subscribe(loaded, OnAdLoadedEvent);
        // Interstitials only. OnRewardedHiddenEvent raises OnAdHidden itself, so adding the
        // rewarded callback here would raise it twice for one ad.
        MediationSdk.Subscribe(MediationCallback.InterstitialHidden, OnAdHiddenEvent);
    }

    void OnSdkInitialized()
    {
        IsInitialized = true;
        // Removed at first use, so a repeated signal cannot start the waterfalls again.
        MediationSdk.SdkInitialized -= OnSdkInitialized;
        dynamicInterstitialLoader?.StartDynamicLoading(static _ => { });
        dynamicRewardedLoader?.StartDynamicLoading(static _ => { });
        // Raised last, so listeners find IsInitialized set and both waterfalls already started.
        OnInitialized?.Invoke(true);
    }

    void LoadAction(AdService.AdType type, string unit)
    {
        OnAdRequest?.Invoke(type, unit);
        bool rewarded = type == AdService.AdType.Rewarded;
        MediationFormat format = rewarded ? MediationFormat.Rewarded : MediationFormat.Interstitial;
        ApplyFloor(rewarded, format, unit);
        // A reference to the field of this format, so the assignment below fills the field itself.
        // A filled field means that the format's one pre-bid has been asked for, whatever its
        // outcome.
        ref BidRequest? bid = ref rewarded ? ref rewardedVideoAdRequest : ref interstitialVideoAdRequest;
        if (bid is not null)
        {
            MediationSdk.Load(format, unit);
            return;
        }

        // The field is filled before the bid is answered. If a second unit loads meanwhile, it
        // goes straight to the SDK without waiting for the bid.
        bid = rewarded
            ? HeaderBiddingSdk.VideoRequest(Settings.saldraRewardedVideoWidth, Settings.saldraRewardedVideoHeight,
                Settings.saldraRewardedVideoSlotId, networkInfo)
            : HeaderBiddingSdk.VideoRequest(Settings.saldraInterWidth, Settings.saldraInterHeight,
                Settings.saldraInterstitialSlotId, networkInfo);
        // Both outcomes end in Load, because the loader is waiting for an answer about this unit.
        // The bid response or error is set first, so that the load can carry it.
        bid.OnSuccess(response =>
        {
            MediationSdk.SetLocalExtraParameter(format, unit, BidResponseParameter, response.Response);
            MediationSdk.Load(format, unit);
        }).OnFailure(error =>
        {
            MediationSdk.SetLocalExtraParameter(format, unit, BidErrorParameter, error.Error);
            MediationSdk.Load(format, unit);
        }).Start();
    }

    void ApplyFloor(bool rewarded, MediationFormat format, string unit)
    {
        bool v2 = rewarded ? Settings.isRewardedDynamicAdUnitsV2Enabled : Settings.isInterDynamicAdUnitsV2Enabled;
        bool multi = rewarded ? _isMultiRewardedAdUnits : _isMultiInterAdUnits;
        List<string> list = rewarded ? Settings.multiRewardedIdentifiers : Settings.multiInterIdentifiers;
        // With a single unit, that unit counts as first; with several, only the head of the
        // configured list does.
        bool first = !multi || (list.Count > 0 && list[0] == unit);
        string usedKey = rewarded ? PrefsKeyV2RewardedEcpmFloorUsed : PrefsKeyV2InterEcpmFloorUsed;
        if (!v2 || !first)
        {
            // The flag describes the format's latest load request: loading the first unit sets 1,
            // and going on to the second sets it back to 0. The floor value saved earlier stays in
            // the preferences.
            WriteAndFlush(usedKey, 0);
            return;
        }

        float stored = rewarded
            ? GetV2StoredRewardedEcpm(Settings.rewardedFirstImpEcpm)
            : GetV2StoredInterEcpm(Settings.interFirstImpEcpm);
        // With a stored eCPM of 12 and a multiplier of 1.5 the floor is 18. Without a stored eCPM,
        // the first-impression setting takes its place.
        float floor = stored * (rewarded ? Settings.rewardedEcpmMultiplier : Settings.interEcpmMultiplier);
        Preferences.SetFloat(rewarded ? PrefsKeyV2RewardedEcpmFloor : PrefsKeyV2InterEcpmFloor, floor);
        Preferences.SetInt(usedKey, 1);
        Preferences.Flush();
        // The invariant culture keeps the decimal point: 18.5 is sent as "18.5" on a device whose
        // language would write "18,5".
        MediationSdk.SetExtraParameter(format, unit, FloorParameter, floor.ToString(CultureInfo.InvariantCulture));
    }

    void OnInterstitialLoadedEvent(string unit, MediationAdInfo? info) => Loaded(AdService.AdType.Interstitial, unit, info);

    void OnRewardedLoadedEvent(string unit, MediationAdInfo? info) => Loaded(AdService.AdType.Rewarded, unit, info);

    void OnInterstitialLoadFailedEvent(string unit, MediationErrorInfo error) =>
        LoadFailed(AdService.AdType.Interstitial, unit, error);

    void OnRewardedLoadFailedEvent(string unit, MediationErrorInfo error) =>
        LoadFailed(AdService.AdType.Rewarded, unit, error);

    void Loaded(AdService.AdType type, string unit, MediationAdInfo? info)
    {
        if (info is null)
            return;

        bool rewarded = type == AdService.AdType.Rewarded;
        var loaded = new AdLoadedInfo(info, type);
        if (rewarded)
            _latestLoadedRewardedInfo = loaded;
        else
            _latestLoadedInterstitialInfo = loaded;
        // Kept per unit as well, because the unit shown next need not be the one loaded last.
        if (unit.Length > 0)
            LoadedInfos(type)[unit] = loaded;
        OnAdLifecycleLoaded?.Invoke(type, unit, info);
        bool v2 = rewarded ? Settings.isRewardedDynamicAdUnitsV2Enabled : Settings.isInterDynamicAdUnitsV2Enabled;
        // Revenue is for one impression, so times 1000 it is the eCPM: 0.012 dollars is stored as
        // 12. Zero or negative revenue leaves the earlier value in place.
        if (v2 && info.Revenue > 0)
            WriteAndFlush(rewarded ? PrefsKeyV2RewardedEcpm : PrefsKeyV2InterEcpm, (float)(info.Revenue * 1000.0));
        // Comes after the info and the eCPM are stored, so whatever the loader does in reply
        // already works with the new values.
        Loader(type)?.OnAdLoaded(unit);
    }

    void LoadFailed(AdService.AdType type, string unit, MediationErrorInfo error)
    {
        // Drops what an earlier load left for this unit; the format's latest-loaded info is not
        // touched.
        if (unit.Length > 0)
            LoadedInfos(type).Remove(unit);
        OnAdLifecycleLoadFailed?.Invoke(type, unit, error);
        Loader(type)?.OnAdLoadFailed(unit, error.Message);
    }

    Dictionary<string, AdLoadedInfo> LoadedInfos(AdService.AdType type) => type == AdService.AdType.Rewarded
        ? _rewardedLoadedInfoByAdUnitId
        : _interstitialLoadedInfoByAdUnitId;

    /// <summary>
    /// Null until StartSdk has built the waterfalls, which is why callers use a conditional call.
    /// </summary>
    DynamicAdLoader? Loader(AdService.AdType type) =>
        type == AdService.AdType.Rewarded ? dynamicRewardedLoader : dynamicInterstitialLoader;
}
