using System.Globalization;

namespace TavelleSDK.Utils;

/// <summary>Clock faces for durations: hours are never wrapped at a day.</summary>
public static class TimeUtils
{
    public static string FormatHHMMSS(double totalSeconds) => FormatHHMMSS(TimeSpan.FromSeconds(totalSeconds));

    public static string FormatHHMMSS(TimeSpan duration) =>
        string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", (long)duration.TotalHours, duration.Minutes,
            duration.Seconds);

    /// <summary>Minutes and seconds under an hour, else hours too.</summary>
    public static string FormatCompact(double totalSeconds)
    {
        TimeSpan duration = TimeSpan.FromSeconds(totalSeconds);
        if (duration.TotalHours >= 1)
            return FormatHHMMSS(duration);
        return string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", duration.Minutes, duration.Seconds);
    }
}
