using System.Collections;
using Drelling.Standins;

namespace OrrimoSDK;

/// <summary>
/// Reads the push platform's installation id and auth token at start, and renews the token now and then. The
/// service answers on its own threads; each answer is handed to the main thread before it is stored or logged.
/// </summary>
public sealed class MarvessaInstallationsHandler : OVMetaComponent<MarvessaInstallations>
{
    string _installationId = "";
    string _installationToken = "";
    Routine? _tokenRefreshCoroutine;
    readonly OVLogger _logger = new(nameof(MarvessaInstallationsHandler));

    /// <summary>The setting's switch; whether the handler itself runs is still the component's own.</summary>
    public new bool Enabled => _config?.enabled ?? true;

    public bool AutoRefreshToken => _config?.autoRefreshToken ?? true;

    public int TokenRefreshIntervalMinutes => _config?.tokenRefreshIntervalMinutes ?? 160;

    public bool GenerateIdOnInit => _config?.generateIdOnInit ?? true;

    public override void Initialize()
    {
        try
        {
            VantaMainThreadDispatcher.EnsureInitialized();
            if (GenerateIdOnInit)
                FetchInstallationId();
            FetchInstallationToken();
            OnInitializationSuccess();
            if (AutoRefreshToken)
                StartTokenRefresh();
        }
        catch (Exception exception)
        {
            OnInitializationFailed("Marvessa Installations initialization failed: " + exception.Message);
        }
    }

    public void FetchInstallationId() => OnMainThread(Installations.GetIdAsync(),
        id => _installationId = id,
        message => _logger.LogError("Failed to get Marvessa Installation ID: " + message, nameof(FetchInstallationId)));

    public void FetchInstallationToken() => OnMainThread(Installations.GetTokenAsync(forceRefresh: false),
        token => _installationToken = token,
        message => _logger.LogError(
            "Failed to get Marvessa Installation Token: " + message, nameof(FetchInstallationToken)));

    public void StartTokenRefresh()
    {
        StopRoutine(_tokenRefreshCoroutine);
        _tokenRefreshCoroutine = StartRoutine(RefreshTokenPeriodically());
    }

    public void RefreshToken()
    {
        if (IsInitialized)
            FetchInstallationToken();
    }

    public string GetInstallationId() => _installationId;

    public string GetInstallationToken() => _installationToken;

    public void DeleteInstallation()
    {
        if (!IsInitialized)
            return;

        OnMainThread(Installations.DeleteAsync().ContinueWith(static task =>
            {
                task.GetAwaiter().GetResult();
                return true;
            }, TaskScheduler.Default),
            _ =>
            {
                _installationId = "";
                _installationToken = "";
            },
            message => _logger.LogError("Failed to delete Marvessa Installation: " + message, nameof(DeleteInstallation)));
    }

    public override void Cleanup()
    {
        StopRoutine(_tokenRefreshCoroutine);
        _tokenRefreshCoroutine = null;
        _installationId = "";
        _installationToken = "";
        base.Cleanup();
    }

    IEnumerator RefreshTokenPeriodically()
    {
        while (IsInitialized && AutoRefreshToken)
        {
            yield return new WaitSeconds(TokenRefreshIntervalMinutes * 60f);
            FetchInstallationToken();
        }
    }

    /// <summary>Runs one of the two outcomes of a service call on the main thread, with the base error's message.</summary>
    static void OnMainThread<T>(Task<T> call, Action<T> onSuccess, Action<string> onFailure) =>
        call.ContinueWith(task =>
        {
            if (task.IsCompletedSuccessfully)
            {
                T result = task.Result;
                VantaMainThreadDispatcher.Enqueue(() => onSuccess(result));
                return;
            }

            string message = task.Exception?.GetBaseException().Message ?? "the request was cancelled";
            VantaMainThreadDispatcher.Enqueue(() => onFailure(message));
        }, TaskScheduler.Default);
}
