/*
 * Checks the frame rate asked for and the governor that trades render scale for speed. The
 * constructor attaches a governor to a phone, and Run feeds it frames of one length with one fixed
 * timing. The governor judges them in windows of a second: two slow windows in a row lower the
 * scale by 0.1, and a longer fast run raises it again. Tests that need another device or a trace
 * destroy the host first and attach anew.
 */
namespace Drelling.Tests;

public sealed class PacingTests : EngineTest
{
    // Frame lengths whose sums are exact, so that a second is one window.
    const float OnTime = 1f / 32f;
    const float Late = 1f / 16f;
    /// <summary>
    /// Frames this long are taken for a stall, so their window counts neither for nor against the
    /// scale.
    /// </summary>
    const float Stalled = 1f / 8f;

    readonly SceneObject host;

    public PacingTests()
    {
        // Must be set before Attach, which leaves no governor on a desktop that draws in hardware.
        Device.IsMobile = true;
        host = new SceneObject("Driver");
        GolfRenderGovernor.Attach(host);
    }

    static float Scale => Graphics.Settings.renderScale;

    [Fact]
    public void A_phone_runs_fast_only_while_a_shot_charges()
    {
        GolfFramePacing.Apply();
        Assert.Equal(30, FrameLoop.TargetFrameRate);
        GolfFramePacing.Charging(true);
        Assert.Equal(60, FrameLoop.TargetFrameRate);
        GolfFramePacing.Charging(false);
        Assert.Equal(30, FrameLoop.TargetFrameRate);
    }

    [Fact]
    public void A_desktop_is_neither_paced_nor_governed()
    {
        host.DestroyNow();
        Device.IsMobile = false;
        GolfFramePacing.Apply();
        GolfRenderGovernor.Attach(new SceneObject("Driver"));

        Assert.Equal(60, FrameLoop.TargetFrameRate);
        Assert.Null(GolfRenderGovernor.Instance);
    }

    [Fact]
    public void A_desktop_that_draws_in_software_is_paced_and_governed_as_a_phone_is()
    {
        host.DestroyNow();
        Device.IsMobile = false;
        Device.DrawsInSoftware = true;
        GolfFramePacing.Apply();
        Assert.Equal(30, FrameLoop.TargetFrameRate);
        GolfFramePacing.Charging(true);
        Assert.Equal(60, FrameLoop.TargetFrameRate);

        GolfRenderGovernor.Attach(new SceneObject("Driver"));
        Run(seconds: 2, Late, gpuMs: 50f);
        Assert.Equal(0.9f, Scale, 0.0001f);
    }

    [Fact]
    public void Slow_frames_step_the_scale_down_to_its_floor_and_fast_ones_back_up()
    {
        // The repeated 0.7 shows the floor: two more slow seconds change nothing.
        foreach (float expected in (float[])[0.9f, 0.8f, 0.7f, 0.7f])
        {
            Run(seconds: 2, Late, gpuMs: 50f);
            Assert.Equal(expected, Scale, 0.0001f);
        }

        // A step up takes six seconds of fast frames where a step down takes two, and it ends at
        // 1.
        foreach (float expected in (float[])[0.8f, 0.9f, 1f, 1f])
        {
            Run(seconds: 6, OnTime, gpuMs: 10f);
            Assert.Equal(expected, Scale, 0.0001f);
        }

        // Three steps down and three up are logged; the rounds at the floor and at full scale add
        // nothing.
        Assert.Equal(6, Logged.Infos.Count);
        Assert.Equal("[Golf] render scale 0.9 (GPU 50.0 ms a frame)", Logged.Infos[0]);
    }

    /// <summary>
    /// The middle second decides. Punctual frames break the run, so the third second counts as the
    /// first slow one and the scale stays 1. A stalled second is skipped, so the third counts as
    /// the second slow one.
    /// </summary>
    [Theory]
    [InlineData(OnTime, 1f)]
    [InlineData(Stalled, 0.9f)]
    public void A_punctual_window_breaks_a_slow_run_but_a_stall_is_ignored(float between, float expected)
    {
        Run(seconds: 1, Late, gpuMs: 50f);
        Run(seconds: 1, between, gpuMs: 31f);
        Assert.Equal((31f, 1f), (GolfRenderGovernor.Instance!.GpuMs, Scale));
        Run(seconds: 1, Late, gpuMs: 50f);
        Assert.Equal(expected, Scale, 0.0001f);
    }

    [Fact]
    public void Without_gpu_times_only_the_cpu_time_is_published()
    {
        // A GPU time of 0 means that none was measured. Three late seconds would otherwise be
        // enough to lower the scale.
        Run(seconds: 3, Late, gpuMs: 0f);
        GolfRenderGovernor governor = GolfRenderGovernor.Instance!;
        Assert.Equal((5f, false, 1f), (governor.CpuMs, governor.HasGpuTimes, Scale));
    }

    [Fact]
    public void The_trace_tells_each_frame_weighed_each_window_judged_and_each_change()
    {
        string path = Path.Combine(Path.GetTempPath(), $"scale-trace-{Guid.NewGuid():N}.txt");
        host.DestroyNow();
        // Set before the new governor is attached, which then starts the trace, and cleared in the
        // finally block so that later tests run without one.
        Environment.SetEnvironmentVariable(GolfRenderGovernor.TraceVariable, path);
        try
        {
            GolfRenderGovernor.Attach(new SceneObject("Driver"));
            GolfRenderGovernor governor = GolfRenderGovernor.Instance!;
            Assert.True(governor.Tracing && Device.TracesFrames);
            governor.Activity = () => "aim";
            Run(seconds: 2, Late, gpuMs: 50f);
            // Destroying the owner ends the trace, after which the file is read and deleted.
            governor.Owner.DestroyNow();
            Assert.False(Device.TracesFrames);
        }
        finally
        {
            Environment.SetEnvironmentVariable(GolfRenderGovernor.TraceVariable, null);
        }

        string[] lines = File.ReadAllLines(path);
        File.Delete(path);
        // The first frame weighs the timing of a frame before the trace saw any.
        string[] frames = [.. lines.Where(line => line.StartsWith("f ", StringComparison.Ordinal))];
        // Two seconds of 1/16 s frames make 32 lines, 16 to each window.
        Assert.Equal(32, frames.Length);
        Assert.Contains(" unseen ", frames[0]);
        Assert.All(frames[1..], line => Assert.Contains(" aim camera rest kept unknown scale 1.0 gpu 50.0 cpu 5.0 ", line));
        string[] judged = [.. lines.Where(line => line[0] is 'w' or 'c').Select(line => line.Split(" | ")[0])];
        // The first slow window only counts up to "over 1". The second decides "down" and sets the
        // count back to 0; it still shows scale 1.0, because the change comes after it.
        Assert.Equal(
        [
            "w 1 scale 1.0 frames 16 late 16 gpu 50.0 most 50.0 over over 1 under 0",
            "w 2 scale 1.0 frames 16 late 16 gpu 50.0 most 50.0 down over 0 under 0",
            "change 1.0 -> 0.9",
        ], judged);
    }

    static void Run(int seconds, float frameSeconds, float gpuMs)
    {
        // The timing is set once and holds for all frames of the run; the CPU time is always 5 ms.
        Device.LatestFrameTiming = new FrameTiming(CpuMs: 5f, gpuMs);
        FrameLoop.Run(seconds, frameSeconds);
    }
}
