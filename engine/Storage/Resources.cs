using System.Diagnostics.CodeAnalysis;
using System.Text;

namespace Drelling.Engine;

/// <summary>
/// The files of <c>assets/</c>, asked for by a path without extension, such as "GolfArt/logo". What is missing or
/// unreadable comes back as null. Any thread may read.
/// </summary>
public static class Resources
{
    static readonly string[] TextExtensions = [".txt", ".json", ".tsv", ".csv", ".obj", ".mtl"];
    static readonly Dictionary<string, string?> Overrides = [];

    /// <summary>
    /// The <c>assets</c> folder beside the program, or else the nearest one above it, as in a checkout.
    /// </summary>
    public static string DefaultRoot { get; } = FindRoot();

    public static string Root { get; set; } = DefaultRoot;

    /// <summary>The file behind a path, trying the extensions in order. A path never leads out of the root.</summary>
    public static string? Locate(string path, params ReadOnlySpan<string> extensions)
    {
        if (!TryResolve(path, out string? stem) || IsHidden(path))
            return null;

        foreach (string extension in extensions)
        {
            if (File.Exists(stem + extension))
                return stem + extension;
        }

        return null;
    }

    public static byte[]? LoadBytes(string path, params ReadOnlySpan<string> extensions)
    {
        try
        {
            return Locate(path, extensions) is { } file ? File.ReadAllBytes(file) : null;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>A UTF-8 text, without its byte-order mark.</summary>
    public static string? LoadText(string path) =>
        Replacement(path)
        ?? (LoadBytes(path, TextExtensions) is { } bytes ? Encoding.UTF8.GetString(bytes).TrimStart('\uFEFF') : null);

    public static bool HasText(string path) => (Replacement(path) ?? Locate(path, TextExtensions)) is not null;

    /// <summary>The paths of a folder's files with one of the extensions, in ordinal order.</summary>
    public static List<string> List(string folder, params string[] extensions)
    {
        if (!TryResolve(folder, out string? directory) || !Directory.Exists(directory))
            return [];

        return
        [
            .. Directory.EnumerateFiles(directory)
                .Where(file => extensions.Contains(Path.GetExtension(file)))
                .Select(file => $"{folder}/{Path.GetFileNameWithoutExtension(file)}")
                .Where(path => !IsHidden(path))
                .Distinct()
                .Order(StringComparer.Ordinal),
        ];
    }

    /// <summary>Makes a text resource read as the given text, to see how the game bears damaged files.</summary>
    public static void Replace(string path, string text)
    {
        lock (Overrides)
            Overrides[path] = text;
    }

    /// <summary>Makes a resource, or a whole folder, count as missing.</summary>
    public static void Hide(string path)
    {
        lock (Overrides)
            Overrides[path] = null;
    }

    internal static void Reset()
    {
        Root = DefaultRoot;
        lock (Overrides)
            Overrides.Clear();
    }

    static string? Replacement(string path)
    {
        lock (Overrides)
            return Overrides.GetValueOrDefault(path);
    }

    static bool IsHidden(string path)
    {
        lock (Overrides)
        {
            return Overrides.Any(entry =>
                entry.Value is null && (path + "/").StartsWith(entry.Key + "/", StringComparison.Ordinal));
        }
    }

    static bool TryResolve(string path, [NotNullWhen(true)] out string? resolved)
    {
        bool inside = path.IndexOfAny(['\\', ':', '\0']) < 0
            && path.Split('/').All(name => name is not ("" or "." or ".."));
        resolved = inside ? Path.Combine(Root, path) : null;
        return inside;
    }

    static string FindRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            string candidate = Path.Combine(folder.FullName, "assets");
            if (Directory.Exists(candidate))
                return candidate;
        }

        return Path.Combine(AppContext.BaseDirectory, "assets");
    }
}
