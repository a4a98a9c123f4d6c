using Orrimo.Gameapi.Offers;
using OrrimoSDK.Ads;
using OrrimoSDK.OvAnalytics.Events;

namespace OrrimoSDK;

/// <summary>
/// The running reward bonus: it counts interstitial breaks, asks the server for an offer when the N-th comes and a
/// video can play, opens the popup of the offer, and settles it after the video. It also greets a player who was
/// away long enough, and keeps come-back reminders posted while the server holds an inactivity offer.
/// </summary>
public sealed partial class RewardBonusHandler : OVMetaComponent<RewardBonus>
{
    /// <summary>The absence that the debug catalogue's eligibility event reports.</summary>
    const int DebugInactiveMinutes = 60;

    public UIGameEvent? _UIEvent;
    public RewardBonus? _RewardBonus;
    public AdService? _adService;
    public Analytics? _analytics;
    public APIService? _apiService;

    /// <summary>Replaces the API service's inactivity status call when set; unset in the product.</summary>
    public Func<Task<APIService.RewardBonusOfferStatus?>>? _inactivityStatusFetcher;

    /// <summary>The local notifications' reschedule: cancel every reminder, then ask each feature for its own.</summary>
    public Action _rescheduleNotifications = PushController.RescheduleNotifications;

    int _endGameIntersCounter;
    int _midGameIntersCounter;
    bool _hasInactivityOffer;
    InterNames _midGameInterToCheck = InterNames.MIDGAME;
    readonly OVLogger _logger = new(nameof(RewardBonusHandler));
    Action? _scheduleCallback;

    /// <summary>True while a bonus popup is enabled; the bridge holds play and skips mid-game breaks meanwhile.</summary>
    public bool IsPopupOpened { get; set; }

    public int MidGameIntersCounter => _midGameIntersCounter;

    public int EndGameIntersCounter => _endGameIntersCounter;

    public bool HasInactivityOffer => _hasInactivityOffer;

    public InterNames MidGameInterToCheck => _midGameInterToCheck;

    RewardBonus? Settings => GetConfig() ?? _RewardBonus;

    bool InactivityOn => Settings is { inactivityBonusEnabled: true };

    public override void Initialize()
    {
        base.Initialize();
        if (!HasLastSessionTime())
            StoreLastSessionTime(WallClock.Now);
        if (InactivityOn && IsInactivityDue())
            LogEligibleForInactivity(MinutesSince(LastSessionTime()));
        if (InactivityOn)
            FireAndForget(PrimeEligibility());
        StartInactivityChecks();
        _scheduleCallback = ScheduleNotifications;
        PushController.RegisterScheduleCallback(_scheduleCallback);
        OnInitializationSuccess();
    }

    public void IncreaseMidGameIntersCounter(int amount) => _midGameIntersCounter += amount;

    public void IncreaseEndGameIntersCounter(int amount) => _endGameIntersCounter += amount;

