/*
 * Finds the commands by reflection, picks one by the leading words, and runs it on a reset engine
 * while its log is recorded. The exit code is the command's own, 1 when it reports success but
 * errors were logged, or 2 for bad usage.
 */
namespace Drelling.Tools;

/// <summary>Chooses and runs a verb, and turns bad arguments and logged errors into exit codes.</summary>
static class CommandLine
{
    const int BadUsage = 2;

    public static int Run(string[] words)
    {
        List<ICommand> commands = [.. Discover<ICommand>().OrderBy(command => command.Name, StringComparer.Ordinal)];
        if (words is [] or ["help" or "--help" or "-h"])
        {
            foreach (ICommand command in commands)
                Console.WriteLine($"{command.Name} {command.Usage}\n    {command.Summary}");
            return 0;
        }

        try
        {
            // In ordinal order a name comes before any longer name that begins with it, so the
            // last match is the most specific: "levels verify" would win over "levels".
            ICommand chosen = commands.LastOrDefault(command => words.AsSpan().StartsWith(command.Name.Split(' ')))
                ?? throw new UsageException(
                    $"No such command; try one of: {string.Join(", ", commands.Select(command => command.Name))}.");
            return Run(chosen, new Arguments(words[chosen.Name.Split(' ').Length..], chosen.Usage));
        }
        catch (UsageException exception)
        {
            Console.Error.WriteLine(exception.Message);
            return BadUsage;
        }
    }

    /// <summary>
    /// One instance of every class of the tool that implements the interface, in order of their names.
    /// </summary>
    public static IEnumerable<T> Discover<T>() => typeof(CommandLine).Assembly.GetTypes()
        .Where(type => type is { IsClass: true, IsAbstract: false } && type.IsAssignableTo(typeof(T)))
        .OrderBy(type => type.Name, StringComparer.Ordinal)
        .Select(type => (T)Activator.CreateInstance(type)!);

    static int Run(ICommand command, Arguments arguments)
    {
        FrameLoop.Reset();
        Log.ConsoleLevel = LogLevel.Warning;
        using var log = new LogRecorder();
        int code = command.Run(arguments);
        // Asked after the run, because the command sets the flag while it runs.
        if (LogRecorder.ServerAbsentByDesign)
            log.ForgetUnansweredServer();
        // A failing code is kept as it is, and warnings do not change the result.
        return code == 0 && log.Errors.Count > 0 && !LogRecorder.ErrorsJudgedByCommand ? 1 : code;
    }
}
