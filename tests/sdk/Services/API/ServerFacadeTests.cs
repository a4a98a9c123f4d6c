using System.Diagnostics;
using System.Text.Json.Nodes;
using Drelling.App;
using Drelling.App.Host;
using Drelling.Server;
using Drelling.Standins;
using Drelling.Standins.Notifications;
using Orrimo.Gameapi;
using OrrimoApi;
using OrrimoApi.Requests;
using OrrimoSDK;

namespace Drelling.Tests.Sdk.Services.API;

/// <summary>
/// The server client's start-up chain in the whole product, against the stand-in server or none.
/// </summary>
public sealed class ServerFacadeTests : HostedProductTest
{
    /// <summary>Game seconds between the first and the fifth attempt of a start-up call.</summary>
    const double FourWaits = 4 * 2.0;

    /// <summary>
    /// Game seconds that a reply and the next request may take on a busy machine: while they are under way the
    /// frames keep pace with real time.
    /// </summary>
    const double ReplySeconds = 5.0;

    /// <summary>
    /// Two runs on one device: the first has no stored user and so reports a first launch, while
    /// the second starts from the stored user and session ids. The values saved by the first run
    /// are what the second is checked against.
    /// </summary>
    [Fact]
    public void A_first_run_reports_the_launch_and_the_status_then_opens_a_session_and_a_second_run_closes_it()
    {
        Launch(Server.Address);
        // A complete status is not enough to stop at: the unified id token and the two game events
        // are sent beside or after it, and the checks below need them to have arrived.
        RunUntil(() => Api.IsStatusComplete && Routes().Contains("unifiedid/token") && Server.Control.GameEvents().Count == 2);

        string userId = Api.UserId;
        Assert.NotNull(Server.Control.User(userId));
        Assert.Equal([userId], userIdsTold);
        Assert.Single(Routes(), AdUnitsRoute);
        Assert.DoesNotContain(Routes(), route => route.StartsWith("files/", StringComparison.Ordinal));
        Assert.Equal(["android/first-launch", "android/status/v2"], FacadeRoutes()[..2]);
        Assert.Single(AllRoutes(), LocationRoute);
        // The first two routes are fixed and checked above, so they are cut off here. The rest
        // overlap, and sorting them takes the order of arrival out of the comparison.
        Assert.Equal(["unifiedid/status", "unifiedid/token", "webhooks/games/track-event", "webhooks/games/track-event"],
            FacadeRoutes()[2..].Where(route => route.StartsWith("unifiedid/", StringComparison.Ordinal)
                                     || route.StartsWith("webhooks/", StringComparison.Ordinal))
                .Order(StringComparer.Ordinal));
        // Requests under /gateway/ are left out; the others must all carry the authorization that
        // the server expects.
        Assert.All(Server.Control.Journal.Where(entry => !entry.PathAndQuery.StartsWith("/gateway/", StringComparison.Ordinal)),
            entry => Assert.Equal(SecretState.Matched, entry.Authorization));
        // The tracker sends both at once, and the server records whichever arrives first.
        Assert.Equal(["firstLaunch", "sessionStart"], GameEventKinds().Order(StringComparer.Ordinal));

        // The first launch goes out before a status reply has given a user id, so its userId is an
        // empty string and the idfv is what identifies the device.
        JsonObject firstLaunch = JsonNode.Parse(Body("android/first-launch"))!.AsObject();
        Assert.Equal(Device.ApplicationIdentifier, (string?)firstLaunch["packageId"]);
        Assert.Equal(HostAssets.SdkVersion, (string?)firstLaunch["sdkVersion"]);
        Assert.Equal(Api.Idfv, (string?)firstLaunch["user"]!["idfv"]);
        Assert.Equal("", (string?)firstLaunch["user"]!["userId"]);
        JsonObject status = JsonNode.Parse(Body("android/status/v2"))!.AsObject();
        Assert.Equal("ANDROID", (string?)status["platform"]);

        // Kept for the second run, whose sessionEnd has to name this session and whose own session
        // has to differ from it.
        string firstSession = Api.EventTracker!.SessionId;
        Assert.Equal(1, Preferences.GetInt("ov_first_launch_tracked"));
        Assert.Equal(1, Preferences.GetInt("OV_STATS_TOTAL_SESSIONS_PLAYED"));
        Assert.Equal(firstSession, Preferences.GetString("OV_SESSION_ID"));
        FrameLoop.Run(2f);

        // The relaunch starts the route list afresh, whereas the server's game events add up over
        // both runs: two from the first and two from the second make the four awaited below.
        Relaunch(Server.Address);
        RunUntil(() => Api.UserId.Length > 0);
        // The user id is there before the status has completed, so it comes from what the first
        // run stored and not from a reply of this run.
        Assert.False(Api.IsStatusComplete);
        // A handler that subscribes when the id is already known is called at once, during the
        // subscription. The status reply then calls it a second time, hence the two equal entries
        // below.
        var toldLate = new List<string>();
        Api.OnUserIdReady += toldLate.Add;
        Assert.Equal([userId], toldLate);
        RunUntil(() => Api.IsStatusComplete && Server.Control.GameEvents().Count == 4);

        Assert.Equal([userId, userId], toldLate);
        Assert.Equal([userId], userIdsTold);
        Assert.Equal("android/status/v2", FacadeRoutes()[0]);
        Assert.DoesNotContain("android/first-launch", Routes());
        Assert.Equal(["sessionEnd", "sessionStart"], GameEventKinds()[2..].Order(StringComparer.Ordinal));
        // Skips the two events of the first run; Single also fails if the old session were closed
        // twice.
        JsonObject ended = Server.Control.GameEvents().Skip(2).Select(row => JsonNode.Parse(row.Body)!.AsObject())
            .Single(body => body.ContainsKey("sessionEnd"));
        Assert.Equal(firstSession, (string?)ended["sessionId"]);
        Assert.NotEqual(firstSession, Api.EventTracker!.SessionId);
        Assert.Equal(2, Preferences.GetInt("OV_STATS_TOTAL_SESSIONS_PLAYED"));
    }

