using System.Net;
using System.Net.Sockets;
using System.Text;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Microsoft.AspNetCore.Server.Kestrel.Core;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;

namespace Drelling.Server;

/// <summary>
/// A route that the server serves, the key by which its faults are switched, and whether it asks for the game
/// server's credentials.
/// </summary>
sealed record ServedRoute(string Method, string Pattern, string Key, bool NeedsCredentials);

/// <summary>How to start a server.</summary>
sealed record GameServerOptions
{
    /// <summary>0 takes a free port.</summary>
    public int Port { get; init; }

    /// <summary>The state file; none gives temporary state, gone when the server stops.</summary>
    public string? StatePath { get; init; }

    public ServerSettings Settings { get; init; } = new();

    public IServerClock Clock { get; init; } = new SystemServerClock();

    /// <summary>Offers the control interface over HTTP under "/control/", behind the credentials.</summary>
    public bool ControlOverHttp { get; init; }
}

/// <summary>A server's address, known at once, and its start, which goes on in the background.</summary>
sealed record ServerLaunch(Uri Address, Task<GameServer> Started)
{
    /// <summary>The damaged or foreign state file that was moved aside before a fresh one was made, if one was.</summary>
    public SetAsideFile? SetAside { get; init; }
}

/// <summary>
/// The stand-in game server, events gateway and push channel on 127.0.0.1, speaking HTTP/1.1. Several may run in
/// one process; each owns its state file and lets it go when disposed.
/// </summary>
sealed class GameServer : IAsyncDisposable
{
    /// <summary>Connections that may wait for a server that has not begun to serve.</summary>
    const int PendingConnections = 512;
    static readonly TimeSpan WarmUpPatience = TimeSpan.FromSeconds(10);

    readonly WebApplication app;
    readonly ServerContext context;
    bool disposed;

    GameServer(WebApplication app, ServerContext context, Uri address)
    {
        this.app = app;
        this.context = context;
        Address = address;
        Control = new ServerControl(context);
    }

    /// <summary>Such as "http://127.0.0.1:5123/", the base of every route.</summary>
    public Uri Address { get; }

    public int Port => Address.Port;

    public string StatePath => context.Database.FilePath;

    /// <summary>Where a damaged or foreign state file was set aside at start, if one was.</summary>
    public string? SetAsidePath => context.Database.SetAsidePath;

    public ServerControl Control { get; }

    /// <summary>The answer to the server's first request of its own; none when it failed.</summary>
    internal Task<HttpStatusCode?> WarmedUp { get; private init; } = Task.FromResult<HttpStatusCode?>(null);

    /// <summary>Every route that peers may call, such as ("POST", "/android/status/v2"); the control's left out.</summary>
    public IReadOnlyList<ServedRoute> Routes => [.. app.Services.GetRequiredService<EndpointDataSource>().Endpoints
        .OfType<RouteEndpoint>()
        .Where(endpoint => endpoint.Metadata.GetMetadata<RouteKey>() is not null)
        .SelectMany(endpoint => endpoint.Metadata.GetMetadata<HttpMethodMetadata>()!.HttpMethods
            .Select(method => new ServedRoute(method, "/" + endpoint.RoutePattern.RawText!.TrimStart('/'),
                endpoint.Metadata.GetMetadata<RouteKey>()!.Name,
                endpoint.Metadata.GetMetadata<RequiresCredentials>() is not null)))];

    /// <summary>The control's own routes, such as ("POST", "/control/faults"); none unless offered over HTTP.</summary>
    public IReadOnlyList<ServedRoute> ControlRoutes => [.. app.Services.GetRequiredService<EndpointDataSource>().Endpoints
        .OfType<RouteEndpoint>()
        .Where(endpoint => endpoint.RoutePattern.RawText!.TrimStart('/').StartsWith("control/", StringComparison.Ordinal))
        .SelectMany(endpoint => endpoint.Metadata.GetMetadata<HttpMethodMetadata>()!.HttpMethods
            .Select(method => new ServedRoute(method, "/" + endpoint.RoutePattern.RawText!.TrimStart('/'),
                endpoint.RoutePattern.RawText!.TrimStart('/'), NeedsCredentials: true)))];

    /// <summary>Starts listening; a taken port or an unusable state file fails here.</summary>
    public static async Task<GameServer> StartAsync(GameServerOptions options)
    {
        var context = new ServerContext(options.Settings, options.Clock, options.StatePath);
        return await StartAsync(options, context, listening: null);
    }

    /// <summary>
    /// Opens the state and takes the port at once, so that the address is known before the server serves, and
    /// starts serving on another thread: a request sent in the meantime waits in the port's queue. A taken port or an
    /// unusable state file fails here.
    /// </summary>
    public static ServerLaunch Launch(GameServerOptions options)
    {
        var context = new ServerContext(options.Settings, options.Clock, options.StatePath);
        var listening = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        try
        {
            listening.Bind(new IPEndPoint(IPAddress.Loopback, options.Port));
            listening.Listen(PendingConnections);
        }
        catch
        {
            listening.Dispose();
            context.Dispose();
            throw;
        }

        // Requests waiting in the queue are served as soon as the server starts, before its start returns, and
        // what they make may name the server.
        context.Address = new Uri($"http://{IPAddress.Loopback}:{((IPEndPoint)listening.LocalEndPoint!).Port}/");
        return new ServerLaunch(context.Address, Task.Run(() => StartAsync(options, context, listening)))
        {
            SetAside = context.Database.SetAside,
        };
    }

