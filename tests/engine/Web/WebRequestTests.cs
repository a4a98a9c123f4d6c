/*
 * Checks web requests from end to end: real sockets on loopback, scripted by TestListener, with
 * the outcome seen through the frame loop. A worker does the exchange, but a request becomes done
 * only when a frame is stepped, so most tests send through Finished, which steps frames until
 * then. Others step by hand to look at the moments between: a reply that is in but not yet
 * delivered, a disposal, a reset, a second send. The tests touch process-wide state such as
 * WebRequests.InFlight, WebRequests.TimeoutScale and HttpClient.DefaultProxy, which has to be back
 * at rest for the next test.
 */
using System.Collections;
using System.Reflection;
using static Drelling.Tests.TestListener;

namespace Drelling.Tests;

public sealed class WebRequestTests : EngineTest
{
    /// <summary>
    /// The longest a wait may last before its test fails. The waits end as soon as their condition
    /// holds, so a generous limit costs a passing test no time.
    /// </summary>
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    [Fact]
    public void Get_head_and_post_reach_the_server_with_their_headers_and_body_and_read_the_reply()
    {
        // The replies echo the body and the path, so the reply texts also prove what was sent, and
        // the letters outside ASCII show that the reply is decoded as UTF-8.
        using var server = new TestListener(request => request.Method switch
        {
            "HEAD" => Answer.Reply(204, "No Content"),
            "POST" => Answer.Reply(201, "Created", "made " + request.Body),
            _ => Answer.Reply(200, "OK", "grüße " + request.Path),
        });

        using WebRequest get = Finished(WebRequest.Get(server.Url + "status?x=1"));
        using WebRequest head = Finished(WebRequest.Head(server.Url + "generate_204"));
        WebRequest post = WebRequest.Post(server.Url + "events", "{\"a\":1}", "application/json");
        post.SetHeader("Authorization", "Basic old");
        // Differs from the name above in case alone, yet has to replace its value: the server is
        // expected to see "Basic new".
        post.SetHeader("authorization", "Basic new");
        post.SetHeader("x-api-token", "t");
        using WebRequest posted = Finished(post);

        Assert.Equal((WebResult.Success, 200, "grüße /status?x=1", null), (get.Result, get.StatusCode, get.Text, get.Error));
        Assert.Equal((WebResult.Success, 204, ""), (head.Result, head.StatusCode, head.Text));
        Assert.Equal((WebResult.Success, 201, "made {\"a\":1}"), (posted.Result, posted.StatusCode, posted.Text));

        Received sent = server.Requests.Single(request => request.Method == "POST");
        Assert.Equal("application/json", sent.Headers["Content-Type"]);
        Assert.Equal("Basic new", sent.Headers["Authorization"]);
        Assert.Equal("t", sent.Headers["x-api-token"]);
    }

    /// <summary>
    /// The 408 row sends no reason phrase, and the error is expected to fill in the standard
    /// "Request Timeout". The 503 row has an empty body, which must come out as an empty text and
    /// not as null.
    /// </summary>
    [Theory]
    [InlineData(404, "Not Found", "no such user", "HTTP/1.1 404 Not Found")]
    [InlineData(503, "Service Unavailable", "", "HTTP/1.1 503 Service Unavailable")]
    [InlineData(408, "", "late", "HTTP/1.1 408 Request Timeout")]
    [InlineData(400, "Bad Request", "{\"e\":1}", "HTTP/1.1 400 Bad Request")]
    public void A_refusing_status_is_a_protocol_error_with_its_status_line_and_still_gives_its_reply_text(
        int status, string reason, string text, string error)
    {
        using var server = new TestListener(_ => Answer.Reply(status, reason, text));

        using WebRequest request = Finished(WebRequest.Get(server.Url + "x"));

        Assert.Equal((WebResult.ProtocolError, status, error, text),
            (request.Result, request.StatusCode, request.Error, request.Text));
    }