    /// <summary>
    /// Refused connections fail at once, so the time that passes is that of the waits between
    /// attempts. This makes it the place to check the length of the waits as well as the order of
    /// the error lines.
    /// </summary>
    [Fact]
    public void Without_a_server_both_start_up_calls_try_five_times_2_s_apart_then_the_facade_falls_back_and_the_game_plays()
    {
        Launch(null, withGame: true);
        double began = Clock.Time;
        RunUntil(() => Api.IsStatusComplete);

        // The two calls run one after the other, and five attempts have four waits of 2 s between
        // them: 2 × 8 = 16 s, with 1 s of slack.
        Assert.InRange(Clock.Time - began, 2 * FourWaits, 2 * FourWaits + 1.0);
        const string Refused = "Cannot connect to destination host, connection refused: Connection refused";
        // The ads service fetches its ad units beside the facade; only its last failure is logged, and the fallback
        // file that follows logs nothing of its own.
        Dictionary<string, string> ids = HostAssets.User.GetIdentifiers(true, false);
        // The whole line is rebuilt, down to the order of the query parameters, because it is
        // matched as an exact string. The identifiers are taken from the user service, as they
        // differ between devices.
        string adUnitsFailure = "[WebRequestHelper] error: " + Refused + ". url: " + HostSettings.SilentAddress + "/"
            + AdUnitsRoute + "?packageId=" + Device.ApplicationIdentifier + "&gameVersion=" + Device.ApplicationVersion
            + "&sdkVersion=" + HostAssets.SdkVersion + "&userId=" + ids["userId"] + "&idfv=" + ids["idfv"]
            + "&tamseryAdId=" + ids["tamseryAdId"] + "&c_adv=true";
        ForgetEarningsWithoutPlayer();
        Assert.Single(Logged.Errors, adUnitsFailure);
        // The ads request runs beside the facade, so its line may stand anywhere in the log. It is
        // removed before the remaining lines are compared in their order.
        Logged.Errors.Remove(adUnitsFailure);
        // Five attempts leave one request line per call, not five. The failed first launch does
        // not stop the chain: the status call follows it, and only the failure of that one leads
        // to the fallback.
        Assert.Equal([
            "[WebRequestHelper] error: " + Refused + ". url: " + HostSettings.SilentAddress + "/quossel/location/attributes",
            "[WebRequestHelper] error: " + Refused + ". url: " + HostSettings.SilentAddress + "/android/first-launch?",
            "[OrrimoSDK]: [OVAPI][PerformFirstLaunchRequest] " + Refused,
            "[WebRequestHelper] error: " + Refused + ". url: " + HostSettings.SilentAddress + "/android/status/v2?",
            "[OrrimoSDK]: [OVAPI][CheckStatus] " + Refused,
            "[OrrimoSDK]: [OVAPI][OnCheckStatusError] error: " + Refused,
            "[OrrimoSDK]: [OVAPI][OnCheckStatusError] proceeding with fallback status",
        ], Logged.Errors);
        Logged.Errors.Clear();
        AssertFallenBack();
        RunUntil(HomeTakesInput);
        // A game event that fails shows in two forms, the request helper's line with the route and
        // the facade's own TrackEvent line; both count towards the four.
        Assert.Equal(4, Logged.Errors.Count(line => line.Contains("webhooks/games/track-event", StringComparison.Ordinal)
                                                 || line.StartsWith("[OrrimoSDK]: [OVAPI][TrackEvent] " + Refused,
                                                     StringComparison.Ordinal)));
        Logged.Errors.Clear();
    }

