using System.Diagnostics;

namespace Drelling.Tests;

public sealed class RealTimePaceTests : EngineTest
{
    /// <summary>
    /// While a hold stands, no frame of the virtual clock begins before real time has reached it: a timed wait that
    /// ends a little early must not let a frame through ahead of time.
    /// </summary>
    [Fact]
    public void While_a_hold_stands_no_frame_runs_ahead_of_real_time_and_the_frames_keep_their_length()
    {
        var real = Stopwatch.StartNew();
        double heldAt = Clock.RealTime;
        IDisposable hold = RealTimePace.Hold();

        for (int frame = 0; frame < 30; frame++)
        {
            FrameLoop.Step();
            Assert.Equal(FrameLoop.DefaultFrameSeconds, Clock.UnscaledDeltaTime);
            Assert.True(Clock.RealTime - heldAt <= real.Elapsed.TotalSeconds,
                $"frame {frame} began at {Clock.RealTime - heldAt:F6} s of game time, {real.Elapsed.TotalSeconds:F6} s of real time");
        }

        hold.Dispose();
    }

    /// <summary>
    /// Frames slower than their length (a loaded machine) and the stretch between the last held frame and the letting
    /// go count once a hold is let go, even while another still stands: real time on the clock never shows a held wait
    /// as quicker than it was. While held, the clock moves by frames alone, and the frames and game time keep their
    /// lengths throughout.
    /// </summary>
    [Theory]
    [InlineData(0, 40, false)]
    [InlineData(150, 40, false)]
    [InlineData(200, 0, false)]
    [InlineData(150, 40, true)]
    public void Real_time_on_the_clock_covers_a_held_wait_that_the_frames_fell_behind(int stretchMs, int slowFrameMs, bool another)
    {
        double heldAt = Clock.RealTime, gameAt = Clock.Time;
        var real = Stopwatch.StartNew();
        IDisposable hold = RealTimePace.Hold();
        IDisposable? other = another ? RealTimePace.Hold() : null;
        int frames = 0;
        while (real.Elapsed.TotalSeconds < 0.3)
        {
            Thread.Sleep(slowFrameMs);
            FrameLoop.Step();
            frames++;
            Assert.Equal(FrameLoop.DefaultFrameSeconds, Clock.UnscaledDeltaTime);
            Assert.Equal(frames * (double)FrameLoop.DefaultFrameSeconds, Clock.RealTime - heldAt, 5);
            Assert.True(Clock.RealTime - heldAt <= real.Elapsed.TotalSeconds, $"frame {frames} ran ahead of real time");
        }

        Thread.Sleep(stretchMs);
        double heldFor = real.Elapsed.TotalSeconds;
        hold.Dispose();
        FrameLoop.Step();
        frames++;

        Assert.True(Clock.RealTime - heldAt >= heldFor, $"held {heldFor:F3} s, the clock shows {Clock.RealTime - heldAt:F3} s");
        Assert.True(Clock.RealTime - heldAt <= real.Elapsed.TotalSeconds + FrameLoop.DefaultFrameSeconds, "moved on past real time");
        Assert.Equal(frames * (double)FrameLoop.DefaultFrameSeconds, Clock.Time - gameAt, 5);
        other?.Dispose();

        double letGoAt = Clock.RealTime;
        for (int frame = 0; frame < 3; frame++)
        {
            Thread.Sleep(30);
            FrameLoop.Step();
        }

        Assert.True(Clock.RealTime - letGoAt >= 3 * (double)FrameLoop.DefaultFrameSeconds - 1e-6);
        if (!another)
            Assert.Equal(3 * (double)FrameLoop.DefaultFrameSeconds, Clock.RealTime - letGoAt, 5);
    }

    /// <summary>A hold taken before a reset is let go by it, and letting it go later lets go of none taken since.</summary>
    [Fact]
    public void A_reset_lets_go_of_the_holds_before_it_and_a_late_let_go_of_one_touches_none_after_it()
    {
        IDisposable before = RealTimePace.Hold();
        FrameLoop.Reset();
        var real = Stopwatch.StartNew();
        IDisposable after = RealTimePace.Hold();
        before.Dispose();
        before.Dispose();

        for (int frame = 0; frame < 10; frame++)
        {
            FrameLoop.Step();
            Assert.True(Clock.RealTime <= real.Elapsed.TotalSeconds, $"frame {frame} ran ahead of real time");
        }

        after.Dispose();
    }
}
