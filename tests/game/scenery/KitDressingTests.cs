/*
 * Checks how GolfKitDressing replaces plain shapes with kit models, and how GolfTrialGrove writes,
 * reads and builds the grove of the showcase hole. KitTest supplies an otherwise empty resource
 * folder, so the constructor provides simple blocks whose sizes make the expected scales easy to
 * work out. Placed models become children of Parent, created assets collect in Owned, and
 * renderers that are to fade land in fade.
 */
using static Drelling.GolfCourseLook;

namespace Drelling.Tests;

public sealed class KitDressingTests : KitTest
{
    readonly GolfKitDressing.Materials materials;
    readonly List<MeshRenderer> fade = [];

    public KitDressingTests()
    {
        // Made here and not in a field initialiser, because those run before the KitTest
        // constructor has set up the resources and cannot reach Owned.
        materials = new GolfKitDressing.Materials(Owned);
        foreach (string tree in Enum.GetValues<GolfBiomeKind>().SelectMany(GolfBiome.Trees))
            Provide(tree, Block(2f, 4f, 2f));
        Provide("wall-straight-2m", Block(2f, 0.75f, 0.61f));
    }

    [Fact]
    public void A_position_always_picks_the_same_model_and_yaw()
    {
        // Literal results pin the hash and the yaw: a change to either would give existing courses
        // other models or turn them.
        Assert.Equal(595785655u, GolfKitDressing.Hash(new Vector2(1f, 2f)));
        Assert.Equal(300f, GolfKitDressing.YawFor(new Decoration(Vector2.Zero, "flowers", 1f, 0.0005f)));
    }

    [Fact]
    public void A_tree_is_the_biomes_own_no_taller_than_the_limit_and_fades()
    {
        HoleSpec hole = Landscapes.Straight();
        hole.biome = GolfBiomeKind.Highland;
        Assert.True(GolfKitDressing.Place(Parent, hole, new Decoration(new(1f, 2f), "tree-oval", 2f), materials, fade));
        Assert.False(
            GolfKitDressing.Place(Parent, hole, new Decoration(new(1f, 2f), "grass-fan", 1f), materials, fade));

        MeshRenderer tree = Assert.Single(fade);
        Assert.Equal("Kit tree-pine-a", tree.Owner.Name);
        // The block is 2 wide and 4 high. Size 2 keeps the width at scale 1, while the height is
        // squeezed to 4 * 0.6 = 2.4, so the limit acts on the height alone.
        Assert.Equal(new Vector3(1f, 0.6f, 1f), tree.Transform.LocalScale);
        Assert.Same(tree.Material, Assert.Single(Owned));
    }

    [Fact]
    public void A_gameplay_tree_gets_its_crown_where_the_ball_hits_it()
    {
        Transform canopy = GameplayTree();
        MeshRenderer tree = GolfKitDressing.PlaceCanopy(Parent, canopy, 5, materials)!;

        Assert.Equal("Kit tree-round-b (gameplay tree)", tree.Owner.Name);
        Assert.Equal(327.5f, tree.Transform.Rotation.EulerAngles().Y, 0.01f);
        // The point at 62 % of the model's height, 2.48 of 4, has to land 0.03 below the centre of
        // the canopy, whatever scale the tree was given.
        Assert.Equal(canopy.Position.Y - 0.03f, tree.Transform.TransformPoint(Vectors.Up * (4f * 0.62f)).Y, 0.001f);
        // The plain trunk and canopy are only switched off, and their objects stay in the scene.
        Assert.All(canopy.Parent!.Owner.GetAllInChildren<MeshRenderer>(), plain => Assert.False(plain.Enabled));
    }

    /// <summary>
    /// A module is 2 m long, so the lengths call for 0.5, 2.5 and 3.5 modules. Halves go to the
    /// even number, which gives 2 and 4, and the shortest wall still gets 1.
    /// </summary>
    [Theory]
    [InlineData(1f, 1)]
    [InlineData(5f, 2)]
    [InlineData(7f, 4)]
    public void Wall_modules_fill_the_walls_box_up_to_its_top(float length, int modules)
    {
        // The wall has no mesh, so its box can only come from the position and scale of its
        // transform.
        Transform wall = MeshRenderer.Create("Wall", null, null, null).Transform;
        wall.SetPose(new Vector3(0f, 0.5f, 10f), Quaternion.Identity);
        wall.LocalScale = new Vector3(0.4f, 1f, length);
        Assert.True(GolfKitDressing.PlaceWall(Parent, wall, materials));

        Bounds[] boxes = [.. Parent.Owner.GetAllInChildren<MeshRenderer>().Select(module => module.Bounds)];
        Bounds whole = boxes.Aggregate((all, box) => all.Including(box));
        Assert.Equal(modules, boxes.Length);
        // The box spans 0 to 1 in height. The modules reach its top but begin at 0.16, and they
        // fill its width and length exactly.
        Assert.True(Vectors.Distance(new Vector3(-0.2f, 0.16f, 10f - length / 2f), whole.Min) < 0.001f);
        Assert.True(Vectors.Distance(new Vector3(0.2f, 1f, 10f + length / 2f), whole.Max) < 0.001f);
    }

