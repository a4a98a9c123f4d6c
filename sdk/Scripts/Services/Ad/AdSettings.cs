namespace OrrimoSDK;

/// <summary>
/// The one record of ad tuning. The ads service owns it and every part of the ads keeps a reference to the same
/// object, so a change is seen by all. Its JSON keys are the member names as written.
/// </summary>
[Serializable]
public sealed class AdSettings
{
    public bool enabled = true;
    public string tamseryAppId = "";
    public string bannerIdentifier = "";
    public bool isShowBannerOnInit;
    public string interIdentifier = "";
    public List<string> multiInterIdentifiers = [];
    public List<string> multiRewardedIdentifiers = [];
    /// <summary>Seconds one ad-unit load may take in a waterfall that is not V2.</summary>
    public float interLoadTimeout = 4f;
    /// <summary>Failed loads after which a unit other than the last is skipped, outside V2.</summary>
    public int interLoadRetries = 3;
    public string saldraAppId = "";
    public string saldraBannerSlotId = "";
    public string saldraInterstitialSlotId = "";
    public string saldraRewardedVideoSlotId = "";
    public int saldraInterWidth;
    public int saldraInterHeight;
    public int saldraRewardedVideoWidth;
    public int saldraRewardedVideoHeight;
    public int saldraBannerWidth;
    public int saldraBannerHeight;
    public float interStandardAdbreakTime;
    public int interStandardAdbreakStartCount;
    public int interStandardDelay;
    public int interStandardDelayFirst;
    public float interEarlyAdbreakTime;
    public int interEarlyAdbreakStartCount;
    public int interEarlyDelay;
    public bool earlyInterEnabled;
    public bool interEarlyIsShowByTimer;
    public float interMidgameAdbreakTime;
    public int interMidgameAdbreakStartCount;
    public int interMidgameDelay;
    public int interMidgameDelayFirst;
    public string rewardedIdentifier = "";
    public bool isShowInterOnResume;
    public bool isDynamicAdUnitsEnabled;
    public bool isInterDynamicAdUnitsV2Enabled;
    public bool isRewardedDynamicAdUnitsV2Enabled;
    public float interEcpmMultiplier;
    /// <summary>US dollars per thousand impressions, assumed while no interstitial eCPM is stored.</summary>
    public float interFirstImpEcpm;
    /// <summary>Seconds one interstitial ad-unit load may take in the V2 waterfall.</summary>
    public float interSkipTimer;
    public float rewardedEcpmMultiplier;
    public float rewardedFirstImpEcpm;
    public float rewardedSkipTimer;
    public bool isTrinselFpdEnabled;
    public bool shouldSendPostImpressionEvent;
    public float postImpressionEventDelay;
    public bool isDynamicMidAdUnitEnabled;
    /// <summary>Signs the app-open revenue report; configuration only, never logged or shown.</summary>
    public string fernadRevenueTokenSecret = "";
    public bool isExtendedAdAnalyticsEnabled;
    public bool isIntRvSwapEnabled;
    /// <summary>Factor of the swap rule; 0 or less acts as 1.</summary>
    public float rvSwapMultiplier = 1f;
    public string adQualityAppKey = "";
    public bool SendOVAnalyticsEvents = true;
    public bool SendMarvessaAnalyticsEvents = true;

    /// <summary>Names the record only, so that one printed by accident shows none of its keys.</summary>
    public override string ToString() => nameof(AdSettings);
}
