/*
 * Checks the engine's game clock, its virtual wall clock and the delays that task code awaits.
 * Time moves only as the tests step the frame loop, so scaled time, real time and completion order
 * can be stated exactly. The delay tests gather outcomes by name in a list, which shows both what
 * finished in each frame and in what order.
 */
namespace Drelling.Tests;

public sealed class ClockTests : EngineTest
{
    [Fact]
    public void The_time_scale_scales_game_time_and_fixed_steps_but_not_real_time_and_resets_to_one()
    {
        var counter = new SceneObject("Steps").Add<FixedStepCounter>();
        Clock.TimeScale = 0.5f;
        // Ten frames of 0.1 real seconds at half speed make 0.5 seconds of game time; 25 fixed
        // steps in that time means one for each 0.02 game seconds.
        FrameLoop.Run(1f, 0.1f);

        Assert.Equal(0.05f, Clock.DeltaTime);
        Assert.Equal(0.1f, Clock.UnscaledDeltaTime);
        Assert.Equal(0.5, Clock.Time, 6);
        Assert.Equal(1.0, Clock.RealTime, 6);
        Assert.Equal(25, counter.Steps);
        Assert.Throws<ArgumentOutOfRangeException>(() => Clock.TimeScale = -1f);
        Assert.Throws<ArgumentOutOfRangeException>(() => Clock.TimeScale = float.NaN);

        FrameLoop.Reset();
        Assert.Equal(1f, Clock.TimeScale);
    }

    [Fact]
    public void The_virtual_wall_clock_is_a_settable_instant_that_moves_with_real_time_in_a_settable_zone()
    {
        var instant = new DateTime(2026, 3, 29, 0, 30, 0, DateTimeKind.Utc);
        WallClock.Set(instant);
        WallClock.SetZone(TimeZoneInfo.CreateCustomTimeZone("Plus2", TimeSpan.FromHours(2), "Plus2", "Plus2"));
        // Game time is halted, so the 90 seconds that the wall clock gains can come only from real
        // time.
        Clock.TimeScale = 0f;
        FrameLoop.Run(90f, 0.5f);

        DateTime utc = WallClock.UtcNow;
        Assert.Equal(instant.AddSeconds(90), utc);
        Assert.Equal(DateTimeKind.Utc, utc.Kind);
        // 00:30 UTC plus 90 seconds is 00:31:30, and the zone adds two hours.
        Assert.Equal(new DateTime(2026, 3, 29, 2, 31, 30), WallClock.Now);
        Assert.Equal(TimeSpan.FromHours(2), WallClock.NowWithOffset.Offset);
        Assert.Equal(utc, WallClock.NowWithOffset.UtcDateTime);
        Assert.Equal(utc, WallClock.ToUtc(WallClock.Now));

        WallClock.Set(new DateTimeOffset(2030, 1, 1, 12, 0, 0, TimeSpan.FromHours(-5)));
        Assert.Equal(new DateTime(2030, 1, 1, 17, 0, 0, DateTimeKind.Utc), WallClock.UtcNow);
        WallClock.Advance(TimeSpan.FromDays(1));
        // Setting a time with an offset of its own changes the instant but not the zone: 17:00 UTC
        // still reads as 19:00 here.
        Assert.Equal(new DateTime(2030, 1, 2, 19, 0, 0), WallClock.Now);
    }

