using Drelling.App;
using Drelling.App.Host;
using Drelling.Server;
using Drelling.Standins;
using Drelling.Standins.Consent;

namespace Drelling.Tools;

/// <summary>
/// A fresh install of the product for one tool run: preferences, stores and the stand-in server's state in a
/// temporary folder of their own, away from the player's data, all gone when the run ends.
/// </summary>
sealed class ProductInstall : IDisposable
{
    /// <summary>A region whose users are asked for consent at the first start, so that the sheet is played too.</summary>
    static readonly ConsentLocation AskingRegion = new("DE", "BE");

    readonly string folder;
    readonly bool kept;
    readonly ServerLaunch? server;

    /// <param name="withServer">False plays as a machine online whose game server does not answer.</param>
    /// <param name="asksConsent">In a region whose users answer the consent sheet at the first start.</param>
    /// <param name="keptFolder">
    /// An install folder to start on, as a player starts again on what the last run left; it stays when the run ends.
    /// </param>
    public ProductInstall(bool withServer, bool asksConsent = true, string? keptFolder = null)
    {
        kept = keptFolder is not null;
        folder = keptFolder ?? Directory.CreateTempSubdirectory("drelling-product-").FullName;
        Device.DataFolder = folder;
        Preferences.Open(Path.Combine(folder, "preferences.json"));
        PublisherSignalsNetwork.StorePath = Path.Combine(folder, "publisher-signals.json");
        Drelling.Standins.Store.Store.DataPath = Path.Combine(folder, "store.json");
        RemoteConfigPlatform.ServesProductValues = true;
        // The machine that the product plays on has a browser, which takes every web page the player opens.
        Browser.Opener = static _ => true;
        if (asksConsent)
            ConsentPlatform.Location = AskingRegion;
        LogRecorder.ServerAbsentByDesign = !withServer;
        if (withServer)
        {
            server = GameServer.Launch(new GameServerOptions
            {
                StatePath = Path.Combine(folder, "server.db"),
                Clock = new PlayedClock(),
            });
        }
    }

    /// <summary>
    /// The embedded server's journal and switches, once it serves; none without a server. It starts in the
    /// background, as beside the app's window, while the boot goes on.
    /// </summary>
    public GameServer? Server => server?.Started.GetAwaiter().GetResult();

    /// <summary>Where the install came from, as the attribution SDK reports it; none leaves the stand-in's organic one.</summary>
    public AttributionData? Attribution { get; init; }

    /// <summary>Boots the product as the app does, through the boot scene; the game scene follows by itself.</summary>
    /// <param name="attribution">Where the attribution SDK says this install came from, in place of the install's own.</param>
    public void Compose(bool debugConsole = false, AttributionData? attribution = null) => Product.Compose(
        new Options(NoServer: server is null, DebugConsole: debugConsole, Attribution: attribution ?? Attribution),
        server?.Address);

    /// <summary>
    /// The server's clock is the played one, as a phone's and its server's agree: a cash-out a minute away falls due
    /// after a minute of play, however fast the run goes.
    /// </summary>
    sealed class PlayedClock : IServerClock
    {
        public DateTimeOffset UtcNow => new(WallClock.UtcNow, TimeSpan.Zero);
    }

    public void Dispose()
    {
        FrameLoop.Reset();
        Server?.DisposeAsync().AsTask().GetAwaiter().GetResult();
        RemoteConfigPlatform.ServesProductValues = false;
        if (kept)
            return;
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // A worker may still hold a file for a moment; the temporary folder is cleaned by the system.
        }
    }
}
