using System.Globalization;
using OrrimoSDK;

namespace TavelleSDK.Corvameta;

/// <summary>
/// The offer: a booster of the configured length for a rewarded video. The booster starts only once the video paid
/// its reward; the popup hides as soon as the player chose. Its open flag keeps interstitials and audio ads away.
/// </summary>
public sealed class CoinBoosterPopup : LoadableGameobject<CoinBoosterPopup>
{
    public const string DESC = "Boost your earnings\r\nfor {0}";
    public const string RewardedPlacement = "corvametaBooster";
    public const string ShowState = "Show";
    public const string HideState = "Hide";

    public Animator? _animator;
    public SceneObject? _window;
    public Label? _descriptionText;
    public CanvasGroup? _closeButton;
    public Button? _closeButtonComp;
    AdService? adService;

    static CoinBoosterPopup() => FrameLoop.Resetting += Forget;

    public static bool IsActive { get; private set; }

    public static bool IsBeenSeen { get; private set; }

    public static event Action OnOpen = static () => { };

    public static event Action OnBoosterAccepted = static () => { };

    public static event Action OnBoosterRejected = static () => { };

    public Button? CloseButton => _closeButtonComp;

    public bool IsShowingAds { get; private set; }

    public bool IsActiveOnScene => _window is { ActiveInHierarchy: true };

    static CoinBoosterHandler? Handler => Corvameta.instance?.CoinBoosterHandler;

    protected override void OnCreated()
    {
        if (_closeButtonComp is not null)
            _closeButtonComp.Clicked += OnCloseClicked;
    }

    protected override void OnDestroyed()
    {
        if (_closeButtonComp is not null)
            _closeButtonComp.Clicked -= OnCloseClicked;
    }

    void OnCloseClicked()
    {
        OnBoosterRejected();
        Hide();
    }

    public void Show()
    {
        if (Handler is not { IsOn: true } handler)
            return;

        SetText();
        IsActive = true;
        IsBeenSeen = true;
        _animator?.Play(ShowState);
        OnOpen();
    }

    public void SetText()
    {
        if (_descriptionText is not null && Handler is { } handler)
            _descriptionText.Text = Description(handler.BoosterDuration);
    }

    /// <summary>Whole minutes from one minute on, the word unchanged: 90 s is "1 minutes".</summary>
    public static string Description(int durationSeconds)
    {
        int minutes = durationSeconds / 60;
        string duration = minutes < 1
            ? string.Format(CultureInfo.InvariantCulture, "{0:00} seconds", durationSeconds % 60)
            : string.Format(CultureInfo.InvariantCulture, "{0} minutes", minutes);
        return string.Format(CultureInfo.InvariantCulture, DESC, duration);
    }

    public void Confirm()
    {
        ShowRewardedAds();
        Hide();
    }

    public void ShowRewardedAds()
    {
        // Found at the first video rather than at creation, when the SDK root may not be there yet.
        adService ??= OrrimoMeta.Instance?.GetService<AdService>(false);
        if (adService is null)
            return;

        IsShowingAds = true;
        adService.ShowRewarded(RewardedPlacement, rewarded =>
        {
            if (rewarded)
                GrantReward();
            IsShowingAds = false;
        });
    }

    public static void GrantReward()
    {
        Handler?.AddBoosterData();
        Corvameta.instance?.ShowConfirmationPopup();
        OnBoosterAccepted();
    }

    public void Hide()
    {
        _animator?.Play(HideState);
        IsActive = false;
    }

    static void Forget()
    {
        IsActive = false;
        IsBeenSeen = false;
        OnOpen = static () => { };
        OnBoosterAccepted = static () => { };
        OnBoosterRejected = static () => { };
    }
}
