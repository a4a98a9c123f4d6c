namespace OrrimoSDK;

/// <summary>
/// Knows who the user is and what may be done with their data. It starts the consent controller, runs the tracking
/// flow once the consent answers exist, then starts the device identifier reading, and is the one place where the
/// SDK reads identifiers, the server user id and the consent verdicts. It is initialised as soon as the identifier
/// reading has started; <see cref="IsGettersDone"/> tells when every identifier has answered.
/// </summary>
public sealed class UserService : OVService
{
    public const string DefaultName = "UserService";
    const string UserIdKey = "userId";
    const string UserIdUnderscoreKey = "user_id";
    const string AdvertisingIdKey = "taid";
    const string OldAdvertisingIdKey = "tamseryAdId";
    const string AppSetIdKey = "idfv";
    const string AdvertisingConsentKey = "c_adv";

    public UserSettings _settings = new();
    public UserSettings _default_settings = new();

    /// <summary>The server client: the server user id, its trust mark and the consent controller's region check.</summary>
    public APIService? _apiService;

    ConsivelController? _consivelController;
    AttController? _attController;
    UserIdController? _userIdController;
    readonly OVLogger _logger = new("UserService");

    public UserService() => serviceName = DefaultName;

    public bool IsAttComplete { get; private set; }

    public ConsivelController? ConsivelController => _consivelController;

    /// <summary>The server user id once the server client knows one; until then the shared user id.</summary>
    public string UserId => _apiService?.OrrimoApi?.UserId is { Length: > 0 } serverId ? serverId : ContentUserId;

    public string ContentUserId => _userIdController?.UserId ?? "";

    public bool IsHT => _apiService?.OrrimoApi?.IsHT ?? false;

    public bool IsConsentSet => _consivelController?.IsLoaded ?? false;

    public bool HasUserConsent => _consivelController?.IsConsentAdsCustom() ?? false;

    public string Idfv => _userIdController?.Idfv ?? "";

    /// <summary>The advertising id, only while the user accepts everything or the maker's own processing.</summary>
    public string IDFA =>
        _consivelController is { } consent && (consent.IsAcceptAll || consent.GetConsentOrrimo())
            ? _userIdController?.IDFA ?? ""
            : "";

    public bool IsCPPAOptedOut => _consivelController?.IsCPPAOptedOut ?? false;

    public bool IsGettersDone => _userIdController?.IsGettersDone ?? false;

    public bool IsAdsAllowedByUserid => _userIdController?.IsAdsAllowedByUserid ?? false;

    public bool IsHasAnyValidId() => _userIdController?.IsHasAnyValidId() ?? false;

    /// <summary>
    /// The ids for a server or provider call, under the old or new advertising-id key and either user-id key. The
    /// advertising id is the consent-gated one, so no call carries it without consent.
    /// </summary>
    public Dictionary<string, string> GetIdentifiers(bool isOldTaidName, bool isUserIdUnderscore)
    {
        string userId = _apiService is { IsStatusComplete: true } ? UserId : ContentUserId;
        return new Dictionary<string, string>
        {
            [isOldTaidName ? OldAdvertisingIdKey : AdvertisingIdKey] = IDFA,
            [isUserIdUnderscore ? UserIdUnderscoreKey : UserIdKey] = userId,
            [AppSetIdKey] = _userIdController?.AppSetId ?? "",
        };
    }

    /// <summary>Empty until the consent answers exist; then the advertising consent as "true" or "false".</summary>
    public Dictionary<string, string> GetConsentDataParamsDict()
    {
        var parameters = new Dictionary<string, string>();
        if (_consivelController is { IsLoaded: true } consent)
            parameters[AdvertisingConsentKey] = consent.IsConsentAdsCustom() ? "true" : "false";
        return parameters;
    }

    /// <summary>Every refresh starts from the defaults; members that the JSON names replace them.</summary>
    public override void UpdateFromRemoteConfig(string jsonData)
    {
        _settings = Json.Read<UserSettings>(Json.Write(_default_settings));
        if (string.IsNullOrEmpty(jsonData))
            return;

        try
        {
            Json.Populate(jsonData, _settings);
        }
        catch (Exception exception)
        {
            _logger.LogError("Failed to update User settings from Remote Config: " + exception.Message);
        }

        _settings.LocalizationMessages ??= [];
        _settings.preAtt ??= new PreAttSettings();
    }

    public override string GetDefaultConfigJson() => Json.WriteSettings(_default_settings);

    internal override Type SettingsType => typeof(UserSettings);

    /// <summary>Starts the consent controller; completion comes once the identifier reading has started.</summary>
    public override void Initialize()
    {
        if (serviceObject is null && servicePrefab is not null)
            serviceObject = servicePrefab.Instantiate();

        _userIdController = serviceObject?.Get<UserIdController>() ?? serviceObject?.GetInChildren<UserIdController>();
        if (_userIdController is null)
        {
            OnInitializationFailed("No UserIdController on the service's object");
            return;
        }

        _userIdController.OnSet += OnUserIdSet;
        _consivelController = new ConsivelController();
        IAttPromptApi prompt = Device.IsEditor
            ? new EditorAttPromptApi(EditorAttPromptApi.SimulatedStatus)
            : new ConsivelAttPromptApi(_consivelController);
        var ui = new UIManagerAttUI(Scene.FindAll<UIManager>().FirstOrDefault());
        _attController = new AttController(_settings.preAtt, prompt, ui, OrrimoMeta.Instance?.analytics);
        _consivelController.OnSet += OnConsentSet;
        _consivelController.Init(_settings, _apiService, serviceObject!.Get<Component>());
    }

    async void OnConsentSet()
    {
        _consivelController!.OnSet -= OnConsentSet;
        try
        {
            await _attController!.RunAsync();
        }
        catch (Exception exception)
        {
            _logger.LogError(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                "ATT flow failed: {0}", exception), nameof(OnConsentSet));
        }

        try
        {
            _userIdController!.Init(_consivelController.GetConsentOrrimo());
        }
        catch (Exception exception)
        {
            _logger.LogError(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                "UserIdController.Init failed: {0}", exception), nameof(OnConsentSet));
        }

        IsAttComplete = true;
    }

    void OnUserIdSet()
    {
        _userIdController!.OnSet -= OnUserIdSet;
        OnInitializationSuccess();
    }
}
