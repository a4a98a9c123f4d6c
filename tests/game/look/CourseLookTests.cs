/*
 * Checks how a built course is dressed: the order of the build's stages, what it frees, what it
 * does without a model or shader, and how trees fade and shake. Typically a test builds a
 * GolfCourse from a HoleSpec, dresses it at once through Apply or step by step through
 * ApplyStaged, and looks up by name what is drawn. Static switches, replaced resources and warmed
 * caches must be set before the dressing that reads them.
 */
namespace Drelling.Tests;

public sealed class CourseLookTests : EngineTest
{
    [Fact]
    public void A_build_passes_its_stages_in_order_and_happens_once()
    {
        string[] stages =
        [
            "clusters", "mask", "mask upload", "style upload", "terrain material", "bowl normals", "textures",
            "kit materials", "decor", "grove", "walls", "canopies", "cup", "grass", "bunker lips", "flag", "life",
            "lush", "world",
        ];
        HoleSpec hole = Landscapes.Parkland(1);
        GolfCourseLook.WarmClusters(hole);
        var course = GolfCourse.Build(hole);

        // ApplyStaged works while it is enumerated, so the static BuildStage is read inside
        // Select, right after the step that set it. Read once the list was full, it would give the
        // last stage for every step.
        List<(string Stage, GolfCourseLook? Look)> steps =
            [.. GolfCourseLook.ApplyStaged(course).Select(look => (GolfCourseLook.BuildStage, look))];

        // A step's name may be longer than its stage's, so it counts for the last listed stage
        // that begins it: "lush rough" becomes "lush", and "mask upload", which both "mask" and
        // "mask upload" begin, takes the second. A name that no stage begins makes Last throw.
        Assert.Equal(stages, steps.Select(step => stages.Last(step.Stage.StartsWith)).Distinct());
        Assert.Contains("lush rough", steps.Select(step => step.Stage));
        Assert.All(steps[..^1], step => Assert.Null(step.Look));
        Assert.Same(steps[^1].Look, Assert.Single(GolfCourseLook.ApplyStaged(course)));
        Assert.False(GolfCourseLook.ClustersWarming(hole));
        Assert.Empty(Logged.Warnings);
    }

    [Theory]
    [InlineData(GolfBiomeKind.Coast, "tree-palm")]
    [InlineData(GolfBiomeKind.Autumn, "tree-round")]
    [InlineData(GolfBiomeKind.Highland, "shrub-heather")]
    public void A_level_of_each_biome_builds_without_a_warning_and_grows_its_own_plants(
        GolfBiomeKind biome, string plant)
    {
        var course = GolfCourse.Build(Courses.FirstOf(biome));
        GolfCourseLook.Apply(course);

        Assert.Contains(course.Owner.GetInChildren<GolfLushDressing>()!.Pieces, piece => piece.Name.StartsWith(plant));
        Assert.Empty(Logged.Warnings);
    }

    [Fact]
    public void No_step_parses_a_model_once_the_decorations_kit_is_warm()
    {
        var course = GolfCourse.Build(Courses.FirstOf(GolfBiomeKind.Highland));
        GolfKitDressing.Warm(GolfShowcaseDriver.KitWarmNames().Append("wall-straight-2m"));
        // The parsing time is a running total, so it stays exactly equal only if nothing is parsed
        // in between. The two Drawn checks show that models were really placed, without which
        // equal times would prove little.
        double before = GolfModelLibrary.ParseMilliseconds;

        GolfCourseLook look = GolfCourseLook.Apply(course);

        Assert.NotEmpty(look.Drawn("Kit tree-pine"));
        Assert.NotEmpty(look.Drawn("Prop tee-marker"));
        Assert.Equal(before, GolfModelLibrary.ParseMilliseconds);
    }

    [Theory]
    [InlineData("mask")]
    [InlineData("grass mesh")]
    [InlineData("world merge")]
    [InlineData("no such stage")]
    public void Releasing_a_course_frees_all_that_its_look_made_wherever_the_build_stopped(string stage)
    {
        // The first round fills whatever is kept between courses, so that only what the second
        // round leaves behind can change the counts.
        BuildAndRelease();
        (int, int, int) before = Courses.LiveAssets;
        BuildAndRelease();

        Assert.Equal(before, Courses.LiveAssets);

        void BuildAndRelease()
        {
            var course = GolfCourse.Build(Landscapes.Horseshoe());
            // Any stops at the first step of the wanted stage and disposes the iterator, which
            // leaves the build half done. "no such stage" never matches, so that case runs to the
            // end.
            _ = GolfCourseLook.ApplyStaged(course).Any(_ => GolfCourseLook.BuildStage == stage);
            GolfAssetOwners.ReleaseUnder(course.Owner);
        }
    }

    [Fact]
    public void A_broken_model_and_a_missing_shader_cost_one_warning_each()
    {
        Resources.Replace(GolfModelLibrary.KitFolder + "shrub-flowering", "v 0 0\nf 1 2 9");
        Resources.Hide("Shaders/" + SceneryShaders.Grass);

        GolfCourseLook look = GolfCourseLook.Apply(GolfCourse.Build(Landscapes.Horseshoe()));

        Assert.Equal(2, Logged.Warnings.Count);
        Assert.Empty(look.Drawn("Raised rough grass"));
        Assert.NotEmpty(look.Drawn("World"));
    }

