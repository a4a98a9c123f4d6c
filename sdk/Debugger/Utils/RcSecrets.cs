using System.Text.Json;
using System.Text.Json.Nodes;

namespace OrrimoSDK.Debugger;

/// <summary>
/// Which configuration values the console never shows: the gateway token, the server's encoded credentials, and
/// any leaf whose last name speaks of a token, a secret, a password, a credential or an application's or API's key. Storage and comparisons keep
/// the real text; only what is shown reads "***".
/// </summary>
public static class RcSecrets
{
    public const string Mask = "***";

    static readonly string[] Names = ["analyticsToken", "authNameE", "authPassE"];
    static readonly string[] Words = ["token", "secret", "password", "credential", "appkey", "apikey"];

    /// <summary>Whether the leaf at this dotted path holds a secret; only its last name counts.</summary>
    public static bool IsSecretPath(string? path)
    {
        if (string.IsNullOrEmpty(path))
            return false;

        string last = path[(path.LastIndexOf('.') + 1)..];
        return Names.Contains(last, StringComparer.Ordinal) ||
               Words.Any(word => last.Contains(word, StringComparison.OrdinalIgnoreCase));
    }

    /// <summary>A JSON object's text with every secret leaf, at any depth, replaced by the mask; other texts as they are.</summary>
    public static string HideInJson(string? json)
    {
        if (string.IsNullOrWhiteSpace(json))
            return json ?? "";

        JsonNode? root;
        try
        {
            root = JsonNode.Parse(json);
        }
        catch (JsonException)
        {
            return json;
        }

        return root is JsonObject members && HideMembers(members) ? members.ToJsonString() : json;
    }

    static bool HideMembers(JsonObject members)
    {
        bool hidden = false;
        foreach ((string name, JsonNode? value) in members.ToArray())
        {
            if (IsSecretPath(name) && value is not JsonObject)
            {
                members[name] = Mask;
                hidden = true;
            }
            else if (value is JsonObject inner)
            {
                hidden |= HideMembers(inner);
            }
        }

        return hidden;
    }
}
