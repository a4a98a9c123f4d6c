/*
 * Keeps one draggable coin balance on screen and shows changes to it in a sliding label. OnCreated
 * wires the placement object's delegates and the subscriptions, OnStart starts the placement
 * routine and OnFrame advances it, while pointer and safe-area events are passed straight to it.
 * Balance events update the totals inherited from the base class, then move the label on according
 * to the state it is in. The balance subscription and the placement routine are set up for OV
 * users only. OnDestroyed undoes the subscriptions that OnCreated made.
 */
namespace OrrimoSDK;

/// <summary>
/// The single coin widget "PanelWidgetUI": one draggable coin balance at an edge of the screen, with a label of new
/// coins that slides out of it on every balance change. A tap opens the reward app. It places and drags its widget
/// as <see cref="WidgetPlacement"/> says, under keys of its own.
/// </summary>
public sealed class UIPanelWidgetController : CoinWidgetController, IWidgetPointerHandler
{
    public const string PanelName = "PanelWidgetUI";
    public const string GameplayCheckerName = "UI Panel Widget (drag)";
    public const string NUMBER_KEY_COIN = "widgetCoin";
    public const string NUMBER_KEY_NEW_COIN = "widgetNewCoin";
    public const string WIDGET_POSITION_KEY = "WidgetPosition";
    public const string WIDGET_POSITION_RELATIVE_KEY = "WidgetPositionRelative";
    public const float HIDDEN_Y_POSITION = 60f;
    public const float VISIBLE_Y_POSITION = 120f;
    const float BackgroundInset = 6f;

    protected override string BalanceNumberKey => NUMBER_KEY_COIN;

    protected override (float Hidden, float Visible) LabelHeights => (HIDDEN_Y_POSITION, VISIBLE_Y_POSITION);

    /// <summary>The panel's record; it has no fields of its own.</summary>
    public sealed class UIPanelWidgetData : UIPanelData
    {
        public UIPanelWidgetData() => panelName = PanelName;
    }

    public UIGameEvent? _uiEvent;
    public MetaService? _metaService;
    public CanvasGroup? _canvasGroup;
    public UAFTUE? _uaftue;
    public GameplayPauseTracker? _gameplayPause;
    public UISafeArea? _parentSafeArea;
    public SceneObject? _widgetObject;
    public RectNode? _imageBackground;
    public Label? _coinAmountLabel;

    UIPanelWidgetData? _data;
    /// <summary>
    /// The service whose event was subscribed to, or null when none was. OnDestroyed detaches from
    /// this one, so a later change of the public _metaService field cannot leave the handler
    /// attached.
    /// </summary>
    MetaService? _subscribedService;
    /// <summary>
    /// Kept in a field so that RemoveChecker receives the same delegate that AddChecker was given.
    /// </summary>
    Func<bool>? _gameplayChecker;

    readonly WidgetPlacement _placement = new(new WidgetPlacement.Parameters(WIDGET_POSITION_KEY,
        WIDGET_POSITION_RELATIVE_KEY, VerticalDragMargin: 0f, LeftSideTolerance: 0f));

    public WidgetPlacement Placement => _placement;

    /// <summary>
    /// A null record is ignored, base call included. A record of another type still reaches the
    /// base but leaves _data null.
    /// </summary>
    public override void Init(UIPanelData? data)
    {
        if (data is null)
            return;

        base.Init(data);
        _data = data as UIPanelWidgetData;
    }

    protected override void OnCreated()
    {
        _numberManager?.Init();
        if (_metaService is not null && _metaService.IsOVUser())
        {
            _subscribedService = _metaService;
            _metaService.OnBalanceUpdated += OnBalanceUpdated;
        }

        // This class does not activate the object again itself; OnStart only hands it to the
        // placement routine, and not at all for users who are not OV users.
        _widgetObject?.SetActive(false);
        _placement._widgetRectTransform = _widgetObject?.Transform as RectNode;
        _placement._parentRectTransform = _widgetObject?.Transform.Parent as RectNode;
        // Given as a function, so the settings are looked up at each call and ones that arrive or
        // change later are picked up.
        _placement.Settings = () => _metaService?.Settings?.Widget;
        _placement.UpdateBackgroundSide = UpdateImageBackgroundPosition;
        _placement.OnTap = OnWidgetClicked;
        if (_parentSafeArea is not null)
            _parentSafeArea.OnSafeAreaChanged += OnSafeAreaChanged;
        ResetCoinLabel();
        _uaftue ??= OrrimoMeta.Instance?.GetMetaComponent<UAFTUE>();
        _uaftue?.SubscribeToTutorialStateChange(OnTutorialStateChanged, true);
    }

