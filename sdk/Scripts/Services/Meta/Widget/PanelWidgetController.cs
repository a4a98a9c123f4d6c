/*
 * Ties the panel's life cycle to its parts: OnCreated filters the widgets, subscribes to the
 * service, gives WidgetPlacement its nodes and callbacks, and sets up the focus manager. After
 * that, frames and pointer events go to the placement, focus and state events go to the scrolling
 * and badge code, and service events go to the coin and cash-out code. The order in OnCreated
 * matters, because the toggles settle both which events are subscribed and which index each widget
 * has. OnDestroyed takes the event handlers off again.
 */
using System.Collections;
using Brevant;

namespace OrrimoSDK;

/// <summary>
/// The widget panel "PanelWidget": a strip of widgets (coin balance, coin booster, cash-out) behind a mask one widget
/// high, docked to an edge and dragged as <see cref="WidgetPlacement"/> says. The focus scheduler picks the widget in
/// view, badges tell of the others, and the handle unfolds the strip to show them all. While it is dragged or
/// unfolded it holds gameplay.
/// </summary>
public sealed partial class PanelWidgetController : CoinWidgetController, IWidgetPointerHandler
{
    public const string PanelName = "PanelWidget";
    public const string GameplayCheckerName = "Panel Widget (drag/expand)";
    public const string WIDGET_POSITION_KEY = "WidgetUIPosition";
    public const string WIDGET_POSITION_RELATIVE_KEY = "WidgetUIPositionRelative";
    public const float INITIAL_OFFSET_FROM_BOTTOM = WidgetPlacement.INITIAL_OFFSET_FROM_BOTTOM;
    public const float INITIAL_DELAY_TIME = WidgetPlacement.INITIAL_DELAY_TIME;
    public const float SLIDE_ANIMATION_TIME = WidgetPlacement.SLIDE_ANIMATION_TIME;
    const float VerticalDragMargin = 50f;
    const float LeftSideTolerance = 0.01f;

    public UIGameEvent? _uiEvent;
    public MetaService? _metaService;
    public GameplayPauseTracker? _gameplayPause;
    public UISafeArea? _parentSafeArea;
    public SceneObject? _widgetObject;
    public RectNode? _imageBackground;
    public RectNode? _extensionArea;
    public List<PanelWidgetItem> _items = [];
    public VerticalLayoutGroup? _itemsLayout;
    public float _itemHeight = 200f;
    public float _focusAnimationDuration = 0.3f;
    public SceneObject? _maskContainer;
    public float _extendAnimationDuration = 0.25f;
    public WidgetFocusManager? _widgetFocusManager;
    public Label? _debugStateText;
    public bool _showDebugState;
    public NotificationIcon? _notificationIcon;

    PanelWidgetData? _data;
    readonly OVLogger _logger = new("PanelWidgetController");
    /// <summary>
    /// Set in OnCreated; while it is null, scrolling and unfolding do nothing.
    /// </summary>
    RectNode? _itemsLayoutRectTransform;
    /// <summary>
    /// An index into _items; -1 until OnCreated reads it from the strip's position.
    /// </summary>
    int _currentFocusIndex = -1;
    bool _coinBalanceWidgetEnabled = true;
    bool _cashoutWidgetEnabled = true;
    bool _coinBoosterWidgetEnabled = true;
    /// <summary>
    /// The service whose events were taken, kept apart from the public _metaService so that
    /// OnDestroyed unsubscribes from the same object.
    /// </summary>
    MetaService? _subscribedService;
    /// <summary>
    /// One stored delegate, so that the checker removed in OnDisabled is the one added in
    /// OnEnabled.
    /// </summary>
    Func<bool>? _gameplayChecker;

    readonly WidgetPlacement _placement = new(new WidgetPlacement.Parameters(WIDGET_POSITION_KEY,
        WIDGET_POSITION_RELATIVE_KEY, VerticalDragMargin, LeftSideTolerance));

    /// <summary>The panel's record; it has no fields of its own.</summary>
    public sealed class PanelWidgetData : UIPanelData
    {
        public PanelWidgetData() => panelName = PanelName;
    }

    /// <summary>Where the movable widget is placed and how it is dragged.</summary>
    public WidgetPlacement Placement => _placement;

