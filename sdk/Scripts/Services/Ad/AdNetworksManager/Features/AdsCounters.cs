/*
 * Turns mediation callbacks into persisted counts, adding each event under its ad unit and, for
 * most events, under an action total too; interstitials also count by kind and placement. Counters
 * are created on first request and kept by key for the life of the instance. The last ad time and
 * the showing events are static, so they outlive an instance and serve callers that hold none,
 * such as the banner. The manager calls Init during startup, and Dispose must end the
 * subscriptions made by the constructor.
 */
using Drelling.Standins;

namespace OrrimoSDK.Ads;

/// <summary>
/// The registry of ad counters, fed by the mediation SDK's callbacks, and the time of the last full-screen ad, from
/// which the pacing measures its gaps.
/// </summary>
public sealed class AdsCounters
{
    public const string KEY_SHOW = "show";
    public const string KEY_CLICK = "click";
    public const string KEY_REWARD = "rew";
    public const string KEY_PAID = "paid";
    public const string KEY_BANNER_CLICK = "banner_click";
    public const string KEY_BANNER_REVENUE = "banner_paid";
    public const string KEY_INTER_SHOW = "inter_show";
    public const string KEY_INTER_CLICK = "inter_click";
    public const string KEY_REW_SHOW = "rewarded_show";
    public const string KEY_REW_CLICK = "rewarded_click";

    /// <summary>
    /// The prefixes and action words are part of the stored keys, so editing one separates a
    /// counter from its saved values.
    /// </summary>
    const string Prefix = "c__";
    internal const string KindPrefix = "c__ad_";

    static readonly DateTime Epoch = DateTime.UnixEpoch;

    /// <summary>
    /// Null until the first Get, which lets OnPause skip an instance that has counted nothing.
    /// </summary>
    Dictionary<string, AdsCounter>? _counters;

    /// <summary>
    /// Static state survives a frame loop reset unless it is restored here. Assigning a fresh empty
    /// handler drops the old listeners and keeps each event non-null, which the unguarded calls in
    /// CallOnShowingStart rely on.
    /// </summary>
    static AdsCounters() => FrameLoop.Resetting += static () =>
    {
        TimeAdsDisplayed = Epoch;
        isInitied = false;
        OnStartShowingBanner = static () => { };
        OnStartShowingInter = static () => { };
        OnStartShowingRewarded = static () => { };
        OnStartShowing = static _ => { };
    };

    public AdsCounters()
    {
        MediationSdk.Subscribe(MediationCallback.BannerClicked, OnBannerClicked);
        MediationSdk.Subscribe(MediationCallback.BannerRevenuePaid, OnBannerPaid);
        MediationSdk.Subscribe(MediationCallback.InterstitialDisplayed, OnInterstitialDisplayed);
        MediationSdk.Subscribe(MediationCallback.InterstitialClicked, OnInterstitialClicked);
        MediationSdk.Subscribe(MediationCallback.InterstitialHidden, OnFullScreenHidden);
        MediationSdk.Subscribe(MediationCallback.RewardedDisplayed, OnRewardedDisplayed);
        MediationSdk.Subscribe(MediationCallback.RewardedClicked, OnRewardedClicked);
        MediationSdk.Subscribe(MediationCallback.RewardedHidden, OnFullScreenHidden);
        MediationSdk.RewardedReceivedReward += OnRewardReceived;
    }

    /// <summary>
    /// Before Init or a first ad this is the epoch, so the measured gap spans decades and holds
    /// nothing back.
    /// </summary>
    public static DateTime TimeAdsDisplayed { get; set; } = Epoch;

    public static bool isInitied { get; private set; }

    public static event Action OnStartShowingBanner = static () => { };
    public static event Action OnStartShowingInter = static () => { };
    public static event Action OnStartShowingRewarded = static () => { };
    public static event Action<AdUnitType> OnStartShowing = static _ => { };

    /// <summary>Seconds since the last full-screen ad was displayed, rewarded or closed.</summary>
    public static float SecondsSinceLastAdsDisplayed => (float)(WallClock.UtcNow - TimeAdsDisplayed).TotalSeconds;

    /// <summary>The kind of the interstitial being shown now.</summary>
    public InterNames lastShowInterName { get; set; } = InterNames.OTHER;

    /// <summary>The first call makes the last ad time the application's start.</summary>
    public static void Init()
    {
        if (isInitied)
            return;

        // Subtracting the running time dates the last ad to the launch: called 12 seconds in, it
        // makes the gap read 12 rather than 0.
        TimeAdsDisplayed = WallClock.UtcNow - TimeSpan.FromSeconds(Clock.UnscaledTime);
        isInitied = true;
    }

    public static void SetAdsDisplayed() => TimeAdsDisplayed = WallClock.UtcNow;

    public static void CallOnShowingStart(AdUnitType type)
    {
        if (type == AdUnitType.none)
            return;

        // Listeners to the general event run before those of the specific one, and a type without
        // a case below raises only the general one.
        OnStartShowing(type);
        switch (type)
        {
            case AdUnitType.banner:
                OnStartShowingBanner();
                break;
            case AdUnitType.interstitial:
                OnStartShowingInter();
                break;
            case AdUnitType.rewarded_video:
                OnStartShowingRewarded();
                break;
        }
    }