    [Fact]
    public void Without_a_reply_the_status_is_0_the_text_is_null_and_the_error_names_what_broke()
    {
        using var server = new TestListener(request =>
            request.Path == "/reset" ? Answer.Reset : Answer.Silence);

        WebRequest silent = WebRequest.Get(server.Url + "silent");
        // The server never answers this path, so the time-out is what ends the request; one second
        // keeps the test short.
        silent.TimeoutSeconds = 1;
        using WebRequest timedOut = Finished(silent);
        using WebRequest refused = Finished(WebRequest.Get(TestListener.ClosedUrl() + "x"));
        using WebRequest reset = Finished(WebRequest.Get(server.Url + "reset"));
        using WebRequest nonsense = Finished(WebRequest.Get("not a url"));

        // Pairs each failure with a word its error must hold. The last URL names no host at all,
        // so it fails without reaching any server, yet is reported as a connection error like the
        // others.
        foreach ((WebRequest request, string word) in
                 new[] { (timedOut, "timeout"), (refused, "refused"), (reset, "connection"), (nonsense, "connect") })
        {
            Assert.Equal((WebResult.ConnectionError, 0, null), (request.Result, request.StatusCode, request.Text));
            Assert.Contains(word, request.Error!.ToLowerInvariant());
        }
    }

    /// <summary>
    /// A test that waits out a silent route shortens every time-out to a share of its seconds: a request given far more
    /// than the patience here still ends, and says the time-out it was given. The next reset gives back whole seconds.
    /// </summary>
    [Fact]
    public void A_shortened_time_out_ends_a_silent_request_early_and_a_reset_gives_back_whole_seconds()
    {
        using var server = new TestListener(_ => Answer.Silence);
        // Turns the 60 seconds below into 0.6 real ones. Unscaled, the request would outlast the
        // 20 seconds of Patience and Finished would fail, while the error text must still name the
        // unscaled 60 s.
        WebRequests.TimeoutScale = 0.01;

        WebRequest silent = WebRequest.Get(server.Url + "silent");
        silent.TimeoutSeconds = 60;
        using WebRequest timedOut = Finished(silent);

        Assert.Equal((WebResult.ConnectionError, "Request timeout after 60 s"), (timedOut.Result, timedOut.Error));
        FrameLoop.Reset();
        Assert.Equal(1, WebRequests.TimeoutScale);
    }

    [Fact]
    public void A_request_that_cannot_be_formed_still_ends_and_holds_no_frame_to_real_time()
    {
        // The server would answer 200, so a connection error shows that the malformed content type
        // stopped the request before any reply.
        using var server = new TestListener(_ => Answer.Reply(200, "OK"));

        using WebRequest request = Finished(WebRequest.Post(server.Url, "{}", "not a content type"));

        Assert.Equal((WebResult.ConnectionError, 0, null), (request.Result, request.StatusCode, request.Text));
        Assert.Contains("connection", request.Error!.ToLowerInvariant());
        // A failed request has to give back its count too, since frames are held to real time
        // while a request is under way.
        Assert.Equal(0, WebRequests.InFlight);
    }

    /// <summary>
    /// The warm-up's exchange is none of the requests under way, so no frame waits for it, and the client sends as
    /// before once it is over.
    /// </summary>
    [Fact]
    public async Task The_warm_up_goes_through_without_holding_a_frame_and_leaves_the_client_as_it_was()
    {
        using var server = new TestListener(_ => Answer.Reply(200, "OK", "after"));

        Task<bool> warming = WebRequests.WarmUpAsync();
        // Looked at before the warm-up is awaited, so a count taken at its start would show here.
        Assert.Equal(0, WebRequests.InFlight);
        bool warmed = await warming.WaitAsync(Patience);
        using WebRequest request = Finished(WebRequest.Get(server.Url));

        Assert.True(warmed);
        Assert.Equal((WebResult.Success, "after"), (request.Result, request.Text));

        // A second warm-up, on a client whose handler keeps a list, shows what the first could
        // not: it makes exactly one exchange, a POST answered with 200.
        var counted = new CountingHandler(new SocketsHttpHandler());
        using var client = new HttpClient(counted);
        Assert.True(await WebWarmUp.RunAsync(client, proxy: null).WaitAsync(Patience));
        Assert.Equal([(HttpMethod.Post, System.Net.HttpStatusCode.OK)], counted.Exchanges);
    }

