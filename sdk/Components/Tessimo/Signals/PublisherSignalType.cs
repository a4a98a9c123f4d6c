namespace OrrimoSDK;

/// <summary>The ad formats whose audience figures go to the ad network.</summary>
public enum PublisherSignalType : byte
{
    None = 0,
    Banner = 1,
    Interstitial = 2,
    Rewarded = 3,
}