    public override void Init(UIPanelData? data)
    {
        // Null data skips the whole setup, the base class's included.
        if (data is null)
            return;

        base.Init(data);
        // Data of another kind leaves _data null, yet the steps below still run.
        _data = data as PanelWidgetData;
        ResolveAndApplyWidgetToggles();
        UpdateExtensionArea();
    }

    public WidgetFocusManager? GetWidgetFocusManager() => _widgetFocusManager;

    protected override void OnCreated()
    {
        // A service assigned beforehand is kept; otherwise it is looked up.
        _metaService ??= OrrimoMeta.Instance?.GetService<MetaService>(false);
        // Must come before the subscription, which reads the switches, and before SetUpScheduler,
        // which registers positions in the filtered list.
        ResolveAndApplyWidgetToggles();
        _numberManager?.Init();
        if (_metaService is not null && _metaService.IsOVUser())
            SubscribeToService(_metaService);

        // Inactive until OnStart hands it to the placement, which happens for OV users.
        _widgetObject?.SetActive(false);
        _placement._widgetRectTransform = _widgetObject?.Transform as RectNode;
        _placement._parentRectTransform = _widgetObject?.Transform.Parent as RectNode;
        // Given as a function, so the placement gets the settings in force when it asks, and null
        // if there are none.
        _placement.Settings = () => _metaService?.Settings?.Widget;
        // Tells the placement that the panel itself governs the widget's position, while unfolded
        // or during the move either way.
        _placement.OwnerHolds = () => _isContainerExtended || _isAnimatingWidgetPosition;
        _placement.UpdateBackgroundSide = UpdateImageBackgroundPosition;
        _placement.OnTap = OnWidgetClicked;
        if (_parentSafeArea is not null)
            _parentSafeArea.OnSafeAreaChanged += OnSafeAreaChanged;
        _itemsLayoutRectTransform = _itemsLayout?.Transform as RectNode;
        // Needs _itemsLayoutRectTransform from the line above; without it the index is 0.
        _currentFocusIndex = GetCurrentFocusIndex();
        // UpdateExtensionArea below positions the mask found here, so the order of the two must
        // stay.
        TakeMask();
        ResetCoinLabel();
        HideAllBadges();
        UpdateExtensionArea();
        // The manager's events are subscribed in here, after the strip, mask and badges that the
        // handlers touch are ready.
        SetUpScheduler();
        _debugStateText?.Owner.SetActive(_showDebugState);
    }

    protected override void OnStart()
    {
        if (_metaService is not null && _metaService.IsOVUser() && _widgetObject is not null)
            StartRoutine(_placement.Start(_widgetObject));
    }

    protected override void OnEnabled()
    {
        // Created once and reused on later enables.
        _gameplayChecker ??= IsHoldingGameplay;
        _gameplayPause?.AddChecker(GameplayCheckerName, _gameplayChecker);
    }

    protected override void OnDisabled()
    {
        _gameplayPause?.RemoveChecker(_gameplayChecker);
        // A panel disabled in mid-drag may get no release, so the flag is cleared here and does
        // not hold gameplay on the next enable.
        _placement._isDragging = false;
    }

    protected override void OnFrame()
    {
        _placement.Follow(Clock.DeltaTime);
        if (_showDebugState && _debugStateText is not null && _widgetFocusManager is not null)
            _debugStateText.Text = _widgetFocusManager.GetDebugStateText();
    }

    protected override void OnDestroyed()
    {
        StopRoutine(_cashoutWatch);
        if (_subscribedService is not null)
        {
            // Removing a handler that was not added does nothing in C#, so events left out by the
            // switches need no test here.
            _subscribedService.OnBalanceUpdated -= OnBalanceUpdated;
            _subscribedService.OnCashoutDataUpdated -= OnCashoutDataUpdated;
        }

        if (_parentSafeArea is not null)
            _parentSafeArea.OnSafeAreaChanged -= OnSafeAreaChanged;
        if (_widgetFocusManager is not null)
        {
            _widgetFocusManager.OnFocusChanged -= OnFocusChanged;
            _widgetFocusManager.OnActiveStatesChanged -= OnActiveStatesChanged;
        }
    }

    public void OnPointerDown(PointerSample pointer) => _placement.OnPointerDown(pointer);

    public void OnDrag(PointerDrag drag) => _placement.OnDrag(drag);

