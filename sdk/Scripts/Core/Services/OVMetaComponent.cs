namespace OrrimoSDK;

/// <summary>
/// The running half of an optional feature, made by the loader from its template under the SDK root. It takes its
/// settings, starts, and ends <see cref="Initialize"/>, then or later, in exactly one report.
/// </summary>
public abstract class OVMetaComponent : Component
{
    public bool IsInitialized { get; protected set; }

    public event Action<OVMetaComponent, bool>? OnInitializationComplete;

    public virtual void Initialize()
    {
    }

    public virtual void OnInitializationSuccess()
    {
        IsInitialized = true;
        OnInitializationComplete?.Invoke(this, true);
    }

    /// <summary>Logs nothing: each handler says why it failed.</summary>
    public virtual void OnInitializationFailed(string error)
    {
        IsInitialized = false;
        OnInitializationComplete?.Invoke(this, false);
    }

    public virtual void Cleanup() => IsInitialized = false;

    public virtual void UpdateFromRemoteConfig(string configJson, OVMetaComponentScriptableObject component)
    {
    }

    public virtual OVMetaComponentScriptableObject? GetRuntimeConfig() => null;
}
