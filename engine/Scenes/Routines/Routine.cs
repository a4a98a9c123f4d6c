using System.Collections;

namespace Drelling.Engine;

/// <summary>
/// A routine that a component runs: an iterator that yields what it waits for. It runs up to its first wait when it
/// starts, and afterwards the frame loop resumes it once a frame, between the frame callbacks and the queued work.
/// Yielding another iterator runs that one within it at once, to its end; yielding a routine waits for it to end.
/// One that has ended may be started again by its component
/// (<see cref="Component.StartRoutine(IEnumerator, Routine?)"/>).
/// </summary>
public sealed class Routine
{
    IEnumerator root;
    IEnumerator current;
    List<IEnumerator>? outer;
    WaitKind kind;
    object? wait;
    double resumeAt;
    int beganFrame;
    bool advancing;

    internal Routine(Component runner, IEnumerator root)
    {
        Runner = runner;
        this.root = current = root;
    }

    enum WaitKind
    {
        NextFrame,
        Seconds,
        RealSeconds,
        Until,
        While,
        Custom,
        Routine,
        Task,
        EndOfFrame,
    }

    /// <summary>The component that runs it: destroying that, or deactivating its object, ends it.</summary>
    public Component Runner { get; }

    /// <summary>False once it has ended, been stopped, or thrown.</summary>
    public bool IsRunning { get; private set; } = true;

    internal bool WaitsForEndOfFrame => kind == WaitKind.EndOfFrame;

    /// <summary>True while the frame loop's list holds it, until the end of the frame in which it ended.</summary>
    internal bool Listed { get; set; }

    /// <summary>True while the end of the frame's list holds it, until that list next runs.</summary>
    internal bool HeldForEndOfFrame { get; set; }

    /// <summary>
    /// Makes an ended routine, which the frame loop no longer lists, run this iterator from its start. False, and
    /// nothing changes, while it runs or is still listed, also among those that wait for the end of the frame: one
    /// stopped there and started again in the same frame would otherwise be resumed there twice.
    /// </summary>
    internal bool TryRestart(IEnumerator iterator)
    {
        if (IsRunning || Listed || HeldForEndOfFrame)
            return false;

        root = current = iterator;
        (outer, kind, wait, resumeAt, beganFrame) = (null, WaitKind.NextFrame, null, 0, 0);
        IsRunning = true;
        return true;
    }

    /// <summary>Ends it where it waits, silently. Stopping an ended routine does nothing.</summary>
    public void Stop() => End();

    internal bool Runs(IEnumerator iterator) => IsRunning && ReferenceEquals(root, iterator);

    /// <summary>Runs up to the next wait, or to the end.</summary>
    internal void Advance()
    {
        while (IsRunning)
        {
            bool more;
            advancing = true;
            try
            {
                more = current.MoveNext();
            }
            catch (Exception exception)
            {
                Log.Exception(exception, Runner);
                advancing = false;
                End();
                return;
            }

            advancing = false;
            if (!IsRunning)
            {
                DisposeIterators();
                return;
            }

            if (!more)
            {
                if (outer is not { Count: > 0 })
                {
                    End();
                    return;
                }

                current = outer[^1];
                outer.RemoveAt(outer.Count - 1);
                continue;
            }

            if (current.Current is IEnumerator nested)
            {
                (outer ??= []).Add(current);
                current = nested;
                continue;
            }

            Begin(current.Current);
            return;
        }
    }

    /// <summary>True once the wait is over; a wait is first asked in the frame after the one it began in.</summary>
    internal bool IsWaitOver()
    {
        if (Clock.FrameCount <= beganFrame)
            return false;

        try
        {
            return kind switch
            {
                WaitKind.NextFrame => true,
                WaitKind.Seconds => Clock.Time >= resumeAt,
                WaitKind.RealSeconds => Clock.RealTime >= resumeAt,
                WaitKind.Until => ((Func<bool>)wait!)(),
                WaitKind.While => !((Func<bool>)wait!)(),
                WaitKind.Custom => !((CustomWait)wait!).KeepWaiting,
                WaitKind.Routine => !((Routine)wait!).IsRunning,
                WaitKind.Task => ((Task)wait!).IsCompleted,
                _ => false,
            };
        }
        catch (Exception exception)
        {
            Log.Exception(exception, Runner);
            End();
            return false;
        }
    }

    void Begin(object? yielded)
    {
        beganFrame = Clock.FrameCount;
        wait = null;
        switch (yielded)
        {
            case WaitSeconds seconds:
                (kind, resumeAt) = (WaitKind.Seconds, Clock.Time + seconds.Seconds);
                break;
            case WaitRealSeconds seconds:
                (kind, resumeAt) = (WaitKind.RealSeconds, Clock.RealTime + seconds.Seconds);
                break;
            case WaitUntil until:
                (kind, wait) = (WaitKind.Until, until.Condition);
                break;
            case WaitWhile @while:
                (kind, wait) = (WaitKind.While, @while.Condition);
                break;
            case CustomWait custom:
                (kind, wait) = (WaitKind.Custom, custom);
                break;
            case Routine other:
                (kind, wait) = (WaitKind.Routine, other);
                break;
            case Task task:
                (kind, wait) = (WaitKind.Task, task);
                break;
            case EndOfFrameWait:
                kind = WaitKind.EndOfFrame;
                Routines.ResumeAtEndOfFrame(this);
                break;
            default:
                kind = WaitKind.NextFrame;
                break;
        }
    }

    void End()
    {
        if (!IsRunning)
            return;

        IsRunning = false;
        wait = null;
        Runner.RoutineCount--;
        Routines.NoteEnded();
        if (!advancing)
            DisposeIterators();
    }

    /// <summary>
    /// Runs the <c>finally</c> blocks where each iterator waits, innermost first, so that what a stopped routine holds
    /// in a <c>using</c> is let go. An iterator that stops itself is disposed once its step has returned.
    /// </summary>
    void DisposeIterators()
    {
        List<IEnumerator>? chain = outer;
        outer = null;
        Dispose(current);
        for (int i = (chain?.Count ?? 0) - 1; i >= 0; i--)
            Dispose(chain![i]);
    }

    void Dispose(IEnumerator iterator)
    {
        try
        {
            (iterator as IDisposable)?.Dispose();
        }
        catch (Exception exception)
        {
            Log.Exception(exception, Runner);
        }
    }
}