    /// <summary>
    /// A proxy taken from the environment sends even loopback addresses through itself; the warm-up then makes no
    /// exchange, so nothing of it leaves the process and nothing a proxy answers bears on it.
    /// </summary>
    [Fact]
    public async Task The_warm_up_sends_nothing_through_a_proxy_that_takes_loopback_addresses()
    {
        // Answers 200 to anything, so a warm-up that did go through the proxy would leave a
        // request in the list checked at the end.
        using var proxyServer = new TestListener(_ => Answer.Reply(200, "OK", "{}"));
        var proxy = new EveryAddressProxy(new Uri(proxyServer.Url));
        using var client = new HttpClient(new SocketsHttpHandler { Proxy = proxy, UseProxy = true });

        bool warmed = await WebWarmUp.RunAsync(client, proxy).WaitAsync(Patience);

        Assert.False(warmed);
        Assert.Empty(proxyServer.Requests);
    }

    /// <summary>
    /// A proxy from the environment, as on many company machines, takes every address; requests to this machine still
    /// go straight to its listener, by address or by name, and those to other hosts still go through the proxy.
    /// </summary>
    [Fact]
    public void Loopback_goes_straight_past_the_environments_proxy_and_other_hosts_still_take_it()
    {
        // The two servers reply with different texts, so the text of a reply tells which way its
        // request went.
        using var proxyServer = new TestListener(_ => Answer.Reply(200, "OK", "proxied"));
        using var server = new TestListener(_ => Answer.Reply(200, "OK", "direct"));
        // The default proxy belongs to the whole process, so the finally block must put it back
        // even when an assertion fails; otherwise later tests would send through a proxy that is
        // gone.
        System.Net.IWebProxy before = HttpClient.DefaultProxy;
        HttpClient.DefaultProxy = new EveryAddressProxy(new Uri(proxyServer.Url));
        try
        {
            using WebRequest byAddress = Finished(WebRequest.Get(server.Url + "a"));
            using WebRequest byName = Finished(WebRequest.Get(server.Url.Replace("127.0.0.1", "localhost") + "b"));
            using WebRequest away = Finished(WebRequest.Get("http://drelling.test/c"));

            Assert.Equal(("direct", "direct", "proxied"), (byAddress.Text, byName.Text, away.Text));
            Assert.Equal(["/a", "/b"], server.Requests.Select(request => request.Path));
            // A plain HTTP request to a proxy carries the whole URL in its start line, where a
            // direct one carries just the path. The host therefore needs no name lookup here; the
            // proxy takes the request as it stands.
            Assert.Equal(["http://drelling.test/c"], proxyServer.Requests.Select(request => request.Path));
        }
        finally
        {
            HttpClient.DefaultProxy = before;
        }
    }

