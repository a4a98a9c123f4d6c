/*
 * Ends a season on screen by working out the verdict once, holding it back while a photo finish
 * plays, and then offering a choice. ShowLeagueResult stores the verdict, dresses the panel from
 * it and starts the photo finish. The outcome begins from there at once when nobody is left to
 * wait for, or from TickPhoto when the last result is in. The buttons lead to ConcludeLeague,
 * which closes the panel and passes the answer on through LeagueConclude. BuildSeasonEnd must have
 * run before any of this, as it creates the nodes.
 */
using static Drelling.GolfLeague;
using static Drelling.GolfLocale;

namespace Drelling;

// The season-end panel: a photo finish, then the outcome, and the choice with which the driver concludes the season.
// It stands over the results card, which waits unseen while the panel is up: the panel's card is shorter than a card
// that carries the league's strip, and the foot of that one would show beneath it.
public sealed partial class GolfShowcaseUI
{
    const float SeasonCardY = -10f;
    /// <summary>
    /// The halo and the medal share this height, so that they stay concentric.
    /// </summary>
    const float SeasonEmblemY = 640f;
    const float SeasonEmblemSize = 140f;

    static readonly TableLayout SeasonLayout =
        new(Width: 800f, Top: 240f, RowHeight: 62f, RowGap: 6f, RuleHeight: 28f, HoleColumns: false);

    /// <summary>
    /// Also the title's shadow at half alpha, which stays for each outcome: StyleSeasonEnd
    /// recolours the outline alone.
    /// </summary>
    static readonly Colour PromotedEdge = new(0.35f, 0.16f, 0.02f, 0.95f);
    static readonly Colour StayTitle = new(0.16f, 0.45f, 0.27f);
    static readonly Colour ToughTitle = new(0.47f, 0.35f, 0.23f);

    RectNode leagueResult = null!;
    Image leagueToHalo = null!;
    GolfRankEmblem leagueToMedal = null!;
    Label leagueResultTitle = null!;
    Outline leagueResultTitleEdge = null!;
    Label leagueResultSub = null!;
    Label leagueStandings = null!;
    LeagueTable seasonTable = null!;
    Button leagueContinue = null!;
    Button leagueKeep = null!;
    Button leagueAccept = null!;
    GolfUiParticles leagueFx = null!;

    /// <summary>
    /// Set at the start of ShowLeagueResult, before StyleSeasonEnd and OfferSeasonChoice read it.
    /// </summary>
    SeasonVerdict verdict;

    public bool LeagueResultVisible => leagueResult.Owner.ActiveSelf;

    public int SeasonFxActive => leagueFx.Active;

    internal GolfUiParticles SeasonFx => leagueFx;

    public string SeasonTitle => leagueResultTitle.Text;

    public Colour SeasonTitleColour => leagueResultTitle.Colour;

    public int SeasonEmblemRank => leagueToMedal.Rank;

    /// <summary>Shows how a complete season has ended, from the start even if the panel is up already.</summary>
    public void ShowLeagueResult(GolfLeague finished)
    {
        shownLeague = finished;
        List<Row> final = finished.Table();
        verdict = VerdictOn(finished, final);
        seasonAge = null;
        leagueFx.Clear();
        StyleSeasonEnd();
        // With no earlier table to compare, since is null. A photo finish overwrites these rows at
        // once with a table that leaves its golfers waiting.
        FillTable(seasonTable, finished, final, since: null);
        SetLabel(leagueKeep, F("KEEP {0}", finished.TierShown));
        leagueResult.Owner.SetActive(true);
        leagueResult.SetAsLastSibling();
        resultCard.Owner.SetActive(false);

        // This decides PhotoFinishActive, so it must come before the test. With reduced motion or
        // nobody still out it stays false, and no later tick would start the outcome.
        BeginPhotoFinish(finished);
        if (!PhotoFinishActive)
            BeginSeasonOutcome();
    }

    /// <summary>Closes the panel and tells the driver whether the player wants to keep the tier.</summary>
    public void ConcludeLeague(bool keep)
    {
        // Closing comes first: a handler that opens the panel again at once would otherwise have
        // it shut behind it.
        CloseLeagueResult();
        LeagueConclude?.Invoke(keep);
    }

    /// <summary>Closes the panel and leaves the season as it is.</summary>
    public void CloseLeagueResult()
    {
        // Stops TickPhoto, which would otherwise run on and begin the outcome on a closed panel.
        photoAge = null;
        leagueResult.Owner.SetActive(false);
        resultCard.Owner.SetActive(true);
    }

    /// <summary>
    /// Goes from the player's final rank to its bracket, and from that to the tier of the next
    /// season. The texts are translated here, when the panel opens.
    /// </summary>
    static SeasonVerdict VerdictOn(GolfLeague finished, List<Row> final)
    {
        int rank = PlayerRowOf(final).rank;
        Outcome outcome = finished.Bracket(rank);
        int toTier = GolfLeagueCast.Step(finished.Tier, GolfLeagueCast.MoveFor(outcome));
        (string from, string to) = (finished.TierShown, TierLabel(toTier));
        string sentence = outcome switch
        {
            Outcome.Promoted => F("#{0} in {1}. Welcome to {2}!", rank, from, to),
            Outcome.Relegated => F("#{0} of {1} in {2}. Next season: {3}. Win it back!", rank, Players, from, to),
            _ => F("#{0} in {1}. Another season to climb.", rank, from),
        };
        string rivals = GolfLeagueFeed.SeasonRivals(finished, final);
        // Without a line about rivals the heading falls back to the season's number.
        string heading = rivals.Length > 0 ? F("FINAL STANDINGS · {0}", rivals) : SeasonHeading(finished);
        return new SeasonVerdict(outcome, finished.Tier, toTier, sentence, heading, finished.CanKeep);
    }

