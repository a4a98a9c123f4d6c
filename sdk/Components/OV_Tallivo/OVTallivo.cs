namespace OrrimoSDK;

/// <summary>
/// Settings of the attribution component, and the way in for its readers: subscriptions made before the handler
/// runs wait here and are handed over once it starts.
/// </summary>
public sealed class OVTallivo : OVMetaComponentScriptableObject
{
    public string tallivoAppToken = "";

    readonly List<Action<AttributionRecord>> _pendingAttributionSubscribers = [];
    readonly OVLogger _logger = new(nameof(OVTallivo));

    OVTallivoHandler? Handler => handler as OVTallivoHandler;

    /// <summary>The attribution device id; null without a handler.</summary>
    public string? TallivoUserId => Handler?.TallivoUserId;

    public string TallivoAttributionResponse => Handler?.TallivoAttributionResponse ?? "";

    /// <summary>Null without a handler, even when an attribution is stored.</summary>
    public AttributionRecord? LastAttribution => Handler?.LastAttribution;

    public void SubscribeToAttributionChanged(Action<AttributionRecord> callback)
    {
        if (Handler is { } running)
            running.SubscribeToAttributionChanged(callback);
        else
            _pendingAttributionSubscribers.Add(callback);
    }

    public void UnsubscribeFromAttributionChanged(Action<AttributionRecord> callback)
    {
        _pendingAttributionSubscribers.Remove(callback);
        Handler?.UnsubscribeFromAttributionChanged(callback);
    }

    /// <summary>Subscribes the waiting callbacks to the handler in order; each hears the last attribution at once.</summary>
    public void FlushPendingSubscribers()
    {
        if (_pendingAttributionSubscribers.Count == 0 || Handler is not { } running)
            return;

        List<Action<AttributionRecord>> waiting = [.. _pendingAttributionSubscribers];
        _pendingAttributionSubscribers.Clear();
        foreach (Action<AttributionRecord> callback in waiting)
            running.SubscribeToAttributionChanged(callback);
    }
}