    /// <summary>
    /// Unlike a refused connection, a dropped one has reached the server, so the attempts can be
    /// counted in its journal. The other routes work, which is why the two game events still arrive
    /// after the fallback.
    /// </summary>
    [Fact]
    public void A_server_that_drops_every_start_up_call_gets_five_of_each_and_the_facade_falls_back()
    {
        Server.Control.Fail("{p}/first-launch", Fault.Drop, 5);
        Server.Control.Fail("{p}/status/v2", Fault.Drop, 5);
        Launch(Server.Address);
        RunUntil(() => Api.IsStatusComplete);

        Assert.Equal([.. Enumerable.Repeat("android/first-launch", 5), .. Enumerable.Repeat("android/status/v2", 5)],
            Routes().Where(route => route.StartsWith("android/", StringComparison.Ordinal)));
        ForgetEarningsWithoutPlayer();
        // One line from the first launch and three from the status call: its failure, the error
        // handler's report and the notice of the fallback.
        Assert.Equal(4, Logged.Errors.Count(line => line.StartsWith("[OrrimoSDK]: [OVAPI]", StringComparison.Ordinal)));
        Assert.Equal("[OrrimoSDK]: [OVAPI][OnCheckStatusError] proceeding with fallback status", Logged.Errors[^1]);
        AssertNoSecretsLogged();
        Logged.Errors.Clear();
        AssertFallenBack();
        // The fallback has no user id, yet its tracker still reports the launch and the session.
        Assert.Equal(["firstLaunch", "sessionStart"], GameEventKinds().Order(StringComparer.Ordinal));
        ExcuseChestCalls();
    }

    [Theory]
    [InlineData(504)]
    [InlineData(408)]
    public void A_start_up_call_answered_with_a_time_out_status_is_still_tried_five_times(int status)
    {
        // The server answered: only a call that got no reply at all ends early, whatever the reply's phrase says.
        Server.Control.Fail("{p}/first-launch", Fault.Status(status), 5);
        Server.Control.Fail("{p}/status/v2", Fault.Status(status), 5);
        // Expects the same count as for a dropped connection, since a reply with an error status
        // is retried like one.
        AssertEachStartUpCallTriedAndFallenBack(times: 5);
    }

    /// <summary>
    /// Silence is the case that is not retried: a full time-out for each of five attempts at two
    /// calls would add up to ten time-outs before the game could start.
    /// </summary>
    [Fact]
    public void A_server_that_never_answers_the_start_up_calls_gets_one_of_each_so_that_the_start_is_not_held_for_minutes()
    {
        // Shortens the request time-outs, which this test has to sit out twice in real time, once
        // for each call. It must be set before the launch sends the first request.
        WebRequests.TimeoutScale = ShortBounds.RequestTimeoutScale;
        Server.Control.Fail("{p}/first-launch", Fault.Silence);
        Server.Control.Fail("{p}/status/v2", Fault.Silence);
        AssertEachStartUpCallTriedAndFallenBack(times: 1);
    }

    /// <summary>
    /// Launches against the failing server and checks how often each start-up call went out before the fallback.
    /// </summary>
    void AssertEachStartUpCallTriedAndFallenBack(int times)
    {
        // Set the faults before calling this, as the launch sends the calls straight away. It also
        // clears the log, so a caller that wants to check the error lines has to do so elsewhere.
        Launch(Server.Address);
        RunUntil(() => Api.IsStatusComplete);

        // Compares the full sequence and not just the counts: all attempts at the first launch
        // come before the first status request.
        Assert.Equal(
            [.. Enumerable.Repeat("android/first-launch", times), .. Enumerable.Repeat("android/status/v2", times)],
            Routes().Where(route => route is "android/first-launch" or "android/status/v2"));
        // Looks for the last line of the facade and not of the whole log, because other services
        // may log failures after it.
        Assert.Equal("[OrrimoSDK]: [OVAPI][OnCheckStatusError] proceeding with fallback status",
            Logged.Errors.Last(line => line.StartsWith("[OrrimoSDK]: [OVAPI]", StringComparison.Ordinal)));
        Logged.Errors.Clear();
        AssertFallenBack();
        ExcuseChestCalls();
    }

    /// <summary>The empty status, a tracker with its session, and no keep-alive however long the run.</summary>
    void AssertFallenBack()
    {
        // The fallback is told apart by reference: a status read from a reply is another object,
        // even if it were to hold the same values.
        Assert.Same(StatusResponse.Empty, Api.StatusResponse);
        Assert.Equal("", Api.UserId);
        Assert.Empty(userIdsTold);
        Assert.NotNull(Api.EventTracker);
        Assert.Contains("session_start", OwnEvents());
        // Eleven minutes of game time in steps of a quarter second, 2640 frames, to give a
        // keep-alive ample time to show itself.
        FrameLoop.Run(11 * 60f, 0.25f);
        Assert.DoesNotContain("session_keep_alive", OwnEvents());
    }

