using System.Collections;
using System.Diagnostics;
using System.Text;
using System.Text.Json;
using Drelling.Engine;
using OrrimoSDK;
using EngineLog = Drelling.Engine.Log;

namespace OrrimoApi.Requests;

/// <summary>
/// The settings of one kind of server call, and the routines that make it: the URL from the base URL, an endpoint
/// and the payload's properties; Basic credentials and extra headers; attempts with a scaled wait between them; the
/// reply as text or read from JSON; one telemetry gauge; and exactly one of the two callbacks at the end. A routine
/// stopped by its owner hangs up on its request and calls neither.
/// </summary>
public sealed partial class WebRequestHelper<TRequest, TResponse>
    where TRequest : class
{
    public const float DefaultRetryDelaySeconds = 2.0f;

    const string LogPrefix = "[WebRequestHelper] ";
    const string ParseErrorStatus = "parse_error";

    static readonly JsonSerializerOptions ReplyOptions = new()
    {
        PropertyNameCaseInsensitive = true,
        IncludeFields = true,
    };

    readonly string baseUrl;
    readonly string? credentials;
    readonly string? authorization;
    int _maxAttempts = 1;
    float _retryDelaySeconds = DefaultRetryDelaySeconds;
    int _timeoutSeconds = 10;
    IReadOnlyDictionary<string, string>? _customHeaders;
    Func<string, int, bool>? _abortRetryWhen;
    ITelemetryReporter _telemetry = new NullTelemetryReporter();

    // A helper that is kept for a call made again and again builds the same URL, body and tags each time, so the
    // last of each is kept with what it was made from.
    (string Endpoint, string Query, string Url)? lastUrl;
    (string Text, byte[] Bytes)? lastBody;
    (string Method, string Endpoint, Dictionary<string, string> Tags)? lastSuccessTags;

    /// <param name="baseUrl">The prefix of every URL; with the empty text the endpoint is the whole URL.</param>
    /// <param name="credentials">Basic credentials as sent; empty or absent sends no authorization.</param>
    public WebRequestHelper(string baseUrl, string? credentials)
    {
        this.baseUrl = baseUrl ?? "";
        this.credentials = credentials;
        authorization = string.IsNullOrEmpty(credentials) ? null : "Basic " + credentials;
    }

    /// <summary>Attempts per routine; fewer than 2 gives 1.</summary>
    public WebRequestHelper<TRequest, TResponse> WithMaxAttempts(int attempts)
    {
        _maxAttempts = attempts < 2 ? 1 : attempts;
        return this;
    }

    /// <summary>Seconds of scaled game time before each further attempt; a negative delay gives 0.</summary>
    public WebRequestHelper<TRequest, TResponse> WithRetryDelay(float seconds)
    {
        _retryDelaySeconds = seconds < 0f ? 0f : seconds;
        return this;
    }

    /// <summary>Whole seconds for one attempt; fewer than 2 gives 1.</summary>
    public WebRequestHelper<TRequest, TResponse> WithTimeout(int seconds)
    {
        _timeoutSeconds = seconds < 2 ? 1 : seconds;
        return this;
    }

    /// <summary>Asked with the error text and the attempt number after a failed attempt: true ends the routine.</summary>
    public WebRequestHelper<TRequest, TResponse> AbortRetryWhen(Func<string, int, bool>? predicate)
    {
        _abortRetryWhen = predicate;
        return this;
    }

    /// <summary>Replaces the extra headers; they are set after the authorization, and may replace it.</summary>
    public WebRequestHelper<TRequest, TResponse> WithHeaders(IReadOnlyDictionary<string, string>? headers)
    {
        _customHeaders = headers;
        return this;
    }

    /// <summary>The receiver of the gauges; an absent one keeps the current.</summary>
    public WebRequestHelper<TRequest, TResponse> WithTelemetry(ITelemetryReporter? telemetry)
    {
        _telemetry = telemetry ?? _telemetry;
        return this;
    }

    /// <summary>The GET routine, not yet started; without query pairs its URL has no "?".</summary>
    public IEnumerator PerformGetRequestCoroutine(
        string endpoint, TRequest? requestPayload, Action<TResponse?>? onSuccess, Action<string>? onError) =>
        GetRoutine(endpoint, requestPayload, onSuccess, onError);

    /// <summary>
    /// The POST routine, not yet started, with a body already in JSON; its URL keeps a bare "?". Once the routine of
    /// an earlier call has ended and been disposed of by whoever ran it, the same object is given back for this one.
    /// </summary>
    public IEnumerator PerformPostRequestCoroutine(
        string endpoint, TRequest? requestPayload, string jsonContent, Action<TResponse?>? onSuccess,
        Action<string>? onError) =>
        NextPostRoutine(endpoint, requestPayload, jsonContent ?? "", onSuccess, onError);

    /// <summary>base URL + "/" + endpoint + "?" + query, or endpoint + "?" + query for the empty base URL.</summary>
    internal string BuildRequest(string endpoint, TRequest? payload)
    {
        string query = RequestQuery<TRequest>.Of(payload);
        if (lastUrl is { } last && last.Endpoint == endpoint && last.Query == query)
            return last.Url;

        string url = baseUrl.Length == 0 ? endpoint + "?" + query : baseUrl + "/" + endpoint + "?" + query;
        lastUrl = (endpoint, query, url);
        return url;
    }

    /// <summary>The body's UTF-8 bytes; the same text as last time gives the same bytes, which nothing writes to.</summary>
    byte[] BodyBytes(string jsonContent)
    {
        if (lastBody is { } last && last.Text == jsonContent)
            return last.Bytes;

        byte[] bytes = Encoding.UTF8.GetBytes(jsonContent);
        lastBody = (jsonContent, bytes);
        return bytes;
    }

    void SetupRequestHeaders(WebRequest request)
    {
        if (authorization is not null)
            request.SetHeader("Authorization", authorization);
        if (_customHeaders is null)
            return;

        foreach ((string name, string value) in _customHeaders)
            request.SetHeader(name, value);
    }

    static bool IsRequestError(WebRequest request) => request.Result is WebResult.ConnectionError
        or WebResult.ProtocolError or WebResult.DataProcessingError;

    /// <summary>Text replies pass as they are; others are read from JSON, where an empty body or null gives none.</summary>
    static bool ParseResponse(string json, out TResponse? reply, out string error)
    {
        error = "";
        if (typeof(TResponse) == typeof(string))
        {
            reply = (TResponse)(object)json;
            return true;
        }

        reply = default;
        if (json.Length == 0)
            return true;

        try
        {
            reply = JsonSerializer.Deserialize<TResponse>(json, ReplyOptions);
            return true;
        }
        catch (Exception exception) when (exception is JsonException or NotSupportedException
                                              or InvalidOperationException or ArgumentException)
        {
            error = exception.Message;
            return false;
        }
    }

    static Dictionary<string, string> MakeRequestTags(string method, string endpoint, string? statusCode)
    {
        var tags = new Dictionary<string, string> { ["method"] = method, ["endpoint"] = endpoint };
        if (statusCode is not null)
            tags["status_code"] = statusCode;
        return tags;
    }

    /// <summary>The tags of a success, the same ones again for the same call; reporters only read them.</summary>
    Dictionary<string, string> SuccessTags(string method, string metricEndpoint)
    {
        if (lastSuccessTags is { } last && last.Method == method && last.Endpoint == metricEndpoint)
            return last.Tags;

        Dictionary<string, string> tags = MakeRequestTags(method, metricEndpoint, null);
        lastSuccessTags = (method, metricEndpoint, tags);
        return tags;
    }

    void Succeed(string method, string metricEndpoint, double sentAt, TResponse? reply, Action<TResponse?>? onSuccess)
    {
        _telemetry.EmitGauge("api_request_duration_s", Clock.RealTime - sentAt, SuccessTags(method, metricEndpoint));
        try
        {
            onSuccess?.Invoke(reply);
        }
        catch (Exception exception)
        {
            EngineLog.Exception(exception, this);
        }
    }

    void Fail(string method, string metricEndpoint, string statusText, string logMessage, string error,
        Action<string>? onError)
    {
        LogError(logMessage);
        _telemetry.EmitGauge("api_request_failed", 1, MakeRequestTags(method, metricEndpoint, statusText));
        onError?.Invoke(error);
    }

    /// <summary>A trace line for development builds; release builds write none.</summary>
    [Conditional("DEBUG")]
    static void Log(string message) => EngineLog.Info(LogPrefix + message);

    static void LogError(string message) => EngineLog.Error(LogPrefix + message);

    public override string ToString() => "WebRequestHelper<" + typeof(TRequest).Name + ", " + typeof(TResponse).Name + ">";
}
