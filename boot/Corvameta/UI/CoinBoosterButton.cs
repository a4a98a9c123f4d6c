/*
 * Polls its state every frame instead of reacting to booster events. OnFrame asks WantsToOpen,
 * plays the show or hide animation when the answer differs from the visible flag, and while
 * visible lets ShowBooster refresh label, arrow and pulse from the layer's booster handler.
 * OnEnabled puts the button's own condition and the offer popup into the same lists that outside
 * callers use, and OnDisabled takes them out again. A press on the button runs the click list.
 */
using OrrimoSDK;
using TavelleSDK.Variables;

namespace TavelleSDK.Corvameta;

/// <summary>
/// The draggable booster button: shown while a booster may be bought or runs, with the running booster's
/// countdown, a pulse in its last ten seconds and a burst when it ends. Whoever places it adds its open conditions
/// and click actions.
/// </summary>
public sealed class CoinBoosterButton : LoadableGameobject<CoinBoosterButton>
{
    public const string DEFAULT_TIMER_TEXT = "Boost coins";
    public const string ShowState = "Show";
    public const string HideState = "Hide";
    public const string PulseState = "Pulse";
    public const string ExplodeState = "Explode";

    public Animator? _animator;
    public RectNode? _mainView;
    public Button? _button;
    public Label? _timerText;
    public Graphic? _arrow;
    public BoolVariable? muteOvBooster;
    public bool _openByDefault = true;
    public bool _dragable = true;
    public List<Func<bool>> _openConditions = [];
    public List<Action> _onClick = [];
    bool visible;
    bool blinks;
    /// <summary>
    /// Lies below any second an unexpired booster can show, so the first countdown value gets
    /// written.
    /// </summary>
    int shownSeconds = -1;
    AdService? adService;

    public bool IsVisible => visible;

    public bool IsPulsing => blinks;

    static Corvameta? Layer => Corvameta.instance;

    protected override void OnCreated()
    {
        // A Draggable already on the object is switched off when dragging is unwanted and
        // otherwise left as it is; a missing one is added only when dragging is wanted.
        Draggable? draggable = Owner.Get<Draggable>();
        if (draggable is not null && !_dragable)
            draggable.Enabled = false;
        else if (draggable is null && _dragable)
            Owner.Add(new Draggable { rectTransform = _mainView });
    }

    protected override void OnEnabled()
    {
        // With no enabled layer nothing is registered, and WantsToOpen refuses on the same test,
        // so the button stays closed.
        if (Layer is not { IsEnabled: true } layer)
            return;

        RegisterOpenCondition(CanBeOpened);
        SubscribeOnClick(layer.ShowBoosterPopup);
        if (_button is not null)
            _button.Clicked += OnPressed;
    }

    protected override void OnDisabled()
    {
        if (Layer is not { IsEnabled: true } layer)
            return;

        DeRegisterOpenCondition(CanBeOpened);
        UnsubscribeOnClick(layer.ShowBoosterPopup);
        if (_button is not null)
            _button.Clicked -= OnPressed;
    }

    public void RegisterOpenCondition(Func<bool> condition)
    {
        // Delegates compare by target and method, so enabling the button again adds no second
        // entry, and passing the same method to the deregistering call finds this one.
        if (!_openConditions.Contains(condition))
            _openConditions.Add(condition);
    }

    public void DeRegisterOpenCondition(Func<bool> condition) => _openConditions.Remove(condition);

    public void SubscribeOnClick(Action action)
    {
        if (!_onClick.Contains(action))
            _onClick.Add(action);
    }

    public void UnsubscribeOnClick(Action action) => _onClick.Remove(action);

    /// <summary>Every click action, in the order subscribed.</summary>
    void OnPressed()
    {
        // Indexing instead of enumerating lets an action subscribe another during the press; the
        // count is read again on each pass, so the newcomer runs too.
        for (int i = 0; i < _onClick.Count; i++)
            _onClick[i]();
    }

