namespace Drelling.Standins;

/// <summary>The full-screen formats of the mediation stand-in.</summary>
public enum MediationFormat
{
    Interstitial,
    Rewarded,
}

/// <summary>The failure callbacks of the mediation stand-in: a unit id and the error.</summary>
public enum MediationFailure
{
    InterstitialLoadFailed,
    RewardedLoadFailed,
    BannerLoadFailed,
}

/// <summary>
/// The loads and shows of interstitials and rewarded videos. Every answer comes on a later frame: a load after its
/// unit's script, a show as the test-ad card, displayed on the next frame and paid at once, rewarded at the end of
/// its countdown and hidden when closed.
/// </summary>
public static partial class MediationSdk
{
    static readonly Dictionary<string, MediationUnitScript> Scripts = [];
    static readonly Dictionary<string, MediationAdInfo> LoadedInterstitials = [];
    static readonly Dictionary<string, MediationAdInfo> LoadedRewarded = [];
    static readonly Dictionary<MediationFailure, Action<string, MediationErrorInfo>?> FailureListeners = [];
    static int generation;

    /// <summary>The SDK finished its start-up.</summary>
    public static event Action? SdkInitialized;

    /// <summary>A show failed: the unit, the error and the ad that would have shown.</summary>
    public static event Action<string, MediationErrorInfo, MediationAdInfo>? InterstitialDisplayFailed;

    public static event Action<string, MediationErrorInfo, MediationAdInfo>? RewardedDisplayFailed;

    /// <summary>A rewarded video earned its reward: the unit, the reward's label and amount, and the ad.</summary>
    public static event Action<string, string, int, MediationAdInfo>? RewardedReceivedReward;

    public static bool IsInitialized { get; private set; }

    /// <summary>When false, the SDK's start-up never ends.</summary>
    public static bool Answers { get; set; } = true;

    /// <summary>Seconds of real time before an interstitial's close button can be pressed.</summary>
    public static float InterstitialCloseSeconds { get; set; } = 5f;

    /// <summary>Seconds of real time that a rewarded video must run to earn its reward.</summary>
    public static float RewardedSeconds { get; set; } = 15f;

    /// <summary>
    /// When true, revenue callbacks come on a worker thread, as the SDK's may even when asked for the main thread; the
    /// show waits until the worker has delivered them.
    /// </summary>
    public static bool RevenueOnWorker { get; set; }

    /// <summary>The test-ad card on screen, or null.</summary>
    public static TestAdCard? ShowingCard { get; internal set; }

    /// <summary>The script of a unit, made with the defaults on first use.</summary>
    public static MediationUnitScript Script(string adUnitId)
    {
        if (!Scripts.TryGetValue(adUnitId, out MediationUnitScript? script))
            Scripts[adUnitId] = script = new MediationUnitScript();
        return script;
    }

    public static void InitializeSdk(IReadOnlyList<string>? adUnitIds = null)
    {
        Calls.Record("Initialize", "units", adUnitIds is null ? null : string.Join(",", adUnitIds));
        if (Answers)
            Later(0f, () =>
            {
                IsInitialized = true;
                SdkInitialized?.Invoke();
            });
    }

    public static void Subscribe(MediationFailure callback, Action<string, MediationErrorInfo> listener) =>
        FailureListeners[callback] = FailureListeners.GetValueOrDefault(callback) + listener;

    public static void Unsubscribe(MediationFailure callback, Action<string, MediationErrorInfo> listener) =>
        FailureListeners[callback] = FailureListeners.GetValueOrDefault(callback) - listener;

    public static void SetInvokeEventsOnMainThread(bool onMainThread) =>
        Calls.Record("InvokeEventsOnMainThread", "", onMainThread ? "true" : "false");

    public static void SetVerboseLogging(bool verbose) => Calls.Record("VerboseLogging", "", verbose ? "true" : "false");

    public static void SetUserId(string userId) => Calls.Record("UserId", "", userId);

    public static void SetDoNotSell(bool doNotSell) => Calls.Record("DoNotSell", "", doNotSell ? "true" : "false");

    public static void SetHasUserConsent(bool consent) => Calls.Record("HasUserConsent", "", consent ? "true" : "false");

    /// <summary>An extra parameter of one unit's ads, kept under "unit:name".</summary>
    public static void SetExtraParameter(MediationFormat format, string adUnitId, string key, string? value) =>
        Calls.Record(format + "ExtraParameter", adUnitId + ":" + key, value);

    /// <summary>A local extra parameter holds an object; the journal keeps its text.</summary>
    public static void SetLocalExtraParameter(MediationFormat format, string adUnitId, string key, object? value) =>
        Calls.Record(format + "LocalExtraParameter", adUnitId + ":" + key, value?.ToString());

    /// <summary>The latest value of a unit's extra parameter, or null.</summary>
    public static string? ExtraParameterOf(string adUnitId, string key) => Calls.Last(adUnitId + ":" + key);

