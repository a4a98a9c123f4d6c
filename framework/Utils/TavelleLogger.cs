/*
 * Builds prefixed lines and hands them to the engine's log at the level asked for. The static
 * methods build the line and pass it to Write, which picks the engine call. A ModuleLogger holds a
 * module name and sends its warnings and errors back through the static methods that take one.
 */
namespace TavelleSDK.Utils;

/// <summary>The framework's log lines, with its prefix and, for a module, the module's name.</summary>
public static class TavelleLogger
{
    const string Prefix = "[TavelleSDK]";

    public static ModuleLogger ForModule(string moduleName) => new(moduleName);

    public static void Log(string message, object? context = null) => Write(LogLevel.Info, Prefix + " " + message, context);

    /// <summary>
    /// Two string arguments select this overload, so a string can't be passed as the context of the
    /// shorter one: Log("Shop", "Opened") gives "[TavelleSDK][Shop] Opened".
    /// </summary>
    public static void Log(string module, string message, object? context = null) =>
        Write(LogLevel.Info, ModulePrefix(module) + message, context);

    public static void LogWarning(string message, object? context = null) =>
        Write(LogLevel.Warning, Prefix + " " + message, context);

    public static void LogWarning(string module, string message, object? context = null) =>
        Write(LogLevel.Warning, ModulePrefix(module) + message, context);

    public static void LogError(string message, object? context = null) =>
        Write(LogLevel.Error, Prefix + " " + message, context);

    public static void LogError(string module, string message, object? context = null) =>
        Write(LogLevel.Error, ModulePrefix(module) + message, context);

    /// <summary>
    /// Goes straight to the engine, so the entry carries no framework prefix.
    /// </summary>
    public static void LogException(Exception exception, object? context = null) =>
        Drelling.Engine.Log.Exception(exception, context);

    /// <summary>
    /// Ends with a space, so callers append the message directly.
    /// </summary>
    static string ModulePrefix(string module) => Prefix + "[" + module + "] ";

    static void Write(LogLevel level, string line, object? context)
    {
        switch (level)
        {
            case LogLevel.Warning:
                // The full name is needed because plain Log means this class's own method here.
                Drelling.Engine.Log.Warning(line, context);
                break;
            case LogLevel.Error:
                Drelling.Engine.Log.Error(line, context);
                break;
            default:
                Drelling.Engine.Log.Info(line, context);
                break;
        }
    }
}

/// <summary>The logger of one framework module. Its info lines are dropped: a module speaks up only when it must.</summary>
public sealed class ModuleLogger(string moduleName)
{
    public readonly string moduleName = moduleName;

    /// <summary>
    /// Callers still evaluate their arguments, so an interpolated message is built even though
    /// nothing is written.
    /// </summary>
    public void Log(string message, object? context = null)
    {
    }

    public void LogWarning(string message, object? context = null) =>
        TavelleLogger.LogWarning(moduleName, message, context);

    public void LogError(string message, object? context = null) => TavelleLogger.LogError(moduleName, message, context);

    /// <summary>
    /// The module name is not passed on, so the entry doesn't tell which module logged it.
    /// </summary>
    public void LogException(Exception exception, object? context = null) =>
        TavelleLogger.LogException(exception, context);
}
