namespace Drelling.Tests;

/// <summary>
/// The still models' triangles that lie wholly under the ground are left out of the merged meshes, and nothing that
/// may be seen: not a triangle that reaches out of the ground, nor one just under it, nor one by the open cup, nor one
/// of a model that sways.
/// </summary>
public sealed class BuriedTrianglesTests : EngineTest
{
    const float CupZ = 9f;

    readonly HoleSpec hole = new HoleSpec { id = "buried", length = 12f }.Tee(1.5f).GreenWithCup(0f, CupZ, 1.8f, 0.45f);
    readonly List<GraphicsAsset> owned = [];

    public override void Dispose()
    {
        foreach (GraphicsAsset asset in owned)
            asset.Destroy();
        base.Dispose();
    }

    /// <summary>Each piece is one triangle, its corners at these heights over the ground, 20 cm apart.</summary>
    public static TheoryData<string, float, float, float, float, bool> Pieces => new()
    {
        { "wholly under", 4f, -0.3f, -0.2f, -0.25f, true },
        { "deep under", 5f, -1.5f, -1.2f, -1.4f, true },
        { "one corner out", 4f, -0.3f, -0.2f, 0.05f, false },
        { "just under", 4f, -0.004f, -0.004f, -0.004f, false },
        { "on the ground", 4f, 0f, 0.2f, 0f, false },
        { "beside the cup", CupZ - 0.6f, -0.3f, -0.2f, -0.25f, false },
    };

    [Theory]
    [MemberData(nameof(Pieces))]
    public void A_triangle_is_left_out_only_when_it_lies_wholly_under_the_ground(
        string name, float z, float a, float b, float c, bool buried)
    {
        var course = GolfCourse.Build(hole);
        Material material = Own(GolfKitDressing.NewPlainMaterial("Stone")!);
        MeshRenderer piece = Piece(course, name, material, z, a, b, c);
        MeshRenderer fellow = Piece(course, "fellow", material, 2f, 0.1f, 0.3f, 0.1f);

        MergedRenderer merged = Assert.Single(
            MergedRenderer.Merge(course.Transform, "Merged", [piece, fellow], owned, new BuriedTriangles(course)));

        Assert.Equal(buried ? 1 : 2, merged.Mesh!.Triangles().Length / 3);
        Assert.Equal(2, merged.Merged);
    }

    /// <summary>
    /// A long triangle whose corners and middle lie 3 cm under the flat ground, one of its sides passing over a bunker
    /// that dips under it between them, and its copy moved beside the bunker, buried all over.
    /// </summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(-2.5f, true)]
    public void A_triangle_is_kept_where_the_ground_dips_under_it_between_its_corners(float along, bool buried)
    {
        const float Z = 5f;
        var course = GolfCourse.Build(hole.Bunker(0f, Z, 0.4f, 0.2f));
        Material material = Own(GolfKitDressing.NewPlainMaterial("Stone")!);
        var builder = new MeshBuilder();
        foreach ((float x, float z) in new[] { (-0.6f, Z + along), (0f, Z + along + 1.5f), (0.6f, Z + along) })
            builder.Vertex(new Vector3(x, course.Spec.HeightAt(x, z) - 0.03f, z), Vectors.Up, Colour.White);
        builder.Triangle(0, 1, 2);
        Mesh mesh = builder.ToMesh("across");
        owned.Add(mesh);
        MeshRenderer piece = MeshRenderer.Create("across", course.Transform, mesh, material);
        MeshRenderer fellow = Piece(course, "fellow", material, 2f, 0.1f, 0.3f, 0.1f);

        MergedRenderer merged = Assert.Single(
            MergedRenderer.Merge(course.Transform, "Merged", [piece, fellow], owned, new BuriedTriangles(course)));

        Assert.Equal(buried ? 1 : 2, merged.Mesh!.Triangles().Length / 3);
    }

    [Fact]
    public void A_hole_built_hidden_leaves_out_its_buried_triangles_all_the_same()
    {
        var course = GolfCourse.Build(hole);
        course.Owner.SetActive(false);
        Material material = Own(GolfKitDressing.NewPlainMaterial("Stone")!);
        MeshRenderer[] pieces =
        [
            Piece(course, "buried", material, 4f, -0.3f, -0.2f, -0.25f),
            Piece(course, "standing", material, 2f, 0.1f, 0.3f, 0.1f),
        ];

        MergedRenderer merged = Assert.Single(
            MergedRenderer.Merge(course.Transform, "Merged", pieces, owned, new BuriedTriangles(course)));

        Assert.Equal(1, merged.Mesh!.Triangles().Length / 3);
    }

    [Fact]
    public void A_model_that_sways_keeps_its_buried_triangles_and_one_that_moves_draws_all_of_its_own()
    {
        var course = GolfCourse.Build(hole);
        Material swaying = Own(GolfKitDressing.NewPlainMaterial("Reeds")!);
        swaying.Values.Set("_Sway", 0.03f);
        Material still = Own(GolfKitDressing.NewPlainMaterial("Stone")!);
        MeshRenderer[] pieces =
        [
            Piece(course, "reed", swaying, 3f, -0.3f, -0.2f, -0.25f),
            Piece(course, "reed fellow", swaying, 5f, -0.3f, -0.2f, -0.25f),
            Piece(course, "stone", still, 3f, -0.3f, -0.2f, -0.25f),
            Piece(course, "stone fellow", still, 5f, 0.1f, 0.3f, 0.1f),
        ];

        IReadOnlyList<MergedRenderer> merged =
            MergedRenderer.Merge(course.Transform, "Merged", pieces, owned, new BuriedTriangles(course));

        Assert.Equal(2, merged.Single(renderer => renderer.Material == swaying).Mesh!.Triangles().Length / 3);
        MergedRenderer stones = merged.Single(renderer => renderer.Material == still);
        Assert.Equal(1, stones.Mesh!.Triangles().Length / 3);

        // Lifted out of the ground, the stone draws itself, whole.
        pieces[2].Transform.Position += new Vector3(0f, 0.5f, 0f);
        var view = new WorldView();
        view.Collect(new SceneObject("Camera").Add(new Camera { Orthographic = true, Near = -50f }));
        Assert.Equal(1, stones.Merged);
        Assert.Contains(view.Visible.Items.ToArray(), item => item.Renderer == pieces[2] && item.Mesh == pieces[2].Mesh);
    }

    /// <summary>A triangle standing across the hole at z, its corners at these heights over the ground there.</summary>
    MeshRenderer Piece(GolfCourse course, string name, Material material, float z, float a, float b, float c)
    {
        var builder = new MeshBuilder();
        builder.Vertex(Corner(-0.1f, a), -Vectors.Forward, Colour.White);
        builder.Vertex(Corner(0f, b), -Vectors.Forward, Colour.White);
        builder.Vertex(Corner(0.1f, c), -Vectors.Forward, Colour.White);
        builder.Triangle(0, 1, 2);
        Mesh mesh = builder.ToMesh(name);
        owned.Add(mesh);
        return MeshRenderer.Create(name, course.Transform, mesh, material);

        Vector3 Corner(float x, float over) => new(x, course.Spec.HeightAt(x, z) + over, z);
    }

    Material Own(Material material)
    {
        owned.Add(material);
        return material;
    }
}
