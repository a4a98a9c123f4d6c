namespace Drelling;

/// <summary>
/// What the bot and the replays share: an unseen session on the safe line, and waits that always end.
/// </summary>
static class HiddenPlay
{
    /// <summary>Every recorded tap lies before this step.</summary>
    public const int StepLimit = 6000;

    public static GolfSession Open(HoleSpec spec, GolfTuning? tuning) =>
        new(spec, tuning, isolated: true) { LineOverride = ShotLine.Safe };

    /// <summary>The ticks by which a stroke is mistimed on purpose.</summary>
    public static int Slip(int stroke, int slipStroke, int slipTicks, IReadOnlyList<int>? jitter) =>
        (stroke == slipStroke ? slipTicks : 0) + (jitter?.ElementAtOrDefault(stroke) ?? 0);

    extension(GolfSession session)
    {
        public bool IsResting => session.Ball.State == BallState.Resting;

        public bool IsSettled => session.IsResting && !session.Ball.TapPending;

        /// <summary>The steps since the ball last came to rest.</summary>
        public int Tick => session.StepIndex - session.RestingSinceStep;

        public bool RunsBefore(int maxSteps) => session.State == SessionState.Playing && session.StepIndex < maxSteps;

        /// <summary>The nearest tick of the meter's first rise.</summary>
        public int MeterTick(int wanted) => Maths.Clamp(wanted, 1, Maths.RoundToInt(session.TicksPerPhase));

        /// <summary>False when the play ends first.</summary>
        public bool WaitForTick(int tick, int maxSteps)
        {
            while (session.RunsBefore(maxSteps) && session.Tick < tick)
                session.Step();
            return session.RunsBefore(maxSteps);
        }

        /// <summary>False when the play ends first.</summary>
        public bool WaitForRest(int maxSteps)
        {
            while (session.RunsBefore(maxSteps) && !session.IsResting)
                session.Step();
            return session.RunsBefore(maxSteps);
        }
    }
}
