namespace Drelling.Standins;

/// <summary>
/// How the push platform's stand-ins end an asynchronous call: on a worker thread, as the real services do, after a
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
