namespace Drelling;

// The first hole teaches itself: the play button, the cup, the meter, the stars and the way on.
public sealed partial class GolfShowcaseDriver
{
    public const float FtueGoalTime = 1.8f;
    public const float FtueStarsTime = 1.4f;

    /// <summary>The lit spot on the cup, in canvas units.</summary>
    public const float FtueCupRadius = 150f;

    const float FtueDim = 0.62f;

    float ftueBeatAge;

    /// <summary>The steps of the first hole's tutorial.</summary>
    public enum FirstShotBeat
    {
        Off,
        Home,
        Goal,
        Action,
        Charging,
        Flying,
        Stars,
        Continue,
    }

    /// <summary>Whether the game teaches at all.</summary>
    public bool FtueOn { get; set; } = true;

    /// <summary>The speed of the simulation as a lesson wants it: 1, slowed, or 0 for frozen.</summary>
    public float FtueSimScale { get; private set; } = 1f;

    public FirstShotBeat FirstShot { get; private set; }

    public bool FirstShotDue => FtueOn && Level == 0 && GolfSave.FtueDue(GolfSave.FtueFirstShot);

    /// <summary>A shot could be taken now, were no lesson in the way.</summary>
    public bool FtueReady => PlayScreenIsClear && Live.State == SessionState.Playing && BallIsStill
        && !holeOut.InputLocked && recoveryAge < 0f;

    public bool FtueLocksPlay => FirstShot == FirstShotBeat.Goal || Context >= ContextBeat.BoostOutcome;

    /// <summary>The meter waits for the player inside the perfect window.</summary>
    public bool FtueHoldsWindow => FirstShot is FirstShotBeat.Action or FirstShotBeat.Charging;

    bool HeldInPerfectWindow => FtueHoldsWindow && Live.Charging && Live.IsPerfectRelease(Live.MeterPower);

    bool PlayScreenIsClear => InPlay && !home && !IntroActive && !PanelIsOpen;

    bool PanelIsOpen =>
        paused || ui.BoostersVisible || ui.SettingsVisible || ui.LeagueVisible || ui.LeagueResultVisible;

    bool OnResultCard => Flow.Phase == GolfVisualPhase.Results;

    void TickFtue(float dt)
    {
        FtueSimScale = 1f;
        FirstShotBeat next = NextFirstShotBeat();
        ftueBeatAge = next == FirstShot ? ftueBeatAge + dt : 0f;
        if (next == FirstShotBeat.Off && FirstShot != FirstShotBeat.Off)
            EndFirstShot();
        FirstShot = next;
        ShowFirstShotBeat();
        TickContext(dt);

        // A finger that was down before a lesson began can still open a panel, which the overlay would lock for good.
        if (PanelIsOpen)
            ui.FtueOff();
        ui.FtueTick(dt);
    }

    FirstShotBeat NextFirstShotBeat() => FirstShot switch
    {
        FirstShotBeat.Stars or FirstShotBeat.Continue when !OnResultCard => FirstShotBeat.Off,
        _ when Level != 0 || !FtueOn => FirstShotBeat.Off,
        FirstShotBeat.Off when FirstShotDue && home && InPlay => FirstShotBeat.Home,
        FirstShotBeat.Off when FirstShotDue && FtueReady && Live.Attempt.Strokes == 0 => FirstShotBeat.Goal,
        FirstShotBeat.Home when !home => FirstShotBeat.Off,
        >= FirstShotBeat.Goal and <= FirstShotBeat.Flying when home => FirstShotBeat.Off,
        FirstShotBeat.Goal when ftueBeatAge >= FtueGoalTime => FirstShotBeat.Action,
        FirstShotBeat.Action or FirstShotBeat.Charging =>
            Live.Charging ? FirstShotBeat.Charging : BallIsStill ? FirstShotBeat.Action : FirstShotBeat.Flying,
        FirstShotBeat.Flying when OnResultCard && ui.ResultButtonsLive => FirstShotBeat.Stars,
        FirstShotBeat.Flying when Live.State == SessionState.OutOfMoves => FirstShotBeat.Off,
        FirstShotBeat.Flying when FtueReady => FirstShotBeat.Action,
        FirstShotBeat.Stars when ftueBeatAge >= FtueStarsTime => FirstShotBeat.Continue,
        _ => FirstShot,
    };

    /// <summary>It counts as done only once the player has moved on from the result card.</summary>
    void EndFirstShot()
    {
        if (FirstShot is FirstShotBeat.Stars or FirstShotBeat.Continue && !OnResultCard)
            GolfSave.SetFtueDone(GolfSave.FtueFirstShot);
        ui.FtueOff();
    }

    void ShowFirstShotBeat()
    {
        switch (FirstShot)
        {
            case FirstShotBeat.Home:
                PointAt(FtueTarget.Play, FtueGesture.Tap);
                break;
            case FirstShotBeat.Goal:
                FtueSimScale = 0f;
                ui.FtueWorld(FtueTarget.Cup, Spec.CupPosition, FtueCupRadius, ring: true, FtueDim);
                break;
            case FirstShotBeat.Action:
                ui.FtuePath(false, default, default);
                PointAt(FtueTarget.Bar, TapMode ? FtueGesture.Tap : FtueGesture.HoldRelease);
                break;
            case FirstShotBeat.Charging when HeldInPerfectWindow:
                FtueSimScale = 0f;
                PointAt(FtueTarget.Bar, TapMode ? FtueGesture.Tap : FtueGesture.Release);
                break;
            case FirstShotBeat.Charging:
                PointAt(FtueTarget.Bar, TapMode ? FtueGesture.None : FtueGesture.Hold);
                break;
            case FirstShotBeat.Flying:
                ui.FtueOff();
                break;
            case FirstShotBeat.Stars:
                PointAt(FtueTarget.Stars, FtueGesture.None);
                break;
            case FirstShotBeat.Continue:
                PointAt(FtueTarget.Continue, FtueGesture.Tap);
                break;
        }
    }

    void PointAt(FtueTarget target, FtueGesture gesture) => ui.Ftue(target, gesture, ring: true, FtueDim);
}
