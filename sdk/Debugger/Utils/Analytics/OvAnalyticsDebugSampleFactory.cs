using System.Reflection;
using System.Text.Json.Serialization;
using Google.Protobuf.WellKnownTypes;
using OrrimoSDK.OvAnalytics.Events;
using Enum = System.Enum;
using Type = System.Type;

namespace OrrimoSDK.Debugger;

/// <summary>
/// Makes an event of any type of the own analytics pipeline, sent by production or not, with every writable
/// property given a plausible value by its type or its JSON key. The samples show that an event of that shape passes
/// the pipeline, not what production sends.
/// </summary>
public static class OvAnalyticsDebugSampleFactory
{
    public const string EventsNamespace = "OrrimoSDK.OvAnalytics.Events";
    const string CanonicalPropertyName = nameof(IOvAnalyticsPayload.CanonicalEventType);
    static readonly TimeSpan SampleLength = TimeSpan.FromMinutes(2);

    static List<Type>? _payloadTypes;

    static OvAnalyticsDebugSampleFactory() => FrameLoop.Resetting += ClearPayloadTypesCache;

    /// <summary>Every concrete payload type of the events namespace, by canonical name, built once.</summary>
    public static IReadOnlyList<Type> GetPayloadTypes()
    {
        if (_payloadTypes is not null)
            return _payloadTypes;

        List<Type> types = [.. LoadableTypes(typeof(IOvAnalyticsPayload).Assembly).Where(IsPayloadType).Select(static type => type!)];
        types.Sort((a, b) => string.CompareOrdinal(CanonicalForSort(a), CanonicalForSort(b)));
        _payloadTypes = types;
        return _payloadTypes;
    }

    public static void ClearPayloadTypesCache() => _payloadTypes = null;

    /// <summary>The canonical name of a default instance; the type's name when it has none or cannot be made.</summary>
    public static string CanonicalForSort(Type type)
    {
        try
        {
            if (Activator.CreateInstance(type) is IOvAnalyticsPayload { CanonicalEventType: { } canonical })
                return canonical;
        }
        catch (Exception)
        {
            // A type that cannot be made sorts by its name.
        }

        return type.Name;
    }

    public static bool TryGetPayloadTypeByCanonical(string? canonical, out Type? type)
    {
        type = null;
        if (string.IsNullOrEmpty(canonical))
            return false;

        foreach (Type candidate in GetPayloadTypes())
        {
            try
            {
                if (Activator.CreateInstance(candidate) is IOvAnalyticsPayload payload &&
                    string.Equals(payload.CanonicalEventType, canonical, StringComparison.Ordinal))
                {
                    type = candidate;
                    return true;
                }
            }
            catch (Exception)
            {
                // A type that cannot be made matches nothing.
            }
        }

        return false;
    }

    /// <summary>A default instance with every writable property that has a sample set to it.</summary>
    public static IOvAnalyticsPayload CreateSample(Type payloadType)
    {
        ArgumentNullException.ThrowIfNull(payloadType);
        if (Activator.CreateInstance(payloadType) is not IOvAnalyticsPayload payload)
            throw new InvalidOperationException(payloadType.Name + " is not IOvAnalyticsPayload");

        foreach (PropertyInfo property in payloadType.GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            if (!property.CanWrite || property.GetIndexParameters().Length > 0 ||
                property.Name == CanonicalPropertyName)
            {
                continue;
            }

            if (property.PropertyType == typeof(object))
            {
                if (SampleForObjectJsonProperty(property) is { } objectSample)
                    property.SetValue(payload, objectSample);
                continue;
            }

            object? sample = SampleForType(property.PropertyType, property.Name);
            if (sample is not null || IsNullableStruct(property.PropertyType))
                property.SetValue(payload, sample);
        }

        return payload;
    }

    /// <summary>A sample by the value's type; texts take the property's own name, never its JSON key.</summary>
    public static object? SampleForType(Type valueType, string? propertyName)
    {
        Type type = Nullable.GetUnderlyingType(valueType) ?? valueType;
        if (type == typeof(string))
            return string.IsNullOrEmpty(propertyName) ? "debug" : "debug_" + propertyName;
        if (type == typeof(bool))
            return true;
        if (type == typeof(int))
            return 1;
        if (type == typeof(long))
            return 1L;
        if (type == typeof(float))
            return 1f;
        if (type == typeof(double))
            return 1d;
        if (type == typeof(Timestamp))
            return Timestamp.FromDateTime(WallClock.UtcNow);
        if (type == typeof(Duration))
            return Duration.FromTimeSpan(TimeSpan.FromSeconds(1));
        if (type == typeof(OvDifficulty))
            return OvDifficulty.FromIndex(1);
        if (type.IsEnum)
            return SecondValueOf(type);
        if (type is { IsValueType: true, IsPrimitive: false })
            return FromFactory(type);
        return null;
    }

    /// <summary>A sample for a property of no declared type, by its JSON key (its name when it has none).</summary>
    public static object? SampleForObjectJsonProperty(PropertyInfo property)
    {
        string key = property.GetCustomAttribute<JsonPropertyNameAttribute>()?.Name ?? property.Name;
        switch (key)
        {
            case "length":
                return Duration.FromTimeSpan(SampleLength);
            case "finished_at" or "started_at" or "expires_at" or "alive_at":
                return Timestamp.FromDateTime(WallClock.UtcNow);
            case "experiments":
                return new List<Dictionary<string, string>>
                {
                    new() { ["group"] = "debug_group", ["variant"] = "debug_variant" },
                };
        }

        return key.EndsWith("_at", StringComparison.Ordinal) ? Timestamp.FromDateTime(WallClock.UtcNow) : null;
    }

    public static bool IsNullableStruct(Type valueType) => Nullable.GetUnderlyingType(valueType) is not null;

    static bool IsPayloadType(Type? type) =>
        type is { IsInterface: false, IsAbstract: false, Namespace: EventsNamespace } &&
        typeof(IOvAnalyticsPayload).IsAssignableFrom(type);

    static object SecondValueOf(Type enumType)
    {
        Array values = Enum.GetValues(enumType);
        return values.Length switch
        {
            0 => Activator.CreateInstance(enumType)!,
            1 => values.GetValue(0)!,
            _ => values.GetValue(1)!,
        };
    }

    /// <summary>The type's own FromIndex(1), else its FromString("debug"); none when it has neither or it fails.</summary>
    static object? FromFactory(Type type)
    {
        try
        {
            if (type.GetMethod("FromIndex", BindingFlags.Public | BindingFlags.Static, [typeof(int)]) is { } fromIndex)
                return fromIndex.Invoke(null, [1]);
            if (type.GetMethod("FromString", BindingFlags.Public | BindingFlags.Static, [typeof(string)]) is
                { } fromString)
            {
                return fromString.Invoke(null, ["debug"]);
            }
        }
        catch (Exception)
        {
            // A factory that refuses gives no sample.
        }

        return null;
    }

    static IEnumerable<Type?> LoadableTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException partly)
        {
            return partly.Types;
        }
    }
}
