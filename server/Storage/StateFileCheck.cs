using Microsoft.Data.Sqlite;

namespace Drelling.Server;

/// <summary>
/// What a state file left by an earlier run is worth. Only one that SQLite finds damaged, or one whose tables lack a
/// column that the server reads, is given up: a file that is busy, locked, or on a full or read-only disk may hold a
/// player's coins, and stays as it is. A table that the file lacks altogether is made, as older files lack the tables
/// of later concerns.
/// </summary>
static class StateFileCheck
{
    /// <summary>SQLite's primary result codes that say the file itself is no whole database.</summary>
    const int Corrupt = 11;
    const int NotADatabase = 26;

    /// <summary>Every table of today's server with its columns, as its own definitions make them.</summary>
    static readonly Lazy<Dictionary<string, HashSet<string>>> Expected = new(ExpectedColumns);

    /// <summary>Null when the file serves as it is, or is missing; else why it must be set aside.</summary>
    /// <exception cref="StateFileUnavailableException">The file cannot be used now, but may well be whole.</exception>
    public static string? Examine(string path, Func<string, SqliteConnection> connect)
    {
        if (!File.Exists(path))
            return null;

        try
        {
            using SqliteConnection probe = connect(path);
            using SqliteCommand check = probe.CreateCommand();
            check.CommandText = "PRAGMA quick_check";
            string verdict = check.ExecuteScalar() as string ?? "";
            return verdict == "ok" ? MissingColumns(probe) : $"SQLite finds it damaged: {verdict}";
        }
        catch (SqliteException exception) when (IsDamage(exception))
        {
            return exception.Message;
        }
        catch (SqliteException exception)
        {
            throw new StateFileUnavailableException(path, exception);
        }
    }

    /// <summary>True when the error says that the file is no whole database, not that it cannot be reached now.</summary>
    public static bool IsDamage(SqliteException exception) => (exception.SqliteErrorCode & 0xFF) is Corrupt or NotADatabase;

    /// <summary>Null when every table of the server's that the file has holds every column that the server reads.</summary>
    static string? MissingColumns(SqliteConnection file)
    {
        Dictionary<string, HashSet<string>> found = Columns(file);
        List<string> missing = [];
        foreach ((string table, HashSet<string> columns) in Expected.Value)
        {
            if (found.TryGetValue(table, out HashSet<string>? present))
                missing.AddRange(columns.Where(column => !present.Contains(column)).Select(column => $"{table}.{column}"));
        }

        if (missing.Count == 0)
            return null;
        missing.Sort(StringComparer.Ordinal);
        return $"its tables are not the server's: it lacks {string.Join(", ", missing)}";
    }

    static Dictionary<string, HashSet<string>> ExpectedColumns()
    {
        using var blank = new SqliteConnection("Data Source=:memory:");
        blank.Open();
        foreach (string statement in TableDefinitions.All)
        {
            using SqliteCommand make = blank.CreateCommand();
            make.CommandText = statement;
            make.ExecuteNonQuery();
        }

        return Columns(blank);
    }

    /// <summary>The columns of each of the file's own tables, by table name; SQLite's compares without case.</summary>
    static Dictionary<string, HashSet<string>> Columns(SqliteConnection connection)
    {
        using SqliteCommand list = connection.CreateCommand();
        list.CommandText = """
            SELECT m.name, c.name FROM sqlite_schema AS m JOIN pragma_table_info(m.name) AS c
            WHERE m.type = 'table' AND m.name NOT LIKE 'sqlite\_%' ESCAPE '\'
            """;
        Dictionary<string, HashSet<string>> tables = new(StringComparer.OrdinalIgnoreCase);
        using SqliteDataReader reader = list.ExecuteReader();
        while (reader.Read())
        {
            string table = reader.GetString(0);
            if (!tables.TryGetValue(table, out HashSet<string>? columns))
                tables[table] = columns = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
            columns.Add(reader.GetString(1));
        }

        return tables;
    }
}

/// <summary>
/// The state file is there but cannot be used now: another program holds it, the disk is full or refuses writes.
/// Nothing in it was changed, and a later start may find it whole.
/// </summary>
sealed class StateFileUnavailableException(string path, SqliteException cause)
    : IOException($"The state file {path} cannot be used now: {cause.Message}", cause)
{
    const int Busy = 5;
    const int Locked = 6;
    const int ReadOnly = 8;
    const int DiskError = 10;
    const int Full = 13;

    public string StatePath { get; } = path;

    /// <summary>A damaged file moved aside before the fresh one could not be made, if one was.</summary>
    public SetAsideFile? SetAside { get; init; }

    /// <summary>Why, in a few plain words for the player.</summary>
    public string PlainReason => (cause.SqliteErrorCode & 0xFF) switch
    {
        Busy or Locked => "another program is using it",
        Full => "the disk is full",
        ReadOnly => "it cannot be written",
        DiskError => "the disk reports an error or is full",
        _ => "the system refuses it",
    };
}
