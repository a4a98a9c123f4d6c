using OrrimoSDK.OvAnalytics.Events;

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

    /// <summary>One own event, for the persistent queue and the events gateway.</summary>
    public virtual void LogOvEvent(OvAnalyticsPayloadBase? payload)
    {
    }

    /// <summary>An impression of the second ads SDK.</summary>
    public virtual void LogCustomAdImpression(
        string eventKey,
        string? placementID,
        string? placementType,
        double payableAmount,
        string? precision,
        string? networkPlacement,
        string? placement,
        string? creativeIdentifier,
        string? calledFrom,
        string? userId,
        string? idfv,
        string? idfa,
        string? isHT,
        string? ovImpressionId,
        int free_space,
        string? ad_platform,
        string? ad_source)
    {
    }

    /// <summary>An impression given as texts.</summary>
    public virtual void LogAdImpression(
        string eventKey,
        string? platform,
        string? source,
        string? placementID,
        string? placementType,
        double payableAmount,
        string? precision,
        string? networkPlacement,
        string? placement,
        string? creativeIdentifier,
        string? calledFrom,
        string? userId,
        string? idfv,
        string? idfa,
        string? isHT,
        string? ovImpressionId,
        int free_space)
    {
    }

    /// <summary>An impression, click or statistic given as its own event.</summary>
    public virtual void LogAdImpression(
        OvAnalyticsPayloadBase? ovPayload, string? userId, string? idfv, string? idfa, int freeSpaceMb)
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

    public void UIShown(string uiElement) => LogOvEvent(new UiShownEvent { UiElement = uiElement });

    public void UIClosed(string uiElement) => LogOvEvent(new UiClosedEvent { UiElement = uiElement });

    public void UIClick(string uiElement) => LogOvEvent(new UiClickEvent { UiElement = uiElement });

    public void GameFtueStep(string step) => LogOvEvent(new GameFtueStepEvent { Step = step });

    /// <summary>Tells how long the game took to load, in whole milliseconds of real time since the start.</summary>
    public void GameLoadingComplete() =>
        LogOvEvent(new GameLoadingCompleteEvent { TimeSinceStartupMs = (int)(Clock.RealTime * 1000.0) });
}
