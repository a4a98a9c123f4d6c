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
