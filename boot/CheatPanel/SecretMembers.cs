using System.Text;
using System.Text.Json;

namespace TavelleSDK.Cheats;

/// <summary>
/// Hides the gateway token and the server credentials in a configuration text before anyone sees it: the value of
/// each such member, at any depth of a JSON text, reads "***". The rest of the text stays as it was written; a text
/// that is not JSON is kept up to where it stops being JSON.
/// </summary>
static class SecretMembers
{
    public const string Mask = "***";

    static readonly string[] Names = ["analyticsToken", "authNameE", "authPassE"];
    static readonly byte[] QuotedMask = Encoding.UTF8.GetBytes("\"" + Mask + "\"");

    static readonly JsonReaderOptions Lenient = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>The text with every secret member's value replaced by the mask.</summary>
    public static string Hide(string text)
    {
        if (!text.Contains('{', StringComparison.Ordinal))
            return text;

        byte[] bytes = Encoding.UTF8.GetBytes(text);
        List<(int Start, int End)> secrets = FindSecretValues(bytes);
        if (secrets.Count == 0)
            return text;

        var masked = new List<byte>(bytes.Length);
        int from = 0;
        foreach ((int start, int end) in secrets)
        {
            masked.AddRange(bytes.AsSpan(from, start - from));
            masked.AddRange(QuotedMask);
            from = end;
        }

        masked.AddRange(bytes.AsSpan(from));
        return Encoding.UTF8.GetString([.. masked]);
    }

    /// <summary>The byte ranges of the secret members' values, in order and never overlapping.</summary>
    static List<(int Start, int End)> FindSecretValues(byte[] bytes)
    {
        var secrets = new List<(int Start, int End)>();
        var reader = new Utf8JsonReader(bytes, Lenient);
        try
        {
            while (reader.Read())
            {
                if (reader.TokenType != JsonTokenType.PropertyName || !IsSecret(ref reader) || !reader.Read())
                    continue;

                int start = (int)reader.TokenStartIndex;
                reader.Skip();
                secrets.Add((start, ValueEnd(ref reader)));
            }
        }
        catch (JsonException)
        {
            // A text that breaks off keeps what was found before the break; the rest is not configuration.
        }

        return secrets;
    }

    static bool IsSecret(ref Utf8JsonReader reader)
    {
        foreach (string name in Names)
        {
            if (reader.ValueTextEquals(name))
                return true;
        }

        return false;
    }

    /// <summary>Where the value just read ends: after its closing bracket, or after the token itself.</summary>
    static int ValueEnd(ref Utf8JsonReader reader)
    {
        int start = (int)reader.TokenStartIndex;
        return reader.TokenType switch
        {
            JsonTokenType.EndObject or JsonTokenType.EndArray => start + 1,
            JsonTokenType.String => start + reader.ValueSpan.Length + 2,
            _ => start + reader.ValueSpan.Length,
        };
    }
}
