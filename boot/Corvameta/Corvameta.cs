using System.Collections;
using OrrimoSDK;
using TavelleSDK.RemoteConfig;

namespace TavelleSDK.Corvameta;

/// <summary>
/// The meta layer: a second coin booster beside the earnings service's own, bought with a rewarded video from the
/// booster button or an automatic offer, paused during ads and followed by a notice when it expires. Everything
/// hangs on the game value "coin_booster_enabled": off, the layer makes nothing and registers nothing.
/// </summary>
public sealed class Corvameta : SingletonMonoless<Corvameta>
{
    public const string EnabledKey = "coin_booster_enabled";

    /// <summary>Scaled seconds between an expiry and its notice.</summary>
    const float NotificationDelay = 0.5f;

    /// <summary>How long a booster request or a purchase shows the running booster's countdown.</summary>
    const float ConfirmationSeconds = 3f;

    const float PollSeconds = 0.1f;

    readonly Func<AdService.AdType, bool> intersVeto;
    readonly Func<bool> earlyCondition;
    readonly Action<int> giftBoosterGranted;
    CorvametaContainer? _metaContainer;
    CoinBoosterPopup? _coinBooster;
    CoinBoosterConfirmationPopup? _coinBoosterConfirmation;
    NotificationsPopup? _notificationsPopup;
    CoinBoosterHandler? coinBoosterHandler;
    AdService? adService;
    APIService? apiService;
    AdNetworksManager? vetoedManager;
    EngagementGiftHandler? _engagementGiftHandler;
    Routine? boosterFlow;

    public Corvameta()
    {
        intersVeto = IsIntersGranted;
        earlyCondition = IsEarlyIntersGranted;
        giftBoosterGranted = seconds => ActivateOrExtendBooster(seconds);
    }

    public bool IsEnabled { get; private set; }

    public CoinBoosterHandler? CoinBoosterHandler => coinBoosterHandler;

    /// <summary>The layer makes no celebration handler.</summary>
    public CelebrationHandler? CelebrationHandler => null;

    /// <summary>The layer makes no balance handler.</summary>
    public BalanceHandler? BalanceHandler => null;

    public CorvametaContainer? Container => _metaContainer;

    public CoinBoosterPopup CoinBoosterPopup => _coinBooster is { IsDestroyed: false } popup
        ? popup
        : _coinBooster = Place(CoinBoosterPopup.Load(true));

    public CoinBoosterConfirmationPopup CoinBoosterConfirmationPopup =>
        _coinBoosterConfirmation is { IsDestroyed: false } popup
            ? popup
            : _coinBoosterConfirmation = Place(CoinBoosterConfirmationPopup.Load(true));

    public NotificationsPopup NotificationsPopup => _notificationsPopup is { IsDestroyed: false } popup
        ? popup
        : _notificationsPopup = Place(NotificationsPopup.Load(true));

    /// <summary>The boot object's typed game configuration, found rather than made: none before the boot.</summary>
    public static RemoteGameConfig? GameConfig =>
        Scene.FindAll<TavelleApp>().FirstOrDefault(static app => !app.IsDestroyed)?.RemoteGameConfig;

    protected override void AwakeSingleton()
    {
        IsEnabled = GameConfig?.GetValue(EnabledKey, false) ?? false;
        if (!IsEnabled)
            return;

        _metaContainer = CorvametaContainer.Load(true);
        coinBoosterHandler = new CoinBoosterHandler();
        adService = OrrimoMeta.Instance?.GetService<AdService>(false);
        apiService = OrrimoMeta.Instance?.GetService<APIService>(false);
    }

    protected override void OnStart()
    {
        if (!IsEnabled || instance != this)
            return;

        _ = NotificationsPopup;
        StartCoroutine(WireEngagementGift());
        StartCoinBoosterFlow();
    }

    protected override void OnUpdate()
    {
        if (!IsEnabled || coinBoosterHandler is not { CoinBoosterData: { } booster } handler)
            return;
        if (handler.IsPausedForAds || !booster.IsExpired((float)Clock.UnscaledTime))
            return;

        handler.ResetBoosterData();
        StartCoinBoosterFlow();
        Coroutines.ActionDelayed(OpenNotification, NotificationDelay);
    }

    void OpenNotification()
    {
        if (instance == this)
            NotificationsPopup.Open();
    }

    /// <summary>Waits for the SDK, the status and the configuration, then keeps interstitials from the popups.</summary>
    void StartCoinBoosterFlow()
    {
        if (coinBoosterHandler is null or { CoinBoosterData: not null })
            return;

        if (boosterFlow is { IsRunning: true })
            boosterFlow.Stop();
        boosterFlow = StartCoroutine(CoinBoosterFlow(coinBoosterHandler));
    }

