using System.Diagnostics;
using System.Globalization;
using Drelling.App.Host;
using Drelling.Server;
using Drelling.Standins;
using Drelling.Standins.Review;
using StandinNetwork = Drelling.Standins.Connectivity.Connectivity;

namespace Drelling.Tools;

/// <summary>
/// Throws faults at the whole product while a monkey mauls it: the stand-in server's switches (error statuses, waits
/// past every time-out, silence, malformed, truncated and junk bodies, dropped connections; push frames lost or
/// doubled, sockets cut or closed, handshakes refused or held) and the stand-ins' own (ad loads that fail, come late,
/// twice or never, shows that fail, revenue from a worker thread, a store, a review flow, a network and a remote
/// configuration that fail or go quiet). The seed chooses each fault, when it comes and how long it lasts; each
/// thrown and each ended fault is a line with its frame.
/// </summary>
sealed class HostFaults : IDisposable
{
    /// <summary>
    /// Real seconds, and frames, after the last fault ended in which its requests may still be under way and fail:
    /// a wait past a time-out runs on the real clock, and retries on the game's.
    /// </summary>
    const double GraceSeconds = 60;

    const int GraceFrames = 3600;

    /// <summary>
    /// The beginnings of the lines that the product logs by design when a request, a reply, a push socket or the
    /// store fails: each says what failed and goes on.
    /// </summary>
    static readonly string[] FailureLines =
    [
        "[WebRequestHelper] error: ",
        "[WebRequestHelper] Failed to parse response",
        "[OrrimoSDK]: [OVAPI][",
        "[OrrimoSDK]: [ScoreStatSenderHandler][OnError] ",
        "[OrrimoSDK]: [MetaService][WebSocket] WebSocket error: ",
        "[OrrimoSDK]: [IAPTillwickProvider][OnOfferings] Failed to fetch offerings.",
        "[OrrimoSDK]: [UnifiedIdController][OnGetStatusError] ",
    ];

    /// <summary>Words by which other such lines say what failed, wherever they stand.</summary>
    static readonly string[] FailureWords =
        ["[Offers] get-offers failed: ", "[Offers] get-user-offers failed: ", "[Offers] create-user-offer(",
            "[Offers] update-user-offer-state(", "Remote Config fetch failed: ", "Connection attempt failed: "];

    /// <summary>The lines logged under a fault that it explains, as many times as each was logged.</summary>
    readonly Dictionary<string, int> excused = new(StringComparer.Ordinal);
    long lastEndedAt = Stopwatch.GetTimestamp();
    int lastEndedFrame = int.MinValue / 2;

    /// <summary>About one new fault every fifteen seconds of play.</summary>
    const float ChancePerFrame = 1f / 900f;

    const int MostAtOnce = 3;
    const int ShortestFrames = 60;
    const int LongestFrames = 4000;

    /// <summary>Real seconds that a request waits for its answer; a delay past them is a time-out.</summary>
    const int LongestTimeOut = 10;

    /// <summary>Credits now and then, so that push frames have something to lose or double.</summary>
    const float CreditChancePerFrame = 1f / 1500f;

    static readonly int[] Statuses = [400, 401, 403, 404, 408, 409, 429, 500, 502, 503, 504];

    readonly GameServer? server;
    readonly Random random;
    readonly TextWriter lines;
    readonly List<Thrown> active = [];
    readonly (string Family, Func<Thrown?> Make)[] catalogue;
    int frame;

    public HostFaults(GameServer? server, Random random, TextWriter lines)
    {
        this.server = server;
        this.random = random;
        this.lines = lines;
        catalogue = [.. ServerFaults(), .. StandinFaults()];
        Log.Written += Note;
    }

    /// <summary>Faults thrown so far.</summary>
    public int Count { get; private set; }

    /// <summary>While set, faults in force still end when due, but no new one is thrown.</summary>
    public bool Quiet { get; set; }

    /// <summary>Called once a frame: ends the faults that are due and, as the dice fall, throws another.</summary>
    public void Tick()
    {
        frame++;
        foreach (Thrown due in active.Where(fault => fault.EndsAt <= frame).ToList())
        {
            due.End();
            active.Remove(due);
            Ended();
            Say($"{due.Name} ended");
        }

        if (server is not null && random.Chance(CreditChancePerFrame))
            Credit();
        if (!Quiet && active.Count < MostAtOnce && random.Chance(ChancePerFrame))
            Throw();
    }

    /// <summary>Ends every fault in force, so that a patient player meets the product as it should be.</summary>
    public void EndAll()
    {
        foreach (Thrown fault in active)
        {
            fault.End();
            Say($"{fault.Name} ended");
        }

        if (active.Count > 0)
            Ended();
        active.Clear();
    }

    /// <summary>
    /// Whether the line is one that the product logs by design for a fault thrown at it; each logged line is excused
    /// once.
    /// </summary>
    public bool Excuses(string line)
    {
        if (!excused.TryGetValue(line, out int count))
            return false;
        if (count == 1)
            excused.Remove(line);
        else
            excused[line] = count - 1;
        return true;
    }

    public void Dispose() => Log.Written -= Note;

