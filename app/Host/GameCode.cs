using System.Reflection;
using System.Runtime.CompilerServices;

namespace Drelling.App.Host;

/// <summary>
/// The game's and the engine's code compiled on a worker while the host's boot holds the main thread. The runtime
/// otherwise compiles each method on its first call, and the game's first build would make those calls on the main
/// thread once the boot is over. Compiling a method ahead runs none of its code, nor any type's static set-up; a
/// method that cannot be compiled ahead is left for its first call.
/// </summary>
static class GameCode
{
    const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.NonPublic
        | BindingFlags.Instance | BindingFlags.Static;

    static int begun;

    /// <summary>Once a process, on a thread of its own that the process does not wait for.</summary>
    public static void BeginCompiling()
    {
        if (Interlocked.Exchange(ref begun, 1) == 0)
            new Thread(static () => CompileAll()) { IsBackground = true, Name = "Game code" }.Start();
    }

    /// <summary>
    /// How many methods were compiled ahead: every method with a body, outside generic types and methods.
    /// </summary>
    public static int CompileAll()
    {
        int compiled = 0;
        foreach (Assembly assembly in (Assembly[])[typeof(GolfShowcaseDriver).Assembly, typeof(Scene).Assembly])
            foreach (Type type in assembly.GetTypes())
                if (!type.ContainsGenericParameters)
                    compiled += type.GetMethods(Declared).Count(Compile);
        return compiled;
    }

    static bool Compile(MethodInfo method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters || method.GetMethodBody() is null)
            return false;
        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
            return true;
        }
        catch (Exception exception) when (exception is TypeLoadException or BadImageFormatException
                                              or MissingMemberException or ArgumentException or NotSupportedException)
        {
            return false;
        }
    }
}
