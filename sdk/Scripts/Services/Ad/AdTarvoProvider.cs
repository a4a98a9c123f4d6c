/*
 * Starts the mediation SDK, builds the two waterfalls and answers questions about what is loaded.
 * StartSdk fixes the single or multi-unit mode of each format, and that mode later decides which
 * units are initialized, who is asked about readiness and which unit a show takes. The order in
 * StartSdk matters: callbacks first, then modes, then waterfalls, and the SDK's start after all of
 * them, because its initialized callback starts the loaders. Values for the eCPM floor live in the
 * preferences and so outlast a run.
 */
using Drelling.Standins;

namespace OrrimoSDK;

/// <summary>
/// The ad manager's link to the ad mediation SDK: two waterfalls, one per full-screen format, with an eCPM floor on
/// the first unit in V2 and one pre-bid on each format's first load, and the SDK's callbacks turned into the
/// provider's events. Its shows and impression statistics are the other parts of this class.
/// </summary>
public sealed partial class AdTarvoProvider : AdProvider, IAdProvider
{
    /// <summary>
    /// Names of stored values: renaming one makes the value saved on a device unreachable. The eCPM
    /// entries come from loaded ads, the floor entries from the last floor sent, and the "Used"
    /// entries are integers, 1 or 0.
    /// </summary>
    public const string PrefsKeyV2InterEcpm = "OV_AdV2_InterEcpm";
    public const string PrefsKeyV2RewardedEcpm = "OV_AdV2_RewardedEcpm";
    public const string PrefsKeyV2InterEcpmFloor = "OV_AdV2_InterEcpmFloor";
    public const string PrefsKeyV2RewardedEcpmFloor = "OV_AdV2_RewardedEcpmFloor";
    public const string PrefsKeyV2InterEcpmFloorUsed = "OV_AdV2_InterEcpmFloorUsed";
    public const string PrefsKeyV2RewardedEcpmFloorUsed = "OV_AdV2_RewardedEcpmFloorUsed";

    const string FloorParameter = "jC7Fp";
    const string BidResponseParameter = "saldra_ad_response";
    const string BidErrorParameter = "saldra_ad_error";

    readonly OVLogger _logger = new("AdTarvoProvider");
    /// <summary>
    /// Both loaders are null before StartSdk, so the public methods fall back to "not ready", empty
    /// info or no action.
    /// </summary>
    DynamicAdLoader? dynamicInterstitialLoader;
    DynamicAdLoader? dynamicRewardedLoader;
    bool _isMultiInterAdUnits;
    bool _isMultiRewardedAdUnits;
    /// <summary>
    /// Null until the format's first load; LoadAction takes a filled field as the sign that the
    /// pre-bid was already requested.
    /// </summary>
    BidRequest? interstitialVideoAdRequest;
    BidRequest? rewardedVideoAdRequest;
    string networkInfo = HeaderBiddingSdk.MediationNetwork;
    /// <summary>
    /// The last loaded info of each format is only ever replaced, so it may describe an ad that has
    /// been shown since.
    /// </summary>
    AdLoadedInfo? _latestLoadedInterstitialInfo;
    AdLoadedInfo? _latestLoadedRewardedInfo;
    /// <summary>
    /// An entry lives from a load until the unit's next load failure, display failure or close.
    /// </summary>
    readonly Dictionary<string, AdLoadedInfo> _interstitialLoadedInfoByAdUnitId = [];
    readonly Dictionary<string, AdLoadedInfo> _rewardedLoadedInfoByAdUnitId = [];

    public string PrimaryInterstitialIdentifier { get; private set; } = "";
    public string SecondaryInterstitialIdentifier { get; private set; } = "";

    /// <summary>
    /// The default is used only when nothing was ever stored; a stored 0 is returned as 0.
    /// </summary>
    public static float GetV2StoredInterEcpm(float defaultIfNone) => StoredFloat(PrefsKeyV2InterEcpm, defaultIfNone);

    public static float GetV2StoredRewardedEcpm(float defaultIfNone) =>
        StoredFloat(PrefsKeyV2RewardedEcpm, defaultIfNone);

