using Drelling.Standins;
using OrrimoSDK.Debugger;

namespace OrrimoSDK;

/// <summary>
/// The flow's events for the product-analytics service. It starts only when sending is switched on, and then with
/// the debug project while the debug console is on; until it has started every call does nothing. Each event carries
/// the game, its version, the user and the SDK's version.
/// </summary>
public sealed class PulsomirAnalyticsBackend(string? prodApiKey, string? debugApiKey, bool isSendEnabled,
    string? sdkVersion) : IAnalyticsBackend
{
    public const string NoUserId = "NULL";

    readonly OVLogger _logger = new(nameof(PulsomirAnalyticsBackend));
    readonly string _prodApiKey = prodApiKey ?? "";
    readonly string _debugApiKey = debugApiKey ?? "";
    readonly bool _isSendEnabled = isSendEnabled;
    readonly string _sdkVersion = sdkVersion ?? "";
    ProductAnalyticsClient? _client;
    string _userId = "";

    /// <summary>The service's address in the EU, where its data stay.</summary>
    public static string EuServerUrl => HostSettings.Current.ProductAnalyticsEuUrl;

    public bool IsReady => _client is not null;

    public bool TryInitialize()
    {
        if (!_isSendEnabled)
            return false;

        bool debug = DebuggerUtilities.IsDebuggerEnabled();
        string key = debug ? _debugApiKey : _prodApiKey;
        try
        {
            ProductAnalyticsClient client = ProductAnalyticsClient.Shared;
            client.SetServerUrl(EuServerUrl);
            client.SetServerZone(ProductAnalyticsZone.EU, updateServerUrl: true);
            client.SetLogging(debug);
            client.TrackSessionEvents(true);
            client.Initialize(key);
            _client = client;
            return true;
        }
        catch (Exception exception)
        {
            _logger.LogError("Init failed: " + exception.Message, nameof(TryInitialize));
            _client = null;
            return false;
        }
    }

    public void SetUserId(string userId)
    {
        _userId = userId ?? "";
        _client?.SetUserId(_userId);
    }

    public void SetUserProperty(string property, string value)
    {
        if (_client is null || string.IsNullOrEmpty(property))
            return;

        _client.SetUserProperties(new Dictionary<string, object?>(StringComparer.Ordinal) { [property] = value });
    }

    public void LogEvent(string eventName, IReadOnlyDictionary<string, object?> data)
    {
        if (_client is null)
            return;

        var properties = new Dictionary<string, object?>(data ?? new Dictionary<string, object?>(), StringComparer.Ordinal)
        {
            ["game_name"] = Device.ApplicationIdentifier,
            ["game_version"] = Device.ApplicationVersion,
            ["user_id"] = string.IsNullOrEmpty(_userId) ? NoUserId : _userId,
            ["sdk_version"] = _sdkVersion,
        };
        _client.LogEvent(eventName, properties);
    }
}
