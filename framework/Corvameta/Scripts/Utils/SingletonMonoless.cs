namespace TavelleSDK.Corvameta;

/// <summary>
/// A plain object that lives like a scene component: it hears the frame, fixed-step, focus, pause and quit callbacks
/// through <see cref="MonoBehaviourEvents"/>, and its start hook runs one frame after it is made. Its hooks run inside
/// the constructor, before the instance is stored, so a derived class sets up what they need in field initialisers.
/// </summary>
public abstract class SingletonMonoless<T> : IDisposable
    where T : SingletonMonoless<T>, new()
{
    static T? _instance;

    static SingletonMonoless() => FrameLoop.Resetting += () => _instance = null;

    protected SingletonMonoless() => Init();

    public static T? instance => _instance;

    public static void InitializeService() => _instance = new T();

    public void Dispose()
    {
        GC.SuppressFinalize(this);
        OnDestroy();
        MonoBehaviourEvents.OnUpdateEvent -= OnUpdate;
        MonoBehaviourEvents.OnFixedUpdateEvent -= OnFixedUpdate;
        MonoBehaviourEvents.OnApplicationPauseEvent -= OnApplicationPause;
        MonoBehaviourEvents.OnApplicationFocusEvent -= OnApplicationFocus;
        MonoBehaviourEvents.OnApplicationQuitEvent -= OnApplicationQuit;
        if (_instance == this)
            _instance = null;
    }

    public Routine StartCoroutine(System.Collections.IEnumerator routine) => Coroutines.StartCoroutine(routine);

    protected virtual void OnAwake()
    {
    }

    protected virtual void AwakeSingleton()
    {
    }

    protected virtual void OnStart()
    {
    }

    protected virtual void OnUpdate()
    {
    }

    protected virtual void OnFixedUpdate()
    {
    }

    protected virtual void OnApplicationFocus(bool focus)
    {
    }

    protected virtual void OnApplicationPause(bool pause)
    {
    }

    protected virtual void OnApplicationQuit()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    void Init()
    {
        OnAwake();
        MonoBehaviourEvents.OnUpdateEvent += OnUpdate;
        MonoBehaviourEvents.OnFixedUpdateEvent += OnFixedUpdate;
        MonoBehaviourEvents.OnApplicationPauseEvent += OnApplicationPause;
        MonoBehaviourEvents.OnApplicationFocusEvent += OnApplicationFocus;
        MonoBehaviourEvents.OnApplicationQuitEvent += OnApplicationQuit;
        AwakeSingleton();
        Coroutines.ActionDelayed(OnStart);
    }
}
