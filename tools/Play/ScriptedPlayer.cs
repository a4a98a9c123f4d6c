using Lesson = Drelling.GolfShowcaseDriver.ContextBeat;

namespace Drelling.Tools;

/// <summary>
/// Plays as a person would: by the pointer alone, reading the meter, and letting go a little early or late. Given a
/// pace, it takes its time as a person does, thinking before each shot and reading the result card, so that a hole
/// lasts at least that long from tee to tee.
/// </summary>
/// <param name="game">What is played.</param>
/// <param name="seed">The same seed gives the same scores.</param>
/// <param name="spread">The standard deviation of a release, in seconds.</param>
sealed class ScriptedPlayer(RunningGame game, int seed, float spread = ScriptedPlayer.HumanSpread)
{
    public const float HumanSpread = 0.06f;

    const int MostAttempts = 8;
    const float ThinkingSeconds = 0.3f;

    /// <summary>In ticks of the meter. A shorter hold would be taken for a slip of the finger.</summary>
    const int ShortestHold = 9;

    const int LongestHold = 200;

    /// <summary>Seconds that a paced player thinks before a shot at the most, and its guess of what else a hole takes.</summary>
    const float LongestThought = 25f;
    const float FlightGuess = 4f;
    const float HoleOutGuess = 12f;

    /// <summary>Seconds from CONTINUE to the next tee, until a fall has been timed.</summary>
    const float FallGuess = 6f;

    readonly Random random = new(seed);
    double holeBegan = double.NaN;
    double fallSeconds = FallGuess;

    /// <summary>Seconds that a hole lasts at the least from tee to tee; 0 plays as fast as the game allows.</summary>
    public float PaceSeconds { get; init; }

    /// <summary>Names each moment that is worth a picture.</summary>
    public event Action<string>? Reached;

    GolfShowcaseDriver Driver => game.Driver;

    GolfSession Session => game.Session;

    /// <summary>The booster that a lesson points at, if one does.</summary>
    public string? LessonBooster => Driver.Context switch
    {
        Lesson.Undo => GolfSave.Undo,
        Lesson.Moves => GolfSave.Moves,
        Lesson.Magnet => GolfSave.Magnet,
        _ => null,
    };

    bool OutOfMoves => Session.State == SessionState.OutOfMoves;

    public void LeaveHome()
    {
        game.RunUntil(() => game.Find("PLAY") is not null && Driver.StartupCover <= 0f);
        Reached?.Invoke("home");
        game.Click("PLAY");
    }

    /// <summary>Plays until the ball is holed, starting over when out of moves. Gives the number of attempts.</summary>
    public int PlayHole()
    {
        game.RunUntil(() => game.Phase == GolfVisualPhase.Playing);
        if (double.IsNaN(holeBegan))
            holeBegan = Clock.RealTime;
        int attempts = 1;
        while (AwaitTurn())
        {
            if (LessonBooster is { } booster)
            {
                Reached?.Invoke("lesson");
                game.Click($"Booster {booster}");
            }
            else if (OutOfMoves)
            {
                Reached?.Invoke("out-of-moves");
                if (++attempts > MostAttempts)
                    throw new TimeoutException($"Not holed in {MostAttempts} attempts.");
                game.Click("RESTART");
            }
            else if (game.ReadyToShoot)
            {
                Shoot();
            }
        }

        return attempts;
    }

    /// <summary>Reads the result card, and the season's end if there is one, and goes on to the next hole.</summary>
    public void MoveOn()
    {
        game.RunUntil(() => game.Phase == GolfVisualPhase.Results && Driver.HoleOut.CardAnimationsDone);
        if (Driver.UI.LeagueResultVisible)
        {
            game.RunUntil(() => !Driver.UI.PhotoFinishActive);
            game.Run(1f);
            Reached?.Invoke("season");
            game.Click("ACCEPT", "CONTINUE");
            game.Run(ThinkingSeconds);
        }

        Reached?.Invoke("card");
        if (PaceSeconds > 0f)
            game.Run((float)Math.Max(0, HoleEnds - fallSeconds - Clock.RealTime));
        game.Click("CONTINUE");
        double pressed = Clock.RealTime;
        game.RunUntil(() => game.Phase == GolfVisualPhase.Playing);
        fallSeconds = Clock.RealTime - pressed;
        holeBegan = Clock.RealTime;
        Reached?.Invoke("arrived");
    }

    /// <summary>When the hole should end by the pace.</summary>
    double HoleEnds => holeBegan + PaceSeconds;

    /// <summary>
    /// A paced player's thought before a shot: an even share of the time that the hole has left for thinking among
    /// the shots that par leaves, a little longer or shorter as a person's is.
    /// </summary>
    void Think()
    {
        if (PaceSeconds <= 0f)
            return;
        double left = HoleEnds - fallSeconds - HoleOutGuess - Clock.RealTime;
        int shotsLeft = Math.Max(1, Session.Attempt.Par - Session.Attempt.Strokes);
        double share = left / shotsLeft - FlightGuess;
        float thought = (float)Math.Clamp(share * random.Range(0.7f, 1.3f), 0, LongestThought);
        game.Run(thought);
    }

    /// <summary>Holds the shot button until the meter has run for so many ticks, or the tutorial stops it.</summary>
    public void HoldFor(int ticks)
    {
        game.Point(PointerAction.Down, game.ShotButton);
        game.RunUntil(() =>
            !Session.Charging || Driver.FtueSimScale == 0f || Session.StepIndex - Session.ChargeStartStep >= ticks);
        Reached?.Invoke("aim");
        game.Point(PointerAction.Up, game.ShotButton);
    }

    /// <summary>Waits until there is something to do; false once the ball is holed.</summary>
    bool AwaitTurn()
    {
        game.RunUntil(() =>
            game.Phase != GolfVisualPhase.Playing || game.ReadyToShoot || OutOfMoves || LessonBooster is not null);
        game.Run(ThinkingSeconds);
        return game.Phase == GolfVisualPhase.Playing;
    }

    public void Shoot()
    {
        Think();
        if (!game.ReadyToShoot)
            return;
        MeterTarget risky = Session.TargetFor(ShotLine.Risky);
        MeterTarget target = risky.Shown && random.Chance(0.5f) ? risky : Session.TargetFor(ShotLine.Safe);
        int ticks = TicksTo(target.Shown ? target.ideal : 0.5f) + Maths.RoundToInt(Error() / GolfTuning.FixedDeltaTime);
        HoldFor(Driver.FtueHoldsWindow ? LongestHold : Math.Max(ticks, ShortestHold));
        game.Run(ThinkingSeconds);
        Reached?.Invoke("flight");
    }

    /// <summary>A power that comes too soon for a hold is taken on a later swing of the meter.</summary>
    int TicksTo(float power) => Session.TickOf(power) is >= ShortestHold and int ticks
        ? ticks
        : Enumerable.Range(ShortestHold, LongestHold).MinBy(
            tick => Maths.Abs(Session.Tuning.MeterValue(tick * GolfTuning.FixedDeltaTime, Session.Meter) - power));

    /// <summary>In seconds. Three even draws add up to a bell whose standard deviation is 1.</summary>
    float Error() => spread * (random.Range(-1f, 1f) + random.Range(-1f, 1f) + random.Range(-1f, 1f));
}
