/*
 * Checks when routines, which are iterators started on a Runner component, are resumed, stopped
 * and let go. StartRoutine runs an iterator up to its first wait; FrameLoop.Step then resumes it
 * at a fixed place in the frame once its wait is over. The iterator methods near the end of the
 * class write to the shared calls list as they advance, and Take returns and empties it, so the
 * expected arrays show exactly which steps ran since the last look. Several tests call Take just
 * after starting routines to drop the entries written at the start.
 */
using System.Collections;

namespace Drelling.Tests;

public sealed class RoutineTests : EngineTest
{
    readonly List<string> calls = [];

    [Fact]
    public void A_routine_runs_to_its_first_wait_at_once_and_a_frame_wait_is_first_asked_in_the_next_frame()
    {
        Runner runner = NewRunner();
        runner.StartRoutine(Frames("a", 3));
        Assert.Equal(["a0"], Take());

        FrameLoop.Step();
        Assert.Equal(["a1"], Take());
        FrameLoop.Step();
        FrameLoop.Step();
        // Three waits make four entries, a0 to a3. After a3 the iterator returns, so a further
        // step writes nothing.
        Assert.Equal(["a2", "a3"], Take());
        FrameLoop.Step();
        Assert.Empty(Take());
    }

    [Fact]
    public void Routines_run_between_the_frame_callbacks_and_the_queued_work_and_end_of_frame_after_the_draw()
    {
        Runner runner = NewRunner();
        runner.Owner.Add(new StageRecorder(calls));
        runner.StartRoutine(EndOfFrameTwice());
        runner.StartRoutine(Frames("r", 1));
        Take();

        MainThread.Post(() => calls.Add("posted"));
        FrameLoop.Step(draw: () => calls.Add("draw"));
        // The end-of-frame wait began before this frame and ends in it, after the draw. The second
        // such wait begins at that point and must last until the end of the next frame.
        Assert.Equal(["frame", "r1", "posted", "late", "draw", "end 1"], Take());

        FrameLoop.Step(draw: () => calls.Add("draw"));
        Assert.Equal(["frame", "late", "draw", "end 2"], Take());
    }

    [Fact]
    public void A_seconds_wait_never_ends_in_its_own_frame_and_scaled_time_follows_the_time_scale()
    {
        Runner runner = NewRunner();
        Routine zero = runner.StartRoutine(Waiting(new WaitSeconds(0f), "zero"));
        Routine scaled = runner.StartRoutine(Waiting(new WaitSeconds(0.5f), "scaled"));
        Routine real = runner.StartRoutine(Waiting(new WaitRealSeconds(0.5f), "real"));
        Clock.TimeScale = 0f;

        // A wait of zero seconds is not over inside StartRoutine; it ends in the first frame. The
        // real-time wait needs two steps of 0.25 s, whatever the time scale.
        FrameLoop.Step(0.25f);
        Assert.Equal(["zero"], Take());
        FrameLoop.Step(0.25f);
        Assert.Equal(["real"], Take());
        FrameLoop.Run(5f, 0.25f);
        Assert.True(scaled.IsRunning);
        Assert.Equal(0.0, Clock.Time);

        Clock.TimeScale = 2f;
        // At a time scale of 2 this step adds 0.25 s of scaled time and the next one reaches 0.5
        // s. The frames run at scale 0 added nothing.
        FrameLoop.Step(0.125f);
        Assert.Empty(Take());
        FrameLoop.Step(0.125f);
        Assert.Equal(["scaled"], Take());
        Assert.False(zero.IsRunning || scaled.IsRunning || real.IsRunning);
    }

    [Fact]
    public void Conditions_custom_waits_other_routines_and_nested_iterators_are_waited_for()
    {
        Runner runner = NewRunner();
        bool open = false;
        var custom = new CountdownWait(2);
        Routine first = runner.StartRoutine(Waiting(new WaitUntil(() => open), "until"));
        runner.StartRoutine(Waiting(first, "after until"));
        runner.StartRoutine(Waiting(new WaitWhile(() => !open), "while"));
        runner.StartRoutine(Waiting(custom, "custom"));
        runner.StartRoutine(Nesting());
        Assert.Equal(["outer", "inner0"], Take());

        FrameLoop.Step();
        // The inner iterator ends in this frame and the outer one goes straight on to its own
        // frame wait, so "outer again" comes one frame later.
        Assert.Equal(["inner1"], Take());
        FrameLoop.Step();
        Assert.Equal(["custom", "outer again"], Take());
        // Two questions in two frames: the wait is asked once a frame, and not when the routine
        // starts.
        Assert.Equal(2, custom.Asked);

        open = true;
        FrameLoop.Step();
        // A routine waiting on another goes on in the same frame in which that one ends.
        Assert.Equal(["until", "after until", "while"], Take());
    }

