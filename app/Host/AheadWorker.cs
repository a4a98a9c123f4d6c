using System.Reflection;

namespace Drelling.App.Host;

/// <summary>What the workers that ready code ahead of the main thread share.</summary>
static class AheadWorker
{
    /// <summary>Every member that a type declares itself, public or not, of its instances and of the type.</summary>
    public const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.NonPublic
        | BindingFlags.Instance | BindingFlags.Static;

    /// <summary>
    /// Once a process (<paramref name="begun"/> turns 1 on the first call), runs the work on a thread of its own that the
    /// process does not wait for.
    /// </summary>
    public static void BeginOnce(ref int begun, string name, Action work)
    {
        if (Interlocked.Exchange(ref begun, 1) == 0)
            new Thread(() => work()) { IsBackground = true, Name = name }.Start();
    }
}
