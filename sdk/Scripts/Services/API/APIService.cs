using System.Text;
using OrrimoApi;
using OrrimoApi.Requests;
using OrrimoApi.Requests.Empty;

namespace OrrimoSDK;

/// <summary>
/// The SDK service that owns the server client: its template object carries the facade, which it starts with the
/// settings, the credentials and the SDK version. It reports itself initialised before any server request; the
/// server's answer is awaited through <see cref="IsStatusComplete"/>.
/// </summary>
public sealed partial class APIService : OVService
{
    readonly OVLogger _logger = new("APIService");
    APISettings _settings = new();

    /// <summary>The authored defaults, base of every refresh and of the default remote JSON.</summary>
    public APISettings _default_settings = new();

    OVAPI? _orrimoApi;
    readonly string _credentials;

    /// <summary>The credentials come from the host settings of this run; remote configuration cannot change them.</summary>
    public APIService()
    {
        serviceName = "APIService";
        _credentials = FormCredentials(HostSettings.Current);
    }

    /// <summary>The absolute address of the user API's location-attributes endpoint.</summary>
    public static string CONSENT_REGION_URL => HostSettings.Current.LocationUrl;

    public OVAPI? OrrimoApi => _orrimoApi;

    /// <summary>The effective settings, handed to the facade.</summary>
    public APISettings Settings => _settings;

    public bool IsStatusComplete => _orrimoApi is { IsStatusComplete: true };

    public bool IsHighlyTrustedUser => _orrimoApi is { IsHighlyTrustedUser: true };

    public string LFTString => _orrimoApi?.StatusResponse?.lft ?? "";

    public EventTracker? EventTracker => _orrimoApi?.EventTracker;

    public override void Initialize()
    {
        _orrimoApi = serviceObject?.Get<OVAPI>();
        if (_orrimoApi is not null)
        {
            _orrimoApi.SetTelemetry(Telemetry);
            _orrimoApi.SetUserCache(UserCache);
        }

        string sdkVersion = OrrimoMeta.Instance?.orrimoMetaSetting?.GetShortVersion() ?? "";
        _orrimoApi!.Init(_settings, _credentials, sdkVersion, _ => OnInitializationSuccess());
        CreateOffersHandler();
    }

    /// <summary>
    /// The authored defaults with the remote members over them. A remote base URL is taken only when it is an
    /// absolute https address, since the credentials travel with every request to it.
    /// </summary>
    public override void UpdateFromRemoteConfig(string jsonData)
    {
        _settings = Json.Copy(_default_settings);
        if (string.IsNullOrEmpty(jsonData))
            return;

        string authoredBaseUrl = _settings.apiBaseUrl;
        try
        {
            Json.Populate(jsonData, _settings);
        }
        catch (Exception exception) when (exception is System.Text.Json.JsonException or InvalidOperationException
                                              or FormatException or InvalidCastException)
        {
            _logger.LogError("Failed to update settings from Remote Config: " + exception.Message,
                nameof(UpdateFromRemoteConfig));
        }

        if (_settings.apiBaseUrl != authoredBaseUrl && !IsAbsoluteHttps(_settings.apiBaseUrl))
        {
            _settings.apiBaseUrl = authoredBaseUrl;
            _logger.LogError("Refused a remote apiBaseUrl that is not an absolute https address; keeping the authored one.",
                nameof(UpdateFromRemoteConfig));
        }
    }

    public override string GetDefaultConfigJson() => Json.WriteSettings(_default_settings);

    internal override Type SettingsType => typeof(APISettings);

    /// <summary>Asks the user API for the player's location on the given runner; the answer is not used.</summary>
    public void CheckConsentRegion(Component runner) =>
        runner.StartRoutine(new WebRequestHelper<EmptyRequest, string>("", _credentials)
            .WithMaxAttempts(5)
            .WithTelemetry(Telemetry)
            .PerformGetRequestCoroutine(CONSENT_REGION_URL, new EmptyRequest(), null, null));

    static bool IsAbsoluteHttps(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out Uri? parsed) && parsed.Scheme == Uri.UriSchemeHttps;

    /// <summary>
    /// Base64 of "name:password", decoded from the host settings' encoded pair. A pair that does not decode sends no
    /// authorization, and says so without showing it.
    /// </summary>
    string FormCredentials(HostSettings host)
    {
        try
        {
            string name = CryptographyHelper.UselessDecode(host.AuthNameEncoded);
            string password = CryptographyHelper.UselessDecode(host.AuthPasswordEncoded);
            return Convert.ToBase64String(Encoding.UTF8.GetBytes(name + ":" + password));
        }
        catch (Exception exception) when (exception is FormatException
                                              or System.Security.Cryptography.CryptographicException)
        {
            _logger.LogError("The encoded API credentials of the host settings do not decode.", "APIService");
            return "";
        }
    }

    public override string ToString() => serviceName;
}
