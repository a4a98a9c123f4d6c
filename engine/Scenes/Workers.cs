namespace Drelling.Engine;

/// <summary>Collects what worker tasks have made, where their failure must not become the caller's.</summary>
public static class Workers
{
    /// <summary>Waits for the task; when it failed, logs why and gives null.</summary>
    public static T? ResultOrLog<T>(this Task<T> task)
        where T : class? => task.WaitOrLog() ? task.Result : null;

    /// <summary>Waits for the task; when it failed, logs why and gives false.</summary>
    public static bool WaitOrLog(this Task task)
    {
        try
        {
            task.Wait();
            return true;
        }
        catch (AggregateException failure)
        {
            Log.Exception(failure.GetBaseException());
            return false;
        }
    }
}
