/*
 * Moves a rival between tiers when a season ends and reports the news of it. One who shared the
 * player's starting tier moves by the final table, one elsewhere by a seeded draw. The new rank is
 * then compared with the player's new tier, which decides between a replacement, a coming meeting
 * and news from another tier.
 */
namespace Drelling;

// What a season's end does to the rivals.
public sealed partial class GolfLeagueCast
{
    /// <summary>A rival this many tiers from the player makes way for a new one.</summary>
    const int LostTouch = 2;

    // The chances of a rival who played in another tier.
    const double CatchUpChance = 0.7;
    const double FallBackChance = 0.3;
    const double PullAwayAbove = 0.85;

    void MoveRival(Rival rival, SeasonEnd end)
    {
        int oldRank = rival.rank;
        if (oldRank == end.startTier)
            SettleMeeting(rival, end);
        else
            Drift(rival, end);

        // Taken before Replace changes the persona, so the news can still name the rival who left.
        string name = Personas[rival.persona].shortName;
        // If the player rises from tier 6 to 7 while the rival drops to 5, the gap is 2 and the
        // rival is replaced.
        if (Math.Abs(rival.rank - end.newTier) >= LostTouch)
        {
            Replace(rival, end.newTier);
            Report(NewRivalNews, name, Personas[rival.persona].shortName, Personas[rival.persona].nick);
        }
        else if (rival.rank == end.newTier)
        {
            ReportNextMeeting(name, rival.meetings + 1, oldRank, end);
        }
        else
        {
            ReportOtherTier(name, rival.rank, oldRank, end);
        }
    }

    static void SettleMeeting(Rival rival, SeasonEnd end)
    {
        int place = end.RankOf(RivalId(rival.persona));
        rival.meetings++;
        if (end.playerRank < place)
            rival.won++;
        else
            rival.lost++;
        rival.rank = Step(rival.rank, MoveFor(end.bracket(place)));
    }

    /// <summary>
    /// A rival in another tier has no table, and is more likely to close in on the player than to leave.
    /// </summary>
    static void Drift(Rival rival, SeasonEnd end)
    {
        // Seeded by persona and season, so the same season's end draws the same number again.
        double draw = new Random(rival.persona * 97 + end.season * 613).NextDouble();
        bool below = rival.rank < end.startTier;
        // From below, a rival climbs on a draw under 0.7 and otherwise stays. From above, one
        // climbs over 0.85, drops under 0.3 and stays in between.
        if (below ? draw < CatchUpChance : draw > PullAwayAbove)
            rival.rank = Step(rival.rank, Up);
        else if (!below && draw < FallBackChance)
            rival.rank = Step(rival.rank, Down);
    }

    /// <summary>
    /// Searches the personas once round from _nextPersona and takes the first that RivalFor finds
    /// no rival for. First throws if there is none, so there must be more personas than rivals.
    /// </summary>
    void Replace(Rival rival, int rank)
    {
        rival.persona = Enumerable.Range(_nextPersona % Personas.Count, Personas.Count)
            .Select(candidate => candidate % Personas.Count)
            .First(candidate => RivalFor(candidate) is null);
        _nextPersona = rival.persona + 1;
        rival.meetings = rival.won = rival.lost = 0;
        rival.rank = rank;
    }

    void ReportNextMeeting(string name, int round, int oldRank, SeasonEnd end)
    {
        if (oldRank != end.startTier)
            Report(BackNews, name, round);
        else if (end.newTier != end.startTier)
            Report(end.newTier > end.startTier ? UpTooNews : DownTooNews, name, round);
    }

    /// <summary>
    /// A rival who stood still is news only after sharing the player's starting tier, which the
    /// player has then left.
    /// </summary>
    void ReportOtherTier(string name, int rank, int oldRank, SeasonEnd end)
    {
        if (rank > oldRank)
            Report(rank > end.newTier ? UpWithoutYouNews : MovedUpNews, name, GolfLeague.TierNames[rank]);
        else if (rank < oldRank)
            Report(DroppedNews, name, GolfLeague.TierNames[rank]);
        else if (oldRank == end.startTier)
            Report(StaysNews, name, GolfLeague.TierNames[rank]);
    }
}
