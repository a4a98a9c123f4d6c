using System.Collections;

namespace OrrimoSDK;

/// <summary>
/// The type under which the SDK root holds its core service, the first thing it starts. Every operation does nothing
/// here: the job routines end without calling back.
/// </summary>
public abstract class CoreServiceBase : DataAsset
{
    public const string CoreKey = "core";

    public bool _isInitialized;

    public bool IsInitialized => _isInitialized;

    /// <summary>The remote-config key of the core settings.</summary>
    public string GetCoreKey() => CoreKey;

    public virtual void Initialize()
    {
    }

    public virtual void UpdateFromRemoteConfig(string jsonData)
    {
    }

    public virtual string GetDefaultConfigJson() => "";

    /// <summary>The type of the settings that <see cref="GetDefaultConfigJson"/> writes; none for a base without.</summary>
    internal virtual Type? SettingsType => null;

    internal virtual void SetTelemetry(ITelemetryReporter? telemetry)
    {
    }

    public virtual IEnumerator InitJobsCoroutine(Action onComplete)
    {
        yield break;
    }

    public virtual IEnumerator StartupJobsCoroutine(Action onComplete)
    {
        yield break;
    }

    public virtual Task CheckInternetConnection() => Task.CompletedTask;
}
