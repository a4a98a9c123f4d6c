/*
 * Turns the cast into one line of text and back. Fields are found by position alone, so Serialize
 * and Parse must change together. Parse refuses a record of the wrong shape but repairs numbers
 * that are unreadable or out of range.
 */
using System.Globalization;

namespace Drelling;

// The stored record: version|underdog's tier|unused|next persona|rival|rival|news~news
public sealed partial class GolfLeagueCast
{
    const string RecordVersion = "1";

    /// <summary>Null for a record that cannot be read. Numbers out of range are brought into it.</summary>
    public static GolfLeagueCast? Parse(string? text)
    {
        // Seven parts are the least; an empty news part still counts, and parts after it are
        // ignored.
        if (text?.Split('|') is not [RecordVersion, var underdog, _, var next, var first, var second, var news, ..])
            return null;

        // Two rivals of one persona would be two rows with one id.
        if (ParseRival(first) is not { } one || ParseRival(second) is not { } other || one.persona == other.persona)
            return null;

        var cast = new GolfLeagueCast { UnderdogRank = GolfLeague.Clamp(Int(underdog)), _nextPersona = Tally(next) };
        cast.Rivals.AddRange(one, other);
        cast.News.AddRange(news.Split('~', StringSplitOptions.RemoveEmptyEntries));
        return cast;
    }

    public string Serialize()
    {
        string rivals = string.Join('|', Rivals.Select(SerializeRival));
        string news = string.Join('~', News);
        return FormattableString.Invariant($"{RecordVersion}|{UnderdogRank}|0|{_nextPersona}|{rivals}|{news}");
    }

    static string SerializeRival(Rival rival) =>
        GolfLeague.CommaList([rival.persona, rival.rank, rival.won, rival.lost, rival.meetings]);

    static Rival? ParseRival(string text)
    {
        if (text.Split(',') is not [var persona, var rank, var won, var lost, var meetings, ..])
            return null;

        // Clamping comes before Parse compares personas: with five personas, 4 and 9 both become
        // 4, and the record is refused.
        return new Rival
        {
            persona = Math.Clamp(Int(persona), 0, Personas.Count - 1),
            rank = Math.Clamp(Int(rank), NotIntroduced, GolfLeague.TopTier),
            won = Tally(won),
            lost = Tally(lost),
            meetings = Tally(meetings),
        };
    }

    /// <summary>
    /// Text that is no whole number, or too large for an int, counts as 0, so an unreadable rank
    /// becomes tier 0, not NotIntroduced.
    /// </summary>
    static int Int(string text) => int.TryParse(text, CultureInfo.InvariantCulture, out int value) ? value : 0;

    static int Tally(string text) => Math.Max(Int(text), 0);
}
