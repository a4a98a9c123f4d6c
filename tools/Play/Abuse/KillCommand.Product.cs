using System.Diagnostics;
using System.Text.Json.Nodes;
using Drelling.Server;
using OrrimoSDK;

namespace Drelling.Tools;

/// <summary>
/// The whole product, killed hard inside a video, a purchase, a chest claim, a send of own events, a remote-config
/// fetch or the boot, each in turn, against a stand-in server that lives on in this process. After each kill, and once
/// more after a last launch that is left to settle, the checks are made from outside: the preferences file, the
/// purchase store's ledger and the server's state. No saved key may go, no payment be delivered twice or never, the top
/// bar's coins never go back, and every own event whose logging returned reaches the gateway.
/// </summary>
sealed partial class KillCommand
{
    const string ProductOption = "--product";
    const string MomentOption = "--moment";
    const string ServerOption = "--server";
    const string RoundOption = "--round";

    static readonly char[] GroupSeparators = [',', '.', ' ', '\u00A0', '\u202F', '\''];

    static readonly string[] Moments = ["ad", "purchase", "chest", "queue", "config", "boot", GrantMoment];

    /// <summary>Real milliseconds after a moment begins within which the kill falls.</summary>
    static readonly Dictionary<string, int> KillWindows = new(StringComparer.Ordinal)
    {
        ["ad"] = 500,
        ["purchase"] = 1000,
        ["chest"] = 300,
        ["queue"] = 600,
        ["config"] = 1000,
        ["boot"] = 4000,
        [GrantMoment] = 0,
    };

    /// <summary>Real time for a victim to reach its moment before it is killed all the same and the round fails.</summary>
    static readonly TimeSpan MomentPatience = TimeSpan.FromSeconds(120);

    static void ProductUntilKilled(string store, Arguments arguments)
    {
        Uri server = new(arguments.Text(ServerOption) ?? throw new UsageException($"Give {ServerOption} URL."));
        int round = arguments.Number(RoundOption, fallback: 0, min: 0);
        new ProductVictim(round).Run(store, server, arguments.Text(MomentOption) ?? "");
        Environment.Exit(0);
    }

    /// <summary>What the checks carry from one kill to the next.</summary>
    sealed class ProductRecord
    {
        public int HighestCoins = -1;
        public long Balance;
        public string UserId = "";
        public readonly SortedSet<int> Queued = [];
    }

    static int KillProducts(string store, int times, string? only)
    {
        if (only is not null && !Moments.Contains(only))
            throw new UsageException($"{MomentOption} is one of {string.Join(", ", Moments)}.");

        string serverState = Path.Combine(Path.GetDirectoryName(store)!, "server.db");
        GameServer server = GameServer.StartAsync(new GameServerOptions { StatePath = serverState })
            .GetAwaiter().GetResult();
        try
        {
            var record = new ProductRecord();
            int failed = 0;
            for (int round = 1; round <= times; round++)
            {
                string moment = only ?? Moments[(round - 1) % Moments.Length];
                VictimLife life = KillOneProduct(store, server, round, moment);
                List<string> faults = CheckProduct(store, server, life, record, settled: false);
                if (!life.Killed)
                    faults.Insert(0, "the victim ended by itself: " + life.LastLine);
                else if (!life.ReachedMoment)
                    faults.Insert(0, "the victim never reached the moment");
                Console.WriteLine($"kill {round} ({moment}{(life.InsideMoment ? ", inside" : ", after")}): "
                    + Tally(store, record) + (faults.Count == 0 ? "" : ", LOST: " + string.Join("; ", faults)));
                failed += faults.Count == 0 ? 0 : 1;
            }

            VictimLife last = SettleProduct(store, server);
            List<string> settledFaults = CheckProduct(store, server, last, record, settled: true);
            if (!last.Settled)
                settledFaults.Insert(0, "the last launch did not settle: " + last.LastLine);
            Console.WriteLine("after the kills: " + Tally(store, record)
                + (settledFaults.Count == 0 ? ", every payment delivered once, every event arrived" : ", LOST: "
                    + string.Join("; ", settledFaults)));
            failed += settledFaults.Count == 0 ? 0 : 1;
            Console.WriteLine($"{times} kills, {failed} failed");
            return failed == 0 ? 0 : 1;
        }
        finally
        {
            server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }
    }

