/*
 * Steps a component's iterators across frames, each yielded value being the time at which the
 * iterator may go on. Starting a routine runs it to its first yield and lists it; RunAll then
 * resumes those whose wait is over and drops the ended ones. Stopping only marks a routine, so the
 * shared list keeps its indexes until that sweep.
 */
namespace Drelling.Engine;

/// <summary>What a routine waits for. Every wait lasts at least until the next frame.</summary>
public readonly struct Wait
{
    readonly double endsAt;

    Wait(double endsAt) => this.endsAt = endsAt;

    /// <summary>
    /// The default end time is zero, so this wait is over as soon as it is next asked.
    /// </summary>
    public static Wait NextFrame => default;

    internal bool IsOver => Clock.UnscaledTime >= endsAt;

    /// <summary>
    /// Begun at 10.0, a wait of 0.5 ends in the first frame whose unscaled time is at least 10.5.
    /// </summary>
    public static Wait Seconds(float seconds) => new(Clock.UnscaledTime + seconds);
}

/// <summary>A sequence of steps that a component spreads over frames.</summary>
public sealed class Routine
{
    static readonly List<Routine> Running = [];

    readonly Component owner;
    readonly IEnumerator<Wait> steps;
    int steppedInFrame;
    bool stepping;

    Routine(Component owner, IEnumerator<Wait> steps) => (this.owner, this.steps) = (owner, steps);

    public bool IsDone { get; private set; }

    /// <summary>Ends the routine where it waits, running its <c>finally</c> blocks.</summary>
    public void Stop()
    {
        IsDone = true;
        // A routine that stops itself is still inside MoveNext, so Step disposes of it afterwards.
        if (!stepping)
            steps.Dispose();
    }

    internal static Routine Start(Component owner, IEnumerable<Wait> steps)
    {
        if (owner.IsDestroyed || !owner.Owner.ActiveInHierarchy)
            throw new InvalidOperationException($"{owner} is not active, so it cannot start a routine.");

        var routine = new Routine(owner, steps.GetEnumerator());
        Running.Add(routine);
        routine.Step(waitFirst: false);
        return routine;
    }

    internal static void StopAllOf(Component owner)
    {
        for (int i = 0; i < Running.Count; i++)
        {
            if (Running[i].owner == owner)
                Running[i].Stop();
        }
    }

    internal static void RunAll()
    {
        // By index, since a step may start routines and so lengthen the list; the frame check
        // skips those, already stepped this frame.
        for (int i = 0; i < Running.Count; i++)
        {
            if (!Running[i].IsDone && Running[i].steppedInFrame != Clock.FrameCount)
                Running[i].Step(waitFirst: true);
        }

        Running.RemoveAll(static routine => routine.IsDone);
    }

    void Step(bool waitFirst)
    {
        steppedInFrame = Clock.FrameCount;
        stepping = true;
        try
        {
            // On the first step the iterator has yielded nothing yet, so Current is not read.
            if ((!waitFirst || steps.Current.IsOver) && !steps.MoveNext())
                IsDone = true;
        }
        catch (Exception exception)
        {
            IsDone = true;
            Log.Exception(exception, owner);
        }

        stepping = false;
        if (IsDone)
            steps.Dispose();
    }
}
