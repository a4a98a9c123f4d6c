namespace Drelling;

// The league on the home screen: a badge that opens the standings, under a pill of news.
public sealed partial class GolfShowcaseUI
{
    const float BadgeTextLeft = -160f;
    const float BadgeTextRight = 256f;

    // Where the badge and the news rest above the home footer, which they follow when the banner lifts it.
    const float LeagueBadgeY = -372f;
    const float HomeNewsY = -282f;

    /// <summary>The seconds for which each line of news is shown.</summary>
    const float HomeNewsStep = 3.2f;

    readonly List<string> homeNewsItems = [];

    RectNode leagueBadge = null!;
    Label leagueBadgeText = null!;
    GolfRankEmblem leagueBadgeDot = null!;
    Image homeNewsPill = null!;
    Label homeNews = null!;
    float homeNewsAge;
    int homeNewsIndex;

    public string HomeNewsText => homeNewsPill.Owner.ActiveSelf ? homeNews.Text : "";

    void BuildLeagueBadge()
    {
        Button badge = KitButton(
            home, "BRONZE LEAGUE", null, new(0, LeagueBadgeY), new(560, 104), ButtonStyle.Neutral, 38, OpenLeague);
        badge.Owner.Name = "League badge";
        leagueBadge = (RectNode)badge.Transform;
        leagueBadgeText = LabelOf(badge);
        leagueBadgeText.BestFitMinimum = 22;
        Refit(leagueBadgeText, new((BadgeTextLeft + BadgeTextRight) / 2f, 2), new(BadgeTextRight - BadgeTextLeft, 54));
        leagueBadgeDot = Medal(badge.Transform, new(-222, 2), 66f);
    }

    void BuildHomeNews()
    {
        homeNewsPill =
            NamedFlat(home, "League news", new(0, HomeNewsY), new(680, 58), new Colour(0.03f, 0.13f, 0.09f, 0.62f));
        homeNews = Text(homeNewsPill.Node, "", new(0, 1), new(640, 46), 26, cream);
        homeNewsPill.Owner.SetActive(false);
    }

    /// <summary>The badge and the news rise with the home footer, so that its PLAY never slides under them.</summary>
    void LiftLeagueHome(float lift)
    {
        leagueBadge.AnchoredPosition = new Vector2(0f, LeagueBadgeY + lift);
        homeNewsPill.Node.AnchoredPosition = new Vector2(0f, HomeNewsY + lift);
    }

    /// <summary>Last season's news until the first hole of this one; after that, its headline.</summary>
    void HomeNews(GolfLeague current)
    {
        homeNewsItems.Clear();
        if (current.Holes == 0)
            homeNewsItems.AddRange(current.Cast.News.Select(GolfLeagueCast.NewsText));
        else if (GolfLeagueFeed.Headline(current) is { } headline)
            homeNewsItems.Add(headline);

        (homeNewsAge, homeNewsIndex) = (0f, 0);
        homeNewsPill.Owner.SetActive(homeNewsItems.Count > 0);
        homeNews.Text = homeNewsItems.FirstOrDefault("");
        SetAlpha(homeNews, 1f);
    }

    void TickHomeNews(float dt)
    {
        if (homeNewsItems.Count < 2 || !homeNewsPill.Owner.ActiveInHierarchy)
            return;

        homeNewsAge += dt;
        if (homeNewsAge >= HomeNewsStep)
        {
            homeNewsAge = 0f;
            homeNewsIndex = (homeNewsIndex + 1) % homeNewsItems.Count;
            homeNews.Text = homeNewsItems[homeNewsIndex];
        }

        SetAlpha(homeNews, CycleAlpha(homeNewsAge, HomeNewsStep, fade: 0.2f));
    }
}
