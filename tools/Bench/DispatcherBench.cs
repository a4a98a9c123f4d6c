/*
 * Times the single frame that runs 1,000 small actions queued on the main-thread dispatcher by
 * eight threads. Each run queues the batch, then steps one frame under the clock; the median is
 * reported only if the count of actions run comes out exact.
 */
using OrrimoSDK;

namespace Drelling.Tools;

/// <summary>What one frame costs to run the work that eight threads handed to the main thread.</summary>
sealed class DispatcherBench : IBench
{
    const int Threads = 8;
    const int ActionsPerThread = 125;
    const int Runs = 60;

    public IReadOnlyList<string> Names => ["dispatcher"];

    public IEnumerable<Measurement> Run()
    {
        VantaMainThreadDispatcher.EnsureInitialized();
        int ran = 0;
        Action work = () => ran++;
        List<double> drains = [];
        // Run 0 is a warm-up whose time is dropped, so 61 runs give 60 samples. Its actions still
        // count in the check below: 61 x 1,000 = 61,000.
        for (int run = 0; run <= Runs; run++)
        {
            QueueFromThreads(work);
            double milliseconds = Timing.Milliseconds(() => FrameLoop.Step());
            if (run > 0)
                drains.Add(milliseconds);
        }

        if (ran != (Runs + 1) * Threads * ActionsPerThread)
            throw new InvalidOperationException($"The dispatcher ran {ran} actions of {(Runs + 1) * Threads * ActionsPerThread}.");
        yield return new("dispatcher", Timing.Median(drains), "ms");
    }

    static void QueueFromThreads(Action work)
    {
        Thread[] threads =
        [
            .. Enumerable.Range(0, Threads).Select(_ => new Thread(() =>
            {
                for (int i = 0; i < ActionsPerThread; i++)
                    VantaMainThreadDispatcher.Enqueue(work);
            })),
        ];
        foreach (Thread thread in threads)
            thread.Start();
        // Joining puts the whole batch in the queue before the timed frame starts.
        foreach (Thread thread in threads)
            thread.Join();
    }
}
