/*
 * Creates the widgets of a league table and holds their measures. BuildTable makes the headings,
 * rows and rules for a TableLayout and returns them as a LeagueTable; rows and rules start at the
 * centre of the card, and LayoutStandings must place them before they are shown. Texts in the rows
 * are placeholders until FillRow writes them. Cells hang from the row's background and a rule's
 * parts from its root, so moving or fading that one node carries the rest along.
 */
namespace Drelling;

// The pieces of a league table. The standings have columns for the holes; the season's final table has none.
public sealed partial class GolfShowcaseUI
{
    static readonly Colour PromoteRow = new(0.87f, 0.95f, 0.8f);
    static readonly Colour RelegateRow = new(1f, 0.9f, 0.86f);
    static readonly Colour StayRow = new(0.98f, 0.95f, 0.87f);
    /// <summary>
    /// Replaces the zone's background on the player's row; the bar at its left edge still shows the
    /// zone.
    /// </summary>
    static readonly Colour PlayerRow = new(1f, 0.9f, 0.58f);
    static readonly Colour ZoneUp = new(0.24f, 0.6f, 0.32f);
    static readonly Colour ZoneDown = new(0.82f, 0.38f, 0.3f);

    /// <summary>A heading over the first row, then ten rows and the two rules, all still to be laid out.</summary>
    LeagueTable BuildTable(Transform card, TableLayout layout, float headingY, int fontSize)
    {
        Columns(card, headingY, layout);
        // One row for each player, in order of rank: the row at index 0 shows rank 1. FillTable
        // pairs them with the standings by position.
        return new LeagueTable(
            layout,
            [.. Enumerable.Range(0, GolfLeague.Players).Select(_ => StandingsRow(card, layout, fontSize))],
            Rule(card, layout.Width, "PROMOTION", up: true),
            Rule(card, layout.Width, "RELEGATION", up: false));
    }

    void Columns(Transform parent, float y, TableLayout layout)
    {
        Heading("#", layout.RankX, 60f);
        AlignLeft(Heading("PLAYER", layout.NameX, layout.NameWidth));
        if (layout.HoleColumns)
        {
            Heading("LAST", layout.LastX, 100f);
            Heading("THRU", layout.HolesX, 110f);
        }

        Heading("VS PAR", layout.ScoreX, 140f);

        Label Heading(string text, float x, float width) =>
            Text(parent, text, new(x, y), new(width, 30), 22, Faded(0.5f));
    }

    StandingRow StandingsRow(Transform parent, TableLayout layout, int size)
    {
        float left = -layout.Width / 2f;
        float height = layout.RowHeight - 8f;
        Image bg = NamedFlat(parent, "Standings row", Vector2.Zero, new(layout.Width, layout.RowHeight), StayRow);
        var row = new StandingRow(
            bg,
            edge: Outlined(bg, gold, 4f),
            drop: Shadowed(bg, new Colour(0.08f, 0.14f, 0.05f, 0.3f), 7f),
            group: bg.Owner.Add<CanvasGroup>(),
            bar: Flat(bg.Node, new(left + 11, 0), new(10, layout.RowHeight - 18), Colour.Clear),
            rank: Cell("1", layout.RankX, 60f, size, ink),
            move: ArrowLabel(bg.Node, "", new(left + 98, 0), new(46, height), size - 14, UpGreen),
            name: AlignLeft(Cell("", layout.NameX, layout.NameWidth, size, ink)),
            last: layout.HoleColumns ? Cell("", layout.LastX, 100f, size - 6, Faded(0.65f)) : null,
            holes: layout.HoleColumns ? Cell("", layout.HolesX, 110f, size - 8, Faded(0.65f)) : null,
            score: Cell("E", layout.ScoreX, 120f, size + 4, ink),
            tagSize: size - 14);
        // Off until FillRow turns both on for the player's row.
        row.edge.Enabled = row.drop.Enabled = false;
        return row;

        Label Cell(string text, float x, float width, int fontSize, Colour colour) =>
            Text(bg.Node, text, new(x, 0), new(width, height), fontSize, colour);
    }

