/*
 * Turns each unified-id call into a GET routine and hands it to the coroutine runner given at
 * construction. All three calls meet in Get, which differs only by endpoint and reply type; the
 * callbacks pass through untouched to the routine, which calls one of them when it ends.
 */
using System.Collections;
using OrrimoApi.Requests;
using OrrimoApi.Requests.UnifiedId;
using OrrimoSDK;

namespace OrrimoApi.UnifiedId;

/// <summary>
/// The unified-id calls over the request helper, with the facade's shared standard payload as their query. The status
/// call waits for the facade's own status call; the token calls go at once.
/// </summary>
public sealed class UnifiedIdHttpClient : IUnifiedIdClient
{
    /// <summary>
    /// The helper puts the "/" between base URL and endpoint, so these have none in front.
    /// </summary>
    public const string StatusEndpoint = "unifiedid/status";
    public const string TokenEndpoint = "unifiedid/token";
    public const string RefreshEndpoint = "unifiedid/refresh";

    readonly string _apiBaseUrl;
    readonly string? _credentials;
    readonly StandardRequestPayload _payload;
    readonly Action<IEnumerator> _runCoroutine;
    readonly Action<Action> _executeOnStatusComplete;
    readonly ITelemetryReporter? _telemetry;

    public UnifiedIdHttpClient(
        string apiBaseUrl, string? credentials, StandardRequestPayload? payload, Action<IEnumerator> runCoroutine,
        Action<Action> executeOnStatusComplete, ITelemetryReporter? telemetry)
    {
        ArgumentNullException.ThrowIfNull(runCoroutine);
        ArgumentNullException.ThrowIfNull(executeOnStatusComplete);
        _apiBaseUrl = apiBaseUrl ?? "";
        _credentials = credentials;
        // The caller's object is held, not copied, and is turned into a query only when a routine
        // first advances, so changes made before then reach the URL.
        _payload = payload ?? new StandardRequestPayload();
        _runCoroutine = runCoroutine;
        _executeOnStatusComplete = executeOnStatusComplete;
        _telemetry = telemetry;
    }

    /// <summary>
    /// The routine is created inside the delegate, so nothing is started until the facade runs it.
    /// </summary>
    public void RequestStatus(Action<UnifiedIdStatusResponse?> onSuccess, Action<string> onError) =>
        _executeOnStatusComplete(() => Get(StatusEndpoint, onSuccess, onError));

    public void RequestTokenUpdate(Action<UnifiedIdTokenResponse?> onSuccess, Action<string> onError) =>
        Get(TokenEndpoint, onSuccess, onError);

    public void RequestTokenRefresh(Action<UnifiedIdRefreshResponse?> onSuccess, Action<string> onError) =>
        Get(RefreshEndpoint, onSuccess, onError);

    /// <summary>
    /// A new helper for each call keeps its defaults: one attempt with a 10-second timeout, so a
    /// single failure goes straight to onError. Absent telemetry leaves the helper's null reporter
    /// in place.
    /// </summary>
    void Get<TReply>(string endpoint, Action<TReply?> onSuccess, Action<string> onError) =>
        _runCoroutine(new WebRequestHelper<StandardRequestPayload, TReply>(_apiBaseUrl, _credentials)
            .WithTelemetry(_telemetry)
            .PerformGetRequestCoroutine(endpoint, _payload, onSuccess, onError));
}
