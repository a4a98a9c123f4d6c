/*
 * On enabling, the button looks up the IAP service, subscribes to its click and to product
 * updates, and refreshes the price; on disabling, both subscriptions are dropped. A click hands
 * the current product to the service's BeginPurchase, whose callbacks raise the started, success
 * and failed lists. Prices are looked up by the product's platform id and cached, so only a
 * changed price reaches the labels and listeners.
 */
namespace OrrimoSDK;

/// <summary>
/// A shop button: shows its product's localized price, refreshed when the store's products change, and starts the
/// product's purchase on a click. Its events say that a purchase started, succeeded or failed, without the reasons.
/// </summary>
public sealed class OrrimoIAPButtonHandler : Component
{
    readonly OVLogger _logger = new("OrrimoIAPButtonHandler");
    IAPService? _iapService;
    /// <summary>
    /// The button whose click was subscribed, kept apart from the public _button, which can be
    /// reassigned while enabled; unsubscribing must reach this one.
    /// </summary>
    Button? _wiredButton;
    string _currentPrice = "";

    public OrrimoIAPProduct? _product;
    public Button? _button;
    public Label? _priceText;
    public Label? _priceRichText;
    public readonly ResponseList _onPurchaseStarted = new();
    public readonly ResponseList _onPurchaseSuccess = new();
    public readonly ResponseList _onPurchaseFailed = new();
    public readonly ResponseList<string> _onPriceUpdated = new();

    public void RefreshPrice()
    {
        if (_iapService is null || _product is null)
            return;

        string id = _product.GetProductIdForCurrentPlatform();
        if (string.IsNullOrEmpty(id))
            return;

        string price = _iapService.GetLocalizedPrice(id);
        // The cache starts empty, so an empty first price changes nothing, and the same price
        // fetched twice raises _onPriceUpdated once.
        if (price == _currentPrice)
            return;

        _currentPrice = price;
        if (_priceRichText is not null)
            _priceRichText.Text = price;
        if (_priceText is not null)
            _priceText.Text = price;
        _onPriceUpdated.Invoke(price);
    }

    public void ForceRefreshPrice() => RefreshPrice();

    public void SetProduct(OrrimoIAPProduct? product)
    {
        // Assigned before the refresh because RefreshPrice reads the id from this field; later
        // clicks buy this product too.
        _product = product;
        RefreshPrice();
    }

    public OrrimoIAPProduct? GetProduct() => _product;

    public string GetCurrentPrice() => _currentPrice;

    /// <summary>
    /// Null without a product, but an empty string for a product that has no id.
    /// </summary>
    public string? GetCurrentProductId() => _product?.GetProductIdForCurrentPlatform();

    public bool IsReady() =>
        _iapService is not null && _iapService.IsReady() && _product is not null
        && !string.IsNullOrEmpty(_product.GetProductIdForCurrentPlatform());

    public void OnPurchaseButtonClicked()
    {
        // Without the service the failed list is raised alone, with no started before it.
        if (_iapService is null)
        {
            _onPurchaseFailed.Invoke();
            return;
        }

        // The product is read at the moment of the click and is passed on even when null; the
        // callbacks' arguments are dropped because the lists carry none.
        _iapService.BeginPurchase(_product,
            _ => _onPurchaseSuccess.Invoke(),
            (_, _) => _onPurchaseFailed.Invoke(),
            (_, _) => _onPurchaseStarted.Invoke());
    }

    protected override void OnEnabled()
    {
        _iapService = OrrimoMeta.Instance?.GetService<IAPService>(true);
        if (_button is not null)
        {
            _button.Clicked += OnPurchaseButtonClicked;
            _wiredButton = _button;
        }

        if (_iapService is not null)
            _iapService.ProductsUpdated += RefreshPrice;
        RefreshPrice();
    }

    protected override void OnStart()
    {
        if (_button is null)
        {
            _button = Owner.Get<Button>();
            if (_button is null)
            {
                _logger.LogError("Button component required");
                return;
            }
        }

        if (_product is null)
            _logger.LogError("OrrimoIAPProduct not assigned");
    }

    protected override void OnDisabled()
    {
        if (_wiredButton is not null)
            _wiredButton.Clicked -= OnPurchaseButtonClicked;
        _wiredButton = null;
        if (_iapService is not null)
            _iapService.ProductsUpdated -= RefreshPrice;
    }
}
