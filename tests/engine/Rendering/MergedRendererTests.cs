/*
 * Exercises merging still renderers that share a material into one drawn mesh, and the return of
 * single pieces to drawing themselves. Each test builds one-triangle pieces below a common root,
 * hands them to MergedRenderer.Merge, changes a piece or the root, and collects a view again.
 * Results are read from the names of the collected renderers, the triangles left in the merged
 * mesh, and the lists of still and moving shadow casters. Each triangle count follows a
 * collection, so it describes the mesh as that collection left it.
 */
namespace Drelling.Tests;

/// <summary>
/// Small renderers of one material that stand still are drawn as one mesh; one that moves, fades or is switched off
/// draws itself (or nothing) until it stands as it stood again.
/// </summary>
public sealed class MergedRendererTests : EngineTest
{
    /// <summary>
    /// Piece adds its meshes here and Merge is handed the same list; Dispose destroys whatever it
    /// holds when the test ends.
    /// </summary>
    readonly List<GraphicsAsset> owned = [];
    readonly Transform root;
    readonly Material material;
    readonly Camera camera;

    // After the engine's reset, which clears the scene.
    public MergedRendererTests()
    {
        Screen.Resize(100, 100);
        root = new SceneObject("Root").Transform;
        material = Material.Of("Drelling/Grove3D")!;
        // A negative near distance puts the near plane 50 units behind the camera, so depth alone
        // does not cut off pieces close to it.
        camera = new SceneObject("Camera").Add(new Camera { Orthographic = true, OrthographicSize = 10f, Near = -50f });
        camera.Transform.Position = new Vector3(0f, 0f, -20f);
    }

    public override void Dispose()
    {
        // The shared material is not in the list, so it is appended here to be destroyed with the
        // meshes.
        foreach (GraphicsAsset asset in owned.Append(material))
            asset.Destroy();
        // The pieces hang below the root and go with it; the camera stands outside that tree and
        // needs its own call. Both go before the base class tears the engine down.
        root.Owner.DestroyNow();
        camera.Owner.DestroyNow();
        base.Dispose();
    }

    [Fact]
    public void Still_pieces_draw_as_one_and_a_piece_that_moves_fades_or_is_switched_off_draws_apart_until_it_is_back()
    {
        MeshRenderer[] pieces = [Piece("A", -3f), Piece("B", 0f), Piece("C", 3f)];
        MergedRenderer merged = Assert.Single(MergedRenderer.Merge(root, "Merged", pieces, owned));
        // The merged object is named after the given name followed by the shader's, which is how
        // the tests tell it from the pieces.
        Assert.Equal(["Merged Drelling/Grove3D"], Drawn());
        Assert.Equal(3, Triangles(merged));

        Transform b = pieces[1].Transform;
        b.Position += new Vector3(0f, 0.5f, 0f);
        // Sorted by name, because the order of drawing is not what is checked.
        Assert.Equal(["B", "Merged Drelling/Grove3D"], Drawn().Order());
        Assert.Equal(2, Triangles(merged));

        // Half a unit is exact in binary, so the height goes 0, 0.5, 0 without rounding and the
        // piece stands exactly where it was merged.
        b.Position -= new Vector3(0f, 0.5f, 0f);
        Assert.Equal(["Merged Drelling/Grove3D"], Drawn());
        Assert.Equal(3, Triangles(merged));

        pieces[0].Overrides.Set("_Color", new Colour(1f, 1f, 1f, 0.5f));
        Assert.Equal(["A", "Merged Drelling/Grove3D"], Drawn().Order());
        // The override stays set but now equals the material's own colour, so it is the resulting
        // value that counts, not whether an override exists.
        pieces[0].Overrides.Set("_Color", material.Resolve("_Color", null).Vector);
        Assert.Equal(["Merged Drelling/Grove3D"], Drawn());

        pieces[2].Enabled = false;
        Assert.Equal(["Merged Drelling/Grove3D"], Drawn());
        // The drawn names are the same as when all three are merged, so only the count shows that
        // the disabled piece has left: 3 falls to 2.
        Assert.Equal(2, Triangles(merged));
        Assert.Equal(2, merged.Merged);
    }