    /// <summary>
    /// Covers the edges of the rule: the whole 127.x.x.x range but not 128, IPv6 loopback and its
    /// mapped IPv4 form, and localhost in any case, with a trailing dot or as the last label. A
    /// name that merely starts with or ends in those letters, such as localhost.example or
    /// notlocalhost, does not count.
    /// </summary>
    [Theory]
    [InlineData("http://127.0.0.1:5000/x", true)]
    [InlineData("http://127.8.9.10/", true)]
    [InlineData("ws://localhost:81/websocket", true)]
    [InlineData("http://LOCALHOST/", true)]
    [InlineData("http://localhost./", true)]
    [InlineData("http://game.localhost:8080/", true)]
    [InlineData("http://a.b.Localhost./", true)]
    [InlineData("http://notlocalhost/", false)]
    [InlineData("http://[::1]:8080/", true)]
    [InlineData("http://[::ffff:127.0.0.1]/", true)]
    [InlineData("http://128.0.0.1/", false)]
    [InlineData("http://localhost.example/", false)]
    [InlineData("https://10.0.0.1/", false)]
    [InlineData("wss://push.example/websocket", false)]
    public void Only_this_machines_addresses_count_as_loopback(string address, bool loopback) =>
        Assert.Equal(loopback, DirectLoopbackProxy.IsLoopback(new Uri(address)));

    [Fact]
    public void A_reply_in_an_unknown_charset_is_a_data_processing_error()
    {
        // The with expression swaps the content type and keeps the body, so the charset is the one
        // thing wrong. The status of 200 must survive although the text cannot be decoded.
        using var server = new TestListener(_ =>
            Answer.Reply(200, "OK", "x") with { ContentType = "text/plain; charset=no-such-set" });

        using WebRequest request = Finished(WebRequest.Get(server.Url));

        Assert.Equal((WebResult.DataProcessingError, 200, null), (request.Result, request.StatusCode, request.Text));
        Assert.Contains("no-such-set", request.Error);
    }

    [Fact]
    public void A_request_ends_only_on_the_main_thread_within_a_frame_and_an_await_goes_on_there()
    {
        using var server = new TestListener(_ => Answer.Reply(200, "OK", "hi"));
        // Stays null until the await goes on, so the assertion at the end fails both for a wrong
        // thread and for a continuation that never ran.
        bool? continuedOnMain = null;
        WebRequest request = WebRequest.Get(server.Url);
        MainThread.Post(() => Await(request.Send()));
        FrameLoop.Step();

        // No frame is stepped here, so the count falls to 0 by the worker's doing alone. The short
        // sleep then gives a request that wrongly ends off the main thread time to show it.
        Assert.True(SpinWait.SpinUntil(() => WebRequests.InFlight == 0, Patience));
        Thread.Sleep(50);
        Assert.False(request.IsDone);

        // One step must both end the request and run what awaits it, as the assertions follow with
        // no further frame.
        FrameLoop.Step();
        Assert.True(request.IsDone);
        Assert.True(continuedOnMain);
        request.Dispose();

        async void Await(WebRequest awaited)
        {
            await awaited;
            continuedOnMain = MainThread.IsCurrent && awaited.IsDone;
        }
    }

    [Fact]
    public void Awaiting_a_request_that_has_already_ended_goes_on_at_once_and_two_awaits_both_go_on()
    {
        using var server = new TestListener(_ => Answer.Reply(200, "OK", "hi"));
        using WebRequest request = Finished(WebRequest.Get(server.Url));
        // A plain increment is enough, as both awaits begin and go on on the main thread.
        int wentOn = 0;
        MainThread.Post(() => Await(request));
        MainThread.Post(() => Await(request));
        FrameLoop.Step();
        FrameLoop.Step();

        Assert.Equal(2, wentOn);

        async void Await(WebRequest awaited)
        {
            await awaited;
            wentOn++;
        }
    }

