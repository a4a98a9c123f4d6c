namespace Drelling.Standins;

/// <summary>How a bid request ends in the stand-in.</summary>
public enum BidOutcome
{
    Succeeds,
    Fails,
    Never,
}

/// <summary>A bid's answer: the object that the mediation SDK is handed as a local extra parameter.</summary>
public sealed record BidResponse(string SlotId, object Response);

/// <summary>A failed bid: the inner error object that the mediation SDK is handed instead.</summary>
public sealed record BidError(string SlotId, object Error);

/// <summary>One banner or video bid request: built, given its two handlers, then started.</summary>
public sealed class BidRequest(bool isVideo, int width, int height, string slotId, string network)
{
    Action<BidResponse>? succeeded;
    Action<BidError>? failed;

    public bool IsVideo { get; } = isVideo;
    public int Width { get; } = width;
    public int Height { get; } = height;
    public string SlotId { get; } = slotId;
    public string Network { get; } = network;

    public BidRequest OnSuccess(Action<BidResponse> handler)
    {
        succeeded = handler;
        return this;
    }

    public BidRequest OnFailure(Action<BidError> handler)
    {
        failed = handler;
        return this;
    }

    /// <summary>Asks for the bid; the answer comes on a later frame, as the slot's outcome says.</summary>
    public void Start()
    {
        HeaderBiddingSdk.Calls.Record("Start", SlotId, (IsVideo ? "video " : "banner ") + Width + "x" + Height);
        switch (HeaderBiddingSdk.OutcomeOf(SlotId))
        {
            case BidOutcome.Succeeds:
                MediationSdk.Later(0f, () => succeeded?.Invoke(new BidResponse(SlotId, "bid:" + SlotId)));
                break;
            case BidOutcome.Fails:
                MediationSdk.Later(0f, () => failed?.Invoke(new BidError(SlotId, "no-bid:" + SlotId)));
                break;
        }
    }
}

/// <summary>
/// Our stand-in for the header-bidding SDK: it is started with an app id, takes banner and video bid requests, and
/// answers each on a later frame with a bid, a failure or nothing, per slot. It shows nothing.
/// </summary>
public static class HeaderBiddingSdk
{
    /// <summary>The descriptor of the mediation SDK as the network that asks for bids.</summary>
    public const string MediationNetwork = "mediation";

    static readonly Dictionary<string, BidOutcome> Outcomes = [];

    static HeaderBiddingSdk() => FrameLoop.Resetting += static () =>
    {
        Outcomes.Clear();
        Calls.Clear();
    };

    public static ReceiverJournal Calls { get; } = new();

    public static void Initialize(string appId) => Calls.Record("Initialize", "appId", appId);

    public static void SetTestMode(bool on) => Calls.Record("TestMode", "", on ? "true" : "false");

    public static void SetLogging(bool on) => Calls.Record("Logging", "", on ? "true" : "false");

    public static BidRequest BannerRequest(int width, int height, string slotId, string network) =>
        new(false, width, height, slotId, network);

    public static BidRequest VideoRequest(int width, int height, string slotId, string network) =>
        new(true, width, height, slotId, network);

    /// <summary>How the bids of a slot end from now on; they succeed unless told otherwise.</summary>
    public static void Script(string slotId, BidOutcome outcome) => Outcomes[slotId] = outcome;

    internal static BidOutcome OutcomeOf(string slotId) => Outcomes.GetValueOrDefault(slotId, BidOutcome.Succeeds);
}