    public static float GetV2StoredInterEcpmFloor(float defaultIfNone) =>
        StoredFloat(PrefsKeyV2InterEcpmFloor, defaultIfNone);

    public static float GetV2StoredRewardedEcpmFloor(float defaultIfNone) =>
        StoredFloat(PrefsKeyV2RewardedEcpmFloor, defaultIfNone);

    public static bool GetV2StoredInterEcpmFloorUsed() => Preferences.GetInt(PrefsKeyV2InterEcpmFloorUsed) != 0;

    public static bool GetV2StoredRewardedEcpmFloorUsed() => Preferences.GetInt(PrefsKeyV2RewardedEcpmFloorUsed) != 0;

    public string GetProviderName() => "Tarvo";

    protected override void StartSdk(AdSettings settings)
    {
        // Hooked before the SDK is started, so that the initialized signal cannot be missed.
        SubscribeToSdk();
        MediationSdk.SetInvokeEventsOnMainThread(true);
        // Several interstitial units need a filled list and one of the two switches; rewarded
        // units need a filled list and V2. Three ids with the switches off still run as a single
        // unit.
        _isMultiInterAdUnits = settings.multiInterIdentifiers is { Count: > 0 }
            && (settings.isDynamicAdUnitsEnabled || settings.isInterDynamicAdUnitsV2Enabled);
        _isMultiRewardedAdUnits = settings.multiRewardedIdentifiers is { Count: > 0 }
            && settings.isRewardedDynamicAdUnitsV2Enabled;
        networkInfo = HeaderBiddingSdk.MediationNetwork;
        HeaderBiddingSdk.Initialize(settings.saldraAppId);
        // Reads the two modes set above and must be done before InitializeSdk, whose callback
        // starts these loaders.
        CreateWaterfalls();
        MediationSdk.SetExtraParameter("disable_all_logs", "true");
        // When neither format has several units, the SDK starts without a unit list and the
        // per-unit parameters below are not set.
        if (!_isMultiInterAdUnits && !_isMultiRewardedAdUnits)
        {
            MediationSdk.InitializeSdk();
            return;
        }

        List<string> units = GetAdUnitsToInit(settings);
        MediationSdk.SetExtraParameter("disable_b2b_ad_unit_ids", string.Join(", ", GetExtraUnits(settings)));
        MediationSdk.InitializeSdk(units);
        // With the SDK's own retries off, what follows a failed load is left to the waterfall,
        // which hears of it through LoadFailed. A unit in neither group, such as the banner, is
        // left as it is.
        foreach (string unit in units)
        {
            if (unit.Length == 0)
                continue;

            if (unit == settings.interIdentifier || settings.multiInterIdentifiers.Contains(unit))
                MediationSdk.SetExtraParameter(MediationFormat.Interstitial, unit, "disable_auto_retries", "true");
            else if (unit == settings.rewardedIdentifier || settings.multiRewardedIdentifiers?.Contains(unit) == true)
                MediationSdk.SetExtraParameter(MediationFormat.Rewarded, unit, "disable_auto_retries", "true");
        }
    }

    /// <summary>The banner, then the interstitial units, then the rewarded units, for the SDK's start-up.</summary>
    public List<string> GetAdUnitsToInit(AdSettings settings)
    {
        // Depends on the modes set in StartSdk; called earlier, it would list only the single ids.
        // Blank ids stay in the list.
        List<string> units = [settings.bannerIdentifier];
        if (_isMultiInterAdUnits)
            units.AddRange(settings.multiInterIdentifiers);
        else
            units.Add(settings.interIdentifier);
        if (_isMultiRewardedAdUnits && settings.multiRewardedIdentifiers.Count > 0)
            units.AddRange(settings.multiRewardedIdentifiers);
        else
            units.Add(settings.rewardedIdentifier);
        return units;
    }

