namespace Drelling;

/// <summary>How an attempt stands.</summary>
public enum SessionState
{
    Playing,
    Holed,
    OutOfMoves,
}

/// <summary>
/// One playable instance of a hole, advanced in fixed steps. The live game, the solver, the bot and replays all play
/// through this one class, each in a physics world of its own.
/// </summary>
public sealed partial class GolfSession : IDisposable
{
    readonly bool _solver;
    string? _contentKey;
    bool _disposed;

    /// <param name="spec">The hole.</param>
    /// <param name="tuning">Null is the default tuning.</param>
    /// <param name="isolated">Never drawn.</param>
    /// <param name="solver">Played by the solver, so it must not ask the solver in turn.</param>
    /// <param name="terrain">The hole's terrain, if it was sampled ahead.</param>
    public GolfSession(
        HoleSpec spec,
        GolfTuning? tuning = null,
        bool isolated = false,
        bool solver = false,
        GolfCourse.TerrainSamples? terrain = null)
    {
        (Spec, Tuning, _solver) = (spec, tuning ?? new GolfTuning(), solver);
        Course = GolfCourse.Build(spec, terrain, isolated);
        Ball = CreateBall();
        Attempt = NewAttempt();
    }

    public event Action<SessionState>? StateChanged;

    /// <summary>A perfect tap has been counted.</summary>
    public event Action? PerfectShot;

    public HoleSpec Spec { get; }

    public GolfTuning Tuning { get; }

    public GolfCourse Course { get; }

    public GolfBall Ball { get; private set; }

    public GolfAttempt Attempt { get; private set; }

    public SessionState State { get; private set; }

    /// <summary>Moves added to, or taken from, the allowance to suit the player's form.</summary>
    public int AllowanceShift { get; private set; }

    /// <summary>The fixed steps since the start or the last restart.</summary>
    public int StepIndex { get; private set; }

    public int RestingSinceStep { get; private set; }

    /// <summary>The step of every tap. Replaying these gives the same game.</summary>
    public List<int> TapLog { get; } = [];

    public List<ShotRecord> ShotLog { get; } = [];

    /// <summary>Entries such as "water@212", or "water-free@212" for one that cost nothing.</summary>
    public List<string> PenaltyLog { get; } = [];

    /// <summary>Equal for sessions that play alike. Solutions are cached, and baked, under it.</summary>
    public string ContentKey => _contentKey ??= ContentKeyOf(Spec, Tuning);

    /// <summary>False once its course or its ball has been destroyed.</summary>
    public bool IsIntact => !Course.IsDestroyed && !Ball.IsDestroyed;

    public static string ContentKeyOf(HoleSpec spec, GolfTuning tuning) =>
        $"{spec.id}:{ContentHash.Of(spec.ToJson() + Json.Write(tuning) + GolfTuning.MovementVersion)}";

    public void Step()
    {
        if (State != SessionState.Playing)
            return;

        bool wasResting = BallRests;
        Simulate();
        if (!wasResting && BallRests)
            NoteRest();

        if (Ball.State == BallState.Holed)
            SetState(SessionState.Holed);
        else if (Attempt.Remaining == 0 && BallRests && !Ball.TapPending)
            SetState(SessionState.OutOfMoves);
    }

    public void SetState(SessionState state)
    {
        if (state == State)
            return;

        State = state;
        StateChanged?.Invoke(state);
    }

    /// <summary>Takes effect at once on an untouched attempt, and otherwise at the next restart.</summary>
    public void ShiftAllowance(int shift)
    {
        AllowanceShift = shift;
        if (State == SessionState.Playing && Attempt is { Strokes: 0, Granted: 0, Revives: 0 })
            Attempt = NewAttempt();
    }

    /// <summary>A negative shift always leaves one move over par, if there was one.</summary>
    public int ShiftedAllowance(HoleSpec spec)
    {
        int allowance = GolfRemote.Allowance(spec.par, spec.moveAllowance);
        return Math.Max(allowance + AllowanceShift, Math.Min(allowance, spec.par + 1));
    }

    /// <summary>Destroys the ball, the course and all that was made for it, at once.</summary>
    public void Dispose()
    {
        if (_disposed)
            return;

        _disposed = true;
        if (!_solver && _contentKey is not null)
            GolfPerfectSolver.ReleaseShadowFor(_contentKey, Tuning);
        Ball.Owner.DestroyNow();
        GolfAssetOwners.ReleaseUnder(Course.Owner);
        Course.Owner.DestroyNow();
    }

    bool BallRests => Ball.State == BallState.Resting;

    GolfAttempt NewAttempt() => new(Spec.par, ShiftedAllowance(Spec));

    GolfBall CreateBall()
    {
        GolfBall ball = GolfBall.Create(Course, Tuning);
        ball.TapApplied += OnTapApplied;
        ball.PenaltyApplied += OnPenalty;
        return ball;
    }

    void Simulate()
    {
        Ball.PreStep(GolfTuning.FixedDeltaTime);
        Ball.Body.Step(GolfTuning.FixedDeltaTime);
        StepIndex++;
    }

    void NoteRest()
    {
        RestingSinceStep = StepIndex;
        RefreshPerfect();
    }

    void OnTapApplied()
    {
        ShotRecord shot = Ball.LastShot with { step = StepIndex };
        Attempt.CountTap(shot.perfect);
        TapLog.Add(StepIndex);
        ShotLog.Add(shot);
        if (shot.perfect)
            PerfectShot?.Invoke();
    }

    void OnPenalty(string reason)
    {
        (Charging, ProbePenalty) = (false, true);
        if (!Ball.LastPenaltyFree)
            Attempt.CountPenalty();
        PenaltyLog.Add(Ball.LastPenaltyFree
            ? FormattableString.Invariant($"{reason}-free@{StepIndex}")
            : FormattableString.Invariant($"{reason}@{StepIndex}"));
        NoteRest();
    }
}
