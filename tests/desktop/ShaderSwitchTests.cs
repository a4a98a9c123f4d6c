using Drelling.Desktop;

namespace Drelling.Tests;

public sealed class ShaderSwitchTests : EngineTest
{
    // Blue can only come from the code that the switch leaves out; green is what that code itself draws at 0.
    const string Probe = """
        #pragma switch FANCY _Fancy
        #include "Include/Surface.glsl"

        uniform float _Fancy = 0.0;

        #ifdef VERTEX
        void main()
        {
            passOn(toWorld(aPosition));
        }
        #else
        void main()
        {
        #if FANCY
            outColour = _Fancy > 0.0 ? vec4(1.0, 0.0, 0.0, 1.0) : vec4(0.0, 1.0, 0.0, 1.0);
        #else
            outColour = vec4(0.0, 0.0, 1.0, 1.0);
        #endif
        }
        #endif
        """;

    readonly TemporaryFolder shaders = new();

    public ShaderSwitchTests()
    {
        CopyFolder(Path.Combine(Resources.DefaultRoot, "Shaders"), shaders["Shaders"]);
        Directory.CreateDirectory(shaders["Shaders/Test"]);
        File.WriteAllText(shaders["Shaders/Test/Switch.glsl"], Probe);
        Resources.Root = shaders.Root;
    }

    public override void Dispose()
    {
        Resources.Root = Resources.DefaultRoot;
        shaders.Dispose();
        base.Dispose();
    }

    [Fact]
    public void A_switch_is_read_from_its_pragma_which_stays_a_line_of_its_own()
    {
        Shader shader = Shader.Find("Test/Switch")!;
        Assert.Equal([("FANCY", "_Fancy")], shader.Switches);
        Assert.StartsWith("// #pragma switch FANCY _Fancy\n", shader.Source, StringComparison.Ordinal);
        Assert.Equal("Shaders/Test/Switch.glsl:4", shader.Origin(shader.Source.Split('\n').Index()
            .First(line => line.Item.StartsWith("uniform float _Fancy", StringComparison.Ordinal)).Index + 1));
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(false, 1f)]
    [InlineData(true, 0f)]
    [InlineData(true, 1f)]
    public void Only_live_play_in_software_leaves_out_what_a_switch_turns_off(bool live, float fancy)
    {
        RealWindow.EnsureScreen();
        using var window = new GameWindow((64, 64), hidden: true, bestQuality: !live);
        bool leftOut = window.Renderer.LowPower && fancy == 0f;
        string seen = leftOut ? "blue" : fancy > 0f ? "red" : "green";
        Screen.Resize(64, 64);
        new SceneObject("Camera").Add(new Camera { Orthographic = true, OrthographicSize = 0.5f, Near = -1f });
        Material material = Material.Of("Test/Switch")!;
        material.Values.Set("_Fancy", fancy);
        new SceneObject("Quad").Add(new MeshRenderer { Mesh = Primitives.Quad, Material = material });
        FrameLoop.Step();

        Colour32 middle = window.Renderer.Photograph()[32, 32];
        string strongest = Math.Max(middle.R, Math.Max(middle.G, middle.B)) switch
        {
            var top when top == middle.R => "red",
            var top when top == middle.G => "green",
            _ => "blue",
        };
        Assert.Equal(seen, strongest);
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