    [Fact]
    public void Without_the_shader_the_plain_shapes_stay_and_one_warning_is_given()
    {
        // The materials object already exists at this point, so the placements can only fail if
        // the shader is looked up when it is first needed.
        Resources.Hide("Shaders");
        Transform canopy = GameplayTree();

        Assert.Null(GolfKitDressing.PlaceCanopy(Parent, canopy, 0, materials));
        Assert.False(GolfKitDressing.PlaceWall(Parent, canopy, materials));
        Assert.True(canopy.Owner.Get<MeshRenderer>()!.Enabled);
        // Two placements were refused, but the warning is not repeated.
        Assert.Single(Logged.Warnings);
    }

    [Fact]
    public void The_showcase_hole_alone_gets_a_grove_on_its_ponds_bank()
    {
        HoleSpec hole = Landscapes.Parkland(1);
        Assert.DoesNotContain(Clusters(hole), piece => GolfTrialGrove.IsMesh(piece.asset));

        hole.id = GolfTrialGrove.ShowcaseId;
        Decoration[] grove = [.. Clusters(hole).Where(piece => GolfTrialGrove.IsMesh(piece.asset))];
        Assert.Equal("mesh:A19-cobble@140~0.03", grove[3].asset);
        Assert.All(grove, piece => Assert.InRange(hole.PondDistance(hole.ponds[0], piece.p), 0.02f, 2f));

        foreach (GolfTrialGrove.Family family in GolfTrialGrove.Families)
            Resources.Replace(family.path, Block(0.5f, family.swayHeight, 0.5f));
        Assert.Equal(10, GolfTrialGrove.BuildAll(Parent, hole, Clusters(hole), fade, Owned));
        // Ten pieces share six assets, so pieces of one family do not each bring their own.
        Assert.Equal(6, Owned.Count);
        Assert.Equal(140f, Parent.Children[3].Rotation.EulerAngles().Y, 0.01f);
    }

    [Theory]
    [InlineData("mesh:A13-fern", "A13-fern", 0f, 0f)]
    [InlineData("mesh:A19-cobble@-18", "A19-cobble", -18f, 0f)]
    [InlineData("mesh:A19-cobble@140~0.03", "A19-cobble", 140f, 0.03f)]
    [InlineData("mesh:A07-sedge@12.346", "A07-sedge", 12.346f, 0f)]
    public void A_grove_key_reads_back_the_family_yaw_and_depth_that_it_was_written_with(
        string asset, string family, float yaw, float extraEmbed)
    {
        Assert.True(GolfTrialGrove.TryParse(asset, out string id, out float turn, out float depth));
        Assert.Equal((family, yaw, extraEmbed), (id, turn, depth));
        Assert.Equal(asset.Contains('@') ? asset : asset + "@0", GolfTrialGrove.Asset(family, yaw, extraEmbed));
    }

    /// <summary>
    /// In order: no family, a decimal comma, a depth that is not a number, no prefix, and null.
    /// They give false and do not throw.
    /// </summary>
    [Theory]
    [InlineData("mesh:@12")]
    [InlineData("mesh:A07-sedge@1,5")]
    [InlineData("mesh:A07-sedge@10~deep")]
    [InlineData("tree-round")]
    [InlineData(null)]
    public void A_garbled_grove_key_reads_as_none(string? asset) =>
        Assert.False(GolfTrialGrove.TryParse(asset, out _, out _, out _));

    /// <summary>
    /// Returns the canopy, not the root, since that is what PlaceCanopy takes. Its centre lies at
    /// 0.35 + 2.2 = 2.55.
    /// </summary>
    static Transform GameplayTree()
    {
        Transform root = new SceneObject("Tree").Transform;
        root.Position = new Vector3(1f, 0.35f, 8f);
        MeshRenderer.Create("Trunk", root, null, null);
        Transform canopy = MeshRenderer.Create("Canopy", root, null, null).Transform;
        (canopy.LocalPosition, canopy.LocalScale) = (Vectors.Up * 2.2f, new Vector3(1.8f));
        return canopy;
    }
}
