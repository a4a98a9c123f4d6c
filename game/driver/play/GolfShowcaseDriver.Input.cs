namespace Drelling;

// The shot button and the space bar: when they count, and what a press and a release do in each mode.
public sealed partial class GolfShowcaseDriver
{
    /// <summary>A hold shorter than this is taken for a slip of the finger.</summary>
    public const float QuickTapSeconds = 0.15f;

    /// <summary>Seconds for which the button stays lit after a shot in tap mode.</summary>
    public const float TapFlash = 0.12f;

    bool held;
    bool keyboardHeld;
    int skibMode;
    float tapFlash;
    bool? guardQuickTaps;
    bool? boostEnabled;

    public bool CanPlay => Session is not null && !Recovering && !home && !paused && InPlay
        && !holeOut.InputLocked && !IntroHoldsInput && !FtueLocksPlay;

    /// <summary>One tap starts the meter and the next shoots, instead of a hold and its release.</summary>
    public bool TapMode => skibMode == GolfSave.SkibTap;

    public bool GuardQuickTaps
    {
        get => guardQuickTaps ?? (resumeProgress && GolfRemote.TapGuard);
        set => guardQuickTaps = value;
    }

    public bool BoostEnabled
    {
        get => boostEnabled ?? (!resumeProgress || GolfRemote.Boost);
        set
        {
            boostEnabled = value;
            if (Session is { } session)
                session.AllowBoost = ui.BoostOn = value;
        }
    }

    /// <summary>Putts may be tapped; and the tutorial can freeze the meter before the guard's time is up.</summary>
    public bool QuickTapAtRest => GuardQuickTaps && Session is { Charging: true, MeterTime: < QuickTapSeconds }
        && Ball.Surface != SurfaceType.Green && !HeldInPerfectWindow;

    public void Press() => BeginHold(keyboard: false);

    public void ReleaseSkib() => ReleaseHold(keyboard: false);

    public void HandleKeyboardHold(bool pressed)
    {
        if (pressed)
            BeginHold(keyboard: true);
        else
            ReleaseHold(keyboard: true);
    }

    /// <summary>A shot at once, at the power that the meter happens to have.</summary>
    public void Skib()
    {
        if (CanPlay && Inspecting)
            ReturnToBall();
        else if (CanPlay)
            Live.TryTap();
    }

    public void SetSkibMode(int mode)
    {
        skibMode = mode;
        ui.TapMode = TapMode;
        if (!TapMode && !held)
            Session?.CancelCharge();
    }

    public void CancelInput()
    {
        held = keyboardHeld = draggingWorld = false;
        Session?.CancelCharge();
    }

    /// <summary>Hurries or skips whatever is running; true when the tap was used.</summary>
    public bool Tap()
    {
        if (Flow.Phase is GolfVisualPhase.Exit or GolfVisualPhase.Arrival)
            return Hurry();
        if (Flow.Phase == GolfVisualPhase.Dive)
            return holeOut.FastForward();
        if (InPlay && holeOut.AnticipationSkippable)
            return holeOut.SkipAnticipation();
        if (!InPlay || !IntroActive)
            return false;

        SkipIntro();
        return true;
    }

    void ReadInput()
    {
        if (Input.KeyDown(Key.Space))
            HandleKeyboardHold(pressed: true);
        if (Input.KeyUp(Key.Space))
            HandleKeyboardHold(pressed: false);

        bool pressed = Input.MouseDown || Input.Touches is [{ Phase: PointerAction.Down }, ..];
        if (pressed && !platformHeld && (!InPlay || holeOut.AnticipationSkippable))
            Tap();
        ReadWorldDrag();
    }

    void BeginHold(bool keyboard)
    {
        arcade.CancelReady();
        if (held || ui.BoostersVisible)
            return;

        if (holeOut.AnticipationSkippable)
        {
            holeOut.SkipAnticipation();
            return;
        }

        if (IntroTakesPress(keyboard) || !CanPlay || draggingWorld)
            return;

        if (Inspecting)
        {
            ReturnToBall();
        }
        else if (TapMode)
        {
            TapShot();
        }
        else
        {
            (held, keyboardHeld) = (true, keyboard);
            Live.BeginCharge();
        }
    }

    void ReleaseHold(bool keyboard)
    {
        if (!held || keyboardHeld != keyboard)
            return;

        held = false;
        if (!CanPlay || ui.BoostersVisible)
        {
            // Left running, the meter would swing on with nobody holding it.
            Session?.CancelCharge();
        }
        else if (QuickTapAtRest)
        {
            Live.CancelCharge();
            ui.HoldCue();
        }
        else
        {
            Live.Release();
        }
    }

    void TapShot()
    {
        if (!Live.Charging && Ball.State == BallState.Resting)
            Live.BeginCharge();
        else if (Live.Release())
            tapFlash = TapFlash;
    }

    /// <summary>In tap mode the meter starts by itself, once its targets are known.</summary>
    void AutoCharge()
    {
        if (TapMode && !held && CanPlay && !ui.BoostersVisible && !Live.Charging && !RestSolving)
            Live.BeginCharge();
    }
}
