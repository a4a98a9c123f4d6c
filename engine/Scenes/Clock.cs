using System.Diagnostics;

namespace Drelling.Engine;

/// <summary>
/// The game's time, in seconds. Work budgets do not read it: they use a stopwatch, which is real on both clocks.
/// </summary>
public static class Clock
{
    /// <summary>
    /// A longer frame counts as this long, so that a stall does not bring an avalanche of fixed steps.
    /// </summary>
    public const float LongestFrame = 1f / 3f;

    const float DefaultFixedStep = 0.02f;

    static long started = Stopwatch.GetTimestamp();

    /// <summary>True when time passes only as frames are stepped, as it does in tests and tools.</summary>
    public static bool IsVirtual { get; internal set; }

    /// <summary>
    /// How fast game time runs against real time: 0 stops <see cref="Time"/>, and with it the fixed steps and the
    /// scaled waits. Real time and <see cref="UnscaledDeltaTime"/> pay it no heed.
    /// </summary>
    public static float TimeScale
    {
        get;
        set
        {
            if (!(value >= 0f) || float.IsPositiveInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "A time scale is finite and not negative.");
            field = value;
        }
    } = 1f;

    /// <summary>
    /// The length of this frame, capped at <see cref="LongestFrame"/>, times <see cref="TimeScale"/>.
    /// </summary>
    public static float DeltaTime { get; private set; }

    /// <summary>The length of this frame as it was.</summary>
    public static float UnscaledDeltaTime { get; private set; }

    /// <summary>The sum of every <see cref="DeltaTime"/> so far.</summary>
    public static double Time { get; private set; }

    /// <summary>The sum of every <see cref="UnscaledDeltaTime"/> so far.</summary>
    public static double UnscaledTime { get; private set; }

    /// <summary>Time since the start. On the real clock it also moves within a frame.</summary>
    public static double RealTime => IsVirtual ? UnscaledTime : Stopwatch.GetElapsedTime(started).TotalSeconds;

    public static float FixedStep { get; set; } = DefaultFixedStep;

    /// <summary>The <see cref="Time"/> of the latest fixed step.</summary>
    public static double FixedTime { get; private set; }

    public static int FrameCount { get; private set; }

    /// <summary>Lets <see cref="RealTime"/> follow the wall clock from where it stands.</summary>
    public static void UseRealTime()
    {
        started = Stopwatch.GetTimestamp() - (long)(RealTime * Stopwatch.Frequency);
        IsVirtual = false;
    }

    internal static void BeginFrame(float seconds)
    {
        UnscaledDeltaTime = seconds;
        DeltaTime = Maths.Min(seconds, LongestFrame) * TimeScale;
        UnscaledTime += seconds;
        Time += DeltaTime;
        FrameCount++;
    }

    internal static bool TakeFixedStep()
    {
        if (FixedStep <= 0f || FixedTime + FixedStep > Time)
            return false;

        FixedTime += FixedStep;
        return true;
    }

    internal static void Reset()
    {
        started = Stopwatch.GetTimestamp();
        DeltaTime = UnscaledDeltaTime = 0f;
        Time = UnscaledTime = FixedTime = 0;
        FixedStep = DefaultFixedStep;
        TimeScale = 1f;
        FrameCount = 0;
    }
}
