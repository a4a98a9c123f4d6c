using System.Diagnostics;
using System.Globalization;

namespace Drelling.Tools;

/// <summary>
/// Shares a command's jobs among copies of the tool, because sessions and their caches belong to one thread of one
/// process. A copy is told which shard it is, does its share of the jobs, and prints a line for each.
/// </summary>
sealed class Shards(ICommand command, Arguments arguments)
{
    public const string Usage = "[--jobs N] [--shard I]";

    readonly int count = arguments.Number("--jobs", Environment.ProcessorCount, min: 1);

    /// <summary>Whether this process is one of the copies.</summary>
    public bool IsWorker => arguments.Has("--shard");

    public IEnumerable<T> Mine<T>(IEnumerable<T> jobs) =>
        jobs.Where((_, index) => index % count == arguments.Number("--shard"));

    /// <summary>Runs the copies and hands over their lines, one at a time. False when any of them failed.</summary>
    public bool Run(Action<string> onLine)
    {
        var gate = new Lock();
        Task<bool>[] workers = [.. Enumerable.Range(0, count).Select(RunWorker)];
        return Task.WhenAll(workers).Result.All(succeeded => succeeded);

        async Task<bool> RunWorker(int shard)
        {
            using Process worker =
                ToolProcess.Start([.. command.Name.Split(' '), "--jobs", Text(count), "--shard", Text(shard)]);
            while (await worker.StandardOutput.ReadLineAsync().ConfigureAwait(false) is { } line)
            {
                lock (gate)
                    onLine(line);
            }

            await worker.WaitForExitAsync().ConfigureAwait(false);
            return worker.ExitCode == 0;
        }
    }

    static string Text(int number) => number.ToString(CultureInfo.InvariantCulture);
}
