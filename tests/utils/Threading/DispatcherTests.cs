/*
 * Checks a dispatcher that carries work from any thread to the main thread's frame loop. Work
 * queued before a dispatcher exists waits in a pending queue; once EnsureInitialized has made one,
 * work goes to its execution queue and runs on a later frame step. The tests cover both caps,
 * ordering, failing callbacks, and what becomes of queued work when the dispatcher or the engine
 * goes away.
 */
using OrrimoSDK;

namespace Drelling.Tests.Utils.Threading;

public sealed class DispatcherTests : EngineTest
{
    /// <summary>
    /// The two queues have separate caps and separate messages, so a test can tell from the warning
    /// which queue turned the work away.
    /// </summary>
    const string PendingFull =
        "[VantaMainThreadDispatcher] Pending actions queue size limit (1000) reached. Dropping action.";

    const string ExecutionFull =
        "[VantaMainThreadDispatcher] Execution queue size limit (1000) reached. Dropping action.";

    /// <summary>
    /// Starts the threads before joining any, so they compete for the queue. Once it returns the
    /// work is finished and its writes are visible to the caller, so no locks are needed to check
    /// results.
    /// </summary>
    static void OnThreads(int threads, Action<int> work)
    {
        Thread[] started = [.. Enumerable.Range(0, threads).Select(index => new Thread(() => work(index)))];
        foreach (Thread thread in started)
            thread.Start();
        foreach (Thread thread in started)
            thread.Join();
    }

    [Fact]
    public void Work_from_eight_threads_before_the_dispatcher_waits_up_to_the_cap_and_runs_next_frame_in_order()
    {
        var ran = new List<(int Thread, int Index)>();
        bool askedOnWorker = true;
        // Queued first, this action is sure of a place below the cap, and at the head of the queue
        // it would stop the rest if its exception escaped.
        VantaMainThreadDispatcher.Enqueue(() => throw new InvalidOperationException("broken callback"));
        OnThreads(8, thread =>
        {
            if (thread == 0)
                askedOnWorker = VantaMainThreadDispatcher.IsMainThread();
            for (int i = 0; i < 150; i++)
            {
                // Copies the loop variable, which all the lambdas of one loop would otherwise
                // share and read as 150 when run.
                int index = i;
                VantaMainThreadDispatcher.Enqueue(() => ran.Add((thread, index)));
            }
        });

        Assert.False(askedOnWorker);
        // One throwing action plus 8 times 150 makes 1201 entries against a cap of 1000, so 201
        // are dropped, each with its own warning.
        Assert.Equal(201, Logged.Warnings.Count);
        Assert.All(Logged.Warnings, line => Assert.Equal(PendingFull, line));

        VantaMainThreadDispatcher.EnsureInitialized();
        Assert.Empty(ran);
        Assert.True(VantaMainThreadDispatcher.IsMainThread());

        FrameLoop.Step();
        // Of the 1000 kept, one throws and 999 record themselves.
        Assert.Equal(999, ran.Count);
        // Threads interleave freely and drops may leave gaps, so no fixed list can be expected;
        // what must hold is that each thread's own indices rise.
        foreach (IGrouping<int, (int Thread, int Index)> fromOne in ran.GroupBy(e => e.Thread))
            Assert.Equal(fromOne.Select(e => e.Index).Order(), fromOne.Select(e => e.Index));
        Assert.Single(Logged.Errors, line => line.Contains("broken callback"));
        Logged.Errors.Clear();
    }

    [Fact]
    public void A_live_dispatcher_drops_work_past_its_cap_while_the_main_thread_stalls()
    {
        VantaMainThreadDispatcher.EnsureInitialized();
        int ran = 0;
        for (int i = 0; i < 1001; i++)
            VantaMainThreadDispatcher.Enqueue(() => ran++);
        // No frame runs during the loop, so nothing drains the queue, and the last of the 1001
        // calls is the one dropped.
        Assert.Equal([ExecutionFull], Logged.Warnings);

        FrameLoop.Step();
        Assert.Equal(1000, ran);
    }

    [Fact]
    public void Work_is_never_run_inside_the_call_and_work_queued_by_work_waits_a_frame()
    {
        VantaMainThreadDispatcher.EnsureInitialized();
        // Null is ignored without a warning, as the empty log at the end confirms.
        VantaMainThreadDispatcher.Enqueue(null);
        List<string> ran = [];
        VantaMainThreadDispatcher.Enqueue(() =>
        {
            ran.Add("outer");
            // A step runs what was queued when it began. Work queued from within waits for the
            // next step, so an action that queues itself again cannot hold up a frame forever.
            VantaMainThreadDispatcher.Enqueue(() => ran.Add("inner"));
        });
        Assert.Empty(ran);

        FrameLoop.Step();
        Assert.Equal(["outer"], ran);
        FrameLoop.Step();
        Assert.Equal(["outer", "inner"], ran);
        Assert.Empty(Logged.Warnings);
    }

    [Fact]
    public void Only_the_main_thread_creates_the_dispatcher_and_only_once()
    {
        // Called off the main thread, this logs an error and creates nothing. It does not throw,
        // so the worker ends normally.
        OnThreads(1, _ => VantaMainThreadDispatcher.EnsureInitialized());
        Assert.Equal(["[VantaMainThreadDispatcher] EnsureInitialized() must be called from the main thread!"], Logged.Errors);
        Logged.Errors.Clear();
        Assert.Empty(Scene.FindAll<VantaMainThreadDispatcher>());

        VantaMainThreadDispatcher.EnsureInitialized();
        VantaMainThreadDispatcher.EnsureInitialized();
        VantaMainThreadDispatcher dispatcher = Assert.Single(Scene.FindAll<VantaMainThreadDispatcher>());
        Assert.Equal("VantaMainThreadDispatcher", dispatcher.Owner.Name);
    }

    [Fact]
    public void After_the_dispatcher_is_destroyed_work_waits_for_a_new_one()
    {
        VantaMainThreadDispatcher.EnsureInitialized();
        VantaMainThreadDispatcher first = Assert.Single(Scene.FindAll<VantaMainThreadDispatcher>());
        int ran = 0;
        // The 100 marks work handed to the dispatcher that is about to die; if it were carried
        // over to the new one, the final count would be 101.
        VantaMainThreadDispatcher.Enqueue(() => ran += 100);
        first.Owner.DestroyNow();

        VantaMainThreadDispatcher.Enqueue(() => ran++);
        // With no dispatcher alive a frame runs nothing, and the second action stays pending until
        // a new one takes it over.
        FrameLoop.Step();
        Assert.Equal(0, ran);

        VantaMainThreadDispatcher.EnsureInitialized();
        FrameLoop.Step();
        Assert.Equal(1, ran);
    }

    [Fact]
    public void Pending_work_is_dropped_with_the_engine()
    {
        int ran = 0;
        VantaMainThreadDispatcher.Enqueue(() => ran++);
        // Pending work is held statically, so the engine reset has to empty it, or a later
        // dispatcher would run it.
        FrameLoop.Reset();
        VantaMainThreadDispatcher.EnsureInitialized();
        FrameLoop.Step();
        Assert.Equal(0, ran);
    }
}
