/*
 * Drives the earnings service inside the launched host against a local server, and judges it by
 * the server's journal of requests, the stored preferences, the raised events and the logged
 * errors. Time moves by stepping frames, so a test sets up the server, launches, and then runs
 * frames until a condition holds. Being initialised and having game data are separate states, and
 * tests that depend on the first fetch wait for the second. Some tests also measure allocations,
 * which makes the order of warm-up, measured stretch and assertions matter.
 */
using System.Text.Json.Nodes;
using Drelling.App.Host;
using Drelling.Server;
using Drelling.Tests.Sdk.Services.API;
using Orrimo.Gameapi.Data;
using Orrimo.Gameapi.Messaging;
using OrrimoSDK;

namespace Drelling.Tests.Sdk.Services.Meta;

/// <summary>
/// The earnings service through the whole product against the stand-in server: the game-data fetch with its retries,
/// the records kept in the preferences, and the in-game messages by polling.
/// </summary>
public sealed class EarningsServiceTests : HostedProductTest
{
    const string GameDataRoute = "android/data/v2/fetch-game-data";
    const string MessagesRoute = "android/messaging/v2/fetch-in-game-messages";
    // Long enough for the start-up's calls and a first round of each of the host's ticks, the poll's among them.
    const float RestSettleSeconds = 15f;
    // 35 s of frames at 60 a second: three or four rounds of the poll, every 10 s.
    const int RestFrames = 2100;

    static MetaService Earnings => HostAssets.Earnings;

    /// <summary>
    /// Returns once the service reports itself initialised. That does not mean the game data has
    /// come: without a server the service still initialises while GameDataInitialized stays false,
    /// so a test that needs the fetch settled waits for that flag too.
    /// </summary>
    void Start()
    {
        Launch(Server.Address);
        RunUntil(() => Earnings.IsInitialized);
    }

    /// <summary>
    /// Frames keep running while the task is pending, where blocking on it would stop the loop.
    /// GetResult then rethrows the task's own exception, not an AggregateException around it.
    /// </summary>
    static T Await<T>(Task<T> task)
    {
        RunUntil(() => task.IsCompleted);
        return task.GetAwaiter().GetResult();
    }

    /// <summary>
    /// The list is a snapshot in journal order, so index 0 is the earliest matching request.
    /// Matching by prefix, after the leading slash is trimmed, lets a query string follow the
    /// route.
    /// </summary>
    List<JournalEntry> Requests(string route) =>
        [.. Server.Control.Journal.Where(entry => entry.PathAndQuery.TrimStart('/').StartsWith(route, StringComparison.Ordinal))];

    /// <summary>An own event waiting in the queue or taken by the gateway.</summary>
    bool OwnEventLogged(string name) => OwnEvents().Contains(name) || Server.Control.Journal.Any(entry =>
        entry.PathAndQuery.Contains("gateway", StringComparison.Ordinal) && entry.Body.Contains(name, StringComparison.Ordinal));

    /// <summary>
    /// Keeps the order in which the body lists the kinds, so the assertions check the order as well
    /// as the content.
    /// </summary>
    static List<string> Kinds(JournalEntry entry) =>
        [.. JsonNode.Parse(entry.Body)!["desiredDataInResponse"]!.AsArray().Select(kind => (string)kind!)];