    [Fact]
    public void Stopping_by_handle_by_iterator_or_all_ends_routines_silently()
    {
        Runner runner = NewRunner();
        Routine byHandle = runner.StartRoutine(Frames("h", 5));
        IEnumerator iterator = Frames("i", 5);
        runner.StartRoutine(iterator);
        Routine kept = NewRunner().StartRoutine(Frames("k", 5));
        Take();

        runner.StopRoutine(byHandle);
        // The iterator handed to StartRoutine serves as a key for stopping, so the same instance
        // must be passed.
        runner.StopRoutine(iterator);
        FrameLoop.Step();
        Assert.Equal(["k1"], Take());

        Routine late = runner.StartRoutine(Frames("l", 5));
        runner.StopAllRoutines();
        FrameLoop.Step();
        // l0 was written by the start itself, before the stop. StopAllRoutines leaves the routine
        // of the other runner going.
        Assert.Equal(["l0", "k2"], Take());
        Assert.False(byHandle.IsRunning || late.IsRunning);
        Assert.True(kept.IsRunning);
    }

    [Fact]
    public void Disabling_the_runner_lets_its_routines_go_on_but_deactivating_or_destroying_ends_them()
    {
        Runner disabled = NewRunner();
        Runner deactivated = NewRunner();
        Runner destroyed = NewRunner();
        Routine goesOn = disabled.StartRoutine(Frames("on", 9));
        Routine ended = deactivated.StartRoutine(Frames("off", 9));
        Routine gone = destroyed.StartRoutine(Frames("gone", 9));
        Take();

        disabled.Enabled = false;
        deactivated.Owner.SetActive(false);
        destroyed.Owner.Destroy();
        FrameLoop.Step();
        FrameLoop.Step();
        // Destroy takes effect at the end of the frame, so "gone1" is still written, while
        // deactivating ends its routine before the next step.
        Assert.Equal(["on1", "gone1", "on2"], Take());
        Assert.True(goesOn.IsRunning);
        Assert.False(ended.IsRunning || gone.IsRunning);

        // Making the object active again does not bring back the routine that ended with it.
        deactivated.Owner.SetActive(true);
        FrameLoop.Step();
        Assert.Equal(["on3"], Take());
    }

    [Fact]
    public void A_routine_that_throws_is_logged_and_ends_and_the_others_go_on()
    {
        Runner runner = NewRunner();
        Routine faulty = runner.StartRoutine(Throwing());
        runner.StartRoutine(Frames("sound", 2));
        Take();

        FrameLoop.Step();
        Assert.False(faulty.IsRunning);
        Assert.Equal(["sound1"], Take());
        Assert.Contains("On purpose", Assert.Single(Logged.Errors), StringComparison.Ordinal);
        Logged.Errors.Clear();

        FrameLoop.Step();
        Assert.Equal(["sound2"], Take());
    }

    [Fact]
    public void A_routine_that_stops_itself_goes_on_to_its_next_wait_and_what_it_started_lives_on()
    {
        Runner runner = NewRunner();
        Routine? self = null;
        // The handle is fetched through a lambda because self is not assigned until StartRoutine
        // returns, and the iterator has already run to its first wait by then.
        self = runner.StartRoutine(StoppingItself(() => self!, runner));
        Assert.Equal(["before stop"], Take());

        FrameLoop.Step();
        // Stopping itself does not cut the iterator short: it runs on to its next yield and is not
        // resumed after that. The child is a routine of its own and stays alive.
        Assert.Equal(["child0", "after stop"], Take());
        Assert.False(self.IsRunning);
        FrameLoop.Step();
        Assert.Equal(["child1"], Take());
    }

