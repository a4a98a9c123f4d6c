using System.Diagnostics;
using System.Globalization;
using System.Text.Json.Nodes;
using Drelling.App;
using Drelling.App.Host;
using Drelling.Server;
using Drelling.Standins;
using Drelling.Standins.Consent;
using OrrimoSDK;
using OrrimoSDK.OvAnalytics.Events;

namespace Drelling.Tools;

/// <summary>
/// The own events: a victim that runs the product while its events gateway is down and logs one level event after
/// another, and is killed at random. Each restart must load every event whose logging returned, in order; once a
/// server is up, every one of them must reach its gateway, oldest first, with the gateway token and nothing else.
/// </summary>
sealed partial class KillCommand
{
    const string GatewayOption = "--gateway";
    const string Queued = "queued ";
    const int GatewayEvents = 200;
    const int LongestGatewayLifeMilliseconds = 4000;

    /// <summary>The members that come first in what the gateway gets: the event's name, then its own members.</summary>
    static readonly string[] LevelStartHead = ["CanonicalEventType", "difficulty", "is_boss", "level_idx", "city"];

    /// <summary>Logs the next level events, reporting each once its logging returned, until there are enough.</summary>
    static void LogEventsUntilKilled(string store)
    {
        Log.ConsoleLevel = LogLevel.Warning;
        Preferences.Open(store);
        Product.Compose(new Options(NoServer: true), null);
        while (HostAssets.Analytics is not { IsInitialized: true })
            FrameLoop.Step(RunningGame.FrameSeconds);

        for (int next = StoredLevels().Count; ; FrameLoop.Step(RunningGame.FrameSeconds))
        {
            ConsentPlatform.Sheet?.Press(ConsentSheet.AcceptAllLabel);
            if (next >= GatewayEvents)
                continue;
            HostAssets.Analytics.LogOvEvent(new LevelStartEvent { LevelIdx = next, Difficulty = 1, IsBoss = false });
            Console.WriteLine(FormattableString.Invariant($"{Queued}{next}"));
            next++;
        }
    }

    /// <summary>The level indices of the events that the store keeps, oldest first.</summary>
    static List<int> StoredLevels()
    {
        string stored = Preferences.GetString(Analytics.QUEUE_PREFS_KEY);
        if (stored.Length == 0)
            return [];
        return [.. JsonNode.Parse(stored)!.AsArray()
            .Select(text => JsonNode.Parse((string)text!)!.AsObject())
            .Where(item => (string?)item["event"] == "level_start")
            .Select(item => (int)item["level_idx"]!)];
    }

    /// <summary>Kills as many victims, checks the store after each, then sends it all to a server that is up.</summary>
    static int KillGateways(string store, int times)
    {
        int reported = -1;
        int failed = 0;
        for (int round = 1; round <= times; round++)
        {
            reported = Math.Max(reported, LastQueuedOfVictim(store));
            Preferences.Open(store);
            List<int> kept = StoredLevels();
            Preferences.UseMemory();
            bool whole = kept.SequenceEqual(Enumerable.Range(0, kept.Count)) && kept.Count - 1 >= reported
                && kept.Count - 1 <= reported + 1;
            Console.WriteLine($"kill {round}: {kept.Count} events kept after {reported + 1} logged{(whole ? "" : ", LOST")}");
            failed += whole ? 0 : 1;
        }

        string? lost = SendAll(store, reported);
        Console.WriteLine(lost is null ? "every kept event reached the gateway" : "gateway: " + lost);
        failed += lost is null ? 0 : 1;
        Console.WriteLine($"{times} kills, {failed} failed");
        return failed == 0 ? 0 : 1;
    }

    /// <summary>The last event that the victim reported logged before it was killed; -1 when it reported none.</summary>
    static int LastQueuedOfVictim(string store)
    {
        int last = -1;
        using Process victim = ToolProcess.Start("kill", GatewayOption, VictimOption, store);
        victim.OutputDataReceived += (_, line) =>
        {
            if (line.Data?.StartsWith(Queued, StringComparison.Ordinal) == true)
                Volatile.Write(ref last, int.Parse(line.Data[Queued.Length..], CultureInfo.InvariantCulture));
        };
        victim.BeginOutputReadLine();
        if (!victim.WaitForExit(Random.Shared.Next(LongestGatewayLifeMilliseconds)))
            victim.Kill();
        victim.WaitForExit();
        return Volatile.Read(ref last);
    }

    /// <summary>
    /// A launch against a server that is up, and one more event to start the round: null when every kept event
    /// arrived in order, as its own event with the gateway token alone, else what went wrong.
    /// </summary>
    static string? SendAll(string store, int reported)
    {
        string serverState = Path.Combine(Path.GetDirectoryName(store)!, "server.db");
        GameServer server = GameServer.StartAsync(new GameServerOptions { StatePath = serverState })
            .GetAwaiter().GetResult();
        try
        {
            return SendAll(server, store, reported);
        }
        finally
        {
            server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }
    }

    static string? SendAll(GameServer server, string store, int reported)
    {
        FrameLoop.Reset();
        Preferences.Open(store);
        int kept = StoredLevels().Count;
        Product.Compose(new Options(), server.Address);
        long began = Stopwatch.GetTimestamp();
        bool Waited() => Stopwatch.GetElapsedTime(began) > BootPatience;
        while (HostAssets.Api.OrrimoApi is not { IsStatusComplete: true } && !Waited())
        {
            ConsentPlatform.Sheet?.Press(ConsentSheet.AcceptAllLabel);
            FrameLoop.Step(RunningGame.FrameSeconds);
        }

        HostAssets.Analytics.LogOvEvent(new LevelStartEvent { LevelIdx = kept, Difficulty = 1, IsBoss = false });
        while ((HostAssets.Analytics.IsSendingOwnEvents || StoredLevels().Count > 0) && !Waited())
            FrameLoop.Step(RunningGame.FrameSeconds);

        List<JsonObject> arrived = [.. server.Control.GatewayEvents()
            .Select(row => JsonNode.Parse(row.Event)!.AsObject())
            .Where(item => (string?)item["event"] == "level_start")];
        List<JournalEntry> requests = [.. server.Control.Journal
            .Where(entry => entry.PathAndQuery.StartsWith("/gateway/", StringComparison.Ordinal))];
        FrameLoop.Reset();
        Preferences.UseMemory();

        List<int> levels = [.. arrived.Select(item => (int)item["level_idx"]!)];
        if (kept <= reported || !levels.SequenceEqual(Enumerable.Range(0, kept + 1)))
            return $"{levels.Count} of {kept + 1} arrived in order, {reported + 1} were logged";
        if (requests.Any(request => request.ApiToken != SecretState.Matched || request.Authorization != SecretState.Absent))
            return "a request came without the gateway token or with other credentials";
        if (arrived.Any(item => !item.Select(member => member.Key).Take(LevelStartHead.Length).SequenceEqual(LevelStartHead)))
            return "an event's members came in another order";
        return null;
    }
}
