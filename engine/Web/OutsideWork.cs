namespace Drelling.Engine;

/// <summary>
/// Work on another thread that the game waits for, such as an outside service's answer: while any is under way on the
/// virtual clock, frames are held to real time as they are for a request, so that game time does not run ahead of the
/// answer however late a busy machine lets it come.
/// </summary>
public static class OutsideWork
{
    /// <summary>Runs the work on a worker; frames are held until it has ended.</summary>
    public static Task<T> Run<T>(Func<T> work)
    {
        WebRequests.BeginOutsideWork();
        return Task.Run(() =>
        {
            try
            {
                return work();
            }
            finally
            {
                WebRequests.EndOutsideWork();
            }
        });
    }

    public static Task Run(Action work) => Run(() =>
    {
        work();
        return true;
    });
}