    /// <summary>What one victim said before it died.</summary>
    sealed class VictimLife
    {
        public readonly List<string> Lines = [];
        public bool Killed;
        public bool ReachedMoment;
        public bool InsideMoment;
        public bool Settled;

        public string LastLine
        {
            get
            {
                lock (Lines)
                    return Lines.LastOrDefault() ?? "nothing";
            }
        }
    }

    static VictimLife KillOneProduct(string store, GameServer server, int round, string moment)
    {
        var life = new VictimLife();
        using var reached = new ManualResetEventSlim();
        using Process victim = StartProductVictim(store, server, round, moment, life, line =>
        {
            if (line == MomentMark + moment)
                reached.Set();
        });
        bool came = reached.Wait(MomentPatience);
        life.ReachedMoment = came;
        if (came)
            Thread.Sleep(Random.Shared.Next(KillWindows[moment]));
        if (!victim.HasExited)
        {
            victim.Kill();
            life.Killed = true;
        }

        victim.WaitForExit();
        lock (life.Lines)
        {
            string? lastMark = life.Lines.LastOrDefault(line =>
                line.StartsWith(MomentMark, StringComparison.Ordinal)
                || line.StartsWith(LeftMark, StringComparison.Ordinal));
            life.InsideMoment = lastMark == MomentMark + moment;
        }

        return life;
    }

    /// <summary>A last launch, never killed, in which the restart's reconciliation and the queue's send can end.</summary>
    static VictimLife SettleProduct(string store, GameServer server)
    {
        var life = new VictimLife();
        using Process victim = StartProductVictim(store, server, 0, SettleMoment, life, _ => { });
        if (!victim.WaitForExit(MomentPatience * 2))
            victim.Kill();
        victim.WaitForExit();
        lock (life.Lines)
            life.Settled = life.Lines.Contains(SettledMark);
        return life;
    }

    static Process StartProductVictim(string store, GameServer server, int round, string moment, VictimLife life,
        Action<string> heard)
    {
        Process victim = ToolProcess.Start("kill", ProductOption, VictimOption, store, ServerOption,
            server.Address.ToString(), MomentOption, moment, RoundOption,
            round.ToString(System.Globalization.CultureInfo.InvariantCulture));
        victim.OutputDataReceived += (_, line) =>
        {
            if (line.Data is not { } whole || !whole.EndsWith(LineEnd))
                return;

            string text = whole[..^1];
            lock (life.Lines)
                life.Lines.Add(text);
            heard(text);
        };
        victim.BeginOutputReadLine();
        return victim;
    }

    /// <summary>What the files and the server hold after a victim's death, against what it said while alive.</summary>
    static List<string> CheckProduct(string store, GameServer server, VictimLife life, ProductRecord record, bool settled)
    {
        List<string> lines;
        lock (life.Lines)
            lines = [.. life.Lines];
        var faults = new List<string>();
        using var logged = new LogRecorder();
        Preferences.Open(store);
        try
        {
            if (logged.Warnings.Count > 0)
                faults.Add("the preferences did not load whole: " + logged.Warnings[0]);
            CheckKeys(lines, faults);
            CheckPurchases(store, faults, settled);
            CheckCoins(lines, server, record, faults);
            CheckEvents(lines, server, record, faults, settled);
        }
        finally
        {
            Preferences.UseMemory();
        }

        return faults;
    }

    /// <summary>Every key of the last flush that the victim saw return is in the file.</summary>
    static void CheckKeys(List<string> lines, List<string> faults)
    {
        if (lines.LastOrDefault(line => line.StartsWith(KeysMark, StringComparison.Ordinal)) is not { } flushed)
            return;

        var present = Preferences.Keys.ToHashSet(StringComparer.Ordinal);
        List<string> gone = [.. flushed[KeysMark.Length..].Split(',')
            .Where(key => key.Length > 0 && !present.Contains(key))];
        if (gone.Count > 0)
            faults.Add("keys gone: " + string.Join(", ", gone.Take(5)));
    }

