using Drelling.Server;

namespace Drelling.App;

/// <summary>
/// The game server that the game plays against: the stand-in server in this process, with its state next to the
/// preferences, so that a player's coins and offers survive a restart as they would on a real server; or another
/// server named on the command line; or none. The stand-in starts beside the window, not before it, and goes on
/// starting while the game boots: only its state and its port are ready before the game is given its address.
/// </summary>
sealed class EmbeddedServer : IDisposable
{
    readonly Task<ServerLaunch?> launching;
    readonly Task<GameServer?> started;
    readonly Uri? named;

    EmbeddedServer(Task<ServerLaunch?> launching, Uri? named)
    {
        this.launching = launching;
        this.named = named;
        started = Started(launching);
    }

    /// <summary>
    /// The base of every game-server address; none without a server. Waits until the server's state is open and its
    /// port taken.
    /// </summary>
    public Uri? Address => named ?? launching.GetAwaiter().GetResult()?.Address;

    public static EmbeddedServer Start(Options options, string preferencesPath)
    {
        if (options.NoServer || options.ServerUrl is not null)
            return new EmbeddedServer(Task.FromResult<ServerLaunch?>(null), options.ServerUrl);

        string state = Path.Combine(Path.GetDirectoryName(preferencesPath)!, "server.db");
        return new EmbeddedServer(Task.Run(() => Launch(state)), null);
    }

    static ServerLaunch? Launch(string state)
    {
        try
        {
            return GameServer.Launch(new GameServerOptions { StatePath = state });
        }
        catch (Exception exception) when (DoesNotStart(exception))
        {
            Warn(exception);
            return null;
        }
    }

    /// <summary>The server once it serves; none when it never will, which a warning has said.</summary>
    static async Task<GameServer?> Started(Task<ServerLaunch?> launching)
    {
        if (await launching is not { } launch)
            return null;
        try
        {
            return await launch.Started;
        }
        catch (Exception exception) when (DoesNotStart(exception))
        {
            Warn(exception);
            return null;
        }
    }

    static bool DoesNotStart(Exception exception) => exception is IOException or UnauthorizedAccessException
        or InvalidOperationException or Microsoft.Data.Sqlite.SqliteException or System.Net.Sockets.SocketException;

    /// <summary>A server that fails to start is logged once, and the game plays as without one.</summary>
    static void Warn(Exception exception) =>
        Log.Warning($"The game server did not start, so the game plays without one: {exception.Message}");

    public void Dispose()
    {
        if (started.GetAwaiter().GetResult() is { } server)
            server.DisposeAsync().AsTask().GetAwaiter().GetResult();
    }
}
