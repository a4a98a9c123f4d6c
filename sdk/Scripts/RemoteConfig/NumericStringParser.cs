using System.Globalization;

namespace OrrimoSDK;

/// <summary>
/// Numbers as remote values and testers write them: invariant culture, and a lone comma read as the decimal point
/// where there is no '.'. Only finite numbers count: "NaN", "Infinity" and overflowing exponents are refused.
/// </summary>
public static class NumericStringParser
{
    const NumberStyles Floating = NumberStyles.Float;
    const NumberStyles Whole = NumberStyles.Integer;

    /// <summary>Read straight to 32 bits: rounding through a double first can land one step off.</summary>
    public static bool TryParseFloat(string? text, out float value)
    {
        if (TryFinite(text, out value))
            return true;
        if (HasLoneDecimalComma(text) && TryFinite(text!.Replace(',', '.'), out value))
            return true;

        value = 0f;
        return false;
    }

    public static bool TryParseDouble(string? text, out double value)
    {
        if (TryFinite(text, out value))
            return true;
        if (HasLoneDecimalComma(text) && TryFinite(text!.Replace(',', '.'), out value))
            return true;

        value = 0d;
        return false;
    }

    public static bool TryParseInt(string? text, out int value) =>
        int.TryParse(text, Whole, CultureInfo.InvariantCulture, out value);

    public static bool TryParseLong(string? text, out long value) =>
        long.TryParse(text, Whole, CultureInfo.InvariantCulture, out value);

    static bool HasLoneDecimalComma(string? text) =>
        text is not null && !text.Contains('.') && text.Count(c => c == ',') == 1;

    static bool TryFinite(string? text, out double value)
    {
        if (double.TryParse(text, Floating, CultureInfo.InvariantCulture, out value) && double.IsFinite(value))
            return true;

        value = 0d;
        return false;
    }

    static bool TryFinite(string? text, out float value)
    {
        if (float.TryParse(text, Floating, CultureInfo.InvariantCulture, out value) && float.IsFinite(value))
            return true;

        value = 0f;
        return false;
    }
}
