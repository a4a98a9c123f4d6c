using static Drelling.GolfLeague;
using static Drelling.GolfLocale;

namespace Drelling;

// The league's strip on the results card. Its lower row shows by turns what the hole changed and where the player
// stands.
public sealed partial class GolfShowcaseUI
{
    const float ResultLeagueHeight = 84f;

    // How much taller the card is with the strip: without its second tag, and with it.
    const float ResultLeagueGrow = 90f;
    const float ResultLeagueGrowWithTotal = 124f;

    /// <summary>
    /// What lies above this on the card moves up to make room for the strip, and the rest moves down.
    /// </summary>
    const float ResultLeagueSplit = -100f;

    /// <summary>The seconds for which each line is shown.</summary>
    const float FeedStep = 2.2f;

    static readonly Colour ResultInset = new(0.95f, 0.91f, 0.8f);

    readonly List<(RectNode Node, Vector2 Home, int Side)> resultCardStack = [];
    readonly List<Image> resultLeaguePips = [];
    readonly List<GolfFeedItem> resultFeed = [];

    RectNode resultLeague = null!;
    GolfRankEmblem resultLeagueMedal = null!;
    Label resultLeagueText = null!;
    Label resultLeagueMove = null!;
    Label resultLeagueZone = null!;
    Label resultLeagueArrow = null!;
    Label resultLeagueEvent = null!;
    float resultExtra;
    float feedAge;

    /// <summary>One past the last item is the zone line's turn.</summary>
    int feedIndex;

    public bool ResultLeagueShown => resultLeague.Owner.ActiveSelf;

    public Rect ResultLeagueRect => CanvasRect(resultLeague);

    public Rect ResultContinueRect => CanvasRect((RectNode)continueButton.Transform);

    public string ResultFeedText => (resultLeagueEvent.Owner.ActiveSelf ? resultLeagueEvent : resultLeagueZone).Text;

    public int ResultFeedCount => resultFeed.Count;

    /// <summary>
    /// Fills the strip after a hole, with a feed of what has changed since the table before it was recorded.
    /// </summary>
    public void ResultLeague(GolfLeague? current, List<Row>? before, bool counted)
    {
        bool comparable = before is not null && before.Exists(row => row.player);
        ResultLeague(current, comparable ? PlayerRowOf(before!).rank : current?.PlayerRank ?? 0, counted);
        if (current is null || !comparable || !counted)
            return;

        resultFeed.AddRange(GolfLeagueFeed.AfterHole(before, current.Table(), current));
        (movementBase, slidePending) = (before, true);
        ShowFeedItem(0);
    }

    /// <summary>Fills the strip without a feed; without a league, hides it.</summary>
    public void ResultLeague(GolfLeague? current, int rankBefore, bool counted)
    {
        resultLeague.Owner.SetActive(current is not null);
        LayoutResultCard();
        resultFeed.Clear();
        ShowFeedItem(0);
        if (current is null)
            return;

        int rank = current.PlayerRank;
        resultLeagueMedal.Show(current.Tier);
        resultLeagueText.Text = LeagueAndRank(current, rank);
        ShowPlacesGained(resultLeagueMove, counted ? rankBefore - rank : 0);
        FillPips(current, counted);
        (resultLeagueZone.Text, resultLeagueZone.Colour) = counted ? ZoneLine(current, rank) : NotCountedLine();
    }

    static (string Text, Colour Colour) NotCountedLine() => (T("REPLAY · NOT COUNTED"), Faded(0.6f));

    static (string Text, Colour Colour) ZoneLine(GolfLeague current, int rank)
    {
        string gap = current.Gaps() switch
        {
            ( > 0 and int behind, _) => F(" · {0} BEHIND #{1}", behind, rank - 1),
            (0, _) => F(" · LEVEL WITH #{0}", rank - 1),
            (_, > 0 and int ahead) => F(" · {0} AHEAD", ahead),
            _ => "",
        };
        return current.Bracket(rank) switch
        {
            Outcome.Promoted => (T("PROMOTION ZONE") + gap, UpGreen),
            Outcome.Stayed => (T("SAFE") + gap, UpGreen),
            _ => (T("DROP ZONE") + gap, DownCoral),
        };
    }

