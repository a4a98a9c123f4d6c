namespace Drelling;

// The way from the home screen into play, and from one hole to the next.
public sealed partial class GolfShowcaseDriver
{
    const int SnapshotHeight = 640;

    GolfVisualPhase handledPhase;
    Texture? snapshotTexture;

    /// <summary>The home screen's play button.</summary>
    public void Enter()
    {
        if (!home || Session is null || !Flow.BeginHomeEntry(Level))
            return;

        home = false;
        OnPhaseChanged(Flow.Phase);
    }

    public void ContinueFromCard() => Choose(GolfChoice.Continue);

    /// <summary>The result card's home button, which moves on to the next hole too.</summary>
    public void GoHome() => Choose(GolfChoice.Home);

    /// <summary>The replay button of the result card, and of the card for running out of moves.</summary>
    public void ReplayFromCard()
    {
        if (InPlay && Session is { State: SessionState.OutOfMoves })
            RestartInPlace();
        else
            Choose(GolfChoice.Retry);
    }

    /// <summary>Gives the attempt up for the home screen. The hole stays loaded.</summary>
    public void Home()
    {
        home = true;
        SetPaused(false);
        leagueCarry += Live.Attempt.Strokes;
        AbortSequence();
        RestartSession();
        ShowBall(true);
        ui.Show("home");
    }

    public void RestartInPlace()
    {
        leagueCarry += Live.Attempt.Strokes;
        RestartSession();
        ui.Show("play");
        ReportHoleStarted();
    }

    /// <summary>Cancels whatever the hole-out was doing, and leaves the flow in play.</summary>
    public void AbortSequence()
    {
        holeOut.Abort();
        Flow.Reset();
        handledPhase = GolfVisualPhase.Playing;
        DiscardPreload();
        EndIntro(handover: false);
        ClearEffects();
        ui.Headline(null, 0f, 1f);
        ui.Snapshot(null, 0f);
        ui.HudSlide(1f);
        OutputCamera.Background = SeaClear;
    }

    /// <summary>Freezes the view in a picture over everything, to fade out after the swap. False on failure.</summary>
    public bool ShowSnapshot()
    {
        int width = Math.Max(64, Maths.RoundToInt(SnapshotHeight * Maths.Max(Aspect, 0.3f)));
        snapshotTexture ??= Own(new Texture("Hole-out crossfade", width, SnapshotHeight, TextureFormat.RenderTarget));
        try
        {
            OutputCamera.RenderTo(snapshotTexture);
        }
        catch (Exception)
        {
            // The cross-fade is only a nicety: without its picture the swap is a plain cut.
            ui.Snapshot(null, 0f);
            return false;
        }

        ui.Snapshot(snapshotTexture, 1f);
        return true;
    }

    void Restart()
    {
        SetPaused(false);
        RestartInPlace();
    }

    void Choose(GolfChoice choice)
    {
        if (Flow.Choose(choice))
            OnPhaseChanged(Flow.Phase);
    }

    void RestartSession()
    {
        recoveryAge = NotRunning;
        awaitingLanding = false;
        Live.Restart();
        Live.ShiftAllowance(AdaptiveShift());
        ClearEffects();
        CutCamera();
    }

    void ClearEffects()
    {
        hole.trail?.Clear();
        strike.Clear();
        fx.Clear();
        arcade.Stop();
    }

    void HandleNewPhase()
    {
        if (Flow.Phase != handledPhase)
            OnPhaseChanged(Flow.Phase);
    }

    void OnPhaseChanged(GolfVisualPhase phase)
    {
        handledPhase = phase;
        holeOut.Enter(phase);
        switch (phase)
        {
            case GolfVisualPhase.Playing:
                BeginPlay();
                break;
            case GolfVisualPhase.Dive:
                BeginDive();
                break;
            case GolfVisualPhase.Results:
                ShowResults();
                break;
            case GolfVisualPhase.Arrival:
                ui.Show(Flow.ToHome ? "home" : "");
                if (Flow.ToHome)
                    ui.HomeFade(0f);
                break;
        }
    }

    void BeginPlay()
    {
        ResetPerfectFlight();
        home |= Flow.ToHome;
        ShowBall(true);
        ui.Show(Flow.ToHome ? "home" : "play");
        heroCamera.Reset();
        OutputCamera.Background = SeaClear;
        stepCredit = 0f;
        if (Flow.ToHome)
            return;

        if (!IntroActive && !home)
            arcade.Ready(Ball.Position);
        ReportHoleStarted();
    }

    void BeginDive()
    {
        ui.Show("");
        ShowBall(false);
        CancelInput();
        EndIntro(handover: false);
        strike.EndFlight();
    }

    void ShowResults()
    {
        ui.Show("result");
        if (leagueSeasonEnded)
            ui.ShowLeagueResult(league);
        leagueSeasonEnded = false;
    }
}
