/*
 * Holds the flow's entry points and the one path, LogEvent, by which its events reach both
 * destinations. The campaign, prospect and cash-out events go through one-shot events that
 * remember a request between runs; the campaign name and prospect id are stored beside them so
 * that a later run can rebuild the event. Progress goes through the milestone tracker, which calls
 * back for each milestone to send. InitializeForCampaignUser has to come before
 * FlushPendingEvents, which does nothing until the backend is ready.
 */
using OrrimoSDK.OvAnalytics.Events;

namespace OrrimoSDK;

/// <summary>
/// The first-time flow's analytics: every event goes to the SDK's own pipeline and to the product-analytics service,
/// most with the player's progress and earnings at the moment of sending. Three events go out once per install, and
/// an event requested by a run that did not live to send it goes out on a later start. Main thread only.
/// </summary>
public sealed partial class UAFTUEAnalyticsMobile : IUAFTUEAnalytics
{
    public const string CampaignDetectedEventName = "gua_paid_ua_campaign_detected";
    public const string ProspectAccountCreatedEventName = "gua_prospect_account_created";
    public const string PanelStateChangedEventName = "gua_panel_state_changed";
    public const string PanelClickedEventName = "gua_panel_clicked";
    public const string BottomSheetShownEventName = "gua_bottomsheet_shown";
    public const string BottomSheetClosedEventName = "gua_bottomsheet_closed";
    public const string BottomSheetCashoutClickEventName = "gua_bottomsheet_cashout_click";
    public const string ProgressEventName = "gua_user_progressbar_progress";
    public const string CashoutDoneEventName = "gua_cashout_done";
    public const string IntroShownEventName = "gua_intro_shown";
    public const string IntroClosedEventName = "gua_intro_closed";

    /// <summary>
    /// These keys hold what must outlast a run. Renaming one makes existing installs forget what
    /// was requested, sent or stored under it.
    /// </summary>
    public const string CampaignDetectedKey = "UAFTUE_CampaignDetected";
    public const string ProspectCreatedKey = "UAFTUE_ProspectCreated";
    public const string CashoutDoneKey = "UAFTUE_CashoutDone";
    public const string StoredCampaignNameKey = "UAFTUE_StoredCampaignName";
    public const string StoredProspectIdKey = "UAFTUE_StoredProspectId";

    /// <summary>The longest user-property value that the analytics service keeps.</summary>
    public const int MaxUserPropertyLength = 36;

    /// <summary>
    /// A destination that is null is skipped when events are sent.
    /// </summary>
    readonly IAnalyticsBackend? _backend;
    readonly AnalyticsBase? _analytics;
    readonly PulsomirEventMirror? _eventMirror;
    readonly UAFTUEState? _state;
    readonly UaftueProgressMilestoneTracker _milestoneTracker;
    readonly OneShotAnalyticsEvent _campaignDetected = new(CampaignDetectedKey);
    readonly OneShotAnalyticsEvent _prospectCreated = new(ProspectCreatedKey);
    readonly OneShotAnalyticsEvent _cashoutDone = new(CashoutDoneKey);
    readonly PlayerPrefsCachedVariableString _storedCampaignName = new(StoredCampaignNameKey, "");
    readonly PlayerPrefsCachedVariableString _storedProspectId = new(StoredProspectIdKey, "");

    public UAFTUEAnalyticsMobile(IAnalyticsBackend? backend, IEnumerable<int>? progressMilestones, UAFTUEState? state,
        AnalyticsBase? analytics, PulsomirEventMirror? eventMirror)
    {
        _backend = backend;
        _state = state;
        _analytics = analytics;
        _eventMirror = eventMirror;
        // Built last, since its callback sends through the fields set above. ToArray gives the
        // tracker its own copy, so later changes to the caller's collection don't reach it.
        _milestoneTracker = new UaftueProgressMilestoneTracker(progressMilestones?.ToArray(), LogProgressMilestoneEvent);
    }