    /// <summary>
    /// A 404 takes a path of its own: after the fifth one the facade considers creating a user,
    /// which depends on the attribution. Here the attribution arrives empty, so no user is made and
    /// the start falls back.
    /// </summary>
    [Fact]
    public void A_404_for_a_player_of_no_campaign_tries_five_times_then_falls_back_once_and_only_once_the_attribution_arrives()
    {
        Server.Control.Fail("{p}/status/v2", Fault.Status(404), 5);
        Launch(Server.Address);
        RunUntil(() => Api.IsStatusComplete);

        Assert.Equal(5, Routes().Count(route => route == "android/status/v2"));
        Assert.Contains("user_creation_attempted", OwnEvents());
        ForgetEarningsWithoutPlayer();
        Assert.Equal("[OrrimoSDK]: [OVAPI][CreateNewUserIfPossible] attribution: , not creating a new user", Logged.Errors[^1]);
        Assert.Contains("[OrrimoSDK]: [OVAPI][OnCheckStatusError] error: HTTP/1.1 404 Not Found", Logged.Errors);
        Logged.Errors.Clear();
        Assert.Same(StatusResponse.Empty, Api.StatusResponse);
        // Held so that a tracker put in its place by the late attribution would show as a
        // different instance.
        EventTracker tracker = Api.EventTracker!;

        // A paid campaign is what could lead to a new user, but the start has already been
        // decided: no creation request goes out and the tracker stays.
        AttributionSdk.Report(AttributionData.Paid("Skyward", "spring-launch"));
        FrameLoop.Run(1f);
        Assert.Same(tracker, Api.EventTracker);
        Assert.DoesNotContain("android/users", Routes());
        ExcuseChestCalls();
        Assert.Empty(Logged.Errors);
    }

    /// <summary>
    /// The line is drawn at whether the reply can be read: one without game variables still gives a
    /// user and a status, while an empty or malformed body counts as a failed call and leads to the
    /// fallback.
    /// </summary>
    [Theory]
    [InlineData("without game variables", true)]
    [InlineData("empty", false)]
    [InlineData("not json", false)]
    public void A_status_reply_that_lacks_its_variables_completes_and_one_that_does_not_read_falls_back(
        string reply, bool keepsRecord)
    {
        Server.Control.Fail("{p}/status/v2", reply switch
        {
            "without game variables" => Fault.WithoutGameVariables,
            "empty" => Fault.Empty,
            _ => Fault.NotJson,
        });
        Launch(Server.Address);
        RunUntil(() => Api.IsStatusComplete);

        if (keepsRecord)
        {
            Assert.NotSame(StatusResponse.Empty, Api.StatusResponse);
            Assert.Equal([Api.UserId], userIdsTold);
            Assert.Empty(Logged.Errors);
            return;
        }

        Assert.Same(StatusResponse.Empty, Api.StatusResponse);
        Assert.Empty(userIdsTold);
        ForgetEarningsWithoutPlayer();
        // The first line is already the facade's own. The request itself succeeded and only the
        // reading failed, so no line of the request helper stands before it.
        Assert.StartsWith("[OrrimoSDK]: [OVAPI][CheckStatus] ", Logged.Errors[0]);
        // The error handler must pass on the same message that the check logged. Both prefixes are
        // cut off, since the text depends on how the reading failed.
        Assert.Equal(Logged.Errors[0]["[OrrimoSDK]: [OVAPI][CheckStatus] ".Length..],
            Logged.Errors[1]["[OrrimoSDK]: [OVAPI][OnCheckStatusError] error: ".Length..]);
        Assert.Equal(["[OrrimoSDK]: [OVAPI][OnCheckStatusError] proceeding with fallback status"], Logged.Errors[2..]);
        Logged.Errors.Clear();
    }

    /// <summary>
    /// The first run serves only to create the user, whose variables can then be changed on the
    /// server; the relaunch fetches them.
    /// </summary>
    [Fact]
    public void The_server_s_game_variables_reach_remote_configuration_in_order_even_when_the_analytics_service_throws()
    {
        Launch(Server.Address);
        RunUntil(() => Api.IsStatusComplete);
        string userId = Api.UserId;
        // The names are not in alphabetical order, so a sorted copy would show. The values cover a
        // whole number, a text, a fraction and a truth value, to check that each arrives with its
        // own type, 2.5 as a float.
        Assert.True(Server.Control.UpdateUser(userId, user => user with
        {
            GameVariables = """{"zeta": 1, "alpha": "x", "mid": 2.5, "on": true}""",
        }));

        Relaunch(Server.Address);
        // Set before frames are run for the second start, so the failure is in place when the
        // status reply is handled. The exception must be logged without keeping the variables or
        // the user id from their receivers.
        AnalyticsService.FailWith = new InvalidOperationException("The analytics service is down");
        RunUntil(() => Api.IsStatusComplete);

        Assert.Equal([userId], userIdsTold);
        Assert.Equal<object?>([1, "x", 2.5f, true], HostAssets.RemoteConfig.GetAllGameValues().Values);
        Assert.Equal(["zeta", "alpha", "mid", "on"], HostAssets.RemoteConfig.GetAllGameValues().Keys);
        Assert.Contains("[OrrimoSDK]: [OVAPI][OnCheckStatusSuccess] The analytics service is down", Logged.Errors);
        Assert.All(Logged.Errors, line => Assert.EndsWith("The analytics service is down", line));
        Logged.Errors.Clear();
    }

