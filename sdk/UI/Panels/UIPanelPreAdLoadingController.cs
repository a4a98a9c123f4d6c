using System.Collections;
using System.Globalization;
using OrrimoSDK.Events.Responses;

namespace OrrimoSDK;

/// <summary>
/// The countdown before an interstitial: numbers from the starting count down to 0 over the show time, in real time;
/// then the ad starts and the panel waits, at most the resolve time, for the ads layer to report its outcome, and
/// closes itself. A panel taken down before the ad started reports that opening as failed, once.
/// </summary>
public sealed class UIPanelPreAdLoadingController : UIPanelController
{
    public const string DEFAULT_PANEL_NAME = "PanelPreAdLoading";

    /// <summary>Each number of the countdown, as decimal text.</summary>
    public StringVantaEvent _onCounterText = new();

    /// <summary>False when a countdown starts, true when it has ended.</summary>
    public BoolVantaEvent _onCounterEnded = new();

    public UIGameEvent? _uiEvent;

    bool _isAlreadyShowing;
    bool _isAdShowResolved;
    Subscription? _subscriptions;
    Action? _onFailUntilShown;
    string _panelName = DEFAULT_PANEL_NAME;
#pragma warning disable IDE0052 // The panel's own lines, none at present.
    readonly OVLogger _logger = new("UIPanelPreAdLoadingController");
#pragma warning restore IDE0052

    /// <summary>One request to count down and show an ad.</summary>
    public sealed class Data : UIPanelData
    {
        /// <summary>Seconds of real time for the whole countdown.</summary>
        public float timeToShow = 2f;
        public Action? onShow;
        public Action? onFail;
        public int startingCount = 3;

        /// <summary>Seconds of real time to wait for the ad's outcome after it started.</summary>
        public float resolveTimeout = 4f;
        public Subscription? subscriptions;
    }

    public bool IsAlreadyShowing => _isAlreadyShowing;

    public override void Init(UIPanelData? data)
    {
        if (data is null)
            return;

        if (!string.IsNullOrEmpty(data.panelName))
            _panelName = data.panelName;
        if (data is Data show)
            Show(show.onShow, show.onFail, show.subscriptions, show.timeToShow, show.startingCount, show.resolveTimeout);
    }

    /// <summary>A request while one runs fails at once, and the running countdown goes on.</summary>
    public void Show(Action? onShow, Action? onFail, Subscription? subscriptions, float timeToShow, int startingCount,
        float resolveTimeout)
    {
        if (_isAlreadyShowing)
        {
            onFail?.Invoke();
            return;
        }

        _onCounterEnded.Invoke(false);
        _isAlreadyShowing = true;
        _subscriptions = subscriptions;
        _onFailUntilShown = onFail;
        StartRoutine(Showing(onShow, timeToShow, startingCount, resolveTimeout));
    }

    public IEnumerator Showing(Action? onShow, float countdownTime, int startingCount, float resolveTimeout)
    {
        var step = new WaitRealSeconds(countdownTime / (startingCount + 1));
        for (int count = startingCount; count >= 0; count--)
        {
            _onCounterText.Invoke(count.ToString(CultureInfo.InvariantCulture));
            yield return step;
        }

        _onCounterEnded.Invoke(true);
        _isAdShowResolved = false;
        _subscriptions?.Subscribe(OnAdShowResolved);
        _onFailUntilShown = null;
        onShow?.Invoke();

        float timer = 0f;
        while (timer < resolveTimeout && !_isAdShowResolved)
        {
            timer += Clock.UnscaledDeltaTime;
            yield return Wait.NextFrame;
        }

        _subscriptions?.Unsubscribe();
        _subscriptions = null;
        _isAlreadyShowing = false;
        _uiEvent?.ClosePanel(_panelName);
    }

    public void OnAdShowResolved() => _isAdShowResolved = true;

    protected override void OnDisabled()
    {
        _subscriptions?.Unsubscribe();
        _subscriptions = null;
        _isAlreadyShowing = false;
        Action? onFail = _onFailUntilShown;
        _onFailUntilShown = null;
        onFail?.Invoke();
    }
}
