/*
 * Shows the coin booster's state on a widget and reports a running boost to the widget focus
 * manager. Enabling looks up both and subscribes to the booster; its state and time events then
 * lead to UpdateBoostDisplay, which reads the booster afresh. State changes also set or release
 * the Activated trigger, and disabling undoes the subscriptions and the trigger.
 */
using System.Globalization;

namespace OrrimoSDK;

/// <summary>
/// The coin booster's widget: "BOOST" while idle, the minutes and seconds left while a boost runs. It holds the
/// scheduler's <see cref="WidgetTriggerType.Activated"/> reason for as long as the boost runs and it is enabled.
/// </summary>
public sealed class CoinBoosterWidget : PanelWidgetItem
{
    public const string IdleText = "BOOST";

    public MetaService? _metaService;
    public Sprite? _spriteText;
    public Sprite? _spriteTimer;
    public Image? _textImage;
    public UIGameEvent? _uiEvent;
    CoinBooster? _coinBooster;
    WidgetFocusManager? _widgetFocusManager;

    protected override void OnCreated() =>
        _metaService ??= OrrimoMeta.Instance?.GetService<MetaService>(false);

    protected override void OnEnabled()
    {
        _widgetFocusManager = Owner.GetInParents<PanelWidgetController>()?.GetWidgetFocusManager();
        _coinBooster = _metaService?.GetCoinBooster();
        if (_coinBooster is null)
            return;

        _coinBooster.OnBoostStateChanged += OnBoostStateChanged;
        _coinBooster.OnBoostTimeUpdate += OnBoostTimeUpdate;
        // A boost may have started before the widget was enabled, and no event repeats that, so
        // the text and the trigger are brought up to date here.
        UpdateBoostDisplay();
        if (_coinBooster.IsBoostActive)
            TriggerActivated();
    }

    protected override void OnDisabled()
    {
        if (_coinBooster is not null)
        {
            _coinBooster.OnBoostStateChanged -= OnBoostStateChanged;
            _coinBooster.OnBoostTimeUpdate -= OnBoostTimeUpdate;
        }

        DeactivateTrigger();
    }

    public void UpdateBoostDisplay()
    {
        if (_textImage is null || _coinBooster is null)
            return;

        float remaining = _coinBooster.RemainingBoostTime;
        if (_coinBooster.IsBoostActive && remaining > 0f)
        {
            _textImage.Sprite = _spriteTimer;
            // Rounds down to whole seconds: 125.9 gives "02:05". Minutes are not split into hours,
            // so 3725 gives "62:05".
            int whole = (int)MathF.Floor(remaining);
            SetText(string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", whole / 60, whole % 60));
        }
        else
        {
            _textImage.Sprite = _spriteText;
            SetText(IdleText);
        }
    }

    public void TriggerActivated()
    {
        if (_widgetFocusManager is null)
            return;

        // The idle reason is withdrawn first, so the widget does not hold it together with
        // Activated.
        _widgetFocusManager.DeactivateTrigger(WidgetTriggerType.NotActivatedFor30Sec, WidgetType.Coinbooster);
        _widgetFocusManager.TriggerWidget(WidgetTriggerType.Activated, WidgetType.Coinbooster);
    }

    public void DeactivateTrigger() =>
        _widgetFocusManager?.DeactivateTrigger(WidgetTriggerType.Activated, WidgetType.Coinbooster);

    public void StartBoost() => _coinBooster?.StartBoost();

    public void StopBoost() => _coinBooster?.StopBoost();

    public float GetCoinMultiplier() => _coinBooster?.GetCoinMultiplier() ?? 1f;

    /// <summary>
    /// Without a booster the coins come back unchanged, in line with the multiplier of 1 above.
    /// </summary>
    public int CalculateBoostedCoins(int baseCoins) => _coinBooster?.CalculateBoostedCoins(baseCoins) ?? baseCoins;

    void OnBoostStateChanged(CoinBooster.BoostState state)
    {
        UpdateBoostDisplay();
        // Every state other than Inactive counts as activated.
        if (state == CoinBooster.BoostState.Inactive)
            DeactivateTrigger();
        else
            TriggerActivated();
    }

    void OnBoostTimeUpdate(float remaining) => UpdateBoostDisplay();
}