    /// <summary>
    /// With the device id and the two other outside SDKs silent, the update goes once the wait for them is over,
    /// without what they did not give.
    /// </summary>
    [Theory]
    [InlineData(AdidAnswer.Text)]
    [InlineData(AdidAnswer.Empty)]
    [InlineData(AdidAnswer.Never)]
    public void A_created_user_sends_its_device_data_then_reports_the_launch_and_only_the_second_status_completes(
        AdidAnswer adid)
    {
        // Brings the start to the point where five status calls were refused and the facade waits
        // for an attribution. The test then starts the creation itself, so the result does not
        // hang on that attribution.
        HoldPlayerUnknownWithoutAttribution();
        AttributionSdk.AdidAnswer = adid;
        bool silent = adid == AdidAnswer.Never;
        PushMessaging.Silent = silent;
        AnalyticsService.InstanceIdAnswer = silent ? AppInstanceIdAnswer.Never : AppInstanceIdAnswer.Text;
        Launch(Server.Address);
        RunUntil(() => Routes().Count(route => route == "android/status/v2") == 5);
        // The count above is reached when the fifth request arrives; one more second lets its
        // refusal be handled before the state is checked.
        FrameLoop.Run(1f);
        Assert.False(Api.IsStatusComplete);
        Logged.Errors.Clear();
        Server.Control.CampaignForAll(false);
        // Clears the journal, so the route list below holds only what follows the creation and not
        // the five refused status calls.
        Server.Control.Reset();
        // Shortened only when the answers stay away and the wait has to be sat out. The other
        // cases keep the full length, as they have to prove that they finish well before it.
        if (silent)
            OutsideAnswers.StartupSeconds = ShortBounds.OutsideAnswerSeconds;

        Api.StartRoutine(Api.CreateNewUser());
        RunUntil(() => Routes().Contains("android/users"));
        double madeAt = Clock.RealTime;
        RunUntil(() => Routes().Contains("android/user-data"));
        // Silent SDKs hold the update back for the whole wait, and up to 5 s more are allowed for
        // the reply to the creation. With answers it must go at least 0.5 s before the wait would
        // end, so within 9.5 s if the wait is 10 s.
        Assert.InRange(Clock.RealTime - madeAt, silent ? OutsideAnswers.StartupSeconds - ShortBounds.Margin : 0.0,
            silent ? OutsideAnswers.StartupSeconds + ReplySeconds : OutsideAnswers.StartupSeconds - 0.5);
        Assert.False(Api.IsStatusComplete);
        RunUntil(() => Api.IsStatusComplete);

        // The user has to exist before its device data can be sent, and the launch is reported
        // only for that user. The status asked last is the one that completes the start.
        Assert.Equal(["android/users", "android/user-data", "android/first-launch", "android/status/v2"],
            Routes().Where(route => route.StartsWith("android/", StringComparison.Ordinal)));
        string userId = Api.UserId;
        Assert.NotNull(Server.Control.User(userId));
        Assert.Equal([userId], userIdsTold);
        Assert.NotSame(StatusResponse.Empty, Api.StatusResponse);

        JsonObject created = JsonNode.Parse(Body("android/users"))!.AsObject();
        Assert.Equal(Device.ApplicationIdentifier, (string?)created["packageId"]);
        Assert.Equal(Device.ApplicationVersion, (string?)created["packageVersion"]);
        Assert.True((bool?)created["installedFromStore"]);
        Assert.Equal(Device.Model, (string?)created["deviceSpecs"]!["modelName"]);
        Assert.Null(created["appSetId"]);

        JournalEntry update = Server.Control.Journal.First(entry => entry.PathAndQuery.StartsWith("/android/user-data", StringComparison.Ordinal));
        // Compared as one string, so the order of the parameters counts too; the package id is
        // escaped.
        Assert.Equal(
            $"packageId={Uri.EscapeDataString(Device.ApplicationIdentifier)}&userId={userId}"
            + $"&gameVersion={Device.ApplicationVersion}&sdkVersion={HostAssets.SdkVersion}",
            update.PathAndQuery.Split('?')[1]);
        JsonObject data = JsonNode.Parse(update.Body)!.AsObject();
        // What is missing looks different by field: the push token and the app-instance id are
        // sent as empty strings, while the attribution id is null or left out, for an empty answer
        // as well as for none.
        Assert.Equal(silent ? "" : PushMessaging.DeviceToken, (string?)data["marvessaDeviceToken"]);
        Assert.Equal(silent ? "" : AnalyticsService.AppInstanceId, (string?)data["marvessaAppInstanceId"]);
        Assert.Equal(adid == AdidAnswer.Text ? AttributionSdk.Adid : null, (string?)data["tallivoId"]);
        if (silent)
        {
            // One line names all three missing answers together, so they share a single wait
            // instead of having one each.
            Assert.Equal("[OrrimoSDK]: [OVAPI][UpdateUserData] no answer after " + OutsideAnswers.Waited
                + " for the push token, the attribution device id, the app-instance id; sending the user data without",
                Logged.Errors.Single());
            Logged.Errors.Clear();
        }

        // The two excluded names also start with user_ but belong to the start before the
        // creation.
        Assert.Equal(["user_creation_started", "user_update_data_started", "user_update_data_complete"],
            OwnEvents().Where(name => name.StartsWith("user_", StringComparison.Ordinal) && name != "user_service_initialized"
                                                                                       && name != "user_creation_attempted"));
    }

