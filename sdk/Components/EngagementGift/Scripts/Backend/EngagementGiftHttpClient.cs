/*
 * Sends the chest's requests to the game server and turns the replies into typed messages. Each
 * public method supplies an endpoint and a function that builds its request, and Post does the
 * rest: it waits for the status callback, formats the body, starts the web request as a coroutine
 * and parses the text that comes back. The outcome arrives through onSuccess or onError, not as a
 * return value. Delegates given to the constructor decide when a request goes and what runs its
 * coroutine.
 */
using System.Collections;
using Google.Protobuf;
using Orrimo.Gameapi;
using Orrimo.Gameapi.Engagementgift;
using OrrimoApi;
using OrrimoApi.Requests;
using OrrimoApi.Requests.Empty;

namespace OrrimoSDK;

/// <summary>What the server-backed chest asks of the game server.</summary>
public interface IEngagementGiftClient
{
    /// <summary>
    /// Either callback may be null, here and in the calls below; that outcome is then dropped.
    /// </summary>
    void RequestState(bool reset, Action<EngagementGiftStateResponse>? onSuccess, Action<string>? onError);

    void RequestScore(Action<EngagementGiftStateResponse>? onSuccess, Action<string>? onError);

    void RequestClaim(Action<EngagementGiftClaimResponse>? onSuccess, Action<string>? onError);

    void RequestApplyMultiplier(Action<EngagementGiftStateResponse>? onSuccess, Action<string>? onError);
}

/// <summary>
/// The chest's four calls: each waits for the facade's status call, then goes once through the request helper as a
/// POST of protocol-buffer JSON. It keeps nothing between calls, so calls may overlap.
/// </summary>
public sealed class EngagementGiftHttpClient : IEngagementGiftClient
{
    /// <summary>
    /// Relative paths: Post puts the platform path and a slash in front, so a platform path of "p"
    /// gives "p/engagement-gift".
    /// </summary>
    public const string StateEndpoint = "engagement-gift";
    public const string ScoreEndpoint = "engagement-gift/score";
    public const string ClaimEndpoint = "engagement-gift/claim";
    public const string MultiplierEndpoint = "engagement-gift/apply-multiplier";

    readonly string _apiBaseUrl;
    readonly string _credentials;
    readonly string _platformPath;
    readonly string _packageId;
    readonly string _gameVersion;
    readonly string _sdkVersion;
    readonly Func<UserIds> _buildUserIds;
    readonly Action<IEnumerator> _runCoroutine;
    /// <summary>
    /// Holds requests back: until it runs the action it is given, nothing is built or sent and
    /// neither callback is called.
    /// </summary>
    readonly Action<Action> _executeOnStatusComplete;
    readonly ITelemetryReporter? _telemetry;
    readonly JsonFormatter _formatter = MessageJson.Printer;
    readonly JsonParser _parser = MessageJson.Parser;

    /// <summary>
    /// The three delegates are required and throw when null, so a wiring mistake shows here and not
    /// at the first request. A missing package id, game version or SDK version becomes an empty
    /// string, because protocol-buffer string fields do not accept null.
    /// </summary>
    public EngagementGiftHttpClient(
        string apiBaseUrl, string credentials, string platformPath, string? packageId, string? gameVersion,
        string? sdkVersion, Func<UserIds> buildUserIds, Action<IEnumerator> runCoroutine,
        Action<Action> executeOnStatusComplete, ITelemetryReporter? telemetry)
    {
        ArgumentNullException.ThrowIfNull(buildUserIds);
        ArgumentNullException.ThrowIfNull(runCoroutine);
        ArgumentNullException.ThrowIfNull(executeOnStatusComplete);
        (_apiBaseUrl, _credentials, _platformPath) = (apiBaseUrl, credentials, platformPath);
        (_packageId, _gameVersion, _sdkVersion) = (packageId ?? "", gameVersion ?? "", sdkVersion ?? "");
        (_buildUserIds, _runCoroutine, _executeOnStatusComplete) = (buildUserIds, runCoroutine, executeOnStatusComplete);
        _telemetry = telemetry;
    }

    /// <summary>"reset" goes only as true; otherwise it is left out of the body.</summary>
    public void RequestState(bool reset, Action<EngagementGiftStateResponse>? onSuccess, Action<string>? onError) =>
        Post(StateEndpoint, () =>
        {
            var request = new EngagementGiftStateRequest
            {
                PackageId = _packageId,
                GameVersion = _gameVersion,
                User = _buildUserIds(),
                SdkVersion = _sdkVersion,
            };
            if (reset)
                request.Reset = true;
            return request;
        }, onSuccess, onError);

    /// <summary>
    /// Sends no score value: the body holds only the package, the versions and the user, and the
    /// reply is a full state response like that of RequestState.
    /// </summary>
    public void RequestScore(Action<EngagementGiftStateResponse>? onSuccess, Action<string>? onError) =>
        Post(ScoreEndpoint, () => new EngagementGiftScoreRequest
        {
            PackageId = _packageId,
            GameVersion = _gameVersion,
            User = _buildUserIds(),
            SdkVersion = _sdkVersion,
        }, onSuccess, onError);

    /// <summary>
    /// The reply type follows from onSuccess, so Post parses a claim response here and a state
    /// response for the other three calls.
    /// </summary>
    public void RequestClaim(Action<EngagementGiftClaimResponse>? onSuccess, Action<string>? onError) =>
        Post(ClaimEndpoint, () => new EngagementGiftClaimRequest
        {
            PackageId = _packageId,
            GameVersion = _gameVersion,
            User = _buildUserIds(),
            SdkVersion = _sdkVersion,
        }, onSuccess, onError);

    public void RequestApplyMultiplier(Action<EngagementGiftStateResponse>? onSuccess, Action<string>? onError) =>
        Post(MultiplierEndpoint, () => new EngagementGiftApplyMultiplierRequest
        {
            PackageId = _packageId,
            GameVersion = _gameVersion,
            User = _buildUserIds(),
            SdkVersion = _sdkVersion,
        }, onSuccess, onError);

    /// <summary>The request is built when it goes, after the status call, so it carries the user ids known then.</summary>
    void Post<TReply>(string relativePath, Func<IMessage> buildRequest, Action<TReply>? onSuccess, Action<string>? onError)
        where TReply : IMessage<TReply>, new() =>
        _executeOnStatusComplete(() =>
        {
            string body = _formatter.Format(buildRequest());
            string endpoint = _platformPath + "/" + relativePath;
            // The helper gets the finished JSON as its body, with an EmptyRequest in the place of
            // a typed one, and hands back plain text, so that parsing stays here with the
            // protocol-buffer parser.
            _runCoroutine(new WebRequestHelper<EmptyRequest, string>(_apiBaseUrl, _credentials)
                .WithTelemetry(_telemetry)
                .PerformPostRequestCoroutine(endpoint, new EmptyRequest(), body,
                    text =>
                    {
                        TReply reply;
                        // Only the parsing is guarded. onSuccess is called after the block, so an
                        // exception from the caller's own handler is not reported as a parse
                        // error.
                        try
                        {
                            // Null text is parsed as an empty string, and whatever the parser
                            // throws ends up as a message for onError.
                            reply = _parser.Parse<TReply>(text ?? "");
                        }
                        catch (Exception exception)
                        {
                            onError?.Invoke("[EngagementGiftHttpClient] parse error: " + exception.Message);
                            // Leaves before onSuccess, so a reply that cannot be read reaches only
                            // onError.
                            return;
                        }

                        onSuccess?.Invoke(reply);
                    },
                    error => onError?.Invoke(error ?? "")));
        });
}
