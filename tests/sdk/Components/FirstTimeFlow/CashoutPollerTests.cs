using Drelling.App.Host;
using Drelling.Server;
using Drelling.Tests.Sdk.Services.API;
using OrrimoSDK;

namespace Drelling.Tests.Sdk.Components.FirstTimeFlow;

/// <summary>
/// The cash-out poller through the product against the stand-in server: it asks the status until the player has
/// cashed out in the reward app, backs off on errors, and asks nothing while debug data are selected.
/// </summary>
public sealed class CashoutPollerTests : HostedProductTest
{
    const string StatusRoute = "android/status/v2";
    const string StatusKey = "{p}/status/v2";
    const int AttemptsPerCheck = 5;

    readonly List<double> completions = [];
    UAFTUEState? state;
    CashoutPoller? poller;

    int StatusRequests() => Routes().Count(route => route == StatusRoute);

    /// <summary>The product up and a poller made as the flow makes it, with no check made yet.</summary>
    void Start()
    {
        Launch(Server.Address);
        RunUntil(() => HostAssets.Api.IsStatusComplete);
        state = new UAFTUEState("");
        var holder = new SceneObject("Handler");
        Scene.KeepAcrossLoads(holder);
        FlowRunner runner = holder.Add<FlowRunner>();
        poller = new CashoutPoller(HostAssets.Api, state, runner, 3f, 60f, 5, 2f, () => completions.Add(Clock.RealTime));
    }

    const float LongFrameSeconds = 0.5f;

    static void RunFor(double seconds)
    {
        double end = Clock.RealTime + seconds;
        while (Clock.RealTime < end)
            FrameLoop.Step(LongFrameSeconds);
    }

    [Fact]
    public void Checks_come_three_seconds_after_the_start_then_every_minute_until_the_cash_out_is_done()
    {
        Start();
        int before = StatusRequests();
        double started = Clock.RealTime;
        poller!.Start();

        RunFor(2.5);
        Assert.Equal(before, StatusRequests());
        RunUntil(() => StatusRequests() == before + 1);
        Assert.InRange(Clock.RealTime - started, 3, 4);
        RunFor(55);
        Assert.Equal(before + 1, StatusRequests());
        RunUntil(() => StatusRequests() == before + 2);
        Assert.InRange(Clock.RealTime - started, 63, 64.5);

        Assert.True(Server.Control.CompleteCashout(Api.UserId));
        RunUntil(() => completions.Count == 1);
        Assert.Equal(before + 3, StatusRequests());
        Assert.True(Api.IsFirstCashoutCompleted);
        RunFor(300);
        Assert.Single(completions);
        Assert.Equal(before + 3, StatusRequests());

        // Known done: a new start completes at its first check without asking.
        poller.Start();
        RunFor(3.5);
        Assert.Equal(2, completions.Count);
        Assert.Equal(before + 3, StatusRequests());
    }

    [Fact]
    public void Errors_in_a_row_back_off_and_the_sixth_stops_while_a_success_between_resets_the_count()
    {
        Start();
        Server.Control.Fail(StatusKey, Fault.Status(500), AttemptsPerCheck * 5);
        int before = StatusRequests();
        poller!.Start();

        // An hour of backing off, in frames as long as the run's other waits take.
        List<double> checks = [];
        for (int check = 1; check <= 6; check++)
        {
            RunUntil(() => StatusRequests() == before + Math.Min(check * AttemptsPerCheck, 5 * AttemptsPerCheck + 1),
                frameSeconds: LongFrameSeconds);
            checks.Add(Clock.RealTime);
        }

        // Five failed checks, then one that answers "not yet": the next check is a minute later, not 64.
        RunUntil(() => poller.PollingAction!.ErrorRetryCount == 0, frameSeconds: LongFrameSeconds);
        double[] gaps = [.. checks.Zip(checks.Skip(1), (a, b) => b - a)];
        Assert.Equal([120, 240, 480, 960, 1920], gaps.Select(gap => Math.Round(gap / 60) * 60));
        int afterSuccess = StatusRequests();
        RunUntil(() => StatusRequests() == afterSuccess + 1, frameSeconds: LongFrameSeconds);
        Assert.InRange(Clock.RealTime - checks[5], 59, 62);
        Logged.Errors.Clear();

        Server.Control.Fail(StatusKey, Fault.Status(500), AttemptsPerCheck * 10);
        poller.ResumeNow();
        int failing = StatusRequests();
        RunFor(60 * (2 + 4 + 8 + 16 + 32 + 64) + 300);
        Assert.Equal(failing + 6 * AttemptsPerCheck, StatusRequests());
        Assert.Empty(completions);
        Assert.Equal(6, Logged.Errors.Count(line => line.Contains("[OVAPI][CheckFirstCashoutCompleted]", StringComparison.Ordinal)));
        Assert.All(Logged.Errors, line => Assert.Contains("500 Internal Server Error", line));
        Logged.Errors.Clear();
    }

    [Fact]
    public void With_debug_data_selected_no_check_reaches_the_server_and_resuming_checks_at_once()
    {
        Start();
        state!.SetDebugMode(true);
        int before = StatusRequests();
        poller!.Start();
        RunFor(200);
        Assert.Equal(before, StatusRequests());

        state.SetDebugMode(false);
        RunFor(10);
        poller.ResumeNow();
        RunUntil(() => StatusRequests() == before + 1);
        RunFor(50);
        Assert.Equal(before + 1, StatusRequests());

        poller.Stop();
        poller.ResumeNow();
        RunFor(120);
        Assert.Equal(before + 1, StatusRequests());
        Assert.Null(poller.PollingAction);
    }
}
