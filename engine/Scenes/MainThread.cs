using System.Collections.Concurrent;
using System.Runtime.CompilerServices;

namespace Drelling.Engine;

/// <summary>
/// The main thread, which resets and steps the frame loop, and the work handed to it from any thread. An
/// <c>await</c> begun within a frame returns here.
/// </summary>
public static class MainThread
{
    static readonly ConcurrentQueue<Action> Pending = [];
    static int threadId;

    /// <summary>True on the main thread. Any thread may ask.</summary>
    public static bool IsCurrent => Environment.CurrentManagedThreadId == Volatile.Read(ref threadId);

    internal static SynchronizationContext Context { get; } = new FrameContext();

    public static void Post(Action work) => Pending.Enqueue(work);

    /// <summary>Does nothing on the main thread, and throws its own error on any other.</summary>
    /// <exception cref="NotOnMainThreadException">Called from another thread.</exception>
    public static void Probe()
    {
        if (!IsCurrent)
            throw new NotOnMainThreadException();
    }

    /// <summary>Makes the calling thread the main thread, as resetting and stepping the frame loop do.</summary>
    internal static void Adopt() => Volatile.Write(ref threadId, Environment.CurrentManagedThreadId);

    /// <summary>Runs what was queued before the call; what that work queues in turn waits for the next frame.</summary>
    internal static void RunPending()
    {
        for (int left = Pending.Count; left > 0 && Pending.TryDequeue(out Action? work); left--)
            FrameLoop.Guarded(work);
    }

    internal static void Clear() => Pending.Clear();

    /// <summary>Until the frame loop first runs, the thread that loads the engine: the program's own.</summary>
#pragma warning disable CA2255 // The engine is this program's alone; it must know its main thread before any frame.
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void AdoptLoadingThread() => Adopt();

    sealed class FrameContext : SynchronizationContext
    {
        public override void Post(SendOrPostCallback callback, object? state) => MainThread.Post(() => callback(state));

        public override SynchronizationContext CreateCopy() => this;
    }
}

/// <summary>Thrown where a call that only the main thread may make comes from another thread.</summary>
public sealed class NotOnMainThreadException()
    : InvalidOperationException("This may be called only on the main thread, which runs the frame loop.");
