namespace OrrimoSDK;

/// <summary>
/// Tells from an attribution whether the player came from a paid campaign: by a fragment of the campaign's name, or
/// by any network but the organic one. Letter case never matters.
/// </summary>
public sealed class CampaignDetector(CampaignDetectionMode mode, IReadOnlyList<string>? triggers)
{
    const string OrganicNetwork = "organic";

    public bool IsCampaignUser(AttributionRecord? attribution)
    {
        if (attribution is null)
            return false;

        return mode == CampaignDetectionMode.AnyNonOrganic
            ? IsPaidNetwork(attribution.Network)
            : MatchesTrigger(attribution.Campaign);
    }

    static bool IsPaidNetwork(string? network) =>
        !string.IsNullOrEmpty(network) && !string.Equals(network, OrganicNetwork, StringComparison.OrdinalIgnoreCase);

    bool MatchesTrigger(string? campaign)
    {
        if (triggers is null || triggers.Count == 0 || string.IsNullOrEmpty(campaign))
            return false;

        foreach (string trigger in triggers)
        {
            if (!string.IsNullOrEmpty(trigger) && campaign.Contains(trigger, StringComparison.OrdinalIgnoreCase))
                return true;
        }

        return false;
    }
}
