using System.Globalization;
using System.Text.RegularExpressions;

namespace Drelling;

// The news is stored as finished English lines, and taken apart again to be shown in the language of the day.
public sealed partial class GolfLeagueCast
{
    public const string NewRivalNews = "{0} DROPPED AWAY. NEW RIVAL: {1} \"{2}\"";
    public const string UpTooNews = "{0} MADE IT UP TOO. ROUND {1}.";
    public const string DownTooNews = "{0} WENT DOWN TOO. ROUND {1}.";
    public const string BackNews = "{0} IS BACK. ROUND {1}.";
    public const string UpWithoutYouNews = "{0} WENT UP WITHOUT YOU. CATCH UP!";
    public const string MovedUpNews = "{0} MOVED UP TO {1}.";
    public const string DroppedNews = "{0} DROPPED TO {1}.";
    public const string StaysNews = "{0} STAYS IN {1}.";
    public const string BenPromotedNews = "BEN PROMOTED TO {0}!";
    public const string EvenBenNews = "EVEN BEN IS IN {0} NOW.";

    const string FirstBirdieNews = "BOGEY BEN MADE A FIRST BIRDIE. FINALLY!";
    const string BenOnTopNews = "BOGEY BEN REACHED CHAMPION I!";
    const string BenJoinsNews = "BOGEY BEN JOINS YOUR LEAGUE.";

    public static IReadOnlyList<string> NewsTemplates { get; } =
    [
        NewRivalNews, UpTooNews, DownTooNews, BackNews, UpWithoutYouNews,
        MovedUpNews, DroppedNews, StaysNews, BenPromotedNews, EvenBenNews,
    ];

    /// <summary>The lines of the latest season's end, in English.</summary>
    public List<string> News { get; } = [];

    /// <summary>A stored line in the current language.</summary>
    public static string NewsText(string english)
    {
        foreach (string template in NewsTemplates)
        {
            if (Regex.Match(english, NewsPattern(template)) is not { Success: true } match)
                continue;

            object[] terms = [.. match.Groups.Values.Skip(1).Select(group => NewsTerm(group.Value))];
            return GolfLocale.F(template, terms);
        }

        return GolfLocale.T(english);
    }

    /// <summary>Has a group for each placeholder. Escaping leaves a closing brace as it is.</summary>
    static string NewsPattern(string template) =>
        "^" + Regex.Replace(Regex.Escape(template), @"\\\{(\d)}", "(?<a$1>.+?)") + "$";

    /// <summary>Tiers, metals and nicks are translated; names and numbers are not.</summary>
    static string NewsTerm(string english)
    {
        if (Array.IndexOf(GolfLeague.TierNames, english) is >= 0 and var tier)
            return GolfLeague.TierLabel(tier);

        bool translated = GolfLeague.Metals.Contains(english) || Personas.Any(persona => persona.nick == english);
        return translated ? GolfLocale.T(english) : english;
    }

    void Report(string template, params ReadOnlySpan<object?> terms) =>
        News.Add(string.Format(CultureInfo.InvariantCulture, template, terms));
}