    [Fact]
    public void Without_the_kit_trees_and_walls_are_painted()
    {
        GolfKitDressing.Enabled = false;
        GolfCourseLook look =
            Dress(Lane().Tree(0f, 6f, 0.9f, 1.9f, 1.2f, 0.18f).Wall(new(-1f, 4f), new(0.8f, 4f), 0.5f, 0.1f));

        Assert.Equal(2, look.Drawn("Wall boulders").Count);
        Assert.Single(look.Drawn("Painted canopy relief"));
        Assert.False(look.Drawn("Canopy").Single().Enabled);
    }

    [Fact]
    public void A_tree_that_hides_the_ball_fades_but_is_opaque_while_it_shakes()
    {
        GolfCourseLook look = Dress(Lane().Tree(0f, 6f, 0.9f, 1.9f, 1.2f, 0.18f));
        Transform canopy = look.Owner.Get<GolfCourse>()!.Canopies[0];
        MeshRenderer tree = look.TreeRenderer(canopy)!;
        Camera camera = new SceneObject("Camera").Add(new Camera { Orthographic = true });
        camera.Transform.Rotation = GolfCameraDirector.Tilt;
        (Quaternion, Vector3) rest = (tree.Transform.LocalRotation, tree.Transform.LocalScale);

        Run(0.5f, ballZ: 3f);
        Assert.Equal(1f, look.OcclusionAlpha(tree));
        Run(0.5f, ballZ: 7f);
        Assert.Equal(0.2f, tree.Overrides.GetColour("_Color").A);

        // Four ticks after the hard hit the tree leans 5 to 8 degrees. The weaker hit falls on the
        // same tree, so the count stays 1, and 69 ticks later the tree is still opaque though the
        // ball is where it faded before. Within 15 more ticks the shake ends, the pose is exactly
        // the saved one and the alpha is back at 0.2.
        look.ShakeTree(canopy, Vectors.Forward, speed: 10f, trunk: false);
        Run(0.08f, ballZ: 7f);
        Assert.InRange(Vectors.Angle(Vectors.Up, tree.Transform.Up), 5f, 8f);
        look.ShakeTree(canopy, Vectors.Right, speed: 1f, trunk: true);
        Run(1.38f, ballZ: 7f);
        Assert.Equal((1, 1f), (look.ShakingTrees, look.OcclusionAlpha(tree)));
        Run(0.3f, ballZ: 7f);
        Assert.Equal(rest, (tree.Transform.LocalRotation, tree.Transform.LocalScale));
        Assert.Equal(0.2f, look.OcclusionAlpha(tree));

        void Run(float seconds, float ballZ)
        {
            for (int tick = Maths.RoundToInt(seconds / 0.02f); tick > 0; tick--)
            {
                // Shakes are ticked first, so that the occlusion of the same tick knows whether
                // the tree is still shaking.
                look.TickShakes(0.02f, reduced: false);
                look.UpdateOcclusion(new Vector3(0f, 0.25f, ballZ), camera, 0.02f);
            }
        }
    }

    [Fact]
    public void Bunker_lips_are_built_only_for_review_and_leave_out_where_two_bunkers_join()
    {
        var course = GolfCourse.Build(Lane().Bunker(0f, 5f, 1f, 0.2f).Bunker(0f, 6f, 1f, 0.2f));
        GolfBunkerLip.Build(course);
        GolfBunkerLip.ReviewRaisedLip = true;
        GolfBunkerLip.Build(course);

        List<Vector3> faces = Assert.Single(course.Drawn("Conforming")).Mesh!.FaceNormals();
        Assert.InRange(faces.Count, 300, 400);
        Assert.All(faces, normal => Assert.True(normal.Y > 0f));
    }

    /// <summary>
    /// The fallback is the texture's height over its width, 4 / 2 = 2. Being readable as a number
    /// is not enough for a listed value, as 0, -1, NaN and Infinity show: it must be finite and
    /// above zero.
    /// </summary>
    [Theory]
    [InlineData("0.25", 0.25f)]
    [InlineData("0", 2f)]
    [InlineData("-1", 2f)]
    [InlineData("NaN", 2f)]
    [InlineData("Infinity", 2f)]
    [InlineData("wide", 2f)]
    public void A_card_takes_its_aspect_from_the_table_only_when_that_is_sound(string listed, float expected)
    {
        Resources.Replace(GolfCourseLook.AspectsPath, $"card\t{listed}\r\n");

        Assert.Equal(expected, GolfCourseLook.PaintedAspect("card", new Texture("card", 2, 4)));
    }

    static HoleSpec Lane() => new HoleSpec { id = "lane", length = 12f }.Tee(1.5f).GreenWithCup(0f, 10f, 1.5f, 0.6f);

    static GolfCourseLook Dress(HoleSpec hole) => GolfCourseLook.Apply(GolfCourse.Build(hole));
}
