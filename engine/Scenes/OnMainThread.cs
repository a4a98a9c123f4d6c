using System.Runtime.CompilerServices;

namespace Drelling.Engine;

/// <summary>
/// An await that goes on within a frame on the main thread, so that the awaits after it come back there too. Task
/// code started outside a frame (by a test, or by a caller of its own thread) awaits it first; within a frame it goes
/// on at once.
/// </summary>
public readonly struct OnMainThread : INotifyCompletion
{
    public static OnMainThread Join() => default;

    public OnMainThread GetAwaiter() => this;

    public bool IsCompleted => MainThread.IsCurrent && SynchronizationContext.Current == MainThread.Context;

    public void OnCompleted(Action continuation) => MainThread.Post(continuation);

    public void GetResult()
    {
    }
}
