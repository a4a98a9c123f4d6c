/*
 * Mirrors the tutorial's controller and state into the strip's animator, texts, bar and countdown.
 * Init subscribes to both sources and paints the first picture without animation; from then on
 * OnStageChanged handles stage moves and OnStateChanged handles new figures. Both refresh the
 * countdown and the earnings line, which depend on the stage and the state together.
 * OpenCashoutPanel passes the same sources on to the cash-out sheet, either on request or when the
 * stage turns to CashoutReady.
 */
using System.Globalization;
using OrrimoSDK.Events.Responses;

namespace OrrimoSDK;

/// <summary>
/// The strip at the top that walks a campaign player to the first cash-out: progress intro, the bar towards the coin
/// goal, the countdown and the earnings line. Its animator shows each stage's look from "Stage"; it stays for the
/// run and opens the cash-out sheet when the cash-out becomes ready.
/// </summary>
public sealed class UIPanelUAFTUETutorial : UIPanelController
{
    public const string StageParameter = "Stage";
    public const string ResetTrigger = "Reset";
    public const string CashoutPanelName = "PanelCashout";

    /// <summary>What the flow hands the panel.</summary>
    public sealed class Data : UIPanelData
    {
        public UAFTUETutorialController? Controller;
        public UAFTUEState? State;
        public IUAFTUEAnalytics? Analytics;
        public UAFTUEStyle? Style;
    }

    public BoolVantaEvent _onDebugArea = new();
    public UIGameEvent? _uiEvent;
    public Animator? _animator;
    public UICountdownTimer? _countdown;
    public UAFTUEProgressWidget? _progressWidget;
    public StringVantaEvent _onEarningsText = new();
    public StringVantaEvent _onProgressIntroTitle = new();
    public StringVantaEvent _onProgressIntroSubTitle = new();
    public StringVantaEvent _onProgressIntroDesc = new();
    /// <summary>
    /// Must be a valid format string whose only placeholder is {0}, the formatted amount: "$5.00"
    /// gives "$5.00 ready to cashout". A higher index such as {1} makes string.Format throw.
    /// </summary>
    public string _earningsTextTemplate = "{0} ready to cashout";

    readonly OVLogger _logger = new(nameof(UIPanelUAFTUETutorial));
    UAFTUETutorialController? _controller;
    UAFTUEState? _state;
    IUAFTUEAnalytics? _analytics;
    /// <summary>
    /// Kept here, not read from the controller each time, so that OnStageChanged can compare the
    /// new stage with the one shown before.
    /// </summary>
    UAFTUETutorialStage _currentStage = UAFTUETutorialStage.Unknown;

    public UAFTUETutorialStage CurrentStage => _currentStage;

    public override void Init(UIPanelData? data)
    {
        base.Init(data);
        if (data is not Data tutorial)
        {
            _logger.LogError("Data is missing", nameof(Init));
            return;
        }

        // Has to come before the fields are replaced, since it detaches from the sources they
        // still hold. A repeated Init would otherwise leave this panel listening to the old ones.
        Unsubscribe();
        _controller = tutorial.Controller;
        if (_controller is not null)
            _controller.OnStageChanged += OnStageChanged;
        _state = tutorial.State;
        if (_state is not null)
            _state.OnChanged += OnStateChanged;
        _analytics = tutorial.Analytics;
        _currentStage = _controller?.CurrentStage ?? UAFTUETutorialStage.Unknown;
        _animator?.SetInteger(StageParameter, (int)_currentStage);
        _onDebugArea.Invoke(_controller?.IsDebugModeActive ?? false);
        // Comes before the bar's first update, because UpdateProgress picks the motivational line
        // from the descriptions set here.
        ApplyStyle(tutorial.Style);
        // Shown without animation, this call also gives the widget its first coin target; if that
        // is not 0, later gains can animate.
        if (_state is not null)
            _progressWidget?.UpdateProgress(_state.Progress, false, _state.GoalCoinsAdded, _state.GoalCoinsTarget);
        RefreshCountdownTimer(_currentStage);
        UpdateEarningsText();
        _analytics?.LogPanelStateChangedEvent(_currentStage);
    }

