/*
 * Compares the JSON defaults of services, components and the push controller with the remote
 * values and builds one text report. GetMissingEntriesReport copies the remote values and runs the
 * three Check methods over them; each hands its parts to CheckEntry, which returns a formatted
 * entry, or null when there is nothing to report. Member names are compared, not values, so a
 * remote value that differs from its default is no finding. The lists of parts are read from the
 * existing root by reflection.
 */
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using Drelling.Standins;

namespace OrrimoSDK.Debugger;

/// <summary>
/// A readable report of what the fetched remote configuration lacks against the defaults of every configurable part
/// of the SDK: keys that are absent, empty or not comparable, and members that the defaults have and the remote
/// value does not. Secret values in the defaults it quotes read "***".
/// </summary>
public static class RcDiffChecker
{
    public static readonly IReadOnlySet<string> ServiceExcludedFields = new HashSet<string>(StringComparer.Ordinal)
    {
        "serviceObject", "servicePrefab",
    };

    public static readonly IReadOnlySet<string> ComponentExcludedFields = new HashSet<string>(StringComparer.Ordinal)
    {
        "componentName", "componentVersion", "handler", "handlerPrefab", "_requiredServices",
    };

    /// <summary>Instance members that are not public: what the root keeps its registration lists in.</summary>
    public const BindingFlags PrivateInstance = BindingFlags.Instance | BindingFlags.NonPublic;

    const string Missing = "<color=red>COMPLETELY MISSING</color>";
    const string NotValidJson = "<color=yellow>EXISTS BUT NOT VALID JSON</color>";
    const string ErrorComparing = "<color=red>ERROR COMPARING</color>\n  Error: ";

    public static string GetMissingEntriesReport()
    {
        if (SdkRoot.Existing is null)
            return "OrrimoMeta instance is not available";

        Dictionary<string, string> remoteValues = RemoteValues();
        // The iterators run here, in this order: services, then Core, then components, then the
        // push controller.
        List<string> entries =
        [
            .. CheckServices(remoteValues), .. CheckComponents(remoteValues), .. CheckStaticControllers(remoteValues),
        ];
        if (entries.Count == 0)
            return "All services and components have Remote Config values configured.";
        return $"Missing Remote Config entries ({entries.Count}):\n\n{string.Join("\n\n", entries)}";
    }

