using System.Collections;
using OrrimoSDK.Debugger;
using OrrimoSDK.OvAnalytics.Events;

namespace OrrimoSDK;

/// <summary>
/// The start-up routine: the core service, the crash context and analytics, remote configuration, telemetry with
/// the hang detector, the core settings and experiments, the loader, the user service, and last local notifications.
/// Each step waits, once a frame and without a time-out, for the one before to say it is initialised.
/// </summary>
public sealed partial class OrrimoMeta
{
    const string HangMetric = "ov_sdk_init_hang_threshold_s";
    const string HangPhase = "sdk_init";
    const string ApiServiceName = "APIService";

    protected override void OnStart()
    {
        if (_instance == this && shouldAutoInit)
            StartRoutine(Init());
    }

    protected override void OnFocus(bool focused) => PushController.OnApplicationFocus(focused);

    protected override void OnQuit()
    {
        _isApplicationQuitting = true;
        PushController.Cleanup();
    }

    IEnumerator Init()
    {
        _initStartTime = Clock.RealTime;
        CoreServiceBase core = _coreService ?? throw new InvalidOperationException("The SDK root has no core service.");
        core.Initialize();
        yield return new WaitUntil(() => core.IsInitialized);

        if (_orrimoMetaSetting is { } setting)
            _crashContext.ReportSdkVersion(setting.VERSION ?? "");
        AnalyticsBase analytics = _analytics ?? throw new InvalidOperationException("The SDK root has no analytics.");
        analytics.Initialize(this);
        yield return new WaitUntil(() => analytics.IsInitialized);

        RemoteConfigBase remoteConfig = _remoteConfigService
            ?? throw new InvalidOperationException("The SDK root has no remote configuration.");
        ServiceLoader.InitializeDebugLayers(remoteConfig);
        remoteConfig.Initialize();
        yield return new WaitUntil(() => remoteConfig.IsInitialized);

        InitTelemetry();
        core.UpdateFromRemoteConfig(remoteConfig.GetEffectiveConfigJson(CoreServiceBase.CoreKey, core.GetDefaultConfigJson()));
        analytics.SetTestGroupVariants(ReadExperiments(remoteConfig));
        _coreServicesInitialized = true;
        _serviceLoader!.Initialize(remoteConfig, _telemetryService, _userCache);
        if (GetService<UserService>(false) is { } user)
            yield return new WaitUntil(() => user.IsInitialized && user.IsConsentSet && user.IsGettersDone);

        analytics.LogEvent("sdk_core_services_initialized", null);
        analytics.LogOvEvent(new SdkCoreServicesInitializedEvent());
        PushController.Initialize(this, remoteConfig);
        if (DebuggerUtilities.IsDebuggerEnabled())
        {
            PushController.ApplyDebugOverride(remoteConfig.GetEffectiveConfigJson(PushController.RemoteConfigKey,
                Json.WriteSettings(new PushControllerConfig())));
        }
    }

    /// <summary>An experiments table that cannot be read starts the SDK with none, rather than stopping it.</summary>
    static Dictionary<string, string> ReadExperiments(RemoteConfigBase remoteConfig)
    {
        try
        {
            return remoteConfig.GetExperimentValues();
        }
        catch (Exception exception)
        {
            _logger.LogError("Failed to read experiments: " + exception.Message, nameof(Init));
            return [];
        }
    }

    void InitTelemetry()
    {
        if (_telemetryService is not { } telemetry)
            return;

        telemetry.UpdateFromRemoteConfig(
            _remoteConfigService!.GetEffectiveConfigJson(telemetry.GetRemoteConfigKey(), telemetry.GetDefaultConfigJson()));
        telemetry.Initialize();
        _coreService!.SetTelemetry(telemetry);
        _sdkInitHangDetector = new HangDetector(
            telemetry, HangMetric, telemetry.HangThresholdsS, new Dictionary<string, string> { [TelemetryPhaseTag] = HangPhase });
        _sdkInitHangDetector.Start((float)(Clock.RealTime - _initStartTime));
    }

    /// <summary>The server facade's service, whatever its outcome, lets the core service run its start-up jobs.</summary>
    void OnServiceInitialized(OVService service, bool success)
    {
        if (service.serviceName != ApiServiceName || _coreService is not { } core)
            return;

        StartRoutine(core.InitJobsCoroutine(OnStartupJobsComplete));
    }

    void OnStartupJobsComplete()
    {
        _analytics?.LogEvent("sdk_startup_jobs_initialized", null);
        _analytics?.LogOvEvent(new SdkStartupJobsInitializedEvent());
    }
}
