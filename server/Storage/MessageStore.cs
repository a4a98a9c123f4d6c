using System.Globalization;

namespace Drelling.Server;

/// <summary>An in-game message as stored: the binary form of the message, for one user of one package.</summary>
sealed record StoredMessage(long Id, string UserId, string Package, byte[] Body);

/// <summary>
/// The in-game messages of all users. Each goes out once, by whichever road takes it first: a fetch, which only
/// sees its package's messages, or a socket frame, which goes to every open socket of the user.
/// </summary>
sealed class MessageStore(ServerDatabase database, IServerClock clock)
{
    /// <summary>Stores a message in the caller's transaction; it waits for a fetch or a frame.</summary>
    public StoredMessage Add(SqlSession sql, string userId, string package, byte[] body)
    {
        long id = sql.Scalar<long>(
            "INSERT INTO messages (user_id, package, body, created_at) VALUES ($user, $package, $body, $at) " +
            "RETURNING id",
            ("$user", userId), ("$package", package), ("$body", body),
            ("$at", clock.UtcNow.UtcDateTime.ToString("O", CultureInfo.InvariantCulture)));
        return new StoredMessage(id, userId, package, body);
    }

    /// <summary>The user's waiting messages of the package in the order they were made, now delivered.</summary>
    public IReadOnlyList<StoredMessage> TakeWaiting(string userId, string package) => database.Write(sql =>
    {
        List<StoredMessage> taken = sql.Rows(
            "SELECT id, user_id, package, body FROM messages " +
            "WHERE user_id = $user AND package = $package AND delivered = 0 ORDER BY id",
            row => new StoredMessage(row.GetInt64(0), row.GetString(1), row.GetString(2), (byte[])row[3]),
            ("$user", userId), ("$package", package));
        foreach (StoredMessage message in taken)
            sql.Execute("UPDATE messages SET delivered = 1 WHERE id = $id", ("$id", message.Id));
        return taken;
    });

    /// <summary>
    /// The user's waiting messages of every package in the order they were made, now delivered: the fetch hands
    /// them all over, and the client drops those of another package.
    /// </summary>
    public IReadOnlyList<StoredMessage> TakeWaiting(string userId) => database.Write(sql =>
    {
        List<StoredMessage> taken = sql.Rows(
            "SELECT id, user_id, package, body FROM messages WHERE user_id = $user AND delivered = 0 ORDER BY id",
            row => new StoredMessage(row.GetInt64(0), row.GetString(1), row.GetString(2), (byte[])row[3]),
            ("$user", userId));
        foreach (StoredMessage message in taken)
            sql.Execute("UPDATE messages SET delivered = 1 WHERE id = $id", ("$id", message.Id));
        return taken;
    });

    /// <summary>Claims a message for a frame; false when a fetch or another frame took it first.</summary>
    public bool Claim(long id) => database.Write(sql =>
        sql.Execute("UPDATE messages SET delivered = 1 WHERE id = $id AND delivered = 0", ("$id", id)) == 1);

    /// <summary>Gives a claimed message back when its frame could not be sent.</summary>
    public void Release(long id) => database.Write(sql =>
        sql.Execute("UPDATE messages SET delivered = 0 WHERE id = $id", ("$id", id)));

    public IReadOnlyList<StoredMessage> All(string userId) => database.Read(sql => sql.Rows(
        "SELECT id, user_id, package, body FROM messages WHERE user_id = $user ORDER BY id",
        row => new StoredMessage(row.GetInt64(0), row.GetString(1), row.GetString(2), (byte[])row[3]),
        ("$user", userId)));

    public int WaitingCount(string userId) => database.Read(sql => (int)sql.Scalar<long>(
        "SELECT COUNT(*) FROM messages WHERE user_id = $user AND delivered = 0", ("$user", userId)));
}
