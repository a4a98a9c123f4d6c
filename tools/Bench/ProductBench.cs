namespace Drelling.Tools;

/// <summary>
/// The whole product against the embedded stand-in server: how soon it starts beside the game alone, what a frame of
/// play costs and allocates with the host up (bar, banner, icons), and what the hooks that the game polls every frame
/// cost.
/// </summary>
sealed class ProductBench : IBench
{
    const int Polls = 100_000;
    const double MicrosecondsPerMillisecond = 1000d;

    /// <summary>Where the answers go, so that the polls are not optimised away.</summary>
    static float sink;

    public IReadOnlyList<string> Names => ["product-start", "product-start-ratio", "product-frame", "product-frame-p99",
        "product-frame-max", "product-frame-alloc", "bridge-poll", "bridge-poll-alloc"];

    public IEnumerable<Measurement> Run()
    {
        (double product, double alone) = GameBench.StartsBeside(StartCommand.ProductOption);
        yield return new Measurement("product-start", product, "s");
        yield return new Measurement("product-start-ratio", product / alone, "x");

        FrameLoop.Reset();
        using var install = new ProductInstall(withServer: true, asksConsent: false);
        GolfSave.Level = GameBench.FirstLevel;
        RunningProduct game = RunningProduct.Boot(install, seed: 1);
        game.Click("PLAY");
        game.RunUntil(() => game.ReadyToShoot && !game.Hand.ViewShowing && RunningProduct.HostIsUp);
        game.Run(3f);
        long bytes = Timing.AllocatedBytes(static () =>
        {
            for (int frame = 0; frame < GameBench.RestingFrames; frame++)
                FrameLoop.Step();
        });
        (double pollMilliseconds, long pollBytes) = Poll();

        List<double> frames = GameBench.PlayFrames(game);
        yield return new Measurement("product-frame", Timing.Median(frames), "ms");
        yield return new Measurement("product-frame-p99", Timing.Percentile(frames, 0.99), "ms");
        yield return new Measurement("product-frame-max", frames.Max(), "ms");
        yield return new Measurement("product-frame-alloc", bytes / (double)GameBench.RestingFrames, "bytes");
        yield return new Measurement("bridge-poll", pollMilliseconds * MicrosecondsPerMillisecond / Polls, "us");
        yield return new Measurement("bridge-poll-alloc", pollBytes, "bytes");
    }

    /// <summary>The four hooks that the game reads every frame, as many times over, after a round that warms them.</summary>
    static (double Milliseconds, long Bytes) Poll()
    {
        PollAll();
        long bytes = Timing.AllocatedBytes(PollAll);
        return (Timing.Milliseconds(PollAll), bytes);
    }

    static void PollAll()
    {
        bool held = false;
        float heights = 0f;
        for (int poll = 0; poll < Polls; poll++)
        {
            held |= GolfShowcaseDriver.PlatformHold();
            heights += GolfShowcaseUI.TopBarHeight();
            heights += GolfAds.BannerHeight();
            held |= GolfAds.InterstitialShowing();
        }

        sink = held ? heights : -heights;
    }
}