    [Fact]
    public void The_records_come_after_the_status_are_kept_whole_and_come_back_from_the_cache_when_the_server_is_down()
    {
        Start();
        string user = Api.UserId;
        Assert.True(Await(Server.Control.CreditAsync(user, 1234)));
        Assert.True(Server.Control.SetCashout(user, false, TimeSpan.FromHours(2), "orrimo://cashout/7"));
        // The start's own fetch may have been answered before the credit and the cash-out were
        // set, so another is asked for and the wait below needs both records to have arrived.
        Earnings.FetchGameData(null, null);
        RunUntil(() => Earnings.CurrentBalance.coinBalance == 1234 && Earnings.CurrentCashoutData.hasNextCashoutInSeconds);

        List<string> routes = Routes();
        Assert.True(routes.IndexOf("android/status/v2") < routes.IndexOf(GameDataRoute));
        Assert.Equal(["ACCOUNT_BALANCE", "CASHOUT_DATA", "EARNINGS_DATA"], Kinds(Requests(GameDataRoute)[0]));
        Assert.Equal("1234", Preferences.GetString(MetaService.CoinBalanceKey));
        JsonObject cashout = JsonNode.Parse(Preferences.GetString(MetaService.CashoutDataKey))!.AsObject();
        // The stored record holds the seconds remaining and no absolute time, which is why
        // nextCashoutTime has no value when it is read back after the relaunch.
        Assert.Equal(["hasIsCashoutEnabled", "isCashoutEnabled", "hasNextCashoutInSeconds", "nextCashoutInSeconds",
            "cashoutDeepLink"], cashout.Select(member => member.Key));
        Assert.Equal("orrimo://cashout/7", (string)cashout["cashoutDeepLink"]!);
        // The server was told two hours, and 1.9 leaves six minutes for the time spent between
        // setting and checking.
        Assert.True(Earnings.CurrentCashoutData.nextCashoutTime > WallClock.Now.AddHours(1.9));
        Assert.True(OwnEventLogged("meta_coin_balance_update_shown"));

        // With the server down before the relaunch, the preferences are the remaining source for
        // the three records checked below.
        StopServer();
        Relaunch(Server.Address);
        // The handlers are attached before more frames run. The wait needs all three events, so
        // one raised before this point would leave it unsatisfied.
        var raised = new List<string>();
        Earnings.OnBalanceUpdated += _ => raised.Add("balance");
        Earnings.OnCashoutDataUpdated += _ => raised.Add("cashout");
        Earnings.OnEarningsDataUpdated += _ => raised.Add("earnings");
        RunUntil(() => raised.Count == 3);

        Assert.Equal(["balance", "cashout", "earnings"], raised);
        Assert.Equal(1234, Earnings.CurrentBalance.coinBalance);
        // The total survives in the cache but the increment does not, so a restored balance of
        // 1234 is not presented as newly earned coins.
        Assert.Equal(0, Earnings.CurrentBalance.coinAdded);
        CashoutDataInfo cached = Earnings.CurrentCashoutData;
        Assert.True(cached.hasIsCashoutEnabled && !cached.isCashoutEnabled && cached.hasNextCashoutInSeconds);
        // Two hours are 7200 s, and the range accepts a stored value up to 200 s lower.
        Assert.InRange(Earnings.CurrentCashoutData.nextCashoutInSeconds, 7000, 7200);
        Assert.Equal(DateTime.MinValue, Earnings.CurrentCashoutData.nextCashoutTime);
        Assert.Equal("orrimo://cashout/7", Earnings.CurrentCashoutData.cashoutDeepLink);
        // The fetch against the stopped server fails later than the cached events come, so its
        // error is awaited before the log is cleared.
        RunUntil(() => Logged.Errors.Any(line => line.Contains("Failed to fetch game data: ", StringComparison.Ordinal)));
        Logged.Errors.Clear();
        RestartServer();
    }

    /// <summary>An SDK version goes as its short form; without one the two bodies leave the member out, never empty.</summary>
    [Theory]
    [InlineData("2.1.0-beta", "2.1.0")]
    [InlineData("", null)]
    public void The_game_data_and_message_requests_carry_the_sdk_version_only_when_there_is_one(
        string version, string? sent)
    {
        Boot(Server.Address);
        // Set between Boot and the frames that follow, because the assertions look at the first
        // request of each route.
        HostAssets.Setting.VERSION = version;
        RunUntil(() => Requests(GameDataRoute).Count > 0 && Requests(MessagesRoute).Count > 0);

        foreach (string route in new[] { GameDataRoute, MessagesRoute })
        {
            JsonObject body = JsonNode.Parse(Requests(route)[0].Body)!.AsObject();
            // The indexer gives null both for a missing member and for one written as null, so
            // presence is checked on its own. With an empty version, sent is null and the key has
            // to be absent.
            Assert.Equal(sent is not null, body.ContainsKey("sdkVersion"));
            Assert.Equal(sent, (string?)body["sdkVersion"]);
        }
    }

