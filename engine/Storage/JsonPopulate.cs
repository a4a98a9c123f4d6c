using System.Collections;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Drelling.Engine;

/// <summary>
/// Writes JSON onto an object that exists already, by the exact names of its public fields: a member in the text
/// overwrites its field, an absent one leaves it, an unknown one is ignored. Lists and arrays are replaced whole, and
/// a nested object is patched in place, so the objects themselves are kept; a read-only field is only ever patched.
/// </summary>
public static partial class Json
{
    /// <exception cref="JsonException">
    /// The text is not a JSON object, or a member cannot be read as its field: the members before it stay written.
    /// </exception>
    public static void Populate<T>(string text, T target)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(target);
        if (ParseTree(text) is not JsonObject members)
            throw new JsonException($"The text holds no object to write onto a {target.GetType().Name}.");

        PopulateObject(members, target, OptionsFor(target.GetType()).Compact);
    }

    static object PopulateObject(JsonObject members, object target, JsonSerializerOptions options)
    {
        Type type = target.GetType();
        foreach ((string name, JsonNode? value) in members)
        {
            FieldInfo? field = type.GetField(name, BindingFlags.Instance | BindingFlags.Public);
            if (field is null)
                continue;

            try
            {
                object? current = field.GetValue(target);
                if (value is JsonObject nested && current is not null && IsPatchable(field.FieldType))
                    PatchMember(field, target, nested, current, options);
                else if (!field.IsInitOnly)
                    field.SetValue(target, ValueFor(field.FieldType, value, options));
            }
            catch (Exception exception) when (exception is not JsonException)
            {
                throw new JsonException($"The member {name} cannot be written onto {type.Name}: {exception.Message}");
            }
        }

        return target;
    }

    /// <summary>
    /// Patches the object in a field in place. A struct is patched in its box and stored back, even when one of its
    /// members fails, so that its members before that one stay written as an object's do.
    /// </summary>
    static void PatchMember(FieldInfo field, object target, JsonObject nested, object current,
        JsonSerializerOptions options)
    {
        try
        {
            PopulateObject(nested, current, options);
        }
        finally
        {
            if (field.FieldType.IsValueType && !field.IsInitOnly)
                field.SetValue(target, current);
        }
    }

    /// <summary>The member read anew, as the field's type.</summary>
    static object? ValueFor(Type fieldType, JsonNode? value, JsonSerializerOptions options)
    {
        try
        {
            return value is null
                ? (fieldType.IsValueType && Nullable.GetUnderlyingType(fieldType) is null
                    ? throw new JsonException($"null is no {fieldType.Name}.")
                    : null)
                : value.Deserialize(fieldType, options);
        }
        catch (JsonException exception)
        {
            throw new JsonException($"{exception.Message} ({fieldType.Name})", exception);
        }
    }

    /// <summary>Plain objects and structs are patched; texts, numbers and collections are replaced.</summary>
    static bool IsPatchable(Type type) =>
        !type.IsPrimitive && !type.IsEnum && type != typeof(string) && type != typeof(decimal)
        && !typeof(IEnumerable).IsAssignableFrom(type) && type.Namespace != typeof(Vector2).Namespace;
}
