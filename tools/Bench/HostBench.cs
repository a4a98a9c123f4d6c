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

    const int WarmStarts = 3;

    public IReadOnlyList<string> Names => ["host-start", "host-start-warm", "boot-to-play", "boot-to-play-ratio",
        "host-frame", "host-frame-alloc"];

    public IEnumerable<Measurement> Run()
    {
        yield return new Measurement("host-start", FirstStartsMilliseconds(), "ms");

        WarmStart();
        double warm = Timing.Median(Enumerable.Range(0, WarmStarts).Select(_ => WarmStart()));
        yield return new Measurement("host-start-warm", warm, "ms");

        (double boot, double alone) = GameBench.StartsBeside(StartCommand.BootOption);
        yield return new Measurement("boot-to-play", boot, "s");
        yield return new Measurement("boot-to-play-ratio", boot / alone, "x");

        FrameLoop.Reset();
        (List<double> frames, double bytes) = HostFrames();
        yield return new Measurement("host-frame", Timing.Median(frames) * MicrosecondsPerMillisecond, "us");
        yield return new Measurement("host-frame-alloc", bytes, "bytes");
    }

    /// <summary>
    /// The median of the SDK's first starts, each in a process of its own, as a player's start is: a start in a
    /// process that has started it before runs code that is compiled already. No figure when any of them failed.
    /// </summary>
    static double FirstStartsMilliseconds()
    {
        List<double> starts = [];
        for (int start = 0; start < GameBench.Starts; start++)
        {
            (bool succeeded, string output) = ToolProcess.Run(StartCommand.Word, StartCommand.HostOption);
            starts.Add(succeeded
                ? double.Parse(output.Trim(), System.Globalization.CultureInfo.InvariantCulture)
                : double.NaN);
        }

        return starts.Any(double.IsNaN) ? double.NaN : Timing.Median(starts);
    }

    /// <summary>A start in a process that has started the SDK before, on a fresh engine.</summary>
    static double WarmStart()
    {
        FrameLoop.Reset();
        return HostStartMilliseconds();
    }

    /// <summary>
    /// From the boot scene's creation to the SDK's announcement, on a fresh install against the embedded stand-in server
    /// that is already up.
    /// </summary>
    public static double HostStartMilliseconds()
    {
        using var install = new ProductInstall(withServer: true, asksConsent: false);
        _ = install.Server;
        long began = Stopwatch.GetTimestamp();
        install.Compose();
        RunUntil(static () => OrrimoMeta.IsInitialized);
        return Stopwatch.GetElapsedTime(began).TotalMilliseconds;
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
}
