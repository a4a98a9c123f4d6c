using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Brevant;

/// <summary>
/// Writes big amounts short, with a unit suffix for each factor of 1000 (12.3K, 4.56aa), and reads them back.
/// </summary>
public static partial class BVUINumberFormatter
{
    /// <summary>The most divisions by 1000: the last unit, "ZZ", stands for 1000^1356.</summary>
    const int MaxDivisions = 1356;

    const string Letters = "abcdefghijklmnopqrstuvwxyz";

    /// <summary>Entry i stands for a factor of 1000^i: "", K, M, B, T, then aa to zz, then AA to ZZ.</summary>
    public static readonly IReadOnlyList<string> Units = GenerateUnits();

    static readonly Dictionary<string, int> UnitIndex = Units
        .Select((unit, index) => (unit, index))
        .ToDictionary(entry => entry.unit, entry => entry.index, StringComparer.Ordinal);

    public static string FormatNumber(BigInteger number, int maxDigit, CultureInfo? culture = null)
    {
        culture ??= CultureInfo.CurrentCulture;
        BigInteger leading = number;
        int divisions = 0;
        while (leading >= 1000 && divisions < MaxDivisions)
        {
            leading /= 1000;
            divisions++;
        }

        int leadingDigits = leading < 10 ? 1 : leading < 100 ? 2 : 3;
        int digitCount = number.IsZero ? 1 : 3 * divisions + leadingDigits;
        if (maxDigit >= 1 && maxDigit >= digitCount)
            return AddThousandSeparator(Digits(number), culture.NumberFormat.NumberGroupSeparator);
        if (number <= 1000)
            return Digits(number);

        // The leading group with two decimals, cut rather than rounded, before the format rounds it once.
        double shown = (double)(number / BigInteger.Pow(10, 3 * divisions - 2)) / 100.0;
        string pattern = shown >= 100 ? "0" : shown >= 10 ? "0.0" : "0.00";
        return shown.ToString(pattern, culture) + Units[divisions];
    }

    /// <summary>Groups the characters in threes from the right; every character counts, a minus sign too.</summary>
    [return: NotNullIfNotNull(nameof(text))]
    public static string? AddThousandSeparator(string? text, string separator)
    {
        if (text is null || text.Length <= 3)
            return text;

        var grouped = new StringBuilder();
        int head = text.Length % 3;
        if (head != 0)
            grouped.Append(text, 0, head);
        for (int start = head; start < text.Length; start += 3)
        {
            if (grouped.Length > 0)
                grouped.Append(separator);
            grouped.Append(text, start, 3);
        }

        return grouped.ToString();
    }

    /// <summary>
    /// Reads an amount such as "2,5M" or "1.239K". Only two decimals count where a unit follows. The digits are read
    /// as exact integers, so no amount loses a digit. Bad input throws a <see cref="FormatException"/>.
    /// </summary>
    public static BigInteger GetBigIntegerFromString(string text)
    {
        string replaced = text.Replace(',', '.');
        Match match = AmountPattern().Match(replaced);
        if (!match.Success)
            throw new FormatException("Invalid format " + text);

        string whole = match.Groups[2].Value;
        string fraction = match.Groups[4].Value;
        string unit = match.Groups[5].Value;
        if (!UnitIndex.TryGetValue(unit, out int index))
        {
            string numberPart = match.Groups[1].Value;
            Log.Error("Invalid number " + replaced + "|" + numberPart + "|" + unit);
            throw new FormatException("Invalid number " + replaced + "|" + numberPart);
        }

        BigInteger integer = BigInteger.Parse(whole, NumberStyles.None, CultureInfo.InvariantCulture);
        if (index == 0)
            return integer;

        string hundredths = (fraction + "00")[..2];
        BigInteger cents = integer * 100 + BigInteger.Parse(hundredths, NumberStyles.None, CultureInfo.InvariantCulture);
        return cents * BigInteger.Pow(10, 3 * index - 2);
    }

    static string Digits(BigInteger number) => number.ToString(CultureInfo.InvariantCulture);

    static List<string> GenerateUnits()
    {
        List<string> units = ["", "K", "M", "B", "T"];
        foreach (char first in Letters)
        {
            foreach (char second in Letters)
                units.Add($"{first}{second}");
        }

        foreach (char first in Letters)
        {
            foreach (char second in Letters)
                units.Add($"{char.ToUpperInvariant(first)}{char.ToUpperInvariant(second)}");
        }

        return units;
    }

    // "\d" means the ten ASCII digits only, as the amounts are written.
    [GeneratedRegex(@"(([0-9]+)(\.([0-9]+))?)([^0-9]*)", RegexOptions.CultureInvariant)]
    private static partial Regex AmountPattern();
}
