namespace Drelling;

// The underdog: hopeless for five seasons, then on a scripted climb to the very top.
public sealed partial class GolfLeagueCast
{
    public const int UnderdogId = 200;

    /// <summary>The season of his first birdie.</summary>
    public const int BirdieSeason = 6;

    public const int ClimbStart = 7;

    /// <summary>His move in each season from <see cref="ClimbStart"/>, unless he plays in the player's tier.</summary>
    public const string Climb = "UUSUUSUUUDUUUSUUDUUUUUUU";

    /// <summary>The move after the climb: he stays, and plays like a champion.</summary>
    const char Top = 'T';

    public static Persona Underdog { get; } = new(
        "Bogey Ben", "BEN", "THE UNDERDOG", "Last place, every time. So far.",
        GolfRivalStyle.Underdog, new(0.55f, 0.45f, 0.32f), []);

    /// <summary>His tier.</summary>
    public int UnderdogRank { get; set; }

    public static char UnderdogMove(int season)
    {
        if (season < ClimbStart)
            return Stay;

        return season - ClimbStart < Climb.Length ? Climb[season - ClimbStart] : Top;
    }

    /// <summary>Where the script alone has him at the start of a season.</summary>
    public static int UnderdogRankAt(int season) =>
        Climb.Take(Math.Max(season, ClimbStart) - ClimbStart).Aggregate(0, Step);

    /// <summary>His skill against the field's mean, chosen so that he tends to finish as the script says.</summary>
    public static float UnderdogOffset(int season) => UnderdogMove(season) switch
    {
        _ when season < BirdieSeason => 2.5f,
        _ when season == BirdieSeason => 1.2f,
        Down => 0.9f,
        Up => -0.9f,
        Top => -1f,
        _ => 0f,
    };

    public bool UnderdogIn(int tier) => tier == UnderdogRank;

    void MoveUnderdog(SeasonEnd end)
    {
        int oldRank = UnderdogRank;
        bool metPlayer = oldRank == end.startTier;
        UnderdogRank =
            Step(oldRank, metPlayer ? MoveFor(end.bracket(end.RankOf(UnderdogId))) : UnderdogMove(end.season));

        if (end.season == BirdieSeason)
            Report(FirstBirdieNews);
        if (UnderdogRank > oldRank && UnderdogRank == GolfLeague.TopTier)
            Report(BenOnTopNews);
        else if (UnderdogRank > oldRank)
            Report(BenPromotedNews, GolfLeague.TierNames[UnderdogRank]);

        bool overtookPlayer = UnderdogRank > end.newTier && oldRank <= end.startTier;
        if (overtookPlayer)
            Report(EvenBenNews, GolfLeague.Metals[GolfLeague.MetalOf(UnderdogRank)]);
        else if (UnderdogRank == end.newTier && !metPlayer)
            Report(BenJoinsNews);
    }
}