    /// <summary>A line across the table, broken in the middle for an arrow and a word.</summary>
    ZoneRule Rule(Transform parent, float width, string english, bool up)
    {
        const float Height = 28f;
        const float LetterWidth = 14.8f;
        const float ArrowRoom = 26f;
        const float LineGap = 16f;

        Colour colour = up ? ZoneUp : ZoneDown;
        RectNode root = Child(parent, up ? "Promotion rule" : "Relegation rule");
        root.SizeDelta = new Vector2(width, Height);
        // Created without a size, as FitToWord measures the text and fits the box to it. Wrapping
        // and best fit are turned off because they would fit the text to the box instead.
        Label word = Text(root, english, Vector2.Zero, Vector2.Zero, 22, colour);
        (word.BestFitMinimum, word.Wraps) = (null, false);
        RectNode arrow = ArrowLabel(root, up ? UpArrow : DownArrow, Vector2.Zero, new(24, Height), 16, colour).Node;
        (RectNode leftLine, RectNode rightLine) = (Line(), Line());
        // A translated word can have another length, so the fit is handed over to be repeated; the
        // call below makes the first one.
        word.Owner.Get<GolfLocalizedText>()!.Relayout = FitToWord;
        FitToWord();
        return new ZoneRule(root, root.Owner.Add<CanvasGroup>());

        RectNode Line() => Shape(root, "Line", null, Vector2.Zero, Vector2.Zero, colour.WithAlpha(0.6f)).Node;

        void FitToWord()
        {
            // The estimate by letters is a lower bound for the measured width. PROMOTION has 9
            // letters, so it gets at least 133.2, and half the group with the arrow is then 79.6.
            float wordWidth = Maths.Max(word.Text.Length * LetterWidth, word.TextSize.X);
            float halfGroup = (wordWidth + ArrowRoom) / 2f;
            Refit(word, new(ArrowRoom / 2f, 0), new(wordWidth + 4, Height));
            arrow.AnchoredPosition = new Vector2(10f - halfGroup, 1f);

            // For that word in a table 840 wide, each line is 420 - 79.6 - 16 = 324.4 long. A word
            // too wide for the table leaves lines of no length rather than a negative one.
            float lineWidth = Maths.Max(width / 2f - halfGroup - LineGap, 0f);
            leftLine.SizeDelta = rightLine.SizeDelta = new Vector2(lineWidth, 4f);
            // Puts the line's outer end on the table's edge; the left one mirrors it.
            rightLine.AnchoredPosition = new Vector2((width - lineWidth) / 2f, 0f);
            leftLine.AnchoredPosition = -rightLine.AnchoredPosition;
        }
    }

    /// <summary>
    /// The measures of a table, whose first row begins at <paramref name="Top"/>, and its columns' centres.
    /// </summary>
    readonly record struct TableLayout(
        float Width, float Top, float RowHeight, float RowGap, float RuleHeight, bool HoleColumns)
    {
        public float RankX => 50f - Width / 2f;

        public float NameWidth => HoleColumns ? 360f : 420f;

        /// <summary>
        /// Keeps the name's left edge 130 from the table's, whatever its width: at 840 wide with
        /// hole columns the centre is -110 and the edge -290.
        /// </summary>
        public float NameX => 130f + (NameWidth - Width) / 2f;

        /// <summary>
        /// At a width of 840 the name ends at 70, and the cells for last, holes and score follow
        /// edge to edge from there to 400. Widening one of them means moving its neighbours.
        /// </summary>
        public float LastX => Width / 2f - 300f;

        public float HolesX => Width / 2f - 195f;

        public float ScoreX => Width / 2f - 80f;
    }

    /// <summary>
    /// The rows are listed from the top down. Their order as children differs once the player's has slid.
    /// </summary>
    sealed record LeagueTable(TableLayout Layout, List<StandingRow> Rows, ZoneRule UpRule, ZoneRule DownRule);

    /// <summary>
    /// last and holes are null together, in a table without hole columns, so code that fills a row
    /// must check them.
    /// </summary>
    sealed record StandingRow(
        Image bg, Outline edge, DropShadow drop, CanvasGroup group, Image bar,
        Label rank, Label move, Label name, Label? last, Label? holes, Label score, int tagSize);

    sealed record ZoneRule(RectNode root, CanvasGroup group);
}
