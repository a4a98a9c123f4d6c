using System.Diagnostics;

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