    [Fact]
    public void Earnings_that_keep_timing_out_are_asked_for_alone_three_times_half_a_second_apart_and_then_dropped()
    {
        // Ten scripted timeouts outnumber the four requests expected, so it is the client's limit
        // that ends the asking and not the script running out.
        Server.Control.ScriptGameData(DesiredDataInResponse.EarningsData,
            Enumerable.Repeat(GameDataOutcome.Timeout, 10));
        Start();
        // The flag turns true although the earnings never came: giving up on a kind also settles
        // the fetch.
        RunUntil(() => Earnings.GameDataInitialized);
        double settled = Clock.Time;
        // Five more seconds, ten times the wait between retries, would show a fifth request if one
        // were still due.
        FrameLoop.Run(5f, 0.05f);

        List<JournalEntry> requests = Requests(GameDataRoute);
        // One request for all three kinds plus three retries. The retries name the earnings alone,
        // because the other two kinds were answered the first time.
        Assert.Equal(4, requests.Count);
        Assert.Equal(["ACCOUNT_BALANCE", "CASHOUT_DATA", "EARNINGS_DATA"], Kinds(requests[0]));
        Assert.All(requests.Skip(1), request => Assert.Equal(["EARNINGS_DATA"], Kinds(request)));
        Assert.True(settled > 1.5, "three waits of 0.5 s of game time");
    }

    [Fact]
    public void A_timed_out_result_that_names_no_kind_is_not_asked_again()
    {
        // A retry asks for the kinds that timed out. This result reports a timeout without saying
        // which kind, so there is nothing to put in another request.
        Server.Control.ScriptGameData(DesiredDataInResponse.CashoutData, GameDataOutcome.TimeoutWithoutMember);
        Start();
        RunUntil(() => Earnings.GameDataInitialized);
        // Two seconds is four times the 0.5 s retry wait, enough for a retry to appear in the
        // journal.
        FrameLoop.Run(2f, 0.05f);

        Assert.Single(Requests(GameDataRoute));
    }

    [Fact]
    public void Polling_asks_at_start_then_every_10_s_and_takes_each_message_once_and_only_of_this_package()
    {
        Start();
        string user = Api.UserId;
        RunUntil(() => Requests(MessagesRoute).Count == 1);
        // Taken when the first poll shows up in the journal, as the base for measuring the
        // interval to the second.
        double first = Clock.Time;
        // The start's game data first, so that its balance, older than the credit, cannot come after it.
        RunUntil(() => Earnings.GameDataInitialized);
        var batches = new List<int>();
        Earnings.OnMessagesReceived += batch => batches.Add(batch.Count);

        Assert.True(Await(Server.Control.CreditAsync(user, 40)));
        // Stored for this player, but naming another game: the client leaves it alone.
        Await(Server.Control.SendMessageAsync(user, CreditBody("other", 9000, 9000, "com.other.game"),
            MessageRoad.Queued));
        RunUntil(() => Requests(MessagesRoute).Count == 2);
        // The lower bound holds the poll to its full 10 s, and the extra half second allows for
        // frames and for the request to reach the journal.
        Assert.InRange(Clock.Time - first, 10.0, 10.5);
        RunUntil(() => batches.Count == 1);
        // Two messages were queued but the batch counts one, so the other package's message was
        // dropped before the event. Had it been applied, the balance would read 9000 and not 40.
        Assert.Equal([1], batches);
        Assert.Equal(40, Earnings.CurrentBalance.coinBalance);
        Assert.Equal(40, Earnings.CurrentBalance.coinAdded);

        // The same id again, as a second road would bring it, changes nothing.
        byte[] again = Server.Control.Messages(user)[0].Body;
        // Hands the stored bytes straight to the socket's entry point, so the duplicate arrives by
        // a different way than the poll that took the message first.
        Earnings.HandleWebSocketBinaryMessage(again);
        // A further poll and a second of frames give the repeated id time to be processed before
        // the batches are compared.
        RunUntil(() => Requests(MessagesRoute).Count == 3);
        FrameLoop.Run(1f, 0.05f);
        Assert.Equal([1], batches);
        Assert.Equal(40, Earnings.CurrentBalance.coinBalance);
        Assert.All(Requests(MessagesRoute), request =>
            Assert.Equal(user, (string)JsonNode.Parse(request.Body)!["userId"]!["userId"]!));
    }

