using System.Collections.Concurrent;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Drelling.Engine;

/// <summary>
/// Plain data objects as JSON: their public fields in declaration order, enumerations as numbers, vectors as
/// {"x", "y", ...}, floats bit for bit. Properties are left out; unknown members are ignored and absent ones keep
/// their defaults.
/// </summary>
public static partial class Json
{
    // The settings' writer starts from these; every assembly's types are learnt with a pair of their own below.
    static readonly JsonSerializerOptions Compact = NewCompact();

    // Learning a type takes one lock for all that one set of options learns, for as long as the type and the types of
    // its members take: a worker learning a large description of one assembly's types would otherwise hold up the
    // first write of another's on the main thread. The output is the same whichever set writes it.
    static readonly ConcurrentDictionary<Assembly, (JsonSerializerOptions Compact, JsonSerializerOptions Indented)>
        ByAssembly = new();

    public static string Write<T>(T value, bool indented = false)
    {
        (JsonSerializerOptions compact, JsonSerializerOptions wide) = OptionsFor(RootType(value));
        return JsonSerializer.Serialize(value, indented ? wide : compact);
    }

    /// <exception cref="JsonException">The text is malformed, truncated, null or of another shape.</exception>
    public static T Read<T>(string text) =>
        JsonSerializer.Deserialize<T>(text, OptionsFor(typeof(T)).Compact)
        ?? throw new JsonException($"The text holds no {typeof(T).Name}.");

    /// <summary>Reads a value of a type known only when the program runs.</summary>
    /// <exception cref="JsonException">The text is malformed, truncated, null or of another shape.</exception>
    public static object Read(Type type, string text) =>
        JsonSerializer.Deserialize(text, type, OptionsFor(type).Compact)
        ?? throw new JsonException($"The text holds no {type.Name}.");

    /// <summary>A deep copy, by way of the JSON form.</summary>
    public static T Copy<T>(T value) => Read<T>(Write(value));

    /// <summary>
    /// Learns how values of the type are written and read, which their first write or read would otherwise learn by
    /// reflection on the caller's thread; safe on any thread beside writes on others.
    /// </summary>
    public static void Prepare(Type type) => OptionsFor(type).Compact.GetTypeInfo(type);

    static JsonSerializerOptions NewCompact() => new()
    {
        IncludeFields = true,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { KeepFieldsOnly } },
    };

    static (JsonSerializerOptions Compact, JsonSerializerOptions Indented) OptionsFor(Type type) =>
        ByAssembly.GetOrAdd(type.Assembly, static _ =>
        {
            JsonSerializerOptions compact = NewCompact();
            return (compact, new JsonSerializerOptions(compact) { WriteIndented = true, NewLine = "\n" });
        });

    /// <summary>The type that a value is written as: its own when it is only known as an object.</summary>
    static Type RootType<T>(T value) => typeof(T) == typeof(object) && value is not null ? value.GetType() : typeof(T);

    static void KeepFieldsOnly(JsonTypeInfo type)
    {
        if (type.Kind != JsonTypeInfoKind.Object)
            return;

        bool isVector = type.Type.Namespace == typeof(Vector2).Namespace;
        for (int i = type.Properties.Count - 1; i >= 0; i--)
        {
            JsonPropertyInfo member = type.Properties[i];
            if (member.AttributeProvider is not FieldInfo)
                type.Properties.RemoveAt(i);
            else if (isVector)
                member.Name = member.Name.ToLowerInvariant();
        }
    }
}
