using System.Diagnostics;
using Drelling.Standins;
using OrrimoSDK;
using OrrimoSDK.Ads;

namespace Drelling.Tools;

/// <summary>
/// The worst frame of a standard interstitial's whole road, against an ordinary frame at rest: the decision, the
/// countdown, the display with its counters written and flushed, the close and the reload of the next ad. The
/// request and the player's close are queued main-thread work, so that they land inside a frame as they would. The
/// process's first interstitial, which also builds the countdown panel and compiles its code, is given apart.
/// </summary>
sealed class InterstitialHitchBench : IBench
{
    const int OrdinaryFrames = 600;
    const int Interstitials = 3;
    const float CountdownSeconds = 1f;
    const int CountdownStart = 3;
    const float CloseSeconds = 0.5f;

    public IReadOnlyList<string> Names => ["interstitial-hitch", "interstitial-hitch-first", "interstitial-hitch-wall",
        "interstitial-frame-ordinary"];

    public IEnumerable<Measurement> Run()
    {
        double ordinary;
        double ordinaryWall;
        Worst first;
        var worst = new Worst(0, 0);
        using (new AdsProduct())
        {
            AdsProduct.Ads.Settings.interStandardDelayFirst = 0;
            AdsProduct.Ads.Settings.interStandardDelay = 0;
            AdsProduct.Ads.Settings.interStandardAdbreakTime = CountdownSeconds;
            AdsProduct.Ads.Settings.interStandardAdbreakStartCount = CountdownStart;
            MediationSdk.InterstitialCloseSeconds = CloseSeconds;
            List<Worst> frames = [.. Enumerable.Range(0, OrdinaryFrames).Select(_ => TimedFrame())];
            ordinary = Timing.Median(frames.Select(frame => frame.Thread));
            ordinaryWall = Timing.Median(frames.Select(frame => frame.Wall));
            first = WorstFrameOfOne();
            for (int i = 0; i < Interstitials; i++)
                worst = worst.Max(WorstFrameOfOne());
        }

        yield return new Measurement("interstitial-hitch", worst.Thread - ordinary, "ms");
        yield return new Measurement("interstitial-hitch-first", first.Thread - ordinary, "ms");
        yield return new Measurement("interstitial-hitch-wall", worst.Wall - ordinaryWall, "ms");
        yield return new Measurement("interstitial-frame-ordinary", ordinary, "ms");
    }

    /// <summary>A frame's main-thread processor time and its wall time, or the longest of several.</summary>
    readonly record struct Worst(double Thread, double Wall)
    {
        public Worst Max(Worst other) => new(Math.Max(Thread, other.Thread), Math.Max(Wall, other.Wall));
    }

    static Worst TimedFrame()
    {
        double wall = 0;
        double thread = Timing.ThreadMilliseconds(() => wall = Timing.Milliseconds(static () => FrameLoop.Step()));
        return new Worst(thread, wall);
    }

    /// <summary>One interstitial from the request to its successor loaded; the longest frame of the way.</summary>
    static Worst WorstFrameOfOne()
    {
        AdsCounters.TimeAdsDisplayed = WallClock.UtcNow - TimeSpan.FromSeconds(100);
        int shows = AdsProduct.Manager.AdsCounters.Get(InterNames.STANDARD, AdsCounters.KEY_SHOW).ValueSession;
        Task<bool>? shown = null;
        MainThread.Post(() => shown = AdsProduct.Ads.ShowInterstitial());
        Worst worst = WorstFrameUntil(() => MediationSdk.ShowingCard is { CanClose: true });
        TestAdCard card = MediationSdk.ShowingCard!;
        MainThread.Post(() => card.Close());
        worst = worst.Max(WorstFrameUntil(() => shown is { IsCompleted: true }
            && AdsProduct.Manager.Provider!.IsAdReady(AdService.AdType.Interstitial)));
        if (!shown!.Result
            || AdsProduct.Manager.AdsCounters.Get(InterNames.STANDARD, AdsCounters.KEY_SHOW).ValueSession != shows + 1)
            throw new InvalidOperationException("The interstitial was not shown and counted.");
        return worst;
    }

    static Worst WorstFrameUntil(Func<bool> done)
    {
        var worst = new Worst(0, 0);
        long began = Stopwatch.GetTimestamp();
        while (!done())
        {
            if (Stopwatch.GetElapsedTime(began) > AdsProduct.RealPatience)
                throw new TimeoutException("The interstitial did not get there.");
            worst = worst.Max(TimedFrame());
        }

        return worst;
    }
}
