/*
 * Launches the product against a local server and checks how finished holes and running scores
 * arrive there. Start waits for the user's status and an initialised sender, then subscribes the
 * handler's three events to the told list; SubmitHole adds the caller's answer to the same list,
 * so its order shows who heard first. Results are read back from the server: AllRoutes for
 * requests, Control.Scores for accepted reports, Control.GameEvents for score updates. Every test
 * calls Start before anything else, because Handler throws while no handler exists.
 */
using System.Text.Json.Nodes;
using Drelling.App.Host;
using Drelling.Server;
using Drelling.Tests.Sdk.Services.API;
using OrrimoSDK;

namespace Drelling.Tests.Sdk.Components;

/// <summary>
/// Finished holes reported as the game bridge reports them, through the whole product to the stand-in server: sent
/// once, retried after network failures 1 s of real time apart, and the no-internet panel shown once a run.
/// </summary>
public sealed class ScoreReportTests : HostedProductTest
{
    const string ScoreRoute = "webhooks/game-score";
    const string SendError = "[OrrimoSDK]: [ScoreStatSenderHandler][OnError] Data send ERROR!";
    const string Exhausted =
        "[OrrimoSDK]: [ScoreStatSenderHandler][OnError] [ScoreSend] All retry attempts exhausted for network error.";

    /// <summary>
    /// The full order in which the query keys may come. Only taid may be absent, when Api.Idfa is
    /// empty, so the tests filter this list before comparing.
    /// </summary>
    static readonly string[] ScoreKeys =
        ["game_id", "gameVersion", "sdkVersion", "user_id", "taid", "idfv", "amount", "is_new_record", "milestone",
            "apiLevel", "timestamp"];

    /// <summary>
    /// The handler's events and the caller's answers in one sequence; cleared between submissions
    /// so that each is compared by itself.
    /// </summary>
    readonly List<string> told = [];
    /// <summary>
    /// Clock.RealTime at each failed event. It is not cleared between submissions, so the gaps have
    /// to be read before a second failing submission adds its own.
    /// </summary>
    readonly List<double> failuresAt = [];

    static ScoreStatSender Sender => HostAssets.ScoreSender;

    static ScoreStatSenderHandler Handler => Sender.GetHandler() ?? throw new InvalidOperationException("No handler.");

    /// <summary>
    /// A panel counts as open only while its object is active in the hierarchy; one that exists but
    /// is inactive counts as closed.
    /// </summary>
    static bool NoInternetPanelOpen => Scene.FindAll<UIPanelNoInternetController>()
        .Any(panel => panel.Owner.ActiveInHierarchy);

    static bool TestPanelOpen => Scene.FindAll<UITestPanelController>().Any(panel => panel.Owner.ActiveInHierarchy);

    /// <summary>The product up against the stand-in server, the player's status known and the sender running.</summary>
    void Start()
    {
        Launch(Server.Address);
        // The pattern is also false while GetHandler returns null, so the subscriptions below
        // cannot run into the exception in Handler.
        RunUntil(() => Api.IsStatusComplete && Sender.GetHandler() is { IsInitialized: true });
        Handler.ScoreSubmitted += () => told.Add("submitted");
        Handler.StatSendMessageSuccess += () => told.Add("success");
        Handler.StatSendMessageFailed += () =>
        {
            told.Add("failed");
            failuresAt.Add(Clock.RealTime);
        };
    }

    /// <summary>A hole completed for the first time, with its reward and its number, as the bridge sends it.</summary>
    bool? SubmitHole(int amount, int hole)
    {
        // Null means no answer yet, which lets the wait below tell a pending report from a refused
        // one.
        bool? outcome = null;
        Sender.SubmitData(null, amount, true, null, hole, accepted =>
        {
            told.Add("complete " + accepted);
            outcome = accepted;
        });
        RunUntil(() => outcome is not null);
        return outcome;
    }

    /// <summary>
    /// Counts the requests that reached the server, accepted or not: the 408 test finds 2 here but
    /// one stored score.
    /// </summary>
    int ScoreRequests() => AllRoutes().Count(route => route == ScoreRoute);

