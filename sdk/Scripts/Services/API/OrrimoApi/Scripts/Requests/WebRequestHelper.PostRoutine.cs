using System.Collections;
using System.Globalization;
using Drelling.Engine;

namespace OrrimoApi.Requests;

/// <summary>The POST routine, and the one that the helper keeps to run again.</summary>
public sealed partial class WebRequestHelper<TRequest, TResponse>
{
    // The last POST routine made: once it has ended, the next call runs in it again.
    PostRoutine? lastPost;

    PostRoutine NextPostRoutine(
        string endpoint, TRequest? payload, string jsonContent, Action<TResponse?>? onSuccess, Action<string>? onError)
    {
        PostRoutine routine = lastPost is { IsIdle: true } idle ? idle : lastPost = new PostRoutine(this);
        routine.Arm(endpoint, payload, jsonContent, onSuccess, onError);
        return routine;
    }

    /// <summary>This attempt's request: the last one again where it has ended, else a new one.</summary>
    WebRequest PostRequest(WebRequest? last, string url, byte[] body)
    {
        if (last is not null && last.TryReuse(url, body))
            return Prepare(last);

        last?.Dispose();
        return Prepare(WebRequest.Post(url, body, "application/json"));
    }

    /// <summary>
    /// The POST routine: attempts with the retry wait between them until one is answered, the attempts run out or the
    /// abort predicate says so. It is an object rather than an iterator so that it can run again once it has ended:
    /// a call that is sent every few seconds for the whole run then makes no routine each time, and sends its last
    /// request again. It counts as ended once whoever ran it has disposed of it; a routine stopped while its request
    /// is under way hangs up on it there and calls neither callback.
    /// </summary>
    sealed class PostRoutine(WebRequestHelper<TRequest, TResponse> helper) : IEnumerator, IDisposable
    {
        string endpoint = "";
        TRequest? payload;
        string jsonContent = "";
        Action<TResponse?>? onSuccess;
        Action<string>? onError;
        string url = "";
        string metricEndpoint = "";
        float retryDelay;
        WaitSeconds? retryWait;
        int attempt;
        double sentAt;
        // The attempt's request while it is under way; once it has ended, kept to be sent again.
        WebRequest? request;
        Step step;
        bool armed;

        enum Step
        {
            Unstarted,
            Sent,
            RetryWaited,
            Ended,
        }

        /// <summary>True once whoever ran it has let it go: it may then be armed for another call.</summary>
        public bool IsIdle => !armed;

        public object? Current { get; private set; }

        public void Arm(
            string endpoint, TRequest? payload, string jsonContent, Action<TResponse?>? onSuccess,
            Action<string>? onError)
        {
            (this.endpoint, this.payload, this.jsonContent, this.onSuccess, this.onError) =
                (endpoint, payload, jsonContent, onSuccess, onError);
            (step, Current, armed) = (Step.Unstarted, null, true);
        }

        public bool MoveNext()
        {
            switch (step)
            {
                case Step.Unstarted:
                    url = helper.BuildRequest(endpoint, payload);
                    metricEndpoint = HttpUtils.StripQueryString(endpoint);
                    retryDelay = helper._retryDelaySeconds;
                    attempt = 1;
                    return Send();
                case Step.Sent:
                    return Answered(request!);
                case Step.RetryWaited:
                    attempt++;
                    return Send();
                default:
                    return false;
            }
        }

        bool Send()
        {
            request = helper.PostRequest(request, url, helper.BodyBytes(jsonContent));
            sentAt = Clock.RealTime;
            Log("POST " + url + " attempt " + attempt.ToString(CultureInfo.InvariantCulture));
            Current = request.Send();
            step = Step.Sent;
            return true;
        }

        bool Answered(WebRequest answered)
        {
            if (IsRequestError(answered))
            {
                string error = answered.Error ?? "";
                if (helper._abortRetryWhen?.Invoke(error, attempt) != true && attempt < helper._maxAttempts)
                    return WaitToRetry();

                End();
                helper.Fail("POST", metricEndpoint, answered.StatusCode.ToString(CultureInfo.InvariantCulture),
                    "error: " + error + ". url: " + url, error, onError);
                return false;
            }

            End();
            if (!ParseResponse(answered.Text ?? "", out TResponse? reply, out string parseError))
            {
                helper.Fail("POST", metricEndpoint, ParseErrorStatus,
                    "Failed to parse response: " + parseError + ". url: " + url + " content: " + jsonContent,
                    parseError, onError);
                return false;
            }

            helper.Succeed("POST", metricEndpoint, sentAt, reply, onSuccess);
            return false;
        }

        bool WaitToRetry()
        {
            if (retryWait is null || retryWait.Seconds != retryDelay)
                retryWait = new WaitSeconds(retryDelay);
            Current = retryWait;
            step = Step.RetryWaited;
            return true;
        }

        void End() => (step, Current) = (Step.Ended, null);

        /// <summary>Called by whoever ran it, at its end or on its stop: a request under way is hung up on.</summary>
        public void Dispose()
        {
            if (request is { IsDone: false })
            {
                request.Dispose();
                request = null;
            }

            End();
            (payload, onSuccess, onError, armed) = (null, null, null, false);
        }

        public void Reset() =>
            throw new NotSupportedException("A request routine runs from its start only when it is armed for a call.");
    }
}
