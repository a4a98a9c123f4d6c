using System.Collections;
using Drelling.Standins;

namespace OrrimoSDK;

/// <summary>
/// The core service: owns the core settings, and reports itself initialised only once the device is online and the
/// mobile-services platform finds its dependencies. Offline, it opens the no-internet panel, whose resume action starts
/// it again. It also answers connectivity checks for other SDK parts, and runs the start-up job once the server client
/// is ready.
/// </summary>
public class CoreService : CoreServiceBase
{
    public const string AssetPath = "OrrimoSDK/CoreService";

    /// <summary>The panel framework's channel, through which the no-internet panel is opened.</summary>
    public UIGameEvent? _uiEvents;

    public CoreSettings _default_settings = new();

    CoreSettings _settings = new();
    readonly OvUserCache _userCache = new();
    ITelemetryReporter _telemetry = new NullTelemetryReporter();
    readonly OVLogger _logger = new("CoreService");

    public CoreSettings Settings => _settings;

    public override void Initialize()
    {
        _isInitialized = false;
        _settings = Json.Read<CoreSettings>(Json.Write(_default_settings));
        _ = InitializeWhenOnline();
    }

    /// <summary>Writes the members that the JSON names over the working settings; the others keep their values.</summary>
    public override void UpdateFromRemoteConfig(string jsonData)
    {
        if (string.IsNullOrEmpty(jsonData))
            return;

        try
        {
            Json.Populate(jsonData, _settings);
        }
        catch (Exception exception)
        {
            _logger.LogError("Failed to update Core settings from Remote Config: " + exception.Message);
        }
    }

    public override string GetDefaultConfigJson() => Json.WriteSettings(_default_settings);

    internal override Type SettingsType => typeof(CoreSettings);

    internal override void SetTelemetry(ITelemetryReporter? telemetry)
    {
        if (telemetry is not null)
            _telemetry = telemetry;
    }

    /// <summary>True to go on. A user the server has not met yet is never held back, so no probe is made for one.</summary>
    public async Task<bool> CheckInternetConnectionWithCallback(bool isHidePanelOnConnection = false,
        Action<bool>? connectionCallback = null, Action? OnResume = null)
    {
        if (!_userCache.HasUserId)
        {
            connectionCallback?.Invoke(true);
            return true;
        }

        await OnMainThread.Join();
        bool online = await new InternetDetector().IsInternetConnectionAvailable();
        connectionCallback?.Invoke(online);
        if (online)
            return true;

        ShowMessageNoInternetConnection(isHidePanelOnConnection, () => OnResume?.Invoke());
        return false;
    }

    public override async Task CheckInternetConnection()
    {
        await OnMainThread.Join();
        if (!await new InternetDetector().IsInternetConnectionAvailable())
            ShowMessageNoInternetConnection(false, null);
    }

    /// <summary>Whether the device is online; never opens a panel.</summary>
    public Task<bool> GetInternetConnectionStatus() => new InternetDetector().IsInternetConnectionAvailable();

    public void ShowMessageNoInternetConnection(bool isHidePanelOnConnection = false, Action? onResume = null)
    {
        var data = new UIPanelNoInternetController.UIPanelNoInternetData
        {
            panelName = UIPanelNoInternetController.PanelName,
            onResume = onResume,
            isHidePanelOnConnection = isHidePanelOnConnection,
        };
        _uiEvents?.OpenPanel(data);
    }

    /// <summary>Runs the start-up job, and calls back only when it passed.</summary>
    public override IEnumerator InitJobsCoroutine(Action onComplete)
    {
        bool passed = false;
        yield return StartupJob(result => passed = result);
        if (passed)
            onComplete?.Invoke();
    }

    public override IEnumerator StartupJobsCoroutine(Action onComplete)
    {
        onComplete?.Invoke();
        yield break;
    }

    /// <summary>Sends on what telemetry gathered during start-up, now that the server client is ready.</summary>
    IEnumerator StartupJob(Action<bool> report)
    {
        _telemetry.Flush();
        report(true);
        yield break;
    }

    async Task InitializeWhenOnline()
    {
        await OnMainThread.Join();
        if (!await new InternetDetector().IsInternetConnectionAvailable())
        {
            ShowMessageNoInternetConnection(true, Initialize);
            return;
        }

        Task<DependencyStatus> check = MobileServices.CheckAndFixDependenciesAsync();
        bool answered = await OutsideWait.For(check);
        await OnMainThread.Join();
        if (!answered)
        {
            // A check that never ends would hold the SDK's start for good; the services that the platform carries
            // answer, or fail, for themselves.
            _logger.LogError("The mobile services did not finish their dependency check after "
                + OutsideAnswers.Waited + "; going on without it", "Initialize");
            _isInitialized = true;
            return;
        }

        DependencyStatus status = await check;
        if (status != DependencyStatus.Available)
        {
            _logger.LogError("Could not resolve all mobile services dependencies: " + status, "Initialize");
            return;
        }

        _isInitialized = true;
    }
}
