namespace Drelling.Standins;

/// <summary>The kinds of audio-ad placement, with the audio-ads SDK's values.</summary>
public enum AudioPlacementType
{
    AudioBanner = 0,
    RewardedAudioBanner = 1,
    AudioIcon = 2,
    RewardedAudioIcon = 3,
}

/// <summary>Where an audio icon sits in the rectangle it is linked to, with the SDK's values.</summary>
public enum AudioIconPosition
{
    TopLeft = 0,
    TopCenter = 1,
    TopRight = 2,
    CenterLeft = 3,
    CenterCenter = 4,
    CenterRight = 5,
    BottomLeft = 6,
    BottomCenter = 7,
    BottomRight = 8,
}

/// <summary>How much the audio-ads SDK writes to the log.</summary>
public enum AudioAdsLogLevel
{
    None = 0,
    Error = 1,
    Debug = 2,
}

/// <summary>Why an audio spot ended.</summary>
public enum AudioAdCloseReason
{
    Completed = 0,
    Removed = 1,
}

/// <summary>Why an audio spot could not start.</summary>
public enum AudioAdShowFailReason
{
    NotAvailable = 0,
    AnotherAdPlaying = 1,
}

/// <summary>What the SDK tells of an ad that became available: its network and the amount it pays in US dollars.</summary>
public sealed record AudioAdData(string Network, double PayableAmount);
