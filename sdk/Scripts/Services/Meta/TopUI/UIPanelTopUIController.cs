using System.Collections;
using Brevant;
using OrrimoSDK.Events.Responses;

namespace OrrimoSDK;

/// <summary>
/// The bar across the top of the screen with the player's coins from the game server, a greeting and a message. New
/// coins show beside the balance for a while and are then folded into it, so that a burst of gains reads as one
/// growing amount and the balance changes once. A tap opens the main reward app. The bar only raises its responses;
/// its template decides what they switch.
/// </summary>
public sealed class UIPanelTopUIController : UIPanelController
{
    public const string NUMBER_KEY_COIN = "topUICoin";
    public const string NUMBER_KEY_NEW_COIN = "topUINewCoin";

    const string StyleError =
        "[UIPanelTopUIController][ApplyTopUIStyle] Cannot apply TopUI style: MetaService or its TopUI settings are null";

    /// <summary>The bar opens without data of its own.</summary>
    public sealed class UIPanelTopUIData : UIPanelData;

    public MetaService? _metaService;
    public CanvasGroup? _canvasGroup;
    public UAFTUE? _uaftue;
    public SceneObject? _coinContainer;
    public SceneObject? _logoContainer;
    public SceneObject? _logoCenterContainer;
    public Label? _coinAmountLabel;
    public Label? _newCoinAmountLabel;

    /// <summary>Whether the coin part is shown: only for a user of the game server.</summary>
    public ResponseList<bool> _onShowCoins = new();

    public ResponseList _onNewCoins = new();
    public ResponseList<bool> _onShowNewCoins = new();
    public ResponseList<Colour> _onBgColor = new();
    public ResponseList<Colour> _onCoinsFontColor = new();
    public ResponseList<Colour> _onNewCoinsFontColor = new();
    public StringVantaEvent _onGreetingString = new();
    public StringVantaEvent _onMessageString = new();
    public ResponseList<bool> _onShowMessage = new();
    public BVUINumberManager? _numberManager;

    /// <summary>Seconds of game time that new coins stay beside the balance after the last gain.</summary>
    public float _coinLabelShowDuration = 2f;

    public ResponseList<bool> _onFull = new();
    public ResponseList<bool> _onFullV2 = new();
    public ResponseList<bool> _onFloating = new();

    Routine? _newCoinsRoutine;
    int _latestCoinBalance;
    int _accumulatedCoinAmount;
    bool _isDestroyed;
    WaitSeconds? _showWait;

    /// <summary>New coins not yet folded into the balance.</summary>
    public int AccumulatedCoinAmount => _accumulatedCoinAmount;

    public override void Init(UIPanelData? data)
    {
        _onShowNewCoins.Invoke(false);
        _accumulatedCoinAmount = 0;
        if (data is not null)
            base.Init(data);
    }

    protected override void OnCreated()
    {
        _metaService ??= OrrimoMeta.Instance?.GetService<MetaService>(false);
        ApplyTopUIStyle();
        _numberManager?.Init();
        FollowBalance();
        // The bar steps aside for the first-time tutorial whether or not it follows a balance.
        _uaftue ??= OrrimoMeta.Instance?.GetMetaComponent<UAFTUE>();
        _uaftue?.SubscribeToTutorialStateChange(OnTutorialStateChanged, true);
    }

    /// <summary>Only a user of the game server has coins to show and follow.</summary>
    void FollowBalance()
    {
        bool isUser = _metaService?.IsOVUser() ?? false;
        _onShowCoins.Invoke(isUser);
        if (!isUser)
            return;

        _metaService!.OnBalanceUpdated -= OnBalanceUpdated;
        _metaService.OnBalanceUpdated += OnBalanceUpdated;
    }

    void OnTutorialStateChanged() => UAFTUE.ApplyTutorialVisibility(_canvasGroup, _uaftue);

    protected override void OnDestroyed()
    {
        _isDestroyed = true;
        _uaftue?.UnsubscribeFromTutorialStateChange(OnTutorialStateChanged);
        if (_metaService is not null)
            _metaService.OnBalanceUpdated -= OnBalanceUpdated;
        StopRoutine(_newCoinsRoutine);
        _newCoinsRoutine = null;
    }

    /// <summary>The look that remote configuration chose: the style, the colours and the texts.</summary>
    public void ApplyTopUIStyle()
    {
        if (_metaService?.Settings?.TopUI is not { } topUI)
        {
            Log.Error(StyleError);
            return;
        }

        ApplyStyle(topUI.BackgroundStyle);
        RaiseColour(_onBgColor, topUI.BackgroundColor);
        RaiseColour(_onCoinsFontColor, topUI.CoinsFontColor);
        RaiseColour(_onNewCoinsFontColor, topUI.NewCoinsFontColor);
        _onGreetingString.Invoke(topUI.GreetingText);
        _onShowMessage.Invoke(topUI.ShowMessage);
        _onMessageString.Invoke(topUI.MessageText);
    }

    /// <summary>For the bar's button.</summary>
    public void OnTopUIClicked()
    {
        if (_metaService?.Settings?.TopUI is not { ShouldOpenOvApp: true })
            return;

        MetaServiceUtilities.TryOpenOVApp();
        _metaService.LogOnOVAppOpenClicked();
    }

    /// <summary>An empty style keeps the authored look; an unknown one switches every style off.</summary>
    void ApplyStyle(string? backgroundStyle)
    {
        string style = (backgroundStyle ?? "").Trim();
        if (style.Length == 0)
            return;

        _onFull.Invoke(style.Equals("Full", StringComparison.OrdinalIgnoreCase));
        _onFullV2.Invoke(style.Equals("FullV2", StringComparison.OrdinalIgnoreCase));
        _onFloating.Invoke(style.Equals("Floating", StringComparison.OrdinalIgnoreCase));
    }

    static void RaiseColour(ResponseList<Colour> response, string? text)
    {
        if (!string.IsNullOrWhiteSpace(text) && HtmlColour.TryParse(text, out Colour colour))
            response.Invoke(colour);
    }

    void OnBalanceUpdated(BalanceData balance)
    {
        if (_numberManager is null)
            return;

        _latestCoinBalance = unchecked((int)balance.coinBalance);
        _accumulatedCoinAmount += unchecked((int)balance.coinAdded);
        if (_accumulatedCoinAmount == 0)
        {
            if (!_isDestroyed)
                _numberManager.GetNumber(NUMBER_KEY_COIN)?.Set(_latestCoinBalance);
            return;
        }

        _numberManager.GetNumber(NUMBER_KEY_NEW_COIN)?.Set(_accumulatedCoinAmount);
        StopRoutine(_newCoinsRoutine);
        _newCoinsRoutine = Owner.ActiveInHierarchy ? StartRoutine(ShowNewCoins()) : null;
    }

    IEnumerator ShowNewCoins()
    {
        if (!_isDestroyed)
        {
            _onNewCoins.Invoke();
            _onShowNewCoins.Invoke(true);
        }

        if (_showWait?.Seconds != _coinLabelShowDuration)
            _showWait = new WaitSeconds(_coinLabelShowDuration);
        yield return _showWait;

        _newCoinsRoutine = null;
        if (_isDestroyed)
            yield break;

        _onShowNewCoins.Invoke(false);
        _accumulatedCoinAmount = 0;
        _numberManager?.GetNumber(NUMBER_KEY_NEW_COIN)?.Set(0);
        _numberManager?.GetNumber(NUMBER_KEY_COIN)?.Set(_latestCoinBalance);
    }
}
