using Orrimo.Gameapi.Data;
using Orrimo.Gameapi.Offers;

namespace Drelling.Server;

/// <summary>The control of players' coins, cash-outs, offers and chests, and of how the game-data call answers.</summary>
sealed partial class ServerControl
{
    /// <summary>
    /// Credits coins as a score would, with the balance message stored and pushed, in the given look when there is
    /// one; false for an unknown user, and for more coins than the balance can hold, which changes nothing.
    /// </summary>
    public async Task<bool> CreditAsync(string userId, long coins, BannerLook? look = null)
    {
        if (server.Users.Find(userId) is null)
            return false;
        List<StoredMessage>? messages = server.Database.Write(sql =>
            CoinLedger.Fits(sql, userId, coins) ? server.Ledger.Credit(sql, userId, coins, look) : null);
        if (messages is null)
            return false;
        await server.Push.PublishAsync(messages);
        return true;
    }

    public BalanceState? Balance(string userId) => server.Users.Find(userId) is null
        ? null
        : server.Database.Write(sql => server.Ledger.Balance(sql, userId));

    /// <summary>How many credits the user has had; each made exactly one balance message.</summary>
    public long CreditCount(string userId) => server.Database.Read(sql => server.Ledger.CreditCount(sql, userId));

    /// <summary>
    /// Sets the cash-out, due so long from now on the server's clock; no due time leaves none scheduled, and a
    /// null link keeps the one there is.
    /// </summary>
    public bool SetCashout(string userId, bool enabled, TimeSpan? dueIn = null, string? deepLink = null)
    {
        if (server.Users.Find(userId) is null)
            return false;
        DateTimeOffset? due = dueIn is { } wait ? server.Clock.UtcNow + wait : null;
        server.Database.Write(sql => server.Ledger.SetCashout(sql, userId, enabled, due, deepLink));
        return true;
    }

    /// <summary>The player cashed out in the main app: the goal starts again and the status reports it.</summary>
    public bool CompleteCashout(string userId)
    {
        if (server.Users.Find(userId) is null)
            return false;
        server.Database.Write(sql => server.Ledger.CompleteCashout(sql, userId));
        return true;
    }

    /// <summary>The kind's next game-data requests answer these outcomes in order, then succeed again.</summary>
    public void ScriptGameData(DesiredDataInResponse kind, params IEnumerable<GameDataOutcome> outcomes) =>
        server.GameData.Set(kind, outcomes);

    public IReadOnlyList<UserOffer> Offers(string userId) => server.Database.Read(sql =>
        server.Offers.All(sql, userId).Select(offer => offer.ToMessage()).ToList());

    public Chest? Chest(string userId) => server.Database.Read(sql => server.Chests.Find(sql, userId));

    public IReadOnlyList<GameEventRow> GameEvents() => server.Database.Read(sql => sql.Rows(
        "SELECT user_id, body FROM game_events ORDER BY id",
        row => new GameEventRow(row.IsDBNull(0) ? null : row.GetString(0), row.GetString(1))));

    public IReadOnlyList<ScoreRow> Scores() => server.Database.Read(sql => sql.Rows(
        "SELECT user_id, query, amount FROM scores ORDER BY id",
        row => new ScoreRow(row.IsDBNull(0) ? null : row.GetString(0), row.GetString(1),
            row.IsDBNull(2) ? null : row.GetInt64(2))));
}

/// <summary>One game event as it came.</summary>
sealed record GameEventRow(string? UserId, string Body);

/// <summary>One score report: its user, its raw query and the coins it named.</summary>
sealed record ScoreRow(string? UserId, string Query, long? Amount);
