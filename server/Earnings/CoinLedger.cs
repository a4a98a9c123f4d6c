namespace Drelling.Server;

/// <summary>A player's coins and cash-out as the game-data call reports them.</summary>
sealed record BalanceState(
    long Coins, long GoalCoins, bool CashoutEnabled, DateTimeOffset? CashoutDue, string DeepLink, decimal Earnings);

/// <summary>
/// Credits and cash-outs. A credit raises the balance and the goal coins and stores its one balance message in the
/// same transaction, so that a kill loses neither; reaching the coin goal schedules the cash-out, and once it is
/// due it is enabled with one cash-out message. The caller publishes the returned messages after the commit.
/// </summary>
sealed class CoinLedger(ServerContext server)
{
    public BalanceState Balance(SqlSession sql, string userId)
    {
        EnsureRows(sql, userId);
        return sql.Rows(
            "SELECT b.coins, b.goal_coins, c.enabled, c.due_at, c.deep_link FROM balances b " +
            "JOIN cashouts c ON c.user_id = b.user_id WHERE b.user_id = $user",
            row => new BalanceState(
                row.GetInt64(0),
                row.GetInt64(1),
                row.GetBoolean(2),
                row.IsDBNull(3) ? null : DateTimeOffset.FromUnixTimeMilliseconds(row.GetInt64(3)),
                row.GetString(4),
                EarningsOf(row.GetInt64(1))),
            ("$user", userId)).Single();
    }

    /// <summary>
    /// Whether the user's balance and goal coins can take the coins: the columns hold 64-bit numbers, and the store
    /// would turn a sum beyond them into an inexact real. Anyone this server did not issue takes any amount, since a
    /// credit gives them nothing.
    /// </summary>
    public static bool Fits(SqlSession sql, string userId, long coins)
    {
        if (coins < 1 || UserStore.Find(sql, userId) is null)
            return true;

        long room = long.MaxValue - coins;
        return sql.Rows(
            "SELECT coins, goal_coins FROM balances WHERE user_id = $user",
            row => row.GetInt64(0) <= room && row.GetInt64(1) <= room,
            ("$user", userId)).DefaultIfEmpty(true).Single();
    }

    /// <summary>
    /// Adds coins to a user this server issued; nothing for fewer than one coin, or for more than the balance can
    /// hold (see <see cref="Fits"/>). The balance message takes the given look over the server's own.
    /// </summary>
    public List<StoredMessage> Credit(SqlSession sql, string userId, long coins, BannerLook? look = null)
    {
        List<StoredMessage> made = [];
        if (coins < 1 || !Fits(sql, userId, coins) || UserStore.Find(sql, userId) is not { } user)
            return made;

        EnsureRows(sql, userId);
        (long balance, long goalCoins) = sql.Rows(
            "UPDATE balances SET coins = coins + $coins, goal_coins = goal_coins + $coins, credits = credits + 1 " +
            "WHERE user_id = $user RETURNING coins, goal_coins",
            row => (row.GetInt64(0), row.GetInt64(1)),
            ("$coins", coins), ("$user", userId)).Single();

        EconomySettings economy = server.Settings.Economy;
        var update = new BalanceUpdate(balance, coins, goalCoins, economy.CoinGoal);
        made.Add(server.Messages.Add(sql, userId, user.Package, CreditMessages.BalanceUpdate(server, user, update, look)));

        if (goalCoins >= economy.CoinGoal)
        {
            long due = server.Clock.UtcNow.AddSeconds(Math.Max(0, economy.CashoutDelaySeconds)).ToUnixTimeMilliseconds();
            sql.Execute(
                "UPDATE cashouts SET due_at = $due WHERE user_id = $user AND enabled = 0 AND due_at IS NULL",
                ("$due", due), ("$user", userId));
        }

        made.AddRange(SettleDue(sql, userId));
        return made;
    }

