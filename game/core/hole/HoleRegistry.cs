using System.Globalization;

namespace Drelling;

/// <summary>Names the ready-made holes by keys such as "island-1".</summary>
public static class HoleRegistry
{
    public static IEnumerable<string> LaneKeys() => Keys("lane", static () => GrayboxHoles.All().Length);

    public static IEnumerable<string> IslandKeys() => Keys("island", static () => IslandHoles.Count);

    public static IEnumerable<string> RouteKeys() => Keys("route", static () => RouteHoles.Count);

    /// <summary>A new description. An index past either end gives the hole at that end.</summary>
    /// <exception cref="FormatException">The key does not end in a number.</exception>
    public static HoleSpec Get(string key)
    {
        int index = int.Parse(key.AsSpan(key.LastIndexOf('-') + 1), CultureInfo.InvariantCulture);
        if (key.StartsWith("route", StringComparison.Ordinal))
            return RouteHoles.Get(index);
        return key.StartsWith("island", StringComparison.Ordinal) ? IslandHoles.Get(index) : GrayboxHoles.Get(index);
    }

    static IEnumerable<string> Keys(string kind, Func<int> count)
    {
        for (int index = 0; index < count(); index++)
            yield return FormattableString.Invariant($"{kind}-{index}");
    }
}