    [Fact]
    public void A_stopped_routine_lets_go_of_what_it_holds_innermost_first_and_one_stopping_itself_after_its_step()
    {
        Runner runner = NewRunner();
        Routine stopped = runner.StartRoutine(Holding("outer", Holding("inner", Frames("w", 9))));
        Routine? self = null;
        self = runner.StartRoutine(Holding("self", StopThen(() => self!)));
        Routine ends = NewRunner().StartRoutine(Holding("gone", Frames("g", 9)));
        Take();

        stopped.Stop();
        // Stopping from outside runs the finally blocks at once, before a frame passes, and the
        // nested iterator's comes before that of the one holding it.
        Assert.Equal(["inner let go", "outer let go"], Take());
        FrameLoop.Step();
        // Here the stop comes from within the running step, so the finally block has to wait until
        // that step reaches its next yield.
        Assert.Equal(["stopping", "after stop", "self let go", "g1"], Take());
        ends.Runner.Owner.Destroy();
        FrameLoop.Step();
        Assert.Equal(["g2", "gone let go"], Take());
    }

    [Fact]
    public void Starting_on_an_inactive_object_is_refused_with_an_error()
    {
        Runner runner = NewRunner();
        runner.Owner.SetActive(false);
        // A refused start still returns a routine, one that is not running, and the iterator is
        // not advanced: no "never0" is written.
        Routine refused = runner.StartRoutine(Frames("never", 1));

        Assert.False(refused.IsRunning);
        Assert.Empty(Take());
        Assert.Contains("inactive", Assert.Single(Logged.Errors), StringComparison.Ordinal);
        Logged.Errors.Clear();
    }

    [Fact]
    public void Waiting_routines_allocate_nothing_a_frame()
    {
        Runner runner = NewRunner();
        var half = new WaitSeconds(0.5f);
        var realHalf = new WaitRealSeconds(0.5f);
        // The waits are shared out as 34 scaled, 33 real and 33 plain frame waits. The two wait
        // objects are made once and yielded again and again, so the test itself adds no garbage.
        for (int i = 0; i < 100; i++)
            runner.StartRoutine(Forever(i % 3 == 0 ? half : i % 3 == 1 ? realHalf : null));
        FrameLoop.Run(1f);

        Assert.Equal(0, Tools.Timing.AllocatedBytes(static () => FrameLoop.Run(1f)));
    }

    /// <summary>
    /// The finally block runs when the inner iterator has ended or when the routine is stopped and
    /// its iterators are disposed, which makes the letting go visible.
    /// </summary>
    IEnumerator Holding(string name, IEnumerator inner)
    {
        try
        {
            yield return inner;
        }
        finally
        {
            calls.Add(name + " let go");
        }
    }

    /// <summary>
    /// self must not be called before the first yield, as the caller has no handle to give until
    /// then.
    /// </summary>
    IEnumerator StopThen(Func<Routine> self)
    {
        yield return null;
        calls.Add("stopping");
        self().Stop();
        calls.Add("after stop");
        yield return null;
        calls.Add("never");
    }

    [Fact]
    public void An_ended_routine_runs_again_in_its_own_object_once_it_has_left_the_frames_list_and_only_on_its_runner()
    {
        Runner runner = NewRunner();
        Routine routine = runner.StartRoutine(Frames("a", 1));
        // The third argument offers an ended routine object for reuse. This one is still running,
        // so a new object has to be made.
        Routine running = runner.StartRoutine(Frames("b", 0), routine);
        Assert.NotSame(routine, running);
        FrameLoop.Step();
        Assert.Equal(["a0", "b0", "a1"], Take());
        Assert.False(routine.IsRunning);

        Assert.Same(routine, runner.StartRoutine(Frames("c", 2), routine));
        Assert.True(routine.IsRunning);
        FrameLoop.Step();
        FrameLoop.Step();
        Assert.Equal(["c0", "c1", "c2"], Take());
        Assert.False(routine.IsRunning);
        // The routine has ended, but it belongs to another runner and so is not taken over.
        Assert.NotSame(routine, NewRunner().StartRoutine(Frames("d", 0), routine));

        // One that ends in a frame stays in that frame's list until its end, so a start in that frame is a new one.
        Routine ending = runner.StartRoutine(Frames("e", 1), routine);
        Assert.Same(routine, ending);
        // Started after "ending", so in the next frame it is resumed after e1 has been written and
        // that routine is over.
        runner.StartRoutine(Restarting(runner, ending, started => routine = started));
        FrameLoop.Step();
        Assert.NotSame(ending, routine);
        Assert.Equal(["d0", "e0", "e1", "f0"], Take());
        FrameLoop.Step();
        Assert.Equal(["f1"], Take());
    }