    [Fact]
    public void Requests_awaited_on_other_threads_before_while_and_after_they_end_all_go_on()
    {
        // A URL that is not http ends on the worker at once, so the ends and the awaits fall on every side of each other.
        const int Count = 96;
        int wentOn = 0;
        var requests = new List<WebRequest>();
        var awaits = new List<Task>();
        for (int index = 0; index < Count; index++)
        {
            WebRequest request = WebRequest.Get("ftp://nowhere/" + index).Send();
            requests.Add(request);
            // These awaits run on pool threads and can go on at the same time, so the count has to
            // be interlocked.
            awaits.Add(Task.Run(async () =>
            {
                await request;
                Interlocked.Increment(ref wentOn);
            }));
            // Steps after indexes 0, 4, 8 and so on up to 92: 24 frames mixed in among the 96
            // sends, so that ends are delivered while later awaits are still being set up.
            if (index % 4 == 0)
                FrameLoop.Step();
        }

        var patience = System.Diagnostics.Stopwatch.StartNew();
        while (!requests.TrueForAll(request => request.IsDone) && patience.Elapsed < Patience)
            FrameLoop.Step();

        // A separate wait, because a request can already be done while the code that awaited it is
        // still running on its own thread.
        Assert.True(SpinWait.SpinUntil(() => awaits.TrueForAll(awaited => awaited.IsCompleted), Patience));
        Assert.Equal(Count, wentOn);
        requests.ForEach(request => request.Dispose());
    }

    [Fact]
    public void Disposing_of_a_request_or_stopping_the_routine_that_holds_it_hangs_up_and_ends_nothing()
    {
        using var server = new TestListener(_ => Answer.Silence);
        WebRequest disposed = WebRequest.Get(server.Url + "a").Send();
        var runner = new SceneObject("Runner").Add<Runner>();
        WebRequest? held = null;
        // No frame is stepped before both requests must have reached the server, so the test
        // relies on StartRoutine running Hold up to its first yield at once. The callback hands
        // out the request, which the routine itself owns.
        Routine routine = runner.StartRoutine(Hold(server.Url + "b", request => held = request));
        Assert.True(SpinWait.SpinUntil(() => server.Requests.Count == 2, Patience));

        disposed.Dispose();
        // Takes the hang-up of the first request, so the wait after StopRoutine can pass only on a
        // second one.
        Assert.True(server.WaitForHangUp(Patience));
        runner.StopRoutine(routine);
        Assert.True(server.WaitForHangUp(Patience));

        // Gives a wrongly queued end half a second of frames in which to be delivered; both
        // requests must stay disposed of but not done.
        FrameLoop.Run(0.5f);
        Assert.Equal((false, true, false, true), (disposed.IsDone, disposed.IsDisposed, held!.IsDone, held.IsDisposed));
        Assert.Equal(0, WebRequests.InFlight);
        runner.Owner.Destroy();
    }

    /// <summary>
    /// The reply is paused for 0.6 s. With 0 ms the frames start while it is still awaited; with
    /// 700 ms the main thread takes its first step when the pause is already over.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(700)]
    public void While_a_request_is_under_way_the_virtual_clock_waits_for_real_time_with_its_frames_unchanged(int lateMs)
    {
        using var server = new TestListener(_ => Answer.Reply(200, "OK", "late") with { PauseSeconds = 0.6 });
        // Started before the request is sent, so it covers all the time that frames may have spent
        // waiting for it.
        var real = System.Diagnostics.Stopwatch.StartNew();
        using WebRequest request = WebRequest.Get(server.Url).Send();
        // A main thread that comes late to its next frame, as it does on a busy machine, leaves the virtual clock
        // behind real time: frames wait so as never to run ahead of it, and they never hurry to make up for lost time.
        Thread.Sleep(lateMs);

        int frames = 0;
        while (!request.IsDone && frames < 6000)
        {
            FrameLoop.Step();
            frames++;
            Assert.Equal(FrameLoop.DefaultFrameSeconds, Clock.UnscaledDeltaTime);
            // The frame in which the reply comes in stops waiting for it, so it may lead by up to its own length.
            Assert.InRange(Clock.RealTime, 0, real.Elapsed.TotalSeconds + FrameLoop.DefaultFrameSeconds);
            if (!request.IsDone)
                Assert.InRange(Clock.RealTime, 0, real.Elapsed.TotalSeconds);
        }

        Assert.True(request.IsDone);
        // The listener's pause runs on the system's timer, which can end a few milliseconds before a stopwatch does.
        Assert.True(real.Elapsed.TotalSeconds >= 0.6 - 0.02);
        // With nothing under way, the clock must move on by the full 100 virtual seconds from
        // where it stood. A jump to make up for the time lost earlier would break the 0.1 s
        // tolerance.
        double caughtUpAt = Clock.RealTime;
        FrameLoop.Run(100f);
        Assert.Equal(caughtUpAt + 100f, Clock.RealTime, 0.1);
    }

