/*
 * Turns a remaining duration into label text in the shape that a TimeFormat value picks. Format
 * cuts the duration to whole seconds, hands zero and negative ones to Zero, and sends the rest to
 * a pattern or a verbose helper. The helpers drop leading units that are zero, and the class keeps
 * no state.
 */
using System.Globalization;

namespace OrrimoSDK;

/// <summary>Writes the remaining time of countdowns and counters. The words are English and never plural.</summary>
public static class TimeFormattingUtils
{
    public static string Format(TimeSpan remaining, TimeFormat format)
    {
        // The cast cuts the fraction off, so 59.9 seconds reads as 59, and anything under one
        // second already counts as zero.
        long totalSeconds = (long)remaining.TotalSeconds;
        if (totalSeconds <= 0)
            return Zero(format);

        // Totals carry what the largest shown unit can't wrap: 3725 seconds gives "01:02:05" with
        // hours, but "62:05" without them.
        long totalHours = (long)remaining.TotalHours;
        long totalMinutes = (long)remaining.TotalMinutes;
        int minutes = remaining.Minutes;
        int seconds = remaining.Seconds;
        return format switch
        {
            TimeFormat.HHMMSS => Text("{0:D2}:{1:D2}:{2:D2}", totalHours, minutes, seconds),
            TimeFormat.MMSS => Text("{0:D2}:{1:D2}", totalMinutes, seconds),
            TimeFormat.HHMMSSVerbose => HoursVerbose(totalHours, totalMinutes, minutes, seconds),
            TimeFormat.MMSSVerbose => MinutesVerbose(totalMinutes, seconds),
            TimeFormat.HHMMSSVerboseIn => "in " + HoursVerbose(totalHours, totalMinutes, minutes, seconds),
            TimeFormat.MMSSVerboseIn => "in " + MinutesVerbose(totalMinutes, seconds),
            TimeFormat.SecondsVerbose => SecondsVerbose(totalHours, totalMinutes, minutes, seconds),
            _ => Text("{0}s", totalSeconds),
        };
    }

    /// <summary>
    /// The default arm serves SS, both plain verbose shapes and undefined values.
    /// </summary>
    static string Zero(TimeFormat format) => format switch
    {
        TimeFormat.HHMMSS => "00:00:00",
        TimeFormat.MMSS => "00:00",
        TimeFormat.HHMMSSVerboseIn or TimeFormat.MMSSVerboseIn => "in 0s",
        TimeFormat.SecondsVerbose => "0 sec",
        _ => "0s",
    };

    static string HoursVerbose(long totalHours, long totalMinutes, int minutes, int seconds)
    {
        if (totalHours >= 1)
            return Text("{0}h {1}m {2}s", totalHours, minutes, seconds);
        // With no full hour, minutes equals totalMinutes, so either would print the same.
        if (totalMinutes >= 1)
            return Text("{0}m {1}s", minutes, seconds);
        return Text("{0}s", seconds);
    }

    static string MinutesVerbose(long totalMinutes, int seconds) =>
        totalMinutes >= 1 ? Text("{0}m {1}s", totalMinutes, seconds) : Text("{0}s", seconds);

    static string SecondsVerbose(long totalHours, long totalMinutes, int minutes, int seconds)
    {
        // Seconds are left out from one hour up: 3725 seconds gives "1 hour 2 min", and 3605 gives
        // "1 hour".
        if (totalHours >= 1)
            return minutes > 0 ? Text("{0} hour {1} min", totalHours, minutes) : Text("{0} hour", totalHours);
        if (totalMinutes >= 1)
            return seconds > 0 ? Text("{0} min {1} sec", totalMinutes, seconds) : Text("{0} min", totalMinutes);
        return Text("{0} sec", seconds);
    }

    // Whole numbers that are never negative here, so the invariant culture writes what every culture would.
    static string Text(string pattern, params object[] values) =>
        string.Format(CultureInfo.InvariantCulture, pattern, values);
}
