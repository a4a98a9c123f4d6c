using System.Text.RegularExpressions;
using Drelling.Server;

namespace Drelling.Tools;

/// <summary>A loose end between two parts of the product: what it is, and where it was seen.</summary>
sealed record SeamFinding(string Section, string What);

/// <summary>
/// The comparisons of the seams audit, each on plain lists so that it can be checked on its own: requests beside the
/// routes that serve them, panel names beside the panels that exist, a stand-in's members beside the code that calls
/// them.
/// </summary>
static partial class Seams
{
    /// <summary>Each distinct request, as "METHOD /path", that no served route answers.</summary>
    public static IReadOnlyList<string> Unserved(
        IEnumerable<(string Method, string Path)> requests, IReadOnlyList<ServedRoute> routes)
    {
        List<(string Method, Regex Pattern)> served = [.. routes.Select(route => (route.Method, PatternOf(route.Pattern)))];
        return [.. requests
            .Select(request => (request.Method, Path: request.Path.Split('?')[0]))
            .Where(request => !served.Any(route => route.Method == request.Method && route.Pattern.IsMatch(request.Path)))
            .Select(request => request.Method + " " + request.Path)
            .Distinct()
            .Order(StringComparer.Ordinal)];
    }

    /// <summary>Each served route, as "METHOD /pattern", that none of the requests reached.</summary>
    public static IReadOnlyList<string> Unreached(
        IEnumerable<(string Method, string Path)> requests, IReadOnlyList<ServedRoute> routes)
    {
        List<(string Method, string Path)> made = [.. requests.Select(request => (request.Method, request.Path.Split('?')[0]))];
        return [.. routes
            .Where(route => !made.Any(request => request.Method == route.Method
                && PatternOf(route.Pattern).IsMatch(request.Path)))
            .Select(route => route.Method + " " + route.Pattern)
            .Distinct()
            .Order(StringComparer.Ordinal)];
    }

    /// <summary>The names among <paramref name="opened"/> that no panel carries.</summary>
    public static IReadOnlyList<string> UnknownPanels(IEnumerable<string> opened, IReadOnlyCollection<string> panels) =>
        [.. opened.Where(name => name.Length > 0 && !panels.Contains(name)).Distinct().Order(StringComparer.Ordinal)];

    /// <summary>
    /// The methods that appear as a word in none of the callers' texts, nor in their own texts more often than they
    /// are declared there: a stand-in's call that neither the product, a test nor another stand-in makes.
    /// </summary>
    public static IReadOnlyList<string> Uncalled(IEnumerable<(string Name, int Declarations)> methods,
        IReadOnlyList<string> callers, IReadOnlyList<string> own) =>
        [.. methods.Distinct()
            .Where(method => !callers.Any(text => Word(method.Name).IsMatch(text))
                && own.Sum(text => Word(method.Name).Count(text)) <= method.Declarations)
            .Select(method => method.Name)
            .Order(StringComparer.Ordinal)];

    /// <summary>The events that no text subscribes to: raising one is not hearing it.</summary>
    public static IReadOnlyList<string> Unheard(IEnumerable<string> events, IReadOnlyList<string> texts) =>
        [.. events.Distinct()
            .Where(name => !texts.Any(text => Regex.IsMatch(text, @"\b" + Regex.Escape(name) + @"\s*\+=")))
            .Order(StringComparer.Ordinal)];

    static Regex Word(string name) => new(@"\b" + Regex.Escape(name) + @"\b");

    /// <summary>A route pattern such as "/files/conf/{name}" as an anchored expression; a parameter is one segment.</summary>
    public static Regex PatternOf(string pattern) =>
        new("^" + Parameter().Replace(Regex.Escape(pattern).Replace(@"\{", "{", StringComparison.Ordinal), "[^/]+") + "$");

    [GeneratedRegex(@"\{[^}/]+\}")]
    private static partial Regex Parameter();
}
