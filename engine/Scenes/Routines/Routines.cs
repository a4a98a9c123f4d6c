namespace Drelling.Engine;

/// <summary>Every running routine, resumed by the frame loop in the order in which they were started.</summary>
static class Routines
{
    static readonly List<Routine> Live = [];
    static readonly List<Routine> AtEndOfFrame = [];
    static int ended;

    public static void Add(Routine routine)
    {
        routine.Listed = true;
        Live.Add(routine);
    }

    public static void ResumeAtEndOfFrame(Routine routine)
    {
        routine.HeldForEndOfFrame = true;
        AtEndOfFrame.Add(routine);
    }

    public static void NoteEnded() => ended++;

    /// <summary>Resumes each routine whose wait is over. One started meanwhile waits for the next frame.</summary>
    public static void RunFrame()
    {
        int count = Live.Count;
        for (int i = 0; i < count; i++)
        {
            Routine routine = Live[i];
            if (routine.IsRunning && !routine.WaitsForEndOfFrame && routine.IsWaitOver())
                routine.Advance();
        }

        DropEnded();
    }

    /// <summary>After the draw: resumes those that wait for the end of the frame, as they were when it began.</summary>
    public static void RunEndOfFrame()
    {
        int count = AtEndOfFrame.Count;
        for (int i = 0; i < count; i++)
        {
            Routine routine = AtEndOfFrame[i];
            routine.HeldForEndOfFrame = false;
            if (routine.IsRunning && routine.WaitsForEndOfFrame)
                routine.Advance();
        }

        AtEndOfFrame.RemoveRange(0, count);
        DropEnded();
    }

    /// <summary>Stops the routines that this component runs, or the one that it started with this iterator.</summary>
    public static void StopAll(Component runner, System.Collections.IEnumerator? started = null)
    {
        for (int i = 0; i < Live.Count && runner.RoutineCount > 0; i++)
        {
            Routine routine = Live[i];
            if (routine.Runner == runner && (started is null ? routine.IsRunning : routine.Runs(started)))
                routine.Stop();
        }
    }

    public static void Clear()
    {
        foreach (Routine routine in Live)
            routine.Listed = false;
        foreach (Routine routine in AtEndOfFrame)
            routine.HeldForEndOfFrame = false;
        Live.Clear();
        AtEndOfFrame.Clear();
        ended = 0;
    }

    static void DropEnded()
    {
        if (ended == 0)
            return;

        ended = 0;
        Live.RemoveAll(static routine => Unlist(routine));
    }

    /// <summary>True for an ended routine, which leaves the list here.</summary>
    static bool Unlist(Routine routine)
    {
        if (routine.IsRunning)
            return false;

        routine.Listed = false;
        return true;
    }
}
