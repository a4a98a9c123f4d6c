namespace Drelling.Standins;

/// <summary>Why the mediation SDK could not load or show an ad.</summary>
public enum MediationErrorCode
{
    Unspecified = -1,
    NoFill = 204,
    AdLoadFailed = -5001,
    AdDisplayFailed = -4205,
    NetworkTimeout = -1001,
    InvalidAdUnitId = -5603,
}

/// <summary>How the load of one network in a waterfall ended.</summary>
public enum MediationLoadState
{
    AdLoadNotAttempted = 0,
    AdLoaded = 1,
    FailedToLoad = 2,
}

/// <summary>One network's answer in a waterfall.</summary>
public sealed record MediationNetworkResponse(
    MediationLoadState LoadState, long LatencyMillis, MediationErrorCode ErrorCode, string ErrorMessage,
    string NetworkName, string AdapterVersion);

/// <summary>The waterfall that served an ad or failed to: its test name, latency and network answers.</summary>
public sealed record MediationWaterfallInfo(
    string TestName, long LatencyMillis, IReadOnlyList<MediationNetworkResponse> NetworkResponses);

/// <summary>What the mediation SDK tells of a failed load or show.</summary>
public sealed record MediationErrorInfo(MediationErrorCode Code, string Message)
{
    public int MediatedNetworkErrorCode { get; init; }
    public MediationWaterfallInfo? WaterfallInfo { get; init; }
}

/// <summary>Where the SDK puts a banner.</summary>
public enum MediationBannerPosition
{
    BottomCenter,
    TopCenter,
}