    /// <summary>Enables the user's cash-out when its time has come, with its one message.</summary>
    public List<StoredMessage> SettleDue(SqlSession sql, string userId)
    {
        long now = server.Clock.UtcNow.ToUnixTimeMilliseconds();
        int enabled = sql.Execute(
            "UPDATE cashouts SET enabled = 1 WHERE user_id = $user AND enabled = 0 AND due_at <= $now",
            ("$user", userId), ("$now", now));
        if (enabled == 0 || UserStore.Find(sql, userId) is not { } user)
            return [];

        BalanceState state = Balance(sql, userId);
        byte[] body = CreditMessages.CashoutReady(server, user, state.Earnings, server.Settings.Economy.Currency);
        return [server.Messages.Add(sql, userId, user.Package, body)];
    }

    /// <summary>The users whose cash-out is due but not yet enabled.</summary>
    public List<string> DueUsers(SqlSession sql) => sql.Rows(
        "SELECT user_id FROM cashouts WHERE enabled = 0 AND due_at <= $now",
        row => row.GetString(0),
        ("$now", server.Clock.UtcNow.ToUnixTimeMilliseconds()));

    /// <summary>Sets the cash-out as the control interface asks; a null due time leaves none scheduled.</summary>
    public void SetCashout(SqlSession sql, string userId, bool enabled, DateTimeOffset? due, string? deepLink)
    {
        EnsureRows(sql, userId);
        sql.Execute(
            "UPDATE cashouts SET enabled = $enabled, due_at = $due, deep_link = COALESCE($link, deep_link) " +
            "WHERE user_id = $user",
            ("$enabled", enabled), ("$due", due?.ToUnixTimeMilliseconds()), ("$link", deepLink), ("$user", userId));
    }

    /// <summary>The player took the money out: the goal starts again and the status says it happened.</summary>
    public void CompleteCashout(SqlSession sql, string userId)
    {
        EnsureRows(sql, userId);
        sql.Execute("UPDATE balances SET goal_coins = 0 WHERE user_id = $user", ("$user", userId));
        sql.Execute("UPDATE cashouts SET enabled = 0, due_at = NULL WHERE user_id = $user", ("$user", userId));
        sql.Execute("UPDATE users SET has_completed_cashout = 1 WHERE user_id = $user", ("$user", userId));
    }

    /// <summary>
    /// Pays the user's enabled cash-out as the reward app takes it: its earnings, after which it is done as
    /// <see cref="CompleteCashout"/> records it; null when no cash-out is enabled.
    /// </summary>
    public decimal? TakeCashout(SqlSession sql, string userId)
    {
        BalanceState state = Balance(sql, userId);
        if (!state.CashoutEnabled)
            return null;

        CompleteCashout(sql, userId);
        return state.Earnings;
    }

    /// <summary>How many credits the user has had: each one made exactly one balance message.</summary>
    public long CreditCount(SqlSession sql, string userId) =>
        sql.Scalar<long>("SELECT credits FROM balances WHERE user_id = $user", ("$user", userId));

    /// <summary>
    /// What the goal coins are worth in the user's currency, to the cent, halves to even: their share of the goal's
    /// cash-out, which coins beyond the goal do not raise.
    /// </summary>
    decimal EarningsOf(long goalCoins)
    {
        EconomySettings economy = server.Settings.Economy;
        if (economy.CoinGoal < 1)
            return economy.CashoutAmount;
        decimal share = Math.Clamp(goalCoins, 0, economy.CoinGoal) / (decimal)economy.CoinGoal;
        return Math.Round(economy.CashoutAmount * share, 2, MidpointRounding.ToEven);
    }

    void EnsureRows(SqlSession sql, string userId)
    {
        sql.Execute("INSERT INTO balances (user_id) VALUES ($user) ON CONFLICT (user_id) DO NOTHING", ("$user", userId));
        sql.Execute(
            "INSERT INTO cashouts (user_id, deep_link) VALUES ($user, $link) ON CONFLICT (user_id) DO NOTHING",
            ("$user", userId), ("$link", CreditMessages.DefaultDeepLink(userId)));
    }
}

/// <summary>The figures of one balance message.</summary>
readonly record struct BalanceUpdate(long Coins, long CoinsAdded, long GoalCoins, long CoinGoal);