    /// <summary>
    /// An error status is retried up to five times. After that the facade marks the creation as
    /// failed and does not fall back, so there is neither a complete status nor a tracker.
    /// </summary>
    [Fact]
    public void A_failed_user_creation_is_reported_and_leaves_the_status_incomplete_for_the_run()
    {
        HoldPlayerUnknownWithoutAttribution();
        Launch(Server.Address);
        RunUntil(() => Routes().Count(route => route == "android/status/v2") == 5);
        FrameLoop.Run(1f);
        Logged.Errors.Clear();
        Server.Control.Fail("{p}/users", Fault.Status(500), 5);

        Api.StartRoutine(Api.CreateNewUser());
        RunUntil(() => Api.IsUserCreationFailed);
        // Runs on for two more seconds so that a fallback or a further attempt coming late would
        // be seen.
        FrameLoop.Run(2f);

        Assert.Equal(5, Routes().Count(route => route == "android/users"));
        Assert.False(Api.IsStatusComplete);
        Assert.Null(Api.EventTracker);
        Assert.Contains("user_creation_error", OwnEvents());
        Assert.Contains("[OrrimoSDK]: [OVAPI][CreateNewUser] HTTP/1.1 500 Internal Server Error", Logged.Errors);
        Logged.Errors.Clear();
    }

    /// <summary>
    /// The counterpart of the rejected creation: with no reply at all there is one attempt, the
    /// failed flag stays unset, and the start completes with the empty status and a tracker.
    /// </summary>
    [Fact]
    public void A_user_creation_that_gets_no_answer_ends_at_its_first_attempt_with_the_fallback_status()
    {
        HoldPlayerUnknownWithoutAttribution();
        Launch(Server.Address);
        RunUntil(() => Routes().Count(route => route == "android/status/v2") == 5);
        FrameLoop.Run(1f);
        Logged.Errors.Clear();
        Server.Control.Fail("{p}/users", Fault.Silence, 5);

        Api.StartRoutine(Api.CreateNewUser());
        RunUntil(() => Api.IsStatusComplete);
        // Longer than the 2 s between attempts, so a second request would have gone out by now.
        FrameLoop.Run(3f);

        Assert.Equal(1, Routes().Count(route => route == "android/users"));
        Assert.False(Api.IsUserCreationFailed);
        Assert.Same(StatusResponse.Empty, Api.StatusResponse);
        Assert.NotNull(Api.EventTracker);
        // The error event is looked for in the bodies that reached the server's gateway, which may
        // happen some time after the status completed; hence the wait.
        RunUntil(() => Server.Control.Journal.Any(static entry =>
            entry.PathAndQuery.StartsWith("/gateway/", StringComparison.Ordinal)
            && entry.Body.Contains("user_creation_error", StringComparison.Ordinal)));
        Assert.Equal("[OrrimoSDK]: [OVAPI][CreateNewUser] proceeding with fallback status",
            Logged.Errors.Last(line => line.StartsWith("[OrrimoSDK]: [OVAPI]", StringComparison.Ordinal)));
        Logged.Errors.Clear();
        ExcuseChestCalls();
    }

