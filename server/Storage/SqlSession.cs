using Microsoft.Data.Sqlite;

namespace Drelling.Server;

/// <summary>
/// Statements against the open connection, inside the current transaction if there is one. Every value goes in
/// as a parameter: no statement text is ever built from what a request carries.
/// </summary>
sealed class SqlSession(StatementCache statements, SqliteTransaction? transaction)
{
    public int Execute(string statement, params (string Name, object? Value)[] parameters)
    {
        return Command(statement, parameters).ExecuteNonQuery();
    }

    public T? Scalar<T>(string statement, params (string Name, object? Value)[] parameters)
    {
        object? value = Command(statement, parameters).ExecuteScalar();
        return value is null or DBNull ? default : (T)Convert.ChangeType(value, typeof(T),
            System.Globalization.CultureInfo.InvariantCulture);
    }

    public List<T> Rows<T>(
        string statement, Func<SqliteDataReader, T> read, params (string Name, object? Value)[] parameters)
    {
        using SqliteDataReader reader = Command(statement, parameters).ExecuteReader();
        List<T> rows = [];
        while (reader.Read())
            rows.Add(read(reader));
        return rows;
    }

    /// <summary>Keeps only the newest rows of a log table, whose key counts up.</summary>
    public void Trim(LogTable table, int keep) => Execute(
        table switch
        {
            LogTable.GameEvents => "DELETE FROM game_events WHERE id <= (SELECT MAX(id) FROM game_events) - $keep",
            LogTable.Scores => "DELETE FROM scores WHERE id <= (SELECT MAX(id) FROM scores) - $keep",
            LogTable.Revenues => "DELETE FROM revenues WHERE id <= (SELECT MAX(id) FROM revenues) - $keep",
            LogTable.GatewayEvents =>
                "DELETE FROM gateway_events WHERE id <= (SELECT MAX(id) FROM gateway_events) - $keep",
            _ => throw new ArgumentOutOfRangeException(nameof(table)),
        },
        ("$keep", keep));

    SqliteCommand Command(string statement, (string Name, object? Value)[] parameters)
    {
        SqliteCommand command = statements.For(statement);
        command.Transaction = transaction;
        command.Parameters.Clear();
        foreach ((string name, object? value) in parameters)
            command.Parameters.AddWithValue(name, value ?? DBNull.Value);
        return command;
    }
}

/// <summary>The tables that keep only their newest rows.</summary>
enum LogTable
{
    GameEvents,
    Scores,
    Revenues,
    GatewayEvents,
}

/// <summary>
/// One prepared command per statement text, kept for the connection's life: preparing a statement costs more than
/// running it. Used only under the database's turn.
/// </summary>
sealed class StatementCache(SqliteConnection connection) : IDisposable
{
    readonly Dictionary<string, SqliteCommand> commands = new(StringComparer.Ordinal);

    public SqliteCommand For(string statement)
    {
        if (!commands.TryGetValue(statement, out SqliteCommand? command))
        {
            command = connection.CreateCommand();
            command.CommandText = statement;
            commands[statement] = command;
        }

        return command;
    }

    public void Dispose()
    {
        foreach (SqliteCommand command in commands.Values)
            command.Dispose();
        commands.Clear();
    }
}