    public void InitializeForCampaignUser()
    {
        if (_backend is not { } backend)
            return;

        backend.TryInitialize();
        // Readiness decides, not the result of TryInitialize.
        if (!backend.IsReady)
            return;

        backend.SetUserProperty("is_campaign_user", "true");
        // Mirrored events go straight to the backend and not through LogEvent, so they don't enter
        // the own pipeline a second time. The sink is set only once the backend is ready to take
        // them.
        _eventMirror?.SetSink((name, data) => backend.LogEvent(name, data));
    }

    public void FlushPendingEvents()
    {
        // PulsomirAnalyticsBackend drops events until it has started, so an earlier flush would
        // lose them there.
        if (_backend is not { IsReady: true })
            return;

        // The arguments of the earlier run's call are gone, so the event is rebuilt from the
        // stored name.
        _campaignDetected.TryFlush(SendCampaignDetected(_storedCampaignName.Value ?? ""), CampaignDetectedEventName);
        _prospectCreated.TryFlush(SendProspectCreated(_storedProspectId.Value ?? ""), ProspectAccountCreatedEventName);
        // Progress and earnings are not stored with the request, so this event goes out without
        // them rather than with this run's figures.
        _cashoutDone.TryFlush(name => LogEvent(name, [], new GuaCashoutDoneEvent()),
            CashoutDoneEventName);
    }

    public void SetUserId(string userId) => _backend?.SetUserId(userId);

    public void SetUserProperty(string property, string value)
    {
        // Without the own pipeline, or with an empty name or value, neither side gets the
        // property.
        if (_analytics is null || string.IsNullOrEmpty(property) || string.IsNullOrEmpty(value))
            return;

        // Cut before both sends so that both sides hold the same value: 40 characters become the
        // first 36, and exactly 36 stay whole.
        if (value.Length > MaxUserPropertyLength)
            value = value[..MaxUserPropertyLength];
        _analytics.SetUserProperty(property, value);
        _backend?.SetUserProperty(property, value);
    }

    public void LogCampaignDetectedEvent(string campaign)
    {
        // Stored before the request, so a run that ends before sending leaves the name for
        // FlushPendingEvents.
        _storedCampaignName.Set(campaign ?? "");
        _campaignDetected.Request(SendCampaignDetected(campaign ?? ""), CampaignDetectedEventName);
    }

    public void LogProspectAccountCreatedEvent(string userId)
    {
        // Stored first for the same reason as the campaign name; null becomes empty text.
        _storedProspectId.Set(userId ?? "");
        _prospectCreated.Request(SendProspectCreated(userId ?? ""), ProspectAccountCreatedEventName);
    }

    public void LogCashoutDoneEvent() => _cashoutDone.Request(SendCashoutDone, CashoutDoneEventName);

    /// <summary>
    /// Takes a fraction: 0.5 reaches the milestone 50, which comes back through
    /// LogProgressMilestoneEvent.
    /// </summary>
    public void LogProgress(float progress) => _milestoneTracker.Track(progress);

    /// <summary>The common send: the own pipeline first, then the product-analytics service.</summary>
    void LogEvent(string eventName, Dictionary<string, object?> data, OvAnalyticsPayloadBase payload)
    {
        // The pipeline gets no event name, only the payload, so the payload's type must match the
        // name given to the backend.
        _analytics?.LogOvEvent(payload);
        _backend?.LogEvent(eventName, data);
    }

    /// <summary>
    /// Returns the send action without running it: the campaign is fixed now, and the one-shot
    /// event supplies the name when it sends.
    /// </summary>
    Action<string> SendCampaignDetected(string campaign) => name => LogEvent(name,
        new Dictionary<string, object?>(StringComparer.Ordinal) { ["campaign"] = campaign },
        new GuaPaidUaCampaignDetectedEvent { Campaign = campaign });

    /// <summary>
    /// The id goes only into the dictionary; the own pipeline's payload is sent without it.
    /// </summary>
    Action<string> SendProspectCreated(string userId) => name => LogEvent(name,
        new Dictionary<string, object?>(StringComparer.Ordinal) { ["user_id"] = userId },
        new GuaProspectAccountCreatedEvent());
}