    [Fact]
    public void A_completed_hole_is_one_GET_with_its_keys_in_the_record_order_and_the_listeners_hear_before_the_caller()
    {
        Start();
        Assert.True(SubmitHole(103, 12));

        Assert.Equal(1, ScoreRequests());
        ScoreRow row = Assert.Single(Server.Control.Scores());
        Assert.Equal(Api.UserId, row.UserId);
        Assert.Equal(103, row.Amount);
        string[] pairs = row.Query.TrimStart('?').Split('&');
        string[] keys = [.. pairs.Select(pair => pair.Split('=')[0])];
        // Filtering the known order by the received keys gives the same list only if the order is
        // right and no key is unknown or doubled. Received as user_id, game_id, the filter would
        // yield game_id, user_id and the comparison would fail.
        Assert.Equal(ScoreKeys.Where(keys.Contains), keys);
        // The line above lets missing keys pass; this one demands them all, except taid without an
        // advertising value in Api.Idfa.
        Assert.Equal(ScoreKeys.Where(key => key != "taid" || Api.Idfa.Length > 0), keys);
        Assert.Contains("is_new_record=True", pairs);
        Assert.Contains("milestone=12", pairs);
        Assert.Contains("apiLevel=2", pairs);
        Assert.Equal(["submitted", "success", "complete True"], told);
        Assert.False(NoInternetPanelOpen);
    }

    [Fact]
    public void A_refused_connection_sends_four_times_1_s_of_real_time_apart_shows_the_panel_once_and_fails()
    {
        Start();
        // Stopped only after Start, which needs the server to complete the user's status.
        StopServer();
        Logged.Errors.Clear();
        // At half speed a 1 s wait in game time would last 2 s of real time and miss the 1.0 to
        // 1.5 range below, so the range proves which clock the retries use.
        Clock.TimeScale = 0.5f;

        Assert.False(SubmitHole(20, 3));
        Assert.True(NoInternetPanelOpen);
        Assert.Equal(["failed", "failed", "failed", "failed", "complete False"], told);
        // Pairs each failure with the next: four failures give three gaps. The upper bound leaves
        // room for frames and the connection attempt.
        Assert.All(failuresAt.Zip(failuresAt.Skip(1), (earlier, later) => later - earlier),
            gap => Assert.InRange(gap, 1.0, 1.5));
        List<string> scoreLines = [.. Logged.Errors.Where(line => line.Contains(ScoreRoute, StringComparison.Ordinal))];
        Assert.Equal(4, scoreLines.Count);
        // The first send may go out on a connection kept from before the server stopped, which the stopped server
        // resets; each later one finds the port closed.
        Assert.True(
            scoreLines[0].Contains("connection refused", StringComparison.Ordinal)
                || scoreLines[0].Contains("Connection reset", StringComparison.Ordinal),
            scoreLines[0]);
        Assert.All(scoreLines.Skip(1), line => Assert.Contains("connection refused", line, StringComparison.Ordinal));
        // Each failed send logs this line, the final one included, while the exhausted line comes
        // once per report.
        Assert.Equal(4, Logged.Errors.Count(line => line == SendError));
        Assert.Single(Logged.Errors, Exhausted);

        // Closed by hand, so that a second opening during the next failing report would show.
        HostAssets.UiEvents.ClosePanel(UIPanelNoInternetController.PanelName);
        told.Clear();
        Assert.False(SubmitHole(20, 4));
        Assert.False(NoInternetPanelOpen);
        Assert.Equal(["failed", "failed", "failed", "failed", "complete False"], told);

        RestartServer();
        // With the no-internet panel already closed, a successful report has nothing to close and
        // must leave this panel open.
        HostAssets.UiEvents.OpenPanel(new UITestPanelData { title = "Pause" });
        told.Clear();
        Assert.True(SubmitHole(20, 5));
        Assert.Equal(["submitted", "success", "complete True"], told);
        Assert.True(TestPanelOpen);
        // Nine sends were made, 4 + 4 + 1; the eight against the stopped server do not count here.
        Assert.Equal(1, ScoreRequests());
        Logged.Errors.Clear();
    }

