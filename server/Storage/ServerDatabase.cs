using Microsoft.Data.Sqlite;

namespace Drelling.Server;

/// <summary>
/// The server's state in one SQLite file with a write-ahead journal. Every change runs in one transaction, so a
/// kill between two of its statements loses neither. One connection serves all requests in turn: the work of a
/// request is microseconds, and turns keep the file free of lock contention. The journal's pages are copied into
/// the file by a <see cref="Checkpointer"/>, outside the turn. A damaged or foreign file is set aside under another
/// name and a fresh one is made, never overwritten; one that cannot be used now (busy, locked, a full disk) is left
/// as it is, and the server does not start on it.
/// </summary>
sealed class ServerDatabase : IDisposable
{
    readonly SqliteConnection connection;
    readonly StatementCache statements;
    readonly Checkpointer checkpointer;
    readonly Lock gate = new();
    readonly Lock waitingGate = new();
    readonly List<Change> waiting = [];
    readonly bool temporary;
    bool disposed;

    ServerDatabase(string path, bool temporary, SetAsideFile? setAside)
    {
        FilePath = path;
        this.temporary = temporary;
        SetAside = setAside;
        connection = Connect(path);
        statements = new StatementCache(connection);
        try
        {
            using (SqliteCommand pragmas = connection.CreateCommand())
            {
                pragmas.CommandText = "PRAGMA journal_mode=WAL; PRAGMA synchronous=NORMAL; PRAGMA foreign_keys=ON; " +
                    $"PRAGMA wal_autocheckpoint={Checkpointer.JournalLimitPages};";
                pragmas.ExecuteNonQuery();
            }

            Write(sql =>
            {
                foreach (string statement in TableDefinitions.All)
                    sql.Execute(statement);
                // Writes the first page again, whether or not a table was made: a disk too full for one commit
                // fails the start here, not the player's first paid hole.
                long version = sql.Scalar<long>("PRAGMA user_version");
                sql.Execute(FormattableString.Invariant($"PRAGMA user_version = {version}"));
                return 0;
            });
            checkpointer = new Checkpointer(Connect(path));
        }
        catch
        {
            statements.Dispose();
            connection.Dispose();
            throw;
        }
    }

    public string FilePath { get; }

    /// <summary>Where a damaged or foreign file was moved before this one was made, and why; null when none was.</summary>
    public SetAsideFile? SetAside { get; }

    /// <summary>Where a damaged or foreign file was moved before this one was made, if it was.</summary>
    public string? SetAsidePath => SetAside?.Path;

    /// <summary>Opens the file, making it when it is missing; a null path gives a temporary file.</summary>
    /// <exception cref="StateFileUnavailableException">
    /// The file is busy, locked or on a disk that takes no more; it was left as it is.
    /// </exception>
    public static ServerDatabase Open(string? path)
    {
        if (path is null)
        {
            string folder = Directory.CreateTempSubdirectory("drelling-server-").FullName;
            return new ServerDatabase(Path.Combine(folder, "server.db"), temporary: true, setAside: null);
        }

        path = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        SetAsideFile? setAside = StateFileCheck.Examine(path, Connect) is { } damage
            ? new SetAsideFile(MoveAside(path), damage)
            : null;
        try
        {
            return new ServerDatabase(path, temporary: false, setAside);
        }
        catch (SqliteException exception) when (!StateFileCheck.IsDamage(exception))
        {
            throw new StateFileUnavailableException(path, exception) { SetAside = setAside };
        }
    }

