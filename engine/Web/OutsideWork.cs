namespace Drelling.Engine;

/// <summary>
/// Work on another thread that the game waits for, such as an outside service's answer: while any is under way on the
/// virtual clock, frames are held to real time as they are for a request, so that game time does not run ahead of the
/// answer however late a busy machine lets it come.
/// </summary>
public static class OutsideWork
{
    /// <summary>
    /// Runs the work on a worker. Frames are held until it has ended and the continuations that its task runs in
    /// place have run too, so that a caller which takes the answer on that same thread is also waited for.
    /// </summary>
    public static Task<T> Run<T>(Func<T> work)
    {
        IDisposable hold = RealTimePace.Hold();
        var answer = new TaskCompletionSource<T>();
        ThreadPool.UnsafeQueueUserWorkItem(_ =>
        {
            try
            {
                answer.SetResult(work());
            }
            catch (Exception exception)
            {
                answer.SetException(exception);
            }
            finally
            {
                hold.Dispose();
            }
        }, null);
        return answer.Task;
    }

    public static Task Run(Action work) => Run(() =>
    {
        work();
        return true;
    });
}
