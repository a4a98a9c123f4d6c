/*
 * Measures what one interstitial check costs in time and what a batch of them allocates. Run
 * yields both figures from a single call to Measure, which boots the host scene against a server
 * kept in a temporary folder, steps frames until an interstitial is ready, and arranges the pacing
 * so that the check passes before timing starts. The frame loop and the scene are static state, so
 * the loop is reset before the boot and again in the cleanup.
 */
using System.Diagnostics;
using Drelling.App.Host;
using Drelling.Server;
using OrrimoSDK;
using OrrimoSDK.Ads;

namespace Drelling.Tools;

/// <summary>
/// The interstitial pacing decision as the bridge asks it at the end of a hole: every check passing, with a veto of
/// each form registered, on the product's ad manager against the stand-in server.
/// </summary>
sealed class AdDecisionBench : IBench
{
    /// <summary>
    /// The unit text "B per 10000" in Run repeats this number, so the two change together.
    /// </summary>
    const int Decisions = 10_000;
    const int Runs = 15;
    const double MicrosecondsPerMillisecond = 1000d;
    /// <summary>
    /// Real time, not frames: loading waits on a live server.
    /// </summary>
    static readonly TimeSpan RealPatience = TimeSpan.FromSeconds(90);

    public IReadOnlyList<string> Names => ["ad-decision", "ad-decision-bytes"];

    public IEnumerable<Measurement> Run()
    {
        (double micros, long bytes) = Measure();
        yield return new Measurement("ad-decision", micros, "us");
        yield return new Measurement("ad-decision-bytes", bytes, "B per 10000");
    }

    static (double Micros, long Bytes) Measure()
    {
        FrameLoop.Reset();
        string folder = Directory.CreateTempSubdirectory("ad-decision-bench-").FullName;
        GameServer server = GameServer.StartAsync(new GameServerOptions { StatePath = Path.Combine(folder, "server.db") })
            .GetAwaiter().GetResult();
        try
        {
            Preferences.Open(Path.Combine(folder, "preferences.json"));
            HostScenes.AddToBuild(new HostOptions(server.Address), static () => new SceneObject("Golf"));
            Scene.Load(HostScenes.BootScene);
            RunUntil(static () => HostAssets.Ads.AdNetworksManager is { IsInitialised: true } manager
                && manager.Provider!.IsAdReady(AdService.AdType.Interstitial));
            AdService ads = HostAssets.Ads;
            AdNetworksManager manager = ads.AdNetworksManager!;
            ads.AddAdsAllowChecker(static _ => true);
            ads.AddAdsAllowChecker(static () => true);
            ads.AddInterstitialAdsAllowChecker(static () => true);
            ads.Settings.interStandardDelayFirst = 0;
            ads.Settings.interStandardDelay = 0;
            AdsCounters.TimeAdsDisplayed = WallClock.UtcNow - TimeSpan.FromSeconds(100);
            // A refusal throws here, so a check that does not pass is never timed as if it did.
            if (!manager.IsCanShowInterstitial(InterNames.STANDARD, out string? reason))
                throw new InvalidOperationException("The decision refused: " + reason);

            void Decide()
            {
                for (int decision = 0; decision < Decisions; decision++)
                    manager.IsCanShowInterstitial(InterNames.STANDARD, out _);
            }

            // One untimed batch first keeps first-call costs such as JIT compilation out of the
            // figures.
            Decide();
            // A median batch of 5 ms gives 5 × 1000 / 10,000 = 0.5 us per decision.
            double micros = Timing.MedianMilliseconds(Runs, Decide) * MicrosecondsPerMillisecond / Decisions;
            long bytes = Timing.AllocatedBytes(Decide);
            return (micros, bytes);
        }
        finally
        {
            // The folder goes last because the server's state file lies in it.
            FrameLoop.Reset();
            server.DisposeAsync().AsTask().GetAwaiter().GetResult();
            Directory.Delete(folder, recursive: true);
        }
    }

    static void RunUntil(Func<bool> done)
    {
        long began = Stopwatch.GetTimestamp();
        while (!done())
        {
            if (Stopwatch.GetElapsedTime(began) > RealPatience)
                throw new TimeoutException("The ad manager did not start.");
            FrameLoop.Step();
        }
    }
}
