using System.Text.RegularExpressions;

namespace Drelling.Tools;

/// <summary>The project's C# sources, read from the folder that holds the solution, for the seams audit.</summary>
sealed partial class SourceTree
{
    const string SolutionFile = "DrellingGolf.slnx";

    /// <summary>The folders whose code runs in the product.</summary>
    public static readonly string[] ProductFolders =
        ["app", "bridge", "boot", "sdk", "framework", "utils", "game", "engine"];

    /// <summary>The folders whose code drives the product from outside: tests and tools.</summary>
    public static readonly string[] DrivingFolders = ["tests", "tools"];

    readonly string root;

    SourceTree(string root) => this.root = root;

    /// <summary>The tree above the running tool, which is built inside it.</summary>
    public static SourceTree Find()
    {
        for (DirectoryInfo? folder = new(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, SolutionFile)))
                return new SourceTree(folder.FullName);
        }

        throw new InvalidOperationException("The sources are not above the tool.");
    }

    /// <summary>The text of every C# file in the folders, generated ones left out.</summary>
    public IReadOnlyList<string> Texts(params string[] folders) => [.. Files(folders).Select(File.ReadAllText)];

    /// <summary>Each file of the folders, relative to the root, with its text.</summary>
    public IEnumerable<(string Path, string Text)> Named(params string[] folders) =>
        Files(folders).Select(path => (Path.GetRelativePath(root, path), File.ReadAllText(path)));

    /// <summary>
    /// The texts of constants that name a panel, such as <c>const string PanelName = "PanelShop"</c>: the names by
    /// which code opens panels.
    /// </summary>
    public IReadOnlyList<(string Where, string Name)> PanelNames(params string[] folders) =>
        [.. Named(folders).SelectMany(file => PanelConstant().Matches(file.Text)
            .Select(match => ($"{file.Path}: {match.Groups[1].Value}", match.Groups[2].Value)))];

    IEnumerable<string> Files(string[] folders) => folders
        .Select(folder => Path.Combine(root, folder))
        .Where(Directory.Exists)
        .SelectMany(folder => Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories))
        .Where(path => !path.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}",
            StringComparison.Ordinal))
        .Order(StringComparer.Ordinal);

    [GeneratedRegex(@"const string (\w+)\s*=\s*""(Panel[A-Z]\w*)""")]
    private static partial Regex PanelConstant();
}