    /// <param name="listening">A socket already listening on the port, which the server then serves.</param>
    static async Task<GameServer> StartAsync(GameServerOptions options, ServerContext context, Socket? listening)
    {
        WebApplication? app = null;
        try
        {
            app = Build(options, context, listening);
            await app.StartAsync();
            string bound = app.Services.GetRequiredService<IServer>().Features
                .Get<IServerAddressesFeature>()!.Addresses.Single();
            context.Address = new Uri(bound.TrimEnd('/') + "/");
            return new GameServer(app, context, context.Address) { WarmedUp = WarmUpAsync(context) };
        }
        catch
        {
            // A server that will never serve lets its port go, so that requests waiting on it are refused.
            if (app is not null)
                await app.DisposeAsync();
            listening?.Dispose();
            context.Dispose();
            throw;
        }
    }

    /// <summary>
    /// The first request that the server takes builds its routing and runs its pipeline's code for the first time, and
    /// a boot's first requests come while it would: one is sent meanwhile, for a control path that is refused without
    /// credentials, so that nothing is journaled, served or changed. Beside it, a worker runs the start-up chain's own
    /// code that reads no request and changes no state (<see cref="StartupWarmUp"/>).
    /// </summary>
    internal static async Task<HttpStatusCode?> WarmUpAsync(ServerContext context)
    {
        Task routes = Task.Run(() => StartupWarmUp.RunAsync(context));
        HttpStatusCode? refused = await RefusedRequestAsync(context.Address!);
        try
        {
            await routes;
        }
        catch (Exception)
        {
            // A server that stops meanwhile has closed its state; its first requests would find it closed too.
            return null;
        }

        return refused;
    }

    static async Task<HttpStatusCode?> RefusedRequestAsync(Uri address)
    {
        try
        {
            using var client = new HttpClient(new SocketsHttpHandler { UseProxy = false }) { Timeout = WarmUpPatience };
            // A body, as the start-up chain's requests carry, which the server reads through after refusing it.
            using var body = new StringContent("{}", Encoding.UTF8, "application/json");
            using HttpResponseMessage refused = await client.PostAsync(new Uri(address, "control/warm-up"), body);
            return refused.StatusCode;
        }
        catch (Exception)
        {
            // Nothing waits for it: a server that stops meanwhile, or cannot be reached, takes its first request cold.
            return null;
        }
    }

    public async ValueTask DisposeAsync()
    {
        if (disposed)
            return;
        disposed = true;
        context.Stop();
        await Control.CloseSocketsAsync(null, clean: false);
        await app.StopAsync();
        await app.DisposeAsync();
        context.Dispose();
    }

    static WebApplication Build(GameServerOptions options, ServerContext context, Socket? listening)
    {
        WebApplicationBuilder builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions
        {
            Args = [],
            ContentRootPath = AppContext.BaseDirectory,
            EnvironmentName = Environments.Production,
        });

        // The framework would log every request; tests fail on logged errors, and injected faults are none.
        builder.Logging.ClearProviders();
        builder.Services.AddSingleton<IHostLifetime, EmbeddedLifetime>();
        builder.Services.Configure<HostOptions>(host => host.ShutdownTimeout = TimeSpan.FromSeconds(2));
        builder.WebHost.UseSetting(WebHostDefaults.PreventHostingStartupKey, "true");
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            ServerLimits.Apply(kestrel.Limits);
            int port = listening?.LocalEndPoint is IPEndPoint bound ? bound.Port : options.Port;
            kestrel.Listen(IPAddress.Loopback, port, listen =>
            {
                listen.Protocols = HttpProtocols.Http1;
                listen.Use(ServerLimits.FirstRequestWithin(context.Stopping));
            });
        });
        if (listening is not null)
            builder.WebHost.UseSockets(sockets => sockets.CreateBoundListenSocket = _ => listening);

        WebApplication app = builder.Build();
        var pipeline = new RequestPipeline(context);
        app.UseWebSockets();
        app.Use(pipeline.GuardAsync);
        app.UseRouting();
        app.Use(pipeline.JournalAsync);
        app.Use(pipeline.FaultsAsync);
        app.Use(pipeline.ChecksAsync);
        RouteTable.Map(app, context);
        if (options.ControlOverHttp)
        {
            var control = new ServerControl(context);
            new ControlRoutes(control).Map(app);
            new EarningsControlRoutes(control).Map(app);
        }

        context.Faults.Served = ((IEndpointRouteBuilder)app).DataSources.SelectMany(source => source.Endpoints)
            .Select(endpoint => endpoint.Metadata.GetMetadata<RouteKey>()?.Name).OfType<string>()
            .ToHashSet(StringComparer.Ordinal);
        return app;
    }

    /// <summary>The server stops when its owner says so, never on the process's signals.</summary>
    sealed class EmbeddedLifetime : IHostLifetime
    {
        public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

        public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
    }
}
