namespace Drelling.Standins;

/// <summary>
/// How a stand-in ends an asynchronous call that its SDK ends on a thread of its own: on a worker thread, after a
/// settable latency, with a result or an error, or never.
/// </summary>
static class WorkerAnswer
{
    public static Task<T> Run<T>(Func<T> answer, TimeSpan latency, bool silent)
    {
        if (silent)
            return new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously).Task;

        return Task.Run(async () =>
        {
            if (latency > TimeSpan.Zero)
                await Task.Delay(latency).ConfigureAwait(false);
            return answer();
        });
    }

    public static Task Run(Action answer, TimeSpan latency, bool silent) => Run(() =>
    {
        answer();
        return true;
    }, latency, silent);
}
