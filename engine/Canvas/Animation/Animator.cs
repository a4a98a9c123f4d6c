namespace Drelling.Engine;

/// <summary>
/// A state machine, built in code, that plays the clip of its current state on its object and those below it. Bool
/// and int parameters and triggers choose the transitions; a trigger stays set until a transition takes it or it is
/// reset. It runs after the frame callbacks, on scaled time unless told otherwise, and starts over in its default
/// state whenever it is enabled.
/// </summary>
public sealed partial class Animator : Component
{
    // The authored graph, not working state: a copy of the object shares it, so these two are not read-only.
    List<AnimatorState> states = [];
    List<AnimatorTransition> fromAnyState = [];
    readonly Dictionary<string, int> numbers = [];
    readonly HashSet<string> triggers = [];
    AnimatorState? current;
    float time;

    public IReadOnlyList<AnimatorState> States => states;

    /// <summary>Where it starts; the first state added unless set.</summary>
    public AnimatorState? DefaultState
    {
        get => field ?? (states.Count > 0 ? states[0] : null);
        set;
    }

    /// <summary>Transitions asked before those of the current state, from any state.</summary>
    public List<AnimatorTransition> AnyStateTransitions => fromAnyState;

    /// <summary>Runs on the frame's real length, so that it goes on while the game's time is slowed or stopped.</summary>
    public bool UnscaledTime { get; set; }

    /// <summary>Multiplies the passing of time in every state.</summary>
    public float Speed { get; set; } = 1f;

    public string CurrentStateName => current?.Name ?? "";

    /// <summary>How many times the current state's clip has played through: 1 at its end, more when it loops.</summary>
    public float NormalizedTime
    {
        get
        {
            float length = current?.Clip?.Length ?? 0f;
            return length > 0f ? time / length : 1f;
        }
    }

    public AnimatorState AddState(string name, AnimationClip? clip = null)
    {
        var state = new AnimatorState(name, clip);
        states.Add(state);
        return state;
    }

    public AnimatorState? FindState(string name) => states.Find(state => state.Name == name);

    public bool IsInState(string name) => current?.Name == name;

    /// <summary>Goes to the named state at once, from a share of its clip; an unknown name logs a warning.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        if (FindState(stateName) is not { } state)
        {
            Log.Warning($"{this} has no state called \"{stateName}\".");
            return;
        }

        Enter(state, normalizedTime * (state.Clip?.Length ?? 0f));
    }

    /// <summary>Plays the current state from its clip's beginning again.</summary>
    public void Rebind()
    {
        if (DefaultState is { } start)
            Enter(start, 0f);
    }

    protected override void OnEnabled()
    {
        current = null;
        if (DefaultState is { } start)
            Enter(start, 0f);
    }

    protected override void OnLateFrame() => Advance(UnscaledTime ? Clock.UnscaledDeltaTime : Clock.DeltaTime);

    /// <summary>Moves time on in the current state, firing the events passed, then takes a transition if one holds.</summary>
    void Advance(float seconds)
    {
        // States may be added after the animator was enabled.
        if (current is null && DefaultState is { } start)
            Enter(start, 0f);
        if (current is null)
            return;

        AnimatorState playing = current;
        float before = time;
        time += seconds * Speed * playing.Speed;
        Sample(playing, before, time);
        if (current == playing && TransitionFrom(playing) is { } transition)
            Take(transition);
    }

    void Enter(AnimatorState state, float at)
    {
        if (current is { } leaving)
        {
            current = null;
            foreach (StateBehaviour behaviour in leaving.Behaviours.ToArray())
                Tell(() => behaviour.OnStateExit(this, leaving));
        }

        current = state;
        time = at;
        state.Clip?.Apply(Transform, ClipTime(state, at));
        foreach (StateBehaviour behaviour in state.Behaviours.ToArray())
            Tell(() => behaviour.OnStateEnter(this, state));
    }

    void Take(AnimatorTransition transition)
    {
        foreach (AnimatorCondition condition in transition.Conditions)
        {
            if (condition.Mode == ConditionMode.If)
                triggers.Remove(condition.Parameter);
        }

        Enter(transition.Target, 0f);
    }

    AnimatorTransition? TransitionFrom(AnimatorState state)
    {
        foreach (AnimatorTransition transition in fromAnyState)
        {
            if (transition.Target != state && Holds(transition))
                return transition;
        }

        foreach (AnimatorTransition transition in state.Transitions)
        {
            if (Holds(transition))
                return transition;
        }

        return null;
    }

    bool Holds(AnimatorTransition transition)
    {
        if (transition.ExitTime is { } exit && NormalizedTime < exit)
            return false;

        foreach (AnimatorCondition condition in transition.Conditions)
        {
            if (!Holds(condition))
                return false;
        }

        return true;
    }

    /// <summary>Applies the clip at the new time and fires its events between the two times, end included.</summary>
    void Sample(AnimatorState state, float from, float to)
    {
        if (state.Clip is not { } clip)
            return;

        clip.Apply(Transform, ClipTime(state, to));
        float length = clip.Length;
        foreach (ClipEvent clipEvent in clip.Events)
        {
            if (Passes(clipEvent.Time, from, to, length, clip.Loops))
                ClipEventHandlers.Call(Owner, clipEvent);
            if (current != state)
                return;
        }
    }

    static bool Passes(float eventTime, float from, float to, float length, bool loops)
    {
        // An event at the very start belongs to the first step of the state, looping or not.
        if (from == 0f && eventTime == 0f && to > 0f)
            return true;
        if (!loops || length <= 0f)
            return eventTime > from && eventTime <= to;

        for (float lap = MathF.Floor(from / length) * length; lap <= to; lap += length)
        {
            float at = lap + eventTime;
            if (at > from && at <= to)
                return true;
        }

        return false;
    }

    static float ClipTime(AnimatorState state, float time)
    {
        float length = state.Clip?.Length ?? 0f;
        return state.Clip is { Loops: true } && length > 0f ? time % length : MathF.Min(time, length);
    }

    void Tell(Action message) => Run(_ => message());
}
