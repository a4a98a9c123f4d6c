using System.Diagnostics;
using Drelling.App;
using Drelling.App.Host;
using Drelling.Server;
using OrrimoSDK;

namespace Drelling.Tools;

/// <summary>
/// What the host layer costs: bringing the SDK up in the boot scene, the whole start through it compared with the
/// game's own, and what it adds to a frame of play at rest.
/// </summary>
sealed class HostBench : IBench
{
    const int RestingFrames = 600;
    const double MicrosecondsPerMillisecond = 1000d;
    // Without a server the facade tries its start-up calls five times, 2 s of game time apart, and the other
    // clients retry theirs: rest begins when they have all given up.
    const float SettleSeconds = 40f;
    static readonly TimeSpan RealPatience = TimeSpan.FromSeconds(60);

    public IReadOnlyList<string> Names => ["host-start", "boot-to-play", "boot-to-play-ratio", "host-frame",
        "host-frame-alloc"];

    public IEnumerable<Measurement> Run()
    {
        yield return new Measurement("host-start", HostStartMilliseconds(), "ms");

        (double boot, double alone) = GameBench.StartsBeside(StartCommand.BootOption);
        yield return new Measurement("boot-to-play", boot, "s");
        yield return new Measurement("boot-to-play-ratio", boot / alone, "x");

        FrameLoop.Reset();
        (List<double> frames, double bytes) = HostFrames();
        yield return new Measurement("host-frame", Timing.Median(frames) * MicrosecondsPerMillisecond, "us");
        yield return new Measurement("host-frame-alloc", bytes, "bytes");
    }

    /// <summary>From the boot scene's creation to the SDK's announcement, against the embedded stand-in server.</summary>
    static double HostStartMilliseconds()
    {
        using var state = new TemporaryState();
        GameServer server = GameServer.StartAsync(new GameServerOptions { StatePath = state.Path }).GetAwaiter()
            .GetResult();
        try
        {
            long began = Stopwatch.GetTimestamp();
            Product.Compose(new Options(), server.Address);
            RunUntil(static () => OrrimoMeta.IsInitialized);
            return Stopwatch.GetElapsedTime(began).TotalMilliseconds;
        }
        finally
        {
            server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }
    }

    /// <summary>
    /// The product booted into the game and at rest; then the game's own objects go, and what a frame costs is what
    /// stays: the host's callbacks, routines and queued work, with the frame loop's own bookkeeping.
    /// </summary>
    static (List<double> Frames, double Bytes) HostFrames()
    {
        LogRecorder.ServerAbsentByDesign = true;
        Product.Compose(new Options(NoServer: true), null);
        RunUntil(StartCommand.HomeTakesInput);
        FrameLoop.Run(SettleSeconds);
        foreach (GolfShowcaseDriver driver in Scene.FindAll<GolfShowcaseDriver>().ToList())
            driver.Owner.DestroyNow();
        foreach (Canvas canvas in Scene.FindAll<Canvas>().Where(c => c.Owner.Name != "SDK canvas").ToList())
            canvas.Owner.DestroyNow();
        FrameLoop.Run(1f);
        if (OrrimoMeta.Instance is not { IsDestroyed: false } || Scene.FindAll<UIManager>().FirstOrDefault() is null)
            throw new InvalidOperationException("The host did not outlive the game's scene.");

        long bytes = Timing.AllocatedBytes(() =>
        {
            for (int frame = 0; frame < RestingFrames; frame++)
                FrameLoop.Step();
        });
        List<double> frames = [];
        for (int frame = 0; frame < RestingFrames; frame++)
            frames.Add(Timing.Milliseconds(static () => FrameLoop.Step()));
        return (frames, bytes / (double)RestingFrames);
    }

    static void RunUntil(Func<bool> done)
    {
        long began = Stopwatch.GetTimestamp();
        while (!done())
        {
            if (Stopwatch.GetElapsedTime(began) > RealPatience)
                throw new TimeoutException("The host did not come up.");
            FrameLoop.Step();
        }
    }

    /// <summary>A state file for the stand-in server that goes with the measurement.</summary>
    sealed class TemporaryState : IDisposable
    {
        public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(),
            "host-bench-" + Guid.NewGuid().ToString("N") + ".db");

        public void Dispose()
        {
            foreach (string file in Directory.GetFiles(System.IO.Path.GetDirectoryName(Path)!,
                System.IO.Path.GetFileName(Path) + "*"))
                File.Delete(file);
        }
    }
}
