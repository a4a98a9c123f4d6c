namespace Drelling.Engine;

/// <summary>
/// Links that bring the running app to the front. A phone raises one when the user follows a link into the app; on
/// the desktop, tests and tools raise them.
/// </summary>
public static class DeepLinks
{
    static DeepLinks() => FrameLoop.Resetting += () => Activated = null;

    /// <summary>Raised on the main thread with the address that opened the app.</summary>
    public static event Action<string>? Activated;

    /// <summary>Listeners now subscribed.</summary>
    public static int ListenerCount => Activated?.GetInvocationList().Length ?? 0;

    /// <summary>Calls each listener in turn; one that throws is logged and keeps no other from hearing.</summary>
    public static void Activate(string address)
    {
        ArgumentNullException.ThrowIfNull(address);
        MainThread.Probe();
        foreach (Action<string> listener in Delegate.EnumerateInvocationList(Activated))
        {
            try
            {
                listener(address);
            }
            catch (Exception exception)
            {
                Log.Exception(exception);
            }
        }
    }
}
