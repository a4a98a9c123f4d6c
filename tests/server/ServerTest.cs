/*
 * Starts a game server before each test and disposes it afterwards, giving derived classes a live
 * address, a control object and HTTP helpers. xUnit calls InitializeAsync before and DisposeAsync
 * after each test; both work on the one nullable server field, which RestartAsync swaps for a new
 * instance. The request helpers all end in SendAsync, which builds its address from the current
 * server, so they keep working after a restart.
 */
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Drelling.Server;

namespace Drelling.Tests;

/// <summary>A running stand-in server on loopback for each test, with a client that speaks to it.</summary>
public abstract class ServerTest : IAsyncLifetime
{
    internal static readonly ServerSettings Defaults = new();

    readonly DirectoryInfo stateFolder = Directory.CreateTempSubdirectory("drelling-server-test-");
    /// <summary>
    /// Null until InitializeAsync has finished and again in the middle of RestartAsync; the Server
    /// property throws in those moments rather than handing out null.
    /// </summary>
    GameServer? server;

    internal GameServer Server => server ?? throw new InvalidOperationException("The server has not started.");

    internal ServerControl Control => Server.Control;

    protected HttpClient Client { get; } = new() { Timeout = TimeSpan.FromSeconds(30) };

    /// <summary>The state file lives as long as the test, so that a restart finds it.</summary>
    internal virtual GameServerOptions Options => new() { StatePath = Path.Combine(stateFolder.FullName, "server.db") };

    public virtual async Task InitializeAsync() => server = await GameServer.StartAsync(Options);

    public virtual async Task DisposeAsync()
    {
        Client.Dispose();
        if (server is not null)
        {
            // An error that the server recorded fails the test here, even when the test's own
            // assertions passed.
            Assert.Empty(server.Control.Errors);
            await server.DisposeAsync();
        }

        // Comes after the server's disposal because the state file lies in this folder.
        stateFolder.Delete(recursive: true);
    }

    /// <summary>Stops the server and starts another on the same state file.</summary>
    internal async Task RestartAsync(GameServerOptions? options = null)
    {
        // Read before the field is cleared, since Server throws once it is null. The path also
        // overrides whatever StatePath the given options carry.
        string state = Server.StatePath;
        await Server.DisposeAsync();
        // If the new start throws, DisposeAsync then finds null and does not dispose the old
        // server a second time.
        server = null;
        server = await GameServer.StartAsync((options ?? Options) with { StatePath = state });
    }

    protected Uri Url(string path) => new(Server.Address, path);

    protected async Task<HttpResponseMessage> SendAsync(
        HttpMethod method, string path, string? json = null, string? authorization = "right",
        IEnumerable<(string, string)>? headers = null)
    {
        using var request = new HttpRequestMessage(method, Url(path));
        if (json is not null)
            request.Content = new StringContent(json, Encoding.UTF8, "application/json");
        // "right" is a marker for the default Basic header, null sends no header, and other text
        // goes out unvalidated, so that a test can send a malformed one.
        if (authorization == "right")
            request.Headers.Authorization = AuthenticationHeaderValue.Parse(Defaults.BasicHeader);
        else if (authorization is not null)
            request.Headers.TryAddWithoutValidation("Authorization", authorization);
        foreach ((string name, string value) in headers ?? [])
            request.Headers.TryAddWithoutValidation(name, value);
        return await Client.SendAsync(request);
    }

    /// <summary>
    /// A string body is sent as it is, which lets a test post broken JSON; other objects are
    /// serialized first.
    /// </summary>
    protected Task<HttpResponseMessage> PostAsync(string path, object body, string? authorization = "right") =>
        SendAsync(HttpMethod.Post, path, body as string ?? JsonSerializer.Serialize(body), authorization);

    protected Task<HttpResponseMessage> GetAsync(string path, string? authorization = "right") =>
        SendAsync(HttpMethod.Get, path, null, authorization);

    protected static async Task<JsonObject> JsonOf(HttpResponseMessage response)
    {
        Assert.Equal(System.Net.HttpStatusCode.OK, response.StatusCode);
        return JsonNode.Parse(await response.Content.ReadAsStringAsync())!.AsObject();
    }

    /// <summary>A status request as the client sends it for a device.</summary>
    internal static object StatusBody(string idfv, string idfa = "", string? userId = null) => new
    {
        packageId = Defaults.PackageId,
        gameVersion = "1.0.0",
        user = userId is null ? (object)new { idfv, idfa } : new { idfv, idfa, userId },
        platform = "ANDROID",
        sdkVersion = "1.0.0",
    };

    protected async Task<string> StatusUserIdAsync(string idfv, string idfa = "", string? userId = null)
    {
        JsonObject reply = await JsonOf(await PostAsync("android/status/v2", StatusBody(idfv, idfa, userId)));
        return (string)reply["userId"]!;
    }
}
