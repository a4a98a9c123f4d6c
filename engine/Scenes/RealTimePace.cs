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

    /// <summary>Whether any hold stands, so that the next frame of the virtual clock may wait for real time.</summary>
    internal static bool IsHeld => !Quiet.IsSet;

    /// <summary>Holds the frames to real time until the returned hold is disposed of, once or more.</summary>
    public static IDisposable Hold() => new PaceHold(Begin());

    /// <summary>
    /// Holds the frames to real time, without allocating, until <see cref="End"/> is given what this returned, once.
    /// </summary>
    public static int Begin()
    {
        lock (Gate)
        {
            holds++;
            Quiet.Reset();
            return generation;
        }
    }

    /// <summary>Lets go of a hold begun in the given generation; one from before the last reset is let go already.</summary>
    public static void End(int heldIn) => LetGo(heldIn);

    /// <summary>
    /// Before a frame of the virtual clock: while a hold stands, waits until the real time since the holding began has
    /// caught up with the clock's time after this frame, or until the last hold is let go.
    /// </summary>
    internal static void CatchUp(float frameSeconds)
    {
        if (!Clock.IsVirtual || Quiet.IsSet)
        {
            anchored = false;
            return;
        }

        if (!anchored)
            (anchored, anchorClock, anchorTicks) = (true, Clock.RealTime, Stopwatch.GetTimestamp());

        // A timed wait counts whole milliseconds on a coarser clock and can end early, so the stopwatch has the last
        // word: until the last hold is let go, the frame waits again for what is left.
        double target = Clock.RealTime + frameSeconds - anchorClock;
        for (double ahead = target - Stopwatch.GetElapsedTime(anchorTicks).TotalSeconds;
             ahead > 0 && !Quiet.Wait((int)Math.Ceiling(ahead * 1000));
             ahead = target - Stopwatch.GetElapsedTime(anchorTicks).TotalSeconds)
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
        }

        anchored = false;
    }

    static void LetGo(int heldIn)
    {
        lock (Gate)
        {
            if (heldIn == generation && --holds == 0)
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
