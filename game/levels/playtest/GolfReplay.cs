using System.Globalization;

namespace Drelling;

/// <summary>
/// Plays recorded taps back in a hidden session. A recording has three forms: the step of every tap; shots, each a
/// delay after rest and then the offsets of its taps in flight; and star offsets, each tap's ticks from the ideal one.
/// </summary>
public static class GolfReplay
{
    public static Result Run(
        HoleSpec spec,
        IReadOnlyList<int> taps,
        GolfTuning? tuning = null,
        int maxSteps = HiddenPlay.StepLimit,
        bool stopWhenSettled = true)
    {
        using GolfSession session = HiddenPlay.Open(spec, tuning);
        PlayTaps(session, taps, maxSteps, () => session.TryTap());
        while (session.RunsBefore(maxSteps) && !(stopWhenSettled && session.IsSettled))
            session.Step();
        return Snapshot(session);
    }

    public static Result Snapshot(GolfSession session) => new(
        session.State,
        session.Ball.State,
        session.Attempt.Taps,
        session.Attempt.Penalties,
        session.Attempt.Strokes,
        session.Attempt.PerfectShots,
        session.StepIndex,
        session.Ball.Position,
        string.Join(',', session.PenaltyLog));

    /// <summary>Taps that the session refuses are dropped.</summary>
    public static List<int[]> ToShots(HoleSpec spec, IReadOnlyList<int> taps, GolfTuning? tuning = null)
    {
        using GolfSession session = HiddenPlay.Open(spec, tuning);
        List<int[]> shots = [];
        int shotStep = 0;
        PlayTaps(session, taps, HiddenPlay.StepLimit, () =>
        {
            bool inFlight = !session.IsResting && shots.Count > 0;
            if (!session.TryTap())
                return;

            if (inFlight)
            {
                shots[^1] = [.. shots[^1], session.StepIndex - shotStep];
                return;
            }

            shotStep = session.StepIndex;
            shots.Add([session.Tick]);
        });
        return shots;
    }

    public static Result RunShots(
        HoleSpec spec, IReadOnlyList<int[]> shots, GolfTuning? tuning = null, int maxSteps = HiddenPlay.StepLimit)
    {
        using GolfSession session = HiddenPlay.Open(spec, tuning);
        foreach (int[] shot in shots)
        {
            int first = Math.Max(session.RestingSinceStep + shot[0], session.StepIndex);
            int[] taps = [first, .. shot.Skip(1).Select(offset => first + Math.Max(1, offset)).Order()];
            PlayTaps(session, taps, maxSteps, () => session.TryTap());
            while (session.RunsBefore(maxSteps) && !session.IsSettled)
                session.Step();
        }

        return Snapshot(session);
    }

    /// <summary>Taps in flight are played, but give no offset.</summary>
    public static List<int> ToStarOffsets(HoleSpec spec, IReadOnlyList<int> taps, GolfTuning? tuning = null)
    {
        using GolfSession session = HiddenPlay.Open(spec, tuning);
        List<int> offsets = [];
        PlayTaps(session, taps, HiddenPlay.StepLimit, () =>
        {
            if (session.IsResting)
                offsets.Add(session.Tick - session.TickOf(session.BestPower));
            session.TryTap();
        });
        return offsets;
    }

    /// <summary>
    /// Plays the offsets from wherever the ball comes to rest, one shot shifted and each with its jitter.
    /// </summary>
    public static Result RunStarRelative(
        HoleSpec spec,
        IReadOnlyList<int> offsets,
        int shiftShot = -1,
        int shift = 0,
        IReadOnlyList<int>? jitter = null,
        GolfTuning? tuning = null,
        int maxSteps = HiddenPlay.StepLimit)
    {
        using GolfSession session = HiddenPlay.Open(spec, tuning);
        for (int shot = 0; session.WaitForRest(maxSteps) && shot < offsets.Count; shot++)
        {
            int wanted =
                session.TickOf(session.BestPower) + offsets[shot] + HiddenPlay.Slip(shot, shiftShot, shift, jitter);
            if (!session.WaitForTick(session.MeterTick(wanted), maxSteps))
                break;

            session.TryTap();
            session.Step();
        }

        return Snapshot(session);
    }

    /// <summary>A copy with one tap of one shot moved. A tap in flight stays after its shot's first.</summary>
    public static List<int[]> ShiftedShot(IEnumerable<int[]> shots, int shot, int tap, int shift)
    {
        List<int[]> copy = [.. shots.Select(taps => taps.ToArray())];
        copy[shot][tap] = Math.Max(copy[shot][tap] + shift, tap > 0 ? 1 : 0);
        return copy;
    }

    /// <summary>A copy with one tap moved, in order again.</summary>
    public static int[] Shifted(IReadOnlyList<int> taps, int index, int shift)
    {
        int[] copy = [.. taps];
        copy[index] = Math.Max(0, copy[index] + shift);
        Array.Sort(copy);
        return copy;
    }

    /// <summary>Steps to each tap in turn, and no further than the last.</summary>
    static void PlayTaps(GolfSession session, IReadOnlyList<int> taps, int maxSteps, Action tap)
    {
        foreach (int step in taps)
        {
            while (session.RunsBefore(Math.Min(step, maxSteps)))
                session.Step();
            if (!session.RunsBefore(maxSteps))
                return;
            tap();
        }
    }

    /// <summary>Where a play ended.</summary>
    public readonly record struct Result(
        SessionState state,
        BallState ball,
        int taps,
        int penalties,
        int strokes,
        int perfectShots,
        int steps,
        Vector3 finalPosition,
        string penaltyLog)
    {
        public bool Holed => state == SessionState.Holed;

        public override string ToString() => string.Create(
            CultureInfo.InvariantCulture,
            $"{state} strokes={strokes} (taps {taps}, penalties {penalties}, perfects {perfectShots}) steps={steps} "
            + $"final=({finalPosition.X:F2},{finalPosition.Y:F2},{finalPosition.Z:F2}) {penaltyLog}");
    }
}
