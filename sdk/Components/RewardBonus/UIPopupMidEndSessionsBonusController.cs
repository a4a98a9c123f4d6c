/*
 * Offers a coin bonus in two variants, with isMidSession choosing the service call and the
 * analytics name. Init copies the popup's data, OnEnableSteps hides the close button and stamps
 * the time, and OnFrame drives both the countdown and the delayed reveal in unscaled time, so a
 * paused time scale stops neither. Expiry takes the same path as a click on the close button, so
 * one flag guards both. The button's pivot is centred only for its reveal, and OnDisableSteps
 * resets whatever a reveal left unfinished.
 */
using System.Globalization;

namespace OrrimoSDK;

/// <summary>
/// The popup of the mid-game and end-of-hole offers. Its close button grows in after a delay, and with the expiry
/// switch on the offer is dismissed when its countdown runs out, unless a claim is under way.
/// </summary>
public sealed class UIPopupMidEndSessionsBonusController : UIPopupBonusPanelControllerBase<UIPopupMidEndSessionsBonusPanelData>
{
    const string ScaleTween = "mid.end.close.scale";
    const string AlphaTween = "mid.end.close.alpha";
    const float GrowSeconds = 0.25f;
    /// <summary>
    /// Half of GrowSeconds, so the button is fully opaque midway through its growth.
    /// </summary>
    const float FadeSeconds = 0.125f;
    const float GrowFrom = 0.7f;

    public AnimationTween? _closeButtonTween;
    public RectNode? _closeButtonRect;
    public CanvasGroup? _closeButtonCanvasGroup;
    public Label? headerText;
    public Label? bodyText;
    public Label? expiryTimerText;
    /// <summary>
    /// RefreshExpiryText puts the clock text in place of {0}; a text without it would show no time.
    /// </summary>
    public string expiryTimerString = "Offer will expire in {0}";

    float _closeButtonShowDelay = 3f;
    double _enabledTime;
    Vector2 _closeButtonOriginalPivot;
    /// <summary>
    /// True from the centring in ShowCloseButton until the stored pivot is put back, so that the
    /// restore runs only when there is something to undo.
    /// </summary>
    bool _closeButtonPivotTemporarilyCentered;
    bool _closeButtonShown;
    bool _isDismissing;
    /// <summary>
    /// Seconds left; null means the offer has no countdown.
    /// </summary>
    float? timeToExpire;

    public bool IsCloseButtonShown => _closeButtonShown;

    public float? TimeToExpire => timeToExpire;

    public override void Init(UIPanelData? data)
    {
        base.Init(data);
        if (BonusPanelData is not { } popup || data is null)
            return;

        _isDismissing = false;
        headerText?.Text = popup.title;
        bodyText?.Text = popup.body;
        _closeButtonShowDelay = popup.closeDelay;
        // OnFrame counts down only while this label's object is active, so hiding the label also
        // stops the expiry.
        expiryTimerText?.Owner.SetActive(popup.expiryTimerEnabled);
        timeToExpire = popup.expiryTime;
        RefreshExpiryText();
    }

    protected override IReactiveProperty<float>? GetCoinAmount() => BonusPanelData?.coinAmount;

    protected override void Claim(Action<bool> onComplete)
    {
        var popup = BonusPanelData;
        int coins = (int)(popup?.coinAmount.Value ?? 0f);
        string placement = popup?.PlacementId ?? "";
        if (_rewardBonus is null)
        {
            onComplete(false);
            return;
        }

        // Only popup data that says it is not mid-session takes the end-session route. Missing
        // data falls to the mid-session one, in step with GetAnalyticsOfferType.
        if (popup is { isMidSession: false })
            _rewardBonus.ClaimEndSessionsOffer(onComplete, placement, coins);
        else
            _rewardBonus.ClaimMidSessionsOffer(onComplete, placement, coins);
    }

    protected override void OnClaim(bool success)
    {
        base.OnClaim(success);
        if (success)
            BonusPanelData?.OnSuccessCallback?.Invoke();
        else
            BonusPanelData?.OnCancelCallback?.Invoke();
    }

    protected override void OnCloseButtonClicked()
    {
        // Once the countdown has run out, OnFrame calls this on every frame until the panel goes
        // away; the flag lets only the first call log and dismiss.
        if (_isDismissing)
            return;

        _isDismissing = true;
        ToggleRaycastBlocker(true);
        LogEventOfferDismissed();
        // Captured before the asynchronous part, so the cancel callback, which runs after
        // ClosePanel, belongs to the popup that was dismissed whatever BonusPanelData holds by
        // then.
        var popup = BonusPanelData;
        void Dismissed(bool _)
        {
            ToggleRaycastBlocker(false);
            ClosePanel();
            popup?.OnCancelCallback?.Invoke();
        }

        if (_rewardBonus is null)
            Dismissed(false);
        else if (popup is { isMidSession: false })
            _rewardBonus.DismissEndSessionOffer(Dismissed);
        else
            _rewardBonus.DismissMidSessionOffer(Dismissed);
    }

    protected override string GetAnalyticsOfferType() =>
        BonusPanelData is null || BonusPanelData.isMidSession ? "mid_session" : "end_session";

    protected override void OnCoinAmountChanged(float amount)
    {
        base.OnCoinAmountChanged(amount);
        _coinAmountLabel?.Text = CoinText(BonusPanelData?.coinCounter ?? "", amount);
    }

