namespace Drelling;

// One lesson for the boost and one for each booster, each given once, at the first moment that it is of use.
public sealed partial class GolfShowcaseDriver
{
    public const string FtueBoost = "boost";
    public const float FtueOutcomeTime = 1.4f;

    // The boost lesson begins so long into a flight, and slows it for a while before it freezes it.
    public const float BoostAfter = 0.3f;
    public const float BoostSlowRate = 0.15f;
    public const float BoostSlowTime = 0.6f;

    // A shot goes wrong when the best one gains at least BoostMinGain, and it falls well short of that.
    public const float BoostMinGain = 3f;
    public const float BoostMinShort = 2f;
    public const float BoostShortShare = 0.75f;

    const float TrickyWind = 1.5f;

    float ctxAge;
    string? ctxFree;
    GolfAttempt? ctxAttempt;
    int ctxShotSeen = -1;
    int ctxPenaltiesSeen;
    bool undoArmed;
    bool boostWatch;
    float boostFlight;
    int boostsBeforeLesson;

    /// <summary>Each lesson, and after it the moment that shows what it brought.</summary>
    public enum ContextBeat
    {
        None,
        Boost,
        BoostOutcome,
        Undo,
        UndoOutcome,
        Moves,
        MovesOutcome,
        Magnet,
        MagnetOutcome,
    }

    public ContextBeat Context { get; private set; }

    public bool ContextAllowed => FtueOn && FirstShot == FirstShotBeat.Off && PlayScreenIsClear;

    /// <summary>What the shot in flight will cost; not a number until its replay is done.</summary>
    public float BoostPredictedCost => AheadReplayDone ? AheadReplay.cost : float.NaN;

    public bool BoostLookAheadPending => AheadPending && !AheadReplayDone;

    bool BoostFtueWatching => FtueOn && BoostEnabled && FirstShot == FirstShotBeat.Off && GolfSave.FtueDue(FtueBoost);

    public bool FtueGivesFree(string kind) => kind == ctxFree;

    /// <summary>Judges the shot in flight by where its replay ends.</summary>
    public bool ShotGoesWrong()
    {
        float cost = BoostPredictedCost;
        GolfSession.GroundRelease release = Live.LastGroundRelease;
        float bestGain = release.startToGo - release.bestCost;
        return cost >= GolfPerfectSolver.PenaltyCost
            || (bestGain >= BoostMinGain && cost > 1.5f && cost - release.bestCost >= BoostMinShort
                && release.startToGo - cost < bestGain * BoostShortShare);
    }

    public bool TrickyShot() =>
        Ball.Surface is SurfaceType.Rough or SurfaceType.Sand
        || Spec.WindAt(Ball.Position).XZ().Magnitude() >= TrickyWind;

    void TickContext(float dt)
    {
        TrackRelease();
        FollowAttempt();
        ContextBeat before = Context;
        if (Context == ContextBeat.None)
            LookForLesson(dt);
        if (Context != before)
            ctxAge = 0f;

        before = Context;
        TeachLesson();
        ctxAge = Context == before && !(Context == ContextBeat.UndoOutcome && Recovering) ? ctxAge + dt : 0f;
    }

    void FollowAttempt()
    {
        GolfAttempt attempt = Live.Attempt;
        bool newAttempt = attempt != ctxAttempt;
        if (newAttempt)
        {
            (ctxAttempt, ctxPenaltiesSeen, ctxShotSeen) = (attempt, attempt.Penalties, Live.GroundShotSerial);
            undoArmed = boostWatch = false;
        }

        ctxPenaltiesSeen = Math.Min(ctxPenaltiesSeen, attempt.Penalties);
        if (Context != ContextBeat.None && (newAttempt || !InPlay))
            EndContext();
    }

    void LookForLesson(float dt)
    {
        undoArmed |= Live.Attempt.Penalties > ctxPenaltiesSeen;
        ctxPenaltiesSeen = Live.Attempt.Penalties;
        if (Live.GroundShotSerial != ctxShotSeen)
        {
            (ctxShotSeen, boostFlight) = (Live.GroundShotSerial, 0f);
            boostWatch = BoostFtueWatching && !Live.LastGroundRelease.perfect;
        }

        if (boostWatch)
            WatchFlight(dt);
        else if (ContextAllowed && FtueReady && !Live.RestSolvePending)
            Context = LessonAtRest();
    }

