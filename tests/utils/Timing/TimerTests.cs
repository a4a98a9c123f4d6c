/*
 * Checks timers, polling, a condition queue, timed waits, a counted lock, a subscription holder
 * and a power formula. Most of the timed code runs as routines on one runner component, and time
 * moves only when a test steps the frame loop, so firing times can be compared exactly. Callbacks
 * record the time, the frame or a count, which the tests check after stepping.
 */
using System.Collections;
using OrrimoSDK;

namespace Drelling.Tests.Utils.Timing;

/// <summary>Stands in for whatever component a caller runs its timers on.</summary>
sealed class Runner : Component
{
}

public sealed class TimerTests : EngineTest
{
    readonly SceneObject holder;
    readonly Runner runner;

    public TimerTests()
    {
        holder = new SceneObject("Runner");
        runner = holder.Add<Runner>();
    }

    public override void Dispose()
    {
        // Destroying the holder takes the runner with it, and so the routines a test left running
        // on it.
        holder.DestroyNow();
        base.Dispose();
    }

    /// <summary>The real time of the first frame at or past the moment, for frames of this length from time 0.</summary>
    static double FirstFrameAtOrPast(double moment, float frame, double from = 0)
    {
        // Adds frame by frame instead of multiplying, so the sum gathers the same rounding as a
        // clock advanced that way and can be compared for equality. The start value lets a wait be
        // counted from the frame where the previous one ended.
        double time = from;
        while (time < moment)
            time += frame;
        return time;
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(1f / 60f)]
    public void At_time_scale_zero_a_real_timer_fires_on_time_and_a_scaled_one_never(float frame)
    {
        Clock.TimeScale = 0f;
        double? real = null;
        bool scaled = false;
        // The constructor arms the timer itself, so the object needs no further call and can be
        // discarded.
        _ = new DelayedAction(2f, () => real = Clock.RealTime, runner);
        _ = new DelayedActionScaled(2f, () => scaled = true, runner);

        // Steps through ten real seconds, well past the two-second delay, so the scaled timer has
        // had ample chance to fire wrongly.
        for (int i = 0; i < 10 / frame; i++)
            FrameLoop.Step(frame);

        Assert.Equal(FirstFrameAtOrPast(2, frame), real);
        Assert.False(scaled);
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(1f / 60f)]
    public void Polling_backs_off_on_errors_and_stops_after_too_many(float frame)
    {
        List<double> polls = [];
        // First delay 5, base delay 5, three retries, factor 2. After the n-th error the wait is 5
        // times 2 to the power n: 10, 20, then 40 seconds, each counted from the frame that
        // polled.
        var polling = new PollingAction(5f, 5f, 3, 2f, runner, action =>
        {
            polls.Add(Clock.RealTime);
            action.ReportError();
        });

        // Polls fall near 5, 15, 35 and 75 seconds. A fifth would come 80 seconds later, near 155,
        // so 200 seconds are enough to show that polling has stopped.
        for (int i = 0; i < 200 / frame; i++)
            FrameLoop.Step(frame);

        double first = FirstFrameAtOrPast(5, frame);
        double second = FirstFrameAtOrPast(first + 10, frame, first);
        double third = FirstFrameAtOrPast(second + 20, frame, second);
        double fourth = FirstFrameAtOrPast(third + 40, frame, third);
        Assert.Equal([first, second, third, fourth], polls);
        // The fourth error is the one that exceeds the three retries; it is still counted.
        Assert.Equal(4, polling.ErrorRetryCount);
    }

    [Fact]
    public void A_pending_answer_forgives_the_errors_and_polls_after_the_base_delay()
    {
        List<double> polls = [];
        int answer = 0;
        var polling = new PollingAction(1f, 5f, 3, 2f, runner, action =>
        {
            polls.Add(Clock.RealTime);
            // The first poll at 1.0 fails, so the next waits 5 times 2 and comes at 11.0. That one
            // reports pending, which clears the error count and brings back the plain 5 seconds,
            // hence 16.0. There success ends the polling.
            if (answer++ == 0)
                action.ReportError();
            else if (answer == 2)
                action.ReportPending();
            else
                action.ReportSuccess();
        });

        FrameLoop.Run(60f, 0.5f);
        Assert.Equal([1.0, 11.0, 16.0], polls);
        Assert.Equal(0, polling.ErrorRetryCount);

        // After success the action is finished: neither call may start it again, so the count
        // stays at 3.
        polling.ResumeNow();
        polling.ReportPending();
        FrameLoop.Run(20f, 0.5f);
        Assert.Equal(3, polls.Count);
    }

    [Fact]
    public void No_retries_allowed_stops_at_the_first_error()
    {
        int polls = 0;
        // With zero retries the first error already makes the count 1, above the limit, and no
        // second poll follows.
        var polling = new PollingAction(0.5f, 1f, 0, 2f, runner, action =>
        {
            polls++;
            action.ReportError();
        });
        FrameLoop.Run(10f, 0.5f);
        Assert.Equal(1, polls);
        Assert.Equal(1, polling.ErrorRetryCount);
    }