    [Fact]
    public void A_408_is_retried_once_and_its_success_closes_only_the_no_internet_panel_under_the_one_above_it()
    {
        Start();
        // The fault applies to one request only, so the retry gets through.
        Server.Control.Fail(ScoreRoute, Fault.Status(408));
        // SubmitHole is not used here because it runs until the answer, and the test has to step
        // in between the failure and the retry.
        Sender.SubmitData(null, 20, false, null, 7, accepted => told.Add("complete " + accepted));
        RunUntil(() => NoInternetPanelOpen);
        // Opened during the 1 s before the retry, so it lies above the no-internet panel. Closing
        // whichever panel is on top would then take down the wrong one.
        HostAssets.UiEvents.OpenPanel(new UITestPanelData { title = "Pause" });
        RunUntil(() => told.Contains("complete True"));

        Assert.Equal(2, ScoreRequests());
        Assert.Single(Server.Control.Scores());
        Assert.Equal(["failed", "submitted", "success", "complete True"], told);
        Assert.False(NoInternetPanelOpen);
        Assert.True(TestPanelOpen);
        Assert.Contains(Logged.Errors, line => line.Contains("408 Request Timeout", StringComparison.Ordinal));
        Assert.Single(Logged.Errors, SendError);
        Logged.Errors.Clear();

        told.Clear();
        // A further success, now without a no-internet panel, must not close the panel that is
        // left.
        Assert.True(SubmitHole(20, 8));
        Assert.True(TestPanelOpen);
        Assert.Equal(["submitted", "success", "complete True"], told);
    }

    [Fact]
    public void A_503_is_no_network_error_so_the_report_fails_after_one_send_without_the_panel()
    {
        Start();
        Server.Control.Fail(ScoreRoute, Fault.Status(503));

        Assert.False(SubmitHole(20, 9));
        Assert.Equal(1, ScoreRequests());
        Assert.Empty(Server.Control.Scores());
        Assert.Equal(["failed", "complete False"], told);
        Assert.False(NoInternetPanelOpen);
        Assert.Contains(Logged.Errors, line => line.Contains("503 Service Unavailable", StringComparison.Ordinal));
        Assert.Single(Logged.Errors, SendError);
        Logged.Errors.Clear();
    }

    [Fact]
    public void The_score_throttle_counts_unscaled_time_and_the_challenge_limit_sends_at_once()
    {
        Start();
        var tracker = Api.EventTracker!;
        // At quarter speed a 30 s throttle in game time would last 120 unscaled seconds, far
        // beyond the range checked below.
        Clock.TimeScale = 0.25f;
        tracker.ReportScore(10, true);
        RunUntil(() => ScoreUpdates().Count == 1);
        double sent = Clock.UnscaledTime;

        FrameLoop.Run(5f);
        // Both this score and the next fall within the throttle; only the latest, 600, is sent
        // when it ends, and 500 never arrives.
        tracker.ReportScore(500, false);
        FrameLoop.Run(5f);
        tracker.ReportScore(600, false);
        // Stops just short of 30 s to show that nothing leaves early.
        RunUntil(() => Clock.UnscaledTime - sent >= 29.5);
        Assert.Equal([10], ScoreUpdates());
        RunUntil(() => ScoreUpdates().Count == 2);
        Assert.Equal([10, 600], ScoreUpdates());
        // Measured from the first score's arrival, a frame or more after the throttle began with its send.
        Assert.InRange(Clock.UnscaledTime - sent, 29.9, 31.0);

        // The 600 has just started a new throttle. 120 exceeds the limit of 100 and goes out
        // regardless, but 150, also above it, is held back because the limit was already reached.
        tracker.SetChallengeScoreLimit(100);
        double reached = Clock.UnscaledTime;
        tracker.ReportScore(120, false);
        RunUntil(() => ScoreUpdates().Count == 3);
        tracker.ReportScore(150, false);
        FrameLoop.Run(2f);
        Assert.Equal([10, 600, 120], ScoreUpdates());
        // Falling to 80 arms the limit again, so 130 crosses it anew and is sent at once; the
        // waiting 150 is never sent.
        tracker.ReportScore(80, false);
        tracker.ReportScore(130, false);
        RunUntil(() => ScoreUpdates().Count == 4);
        Assert.Equal([10, 600, 120, 130], ScoreUpdates());
        // Less than 30 s since the limit was set, so 130 cannot have come from a throttle running
        // out.
        Assert.True(Clock.UnscaledTime - reached < 30.0);
    }

    /// <summary>
    /// Reads the server's game events afresh on each call, so it can serve as a wait condition.
    /// Events without a scoreUpdate are dropped, and an update without a score reads as 0.
    /// </summary>
    List<int> ScoreUpdates() => [.. Server.Control.GameEvents()
        .Select(row => JsonNode.Parse(row.Body)!["scoreUpdate"])
        .Where(update => update is not null)
        .Select(update => (int?)update!["score"] ?? 0)];
}
