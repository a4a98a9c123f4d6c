using System.Globalization;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using OrrimoSDK.OvAnalytics.Events;

namespace OrrimoSDK;

/// <summary>
/// How own events become JSON: "CanonicalEventType" first, then the event's own members in the ordinal order of their
/// keys, then the envelope's in its declared order. Texts, numbers, booleans and enumerations are written even when
/// empty or zero; other members only when set. The settings are built once and shared.
/// </summary>
public static class OvAnalyticsPayloadJson
{
    public static readonly IReadOnlyList<JsonConverter> ProtobufWellKnownConverters =
        [new OvProtobufDurationJsonConverter(), new OvProtobufTimestampJsonConverter()];

    /// <summary>For one event object.</summary>
    public static readonly JsonSerializerOptions PayloadSettings = Settings(new OvAnalyticsPayloadContractResolver());

    /// <summary>For the merged message that the gateway gets: every entry of a map is written, nulls included.</summary>
    public static readonly JsonSerializerOptions MergedPayloadSettings = Settings(new DefaultJsonTypeInfoResolver());

    /// <summary>"yyyy-MM-dd'T'HH:mm:ss'Z'" of the instant in UTC, whole seconds.</summary>
    public static string EnvelopeTimestampIsoUtc(DateTimeOffset utc) =>
        utc.UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture);

    static int preparedAhead;

    /// <summary>
    /// Once a process, learns on workers how own events (<see cref="PrepareEvents"/>) and the gateway's merged payload
    /// (<see cref="PrepareMergedPayload"/>) are written, each on a worker of its own, since the first send needs the
    /// latter whatever the former has come to. A failure on either is handed to <paramref name="failed"/>, and what
    /// it did not learn is learnt on its first write.
    /// </summary>
    public static void PrepareAhead(Action<Exception> failed)
    {
        if (Interlocked.Exchange(ref preparedAhead, 1) != 0)
            return;

        Task.Run(() => Learn(PrepareMergedPayload, failed));
        Task.Run(() => Learn(PrepareEvents, failed));
    }

    static void Learn(Action prepare, Action<Exception> failed)
    {
        try
        {
            prepare();
        }
        catch (Exception exception)
        {
            failed(exception);
        }
    }

    /// <summary>
    /// Learns how every own event is written, and writes a blank one of each, which each one's first
    /// <see cref="Write"/> would otherwise do by reflection in the frame that logs it; safe on any thread beside writes
    /// on others.
    /// </summary>
    public static void PrepareEvents()
    {
        foreach (Type type in typeof(OvAnalyticsPayloadBase).Assembly.GetTypes())
        {
            if (type is { IsAbstract: false, ContainsGenericParameters: false }
                && type.IsSubclassOf(typeof(OvAnalyticsPayloadBase))
                && PayloadSettings.GetTypeInfo(type) is { CreateObject: { } blank } info)
                JsonSerializer.Serialize(blank(), info);
        }
    }

    /// <summary>
    /// Writes a blank of the gateway's merged event, with one value of each plain kind, and of its envelope, which the
    /// first send would otherwise learn by reflection in the frame that sends it; safe on any thread beside writes on
    /// others.
    /// </summary>
    public static void PrepareMergedPayload()
    {
        var blank = new Dictionary<string, object?>(StringComparer.Ordinal)
        {
            ["text"] = "",
            ["yes"] = true,
            ["whole"] = 0L,
            ["fraction"] = 0.5,
            ["none"] = null,
            ["items"] = new List<object?>(),
            ["members"] = new Dictionary<string, object?>(StringComparer.Ordinal),
            ["properties"] = new Dictionary<string, string>(StringComparer.Ordinal),
        };
        string inner = JsonSerializer.Serialize(blank, MergedPayloadSettings);
        JsonSerializer.Serialize(new Dictionary<string, string> { ["message"] = inner });
    }

    /// <summary>The event's JSON text.</summary>
    public static string Write(OvAnalyticsPayloadBase payload) =>
        JsonSerializer.Serialize(payload, payload.GetType(), PayloadSettings);

    /// <summary>
    /// A stored event as plain values, for the merge before sending: texts stay texts (a stored time stamp is no date),
    /// whole numbers are 64-bit integers and others doubles, and members keep their order.
    /// </summary>
    public static Dictionary<string, object?> ToPlainMap(JsonObject members)
    {
        var map = new Dictionary<string, object?>(StringComparer.Ordinal);
        foreach ((string key, JsonNode? node) in members)
            map[key] = ToPlainValue(node);
        return map;
    }

    static object? ToPlainValue(JsonNode? node) => node switch
    {
        null => null,
        JsonObject members => ToPlainMap(members),
        JsonArray items => items.Select(ToPlainValue).ToList(),
        JsonValue leaf => leaf.GetValueKind() switch
        {
            JsonValueKind.String => leaf.GetValue<string>(),
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            JsonValueKind.Number when leaf.TryGetValue(out long whole) => whole,
            JsonValueKind.Number => leaf.GetValue<double>(),
            _ => null,
        },
        _ => null,
    };

    static JsonSerializerOptions Settings(IJsonTypeInfoResolver resolver)
    {
        var options = new JsonSerializerOptions
        {
            DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingDefault,
            TypeInfoResolver = resolver,
        };
        foreach (JsonConverter converter in ProtobufWellKnownConverters)
            options.Converters.Add(converter);
        options.Converters.Add(new OvDifficultyJsonConverter());
        options.Converters.Add(new OvOfferTypeJsonConverter());
        options.Converters.Add(new OvIsLimitedAdTrackingJsonConverter());
        options.MakeReadOnly(populateMissingResolver: true);
        return options;
    }
}

