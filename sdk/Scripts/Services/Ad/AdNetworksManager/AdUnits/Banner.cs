using Drelling.Standins;

namespace OrrimoSDK.Ads;

/// <summary>
/// The one bottom-centre banner of the mediation SDK: created once, shown when it is wanted, loaded and allowed, and
/// hidden by a veto without forgetting that it is wanted, so that it comes back when the veto lifts. The ad manager
/// plugs in how it is created, what allows it and what to do when a show is refused.
/// </summary>
public sealed class Banner
{
    public const bool IS_SHOW_BANNER_OVERLAY = true;

    const float BannerWidthDp = 320f;
    const MediationBannerPosition Position = MediationBannerPosition.BottomCenter;

    bool _showOnLoad;
    bool _isSubscribed;
    Action<string, MediationBannerPosition> actionCreateBanner;
    Action<bool> actionOverlay = static _ => { };

    public Banner() => actionCreateBanner = CreateBanner;

    public AdStatus Status { get; private set; } = AdStatus.NOT_INITIALIZED;

    /// <summary>The banner's ad unit; empty until <see cref="Init"/>, and empty means no banner.</summary>
    public string Identifier { get; private set; } = "";

    /// <summary>Whether the banner is wanted on screen.</summary>
    public bool IsBannerShowDesired => _showOnLoad;

    /// <summary>The show condition; it allows every show until one is given.</summary>
    public Func<bool> IsAllowed { get; private set; } = static () => true;

    public event Action<string, MediationAdInfo>? OnAdClicked;
#pragma warning disable CS0067 // Declared for listeners; the banner itself never raises these three.
    public event Action? OnAdHidden;
    public event Action? OnAdDisplayed;
    public event Action? OnAdDisplayFailed;
#pragma warning restore CS0067
    public event Action? OnAdLoadFailed;
    public event Action? OnAdRequested;
    public event Action? OnAdLoaded;
    public event Action? OnShowBlockedByPolicy;

    /// <summary>True when the banner went on screen, false when it left it.</summary>
    public event Action<bool>? OnBannerShow;

    public Banner WithCustomCreateAction(Action<string, MediationBannerPosition> action)
    {
        actionCreateBanner = action;
        return this;
    }

    public Banner WithBannerOverlay(Action<bool> action)
    {
        actionOverlay = action;
        return this;
    }

    public Banner WitCustomCondition(Func<bool> condition)
    {
        IsAllowed = condition;
        return this;
    }

    public static bool IsSameUnit(string? a, string? b) => string.Equals(a, b, StringComparison.OrdinalIgnoreCase);

    /// <summary>The plain create step: the SDK makes the banner, 320 units wide.</summary>
    public static void CreateBanner(string identifier, MediationBannerPosition configuration)
    {
        MediationSdk.CreateBanner(identifier, configuration);
        MediationSdk.SetBannerWidth(identifier, BannerWidthDp);
    }

    public void Init(string identifier, bool isShowOnInit)
    {
        Identifier = identifier ?? "";
        if (string.IsNullOrWhiteSpace(Identifier))
            return;

        Subscribe();
        OnAdRequested?.Invoke();
        actionCreateBanner(Identifier, Position);
        actionOverlay(true);
        _showOnLoad = isShowOnInit;
        if (isShowOnInit)
            Show("");
    }

    /// <summary>Makes the banner wanted; it goes on screen now if it has loaded and is allowed, else when it loads.</summary>
    public void Show(string placement)
    {
        _showOnLoad = true;
        if (Status == AdStatus.SHOWING)
            return;

        if (!string.IsNullOrWhiteSpace(placement))
            MediationSdk.SetBannerPlacement(Identifier, placement);
        if (Status != AdStatus.LOADED)
            return;

        if (!IsAllowed())
        {
            OnShowBlockedByPolicy?.Invoke();
            return;
        }

        actionOverlay(true);
        Status = AdStatus.SHOWING;
        AdsCounters.CallOnShowingStart(AdUnitType.banner);
        MediationSdk.ShowBanner(Identifier);
        OnBannerShow?.Invoke(true);
    }

    public void Hide()
    {
        _showOnLoad = false;
        SuppressVisibility();
    }

    /// <summary>Takes the banner off screen but keeps it wanted, as a veto does.</summary>
    public void SuppressVisibility()
    {
        MediationSdk.HideBanner(Identifier);
        if (Status == AdStatus.SHOWING)
            Status = AdStatus.LOADED;
        actionOverlay(false);
        OnBannerShow?.Invoke(false);
    }

    public void RequestMediatedReload()
    {
        if (string.IsNullOrWhiteSpace(Identifier))
            return;

        OnAdRequested?.Invoke();
        MediationSdk.LoadBanner(Identifier);
    }

    /// <summary>Back from the background, a wanted and allowed banner is shown again.</summary>
    public void OnPause(bool isPause)
    {
        if (!isPause && _isSubscribed && _showOnLoad && IsAllowed())
            Show("");
    }

    public void Dispose()
    {
        Unsubscribe();
        if (Status == AdStatus.SHOWING)
            MediationSdk.DestroyBanner(Identifier);
        Status = AdStatus.NOT_LOADED;
    }

    void Subscribe()
    {
        if (_isSubscribed)
            return;

        _isSubscribed = true;
        MediationSdk.Subscribe(MediationCallback.BannerLoaded, OnLoaded);
        MediationSdk.Subscribe(MediationFailure.BannerLoadFailed, OnLoadFailed);
        MediationSdk.Subscribe(MediationCallback.BannerClicked, OnClicked);
        MediationSdk.Subscribe(MediationCallback.BannerExpanded, OnExpanded);
        MediationSdk.Subscribe(MediationCallback.BannerCollapsed, OnCollapsed);
    }

    void Unsubscribe()
    {
        if (!_isSubscribed)
            return;

        _isSubscribed = false;
        MediationSdk.Unsubscribe(MediationCallback.BannerLoaded, OnLoaded);
        MediationSdk.Unsubscribe(MediationFailure.BannerLoadFailed, OnLoadFailed);
        MediationSdk.Unsubscribe(MediationCallback.BannerClicked, OnClicked);
        MediationSdk.Unsubscribe(MediationCallback.BannerExpanded, OnExpanded);
        MediationSdk.Unsubscribe(MediationCallback.BannerCollapsed, OnCollapsed);
    }

    void OnLoaded(string adUnitId, MediationAdInfo info)
    {
        if (!IsSameUnit(adUnitId, Identifier))
            return;

        Status = AdStatus.LOADED;
        OnAdLoaded?.Invoke();
        if (!IsAllowed())
        {
            if (_showOnLoad)
                OnShowBlockedByPolicy?.Invoke();
            SuppressVisibility();
        }
        else if (_showOnLoad)
        {
            Show("");
        }
    }

    void OnLoadFailed(string adUnitId, MediationErrorInfo error)
    {
        if (!IsSameUnit(adUnitId, Identifier))
            return;

        Status = AdStatus.NOT_LOADED;
        OnAdLoadFailed?.Invoke();
    }

    void OnClicked(string adUnitId, MediationAdInfo info)
    {
        if (IsSameUnit(adUnitId, Identifier))
            OnAdClicked?.Invoke(adUnitId, info);
    }

    static void OnExpanded(string adUnitId, MediationAdInfo info)
    {
    }

    static void OnCollapsed(string adUnitId, MediationAdInfo info)
    {
    }
}
