/*
 * Runs the cash-out wait's timer on half-second frames and compares the real times of its ticks,
 * collected in ticks, with a worked schedule. The timer reads target and skip through callbacks,
 * so a test can change either while it runs. Each test makes its own timer on the shared holder,
 * which Dispose destroys.
 */
using OrrimoSDK;

namespace Drelling.Tests.Sdk.Components.FirstTimeFlow;

/// <summary>Stands in for the first-time handler, on whose routines the flow's timers wait.</summary>
sealed class FlowRunner : Component
{
}

/// <summary>The cash-out wait's timer: its first tick at the due time in real time, then every minute.</summary>
public sealed class CashoutWaitTimerTests : EngineTest
{
    readonly SceneObject holder;
    readonly List<double> ticks = [];
    DateTime target;
    bool skip;

    public CashoutWaitTimerTests() => holder = new SceneObject("Handler");

    CashoutWaitExpirationTimer NewTimer(Func<DateTime>? getTarget) =>
        new(holder.Add<FlowRunner>(), getTarget, () => skip, () => ticks.Add(Clock.RealTime), 60f, 5, 2f);

    public override void Dispose()
    {
        holder.DestroyNow();
        base.Dispose();
    }

    static void Run(double seconds)
    {
        for (int i = 0; i < seconds * 2; i++)
            FrameLoop.Step(0.5f);
    }

    [Fact]
    public void The_first_tick_comes_at_the_due_time_in_real_time_whatever_the_time_scale_then_every_minute()
    {
        // On scaled time the 90 seconds would take 360 real ones, so the exact tick times below
        // would fail.
        Clock.TimeScale = 0.25f;
        target = WallClock.UtcNow.AddSeconds(90);
        CashoutWaitExpirationTimer timer = NewTimer(() => target);
        timer.Start();
        Assert.True(timer.IsRunning);
        Assert.Equal(90, timer.ComputeSecondsUntilTarget(), 3);

        Run(89);
        Assert.Empty(ticks);
        Run(1 + 120);
        Assert.Equal([90d, 150d, 210d], ticks);

        timer.Stop();
        Assert.False(timer.IsRunning);
        Run(300);
        Assert.Equal(3, ticks.Count);
    }

    [Fact]
    public void A_past_or_unset_local_due_time_ticks_at_once_and_a_missing_one_counts_as_now()
    {
        // Five hours east, DateTime.MinValue read as local time has no UTC counterpart within
        // DateTime's range, and a local time mistaken for UTC would be five hours off.
        WallClock.SetZone(TimeZoneInfo.CreateCustomTimeZone("East", TimeSpan.FromHours(5), "East", "East"));
        target = DateTime.MinValue;
        CashoutWaitExpirationTimer timer = NewTimer(() => target);
        Assert.True(timer.ComputeSecondsUntilTarget() < 0);
        timer.Start();
        FrameLoop.Step(0.1f);
        Assert.Single(ticks);

        target = WallClock.Now.AddSeconds(30);
        Assert.Equal(30, timer.ComputeSecondsUntilTarget(), 3);

        CashoutWaitExpirationTimer untargeted = NewTimer(null);
        Assert.Equal(0, untargeted.ComputeSecondsUntilTarget());
        untargeted.Start();
        FrameLoop.Step(0.1f);
        Assert.Equal(2, ticks.Count);
    }

    [Fact]
    public void Skipped_ticks_keep_the_schedule_and_resuming_ticks_at_once()
    {
        target = WallClock.UtcNow.AddSeconds(10);
        CashoutWaitExpirationTimer timer = NewTimer(() => target);
        skip = true;
        timer.Start();
        Run(200);
        Assert.Empty(ticks);

        skip = false;
        Run(60);
        // The skipped ticks fell at 10, 70, 130 and 190 seconds, so the next one is due at 250.
        Assert.Equal([250d], ticks);

        Run(20);
        timer.ResumeNow();
        FrameLoop.Step(0.5f);
        Assert.Equal([250d, 280.5d], ticks);
        // Resuming moved the schedule: the next tick is due 60 s after 280.5, at 340.5. This run
        // ends at 339.5.
        Run(59);
        Assert.Equal(2, ticks.Count);
        Run(1);
        Assert.Equal(3, ticks.Count);

        timer.Stop();
        timer.ResumeNow();
        // Ticks within the call, even after Stop; no frame is run before the count.
        timer.TickNow();
        Assert.Equal(4, ticks.Count);
    }
}
