using System.Globalization;

namespace OrrimoSDK;

/// <summary>
/// Which failed sends of a queued own event are final: a client error (400 to 499) but 429 drops the event, while a
/// server error, another code, or no answer at all keeps it for the next round.
/// </summary>
public static class OvAnalyticsQueuedEventSendPolicy
{
    const string StatusMarker = "HTTP/";

    public static bool ShouldRemoveFromQueueAfterFailedSend(string? errorMessage)
    {
        if (string.IsNullOrEmpty(errorMessage) || !TryParseHttpStatus(errorMessage, out int code))
            return false;

        return code is >= 400 and <= 499 and not 429;
    }

    /// <summary>
    /// The digits right after the first "HTTP/" of the text. So "HTTP/1.1 404" reads as 1: only the code that the
    /// gateway call itself writes there counts.
    /// </summary>
    public static bool TryParseHttpStatus(string? errorMessage, out int code)
    {
        code = 0;
        int marker = errorMessage?.IndexOf(StatusMarker, StringComparison.Ordinal) ?? -1;
        if (marker < 0)
            return false;

        int start = marker + StatusMarker.Length;
        int end = start;
        while (end < errorMessage!.Length && char.IsAsciiDigit(errorMessage[end]))
            end++;
        return end > start && int.TryParse(
            errorMessage.AsSpan(start, end - start), NumberStyles.None, CultureInfo.InvariantCulture, out code);
    }
}
