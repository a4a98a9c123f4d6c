using OrrimoSDK.Events.Responses;

namespace OrrimoSDK;

/// <summary>
/// The bottom sheet that offers the cash-out: it slides up, shows the earnings and, while the cash-out is being
/// prepared, a countdown; the player drags it away, taps outside, postpones, or cashes out in the reward app.
/// </summary>
public sealed partial class UIPanelUAFTUECashout : UIPanelController
{
    public const string StageParameter = "Stage";
    public const string TweenKey = "BottomSheet";

    /// <summary>What the sheet's owner hands it; the flow's own sheet comes with controller and analytics.</summary>
    public sealed class Data : UIPanelData
    {
        public UAFTUETutorialController? Controller;
        public Func<DateTime>? GetNextCashoutTime;
        public Func<EarningsDataInfo?>? GetEarningsData;
        public IUAFTUEAnalytics? Analytics;
        public string CashoutDeepLink = "";
    }

    public float _animationDuration = 0.3f;
    public AnimationTween.EaseType _showEaseType = AnimationTween.EaseType.EaseOut;
    public AnimationTween.EaseType _hideEaseType = AnimationTween.EaseType.EaseIn;
    public float _dismissThreshold = 0.3f;

    public UIPanel? _panel;
    public RectNode? _sheet;
    public AnimationTween? _tween;
    public Animator? _animator;
    public StringVantaEvent _onEarningsText = new();
    public UICountdownTimer? _countdown;

    readonly OVLogger _logger = new(nameof(UIPanelUAFTUECashout));
    Data? _data;
    UAFTUETutorialController? _controller;
    Func<DateTime>? _getNextCashoutTime;
    Func<EarningsDataInfo?>? _getEarningsData;
    Vector2 _openPosition;
    Vector2 _closedPosition;
    float _sheetHeight;
    bool _isClosing;
    bool _layoutRebuildPending;

    public UAFTUETutorialStage CurrentStage => _controller?.CurrentStage ?? UAFTUETutorialStage.Unknown;

    public bool IsAnimating { get; private set; }

    protected override void OnCreated()
    {
        if (_sheet is not null)
            _openPosition = _sheet.AnchoredPosition;
    }

    public override void Init(UIPanelData? data)
    {
        if (data is not Data sheetData)
        {
            _logger.LogError("Invalid data type provided", nameof(Init));
            return;
        }

        if (_controller is not null)
            _controller.OnStageChanged -= OnStageChanged;
        _data = sheetData;
        _isClosing = false;
        _controller = sheetData.Controller;
        _getNextCashoutTime = sheetData.GetNextCashoutTime;
        _getEarningsData = sheetData.GetEarningsData;
        if (_controller is not null)
            _controller.OnStageChanged += OnStageChanged;

        RefreshContent();
        RefreshCountdownTimer(CurrentStage);
        Measure();
        SlideIn();
        sheetData.Analytics?.LogBottomSheetShownEvent(CurrentStage);
    }

    public override void SetData(UIPanelData? data)
    {
        if (data is not Data sheetData)
            return;
        _data = sheetData;
        RefreshContent();
    }

    /// <summary>Bound to the area outside the sheet.</summary>
    public void Dismiss() => CloseWithReason(UAFTUEBottomSheetCloseReason.ClickOutside);

    public void OnGetLaterButtonClicked()
    {
        if (IsAnimating)
            return;
        _data?.Analytics?.LogBottomSheetClosedEvent(CurrentStage, UAFTUEBottomSheetCloseReason.GetLater);
        SlideOutAndClose(null);
    }

    public void OnCashoutButtonClicked()
    {
        if (IsAnimating)
            return;
        IUAFTUEAnalytics? analytics = _data?.Analytics;
        analytics?.LogBottomSheetCashoutClickEvent();
        analytics?.LogBottomSheetClosedEvent(CurrentStage, UAFTUEBottomSheetCloseReason.Cashout);
        string link = _data?.CashoutDeepLink ?? "";
        SlideOutAndClose(() =>
        {
            if (string.IsNullOrEmpty(link))
                MetaServiceUtilities.TryOpenOVApp();
            else
                MetaServiceUtilities.TryOpenDeepLink(link);
        });
    }

    protected override void OnLateFrame()
    {
        if (!_layoutRebuildPending || _sheet is null)
            return;
        _layoutRebuildPending = false;
        Layout.RebuildNow(_sheet);
    }

    protected override void OnDestroyed()
    {
        if (_controller is not null)
            _controller.OnStageChanged -= OnStageChanged;
    }

    void OnStageChanged(UAFTUETutorialStage stage)
    {
        RefreshContent();
        RefreshCountdownTimer(stage);
    }

    void RefreshContent()
    {
        if (_data is null)
            return;
        if (CurrentStage == UAFTUETutorialStage.CashoutDone)
        {
            SlideOutAndClose(null);
            return;
        }

        _animator?.SetInteger(StageParameter, (int)CurrentStage);
        EarningsDataInfo? earnings = _getEarningsData?.Invoke();
        _onEarningsText.Invoke(CurrencyFormatter.Format(earnings?.userCurrencyCode, earnings?.userCurrencyAmount));
        if (_sheet is not null)
            _layoutRebuildPending = true;
    }

    void RefreshCountdownTimer(UAFTUETutorialStage stage)
    {
        if (stage != UAFTUETutorialStage.CashoutWait)
            return;
        if (_getNextCashoutTime is null)
        {
            _logger.LogError("GetNextCashoutTime is not set", nameof(RefreshCountdownTimer));
            return;
        }

        _countdown?.SetTarget(_getNextCashoutTime());
    }

    /// <summary>
    /// The one way out: once the sheet slides out to close, later close requests are ignored, so that a second tap
    /// cannot replace the slide and with it what was to follow the close, such as the cash-out's link.
    /// </summary>
    void SlideOutAndClose(Action? afterClose)
    {
        if (_isClosing)
            return;
        _isClosing = true;
        SlideOut(() =>
        {
            ClosePanel();
            afterClose?.Invoke();
        });
    }

    /// <summary>Closes the panel through the manager, or hides the sheet where no manager opened it.</summary>
    void ClosePanel()
    {
        if (UIManager is not null && _panel is not null)
            UIManager.ClosePanel(_panel, false);
        else
            Owner.SetActive(false);
    }
}
