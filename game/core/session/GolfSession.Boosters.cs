namespace Drelling;

// What changes an attempt from outside the flow of shots: undo, revive, extra moves, the magnet, restart and replay.
public sealed partial class GolfSession
{
    UndoPoint? _undo;

    public bool CanUndo => _undo is not null && State != SessionState.Holed && BallIsFree;

    public bool MagnetActive => Ball.Magnet;

    public bool CanArmMagnet => State == SessionState.Playing && BallIsFree && !MagnetActive;

    /// <summary>It is neither in the cup nor bound for it.</summary>
    bool BallIsFree => Ball.State != BallState.Holed && !Ball.InPerfectFlight;

    /// <summary>Takes back the last ground shot, with all that followed it.</summary>
    public bool Undo()
    {
        if (!CanUndo || _undo is not { } point)
            return false;

        _undo = null;
        Charging = Ball.Magnet = false;
        Attempt.Restore(point.attempt);
        ResumeFrom(point.ball);
        return true;
    }

    /// <summary>Does nothing unless the attempt is out of moves.</summary>
    public void Revive(int moves)
    {
        if (State != SessionState.OutOfMoves)
            return;

        Attempt.Revive(moves);
        ResumeFrom(Ball.LastSafePosition);
    }

    public bool AddMoves(int moves)
    {
        if (State == SessionState.Holed)
            return false;

        Attempt.GrantMoves(moves);
        if (State == SessionState.OutOfMoves)
            ResumeFrom(Ball.LastSafePosition);
        return true;
    }

    public bool ArmMagnet()
    {
        if (!CanArmMagnet)
            return false;

        Ball.Magnet = true;
        return true;
    }

    public void Restart()
    {
        Attempt = NewAttempt();
        Ball.Magnet = false;
        ForgetHistory();
        ResumeFrom(Spec.TeePosition(Tuning.ballRadius));
    }

    /// <summary>
    /// Plays taps at their steps, until the attempt ends or the limit is reached. A refused tap is dropped.
    /// </summary>
    public SessionState Replay(IReadOnlyList<int> tapSteps, int maxSteps)
    {
        for (int next = 0; State == SessionState.Playing && StepIndex < maxSteps; Step())
        {
            for (; next < tapSteps.Count && StepIndex >= tapSteps[next]; next++)
                TryTap();
        }

        return State;
    }

    void ResumeFrom(Vector3 rest)
    {
        Ball.PlaceAtRest(rest);
        NoteRest();
        SetState(SessionState.Playing);
    }

    void ForgetHistory()
    {
        _undo = null;
        TapLog.Clear();
        ShotLog.Clear();
        PenaltyLog.Clear();
        StepIndex = RestingSinceStep = ChargeStartStep = 0;
        Charging = false;
    }

    /// <summary>How things stood when the last ground shot was released.</summary>
    readonly record struct UndoPoint(Vector3 ball, GolfAttempt.Snapshot attempt);
}