    static Dictionary<string, string> RemoteValues()
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach ((string key, RemoteConfigValue value) in RemoteConfigPlatform.Instance.AllValues)
            values[key] = value.StringValue;
        return values;
    }

    public static IEnumerable<string> CheckServices(Dictionary<string, string> remoteValues)
    {
        OrrimoMeta? root = SdkRoot.Existing;
        // The field is found by its name as text: if it is renamed or its type changes, the lookup
        // gives null and the loop runs over an empty list without an error.
        foreach (OVService? service in GetPrivateField<List<OVService?>>(root, "_services") ?? [])
        {
            if (service is not { IsDestroyed: false })
                continue;
            if (CheckEntry("SERVICE", service.ServiceName, service.GetRemoteConfigKey(), service.GetDefaultConfigJson(),
                    remoteValues, service, ServiceExcludedFields) is { } entry)
                yield return entry;
        }

        // With no source object and no type names, nothing is excluded for Core.
        if (root?._coreService is { } core &&
            CheckEntry("SERVICE", "Core", core.GetCoreKey(), core.GetDefaultConfigJson(), remoteValues, null, null)
                is { } coreEntry)
            yield return coreEntry;
    }

    public static IEnumerable<string> CheckComponents(Dictionary<string, string> remoteValues)
    {
        foreach (OVMetaComponentScriptableObject? component in
                 GetPrivateField<List<OVMetaComponentScriptableObject?>>(SdkRoot.Existing, "_metaComponents") ?? [])
        {
            if (component is not { IsDestroyed: false })
                continue;
            if (CheckEntry("COMPONENT", component.componentName, component.GetRemoteConfigKey(),
                    component.GetDefaultConfigJson(), remoteValues, component, ComponentExcludedFields) is { } entry)
                yield return entry;
        }
    }

    public static IEnumerable<string> CheckStaticControllers(Dictionary<string, string> remoteValues)
    {
        // A freshly built config supplies the defaults and is also the source object, so its own
        // serialised non-public fields are excluded.
        var settings = new PushControllerConfig();
        if (CheckEntry("COMPONENT", PushController.RemoteConfigKey, PushController.RemoteConfigKey,
                Json.WriteSettings(settings), remoteValues, settings, null) is { } entry)
            yield return entry;
    }

    /// <summary>
    /// The order of the tests decides the status. A key absent remotely is completely missing even
    /// when the default is empty; an empty default otherwise ends the check. An empty remote text
    /// is reported as not valid JSON, with the default quoted. A non-empty text that is no JSON
    /// object, on either side, throws and becomes an error entry: remote "[1]" gives ERROR
    /// COMPARING.
    /// </summary>
    public static string? CheckEntry(string type, string name, string rcKey, string defaultJson,
        Dictionary<string, string> remoteValues, object? sourceObject, IReadOnlySet<string>? typeExcludedFields)
    {
        if (string.IsNullOrEmpty(rcKey))
            return null;
        if (!remoteValues.TryGetValue(rcKey, out string? remoteText))
            return FormatEntry(type, name, rcKey, Missing, null);
        if (string.IsNullOrEmpty(defaultJson))
            return null;

        try
        {
            if (ParseJson(defaultJson) is not { } defaults)
                return null;
            if (string.IsNullOrEmpty(remoteText))
                return FormatEntry(type, name, rcKey, NotValidJson, defaultJson);

            // ParseJson returns null only for an empty text, which was handled above, so the
            // result is not null here.
            JsonObject remote = ParseJson(remoteText)!;
            var missing = new List<string>();
            FindMissingRecursive(defaults, remote, "", missing, GetExcludedFields(sourceObject, typeExcludedFields));
            return missing.Count == 0 ? null : FormatMissingFields(type, name, rcKey, missing);
        }
        catch (Exception exception)
        {
            // A part that fails to compare becomes an entry of its own, and the remaining parts
            // are still checked.
            return FormatEntry(type, name, rcKey, ErrorComparing + exception.Message, null);
        }
    }

    public static string FormatEntry(string type, string name, string key, string status, string? defaultJson)
    {
        string entry = type + ": " + name + "\n  Key: " + key + "\n  Status: " + status;
        return defaultJson is null ? entry : entry + "\n  Default JSON: " + RcSecrets.HideInJson(defaultJson);
    }

    public static string FormatMissingFields(string type, string name, string key, IEnumerable<string> fields) =>
        type + ": " + name + "\n  Key: " + key +
        "\n  Status: <color=yellow>MISSING FIELDS</color>\n  Missing fields:\n    " + string.Join("\n    ", fields);

    /// <summary>
    /// The type's names, and the members that only the stored form of the object carries: its non-public fields
    /// included in serialisation, over its class and every base class.
    /// </summary>
    public static HashSet<string> GetExcludedFields(object? sourceObject, IReadOnlySet<string>? typeExcluded)
    {
        var excluded = new HashSet<string>(typeExcluded ?? new HashSet<string>(), StringComparer.Ordinal);
        // GetFields does not return the private fields of base classes, so each level is asked for
        // its own declared fields.
        for (Type? type = sourceObject?.GetType(); type is not null && type != typeof(object); type = type.BaseType)
        {
            foreach (FieldInfo field in type.GetFields(PrivateInstance | BindingFlags.DeclaredOnly))
            {
                if (!field.IsPublic && field.GetCustomAttribute<JsonIncludeAttribute>() is not null)
                    excluded.Add(field.Name);
            }
        }

        return excluded;
    }

    /// <summary>
    /// Collects the dotted paths of default members whose names the remote object lacks. Defaults
    /// {"a":{"b":1,"c":2}} against remote {"a":{"b":5}} give "a.c"; against {} only "a" is listed,
    /// not its children. It descends only where both sides hold an object, so array elements are
    /// not compared and a remote null counts as present.
    /// </summary>
    public static void FindMissingRecursive(JsonObject defaults, JsonObject remote, string prefix, List<string> missing,
        ISet<string> excluded)
    {
        foreach ((string name, JsonNode? value) in defaults)
        {
            // The same set goes down the recursion and is tested on the bare name, so an excluded
            // name is skipped at every depth.
            if (excluded.Contains(name))
                continue;

            string path = prefix.Length == 0 ? name : prefix + "." + name;
            if (!remote.TryGetPropertyValue(name, out JsonNode? remoteValue))
                missing.Add(path);
            else if (value is JsonObject inner && remoteValue is JsonObject remoteInner)
                FindMissingRecursive(inner, remoteInner, path, missing, excluded);
        }
    }

    /// <summary>The text as a JSON object; none for an empty text; anything else that is no object throws.</summary>
    public static JsonObject? ParseJson(string? json)
    {
        if (string.IsNullOrEmpty(json))
            return null;
        return JsonNode.Parse(json) as JsonObject ??
               throw new JsonException("The value is not a JSON object.");
    }

    /// <summary>
    /// Looks on the object's runtime type: a null object, an unknown name or a value of another
    /// type gives null, and private fields declared in a base class are not found.
    /// </summary>
    public static T? GetPrivateField<T>(object? obj, string fieldName)
        where T : class =>
        obj?.GetType().GetField(fieldName, PrivateInstance | BindingFlags.Public)?.GetValue(obj) as T;
}
