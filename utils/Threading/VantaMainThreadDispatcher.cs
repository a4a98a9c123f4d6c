using System.Globalization;

namespace OrrimoSDK;

/// <summary>
/// Runs work handed over from any thread on the main thread, once a frame, in the order it came. Callbacks of outside
/// SDKs and socket frames arrive on foreign threads and come through here. Work queued before the dispatcher exists
/// waits, and moves over when <see cref="EnsureInitialized"/> creates it. Each queue holds at most 1000 actions: past
/// that, work is dropped rather than kept while the main thread stalls.
/// </summary>
public sealed class VantaMainThreadDispatcher : Component
{
    public const int MAX_PENDING_ACTIONS = 1000;
    public const int MAX_EXECUTION_QUEUE_SIZE = 1000;

    const string ObjectName = "VantaMainThreadDispatcher";

    static readonly Lock _lock = new();
    static readonly Queue<Action> _pendingActions = new();
    static volatile VantaMainThreadDispatcher? _instance;
    // The managed id of the main thread once learned; 0 until then, as no thread has that id.
    static int _mainThreadId;

    readonly Queue<Action> _executionQueue = new();
    readonly Queue<Action> _swapQueue = new();

    static VantaMainThreadDispatcher() => FrameLoop.Resetting += Forget;

    /// <summary>True on the main thread. Any thread may ask; a thread that is not the main one is never recorded.</summary>
    public static bool IsMainThread()
    {
        int known = Volatile.Read(ref _mainThreadId);
        if (known != 0)
            return Environment.CurrentManagedThreadId == known;

        try
        {
            MainThread.Probe();
        }
        catch (NotOnMainThreadException)
        {
            return false;
        }

        Volatile.Write(ref _mainThreadId, Environment.CurrentManagedThreadId);
        return true;
    }

    /// <summary>Creates the dispatcher unless one is live. Only the main thread may create it.</summary>
    public static void EnsureInitialized()
    {
        if (IsLive(_instance))
            return;

        lock (_lock)
        {
            if (IsLive(_instance))
                return;

            if (IsMainThread())
                Create();
            else
                Log.Error("[VantaMainThreadDispatcher] EnsureInitialized() must be called from the main thread!");
        }
    }

    /// <summary>Queues work for a later frame on the main thread; never runs it at once. Null is ignored.</summary>
    public static void Enqueue(Action? action)
    {
        if (action is null)
            return;

        VantaMainThreadDispatcher? live = _instance;
        if (IsLive(live))
        {
            live!.Append(action);
            return;
        }

        lock (_pendingActions)
        {
            live = _instance;
            if (IsLive(live))
            {
                live!.Append(action);
            }
            else if (_pendingActions.Count >= MAX_PENDING_ACTIONS)
            {
                Log.Warning(Limit("[VantaMainThreadDispatcher] Pending actions queue size limit ({0}) reached. Dropping action.",
                    MAX_PENDING_ACTIONS));
            }
            else
            {
                _pendingActions.Enqueue(action);
            }
        }
    }

    /// <summary>Runs what was queued before this frame's drain began; work queued by that work waits a frame.</summary>
    protected override void OnFrame()
    {
        lock (_executionQueue)
        {
            while (_executionQueue.TryDequeue(out Action? action))
                _swapQueue.Enqueue(action);
        }

        while (_swapQueue.TryDequeue(out Action? action))
        {
            try
            {
                action();
            }
            catch (Exception exception)
            {
                Log.Exception(exception, this);
            }
        }
    }

    protected override void OnDestroyed()
    {
        if (_instance != this)
            return;

        _instance = null;
        Volatile.Write(ref _mainThreadId, 0);
        lock (_pendingActions)
            _pendingActions.Clear();
    }

    static bool IsLive(VantaMainThreadDispatcher? dispatcher) => dispatcher is { IsDestroyed: false };

    static void Create()
    {
        Volatile.Write(ref _mainThreadId, Environment.CurrentManagedThreadId);
        var holder = new SceneObject(ObjectName);
        VantaMainThreadDispatcher dispatcher = holder.Add<VantaMainThreadDispatcher>();
        _instance = dispatcher;
        Scene.KeepAcrossLoads(holder);

        lock (_pendingActions)
        {
            lock (dispatcher._executionQueue)
            {
                while (_pendingActions.TryDequeue(out Action? action))
                    dispatcher._executionQueue.Enqueue(action);
            }
        }
    }

    static string Limit(string format, int limit) => string.Format(CultureInfo.InvariantCulture, format, limit);

    static void Forget()
    {
        _instance = null;
        Volatile.Write(ref _mainThreadId, 0);
        lock (_pendingActions)
            _pendingActions.Clear();
    }

    void Append(Action action)
    {
        lock (_executionQueue)
        {
            if (_executionQueue.Count >= MAX_EXECUTION_QUEUE_SIZE)
            {
                Log.Warning(Limit("[VantaMainThreadDispatcher] Execution queue size limit ({0}) reached. Dropping action.",
                    MAX_EXECUTION_QUEUE_SIZE));
                return;
            }

            _executionQueue.Enqueue(action);
        }
    }
}
