namespace Drelling.Standins.Connectivity;

/// <summary>
/// Our stand-in for the network that a connectivity check reaches: a loopback responder for the four HTTP probes,
/// each on a port of its own, and the platform's reachability and pings. The responder is started once and serves the
/// whole process; the switches and the journal are forgotten when the frame loop resets. Pings answer by the switch of
/// their address, on the next frame.
/// </summary>
public static class Connectivity
{
    /// <summary>The echo time of a ping that answers, in milliseconds.</summary>
    public const int EchoMilliseconds = 1;

    /// <summary>The two addresses that the check pings, in its order.</summary>
    public static readonly IReadOnlyList<string> PingHosts = ["127.0.0.1", "127.0.0.2"];

    static readonly Lock Gate = new();
    static readonly List<string> Entries = [];
    static readonly Dictionary<string, PingAnswer> PingAnswers = new(StringComparer.Ordinal);
    static readonly NetworkPlatform Platform = new();
    static ProbeSwitch[] switches = FreshSwitches();
    static ProbeEndpoint[]? endpoints;

    static Connectivity() => FrameLoop.Resetting += Reset;

    /// <summary>How the device reaches a network; a local network unless a test says otherwise.</summary>
    public static NetworkReachability Reachability { get; set; } = NetworkReachability.ViaLocalNetwork;

    /// <summary>The four probe addresses, in the order in which a check asks them.</summary>
    public static IReadOnlyList<string> ProbeUrls => [.. Endpoints().Select(endpoint => endpoint.Url)];

    /// <summary>What was asked, in order: "HEAD /generate_204 (FirstNoContent)", "ping 127.0.0.1".</summary>
    public static IReadOnlyList<string> Journal
    {
        get
        {
            lock (Gate)
                return [.. Entries];
        }
    }

    /// <summary>Starts the responder when it is not running, and makes this the engine's network platform.</summary>
    public static void Start()
    {
        Endpoints();
        Network.Platform = Platform;
    }

    /// <summary>What the endpoint of one probe does with the next requests.</summary>
    public static ProbeSwitch Probe(ConnectivityProbe probe) => switches[(int)probe];

    /// <summary>Refuses or serves one probe's connections from now on.</summary>
    public static void Refuse(ConnectivityProbe probe, bool refused = true)
    {
        Probe(probe).Refused = refused;
        Endpoints()[(int)probe].Follow(refused);
    }

    /// <summary>Every HTTP probe refused and every ping failing at once: offline, but cheaply.</summary>
    public static void GoOffline()
    {
        foreach (ConnectivityProbe probe in Enum.GetValues<ConnectivityProbe>())
            Refuse(probe);
        foreach (string host in PingHosts)
            SetPing(host, PingAnswer.Negative);
    }

    /// <summary>Every probe and ping answering again, at the reachability of a local network.</summary>
    public static void GoOnline()
    {
        Reachability = NetworkReachability.ViaLocalNetwork;
        foreach (ConnectivityProbe probe in Enum.GetValues<ConnectivityProbe>())
            Refuse(probe, false);
        lock (Gate)
            PingAnswers.Clear();
    }

    public static void SetPing(string host, PingAnswer answer)
    {
        lock (Gate)
            PingAnswers[host] = answer;
    }

    /// <summary>The journal's HTTP entries alone.</summary>
    public static IReadOnlyList<string> Requests => [.. Journal.Where(entry => !entry.StartsWith("ping ", StringComparison.Ordinal))];

    internal static void Note(string entry)
    {
        lock (Gate)
            Entries.Add(entry);
    }

    static ProbeEndpoint[] Endpoints()
    {
        lock (Gate)
        {
            return endpoints ??= [.. Enum.GetValues<ConnectivityProbe>()
                .Select(probe => new ProbeEndpoint(probe, Note, () => switches[(int)probe]))];
        }
    }

    static ProbeSwitch[] FreshSwitches() => [new(), new(), new(), new()];

    static void Reset()
    {
        lock (Gate)
        {
            Entries.Clear();
            PingAnswers.Clear();
            switches = FreshSwitches();
        }

        Reachability = NetworkReachability.ViaLocalNetwork;
        if (endpoints is not null)
        {
            foreach (ProbeEndpoint endpoint in endpoints)
                endpoint.Follow(false);
        }
    }

    static PingAnswer AnswerFor(string host)
    {
        lock (Gate)
            return PingAnswers.GetValueOrDefault(host, PingAnswer.Echo);
    }

    /// <summary>The engine's view of this network.</summary>
    sealed class NetworkPlatform : INetworkPlatform
    {
        public NetworkReachability Reachability => Connectivity.Reachability;

        public void StartPing(Ping ping)
        {
            Note("ping " + ping.Address);
            PingAnswer answer = AnswerFor(ping.Address);
            if (answer == PingAnswer.None)
                return;

            int time = answer == PingAnswer.Echo ? EchoMilliseconds : Ping.Failed;
            int began = Clock.FrameCount;
            MainThread.Post(AnswerOnALaterFrame);

            void AnswerOnALaterFrame()
            {
                if (Clock.FrameCount > began)
                    ping.Answer(time);
                else
                    MainThread.Post(AnswerOnALaterFrame);
            }
        }
    }
}