    /// <summary>A failure line counts as the fault's doing only while one is in force or was lately.</summary>
    void Note(LogLevel level, string line)
    {
        bool lately = active.Count > 0 || frame - lastEndedFrame < GraceFrames
            || Stopwatch.GetElapsedTime(lastEndedAt).TotalSeconds < GraceSeconds;
        if (level >= LogLevel.Warning && lately && IsFailureLine(line))
            excused[line] = excused.GetValueOrDefault(line) + 1;
    }

    /// <summary>A request's failure as the product reports it; a stack trace is never one.</summary>
    static bool IsFailureLine(string line) =>
        (FailureLines.Any(start => line.StartsWith(start, StringComparison.Ordinal))
            || FailureWords.Any(words => line.Contains(words, StringComparison.Ordinal)))
        && !line.Contains("\n   at ", StringComparison.Ordinal);

    void Ended()
    {
        lastEndedAt = Stopwatch.GetTimestamp();
        lastEndedFrame = frame;
    }

    void Throw()
    {
        (string family, Func<Thrown?> make) = catalogue[random.Next(catalogue.Length)];
        if (active.Any(fault => fault.Family == family) || make() is not { } thrown)
            return;

        thrown = thrown with { Family = family, EndsAt = frame + random.Next(ShortestFrames, LongestFrames) };
        active.Add(thrown);
        Count++;
        Say($"threw {thrown.Name}");
    }

    void Say(string what) => lines.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  frame {frame}: {what}"));

    IEnumerable<(string, Func<Thrown?>)> ServerFaults()
    {
        if (server is not { Control: { } control })
            yield break;

        yield return ("every route", () => EveryRoute(control, PickFault(out string name), name));
        yield return ("one route", () => OneRoute(control));
        yield return ("push frames", () => PushFrames(control));
        yield return ("push sockets", () => PushSockets(control));
        yield return ("push handshakes", () => PushHandshakes(control));
    }

    static Thrown EveryRoute(ServerControl control, Fault fault, string name)
    {
        control.FailEveryRoute(fault);
        return new Thrown("every route " + name, () => control.FailEveryRoute(Fault.Pass));
    }

    Thrown OneRoute(ServerControl control)
    {
        string[] keys = [.. server!.Routes.Select(route => route.Key).Distinct()];
        string key = keys[random.Next(keys.Length)];
        Fault fault = PickFault(out string name);
        int count = random.Next(1, 6);
        control.Fail(key, fault, count);
        return new Thrown($"route {key} {name} for {count} requests", () => control.Unfail(key));
    }

    /// <summary>One of the server's faults for a request, with the words that name it.</summary>
    Fault PickFault(out string name)
    {
        switch (random.Next(9))
        {
            case 0:
            case 1:
                int code = Statuses[random.Next(Statuses.Length)];
                name = $"answers {code}";
                return Fault.Status(code);
            case 2:
                int seconds = random.Next(LongestTimeOut + 1, 4 * LongestTimeOut);
                name = $"waits {seconds} s";
                return Fault.Delayed(TimeSpan.FromSeconds(seconds));
            case 3:
                name = "never answers";
                return Fault.Silence;
            case 4:
                name = "answers no JSON";
                return Fault.NotJson;
            case 5:
                name = "answers an empty body";
                return Fault.Empty;
            case 6:
                name = "drops the connection";
                return Fault.Drop;
            case 7:
                int cutSeed = random.Next();
                name = "truncates its bodies";
                return Fault.Mutated(body => Truncated(body, cutSeed));
            default:
                var junk = new byte[random.Next(1, 400)];
                random.NextBytes(junk);
                name = "answers junk";
                return Fault.Garbage(junk);
        }
    }

    /// <summary>A body cut short at a point that its seed chooses; runs on the server's threads.</summary>
    static byte[] Truncated(byte[] body, int seed) =>
        body.Length == 0 ? body : body[..new Random(seed ^ body.Length).Next(body.Length)];

    Thrown PushFrames(ServerControl control)
    {
        int count = random.Next(1, 4);
        if (random.Chance(0.5f))
        {
            control.DropPushFrames(count);
            return new Thrown($"push loses {count} frames", () => control.DropPushFrames(0));
        }

        control.DuplicatePushFrames(count);
        return new Thrown($"push doubles {count} frames", () => control.DuplicatePushFrames(0));
    }

    Thrown PushSockets(ServerControl control)
    {
        bool clean = random.Chance(0.3f);
        control.CloseSocketsAsync(null, clean).GetAwaiter().GetResult();
        return new Thrown(clean ? "push sockets closed" : "push sockets cut", () => { });
    }

    Thrown PushHandshakes(ServerControl control)
    {
        if (random.Chance(0.5f))
        {
            control.RefuseSockets(true);
            return new Thrown("push handshakes refused", () => control.RefuseSockets(false));
        }

        int seconds = random.Next(2, 3 * LongestTimeOut);
        control.HoldHandshakes(TimeSpan.FromSeconds(seconds));
        return new Thrown($"push handshakes held {seconds} s", () => control.HoldHandshakes(TimeSpan.Zero));
    }

