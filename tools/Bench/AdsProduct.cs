using System.Diagnostics;
using Drelling.App.Host;
using Drelling.Server;
using OrrimoSDK;
using OrrimoSDK.Ads;

namespace Drelling.Tools;

/// <summary>
/// The product's host without the game, against the stand-in server on loopback, brought up to its ads at rest: the
/// manager started, the banner on screen, an interstitial loaded and the audio ads handler running.
/// </summary>
sealed class AdsProduct : IDisposable
{
    // Long enough for the start-up calls, the first gateway round and the banner's first show to be over.
    const float SettleSeconds = 15f;
    public static readonly TimeSpan RealPatience = TimeSpan.FromSeconds(90);

    readonly string folder = Directory.CreateTempSubdirectory("ads-bench-").FullName;
    readonly GameServer server;

    public AdsProduct()
    {
        server = GameServer.StartAsync(new GameServerOptions { StatePath = Path.Combine(folder, "server.db") })
            .GetAwaiter().GetResult();
        Device.DataFolder = folder;
        Preferences.Open(Path.Combine(folder, "preferences.json"));
        HostScenes.AddToBuild(new HostOptions(server.Address), static () => new SceneObject("Golf"));
        Scene.Load(HostScenes.BootScene);
        RunUntil(static () => HostAssets.Ads.AdNetworksManager is { IsInitialised: true, IsBannerShowing: true } manager
            && manager.Provider!.IsAdReady(AdService.AdType.Interstitial)
            && HostAssets.AudioAds.GetHandler() is { IsInitialized: true }
            && HostAssets.Api.IsStatusComplete);
        FrameLoop.Run(SettleSeconds);
        if (OrrimoMeta.GetServiceStatic<IAPService>() is { IsPurchaseInProgressDelayed: true })
            throw new InvalidOperationException("A purchase is running.");
    }

    public static AdService Ads => HostAssets.Ads;

    public static AdNetworksManager Manager => Ads.AdNetworksManager!;

    /// <summary>Steps frames until the condition holds; the host's waits are real time, so this may be many.</summary>
    public static void RunUntil(Func<bool> done)
    {
        long began = Stopwatch.GetTimestamp();
        while (!done())
        {
            if (Stopwatch.GetElapsedTime(began) > RealPatience)
                throw new TimeoutException("The ads did not get there.");
            FrameLoop.Step();
        }
    }

    public void Dispose()
    {
        FrameLoop.Reset();
        server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        Directory.Delete(folder, recursive: true);
    }
}
