using Drelling.Server;
using Microsoft.Data.Sqlite;
using Xunit.Abstractions;

namespace Drelling.Tests;

/// <summary>
/// A state file is given up only when it is damaged or not the server's; one that is locked or on a full disk holds a
/// player's coins, and stays as it was.
/// </summary>
public sealed class StateFileTests(ITestOutputHelper output)
{
    const string Player = "kept-player";
    const long Coins = 103;
    static readonly ManualServerClock Clock = new(new DateTimeOffset(2026, 12, 28, 12, 0, 0, TimeSpan.Zero));

    [Fact]
    public void A_state_file_that_another_program_locks_stays_as_it_is_and_serves_once_let_go()
    {
        using var folder = new TemporaryFolder();
        string path = folder["server.db"];
        MakePlayedState(path);
        byte[] before = File.ReadAllBytes(path);

        using (SqliteConnection holder = StateFileHolder.HoldExclusively(path))
        {
            var refused = Assert.Throws<StateFileUnavailableException>(() => ServerDatabase.Open(path));
            Assert.Equal("another program is using it", refused.PlainReason);
            Assert.Equal(before, File.ReadAllBytes(path));
            Assert.Empty(Directory.GetFiles(folder.Root, "*unreadable*"));
        }

        using ServerDatabase reopened = ServerDatabase.Open(path);
        Assert.Null(reopened.SetAside);
        Assert.Equal(Coins, CoinsOf(reopened));
    }

    /// <summary>
    /// A file whose tables lack columns that the server reads answers nothing but errors, so it is set aside with the
    /// reason; one that has every column, with extra ones, extra tables and a table of a later concern missing, as
    /// older builds left them, keeps its players.
    /// </summary>
    [Theory]
    [InlineData(false, "CREATE TABLE users(x); CREATE TABLE balances(y);", true)]
    [InlineData(true, "ALTER TABLE balances DROP COLUMN credits;", true)]
    [InlineData(true, "ALTER TABLE users ADD COLUMN nickname TEXT; CREATE TABLE old_things(a, b); DROP TABLE chests;",
        false)]
    public void A_state_file_of_other_tables_is_set_aside_and_one_with_more_stays(
        bool played, string change, bool foreign)
    {
        using var folder = new TemporaryFolder();
        string path = folder["server.db"];
        if (played)
            MakePlayedState(path);
        Run(path, change);

        using ServerDatabase database = ServerDatabase.Open(path);
        if (foreign)
        {
            Assert.NotNull(database.SetAside);
            Assert.Contains("lacks", database.SetAside.Reason, StringComparison.Ordinal);
            Assert.True(File.Exists(database.SetAside.Path));
            Assert.Equal(0L, database.Read(sql => sql.Scalar<long>("SELECT COUNT(*) FROM users")));
            Assert.Equal("ok", database.IntegrityCheck());
        }
        else
        {
            Assert.Null(database.SetAside);
            Assert.Equal(Coins, CoinsOf(database));
            Assert.Equal(0L, database.Read(sql => sql.Scalar<long>("SELECT COUNT(*) FROM chests")));
        }
    }

    /// <summary>
    /// On a real disk too full for one more page, in the form that a clean close leaves and in the one that a kill
    /// leaves (its journal and index beside it), the stand-in server refuses to start and leaves every byte; once
    /// there is room again, the player and the coins are there. The disk is a small memory disk in a mount namespace
    /// of its own, where the kernel grants one.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void On_a_full_disk_the_server_does_not_start_and_the_state_file_is_left_whole(bool killed)
    {
        if (!MachineNamespaces.Available(out string why))
        {
            output.WriteLine($"Skipped: {why}");
            return;
        }

        using var folder = new TemporaryFolder();
        string source = Directory.CreateDirectory(folder["played"]).FullName;
        string kept = Directory.CreateDirectory(folder["kept"]).FullName;
        string disk = Directory.CreateDirectory(folder["disk"]).FullName;
        MakePlayedState(Path.Combine(source, "server.db"), copyWhileOpen: killed);
        Assert.Equal(killed, File.Exists(Path.Combine(source, "server.db-wal")));

        string tools = Path.Combine(AppContext.BaseDirectory, "Drelling.Tools.dll");
        string script = $"""
            set -u
            mount -t tmpfs -o size=2m tmpfs '{disk}' || exit 20
            cp '{source}'/* '{disk}'/
            dd if=/dev/zero of='{disk}/filler' bs=16k 2>/dev/null
            timeout 60 dotnet '{tools}' server --state '{disk}/server.db' </dev/null
            echo "exit $?"
            rm '{disk}/filler'
            cp '{disk}'/* '{kept}'/
            """;
        (int code, string said) = MachineNamespaces.Run(script);
        output.WriteLine(said);
        Assert.Equal(0, code);
        Assert.Contains("exit 1", said, StringComparison.Ordinal);
        Assert.Contains("cannot be used now", said, StringComparison.Ordinal);
        Assert.Empty(Directory.GetFiles(kept, "*unreadable*"));

        using ServerDatabase reopened = ServerDatabase.Open(Path.Combine(kept, "server.db"));
        Assert.Null(reopened.SetAside);
        Assert.Equal(Coins, CoinsOf(reopened));
    }

    /// <summary>A state file with one player of 103 coins, closed, or copied with its journal while still open.</summary>
    static void MakePlayedState(string path, bool copyWhileOpen = false)
    {
        string place = copyWhileOpen ? path + ".live" : path;
        using ServerDatabase database = ServerDatabase.Open(place);
        database.Write(sql =>
        {
            new UserStore(database, Clock).Create(sql, "com.drelling.golf", Player);
            sql.Execute("INSERT INTO balances (user_id, coins) VALUES ($u, $c)", ("$u", Player), ("$c", Coins));
        });
        if (!copyWhileOpen)
            return;
        foreach (string part in new[] { "", "-wal", "-shm" })
            File.Copy(place + part, path + part);
    }

    static long CoinsOf(ServerDatabase database) => database.Read(sql =>
        sql.Scalar<long>("SELECT coins FROM balances WHERE user_id = $u", ("$u", Player)));

    static void Run(string path, string statements)
    {
        using var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = statements;
        command.ExecuteNonQuery();
    }
}