    /// <summary>Reads under the turn; no transaction is needed for one consistent statement or a few reads.</summary>
    public T Read<T>(Func<SqlSession, T> work)
    {
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            return work(new SqlSession(statements, null));
        }
    }

    /// <summary>
    /// Runs the work as one change: all of it is stored, or none, before this returns. Changes that wait for the
    /// turn are committed together by whoever has it, so that many requests at once share one commit; should one
    /// of them fail, each runs again in a transaction of its own, so that it takes no other with it. A change's
    /// work may therefore run twice, and must touch nothing but the database.
    /// </summary>
    public T Write<T>(Func<SqlSession, T> work)
    {
        var change = new Change(sql => work(sql));
        lock (waitingGate)
            waiting.Add(change);

        lock (gate)
        {
            if (!change.Done)
                CommitWaiting();
        }

        if (change.Failure is { } failure)
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(failure);
        return (T)change.Result!;
    }

    public void Write(Action<SqlSession> work) => Write(sql =>
    {
        work(sql);
        return 0;
    });

    void CommitWaiting()
    {
        List<Change> batch;
        lock (waitingGate)
        {
            batch = [.. waiting];
            waiting.Clear();
        }

        try
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            if (!TryCommit(batch) && batch.Count > 1)
            {
                // One change failed and took the shared commit with it: each goes again on its own, and what
                // befalls one of them is its own, so that none that was stored is reported as lost.
                foreach (Change change in batch)
                {
                    try
                    {
                        TryCommit([change]);
                    }
                    catch (Exception exception)
                    {
                        change.Failure = exception;
                    }
                }
            }
        }
        catch (Exception exception)
        {
            foreach (Change change in batch)
                change.Failure ??= exception;
        }
        finally
        {
            foreach (Change change in batch)
                change.Done = true;
        }
    }

    /// <summary>
    /// Runs the changes in one transaction; false, with nothing stored, when one of them throws or the commit
    /// refuses what one of them did (a deferred constraint is checked only there).
    /// </summary>
    bool TryCommit(List<Change> changes)
    {
        using SqliteTransaction transaction = connection.BeginTransaction();
        var sql = new SqlSession(statements, transaction);
        foreach (Change change in changes)
        {
            if (!change.Run(sql))
            {
                transaction.Rollback();
                return false;
            }
        }

        try
        {
            transaction.Commit();
        }
        catch (SqliteException refused)
        {
            foreach (Change change in changes)
                change.Failure = refused;
            return false;
        }

        // Null only while the constructor makes the tables.
        checkpointer?.Committed();
        return true;
    }

    /// <summary>One caller's change, waiting for a commit.</summary>
    sealed class Change(Func<SqlSession, object?> work)
    {
        public object? Result { get; private set; }

        public Exception? Failure { get; set; }

        public bool Done { get; set; }

        public bool Run(SqlSession sql)
        {
            try
            {
                Result = work(sql);
                Failure = null;
                return true;
            }
            catch (Exception exception)
            {
                Failure = exception;
                return false;
            }
        }
    }

    /// <summary>"ok" when SQLite finds the file whole.</summary>
    public string IntegrityCheck() => Read(sql => sql.Scalar<string>("PRAGMA integrity_check") ?? "");

    public void Dispose()
    {
        lock (gate)
        {
            if (disposed)
                return;
            disposed = true;
            checkpointer.Dispose();
            statements.Dispose();
            connection.Dispose();
        }

        if (temporary)
            Directory.Delete(Path.GetDirectoryName(FilePath)!, recursive: true);
    }

    // Pooling would keep the file open after disposal, and several servers live in one test process.
    static SqliteConnection Connect(string path)
    {
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
            DefaultTimeout = 5,
        };
        var connection = new SqliteConnection(builder.ToString());
        connection.Open();
        return connection;
    }

    static string MoveAside(string path)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        string aside = $"{path}.unreadable-{stamp}";
        for (int n = 2; File.Exists(aside); n++)
            aside = $"{path}.unreadable-{stamp}-{n}";

        File.Move(path, aside);
        foreach (string journal in new[] { "-wal", "-shm" })
        {
            if (File.Exists(path + journal))
                File.Move(path + journal, aside + journal);
        }

        return aside;
    }
}

/// <summary>A state file that was moved aside before a fresh one was made: where it went, and why.</summary>
sealed record SetAsideFile(string Path, string Reason);
