using System.Reflection;
using System.Runtime.CompilerServices;
using static Drelling.App.Host.AheadWorker;

namespace Drelling.App.Host;

/// <summary>
/// The game's and the engine's code compiled on a worker while the host's boot holds the main thread. The runtime
/// otherwise compiles each method on its first call, and the game's first build would make those calls on the main
/// thread once the boot is over. Compiling a method ahead runs none of its code, nor any type's static set-up; a
/// method that cannot be compiled ahead is left for its first call.
/// </summary>
static class GameCode
{
    static int begun;

    /// <summary>Once a process, on a thread of its own that the process does not wait for.</summary>
    public static void BeginCompiling() => BeginOnce(ref begun, "Game code", static () => CompileAll());

    /// <summary>
    /// How many methods were compiled ahead: every method with a body, outside generic types and methods.
    /// </summary>
    public static int CompileAll() => CompileAll([typeof(GolfShowcaseDriver).Assembly, typeof(Scene).Assembly]);

    /// <summary>
    /// Nothing here may throw, since the thread's end would end the process: a type that fails to load and a method
    /// that fails to compile, for whatever reason, are left for the main thread, which meets the fault only if it
    /// ever uses them.
    /// </summary>
    internal static int CompileAll(IEnumerable<Assembly> assemblies)
    {
        int compiled = 0;
        foreach (Assembly assembly in assemblies)
            foreach (Type type in LoadableTypes(assembly))
                if (!type.ContainsGenericParameters)
                    compiled += DeclaredMethods(type).Count(Compile);
        return compiled;
    }

    static Type[] LoadableTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException partly)
        {
            return [.. partly.Types.OfType<Type>()];
        }
    }

    static MethodInfo[] DeclaredMethods(Type type)
    {
        try
        {
            return type.GetMethods(Declared);
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            return [];
        }
    }

    static bool Compile(MethodInfo method)
    {
        try
        {
            if (method.IsAbstract || method.ContainsGenericParameters || method.GetMethodBody() is null)
                return false;
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
            return true;
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            return false;
        }
    }
}
