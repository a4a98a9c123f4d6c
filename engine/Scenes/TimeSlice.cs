using System.Diagnostics;

namespace Drelling.Engine;

/// <summary>The real time that a piece of staged work may take before it gives the frame back.</summary>
public sealed class TimeSlice(double milliseconds)
{
    long started = Stopwatch.GetTimestamp();

    public bool IsSpent => Stopwatch.GetElapsedTime(started).TotalMilliseconds >= milliseconds;

    /// <summary>To be called when the work resumes.</summary>
    public void Restart() => started = Stopwatch.GetTimestamp();
}
