/*
 * Maps a screen's name to a method that fills the given interface with sample data, and runs it
 * through Pose. Pose first clears the tutorial and the season result, which an earlier pose on the
 * same interface may have left open, then applies the new pose and runs the frames until it
 * settles. Several poses start from Home or Tee and then change or cover part of what those set
 * up.
 */
namespace Drelling.Tools;

/// <summary>
/// Each screen of the interface filled with typical values, to be looked at and checked without a game.
/// </summary>
static partial class SampleScreens
{
    /// <summary>
    /// Counted from 0: the title card shows it as hole 12.
    /// </summary>
    const int Level = 11;
    const int Par = 4;

    /// <summary>Long enough for every entry animation to end.</summary>
    const float SettleSeconds = 4.2f;

    static readonly Dictionary<string, Action<GolfShowcaseUI>> Poses = new()
    {
        ["home"] = Home,
        ["intro"] = Intro,
        ["play"] = ui => Play(ui, GolfSave.MeterRadial),
        ["play-bar"] = ui => Play(ui, GolfSave.MeterLeft),
        ["tutorial"] = Tutorial,
        ["results"] = Results,
        ["loss"] = ui => Loss(ui, secondsLeft: 3.4f),
        ["timeout"] = ui => Loss(ui, secondsLeft: 0f),
        ["pause"] = Pause,
        ["settings"] = Settings,
        ["shop"] = Shop,
        ["league"] = Standings,
        ["season-end"] = ui => SeasonEnd(ui, overPar: -1),
        ["relegation"] = ui => SeasonEnd(ui, overPar: 1),
    };

    public static IReadOnlyCollection<string> Names => Poses.Keys;

    public static void Pose(GolfShowcaseUI ui, string name)
    {
        ui.FtueOff();
        ui.CloseLeagueResult();
        // A name outside Names throws KeyNotFoundException, by which time the tutorial and league
        // result are already closed.
        Poses[name](ui);
        FrameLoop.Run(SettleSeconds);
    }

    static void Home(GolfShowcaseUI ui)
    {
        ui.Show("home");
        ui.HomeInfo(Level, bestStars: 2, totalStars: 27);
        ui.PlayLabel(resume: true);
        ui.League(SampleLeague());
    }

    static void Intro(GolfShowcaseUI ui)
    {
        Tee(ui);
        // Overrides the slide of 1 that Tee has just set through PlayFrame, so it has to come
        // after.
        ui.HudSlide(0f);
        ui.Overview(true);
        ui.TitleCard(
            GolfLocale.F("HOLE {0}", Level + 1), GolfLocale.F("PAR {0} - {1}", Par, GolfLocale.T("Course")), 1f);
    }

    static void Results(GolfShowcaseUI ui)
    {
        ui.Show("result");
        // Three taps on a par of 4 is one under, which matches the birdie given to the timeline
        // and the hole the league strip records.
        ui.Result(new GolfAttempt(Par, allowance: 7) { Taps = Par - 1, LastTapPerfect = true });
        ui.ResultExtras(Level, newBest: true);
        ui.ResultStyle(size: 2, "PERFECT SHOT");
        LeagueStrip(ui);
        ui.ResultTimeline(time: 3f, rise: 0.35f, GolfHoleOutTier.Birdie, stars: 3, newBest: true, reduced: false);
    }

    static void Loss(GolfShowcaseUI ui, float secondsLeft)
    {
        ui.Show("loss");
        ui.ReviveTimer(secondsLeft, 5f);
    }

    static void Pause(GolfShowcaseUI ui)
    {
        Tee(ui);
        ui.Show("pause");
    }

    static void Settings(GolfShowcaseUI ui)
    {
        Home(ui);
        ui.OpenSettings("home");
    }

    static void Shop(GolfShowcaseUI ui)
    {
        Tee(ui);
        ui.OpenBoosters("play");
    }
}
