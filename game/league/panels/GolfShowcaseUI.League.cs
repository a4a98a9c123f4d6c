namespace Drelling;

// What the league's panels share. They only show the league: recording and concluding are the driver's business.
public sealed partial class GolfShowcaseUI
{
    const string UpArrow = "▲";
    const string DownArrow = "▼";

    // Good news, bad news, and news that is not bad.
    static readonly Colour UpGreen = new(0.12f, 0.5f, 0.22f);
    static readonly Colour DownCoral = new(0.75f, 0.22f, 0.15f);
    static readonly Colour Amber = new(0.72f, 0.43f, 0.03f);

    GolfLeague? shownLeague;

    /// <summary>
    /// Shows the league as it is now, wherever it shows. It builds tables, so call it whenever the table has changed:
    /// a hole recorded, a season concluded, and the results that come in at a hole's tee and at each landing.
    /// </summary>
    public void League(GolfLeague? current)
    {
        shownLeague = current;
        if (current is null)
            return;

        if (current.Holes == 0)
            movementBase = null;
        ShowRank(current);
        HomeNews(current);
        if (LeagueVisible)
            FillLeague(current);
    }

    /// <summary>The badge on the home screen and the chip on the play screen give one place, that of the table.</summary>
    void ShowRank(GolfLeague current)
    {
        int rank = current.PlayerRank;
        leagueBadgeText.Text = LeagueAndRank(current, rank);
        leagueBadgeDot.Show(current.Tier);
        hudLeagueRank.Text = $"#{rank} {current.TierShown}";
    }

    static GolfRankEmblem Medal(Transform parent, Vector2 position, float size, bool compact = true) =>
        GolfRankEmblem.Create(parent, position, size, compact);

    static string LeagueAndRank(GolfLeague current, int rank) =>
        GolfLocale.F("{0} LEAGUE · #{1}", current.TierShown, rank);

    static void ShowPlacesGained(Label label, int places)
    {
        label.Text = places == 0 ? "" : $"{(places > 0 ? UpArrow : DownArrow)}{Math.Abs(places)}";
        label.Colour = places > 0 ? UpGreen : DownCoral;
    }

    void BuildLeague()
    {
        BuildLeagueBadge();
        BuildStandings();
        BuildSeasonEnd();
        BuildResultLeague();
        BuildResultFeed();
        BuildHudLeague();
        BuildHudRival();
        BuildHudLiveDot();
        BuildHomeNews();
    }

    void TickLeagueLive(float dt)
    {
        TickResultFeed(dt);
        TickHomeNews(dt);
        TickSlide(dt);
        TickPhoto(dt);
        TickLive(dt);
    }
}