    /// <summary>
    /// Takes the complete key without adding a prefix. The same instance comes back for a key each
    /// time, which keeps its in-memory session count intact.
    /// </summary>
    public AdsCounter Get(string key)
    {
        _counters ??= [];
        if (!_counters.TryGetValue(key, out AdsCounter? counter))
            _counters[key] = counter = new AdsCounter(key);
        return counter;
    }

    /// <summary>
    /// The enum member's name enters the key, as in c__ad_OTHER_show, so renaming a member starts a
    /// new counter.
    /// </summary>
    public AdsCounter Get(InterNames kind, string action) => Get(KindPrefix + kind + "_" + action);

    public AdsCounter Get(string id, string action) => Get(Prefix + id + "_" + action);

    /// <summary>One of the counters named by an action word alone.</summary>
    public AdsCounter GetCustom(string customIdentifier) => Get(Prefix + customIdentifier);

    /// <summary>
    /// Reads the in-memory count, so a restart of the process answers false again although the
    /// persisted totals remain.
    /// </summary>
    public bool IsInterstitialAlreadyShownInSession() => GetCustom(KEY_INTER_SHOW).ValueSession > 0;

    public bool IsRewardedAlreadyShownInSession() => GetCustom(KEY_REW_SHOW).ValueSession > 0;

    public bool IsAdsAlreadyShownInSession() => IsInterstitialAlreadyShownInSession() || IsRewardedAlreadyShownInSession();

    /// <summary>
    /// Must be set before the interstitial appears, because the display and click handlers credit
    /// whichever kind is stored when they run.
    /// </summary>
    public void SetLastInterData(InterNames kind) => lastShowInterName = kind;

    public void OnPause(bool pause)
    {
        if (_counters is null)
            return;

        // Counters not yet requested are missing here, but their constructor applies the same
        // reset checks.
        foreach (AdsCounter counter in _counters.Values)
            counter.OnPause(pause);
    }

    public void Dispose()
    {
        // Mirrors the constructor line by line; a subscription left behind would keep this
        // instance counting beside its successor.
        MediationSdk.Unsubscribe(MediationCallback.BannerClicked, OnBannerClicked);
        MediationSdk.Unsubscribe(MediationCallback.BannerRevenuePaid, OnBannerPaid);
        MediationSdk.Unsubscribe(MediationCallback.InterstitialDisplayed, OnInterstitialDisplayed);
        MediationSdk.Unsubscribe(MediationCallback.InterstitialClicked, OnInterstitialClicked);
        MediationSdk.Unsubscribe(MediationCallback.InterstitialHidden, OnFullScreenHidden);
        MediationSdk.Unsubscribe(MediationCallback.RewardedDisplayed, OnRewardedDisplayed);
        MediationSdk.Unsubscribe(MediationCallback.RewardedClicked, OnRewardedClicked);
        MediationSdk.Unsubscribe(MediationCallback.RewardedHidden, OnFullScreenHidden);
        MediationSdk.RewardedReceivedReward -= OnRewardReceived;
    }

    void OnBannerClicked(string unit, MediationAdInfo info)
    {
        Get(unit, KEY_CLICK).Add();
        GetCustom(KEY_BANNER_CLICK).Add();
    }

    void OnBannerPaid(string unit, MediationAdInfo info)
    {
        Get(unit, KEY_PAID).Add();
        GetCustom(KEY_BANNER_REVENUE).Add();
    }

    void OnInterstitialDisplayed(string unit, MediationAdInfo info)
    {
        // With unit u1, kind OTHER and placement midInter, one display adds one to c__u1_show,
        // c__inter_show, c__ad_OTHER_show and c__midInter_show.
        Get(unit, KEY_SHOW).Add();
        GetCustom(KEY_INTER_SHOW).Add();
        Get(lastShowInterName, KEY_SHOW).Add();
        AddPlacement(info, KEY_SHOW);
        SetAdsDisplayed();
    }

    void OnInterstitialClicked(string unit, MediationAdInfo info)
    {
        Get(unit, KEY_CLICK).Add();
        GetCustom(KEY_INTER_CLICK).Add();
        Get(lastShowInterName, KEY_CLICK).Add();
        AddPlacement(info, KEY_CLICK);
    }

    void OnRewardedDisplayed(string unit, MediationAdInfo info)
    {
        Get(unit, KEY_SHOW).Add();
        GetCustom(KEY_REW_SHOW).Add();
        SetAdsDisplayed();
    }

    void OnRewardedClicked(string unit, MediationAdInfo info)
    {
        Get(unit, KEY_CLICK).Add();
        GetCustom(KEY_REW_CLICK).Add();
    }

    void OnRewardReceived(string unit, string label, int amount, MediationAdInfo info)
    {
        // One reward counts as one event whatever its amount, and only under its ad unit.
        Get(unit, KEY_REWARD).Add();
        SetAdsDisplayed();
    }

    /// <summary>
    /// Restarts the gap at closing. Measured from display, a 30-second ad would already have used
    /// up a 2-second gap.
    /// </summary>
    static void OnFullScreenHidden(string unit, MediationAdInfo info) => SetAdsDisplayed();

    void AddPlacement(MediationAdInfo? info, string action)
    {
        // Without this check, displays that carry no placement would all gather under one
        // meaningless key.
        if (!string.IsNullOrWhiteSpace(info?.Placement))
            Get(info.Placement, action).Add();
    }
}
