using System.Globalization;

namespace Drelling.Standins;

/// <summary>One parameter of an analytics event: a name with either a text or a number.</summary>
public sealed record AnalyticsParameter
{
    AnalyticsParameter(string name, string? text, double? number)
    {
        Name = name;
        Text = text;
        Number = number;
    }

    public string Name { get; }

    /// <summary>The text value; null for a number parameter (and for a text parameter given null).</summary>
    public string? Text { get; }

    /// <summary>The number value; null for a text parameter.</summary>
    public double? Number { get; }

    public bool IsNumber => Number.HasValue;

    public static AnalyticsParameter Of(string name, string? text) => new(name, text, null);

    public static AnalyticsParameter Of(string name, double number) => new(name, null, number);

    public override string ToString() => Name + "=" + (Number is { } number
        ? number.ToString("R", CultureInfo.InvariantCulture)
        : Text ?? "null");
}
