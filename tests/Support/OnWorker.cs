namespace Drelling.Tests;

/// <summary>Runs work on a thread of its own, as the code that readies code ahead runs, and waits for it.</summary>
static class OnWorker
{
    /// <summary>What the work returned, or what it threw.</summary>
    public static (int Result, Exception? Thrown) Run(Func<int> work)
    {
        int result = 0;
        Exception? thrown = null;
        var worker = new Thread(() =>
        {
            try
            {
                result = work();
            }
            catch (Exception exception)
            {
                thrown = exception;
            }
        });
        worker.Start();
        worker.Join();
        return (result, thrown);
    }
}
