using System.Text.Json;
using System.Text.Json.Nodes;

namespace Drelling.Engine;

/// <summary>
/// Lays one JSON object over another, as configuration layers are laid: members of the patch are added or replace
/// those of the base, objects on both sides merge member by member, and arrays and other values are replaced whole.
/// Members keep their places, and numbers their written form, so 1 stays 1 and 1.0 stays 1.0.
/// </summary>
public static partial class Json
{
    static readonly JsonDocumentOptions TreeOptions = new() { AllowDuplicateProperties = false };

    /// <summary>
    /// The patch merged into the base, as compact text. A blank base counts as an empty object. When either text is
    /// not a JSON object, the base text comes back as it was.
    /// </summary>
    public static string Merge(string? baseText, string patchText) =>
        TryMerge(baseText, patchText, out string merged) ? merged : baseText ?? "";

    /// <summary>False, with the base text given back, when either text is not a JSON object.</summary>
    public static bool TryMerge(string? baseText, string patchText, out string merged)
    {
        merged = baseText ?? "";
        try
        {
            JsonObject target = string.IsNullOrWhiteSpace(baseText)
                ? []
                : ParseTree(baseText) as JsonObject ?? throw new JsonException("The base is no object.");
            if (ParseTree(patchText) is not JsonObject patch)
                return false;

            MergeInto(target, patch);
            merged = target.ToJsonString();
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    /// <summary>
    /// A tree of the text. A name given twice in one object is refused as malformed, since the tree cannot hold both
    /// and would otherwise fail only when first walked.
    /// </summary>
    public static JsonNode? ParseTree(string text) => JsonNode.Parse(text, documentOptions: TreeOptions);

    /// <summary>Merges the patch into the target object in place.</summary>
    public static void MergeInto(JsonObject target, JsonObject patch)
    {
        foreach ((string name, JsonNode? value) in patch.ToArray())
        {
            if (value is JsonObject inner && target[name] is JsonObject existing)
                MergeInto(existing, inner);
            else
                target[name] = value?.DeepClone();
        }
    }
}