    /// <summary>Ignored while the widget moves; unfolded, every release is a tap on a widget and saves nothing.</summary>
    public void OnPointerUp(PointerSample pointer)
    {
        // A release in mid-move would be judged against a widget that is still travelling.
        if (_isAnimatingWidgetPosition)
            return;

        if (_isContainerExtended)
        {
            // The release goes to OnWidgetClicked and not to the placement, so the drag flag has
            // to be cleared here.
            _placement._isDragging = false;
            OnWidgetClicked(pointer);
            return;
        }

        _placement.OnPointerUp(pointer);
    }

    public void OnSafeAreaChanged() => _placement.OnSafeAreaChanged();

    /// <summary>
    /// Mirrors the background and the badges to the side of the widget; the badges' texts are turned back so that
    /// they stay readable.
    /// </summary>
    public void UpdateImageBackgroundPosition(Vector2 position)
    {
        // 1 for the left side and -1 for the right; without a parent node the side counts as left.
        float side = _placement._parentRectTransform is not null && !_placement.IsLeft(position.X) ? -1f : 1f;
        Mirror(_imageBackground, side);
        MirrorBadge(_notificationIcon, side);
        foreach (PanelWidgetItem item in _items)
            MirrorBadge(item.NotificationIcon, side);
    }

    /// <summary>
    /// Computed from the two flags at each call, so whatever changes them has nothing to report to
    /// the pause tracker.
    /// </summary>
    bool IsHoldingGameplay() => _placement._isDragging || _isContainerExtended;

    void SubscribeToService(MetaService service)
    {
        // Remembered even if both switches are off, in which case neither event is taken.
        _subscribedService = service;
        if (_coinBalanceWidgetEnabled)
            service.OnBalanceUpdated += OnBalanceUpdated;
        if (_cashoutWidgetEnabled)
            service.OnCashoutDataUpdated += OnCashoutDataUpdated;
    }

    /// <summary>Drops the widgets of kinds that the settings turn off and keeps the rest, in order.</summary>
    void ResolveAndApplyWidgetToggles()
    {
        MetaSettings? settings = _metaService?.Settings;
        // A missing service, settings object or booster section counts as switched on.
        _coinBalanceWidgetEnabled = settings?.WidgetCoinBalanceEnabled ?? true;
        _cashoutWidgetEnabled = settings?.WidgetCashOutEnabled ?? true;
        _coinBoosterWidgetEnabled = settings?.CoinBooster?.Enabled ?? true;

        // Kept widgets close up: with the booster off, coin balance, booster and cash-out become
        // coin balance 0 and cash-out 1. Indices used with the focus manager are positions in this
        // shorter list.
        var kept = new List<PanelWidgetItem>(_items.Count);
        foreach (PanelWidgetItem item in _items)
        {
            if (item is null)
                continue;
            bool enabled = IsKindEnabled(item);
            item.Owner.SetActive(enabled);
            if (enabled)
                kept.Add(item);
        }

        // The layout can also hold widgets that _items does not list; those of a switched-off kind
        // are made inactive, so they add nothing to the strip's height.
        if (_itemsLayout is not null)
        {
            IReadOnlyList<Transform> children = _itemsLayout.Transform.Children;
            for (int i = children.Count - 1; i >= 0; i--)
            {
                if (children[i].Owner.Get<PanelWidgetItem>() is { } item && !IsKindEnabled(item))
                    children[i].Owner.SetActive(false);
            }
        }

        // Replaces the list, so a dropped widget is not seen again by later calls that walk
        // _items.
        _items = kept;
        // Lays the strip out again now that some children may have become inactive.
        if (_itemsLayout?.Transform is RectNode strip)
            Layout.RebuildNow(strip);
    }

    /// <summary>
    /// Kinds without a switch of their own stay on.
    /// </summary>
    bool IsKindEnabled(PanelWidgetItem item) => item switch
    {
        CoinBalanceWidget => _coinBalanceWidgetEnabled,
        CashoutWidget => _cashoutWidgetEnabled,
        CoinBoosterWidget => _coinBoosterWidgetEnabled,
        _ => true,
    };