    /// <summary>Not muted, no popup open, and a video to sell or a booster running.</summary>
    public bool CanBeOpened()
    {
        if (muteOvBooster is { Value: true })
            return false;
        if (CoinBoosterPopup.IsActive || CoinBoosterConfirmationPopup.IsActive)
            return false;

        // Asked here rather than at creation: a button made before the SDK root would otherwise make an empty one.
        adService ??= OrrimoMeta.Instance?.GetService<AdService>(false);
        return adService?.RewardedVideoLoaded() == true
            || Layer is { IsEnabled: true, CoinBoosterHandler.CoinBoosterData: not null };
    }

    /// <summary>
    /// The booster handler must be on, whatever the conditions say. _openByDefault counts only
    /// while the list is empty; once OnEnabled has registered CanBeOpened, the listed conditions
    /// decide, and a single false one keeps the button closed.
    /// </summary>
    public bool WantsToOpen()
    {
        if (Layer is not { IsEnabled: true, CoinBoosterHandler: { IsOn: true } })
            return false;
        if (_openConditions.Count == 0)
            return _openByDefault;

        foreach (Func<bool> condition in _openConditions)
        {
            if (!condition())
                return false;
        }

        return true;
    }

    protected override void OnFrame()
    {
        bool wants = WantsToOpen();
        if (wants && !visible)
            Show();
        else if (!wants && visible)
            Hide();

        if (visible)
            ShowBooster(Layer?.CoinBoosterHandler);
    }

    public void Show()
    {
        visible = true;
        _animator?.Play(ShowState);
    }

    public void Hide()
    {
        visible = false;
        _animator?.Play(HideState);
    }

    void ShowBooster(CoinBoosterHandler? handler)
    {
        if (handler?.CoinBoosterData is not { } booster)
        {
            SetLabel(DEFAULT_TIMER_TEXT);
            if (blinks)
            {
                blinks = false;
                SetArrow(false);
            }

            return;
        }

        if (_arrow is { Enabled: false })
            _arrow.Enabled = true;
        // During an ad pause the label keeps its last text, and neither the pulse nor the expiry
        // is evaluated.
        if (handler.IsPausedForAds)
            return;

        float now = (float)Clock.UnscaledTime;
        if (booster.IsExpired(now))
        {
            blinks = false;
            _animator?.Play(ExplodeState);
            SetLabel(DEFAULT_TIMER_TEXT);
            SetArrow(false);
            return;
        }

        // With a duration of 90 and an expiring period of 10, the pulse starts once 80 seconds
        // have elapsed. The blinks flag keeps the animation from restarting on every following
        // frame.
        if (booster.Elapsed(now) >= booster.Duration - CoinBoosterData.ExpiringPeriod && !blinks)
        {
            blinks = true;
            _animator?.Play(PulseState);
        }

        SetCountdown((int)booster.TimeToExpire(now));
    }

    /// <summary>The text is made only when the whole second changes, so that a frame allocates nothing.</summary>
    void SetCountdown(int seconds)
    {
        // The text is compared as well because the default label may have replaced the countdown:
        // a new booster that starts on the second last shown, say 60, must still overwrite it.
        if (seconds == shownSeconds && _timerText?.Text != DEFAULT_TIMER_TEXT)
            return;

        shownSeconds = seconds;
        SetLabel(CoinBoosterConfirmationPopup.MinutesAndSeconds(seconds));
    }

    void SetLabel(string text)
    {
        if (_timerText is not null && _timerText.Text != text)
            _timerText.Text = text;
    }

    void SetArrow(bool enabled)
    {
        if (_arrow is not null)
            _arrow.Enabled = enabled;
    }

    /// <summary>Moves to the rectangle, 20 units lower; with the flag it also becomes the rectangle's child.</summary>
    public void PlaceAt(RectNode target, bool overrideParent)
    {
        Vector3 position = target.Position;
        Transform.Position = new Vector3(position.X, position.Y - 20f, 0f);
        // The position is set first, in world space, and keeping the world pose preserves it under
        // the new parent.
        if (overrideParent)
            Transform.SetParent(target, keepWorldPose: true);
    }

    public void SelfDestoy(float delay)
    {
        if (delay > 0f)
            Coroutines.ActionDelayed(Owner.Destroy, delay);
        else
            Owner.Destroy();
    }
}