    /// <summary>Coins credited as a score would credit them, with the balance message stored and pushed.</summary>
    void Credit()
    {
        if (HostAssets.Api.OrrimoApi is { UserId: { Length: > 0 } userId })
            server!.Control.CreditAsync(userId, random.Next(1, 50)).GetAwaiter().GetResult();
    }

    IEnumerable<(string, Func<Thrown?>)> StandinFaults()
    {
        yield return ("ad loads", AdLoads);
        yield return ("ad shows", AdShows);
        yield return ("ad revenue", () => Switch("ad revenue comes from a worker thread",
            value => MediationSdk.RevenueOnWorker = value));
        yield return ("store", Store);
        yield return ("review", Review);
        yield return ("network", () =>
        {
            StandinNetwork.Reachability = NetworkReachability.NotReachable;
            return new Thrown("network unreachable",
                () => StandinNetwork.Reachability = NetworkReachability.ViaLocalNetwork);
        }
        );
        yield return ("remote configuration", RemoteConfiguration);
    }

    /// <summary>Every ad unit asked for so far loads as the dice say.</summary>
    Thrown? AdLoads()
    {
        MediationUnitScript[] scripts = KnownUnits();
        if (scripts.Length == 0)
            return null;

        (string name, Action<MediationUnitScript> apply) = random.Next(4) switch
        {
            0 => ("ad loads fail", script => script.Outcome = MediationLoadOutcome.Fails),
            1 => ("ad loads never answer", script => script.Outcome = MediationLoadOutcome.Never),
            2 => ("ad loads answer twice", script => script.AnswersTwice = true),
            _ => Late(),
        };
        foreach (MediationUnitScript script in scripts)
            apply(script);
        return new Thrown(name, () =>
        {
            foreach (MediationUnitScript script in scripts)
                (script.Outcome, script.AnswersTwice, script.LoadSeconds) = (MediationLoadOutcome.Loads, false, 0f);
        });
    }

    (string, Action<MediationUnitScript>) Late()
    {
        float seconds = random.Range(2f, 40f);
        return (string.Create(CultureInfo.InvariantCulture, $"ad loads answer after {seconds:0} s"),
            script => script.LoadSeconds = seconds);
    }

    Thrown? AdShows()
    {
        MediationUnitScript[] scripts = KnownUnits();
        if (scripts.Length == 0)
            return null;

        bool fails = random.Chance(0.5f);
        foreach (MediationUnitScript script in scripts)
        {
            if (fails)
                script.DisplayFails = true;
            else
                script.LosesReadiness = true;
        }

        return new Thrown(fails ? "ad shows fail" : "loaded ads lose their readiness", () =>
        {
            foreach (MediationUnitScript script in scripts)
                (script.DisplayFails, script.LosesReadiness) = (false, false);
        });
    }

    static MediationUnitScript[] KnownUnits() =>
        [.. MediationSdk.UnitRows().Select(row => MediationSdk.Script(row.AdUnitId))];

    Thrown Store()
    {
        switch (random.Next(3))
        {
            case 0:
                int offerings = random.Next(1, 6);
                Standins.Store.Store.OfferingsFailures = offerings;
                return new Thrown($"store offerings fail {offerings} times",
                    () => Standins.Store.Store.OfferingsFailures = 0);
            case 1:
                int infos = random.Next(1, 6);
                Standins.Store.Store.CustomerInfoFailures = infos;
                return new Thrown($"store customer info fails {infos} times",
                    () => Standins.Store.Store.CustomerInfoFailures = 0);
            default:
                float lag = random.Range(1f, 30f);
                Standins.Store.Store.PushLagSeconds = lag;
                return new Thrown(string.Create(CultureInfo.InvariantCulture, $"store answers after {lag:0} s"),
                    () => Standins.Store.Store.PushLagSeconds = 0f);
        }
    }

    Thrown Review()
    {
        switch (random.Next(3))
        {
            case 0:
                return Switch("review flow silent", value => ReviewFlow.Silent = value);
            case 1:
                ReviewFlow.RequestError = ReviewErrorCode.StoreNotFound;
                return new Thrown("review requests fail", () => ReviewFlow.RequestError = ReviewErrorCode.NoError);
            default:
                float seconds = random.Range(1f, 30f);
                ReviewFlow.RequestLatencySeconds = seconds;
                return new Thrown(string.Create(CultureInfo.InvariantCulture, $"review answers after {seconds:0} s"),
                    () => ReviewFlow.RequestLatencySeconds = 0f);
        }
    }

    Thrown RemoteConfiguration()
    {
        RemoteConfigPlatform platform = RemoteConfigPlatform.Instance;
        if (random.Chance(0.5f))
            return Switch("remote configuration fetches fail", value => platform.FetchFails = value);
        return Switch("remote configuration silent", value => platform.Silent = value);
    }

    static Thrown Switch(string name, Action<bool> set)
    {
        set(true);
        return new Thrown(name, () => set(false));
    }

    /// <summary>A fault in force: what it is called, how it is undone, and on which frame.</summary>
    sealed record Thrown(string Name, Action End)
    {
        public string Family { get; init; } = "";

        public int EndsAt { get; init; }
    }
}