    /// <summary>Hidden while the first-time tutorial runs; it keeps following the balance underneath.</summary>
    void OnTutorialStateChanged() => UAFTUE.ApplyTutorialVisibility(_canvasGroup, _uaftue);

    protected override void OnStart()
    {
        if (_metaService is not null && _metaService.IsOVUser() && _widgetObject is not null)
            StartRoutine(_placement.Start(_widgetObject));
    }

    protected override void OnEnabled()
    {
        _gameplayChecker ??= IsDragging;
        _gameplayPause?.AddChecker(GameplayCheckerName, _gameplayChecker);
    }

    protected override void OnDisabled()
    {
        _gameplayPause?.RemoveChecker(_gameplayChecker);
        // A drag cut short by disabling would otherwise still count as running, and IsDragging
        // would report it once the checker is added again.
        _placement._isDragging = false;
    }

    protected override void OnFrame() => _placement.Follow(Clock.DeltaTime);

    protected override void OnDestroyed()
    {
        if (_subscribedService is not null)
            _subscribedService.OnBalanceUpdated -= OnBalanceUpdated;
        if (_parentSafeArea is not null)
            _parentSafeArea.OnSafeAreaChanged -= OnSafeAreaChanged;
        _uaftue?.UnsubscribeFromTutorialStateChange(OnTutorialStateChanged);
    }

    public void OnPointerDown(PointerSample pointer) => _placement.OnPointerDown(pointer);

    public void OnDrag(PointerDrag drag) => _placement.OnDrag(drag);

    public void OnPointerUp(PointerSample pointer) => _placement.OnPointerUp(pointer);

    public void OnSafeAreaChanged() => _placement.OnSafeAreaChanged();

    /// <summary>The background sits 6 in from the docked edge and is mirrored to face the screen.</summary>
    public void UpdateImageBackgroundPosition(Vector2 position)
    {
        if (_imageBackground is null)
            return;

        // Without a parent rect the side cannot be worked out, so it counts as left: X = 6 and
        // scale 1, against X = -6 and scale -1 on the right.
        bool left = _placement._parentRectTransform is null || _placement.IsLeft(position.X);
        _imageBackground.AnchoredPosition = _imageBackground.AnchoredPosition with
        {
            X = left ? BackgroundInset : -BackgroundInset,
        };
        _imageBackground.LocalScale = _imageBackground.LocalScale with { X = left ? 1f : -1f };
    }

    bool IsDragging() => _placement._isDragging;

    void OnWidgetClicked(PointerSample pointer)
    {
        // A missing service, missing settings and a flag that is off all fail this one pattern,
        // and the tap is then neither acted on nor logged.
        if (_metaService is not { Settings.ShouldOpenOvAppFromWidget: true } service)
            return;

        MetaServiceUtilities.TryOpenOVApp();
        service.LogOnOVAppOpenClicked();
    }

    /// <summary>Every change shows at once in the label, whatever its sign; the balance follows once it is in.</summary>
    void OnBalanceUpdated(BalanceData balance)
    {
        // Without the label the whole event is dropped, so the latest balance and the accumulated
        // amount stay as they were too.
        if (_newCoinAmountLabel is null)
            return;

        _latestCoinBalance = (int)balance.coinBalance;
        int added = (int)balance.coinAdded;
        // Changes add up rather than replace each other: with 5 already accumulated, a change of 3
        // makes the label read 8.
        _accumulatedCoinAmount += added;
        SetNumber(NUMBER_KEY_NEW_COIN, _accumulatedCoinAmount);
        switch (_coinLabelState)
        {
            case CoinLabelState.Hidden:
                // A change of zero has nothing to slide out, so the balance is shown directly.
                if (added != 0)
                {
                    RestartLabel(ShowAndHold());
                }
                else
                {
                    ShowBalance();
                }

                break;
            // The slide already under way is left to finish, as the new total has been set above;
            // only a punch marks the change.
            case CoinLabelState.Showing:
                Punch();
                break;
            // The hold starts over, so the new total gets a full hold of its own.
            case CoinLabelState.Visible:
                Punch();
                RestartLabel(HoldThenHide());
                break;
            // The label is on its way out, so it is brought back and held again instead of
            // vanishing with the new total.
            case CoinLabelState.Hiding:
                Punch();
                RestartLabel(ShowAndHold());
                break;
        }
    }
}
