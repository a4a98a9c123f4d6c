using System.Globalization;

namespace OrrimoSDK;

/// <summary>Puts the symbol of a currency in front of an amount, as the cash-out panels show money.</summary>
public static class CurrencyFormatter
{
    static readonly Dictionary<string, string> Symbols = new(StringComparer.Ordinal)
    {
        ["USD"] = "$",
        ["EUR"] = "€",
        ["GBP"] = "£",
        ["JPY"] = "¥",
        ["CNY"] = "¥",
        ["KRW"] = "₩",
        ["INR"] = "₹",
        ["BRL"] = "R$",
        ["CAD"] = "C$",
        ["AUD"] = "A$",
    };

    /// <summary>The symbol of a known code in any case; an unknown code as given; nothing for none.</summary>
    public static string GetSymbol(string? currencyCode)
    {
        if (currencyCode is null)
            return "";
        return Symbols.GetValueOrDefault(currencyCode.ToUpperInvariant(), currencyCode);
    }

    /// <summary>
    /// The symbol and the amount. An amount that reads as a number is written with two decimals in the current
    /// culture, which is how the player reads money; any other text is kept as it is.
    /// </summary>
    public static string Format(string? currencyCode, string? amount)
    {
        string symbol = GetSymbol(currencyCode);
        if (string.IsNullOrWhiteSpace(amount))
            return symbol + amount;
        if (!decimal.TryParse(amount, NumberStyles.Any, CultureInfo.InvariantCulture, out decimal value))
            return symbol + amount;
        return symbol + value.ToString("N2", CultureInfo.CurrentCulture);
    }
}
