namespace Drelling;

// The moments at which the game turns to its host: rewarded videos, ad breaks and reports of progress. A hook may
// answer within the call, late, twice or never, so every answer first checks that what it was asked for still holds.
public sealed partial class GolfShowcaseDriver
{
    // Seconds: a booster's video is waited for so long, and asked after so often.
    public const float BoosterVideoWait = 8f;
    public const float BoosterVideoPoll = 0.5f;

    // Seconds: an ad break is given up after the grace unless an ad is showing, and after the cap in any case.
    public const float AdBreakGrace = 3f;
    public const float AdBreakCap = 30f;

    BoosterVideo? video;
    float adBreakAge;
    int adBreakToken;
    int midGameAskedAt;
    GolfAttempt? failReported;

    /// <summary>While true, the cards keep their buttons back.</summary>
    public bool AdBreakHolding { get; private set; }

    public string? BoosterVideoPending => video?.Booster;

    bool AdBreakOverdue => adBreakAge >= AdBreakCap || (adBreakAge >= AdBreakGrace && !GolfAds.InterstitialShowing());

    public void RequestAdBreak()
    {
        if (!resumeProgress || FirstShot != FirstShotBeat.Off || AdBreakHolding)
            return;

        (AdBreakHolding, adBreakAge) = (true, 0f);
        int token = ++adBreakToken;
        GolfAds.Interstitial(() => AdBreakHolding &= token != adBreakToken);
    }

    /// <summary>Asks for a video, and passes on only its first answer.</summary>
    static void ShowRewarded(string placement, Action<bool> done)
    {
        bool answered = false;
        GolfAds.Rewarded(placement, watched =>
        {
            if (answered)
                return;

            answered = true;
            done(watched);
        });
    }

    static void OfferBooster(string kind)
    {
        if (GolfRemote.RvGrant(kind) is not (> 0 and int charges))
            return;

        ShowRewarded(GolfAds.BoosterPlacement(kind), watched =>
        {
            if (watched)
                GolfSave.Add(kind, charges);
        });
    }

    void OnHoleActivated()
    {
        Live.ShiftAllowance(AdaptiveShift());
        ShowOffers();
    }

    int AdaptiveShift() => resumeProgress ? GolfAdaptiveMoves.ShiftFor(league.Tier, Level) : 0;

    void ShowOffers() =>
        ui.Offers(GolfRemote.ReviveMoves, GolfRemote.UndoRvGrant, GolfRemote.MagnetRvGrant, GolfRemote.MovesRvGrant);

    void ReportHoleStarted()
    {
        if (resumeProgress)
            GolfProgress.HoleStarted(Level + 1);
    }

    /// <summary>Once for each attempt, however often it is revived.</summary>
    void ReportOutOfMoves(SessionState state)
    {
        if (state != SessionState.OutOfMoves || !resumeProgress || Live.Attempt == failReported)
            return;

        failReported = Live.Attempt;
        GolfProgress.HoleFailed(Level + 1);
        GolfAdaptiveMoves.Failed(Level);
    }

    void OfferRevive()
    {
        if (!GolfAds.RewardedReady())
        {
            ui.VideoDenied(GolfShowcaseUI.ReviveVideo);
            return;
        }

        GolfSession? asked = Session;
        ShowRewarded(GolfAds.RevivePlacement, watched =>
        {
            if (!watched || Session != asked || asked is not { State: SessionState.OutOfMoves })
                return;

            asked.Revive(GolfRemote.ReviveMoves);
            ShowPlayUnlessPaused();
        });
    }

    void OfferLeagueKeep(bool keep)
    {
        if (!keep)
        {
            ConcludeLeague(keep: false);
            return;
        }

        if (!GolfAds.RewardedReady())
        {
            ui.ShowLeagueResult(league);
            ui.VideoDenied(GolfShowcaseUI.LeagueKeepVideo);
            return;
        }

        (GolfLeague asked, int season) = (league, league.Season);
        ShowRewarded(GolfAds.LeagueKeepPlacement, watched =>
        {
            if (league != asked || league.Season != season || !league.Complete)
                return;

            if (watched)
                ConcludeLeague(keep: true);
            else
                ui.ShowLeagueResult(league);
        });
    }

    /// <summary>An empty booster button: its video earns the booster, and uses it at once.</summary>
    void WatchBooster(string kind, string surface)
    {
        if (video is not null || Session is not { } session || home || GolfRemote.RvGrant(kind) <= 0)
            return;

        video = new BoosterVideo(kind, GolfAds.BoosterPlacement(kind, surface), session);
        ui.BoosterVideoLoading(kind);
        TryBoosterVideo(video);
    }

    void TryBoosterVideo(BoosterVideo pending)
    {
        pending.PollIn = BoosterVideoPoll;
        if (!GolfAds.RewardedReady())
            return;

        pending.Showing = true;
        ShowRewarded(pending.Placement, watched =>
        {
            EndBoosterVideo(pending, denied: !watched);
            if (watched)
                GolfSave.Add(pending.Booster, GolfRemote.RvGrant(pending.Booster));
            if (watched && Session == pending.Session)
                UseBooster(pending.Booster);
        });
    }

    void TickBoosterVideo(float dt)
    {
        if (video is not { Showing: false } pending)
            return;

        if (Session != pending.Session || IsCharging || home)
        {
            EndBoosterVideo(pending, denied: false);
            return;
        }

        pending.Waited += dt;
        pending.PollIn -= dt;
        if (pending.PollIn <= 0f)
            TryBoosterVideo(pending);
        if (!pending.Showing && pending.Waited >= BoosterVideoWait)
            EndBoosterVideo(pending, denied: true);
    }

    void EndBoosterVideo(BoosterVideo ended, bool denied)
    {
        video = null;
        ui.BoosterVideoLoading(null);
        if (denied)
            ui.BoosterVideoDenied(ended.Booster);
    }

    void TickAdBreak(float dt)
    {
        adBreakAge += dt;
        if (AdBreakHolding && AdBreakOverdue)
        {
            AdBreakHolding = false;
            adBreakToken++;
        }

        ui.LossAdHold = AdBreakHolding;
    }

    /// <summary>At most once for each stroke, at the first quiet moment after it.</summary>
    void OfferMidGame()
    {
        if (home || !resumeProgress || Session is not { Attempt.Strokes: int strokes })
            return;

        if (strokes == 0)
            midGameAskedAt = 0;
        if (!QuietMoment || strokes == midGameAskedAt)
            return;

        midGameAskedAt = strokes;
        GolfAds.MidGameOffer(static () => { });
    }

    /// <summary>A booster's video, from the tap until its answer.</summary>
    sealed record BoosterVideo(string Booster, string Placement, GolfSession Session)
    {
        public float Waited { get; set; }

        public float PollIn { get; set; }

        public bool Showing { get; set; }
    }
}
