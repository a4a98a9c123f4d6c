using System.Globalization;
using System.Text.RegularExpressions;

namespace Drelling.Engine;

/// <summary>
/// One GLSL file of <c>assets/Shaders</c>, with the defaults and the render state that it declares. The README in that
/// folder describes the format.
/// </summary>
public sealed partial class Shader
{
    public const int OpaqueQueue = 2000;
    public const int LastOpaqueQueue = 2500;

    const string Folder = "Shaders/";
    const string Extension = ".glsl";

    static readonly Dictionary<string, Shader> Loaded = [];

    readonly List<(string Text, string File, int Number)> lines = [];
    readonly HashSet<string> included = [];
    readonly List<(string Macro, string Uniform)> switches = [];
    readonly Dictionary<string, string[]> declarations = [];

    Shader(string name)
    {
        Name = name;
        RenderState.SetOpaque(Defaults);
    }

    /// <summary>Values for every shader that declares a uniform of their name.</summary>
    public static ShaderValues Globals { get; } = new();

    public string Name { get; }

    /// <summary>Every shader found so far.</summary>
    public static IReadOnlyCollection<Shader> AllFound => Loaded.Values;

    /// <summary>The initial values of its uniforms, render state included.</summary>
    public ShaderValues Defaults { get; } = new();

    public int Queue => (int)Defaults.GetFloat("_Queue");

    /// <summary>
    /// Macros that a number sets: 1 while it is above 0, else 0. A renderer that runs every branch for every pixel can
    /// leave out what the number switches off; any other renderer compiles each of them as 1.
    /// </summary>
    public IReadOnlyList<(string Macro, string Uniform)> Switches => switches;

    /// <summary>
    /// The words that the shader declares under a key with <c>#pragma declare</c>, for the renderer to draw it more
    /// cheaply (the uniforms that a ground's painting may leave out, say); empty when it declares none. A word
    /// <c>NAME=VALUE</c> also defines the macro <c>NAME</c> as <c>VALUE</c> in the code, so that the renderer and the
    /// code read one number.
    /// </summary>
    public IReadOnlyList<string> Declared(string key) => declarations.GetValueOrDefault(key) ?? [];

    /// <summary>The number of a word <c>NAME=VALUE</c> of <see cref="Declared"/>.</summary>
    public static float ValueOf(string word) =>
        float.Parse(word.AsSpan(word.IndexOf('=') + 1), NumberStyles.Float, CultureInfo.InvariantCulture);

    /// <summary>The text with its includes in place.</summary>
    public string Source => string.Join('\n', lines.Select(line => line.Text));

    /// <summary>The shader of that name, such as "Drelling/Trail"; null when there is no such file.</summary>
    public static Shader? Find(string name)
    {
        if (Resources.Locate(Folder + name, Extension) is not { } file)
            return null;

        if (!Loaded.TryGetValue(file, out Shader? shader))
        {
            Loaded[file] = shader = new Shader(name);
            shader.Include(name + Extension);
        }

        return shader;
    }

    /// <summary>The file and line that a line of <see cref="Source"/>, counted from 1, came from.</summary>
    public string Origin(int sourceLine)
    {
        (_, string file, int number) = lines[Math.Clamp(sourceLine - 1, 0, lines.Count - 1)];
        return FormattableString.Invariant($"{Folder}{file}:{number}");
    }

    void Include(string file)
    {
        if (!included.Add(file))
            return;

        string text = Resources.LoadBytes(Folder + file, "") is { } bytes
            ? System.Text.Encoding.UTF8.GetString(bytes)
            : $"#error {file} cannot be read";
        foreach ((int index, string line) in text.ReplaceLineEndings("\n").Split('\n').Index())
        {
            if (IncludeLine().Match(line) is { Success: true } include)
            {
                Include(include.Groups[1].Value);
                continue;
            }

            if (SwitchLine().Match(line) is { Success: true } declaredSwitch)
            {
                switches.Add((declaredSwitch.Groups[1].Value, declaredSwitch.Groups[2].Value));
                lines.Add(("// " + line, file, index + 1));
                continue;
            }

            if (DeclareLine().Match(line) is { Success: true } declaration)
            {
                string[] words = declaration.Groups[2].Value.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                declarations[declaration.Groups[1].Value] = words;
                lines.Add(("// " + line, file, index + 1));
                foreach (string word in words.Where(word => word.Contains('=')))
                    lines.Add(($"#define {word.Replace('=', ' ')}", file, index + 1));
                continue;
            }

            lines.Add((line, file, index + 1));
            if (DefaultLine().Match(line) is { Success: true } declared)
                Defaults.Set(declared.Groups[1].Value, ParseVector(declared.Groups[2].Value));
        }
    }

    /// <summary>One number stands for all four, as it does in GLSL.</summary>
    static Vector4 ParseVector(string list)
    {
        string[] numbers = list.Split(',');
        var vector = Vector4.Zero;
        for (int i = 0; i < 4; i++)
        {
            int from = numbers.Length == 1 ? 0 : i;
            if (from < numbers.Length && float.TryParse(numbers[from], CultureInfo.InvariantCulture, out float number))
                vector[i] = number;
        }

        return vector;
    }

    [GeneratedRegex("""^#include "([^"]+)"\s*$""")]
    private static partial Regex IncludeLine();

    [GeneratedRegex(@"^#pragma switch (\w+) (\w+)\s*$")]
    private static partial Regex SwitchLine();

    [GeneratedRegex(@"^#pragma declare ([\w-]+)((?: [\w.=+-]+)+)\s*$")]
    private static partial Regex DeclareLine();

    [GeneratedRegex(@"^uniform (?:float|vec[234]) (\w+) = (?:vec[234]\()?([^;)]+)\)?;")]
    private static partial Regex DefaultLine();
}
