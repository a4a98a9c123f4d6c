using Microsoft.Data.Sqlite;

namespace Drelling.Server;

/// <summary>
/// Copies committed pages from the write-ahead journal into the state file on a thread and connection of its own.
/// Left to SQLite, the copy and its two flushes to disk would run inside whichever commit filled the journal, and
/// every request waiting for the turn would wait for the disk with it. The copy moves nothing that a kill could
/// lose: a change is whole in the journal once its commit returns.
/// </summary>
sealed class Checkpointer : IDisposable
{
    /// <summary>
    /// Commits between two copies; a commit of a few changes adds some ten pages, so that a copy finds about as much
    /// as SQLite's own threshold of a thousand would give it.
    /// </summary>
    public const int CommitsEach = 100;

    /// <summary>
    /// The journal's length in pages at which the committing connection copies by itself after all. Under a steady
    /// stream of commits the journal cannot start over while a copy made on the side trails the newest commit, so
    /// that it would grow without end; the commit that reaches this length copies the few pages still behind,
    /// and the journal starts over from its beginning.
    /// </summary>
    public const int JournalLimitPages = 8_000;

    readonly SqliteConnection connection;
    readonly SqliteCommand checkpoint;
    readonly Thread thread;
    readonly AutoResetEvent due = new(false);
    volatile bool stopping;
    int commits;

    public Checkpointer(SqliteConnection connection)
    {
        this.connection = connection;
        checkpoint = connection.CreateCommand();
        checkpoint.CommandText = "PRAGMA wal_checkpoint(PASSIVE)";
        thread = new Thread(Run) { IsBackground = true, Name = "State file checkpoints" };
        thread.Start();
    }

    /// <summary>Counts one commit; called under the database's turn, so that the count needs no lock.</summary>
    public void Committed()
    {
        if (++commits < CommitsEach)
            return;
        commits = 0;
        due.Set();
    }

    void Run()
    {
        while (true)
        {
            due.WaitOne();
            if (stopping)
                return;

            try
            {
                // A passive copy never waits for the committing connection; what it leaves, the next one takes.
                checkpoint.ExecuteNonQuery();
            }
            catch (SqliteException)
            {
                // A copy that fails is made by the next one, or by the committing connection at the limit.
            }
        }
    }

    /// <summary>Waits for a copy under way to end, then closes the connection; the file's owner closes last.</summary>
    public void Dispose()
    {
        stopping = true;
        due.Set();
        thread.Join();
        checkpoint.Dispose();
        connection.Dispose();
        due.Dispose();
    }
}
