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
    const string UnusableState = "The file that keeps your coins cannot be opened now";
    const string DidNotStart = "The game's server did not start.";
    const string NoCoins = "Your coins are kept, but holes pay none until the game can reach it again.";

    readonly Task<ServerLaunch?> launching;
    readonly Task<GameServer?> started;
    readonly Uri? named;
    string? trouble;

    /// <param name="state">The stand-in's state file, which it starts on; none starts no stand-in.</param>
    EmbeddedServer(string? state, Uri? named)
    {
        launching = state is null ? Task.FromResult<ServerLaunch?>(null) : Task.Run(() => Launch(state));
        this.named = named;
        started = Started(launching);
    }

    /// <summary>
    /// The base of every game-server address; none without a server. Waits until the server's state is open and its
    /// port taken.
    /// </summary>
    public Uri? Address => named ?? launching.GetAwaiter().GetResult()?.Address;

    /// <summary>
    /// Why the stand-in server that should have started did not, in words for the player's window; null when it
    /// started, or when none was asked for. Waits as <see cref="Address"/> does.
    /// </summary>
    public string? Trouble
    {
        get
        {
            launching.GetAwaiter().GetResult();
            return trouble;
        }
    }

    public static EmbeddedServer Start(Options options, string preferencesPath)
    {
        if (options.NoServer || options.ServerUrl is not null)
            return new EmbeddedServer(null, options.ServerUrl);

        return new EmbeddedServer(Path.Combine(Path.GetDirectoryName(preferencesPath)!, "server.db"), null);
    }

    ServerLaunch? Launch(string state)
    {
        try
        {
            ServerLaunch launch = GameServer.Launch(new GameServerOptions { StatePath = state });
            if (launch.SetAside is { } aside)
                TellSetAside(aside);
            return launch;
        }
        catch (StateFileUnavailableException unusable)
        {
            if (unusable.SetAside is { } aside)
                TellSetAside(aside);
            trouble = $"{UnusableState} ({unusable.PlainReason}). {NoCoins}";
            Log.Warning($"The game server's state {unusable.StatePath} cannot be used now, so the game plays without "
                + $"its server, and holes pay no coins until the file can be used again; it was left as it is: "
                + unusable.InnerException!.Message);
            return null;
        }
        catch (Exception exception) when (DoesNotStart(exception))
        {
            Warn(exception);
            return null;
        }
    }

    /// <summary>The server once it serves; none when it never will, which a warning has said.</summary>
    async Task<GameServer?> Started(Task<ServerLaunch?> launching)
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
    void Warn(Exception exception)
    {
        trouble ??= $"{DidNotStart} {NoCoins}";
        Log.Warning($"The game server did not start, so the game plays without one: {exception.Message}");
    }

    static void TellSetAside(SetAsideFile aside) => Log.Warning(
        $"The game server's state could not be used, as {aside.Reason}; it was set aside as {aside.Path}, and the "
        + "server starts afresh.");

    public void Dispose()
    {
        if (started.GetAwaiter().GetResult() is { } server)
            server.DisposeAsync().AsTask().GetAwaiter().GetResult();
    }
}
