namespace Drelling;

// A penalty or an undo puts the ball back at once. The player instead sees the mishap, a veil, and under it a cut.
public sealed partial class GolfShowcaseDriver
{
    public static readonly Colour RecoveryVeilColour = new(0.1f, 0.42f, 0.48f);

    const float WaterPlopVolume = 0.35f;

    float recoveryAge = NotRunning;
    RecoveryKind recoveryKind;
    VeilTiming recoveryTiming;
    bool recoveryCut;

    /// <summary>The camera holds this shot until the cut.</summary>
    GolfShot recoveryShot;

    enum RecoveryKind
    {
        Soft,
        Splash,
    }

    /// <summary>The veil's opacity.</summary>
    public float RecoveryAlpha { get; private set; }

    /// <summary>"water" or "soft" while a recovery runs.</summary>
    public string? RecoveryVeil => recoveryAge < 0f ? null : recoveryKind == RecoveryKind.Splash ? "water" : "soft";

    /// <summary>The mishap is still on show: the camera has not yet cut to the ball.</summary>
    public bool SplashHolding => recoveryAge >= 0f && !recoveryCut;

    bool Recovering => recoveryAge >= 0f || RecoveryAlpha > 0f;

    void OnPenalty(string reason)
    {
        CancelInput();
        EndInspection();
        awaitingLanding = false;

        bool water = reason == "water";
        GolfCallouts.Callout said = Ball.LastPenaltyFree ? GolfCallouts.FreeDrop : GolfCallouts.Splash;
        Toast(said);
        PenaltyMoment(said, Ball.LastPenaltyFree, water);
        strike.EndFlight();
        if (water)
        {
            Splash();
            BeginRecovery(RecoveryKind.Splash);
        }
        else
        {
            GolfSave.Buzz();
            BeginUndoVeil();
        }
    }

    void PenaltyMoment(GolfCallouts.Callout said, bool free, bool water)
    {
        BeckonUndo();
        if (free || water)
            Announce(said, GolfCallouts.ReleaseVoiceDelay);
        else
            Lament(GolfCallouts.ReleaseVoiceDelay);
        if (water && !free)
            Play(GolfCue.CrowdAww, CrowdAwwVolume);
    }

    void Splash()
    {
        Vector3 at = Ball.PenaltyPosition;
        Vector3 entry = at.WithY(Spec.IsIsland ? Spec.waterLevel : Spec.HeightAt(at.X, at.Z));
        (Vector3 centre, float room) = SplashPlacement.SplashCentre(Spec, entry, Ball.PenaltyVelocity);
        strike.Splash(centre, Ball.PenaltyVelocity, room, entry);
        Play(GolfCue.WaterPlop, WaterPlopVolume);
        GolfHaptics.Play(GolfHaptic.Warning);
    }

    /// <summary>The painted ball has gone back with the real one, so it is held where it was last shown.</summary>
    void BeginUndoVeil()
    {
        strike.HoldBall(PresentedBall);
        BeginRecovery(RecoveryKind.Soft);
    }

    void BeginRecovery(RecoveryKind kind)
    {
        (recoveryAge, recoveryCut, recoveryKind, recoveryShot) = (0f, false, kind, LastShot);
        recoveryTiming = (kind, ReducedMotion) switch
        {
            (RecoveryKind.Splash, false) => new VeilTiming(Rise: 0.15f, CutAt: 0.6f, Hold: 0.08f, Fall: 0.35f),
            (RecoveryKind.Splash, true) => new VeilTiming(Rise: 0.25f, CutAt: 0.7f, Hold: 0.04f, Fall: 0.25f),
            (_, false) => new VeilTiming(Rise: 0.15f, CutAt: 0.15f, Hold: 0.06f, Fall: 0.35f),
            (_, true) => new VeilTiming(Rise: 0.25f, CutAt: 0.25f, Hold: 0.04f, Fall: 0.25f),
        };
    }

    void TickRecovery(float dt)
    {
        RecoveryAlpha = 0f;
        if (recoveryAge >= 0f)
            AdvanceRecovery(Unpaused(Maths.Max(dt, 0f)));
        ui.RecoveryFade(RecoveryAlpha, RecoveryVeilColour);
    }

    void AdvanceRecovery(float dt)
    {
        (float rise, float cutAt, float hold, float fall) = recoveryTiming;
        if (!recoveryCut && recoveryAge >= cutAt - 0.00001f)
        {
            // However long a frame was, the veil's hold and fall are still shown.
            if (recoveryAge > cutAt + hold)
                recoveryAge = cutAt;
            CutRecovery();
        }

        RecoveryAlpha = recoveryCut
            ? 1f - Ease.Smooth((recoveryAge - cutAt - hold) / fall)
            : Ease.Smooth(cutAt - rise, cutAt, recoveryAge);
        recoveryAge += dt;
        if (recoveryCut && recoveryAge >= cutAt + hold + fall)
            recoveryAge = NotRunning;
    }

    void CutRecovery()
    {
        recoveryCut = true;
        strike.ReleaseBall();
        CutCamera();
        ShowBall(true);
    }

    /// <summary>In seconds: the veil rises up to the cut, holds, and falls.</summary>
    readonly record struct VeilTiming(float Rise, float CutAt, float Hold, float Fall);
}
