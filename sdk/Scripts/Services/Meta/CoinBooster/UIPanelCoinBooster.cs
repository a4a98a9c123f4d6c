using System.Collections;

namespace OrrimoSDK;

/// <summary>The record that opens the coin booster's offer.</summary>
public sealed class UIPanelCoinBoosterPanelData : UIPanelData
{
    public UIPanelCoinBoosterPanelData() => panelName = UIPanelCoinBooster.PanelName;
}

/// <summary>
/// The coin booster's offer, "PanelCoinBooster": a boost for a rewarded video. Its close button appears after 3 s;
/// once a boost runs the icon grows by half and the panel closes itself 3 s later. A fresh copy opens each time.
/// </summary>
public sealed class UIPanelCoinBooster : UIPanelController
{
    public const string PanelName = "PanelCoinBooster";
    public const string RewardedPlacement = "corvametaBooster";
    public const float ACTIVE_SCALE = 1.5f;
    public const float INACTIVE_SCALE = 1.0f;
    public const float AUTO_CLOSE_DELAY = 3f;
    public const string NOT_READY_TEXT = "No video is ready just now.\nPlease try again later.";

    /// <summary>The authored size of the icon in the offer.</summary>
    static readonly Vector3 IconBaseScale = new(2.2f, 2.2f, 2.2f);

    public Label? _text;
    public SceneObject? _inactiveObject;
    public SceneObject? _iconObject;
    public AdService? _adService;
    public MetaService? _metaService;
    public UIGameEvent? _uiEvent;
    public SceneObject? _btnClose;

    /// <summary>The offer's line, and the note that takes its place while the watch button finds no video.</summary>
    public SceneObject? _offerLine;
    public SceneObject? _notReadyLine;
    readonly OVLogger _logger = new("UIPanelCoinBooster");
    Vector3 _originalIconScale = Vector3.One;
    Routine? _autoCloseRoutine;
    Routine? _closeButtonRoutine;
    CoinBooster? _subscribedBooster;

    CoinBooster? Booster => _metaService?.GetCoinBooster();

    bool IsEnabled => _metaService?.Settings?.CoinBooster is { Enabled: true };

    public override void Init(UIPanelData? data)
    {
        SetUp();
        if (Booster is { IsBoostActive: true })
            StartAutoClose();
        else
            StartCloseButtonTimer();

        if (data is not null)
            base.Init(data);
    }

    /// <summary>For the watch button: a rewarded video, and a boost when it paid out.</summary>
    public void OnButtonClick()
    {
        if (!IsEnabled)
            return;

        if (_adService is null)
        {
            _logger.Log("No ad service to show the booster's video");
            return;
        }

        // Without a loaded video the request ends unrewarded at once; the note tells the player why nothing plays.
        ShowNotReady(!_adService.IsRewardedReady());
        _adService.ShowRewarded(RewardedPlacement, rewarded =>
        {
            if (rewarded)
                Booster?.StartBoost();
        });
    }

    void ShowNotReady(bool notReady)
    {
        if (_notReadyLine is null)
            return;

        _notReadyLine.SetActive(notReady);
        _offerLine?.SetActive(!notReady);
    }

    /// <summary>For the close button.</summary>
    public void ClosePanel() => _uiEvent?.ClosePanel("");

    protected override void OnDestroyed()
    {
        Unsubscribe();
        StopRoutine(_autoCloseRoutine);
    }

    void SetUp()
    {
        if (_iconObject is not null)
            _originalIconScale = IconBaseScale;
        _metaService ??= OrrimoMeta.Instance?.GetService<MetaService>(false);
        if (Booster is { } booster)
        {
            _subscribedBooster = booster;
            booster.OnBoostStateChanged += OnBoostStateChanged;
        }

        UpdateDisplay();
    }

    void Unsubscribe()
    {
        if (_subscribedBooster is not null)
            _subscribedBooster.OnBoostStateChanged -= OnBoostStateChanged;
        _subscribedBooster = null;
    }

    void UpdateDisplay()
    {
        bool active = IsEnabled && Booster is { IsBoostActive: true };
        _inactiveObject?.SetActive(!active);
        if (_iconObject is not null)
            _iconObject.Transform.LocalScale = _originalIconScale * (active ? ACTIVE_SCALE : INACTIVE_SCALE);

        if (active)
        {
            StartAutoClose();
        }
        else
        {
            CancelAutoClose();
            StartCloseButtonTimer();
        }
    }

    void OnBoostStateChanged(CoinBooster.BoostState state)
    {
        UpdateDisplay();
        if (state == CoinBooster.BoostState.Inactive)
            CancelAutoClose();
        else
            StartAutoClose();
    }

    void StartCloseButtonTimer()
    {
        _btnClose?.SetActive(false);
        StopRoutine(_closeButtonRoutine);
        _closeButtonRoutine = Owner.ActiveInHierarchy ? StartRoutine(RevealCloseButton()) : null;
    }

    IEnumerator RevealCloseButton()
    {
        yield return new WaitSeconds(AUTO_CLOSE_DELAY);
        _btnClose?.SetActive(true);
    }

    void StartAutoClose()
    {
        CancelAutoClose();
        if (Owner.ActiveInHierarchy)
            _autoCloseRoutine = StartRoutine(CloseWhileBoosting());
    }

    void CancelAutoClose()
    {
        StopRoutine(_autoCloseRoutine);
        _autoCloseRoutine = null;
    }

    IEnumerator CloseWhileBoosting()
    {
        yield return new WaitSeconds(AUTO_CLOSE_DELAY);
        if (Booster is { IsBoostActive: true })
            ClosePanel();
    }
}
