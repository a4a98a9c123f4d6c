/*
 * Runs one GET call as a coroutine that its owner advances step by step. Each attempt builds a
 * fresh request through Prepare, yields while it is sent, and then ends in a transport error, a
 * parse error or a reply. A reply goes to Succeed and ends the routine; the other two leave their
 * texts in locals that outlive the attempt, so Fail reports the last error once the loop gives up.
 */
using System.Collections;
using System.Globalization;
using Drelling.Engine;

namespace OrrimoApi.Requests;

/// <summary>
/// The GET routine. It and the POST routine (<see cref="PostRoutine"/>) differ in the bare "?", in parse failures and
/// in their log lines.
/// </summary>
public sealed partial class WebRequestHelper<TRequest, TResponse>
{
    IEnumerator GetRoutine(string endpoint, TRequest? payload, Action<TResponse?>? onSuccess, Action<string>? onError)
    {
        string url = BuildRequest(endpoint, payload).TrimEnd('?');
        string metricEndpoint = HttpUtils.StripQueryString(endpoint);
        string rawError = "";
        string statusText = "0";
        string logMessage = "";
        float retryDelay = _retryDelaySeconds;
        WaitSeconds? retryWait = null;
        for (int attempt = 1; ; attempt++)
        {
            bool aborted = false;
            // Leaving this block disposes of the request before any wait, and disposing of a
            // suspended routine does so too.
            using (WebRequest request = Prepare(WebRequest.Get(url)))
            {
                // Taken anew for each attempt, so the duration gauge leaves out earlier attempts
                // and waits.
                double sentAt = Clock.RealTime;
                Log("GET " + url + " attempt " + attempt.ToString(CultureInfo.InvariantCulture));
                yield return request.Send();

                if (IsRequestError(request))
                {
                    rawError = request.Error ?? "";
                    statusText = request.StatusCode.ToString(CultureInfo.InvariantCulture);
                    logMessage = "error: " + rawError + ". url: " + url;
                    // Without a predicate the comparison with true gives false, and retrying goes
                    // on. Parse failures never ask the predicate.
                    aborted = _abortRetryWhen?.Invoke(rawError, attempt) == true;
                }
                else if (!ParseResponse(request.Text ?? "", out TResponse? reply, out string parseError))
                {
                    rawError = parseError;
                    statusText = ParseErrorStatus;
                    logMessage = "Failed to parse response: " + parseError;
                }
                else
                {
                    Succeed("GET", metricEndpoint, sentAt, reply, onSuccess);
                    yield break;
                }
            }

            // With a maximum of 3, attempts 1 and 2 go on to the wait, and attempt 3 stops because
            // 4 > 3.
            if (aborted || attempt + 1 > _maxAttempts)
                break;

            yield return retryWait ??= new WaitSeconds(retryDelay);
        }

        Fail("GET", metricEndpoint, statusText, logMessage, rawError, onError);
    }

    WebRequest Prepare(WebRequest request)
    {
        SetupRequestHeaders(request);
        request.TimeoutSeconds = _timeoutSeconds;
        return request;
    }
}