    public void SetMidGameBonusRequiredInter(InterNames kind)
    {
        if (kind is InterNames.EARLY or InterNames.STANDARD or InterNames.MIDGAME)
            _midGameInterToCheck = kind;
        else
            _logger.LogError(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                "unsupported interstitial type to check: {0}", kind));
    }

    public bool IsMidGameBonusAvailable()
    {
        if (_adService?.AdNetworksManager is not { } manager)
        {
            _logger.LogError("ad network manager is not available");
            return false;
        }

        return Settings is { midGameBonusEnabled: true } settings
            && manager.IsCanShowInterstitial(_midGameInterToCheck)
            && manager.IsCanShowRewarded()
            && _midGameIntersCounter >= settings.midGameReplaceNthInter - 1;
    }

    public bool IsEndGameBonusAvailable() =>
        (_adService?.IsRewardedReady() ?? false)
        && Settings is { endGameBonusEnabled: true } settings
        && _endGameIntersCounter >= settings.endGameReplaceNthInter - 1;

    public bool TryShowMidGameBonusOffer(Action? success, Action? fail)
    {
        if (!IsMidGameBonusAvailable())
            return false;
        ShowMidGameBonus(success, fail);
        return true;
    }

    public bool TryShowEndGameRewardOffer(Action? success, Action? fail)
    {
        if (!IsEndGameBonusAvailable())
            return false;
        ShowEndGameBonus(success, fail);
        return true;
    }

    /// <summary>Starts the mid-game offer now, whatever the counter and pacing say.</summary>
    public void ShowMidGameBonus(Action? success, Action? fail)
    {
        _midGameIntersCounter = 0;
        if (Settings is not { midGameBonusEnabled: true })
        {
            fail?.Invoke();
            return;
        }

        FireAndForget(CheckMidSessionsOffer(new RewardBonusEventData
        {
            eventType = RewardBonusEventType.CheckMidSessionsBonus,
            onSuccess = success,
            onCancel = fail,
        }));
    }

    public void ShowEndGameBonus(Action? success, Action? fail)
    {
        _endGameIntersCounter = 0;
        if (Settings is not { endGameBonusEnabled: true })
        {
            fail?.Invoke();
            return;
        }

        FireAndForget(CheckEndSessionsOffer(new RewardBonusEventData
        {
            eventType = RewardBonusEventType.CheckEndSessionBonus,
            onSuccess = success,
            onCancel = fail,
        }));
    }

    public Task CheckMidSessionsOffer(RewardBonusEventData data) => CheckSessionOffer(data, isMidSession: true);

    public Task CheckEndSessionsOffer(RewardBonusEventData data) => CheckSessionOffer(data, isMidSession: false);

    /// <summary>
    /// Opens the welcome-back popup when the server has an inactivity offer, and writes whether it did into the data.
    /// False when another bonus popup was open by the time the server answered: the check then has no result.
    /// </summary>
    public async Task<bool> CheckInactivityOffer(RewardBonusEventData data)
    {
        await OnMainThread.Join();
        RewardBonus settings = Settings ?? new RewardBonus();
        var panel = new UIPopupInactivityBonusPanelData
        {
            title = settings.inactivityPopupHeadline,
            body = settings.inactivityPopupBody,
            coinCounter = settings.inactivityPopupCoinCounter,
        };
        APIService.RewardBonusOfferStatus? status = await InactivityStatus();
        if (IsPopupOpened)
            return false;

        bool shown = status is { ShouldShow: true };
        if (shown)
        {
            panel.coinAmount.Value = status!.RewardedOffer?.CoinsToEarn ?? 0;
            panel.PlacementId = status.RewardedOffer?.InactivityRewardedVideoOfferConfiguration?.PlacementId ?? "";
            _UIEvent?.OpenPanel(panel);
        }

        data.isSuccess = shown;
        return true;
    }

    /// <summary>
    /// Plays the offer's video; a watched one consumes the offer on the server, which pays its own amount, and an
    /// unwatched one dismisses it.
    /// </summary>
    public async Task ClaimOffer(RewardBonusEventData data)
    {
        await OnMainThread.Join();
        OfferType type = OfferTypeOf(data);
        try
        {
            bool result = false;
            bool watched = _adService is { } ads && await ads.ShowRewarded(data.placementId);
            if (watched)
                result = await Api().ClaimRewardOffer(type, true);
            else
                await Api().DismissRewardOffer(type);
            data.isSuccess = result;
        }
        finally
        {
            if (data.IsInactivity)
                StoreLastSessionTime(WallClock.Now);
        }
    }

    public async Task DismissOffer(RewardBonusEventData data)
    {
        await OnMainThread.Join();
        OfferType type = OfferTypeOf(data);
        try
        {
            data.isSuccess = await Api().DismissRewardOffer(type);
        }
        finally
        {
            if (data.IsInactivity)
                StoreLastSessionTime(WallClock.Now);
        }
    }

    public void LogEligibleForInactivity(int minutes) =>
        _analytics?.LogOvEvent(new OfferUserEligibleForInactivityEvent { MinutesInactive = minutes });

    /// <summary>Logs the eligibility event as an hour's absence would.</summary>
    public void DebugFireOfferUserEligibleForInactivityOvEvent() => LogEligibleForInactivity(DebugInactiveMinutes);

    protected override void OnFocus(bool focused)
    {
        if (focused && InactivityOn && IsInactivityDue())
            StartInactivityChecks();
    }

    protected override void OnDestroyed()
    {
        PushController.UnregisterScheduleCallback(_scheduleCallback);
        _scheduleCallback = null;
    }

    async Task CheckSessionOffer(RewardBonusEventData data, bool isMidSession)
    {
        await OnMainThread.Join();
        RewardBonus settings = Settings ?? new RewardBonus();
        var panel = new UIPopupMidEndSessionsBonusPanelData
        {
            isMidSession = isMidSession,
            title = settings.midGamePopupHeadline,
            body = settings.midGamePopupBody,
            coinCounter = settings.midGamePopupCoinCounter,
            closeDelay = settings.midGamePopupCloseDelay,
            expiryTimerEnabled = settings.midGameExpiryTimerEnabled,
            expiryTime = settings.midGameExpiryTime,
            OnCancelCallback = data.onCancel,
            OnSuccessCallback = data.onSuccess,
        };
        APIService apiService = Api();
        APIService.RewardBonusOfferStatus status = isMidSession
            ? await apiService.GetMidRewardOfferStatus()
            : await apiService.GetEndRewardOfferStatus();
        if (status is { ShouldShow: true, RewardedOffer: { } offer })
        {
            panel.coinAmount.Value = offer.CoinsToEarn;
            panel.PlacementId = offer.RewardedVideoOfferConfiguration?.PlacementId ?? "";
            _UIEvent?.OpenPanel(panel);
            return;
        }

        data.onCancel?.Invoke();
    }

    /// <summary>Learns once whether the server holds an inactivity offer, so that reminders may be posted.</summary>
    async Task PrimeEligibility()
    {
        await OnMainThread.Join();
        APIService.RewardBonusOfferStatus? status = await InactivityStatus();
        if (_hasInactivityOffer)
            return;

        _hasInactivityOffer = status?.ShouldShow ?? false;
        if (_hasInactivityOffer)
            _rescheduleNotifications();
    }

    /// <summary>
    /// The inactivity offer's status, asked once the server's status call has completed and only for a player the
    /// server knows: without one the offer query would only wait out its time-out, and there is no offer.
    /// </summary>
    async Task<APIService.RewardBonusOfferStatus?> InactivityStatus()
    {
        if (_inactivityStatusFetcher is { } fetch)
            return await fetch();

        APIService apiService = Api();
        if (apiService.OrrimoApi is { } facade)
        {
            var statusComplete = new TaskCompletionSource();
            facade.ExecuteOnStatusComplete(statusComplete.SetResult);
            await statusComplete.Task;
            if (string.IsNullOrEmpty(facade.UserId))
                return null;
        }

        return await apiService.GetInactivityRewardOfferStatus();
    }

    APIService Api() => _apiService ?? throw new InvalidOperationException("The reward bonus has no API service.");

    static OfferType OfferTypeOf(RewardBonusEventData data) =>
        data.IsInactivity ? OfferType.InactivityRewardedVideo : OfferType.RewardedVideo;

    /// <summary>
    /// Lets the operation run on by itself, its failure logged; a task, not an async void, so that no context that
    /// counts such calls waits for it.
    /// </summary>
    void FireAndForget(Task operation) => _ = Logged(operation);

    async Task Logged(Task operation)
    {
        try
        {
            await operation;
        }
        catch (Exception exception)
        {
            _logger.LogError("Unhandled exception in async operation: " + exception.Message, "FireAndForget");
        }
    }
}
