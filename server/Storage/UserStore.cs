/*
 * Keeps users and what hangs on them in SQLite: device identifiers that lead to a user,
 * first-launch marks and reported tokens. Methods that take a SqlSession run inside the caller's
 * session, so a caller can look up a device, create a user and link the two in one piece of work;
 * the others open their own read or write on the database. Create writes a bare row, and Update
 * fills in the status fields later, matching on the user id and changing nothing when no row has
 * it. Rows come back through one shared column list and one reader, which must agree in order.
 */
using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Drelling.Server;

/// <summary>Users, the devices that lead to them, first-launch marks and the tokens that clients report.</summary>
sealed class UserStore(ServerDatabase database, IServerClock clock)
{
    /// <summary>
    /// ReadUser reads these by position, from user_id at 0 to polling_period at 13, so a name added
    /// or moved here shifts the ordinals there. A new status field also needs a place in Update, or
    /// it is read but not stored.
    /// </summary>
    const string Columns = """
        user_id, package, is_ht, lft, ad_variant, challenge_limit, game_variables,
        revenue_enabled, background_tolerance, keep_alive, has_completed_cashout, collectible_event_id,
        collectible_end, polling_period
        """;

    /// <summary>
    /// A null or empty id gives null without opening a read.
    /// </summary>
    public UserRecord? Find(string? userId) =>
        string.IsNullOrEmpty(userId) ? null : database.Read(sql => Find(sql, userId));

    public static UserRecord? Find(SqlSession sql, string userId) =>
        sql.Rows($"SELECT {Columns} FROM users WHERE user_id = $id", ReadUser, ("$id", userId)).FirstOrDefault();

    public bool Exists(SqlSession sql, string? userId) =>
        !string.IsNullOrEmpty(userId)
        && sql.Scalar<long>("SELECT COUNT(*) FROM users WHERE user_id = $id", ("$id", userId)) > 0;

    /// <summary>
    /// Only the one identifier that Key picks is looked up. A device with both ids is searched by
    /// its idfv alone, so a row that exists just for its idfa is not found.
    /// </summary>
    public string? FindByDevice(SqlSession sql, DeviceIds device) => device.Key is { } key
        ? sql.Scalar<string>(
            "SELECT user_id FROM devices WHERE kind = $kind AND value = $value",
            ("$kind", key.Kind), ("$value", key.Value))
        : null;

    /// <summary>A new user of the package; its id is made here unless the caller names one.</summary>
    public string Create(SqlSession sql, string package, string? userId = null)
    {
        userId ??= Guid.NewGuid().ToString("D");
        // The remaining columns are left to the table's own defaults until Update sets them.
        sql.Execute(
            "INSERT INTO users (user_id, package, created_at) VALUES ($id, $package, $at)",
            ("$id", userId), ("$package", package), ("$at", Stamp()));
        return userId;
    }

    /// <summary>Points the device's identifiers at the user, replacing what they pointed at before.</summary>
    public void Link(SqlSession sql, DeviceIds device, string userId)
    {
        // Both identifiers are linked, though a lookup uses one, so a device that later reports
        // only its idfa still leads to this user.
        foreach ((string kind, string? value) in new[] { ("idfv", device.Idfv), ("idfa", device.Idfa) })
        {
            if (string.IsNullOrEmpty(value))
                continue;
            // An identifier leads to one user at a time: a conflict on kind and value moves the
            // existing row to the new user. One user may still have many identifiers.
            sql.Execute(
                "INSERT INTO devices (kind, value, user_id) VALUES ($kind, $value, $id) " +
                "ON CONFLICT (kind, value) DO UPDATE SET user_id = excluded.user_id",
                ("$kind", kind), ("$value", value), ("$id", userId));
        }
    }

    /// <summary>
    /// The first mark wins: a repeated call leaves the stored time as it was.
    /// </summary>
    public void MarkFirstLaunch(SqlSession sql, string userId) => sql.Execute(
        "INSERT INTO first_launches (user_id, at) VALUES ($id, $at) ON CONFLICT (user_id) DO NOTHING",
        ("$id", userId), ("$at", Stamp()));

