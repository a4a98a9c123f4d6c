using System.Globalization;
using System.Text.RegularExpressions;

namespace Drelling.Tools;

/// <summary>The command line is wrong; the message is the one line that says how.</summary>
sealed class UsageException(string message) : Exception(message);

/// <summary>
/// The words after a verb, checked against its usage line: "--name VALUE" there is an option with a value, and
/// "[--name]" a flag.
/// </summary>
sealed partial class Arguments
{
    readonly Dictionary<string, string> options = [];
    readonly List<string> plain = [];

    public Arguments(string[] words, string usage)
    {
        Dictionary<string, bool> takesValue = OptionInUsage().Matches(usage)
            .DistinctBy(match => match.Groups[1].Value)
            .ToDictionary(match => match.Groups[1].Value, match => match.Groups[2].Success);
        for (int i = 0; i < words.Length; i++)
        {
            string word = words[i];
            if (!word.StartsWith("--", StringComparison.Ordinal))
                plain.Add(word);
            else if (!takesValue.TryGetValue(word, out bool hasValue))
                throw new UsageException($"Unknown option {word}; expected: {usage}");
            else if (hasValue && i + 1 == words.Length)
                throw new UsageException($"{word} needs a value.");
            else
                options[word] = hasValue ? words[++i] : "";
        }
    }

    /// <summary>The words that belong to no option.</summary>
    public IReadOnlyList<string> Plain => plain;

    public bool Has(string option) => options.ContainsKey(option);

    public string? Text(string option) => options.GetValueOrDefault(option);

    public string Required(string option) => Text(option) ?? throw new UsageException($"{option} is required.");

    /// <summary>A whole number of at least <paramref name="min"/>; required when there is no fallback.</summary>
    public int Number(string option, int? fallback = null, int min = 0) =>
        !Has(option) && fallback is { } value ? value : ParseNumber(option, Required(option), min);

    /// <summary>"A-B" or a single "A", counting from 1.</summary>
    public (int First, int Last) Range(string option)
    {
        string[] ends = Required(option).Split('-', 2);
        int first = ParseNumber(option, ends[0], 1);
        return (first, ParseNumber(option, ends[^1], first));
    }

    /// <summary>"WxH" in pixels.</summary>
    public (int Width, int Height) Size(string option, int width, int height) => Text(option)?.Split('x') switch
    {
        null => (width, height),
        [string across, string up] => (ParseNumber(option, across, 16), ParseNumber(option, up, 16)),
        _ => throw new UsageException($"{option} takes WxH, such as 540x960."),
    };

    /// <summary>A member of an enumeration, named in any case.</summary>
    public T Choice<T>(string option, T fallback)
        where T : struct, Enum
    {
        if (Text(option) is not { } text)
            return fallback;

        string[] names = Enum.GetNames<T>();
        return names.Contains(text, StringComparer.OrdinalIgnoreCase)
            ? Enum.Parse<T>(text, ignoreCase: true)
            : throw new UsageException($"{option} takes one of: {string.Join(", ", names).ToLowerInvariant()}.");
    }

    static int ParseNumber(string option, string text, int min) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int number) && number >= min
            ? number
            : throw new UsageException($"{option} takes a whole number of at least {min}, not \"{text}\".");

    [GeneratedRegex(@"(--[a-z-]+)( [A-Za-z])?")]
    private static partial Regex OptionInUsage();
}
