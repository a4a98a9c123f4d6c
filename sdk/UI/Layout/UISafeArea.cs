using System.Collections;

namespace OrrimoSDK;

/// <summary>
/// Keeps its rectangle inside the part of the screen that is free for the SDK's interface: the device's safe area,
/// less the ad banner at the bottom and, unless ignored, the top bar at the top. The rectangle is expected to sit
/// directly on a full-screen canvas with zero offsets; only its anchors are set. Main thread only.
/// </summary>
public sealed class UISafeArea : Component
{
    RectNode? _rectTransform;
    Rect _prevSafeArea;
    /// <summary>Screen pixels kept free at the bottom for the banner.</summary>
    public float _bannerHeight;
    float _prevBannerHeight = -1f;
    /// <summary>Screen pixels kept free at the top unless <see cref="_ignoreTopUI"/>.</summary>
    public float _topUIHeight;
    float _prevTopUIHeight = -1f;
    public bool _ignoreTopUI = true;
    bool _prevIgnoreTopUI = true;
    /// <summary>
    /// True while the top is ignored only because neither the tutorial nor the bar needed it; the rectangle's own
    /// choice is kept in <see cref="_ignoreTopUIOwnChoice"/> for when one of them does.
    /// </summary>
    bool _ignoresTopForNothingThere;
    bool _ignoreTopUIOwnChoice;
    bool _servicesInitialized;
    MetaService? _metaService;
    AdService? _adService;
    UAFTUE? _uaftue;

    /// <summary>Raised after each recomputation, for the panels that place widgets inside the rectangle.</summary>
    public event Action? OnSafeAreaChanged;

    protected override void OnStart()
    {
        _rectTransform = Transform as RectNode;
        if (_rectTransform is not null)
        {
            _rectTransform.Resized += OnRectTransformDimensionsChange;
            Refresh(true);
        }

        StartRoutine(CheckWhenInitialized());
    }

    protected override void OnEnabled()
    {
        Screen.Resized += OnRectTransformDimensionsChange;
        if (!_servicesInitialized)
            return;

        if (_adService is { IsInitialized: true } ads)
            _bannerHeight = ads.GetBannerHeight();
        if (_rectTransform is not null)
            Refresh(true);
    }

    protected override void OnDisabled() => Screen.Resized -= OnRectTransformDimensionsChange;

    protected override void OnDestroyed()
    {
        if (_rectTransform is not null)
            _rectTransform.Resized -= OnRectTransformDimensionsChange;
        if (_adService is not null)
        {
            _adService.OnBannerHeightChanged -= OnBannerHeightChanged;
            _adService.OnInitializationComplete -= OnInitialized;
        }
        _uaftue?.UnsubscribeFromTutorialStateChange(OnUAFTUETutorialStateChanged);
    }

    /// <summary>
    /// Whether something else has set the rectangle's anchors since they were fitted, as the panel manager does when it
    /// stretches a panel that it opens over its container.
    /// </summary>
    bool AnchorsMoved => _rectTransform is not null && _appliedAnchors is { } applied
        && (applied.Min != _rectTransform.AnchorMin || applied.Max != _rectTransform.AnchorMax);

    (Vector2 Min, Vector2 Max)? _appliedAnchors;

    /// <summary>Recomputes when the safe area, the banner, the top height or the flag changed, or always when forced.</summary>
    public void Refresh(bool isForce)
    {
        Rect safeArea = Screen.SafeArea;
        bool changed = safeArea != _prevSafeArea || _bannerHeight != _prevBannerHeight || _topUIHeight != _prevTopUIHeight
                       || _ignoreTopUI != _prevIgnoreTopUI || AnchorsMoved;
        if (changed || isForce)
            SetSafeArea(safeArea);
    }

    /// <summary>Anchors the rectangle to the safe area, in screen pixels from the bottom-left corner.</summary>
    public void SetSafeArea(Rect rect)
    {
        _prevSafeArea = rect;
        _prevBannerHeight = _bannerHeight;
        _prevTopUIHeight = _topUIHeight;
        _prevIgnoreTopUI = _ignoreTopUI;
        float width = Screen.Width;
        float height = Screen.Height;
        float top = _ignoreTopUI ? 0f : _topUIHeight;
        if (_rectTransform is not null)
        {
            _rectTransform.AnchorMin = new Vector2(rect.X / width, (rect.Y + _bannerHeight) / height);
            _rectTransform.AnchorMax = new Vector2((rect.X + rect.Width) / width, (rect.Y + rect.Height - top) / height);
            _appliedAnchors = (_rectTransform.AnchorMin, _rectTransform.AnchorMax);
        }

        OnSafeAreaChanged?.Invoke();
    }

    public void SetTopUIHeight(float height)
    {
        _topUIHeight = height;
        Refresh(true);
    }

