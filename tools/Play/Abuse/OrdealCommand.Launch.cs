using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Drelling.Server;
using Drelling.Standins;
using OrrimoSDK;

namespace Drelling.Tools;

/// <summary>
/// One launch: the product on an install folder, with a key garbled or the server at fault as asked, booted to the
/// game's home and through one hole. Its lines say when it started, whether it played and what exceptions it logged.
/// </summary>
sealed partial class OrdealCommand
{
    const string StartedMark = "started in ";
    const string PlayedMark = "played";
    const string FaultMark = "fault: ";
    const string AllKeys = "*";

    /// <summary>How long the never-answering server holds a socket's handshake: past any client's patience.</summary>
    static readonly TimeSpan HeldForever = TimeSpan.FromHours(1);

    static int LaunchOnce(string folder, Arguments arguments)
    {
        Screen.Resize(540, 960);
        if (arguments.Text("--culture") is { } culture)
            CultureInfo.CurrentCulture = CultureInfo.DefaultThreadCurrentCulture = Cultures.Find(culture);
        string answers = arguments.Text(AnswersOption) ?? "200";
        if (answers is not ("200" or "none" or "500" or "never"))
            throw new UsageException($"{AnswersOption} takes none, 500 or never.");

        Stalls.Stall? stall = arguments.Text(StallOption) is { } stallKey ? Stalls.Named(stallKey) : null;
        bool paid = (arguments.Text(AttributionOption) ?? "organic") switch
        {
            "organic" => false,
            "paid" => true,
            _ => throw new UsageException($"{AttributionOption} takes organic or paid."),
        };

        using var logged = new LogRecorder();
        using var install = new ProductInstall(withServer: answers != "none", keptFolder: folder);
        if (arguments.Text(GarbleOption) is { } key)
            Garble(key);
        if (install.Server is { } server)
        {
            MakeFaulty(server, answers);
            // The server knows no device of a paid campaign until the client makes its user.
            server.Control.CampaignForAll(paid);
        }

        stall?.Silence(install.Server?.Control);
        try
        {
            PlayFirstHole(install, paid ? AttributionData.PaidCampaign() : null);
        }
        catch (TimeoutException stuck)
        {
            Console.WriteLine(FaultMark + stuck.Message);
        }

        foreach (string line in logged.Errors.Where(IsException))
            Console.WriteLine(FaultMark + line.Split('\n')[0]);
        if (arguments.Text(JournalOption) is { } journal && install.Server is { } played)
            WriteJournal(played, journal);
        logged.Errors.Clear();
        logged.Warnings.Clear();
        return 0;
    }

    /// <summary>Boots the product, times its start to a home that takes input, and plays the first hole.</summary>
    static void PlayFirstHole(ProductInstall install, AttributionData? attribution)
    {
        long began = Stopwatch.GetTimestamp();
        double gameBegan = Clock.Time;
        RunningProduct game = RunningProduct.Boot(install, seed: 1, attribution: attribution);
        game.RunUntil(() => OrrimoMeta.IsInitialized && game.Find("PLAY") is not null);
        TimeSpan started = Since(began);

        // The game's clock runs as fast as the processor allows and waits for every reply, so its seconds are what a
        // player would wait on a machine with time to spare.
        Console.WriteLine(StartedMark + Seconds(started) + " s, " + Seconds(TimeSpan.FromSeconds(Clock.Time - gameBegan))
            + " s of game time");
        if (started > LongestStart)
            Console.WriteLine(FaultMark + $"the start took more than {LongestStart.TotalSeconds} s");

        var player = new ScriptedPlayer(game, seed: 1);
        player.LeaveHome();
        player.PlayHole();
        player.MoveOn();
        Preferences.Flush();
        Console.WriteLine(PlayedMark);
    }

    /// <summary>
    /// Puts garbage under the key, or under every key: text cut in half and followed by bytes that no reader
    /// expects, or for a number, a text.
    /// </summary>
    static void Garble(string key)
    {
        string[] keys = key == AllKeys ? [.. Preferences.Keys] : [key];
        foreach (string each in keys)
        {
            string text = Preferences.GetString(each, "");
            Preferences.SetString(each, text[..(text.Length / 2)] + "\u0000{\"[\u00ff");
        }

        Preferences.Flush();
    }

    static void MakeFaulty(GameServer server, string answers)
    {
        if (answers == "500")
        {
            server.Control.FailEveryRoute(Fault.Status(500));
            server.Control.RefuseSockets(true);
        }
        else if (answers == "never")
        {
            server.Control.FailEveryRoute(Fault.Silence);
            server.Control.HoldHandshakes(HeldForever);
        }
    }

    /// <summary>A logged exception: the engine logs each with its stack.</summary>
    static bool IsException(string line) => line.Contains("Exception", StringComparison.Ordinal)
        && line.Contains("\n   at ", StringComparison.Ordinal);

    /// <summary>Every request the server took, a JSON object a line: method, path, query and body.</summary>
    static void WriteJournal(GameServer server, string file)
    {
        using var writer = new StreamWriter(file);
        foreach (JournalEntry entry in server.Control.Journal)
        {
            string[] parts = entry.PathAndQuery.Split('?', 2);
            var line = new JsonObject
            {
                ["method"] = entry.Method,
                ["path"] = parts[0],
                ["query"] = parts.Length > 1 ? parts[1] : "",
                ["body"] = entry.Body,
            };
            writer.WriteLine(line.ToJsonString(new JsonSerializerOptions { WriteIndented = false }));
        }
    }
}
