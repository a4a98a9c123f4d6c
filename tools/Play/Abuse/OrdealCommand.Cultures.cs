using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Drelling.Tools;

/// <summary>
/// The cultures: the same first hole under en-US, de-DE and tr-TR, against a server of its own each, and what reached
/// each server compared parsed. Ids, times and counts differ from run to run, so values are compared by their shape:
/// every run of ASCII letters and digits reads as one w, while separators, other letters, member names and JSON kinds
/// stay as they are. A decimal comma, a local date or a dotless i shows; a new id does not.
/// </summary>
sealed partial class OrdealCommand
{
    static readonly string[] ComparedCultures = ["en-US", "de-DE", "tr-TR"];

    static int CompareCultures()
    {
        DirectoryInfo folder = NewFolder();
        try
        {
            List<(LaunchReport Report, Dictionary<string, SortedSet<string>> Shapes)> runs = SideBySideRuns(
                ComparedCultures.Select(culture => (Func<(LaunchReport, Dictionary<string, SortedSet<string>>)>)(() =>
                {
                    string install = Directory.CreateDirectory(Path.Combine(folder.FullName, culture)).FullName;
                    string journal = Path.Combine(folder.FullName, culture + ".jsonl");
                    LaunchReport report = Launch(install, "--culture", culture, JournalOption, journal);
                    return (report, File.Exists(journal) ? ShapesByRoute(File.ReadAllLines(journal)) : []);
                })));

            int failed = 0;
            for (int i = 0; i < runs.Count; i++)
            {
                PrintRun(ComparedCultures[i], runs[i].Report);
                List<string> differences = i == 0 ? [] : Differences(runs[0].Shapes, runs[i].Shapes);
                foreach (string difference in differences.Take(5))
                    Console.WriteLine("  differs from en-US: " + difference);
                if (i > 0)
                    Console.WriteLine($"  {runs[i].Shapes.Count} routes, {differences.Count} differences from en-US");
                failed += runs[i].Report.Played && differences.Count == 0 && runs[i].Shapes.Count > 0 ? 0 : 1;
            }

            return Report("cultures", runs.Count, failed);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <summary>For each method and path, the distinct shapes of what came to it.</summary>
    static Dictionary<string, SortedSet<string>> ShapesByRoute(IEnumerable<string> journal)
    {
        Dictionary<string, SortedSet<string>> shapes = new(StringComparer.Ordinal);
        foreach (string text in journal)
        {
            JsonObject line = JsonNode.Parse(text)!.AsObject();
            string route = $"{(string)line["method"]!} {ShapeOfPath((string)line["path"]!)}";
            string shape = ShapeOfQuery((string)line["query"]!) + " " + ShapeOfBody((string)line["body"]!);
            if (!shapes.TryGetValue(route, out SortedSet<string>? set))
                shapes[route] = set = new SortedSet<string>(StringComparer.Ordinal);
            set.Add(shape);
        }

        return shapes;
    }

    static List<string> Differences(Dictionary<string, SortedSet<string>> expected, Dictionary<string, SortedSet<string>> got)
    {
        List<string> differences = [];
        foreach (string route in expected.Keys.Union(got.Keys).Order(StringComparer.Ordinal))
        {
            SortedSet<string> mine = expected.GetValueOrDefault(route) ?? [];
            SortedSet<string> theirs = got.GetValueOrDefault(route) ?? [];
            if (mine.Count == 0 || theirs.Count == 0)
                differences.Add(mine.Count == 0 ? $"{route} came only here" : $"{route} never came");
            else
                differences.AddRange(theirs.Except(mine).Select(shape => $"{route} {shape}"));
        }

        return differences;
    }

    /// <summary>A path whose segments are ids (such as a user's) reads by its shape; the route's words stay.</summary>
    static string ShapeOfPath(string path) => string.Join('/', path.Split('/')
        .Select(segment => segment.Any(char.IsAsciiDigit) ? ShapeOf(segment) : segment));

    static string ShapeOfQuery(string query) => string.Join('&', query.Split('&', StringSplitOptions.RemoveEmptyEntries)
        .Select(pair => pair.Split('=', 2))
        .Select(pair => pair[0] + "=" + (pair.Length > 1 ? ShapeOf(Uri.UnescapeDataString(pair[1])) : ""))
        .Order(StringComparer.Ordinal));

    static string ShapeOfBody(string body)
    {
        if (body.Length == 0)
            return "";
        try
        {
            return ShapeOfNode(JsonNode.Parse(body));
        }
        catch (JsonException)
        {
            return "text " + ShapeOf(body);
        }
    }

    /// <summary>Members in name order, so that only what they hold counts; array items as the set of their shapes.</summary>
    static string ShapeOfNode(JsonNode? node) => node switch
    {
        null => "null",
        JsonObject item => "{" + string.Join(",", item.OrderBy(member => member.Key, StringComparer.Ordinal)
            .Select(member => member.Key + ":" + ShapeOfNode(member.Value))) + "}",
        JsonArray items => "[" + string.Join(",", items.Select(ShapeOfNode).Distinct().Order(StringComparer.Ordinal)) + "]",
        JsonValue value when value.GetValueKind() == JsonValueKind.String => "\"" + ShapeOfText(value.GetValue<string>()) + "\"",
        _ => node.GetValueKind() switch
        {
            JsonValueKind.Number => "number",
            JsonValueKind.True or JsonValueKind.False => "bool",
            _ => "null",
        },
    };

    /// <summary>A text that holds JSON of its own, as events often do, is shaped as that JSON.</summary>
    static string ShapeOfText(string text)
    {
        if (text.Length > 1 && text[0] is '{' or '[')
        {
            try
            {
                return ShapeOfNode(JsonNode.Parse(text));
            }
            catch (JsonException)
            {
            }
        }

        return ShapeOf(text);
    }

    static string ShapeOf(string text)
    {
        var shape = new StringBuilder(text.Length);
        foreach (char c in text)
        {
            char mark = char.IsAsciiLetterOrDigit(c) ? 'w' : c;
            if (shape.Length == 0 || shape[^1] != 'w' || mark != 'w')
                shape.Append(mark);
        }

        return shape.ToString();
    }
}
