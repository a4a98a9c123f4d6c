namespace Drelling.Standins;

/// <summary>How the stand-in audio-ads SDK answers its initialisation.</summary>
public enum AudioAdsInitOutcome
{
    Succeed,
    Fail,
    Never,
}

/// <summary>
/// Our stand-in for the audio-ads SDK: an initialisation that answers on a later frame, placements that become
/// available a scripted delay after it and after each close, and spots of a scripted length whose impression comes
/// at their start. A playing spot shows its icon in the linked rectangle and sounds a short jingle. Process-wide;
/// dropped when the frame loop resets.
/// </summary>
public static partial class AudioAdsSdk
{
    public const string NetworkName = "Humbelo";
    public const int InitFailureCode = 401;
    public const string InitFailureText = "app key rejected";

    static readonly Dictionary<string, AudioAdPlacement> Placements = [];
    static int generation;

    static AudioAdsSdk() => FrameLoop.Resetting += static () =>
    {
        generation++;
        Journal.Clear();
        Placements.Clear();
        InitializationSucceeded = null;
        InitializationFailed = null;
        IsInitialized = false;
        DoNotSell = false;
        LogLevel = AudioAdsLogLevel.Debug;
        PublisherUserId = "";
        IsApplicationPaused = false;
        InitOutcome = AudioAdsInitOutcome.Succeed;
        AvailableAfterSeconds = DefaultAvailableAfterSeconds;
        SpotSeconds = DefaultSpotSeconds;
        PayableAmount = DefaultPayableAmount;
        Playing = null;
    };

    const float DefaultAvailableAfterSeconds = 1f;
    const float DefaultSpotSeconds = 6f;
    const double DefaultPayableAmount = 0.0025;

    public static event Action? InitializationSucceeded;

    public static event Action<int, string>? InitializationFailed;

    /// <summary>Every call, in order: operation, placement id or id source, value.</summary>
    public static ReceiverJournal Journal { get; } = new();

    public static AudioAdsInitOutcome InitOutcome { get; set; } = AudioAdsInitOutcome.Succeed;

    /// <summary>Real seconds from the initialisation, and from each close, until a placement has an ad again.</summary>
    public static float AvailableAfterSeconds { get; set; } = DefaultAvailableAfterSeconds;

    /// <summary>Seconds a spot plays, not counting the time it is suspended.</summary>
    public static float SpotSeconds { get; set; } = DefaultSpotSeconds;

    public static double PayableAmount { get; set; } = DefaultPayableAmount;

    public static bool IsInitialized { get; private set; }

    public static bool DoNotSell { get; private set; }

    public static AudioAdsLogLevel LogLevel { get; private set; } = AudioAdsLogLevel.Debug;

    public static string PublisherUserId { get; private set; } = "";

    public static bool IsApplicationPaused { get; private set; }

    /// <summary>The spot on air, suspended or not.</summary>
    public static AudioAdSpot? Playing { get; private set; }

    public static void SetDoNotSell(bool doNotSell)
    {
        Journal.Record("SetDoNotSell", "", doNotSell ? "true" : "false");
        DoNotSell = doNotSell;
    }

    public static void SetLogLevel(AudioAdsLogLevel level)
    {
        Journal.Record("SetLogLevel", "", level.ToString());
        LogLevel = level;
    }

    /// <summary>Starts the SDK; the app key is checked for its form only, and never written to the journal.</summary>
    public static void Initialize(string appKey)
    {
        Journal.Record("Initialize", "", Guid.TryParse(appKey, out _) ? "key" : "bad key");
        AudioAdsInitOutcome outcome = InitOutcome;
        if (outcome == AudioAdsInitOutcome.Never)
            return;

        Later(0f, () =>
        {
            if (outcome == AudioAdsInitOutcome.Fail || !Guid.TryParse(appKey, out _))
            {
                InitializationFailed?.Invoke(InitFailureCode, InitFailureText);
                return;
            }

            IsInitialized = true;
            InitializationSucceeded?.Invoke();
            foreach (AudioAdPlacement placement in Placements.Values)
                MakeAvailableLater(placement);
        });
    }

    /// <summary>An extended user id with its source, for the network's targeting.</summary>
    public static void SetExtendedUserId(string source, string id) => Journal.Record("ExtendedUserId", source, id);

    public static void SetPublisherUserId(string userId)
    {
        Journal.Record("SetPublisherUserId", "", userId);
        PublisherUserId = userId;
    }

