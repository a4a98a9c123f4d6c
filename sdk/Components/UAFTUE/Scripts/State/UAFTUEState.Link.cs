namespace OrrimoSDK;

/// <summary>The link into the reward app that the flow's cash-out button opens.</summary>
public sealed partial class UAFTUEState
{
    public const string ProspectIdPlaceholder = "prospect_id={PROSPECT_ID}";
    const string ProspectIdPair = "prospect_id=";

    readonly OVLogger _logger = new(nameof(UAFTUEState));

    /// <summary>
    /// The server's deep link when it sent one; else the install link with the prospect id as the store's referrer,
    /// escaped as one data string so that nothing in the id can end the referrer or add a parameter.
    /// </summary>
    public string GetTallivoOVLink()
    {
        string deepLink = BackendSource.CashoutData.cashoutDeepLink;
        if (!string.IsNullOrEmpty(deepLink))
            return deepLink;

        if (string.IsNullOrEmpty(UserId) || string.IsNullOrEmpty(_tallivoOVLinkTemplate))
            return "";

        if (!_tallivoOVLinkTemplate.Contains(ProspectIdPlaceholder, StringComparison.Ordinal))
        {
            _logger.LogError("TallivoOVLink template missing " + ProspectIdPlaceholder
                + " placeholder — prospect ID will not be inserted", nameof(GetTallivoOVLink));
            return _tallivoOVLinkTemplate;
        }

        return _tallivoOVLinkTemplate.Replace(ProspectIdPlaceholder, Uri.EscapeDataString(ProspectIdPair + UserId),
            StringComparison.Ordinal);
    }
}
