namespace OrrimoSDK.Ads;

/// <summary>The placement kind of an interstitial, which chooses its delays and countdown.</summary>
public enum InterNames
{
    OTHER = 0,
    EARLY = 1,
    STANDARD = 2,
    MIDGAME = 3,
}

/// <summary>Where an ad of one format stands.</summary>
public enum AdStatus
{
    NOT_INITIALIZED = 0,
    NOT_LOADED = 1,
    LOADING = 2,
    LOADED = 3,
    SHOWING = 4,
}

/// <summary>The ad manager's start-up state.</summary>
public enum InitialisationStatus
{
    NOT_INITIALISED = 0,
    IN_PROGRESS = 1,
    INITIALISED = 2,
}

/// <summary>The formats whose events the ad counters count.</summary>
public enum AdUnitType
{
    none = 0,
    banner = 1,
    interstitial = 2,
    rewarded_video = 3,
}
