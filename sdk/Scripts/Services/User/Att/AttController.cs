using OrrimoSDK.OvAnalytics.Events;

namespace OrrimoSDK;

/// <summary>
/// The tracking permission flow after consent: on iOS and in the editor an optional explanation panel, then the
/// operating system's prompt, its outcome going to analytics. On Android it ends at once and does nothing.
/// </summary>
public sealed class AttController
{
    const string StatusProperty = "att_status";

    readonly PreAttSettings _settings;
    readonly IAttPromptApi _attPromptApi;
    readonly IAttUI _ui;
    readonly AnalyticsBase? _analytics;
    readonly PreAttController _preAttController;
#pragma warning disable IDE0052 // The flow's own lines, none at present.
    readonly OVLogger _logger = new("AttController");
#pragma warning restore IDE0052

    public AttController(PreAttSettings settings, IAttPromptApi attPromptApi, IAttUI ui, AnalyticsBase? analytics)
    {
        _settings = settings;
        _attPromptApi = attPromptApi;
        _ui = ui;
        _analytics = analytics;
        _preAttController = new PreAttController(settings);
    }

    /// <summary>True in the editor; this phone is never iOS.</summary>
    static bool IsIosOrEditor => Device.IsEditor;

    /// <summary>Errors are not caught here: they fault the task, and the caller logs them.</summary>
    public async Task RunAsync()
    {
        bool isIosOrEditor = IsIosOrEditor;
        if (!isIosOrEditor)
            return;

        AuthorizationStatus status = await _attPromptApi.GetCurrentStatusAsync();
        if (status != AuthorizationStatus.NOT_DETERMINED)
        {
            SetAttStatusUserProperty(status);
            return;
        }

        if (_preAttController.ShouldShowPreAtt(status, isIosOrEditor))
        {
            _analytics?.LogOvEvent(new PreAttPanelShownEvent());
            await _ui.ShowPreAttPanelAsync(_settings.uiDescriptionText);
            _analytics?.LogOvEvent(new PreAttPanelClosedEvent());
        }

        status = await _attPromptApi.RequestAttAsync();
        SetAttStatusUserProperty(status);
        LogAttAnalytics(status);
    }

    public void SetAttStatusUserProperty(AuthorizationStatus status) =>
        _analytics?.SetUserProperty(StatusProperty, status switch
        {
            AuthorizationStatus.AUTHORIZED => "authorized",
            AuthorizationStatus.DENIED => "denied",
            AuthorizationStatus.RESTRICTED => "restricted",
            _ => "not_determined",
        });

    public void LogAttAnalytics(AuthorizationStatus status)
    {
        OvAnalyticsPayloadBase? payload = status switch
        {
            AuthorizationStatus.AUTHORIZED => new AppTrackingConsentAcceptedEvent(),
            AuthorizationStatus.DENIED => new AppTrackingConsentDeniedEvent(),
            AuthorizationStatus.RESTRICTED => new AppTrackingConsentRestrictedEvent(),
            _ => null,
        };
        if (payload is not null)
            _analytics?.LogOvEvent(payload);
    }
}
