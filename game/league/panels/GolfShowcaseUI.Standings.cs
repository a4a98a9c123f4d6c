/*
 * Builds the league panel once, hidden, and refills it from the current league each time it is
 * opened. BuildStandings must run before anything else here, since it creates the widgets that the
 * other methods write to. OpenLeague calls FillLeague, which decides between the live view and the
 * one between holes; both fill the table first, then slide its rows from an earlier list of
 * standings, and end with one line of story. The two views share the same labels, so each sets
 * whatever the other may have changed.
 */
using static Drelling.GolfLeague;
using static Drelling.GolfLocale;

namespace Drelling;

// The standings panel. Opened during a hole that counts, it is live and tells what has changed since the tee.
public sealed partial class GolfShowcaseUI
{
    /// <summary>
    /// Ten rows of 80, nine gaps of 8 and two rules of 32 take 936, so a full table reaches from
    /// 528 down to -408, just above the target text, whose box begins at -432.
    /// </summary>
    static readonly TableLayout StandingsLayout =
        new(Width: 840f, Top: 528f, RowHeight: 80f, RowGap: 8f, RuleHeight: 32f, HoleColumns: true);

    RectNode league = null!;
    GolfRankEmblem leagueMedal = null!;
    Label leagueTitle = null!;
    Label leagueSub = null!;
    Image livePill = null!;
    LeagueTable leagueTable = null!;
    Label leagueTarget = null!;
    Label leagueStory = null!;

    /// <summary>The standings before the last counted hole.</summary>
    List<Row>? movementBase;

    /// <summary>The rows have yet to be seen sliding from <see cref="movementBase"/>.</summary>
    bool slidePending;

    public bool LeagueVisible => league.Owner.ActiveSelf;

    public bool LeagueLiveShown { get; private set; }

    /// <summary>Does nothing until a league has been shown.</summary>
    public void OpenLeague()
    {
        if (shownLeague is null)
            return;

        // Filled while still hidden, so that the panel does not appear with old contents.
        FillLeague(shownLeague);
        league.Owner.SetActive(true);
    }

    public void CloseLeague() => league.Owner.SetActive(false);

    static string SeasonSub(GolfLeague current)
    {
        (int up, int down) = (Promote(current.Tier), Relegate(current.Tier));
        string places = up > 0 ? F("Top {0} go up", up) : T("Top league");
        if (down > 0)
            places += F(" · bottom {0} go down", down);
        // Capped for a finished season: after 9 holes of 9 this gives 9, not 10.
        int hole = Math.Min(current.Holes + 1, current.SeasonLength);
        return F("Season {0} · hole {1} of {2} · {3}", current.Season, hole, current.SeasonLength, places);
    }

    static string LiveSub(GolfLeague current)
    {
        string others = current.StillOut switch
        {
            0 => T("everyone else is in"),
            1 => T("1 player still on it"),
            int count => F("{0} players still on it", count),
        };
        return F("Hole {0} of {1} · {2}", current.Holes + 1, current.SeasonLength, others);
    }

    static string TargetLine(GolfLeague current)
    {
        int safe = current.SafeTarget;
        // Each optional piece brings its own leading space or line break, so an empty one leaves
        // no gap in the sentence.
        string soFar = current.Holes > 0 ? F(" You: {0} in {1}.", current.Moves, current.Holes) : "";
        string toStay = safe > 0 ? F("\nStay: {0} or fewer.", safe) : "";
        // Zero means that promotion cannot be reached, and a positive number is the total to aim
        // for. Other values fall through to the last two arms, which have no promotion to speak
        // of; there soFar may stand alone, hence the Trim.
        return current.PromotionTarget switch
        {
            0 => T("Promotion is out of reach this season.") + soFar + toStay,
            > 0 and int moves =>
                F("Go up: {0} holes in {1} moves or fewer.", current.SeasonLength, moves) + soFar + toStay,
            _ when safe > 0 =>
                F("Stay in the top league: {0} holes in {1} moves or fewer.", current.SeasonLength, safe) + soFar,
            _ => soFar.Trim(),
        };
    }