    [Fact]
    public void A_local_time_that_a_clock_change_skips_or_repeats_still_converts_to_utc()
    {
        // Clocks go from 02:00 to 03:00 on the last Sunday of March and back on the last Sunday of October.
        var summer = TimeZoneInfo.AdjustmentRule.CreateAdjustmentRule(
            DateTime.MinValue.Date,
            DateTime.MaxValue.Date,
            TimeSpan.FromHours(1),
            TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 2, 0, 0), 3, 5, DayOfWeek.Sunday),
            TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 3, 0, 0), 10, 5, DayOfWeek.Sunday));
        WallClock.SetZone(
            TimeZoneInfo.CreateCustomTimeZone("Plus1", TimeSpan.FromHours(1), "Plus1", "Plus1", "Plus2", [summer]));

        // 02:30 does not exist on this day; the standard offset of one hour is used, giving 01:30
        // UTC.
        Assert.Equal(new DateTime(2026, 3, 29, 1, 30, 0), WallClock.ToUtc(new DateTime(2026, 3, 29, 2, 30, 0)));
        // 02:30 comes twice on this day, at 00:30 and 01:30 UTC; the later one, in standard time,
        // is chosen. The July case below has a single answer, two hours back.
        Assert.Equal(new DateTime(2026, 10, 25, 1, 30, 0), WallClock.ToUtc(new DateTime(2026, 10, 25, 2, 30, 0)));
        Assert.Equal(new DateTime(2026, 7, 1, 10, 0, 0), WallClock.ToUtc(new DateTime(2026, 7, 1, 12, 0, 0)));
        Assert.Equal(DateTimeKind.Utc, WallClock.ToUtc(new DateTime(2026, 3, 29, 2, 30, 0)).Kind);
    }

    [Fact]
    public void After_a_reset_the_wall_clock_stands_at_the_systems_now_in_the_systems_zone()
    {
        // Moves the clock far from the present first, so that the reset has something to undo.
        WallClock.Set(new DateTime(2001, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        FrameLoop.Reset();

        Assert.True((WallClock.UtcNow - DateTime.UtcNow).Duration() < TimeSpan.FromMinutes(1));
        Assert.Same(TimeZoneInfo.Local, WallClock.Zone);
        Assert.Equal(DateTimeKind.Local, WallClock.Now.Kind);
    }

    [Fact]
    public void A_delay_completes_on_the_main_thread_in_a_later_frame_by_its_own_clock_and_can_be_cancelled()
    {
        List<string> done = [];
        using var cancel = new CancellationTokenSource();
        Clock.TimeScale = 0f;
        // Follow only posts the work, so all five delays begin inside the first step below, and
        // none may finish in that same frame.
        Follow(() => Delay.NextFrame(), "frame");
        Follow(() => Delay.Seconds(0f), "zero");
        Follow(() => Delay.RealSeconds(1f), "real");
        Follow(() => Delay.Seconds(1f), "scaled");
        Follow(() => Delay.Seconds(1f, cancel.Token), "cancelled");
        FrameLoop.Step(0.5f);
        Assert.Empty(done);

        FrameLoop.Step(0.5f);
        // Game time is still halted, yet a delay of zero scaled seconds needs only a later frame,
        // as NextFrame does.
        Assert.Equal(["frame", "zero"], done);
        cancel.Cancel();
        FrameLoop.Step(0.5f);
        // The real delay began in the first step, and the two steps after it supply its one
        // second.
        Assert.Equal(["frame", "zero", "cancelled: cancelled", "real"], done);

        Clock.TimeScale = 1f;
        FrameLoop.Run(0.75f, 0.25f);
        // Three quarters of a game second have passed since the scale was restored, so the scaled
        // delay is still waiting; the next quarter completes it.
        Assert.Equal(4, done.Count);
        FrameLoop.Step(0.25f);
        Assert.Equal("scaled", done[^1]);

        // Begun inside a frame, as the game's own task code is, so that the await comes back to the main thread.
        void Follow(Func<Task> delay, string name) => MainThread.Post(async () =>
        {
            try
            {
                await delay();
                Assert.True(MainThread.IsCurrent);
                done.Add(name);
            }
            catch (TaskCanceledException)
            {
                done.Add(name + ": cancelled");
            }
        });
    }

    [Fact]
    public void Task_code_that_begins_a_delay_outside_a_frame_goes_on_in_a_later_frame_on_the_main_thread()
    {
        List<string> done = [];
        using var cancel = new CancellationTokenSource();

        // A worker, and the program's own thread before its first frame: neither has a context to come back to.
        OnWorker(() => Follow(Delay.NextFrame(), "worker"));
        // The context belongs to the thread that runs the test, so it is put back even if starting
        // a delay throws.
        SynchronizationContext? outer = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(null);
        try
        {
            Follow(Delay.RealSeconds(0.5f), "real");
            Follow(Delay.Seconds(1f, cancel.Token), "cancelled");
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(outer);
        }

        // The pause gives a continuation that wrongly ran on another thread time to show itself;
        // engine time does not move meanwhile.
        Thread.Sleep(50);
        Assert.Empty(done);
        FrameLoop.Step(0.25f);
        Assert.Equal(["worker"], done);
        // Cancelling from a worker must not resume the waiting code there; it is noted only in the
        // next step, on the main thread.
        OnWorker(cancel.Cancel);
        Thread.Sleep(50);
        Assert.Single(done);
        FrameLoop.Step(0.25f);
        Assert.Equal(["worker", "real", "cancelled: cancelled"], done);

        // Joining the thread means the work has run up to its first await before the test goes on.
        static void OnWorker(Action work)
        {
            var worker = new Thread(() => work());
            worker.Start();
            worker.Join();
        }

        // Records the thread as part of the name, so resuming in the wrong place makes the list
        // comparison fail.
        async void Follow(Task delay, string name)
        {
            try
            {
                await delay;
                done.Add(MainThread.IsCurrent ? name : name + " off the main thread");
            }
            catch (TaskCanceledException)
            {
                done.Add(MainThread.IsCurrent ? name + ": cancelled" : name + ": cancelled off the main thread");
            }
        }
    }

    sealed class FixedStepCounter : Component
    {
        public int Steps { get; private set; }

        protected override void OnFixedStep() => Steps++;
    }
}