    /// <summary>The units whose bidding partners are left out of the SDK's own waterfall.</summary>
    public static List<string> GetExtraUnits(AdSettings settings)
    {
        List<string> extra = [];
        List<string> inter = settings.multiInterIdentifiers ?? [];
        // With main unit B and the list A, B, C, V2 gives A, C, B: the main unit goes last, and is
        // added even if the list lacks it. Outside V2 the same list gives A, C, and a list of one
        // gives nothing.
        if (settings.isInterDynamicAdUnitsV2Enabled)
        {
            extra.AddRange(inter.Where(unit => unit != settings.interIdentifier));
            extra.Add(settings.interIdentifier);
        }
        else if (inter.Count > 1)
        {
            extra.AddRange(inter.Where(unit => unit != settings.interIdentifier));
        }

        if (settings.isRewardedDynamicAdUnitsV2Enabled && settings.multiRewardedIdentifiers is { } rewarded)
        {
            extra.AddRange(rewarded.Where(unit => unit != settings.rewardedIdentifier));
            extra.Add(settings.rewardedIdentifier);
        }

        return extra;
    }

    /// <summary>
    /// Interstitials are judged by their loader in both modes, rewarded ads by the loader only with
    /// several units and otherwise by the SDK. IsAllowed can refuse each of the three formats, and
    /// for banners it is the whole test.
    /// </summary>
    public bool IsAdReady(AdService.AdType type) => type switch
    {
        AdService.AdType.Interstitial => IsAllowed(type) && dynamicInterstitialLoader?.IsAnyAdReady() == true,
        AdService.AdType.Rewarded => IsAllowed(type) && (_isMultiRewardedAdUnits
            ? dynamicRewardedLoader?.IsAnyAdReady() == true
            : MediationSdk.IsReady(MediationFormat.Rewarded, RewardedIdentifier)),
        AdService.AdType.Banner => IsAllowed(type),
        _ => false,
    };

    /// <summary>
    /// Goes past the waterfall's own start, the floor and the pre-bid. The answer still arrives
    /// through the rewarded callbacks and so reaches the loader.
    /// </summary>
    public void LoadRewarded(string adUnitId, Action<bool> onResult) =>
        MediationSdk.Load(MediationFormat.Rewarded, adUnitId);

    public void ShowBanner(string adUnitId, Action<bool> onResult) => throw new NotImplementedException();

    public void HideBanner(string adUnitId) => throw new NotImplementedException();

    public void LoadBanner(string adUnitId, Action<bool> onResult) => throw new NotImplementedException();

    public void ShowAd(AdService.AdType type, string adUnitId, string placement, float adBreakTime, int adbreakCounter,
        Action<bool> onComplete) => throw new NotImplementedException();

    public void OnPause(bool isPaused)
    {
    }

    public void SetUser(string userId)
    {
        // A blank id is ignored, so a user id set earlier stays in force.
        if (!string.IsNullOrWhiteSpace(userId))
            MediationSdk.SetUserId(userId);
    }

    public void SetDoNotSell(bool doNotSell) => MediationSdk.SetDoNotSell(doNotSell);

    public void SetConsent(bool hasUserConsent) => MediationSdk.SetHasUserConsent(hasUserConsent);

    public bool TryGetLatestLoadedInterstitialInfo(out AdLoadedInfo? info)
    {
        info = _latestLoadedInterstitialInfo;
        return info is not null;
    }

    public bool TryGetLatestLoadedRewardedInfo(out AdLoadedInfo? info)
    {
        info = _latestLoadedRewardedInfo;
        return info is not null;
    }

    /// <summary>
    /// Looks up the unit the loader would hand to a show now, which can differ from the latest
    /// loaded one. False means no ready unit or no info kept for it.
    /// </summary>
    public bool TryGetLoadedInfoForNextInterstitialShow(out AdLoadedInfo? info)
    {
        info = null;
        string? ready = dynamicInterstitialLoader?.GetReadyAdUnitId();
        return !string.IsNullOrEmpty(ready) && _interstitialLoadedInfoByAdUnitId.TryGetValue(ready, out info);
    }

    public bool TryGetLoadedInfoForNextRewardedShow(out AdLoadedInfo? info)
    {
        info = null;
        // With a single unit, its kept info is returned without asking whether the ad is still
        // ready.
        string? unit = _isMultiRewardedAdUnits ? dynamicRewardedLoader?.GetReadyAdUnitId() : RewardedIdentifier;
        return !string.IsNullOrEmpty(unit) && _rewardedLoadedInfoByAdUnitId.TryGetValue(unit, out info);
    }