    [Fact]
    public void The_merged_mesh_stands_where_its_pieces_stood_and_keeps_their_own_heights_and_casts_as_still()
    {
        MeshRenderer turned = Piece("Turned", 2f);
        // The turn and the uneven scale make placed vertices differ from the mesh's own: the tip,
        // at height 1 in the mesh, is placed at height 3.
        turned.Transform.Rotation = Rotations.Yaw(90f);
        turned.Transform.LocalScale = new Vector3(2f, 3f, 2f);
        MeshRenderer plain = Piece("Plain", -2f);
        MergedRenderer merged = Assert.Single(MergedRenderer.Merge(root, "Merged", [turned, plain], owned));

        Mesh mesh = merged.Mesh!;
        Mesh own = turned.Mesh!;
        Matrix4x4 placement = turned.Transform.LocalToWorld;
        // The root stands at the origin and the other piece lies wholly at negative x, so the
        // first vertex with positive x begins the turned piece's run. The loop below relies on
        // that run being unbroken and in the mesh's own order.
        int first = Array.FindIndex(mesh.Vertices.ToArray(), vertex => vertex.X > 0f);
        for (int i = 0; i < own.VertexCount; i++)
        {
            Vector3 expected = Vector3.Transform(own.Vertices[i], placement);
            Assert.True(Vector3.Distance(expected, mesh.Vertices[first + i]) < 1e-5f, $"Vertex {i} moved.");
            // The height before scaling is kept: the tip stores 1 here although its merged vertex
            // lies at 3.
            Assert.Equal(own.Vertices[i].Y, mesh.Uv1[first + i].X);
        }

        Assert.Equal(1f, merged.Overrides.GetFloat(MergedRenderer.ModelHeightInUv1));

        new SceneObject("Sun", root).Add<Sun>().Transform.Rotation = Rotations.Look(new Vector3(1f, -1f, 0f));
        // One collection sees the piece raised and the next sees it back, so the merged renderer
        // is checked as a still caster just after its contents changed.
        turned.Transform.Position += Vectors.Up;
        var view = new WorldView();
        view.Collect(camera);
        turned.Transform.Position -= Vectors.Up;
        view.Collect(camera);
        Assert.Contains(view.StillCasters.Items.ToArray(), item => item.Renderer == merged);
        Assert.DoesNotContain(view.MovingCasters.Items.ToArray(), item => item.Renderer == merged);
    }

    [Fact]
    public void Pieces_built_hidden_are_merged_and_drawn_as_one_once_shown_and_wherever_they_are_all_carried()
    {
        MeshRenderer[] pieces = [Piece("A", -3f), Piece("B", 3f)];
        root.Owner.SetActive(false);
        MergedRenderer merged = Assert.Single(MergedRenderer.Merge(root, "Merged", pieces, owned));
        Assert.Empty(Drawn());

        root.Owner.SetActive(true);
        Assert.Equal(["Merged Drelling/Grove3D"], Drawn());
        Assert.Equal(2, merged.Merged);

        // Only the root moves, so each piece keeps its place relative to the others and none has
        // to leave the merged mesh.
        root.Position = new Vector3(1f, 2f, 0f);
        Assert.Equal(["Merged Drelling/Grove3D"], Drawn());
        Assert.Equal(2, merged.Merged);
    }

    /// <summary>
    /// Pieces far out on a hole stay merged when the whole hole is carried far away and turned, though the rounding of
    /// their places then grows with the distance.
    /// </summary>
    [Fact]
    public void Pieces_far_out_stay_merged_when_the_hole_is_carried_far_and_turned()
    {
        MeshRenderer[] pieces = [Piece("A", -180f), Piece("B", 170f), Piece("C", 3f)];
        pieces[0].Transform.Position = new Vector3(-180f, 4f, 230f);
        pieces[1].Transform.Rotation = Rotations.Yaw(37f);
        camera.OrthographicSize = 400f;
        MergedRenderer merged = Assert.Single(MergedRenderer.Merge(root, "Merged", pieces, owned));

        (Vector3 At, float Yaw)[] carried = [(new Vector3(900f, -40f, 650f), 23f), (new Vector3(-3000f, 0f, 2500f), 131f)];
        foreach ((Vector3 at, float yaw) in carried)
        {
            root.Position = at;
            root.Rotation = Rotations.Yaw(yaw);
            // The camera follows the root, so that the pieces remain in view wherever they are
            // carried.
            camera.Transform.Position = at + new Vector3(0f, 0f, -20f);
            Assert.Equal(["Merged Drelling/Grove3D"], Drawn());
            Assert.Equal(3, merged.Merged);
        }

        // The other side of the tolerance: at 3000 units neighbouring floats lie about 0.00024
        // apart, which must not split a piece off, while a real shift of 0.05 must.
        pieces[2].Transform.Position += new Vector3(0.05f, 0f, 0f);
        Assert.Equal(["C", "Merged Drelling/Grove3D"], Drawn().Order());
    }