    public static void Load(MediationFormat format, string adUnitId)
    {
        Calls.Record("Load" + format, adUnitId, null);
        MediationFailure failure = format == MediationFormat.Interstitial
            ? MediationFailure.InterstitialLoadFailed
            : MediationFailure.RewardedLoadFailed;
        if (string.IsNullOrWhiteSpace(adUnitId))
        {
            Later(0f, () => Fail(failure, adUnitId, MediationErrorCode.InvalidAdUnitId, "Invalid ad unit id"));
            return;
        }

        MediationUnitScript script = Script(adUnitId);
        NoteUnit(adUnitId, format, MediationUnitStatus.Loading);
        if (script.Outcome == MediationLoadOutcome.Never)
            return;

        Action answer = () =>
        {
            if (script.Outcome == MediationLoadOutcome.Fails)
            {
                NoteUnit(adUnitId, format, MediationUnitStatus.Failed);
                Fail(failure, adUnitId, MediationErrorCode.NoFill, "No fill");
                return;
            }

            MediationAdInfo info = NewInfo(format, adUnitId, script);
            Loaded(format)[adUnitId] = info;
            NoteUnit(adUnitId, format, MediationUnitStatus.Loaded, script.Revenue * 1000.0);
            MediationAdInfo? reported = script.WithoutAdInfo ? null : info;
            Raise(format == MediationFormat.Interstitial ? MediationCallback.InterstitialLoaded
                : MediationCallback.RewardedLoaded, adUnitId, reported);
        };
        Later(script.LoadSeconds, answer);
        if (script.AnswersTwice)
            Later(script.LoadSeconds, answer);
    }

    public static bool IsReady(MediationFormat format, string adUnitId) =>
        Loaded(format).ContainsKey(adUnitId) && !Script(adUnitId).LosesReadiness;

    public static void Show(MediationFormat format, string adUnitId, string? placement = null)
    {
        Calls.Record("Show" + format, adUnitId, placement);
        bool ready = IsReady(format, adUnitId);
        MediationAdInfo info = (Loaded(format).GetValueOrDefault(adUnitId)
            ?? NewInfo(format, adUnitId, Script(adUnitId))) with
        { Placement = placement ?? "" };
        if (Loaded(format).Remove(adUnitId))
            NoteUnit(adUnitId, format, MediationUnitStatus.NotLoaded);
        if (!ready || Script(adUnitId).DisplayFails)
        {
            var error = new MediationErrorInfo(MediationErrorCode.AdDisplayFailed,
                ready ? "The ad could not be displayed" : "The ad is not ready");
            Later(0f, () => (format == MediationFormat.Interstitial ? InterstitialDisplayFailed
                : RewardedDisplayFailed)?.Invoke(adUnitId, error, info));
            return;
        }

        Later(0f, () => TestAdCard.Open(format, info));
    }

    internal static void Displayed(MediationFormat format, MediationAdInfo info)
    {
        bool inter = format == MediationFormat.Interstitial;
        Raise(inter ? MediationCallback.InterstitialDisplayed : MediationCallback.RewardedDisplayed,
            info.AdUnitIdentifier, info);
        MediationCallback paid = inter ? MediationCallback.InterstitialRevenuePaid : MediationCallback.RewardedRevenuePaid;
        if (!RevenueOnWorker)
        {
            Raise(paid, info.AdUnitIdentifier, info);
            return;
        }

        var worker = new Thread(() => Raise(paid, info.AdUnitIdentifier, info)) { Name = "Mediation callbacks" };
        worker.Start();
        worker.Join();
    }

    internal static void Rewarded(MediationAdInfo info) =>
        RewardedReceivedReward?.Invoke(info.AdUnitIdentifier, "coins", 1, info);

    internal static void Clicked(MediationFormat format, MediationAdInfo info) =>
        Raise(format == MediationFormat.Interstitial ? MediationCallback.InterstitialClicked
            : MediationCallback.RewardedClicked, info.AdUnitIdentifier, info);

    internal static void Hidden(MediationFormat format, MediationAdInfo info) =>
        Raise(format == MediationFormat.Interstitial ? MediationCallback.InterstitialHidden
            : MediationCallback.RewardedHidden, info.AdUnitIdentifier, info);

    internal static void Raise(MediationCallback callback, string adUnitId, MediationAdInfo? info) =>
        Listeners.GetValueOrDefault(callback)?.Invoke(adUnitId, info!);

    internal static void Fail(MediationFailure callback, string adUnitId, MediationErrorCode code, string message) =>
        FailureListeners.GetValueOrDefault(callback)?.Invoke(adUnitId, new MediationErrorInfo(code, message));

    /// <summary>
    /// Runs an answer on the main thread after that many seconds of real time, or on the next frame; never after a
    /// reset. The wait begins in a frame, so that it comes back to the main thread whoever asked.
    /// </summary>
    internal static void Later(float seconds, Action answer) => LaterAnswer.Run(seconds, answer, static () => generation);

    static Dictionary<string, MediationAdInfo> Loaded(MediationFormat format) =>
        format == MediationFormat.Interstitial ? LoadedInterstitials : LoadedRewarded;

    static MediationAdInfo NewInfo(MediationFormat format, string adUnitId, MediationUnitScript script) =>
        new(adUnitId, script.NetworkName, script.Revenue)
        {
            AdFormat = format == MediationFormat.Interstitial ? "INTER" : "REWARDED",
            NetworkPlacement = "test-placement-" + adUnitId,
            CreativeIdentifier = script.CreativeIdentifier,
            WaterfallInfo = new MediationWaterfallInfo("default", 120,
                [new MediationNetworkResponse(MediationLoadState.AdLoaded, 80, 0, "", script.NetworkName, "1.0.0")]),
        };

    static void ResetAds()
    {
        generation++;
        Scripts.Clear();
        LoadedInterstitials.Clear();
        LoadedRewarded.Clear();
        FailureListeners.Clear();
        SdkInitialized = null;
        InterstitialDisplayFailed = null;
        RewardedDisplayFailed = null;
        RewardedReceivedReward = null;
        IsInitialized = false;
        Answers = true;
        InterstitialCloseSeconds = 5f;
        RewardedSeconds = 15f;
        RevenueOnWorker = false;
        ShowingCard = null;
        ResetBanners();
        ResetDebugger();
    }
}
