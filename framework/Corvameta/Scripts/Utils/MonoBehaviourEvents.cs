namespace TavelleSDK.Corvameta;

/// <summary>
/// A long-lived scene object that relays the engine's start, frame, fixed-step, focus, pause and quit callbacks to
/// plain objects, and runs the routines of <see cref="Coroutines"/>. Each event starts with an empty handler, so that
/// raising one never finds it empty.
/// </summary>
public sealed class MonoBehaviourEvents : SingletonMono<MonoBehaviourEvents>
{
    static MonoBehaviourEvents() => FrameLoop.Resetting += Forget;

    public static event Action OnStartEvent = Nothing;

    public static event Action OnUpdateEvent = Nothing;

    public static event Action OnFixedUpdateEvent = Nothing;

    public static event Action<bool> OnApplicationFocusEvent = NothingWith;

    public static event Action<bool> OnApplicationPauseEvent = NothingWith;

    public static event Action OnApplicationQuitEvent = Nothing;

    public static bool IsStartedAlready { get; private set; }

    /// <summary>Makes sure that the relay exists.</summary>
    public static void CheckInstance() => _ = Instance;

    protected override void OnStart()
    {
        OnStartEvent();
        IsStartedAlready = true;
    }

    protected override void OnFrame() => OnUpdateEvent();

    protected override void OnFixedStep() => OnFixedUpdateEvent();

    protected override void OnFocus(bool focused) => OnApplicationFocusEvent(focused);

    protected override void OnSuspend(bool suspended) => OnApplicationPauseEvent(suspended);

    protected override void OnQuit()
    {
        base.OnQuit();
        OnApplicationQuitEvent();
    }

    static void Nothing()
    {
    }

    static void NothingWith(bool value)
    {
    }

    static void Forget()
    {
        OnStartEvent = Nothing;
        OnUpdateEvent = Nothing;
        OnFixedUpdateEvent = Nothing;
        OnApplicationFocusEvent = NothingWith;
        OnApplicationPauseEvent = NothingWith;
        OnApplicationQuitEvent = Nothing;
        IsStartedAlready = false;
    }
}

/// <summary>The relay and its object, for plain objects that need a scene object to stand on.</summary>
public sealed class HelperMono
{
    public static MonoBehaviourEvents? instance => MonoBehaviourEvents.Instance;

    public SceneObject? gameObject => instance?.Owner;
}
