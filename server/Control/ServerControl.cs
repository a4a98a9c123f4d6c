using Google.Protobuf;
using Orrimo.Gameapi.Messaging;

namespace Drelling.Server;

/// <summary>
/// What tests and tools may do to a running server: switch faults on routes, the campaign switch and the push
/// socket's misbehaviours; read and change users and settings; make messages; read the journal and the logs.
/// The same operations are offered over HTTP under "/control/" when the server is started to allow it.
/// </summary>
sealed partial class ServerControl(ServerContext server)
{
    public ServerSettings Settings
    {
        get => server.Settings;
        set => server.Settings = value;
    }

    /// <summary>The route's next <paramref name="count"/> requests meet the fault.</summary>
    /// <exception cref="ArgumentException">The key names one platform's copy of a route of both.</exception>
    public void Fail(string route, Fault fault, int count = 1)
    {
        RefuseMisnamed(route);
        server.Faults.Set(route, fault, count);
    }

    /// <summary>
    /// Every request of every route meets the fault from now on, where no fault of its own waits; a pass ends it.
    /// </summary>
    public void FailEveryRoute(Fault fault) => server.Faults.EveryRoute = fault;

    /// <summary>The faults still waiting on the route are dropped.</summary>
    public void Unfail(string route) => server.Faults.Clear(route);

    /// <summary>The route's next requests meet these faults in order; a pass lets one through.</summary>
    /// <exception cref="ArgumentException">The key names one platform's copy of a route of both.</exception>
    public void Sequence(string route, params IEnumerable<Fault> faults)
    {
        RefuseMisnamed(route);
        server.Faults.Sequence(route, faults);
    }

    /// <summary>How many of the route's next requests meet a fault switched for them.</summary>
    public int FaultsWaiting(string route) => server.Faults.Waiting(route);

    /// <summary>Why faults under the key would never fire, with the key to use; null when they would.</summary>
    public string? Misnamed(string route) => server.Faults.Misnamed(route);

    void RefuseMisnamed(string route)
    {
        if (Misnamed(route) is { } why)
            throw new ArgumentException(why, nameof(route));
    }

    /// <summary>
    /// The times of the unified-id tokens handed out from now on, in seconds from each answer: by default 0, one hour
    /// and two hours.
    /// </summary>
    public void UnifiedIdTokenTimes(double refreshFromSeconds, double identityExpiresSeconds,
        double refreshExpiresSeconds) =>
        server.TokenTimes.Times = new(refreshFromSeconds, identityExpiresSeconds, refreshExpiresSeconds);

    public UnifiedIdTokenTimes TokenTimes => server.TokenTimes.Times;

    public void CampaignForAll(bool on) => server.Campaign.SetAll(on);

    public void CampaignForDevice(DeviceIds device, bool on) => server.Campaign.Set(device, on);

    /// <summary>A user made here, with any text as its id when one is given.</summary>
    public string CreateUser(string? userId = null, string? package = null, DeviceIds? device = null) =>
        server.Database.Write(sql =>
        {
            string id = server.Users.Create(sql, package ?? server.Settings.PackageId, userId);
            if (device is { } ids)
                server.Users.Link(sql, ids, id);
            return id;
        });

    public UserRecord? User(string userId) => server.Users.Find(userId);

    /// <summary>Changes the status fields of a known user; false for an unknown one.</summary>
    public bool UpdateUser(string userId, Func<UserRecord, UserRecord> change)
    {
        if (server.Users.Find(userId) is not { } user)
            return false;
        server.Users.Update(change(user) with { UserId = user.UserId, Package = user.Package });
        return true;
    }

    public long UserCount => server.Users.Count();

