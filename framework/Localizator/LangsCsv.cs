using System.Text;

namespace TavelleSDK.Localizator;

/// <summary>
/// Reads and writes the comma-separated text table: a header of language names, then one key a line with a value for
/// each language. Lines end in LF alone; a CR before it stays in the last cell.
/// </summary>
public static class LangsCsv
{
    const string QuotesPlaceholder = "#%quotes%";

    /// <summary>The lines of the file, with each line break inside quotes kept as the two characters \n.</summary>
    public static string[] SplitLines(string text)
    {
        var joined = new StringBuilder(text.Length);
        bool inQuotes = false;
        foreach (char c in text)
        {
            if (c == '"')
                inQuotes = !inQuotes;
            if (c == '\n' && inQuotes)
                joined.Append("\\n");
            else
                joined.Append(c);
        }

        return joined.ToString().Split('\n');
    }

    /// <summary>
    /// The cells of one line. Quotes are dropped, a comma inside them belongs to the cell, "" stands for one quote,
    /// and an empty last cell is left out.
    /// </summary>
    public static List<string> ReadCsvLine(string line)
    {
        string marked = line.Replace("\"\"", QuotesPlaceholder, StringComparison.Ordinal);
        List<string> cells = [];
        var cell = new StringBuilder();
        bool inQuotes = false;
        foreach (char c in marked)
        {
            if (c == '"')
            {
                inQuotes = !inQuotes;
            }
            else if (c == ',' && !inQuotes)
            {
                cells.Add(Unmark(cell));
                cell.Clear();
            }
            else
            {
                cell.Append(c);
            }
        }

        if (cell.Length > 0)
            cells.Add(Unmark(cell));
        return cells;
    }

    /// <summary>Turns the two characters \n of a value into a line break.</summary>
    public static string Unescape(string value) => value.Replace("\\n", "\n", StringComparison.Ordinal);

    /// <summary>The file of the given tables: a language's missing values are added to its table as empty.</summary>
    public static string Write(IReadOnlyList<KeyValuePair<SystemLanguage, Dictionary<string, string>>> tables)
    {
        var text = new StringBuilder();
        CsvAdd(text, "");
        foreach ((SystemLanguage language, _) in tables)
            CsvAdd(text, language.ToString());
        CsvNextLine(text);

        List<string> keys = [.. tables.SelectMany(table => table.Value.Keys).Distinct()];
        foreach (string key in keys)
        {
            CsvAdd(text, key);
            foreach ((_, Dictionary<string, string> values) in tables)
            {
                if (!values.TryGetValue(key, out string? value))
                    values[key] = value = "";
                CsvAdd(text, value);
            }

            CsvNextLine(text);
        }

        text.Append('\n');
        return text.ToString();
    }

    static void CsvAdd(StringBuilder line, string cell)
    {
        string escaped = cell.Replace("\"", "\"\"", StringComparison.Ordinal);
        if (escaped.Contains(',') || escaped.Contains('\n'))
            escaped = "\"" + escaped + "\"";
        line.Append(escaped).Append(',');
    }

    static void CsvNextLine(StringBuilder text)
    {
        int end = text.Length;
        while (end > 0 && text[end - 1] == ',')
            end--;
        text.Length = end;
        text.Append('\n');
    }

    static string Unmark(StringBuilder cell) => cell.ToString().Replace(QuotesPlaceholder, "\"", StringComparison.Ordinal);
}
