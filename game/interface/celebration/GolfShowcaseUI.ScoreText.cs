using System.Globalization;
using System.Text.RegularExpressions;

namespace Drelling;

public sealed partial class GolfShowcaseUI
{
    /// <summary>
    /// A result in the player's language. One such as "2 OVER PAR" is translated apart from its number.
    /// </summary>
    public static string ScoreText(string? english)
    {
        english ??= "";
        return StrokesFromPar().Match(english) is { Success: true } score
            && int.TryParse(score.Groups["strokes"].ValueSpan, CultureInfo.InvariantCulture, out int strokes)
                ? GolfLocale.F("{0} " + score.Groups["words"].Value, strokes)
                : GolfLocale.T(english);
    }

    [GeneratedRegex(@"\A(?<strokes>[0-9]+) (?<words>(?:UNDER|OVER) PAR!?)\z")]
    private static partial Regex StrokesFromPar();
}
