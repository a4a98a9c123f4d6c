using System.Diagnostics;

namespace Drelling.Engine;

/// <summary>
/// Holds the virtual clock's frames to real time while something that answers in real time is awaited: a web request
/// under way, or an outside SDK working on a thread of its own. A wait counted in game time then means against it
/// what it says. The frames' lengths stay what they were. Any thread may hold and let go.
/// </summary>
public static class RealTimePace
{
    static readonly Lock Gate = new();
    static readonly ManualResetEventSlim Quiet = new(initialState: true);
    static int holds;
    static int generation;
    static bool anchored;
    static double anchorClock;
    static long anchorTicks;
    static long lastLetGo;

    /// <summary>Holds the frames to real time until the returned hold is disposed of, once or more.</summary>
    public static IDisposable Hold() => new PaceHold(Begin());

    /// <summary>
    /// Holds the frames to real time, without allocating, until <see cref="End"/> is given what this returned, once.
    /// </summary>
    public static int Begin()
    {
        lock (Gate)
        {
            // Real time is counted from the moment the first hold is taken, not from the next frame: what is awaited
            // may already be under way before that frame begins.
            if (!anchored && Clock.IsVirtual)
                (anchored, anchorClock, anchorTicks) = (true, Clock.RealTime, Stopwatch.GetTimestamp());
            holds++;
            Quiet.Reset();
            return generation;
        }
    }

    /// <summary>Lets go of a hold begun in the given generation; one from before the last reset is let go already.</summary>
    public static void End(int heldIn) => LetGo(heldIn);

    /// <summary>
    /// Before a frame of the virtual clock: while a hold stands, waits until the real time since the holding began has
    /// caught up with the clock's time after this frame, or until the last hold is let go. Frames slower than their
    /// length fall behind real time instead; once a hold is let go, real time on the clock is moved on to the moment
    /// it was, so that what was awaited never shows on the clock as quicker than it was. Frames and game time keep
    /// their lengths, and a hold that stands moves nothing on.
    /// </summary>
    internal static void CatchUp(float frameSeconds)
    {
        double clockAtAnchor;
        long ticksAtAnchor, letGoAt;
        lock (Gate)
        {
            if (!Clock.IsVirtual || !anchored)
            {
                anchored = false;
                return;
            }

            (clockAtAnchor, ticksAtAnchor, letGoAt) = (anchorClock, anchorTicks, lastLetGo);
            lastLetGo = 0;
            if (holds == 0)
                anchored = false;
        }

        if (letGoAt != 0)
            Clock.MoveRealTimeOn(Stopwatch.GetElapsedTime(ticksAtAnchor, letGoAt).TotalSeconds - (Clock.RealTime - clockAtAnchor));

        if (Quiet.IsSet)
            return;

        // A timed wait counts whole milliseconds on a coarser clock and can end early, so the stopwatch has the last
        // word: until the last hold is let go, the frame waits again for what is left.
        double target = Clock.RealTime + frameSeconds - clockAtAnchor;
        for (double ahead = target - Stopwatch.GetElapsedTime(ticksAtAnchor).TotalSeconds;
             ahead > 0 && !Quiet.Wait((int)Math.Ceiling(ahead * 1000));
             ahead = target - Stopwatch.GetElapsedTime(ticksAtAnchor).TotalSeconds)
        {
        }
    }

    /// <summary>Lets go of every hold; those still held from before are let go already.</summary>
    internal static void Reset()
    {
        lock (Gate)
        {
            generation++;
            holds = 0;
            Quiet.Set();
            anchored = false;
            lastLetGo = 0;
        }
    }

    static void LetGo(int heldIn)
    {
        lock (Gate)
        {
            if (heldIn != generation)
                return;

            lastLetGo = Stopwatch.GetTimestamp();
            if (--holds == 0)
                Quiet.Set();
        }
    }

    sealed class PaceHold(int heldIn) : IDisposable
    {
        int released;

        public void Dispose()
        {
            if (Interlocked.Exchange(ref released, 1) == 0)
                LetGo(heldIn);
        }
    }
}