    [Fact]
    public void A_player_the_server_does_not_know_whose_attribution_never_comes_falls_back_once_the_wait_is_over()
    {
        HoldPlayerUnknownWithoutAttribution();
        Launch(Server.Address);
        RunUntil(() => Routes().Count(route => route == "android/status/v2") == 5);
        // Taken when the fifth request reaches the server, slightly before its refusal is handled
        // and the wait begins. The range below therefore allows for the reply on top of the wait:
        // with 10 s it runs from 9.5 to 15 s.
        double refused = Clock.RealTime;
        RunUntil(() => Api.IsStatusComplete);

        Assert.InRange(Clock.RealTime - refused, OutsideAnswers.StartupSeconds - 0.5,
            OutsideAnswers.StartupSeconds + ReplySeconds);
        Assert.Contains("user_creation_attempted", OwnEvents());
        ForgetEarningsWithoutPlayer();
        Assert.Equal("[OrrimoSDK]: [OVAPI][OnCheckStatusError] no attribution after 10.0 s; proceeding with fallback status",
            Logged.Errors[^1]);
        Logged.Errors.Clear();
        Assert.Same(StatusResponse.Empty, Api.StatusResponse);
        EventTracker tracker = Api.EventTracker!;
        RunUntil(() => OrrimoMeta.IsInitialized);

        // The attribution that comes after all changes nothing of what the start decided.
        AttributionSdk.Report(AttributionData.PaidCampaign());
        FrameLoop.Run(1f);
        Assert.Same(tracker, Api.EventTracker);
        Assert.DoesNotContain("android/users", Routes());
        ExcuseChestCalls();
        ForgetEarningsWithoutPlayer();
        Assert.Empty(Logged.Errors);
    }

    /// <summary>
    /// The server has no user for this device and makes none, and no attribution ever comes to decide; the unified id,
    /// which would wait for the status, is switched off remotely.
    /// </summary>
    void HoldPlayerUnknownWithoutAttribution()
    {
        // Call it before the launch: the status request, the wait for the attribution and the
        // switch read from the remote configuration are all part of the start-up.
        Server.Control.CampaignForAll(true);
        AttributionSdk.Delivery = AttributionDelivery.Never;
        RemoteConfigPlatform.Instance.Serve("APIService", """{"isUnifiedIdEnabled": false}""");
    }

    /// <summary>
    /// Both values come with the status reply, so they are set on the user between two runs. The
    /// score part uses up about 36 s of the first keep-alive interval, which the later frame counts
    /// take into account.
    /// </summary>
    [Fact]
    public void The_reply_s_keep_alive_interval_paces_the_keep_alives_and_the_challenge_limit_sends_a_score_at_once()
    {
        Launch(Server.Address);
        RunUntil(() => Api.IsStatusComplete);
        Assert.True(Server.Control.UpdateUser(Api.UserId, user => user with { KeepAliveMinutes = 3, ChallengeLimit = 100 }));
        Relaunch(Server.Address);
        // Events of the first run remain on the server, so the new session is recognised by a rise
        // in the count.
        int sessionsBefore = SessionStarts();
        RunUntil(() => Api.IsStatusComplete && SessionStarts() > sessionsBefore);
        EventTracker tracker = Api.EventTracker!;

        // The two scores are held and merged: nothing is sent after 29 s, and after 30.5 s there
        // is one update with the newer value, 60.
        tracker.ReportScore(50, false);
        tracker.ReportScore(60, false);
        FrameLoop.Run(29f, 0.25f);
        Assert.Empty(Scores());
        FrameLoop.Run(1.5f, 0.25f);
        RunUntil(() => Scores().Count == 1);
        // 120 passes the limit of 100 and goes without the 30 s wait. 150 is above it too, but is
        // not sent within the next 5 s, so the list stays at 60 and 120.
        tracker.ReportScore(120, false);
        RunUntil(() => Scores().Count == 2);
        tracker.ReportScore(150, false);
        FrameLoop.Run(5f, 0.25f);
        Assert.Equal([60, 120], Scores());

        Assert.Equal(0, KeepAlives());
        // With the 35.5 s run above this makes 179.5 s, just short of the 3 minutes; the next
        // frames bring the first keep-alive. After it, 170 s are too few for another, and 11 s
        // more make 181.
        FrameLoop.Run(180f - 36f, 0.25f);
        RunUntil(() => KeepAlives() == 1);
        FrameLoop.Run(170f, 0.25f);
        Assert.Equal(1, KeepAlives());
        FrameLoop.Run(11f, 0.25f);
        RunUntil(() => KeepAlives() == 2);
    }