    [Fact]
    public void A_routine_stopped_while_it_waits_for_the_end_of_the_frame_is_not_run_twice_there_once_started_again()
    {
        Runner runner = NewRunner();
        Routine stopped = runner.StartRoutine(EndsOfFrame("a", 1));
        runner.StopRoutine(stopped);
        Routine? started = null;
        // Posted work runs before the end of the frame, so the object is started again while the
        // frame in which its old wait would have ended is still going.
        MainThread.Post(() => started = runner.StartRoutine(EndsOfFrame("b", 3), stopped));

        FrameLoop.Step();

        // b1 comes from the one end-of-frame wait of the new run. If the place of the stopped run
        // still counted, the routine would be resumed twice and b2 would appear here too.
        Assert.Equal(["a0", "b0", "b1"], Take());
        Assert.True(started!.IsRunning);
        FrameLoop.Step();
        Assert.Equal(["b2"], Take());
    }

    static Runner NewRunner() => new SceneObject("Runner").Add<Runner>();

    string[] Take()
    {
        string[] taken = [.. calls];
        calls.Clear();
        return taken;
    }

    /// <summary>
    /// Writes one entry more than it has waits: with 1 it writes name0, waits a frame and writes
    /// name1. With 0 it ends inside StartRoutine without waiting.
    /// </summary>
    IEnumerator Frames(string name, int frames)
    {
        for (int i = 0; i <= frames; i++)
        {
            calls.Add(name + i);
            if (i < frames)
                yield return null;
        }
    }

    IEnumerator Waiting(object wait, string name)
    {
        yield return wait;
        calls.Add(name);
    }

    IEnumerator EndsOfFrame(string name, int ends)
    {
        for (int i = 0; i <= ends; i++)
        {
            calls.Add(name + i);
            if (i < ends)
                yield return Wait.EndOfFrame;
        }
    }

    IEnumerator EndOfFrameTwice()
    {
        yield return Wait.EndOfFrame;
        calls.Add("end 1");
        yield return Wait.EndOfFrame;
        calls.Add("end 2");
    }

    IEnumerator Nesting()
    {
        calls.Add("outer");
        yield return Frames("inner", 1);
        yield return null;
        calls.Add("outer again");
    }

    IEnumerator Throwing()
    {
        yield return null;
        throw new InvalidOperationException("On purpose.");
    }

    IEnumerator StoppingItself(Func<Routine> self, Runner runner)
    {
        calls.Add("before stop");
        yield return null;
        runner.StartRoutine(Frames("child", 1));
        runner.StopRoutine(self());
        calls.Add("after stop");
        yield return null;
    }

    /// <summary>In the next frame, after the routine given has ended there, starts one in its place.</summary>
    IEnumerator Restarting(Runner runner, Routine ending, Action<Routine> started)
    {
        yield return null;
        started(runner.StartRoutine(Frames("f", 1), ending));
    }

    /// <summary>
    /// Yields the same object without end; null stands for a wait of one frame.
    /// </summary>
    static IEnumerator Forever(object? wait)
    {
        while (true)
            yield return wait;
    }

    sealed class Runner : Component;

    sealed class StageRecorder(List<string> calls) : Component
    {
        protected override void OnFrame() => calls.Add("frame");

        protected override void OnLateFrame() => calls.Add("late");
    }

    /// <summary>Keeps the routine waiting until it has been asked a number of times.</summary>
    sealed class CountdownWait(int times) : CustomWait
    {
        public int Asked { get; private set; }

        /// <summary>
        /// Reading this changes it, since a read counts as a question. With times at 2 the first
        /// read gives true and the second false.
        /// </summary>
        public override bool KeepWaiting => ++Asked < times;
    }
}
