/*
 * Builds the scenery around a small straight hole, varying the shape seed alone, and checks what
 * was placed, drawn and moved. Most tests go through World, which builds a course and then its
 * scenery; the cove test builds its own course, as it needs an island. Pieces are found by their
 * drawn names, so renaming one in the scenery breaks these tests.
 */
namespace Drelling.Tests;

public sealed class WorldSceneryTests : EngineTest
{
    [Fact]
    public void Every_world_has_two_landmarks_and_whole_ones()
    {
        foreach (GolfWorldScenery world in Enumerable.Range(0, 8).Select(World))
        {
            bool[] landmarks = [world.HasPromenade, world.HasPark, world.HasWaterfall, world.HasLighthouse];
            // A promenade brings five lamp posts and a park two, so a world with both must have
            // exactly seven.
            int lamps = (world.HasPromenade ? 5 : 0) + (world.HasPark ? 2 : 0);

            Assert.True(landmarks.Count(true) >= 2);
            Assert.Equal(lamps, world.Placed.Count(name => name == "lamp-post"));
            Assert.Equal(world.HasWaterfall ? 3 : 0, world.Drawn("Cascade pool").Count);
            Assert.Equal(world.HasWaterfall ? 2 : 0, world.Drawn("Cascade fall").Count);
        }
    }

    [Fact]
    public void The_shore_and_all_its_water_face_up()
    {
        // Not every seed need have a waterfall, and First throws if none of the eight has one.
        GolfWorldScenery world = Enumerable.Range(0, 8).Select(World).First(built => built.HasWaterfall);

        foreach (string name in (string[])["Far shore", "Shore foam", "Cascade", "Creek", "World rock foam"])
        {
            // A name that matched nothing would make the check of its faces pass unseen.
            Assert.NotEmpty(world.Drawn(name));
            Assert.All(
                world.Drawn(name).SelectMany(piece => piece.Mesh!.FaceNormals()),
                normal => Assert.True(normal.Y > 0f, name));
        }
    }

    [Fact]
    public void A_hole_always_gets_the_same_world_even_without_one_of_its_shaders()
    {
        GolfWorldScenery first = World(1);
        // With the shader hidden the far shore goes undrawn, yet placement and triangle count must
        // not shift: what is chosen may not depend on what can be drawn.
        Resources.Hide("Shaders/" + SceneryShaders.Prop);
        GolfWorldScenery second = World(1);

        Assert.Equal(first.Placed, second.Placed);
        Assert.Equal(first.MergedTriangles, second.MergedTriangles);
        Assert.Empty(second.Drawn("Far shore"));
        Assert.Single(Logged.Warnings);
    }

    [Fact]
    public void Boats_sail_bow_first_and_stand_still_under_reduced_motion()
    {
        GolfWorldScenery world = World(2);
        Transform[] boats = [.. world.Drawn("World sailboat").Select(boat => boat.Transform).TakeLast(2)];
        world.Tick(1f, reduced: false);
        Vector3[] before = [.. boats.Select(boat => boat.Position)];

        // The boats must not move here, which also keeps the noted positions valid as the start of
        // the next step.
        world.Tick(1f, reduced: true);
        Assert.Equal(before, boats.Select(boat => boat.Position));

        world.Tick(0.5f, reduced: false);
        // The bow points against Forward, hence the minus. The path of the half-second step is
        // compared with the heading at its end, so a slight turn is allowed for by the 5 degrees.
        Assert.All(boats, (boat, i) =>
            Assert.True(Vectors.Angle((boat.Position - before[i]).XZ(), -boat.Forward.XZ()) < 5f));
    }

    [Fact]
    public void An_island_gets_one_cove_of_thirteen_mesas()
    {
        var course = GolfCourse.Build(Landscapes.Horseshoe());
        // Building twice must leave a single cove. Its 7800 triangles come to 600 for each of the
        // 13 landforms on average.
        GolfTropicalCove.Build(course);
        GolfTropicalCove.Build(course);

        GolfTropicalCove cove = Assert.Single(course.Owner.GetAllInChildren<GolfTropicalCove>());
        Assert.Equal((13, 7800), (cove.LandformCount, cove.TriangleCount));
    }

    static GolfWorldScenery World(int seed)
    {
        HoleSpec hole = Landscapes.Straight();
        (hole.length, hole.fieldHalfWidth, hole.shapeSeed) = (46f, 3f, seed);
        return GolfWorldScenery.Build(GolfCourse.Build(hole))!;
    }
}
