namespace Drelling.Tests;

/// <summary>
/// The game's shaders with test ones beside them under <c>Shaders/Test</c>, as the resources' root until disposed.
/// </summary>
public sealed class TestShaders : IDisposable
{
    readonly TemporaryFolder folder = new();

    /// <summary>Each source is stored as "Shaders/Test/NAME.glsl".</summary>
    public TestShaders(params (string Name, string Source)[] shaders)
    {
        CopyFolder(Path.Combine(Resources.DefaultRoot, "Shaders"), folder["Shaders"]);
        Directory.CreateDirectory(folder["Shaders/Test"]);
        foreach ((string name, string source) in shaders)
            File.WriteAllText(folder[$"Shaders/Test/{name}.glsl"], source);
        Resources.Root = folder.Root;
    }

    /// <summary>The channel that is brightest, by name.</summary>
    public static string Strongest(Colour32 colour) => Math.Max(colour.R, Math.Max(colour.G, colour.B)) switch
    {
        var top when top == colour.R => "red",
        var top when top == colour.G => "green",
        _ => "blue",
    };

    public void Dispose()
    {
        Resources.Root = Resources.DefaultRoot;
        folder.Dispose();
    }

    static void CopyFolder(string from, string to)
    {
        foreach (string file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            string copy = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
    }
}
