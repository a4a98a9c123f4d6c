using System.Globalization;
using Drelling.Standins;

namespace OrrimoSDK;

/// <summary>
/// The SDK's one analytics object. Events reach the outside analytics service through <see cref="LogEvent"/>; the
/// user properties and test groups kept here go with every own event. Main thread only.
/// </summary>
public partial class Analytics : AnalyticsBase
{
    const string TimeSinceStartKey = "timeSinceStart";

    readonly OVLogger _logger = new("Analytics");
    readonly Dictionary<string, string> _userProperties = new(StringComparer.Ordinal);
    readonly OrderedDictionary<string, string> _testGroups = new(StringComparer.Ordinal);

    Component? _monoBehaviour;

    /// <summary>The own events that wait for the gateway; none before initialisation.</summary>
    public IReadOnlyList<string> QueuedEvents => _ovEventQueue?.Items ?? [];

    public override void Initialize(Component monoBehaviour)
    {
        _monoBehaviour = monoBehaviour;
        OvAnalyticsPayloadJson.PrepareAhead(LearningFailed);
        _apiService = OrrimoMeta.Instance?.GetService<APIService>(false);
        if (OrrimoMeta.Instance?.GetService<AdService>(true) is { } ads)
        {
            _isMarvessaSendEvents = ads.Settings.SendMarvessaAnalyticsEvents;
            _isOvSendEvents = ads.Settings.SendOVAnalyticsEvents;
        }

        CreateEventQueue(monoBehaviour);
        LogEvent("sdk_analytics_initialized", new[] { AnalyticsParameter.Of("version", Device.ApplicationVersion) });
        _isInitialized = true;
    }

    /// <summary>
    /// How the own events and the gateway's payload are written is learnt on workers, from the root's creation on or
    /// else from here; a failure there is logged, and what was not learnt is learnt on its first write.
    /// </summary>
    void LearningFailed(Exception exception) =>
        _logger.LogException(exception, "Failed to learn how events are written");

    public override void LogEvent(string eventName, object? data)
    {
        try
        {
            float secondsSinceStart = (float)Clock.RealTime;
            AnalyticsParameter[]? parameters = data switch
            {
                null => TextParameters(new Dictionary<string, string>(), secondsSinceStart),
                IEnumerable<KeyValuePair<string, string>> map => TextParameters(map, secondsSinceStart),
                IEnumerable<AnalyticsParameter> list => [.. list, AnalyticsParameter.Of(TimeSinceStartKey, secondsSinceStart)],
                _ => null,
            };
            if (parameters is null)
            {
                _logger.LogError("Could not build the parameter array of event '" + eventName + "' from its data");
                return;
            }

            AnalyticsService.LogEvent(eventName, parameters);
        }
        catch (Exception exception)
        {
            _logger.LogError("Failed to log event: " + exception.Message);
        }
    }

    public override void SetUserId(string userId) => AnalyticsService.SetUserId(userId);

    public override void SetUserProperty(string property, string? value)
    {
        AnalyticsService.SetUserProperty(property, value);
        if (!string.IsNullOrEmpty(property))
            _userProperties[property] = value ?? "";
    }

    public override Dictionary<string, string> GetUserProperties() => new(_userProperties, StringComparer.Ordinal);

    public override void SetTestGroupVariant(string group, string? variant)
    {
        if (string.IsNullOrEmpty(group))
            return;

        _testGroups[group] = variant ?? "";
    }

    public override void SetTestGroupVariants(IReadOnlyDictionary<string, string> variants)
    {
        foreach ((string group, string variant) in variants)
            SetTestGroupVariant(group, variant);
    }

    public override List<Dictionary<string, string>> GetTestGroups() =>
        [.. _testGroups.Select(pair => new Dictionary<string, string> { ["group"] = pair.Key, ["variant"] = pair.Value })];

    /// <summary>
    /// The map's entries as text parameters, in its order, then the time since start. A map that already holds that
    /// entry throws, as adding a key twice does.
    /// </summary>
    static AnalyticsParameter[] TextParameters(IEnumerable<KeyValuePair<string, string>> map, float secondsSinceStart)
    {
        var entries = new OrderedDictionary<string, string>(StringComparer.Ordinal);
        foreach ((string name, string value) in map)
            entries.Add(name, value);
        entries.Add(TimeSinceStartKey, secondsSinceStart.ToString(CultureInfo.InvariantCulture));
        return [.. entries.Select(pair => AnalyticsParameter.Of(pair.Key, pair.Value))];
    }
}