    void BuildStandings()
    {
        league = Group("League");
        Dim(league);
        RectNode card = Card(league, new(0, -10), new(920, 1560));
        leagueMedal = Medal(card, new(-340, 692), 100f);
        leagueTitle = Text(card, "BRONZE LEAGUE", new(10, 692), new(560, 100), 64, ink);
        leagueTitle.BestFitMinimum = 44;
        RoundButton(card, "icon-close", new(380, 698), 104f, CloseLeague);
        leagueSub = Text(card, "", new(0, 610), new(840, 50), 30, Faded(0.78f));
        BuildLivePill(card);
        leagueTable = BuildTable(card, StandingsLayout, headingY: 552f, fontSize: 36);
        leagueTarget = Text(card, "", new(0, -478), new(840, 92), 32, ink);
        leagueStory = Text(card, "", new(0, -562), new(840, 50), 32, DownCoral);
        KitButton(card, "GOT IT", "icon-check", new(0, -672), new(520, 116), ButtonStyle.Secondary, 44, CloseLeague);
        CloseLeague();
    }

    void BuildLivePill(RectNode card)
    {
        livePill = NamedFlat(card, "Live pill", new(-372, 610), new(110, 44), DownCoral);
        Text(livePill.Node, "LIVE", new(0, 1), new(100, 40), 26, Colour.White);
        livePill.Owner.SetActive(false);
    }

    void FillLeague(GolfLeague current)
    {
        leagueTitle.Text = F("{0} LEAGUE", current.TierShown);
        leagueMedal.Show(current.Tier);
        leagueTarget.Text = TargetLine(current);

        // Decided on filling and then kept, so a change in the hud or the league shows only after
        // the next fill.
        LeagueLiveShown = current.HasUpcoming && hud.Owner.ActiveSelf;
        livePill.Owner.SetActive(LeagueLiveShown);
        if (LeagueLiveShown)
            FillLive(current, current.Table());
        else
            FillBetweenHoles(current, current.Table());
    }

    void FillBetweenHoles(GolfLeague current, List<Row> standings)
    {
        // Takes back the full width, which FillLive narrows to make room for the pill. The pill
        // ends at -317 and the narrowed text begins at -296.
        Refit(leagueSub, new(0, 610), new(840, 50));
        leagueSub.Text = SeasonSub(current);
        FillTable(leagueTable, current, standings, since: movementBase);
        // The arrows compare with movementBase on each opening, but the slide from it is played
        // once.
        if (slidePending)
            Slide(leagueTable, standings, movementBase);
        slidePending = false;
        TellHeadline(current);
    }

    void FillLive(GolfLeague current, List<Row> standings)
    {
        Refit(leagueSub, new(62, 610), new(716, 50));
        leagueSub.Text = LiveSub(current);
        FillTable(leagueTable, current, standings, since: liveTee);
        Slide(leagueTable, standings, liveLastShown);
        // Comes after Slide, which still needs the standings that were last shown. The arrows look
        // back to the tee instead, so they stay when there is nothing left to slide.
        MarkLiveSeen(standings);
        if (GolfLeagueFeed.AfterHole(liveTee, standings, current) is [var latest, ..])
            Tell(latest.text, latest.tone);
        else
            TellHeadline(current);
    }

    /// <summary>
    /// Arguments are evaluated from left to right, so tone is set by the call before it is passed
    /// on. Without a headline the line is blank.
    /// </summary>
    void TellHeadline(GolfLeague current) => Tell(GolfLeagueFeed.Headline(current, out GolfFeedTone tone) ?? "", tone);

    void Tell(string story, GolfFeedTone tone) =>
        (leagueStory.Text, leagueStory.Colour) = (story, tone == GolfFeedTone.Bad ? DownCoral : Amber);
}
