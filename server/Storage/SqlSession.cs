using Microsoft.Data.Sqlite;

namespace Drelling.Server;

/// <summary>
/// Statements against the open connection, inside the current transaction if there is one. Every value goes in
/// as a parameter: no statement text is ever built from what a request carries.
/// </summary>
sealed class SqlSession(SqliteConnection connection, SqliteTransaction? transaction)
{
    public int Execute(string statement, params (string Name, object? Value)[] parameters)
    {
        using SqliteCommand command = Command(statement, parameters);
        return command.ExecuteNonQuery();
    }

    public T? Scalar<T>(string statement, params (string Name, object? Value)[] parameters)
    {
        using SqliteCommand command = Command(statement, parameters);
        object? value = command.ExecuteScalar();
        return value is null or DBNull ? default : (T)Convert.ChangeType(value, typeof(T),
            System.Globalization.CultureInfo.InvariantCulture);
    }

    public List<T> Rows<T>(
        string statement, Func<SqliteDataReader, T> read, params (string Name, object? Value)[] parameters)
    {
        using SqliteCommand command = Command(statement, parameters);
        using SqliteDataReader reader = command.ExecuteReader();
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
        SqliteCommand command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = statement;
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
