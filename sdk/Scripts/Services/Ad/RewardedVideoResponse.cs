namespace OrrimoSDK;

/// <summary>The result of a rewarded request.</summary>
public enum RewardedVideoResponse
{
    NO_REWARD = 0,
    REWARD = 1,
    NOT_READY = 2,
    ERROR = 3,
}

/// <summary>The same results under the name that older callers use.</summary>
public enum RewardedVideoResponce
{
    NO_REWARD = 0,
    REWARD = 1,
    NOT_READY = 2,
    ERROR = 3,
}