    public DynamicAdLoader.DebugInfo GetInterstitialLoaderDebugInfo() =>
        dynamicInterstitialLoader?.GetDebugInfo() ?? EmptyDebugInfo();

    public DynamicAdLoader.DebugInfo GetRewardedLoaderDebugInfo() =>
        dynamicRewardedLoader?.GetDebugInfo() ?? EmptyDebugInfo();

    public void ForceStartInterstitialLoading() => Restart(dynamicInterstitialLoader);

    public void ForceStartRewardedLoading() => Restart(dynamicRewardedLoader);

    public void ResetInterstitialFailureCounts() => dynamicInterstitialLoader?.ResetFailureCounts();

    public void ResetRewardedFailureCounts() => dynamicRewardedLoader?.ResetFailureCounts();

    /// <summary>
    /// Clears the loader's state before starting anew. The empty callback drops the result, which
    /// still shows in the load events.
    /// </summary>
    static void Restart(DynamicAdLoader? loader)
    {
        loader?.Reset(false);
        loader?.StartDynamicLoading(static _ => { });
    }

    /// <summary>
    /// Stands for a loader that does not exist yet; the index is -1 because 0 would point at a
    /// first unit.
    /// </summary>
    internal static DynamicAdLoader.DebugInfo EmptyDebugInfo() => new()
    {
        AdUnitIds = [],
        CurrentLoadingAdUnitId = "",
        ReadyAdUnitId = "",
        ReadyIndex = -1,
        StatusMap = [],
        FailureCountMap = [],
    };

    static float StoredFloat(string key, float fallback) =>
        Preferences.HasKey(key) ? Preferences.GetFloat(key, fallback) : fallback;

    /// <summary>
    /// Flushes at once, so the value does not depend on a later save or an orderly exit.
    /// </summary>
    static void WriteAndFlush(string key, float value)
    {
        Preferences.SetFloat(key, value);
        Preferences.Flush();
    }

    /// <summary>
    /// A literal 0 picks this overload, which the "Used" flags need because they are read back with
    /// GetInt.
    /// </summary>
    static void WriteAndFlush(string key, int value)
    {
        Preferences.SetInt(key, value);
        Preferences.Flush();
    }

    /// <summary>
    /// Blank ids never enter a waterfall: a format without any unit never loads and is never ready, where a blank
    /// unit would fail and be asked again every tenth of a second for the whole run.
    /// </summary>
    void CreateWaterfalls()
    {
        List<string> inter = Given(_isMultiInterAdUnits ? Settings.multiInterIdentifiers : [Settings.interIdentifier]);
        dynamicInterstitialLoader = new DynamicAdLoader(inter, Settings, Runner, false);
        // The loader knows the SDK only through these delegates: load, ready check and show for
        // one unit. LoadAction is the way in for each load it makes.
        dynamicInterstitialLoader.SetActions(
            unit => LoadAction(AdService.AdType.Interstitial, unit),
            unit => MediationSdk.IsReady(MediationFormat.Interstitial, unit),
            unit => MediationSdk.Show(MediationFormat.Interstitial, unit),
            null);
        // The same construction with the last argument true for the rewarded format; only this
        // loader gets a fourth action, which raises OnRewardedHide with false.
        List<string> rewarded = Given(_isMultiRewardedAdUnits
            ? Settings.multiRewardedIdentifiers
            : [Settings.rewardedIdentifier]);
        dynamicRewardedLoader = new DynamicAdLoader(rewarded, Settings, Runner, true);
        dynamicRewardedLoader.SetActions(
            unit => LoadAction(AdService.AdType.Rewarded, unit),
            unit => MediationSdk.IsReady(MediationFormat.Rewarded, unit),
            unit => MediationSdk.Show(MediationFormat.Rewarded, unit),
            (_, _) => OnRewardedHide?.Invoke(false));
    }

    /// <summary>
    /// Builds a new list, so the settings' own list is not shared with the loader. The order is
    /// kept: "", "a", " ", "b" becomes "a", "b".
    /// </summary>
    static List<string> Given(List<string> adUnitIds) => [.. adUnitIds.Where(static id => !string.IsNullOrWhiteSpace(id))];
}