    void BuildResultLeague()
    {
        var centre = new Vector2(0.5f);
        foreach (RectNode node in resultCard.Children.OfType<RectNode>())
        {
            if (node.AnchorMin == centre && node.AnchorMax == centre)
                resultCardStack.Add(
                    (node, node.AnchoredPosition, node.AnchoredPosition.Y > ResultLeagueSplit ? 1 : -1));
        }

        Image strip = NamedFlat(resultCard, "League progress", Vector2.Zero, new(740, ResultLeagueHeight), ResultInset);
        Clickable(strip, OpenLeague, squashes: false);
        resultLeague = strip.Node;
        resultLeagueMedal = Medal(resultLeague, new(-314, 2), 60f);
        resultLeagueText = AlignLeft(Text(resultLeague, "", new(-20, 16), new(480, 44), 32, ink));
        resultLeagueMove = ArrowLabel(resultLeague, "", new(300, 16), new(110, 44), 32, UpGreen);
        for (int pip = 0; pip < HolesPerSeason(TopTier); pip++)
            resultLeaguePips.Add(
                Shape(resultLeague, "Season pip", circle, new(-251 + 25 * pip, -20), new(18), Colour.White));
        resultLeagueZone = Text(resultLeague, "", new(190, -20), new(330, 34), 22, UpGreen);
        resultLeagueZone.Alignment = new Vector2(1f, 0.5f);
        strip.Owner.SetActive(false);
    }

    void BuildResultFeed()
    {
        resultLeagueArrow = ArrowLabel(resultLeague, "", new(-248, -20), new(34, 34), 24, UpGreen);
        resultLeagueEvent = AlignLeft(Text(resultLeague, "", new(62, -20), new(580, 34), 24, ink));
        ShowFeedItem(0);
    }

    /// <summary>
    /// Moves the card's rows apart where the strip is shown. The card grows downward from its top edge.
    /// </summary>
    void MakeRoomForLeague()
    {
        bool secondTag = resultTag2.Owner.ActiveSelf;
        float extra = !ResultLeagueShown ? 0f : secondTag ? ResultLeagueGrowWithTotal : ResultLeagueGrow;
        resultCard.AnchoredPosition += new Vector2(0f, (resultExtra - extra) / 2f);
        resultExtra = extra;
        foreach ((RectNode node, Vector2 rest, int side) in resultCardStack)
            node.AnchoredPosition = rest + new Vector2(0f, side * extra / 2f);
        resultLeague.AnchoredPosition = new Vector2(0f, secondTag ? -79.5f : -60f);
    }

    /// <summary>One pip for each hole of the season; the one just played is larger.</summary>
    void FillPips(GolfLeague current, bool counted)
    {
        int played = Math.Min(current.Holes, current.SeasonLength);
        foreach ((int hole, Image pip) in resultLeaguePips.Index())
        {
            pip.Owner.SetActive(hole < current.SeasonLength);
            pip.Colour = hole < played ? GolfCelebration.Gold : Faded(0.18f);
            pip.Node.Scale = counted && hole == played - 1 ? 1.25f : 1f;
        }
    }

    void ShowFeedItem(int index)
    {
        (feedIndex, feedAge) = (index, 0f);
        bool showing = index < resultFeed.Count;
        resultLeagueEvent.Owner.SetActive(showing);
        resultLeagueArrow.Owner.SetActive(showing);
        resultLeagueZone.Owner.SetActive(!showing);
        resultLeaguePips.ForEach(pip => pip.Enabled = !showing);
        if (!showing)
            return;

        GolfFeedItem item = resultFeed[index];
        resultLeagueEvent.Text = item.text;
        resultLeagueArrow.Text = item.arrow switch
        {
            > 0 => UpArrow,
            < 0 => DownArrow,
            _ => "•",
        };
        resultLeagueEvent.Colour = resultLeagueArrow.Colour = item.tone switch
        {
            GolfFeedTone.Good => UpGreen,
            GolfFeedTone.Bad => DownCoral,
            _ => ink,
        };
    }

    void TickResultFeed(float dt)
    {
        if (resultFeed.Count == 0 || !resultLeague.Owner.ActiveInHierarchy)
            return;

        feedAge += dt;
        if (feedAge >= FeedStep)
            ShowFeedItem((feedIndex + 1) % (resultFeed.Count + 1));

        float alpha = CycleAlpha(feedAge, FeedStep, fade: 0.18f);
        SetAlpha(resultLeagueEvent, alpha);
        SetAlpha(resultLeagueArrow, alpha);
        SetAlpha(resultLeagueZone, alpha);
    }
}
