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
    static readonly JsonSerializerOptions Compact = new()
    {
        IncludeFields = true,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { KeepFieldsOnly } },
    };

    static readonly JsonSerializerOptions Indented = new(Compact) { WriteIndented = true, NewLine = "\n" };

    public static string Write<T>(T value, bool indented = false) =>
        JsonSerializer.Serialize(value, indented ? Indented : Compact);

    /// <exception cref="JsonException">The text is malformed, truncated, null or of another shape.</exception>
    public static T Read<T>(string text) =>
        JsonSerializer.Deserialize<T>(text, Compact) ?? throw new JsonException($"The text holds no {typeof(T).Name}.");

    /// <summary>A deep copy, by way of the JSON form.</summary>
    public static T Copy<T>(T value) => Read<T>(Write(value));

    /// <summary>
    /// Learns how values of the type are written and read, which their first write or read would otherwise learn by
    /// reflection on the caller's thread; safe on any thread beside writes on others.
    /// </summary>
    public static void Prepare(Type type) => Compact.GetTypeInfo(type);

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