    public static void OnApplicationPause(bool paused)
    {
        Journal.Record("OnApplicationPause", "", paused ? "true" : "false");
        IsApplicationPaused = paused;
    }

    /// <summary>Makes the placement at once; it has no ad until the SDK is initialised and the delay passed.</summary>
    public static void CreatePlacement(AudioPlacementType type, string placementId)
    {
        Journal.Record("CreatePlacement", placementId, type.ToString());
        if (string.IsNullOrEmpty(placementId) || Placements.ContainsKey(placementId))
            return;

        var placement = new AudioAdPlacement(type, placementId);
        Placements[placementId] = placement;
        if (IsInitialized)
            MakeAvailableLater(placement);
    }

    public static bool IsPlacementExists(string placementId) => Placements.ContainsKey(placementId);

    public static AudioAdPlacement? GetPlacement(string placementId) => Placements.GetValueOrDefault(placementId);

    public static bool IsAdAvailable(string placementId) =>
        Placements.TryGetValue(placementId, out AudioAdPlacement? placement) && placement.IsAvailable;

    public static bool IsAnyAdPlaying() => Playing is not null;

    /// <summary>Starts a spot on the next frame; without an ad, or with another on air, the show fails instead.</summary>
    public static void ShowAd(string placementId)
    {
        Journal.Record("ShowAd", placementId, null);
        if (!Placements.TryGetValue(placementId, out AudioAdPlacement? placement))
            return;

        if (!placement.IsAvailable || Playing is not null)
        {
            AudioAdShowFailReason reason = placement.IsAvailable
                ? AudioAdShowFailReason.AnotherAdPlaying
                : AudioAdShowFailReason.NotAvailable;
            Later(0f, () => placement.RaiseShowFailed(reason, "no audio ad can start now"));
            return;
        }

        placement.IsAvailable = false;
        Playing = AudioAdSpot.Start(placement, SpotSeconds);
        Later(0f, () =>
        {
            placement.RaiseAvailability(false, null);
            placement.RaiseShown();
            placement.RaiseImpression(PayableAmount);
        });
    }

    public static void SuspendAd(string placementId)
    {
        Journal.Record("SuspendAd", placementId, null);
        if (Playing is { } spot && spot.Placement.Id == placementId)
            spot.Suspend();
    }

    public static void ResumeAd(string placementId)
    {
        Journal.Record("ResumeAd", placementId, null);
        if (Playing is { } spot && spot.Placement.Id == placementId)
            spot.Resume();
    }

    public static void RemoveAd(string placementId)
    {
        Journal.Record("RemoveAd", placementId, null);
        if (Playing is { } spot && spot.Placement.Id == placementId)
            spot.End(AudioAdCloseReason.Removed);
    }

    /// <summary>Draws the placement's icon into that rectangle from now on; a playing spot moves there at once.</summary>
    public static void LinkIconToRect(
        string placementId, RectNode rect, Canvas canvas, AudioIconPosition position, bool flexibleSize)
    {
        Journal.Record("LinkIcon", placementId, rect.Owner.Name + " on " + canvas.Owner.Name + " at " + position
            + (flexibleSize ? " flexible" : ""));
        if (!Placements.TryGetValue(placementId, out AudioAdPlacement? placement))
            return;

        placement.LinkedRect = rect;
        placement.LinkedCanvas = canvas;
        placement.LinkedPosition = position;
        if (Playing is { } spot && spot.Placement == placement)
            spot.ShowIcon();
    }

    /// <summary>A spot has ended: it closes on this frame, and the placement has an ad again after the delay.</summary>
    internal static void Ended(AudioAdSpot spot, AudioAdCloseReason reason)
    {
        if (Playing == spot)
            Playing = null;
        spot.Placement.IsPlaying = false;
        spot.Placement.RaiseClosed(reason);
        MakeAvailableLater(spot.Placement);
    }

    static void MakeAvailableLater(AudioAdPlacement placement) => Later(AvailableAfterSeconds, () =>
    {
        if (Placements.GetValueOrDefault(placement.Id) == placement && !placement.IsPlaying && !placement.IsAvailable)
            placement.RaiseAvailability(true, new AudioAdData(NetworkName, PayableAmount));
    });

    /// <summary>Runs an answer on the main thread after that many real seconds, or on the next frame; never after a reset.</summary>
    static void Later(float seconds, Action answer) => LaterAnswer.Run(seconds, answer, static () => generation);
}