    public bool HasFirstLaunch(string userId) => database.Read(sql =>
        sql.Scalar<long>("SELECT COUNT(*) FROM first_launches WHERE user_id = $id", ("$id", userId)) > 0);

    /// <summary>
    /// One token is kept per user and kind; a newer one replaces both value and time.
    /// </summary>
    public void SaveToken(SqlSession sql, string userId, string kind, string value) => sql.Execute(
        "INSERT INTO tokens (user_id, kind, value, at) VALUES ($id, $kind, $value, $at) " +
        "ON CONFLICT (user_id, kind) DO UPDATE SET value = excluded.value, at = excluded.at",
        ("$id", userId), ("$kind", kind), ("$value", value), ("$at", Stamp()));

    public string? Token(string userId, string kind) => database.Read(sql => sql.Scalar<string>(
        "SELECT value FROM tokens WHERE user_id = $id AND kind = $kind", ("$id", userId), ("$kind", kind)));

    public long Count() => database.Read(sql => sql.Scalar<long>("SELECT COUNT(*) FROM users"));

    /// <summary>Stores every status field of the record; the id and package stay.</summary>
    public void Update(UserRecord user) => database.Write(sql => sql.Execute(
        """
        UPDATE users SET is_ht = $is_ht, lft = $lft, ad_variant = $ad_variant,
            challenge_limit = $challenge_limit,
            game_variables = $game_variables, revenue_enabled = $revenue_enabled,
            background_tolerance = $background_tolerance, keep_alive = $keep_alive,
            has_completed_cashout = $has_completed_cashout, collectible_event_id = $collectible_event_id,
            collectible_end = $collectible_end, polling_period = $polling_period
        WHERE user_id = $id
        """,
        ("$id", user.UserId), ("$is_ht", user.IsHt), ("$lft", user.Lft), ("$ad_variant", user.AdVariant),
        ("$challenge_limit", user.ChallengeLimit),
        ("$game_variables", user.GameVariables), ("$revenue_enabled", user.RevenueEnabled),
        ("$background_tolerance", user.BackgroundToleranceMinutes), ("$keep_alive", user.KeepAliveMinutes),
        ("$has_completed_cashout", user.HasCompletedCashout), ("$collectible_event_id", user.CollectibleEventId),
        ("$collectible_end", user.CollectibleEnd), ("$polling_period", user.PollingPeriodSeconds)));

    /// <summary>
    /// The round-trip format of a UTC time has a fixed width and ends in Z, so stamps compared as
    /// text sort in time order.
    /// </summary>
    string Stamp() => clock.UtcNow.UtcDateTime.ToString("O", CultureInfo.InvariantCulture);

    /// <summary>
    /// Ordinals follow Columns. Only 5, 10, 11 and 13 are checked for NULL; a NULL in another
    /// column makes its typed getter throw.
    /// </summary>
    static UserRecord ReadUser(SqliteDataReader row) => new()
    {
        UserId = row.GetString(0),
        Package = row.GetString(1),
        IsHt = row.GetBoolean(2),
        Lft = row.GetString(3),
        AdVariant = row.GetString(4),
        ChallengeLimit = row.IsDBNull(5) ? null : row.GetInt32(5),
        GameVariables = row.GetString(6),
        RevenueEnabled = row.GetBoolean(7),
        BackgroundToleranceMinutes = row.GetInt32(8),
        KeepAliveMinutes = row.GetInt32(9),
        HasCompletedCashout = row.IsDBNull(10) ? null : row.GetBoolean(10),
        CollectibleEventId = row.IsDBNull(11) ? null : row.GetString(11),
        CollectibleEnd = row.GetInt64(12),
        PollingPeriodSeconds = row.IsDBNull(13) ? null : row.GetInt32(13),
    };
}
