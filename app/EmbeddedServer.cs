using Drelling.Server;

namespace Drelling.App;

/// <summary>
/// The game server that the game plays against: the stand-in server in this process, with its state next to the
/// preferences, so that a player's coins and offers survive a restart as they would on a real server; or another
/// server named on the command line; or none. The stand-in starts beside the window, not before it.
/// </summary>
sealed class EmbeddedServer : IDisposable
{
    readonly Task<GameServer?> starting;
    readonly Uri? named;

    EmbeddedServer(Task<GameServer?> starting, Uri? named)
    {
        this.starting = starting;
        this.named = named;
    }

    /// <summary>The base of every game-server address; none without a server. Waits for the start.</summary>
    public Uri? Address => named ?? starting.GetAwaiter().GetResult()?.Address;

    public static EmbeddedServer Start(Options options, string preferencesPath)
    {
        if (options.NoServer || options.ServerUrl is not null)
            return new EmbeddedServer(Task.FromResult<GameServer?>(null), options.ServerUrl);

        string state = Path.Combine(Path.GetDirectoryName(preferencesPath)!, "server.db");
        return new EmbeddedServer(Task.Run(() => StartAsync(state)), null);
    }

    /// <summary>A server that fails to start is logged once, and the game plays as without one.</summary>
    static async Task<GameServer?> StartAsync(string state)
    {
        try
        {
            return await GameServer.StartAsync(new GameServerOptions { StatePath = state });
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException
                                              or InvalidOperationException or Microsoft.Data.Sqlite.SqliteException)
        {
            Log.Warning($"The game server did not start, so the game plays without one: {exception.Message}");
            return null;
        }
    }

    public void Dispose()
    {
        if (starting.GetAwaiter().GetResult() is { } server)
            server.DisposeAsync().AsTask().GetAwaiter().GetResult();
    }
}
