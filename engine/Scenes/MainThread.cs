using System.Collections.Concurrent;

namespace Drelling.Engine;

/// <summary>Work handed to the frame loop from any thread. An <c>await</c> begun within a frame returns here.</summary>
public static class MainThread
{
    static readonly ConcurrentQueue<Action> Pending = [];

    internal static SynchronizationContext Context { get; } = new FrameContext();

    public static void Post(Action work) => Pending.Enqueue(work);

    /// <summary>Runs what was queued before the call; what that work queues in turn waits for the next frame.</summary>
    internal static void RunPending()
    {
        for (int left = Pending.Count; left > 0 && Pending.TryDequeue(out Action? work); left--)
            FrameLoop.Guarded(work);
    }

    internal static void Clear() => Pending.Clear();

    sealed class FrameContext : SynchronizationContext
    {
        public override void Post(SendOrPostCallback callback, object? state) => MainThread.Post(() => callback(state));

        public override SynchronizationContext CreateCopy() => this;
    }
}
