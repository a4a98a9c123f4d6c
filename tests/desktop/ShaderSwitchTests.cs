using System.Runtime.InteropServices;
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

    // After the engine's reset, which sets the resources' root back.
    readonly TestShaders shaders;

    public ShaderSwitchTests() => shaders = new(("Switch", Probe));

    public override void Dispose()
    {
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

        Assert.Equal(seen, TestShaders.Strongest(window.Renderer.Photograph()[32, 32]));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Live_play_in_software_draws_each_run_of_triangles_with_its_own_values(bool live)
    {
        RealWindow.EnsureScreen();
        using var window = new GameWindow((64, 64), hidden: true, bestQuality: !live);
        Screen.Resize(64, 64);
        new SceneObject("Camera").Add(new Camera { Orthographic = true, OrthographicSize = 0.5f, Near = -1f });
        Material material = Material.Of("Test/Switch")!;
        var halves = new SceneObject("Halves").Add(new MeshRenderer { Mesh = Halves(), Material = material });
        var fancy = new ShaderValues();
        fancy.Set("_Fancy", 1f);
        halves.RunValues = [new ShaderValues(), fancy];
        FrameLoop.Step();

        // Elsewhere a run's values are not heeded, and the material's 0 is drawn in its own green.
        Picture picture = window.Renderer.Photograph();
        string[] seen = live && window.Renderer.LowPower ? ["blue", "red"] : ["green", "green"];
        string[] drawn = [TestShaders.Strongest(picture[16, 32]), TestShaders.Strongest(picture[48, 32])];
        Assert.Equal(seen, drawn);
    }

    [Fact]
    public void A_runs_values_lapse_when_its_mesh_changes()
    {
        Mesh mesh = Halves();
        var renderer = new SceneObject("Halves").Add(new MeshRenderer { Mesh = mesh });
        renderer.RunValues = [new ShaderValues(), new ShaderValues()];
        Assert.NotNull(renderer.RunValues);
        mesh.SetTriangles(mesh.Triangles().ToArray());
        Assert.Null(renderer.RunValues);

        renderer.RunValues = [new ShaderValues()];
        Assert.Null(renderer.RunValues);
    }

    /// <summary>Two runs of triangles: the first over the left half of the quad, the second over the right.</summary>
    static Mesh Halves()
    {
        const int trianglesPerRun = 192;
        ReadOnlySpan<Vector3> corners = Primitives.Quad.Vertices;
        ReadOnlySpan<int> quad = Primitives.Quad.Triangles();
        List<Vector3> vertices = [];
        List<int> triangles = [];
        foreach (float centre in new[] { -0.25f, 0.25f })
        {
            int first = vertices.Count;
            foreach (Vector3 corner in corners)
                vertices.Add(corner with { X = corner.X * 0.5f + centre });
            for (int copy = 0; copy < trianglesPerRun / 2; copy++)
            {
                foreach (int index in quad)
                    triangles.Add(first + index);
            }
        }

        var mesh = new Mesh("Halves");
        mesh.SetVertices(CollectionsMarshal.AsSpan(vertices));
        mesh.SetTriangles(CollectionsMarshal.AsSpan(triangles));
        Assert.Equal(2, mesh.Runs(0).Length);
        return mesh;
    }
}
