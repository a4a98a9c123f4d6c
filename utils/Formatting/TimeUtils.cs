using System.Globalization;

namespace OrrimoSDK;

/// <summary>Seconds since the utility library's own epoch, and durations between round-trip time stamps.</summary>
public static class TimeUtils
{
    /// <summary>2017-01-01 00:00:00 UTC, which stored and sent values count from, not the Unix epoch.</summary>
    public static readonly DateTime EpochStart = new(2017, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    public static long CurrentEpochSeconds() => (long)(WallClock.UtcNow - EpochStart).TotalSeconds;

    /// <summary>The time from one stamp to the other. A stamp that does not parse throws a format error.</summary>
    public static TimeSpan GetDuration(string fromTimestamp, string toTimestamp) =>
        ParseStamp(toTimestamp) - ParseStamp(fromTimestamp);

    /// <summary>The time from one stamp to the other; none when either is missing or bad, or when they run back.</summary>
    public static TimeSpan? GetDurationSafe(string? fromTimestamp, string? toTimestamp)
    {
        if (string.IsNullOrEmpty(fromTimestamp) || string.IsNullOrEmpty(toTimestamp))
        {
            Log.Warning("[TimeUtils] One or both timestamps are null or empty.");
            return null;
        }

        if (!TryParseStamp(fromTimestamp, out DateTime from) || !TryParseStamp(toTimestamp, out DateTime to))
            return null;
        if (from > to)
            return null;
        return to - from;
    }

    /// <summary>
    /// Reads an ISO 8601 stamp. One with "Z" or an offset becomes UTC, so that the same instant written either way
    /// compares equal; one without a zone stays as written.
    /// </summary>
    internal static DateTime ParseStamp(string stamp) =>
        DateTime.Parse(stamp, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal);

    internal static bool TryParseStamp(string stamp, out DateTime parsed) =>
        DateTime.TryParse(stamp, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal, out parsed);
}
