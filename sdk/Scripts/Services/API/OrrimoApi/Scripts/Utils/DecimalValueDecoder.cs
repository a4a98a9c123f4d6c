using System.Globalization;
using System.Numerics;
using Orrimo.Gameapi;

namespace OrrimoSDK;

/// <summary>
/// Turns the server's money amounts into decimal text: the value bytes are one unsigned big-endian integer, divided
/// by ten to the power of the scale. The precision is not read.
/// </summary>
public static class DecimalValueDecoder
{
    /// <summary>Scales beyond this fail like a negative one, rather than raising ten to a huge power.</summary>
    public const int MaxScale = 1000;

    static readonly OVLogger _logger = new(nameof(DecimalValueDecoder));

    /// <summary>Null for no message or an amount that cannot be decoded; "0" for no bytes.</summary>
    public static string? Decode(DecimalValue? value)
    {
        if (value is null)
            return null;

        try
        {
            return Format(value);
        }
        catch (Exception exception)
        {
            _logger.LogError("Failed to decode decimal value: " + exception.Message, nameof(Decode));
            return null;
        }
    }

    static string Format(DecimalValue value)
    {
        if (value.Value is null || value.Value.IsEmpty)
            return "0";

        int scale = value.Scale;
        if (scale is < 0 or > MaxScale)
            throw new ArgumentOutOfRangeException(nameof(value), scale, "The scale must lie between 0 and " + MaxScale + ".");

        var magnitude = new BigInteger(value.Value.Span, isUnsigned: true, isBigEndian: true);
        if (scale == 0)
            return magnitude.ToString(CultureInfo.InvariantCulture);

        BigInteger whole = BigInteger.DivRem(magnitude, BigInteger.Pow(10, scale), out BigInteger remainder);
        string integerPart = whole.ToString(CultureInfo.InvariantCulture);
        if (remainder.IsZero)
            return integerPart + ".0";

        string fraction = remainder.ToString(CultureInfo.InvariantCulture).PadLeft(scale, '0').TrimEnd('0');
        return integerPart + "." + fraction;
    }
}
