using System.Text.RegularExpressions;

namespace Drelling.Tests;

/// <summary>
/// The renderer knows no golf: whatever it must know of the game's shaders, those shaders declare, so no name of
/// theirs stands in its code.
/// </summary>
public sealed partial class ShaderSeamTests
{
    static readonly string Shaders = Path.Combine(Resources.DefaultRoot, "Shaders");

    [Fact]
    public void No_name_of_the_games_shaders_or_of_their_own_uniforms_stands_in_the_renderer()
    {
        string renderer = Path.GetFullPath(Path.Combine(Resources.DefaultRoot, "..", "desktop"));
        List<string> names = GameShaderNames();
        Assert.Contains("Drelling/Meadow", names);
        Assert.Contains("_GolfWind", names);

        List<string> found =
        [
            .. from file in Directory.EnumerateFiles(renderer, "*.cs", SearchOption.AllDirectories)
               where !file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}")
               let text = File.ReadAllText(file)
               from name in names
               where Regex.IsMatch(text, $@"(?<![\w/]){Regex.Escape(name)}(?![\w/])")
               select $"{Path.GetRelativePath(renderer, file)}: {name}",
        ];
        Assert.True(found.Count == 0, "The renderer names the game's shaders:\n" + string.Join("\n", found));
    }

    /// <summary>
    /// The game's shaders by name, and the uniforms that only they declare: those of the engine's own shaders, of the
    /// shared includes, of the shaders' format and of the engine's code are the renderer's to know.
    /// </summary>
    static List<string> GameShaderNames()
    {
        string game = Path.Combine(Shaders, "Drelling");
        IEnumerable<string> others = Directory.EnumerateFiles(Shaders, "*.glsl", SearchOption.AllDirectories)
            .Where(file => !file.StartsWith(game + Path.DirectorySeparatorChar, StringComparison.Ordinal));
        string engine = Path.Combine(Resources.DefaultRoot, "..", "engine");
        HashSet<string> shared =
        [
            .. others.SelectMany(Uniforms),
            .. NamedUniform().Matches(File.ReadAllText(Path.Combine(Shaders, "README.md"))).Select(match => match.Value),
            .. Directory.EnumerateFiles(engine, "*.cs", SearchOption.AllDirectories)
                .SelectMany(file => NamedUniform().Matches(File.ReadAllText(file)).Select(match => match.Value)),
        ];
        List<string> gameFiles = [.. Directory.EnumerateFiles(game, "*.glsl", SearchOption.AllDirectories)];
        return
        [
            .. gameFiles.Select(file => "Drelling/" + Path.GetFileNameWithoutExtension(file)),
            .. gameFiles.SelectMany(Uniforms).Distinct().Where(uniform => !shared.Contains(uniform)),
        ];
    }

    static IEnumerable<string> Uniforms(string file) =>
        UniformLine().Matches(File.ReadAllText(file)).Select(match => match.Groups[1].Value);

    [GeneratedRegex(@"(?<=[`""])_\w+(?=[`""])")]
    private static partial Regex NamedUniform();

    [GeneratedRegex(@"^\s*uniform\s+\w+\s+(\w+)", RegexOptions.Multiline)]
    private static partial Regex UniformLine();
}
