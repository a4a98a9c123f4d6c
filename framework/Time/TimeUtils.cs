using System.Globalization;

namespace TavelleSDK.Time;

/// <summary>Durations between round-trip time stamps.</summary>
public static class TimeUtils
{
    /// <summary>The time from one stamp to the other. A stamp that does not parse throws a format error.</summary>
    public static TimeSpan GetDuration(string fromTimestamp, string toTimestamp) =>
        Parse(toTimestamp) - Parse(fromTimestamp);

    /// <summary>The time from one stamp to the other; none when either is missing or bad, or when they run back.</summary>
    public static TimeSpan? GetDurationSafe(string? fromTimestamp, string? toTimestamp)
    {
        if (string.IsNullOrEmpty(fromTimestamp) || string.IsNullOrEmpty(toTimestamp))
        {
            Console.WriteLine("Error: One or both timestamps are null or empty.");
            return null;
        }

        if (!TryParse(fromTimestamp, out DateTime from) || !TryParse(toTimestamp, out DateTime to) || from > to)
            return null;
        return to - from;
    }

    // A stamp with "Z" or an offset becomes UTC, so that one instant compares equal however it was written; a stamp
    // without a zone stays as written.
    static DateTime Parse(string stamp) =>
        DateTime.Parse(stamp, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal);

    static bool TryParse(string stamp, out DateTime parsed) =>
        DateTime.TryParse(stamp, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal, out parsed);
}

/// <summary>Orders two durations.</summary>
public static class DurationComparer
{
    public static int CompareDurations(TimeSpan d1, TimeSpan d2) => Math.Sign(d1.CompareTo(d2));
}

/// <summary>Time since it was made or last started, on the wall clock.</summary>
public sealed class ElapsedTimer
{
    public DateTime startTime;

    public ElapsedTimer() => Start();

    public void Start() => startTime = WallClock.UtcNow;

    public TimeSpan GetElapsedTime() => WallClock.UtcNow - startTime;
}
