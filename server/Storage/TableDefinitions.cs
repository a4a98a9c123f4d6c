namespace Drelling.Server;

/// <summary>
/// The tables of the state file, made when missing. Each concern of the server keeps its tables in its own list
/// here; a new concern adds its list to <see cref="All"/>.
/// </summary>
static class TableDefinitions
{
    public static IEnumerable<string> All => [.. Identity, .. Messaging, .. Logs, .. EarningsTables.All];

    /// <summary>
    /// Users and the devices that lead to them. A device is known by its vendor id, else by a non-empty advertising
    /// id, which comes and goes with consent. `has_completed_cashout` is null, 0 or 1: absent, false or true.
    /// </summary>
    static readonly string[] Identity =
    [
        """
        CREATE TABLE IF NOT EXISTS users (
            user_id TEXT PRIMARY KEY,
            package TEXT NOT NULL,
            created_at TEXT NOT NULL,
            is_ht INTEGER NOT NULL DEFAULT 0,
            lft TEXT NOT NULL DEFAULT '',
            ad_variant TEXT NOT NULL DEFAULT '',
            challenge_limit INTEGER,
            game_variables TEXT NOT NULL DEFAULT '{}',
            revenue_enabled INTEGER NOT NULL DEFAULT 0,
            background_tolerance INTEGER NOT NULL DEFAULT 0,
            keep_alive INTEGER NOT NULL DEFAULT 0,
            has_completed_cashout INTEGER,
            collectible_event_id TEXT,
            collectible_end INTEGER NOT NULL DEFAULT 0,
            polling_period INTEGER
        )
        """,
        """
        CREATE TABLE IF NOT EXISTS devices (
            kind TEXT NOT NULL,
            value TEXT NOT NULL,
            user_id TEXT NOT NULL REFERENCES users(user_id),
            PRIMARY KEY (kind, value)
        )
        """,
        """
        CREATE TABLE IF NOT EXISTS first_launches (
            user_id TEXT PRIMARY KEY REFERENCES users(user_id),
            at TEXT NOT NULL
        )
        """,
        """
        CREATE TABLE IF NOT EXISTS tokens (
            user_id TEXT NOT NULL REFERENCES users(user_id),
            kind TEXT NOT NULL,
            value TEXT NOT NULL,
            at TEXT NOT NULL,
            PRIMARY KEY (user_id, kind)
        )
        """,
    ];

    /// <summary>In-game messages, each delivered once: by a fetch or by a socket frame.</summary>
    static readonly string[] Messaging =
    [
        """
        CREATE TABLE IF NOT EXISTS messages (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            user_id TEXT NOT NULL REFERENCES users(user_id),
            package TEXT NOT NULL,
            body BLOB NOT NULL,
            created_at TEXT NOT NULL,
            delivered INTEGER NOT NULL DEFAULT 0
        )
        """,
        "CREATE INDEX IF NOT EXISTS messages_waiting ON messages (user_id, delivered, id)",
    ];

    /// <summary>What clients reported; each keeps its newest rows only.</summary>
    static readonly string[] Logs =
    [
        """
        CREATE TABLE IF NOT EXISTS game_events (
            id INTEGER PRIMARY KEY AUTOINCREMENT, at TEXT NOT NULL, user_id TEXT, body TEXT NOT NULL)
        """,
        """
        CREATE TABLE IF NOT EXISTS scores (
            id INTEGER PRIMARY KEY AUTOINCREMENT, at TEXT NOT NULL, user_id TEXT, query TEXT NOT NULL,
            amount INTEGER)
        """,
        """
        CREATE TABLE IF NOT EXISTS revenues (
            id INTEGER PRIMARY KEY AUTOINCREMENT, at TEXT NOT NULL, event_id TEXT, accepted INTEGER NOT NULL,
            body TEXT NOT NULL)
        """,
        """
        CREATE TABLE IF NOT EXISTS gateway_events (
            id INTEGER PRIMARY KEY AUTOINCREMENT, at TEXT NOT NULL, parsed INTEGER NOT NULL, event TEXT NOT NULL)
        """,
    ];
}
