/*
 * Checks WebRequestHelper by running its coroutines on a Runner component against TestListener, a
 * local HTTP server whose answer each test chooses. Done and Failed write the outcomes to ended,
 * the listener keeps the requests it received, and telemetry keeps the gauges, so a test can
 * compare what was sent, what was reported and what was measured. Run plays one call to its end;
 * tests that need calls to overlap or stop midway start routines themselves and use StepUntil.
 * Replies arrive in real time while retry delays follow the engine's Clock, which advances with
 * the frames.
 */
using System.Collections;
using Drelling.Tests.Utils;
using OrrimoApi;
using OrrimoApi.Requests;
using OrrimoApi.Requests.Empty;
using OrrimoApi.Requests.Score;
using OrrimoApi.Requests.UnifiedId;
using static Drelling.Tests.TestListener;

namespace Drelling.Tests;

public sealed class WebRequestHelperTests : EngineTest
{
    /// <summary>
    /// Passed to the helper bare; the tests expect it on the wire with "Basic " in front.
    /// </summary>
    const string Credentials = "bmFtZTpwYXNz";

    readonly RecordingTelemetry telemetry = new();
    readonly Runner runner;
    /// <summary>
    /// The callbacks in the order they ran, each marked ok or error, so one list shows both which
    /// callback ran and how often.
    /// </summary>
    readonly List<string> ended = [];

    public WebRequestHelperTests() => runner = new SceneObject("Runner").Add<Runner>();

    public override void Dispose()
    {
        runner.Owner.Destroy();
        base.Dispose();
    }

    [Fact]
    public void A_get_without_pairs_has_no_question_mark_and_a_post_keeps_it()
    {
        using var server = new TestListener(_ => Answer.Reply(200, "OK", "{}"));

        Run(Helper<EmptyRequest, string>(server).PerformGetRequestCoroutine("get/x", new EmptyRequest(), Done, Failed));
        Run(Helper<EmptyRequest, string>(server)
            .PerformPostRequestCoroutine("post/x", new EmptyRequest(), "{\"a\":1}", Done, Failed));

        // EmptyRequest yields no pairs: the GET then drops the question mark, while the POST sends
        // it with nothing after it.
        Assert.Equal(["/get/x", "/post/x?"], server.Requests.Select(request => request.Path));
        Assert.Equal("{\"a\":1}", server.Requests[1].Body);
        Assert.Equal("application/json", server.Requests[1].Headers["Content-Type"]);
        Assert.Equal(["ok {}", "ok {}"], ended);
    }

    [Fact]
    public void The_query_keeps_the_record_order_leaves_out_empty_values_and_reads_alike_in_every_culture()
    {
        // Values are escaped one by one, so "u 1&2" becomes u%201%262 and its ampersand cannot
        // split the pair. The empty sdkVersion is left out, and the bool is written as True with a
        // capital.
        var score = new ScoreRequest
        {
            game_id = "com.drelling.golf",
            gameVersion = "1.2",
            sdkVersion = "",
            user_id = "u 1&2",
            amount = 103,
            is_new_record = true,
            milestone = 12,
            apiLevel = 2,
            timestamp = "1700000000",
        };
        // Assigned in another order than the expected query, which shows that the order comes from
        // the payload type and not from the initialiser.
        var standard = new StandardRequestPayload
        {
            sdkVersion = "3.0",
            gameVersion = "1.2",
            userId = "ü~x",
            packageId = "p",
        };
        var helper = new WebRequestHelper<ScoreRequest, string>("https://h/api", Credentials);
        var standardHelper = new WebRequestHelper<StandardRequestPayload, string>("", Credentials);

        // German and Turkish differ from English in number format and letter casing, so text built
        // with the current culture could change between passes. The scope ends with each pass.
        foreach (string culture in new[] { "de-DE", "tr-TR", "en-US" })
        {
            using var scope = new CultureScope(culture);
            Assert.Equal(
                "https://h/api/webhooks/game-score?game_id=com.drelling.golf&gameVersion=1.2&user_id=u%201%262"
                + "&amount=103&is_new_record=True&milestone=12&apiLevel=2&timestamp=1700000000",
                helper.BuildRequest("webhooks/game-score", score));
            Assert.Equal("https://x/y?z=1?packageId=p&userId=%C3%BC~x&gameVersion=1.2&sdkVersion=3.0",
                standardHelper.BuildRequest("https://x/y?z=1", standard));
        }

        Assert.Equal("https://h/api/e?", helper.BuildRequest("e", null));
        // Keys are escaped as well as values, as UTF-8 bytes. The plus becomes %2B, since many
        // servers read a bare plus in a query as a space.
        Assert.Equal("gr%C3%B6%C3%9Fe=1%2B1", HttpUtils.BuildQueryString(
            new Dictionary<string, string?> { ["größe"] = "1+1", ["none"] = null, ["empty"] = "" }));
        Assert.Equal("", HttpUtils.BuildQueryString(null));
        // Cuts at the first question mark, so a second one goes with the rest; text without any
        // comes back unchanged.
        Assert.Equal(("a/b", "a/b"), (HttpUtils.StripQueryString("a/b?c=1?d"), HttpUtils.StripQueryString("a/b")));
    }

