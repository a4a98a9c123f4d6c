namespace OrrimoSDK.OvAnalytics.Events;

/// <summary>
/// A difficulty as the event schema has it: either one of the names "None" to "Expert", or their index 0 to 4.
/// Immutable; two values are equal when both their texts and their numbers are.
/// </summary>
public sealed class OvDifficulty : IEquatable<OvDifficulty>
{
    static readonly string[] WireNames = ["None", "Easy", "Medium", "Hard", "Expert"];

    OvDifficulty(string? text, int? number)
    {
        StringValue = text;
        IntValue = number;
    }

    /// <summary>A value that holds neither, as reading a JSON null into a plain difficulty gives.</summary>
    internal static OvDifficulty Empty { get; } = new(null, null);

    public string? StringValue { get; }

    public int? IntValue { get; }

    public static OvDifficulty FromString(string? value)
    {
        if (string.IsNullOrEmpty(value))
            throw new ArgumentException("union string is empty", nameof(value));
        if (Array.IndexOf(WireNames, value) < 0)
            throw new ArgumentException("unknown OvDifficulty string: " + value, nameof(value));
        return new OvDifficulty(value, null);
    }

    public static OvDifficulty FromIndex(int index)
    {
        if (index < 0)
            throw new ArgumentOutOfRangeException(nameof(index), index, "below schema minimum");
        if (index >= WireNames.Length)
            throw new ArgumentOutOfRangeException(nameof(index), index, "above schema maximum");
        return new OvDifficulty(null, index);
    }

    public static implicit operator OvDifficulty(int index) => FromIndex(index);

    public bool Equals(OvDifficulty? other) =>
        other is not null && string.Equals(StringValue, other.StringValue, StringComparison.Ordinal) &&
        IntValue == other.IntValue;

    public override bool Equals(object? obj) => Equals(obj as OvDifficulty);

    public override int GetHashCode() => HashCode.Combine(StringValue, IntValue);

    public override string ToString() => StringValue ?? IntValue?.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "";
}
