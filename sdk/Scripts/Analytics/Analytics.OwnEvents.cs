/*
 * Turns a payload into JSON and hands it to the queue, which CreateEventQueue must have built and
 * loaded first; until then LogOvEvent logs an error and drops the event. Analytics must also be
 * enabled in the core settings. Each queued event starts a send round if none is running.
 */
using OrrimoSDK.OvAnalytics.Events;

namespace OrrimoSDK;

/// <summary>Own events: stamped, written as JSON and kept in the persistent queue until the gateway takes them.</summary>
public partial class Analytics
{
    public const string QUEUE_PREFS_KEY = "Analytics_EventQueue";

    OvAnalyticsEventQueue? _ovEventQueue;
    APIService? _apiService;

    /// <summary>True while a send round of the own events runs.</summary>
    public bool IsSendingOwnEvents => _ovEventQueue?.IsProcessing ?? false;

    public override void LogOvEvent(OvAnalyticsPayloadBase? payload)
    {
        if (payload is null)
            return;

        string eventName = payload.CanonicalEventType;
        if (_ovEventQueue is null)
        {
            _logger.LogError("Analytics event queue not initialized", nameof(LogOvEvent));
            return;
        }

        // A missing root, core service or settings object counts as disabled too.
        if (OrrimoMeta.Instance?.coreService?.Settings is not { isAnalyticsEnabled: true })
            return;

        _apiService?.OrrimoApi?.ApplyOvEventEnvelope(payload);
        // Set after the envelope, so these values win over anything it wrote there.
        payload.Event = eventName;
        payload.EventType = eventName;
        payload.Timestamp = OvAnalyticsPayloadJson.EnvelopeTimestampIsoUtc(new DateTimeOffset(WallClock.UtcNow, TimeSpan.Zero));
        string json;
        try
        {
            json = OvAnalyticsPayloadJson.Write(payload);
        }
        catch (Exception exception)
        {
            _logger.LogError("serialize failed: " + exception.Message);
            return;
        }

        _ovEventQueue.Enqueue(json);
        _ovEventQueue.StartProcessingIfIdle();
    }

    void CreateEventQueue(Component host)
    {
        // The lambda reads the field at call time, so the queue sees a later change of the
        // service.
        _ovEventQueue = new OvAnalyticsEventQueue(host, () => _apiService, QUEUE_PREFS_KEY);
        _ovEventQueue.Load();
    }
}
