using System.Text;

namespace OrrimoApi.Requests;

/// <summary>URL helpers of the request library.</summary>
public static class HttpUtils
{
    /// <summary>The text before the first "?", or all of it when it holds none.</summary>
    public static string StripQueryString(string url)
    {
        int question = url.IndexOf('?', StringComparison.Ordinal);
        return question < 0 ? url : url[..question];
    }

    /// <summary>One escaped name=value pair per entry with a value, in the map's order, joined by "&amp;".</summary>
    public static string BuildQueryString(IEnumerable<KeyValuePair<string, string?>>? map)
    {
        if (map is null)
            return "";

        var query = new StringBuilder();
        foreach ((string name, string? value) in map)
            AppendPair(query, name, value);
        return query.ToString();
    }

    /// <summary>Adds name=value, escaped, unless the value is absent or empty.</summary>
    internal static void AppendPair(StringBuilder query, string name, string? value)
    {
        if (string.IsNullOrEmpty(value))
            return;

        if (query.Length > 0)
            query.Append('&');
        Escape(query, name);
        query.Append('=');
        Escape(query, value);
    }

    /// <summary>
    /// Percent-encodes a data string: the UTF-8 bytes of every character but the unreserved letters, digits, "-",
    /// ".", "_" and "~" become "%" and two upper-case hexadecimal digits.
    /// </summary>
    public static string Escape(string text)
    {
        var escaped = new StringBuilder(text.Length);
        Escape(escaped, text);
        return escaped.ToString();
    }

    static void Escape(StringBuilder to, string text)
    {
        Span<byte> bytes = stackalloc byte[4];
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (char.IsAsciiLetterOrDigit(c) || c is '-' or '.' or '_' or '~')
            {
                to.Append(c);
                continue;
            }

            int length = char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])
                ? Encoding.UTF8.GetBytes(text.AsSpan(i++, 2), bytes)
                : Encoding.UTF8.GetBytes(text.AsSpan(i, 1), bytes);
            for (int b = 0; b < length; b++)
                to.Append('%').Append(bytes[b].ToString("X2", System.Globalization.CultureInfo.InvariantCulture));
        }
    }
}
