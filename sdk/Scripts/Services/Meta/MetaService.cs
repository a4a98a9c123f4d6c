using System.Collections;
using Brevant;
using Orrimo.Gameapi.Messaging;
using OrrimoSDK.OvAnalytics.Events;

namespace OrrimoSDK;

/// <summary>
/// The player's earnings as the game server reports them: the coin balance with its goal, the cash-out state and the
/// money earned. The three records are kept in the preferences so that the interface shows the last known values at
/// once; fresh ones come from the game-data fetch and from in-game messages, by polling or over the push socket.
/// Every change raises its record's event on the main thread with the live record.
/// </summary>
public sealed partial class MetaService : OVService
{
    /// <summary>The name and remote-config key of the service.</summary>
    public const string DefaultName = "MetaService";

    public const string CoinBalanceKey = "OrrimoSDK_CoinBalance";
    public const string CashoutDataKey = "OrrimoSDK_CashoutData";
    public const string EarningsDataKey = "OrrimoSDK_EarningsData";

    readonly OVLogger _logger = new("MetaService");

    public APIService? _apiService;
    public RemoteConfigBase? _remoteConfigService;
    /// <summary>The big numbers of the currency display; the balance message sets its "coin" number.</summary>
    public BVUINumberManager? _numberManager;
    /// <summary>The authored settings, base of every refresh and of the default remote JSON.</summary>
    public MetaSettings _default_settings = new();

    MetaSettings _settings = new();
    AnalyticsBase? _analytics;
    readonly BalanceData _balance = new();
    readonly CashoutDataInfo _cashout = new();
    readonly EarningsDataInfo _earnings = new();
    bool gameDataInitialized;

    public MetaService() => serviceName = DefaultName;

    public MetaSettings Settings => _settings;

    public BalanceData CurrentBalance => _balance;

    public CashoutDataInfo CurrentCashoutData => _cashout;

    public EarningsDataInfo CurrentEarningsData => _earnings;

    /// <summary>True from the first game-data answer that needed no retry on.</summary>
    public bool GameDataInitialized => gameDataInitialized;

    public event Action<BalanceData>? OnBalanceUpdated;

    public event Action<CashoutDataInfo>? OnCashoutDataUpdated;

    public event Action<EarningsDataInfo>? OnEarningsDataUpdated;

    /// <summary>Each batch of newly accepted in-game messages, in arrival order; never empty.</summary>
    public event Action<List<InGameMessage>>? OnMessagesReceived;

    public BalanceData GetBalance() => _balance;

    /// <summary>Whether the server knows this player.</summary>
    public bool IsOVUser() => _apiService?.OrrimoApi is { } api && api.UserId != "";

    public override string GetDefaultConfigJson() => Json.WriteSettings(_default_settings);

    internal override Type SettingsType => typeof(MetaSettings);

    /// <summary>The authored defaults with the remote members over them; a patch that fails leaves the defaults.</summary>
    public override void UpdateFromRemoteConfig(string jsonData)
    {
        ResetSettings();
        if (string.IsNullOrEmpty(jsonData))
            return;

        TryPatch(jsonData, "Failed to update MetaSettings settings from Remote Config");
    }

    public override void Initialize()
    {
        if (_apiService is null)
        {
            OnInitializationFailed("APIService is not available");
            return;
        }

        _analytics = OrrimoMeta.Instance?.analytics;
        _remoteConfigService ??= OrrimoMeta.Instance?.remoteConfigService;
        Runner.StartRoutine(StartWhenStatusComplete());
    }

    /// <summary>Disposes the push client; the service lives as long as the application, so nothing calls it there.</summary>
    public void Cleanup()
    {
        _messageClient?.Dispose();
        _messageClient = null;
    }

    /// <summary>The component on the service's object on which its routines run, made when the object has none.</summary>
    Component Runner => serviceObject?.Get<MetaServiceManager>() as Component
                        ?? serviceObject?.Get<ServiceRunner>()
                        ?? (serviceObject ?? throw new InvalidOperationException("MetaService has no object.")).Add<ServiceRunner>();

    /// <summary>
    /// A campaign player whose user the server refused to create never gets a status for the run; the start goes on
    /// then as well, so that the SDK, and the boot behind it, are not held for good.
    /// </summary>
    IEnumerator StartWhenStatusComplete()
    {
        while (!_apiService!.IsStatusComplete && _apiService.OrrimoApi is not { IsUserCreationFailed: true })
            yield return null;

        if (_settings.IsExperiment)
            ApplyExperiments();
        ApplyDebugLayers(_settings, includeOverrides: true);
        _numberManager?.Init();
        LoadCachedRecords();
        StartMessageIntake();
        serviceObject?.Get<MetaServiceManager>()?.Initialize();
        CreateCoinBooster();
        FetchGameData(null, null);
        serviceObject?.Add(new ResumeWatch { Service = this });
        OnInitializationSuccess();
    }

    void ResetSettings()
    {
        Json.Populate(Json.Write(_default_settings), _settings);
    }

    bool TryPatch(string json, string failure) => TryPatch(_settings, json, failure);

    bool TryPatch(MetaSettings target, string json, string failure)
    {
        try
        {
            Json.Populate(json, target);
            return true;
        }
        catch (Exception exception) when (exception is System.Text.Json.JsonException or InvalidOperationException
                                              or FormatException or InvalidCastException or NotSupportedException)
        {
            _logger.LogException(exception, failure);
            return false;
        }
    }

    void RaiseBalanceUpdated() => OnBalanceUpdated?.Invoke(_balance);

    void RaiseCashoutDataUpdated() => OnCashoutDataUpdated?.Invoke(_cashout);

    void RaiseEarningsDataUpdated() => OnEarningsDataUpdated?.Invoke(_earnings);

    void LogBalanceShown() => Analytics?.LogOvEvent(new MetaCoinBalanceUpdateShownEvent
    {
        CoinBalance = _balance.coinBalance,
        WidgetVisible = _settings.Widget.IsSingleWidgetEnabled,
        TopUiVisible = _settings.TopUI.Enabled,
        MessagesVisible = _settings.IsNotificationsEnabled,
    });

    /// <summary>The tap on a balance that opens the main reward app.</summary>
    public void LogOnOVAppOpenClicked() => Analytics?.LogOvEvent(new MetaCoinBalanceUpdateTappedEvent
    {
        CoinBalance = _balance.coinBalance.ToString(System.Globalization.CultureInfo.InvariantCulture),
        WidgetVisible = _settings.Widget.IsSingleWidgetEnabled,
        TopUiVisible = _settings.TopUI.Enabled,
        MessagesVisible = _settings.IsNotificationsEnabled,
    });

    AnalyticsBase? Analytics => _analytics ?? OrrimoMeta.Instance?.analytics;

    /// <summary>A bare component on which the service runs its routines when its object carries no manager.</summary>
    sealed class ServiceRunner : Component;
}
