namespace OrrimoSDK;

/// <summary>
/// The no-internet panel. Its retry button checks the connection; when its opener asks, it also checks by itself every
/// 5 s of real time. Once a check finds the device online it closes the top panel and runs the opener's resume action,
/// at most once per opening, so that a second close (after a panel above it took the first) resumes nothing twice.
/// </summary>
public sealed class UIPanelNoInternetController : UIPanelController
{
    public const string PanelName = "PanelNoInternet";

    /// <summary>Seconds of real time between automatic checks.</summary>
    public const float CHECK_INTERVAL = 5.0f;

    public UIGameEvent? _uiEvent;
    public CoreService? _coreEvent;

    UIPanelNoInternetData? _data;
    CancellationTokenSource? _cancellationTokenSource;
    bool _resumed;
#pragma warning disable IDE0052 // The panel's own lines, none at present.
    readonly OVLogger _logger = new("UIPanelNoInternetController");
#pragma warning restore IDE0052

    /// <summary>The data of one opening: what to run once online, and whether the panel checks by itself.</summary>
    public sealed class UIPanelNoInternetData : UIPanelData
    {
        public Action? onResume;
        public bool isHidePanelOnConnection;
    }

    /// <summary>Data of another type throws, so that the manager closes the panel.</summary>
    public override void Init(UIPanelData? data)
    {
        if (data is null)
            return;

        _data = (UIPanelNoInternetData)data;
        _resumed = false;
        if (!_data.isHidePanelOnConnection)
            return;

        CancelAndDisposeTokenSource();
        _cancellationTokenSource = new CancellationTokenSource();
        _ = CheckUntilOnlineLoop(_cancellationTokenSource.Token);
    }

    public void OnRetryButtonClicked() => _ = CheckAndDismissIfConnected();

    /// <summary>True when the device was online and the panel was closed.</summary>
    public async Task<bool> CheckAndDismissIfConnected()
    {
        await OnMainThread.Join();
        if (_coreEvent is null || !await _coreEvent.GetInternetConnectionStatus())
            return false;
        if (IsDestroyed || !Owner.ActiveInHierarchy)
            return false;

        _uiEvent?.ClosePanel("");
        if (_data?.onResume is { } resume && !_resumed)
        {
            _resumed = true;
            resume();
        }

        return true;
    }

    /// <summary>Checks at once, then every interval, until online, cancelled, or the panel is gone or hidden.</summary>
    public async Task CheckUntilOnlineLoop(CancellationToken cancellationToken)
    {
        try
        {
            await OnMainThread.Join();
            while (!cancellationToken.IsCancellationRequested && !IsDestroyed && Owner.ActiveInHierarchy)
            {
                if (await CheckAndDismissIfConnected())
                    return;

                await Delay.RealSeconds(CHECK_INTERVAL, cancellationToken);
            }
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            // A cancelled wait or a failed check ends the loop quietly; the retry button still checks.
        }
    }

    public void CancelAndDisposeTokenSource()
    {
        if (_cancellationTokenSource is null)
            return;

        _cancellationTokenSource.Cancel();
        _cancellationTokenSource.Dispose();
        _cancellationTokenSource = null;
    }

    protected override void OnDisabled() => CancelAndDisposeTokenSource();
}