    [Fact]
    public void Outside_work_holds_the_frames_to_real_time_until_it_ends_and_then_they_run_free()
    {
        var real = System.Diagnostics.Stopwatch.StartNew();
        using var release = new ManualResetEventSlim();
        // Blocks until the test sets the event, so the work is sure to be under way during the 30
        // frames below. The limit lets the thread go even if the test fails first.
        Task work = OutsideWork.Run(() => release.Wait(Patience));

        for (int frame = 0; frame < 30; frame++)
        {
            FrameLoop.Step();
            Assert.InRange(Clock.RealTime, 0, real.Elapsed.TotalSeconds);
        }

        release.Set();
        Assert.True(SpinWait.SpinUntil(() => work.IsCompletedSuccessfully, Patience));
        double endedAt = Clock.RealTime;
        FrameLoop.Run(100f);
        Assert.Equal(endedAt + 100f, Clock.RealTime, 0.1);
    }

    [Fact]
    public void A_reset_cuts_off_requests_under_way()
    {
        using var server = new TestListener(_ => Answer.Silence);
        WebRequest request = WebRequest.Get(server.Url).Send();
        // Waits until the request has reached the server, so the reset cuts off a real connection
        // and not a send that had yet to start.
        Assert.True(SpinWait.SpinUntil(() => server.Requests.Count == 1, Patience));

        FrameLoop.Reset();

        Assert.True(server.WaitForHangUp(Patience));
        Assert.True(request.IsDisposed);
        Assert.Equal(0, WebRequests.InFlight);
    }

    [Fact]
    public void An_ended_request_is_sent_again_to_its_new_url_with_only_its_new_headers_and_never_while_under_way()
    {
        using var server = new TestListener(request => request.Path == "/silent"
            ? Answer.Silence
            : Answer.Reply(200, "OK", request.Path + " " + request.Body));
        byte[] body = "{\"a\":1}"u8.ToArray();
        using WebRequest request = WebRequest.Post(server.Url + "first", body, "application/json");
        // Reuse is for a request that has ended, and this one has not even been sent. The refusal
        // must leave it as it was, as the reply from "/first" then shows.
        Assert.False(request.TryReuse(server.Url + "x", body));
        request.SetHeader("x-first", "1");
        request.TimeoutSeconds = 1;
        Finished(request);
        Assert.Equal("/first {\"a\":1}", request.Text);

        // Reuse puts the request back to its state before a send: no result, status or text, and
        // the default time-out in place of the 1 second set above.
        Assert.True(request.TryReuse(server.Url + "second", "{}"u8.ToArray()));
        Assert.Equal((false, WebResult.InProgress, 0, null, WebRequest.DefaultTimeoutSeconds),
            (request.IsDone, request.Result, request.StatusCode, request.Text, request.TimeoutSeconds));
        request.SetHeader("x-second", "2");
        Finished(request);
        Assert.Equal((WebResult.Success, "/second {}"), (request.Result, request.Text));
        Received second = server.Requests[^1];
        Assert.Equal("2", second.Headers["x-second"]);
        Assert.False(second.Headers.ContainsKey("x-first"));
        // The content type given to Post outlives the reuse, while the header added by SetHeader
        // does not.
        Assert.Equal("application/json", second.Headers["Content-Type"]);

        Assert.True(request.TryReuse(server.Url + "silent", body));
        request.Send();
        Assert.False(request.TryReuse(server.Url + "x", body));
        Assert.Throws<InvalidOperationException>(() => request.SetHeader("x", "y"));
        request.Dispose();
        // Disposal is final: a disposed request cannot be taken up again.
        Assert.False(request.TryReuse(server.Url + "x", body));
    }