    [Fact]
    public void Game_and_level_reports_carry_their_counters_and_a_pending_score_dies_with_the_level()
    {
        Launch(Server.Address);
        RunUntil(() => Api.IsStatusComplete && Server.Control.GameEvents().Count == 2);
        EventTracker tracker = Api.EventTracker!;

        tracker.GameFail(40, true, Difficulty.Easy);
        tracker.GameFail(30, false, Difficulty.Easy);
        tracker.GameStart(Difficulty.Hard);
        tracker.ReportScore(500, false);
        tracker.LevelComplete(3, true, 0, 0, Difficulty.Medium);
        tracker.CoinsBoosterStart(90f);
        RunUntil(() => Server.Control.GameEvents().Count == 8);
        // Outlasts the 30 s for which a score is held, so the 500 reported before the level ended
        // would have been sent by now if it were still pending.
        FrameLoop.Run(35f, 0.25f);

        List<JsonObject> bodies = [.. Server.Control.GameEvents().Skip(2).Select(row => JsonNode.Parse(row.Body)!.AsObject())];
        Assert.Equal(6, bodies.Count);
        // Sorted because the events may arrive in either order. Each failed game raises the stored
        // counter before it is sent, giving 1 and 2.
        Assert.Equal([1L, 2L], bodies.Where(body => body.ContainsKey("gameFail"))
            .Select(body => (long)body["gameFail"]!["totalGamesCompleted"]!).Order());
        Assert.All(bodies.Where(body => body.ContainsKey("gameFail")),
            body => Assert.Equal("EASY", (string?)body["gameFail"]!["difficulty"]));
        Assert.Equal(2, Preferences.GetInt("OV_STATS_TOTAL_GAMES_Fail_BY_DIFFICULTY_Easy"));
        Assert.Equal(1, Preferences.GetInt("OV_STATS_TOTAL_GAMES_Start_BY_DIFFICULTY_Hard"));
        // Only the started game counts as played; the two failed ones have a counter of their own.
        Assert.Equal(1, Preferences.GetInt("OV_STATS_TOTAL_GAMES_PLAYED"));
        Assert.Equal(1L, (long)bodies.Single(body => body.ContainsKey("gameStart"))["gameStart"]!["totalGamesPlayed"]!);

        JsonNode level = bodies.Single(body => body.ContainsKey("levelComplete"))["levelComplete"]!;
        // The zeros have to be written out in the body: a member left out would make the cast
        // throw.
        Assert.Equal(0L, (long)level["score"]!);
        Assert.Equal(0L, (long)level["stars"]!);
        Assert.Equal("MEDIUM", (string?)level["difficulty"]);
        Assert.Empty(Scores());

        JsonObject boosterBody = bodies.Single(body => body.ContainsKey("coinsBoosterSessionStart"));
        JsonNode booster = boosterBody["coinsBoosterSessionStart"]!;
        Assert.Equal(tracker.SessionId, (string?)booster["sessionId"]);
        // The length is checked as the difference of the two times, so it does not depend on the
        // clock: the 90 s handed in must come back exactly.
        Assert.Equal(TimeSpan.FromSeconds(90), DateTimeOffset.Parse((string)booster["expiresAt"]!, System.Globalization.CultureInfo.InvariantCulture)
            - DateTimeOffset.Parse((string)booster["startedAt"]!, System.Globalization.CultureInfo.InvariantCulture));
    }

    int SessionStarts() => GameEventKinds().Count(kind => kind == "sessionStart");

    int KeepAlives() => GameEventKinds().Count(kind => kind == "sessionKeepAlive");

    /// <summary>
    /// Picks the score updates out of all game events that the server holds, in its order; events
    /// of other kinds lack the member and are skipped.
    /// </summary>
    List<long> Scores() => [.. Server.Control.GameEvents()
        .Select(row => JsonNode.Parse(row.Body)!["scoreUpdate"])
        .Where(update => update is not null)
        .Select(update => (long)update!["score"]!)];

    [Fact]
    public void An_app_open_revenue_report_goes_signed_with_the_player_s_ids()
    {
        Launch(Server.Address);
        RunUntil(() => Api.IsStatusComplete);

        // A null report must do nothing: the real one that follows is the only one to arrive, so
        // the count below is one.
        Api.PostFernadRevenue(null, Server.Control.Settings.RevenueSecret);
        // Only three fields are filled in; the player's ids and the package name are added by the
        // facade. The secret is the server's own, so its check of the token can succeed.
        Api.PostFernadRevenue(new FernadRequestApiDto { eventId = "load-7", amount = "1250", adUnitFormat = "app_open_ads" },
            Server.Control.Settings.RevenueSecret);
        RunUntil(() => Server.Control.Revenues().Count == 1);

        RevenueRow revenue = Server.Control.Revenues()[0];
        Assert.True(revenue.Accepted);
        JsonObject body = JsonNode.Parse(revenue.Body)!.AsObject();
        // The order of the members is checked along with their names, and those without a value
        // must be present as well.
        Assert.Equal(["userId", "idfa", "idfv", "eventId", "amount", "network", "packageName", "adUnitFormat",
            "adPlacement", "adUnitId", "adUnitName", "countryCode", "token"], body.Select(member => member.Key));
        Assert.Equal(Api.UserId, (string?)body["userId"]);
        Assert.Equal(Device.ApplicationIdentifier, (string?)body["packageName"]);
    }
}