    /// <summary>Bound to the cash-out control, and called when the cash-out becomes ready.</summary>
    public void OpenCashoutPanel()
    {
        // The local copy ties the sheet's callbacks to this state even if a later Init replaces
        // the field. Time and earnings are read anew at each call, while the link is fixed at
        // opening. Without a state both callbacks are null and the link is empty.
        UAFTUEState? state = _state;
        _uiEvent?.OpenPanel(new UIPanelUAFTUECashout.Data
        {
            panelName = CashoutPanelName,
            Analytics = _analytics,
            Controller = _controller,
            GetNextCashoutTime = state is null ? null : () => state.NextCashoutTime,
            GetEarningsData = state is null ? null : () => state.EarningsData,
            CashoutDeepLink = state?.GetTallivoOVLink() ?? "",
        });
        _analytics?.LogPanelClickedEvent(_currentStage);
    }

    /// <summary>Bound to the intro's confirm control.</summary>
    public void OnIntroComplete() => _controller?.OnIntroComplete();

    /// <summary>Bound to the progress intro's confirm control.</summary>
    public void OnProgressIntroComplete() => _controller?.OnProgressIntroComplete();

    protected override void OnDestroyed() => Unsubscribe();

    void Unsubscribe()
    {
        if (_controller is not null)
            _controller.OnStageChanged -= OnStageChanged;
        if (_state is not null)
            _state.OnChanged -= OnStateChanged;
    }

    void ApplyStyle(UAFTUEStyle? style)
    {
        // No style leaves the present texts and lines as they are. A style without a progress
        // intro still replaces the motivational lines, and a null list switches them off.
        if (style is null)
            return;
        if (style.ProgressIntro is { } texts)
        {
            _onProgressIntroTitle.Invoke(texts.Title);
            _onProgressIntroSubTitle.Invoke(texts.SubTitle);
            _onProgressIntroDesc.Invoke(texts.Desc);
        }

        _progressWidget?.SetProgressStageDescs(style.ProgressStageDescs);
    }

    void OnStateChanged(UAFTUEState state)
    {
        _onDebugArea.Invoke(state.IsDebugModeActive);
        // Asks for animation, but the widget itself skips an unchanged progress and shows a drop
        // at once.
        _progressWidget?.UpdateProgress(state.Progress, true, state.GoalCoinsAdded, state.GoalCoinsTarget);
        // The next cash-out time belongs to the state, so it may have moved although the stage has
        // not.
        RefreshCountdownTimer(_currentStage);
        UpdateEarningsText();
    }

    void OnStageChanged(UAFTUETutorialStage stage)
    {
        UAFTUETutorialStage previous = _currentStage;
        _currentStage = stage;
        _animator?.SetInteger(StageParameter, (int)stage);
        // Relies on the stage values growing along the flow: a smaller one means the tutorial went
        // back. The integer is set first, so the animator already holds the new stage when the
        // reset fires.
        if (stage < previous)
            _animator?.SetTrigger(ResetTrigger);
        RefreshCountdownTimer(stage);
        UpdateEarningsText();
        _analytics?.LogPanelStateChangedEvent(stage);
        // Opens the sheet on the change into CashoutReady, not on a repeated report of it. Init
        // does not pass through here, so a panel that starts in that stage waits for the cash-out
        // control.
        if (stage == UAFTUETutorialStage.CashoutReady && previous != UAFTUETutorialStage.CashoutReady)
            OpenCashoutPanel();
    }

    void RefreshCountdownTimer(UAFTUETutorialStage stage)
    {
        // Callers need not check the stage: outside CashoutWait the timer keeps its last target,
        // and a missing state is no error.
        if (stage != UAFTUETutorialStage.CashoutWait)
            return;
        if (_state is null)
        {
            _logger.LogError("State is not set", nameof(RefreshCountdownTimer));
            return;
        }

        _countdown?.SetTarget(_state.NextCashoutTime);
    }

    void UpdateEarningsText()
    {
        // Without a state or earnings the formatter receives nulls, and the line is still sent, so
        // an older amount does not stay on show.
        EarningsDataInfo? earnings = _state?.EarningsData;
        string amount = CurrencyFormatter.Format(earnings?.userCurrencyCode, earnings?.userCurrencyAmount);
        _onEarningsText.Invoke(string.Format(CultureInfo.CurrentCulture, _earningsTextTemplate, amount));
    }
}
