/*
 * Checks the text forms of durations and money against tables of exact strings. Each row runs
 * inside a culture scope, so the results do not hang on the machine's settings: durations must
 * ignore the culture, while money must follow it.
 */
using OrrimoSDK;

namespace Drelling.Tests.Utils.Formatting;

public sealed class TimeFormattingTests
{
    /// <summary>
    /// Fractions are cut, not rounded (59.9 gives 59), and negative time counts as zero. The
    /// largest unit does not wrap: 3725 seconds is 62 minutes in MMSS, and 360000 is 100 hours.
    /// SecondsVerbose keeps two units at most, so 3725 loses its 5 seconds. An undefined format
    /// falls back to plain seconds.
    /// </summary>
    [Theory]
    [InlineData(3725, TimeFormat.HHMMSS, "01:02:05")]
    [InlineData(3725, TimeFormat.MMSS, "62:05")]
    [InlineData(3725, TimeFormat.SS, "3725s")]
    [InlineData(3725, TimeFormat.HHMMSSVerbose, "1h 2m 5s")]
    [InlineData(3725, TimeFormat.MMSSVerbose, "62m 5s")]
    [InlineData(3725, TimeFormat.HHMMSSVerboseIn, "in 1h 2m 5s")]
    [InlineData(3725, TimeFormat.MMSSVerboseIn, "in 62m 5s")]
    [InlineData(3725, TimeFormat.SecondsVerbose, "1 hour 2 min")]
    [InlineData(3600, TimeFormat.SecondsVerbose, "1 hour")]
    [InlineData(120, TimeFormat.SecondsVerbose, "2 min")]
    [InlineData(61, TimeFormat.SecondsVerbose, "1 min 1 sec")]
    [InlineData(59.9, TimeFormat.SecondsVerbose, "59 sec")]
    [InlineData(65, TimeFormat.HHMMSSVerbose, "1m 5s")]
    [InlineData(360000, TimeFormat.HHMMSS, "100:00:00")]
    [InlineData(0.4, TimeFormat.SS, "0s")]
    [InlineData(0.4, TimeFormat.SecondsVerbose, "0 sec")]
    [InlineData(-5, TimeFormat.HHMMSS, "00:00:00")]
    [InlineData(0, TimeFormat.MMSS, "00:00")]
    [InlineData(0, TimeFormat.MMSSVerboseIn, "in 0s")]
    [InlineData(0, (TimeFormat)99, "0s")]
    [InlineData(42, (TimeFormat)99, "42s")]
    public void A_duration_is_written_in_the_shape_of_its_format(double seconds, TimeFormat format, string expected)
    {
        using var culture = new CultureScope("tr-TR");
        Assert.Equal(expected, TimeFormattingUtils.Format(TimeSpan.FromSeconds(seconds), format));
    }

    /// <summary>
    /// The code is matched without regard to case, but one without a symbol is printed as given, so
    /// "chf" stays lower case. Amounts are read with a point as the decimal mark whatever the
    /// culture: "1,234.5" under de-DE is 1234.5, written 1.234,50. Text that is no number follows
    /// the symbol unchanged.
    /// </summary>
    [Theory]
    [InlineData("en-US", "usd", "1234.5", "$1,234.50")]
    [InlineData("de-DE", "EUR", "1234.5", "€1.234,50")]
    [InlineData("tr-TR", "TRY", "1234.5", "TRY1.234,50")]
    [InlineData("en-US", "CHF", "12", "CHF12.00")]
    [InlineData("en-US", "chf", "12", "chf12.00")]
    [InlineData("en-US", "GBP", "lots", "£lots")]
    [InlineData("en-US", "GBP", "  ", "£  ")]
    [InlineData("en-US", "GBP", null, "£")]
    [InlineData("en-US", null, "5", "5.00")]
    [InlineData("de-DE", "USD", "1,234.5", "$1.234,50")]
    public void Money_carries_its_symbol_and_the_current_cultures_separators(
        string culture, string? code, string? amount, string expected)
    {
        using var scope = new CultureScope(culture);
        Assert.Equal(expected, CurrencyFormatter.Format(code, amount));
    }
}