    [Fact]
    public void A_worker_that_lets_go_after_its_request_was_sent_again_leaves_the_new_send_under_way()
    {
        // Holds back the first reply until the test has the lock. The silent path returns before
        // the wait, so the second send does not depend on it.
        using var answer = new ManualResetEventSlim();
        using var server = new TestListener(request =>
        {
            if (request.Path == "/silent")
                return Answer.Silence;
            answer.Wait(Patience);
            return Answer.Reply(200, "OK");
        });
        using WebRequest request = WebRequest.Get(server.Url + "first").Send();
        // The first send must be out before the lock is taken, so that what is left for its worker
        // is to receive the reply and let go.
        Assert.True(SpinWait.SpinUntil(() => server.Requests.Count == 1, Patience));

        // Holding the requests' lock keeps the first send's worker from letting go once it has queued the end, so the
        // main thread sees the end and sends again first, as it may when the worker is slow to be scheduled.
        lock (RequestsLock())
        {
            answer.Set();
            var patience = System.Diagnostics.Stopwatch.StartNew();
            while (!request.IsDone)
            {
                Assert.True(patience.Elapsed < Patience, "The request did not end.");
                FrameLoop.Step();
            }

            Assert.True(request.TryReuse(server.Url + "silent", null));
            request.Send();
        }

        Assert.True(SpinWait.SpinUntil(() => server.Requests.Count == 2, Patience));
        // Expects the spin to time out: InFlight must stay at 1 for a whole second after the first
        // worker is free to let go. Were that worker to remove the new send, the count would fall
        // to 0 and the spin would return true.
        Assert.False(SpinWait.SpinUntil(() => WebRequests.InFlight != 1, TimeSpan.FromSeconds(1)));
    }

    /// <summary>
    /// Finds the field by its name, so renaming Gate or changing its type breaks this at run time
    /// and not when compiling.
    /// </summary>
    static Lock RequestsLock() =>
        (Lock)typeof(WebRequests).GetField("Gate", BindingFlags.NonPublic | BindingFlags.Static)!.GetValue(null)!;

    /// <summary>Sends the request and steps frames until it ends.</summary>
    static WebRequest Finished(WebRequest request)
    {
        // Steps frames on the calling thread, as a request cannot become done without them. The
        // request is returned undisposed, for the caller to read and dispose of.
        request.Send();
        var patience = System.Diagnostics.Stopwatch.StartNew();
        while (!request.IsDone)
        {
            Assert.True(patience.Elapsed < Patience, "The request did not end.");
            FrameLoop.Step();
        }

        return request;
    }

    /// <summary>
    /// The using ties the request to the routine: when the routine is stopped at its yield,
    /// disposing of the iterator disposes of the request and so hangs up.
    /// </summary>
    static IEnumerator Hold(string url, Action<WebRequest> started)
    {
        using WebRequest request = WebRequest.Get(url);
        started(request);
        yield return request.Send();
    }

    /// <summary>
    /// Adds nothing of its own; it gives the routine a component to run on.
    /// </summary>
    sealed class Runner : Component;

    /// <summary>Passes every request on, and keeps its method and the status of its reply.</summary>
    sealed class CountingHandler(HttpMessageHandler inner) : DelegatingHandler(inner)
    {
        public List<(HttpMethod, System.Net.HttpStatusCode)> Exchanges { get; } = [];

        protected override async Task<HttpResponseMessage> SendAsync(
            HttpRequestMessage request, CancellationToken cancellationToken)
        {
            HttpResponseMessage response = await base.SendAsync(request, cancellationToken);
            // Added once the reply is in, so a send that throws leaves no entry.
            Exchanges.Add((request.Method, response.StatusCode));
            return response;
        }
    }
}
