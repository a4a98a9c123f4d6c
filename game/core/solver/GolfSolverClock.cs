using System.Diagnostics;

namespace Drelling;

/// <summary>While it is on, adds up where the time of probe steps goes.</summary>
public static class GolfSolverClock
{
    static long ballTicks;
    static long physicsTicks;

    public static bool On { get; set; }

    public static int Steps { get; set; }

    public static double BallMs => ballTicks * 1000.0 / Stopwatch.Frequency;

    public static double PhysicsMs => physicsTicks * 1000.0 / Stopwatch.Frequency;

    public static void Reset() => (Steps, ballTicks, physicsTicks) = (0, 0, 0);

    /// <summary>Counts a step, with its two halves in stopwatch ticks.</summary>
    public static void Add(long ball, long physics)
    {
        Steps++;
        ballTicks += ball;
        physicsTicks += physics;
    }
}
