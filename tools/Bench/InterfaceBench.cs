/*
 * Builds the golf interface once under the clock, then times frames that each update it, step the
 * engine and rebuild the overlay, and last counts the batches of one more overlay.
 */
namespace Drelling.Tools;

/// <summary>What the interface costs to build, and for a frame of play with the meter running.</summary>
sealed class InterfaceBench : IBench
{
    const int Frames = 600;
    const int FramesPerSwing = 90;

    public IReadOnlyList<string> Names => ["interface"];

    public IEnumerable<Measurement> Run()
    {
        GolfShowcaseUI ui = null!;
        yield return new("interface-build", Timing.Milliseconds(() => ui = GolfShowcaseUI.Build()), "ms");

        SampleScreens.Tee(ui);
        yield return new("interface", Timing.MedianMilliseconds(Frames, Frame), "ms");
        yield return new("interface-draws", Canvas.BuildOverlay().Batches.Count, "calls");

        void Frame()
        {
            // The meter rises for 90 frames and falls for 90: frame 45 and frame 135 both give
            // 0.5. Without the cast the division would drop the fraction.
            SampleScreens.PlayFrame(ui, Maths.PingPong((float)Clock.FrameCount / FramesPerSwing, 1f));
            FrameLoop.Step();
            Canvas.BuildOverlay();
        }
    }
}
