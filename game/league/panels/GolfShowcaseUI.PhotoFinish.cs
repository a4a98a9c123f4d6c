namespace Drelling;

// Before a season's outcome is told, the golfers still out drop into the final table one by one.
public sealed partial class GolfShowcaseUI
{
    // Seconds: before the first result, for all of them together, and at most for one.
    const float PhotoLead = 0.6f;
    const float PhotoBudget = 2.4f;
    const float PhotoMaxStep = 0.55f;

    Label photoTitle = null!;
    GolfLeague photoLeague = null!;

    /// <summary>The ids of the golfers still out, the next to finish first.</summary>
    List<int> photoWaiting = [];

    List<GolfLeague.Row>? photoShown;
    int photoTotal;

    /// <summary>Null while no photo finish runs.</summary>
    float? photoAge;

    public bool PhotoFinishActive => photoAge is not null;

    public int PhotoFinishWaiting => photoWaiting.Count;

    /// <summary>How long after the panel opens the outcome is told.</summary>
    public float SeasonRevealSeconds => photoTotal > 0 ? PhotoDue(photoTotal) : 0f;

    /// <summary>The time at which the next thing happens after so many results have come in.</summary>
    float PhotoDue(int revealed) => PhotoLead + revealed * Maths.Min(PhotoBudget / photoTotal, PhotoMaxStep);

    void BeginPhotoFinish(GolfLeague finished)
    {
        photoLeague = finished;
        photoWaiting = GolfUiTween.Reduced ? [] : finished.LastToFinish();
        photoTotal = photoWaiting.Count;
        photoShown = null;
        photoAge = photoTotal > 0 ? 0f : null;
        photoTitle.Owner.SetActive(PhotoFinishActive);
        if (!PhotoFinishActive)
            return;

        ShowPhotoTable();
        FadeSeasonTable(_ => 1f);
        (leagueResultTitle.Node.Scale, leagueToHalo.Node.Scale, leagueToMedal.Rect.Scale) = (0f, 0f, 1f);
        leagueStandings.Text = SeasonHeading(finished);
        OfferSeasonChoice(false);
    }

    void ShowPhotoTable()
    {
        List<GolfLeague.Row> standings = photoLeague.TableWaiting(photoWaiting);
        FillTable(seasonTable, photoLeague, standings, since: photoShown);
        Slide(seasonTable, standings, photoShown);
        photoShown = standings;
        leagueResultSub.Text = photoWaiting.Count switch
        {
            0 => "",
            1 => GolfLocale.T("LAST HOLE · 1 PLAYER STILL OUT"),
            int count => GolfLocale.F("LAST HOLE · {0} PLAYERS STILL OUT", count),
        };
    }

    void TickPhoto(float dt)
    {
        photoAge += dt;
        if (photoAge is not { } age)
            return;

        while (photoWaiting.Count > 0 && age >= PhotoDue(photoTotal - photoWaiting.Count))
        {
            photoWaiting.RemoveAt(0);
            ShowPhotoTable();
        }

        photoTitle.Node.Scale = GolfUiTween.Reduced ? 1f : 1f + 0.04f * Maths.Sin(7f * age);
        if (age < SeasonRevealSeconds)
            return;

        photoAge = null;
        photoTitle.Owner.SetActive(false);
        BeginSeasonOutcome();
    }
}
