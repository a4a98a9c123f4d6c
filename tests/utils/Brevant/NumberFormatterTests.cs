/*
 * Pins down how BVUINumberFormatter writes big amounts with unit suffixes and reads them back, and
 * how a Number reports its changes. The writing tests pass a culture or set the current one, since
 * separators depend on it. Reading failures are checked twice, by the exception and by the errors
 * collected in Logged.
 */
using System.Globalization;
using Brevant;

namespace Drelling.Tests.Utils.Brevant;

public sealed class NumberFormatterTests : EngineTest
{
    static readonly CultureInfo English = CultureInfo.GetCultureInfo("en-US");

    [Fact]
    public void The_units_run_from_none_through_K_M_B_T_then_two_letter_pairs_small_and_capital()
    {
        IReadOnlyList<string> units = BVUINumberFormatter.Units;
        // Five units come before the pairs, and 2 x 26 x 26 = 1352 pairs follow. A pair's index is
        // 5 + 26 x first letter + second letter, counting from 0, so "ba" is 5 + 26 = 31, and
        // capitals start 676 later.
        Assert.Equal(1357, units.Count);
        Assert.Equal(["", "K", "M", "B", "T", "aa", "ab"], units.Take(7));
        Assert.Equal("az", units[30]);
        Assert.Equal("ba", units[31]);
        Assert.Equal("zz", units[680]);
        Assert.Equal("AA", units[681]);
        Assert.Equal("ZZ", units[1356]);
    }

    [Theory]
    [InlineData("0", 0, "0")]
    [InlineData("0", 1, "0")]
    [InlineData("999", 0, "999")]
    [InlineData("1000", 0, "1000")]
    [InlineData("1000", 3, "1000")]
    [InlineData("1001", 0, "1.00K")]
    [InlineData("1001", 3, "1.00K")]
    [InlineData("12345", 0, "12.3K")]
    [InlineData("999999", 0, "1000K")]
    [InlineData("1234567", 0, "1.23M")]
    [InlineData("1000000000000000", 0, "1.00aa")]
    [InlineData("1234567", 7, "1,234,567")]
    [InlineData("12345678", 7, "12.3M")]
    [InlineData("1234", 4, "1,234")]
    [InlineData("-12345", 9, "-12,345")]
    public void Amounts_are_written_in_full_when_they_fit_and_short_otherwise(string number, int maxDigit, string text)
    {
        // Amounts up to 1000, or with no more than maxDigit digits, are written in full. Others
        // are divided by 1000 per unit and shown with about three digits: 12345 gives 12.3K.
        // Rounding comes after the unit is chosen, so 999999 becomes 1000K and not 1.00M.
        Assert.Equal(text, BVUINumberFormatter.FormatNumber(BigInteger.Parse(number), maxDigit, English));
    }

    [Theory]
    [InlineData("de-DE", "1234567", 7, "1.234.567")]
    [InlineData("de-DE", "1234567", 0, "1,23M")]
    [InlineData("tr-TR", "12345", 0, "12,3K")]
    [InlineData("tr-TR", "12345", 9, "12.345")]
    public void The_current_culture_gives_the_separators(string culture, string number, int maxDigit, string text)
    {
        // No culture is passed to the formatter here, so it has to take the current one.
        using var scope = new CultureScope(culture);
        Assert.Equal(text, BVUINumberFormatter.FormatNumber(BigInteger.Parse(number), maxDigit));
    }

    [Fact]
    public void An_amount_past_the_last_unit_keeps_a_long_leading_group()
    {
        // The last unit, ZZ, stands for 1000 to the power 1356. This amount is one power higher,
        // so the leading group is 5 x 1000, written without a separator.
        BigInteger huge = BigInteger.Pow(1000, 1357) * 5;
        string text = BVUINumberFormatter.FormatNumber(huge, 0, English);
        Assert.Equal("5000ZZ", text);
    }

    [Theory]
    [InlineData(null, null)]
    [InlineData("", "")]
    [InlineData("123", "123")]
    [InlineData("1234", "1 234")]
    [InlineData("123456", "123 456")]
    [InlineData("-123456", "- 123 456")]
    public void A_separator_goes_between_groups_of_three_from_the_right(string? text, string? expected)
    {
        // Groups are counted over characters, sign included: "-123456" splits into "-", "123" and
        // "456", hence the space after the minus.
        Assert.Equal(expected, BVUINumberFormatter.AddThousandSeparator(text, " "));
    }

    [Theory]
    [InlineData("2,5M", "2500000")]
    [InlineData("7", "7")]
    [InlineData("7.9", "7")]
    [InlineData("1.5K", "1500")]
    [InlineData("1.239K", "1230")]
    [InlineData("2.3K", "2300")]
    [InlineData("4.56aa", "4560000000000000")]
    [InlineData("coins: 12K", "12000")]
    [InlineData("9007199254740993", "9007199254740993")]
    [InlineData("123456789012345678901234567890", "123456789012345678901234567890")]
    [InlineData("9007199254740.99T", "9007199254740990000000000")]
    [InlineData("1ZZ", null)]
    public void Amounts_are_read_back_exactly(string text, string? expected)
    {
        // A comma reads as a decimal point, text before the digits is skipped, and a fraction is
        // cut, not rounded, to two digits: 1.239K is 1230. The amount 9007199254740993 is 2^53 +
        // 1, which a double cannot hold, so a reading through double would fail.
        BigInteger value = BVUINumberFormatter.GetBigIntegerFromString(text);
        // Null stands for the value of 1ZZ, which is too long to write out in the data.
        BigInteger wanted = expected is null ? BigInteger.Pow(1000, 1356) : BigInteger.Parse(expected);
        Assert.Equal(wanted, value);
    }

    [Fact]
    public void Text_without_digits_and_unknown_units_are_format_errors()
    {
        FormatException noDigits = Assert.Throws<FormatException>(() => BVUINumberFormatter.GetBigIntegerFromString("abc"));
        Assert.Equal("Invalid format abc", noDigits.Message);
        Assert.Empty(Logged.Errors);

        // The comma has become a point in the message. The space counts as part of the unit, and "
        // K" is not a known one.
        FormatException spaced = Assert.Throws<FormatException>(() => BVUINumberFormatter.GetBigIntegerFromString("1,5 K"));
        Assert.Equal("Invalid number 1.5 K|1.5", spaced.Message);
        Assert.Equal(["Invalid number 1.5 K|1.5| K"], Logged.Errors);
        // Emptied so that the next expected list holds only its own error.
        Logged.Errors.Clear();

        // Units are case-sensitive: K is known, k is not.
        Assert.Throws<FormatException>(() => BVUINumberFormatter.GetBigIntegerFromString("3k"));
        Assert.Equal(["Invalid number 3k|3|k"], Logged.Errors);
        Logged.Errors.Clear();
    }

    [Fact]
    public void A_number_tells_every_set_and_add_with_the_amount_before_and_after()
    {
        var number = new Number { id = "coin" };
        List<(BigInteger, BigInteger)> changes = [];
        number.OnChange += (before, after) => changes.Add((before, after));

        number.Set(5);
        // Setting the same amount again is still told, as the pair (5, 5).
        number.Set(5);
        number.Add(10);
        Assert.Equal(new (BigInteger, BigInteger)[] { (0, 5), (5, 5), (5, 15) }, changes);
        Assert.Equal(15, number.amount);
    }
}
