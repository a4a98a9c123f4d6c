using System.Globalization;

namespace Drelling;

// A holed ball: its stars, its tier, and what the league makes of it.
public sealed partial class GolfShowcaseDriver
{
    /// <summary>The strokes of attempts at this hole that were given up; the league counts them too.</summary>
    int leagueCarry;
    bool leagueSeasonEnded;

    /// <summary>A hole's name without its number, so that all the holes of a course share it.</summary>
    public static string CourseName(HoleSpec spec)
    {
        string name = string.IsNullOrWhiteSpace(spec.displayName) ? "Course" : spec.displayName.Trim();
        int space = name.LastIndexOf(' ');
        bool numbered = space > 0 && int.TryParse(name.AsSpan(space + 1), CultureInfo.InvariantCulture, out _);
        return numbered ? name[..space] : name;
    }

    /// <summary>The tier that the attempt would get if the ball dropped now.</summary>
    public GolfHoleOutTier PredictedTier() => Session is null ? GolfHoleOutTier.Par : Score(commit: false).tier;

    /// <summary>Scores the attempt; only when committing is anything stored.</summary>
    public GolfHoleOutResult Score(bool commit)
    {
        GolfAttempt attempt = Live.Attempt;
        int previous = GolfSave.BestStars(Spec.id);
        bool newBest = previous >= 1 && attempt.Stars > previous;
        bool lastHole = LastHole(Level);
        string aceKey = "course." + CourseName(Spec);
        bool fullAce = attempt.IsHoleInOne
            && GolfHoleOut.FullAceShow(!GolfSave.AceSeen(aceKey), GolfSave.AceStreak + 1, newBest, lastHole);
        if (commit)
            Record(attempt, aceKey);

        string? special = GolfCallouts.Holed(attempt, shotClub, GolfShotLines.CupDistance(Spec, shotStart));
        return Result(special, fullAce, newBest, lastHole);
    }

    /// <summary>A plain result for a dive that began without one. It fills the card, but records nothing.</summary>
    public GolfHoleOutResult DefaultResult()
    {
        GolfHoleOutResult result = Result(special: null, fullAce: false, newBest: false, lastHole: false);
        FillResultCard(result);
        return result with { tag = null };
    }

    bool LastHole(int index) => index + 1 == (UsesCatalog ? catalog!.holes.Count : GolfLevels.ValidatedCount);

    GolfHoleOutResult Result(string? special, bool fullAce, bool newBest, bool lastHole)
    {
        GolfAttempt attempt = Live.Attempt;
        GolfHoleOutTier tier = GolfHoleOut.TierFor(attempt, special is not null, fullAce);
        string? tag = special?.TrimEnd('!') ?? (attempt.LastTapPerfect ? "PERFECT SHOT" : null);
        string headline = GolfHoleOut.HeadlineFor(tier, special, attempt);
        int cardSize = GolfHoleOut.CardSize(tier, newBest, lastHole);
        return new GolfHoleOutResult(attempt, Level, tier, newBest, lastHole, headline, tag, cardSize);
    }

    void OnHoled()
    {
        awaitingLanding = false;
        GolfAttempt attempt = Live.Attempt;
        bool firstClear = GolfSave.BestStars(Spec.id) == 0;
        GolfHoleOutResult result = Score(commit: true);
        if (resumeProgress)
        {
            GolfProgress.HoleCompleted(Level + 1, attempt.Stars, firstClear);
            GolfAdaptiveMoves.Finished(Level, attempt.Strokes, attempt.Par);
        }

        FillResultCard(result);
        if (!Flow.BeginSuccess(Level))
            return;

        holeOut.BeginDive(result);
        OnPhaseChanged(Flow.Phase);
    }

    void FillResultCard(GolfHoleOutResult result)
    {
        ui.Result(Live.Attempt);
        ui.ResultExtras(Level, result.newBest);
        ui.ResultStyle(result.cardSize, result.tag);
    }

    void Record(GolfAttempt attempt, string aceKey)
    {
        GolfSave.RecordStars(Spec.id, attempt.Stars);
        if (!resumeProgress)
        {
            ui.ResultLeague(null, 0, counted: false);
            return;
        }

        RecordLeagueHole(attempt);
        if (attempt.IsHoleInOne)
            GolfSave.MarkAce(aceKey);
        GolfSave.AceStreak = attempt.IsHoleInOne ? GolfSave.AceStreak + 1 : 0;
    }

    void RecordLeagueHole(GolfAttempt attempt)
    {
        List<GolfLeague.Row> before = league.Table();
        bool counts = !league.Counted(Level) && !league.Complete;
        leagueSeasonEnded |= league.RecordHole(Level, Spec.par, leagueCarry + attempt.Strokes);
        leagueCarry = 0;
        league.Save();
        ui.League(league);
        ui.ResultLeague(league, before, counts);
    }

    void LoadLeague()
    {
        (league, leagueCarry, leagueSeasonEnded) = (GolfLeague.Load(), 0, false);
        ui.League(league);
    }

    /// <summary>Tells the league, and its chip on the play screen, which hole is about to be played.</summary>
    void LeagueUpcoming()
    {
        if (resumeProgress)
            league.Upcoming(Level, Spec.par);
        ui.HudLeague(resumeProgress ? league : null, Level, Spec.par);
    }

    void LeagueLanding(bool quiet)
    {
        if (resumeProgress && !home)
            ui.LeagueLanding(league, quiet);
    }

    /// <summary>Higher tiers play with narrower perfect windows.</summary>
    void ApplyLeagueWindow()
    {
        GolfShotLines.LeagueWindowScale = resumeProgress ? GolfLeague.WindowScale(league.Tier) : 1f;
        GolfShotLines.MeterEase = resumeProgress ? GolfRemote.MeterEaseScale : 1f;
    }

    void ConcludeLeague(bool keep)
    {
        league.Conclude(keep);
        league.Save();
        ui.League(league);
        ApplyLeagueWindow();
        if (Session is not null)
            LeagueUpcoming();
    }
}