    protected override void OnEnableSteps()
    {
        base.OnEnableSteps();
        // Read on each enabling as the pivot to return to. OnDisableSteps must have undone any
        // centring before this, or the centred pivot would be taken for the resting one.
        if (_closeButtonRect is not null)
            _closeButtonOriginalPivot = _closeButtonRect.Pivot;
        _closeButtonPivotTemporarilyCentered = false;
        _closeButton?.Owner.SetActive(false);
        _closeButtonShown = false;
        _enabledTime = Clock.UnscaledTime;
    }

    protected override void OnDisableSteps()
    {
        base.OnDisableSteps();
        // Tweens stop first, so none of them writes a scale or alpha over the values reset below.
        _closeButtonTween?.StopAllTweens();
        if (_closeButtonPivotTemporarilyCentered && _closeButtonRect is not null)
            SetPivotKeepingPlace(_closeButtonRect, _closeButtonOriginalPivot);
        _closeButtonPivotTemporarilyCentered = false;
        _closeButton?.Owner.SetActive(false);
        _closeButtonCanvasGroup?.Alpha = 0f;
        _closeButtonRect?.LocalScale = Vector3.One;
    }

    protected override void OnFrame()
    {
        if (BonusPanelData is not { } popup)
            return;

        // A claim under way freezes the remaining time; if the claim fails and the panel stays,
        // the countdown goes on from where it stood.
        if (expiryTimerText is { Owner.ActiveSelf: true } && timeToExpire is { } left && popup.expiryTimerEnabled
            && !IsClaiming)
        {
            timeToExpire = left - Clock.UnscaledDeltaTime;
            if (timeToExpire <= 0f)
            {
                OnCloseButtonClicked();
                return;
            }

            RefreshExpiryText();
        }

        if (!_closeButtonShown && Clock.UnscaledTime > _enabledTime + _closeButtonShowDelay)
        {
            // Set before the attempt, so a reveal that throws is logged once and not tried again
            // on every frame.
            _closeButtonShown = true;
            try
            {
                ShowCloseButton();
            }
            catch (Exception exception)
            {
                _logger.LogException(exception, "failed to show close button");
            }
        }
    }

    /// <summary>
    /// Moves a rectangle's pivot without moving it: the anchored position makes up for the pivot's shift at its size
    /// and scale.
    /// </summary>
    public static void SetPivotKeepingPlace(RectNode rect, Vector2 pivot)
    {
        Vector2 size = rect.Size;
        Vector2 old = rect.Pivot;
        Vector3 scale = rect.LocalScale;
        rect.Pivot = pivot;
        // For example, a 100 by 40 rectangle at scale 1 whose pivot goes from (1, 1) to (0.5, 0.5)
        // has its anchored position moved by (-50, -20). The scale is read at the time of the
        // call, so a later change of scale is not made up for.
        rect.AnchoredPosition += new Vector2(size.X * (pivot.X - old.X) * scale.X, size.Y * (pivot.Y - old.Y) * scale.Y);
    }

    void RefreshExpiryText()
    {
        if (expiryTimerText is null || timeToExpire is not { } left)
            return;

        // The fraction is dropped and a negative rest shows as zero: 125.9 becomes 125, shown as
        // 02m:05s. Minutes do not roll over into hours, so 3600 shows as 60m:00s.
        int seconds = Math.Max(0, (int)left);
        string clock = string.Format(CultureInfo.InvariantCulture, "{0:00}m:{1:00}s", seconds / 60, seconds % 60);
        expiryTimerText.Text = string.Format(CultureInfo.InvariantCulture, expiryTimerString, clock);
    }

    void ShowCloseButton()
    {
        if (_closeButton is null)
            return;

        _closeButton.Owner.SetActive(true);
        if (_closeButtonRect is not { } rect)
            return;

        if (!_closeButtonPivotTemporarilyCentered)
        {
            // Centred while the scale is still the resting one, so that the button grows from its
            // middle and not from its own pivot.
            SetPivotKeepingPlace(rect, new Vector2(0.5f));
            _closeButtonPivotTemporarilyCentered = true;
        }

        rect.LocalScale = new Vector3(GrowFrom, GrowFrom, 1f);
        _closeButtonCanvasGroup?.Alpha = 0f;
        if (_closeButtonTween is not { } tween)
        {
            RestorePivot();
            rect.LocalScale = Vector3.One;
            _closeButtonCanvasGroup?.Alpha = 1f;
            return;
        }

        // The scale tween carries RestorePivot as its callback, since the centred pivot matters
        // only to the growth; the alpha tween needs none.
        tween.AnimateVector3(ScaleTween, rect.LocalScale, Vector3.One, GrowSeconds, value => rect.LocalScale = value,
            RestorePivot, AnimationTween.EaseType.EaseOut);
        tween.AnimateFloat(AlphaTween, 0f, 1f, FadeSeconds, value => _closeButtonCanvasGroup?.Alpha = value, null,
            AnimationTween.EaseType.EaseOut);
    }

    void RestorePivot()
    {
        if (_closeButtonPivotTemporarilyCentered && _closeButtonRect is not null)
            SetPivotKeepingPlace(_closeButtonRect, _closeButtonOriginalPivot);
        _closeButtonPivotTemporarilyCentered = false;
    }
}
