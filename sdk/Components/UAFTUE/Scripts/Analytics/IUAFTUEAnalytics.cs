namespace OrrimoSDK;

/// <summary>What the first-time flow reports of what the player sees and does, and how far the player has come.</summary>
public interface IUAFTUEAnalytics
{
    /// <summary>Readies the product-analytics side for a player from a paid campaign.</summary>
    void InitializeForCampaignUser();

    /// <summary>Sends the once-per-install events that an earlier run requested but did not live to send.</summary>
    void FlushPendingEvents();

    void SetUserId(string userId);

    void SetUserProperty(string property, string value);

    void LogCampaignDetectedEvent(string campaign);

    void LogProspectAccountCreatedEvent(string userId);

    void LogPanelStateChangedEvent(UAFTUETutorialStage stage);

    void LogPanelClickedEvent(UAFTUETutorialStage stage);

    void LogBottomSheetShownEvent(UAFTUETutorialStage stage);

    void LogBottomSheetClosedEvent(UAFTUETutorialStage stage, UAFTUEBottomSheetCloseReason reason);

    /// <summary>Reports each progress milestone (0..1 as percent) the first time it is reached.</summary>
    void LogProgress(float progress);

    void LogBottomSheetCashoutClickEvent();

    void LogCashoutDoneEvent();

    void LogIntroOpen();

    void LogIntroClosed(string reason);
}

/// <summary>An outside analytics service that the flow's events are also sent to.</summary>
public interface IAnalyticsBackend
{
    bool IsReady { get; }

    /// <summary>Starts the service; false when it is switched off or could not start.</summary>
    bool TryInitialize();

    void SetUserId(string userId);

    void SetUserProperty(string property, string value);

    void LogEvent(string eventName, IReadOnlyDictionary<string, object?> data);
}
