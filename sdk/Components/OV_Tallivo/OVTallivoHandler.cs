using Drelling.Standins;
using OrrimoSDK.Debugger;
using OrrimoSDK.OvAnalytics.Events;

namespace OrrimoSDK;

/// <summary>
/// Starts the attribution SDK, keeps the last attribution on the device so that it survives restarts, and tells
/// subscribers when the campaign or network changes. A subscriber hears the last attribution at once, so a new run
/// replays the stored one before the SDK speaks.
/// </summary>
public sealed partial class OVTallivoHandler : OVMetaComponent<OVTallivo>
{
    const string StoreKey = "OVTallivo_LastAttribution";

    PlayerPrefsCachedVariableString? _storedAttributionJson;
    AttributionRecord? _lastAttribution;
    Action<AttributionRecord>? _onTallivoAttributionChanged;
    readonly OVLogger _logger = new(nameof(OVTallivoHandler));

    /// <summary>Set on the template; without it lifecycle events are not sent.</summary>
    public AnalyticsBase? _analytics;

    /// <summary>Set on the template; without it nothing is mirrored to product analytics.</summary>
    public PulsomirEventMirror? _pulsomirMirror;

    bool _tallivoInitCompleteLogged;
    bool _attributionReceived;
    bool _adidResolved;
    AttributionRecord? _initCompleteAttribution;
    bool _listensToDeepLinks;

    /// <summary>The attribution device id; absent until the SDK gives a non-empty one.</summary>
    public string? TallivoUserId { get; private set; }

    /// <summary>The raw reply of the last attribution this run.</summary>
    public string TallivoAttributionResponse { get; private set; } = "";

    /// <summary>Whether the SDK has answered the device-id request, even with nothing.</summary>
    public bool IsAdidResolved => _adidResolved;

    PlayerPrefsCachedVariableString StoredAttributionJson => _storedAttributionJson ??= new(StoreKey, "");

    public override void Initialize()
    {
        if (_analytics is null)
        {
            _logger.LogError("_analytics is not assigned in the inspector; Tallivo analytics events will be dropped.",
                nameof(Initialize));
        }

        if (_pulsomirMirror is null)
        {
            _logger.LogError("_pulsomirMirror is not assigned in the inspector; Pulsomir mirroring is disabled.",
                nameof(Initialize));
        }

        string appToken = _config?.tallivoAppToken ?? "";
        if (string.IsNullOrEmpty(appToken))
        {
            OnInitializationFailed("Tallivo app token is not set");
            return;
        }

        LogLifecycle(new TallivoInitializationStartedEvent(), null);
        if (!_listensToDeepLinks)
        {
            DeepLinks.Activated += OnDeepLinkActivated;
            _listensToDeepLinks = true;
        }

        StartSdk(appToken);
        AttributionSdk.GetAdid(OnAdid);
        OnInitializationSuccess();
        _config?.FlushPendingSubscribers();
    }

    public void SubscribeToAttributionChanged(Action<AttributionRecord> callback)
    {
        if (LastAttribution is { } last && callback is not null)
            callback(last);
        _onTallivoAttributionChanged += callback;
    }

    public void UnsubscribeFromAttributionChanged(Action<AttributionRecord> callback) =>
        _onTallivoAttributionChanged -= callback;

    /// <summary>The SDK's report of an attribution; subscribers hear it only when it tells something new.</summary>
    public void OnTallivoAttributionChanged(AttributionRecord? record)
    {
        if (record is null)
        {
            _logger.LogError("Received null attribution", nameof(OnTallivoAttributionChanged));
            return;
        }

        bool isNew = AttributionChangedFilter.IsNewAttribution(LastAttribution, record);
        LastAttribution = record;
        TallivoAttributionResponse = record.JsonResponse ?? "";
        _initCompleteAttribution = record;
        _attributionReceived = true;
        TryLogTallivoInitComplete();
        if (isNew)
        {
            foreach (Action<AttributionRecord> subscriber in Delegate.EnumerateInvocationList(_onTallivoAttributionChanged))
                subscriber(record);
        }
    }

    /// <summary>For the debug console, which feeds made-up attributions while it is switched on.</summary>
    public void Debug_OnTallivoAttributionChanged(AttributionRecord record)
    {
        if (DebuggerUtilities.IsDebuggerEnabled())
            OnTallivoAttributionChanged(record);
    }

    /// <summary>Deep links are followed by the campaigns' own pages; the app itself reads nothing from them.</summary>
    public void OnDeepLinkActivated(string link)
    {
    }

    public void ParseDeepLink(string link)
    {
    }

    /// <summary>Once a run, when both an attribution and the device id's answer have come, in either order.</summary>
    public void TryLogTallivoInitComplete()
    {
        if (_tallivoInitCompleteLogged || !_attributionReceived || !_adidResolved || _initCompleteAttribution is null)
            return;

        _tallivoInitCompleteLogged = true;
        AttributionRecord record = _initCompleteAttribution;
        var completed = new TallivoInitializationCompleteEvent
        {
            Network = record.Network,
            Campaign = record.Campaign,
            Adgroup = record.Adgroup,
            Creative = record.Creative,
            Adid = TallivoUserId,
        };
        LogLifecycle(completed, new Dictionary<string, object?>
        {
            ["network"] = record.Network,
            ["campaign"] = record.Campaign,
            ["adgroup"] = record.Adgroup,
            ["creative"] = record.Creative,
            ["adid"] = TallivoUserId,
        });
    }

    /// <summary>An own event for the gateway, and its name with the data for product analytics.</summary>
    public void LogLifecycle(OvAnalyticsPayloadBase? lifecycleEvent, Dictionary<string, object?>? data)
    {
        if (lifecycleEvent is null)
            return;

        _analytics?.LogOvEvent(lifecycleEvent);
        _pulsomirMirror?.Enqueue(lifecycleEvent.CanonicalEventType, data);
    }

    protected override void OnDestroyed()
    {
        if (_listensToDeepLinks)
            DeepLinks.Activated -= OnDeepLinkActivated;
        _listensToDeepLinks = false;
        base.OnDestroyed();
    }

    void StartSdk(string appToken)
    {
        bool sandbox = Device.IsDevelopmentBuild || DebuggerUtilities.IsDebuggerEnabled();
        var config = new AttributionConfig(appToken,
            sandbox ? AttributionEnvironment.Sandbox : AttributionEnvironment.Production)
        {
            LogLevel = sandbox ? AttributionLogLevel.Verbose : AttributionLogLevel.Info,
            AttributionChanged = data => OnTallivoAttributionChanged(data is null ? null : AttributionRecord.From(data)),
        };
        AttributionSdk.Start(config);
    }

    void OnAdid(string? adid)
    {
        if (string.IsNullOrEmpty(adid))
            _logger.LogError("GetAdid returned null or empty", nameof(Initialize));
        else
            TallivoUserId = adid;
        _adidResolved = true;
        TryLogTallivoInitComplete();
    }
}
