using Drelling.Desktop;
using Drelling.Tools;

namespace Drelling.Tests;

/// <summary>
/// Under the moving shadows, live drawing in software places the receivers in the world and the kept draws' triangles
/// on the kept picture once while they stand, and forgets those of draws that are gone once the picture is made anew.
/// </summary>
public sealed class PlacementCacheTests : EngineTest
{
    const int Side = 200;

    const string Tile = """
        #include "Include/Surface.glsl"

        #ifdef VERTEX
        void main()
        {
            passOn(toWorld(aPosition));
        }
        #else
        void main()
        {
            outColour = vec4(0.0, 1.0, 0.0, 1.0);
        }
        #endif
        """;

    // After the engine's reset, which sets the resources' root back.
    readonly TestShaders shaders;

    public PlacementCacheTests() => shaders = new(("Tile", Tile));

    public override void Dispose()
    {
        shaders.Dispose();
        base.Dispose();
    }

    [Fact]
    public void Places_stand_over_the_frames_and_a_draw_gone_is_forgotten_at_the_second_picture_made_anew()
    {
        RealWindow.EnsureScreen();
        using var window = new GameWindow((Side, Side), hidden: true, bestQuality: false);
        Screen.Resize(Side, Side);
        GlRenderer renderer = window.Renderer;
        Assert.True(renderer.LowPower);

        // A field, a patch raised over its middle, and a caster above the patch that moves a little in every frame.
        var root = new SceneObject("Stage");
        MeshRenderer field = MeshRenderer.Create("Field", root.Transform, Grid(40, 0f), Material.Of("Test/Tile"));
        MeshRenderer patch = MeshRenderer.Create(
            "Patch", root.Transform, Grid(10, 0.5f, new Vector3(15f, 0f, 15f)), Material.Of("Test/Tile"));
        // It casts no shadow, so that its going leaves the still casters' map as it was.
        patch.CastsShadows = false;
        MeshRenderer caster = MeshRenderer.Create("Caster", root.Transform, Primitives.Cube, Material.Of("Test/Tile"));
        caster.Moves = true;
        caster.Transform.LocalScale = new Vector3(0.5f);
        new SceneObject("Sun", root.Transform).Add<Sun>().Transform.Rotation =
            Rotations.Look(-new Vector3(-0.45f, 0.75f, 0.48f));
        Camera camera = new SceneObject("Camera", root.Transform).Add(
            new Camera { Orthographic = true, OrthographicSize = 20f, Near = 0.1f, Far = 100f });
        camera.Transform.SetPose(new Vector3(20f, 50f, 20f), Rotations.Look(-Vector3.UnitY, Vector3.UnitZ));
        camera.FocusDistance = 50f;
        Assert.True(field.Mesh!.Runs(0).Length > 1 && patch.Mesh!.Runs(0).Length > 1);

        int frame = 0;
        (KeptWorld.Plan Plan, (int, int, int, int) Placements) Frame()
        {
            caster.Transform.Position = new Vector3(20f + 0.3f * (frame++ % 3), 2.5f, 20f);
            FrameLoop.Step();
            Graphics.WorldStill = false;
            renderer.Photograph();
            return (renderer.KeptWorldState.Plan, renderer.Placements);
        }

        // Kept from the third frame on: each receiver is placed once, and each kept draw's triangles, in that frame.
        List<(KeptWorld.Plan, (int, int, int, int))> frames = [.. Enumerable.Range(0, 8).Select(_ => Frame())];
        (int receivers, int placings, int draws, int triangles) = frames[2].Item2;
        Assert.Equal(KeptWorld.Plan.Make, frames[2].Item1);
        Assert.Equal((2, 2, 2), (receivers, placings, draws));
        Assert.InRange(triangles, 1, field.Mesh.Triangles(0).Length / 3 + patch.Mesh.Triangles(0).Length / 3);
        Assert.All(frames[3..], shown => Assert.Equal((KeptWorld.Plan.Reuse, frames[2].Item2), shown));

        // The patch goes: the picture is made anew without it, and still holds its places, which were asked for since
        // it was last made; made anew again, after the background changes, it has forgotten them. The field's places
        // stand all the while.
        patch.Owner.DestroyNow();
        (KeptWorld.Plan plan, (int, int, int, int) held) = Frame();
        Assert.Equal((KeptWorld.Plan.Make, (2, 2, 2, triangles)), (plan, held));
        camera.Background = new Colour(0.2f, 0.3f, 0.4f, 1f);
        List<(KeptWorld.Plan Plan, (int, int, int, int) Placements)> after = [.. Enumerable.Range(0, 4).Select(_ => Frame())];
        Assert.Equal(
            [KeptWorld.Plan.DrawAll, KeptWorld.Plan.DrawAll, KeptWorld.Plan.Make, KeptWorld.Plan.Reuse],
            after.Select(shown => shown.Plan));
        Assert.Equal((1, 2, 1, triangles), after[2].Placements);
        Assert.Equal(after[2].Placements, after[3].Placements);
        root.DestroyNow();
    }

    /// <summary>A square grid of squares a metre across on the ground at that height, from the corner given.</summary>
    static Mesh Grid(int side, float height, Vector3 corner = default)
    {
        var points = new List<Vector3>();
        var indices = new List<int>();
        for (int row = 0; row < side; row++)
        {
            for (int column = 0; column < side; column++)
            {
                int at = points.Count;
                Vector3 here = corner + new Vector3(column, height, row);
                points.AddRange([here, here + Vector3.UnitX, here + Vector3.UnitZ, here + Vector3.UnitX + Vector3.UnitZ]);
                indices.AddRange([at, at + 2, at + 1, at + 1, at + 2, at + 3]);
            }
        }

        var mesh = new Mesh("Grid");
        mesh.SetVertices(points.ToArray());
        mesh.SetTriangles(indices.ToArray());
        return mesh;
    }
}
