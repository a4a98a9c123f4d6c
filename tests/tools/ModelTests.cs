/*
 * Loads the models and painted cards and measures their geometry and texels against the figures
 * that the game's code holds for them, such as budgets, rock boxes, the shaft's radius and card
 * aspects. CheckedTriangles does the checks shared by a model and its far variant, and returns the
 * triangle count that the budget test then compares.
 */
using Drelling.Tools;

namespace Drelling.Tests;

/// <summary>The committed models and cards, as the game loads them.</summary>
public sealed class ModelTests : EngineTest
{
    [Fact]
    public void Every_model_loads_coloured_within_its_budget_and_wound_the_way_it_is_lit()
    {
        foreach (ModelRecipe recipe in ModelFamily.Recipes)
        {
            int near = CheckedTriangles(recipe.Path);
            Assert.True(near <= recipe.Budget, $"{recipe.Name} has {near} triangles");
            // A far variant must have under 60% of the near one's triangles: for a near model of
            // 1000, at most 599.
            if (recipe.HasFarDetail)
                Assert.True(CheckedTriangles(recipe.FarPath) < near * 0.6f, $"{recipe.FarPath} saves too little");
        }

        Assert.Empty(Logged.Warnings);
    }

    [Fact]
    public void Every_model_that_the_scenery_names_is_in_the_kit()
    {
        string[] named =
        [
            .. GolfLushDressing.Kit, .. GolfWorldScenery.WorldKit, .. GolfWorldScenery.BatchKit,
            .. GolfModelLibrary.KitRings,
            .. Enum.GetValues<GolfBiomeKind>().SelectMany(biome => GolfBiome.Trees(biome)),
        ];
        // Except leaves the names that the kit lacks, so a failure lists them.
        Assert.Empty(named.Except(GolfModelLibrary.Kit!.assets!.Select(asset => asset.name)));
        Assert.All(GolfTrialGrove.Families, family => Assert.NotNull(GolfModelLibrary.Get(family.path)));
    }

    [Theory]
    [InlineData("")]
    [InlineData("-lod2")]
    public void Rocks_fill_the_boxes_that_their_colliders_are_made_from(string variant)
    {
        foreach ((string name, Bounds box) in GolfRocks.Bounds)
        {
            Bounds drawn = GolfModelLibrary.GetKit(name + variant)!.Bounds;
            // Comparing both corners catches a rock that is shifted as well as one of the wrong
            // size; a drawn rock that differs from its box would be hit where nothing is seen, or
            // passed through.
            Assert.True(Vectors.Distance(drawn.Min, box.Min) + Vectors.Distance(drawn.Max, box.Max) < 0.001f, name);
        }
    }

    [Fact]
    public void Shaft_rings_face_inward_and_meet_in_true_circles()
    {
        foreach (Mesh ring in GolfModelLibrary.KitRings.Select(name => GolfModelLibrary.GetKit(name)!))
        {
            Vector3[] points = ring.Vertices.ToArray();
            Assert.Equal((0f, GolfModelLibrary.KitRingHeight), (ring.Bounds.Min.Y, ring.Bounds.Max.Y));
            // Only vertices exactly on the bottom or top rim are tested. None may lie inside the
            // shaft's radius, beyond rounding, or stacked rings would show gaps where they meet.
            Assert.All(
                points.Where(point => point.Y is 0f or GolfModelLibrary.KitRingHeight),
                point => Assert.True(point.XZ().Magnitude() > GolfModelLibrary.KitShaftRadius - 0.001f));
            Vector3[] normals = ring.Normals.ToArray();
            // The dot product of a vertex's offset from the axis with its normal is negative when
            // the normal points inward: at a radius of 3, a level inward normal gives -3.
            float outward = points.Zip(normals, (at, normal) => Vectors.Dot(at.XZ(), normal.XZ())).Average();
            Assert.True(outward < -1f, ring.Name);
        }
    }

    [Fact]
    public void Shaft_dressing_has_its_back_on_the_wall()
    {
        List<string> pieces = GolfModelLibrary.KitNames("shaft-dressing");
        Assert.NotEmpty(pieces);
        // A piece is modelled with its back towards +Z, so its largest Z has to equal the shaft's
        // radius; less would leave it floating off the wall.
        Assert.All(pieces, name =>
            Assert.Equal(GolfModelLibrary.KitShaftRadius, GolfModelLibrary.GetKit(name)!.Bounds.Max.Z, 0.001f));
    }

    [Fact]
    public void Every_card_has_its_aspect_a_clear_edge_and_a_solid_body()
    {
        foreach (string key in GolfCourseLook.PaintedKit)
        {
            Picture card = Picture.Decode(Resources.LoadBytes($"GolfArt/{key}", ".png")!)!;
            // Aspect is height over width, so a card 200 wide and 300 tall has 1.5.
            Assert.Equal(GolfCourseLook.KitOf(key).aspect, (float)card.Height / card.Width, 0.005f);
            Assert.Equal(GolfCourseLook.KitOf(key).aspect, GolfCourseLook.PaintedAspect(key, GolfCourseLook.Art(key)!));
            // The first Width texels are row 0, the card's bottom edge.
            Assert.All(card.Pixels[..card.Width], texel => Assert.Equal(0, texel.A));
            Assert.True(card.Pixels.Count(texel => texel.A == 255) > card.Pixels.Length / 10, key);
        }
    }

    /// <summary>
    /// Asserts that the model is vertex coloured, has normals of unit length and is wound to agree
    /// with them, then returns its number of triangles.
    /// </summary>
    static int CheckedTriangles(string path)
    {
        GolfModelLibrary.Data model = GolfModelLibrary.ParseData(Resources.LoadText(path), null, gamma: true);
        Assert.True(model.vertexColoured, path);
        Assert.All(model.normals, normal => Assert.Equal(1f, normal.Magnitude(), 0.01f));

        // Leaves and sails lean their normals to the sky, so a few triangles may disagree with theirs.
        int[][] triangles = [.. model.triangles.Chunk(3)];
        // A triangle agrees when its winding faces the same side as the normal stored at its first
        // corner. Of 200 triangles at least 171 must agree.
        int agreeing = triangles.Count(corners => Vectors.Dot(Front(corners), model.normals[corners[0]]) > 0f);
        Assert.True(
            agreeing > triangles.Length * 0.85f,
            $"{path}: {agreeing} of {triangles.Length} face their normals");
        return triangles.Length;

        // The cross product of two edges from the first corner, so the order of the corners
        // decides its direction. A triangle with no area gives zero and does not count as
        // agreeing.
        Vector3 Front(int[] corners) => Vectors.Cross(
            model.vertices[corners[1]] - model.vertices[corners[0]],
            model.vertices[corners[2]] - model.vertices[corners[0]]);
    }
}
