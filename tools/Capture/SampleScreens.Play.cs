/*
 * Fills the play, tutorial and league poses with fixed sample values, calling the interface as a
 * running game would. Tee sets up the whole play screen and ends with one PlayFrame, which Play
 * then repeats between frame steps to show a shot charging. The league strip records a hole in a
 * sample league, while the season's end hands over a league with a full set of identical holes.
 */
namespace Drelling.Tools;

// The play screen, and the league's panels.
static partial class SampleScreens
{
    const int GoldTwo = 7;
    const int Season = 9;
    const int ChargeFrames = 30;

    static readonly MeterTarget Safe = MeterTarget.Around(0.42f, reach: false);
    static readonly MeterTarget Risky = MeterTarget.Around(0.8f, reach: true);

    /// <summary>The play screen with everything on it, as the driver leaves it while the ball lies still.</summary>
    public static void Tee(GolfShowcaseUI ui)
    {
        GolfLeague league = SampleLeague();
        league.Upcoming(Level, Par);
        ui.Show("play");
        ui.League(league);
        ui.HudLeague(league, Level, Par);
        ui.LeagueLanding(league, quiet: false);
        ui.Offers(reviveMoves: 3, undoGrant: 1, magnetGrant: 1, movesGrant: 1);
        PlayFrame(ui, power: null);
    }

    /// <summary>
    /// What the driver tells the interface in one frame of play; without a power, no shot is charging.
    /// </summary>
    public static void PlayFrame(GolfShowcaseUI ui, float? power)
    {
        // A power of 0 still counts as charging; only null does not, though the meter is given 0
        // either way.
        bool charging = power is not null;
        ui.Hud(Level, new GolfAttempt(Par, allowance: 7) { Taps = 2 });
        ui.HudSlide(1f);
        ui.Boosters(undo: 3, magnet: 0, moves: 2, canUndo: true, canMagnet: true, canMoves: true, magnetActive: false);
        ui.Meter(atRest: true, charging, held: charging, power ?? 0f, Safe, Risky, Club.Driver, inWindow: false);
        ui.Inspection(active: false, returning: false);
        ui.Wind(new Vector3(1.2f, 0f, 0.7f));
    }

    /// <summary>
    /// The pairs are par and taps, so this league holds one hole at par and one a stroke under.
    /// </summary>
    static GolfLeague SampleLeague() => GolfLeague.With(GoldTwo, Season, [(4, 4), (3, 2)], form: -0.5f);

    static void Play(GolfShowcaseUI ui, int meterStyle)
    {
        ui.ApplyMeterStyle(meterStyle);
        Tee(ui);
        for (int frame = 0; frame < ChargeFrames; frame++)
        {
            // The step comes first, so the last thing the interface hears before settling is a
            // charge at 0.62, between the two targets around 0.42 and 0.8.
            FrameLoop.Step();
            PlayFrame(ui, power: 0.62f);
        }
    }

    static void Tutorial(GolfShowcaseUI ui)
    {
        const float MidCharge = 1.3f;
        ui.ApplyMeterStyle(GolfSave.MeterRadial);
        ui.Show("play");
        ui.Hud(level: 0, new GolfAttempt(par: 2, allowance: 5));
        ui.Wind(Vector3.Zero);
        ui.Ftue(FtueTarget.Bar, FtueGesture.HoldRelease);
        ui.FtueTick(MidCharge);
        ui.Meter(atRest: true, charging: false, held: false, power: 0f, ideal: 0.6f);
    }

    static void LeagueStrip(GolfShowcaseUI ui)
    {
        GolfLeague league = SampleLeague();
        // Taken before the hole is recorded, so that ResultLeague is given the standings from
        // before it along with the updated league.
        List<GolfLeague.Row> before = league.Table();
        league.RecordHole(Level, Par, Par - 1);
        ui.League(league);
        ui.ResultLeague(league, before, counted: true);
    }

    static void Standings(GolfShowcaseUI ui)
    {
        Home(ui);
        LeagueStrip(ui);
        ui.OpenLeague();
    }

    static void SeasonEnd(GolfShowcaseUI ui, int overPar)
    {
        Home(ui);
        int holes = GolfLeague.HolesPerSeason(GoldTwo);
        // Every hole of the season gets the same score: with par 4, an overPar of -1 gives threes
        // and 1 gives fives.
        ui.ShowLeagueResult(
            GolfLeague.With(GoldTwo, Season, Enumerable.Repeat((Par, Par + overPar), holes), form: -0.5f));
    }
}
