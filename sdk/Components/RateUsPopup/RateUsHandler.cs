using System.Collections;
using System.Globalization;
using Drelling.Standins.Review;

namespace OrrimoSDK;

/// <summary>
/// Asks for a review through the store's in-app flow at a paced moment. The flow starts at most once per install;
/// after that a direct request opens the app's store page instead.
/// </summary>
public sealed class RateUsHandler : OVMetaComponent<RateUs>
{
    public const string PercentKey = "RATE_US_PERCENT";
    public const string AlreadyRatedKey = "rateReview_alreadyRated";
    public const string EventsCounterKey = "RateUsEventsCounter";

    const float StartCheckSeconds = 2f;
    const float ImmediateDelay = 0.0001f;
    const int LowestDraw = 1;
    const int DrawEnd = 100;

    readonly OVLogger _logger = new("RateUsHandler");
    int _eventsCounter;
    DateTime timeStart;
    DateTime timeNext;
    bool _isReviewAlreadyTriggeredOnStart;
    ReviewManager? _reviewManager;
    ReviewInfo? _storeReviewInfo;

    /// <summary>True when the draw admits this user and the time and the count have come.</summary>
    public bool IsReady => isEnabled && isDialogReady;

    RateUs Settings => _config ?? _default_config ?? throw new InvalidOperationException("RateUs has no settings.");

    int userRateUsPercent
    {
        get
        {
            if (Preferences.HasKey(PercentKey))
                return Preferences.GetInt(PercentKey);

            int draw = SharedRandom.Range(LowestDraw, DrawEnd);
            Preferences.SetInt(PercentKey, draw);
            Preferences.Flush();
            return draw;
        }
    }

    bool isEnabled => Settings.userPercentage >= userRateUsPercent;

    bool isTimeToShow => WallClock.UtcNow > timeNext;

    int eventsCounter
    {
        get
        {
            if (!Settings.isSaveEventCountingBetweenSessions)
                return _eventsCounter;

            return _eventsCounter = Preferences.GetInt(EventsCounterKey);
        }
        set
        {
            if (Settings.isSaveEventCountingBetweenSessions)
            {
                Preferences.SetInt(EventsCounterKey, value);
                Preferences.Flush();
            }
            else
            {
                _eventsCounter = value;
            }
        }
    }

    bool isDialogReady => isTimeToShow && eventsCounter >= Settings.showAfterEvents;

    bool isAlreadyRated
    {
        get => Preferences.GetInt(AlreadyRatedKey) == 1;
        set
        {
            Preferences.SetInt(AlreadyRatedKey, value ? 1 : 0);
            Preferences.Flush();
        }
    }

    public override void Initialize()
    {
        base.Initialize();
        timeStart = WallClock.UtcNow;
        timeNext = timeStart.AddSeconds(Settings.showAfterSeconds);
        if (Settings.isTriggerOnStart && !_isReviewAlreadyTriggeredOnStart)
        {
            _isReviewAlreadyTriggeredOnStart = true;
            StartRoutine(CheckOnStart());
        }

        timeNext = timeStart.AddSeconds(Settings.showAfterSeconds);
        OnInitializationSuccess();
    }

    public override void Cleanup() => base.Cleanup();

    public void AddEventCounter() => eventsCounter = eventsCounter + 1;

    /// <summary>
    /// Counts an event when asked, and shows the prompt when every condition holds, after a delay of game time.
    /// </summary>
    public void ShowReviewCheck(bool isAddEvent = true, float delay = 0f, Action? callback = null)
    {
        if (isAddEvent)
            AddEventCounter();
        if (isAlreadyRated || !isEnabled || !isDialogReady)
            return;

        if (delay <= ImmediateDelay)
            ShowReviewNow(callback);
        else
            StartRoutine(ShowAfter(delay, callback));
    }

    /// <summary>Shows the prompt, or the store page once the prompt has been shown, without asking the conditions.</summary>
    public void ShowReviewNow(Action? callback = null)
    {
        timeNext = WallClock.UtcNow.AddSeconds(Settings.showAfterSeconds);
        if (isAlreadyRated)
        {
            OpenStore();
        }
        else
        {
            isAlreadyRated = true;
            _reviewManager ??= new ReviewManager();
            StartRoutine(RequestReview());
        }

        callback?.Invoke();
    }

    public void OpenStore()
    {
        string page = "https://" + Settings.storeHost + "/store/apps/details?id="
            + Uri.EscapeDataString(Device.ApplicationIdentifier);
        if (!Browser.TryOpen(page))
            _logger.LogWarning("No browser opened the store page: " + page);
    }

    IEnumerator CheckOnStart()
    {
        yield return new WaitRealSeconds(StartCheckSeconds);
        ShowReviewCheck(true, 0f, null);
    }

    /// <summary>
    /// A later check that overlapped this one may have shown the prompt meanwhile: then this one does nothing, so
    /// that the store page never opens unasked. The other conditions are not asked again.
    /// </summary>
    IEnumerator ShowAfter(float delay, Action? callback)
    {
        yield return new WaitSeconds(delay);
        if (isAlreadyRated)
            yield break;

        ShowReviewNow(callback);
    }

    IEnumerator RequestReview()
    {
        ReviewOperation<ReviewInfo> request = _reviewManager!.RequestReviewFlow();
        yield return request;
        if (request.Error != ReviewErrorCode.NoError)
        {
            _logger.LogError(string.Format(CultureInfo.InvariantCulture, "[InAppReview]: ERR: {0}", request.Error),
                "RequestReviewFlow");
            yield break;
        }

        _storeReviewInfo = request.Result;
        ReviewOperation<ReviewInfo> launch = _reviewManager.LaunchReviewFlow(_storeReviewInfo!);
        yield return launch;
        _storeReviewInfo = null;
    }
}
