using OrrimoApi.Requests.UnifiedId;

namespace OrrimoApi.UnifiedId;

/// <summary>The server's three unified-id calls; each ends in one of its two callbacks.</summary>
public interface IUnifiedIdClient
{
    void RequestStatus(Action<UnifiedIdStatusResponse?> onSuccess, Action<string> onError);

    void RequestTokenUpdate(Action<UnifiedIdTokenResponse?> onSuccess, Action<string> onError);

    void RequestTokenRefresh(Action<UnifiedIdRefreshResponse?> onSuccess, Action<string> onError);
}

/// <summary>Where an applied unified-id token goes: the ad SDKs that take one.</summary>
public interface IAdvertisingTokenSink
{
    void Apply(string advertisingToken);
}