    [Fact]
    public void A_quiet_poll_sends_the_same_request_makes_nothing_and_a_credit_still_comes_whole()
    {
        Start();
        string user = Api.UserId;
        RunUntil(() => Earnings.GameDataInitialized);
        var replies = new List<FetchInGameMessagesResponse>();
        var failures = new List<string>();
        // Both delegates are made once and kept. Passing the method groups at each call would
        // create new delegates, and those would count in the measured stretch below.
        Action<FetchInGameMessagesResponse> took = replies.Add;
        Action<string> failed = failures.Add;
        // Counts replies and failures together, so a failed call ends the wait as well and is then
        // reported by the check that failures is empty.
        void Round()
        {
            int before = replies.Count + failures.Count;
            Api.FetchNewMessages(took, failed);
            RunUntil(() => replies.Count + failures.Count > before);
        }

        // Two rounds come before the measurement so that what a first call has to create already
        // exists, and so that replies[1] is an empty reply to compare the third with.
        Round();
        Round();
        OrrimoApi.OVAPI api = Api;
        // The counter covers this thread and is read again before any frame runs, so the figure is
        // the cost of making the call and leaves out the handling of the reply.
        long before = GC.GetAllocatedBytesForCurrentThread();
        api.FetchNewMessages(took, failed);
        long sent = GC.GetAllocatedBytesForCurrentThread() - before;
        RunUntil(() => replies.Count == 3);
        // Its routines and its request are those of the round before, sent again.
        Assert.Equal(0, sent);
        // A reply that holds no message is handed on again as the one parsed before it.
        Assert.Same(replies[1], replies[2]);
        Assert.Empty(replies[2].Messages);

        // One that a listener has written to is not handed on again, and a credit comes in a reply of its own.
        replies[2].Messages.Add(new InGameMessage { Id = "the listener's own" });
        Round();
        Assert.NotSame(replies[2], replies[3]);
        Assert.Empty(replies[3].Messages);
        Assert.True(Await(Server.Control.CreditAsync(user, 40)));
        Round();
        // Index 4 is the fifth reply: three up to the measurement, one after the listener's
        // change, and this one with the credit.
        Assert.Equal(40, Assert.Single(replies[4].Messages).BalanceUpdatePayload.Coins);
        Assert.Empty(failures);

        List<JournalEntry> requests = Requests(MessagesRoute);
        // Path and body are joined and reduced to distinct values. A single one left means the
        // start's own poll and the calls made here all sent the same request.
        Assert.Single(requests.Select(request => request.PathAndQuery + " " + request.Body).Distinct());
        Assert.All(requests, request => Assert.Equal(SecretState.Matched, request.Authorization));
    }