    IEnumerator CoinBoosterFlow(CoinBoosterHandler handler)
    {
        yield return WaitForSdkAndStatus();
        handler.Setup();
        while (!handler.IsReady)
            yield return null;
        while (adService?.AdNetworksManager is null)
        {
            adService ??= OrrimoMeta.Instance?.GetService<AdService>(false);
            yield return null;
        }

        RegisterVetoes(adService.AdNetworksManager);
    }

    /// <summary>Booster time won from the chest starts or lengthens the booster, once the chest's handler runs.</summary>
    IEnumerator WireEngagementGift()
    {
        yield return WaitForSdkAndStatus();
        while (RunningGiftHandler() is null && !OrrimoMeta.IsMetaComponentsInitialized)
            yield return null;

        _engagementGiftHandler = RunningGiftHandler();
        if (_engagementGiftHandler is not null)
            _engagementGiftHandler.OnCoinBoosterRewardGranted += giftBoosterGranted;
    }

    static EngagementGiftHandler? RunningGiftHandler() =>
        OrrimoMeta.Instance?.GetInstantiatedMetaComponent<EngagementGiftHandler>();

    IEnumerator WaitForSdkAndStatus()
    {
        var poll = new WaitSeconds(PollSeconds);
        while (!OrrimoMeta.IsInitialized)
            yield return poll;
        while (apiService is not { IsStatusComplete: true })
        {
            apiService ??= OrrimoMeta.Instance?.GetService<APIService>(false);
            yield return poll;
        }
    }

    /// <summary>Registered anew after every expiry, so the old ones go first.</summary>
    void RegisterVetoes(AdNetworksManager manager)
    {
        RemoveVetoes();
        manager.AddAdsAllowChecker(intersVeto);
        manager.EarlyAddAllowedCondition(earlyCondition);
        vetoedManager = manager;
    }

    void RemoveVetoes()
    {
        vetoedManager?.RemoveAdsAllowChecker(intersVeto);
        vetoedManager?.EarlyRemoveAllowedCondition(earlyCondition);
        vetoedManager = null;
    }

    /// <summary>The booster button's action, the notice's tap and the automatic offer.</summary>
    public void ShowBoosterPopup()
    {
        if (coinBoosterHandler is not { } handler)
            return;

        if (!handler.IsReady)
        {
            StartCoroutine(ShowWhenOn(handler));
            return;
        }

        if (handler.CoinBoosterData is { } booster && !booster.IsExpired((float)Clock.UnscaledTime))
        {
            ShowConfirmationPopup();
            return;
        }

        CoinBoosterPopup.Show();
    }

    IEnumerator ShowWhenOn(CoinBoosterHandler handler)
    {
        while (!handler.IsOn)
            yield return null;
        yield return new WaitSeconds(1f);
        ShowBoosterPopup();
    }

    public void ShowConfirmationPopup() => CoinBoosterConfirmationPopup.Show(null, ConfirmationSeconds);

    /// <summary>Starts a booster of so many seconds, or lengthens the running one; the configuration has no say.</summary>
    public void ActivateOrExtendBooster(float seconds)
    {
        if (coinBoosterHandler is not { } handler)
            return;

        if (handler.CoinBoosterData is { } booster)
        {
            booster.Compensate(seconds);
            return;
        }

        handler.AddBoosterData(seconds);
        ShowConfirmationPopup();
    }

    public void SetWorldCameraMode(bool value)
    {
        if (_metaContainer is not null)
            _metaContainer.UseWorldCamera = value;
    }

    /// <summary>Rewarded videos and banners always; interstitials and audio ads only while neither popup is open.</summary>
    public bool IsIntersGranted(AdService.AdType type) => type switch
    {
        AdService.AdType.Interstitial or AdService.AdType.Audio => NoPopupOpen(),
        _ => true,
    };

    public bool IsEarlyIntersGranted() => NoPopupOpen();

    static bool NoPopupOpen() => !CoinBoosterPopup.IsActive && !CoinBoosterConfirmationPopup.IsActive;

    T Place<T>(T popup)
        where T : Component
    {
        if (_metaContainer is { IsDestroyed: false } container)
        {
            container.ApplyRenderMode();
            popup.Transform.SetParent(container.OriginToSpawn, keepWorldPose: false);
        }

        return popup;
    }

    protected override void OnDestroy()
    {
        RemoveVetoes();
        coinBoosterHandler?.UnsubscribeFromAdsEvents();
        if (_engagementGiftHandler is not null)
            _engagementGiftHandler.OnCoinBoosterRewardGranted -= giftBoosterGranted;
        _engagementGiftHandler = null;
        if (boosterFlow is { IsRunning: true })
            boosterFlow.Stop();
    }
}
