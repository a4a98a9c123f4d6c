namespace TavelleSDK.Utils;

/// <summary>
/// A scene-component singleton that, once its instance has been destroyed, refuses to make another for the rest of
/// the run, so that nothing is rebuilt while the application shuts down.
/// </summary>
public abstract class SingletonMono<T> : Component
    where T : SingletonMono<T>
{
    static readonly Lock _lock = new();
    static T? _instance;
    static bool _applicationIsQuitting;

    static SingletonMono() => FrameLoop.Resetting += Forget;

    public static T? Instance
    {
        get
        {
            if (_applicationIsQuitting)
            {
                Log.Warning($"[MonoSingleton] Instance '{typeof(T).FullName}' already destroyed on application quit. Won't create again.");
                return null;
            }

            if (_instance is not null)
                return _instance;

            lock (_lock)
            {
                T? found = Scene.FindAll<T>().FirstOrDefault(c => !c.IsDestroyed && c.Owner.ActiveInHierarchy);
                if (found is null)
                {
                    var holder = new SceneObject($"[Singleton] {typeof(T).FullName}");
                    found = holder.Add(Activator.CreateInstance<T>());
                    Scene.KeepAcrossLoads(holder);
                }

                _instance = found;
                found.OnInitialize();
                return found;
            }
        }
    }

    protected virtual void OnInitialize()
    {
    }

    protected override void OnDestroyed()
    {
        if (_instance == this)
            _applicationIsQuitting = true;
    }

    static void Forget()
    {
        _instance = null;
        _applicationIsQuitting = false;
    }
}
