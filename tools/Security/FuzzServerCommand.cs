/*
 * Runs the server fuzzer from the command line and turns what it finds into printed lines and an
 * exit code. Run calls Fuzz twice with the same seed, first for the ordinary routes and then for
 * the control's, and returns 1 if either pass recorded a failure. Fuzz starts a server for its own
 * pass, hands each tally to the callback it was given, and disposes of the server even when the
 * fuzzer throws.
 */
using System.Globalization;
using Drelling.Server;

namespace Drelling.Tools;

/// <summary>Random and mutated bodies against every route of a fresh stand-in server on loopback.</summary>
sealed class FuzzServerCommand : ICommand
{
    public string Name => "fuzz server";

    public string Usage => "[--bodies N] [--seed N]";

    public string Summary =>
        "Sends N random and mutated bodies (10000 by default) to every route of a fresh stand-in server, its control "
        + "routes included; fails on a "
        + "5xx, an answer that is not the JSON it claims, an error inside, or state that no longer holds together.";

    public int Run(Arguments arguments)
    {
        if (arguments.Plain.Count > 0)
            throw new UsageException($"Unexpected word {arguments.Plain[0]}; expected: {Usage}");
        int bodies = arguments.Number("--bodies", fallback: 10_000, min: 1);
        int seed = arguments.Number("--seed", fallback: 1);
        (IReadOnlyList<RouteTally> served, IReadOnlyCollection<string> servedFailures) = Fuzz(bodies, seed, Print);
        (IReadOnlyList<RouteTally> control, IReadOnlyCollection<string> controlFailures) =
            Fuzz(bodies, seed, Print, control: true);
        // Both passes have ended by now, so their failures are listed together before the totals.
        List<RouteTally> tallies = [.. served, .. control];
        List<string> failures = [.. servedFailures, .. controlFailures];
        foreach (string failure in failures)
            Console.WriteLine("FAILED " + failure);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{tallies.Count} routes, {tallies.Sum(tally => tally.Sent)} bodies, {failures.Count} failed"));
        return failures.Count == 0 ? 0 : 1;
    }

    /// <summary>
    /// One seeded run against a server of its own on temporary state: on its routes, or on its control routes, which
    /// it then offers over HTTP as the server command does.
    /// </summary>
    public static (IReadOnlyList<RouteTally>, IReadOnlyCollection<string>) Fuzz(
        int bodies, int seed, Action<RouteTally>? done = null, bool control = false)
    {
        // The same flag opens the control routes here and selects RunControlAsync below, so the
        // two must change together. The start stays outside the try, because a failed start leaves
        // no server to dispose of.
        GameServer server = GameServer.StartAsync(new GameServerOptions { ControlOverHttp = control })
            .GetAwaiter().GetResult();
        try
        {
            var fuzzer = new ServerFuzzer(server, seed);
            IReadOnlyList<RouteTally> tallies = (control ? fuzzer.RunControlAsync(bodies, done) : fuzzer.RunAsync(bodies, done))
                .GetAwaiter().GetResult();
            // Failures is read only after the run has been waited for, when the tallies are
            // complete too.
            return (tallies, fuzzer.Failures);
        }
        finally
        {
            server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }
    }

    static void Print(RouteTally tally) => Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"{tally.Route}: {tally.Sent} bodies, {tally.Succeeded} 2xx, {tally.Refused} 4xx, {tally.Failed} failed"));
}
