namespace Drelling.Engine;

/// <summary>
/// A piece of behaviour on a <see cref="SceneObject"/>. Override the callbacks that it needs: the others cost nothing.
/// An exception in a callback is logged, and the frame goes on.
/// </summary>
public abstract partial class Component
{
    bool created;
    bool started;

    public SceneObject Owner { get; private set; } = null!;

    /// <summary>This component's own number, for its life.</summary>
    public int InstanceId { get; } = InstanceIds.Next();

    public Transform Transform => Owner.Transform;

    public bool Enabled
    {
        get;
        set
        {
            field = value;
            if (Owner is not null)
                Refresh();
        }
    } = true;

    /// <summary>True between the enabled and the disabled callback.</summary>
    public bool IsActiveAndEnabled { get; private set; }

    /// <summary>The frame in which the component last became active and enabled.</summary>
    public int LiveSinceFrame { get; private set; }

    public bool IsDestroyed { get; private set; }

    /// <summary>Removes the component at once.</summary>
    public void DestroyNow()
    {
        if (IsDestroyed)
            return;

        IsDestroyed = true;
        Refresh();
        if (created)
            Run(static component => component.OnDestroyed());
        Owner.Remove(this);
    }

    public override string ToString() => $"{GetType().Name} on {Owner}";

    internal void Attach(SceneObject owner)
    {
        if (Owner is not null)
            throw new InvalidOperationException($"{this} is attached already.");
        Owner = owner;
    }

    /// <summary>Brings the callbacks in line with the state of the component and its object.</summary>
    internal void Refresh()
    {
        if (RoutineCount > 0 && (IsDestroyed || !Owner.ActiveInHierarchy))
            StopAllRoutines();

        if (!created && !IsDestroyed && Owner.ActiveInHierarchy)
        {
            created = true;
            Run(static component => component.OnCreated());
        }

        bool live = Enabled && !IsDestroyed && Owner.ActiveInHierarchy;
        if (live == IsActiveAndEnabled)
            return;

        IsActiveAndEnabled = live;
        if (live)
            LiveSinceFrame = Clock.FrameCount;
        Scene.Enlist(this, live);
        Run(live ? static component => component.OnEnabled() : static component => component.OnDisabled());
    }

    internal void StartOnce()
    {
        if (started)
            return;

        started = true;
        Run(static component => component.OnStart());
    }

    internal void Run(Action<Component> callback)
    {
        try
        {
            callback(this);
        }
        catch (Exception exception)
        {
            Log.Exception(exception, this);
        }
    }

    internal static class Callbacks
    {
        public static readonly CallbackList Start = new(nameof(OnStart), static c => c.StartOnce());
        public static readonly CallbackList FixedStep = new(nameof(OnFixedStep), static c => c.OnFixedStep());
        public static readonly CallbackList Frame = new(nameof(OnFrame), static c => c.OnFrame());
        public static readonly CallbackList LateFrame = new(nameof(OnLateFrame), static c => c.OnLateFrame());
        public static readonly CallbackList BeforeRender = new(nameof(OnBeforeRender), static c => c.OnBeforeRender());
        public static readonly CallbackList Focus = new(nameof(OnFocus), static c => c.OnFocus(FrameLoop.HasFocus));
        public static readonly CallbackList Suspend =
            new(nameof(OnSuspend), static c => c.OnSuspend(FrameLoop.IsSuspended));
        public static readonly CallbackList Quit = new(nameof(OnQuit), static c => c.OnQuit());

        public static readonly CallbackList[] All =
            [Start, FixedStep, Frame, LateFrame, BeforeRender, Focus, Suspend, Quit];
    }

    /// <summary>Once, as soon as the component is on an active object.</summary>
    protected virtual void OnCreated() { }

    protected virtual void OnEnabled() { }

    /// <summary>Once, before the first fixed step or frame callback.</summary>
    protected virtual void OnStart() { }

    protected virtual void OnFixedStep() { }

    protected virtual void OnFrame() { }

    /// <summary>After every frame callback and piece of queued work.</summary>
    protected virtual void OnLateFrame() { }

    /// <summary>Last in a frame, whether or not the frame is drawn.</summary>
    protected virtual void OnBeforeRender() { }

    protected virtual void OnFocus(bool focused) { }

    protected virtual void OnSuspend(bool suspended) { }

    protected virtual void OnQuit() { }

    protected virtual void OnDisabled() { }

    /// <summary>Once, and only if <see cref="OnCreated"/> has run.</summary>
    protected virtual void OnDestroyed() { }
}