    [Fact]
    public void At_rest_the_host_allocates_nothing_on_the_main_thread_over_polls_of_the_messages()
    {
        Start();
        RunUntil(() => Earnings.GameDataInitialized && OrrimoMeta.IsInitialized);
        FrameLoop.Run(RestSettleSeconds);
        // An upload of own events still under way would add its allocations to the measured
        // frames, so it has to finish first.
        RunUntil(() => !HostAssets.Analytics.IsSendingOwnEvents);
        // The journal is queried before and after the measured stretch, not within it, because
        // Requests builds a list.
        int polls = Requests(MessagesRoute).Count;

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 0; frame < RestFrames; frame++)
            FrameLoop.Step();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // At least three polls prove that the zero below covers real polling and not an idle loop.
        // 35 s at one per 10 s gives three, or four when the first falls early in the stretch.
        Assert.InRange(Requests(MessagesRoute).Count - polls, 3, 4);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Without_a_server_it_starts_with_nothing_logs_one_failure_of_each_fetch_and_opens_no_socket()
    {
        Device.IsDevelopmentBuild = true;
        // The socket is switched on in the configuration, so the missing client checked below
        // cannot be put down to the setting.
        Drelling.Standins.RemoteConfigPlatform.Instance.Serve("MetaService", """{"IsWebSocketEnabled": true}""");
        Launch(null);
        RunUntil(() => Earnings.IsInitialized);
        // Thirty seconds cover several 10 s poll periods, so the single warning below also shows
        // that repeated failures are not logged again.
        FrameLoop.Run(30f, 0.1f);

        Assert.Equal(0, Earnings.CurrentBalance.coinBalance);
        Assert.False(Earnings.GameDataInitialized);
        Assert.Null(Earnings.MessageClient);
        Assert.Single(Logged.Errors, GameDataWithoutPlayer);
        Assert.Single(Logged.Warnings,
            "[OrrimoSDK]: [MetaService][FetchNewMessages] Failed to fetch messages: User ID is not set");
        Logged.ForgetUnansweredServer();
        Assert.Empty(Logged.Errors);
    }

    [Fact]
    public void A_poll_after_the_telemetry_reporter_changes_reports_its_request_to_the_new_one()
    {
        Start();
        RunUntil(() => Earnings.GameDataInitialized);
        var replies = new List<FetchInGameMessagesResponse>();
        // A call made under the old reporter comes first, so anything the client keeps for reuse
        // already exists when the reporter is replaced.
        Api.FetchNewMessages(replies.Add, null);
        RunUntil(() => replies.Count == 1);

        var telemetry = new RecordingTelemetry();
        Api.SetTelemetry(telemetry);
        Api.FetchNewMessages(replies.Add, null);
        RunUntil(() => replies.Count == 2);

        // The new reporter may receive gauges for other endpoints too, so the messages route is
        // picked out before the key and method are checked.
        var polls = telemetry.Gauges.Where(gauge => gauge.Tags["endpoint"] == MessagesRoute).ToList();
        Assert.NotEmpty(polls);
        Assert.All(polls, gauge => Assert.Equal(("api_request_duration_s", "POST"), (gauge.Key, gauge.Tags["method"])));
    }

    [Fact]
    public void A_messages_call_whose_failure_callback_throws_never_throws_to_its_caller_before_or_after_the_status()
    {
        Launch(null);
        Action<string> throwing = error => throw new InvalidOperationException("the caller's own fault: " + error);
        // This call is made before the status is complete, and the wait below lasts until its
        // callback has thrown and the exception has been logged.
        Api.FetchNewMessages(null, throwing);
        RunUntil(() => Api.IsStatusComplete && Logged.Errors.Any(line => line.Contains("the caller's own fault")));

        // With the status complete the call fails at once: no frame runs between here and the
        // count, so the callback has thrown and been logged before the call returns.
        Api.FetchNewMessages(null, throwing);

        // RemoveAll counts and clears in one step. The two are one error from each call, and the
        // ending shows that the callback was given the reason "User ID is not set".
        Assert.Equal(2, Logged.Errors.RemoveAll(line =>
            line.EndsWith("action: the caller's own fault: User ID is not set", StringComparison.Ordinal)));
        ForgetEarningsWithoutPlayer();
        ExcuseChestCalls();
        Logged.ForgetUnansweredServer();
    }

    /// <summary>
    /// Encodes a balance message as protobuf bytes. The package is a parameter so that a test can
    /// address another game, and the braces in the body text are literal characters, not
    /// interpolation.
    /// </summary>
    static byte[] CreditBody(string id, long coins, long added, string package) => Google.Protobuf.MessageExtensions.ToByteArray(
        new Orrimo.Gameapi.Messaging.InGameMessage
        {
            Id = id,
            Type = Orrimo.Gameapi.Messaging.InGameMessageType.BalanceUpdate,
            BodyText = "+{CoinsAdded}",
            PackageId = package,
            BalanceUpdatePayload = new Orrimo.Gameapi.Messaging.BalanceUpdatePayload { Coins = coins, CoinsAdded = added },
        });
}