    /// <summary>
    /// Also the heading during the photo finish, when the one about rivals would give the result
    /// away.
    /// </summary>
    static string SeasonHeading(GolfLeague finished) => F("FINAL STANDINGS · SEASON {0}", finished.Season);

    void BuildSeasonEnd()
    {
        leagueResult = Group("League result");
        Dim(leagueResult);
        RectNode card = Card(leagueResult, new(0, SeasonCardY), new(880, 1560));
        leagueToHalo =
            Shape(card, "New tier halo", GolfCelebrationArt.Halo, new(0, SeasonEmblemY), new(440), Colour.White);
        leagueToMedal = Medal(card, new(0, SeasonEmblemY), SeasonEmblemSize, compact: false);
        BuildSeasonTexts(card);
        seasonTable = BuildTable(card, SeasonLayout, headingY: 258f, fontSize: 34);
        BuildSeasonButtons(card);

        RectNode particles = Child(leagueResult, "Season end particles");
        particles.Stretch();
        leagueFx = particles.Owner.Add<GolfUiParticles>();
        // Leaves the panel hidden until a season ends. It also switches the results card on, so
        // that card must exist by now.
        CloseLeagueResult();
    }

    void BuildSeasonTexts(RectNode card)
    {
        // Both titles stand here by turns: the photo finish scales the outcome's title to zero,
        // and hides its own when it is over.
        var titleAt = new Vector2(0f, 425f);
        leagueResultTitle = Text(card, "PROMOTED!", titleAt, new(780, 140), 104, GolfCelebration.Gold);
        leagueResultTitle.BestFitMinimum = 80;
        leagueResultTitleEdge = Outlined(leagueResultTitle, PromotedEdge, 4f);
        Shadowed(leagueResultTitle, PromotedEdge.WithAlpha(0.5f));
        photoTitle = Text(card, "PHOTO FINISH", titleAt, new(820, 120), 80, ink);
        photoTitle.Owner.Name = "Photo finish title";
        leagueResultSub = Text(card, "", new(0, 345), new(800, 56), 34, Faded(0.85f));
        leagueStandings = Text(card, "FINAL STANDINGS", new(0, 292), new(700, 40), 26, Faded(0.62f));
    }

    void BuildSeasonButtons(RectNode card)
    {
        // Overlaps the keep button, so the two must never be offered together.
        leagueContinue = KitButton(card, "CONTINUE", "icon-next", new(0, -580), new(560, 124), ButtonStyle.Primary, 46,
            () => ConcludeLeague(keep: false));
        leagueKeep = KitButton(
            card, "KEEP MY LEAGUE", "icon-video", new(0, -570), new(620, 124), ButtonStyle.Primary, 42,
            () => ConcludeLeague(keep: true));
        RegisterVideoButton(LeagueKeepVideo, leagueKeep);
        // Answers just as CONTINUE does, with keep false. Its top edge is at -645 and the keep
        // button's foot at -632, which leaves a gap of 13.
        leagueAccept = KitButton(card, "ACCEPT", null, new(0, -695), new(440, 100), ButtonStyle.Neutral, 38,
            () => ConcludeLeague(keep: false));
    }

    void StyleSeasonEnd()
    {
        (string title, Colour colour, Colour edge, float edgeWidth, float haloAlpha) = verdict.Outcome switch
        {
            Outcome.Promoted => (T("PROMOTED!"), GolfCelebration.Gold, PromotedEdge, 4f, 0.6f),
            Outcome.Stayed => (T("YOU STAY"), StayTitle, new Colour(0.06f, 0.2f, 0.1f, 0.9f), 2.5f, 0.4f),
            _ => (T("TOUGH SEASON"), ToughTitle, cream.WithAlpha(0.95f), 2.5f, 0.22f),
        };
        (leagueResultTitle.Text, leagueResultTitle.Colour) = (title, colour);
        (leagueResultTitleEdge.Colour, leagueResultTitleEdge.Distance) = (edge, new Vector2(edgeWidth, -edgeWidth));
        // The halo already has the colour of the tier to come; a photo finish hides it by scaling
        // it to zero.
        leagueToHalo.Colour = TierColors[verdict.ToTier].WithAlpha(haloAlpha);
        // The medal starts at the old tier, and at the new one straight away when motion is
        // reduced.
        leagueToMedal.Show(GolfUiTween.Reduced ? verdict.ToTier : verdict.FromTier);
    }

    /// <summary>
    /// False hides all three buttons. True shows either CONTINUE alone or the pair of keep and
    /// accept, depending on whether the verdict lets the player keep the tier.
    /// </summary>
    void OfferSeasonChoice(bool offered)
    {
        leagueContinue.Owner.SetActive(offered && !verdict.CanKeep);
        leagueKeep.Owner.SetActive(offered && verdict.CanKeep);
        leagueAccept.Owner.SetActive(offered && verdict.CanKeep);
    }

    /// <summary>
    /// What the panel holds back during the photo finish. It tells of a relegation even if that can be escaped.
    /// </summary>
    readonly record struct SeasonVerdict(
        Outcome Outcome, int FromTier, int ToTier, string Sentence, string Heading, bool CanKeep);
}