    [Fact]
    public void Resuming_now_polls_at_the_next_frame()
    {
        List<int> frames = [];
        var polling = new PollingAction(100f, 5f, 3, 2f, runner, _ => frames.Add(Clock.FrameCount));
        FrameLoop.Step();
        // Overrides the 100-second wait, but the poll is not made inside the call; it comes with
        // frame 2, the next step.
        polling.ResumeNow();
        Assert.Empty(frames);
        FrameLoop.Step();
        Assert.Equal([2], frames);
    }

    [Fact]
    public void A_reset_timer_fires_once_per_arming_and_a_plain_reset_takes_the_first_delay()
    {
        List<double> fired = [];
        var timer = new DelayedAction(1f, () => fired.Add(Clock.RealTime), runner);
        // Replaces the delay already running. Had the first arming survived, the timer would fire
        // at 1.0, within the first two seconds checked here.
        timer.Reset(3f);
        FrameLoop.Run(2f, 0.5f);
        Assert.Empty(fired);
        FrameLoop.Run(2f, 0.5f);
        Assert.Equal([3.0], fired);

        timer.Stop();
        // Reset without an argument goes back to the constructor's one second, not the last given
        // three: from 4.0 it fires at 5.0.
        timer.Reset();
        FrameLoop.Run(2f, 0.5f);
        Assert.Equal([3.0, 5.0], fired);

        timer.Stop();
        FrameLoop.Run(5f, 0.5f);
        Assert.Equal(2, fired.Count);
    }

    [Fact]
    public void A_timer_needs_a_runner_and_says_so_when_it_has_lost_it()
    {
        Assert.Equal("runner", Assert.Throws<ArgumentNullException>(() => new DelayedAction(1f, null, null)).ParamName);

        bool fired = false;
        var timer = new DelayedActionScaled(1f, () => fired = true, runner);
        // The timer outlives its runner. Reset then logs an error instead of throwing, and the
        // arming made by the constructor dies with the component.
        runner.DestroyNow();
        timer.Reset(1f);
        FrameLoop.Run(3f);
        Assert.False(fired);
        Assert.Equal(["[DelayedActionScaled][Reset] Runner is null"], Logged.Errors);
        Logged.Errors.Clear();
    }

    [Fact]
    public void A_zero_delay_waits_for_the_next_frame()
    {
        int fired = 0;
        _ = new DelayedAction(0f, () => fired++, runner);
        Assert.Equal(0, fired);
        FrameLoop.Step();
        Assert.Equal(1, fired);
    }

    [Fact]
    public void Queued_actions_wait_for_their_condition_and_run_in_order_at_the_next_check()
    {
        bool open = false;
        List<string> ran = [];
        var queue = new ConditionWaitActionQueue(runner, () => open, 1f);
        queue.EnqueueAction(() => ran.Add("first"));
        queue.EnqueueAction(() => throw new InvalidOperationException("bad call"));
        queue.EnqueueAction(() => ran.Add("second"));
        // Null is not queued, so the count stays at three.
        queue.EnqueueAction(null);
        Assert.Equal(3, queue.QueueCount);

        FrameLoop.Run(2f, 0.5f);
        Assert.Empty(ran);
        open = true;
        // The condition is looked at once a second, not every frame. It opens at 2.0 just after a
        // check, so nothing happens at 2.5 and the whole queue runs at 3.0.
        FrameLoop.Run(0.5f, 0.5f);
        Assert.Empty(ran);
        FrameLoop.Run(0.5f, 0.5f);
        Assert.Equal(["first", "second"], ran);
        Assert.Equal(0, queue.QueueCount);
        // The failing action is logged and the one behind it still runs, so a bad call cannot
        // block the queue.
        Assert.Equal(["Error executing queued action: bad call"], Logged.Errors);
        Logged.Errors.Clear();
    }

    [Fact]
    public void With_its_condition_met_a_queue_runs_work_at_once_and_never_checks()
    {
        List<string> ran = [];
        var queue = new ConditionWaitActionQueue(runner, () => true, 1f);
        // With the condition already true the action runs inside EnqueueAction, and so does a call
        // made from within it. An exception is logged under a different message from the queued
        // case and does not reach the caller.
        queue.EnqueueAction(() =>
        {
            ran.Add("outer");
            queue.EnqueueAction(() => ran.Add("nested"));
        });
        queue.EnqueueAction(() => throw new InvalidOperationException("oops"));
        Assert.Equal(["outer", "nested"], ran);
        Assert.Equal(["Error executing immediate action: oops"], Logged.Errors);
        Logged.Errors.Clear();

        // Both arguments are null here and the runner is the one named, so it is checked first.
        Assert.Equal("coroutineRunner",
            Assert.Throws<ArgumentNullException>(() => new ConditionWaitActionQueue(null, null, 1f)).ParamName);
        Assert.Equal("condition",
            Assert.Throws<ArgumentNullException>(() => new ConditionWaitActionQueue(runner, null, 1f)).ParamName);
    }

