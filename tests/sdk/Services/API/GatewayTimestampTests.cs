/*
 * Checks OVAPI.TryResolveLogEventTimestamp, which reads an event's timestamp text into a UTC
 * instant, or returns false without throwing when the text names none.
 */
using OrrimoApi;

namespace Drelling.Tests.Sdk.Services.API;

/// <summary>The instant that an own event's "timestamp" names, as the gateway's merge reads it.</summary>
public sealed class GatewayTimestampTests
{
    /// <summary>
    /// Dots and colons between the clock parts mean the same. An offset is converted, so 23.59.07
    /// at +02:00 becomes 21:59:07 UTC, and a text of digits alone counts as Unix seconds.
    /// </summary>
    [Theory]
    [InlineData("2026-12-30T10.15.30Z", "2026-12-30T10:15:30+00:00")]
    [InlineData("2026-12-30T10:15:30Z", "2026-12-30T10:15:30+00:00")]
    [InlineData("2026-12-30T23.59.07+02:00", "2026-12-30T21:59:07+00:00")]
    [InlineData("1798625730", "2026-12-30T10:15:30+00:00")]
    public void ReadsDatesWithDotsOrColonsBetweenTheClockPartsAndUnixSeconds(string text, string expected)
    {
        Assert.True(OVAPI.TryResolveLogEventTimestamp(text, out DateTimeOffset instant));
        Assert.Equal(DateTimeOffset.Parse(expected, System.Globalization.CultureInfo.InvariantCulture), instant);
        // Equality of DateTimeOffset compares instants only, so the zero offset needs its own
        // check.
        Assert.Equal(TimeSpan.Zero, instant.Offset);
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("2026-12-30T10.15.30.99.99Q")]
    [InlineData("not a date")]
    public void RefusesTextsThatNameNoInstant(string text) =>
        Assert.False(OVAPI.TryResolveLogEventTimestamp(text, out _));
}
