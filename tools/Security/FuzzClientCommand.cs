using System.Globalization;
using Drelling.Server;

namespace Drelling.Tools;

/// <summary>The product against a stand-in server that answers junk and pushes junk.</summary>
sealed class FuzzClientCommand : ICommand
{
    public string Name => "fuzz client";

    public string Usage => "[--rounds N] [--frames N] [--seed N]";

    public string Summary =>
        "Launches the product N times (10 by default) against a stand-in server whose routes answer random and "
        + "mutated bytes, and as often with random push frames; fails when an exception escapes or the game cannot "
        + "be played afterwards.";

    public int Run(Arguments arguments)
    {
        if (arguments.Plain.Count > 0)
            throw new UsageException($"Unexpected word {arguments.Plain[0]}; expected: {Usage}");
        int rounds = arguments.Number("--rounds", fallback: 10, min: 1);
        int frames = arguments.Number("--frames", fallback: 600, min: 1);
        int seed = arguments.Number("--seed", fallback: 1);
        IReadOnlyList<ClientRound> results = Fuzz(rounds, frames, seed, Print);
        int failed = results.Count(Failed);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{results.Count} launches, {results.Sum(r => r.Replies)} junk replies and pushes, {failed} failed"));
        // The client logs each reply it refuses; those are the point of the run, not its failure.
        LogRecorder.ErrorsJudgedByCommand = true;
        return failed == 0 ? 0 : 1;
    }

    public static bool Failed(ClientRound round) => round.Crashes.Count > 0 || !round.Plays;

    /// <summary>Rounds of junk replies and of junk pushes, in turn, against a server of their own.</summary>
    public static IReadOnlyList<ClientRound> Fuzz(int rounds, int frames, int seed, Action<ClientRound>? done = null)
    {
        GameServer server = GameServer.StartAsync(new GameServerOptions()).GetAwaiter().GetResult();
        var results = new List<ClientRound>();
        try
        {
            var fuzzer = new ClientFuzzer(server, seed);
            for (int round = 0; round < rounds; round++)
            {
                foreach (ClientRound result in new[] { fuzzer.JunkReplies(round, frames), fuzzer.JunkPushes(round, frames) })
                {
                    results.Add(result);
                    done?.Invoke(result);
                }
            }

            // The junk must be the fault switches' doing, never an error of the server itself.
            if (server.Control.Errors.Count > 0)
                throw new InvalidOperationException("The server failed inside: " + server.Control.Errors[0]);
            return results;
        }
        finally
        {
            server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }
    }

    static void Print(ClientRound round)
    {
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{round.Name}: {round.Replies} sent, {round.Frames} frames after start, {round.ErrorLines} errors logged, "
            + $"{round.Crashes.Count} escaped, {(round.Plays ? "plays" : "DOES NOT PLAY")}"));
        foreach (string crash in round.Crashes.Take(3))
            Console.WriteLine("  " + crash.Split('\n')[0]);
    }
}