    [Fact]
    public void Credentials_go_first_and_an_extra_authorization_header_replaces_them()
    {
        using var server = new TestListener(_ => Answer.Reply(200, "OK"));

        Run(Helper<EmptyRequest, string>(server).PerformGetRequestCoroutine("a", null, Done, Failed));
        // The extra header has the same name as the one made from the credentials and takes its
        // place, while x-api-token is simply added.
        Run(Helper<EmptyRequest, string>(server)
            .WithHeaders(new Dictionary<string, string> { ["Authorization"] = "Bearer t", ["x-api-token"] = "k" })
            .PerformGetRequestCoroutine("b", null, Done, Failed));
        Run(new WebRequestHelper<EmptyRequest, string>(server.Url.TrimEnd('/'), "")
            .PerformGetRequestCoroutine("c", null, Done, Failed));

        Assert.Equal("Basic " + Credentials, server.Requests[0].Headers["Authorization"]);
        Assert.Equal(("Bearer t", "k"), (server.Requests[1].Headers["Authorization"], server.Requests[1].Headers["x-api-token"]));
        Assert.False(server.Requests[2].Headers.ContainsKey("Authorization"));
    }

    [Fact]
    public void A_typed_reply_matches_members_without_case_an_empty_body_gives_none_and_a_success_gauge_is_emitted()
    {
        // Has a member name in odd casing, lacks identityExpires and carries an unknown member:
        // the first must still match, the second stays null and the third is ignored.
        string body = "{\"AdvertisingTOKEN\":\"t\",\"refreshFrom\":\"2024-01-01T00:00:00Z\",\"other\":3}";
        using var server = new TestListener(request => Answer.Reply(200, "OK", request.Path switch
        {
            "/token" => body,
            "/status" => "{}",
            _ => "",
        }));
        UnifiedIdTokenResponse? token = null;
        // Starts as true so that the later false can only come from the object parsed out of "{}".
        UnifiedIdStatusResponse? status = new() { shouldUseUnifiedId = true };
        bool emptyEnded = false;

        Run(Helper<EmptyRequest, UnifiedIdTokenResponse>(server).PerformGetRequestCoroutine("token", null,
            reply => token = reply, Failed));
        Run(Helper<EmptyRequest, UnifiedIdStatusResponse>(server).PerformGetRequestCoroutine("status", null,
            reply => status = reply, Failed));
        // An empty body counts as success with a null reply, so a success callback must accept
        // null even for a typed response.
        Run(Helper<EmptyRequest, UnifiedIdStatusResponse>(server).PerformPostRequestCoroutine("empty", null, "{}",
            reply => emptyEnded = reply is null, Failed));

        Assert.Equal(("t", "2024-01-01T00:00:00Z", null), (token!.advertisingToken, token.refreshFrom, token.identityExpires));
        Assert.False(status!.shouldUseUnifiedId);
        Assert.True(emptyEnded);
        Assert.Empty(ended);
        Assert.Equal([("api_request_duration_s", "GET", "token"), ("api_request_duration_s", "GET", "status"),
            ("api_request_duration_s", "POST", "empty")],
            telemetry.Gauges.Select(gauge => (gauge.Key, gauge.Tags["method"], gauge.Tags["endpoint"])));
    }