    /// <summary>
    /// Registers widgets, then adds rules, then listens for events, and starts the booster's check
    /// last, so events raised by that check find their handlers in place. With no manager or no
    /// widgets, nothing is set up.
    /// </summary>
    void SetUpScheduler()
    {
        if (_widgetFocusManager is null || _items.Count == 0)
            return;

        for (int i = 0; i < _items.Count; i++)
        {
            // Null for a widget of another kind: it stays in the strip, but no rule can bring it
            // into view.
            WidgetType? kind = _items[i] switch
            {
                CoinBalanceWidget when _coinBalanceWidgetEnabled => WidgetType.CoinBalance,
                CashoutWidget when _cashoutWidgetEnabled => WidgetType.Cashout,
                CoinBoosterWidget when _coinBoosterWidgetEnabled => WidgetType.Coinbooster,
                _ => null,
            };
            // The index i comes back as WidgetIndex in the active states and as the argument of
            // OnFocusChanged.
            if (kind is { } type)
                _widgetFocusManager.RegisterWidget(type, i);
        }

        foreach (WidgetFocusRule rule in FocusRules)
        {
            // The last arm stands for cash-out, the one other kind in FocusRules; a rule for a new
            // kind would need its own arm.
            bool enabled = rule.widgetType switch
            {
                WidgetType.CoinBalance => _coinBalanceWidgetEnabled,
                WidgetType.Coinbooster => _coinBoosterWidgetEnabled,
                _ => _cashoutWidgetEnabled,
            };
            // Each manager gets a rule object of its own, since FocusRules is static and shared by
            // all panels.
            if (enabled)
                _widgetFocusManager.AddRule(new WidgetFocusRule(rule.widgetType, rule.triggerType, rule.maintainTime,
                    rule.priority));
        }

        _widgetFocusManager.OnFocusChanged += OnFocusChanged;
        _widgetFocusManager.OnActiveStatesChanged += OnActiveStatesChanged;
        if (_coinBoosterWidgetEnabled)
            _widgetFocusManager.StartNotActivatedCheck();
    }

    /// <summary>Which trigger holds which widget in view, for how long and how strongly; a lower priority wins.</summary>
    public static readonly IReadOnlyList<WidgetFocusRule> FocusRules =
    [
        new(WidgetType.CoinBalance, WidgetTriggerType.CoinEarned, 5f, 0),
        new(WidgetType.CoinBalance, WidgetTriggerType.AllTime, -1f, 100),
        new(WidgetType.Coinbooster, WidgetTriggerType.Activated, -1f, 10),
        new(WidgetType.Coinbooster, WidgetTriggerType.NotActivatedFor30Sec, 60f, 15),
        new(WidgetType.Cashout, WidgetTriggerType.CashoutAvailable, 60f, 20),
        new(WidgetType.Cashout, WidgetTriggerType.TimerFinished, 300f, 25),
    ];

    static void Mirror(Transform? node, float side)
    {
        if (node is null)
            return;

        Vector3 scale = node.LocalScale;
        // Overwrites X with 1 or -1 and does not multiply, so repeated calls for the same side
        // change nothing; Y and Z are kept.
        node.LocalScale = scale with { X = side };
    }

    static void MirrorBadge(NotificationIcon? badge, float side)
    {
        if (badge is null)
            return;

        Mirror(badge.Transform, side);
        // The text inherits the badge's flip when it lies beneath it, so its own -1 cancels the
        // other: -1 times -1 is 1.
        Mirror(badge.Text?.Transform, side);
    }

    /// <summary>
    /// Drives the strip's scroll and the fold and unfold moves, passing step an eased share from 0
    /// to 1: a quarter of the time gives 0.0625 * 2.5 = 0.156, half gives 0.5. The first step comes
    /// a frame after the start. The done action runs just when the time has run out, not when the
    /// routine is stopped.
    /// </summary>
    IEnumerator Tween(float seconds, Action<float> step, Action done)
    {
        // Keeps the division below valid for a zero or negative time, which then ends on the first
        // frame that adds at least this much.
        float duration = MathF.Max(1e-4f, seconds);
        float elapsed = 0f;
        while (elapsed < duration)
        {
            yield return null;
            elapsed += Clock.DeltaTime;
            float t = Math.Clamp(elapsed / duration, 0f, 1f);
            step(t * t * (3f - 2f * t));
        }

        // Sets the exact end values, so the result does not rest on the rounding of the last step.
        done();
    }
}