    [Fact]
    public void A_piece_that_moves_out_casts_with_the_movers_at_once_and_one_that_takes_a_colour_stays_with_the_still()
    {
        MeshRenderer[] pieces = [Piece("A", -3f), Piece("B", 0f), Piece("C", 3f)];
        Assert.Single(MergedRenderer.Merge(root, "Merged", pieces, owned));
        new SceneObject("Sun", root).Add<Sun>().Transform.Rotation = Rotations.Look(new Vector3(1f, -1f, 0f));
        // One view serves the whole test, because its key for the still shadows is compared from
        // one collection to the next.
        var view = new WorldView();
        view.Collect(camera);
        int merged = view.ShadowKeys.Still;

        // The still shadows are drawn again for the leaving, and not again while it goes on moving.
        pieces[1].Transform.Position += Vectors.Up;
        view.Collect(camera);
        Assert.Contains(view.MovingCasters.Items.ToArray(), item => item.Renderer == pieces[1]);
        Assert.DoesNotContain(view.StillCasters.Items.ToArray(), item => item.Renderer == pieces[1]);
        int left = view.ShadowKeys.Still;
        Assert.NotEqual(merged, left);
        pieces[1].Transform.Position += Vectors.Up;
        view.Collect(camera);
        Assert.Equal(left, view.ShadowKeys.Still);

        // The colour is fully opaque but not the material's, so the piece draws itself; as it has
        // not moved, it stays with the still casters.
        pieces[0].Overrides.Set("_Color", new Colour(1f, 0.5f, 0.5f, 1f));
        view.Collect(camera);
        Assert.Contains(view.StillCasters.Items.ToArray(), item => item.Renderer == pieces[0]);
        Assert.DoesNotContain(view.MovingCasters.Items.ToArray(), item => item.Renderer == pieces[0]);
    }

    public static TheoryData<string> Kept => ["moves", "textured", "own value", "alone"];

    [Theory]
    [MemberData(nameof(Kept))]
    public void A_piece_that_may_change_unseen_or_has_no_fellow_draws_itself(string why)
    {
        MeshRenderer odd = Piece("Odd", 0f, textured: why == "textured");
        MeshRenderer fellow = Piece("Fellow", 3f);
        if (why == "moves")
            odd.Moves = true;
        if (why == "own value")
            odd.Overrides.Set("_Sway", 0.2f);
        // The new material has the same shader, so the two pieces differ by material alone and
        // neither has a partner.
        if (why == "alone")
            fellow.Material = Material.Of("Drelling/Grove3D");

        // With only two pieces, refusing one leaves the other without a fellow, so nothing is
        // merged and both names are drawn.
        Assert.Empty(MergedRenderer.Merge(root, "Merged", [odd, fellow], owned));
        Assert.Equal(["Fellow", "Odd"], Drawn().Order());
    }

    /// <summary>
    /// Builds a triangle one unit wide and one high, its base at height 0. Without texture
    /// coordinates it can be merged; the textured variant gives each vertex a coordinate, which is
    /// enough to keep it out.
    /// </summary>
    MeshRenderer Piece(string name, float x, bool textured = false)
    {
        var builder = new MeshBuilder();
        Vector2? uv = textured ? Vector2.Zero : null;
        builder.Vertex(new Vector3(-0.5f, 0f, 0f), -Vectors.Forward, Colour.White, uv);
        builder.Vertex(new Vector3(0f, 1f, 0f), -Vectors.Forward, Colour.White, uv);
        builder.Vertex(new Vector3(0.5f, 0f, 0f), -Vectors.Forward, Colour.White, uv);
        builder.Triangle(0, 1, 2);
        Mesh mesh = builder.ToMesh(name);
        owned.Add(mesh);
        MeshRenderer renderer = MeshRenderer.Create(name, root, mesh, material);
        renderer.Transform.Position = new Vector3(x, 0f, 0f);
        return renderer;
    }

    /// <summary>
    /// Collects into a new view each time, so no state carries over between calls, and returns the
    /// owner's name for each visible item.
    /// </summary>
    List<string> Drawn()
    {
        var view = new WorldView();
        view.Collect(camera);
        List<string> names = [];
        foreach (ref readonly DrawItem item in view.Visible.Items)
            names.Add(item.Renderer.Owner.Name);
        return names;
    }

    static int Triangles(MeshRenderer renderer) => renderer.Mesh!.Triangles().Length / 3;
}