    /// <summary>
    /// Makes a message, of the user's package unless another is named, on the chosen road; a look given with it is
    /// written over its banner fields, which needs a body that reads as a message.
    /// </summary>
    public async Task<StoredMessage?> SendMessageAsync(
        string userId, byte[] body, MessageRoad road = MessageRoad.Both, string? package = null,
        BannerLook? look = null)
    {
        if (server.Users.Find(userId) is not { } user)
            throw new ArgumentException($"No user {userId}.", nameof(userId));

        if (look is not null)
            body = Restyled(body, look);

        if (road == MessageRoad.Pushed)
        {
            await server.Push.SendUnstoredAsync(userId, body);
            return null;
        }

        StoredMessage stored = server.Database.Write(sql =>
            server.Messages.Add(sql, userId, package ?? user.Package, body));
        if (road == MessageRoad.Both)
            await server.Push.PublishAsync([stored]);
        return stored;
    }

    /// <summary>The message with the look written over it; an error for a body that is no message.</summary>
    static byte[] Restyled(byte[] body, BannerLook look)
    {
        InGameMessage message = InGameMessage.Parser.ParseFrom(body);
        look.ApplyTo(message);
        return message.ToByteArray();
    }

    public IReadOnlyList<StoredMessage> Messages(string userId) => server.Messages.All(userId);

    public int WaitingMessages(string userId) => server.Messages.WaitingCount(userId);

    public int OpenSockets(string userId) => server.Push.OpenCount(userId);

    /// <summary>Handshakes of the push socket are answered "503 Service Unavailable" while on.</summary>
    public void RefuseSockets(bool on) => server.Sockets.Refuse = on;

    /// <summary>Handshakes wait this long before they are answered; past 10 s a client gives up.</summary>
    public void HoldHandshakes(TimeSpan hold) => server.Sockets.Hold = hold;

    /// <summary>The next push frames are lost on their way, though the server counts them as sent.</summary>
    public void DropPushFrames(int count) => server.Sockets.DropFrames(count);

    /// <summary>The next push frames arrive twice.</summary>
    public void DuplicatePushFrames(int count) => server.Sockets.DuplicateFrames(count);

    /// <summary>Closes the open sockets of a user, or of all, with a close handshake or by cutting them.</summary>
    public async Task CloseSocketsAsync(string? userId, bool clean)
    {
        foreach (PushConnection connection in server.Push.Connections(userId))
        {
            if (clean)
                await connection.CloseCleanlyAsync();
            else
                connection.CloseUncleanly();
        }
    }

    public IReadOnlyList<JournalEntry> Journal => server.Journal.Entries;

    /// <summary>Exceptions that escaped a route; a test fails on any.</summary>
    public IReadOnlyList<string> Errors => server.Errors;

    public IReadOnlyList<RevenueRow> Revenues() => server.Database.Read(sql => sql.Rows(
        "SELECT event_id, accepted, body FROM revenues ORDER BY id",
        row => new RevenueRow(row.GetString(0), row.GetBoolean(1), row.GetString(2))));

    public IReadOnlyList<GatewayRow> GatewayEvents() => server.Database.Read(sql => sql.Rows(
        "SELECT parsed, event FROM gateway_events ORDER BY id",
        row => new GatewayRow(row.GetBoolean(0), row.GetString(1))));

    public string IntegrityCheck() => server.Database.IntegrityCheck();

    /// <summary>
    /// Bytes of the state that the tables and their indexes fill, whether a page sits in the file or still in its
    /// journal; pages freed by deletions are not counted, since new rows fill them first.
    /// </summary>
    public long StateBytes => server.Database.Read(sql =>
        (sql.Scalar<long>("PRAGMA page_count") - sql.Scalar<long>("PRAGMA freelist_count"))
        * sql.Scalar<long>("PRAGMA page_size"));

    /// <summary>Clears every fault and switch and the journal; the stored state stays.</summary>
    public void Reset()
    {
        server.Faults.Clear();
        server.Campaign.Clear();
        server.Sockets.Clear();
        server.TokenTimes.Clear();
        server.Journal.Clear();
        server.GameData.Clear();
    }
}

/// <summary>One revenue report as kept, refused ones included.</summary>
sealed record RevenueRow(string EventId, bool Accepted, string Body);

/// <summary>One event of the gateway: parsed JSON, or the text as it came when it was not JSON.</summary>
sealed record GatewayRow(bool Parsed, string Event);
