/*
 * Exercises the SQLite-backed state store, both in memory-only use opened with null and with a
 * file in a temporary folder. The file tests open, dispose and reopen the same path to see what
 * survives. The concurrent tests run many writers through Database.Write and make every tenth
 * change fail, either in its own code or at the commit, to check that each change stands or falls
 * alone.
 */
using Drelling.Server;
using Microsoft.Data.Sqlite;

namespace Drelling.Tests;

public sealed class ServerDatabaseTests
{
    [Fact]
    public void An_unreadable_state_file_is_set_aside_and_a_fresh_one_made()
    {
        using var folder = new TemporaryFolder();
        string path = folder["server.db"];
        File.WriteAllText(path, "these are not the pages of a database");

        using ServerDatabase database = ServerDatabase.Open(path);
        Assert.NotNull(database.SetAsidePath);
        // The unreadable file is moved aside with its content intact, not deleted or overwritten.
        Assert.Equal("these are not the pages of a database", File.ReadAllText(database.SetAsidePath));
        Assert.Equal("ok", database.IntegrityCheck());
        // The query can only succeed if the fresh file already has its tables.
        Assert.Equal(0L, database.Read(sql => sql.Scalar<long>("SELECT COUNT(*) FROM users")));
    }

    [Fact]
    public void A_readable_state_file_keeps_its_users_and_is_released_on_disposal()
    {
        using var folder = new TemporaryFolder();
        string path = folder["server.db"];
        var clock = new ManualServerClock(new DateTimeOffset(2026, 12, 28, 12, 0, 0, TimeSpan.Zero));
        using (ServerDatabase database = ServerDatabase.Open(path))
            database.Write(sql => new UserStore(database, clock).Create(sql, "com.drelling.golf", "kept-user"));

        using (ServerDatabase reopened = ServerDatabase.Open(path))
        {
            // Null means that the file was opened as it stood; otherwise the user below would be
            // missing.
            Assert.Null(reopened.SetAsidePath);
            Assert.NotNull(new UserStore(reopened, clock).Find("kept-user"));
        }

        // On Windows a file that is still held open usually cannot be moved, so this shows that
        // disposal let go of it.
        File.Move(path, folder["moved.db"]);
    }

    [Fact]
    public async Task Changes_at_once_all_land_and_one_that_fails_takes_no_other_with_it()
    {
        using ServerDatabase database = ServerDatabase.Open(null);
        var users = new UserStore(database, new SystemServerClock());
        const int Writers = 8;
        const int ChangesEach = 200;
        Task[] writers = [.. Enumerable.Range(0, Writers).Select(writer => Task.Run(() =>
        {
            for (int i = 0; i < ChangesEach; i++)
            {
                string id = $"user-{writer}-{i}";
                // Changes 0, 10, 20 and so on fail, which is 20 of the 200 for each writer.
                if (i % 10 == 0)
                {
                    Assert.Throws<InvalidOperationException>(() => database.Write(sql =>
                    {
                        // The user is inserted before the throw, so the row must be rolled back
                        // and the exception must still reach the caller of Write.
                        users.Create(sql, "com.drelling.golf", id);
                        throw new InvalidOperationException("half-made change");
                    }));
                }
                else
                {
                    database.Write(sql => users.Create(sql, "com.drelling.golf", id));
                }
            }
        }))];
        await Task.WhenAll(writers);

        // 8 writers with 200 changes each make 1600, and nine tenths of them, 1440, should remain.
        Assert.Equal(Writers * ChangesEach * 9 / 10, users.Count());
        // 10 is a multiple of ten, so that change was undone; its neighbour 11 was an ordinary one
        // and must be there.
        Assert.Null(users.Find("user-3-10"));
        Assert.NotNull(users.Find("user-3-11"));
        Assert.Equal("ok", database.IntegrityCheck());
    }

    [Fact]
    public async Task A_change_that_its_commit_refuses_takes_no_other_change_with_it()
    {
        using ServerDatabase database = ServerDatabase.Open(null);
        var users = new UserStore(database, new SystemServerClock());
        const int Writers = 8;
        const int ChangesEach = 200;
        Task[] writers = [.. Enumerable.Range(0, Writers).Select(writer => Task.Run(() =>
        {
            for (int i = 0; i < ChangesEach; i++)
            {
                string id = $"user-{writer}-{i}";
                if (i % 10 == 0)
                {
                    // A message of no user passes its statement and is refused by the commit alone.
                    Assert.Throws<SqliteException>(() => database.Write(sql =>
                    {
                        // Puts off foreign key checks until the commit, so the insert below passes
                        // as a statement. SQLite switches this off again when the transaction
                        // ends, so other changes are not affected.
                        sql.Execute("PRAGMA defer_foreign_keys = ON");
                        // This row is valid in itself and must still vanish, because it shares its
                        // transaction with the message that the commit refuses.
                        users.Create(sql, "com.drelling.golf", id);
                        sql.Execute(
                            "INSERT INTO messages (user_id, package, body, created_at) VALUES ($u, '', x'', '')",
                            ("$u", "nobody-" + id));
                    }));
                }
                else
                {
                    database.Write(sql => users.Create(sql, "com.drelling.golf", id));
                }
            }
        }))];
        await Task.WhenAll(writers);

        // Again 1440 of 1600. A refused commit that left its transaction open would drag later
        // changes into it, and the count would be off.
        Assert.Equal(Writers * ChangesEach * 9 / 10, users.Count());
        Assert.Null(users.Find("user-3-10"));
        Assert.NotNull(users.Find("user-3-11"));
        Assert.Equal("ok", database.IntegrityCheck());
    }

    [Fact]
    public void Committed_pages_reach_the_state_file_while_it_stays_open_and_a_reopened_file_holds_every_change()
    {
        using var folder = new TemporaryFolder();
        string path = folder["server.db"];
        var clock = new ManualServerClock(new DateTimeOffset(2026, 12, 28, 12, 0, 0, TimeSpan.Zero));
        // Tied to the checkpointer's own constant, so the test still commits four times that
        // number if the constant changes.
        const int Changes = Checkpointer.CommitsEach * 4;
        using (ServerDatabase database = ServerDatabase.Open(path))
        {
            var users = new UserStore(database, clock);
            // Measured after opening, so growth that happens during the opening itself is not
            // taken for the written changes.
            long before = new FileInfo(path).Length;
            for (int i = 0; i < Changes; i++)
                database.Write(sql => users.Create(sql, "com.drelling.golf", $"user-{i}"));

            // The journal alone holds them until the copy made on the side lands in the file itself.
            SpinWait.SpinUntil(() => new FileInfo(path).Length > before, TimeSpan.FromSeconds(30));
            // The result of the wait is not looked at, so this is where a wait that ran out after
            // thirty seconds fails the test.
            Assert.True(new FileInfo(path).Length > before);
            Assert.Equal("ok", database.IntegrityCheck());
        }

        using ServerDatabase reopened = ServerDatabase.Open(path);
        Assert.Null(reopened.SetAsidePath);
        // The block above has disposed the first database, so the count comes from what is on
        // disk.
        Assert.Equal(Changes, new UserStore(reopened, clock).Count());
    }
}