    public void SetIgnoreTopUI(bool ignore)
    {
        _ignoresTopForNothingThere = false;
        _ignoreTopUI = ignore;
        Refresh(true);
    }

    /// <summary>
    /// Waits for the SDK's services, then follows the banner's height, the first-time flow's tutorial and the top
    /// bar's height from the earnings service. An earnings service that has not started by then counts as absent: it
    /// may be waiting for a server that never answers.
    /// </summary>
    IEnumerator CheckWhenInitialized()
    {
        while (!OrrimoMeta.IsServicesInitialized)
            yield return null;

        _adService = OrrimoMeta.Instance?.GetService<AdService>(false);
        if (_adService is not null)
        {
            _adService.OnBannerHeightChanged += OnBannerHeightChanged;
            if (_adService.IsInitialized)
            {
                _bannerHeight = _adService.GetBannerHeight();
                if (_rectTransform is not null)
                    Refresh(true);
            }
            else
            {
                _adService.OnInitializationComplete += OnInitialized;
            }
        }

        _metaService = OrrimoMeta.Instance?.GetService<MetaService>(false);
        if (_metaService is { IsInitialized: false })
            _metaService = null;

        _uaftue = OrrimoMeta.Instance?.GetMetaComponent<UAFTUE>();
        _uaftue?.SubscribeToTutorialStateChange(OnUAFTUETutorialStateChanged, true);
        _servicesInitialized = true;
        if (_metaService is not null)
            UpdateTopUIHeight();
        else if (_rectTransform is not null)
            Refresh(true);
    }

    void OnUAFTUETutorialStateChanged() => UpdateTopUIHeight();

    /// <summary>
    /// While the first-time tutorial runs, its strip's height in pixels of the screen as it is now (the flow gives it
    /// in units of the SDK's canvas) is kept free, or the top bar's when that is taller
    /// (switched on or not); otherwise the bar's height while the bar is on. With neither, the top is ignored until
    /// one of them needs it: a tutorial that starts later, as for a player whose campaign is told late, still gets
    /// its strip kept free. Whether a rectangle honours the top at all stays its own setting while either applies.
    /// </summary>
    public void UpdateTopUIHeight()
    {
        bool tutorialRunning = _uaftue?.GetHandler() is { IsTutorialEndedOrNotNeeded: false };
        TopUISettings? topBar = _metaService?.Settings.TopUI;
        bool barEnabled = topBar is { Enabled: true };
        if (tutorialRunning || barEnabled)
            TakeBackOwnChoiceOfTop();
        if (tutorialRunning)
            _topUIHeight = TutorialTopHeight(_uaftue!, topBar);
        else if (barEnabled)
            _topUIHeight = topBar!.Height;
        else
            IgnoreTopForNothingThere();

        if (_rectTransform is not null)
            Refresh(true);
    }

    /// <summary>The strip's pixels on the screen as it is now, or the bar's when that is taller.</summary>
    static float TutorialTopHeight(UAFTUE flow, TopUISettings? topBar) =>
        topBar is null ? flow.TopUIHeightPixels : MathF.Max(flow.TopUIHeightPixels, topBar.Height);

    void IgnoreTopForNothingThere()
    {
        if (!_ignoresTopForNothingThere)
            _ignoreTopUIOwnChoice = _ignoreTopUI;
        _ignoresTopForNothingThere = true;
        _ignoreTopUI = true;
    }

    void TakeBackOwnChoiceOfTop()
    {
        if (!_ignoresTopForNothingThere)
            return;
        _ignoresTopForNothingThere = false;
        _ignoreTopUI = _ignoreTopUIOwnChoice;
    }

    void OnInitialized(OVService service, bool success)
    {
        if (!success || _adService is null)
            return;

        _bannerHeight = _adService.GetBannerHeight();
        if (_rectTransform is not null)
            Refresh(true);
        _adService.OnInitializationComplete -= OnInitialized;
    }

    void OnBannerHeightChanged(float height)
    {
        _bannerHeight = height;
        if (_rectTransform is not null)
            Refresh(true);
    }

    /// <summary>
    /// A new size of the screen is a new screen: the banner's height in pixels follows its density, which nothing
    /// announces, so it is asked for again, and the tutorial's strip in pixels follows the screen's size. The screen
    /// is heard as well as the rectangle, whose size in canvas units stays the same from one 9:16 screen to another.
    /// </summary>
    void OnRectTransformDimensionsChange()
    {
        if (!IsActiveAndEnabled || _rectTransform is null)
            return;

        if (_servicesInitialized && _adService is { IsInitialized: true } ads)
            _bannerHeight = ads.GetBannerHeight();
        if (_servicesInitialized && _uaftue?.GetHandler() is { IsTutorialEndedOrNotNeeded: false })
            _topUIHeight = TutorialTopHeight(_uaftue, _metaService?.Settings.TopUI);
        Refresh(false);
    }
}
