/*
 * Provides lazily made singletons for plain classes, with or without engine callbacks. The first
 * read of Instance on a SingletonWithUpdate type constructs the object, stores it and calls
 * Initialize, which subscribes its hooks to the one SingletonUpdateRunner, creating that if
 * needed. The runner then raises its events from its own scene callbacks. Singleton<T> follows the
 * same creation path but needs no runner. Static references are dropped when FrameLoop raises
 * Resetting.
 */
namespace TavelleSDK.Corvameta;

/// <summary>A hidden scene object that hands its frame, late-frame and fixed-step callbacks to plain singletons.</summary>
public sealed class SingletonUpdateRunner : Component
{
    public const string ObjectName = "[SingletonUpdateRunner]";

    static SingletonUpdateRunner() => FrameLoop.Resetting += () => Instance = null;

    public static SingletonUpdateRunner? Instance { get; private set; }

    public event Action? OnUpdate;

    public event Action? OnLateUpdate;

    public event Action? OnFixedUpdate;

    /// <summary>Makes the runner unless one lives.</summary>
    public static SingletonUpdateRunner Ensure()
    {
        if (Instance is { IsDestroyed: false } live)
            return live;
        return new SceneObject(ObjectName).Add<SingletonUpdateRunner>();
    }

    protected override void OnCreated()
    {
        // The first live runner wins; a later one destroys its whole object without registering.
        if (Instance is { IsDestroyed: false })
        {
            Owner.Destroy();
            return;
        }

        Instance = this;
        Scene.KeepAcrossLoads(Owner);
    }

    protected override void OnFrame() => OnUpdate?.Invoke();

    protected override void OnLateFrame() => OnLateUpdate?.Invoke();

    protected override void OnFixedStep() => OnFixedUpdate?.Invoke();

    protected override void OnDestroyed()
    {
        // Only the registered runner clears the reference, so destroying a duplicate leaves the
        // live one in place.
        if (Instance == this)
            Instance = null;
    }
}

/// <summary>A plain singleton that hears every frame, late frame and fixed step through the hidden runner.</summary>
public abstract class SingletonWithUpdate<T>
    where T : SingletonWithUpdate<T>, new()
{
    static readonly Lock _lock = new();
    static T? _instance;

    /// <summary>
    /// Static state exists separately for each closed T, so each singleton type hooks its own
    /// reset.
    /// </summary>
    static SingletonWithUpdate() => FrameLoop.Resetting += () => _instance = null;

    public static T Instance
    {
        get
        {
            if (_instance is { } made)
                return made;

            lock (_lock)
            {
                if (_instance is null)
                {
                    var fresh = new T();
                    // Stored before Initialize so that OnInitialize can read Instance and get this
                    // object instead of constructing another.
                    _instance = fresh;
                    fresh.Initialize();
                }

                return _instance;
            }
        }
    }

    /// <summary>Lets go of the instance; the next read makes a fresh one.</summary>
    public static void ResetInstance()
    {
        // Removal works because delegates with the same target and method compare equal. Without
        // it the runner would keep the old instance alive and go on calling it.
        if (_instance is { } old && SingletonUpdateRunner.Instance is { } runner)
        {
            runner.OnUpdate -= old.OnUpdate;
            runner.OnLateUpdate -= old.OnLateUpdate;
            runner.OnFixedUpdate -= old.OnFixedUpdate;
        }

        _instance = null;
    }

    /// <summary>
    /// Calling this again on the same instance would subscribe its hooks twice, and each would then
    /// run twice a frame.
    /// </summary>
    public void Initialize()
    {
        SingletonUpdateRunner runner = SingletonUpdateRunner.Ensure();
        runner.OnUpdate += OnUpdate;
        runner.OnLateUpdate += OnLateUpdate;
        runner.OnFixedUpdate += OnFixedUpdate;
        OnInitialize();
    }

    protected virtual void OnInitialize()
    {
    }

    protected virtual void OnUpdate()
    {
    }

    protected virtual void OnFixedUpdate()
    {
    }

    protected virtual void OnLateUpdate()
    {
    }
}

/// <summary>A plain singleton, made on first use.</summary>
public abstract class Singleton<T>
    where T : Singleton<T>, new()
{
    static readonly Lock _lock = new();
    static T? _instance;

    static Singleton() => FrameLoop.Resetting += () => _instance = null;

    public static T Instance
    {
        get
        {
            if (_instance is { } made)
                return made;

            lock (_lock)
            {
                if (_instance is null)
                {
                    var fresh = new T();
                    _instance = fresh;
                    fresh.OnInitialize();
                }

                return _instance;
            }
        }
    }

    public static void ResetInstance()
    {
        // Drops only the shared reference: callers that kept the old object still use it, while
        // the next read of Instance makes another.
        lock (_lock)
            _instance = null;
    }

    protected virtual void OnInitialize()
    {
    }
}