    [Fact]
    public void An_unparsable_reply_is_retried_two_seconds_apart_by_a_get_and_ends_a_post_at_once()
    {
        // The status is 200 but the body is not JSON, so the failure comes from parsing and not
        // from HTTP.
        using var server = new TestListener(_ => Answer.Reply(200, "OK", "<html>"));

        Routine get = runner.StartRoutine(Helper<EmptyRequest, UnifiedIdStatusResponse>(server).WithMaxAttempts(5)
            .PerformGetRequestCoroutine("status?x=1", null, _ => ended.Add("ok"), Failed));
        StepUntil(() => server.Requests.Count == 1);
        StepUntil(() => server.Requests.Count == 2);
        // Read when the second request reaches the server. The lower bound of 2.0 shows the
        // default retry delay, and the extra half second allows for the frames spent on the first
        // exchange.
        double firstRetryAt = Clock.Time;
        StepUntil(() => !get.IsRunning);
        Run(Helper<EmptyRequest, UnifiedIdStatusResponse>(server).WithMaxAttempts(5)
            .PerformPostRequestCoroutine("post", null, "{}", _ => ended.Add("ok"), Failed));

        Assert.InRange(firstRetryAt, 2.0, 2.5);
        // Five GET attempts and a single POST, although both helpers allow five.
        Assert.Equal(6, server.Requests.Count);
        Assert.Equal(2, ended.Count);
        Assert.All(ended, error => Assert.StartsWith("error ", error));
        // A gauge is sent once for a whole call and not for each attempt: six requests leave two.
        // The endpoint tag loses its query, so "status?x=1" is recorded as "status".
        Assert.Equal([("GET", "status", "parse_error"), ("POST", "post", "parse_error")],
            telemetry.Gauges.Select(gauge => (gauge.Tags["method"], gauge.Tags["endpoint"], gauge.Tags["status_code"])));
        Assert.Equal(2, Logged.Errors.Count);
        Assert.StartsWith("[WebRequestHelper] Failed to parse response: ", Logged.Errors[0]);
        Assert.Contains(". url: " + server.Url + "post? content: {}", Logged.Errors[1]);
        Logged.Errors.Clear();
    }

    [Fact]
    public void A_refusing_status_passes_its_status_line_and_the_abort_predicate_ends_the_retries()
    {
        using var server = new TestListener(_ => Answer.Reply(404, "Not Found", "{\"e\":1}"));
        var asked = new List<(string, int)>();

        // Attempts are counted from 1, and the predicate is asked after each failure. Returning
        // true at attempt 2 stops the call with three of its five attempts unused.
        Run(Helper<EmptyRequest, string>(server).WithMaxAttempts(5).WithRetryDelay(0.5f)
            .AbortRetryWhen((error, attempt) =>
            {
                asked.Add((error, attempt));
                return attempt == 2;
            })
            .PerformPostRequestCoroutine("first-launch", null, "{}", Done, Failed));
        // Without WithMaxAttempts a helper tries once, which brings the total to three requests.
        Run(Helper<EmptyRequest, string>(server).PerformGetRequestCoroutine("one", null, Done, Failed));

        Assert.Equal([("HTTP/1.1 404 Not Found", 1), ("HTTP/1.1 404 Not Found", 2)], asked);
        Assert.Equal(3, server.Requests.Count);
        Assert.Equal(["error HTTP/1.1 404 Not Found", "error HTTP/1.1 404 Not Found"], ended);
        Assert.Equal(["404", "404"], telemetry.Gauges.Select(gauge => gauge.Tags["status_code"]));
        Assert.Equal("[WebRequestHelper] error: HTTP/1.1 404 Not Found. url: " + server.Url + "one",
            Logged.Errors[1]);
        Logged.Errors.Clear();
    }

    [Fact]
    public void A_failure_without_a_reply_gives_status_0_and_one_attempt_fails_without_waiting()
    {
        // Nothing listens at this address, so no status line exists. Passing null to WithTelemetry
        // keeps the recorder set just before it, as the gauge below proves, and the delay of 100
        // seconds would show up in Clock.Time if a last attempt waited.
        var helper = new WebRequestHelper<EmptyRequest, string>(TestListener.ClosedUrl().TrimEnd('/'), Credentials)
            .WithTelemetry(telemetry).WithTelemetry(null).WithRetryDelay(100f);

        Run(helper.PerformGetRequestCoroutine("status", null, Done, Failed));

        Assert.Contains("refused", Assert.Single(ended));
        Assert.Equal("0", Assert.Single(telemetry.Gauges).Tags["status_code"]);
        Assert.True(Clock.Time < 5.0);
        Assert.Single(Logged.Errors);
        Logged.Errors.Clear();
    }

    [Fact]
    public void A_throwing_success_callback_is_logged_and_the_error_callback_is_not_called()
    {
        using var server = new TestListener(_ => Answer.Reply(200, "OK", "fine"));

        // The reply itself was good, so an exception from the caller's callback is logged and not
        // reported through Failed as a failed request.
        Run(Helper<EmptyRequest, string>(server).PerformGetRequestCoroutine("a", null,
            _ => throw new InvalidOperationException("On purpose"), Failed));

        Assert.Empty(ended);
        Assert.Contains("On purpose", Assert.Single(Logged.Errors));
        Logged.Errors.Clear();
    }

