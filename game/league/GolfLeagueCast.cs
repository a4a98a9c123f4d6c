namespace Drelling;

/// <summary>
/// The league's recurring characters: two rivals who stay near the player, and an underdog on his way up.
/// </summary>
public sealed partial class GolfLeagueCast
{
    public const int RivalCount = 2;

    /// <summary>The first season with rivals.</summary>
    public const int IntroSeason = 2;

    // Moves between tiers.
    const char Up = 'U';
    const char Down = 'D';
    const char Stay = 'S';

    const int FirstRivalId = 100;
    const int NotIntroduced = -1;

    /// <summary>Where the search for a new rival starts.</summary>
    int _nextPersona = RivalCount;

    public static IReadOnlyList<Persona> Personas { get; } =
    [
        new("Ace Amara", "AMARA", "THE HOTHEAD", "Streaky. Aces it or blows up.",
            GolfRivalStyle.Hot, new(0.86f, 0.33f, 0.24f), ["Too easy.", "Keep up!", "Is that all?"]),
        new("Chip Chen", "CHEN", "THE GRINDER", "Steady. Never blows a hole.",
            GolfRivalStyle.Steady, new(0.2f, 0.48f, 0.72f), ["Steady wins.", "One shot at a time.", "Patience."]),
        new("Spin Sol", "SOL", "THE NATURAL", "Makes it look effortless.",
            GolfRivalStyle.Natural, new(0.55f, 0.36f, 0.75f), ["Effortless.", "Nice try."]),
        new("Hook Hana", "HANA", "THE SHOWBOAT", "Plays for the highlight reel.",
            GolfRivalStyle.Hot, new(0.9f, 0.5f, 0.12f), ["Did you see that?!", "Showtime."]),
        new("Flag Finn", "FINN", "THE COMEBACK KID", "Never count this one out.",
            GolfRivalStyle.Steady, new(0.18f, 0.6f, 0.48f), ["Never count me out.", "Here I come."]),
    ];

    public List<Rival> Rivals { get; } = [];

    public bool Introduced => Rivals is [{ rank: >= 0 }, ..];

    /// <summary>The cast of a league that has none yet.</summary>
    public static GolfLeagueCast Default(int tier, int season)
    {
        var cast = new GolfLeagueCast { UnderdogRank = UnderdogRankAt(season) };
        for (int persona = 0; persona < RivalCount; persona++)
            cast.Rivals.Add(new Rival { persona = persona, rank = season < IntroSeason ? NotIntroduced : tier });
        return cast;
    }

    /// <summary>A rival's id in tables.</summary>
    public static int RivalId(int persona) => FirstRivalId + persona;

    public static bool IsRivalId(int id) => id >= FirstRivalId && id < FirstRivalId + Personas.Count;

    /// <summary>The tier after a move: 'U' is up, 'D' is down and any other letter stays.</summary>
    public static int Step(int rank, char move) => GolfLeague.Clamp(move switch
    {
        Up => rank + 1,
        Down => rank - 1,
        _ => rank,
    });

    public GolfLeagueCast Copy()
    {
        var copy = new GolfLeagueCast { UnderdogRank = UnderdogRank, _nextPersona = _nextPersona };
        copy.Rivals.AddRange(Rivals.Select(rival => rival with { }));
        copy.News.AddRange(News);
        return copy;
    }

    public IEnumerable<Rival> InLeague(int tier) => Rivals.Where(rival => rival.rank == tier);

    public Rival? RivalFor(int persona) => Rivals.Find(rival => rival.persona == persona);

    /// <summary>Moves everybody to the tier of the next season, and writes the news of it.</summary>
    public void EndSeason(SeasonEnd end)
    {
        News.Clear();
        if (Introduced)
            Rivals.ForEach(rival => MoveRival(rival, end));
        else if (end.season >= IntroSeason - 1)
            Rivals.ForEach(rival => rival.rank = end.newTier);
        MoveUnderdog(end);
    }

    internal static char MoveFor(GolfLeague.Outcome outcome) => outcome switch
    {
        GolfLeague.Outcome.Promoted => Up,
        GolfLeague.Outcome.Relegated => Down,
        _ => Stay,
    };

    /// <summary>A character. The short name and the nick are in capitals, as news and feed show them.</summary>
    public sealed record Persona(
        string name, string shortName, string nick, string bio, GolfRivalStyle style, Colour colour, string[] taunts);

    /// <summary>A persona as the player's rival.</summary>
    public sealed record Rival
    {
        public int persona;

        /// <summary>The rival's tier; -1 before the rivals are introduced.</summary>
        public int rank;

        /// <summary>The shared seasons in which the player finished higher.</summary>
        public int won;

        /// <summary>The shared seasons in which the rival finished higher.</summary>
        public int lost;

        public int meetings;
    }

    /// <summary>How a season ended for the player. The bracket says what a rank in the final table leads to.</summary>
    public readonly record struct SeasonEnd(
        int season,
        int startTier,
        int newTier,
        int playerRank,
        List<GolfLeague.Row> final,
        Func<int, GolfLeague.Outcome> bracket)
    {
        internal int RankOf(int id) => final.Find(row => row.id == id).rank;
    }
}
