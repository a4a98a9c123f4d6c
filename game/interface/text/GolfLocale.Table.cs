namespace Drelling;

// The text table: tab-separated, with a header of language codes in any order and a row for each English text.
public static partial class GolfLocale
{
    public const string TableResource = "GolfText/strings";

    static Dictionary<string, string?[]>? table;

    /// <summary>The texts of every language, by index, for each English text. Read on first use.</summary>
    public static IReadOnlyDictionary<string, string?[]> Table => table ??= Load();

    /// <summary>Restores the line breaks and tabs that a cell cannot hold.</summary>
    public static string Unescape(string cell) => cell.Replace(@"\n", "\n").Replace(@"\t", "\t");

    static Dictionary<string, string?[]> Load()
    {
        Dictionary<string, string?[]> rows = [];
        if (Resources.LoadText(TableResource) is not { } text)
            return rows;

        string[] lines = text.Replace("\r\n", "\n").Split('\n');
        int[] columnLanguages = [.. lines[0].Split('\t').Select(code => IndexOf(code.Trim()))];
        foreach (string line in lines.Skip(1))
        {
            string?[] row = ReadRow(line, columnLanguages);
            if (row[English] is { Length: > 0 } key)
                rows[key] = row;
        }

        return rows;
    }

    static string?[] ReadRow(string line, int[] columnLanguages)
    {
        var row = new string?[Languages.Count];
        foreach ((string cell, int language) in line.Split('\t').Zip(columnLanguages))
        {
            if (language >= 0)
                row[language] = Unescape(cell);
        }

        return row;
    }
}
