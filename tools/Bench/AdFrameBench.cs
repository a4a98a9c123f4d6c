namespace Drelling.Tools;

/// <summary>
/// What a frame costs with the ads layer at rest: the banner shown, the audio ads handler running, no purchase. The
/// game is left out, so that the frame holds the host alone: the ads layer with what it stands on.
/// </summary>
sealed class AdFrameBench : IBench
{
    const int Frames = 1200;

    public IReadOnlyList<string> Names => ["ad-frame", "ad-frame-alloc"];

    public IEnumerable<Measurement> Run()
    {
        List<double> frames = [];
        long bytes;
        using (new AdsProduct())
        {
            bytes = Timing.AllocatedBytes(static () =>
            {
                for (int frame = 0; frame < Frames; frame++)
                    FrameLoop.Step();
            });
            for (int frame = 0; frame < Frames; frame++)
                frames.Add(Timing.Milliseconds(static () => FrameLoop.Step()));
        }

        yield return new Measurement("ad-frame", Timing.Median(frames), "ms");
        yield return new Measurement("ad-frame-alloc", bytes / (double)Frames, "bytes");
    }
}
