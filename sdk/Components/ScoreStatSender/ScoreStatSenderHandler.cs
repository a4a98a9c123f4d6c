using System.Globalization;

namespace OrrimoSDK;

/// <summary>
/// Sends finished levels to the server's score webhook through the facade. One budget of retries serves both the wait
/// for a valid device or user id and the resends after network failures, so a report goes out at most four times;
/// the no-internet panel opens at most once a run.
/// </summary>
public sealed class ScoreStatSenderHandler : OVMetaComponent<ScoreStatSender>
{
    const int Retries = 3;

    /// <summary>Real seconds before a retry, whatever the game's time scale.</summary>
    const float RetryDelaySeconds = 1f;

    /// <summary>Words of a failure without a reply, of any layer that may have written it.</summary>
    static readonly string[] NetworkWords =
        ["network", "timeout", "connection", "unreachable", "no internet", "dns", "host", "refused"];

    public UIGameEvent? _uiEvent;
    public CoreService? _coreService;
    public UserService? _userService;
    public APIService? _orrimoApi;

    bool _isNoInternetPopupShown;
    bool _isNoInternetPopupShownOnce;
    readonly OVLogger _logger = new("ScoreStatSenderHandler");

    public event Action StatSendMessageSuccess = delegate { };

    public event Action StatSendMessageFailed = delegate { };

    /// <summary>Raised only for scores the server accepted, before the sender's own callback.</summary>
    public event Action ScoreSubmitted = delegate { };

    public override void Initialize() => OnInitializationSuccess();

    public void SubmitData(int? score, int? amount, bool? isNewRecord, bool? isBoss, int? milestone,
        Action<bool>? onComplete) =>
        _SubmitData(new Report(score, amount, isNewRecord, isBoss, milestone, onComplete), Retries);

    void _SubmitData(Report report, int retries)
    {
        if (_userService?.IsHasAnyValidId() != true)
        {
            if (retries > 0)
            {
                _ = RetrySubmitDataTask(report, retries - 1);
                return;
            }

            _logger.LogError("Score NOT SENDED: User IDs not ready.", nameof(_SubmitData));
            report.OnComplete?.Invoke(false);
            return;
        }

        if (_orrimoApi?.OrrimoApi is not { } api)
        {
            OnError(report, retries, "The server client is not running");
            return;
        }

        api.SendGameScore(report.Score, report.Amount, report.IsBoss, report.IsNewRecord, report.Milestone,
            _ => OnResponse(report), error => OnError(report, retries, error));
    }

    /// <summary>The report is dropped with the handler that held it, as at exit.</summary>
    async Task RetrySubmitDataTask(Report report, int retries)
    {
        await OnMainThread.Join();
        await Delay.RealSeconds(RetryDelaySeconds);
        if (!IsDestroyed)
            _SubmitData(report, retries);
    }

    void OnResponse(Report report)
    {
        ScoreSubmitted();
        StatSendMessageSuccess();
        report.OnComplete?.Invoke(true);
        if (!_isNoInternetPopupShown)
            return;

        // Only the panel this handler opened, and only while it is up: whatever the player opened after closing it
        // stays.
        _isNoInternetPopupShown = false;
        if (IsNoInternetPanelOpen())
            _uiEvent?.ClosePanel(UIPanelNoInternetController.PanelName);
    }

    void OnError(Report report, int retries, string error)
    {
        _logger.LogError("Data send ERROR!", nameof(OnError));
        if (IsNetworkError(error))
        {
            ShowNoInternetPopupIfNeeded();
            if (retries > 0)
            {
                _ = RetrySubmitDataTask(report, retries - 1);
                StatSendMessageFailed();
                return;
            }

            _logger.LogError("[ScoreSend] All retry attempts exhausted for network error.", nameof(OnError));
        }

        StatSendMessageFailed();
        report.OnComplete?.Invoke(false);
    }

    static bool IsNetworkError(string? error)
    {
        if (string.IsNullOrEmpty(error))
            return false;

        string lower = error.ToLower(CultureInfo.InvariantCulture);
        return NetworkWords.Any(word => lower.Contains(word, StringComparison.Ordinal));
    }

    void ShowNoInternetPopupIfNeeded()
    {
        if (_isNoInternetPopupShown || _isNoInternetPopupShownOnce)
            return;

        _isNoInternetPopupShown = true;
        _isNoInternetPopupShownOnce = true;
        _coreService?.ShowMessageNoInternetConnection(false, null);
    }

    static bool IsNoInternetPanelOpen() => Scene.FindAll<UIPanelNoInternetController>()
        .Any(panel => !panel.IsDestroyed && panel.Owner.ActiveInHierarchy);

    /// <summary>One finished level's values, passed along unchanged, and who waits for the outcome.</summary>
    sealed record Report(int? Score, int? Amount, bool? IsNewRecord, bool? IsBoss, int? Milestone,
        Action<bool>? OnComplete);
}