    void WatchFlight(float dt)
    {
        boostFlight += dt;
        if (BallIsStill || (AheadReplayDone && !ShotGoesWrong()))
        {
            boostWatch = false;
            return;
        }

        // Without a move left the boost would be refused, and the lesson would freeze the game for good.
        bool canBoost = Live is { State: SessionState.Playing, Attempt.Remaining: >= 1 };
        if (canBoost && AheadReplayDone && ContextAllowed && boostFlight >= BoostAfter)
            (boostWatch, boostsBeforeLesson, Context) = (false, Live.BoostSerial, ContextBeat.Boost);
    }

    ContextBeat LessonAtRest()
    {
        if (Live.Attempt.Remaining == 1 && GolfSave.FtueDue(GolfSave.Moves))
            return ContextBeat.Moves;

        bool teachUndo = undoArmed && Live.CanUndo && GolfSave.FtueDue(GolfSave.Undo);
        undoArmed = false;
        return teachUndo ? ContextBeat.Undo
            : Level > 0 && Live.CanArmMagnet && TrickyShot() && GolfSave.FtueDue(GolfSave.Magnet) ? ContextBeat.Magnet
            : ContextBeat.None;
    }

    void TeachLesson()
    {
        switch (Context)
        {
            case ContextBeat.Boost:
                TeachBoost();
                break;
            case ContextBeat.Undo:
                Offer(GolfSave.Undo, FtueTarget.Undo, Live.CanUndo);
                break;
            case ContextBeat.Moves:
                Offer(GolfSave.Moves, FtueTarget.Moves, Live is { State: SessionState.Playing, Attempt.Remaining: 1 });
                break;
            case ContextBeat.Magnet:
                Offer(GolfSave.Magnet, FtueTarget.Magnet, Live.CanArmMagnet);
                break;
            case ContextBeat.BoostOutcome:
                ShowOutcome(FtueTarget.MovesCounter, FtueBoost);
                break;
            case ContextBeat.UndoOutcome when !Recovering:
                ShowMovesOutcome(GolfSave.Undo);
                break;
            case ContextBeat.MovesOutcome:
                ShowMovesOutcome(GolfSave.Moves);
                break;
            case ContextBeat.MagnetOutcome:
                ShowMagnetOutcome();
                break;
        }
    }

    void TeachBoost()
    {
        // Not told by the pending tap: the button's can be applied by a step before this frame gets to see it.
        if (Live.BoostSerial != boostsBeforeLesson)
        {
            Context = ContextBeat.BoostOutcome;
            ui.FtuePulseMoves();
            ShowOutcome(FtueTarget.MovesCounter, FtueBoost);
        }
        else if (!BallIsStill && Live.State == SessionState.Playing)
        {
            FtueSimScale = ctxAge < BoostSlowTime ? BoostSlowRate : 0f;
            PointAt(FtueTarget.Skib, FtueGesture.Tap);
        }
        else
        {
            EndContext();
        }
    }

    /// <summary>Freezes the game on a free booster, for as long as that can be used.</summary>
    void Offer(string booster, FtueTarget button, bool usable)
    {
        if (!usable)
        {
            EndContext();
            return;
        }

        FtueSimScale = 0f;
        ui.FtueFreeBooster = ctxFree = booster;
        PointAt(button, FtueGesture.Tap);
    }

    void FtueBoosterUsed(string kind)
    {
        if (!FtueGivesFree(kind))
            return;

        ui.FtueFreeBooster = ctxFree = null;
        (Context, ctxAge) = (Context + 1, 0f);
    }

    void ShowMovesOutcome(string lesson)
    {
        if (ctxAge == 0f)
            ui.FtuePulseMoves();
        ShowOutcome(FtueTarget.MovesCounter, lesson);
    }

    void ShowMagnetOutcome()
    {
        if (ctxAge == 0f)
            ui.MagnetExpand();
        FtueSimScale = 0f;
        ShowOutcome(FtueTarget.Bar, GolfSave.Magnet);
    }

    void ShowOutcome(FtueTarget target, string lesson)
    {
        PointAt(target, FtueGesture.None);
        if (ctxAge < FtueOutcomeTime)
            return;

        GolfSave.SetFtueDone(lesson);
        EndContext();
    }

    void EndContext()
    {
        Context = ContextBeat.None;
        ui.FtueFreeBooster = ctxFree = null;
        ui.FtueOff();
    }
}
