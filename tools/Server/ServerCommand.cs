/*
 * Starts the server from command-line options and blocks the calling thread until SIGINT or
 * SIGTERM, then disposes it. Run checks the arguments and builds the options, and Serve owns the
 * server from start to disposal. Bad arguments leave as a UsageException, a start that fails in an
 * expected way returns 1, and a requested stop returns 0.
 */
using System.Runtime.InteropServices;
using System.Text.Json;
using Drelling.Server;
using Microsoft.AspNetCore.Connections;

namespace Drelling.Tools;

/// <summary>Runs the stand-in game server alone until it is interrupted.</summary>
sealed class ServerCommand : ICommand
{
    const int HighestPort = 65535;

    public string Name => "server";

    public string Usage => "[--port N] [--state FILE] [--settings FILE] [--control]";

    public string Summary =>
        "Serves the stand-in game server on 127.0.0.1 until interrupted; without --state, on temporary state.";

    public int Run(Arguments arguments)
    {
        if (arguments.Plain.Count > 0)
            throw new UsageException($"Unexpected word {arguments.Plain[0]}; expected: {Usage}");

        // Without the option the port is 0, by convention a request for any free one, so Serve
        // prints the port that the server reports.
        int port = arguments.Number("--port", fallback: 0);
        if (port > HighestPort)
            throw new UsageException($"--port takes a port of at most {HighestPort}, not {port}.");

        var options = new GameServerOptions
        {
            Port = port,
            StatePath = arguments.Text("--state"),
            Settings = arguments.Text("--settings") is { } file ? LoadSettings(file) : new ServerSettings(),
            ControlOverHttp = arguments.Has("--control"),
        };
        return Serve(options);
    }

    static int Serve(GameServerOptions options)
    {
        GameServer server;
        try
        {
            server = GameServer.StartAsync(options).GetAwaiter().GetResult();
        }
        catch (IOException exception) when (exception.InnerException is AddressInUseException)
        {
            // This filter must stay ahead of the next, which takes every IOException and would
            // hide the plainer message.
            Console.Error.WriteLine($"Port {options.Port} is taken.");
            return 1;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException
                                              or Microsoft.Data.Sqlite.SqliteException)
        {
            Console.Error.WriteLine($"The server cannot start: {exception.Message}");
            return 1;
        }

        // Declared before the registrations, so it is disposed after them and outlives the handler
        // that sets it.
        using var stop = new ManualResetEventSlim();
        Action<PosixSignalContext> interrupted = signal =>
        {
            // Cancels the default action, which would end the process before the finally block
            // disposes the server.
            signal.Cancel = true;
            stop.Set();
        };
        using PosixSignalRegistration interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, interrupted);
        using PosixSignalRegistration terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, interrupted);
        try
        {
            Console.WriteLine($"Serving http://127.0.0.1:{server.Port}");
            stop.Wait();
        }
        finally
        {
            server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }

        return 0;
    }

    /// <summary>
    /// A missing file counts as unreadable, since FileNotFoundException is an IOException. Loading
    /// happens while the options are built, so bad settings stop the command before a server
    /// exists.
    /// </summary>
    static ServerSettings LoadSettings(string file)
    {
        try
        {
            return ServerSettings.Load(file);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            throw new UsageException($"--settings cannot read {file}: {exception.Message}");
        }
        catch (JsonException exception)
        {
            throw new UsageException($"--settings {file} is not a settings record: {exception.Message}");
        }
    }
}
