namespace OrrimoSDK;

/// <summary>
/// What every part of the SDK may ask of analytics: events for the outside service, own events for the gateway,
/// ad impressions, and the user properties and test groups that own events carry. Each operation does nothing unless
/// the facade that derives from it says otherwise.
/// </summary>
public abstract class AnalyticsBase : DataAsset
{
    protected bool _isInitialized;

    /// <summary>True once <see cref="Initialize"/> has run to its end.</summary>
    public bool IsInitialized => _isInitialized;

    /// <summary>Starts analytics; the host is the component on which its routines run.</summary>
    public virtual void Initialize(Component monoBehaviour)
    {
    }

    /// <summary>One event for the outside service: no data, a text-to-text map, or a parameter array.</summary>
    public virtual void LogEvent(string eventName, object? data)
    {
    }

    public virtual void SetUserId(string userId)
    {
    }

    public virtual void SetUserProperty(string property, string? value)
    {
    }

    public virtual void SetUserProperty(string property, int value)
    {
    }

    public virtual void SetUserProperty(string property, float value)
    {
    }

    /// <summary>A copy of the user properties that own events carry.</summary>
    public virtual Dictionary<string, string> GetUserProperties() => [];

    public virtual void SetTestGroupVariant(string group, string? variant)
    {
    }

    public virtual void SetTestGroupVariants(IReadOnlyDictionary<string, string> variants)
    {
    }

    /// <summary>The test groups, each as a new map {"group": name, "variant": variant}.</summary>
    public virtual List<Dictionary<string, string>> GetTestGroups() => [];
}
