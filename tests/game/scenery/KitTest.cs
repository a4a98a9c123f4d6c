namespace Drelling.Tests;

/// <summary>
/// The base of tests that bring their own models: the resources hold nothing but an empty kit shader.
/// </summary>
public abstract class KitTest : EngineTest
{
    /// <summary>One red triangle, facing up.</summary>
    protected const string Triangle = "v 0 0 0 1 0 0\nv 0 0 1 1 0 0\nv 1 0 0 1 0 0\nf 1 2 3\n";

    readonly TemporaryFolder resources = new();

    protected KitTest()
    {
        Directory.CreateDirectory(resources["Shaders/Drelling"]);
        File.WriteAllText(resources[$"Shaders/{GolfKitDressing.ShaderName}.glsl"], "");
        Resources.Root = resources.Root;
        Parent = new SceneObject("Course").Transform;
    }

    protected Transform Parent { get; }

    protected List<GraphicsAsset> Owned { get; } = [];

    public override void Dispose()
    {
        resources.Dispose();
        base.Dispose();
    }

    protected static void Provide(string name, string text) =>
        Resources.Replace(GolfModelLibrary.KitFolder + name, text);

    /// <summary>A model whose bounds have this size and stand centred on the origin.</summary>
    protected static string Block(float x, float y, float z) => FormattableString.Invariant(
        $"v {-x / 2} 0 {-z / 2} 1 1 1\nv {x / 2} 0 {z / 2} 1 1 1\nv 0 {y} 0 1 1 1\nf 1 2 3\n");
}
