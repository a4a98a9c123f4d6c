/// <summary>
/// A scene component of which one lives at a time, kept across scene loads, and made on first use: found in the
/// scene, copied from its template, or built bare. A second copy in a scene removes itself at creation. An instance
/// destroyed in this frame is not made again until the next.
/// </summary>
public abstract class SingletonMono<T> : Component
    where T : SingletonMono<T>
{
    static T? _instance;
    static float _destroyedTime = -1f;
    static bool _isInited;

    static SingletonMono() => FrameLoop.Resetting += Forget;

    public bool IsQuitting { get; private set; }

    public static T? Instance
    {
        get
        {
            if (!_isInited)
                Create();
            return _instance;
        }
    }

    /// <summary>The same as <see cref="Instance"/>, under the name that some callers use.</summary>
    public static T? instance => Instance;

    /// <summary>Runs once the instance is settled, unless the copy removed itself.</summary>
    protected virtual void AwakeSingleton()
    {
    }

    protected override void OnCreated() => Init();

    protected override void OnQuit() => IsQuitting = true;

    protected override void OnDestroyed()
    {
        if (_instance == this)
        {
            _isInited = false;
            _instance = null;
        }

        _destroyedTime = (float)Clock.Time;
    }

    void Init()
    {
        if (_instance is null || _instance.IsDestroyed)
        {
            _instance = (T)this;
            _destroyedTime = -1f;
            _isInited = true;
            Scene.KeepAcrossLoads(Owner);
        }
        else if (_instance != this)
        {
            Owner.SetActive(false);
            Owner.Destroy();
            return;
        }

        AwakeSingleton();
    }

    static void Create()
    {
        if (_destroyedTime > 0f && _destroyedTime == (float)Clock.Time)
            return;

        if (_instance is { IsDestroyed: false })
        {
            Scene.KeepAcrossLoads(_instance.Owner);
            return;
        }

        if (Scene.FindAll<T>().FirstOrDefault(IsLive) is { } found)
        {
            _instance = found;
            _isInited = true;
            return;
        }

        string name = typeof(T).Name;
        T? copy = null;
        if (SceneTemplates.Find(name + "/" + name) is { } template)
            copy = template.Instantiate().GetInChildren<T>(includeInactive: true);
        else if (SceneTemplates.FindComponent<T>() is { } original)
            copy = SceneTemplates.Instantiate(original);

        if (copy is not null)
        {
            _instance = copy;
            Scene.KeepAcrossLoads(copy.Owner);
            _isInited = true;
            return;
        }

        var holder = new SceneObject(name);
        T made = holder.Add(Activator.CreateInstance<T>());
        _instance = made;
        _isInited = true;
        Scene.KeepAcrossLoads(holder);
    }

    static bool IsLive(T component) => !component.IsDestroyed && component.Owner.ActiveInHierarchy;

    static void Forget()
    {
        _instance = null;
        _destroyedTime = -1f;
        _isInited = false;
    }
}