    /// <summary>
    /// No more deliveries than payments in the store's ledger; a payment not yet delivered is still awaited by a
    /// pending record, so that the next start delivers it; once settled, as many deliveries as payments.
    /// </summary>
    static void CheckPurchases(string store, List<string> faults, bool settled)
    {
        int paid = Payments(Path.Combine(Path.GetDirectoryName(store)!, StoreFile));
        int delivered = Preferences.GetInt(DeliveredKey, 0);
        bool awaited = Preferences.GetString(IAPPendingData.PREF_KEY)
            .Contains($"\"{KillProduct}\"", StringComparison.Ordinal);
        if (delivered > paid)
            faults.Add($"{delivered} deliveries of {paid} payments");
        else if (settled ? delivered != paid : paid - delivered > (awaited ? 1 : 0))
            faults.Add($"{paid - delivered} of {paid} payments undelivered{(awaited ? "" : " and none awaited")}");
    }

    /// <summary>The payments for the victim's product in the store's ledger, over every customer.</summary>
    static int Payments(string ledger)
    {
        if (!File.Exists(ledger) || JsonNode.Parse(File.ReadAllText(ledger))?["customers"] is not JsonObject customers)
            return 0;
        return customers.Select(customer => customer.Value).OfType<JsonArray>()
            .SelectMany(transactions => transactions.OfType<JsonObject>())
            .Count(transaction => (string?)transaction["product"] == KillProduct);
    }

    /// <summary>
    /// Within a life the bar's coins never go back, nor does the server's balance from one kill to the next, and the
    /// bar never shows more than the server holds. A start shows the balance afresh, counting up from nothing.
    /// </summary>
    static void CheckCoins(List<string> lines, GameServer server, ProductRecord record, List<string> faults)
    {
        if (lines.LastOrDefault(line => line.StartsWith(UserMark, StringComparison.Ordinal)) is { } user)
            record.UserId = user[UserMark.Length..];
        int lifeHighest = -1;
        foreach (string line in lines.Where(line => line.StartsWith(CoinsMark, StringComparison.Ordinal)))
        {
            // The bar groups thousands in the player's culture, and may shorten a large balance, which says too
            // little to compare.
            string digits = string.Concat(line[CoinsMark.Length..].Where(letter => !GroupSeparators.Contains(letter)));
            if (digits.Length == 0 || !digits.All(char.IsAsciiDigit))
                continue;

            int shown = Parse(digits);
            if (shown < lifeHighest)
                faults.Add($"the bar went back from {lifeHighest} to {shown} coins");
            lifeHighest = Math.Max(lifeHighest, shown);
        }

        record.HighestCoins = Math.Max(record.HighestCoins, lifeHighest);
        long balance = record.UserId.Length == 0 ? 0 : server.Control.Balance(record.UserId)?.Coins ?? 0;
        if (balance < record.Balance)
            faults.Add($"the server's balance went back from {record.Balance} to {balance} coins");
        record.Balance = Math.Max(record.Balance, balance);
        if (record.HighestCoins > balance)
            faults.Add($"the bar showed {record.HighestCoins} coins, the server holds {balance}");
    }

    /// <summary>Every event that the victim logged is kept or has arrived; once settled, all have arrived.</summary>
    static void CheckEvents(List<string> lines, GameServer server, ProductRecord record, List<string> faults, bool settled)
    {
        foreach (string line in lines.Where(line => line.StartsWith(Queued, StringComparison.Ordinal)))
            record.Queued.Add(Parse(line[Queued.Length..]));
        var arrived = server.Control.GatewayEvents()
            .Select(row => JsonNode.Parse(row.Event)!.AsObject())
            .Where(item => (string?)item["event"] == "level_start")
            .Select(item => (int)item["level_idx"]!)
            .ToHashSet();
        var kept = StoredLevels().ToHashSet();
        List<int> lost = [.. record.Queued.Where(level => !arrived.Contains(level) && (settled || !kept.Contains(level)))];
        if (lost.Count > 0)
            faults.Add($"{lost.Count} events neither kept nor arrived, first {lost[0]}");
    }

    static string Tally(string store, ProductRecord record)
    {
        Preferences.Open(store);
        int delivered = Preferences.GetInt(DeliveredKey, 0);
        Preferences.UseMemory();
        int paid = Payments(Path.Combine(Path.GetDirectoryName(store)!, StoreFile));
        return $"{paid} paid, {delivered} delivered, {record.Queued.Count} events logged, "
            + $"coins {Math.Max(0, record.HighestCoins)} shown of {record.Balance}";
    }
}
