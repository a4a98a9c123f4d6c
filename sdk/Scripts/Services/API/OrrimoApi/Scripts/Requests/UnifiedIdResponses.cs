namespace OrrimoApi.Requests.UnifiedId;

/// <summary>Whether the unified-id token is to be used for this user.</summary>
public class UnifiedIdStatusResponse
{
    public bool shouldUseUnifiedId;
}

/// <summary>A new unified-id token with its three time stamps, as date-time texts.</summary>
public class UnifiedIdTokenResponse
{
    public string? advertisingToken;
    public string? identityExpires;
    public string? refreshExpires;
    public string? refreshFrom;
}

/// <summary>A refreshed unified-id token with its three time stamps, as date-time texts.</summary>
public class UnifiedIdRefreshResponse
{
    public string? advertisingToken;
    public string? identityExpires;
    public string? refreshExpires;
    public string? refreshFrom;
}
