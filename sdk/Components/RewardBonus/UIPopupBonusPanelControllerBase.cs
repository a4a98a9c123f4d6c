/*
 * Runs a bonus popup from the arrival of its data to its closing. Init stores the data and runs
 * the enable steps, which subscribe to the coin amount; each change of that amount restarts a
 * polling loop that decides between the loading, prize and error views and whether the claim
 * button is still loading. A press on the claim button stops the loop and hands over to the
 * subclass's Claim, whose result comes back to OnClaim, which closes the panel. The disable steps
 * undo the subscriptions, the loop and the interstitial veto, so overrides of either set of steps
 * need to call the base.
 */
using System.Globalization;
using System.Numerics;
using Brevant;
using OrrimoSDK.OvAnalytics.Events;

namespace OrrimoSDK;

/// <summary>
/// What both bonus popups share: the coin amount, a loop that waits for a rewarded video, the claim with its loading
/// state, the close path, the loading and error views and the offer events. While a popup is enabled it marks the
/// reward bonus's popup as open and refuses interstitials.
/// </summary>
public abstract class UIPopupBonusPanelControllerBase<TData> : UIPanelController
    where TData : UIPanelData
{
    /// <summary>
    /// Twenty checks have nineteen waits of 2000 ms between them, so the loop gives up about 38
    /// seconds after it starts.
    /// </summary>
    public const int MaxRetryFetchAdCount = 20;

    /// <summary>Milliseconds of real time between two readiness checks.</summary>
    public const int RetryInterval = 2000;

    /// <summary>Whole digits that a coin amount shows in full before it takes a unit suffix.</summary>
    const int CoinDigits = 10;

    public Label? _coinAmountLabel;
    public SceneObject? _loadingView;
    public SceneObject? _errorRect;
    public SceneObject? _prizeRect;
    public UIButtonExtension? _claimButton;
    public Button? _closeButton;
    public SceneObject? _raycastBlocker;
    public Animator? _animator;
    public AdService? _adService;
    public UIGameEvent? _uiEvent;
    public RewardBonus? _rewardBonus;
    public Analytics? _analytics;

    protected readonly OVLogger _logger;
    CancellationTokenSource? _adCheckCts;
    int _rewardedRetryCount;
    bool _rewardedReady;
    bool _prizeValueReady;
    bool _isClaiming;
    bool _isClosing;
    /// <summary>
    /// The property actually subscribed to, kept so that the disable steps unsubscribe from that
    /// one and not from whatever GetCoinAmount returns by then.
    /// </summary>
    IReactiveProperty<float>? _subscribedAmount;
    /// <summary>
    /// One delegate kept for the popup's lifetime, so that removing the checker names the same one
    /// that was added.
    /// </summary>
    readonly Func<bool> _interstitialVeto;

    protected UIPopupBonusPanelControllerBase()
    {
        _logger = new OVLogger(GetType().Name);
        _interstitialVeto = IsCanShowAds;
    }

    public TData? BonusPanelData { get; private set; }

    public bool IsClaiming => _isClaiming;

    public bool IsRewardedReady => _rewardedReady;

    public bool IsPrizeValueReady => _prizeValueReady;

    public int RewardedRetryCount => _rewardedRetryCount;

    protected bool IsClosing => _isClosing;

    /// <summary>
    /// Null data leaves the popup as it is. Data of another type stops the running steps without
    /// starting new ones, and BonusPanelData keeps its former value.
    /// </summary>
    public override void Init(UIPanelData? data)
    {
        base.Init(data);
        if (data is null)
            return;

        // The old subscription and loop have to end before BonusPanelData changes, or the former
        // offer's amount would go on driving the views.
        OnDisableSteps();
        if (data is not TData typed)
            return;

        BonusPanelData = typed;
        _rewardedReady = false;
        if (!_isClaiming)
            _claimButton?.SetLoading(true);
        OnEnableSteps();
        LogEventOfferShown();
    }

    /// <summary>The claim button's press.</summary>
    public void OnClickClaim()
    {
        if (_isClaiming)
            return;

        // Stays set until the enable steps run again, so a second press during the claim or the
        // closing does nothing.
        _isClaiming = true;
        // From here the button belongs to the claim; a running loop would go on changing the views
        // behind it.
        CancelAdCheck();
        _claimButton?.SetDisabled(true);
        ToggleRaycastBlocker(true);
        LogEventOfferTapped();
        Claim(OnClaim);
    }

    /// <summary>
    /// Takes effect once per opening: _isClosing is cleared only by the enable steps. Without a UI
    /// manager or an owning UIPanel the close goes out through the UI event instead.
    /// </summary>
    public void ClosePanel()
    {
        if (IsDestroyed || _isClosing)
            return;

        _isClosing = true;
        _animator?.SetTrigger("Hide");
        if (UIManager is { } manager && Owner.Get<UIPanel>() is { } panel)
            manager.ClosePanel(panel, false);
        else
            _uiEvent?.ClosePanel("");
    }

    public void ToggleRaycastBlocker(bool blocked) => _raycastBlocker?.SetActive(blocked);

    /// <summary>The loading view shows exactly while the coin label does not.</summary>
    public void ToggleLoadingView(bool loading)
    {
        _loadingView?.SetActive(loading);
        _coinAmountLabel?.Owner.SetActive(!loading);
    }

    /// <summary>The error view shows exactly while the prize view does not.</summary>
    public void ToggleErrorView(bool error)
    {
        _errorRect?.SetActive(error);
        _prizeRect?.SetActive(!error);
    }

    public void LogEventOfferShown() => LogOfferEvent(static type => new OfferShownEvent { Offertype = type });

    public void LogEventOfferTapped() => LogOfferEvent(static type => new OfferTappedEvent { Offertype = type });

    public void LogEventOfferClaimed() => LogOfferEvent(static type => new OfferClaimedEvent { Offertype = type });

    public void LogEventOfferDismissed() => LogOfferEvent(static type => new OfferDismissedEvent { Offertype = type });

    protected abstract IReactiveProperty<float>? GetCoinAmount();

    /// <summary>Starts the server claim; the completion gets whether it paid.</summary>
    protected abstract void Claim(Action<bool> onComplete);

    protected abstract void OnCloseButtonClicked();

    protected virtual string GetAnalyticsOfferType() => "unknown";

    /// <summary>The prize is known once the amount is at least one whole coin; the wait for a video starts afresh.</summary>
    protected virtual void OnCoinAmountChanged(float amount)
    {
        // The cast drops the fraction: 0.9 becomes 0 and is not ready, 1.5 becomes 1 and is.
        _prizeValueReady = (int)amount >= 1;
        ToggleLoadingView(!_prizeValueReady);
        StartCheckingAds();
        OnRewardedCoinAmountChanged(amount);
    }

    protected virtual void OnRewardedCoinAmountChanged(float amount)
    {
    }

    /// <summary>
    /// The panel closes whether or not the claim paid; only the claimed event depends on success.
    /// </summary>
    protected virtual void OnClaim(bool success)
    {
        if (success)
            LogEventOfferClaimed();
        ClosePanel();
    }

    /// <summary>The coin label's text: the format with the whole amount in big-number form.</summary>
    protected static string CoinText(string format, float amount) =>
        string.Format(CultureInfo.InvariantCulture, format ?? "",
            BVUINumberFormatter.FormatNumber(new BigInteger((int)amount), CoinDigits, CultureInfo.CurrentCulture));

    protected override void OnEnabled()
    {
        if (BonusPanelData is not null)
            OnEnableSteps();
    }

    protected override void OnDisabled() => OnDisableSteps();

    protected virtual void OnEnableSteps()
    {
        _isClaiming = false;
        _isClosing = false;
        if (GetCoinAmount() is { } amount)
        {
            _subscribedAmount = amount;
            amount.Subscribe(OnCoinAmountChanged, true);
        }

        if (_closeButton is not null)
        {
            // Both Init and OnEnabled run these steps. Removing first, which does nothing when the
            // handler is absent, keeps one press to one call.
            _closeButton.Clicked -= OnCloseButtonClicked;
            _closeButton.Clicked += OnCloseButtonClicked;
        }

        ToggleRaycastBlocker(false);
        if (_rewardBonus?.GetHandler() is { } handler)
            handler.IsPopupOpened = true;
        _adService?.RemoveInterstitialAdsAllowChecker(_interstitialVeto);
        _adService?.AddInterstitialAdsAllowChecker(_interstitialVeto);
    }

    protected virtual void OnDisableSteps()
    {
        _subscribedAmount?.Unsubscribe(OnCoinAmountChanged);
        _subscribedAmount = null;
        if (_closeButton is not null)
            _closeButton.Clicked -= OnCloseButtonClicked;
        CancelAdCheck();
        if (_rewardBonus?.GetHandler() is { } handler)
            handler.IsPopupOpened = false;
        _adService?.RemoveInterstitialAdsAllowChecker(_interstitialVeto);
    }

    /// <summary>
    /// The checker's answer: interstitials are refused only while a handler exists and reports an
    /// open popup.
    /// </summary>
    bool IsCanShowAds() => _rewardBonus?.GetHandler() is not { IsPopupOpened: true };

    void CancelAdCheck()
    {
        _adCheckCts?.Cancel();
        _adCheckCts?.Dispose();
        _adCheckCts = null;
    }

    void StartCheckingAds()
    {
        CancelAdCheck();
        _adCheckCts = new CancellationTokenSource();
        // Every new amount gets the full number of checks again, and an error view left by an
        // earlier loop is taken down.
        _rewardedRetryCount = 0;
        _rewardedReady = false;
        ToggleErrorView(false);
        // The first check runs synchronously inside this call, up to the first wait; the task is
        // discarded, so the loop has to catch its own exceptions.
        _ = CheckRewardedLoop(_adCheckCts.Token);
    }

    async Task CheckRewardedLoop(CancellationToken cancel)
    {
        try
        {
            while (!_rewardedReady)
            {
                if (cancel.IsCancellationRequested)
                    return;

                // A loaded video is not enough: the prize must be known too, so an amount below
                // one coin uses up the checks as a missing video does.
                _rewardedReady = (_adService?.IsRewardedReady() ?? false) && _prizeValueReady;
                // A coin change during a claim restarts the loop, which must then leave the button
                // alone.
                if (!_isClaiming)
                    _claimButton?.SetLoading(!_rewardedReady);
                UpdateVisualState(false);
                // On the twentieth failed check the count goes from 19 to 20 and the loop ends
                // without another wait.
                if (!_rewardedReady && ++_rewardedRetryCount >= MaxRetryFetchAdCount)
                    break;
                if (!_rewardedReady)
                    await Delay.RealSeconds(RetryInterval / 1000f, cancel);
            }

            if (!_isClaiming)
                _claimButton?.SetLoading(!_rewardedReady);
            // Needed after the loop because the check inside it still saw a count of 19; now 20 is
            // no longer below the limit and the error view appears.
            UpdateVisualState(false);
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception exception)
        {
            _logger.LogError(exception.Message, "CheckRewardedLoop");
            ToggleErrorView(true);
        }
    }

    void UpdateVisualState(bool forceError)
    {
        // With either view missing nothing is switched here, the loading view included.
        if (_errorRect is null || _prizeRect is null)
            return;

        bool ok = !forceError && _rewardedRetryCount < MaxRetryFetchAdCount;
        if (!forceError)
            ToggleLoadingView(ok && !_prizeValueReady);
        ToggleErrorView(!ok);
    }

    /// <summary>
    /// The event is built only once the subclass's type string parses; otherwise an error is logged
    /// and nothing is sent.
    /// </summary>
    void LogOfferEvent(Func<OvOfferType, OvAnalyticsPayloadBase> make)
    {
        string wire = GetAnalyticsOfferType();
        if (!OvOfferTypeWire.TryParse(wire, out OvOfferType type))
        {
            _logger.LogError("Unknown offer type wire '" + wire + "', skipping analytics event");
            return;
        }

        _analytics?.LogOvEvent(make(type));
    }
}
