using System.Globalization;

namespace Drelling.Standins;

/// <summary>One remote value as the remote-configuration platform hands it out: raw text with typed readings.</summary>
public readonly struct RemoteConfigValue(string text)
{
    static readonly string[] TrueWords = ["1", "true", "t", "yes", "y", "on"];
    static readonly string[] FalseWords = ["0", "false", "f", "no", "n", "off", ""];

    public string StringValue { get; } = text ?? "";

    public byte[] ByteArrayValue => System.Text.Encoding.UTF8.GetBytes(StringValue);

    /// <exception cref="FormatException">The text is none of the spellings of true or false.</exception>
    public bool BooleanValue
    {
        get
        {
            string text = StringValue;
            if (TrueWords.Any(word => string.Equals(word, text, StringComparison.OrdinalIgnoreCase)))
                return true;
            if (FalseWords.Any(word => string.Equals(word, text, StringComparison.OrdinalIgnoreCase)))
                return false;
            throw new FormatException($"'{text}' can not be read as a bool.");
        }
    }

    /// <exception cref="FormatException">The text is no whole number in range.</exception>
    public long LongValue => long.TryParse(StringValue, NumberStyles.Integer, CultureInfo.InvariantCulture, out long value)
        ? value
        : throw new FormatException($"'{StringValue}' can not be read as a long.");

    /// <exception cref="FormatException">The text is no finite number.</exception>
    public double DoubleValue =>
        double.TryParse(StringValue, NumberStyles.Float, CultureInfo.InvariantCulture, out double value)
        && double.IsFinite(value)
            ? value
            : throw new FormatException($"'{StringValue}' can not be read as a double.");
}
