namespace Drelling.Server;

/// <summary>The state of one running server, shared by its routes and its control interface.</summary>
sealed class ServerContext : IDisposable
{
    readonly Lock errorsGate = new();
    readonly List<string> errors = [];
    readonly CancellationTokenSource stopping = new();
    ServerSettings settings;

    public ServerContext(ServerSettings settings, IServerClock clock, string? statePath)
    {
        this.settings = settings;
        Clock = clock;
        Database = ServerDatabase.Open(statePath);
        Users = new UserStore(Database, clock);
        Messages = new MessageStore(Database, clock);
        Push = new PushHub(Messages, Sockets);
        Ledger = new CoinLedger(this);
        Offers = new OfferStore(this);
        Chests = new ChestStore(this);
    }

    /// <summary>Replaced whole through the control interface; a request reads it once.</summary>
    public ServerSettings Settings
    {
        get => Volatile.Read(ref settings);
        set => Volatile.Write(ref settings, value);
    }

    public IServerClock Clock { get; }

    public ServerDatabase Database { get; }

    public UserStore Users { get; }

    public MessageStore Messages { get; }

    public PushHub Push { get; }

    /// <summary>Balances, credits and cash-outs, and the messages that tell the player of them.</summary>
    public CoinLedger Ledger { get; }

    public OfferStore Offers { get; }

    public ChestStore Chests { get; }

    /// <summary>How the game-data call answers each kind, switched through the control interface.</summary>
    public GameDataScript GameData { get; } = new();

    /// <summary>The base of every route once the server listens, for the addresses that messages carry.</summary>
    public Uri? Address { get; set; }

    public FaultSwitches Faults { get; } = new();

    public CampaignSwitch Campaign { get; } = new();

    public SocketSwitches Sockets { get; } = new();

    public TokenTimeSwitch TokenTimes { get; } = new();

    public RequestJournal Journal { get; } = new();

    /// <summary>Cancelled when the server stops, so that silent and held answers end with it.</summary>
    public CancellationToken Stopping => stopping.Token;

    /// <summary>Exceptions that escaped a route; injected faults are never among them.</summary>
    public IReadOnlyList<string> Errors
    {
        get
        {
            lock (errorsGate)
                return [.. errors];
        }
    }

    public void RecordError(string text)
    {
        lock (errorsGate)
            errors.Add(text);
    }

    public void Stop() => stopping.Cancel();

    public void Dispose()
    {
        stopping.Cancel();
        stopping.Dispose();
        Database.Dispose();
    }
}
