using System.Globalization;
using static Drelling.GolfLeague;

namespace Drelling;

// Fills a league table, and slides its rows when places change.
public sealed partial class GolfShowcaseUI
{
    const float SlideSeconds = 0.55f;
    const string NothingYet = "-";

    readonly List<(RectNode Row, float FromY, float ToY)> slides = [];

    /// <summary>Null while no rows slide.</summary>
    float? slideAge;

    public bool LeagueSliding => slideAge is not null;

    /// <summary>How many rows of the table in view stand out.</summary>
    public int LiftedLeagueRows => TableInView.Rows.Count(row => row.edge.Enabled);

    /// <summary>Which rules the table in view has.</summary>
    public (bool up, bool down) LeagueRules =>
        (TableInView.UpRule.root.Owner.ActiveSelf, TableInView.DownRule.root.Owner.ActiveSelf);

    LeagueTable TableInView => LeagueResultVisible ? seasonTable : leagueTable;

    /// <summary>Shows the standings, with arrows for the places gained or lost since an earlier table.</summary>
    static void FillTable(LeagueTable table, GolfLeague current, List<Row> standings, List<Row>? since)
    {
        // A finished season that is not yet concluded counts in the rivals' records, as in the season's heading.
        List<Row>? final = current.Complete ? current.Table() : null;
        foreach ((StandingRow view, Row row) in table.Rows.Zip(standings))
        {
            FillRow(view, current, row, final);
            ShowPlacesGained(view.move, FormerRank(row, since) - row.rank);
        }

        LayoutStandings(table, Promote(current.Tier), Relegate(current.Tier));
    }

    static int FormerRank(Row row, List<Row>? earlier) =>
        earlier?.FindIndex(other => other.id == row.id) is >= 0 and int place ? place + 1 : row.rank;

    static void FillRow(StandingRow view, GolfLeague current, Row row, List<Row>? final)
    {
        (Colour background, view.bar.Colour) = current.Bracket(row.rank) switch
        {
            Outcome.Promoted => (PromoteRow, ZoneUp),
            Outcome.Relegated => (RelegateRow, ZoneDown),
            _ => (StayRow, Colour.Clear),
        };
        view.bg.Colour = row.player ? PlayerRow : background;
        view.edge.Enabled = view.drop.Enabled = row.player;
        view.rank.Text = row.rank.ToString(CultureInfo.InvariantCulture);
        view.name.Text = (row.player ? GolfLocale.T("YOU") : row.name) + RivalTag(current, row, final, view.tagSize);
        view.holes?.Text = $"{row.holes}/{current.SeasonLength}";
        if (view.last is not null)
            FillLastHole(view.last, row, justIn: current.HasUpcoming && row.holes > current.Holes);
        view.score.Text = row.holes > 0 ? GolfLeagueFeed.Score(row.moves, row.par) : NothingYet;
        view.score.Colour = ScoreColour(row.OverPar, atPar: ink);
    }

    static void FillLastHole(Label label, Row row, bool justIn)
    {
        (label.Text, label.Colour) = row switch
        {
            { holes: 0 } => (NothingYet, Faded(0.4f)),
            _ => (row.lastStrokes == 1 ? GolfLocale.T("ACE") : GolfLeagueFeed.Score(row.lastStrokes, row.lastPar),
                ScoreColour(row.lastStrokes - row.lastPar, atPar: Faded(0.65f))),
        };

        // The font has no heavier weight, so a rim of its own colour makes a result of the live hole bold.
        Outline weight = label.Owner.Get<Outline>() ?? Outlined(label, label.Colour, 0.8f);
        (weight.Enabled, weight.Colour) = (justIn, label.Colour);
    }

    static Colour ScoreColour(int overPar, Colour atPar) => overPar switch
    {
        < 0 => UpGreen,
        > 0 => DownCoral,
        _ => atPar,
    };

    /// <summary>The markup after a character's name: what they are to the player, and a rival's record.</summary>
    static string RivalTag(GolfLeague current, Row row, List<Row>? final, int size)
    {
        if (row.role == GolfLeagueRole.Filler)
            return "";
        if (row.role == GolfLeagueRole.Underdog)
            return Tag(GolfLeagueCast.Underdog.colour, GolfLocale.T("UNDERDOG"));

        (int won, int lost) = GolfLeagueFeed.RecordAgainst(current, row.persona, final);
        string record = won + lost > 0 ? $" {won}-{lost}" : "";
        return Tag(GolfLeagueCast.Personas[row.persona].colour.ScaleRgb(0.88f), GolfLocale.T("RIVAL") + record);

        string Tag(Colour32 colour, string text) =>
            $"  <size={size}><color=#{colour.R:X2}{colour.G:X2}{colour.B:X2}>{text}</color></size>";
    }

    /// <summary>Stacks the rows, with a rule under the places that go up and one over those that go down.</summary>
    static void LayoutStandings(LeagueTable table, int up, int down)
    {
        TableLayout layout = table.Layout;
        table.UpRule.root.Owner.SetActive(up > 0);
        table.DownRule.root.Owner.SetActive(down > 0);
        float top = layout.Top;
        for (int place = 0; place < table.Rows.Count; place++)
        {
            if (up > 0 && place == up)
                PlaceRule(table.UpRule);
            if (place == table.Rows.Count - down)
                PlaceRule(table.DownRule);
            table.Rows[place].bg.Node.AnchoredPosition = new Vector2(0f, top - layout.RowHeight / 2f);
            top -= layout.RowHeight + layout.RowGap;
        }

        void PlaceRule(ZoneRule rule)
        {
            rule.root.AnchoredPosition = new Vector2(0f, top + (layout.RowGap - layout.RuleHeight) / 2f);
            top -= layout.RuleHeight;
        }
    }

    /// <summary>Lets the rows of a freshly filled table come from their places in an earlier one.</summary>
    void Slide(LeagueTable table, List<Row> standings, List<Row>? from)
    {
        slides.Clear();
        slideAge = null;
        if (from is null || GolfUiTween.Reduced)
            return;

        foreach ((StandingRow view, Row row) in table.Rows.Zip(standings))
        {
            int formerRank = FormerRank(row, from);
            if (formerRank != row.rank)
                slides.Add((view.bg.Node, PlaceY(formerRank), PlaceY(row.rank)));
            if (row.player)
                view.bg.Node.SetAsLastSibling();
        }

        slideAge = slides.Count > 0 ? 0f : null;
        TickSlide(0f);

        float PlaceY(int rank) => table.Rows[rank - 1].bg.Node.AnchoredPosition.Y;
    }

    void TickSlide(float dt)
    {
        if (slideAge + dt is not { } age)
            return;

        foreach ((RectNode row, float fromY, float toY) in slides)
            row.AnchoredPosition = new Vector2(0f, Maths.SmoothLerp(fromY, toY, age / SlideSeconds));
        slideAge = age < SlideSeconds ? age : null;
    }
}
