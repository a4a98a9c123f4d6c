using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Drelling.Tools;

/// <summary>
/// The cultures: the same first hole under en-US, de-DE and tr-TR, against a server of its own each, and what reached
/// each server compared parsed. Ids, times and counts differ from run to run, so values are compared by their shape:
/// every run of ASCII letters, digits, hyphens and underscores reads as one w, while other separators, other letters,
/// member names and JSON kinds stay as they are. A decimal comma, a local date or a dotless i shows; a new id does not.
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
                    Console.WriteLine($"  {runs[i].Shapes.Count} routes and members, {differences.Count} differences from en-US");
                failed += runs[i].Report.Played && differences.Count == 0 && runs[i].Shapes.Count > 0 ? 0 : 1;
            }

            return Report("cultures", runs.Count, failed);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <summary>
    /// For each method and path, and each member that came to it, the distinct shapes of its values; a route's own
    /// entry, without a member, says only that it came.
    /// </summary>
    static Dictionary<string, SortedSet<string>> ShapesByRoute(IEnumerable<string> journal)
    {
        Dictionary<string, SortedSet<string>> shapes = new(StringComparer.Ordinal);
        void Add(string key, string shape)
        {
            if (!shapes.TryGetValue(key, out SortedSet<string>? set))
                shapes[key] = set = new SortedSet<string>(StringComparer.Ordinal);
            set.Add(shape);
        }

        foreach (string text in journal)
        {
            JsonObject line = JsonNode.Parse(text)!.AsObject();
            string route = $"{(string)line["method"]!} {ShapeOfPath((string)line["path"]!)}";
            Add(route, "");
            foreach (string[] pair in ((string)line["query"]!).Split('&', StringSplitOptions.RemoveEmptyEntries)
                         .Select(pair => pair.Split('=', 2)))
                Add($"{route} ?{pair[0]}", pair.Length > 1 ? ShapeOf(Uri.UnescapeDataString(pair[1])) : "");
            foreach ((string member, string shape) in Members((string)line["body"]!, ""))
                Add($"{route} {member}", shape);
        }

        return shapes;
    }

    /// <summary>
    /// What differs: a route that came under one culture alone, or a member whose values took a shape here that they
    /// never took under en-US. A member that came in one run alone is left out, since which ads and offers come
    /// depends on timing.
    /// </summary>
    static List<string> Differences(Dictionary<string, SortedSet<string>> expected, Dictionary<string, SortedSet<string>> got)
    {
        List<string> differences = [];
        foreach (string key in expected.Keys.Union(got.Keys).Order(StringComparer.Ordinal))
        {
            bool isRoute = key.Split(' ').Length == 2;
            if (!expected.TryGetValue(key, out SortedSet<string>? mine) || !got.TryGetValue(key, out SortedSet<string>? theirs))
            {
                if (isRoute)
                    differences.Add(expected.ContainsKey(key) ? $"{key} never came" : $"{key} came only here");
                continue;
            }

            differences.AddRange(theirs.Except(mine).Select(shape => $"{key} = {shape}"));
        }

        return differences;
    }

    /// <summary>A path whose segments are ids (such as a user's) reads by its shape; the route's words stay.</summary>
    static string ShapeOfPath(string path) => string.Join('/', path.Split('/')
        .Select(segment => segment.Any(char.IsAsciiDigit) ? ShapeOf(segment) : segment));

    /// <summary>Each leaf of a JSON text, by its path of member names, with the shape of its value.</summary>
    static IEnumerable<(string Member, string Shape)> Members(string text, string path)
    {
        JsonNode? node;
        try
        {
            node = text.Length > 1 && text[0] is '{' or '[' ? JsonNode.Parse(text) : null;
        }
        catch (JsonException)
        {
            node = null;
        }

        return node is null ? [(path, "text " + ShapeOf(text))] : Leaves(node, path);
    }

    static IEnumerable<(string Member, string Shape)> Leaves(JsonNode? node, string path) => node switch
    {
        JsonObject item => item.SelectMany(member => Leaves(member.Value, path + "." + member.Key)),
        JsonArray items => items.SelectMany(each => Leaves(each, path + "[]")),
        JsonValue value when value.GetValueKind() == JsonValueKind.String => TextLeaves(value.GetValue<string>(), path),
        null => [(path, "null")],
        _ => [(path, node.GetValueKind() switch
        {
            JsonValueKind.Number => "number",
            JsonValueKind.True or JsonValueKind.False => "bool",
            _ => "null",
        })],
    };

    /// <summary>A text that holds JSON of its own, as events do, is taken apart as that JSON.</summary>
    static IEnumerable<(string Member, string Shape)> TextLeaves(string text, string path)
    {
        List<(string, string)> inner = [.. Members(text, path)];
        return inner is [(_, string shape)] && shape.StartsWith("text ", StringComparison.Ordinal)
            ? [(path, "\"" + ShapeOf(text) + "\"")]
            : inner;
    }

    static string ShapeOf(string text)
    {
        // A number written as text reads alike whether it happened to be whole or not; one in a local form ("3,5")
        // does not parse here and keeps its comma in its shape.
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out _))
            return "number text";

        var shape = new StringBuilder(text.Length);
        foreach (char c in text)
        {
            char mark = char.IsAsciiLetterOrDigit(c) || c is '-' or '_' ? 'w' : c;
            if (shape.Length == 0 || shape[^1] != 'w' || mark != 'w')
                shape.Append(mark);
        }

        return shape.ToString();
    }
}
