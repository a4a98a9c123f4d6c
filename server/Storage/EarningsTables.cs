namespace Drelling.Server;

/// <summary>
/// The tables of a player's earnings: the coin balance with its goal and cash-out, the offers made for the player
/// and the engagement-gift chest. Times are milliseconds since 1970 in UTC, so that they compare as numbers.
/// </summary>
static class EarningsTables
{
    public static readonly string[] All =
    [
        """
        CREATE TABLE IF NOT EXISTS balances (
            user_id TEXT PRIMARY KEY REFERENCES users(user_id),
            coins INTEGER NOT NULL DEFAULT 0,
            goal_coins INTEGER NOT NULL DEFAULT 0,
            credits INTEGER NOT NULL DEFAULT 0
        )
        """,
        """
        CREATE TABLE IF NOT EXISTS cashouts (
            user_id TEXT PRIMARY KEY REFERENCES users(user_id),
            enabled INTEGER NOT NULL DEFAULT 0,
            due_at INTEGER,
            deep_link TEXT NOT NULL DEFAULT ''
        )
        """,
        "CREATE INDEX IF NOT EXISTS cashouts_due ON cashouts (enabled, due_at)",
        """
        CREATE TABLE IF NOT EXISTS offers (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            user_id TEXT NOT NULL REFERENCES users(user_id),
            catalogue_id INTEGER NOT NULL,
            type INTEGER NOT NULL,
            coins INTEGER NOT NULL,
            placement TEXT NOT NULL,
            created_at INTEGER NOT NULL,
            expires_at INTEGER,
            consumed_at INTEGER,
            dismissed_at INTEGER
        )
        """,
        "CREATE INDEX IF NOT EXISTS offers_of_user ON offers (user_id, id)",
        """
        CREATE TABLE IF NOT EXISTS chests (
            user_id TEXT PRIMARY KEY REFERENCES users(user_id),
            active INTEGER NOT NULL,
            stage INTEGER NOT NULL,
            score INTEGER NOT NULL,
            last_claimed INTEGER,
            multiplier_applied INTEGER NOT NULL
        )
        """,
    ];
}
