/*
 * Checks how the command line picks the embedded server, another server or none, and what
 * EmbeddedServer.Start does with the state file server.db beside the preferences file. A start
 * that fails does not throw: it gives an object without an address, whose Trouble text says why,
 * and logs one warning. A locked file is left untouched, while a file with the wrong tables is
 * moved aside and the server starts anyway. Each test works in its own temporary folder.
 */
using System.Net.Http.Headers;
using System.Text;
using Drelling.App;
using Drelling.Server;

namespace Drelling.Tests;

public sealed class EmbeddedServerTests : EngineTest
{
    [Theory]
    [InlineData(new string[0], true, null)]
    [InlineData(new[] { "--no-server" }, false, null)]
    [InlineData(new[] { "--server", "http://127.0.0.1:9000/" }, false, "http://127.0.0.1:9000/")]
    [InlineData(new[] { "--graybox", "--server", "https://games.example/api" }, false, "https://games.example/api")]
    public void The_command_line_chooses_the_embedded_server_another_or_none(
        string[] words, bool embedded, string? url)
    {
        Options options = Options.Parse(words)!;
        // Embedded is what remains when neither option is given: the server is not switched off
        // and no other address is named.
        Assert.Equal(embedded, !options.NoServer && options.ServerUrl is null);
        // OriginalString keeps the address as it was typed, so the comparison sees no normalising
        // by Uri.
        Assert.Equal(url, options.ServerUrl?.OriginalString);
    }

    /// <summary>
    /// Besides bad addresses, this covers a missing value and the contradiction of --no-server with
    /// --server. Parse answers null for each.
    /// </summary>
    [Theory]
    [InlineData("--server", "x")]
    [InlineData("--server", "ftp://games.example/")]
    [InlineData("--server", "/relative/path")]
    [InlineData("--server")]
    [InlineData("--no-server", "--server", "http://127.0.0.1:9000/")]
    public void A_server_that_is_no_absolute_web_address_is_refused(params string[] words) =>
        Assert.Null(Options.Parse(words));

    [Fact]
    public async Task The_embedded_server_keeps_its_state_next_to_the_preferences()
    {
        using var folder = new TemporaryFolder();
        // The preferences file is never created here; its path only tells the server which folder
        // to use.
        string preferences = folder["preferences.json"];
        using (EmbeddedServer server = EmbeddedServer.Start(new Options(), preferences))
        {
            Uri address = server.Address!;
            Assert.Equal("127.0.0.1", address.Host);
            using var client = new HttpClient { BaseAddress = address };
            using var request = new HttpRequestMessage(HttpMethod.Post, "android/status/v2")
            {
                Content = new StringContent("""{"user":{"idfv":"embedded"}}""", Encoding.UTF8, "application/json"),
            };
            // Default settings give the credentials that a server started with default options
            // accepts.
            request.Headers.Authorization = AuthenticationHeaderValue.Parse(new ServerSettings().BasicHeader);
            Assert.True((await client.SendAsync(request)).IsSuccessStatusCode);
        }

        Assert.True(File.Exists(folder["server.db"]));
        Assert.Empty(Logged.Warnings);
    }

    [Fact]
    public void A_server_that_cannot_start_warns_once_and_the_game_goes_on_without_one()
    {
        using var folder = new TemporaryFolder();
        // A folder with the database's name stands where the file should go, so the database
        // cannot be opened or created.
        Directory.CreateDirectory(folder["server.db"]);
        using EmbeddedServer server = EmbeddedServer.Start(new Options(), folder["preferences.json"]);
        Assert.Null(server.Address);
        Assert.Single(Logged.Warnings);
        Assert.Contains("holes pay none", server.Trouble, StringComparison.Ordinal);
    }

    /// <summary>
    /// A state file that another program holds is left as it is: the game goes on without its server, and the
    /// console and the notice for the window say why and that holes pay no coins for now.
    /// </summary>
    [Fact]
    public void A_locked_state_file_is_left_and_the_game_is_told_that_it_plays_without_coins()
    {
        using var folder = new TemporaryFolder();
        // A real database with a row in it, closed before its bytes are read, so the later
        // comparison would show any change to valid data.
        using (ServerDatabase made = ServerDatabase.Open(folder["server.db"]))
            made.Write(sql => sql.Execute("INSERT INTO users (user_id, package, created_at) VALUES ('kept', '', '')"));
        byte[] before = File.ReadAllBytes(folder["server.db"]);

        // The lock is taken before the server starts and let go after the server is disposed, so
        // it covers the whole attempt; only then can the bytes be read again.
        using (StateFileHolder.HoldExclusively(folder["server.db"]))
        using (EmbeddedServer server = EmbeddedServer.Start(new Options(), folder["preferences.json"]))
        {
            Assert.Null(server.Address);
            Assert.Contains("another program is using it", server.Trouble, StringComparison.Ordinal);
            Assert.Contains("holes pay none", server.Trouble, StringComparison.Ordinal);
        }

        string warning = Assert.Single(Logged.Warnings);
        Assert.Contains("cannot be used now", warning, StringComparison.Ordinal);
        Assert.Contains("holes pay no coins", warning, StringComparison.Ordinal);
        Assert.Equal(before, File.ReadAllBytes(folder["server.db"]));
        // A busy file must not be mistaken for a damaged one and set aside.
        Assert.Empty(Directory.GetFiles(folder.Root, "*unreadable*"));
    }

    [Fact]
    public void A_state_file_of_other_tables_is_set_aside_and_the_console_names_the_copy()
    {
        using var folder = new TemporaryFolder();
        // Without pooling, disposing the connection really closes the file; a pooled one could
        // keep it open and get in the way of the move.
        using (var foreign = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={folder["server.db"]};Pooling=False"))
        {
            foreign.Open();
            using var make = foreign.CreateCommand();
            // A valid database whose users table has the right name but no user_id column, which
            // is the column the warning names below.
            make.CommandText = "CREATE TABLE users(x); CREATE TABLE balances(y);";
            make.ExecuteNonQuery();
        }

        using (EmbeddedServer server = EmbeddedServer.Start(new Options(), folder["preferences.json"]))
        {
            // Unlike with the locked file, the server does run here, so Trouble stays null and
            // only the log tells of the copy.
            Assert.NotNull(server.Address);
            Assert.Null(server.Trouble);
        }

        string aside = Assert.Single(Directory.GetFiles(folder.Root, "server.db.unreadable-*"));
        string warning = Assert.Single(Logged.Warnings);
        Assert.Contains(aside, warning, StringComparison.Ordinal);
        Assert.Contains("users.user_id", warning, StringComparison.Ordinal);
    }

    [Fact]
    public void Under_no_server_or_another_server_none_is_started()
    {
        using var folder = new TemporaryFolder();
        using (EmbeddedServer none = EmbeddedServer.Start(new Options(NoServer: true), folder["preferences.json"]))
            Assert.Null(none.Address);
        var elsewhere = new Uri("http://127.0.0.1:9/");
        // The given address is handed back as it is, so callers can read Address the same way for
        // either kind of server.
        using (EmbeddedServer other =
               EmbeddedServer.Start(new Options(ServerUrl: elsewhere), folder["preferences.json"]))
            Assert.Equal(elsewhere, other.Address);
        // Holds for both starts above: neither leaves a state file behind.
        Assert.False(File.Exists(folder["server.db"]));
    }
}
