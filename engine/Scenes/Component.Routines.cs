using System.Collections;

namespace Drelling.Engine;

/// <summary>
/// The routines that a component runs. Disabling it lets them go on; deactivating its object ends them.
/// </summary>
public abstract partial class Component
{
    internal int RoutineCount { get; set; }

    /// <summary>
    /// Runs the iterator up to its first wait at once, and resumes it in later frames. On an inactive object or a
    /// destroyed component nothing starts: that is logged, and the routine given back has ended.
    /// </summary>
    public Routine StartRoutine(IEnumerator iterator) => StartRoutine(iterator, null);

    /// <summary>
    /// The same, run in the routine given when it is this component's, has ended and has left the frame loop's list
    /// (at the end of the frame in which it ended), and otherwise in a new one. A caller that starts one routine after
    /// another over and over passes the last, and so makes none. The routine that runs the iterator is given back.
    /// </summary>
    public Routine StartRoutine(IEnumerator iterator, Routine? ended)
    {
        ArgumentNullException.ThrowIfNull(iterator);
        Routine routine = ended is not null && ended.Runner == this && ended.TryRestart(iterator)
            ? ended
            : new Routine(this, iterator);
        RoutineCount++;
        if (IsDestroyed || Owner is null || !Owner.ActiveInHierarchy)
        {
            routine.Stop();
            Log.Error($"{this} cannot start a routine, because it is destroyed or its object is inactive.", this);
            return routine;
        }

        Routines.Add(routine);
        routine.Advance();
        return routine;
    }

    /// <summary>Ends a routine where it waits; nothing is called. Null does nothing.</summary>
    public void StopRoutine(Routine? routine) => routine?.Stop();

    /// <summary>Ends the routine that this component started with this very iterator.</summary>
    public void StopRoutine(IEnumerator iterator)
    {
        if (RoutineCount > 0)
            Routines.StopAll(this, iterator);
    }

    public void StopAllRoutines()
    {
        if (RoutineCount > 0)
            Routines.StopAll(this);
    }
}