    [Fact]
    public void A_cleared_queue_drops_its_work()
    {
        bool open = false;
        int ran = 0;
        var queue = new ConditionWaitActionQueue(runner, () => open, 0.5f);
        queue.EnqueueAction(() => ran++);
        queue.ClearQueue();
        // The condition opens only after the clearing, so later checks would have run the action
        // had it stayed queued.
        open = true;
        FrameLoop.Run(3f, 0.5f);
        Assert.Equal(0, ran);
    }

    /// <summary>
    /// Takes the outcome as a delegate because it is known only once the wait is over; a plain bool
    /// would be fixed when the routine is created.
    /// </summary>
    IEnumerator Await(CustomWait wait, List<bool> results, Func<bool> timedOut)
    {
        yield return wait;
        results.Add(timedOut());
    }

    [Fact]
    public void A_wait_ends_when_its_condition_holds_or_its_time_runs_out()
    {
        List<bool> results = [];
        bool ready = false;
        var byCondition = new WaitUntilOrTimeout(5f, () => ready);
        runner.StartRoutine(Await(byCondition, results, () => byCondition.TimedOut));
        // The last argument supplies the time that passes per check. At 0.25 a check the
        // one-second limit is reached on the fourth frame, whatever the frame length.
        var byTime = new WaitUntilOrTimeout(1f, () => false, () => 0.25f);
        runner.StartRoutine(Await(byTime, results, () => byTime.TimedOut));
        // With no conditions to meet, the wait is fulfilled at its first check and ends without a
        // timeout, which explains the first false.
        var none = new WaitUntilAllOrTimeout(1f);
        runner.StartRoutine(Await(none, results, () => none.TimedOut));

        FrameLoop.Step();
        Assert.Equal([false], results);
        FrameLoop.Step();
        FrameLoop.Step();
        Assert.Single(results);
        FrameLoop.Step();
        Assert.Equal([false, true], results);

        ready = true;
        FrameLoop.Step();
        Assert.Equal([false, true, false], results);
    }

    [Fact]
    public void A_condition_that_holds_as_time_runs_out_wins()
    {
        int asked = 0;
        // Each read of KeepWaiting adds one second and asks the conditions once. On the second
        // read the two-second limit is reached and the last condition turns true together; the
        // condition wins, so TimedOut stays false.
        var both = new WaitUntilAllOrTimeout(2f, () => 1f, () => true, () => ++asked > 1);
        Assert.True(both.KeepWaiting);
        Assert.False(both.KeepWaiting);
        Assert.False(both.TimedOut);
    }

    [Fact]
    public void A_lock_tells_once_when_its_last_owner_leaves()
    {
        var popupLock = new MultiLock();
        int emptied = 0;
        popupLock.OnBecameEmpty += () => emptied++;
        popupLock.Acquire("a");
        // Acquiring is counted per owner: after two acquires one release leaves the lock held, and
        // only the second empties it and raises the event.
        popupLock.Acquire("a");
        popupLock.Release("a");
        Assert.Equal((0, true), (emptied, popupLock.NotEmpty));
        popupLock.Release("a");
        Assert.Equal((1, true), (emptied, popupLock.IsEmpty));

        // An owner that holds nothing gets a logged error, and the already empty lock does not
        // announce itself again.
        popupLock.Release("b");
        Assert.Equal(1, emptied);
        Assert.Equal(["[MultiLock] Release: owner 'b' not found."], Logged.Errors);
        Logged.Errors.Clear();
    }

    [Fact]
    public void A_second_subscribe_detaches_the_first_with_an_error()
    {
        List<string> journal = [];
        // The attach function returns the action that undoes it, and the holder keeps that action
        // for Unsubscribe.
        var subscription = new Subscription(callback =>
        {
            journal.Add("attach");
            return () => journal.Add("detach");
        });
        subscription.Subscribe(() => { });
        subscription.Subscribe(() => { });
        subscription.Unsubscribe();
        subscription.Unsubscribe();
        // The second Subscribe detaches the first before attaching again, so two attachments never
        // overlap. The last Unsubscribe finds nothing active and does nothing.
        Assert.Equal(["attach", "detach", "attach", "detach"], journal);
        Assert.Equal(
            ["[Subscription] Subscribe called while a previous Subscribe is still active; auto-unsubscribing the prior attachment."],
            Logged.Errors);
        Logged.Errors.Clear();
    }

    /// <summary>
    /// The result is a * (x + b)^c + d as a whole number: 2 * 9^0.5 + 1 is 7. With b = -10 the root
    /// of -1 has no value, so x itself, 9, comes back. A result too large stops at int.MaxValue,
    /// and -3.5 becomes -3, not -4.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 1f, 0f, 9, 9)]
    [InlineData(2f, 0f, 0.5f, 1f, 9, 7)]
    [InlineData(1f, -10f, 0.5f, 0f, 9, 9)]
    [InlineData(1e10f, 0f, 1f, 0f, 9, int.MaxValue)]
    [InlineData(-1f, 0f, 1f, -0.5f, 3, -3)]
    public void A_power_formula_gives_whole_numbers_and_x_where_it_has_no_value(
        float a, float b, float c, float d, int x, int expected) =>
        Assert.Equal(expected, new PowerFormula(a, b, c, d).Apply(x));
}
