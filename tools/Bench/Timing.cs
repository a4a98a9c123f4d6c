using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Drelling.Tools;

/// <summary>The stopwatch work and the statistics that benches share.</summary>
static class Timing
{
    public static double Milliseconds(Action work)
    {
        long started = Stopwatch.GetTimestamp();
        work();
        return Stopwatch.GetElapsedTime(started).TotalMilliseconds;
    }

    /// <summary>
    /// The processor time that this thread spent on the work, so that a busy machine's preemption is left out; wall
    /// time where the system cannot tell a thread's own.
    /// </summary>
    public static double ThreadMilliseconds(Action work)
    {
        if (!OperatingSystem.IsLinux())
            return Milliseconds(work);

        double started = ThreadClockMilliseconds();
        work();
        return ThreadClockMilliseconds() - started;
    }

    /// <summary>
    /// This thread's processor time so far, for spans that begin and end in different calls; wall time where the
    /// system cannot tell a thread's own.
    /// </summary>
    public static double ThreadNowMilliseconds() =>
        OperatingSystem.IsLinux() ? ThreadClockMilliseconds() : Stopwatch.GetElapsedTime(0).TotalMilliseconds;

    const int ThreadCpuClock = 3;
    const double NanosecondsPerMillisecond = 1e6;
    const double MillisecondsPerSecond = 1e3;

    [StructLayout(LayoutKind.Sequential)]
    struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    static extern int ClockGetTime(int clock, out TimeSpec time);

    static double ThreadClockMilliseconds()
    {
        if (ClockGetTime(ThreadCpuClock, out TimeSpec time) != 0)
            throw new InvalidOperationException("The thread's clock cannot be read.");
        return time.Seconds * MillisecondsPerSecond + time.Nanoseconds / NanosecondsPerMillisecond;
    }

    /// <summary>The median of several runs, after one that warms the code up.</summary>
    public static double MedianMilliseconds(int runs, Action work)
    {
        work();
        return Median(Enumerable.Range(0, runs).Select(_ => Milliseconds(work)));
    }

    /// <summary>What the work allocates on this thread.</summary>
    public static long AllocatedBytes(Action work)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        work();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    public static double Median(IEnumerable<double> samples) => Percentile(samples, 0.5);

    /// <summary>The sample that this share of all samples does not exceed.</summary>
    public static double Percentile(IEnumerable<double> samples, double share)
    {
        double[] sorted = [.. samples.Order()];
        return sorted[Math.Clamp((int)Math.Ceiling(share * sorted.Length) - 1, 0, sorted.Length - 1)];
    }
}