    [Fact]
    public void A_routine_stopped_by_its_owner_hangs_up_and_calls_neither_callback()
    {
        using var server = new TestListener(_ => Answer.Silence);
        Routine routine = runner.StartRoutine(Helper<EmptyRequest, string>(server)
            .PerformGetRequestCoroutine("silent", null, Done, Failed));
        // Stopping earlier could end the routine before it had connected, and there would be no
        // connection to hang up.
        StepUntil(() => server.Requests.Count == 1);

        runner.StopRoutine(routine);

        Assert.True(server.WaitForHangUp(TimeSpan.FromSeconds(20)));
        // Gives a late callback time to appear before the lists are checked for being empty.
        FrameLoop.Run(1f);
        Assert.Empty(ended);
        Assert.Empty(telemetry.Gauges);
    }

    [Fact]
    public void One_helper_kept_for_calls_under_way_at_once_sends_each_its_own_url_and_body_on_every_attempt()
    {
        var seen = new HashSet<string>();
        using var server = new TestListener(request =>
        {
            // The listener may answer several requests at once, and HashSet is not made for
            // concurrent writes.
            lock (seen)
            {
                // Add returns true only for a new entry, so each path and body pair gets a 503
                // first and its own body back on the retry.
                return seen.Add(request.Path + " " + request.Body)
                    ? Answer.Reply(503, "Service Unavailable")
                    : Answer.Reply(200, "OK", request.Body);
            }
        });
        WebRequestHelper<EmptyRequest, string> helper = Helper<EmptyRequest, string>(server).WithMaxAttempts(2);
        (string Endpoint, string Body)[] calls = [("a", "{\"n\":1}"), ("b", "{\"n\":2}"), ("a", "{\"n\":3}")];

        List<Routine> routines = [.. calls.Select(call =>
            runner.StartRoutine(helper.PerformPostRequestCoroutine(call.Endpoint, null, call.Body, Done, Failed)))];
        StepUntil(() => routines.TrueForAll(routine => !routine.IsRunning));

        Assert.Equal(calls.Select(call => "ok " + call.Body), ended.Order(StringComparer.Ordinal));
        // Each call must appear exactly twice, six requests in all. Both sides are sorted because
        // the arrival order of overlapping calls is not fixed.
        Assert.Equal(calls.SelectMany(call => Enumerable.Repeat("/" + call.Endpoint + "? " + call.Body, 2))
                .Order(StringComparer.Ordinal),
            server.Requests.Select(request => request.Path + " " + request.Body).Order(StringComparer.Ordinal));
        Assert.Equal(["a", "a", "b"], telemetry.Gauges.Select(gauge => gauge.Tags["endpoint"]).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_kept_helper_runs_its_ended_post_routine_again_and_one_stopped_under_way_calls_neither_callback()
    {
        using var server = new TestListener(request =>
            request.Path == "/silent?" ? Answer.Silence : Answer.Reply(200, "OK", request.Body));
        WebRequestHelper<EmptyRequest, string> helper = Helper<EmptyRequest, string>(server);

        Routine first = runner.StartRoutine(helper.PerformPostRequestCoroutine("a", null, "1", Done, Failed));
        // Asked for while the first post is under way, so the two must not share state; their
        // different bodies would reveal it.
        IEnumerator beside = helper.PerformPostRequestCoroutine("b", null, "2", Done, Failed);
        Run(beside);
        StepUntil(() => !first.IsRunning);
        IEnumerator again = helper.PerformPostRequestCoroutine("a", null, "3", Done, Failed);
        // The helper hands out an ended enumerator again for a new call. A caller may therefore
        // use the one it got only until it ends, since afterwards it can belong to another
        // request.
        Assert.Same(beside, again);
        Run(again);
        Assert.Equal(["ok 1", "ok 2", "ok 3"], ended.Order(StringComparer.Ordinal));

        Routine held = runner.StartRoutine(helper.PerformPostRequestCoroutine("silent", null, "4", Done, Failed));
        StepUntil(() => server.Requests.Any(request => request.Path == "/silent?"));
        // Stopped without a reply, so "4" reaches the server but never the ended list, and the
        // next post must still get its own URL and body.
        runner.StopRoutine(held);
        IEnumerator after = helper.PerformPostRequestCoroutine("c", null, "5", Done, Failed);
        Assert.Same(beside, after);
        Run(after);
        FrameLoop.Run(1f);

        Assert.Equal(["ok 1", "ok 2", "ok 3", "ok 5"], ended.Order(StringComparer.Ordinal));
        Assert.Equal(["/a? 1", "/a? 3", "/b? 2", "/c? 5", "/silent? 4"],
            server.Requests.Select(request => request.Path + " " + request.Body).Order(StringComparer.Ordinal));
        Assert.All(server.Requests, request => Assert.Equal("Basic " + Credentials, request.Headers["Authorization"]));
    }

    [Fact]
    public void A_retried_post_sends_again_the_same_url_body_headers_and_time_out()
    {
        int attempts = 0;
        // Fails the first attempt and leaves the second unanswered, so one call passes through
        // both a refused status and a time-out. Interlocked keeps the count right if requests are
        // handled on different threads.
        using var server = new TestListener(_ =>
            Interlocked.Increment(ref attempts) == 1 ? Answer.Reply(503, "Service Unavailable") : Answer.Silence);
        WebRequestHelper<EmptyRequest, string> helper = Helper<EmptyRequest, string>(server)
            .WithMaxAttempts(2).WithRetryDelay(0f).WithTimeout(1)
            .WithHeaders(new Dictionary<string, string> { ["x-api-token"] = "k", ["x-game"] = "g" });

        Run(helper.PerformPostRequestCoroutine("messages", null, "{\"n\":1}", Done, Failed));

        // Only the error of the last attempt reaches the callback; the earlier 503 does not.
        Assert.Equal(["error Request timeout after 1 s"], ended);
        Assert.Equal(2, server.Requests.Count);
        (string, string, string, string, string)[] sent = [.. server.Requests.Select(request =>
            (request.Path, request.Body, request.Headers["Authorization"], request.Headers["x-api-token"],
                request.Headers["x-game"]))];
        Assert.Equal(("/messages?", "{\"n\":1}", "Basic " + Credentials, "k", "g"), sent[0]);
        Assert.Equal(sent[0], sent[1]);
        Logged.Errors.Clear();
    }

    [Fact]
    public void The_builders_keep_their_floors()
    {
        using var server = new TestListener(_ => Answer.Reply(500, "Internal Server Error"));

        // Minus three attempts still means one. The reported error is the 500 and not a time-out,
        // so a time-out of 0 does not cut the request off at once.
        Run(Helper<EmptyRequest, string>(server).WithMaxAttempts(-3).WithTimeout(0).WithRetryDelay(-1f)
            .PerformPostRequestCoroutine("a", null, "{}", Done, Failed));
        Run(Helper<EmptyRequest, string>(server).WithMaxAttempts(3).WithRetryDelay(-1f)
            .PerformGetRequestCoroutine("b", null, Done, Failed));

        // One attempt from the first helper and three from the second, whose negative delay does
        // not prevent its retries.
        Assert.Equal(4, server.Requests.Count);
        Assert.Equal(["error HTTP/1.1 500 Internal Server Error", "error HTTP/1.1 500 Internal Server Error"], ended);
        Assert.Equal(2, Logged.Errors.Count);
        Logged.Errors.Clear();
    }

    /// <summary>
    /// Trims the final slash because the helper puts its own between base address and endpoint, and
    /// attaches the shared recorder.
    /// </summary>
    WebRequestHelper<TRequest, TResponse> Helper<TRequest, TResponse>(TestListener server)
        where TRequest : class =>
        new WebRequestHelper<TRequest, TResponse>(server.Url.TrimEnd('/'), Credentials).WithTelemetry(telemetry);

    /// <summary>
    /// A null reply adds nothing to the text, so it is recorded like an empty string; tests that
    /// must tell them apart pass their own callback.
    /// </summary>
    void Done(string? reply) => ended.Add("ok " + reply);

    void Failed(string error) => ended.Add("error " + error);

    /// <summary>Runs the routine to its end.</summary>
    void Run(IEnumerator routine)
    {
        Routine running = runner.StartRoutine(routine);
        StepUntil(() => !running.IsRunning);
    }

    static void StepUntil(Func<bool> condition)
    {
        // Bounds the wait in real time, so a reply that never comes fails the test after 30
        // seconds instead of hanging it.
        var patience = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(patience.Elapsed < TimeSpan.FromSeconds(30), "It did not happen.");
            FrameLoop.Step();
        }
    }

    /// <summary>
    /// Needs no members of its own: it exists to start and stop routines, and Dispose destroys its
    /// owner after each test.
    /// </summary>
    sealed class Runner : Component;
}
