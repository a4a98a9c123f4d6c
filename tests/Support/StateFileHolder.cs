using Microsoft.Data.Sqlite;

namespace Drelling.Tests;

/// <summary>Holds a state file as another program may: SQLite's exclusive lock, kept until the connection closes.</summary>
static class StateFileHolder
{
    /// <summary>As another program holds the file: an exclusive lock, kept until the connection closes.</summary>
    public static SqliteConnection HoldExclusively(string path)
    {
        var holder = new SqliteConnection($"Data Source={path};Pooling=False");
        holder.Open();
        using SqliteCommand command = holder.CreateCommand();
        command.CommandText = "PRAGMA locking_mode=EXCLUSIVE; BEGIN EXCLUSIVE;";
        command.ExecuteNonQuery();
        return holder;
    }
}
