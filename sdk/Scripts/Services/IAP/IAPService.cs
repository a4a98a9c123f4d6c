
namespace OrrimoSDK;

/// <summary>
/// The shop as callers see it: it checks each purchase before the store is asked, runs it through the purchase
/// manager on the service's object, and reports a success as the analytics event "purchase". A purchase never
/// throws to its caller; it ends in its success or its failure callback.
/// </summary>
public sealed partial class IAPService : OVService
{
    public const string DefaultName = "IAPService";

    readonly OVLogger _logger = new("IAPService");
    IAPManager? _iapManager;

    public IAPSettings _settings = new();
    public IAPSettings _defaultSettings = new();
    public UserService? _userService;
    public AdService? _adService;

    public IAPService() => serviceName = DefaultName;

    public event Action<bool>? PurchaseProcessStarted;

    public event Action? ProductsUpdated;

    public bool IsIapEnabled => _settings.enabled;

    public IAPSettings Settings => _settings;

    public bool IsPurchaseInProgress => _iapManager?.IsPurchaseInProgress ?? false;

    public bool IsPurchaseInProgressDelayed => _iapManager?.IsPurchaseInProgressDelayed ?? false;

    /// <summary>The manager on the service's object, once configuration or start-up found it.</summary>
    public IAPManager? Manager => _iapManager;

    public override string GetDefaultConfigJson() => Json.WriteSettings(_defaultSettings);

    internal override Type SettingsType => typeof(IAPSettings);

    /// <summary>Starts from the authored settings; members that the JSON names replace them.</summary>
    public override void UpdateFromRemoteConfig(string jsonData)
    {
        try
        {
            _settings = Json.Read<IAPSettings>(Json.Write(_defaultSettings));
            if (string.IsNullOrEmpty(jsonData))
                return;

            bool wasEnabled = _settings.enabled;
            Json.Populate(jsonData, _settings);
            _iapManager ??= FindManager();
            if (_iapManager is null)
                return;

            if (wasEnabled && _settings.enabled)
            {
                _iapManager.UpdateSettings(_settings);
            }
            else if (!wasEnabled && _settings.enabled)
            {
                Subscribe();
                _iapManager.Initialize(_settings, _userService, _adService);
            }
        }
        catch (Exception exception)
        {
            _logger.LogError("Failed to update IAP settings from Remote Config: " + exception.Message);
        }
    }

    public override void Initialize()
    {
        _iapManager = FindManager();
        if (_iapManager is null)
        {
            OnInitializationFailed("IAPHandler component not found on service object");
            return;
        }

        if (_settings.enabled)
        {
            Subscribe();
            _iapManager.Initialize(_settings, _userService, _adService);
        }

        OnInitializationSuccess();
    }

    public string GetLocalizedPrice(string id) =>
        !_settings.enabled || _iapManager is null ? "N/A" : _iapManager.GetLocalizedPrice(id);

    /// <summary>
    /// Whether a purchase can be asked of the store now: the shop is on and up, no purchase runs, a provider is
    /// active, and the reconciliation has its product handlers, so that what is bought is also recorded and delivered.
    /// </summary>
    public bool IsReady() =>
        _settings.enabled && IsInitialized && !IsPurchaseInProgress && GetActiveManagerType() != "None"
        && _iapManager?.transactionHandler is { IsInitialized: true };

    public string GetActiveManagerType() => _iapManager?.GetActiveManagerType() ?? "None";

    public bool TryBeginPurchaseProcess()
    {
        if (_iapManager is null)
        {
            _logger.LogError("IAP Handler not initialized");
            return false;
        }

        return _iapManager.TryBeginPurchaseProcess();
    }

    public void ForceEndPurchaseProcess()
    {
        if (IsPurchaseInProgress)
            _iapManager!.ForceEndPurchaseProcess();
    }

    public void EndPurchaseProcess() => _iapManager?.EndPurchaseProcess();

    public void RegisterProductHandlers(IReadOnlyList<IIAPHandler> handlers)
    {
        if (!_settings.enabled)
            return;

        if (_iapManager is null)
        {
            _logger.LogError("IAP Handler not initialized");
            return;
        }

        _iapManager.RegisterProductHandlers(handlers);
    }

    public void DebugTrackPurchaseOvEvent(string itemId) => TrackPurchaseEvent(itemId);

    protected override void OnDisabled() => Unsubscribe();

    IAPManager? FindManager() => serviceObject?.Get<IAPManager>() ?? serviceObject?.GetInChildren<IAPManager>();

    void Subscribe()
    {
        Unsubscribe();
        _iapManager!.PurchaseProcessStarted += RaisePurchaseProcessStarted;
        _iapManager.ProductsUpdated += RaiseProductsUpdated;
    }

    void Unsubscribe()
    {
        if (_iapManager is null)
            return;

        _iapManager.PurchaseProcessStarted -= RaisePurchaseProcessStarted;
        _iapManager.ProductsUpdated -= RaiseProductsUpdated;
    }

    void RaisePurchaseProcessStarted(bool inProgress) => PurchaseProcessStarted?.Invoke(inProgress);

    void RaiseProductsUpdated() => ProductsUpdated?.Invoke();
}