/// <summary>
/// Orders an own event's members and decides which are written: null is left out (but where a member says it is
/// written), while texts, numbers, booleans and enumerations at their default are written all the same.
/// </summary>
public sealed class OvAnalyticsPayloadContractResolver : DefaultJsonTypeInfoResolver
{
    const int OwnMembersFrom = 1;
    const int EnvelopeMembersFrom = 10_000;

    static readonly string[] EnvelopeOrder = [.. typeof(OvAnalyticsPayloadBase)
        .GetProperties(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
        .Where(property => property.Name != nameof(OvAnalyticsPayloadBase.CanonicalEventType))
        .Select(property => property.Name)];

    public OvAnalyticsPayloadContractResolver() => Modifiers.Add(Arrange);

    static void Arrange(JsonTypeInfo type)
    {
        if (type.Kind != JsonTypeInfoKind.Object || !typeof(OvAnalyticsPayloadBase).IsAssignableFrom(type.Type))
            return;

        List<JsonPropertyInfo> own = [];
        foreach (JsonPropertyInfo member in type.Properties)
        {
            var property = (PropertyInfo)member.AttributeProvider!;
            member.ShouldSerialize = WrittenWhen(property);
            if (member.Name == "CanonicalEventType")
                member.Order = 0;
            else if (property.DeclaringType == typeof(OvAnalyticsPayloadBase))
                member.Order = EnvelopeMembersFrom + Array.IndexOf(EnvelopeOrder, property.Name);
            else
                own.Add(member);
        }

        own.Sort((a, b) => string.CompareOrdinal(a.Name, b.Name));
        for (int i = 0; i < own.Count; i++)
            own[i].Order = OwnMembersFrom + i;
    }

    /// <summary>
    /// Only null is left out: a value type at its default (0, false, the first enumeration value) and the empty text
    /// are written, which the plain ignore-defaults rule would drop. A member marked for it writes null as well.
    /// </summary>
    static Func<object, object?, bool> WrittenWhen(PropertyInfo property) =>
        property.GetCustomAttribute<OvWriteNullAttribute>() is not null
            ? static (_, _) => true
            : static (_, value) => value is not null;
}
