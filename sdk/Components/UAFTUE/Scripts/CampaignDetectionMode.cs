namespace OrrimoSDK;

/// <summary>How players from paid campaigns are told from the others.</summary>
public enum CampaignDetectionMode
{
    ByCampaignTriggers = 0,
    AnyNonOrganic = 1,
}
