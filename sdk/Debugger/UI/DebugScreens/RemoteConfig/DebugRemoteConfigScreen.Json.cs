using System.Globalization;
using System.Reflection;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace OrrimoSDK.Debugger;

// Leaves of a JSON object by dotted path, their texts, and the typed values that edited texts turn back into.
public sealed partial class DebugRemoteConfigScreen
{
    /// <summary>Indented, with quotes and letters written as they are, not escaped for a web page.</summary>
    static readonly JsonSerializerOptions IndentedJson = new()
    {
        WriteIndented = true,
        NewLine = "\n",
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>
    /// The leaves below a token in member order: objects are descended into, anything else (arrays and nulls too)
    /// is a leaf. Excluded names apply at the top only.
    /// </summary>
    public static IEnumerable<(string Path, JsonNode? Leaf)> EnumerateLeafTokens(JsonNode? token,
        IReadOnlySet<string>? excluded, string prefix, bool isRoot)
    {
        if (token is not JsonObject members)
        {
            if (prefix.Length > 0)
                yield return (prefix, token);
            yield break;
        }

        foreach ((string name, JsonNode? member) in members)
        {
            if (isRoot && excluded is not null && excluded.Contains(name))
                continue;

            string path = prefix.Length == 0 ? name : prefix + "." + name;
            if (member is JsonObject)
            {
                foreach ((string, JsonNode?) leaf in EnumerateLeafTokens(member, null, path, false))
                    yield return leaf;
            }
            else
            {
                yield return (path, member);
            }
        }
    }

    /// <summary>Walks the dotted names through objects; an empty path is the root itself.</summary>
    public static bool TryGetTokenAtPath(JsonNode? root, string path, out JsonNode? token)
    {
        token = null;
        if (root is null)
            return false;
        if (path.Length == 0)
        {
            token = root;
            return true;
        }

        JsonNode? node = root;
        foreach (string name in path.Split('.'))
        {
            if (node is not JsonObject members || !members.TryGetPropertyValue(name, out JsonNode? next))
                return false;
            node = next;
        }

        token = node;
        return true;
    }

    /// <summary>Sets the member at the path, making objects on the way where there are none.</summary>
    public static void SetTokenAtPath(JsonObject root, string path, JsonNode? value)
    {
        string[] names = path.Split('.');
        JsonObject node = root;
        for (int i = 0; i < names.Length - 1; i++)
        {
            if (node[names[i]] is not JsonObject next)
            {
                next = new JsonObject();
                node[names[i]] = next;
            }

            node = next;
        }

        node[names[^1]] = value;
    }

    public static bool IsPathMissing(JsonNode? root, string path) => !TryGetTokenAtPath(root, path, out _);

    public static JsonObject? TryParseJsonObject(string? text)
    {
        if (string.IsNullOrWhiteSpace(text))
            return null;

        try
        {
            return Json.ParseTree(text) as JsonObject;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>The leaf's text with a dash for empty, or a dash when the path is absent.</summary>
    public static string LeafDisplay(JsonNode? root, string path) =>
        TryGetTokenAtPath(root, path, out JsonNode? leaf)
            ? RcFieldValueDisplay.DashIfEmpty(LeafText(leaf))
            : RcFieldValueDisplay.Empty;

    /// <summary>
    /// A value as the tester reads and types it: a text without quotes, "True" or "False", a number in the invariant
    /// culture's round-trip form (the way it goes back), an empty text for null, objects and arrays as indented JSON.
    /// </summary>
    public static string LeafText(JsonNode? leaf)
    {
        switch (leaf)
        {
            case null:
                return "";
            case JsonValue value when value.GetValueKind() == JsonValueKind.String:
                return value.GetValue<string>();
            case JsonValue value when value.GetValueKind() is JsonValueKind.True or JsonValueKind.False:
                return value.GetValue<bool>() ? "True" : "False";
            case JsonValue value when value.GetValueKind() == JsonValueKind.Number:
                return NumberText(value);
            case JsonValue value when value.GetValueKind() == JsonValueKind.Null:
                return "";
            default:
                return leaf.ToJsonString(IndentedJson);
        }
    }

    static string NumberText(JsonValue value)
    {
        string raw = value.ToJsonString();
        if (!IsFloatText(raw) && long.TryParse(raw, NumberStyles.Integer, CultureInfo.InvariantCulture, out long whole))
            return whole.ToString(CultureInfo.InvariantCulture);
        return double.TryParse(raw, NumberStyles.Float, CultureInfo.InvariantCulture, out double real)
            ? real.ToString("R", CultureInfo.InvariantCulture)
            : raw;
    }

    /// <summary>A number written with a decimal point or an exponent reads as a float, any other as an integer.</summary>
    static bool IsFloatText(string raw) => raw.AsSpan().IndexOfAny('.', 'e', 'E') >= 0;

    /// <summary>
    /// A typed text as a value of the leaf's kind: integers and floats parsed in the invariant culture, bools by the
    /// standard parse or else true only for "1"; whatever does not parse, and every other kind, a JSON string.
    /// </summary>
    public static JsonNode? ConvertToJToken(string? value, JsonNode? leaf)
    {
        string text = value ?? "";
        if (leaf is not JsonValue typed)
            return JsonValue.Create(text);

        switch (typed.GetValueKind())
        {
            case JsonValueKind.Number when IsFloatText(typed.ToJsonString()):
                return double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double real)
                       && double.IsFinite(real)
                    ? JsonValue.Create(real)
                    : JsonValue.Create(text);
            case JsonValueKind.Number:
                return long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out long whole)
                    ? JsonValue.Create(whole)
                    : JsonValue.Create(text);
            case JsonValueKind.True or JsonValueKind.False:
                return JsonValue.Create(bool.TryParse(text, out bool flag) ? flag : text == "1");
            default:
                return JsonValue.Create(text);
        }
    }

    /// <summary>An instance field of the object's own class by name, kept private or not, when it holds a T.</summary>
    public static T? GetPrivateField<T>(object? owner, string fieldName)
        where T : class
    {
        FieldInfo? field = owner?.GetType().GetField(fieldName,
            BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
        return field?.GetValue(owner) as T;
    }
}
