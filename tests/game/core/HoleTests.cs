/*
 * Tests hole descriptions and what is computed from them: JSON, mirroring, the route, terrain
 * samples, structure checks, the meter curve and the mainland apron. Each test makes its own holes
 * from the factories and mostly compares two ways to the same result, such as a fast projection
 * with a brute one, or terrain sampled with and without a worker. The terrain and apron tests also
 * depend on the order of calls, because work is finished in slices or at the next frame.
 */
using System.Text.Json;
using Drelling.Tools;

namespace Drelling.Tests;

public sealed class HoleTests : EngineTest
{
    [Fact]
    public void A_description_survives_its_json_and_damaged_json_is_a_clear_error()
    {
        string json = ShotSoak.RouteHole().ToJson();
        Assert.Equal(json, HoleSpec.FromJson(json).ToJson());
        Assert.StartsWith("""{"id":"proving-ground","version":6,""", json, StringComparison.Ordinal);
        // Text cut off at 200 characters, empty text, null, an array and a string in place of a
        // number must all end in a JsonException or a type derived from it.
        Assert.All(
            [json[..200], "", "null", "[]", """{"length":"far"}"""],
            text => Assert.ThrowsAny<JsonException>(() => HoleSpec.FromJson(text)));
        Assert.Equal(("14650fb0739d0383", "e16801510db89efd"), (GolfLevels.Fnv(""), GolfLevels.Fnv("abc")));
    }

    [Fact]
    public void A_mirrored_hole_has_the_mirrored_ground_and_rocks()
    {
        HoleSpec hole = ShotSoak.RouteHole();
        HoleSpec mirror = hole.Mirrored();
        var random = new Random(3);
        for (int i = 0; i < 2000; i++)
        {
            (float x, float z) = (random.Range(-10f, 10f), random.Range(0f, 60f));
            Assert.Equal(hole.HeightAt(x, z), mirror.HeightAt(-x, z), 1e-3f);
            // The offset (0.4, -0.3) has length 0.5, so (x, z) lies on the rim of the circle asked
            // about, where an upper bound that is too tight shows first.
            float bound = hole.IslandDistanceUpperBound(new Vector2(x + 0.4f, z - 0.3f), 0.5f);
            Assert.True(bound >= hole.IslandDistance(x, z) - 1e-4f);
            Assert.Equal(hole.Route!.ProjectBrute(new Vector2(x, z)), hole.Route.Project(new Vector2(x, z)));
        }

        GolfRocks.Warm(mirror);
        Assert.Contains(GolfRocks.Plan(hole), rock => rock.solid);
        // Flipping x and yaw and clearing the flag turns the mirrored plan back. The lists are
        // compared in order, so both plans must also place their rocks in the same sequence.
        Assert.Equal(
            GolfRocks.Plan(hole),
            GolfRocks.Plan(mirror).Select(rock =>
                rock with { position = rock.position * new Vector3(-1f, 1f, 1f), yaw = -rock.yaw, mirrored = false }));
    }

    [Fact]
    public void The_route_follows_edits_and_refuses_a_step_that_would_never_end()
    {
        HoleSpec hole = new HoleSpec().RouteThrough(1f, Vector2.Zero, Vector2.UnitY);
        GolfRoute route = hole.Route!;
        Assert.Equal(6, route.Count);
        Assert.Same(route, hole.Route);
        // A step of zero or less never reaches the end. NaN needs its own case because a test such
        // as step <= 0 is false for it.
        Assert.All(
            [0f, -1f, float.NaN], step => Assert.Throws<ArgumentOutOfRangeException>(() => route.Slice(0f, step)));

        // The point is replaced inside the list, so the route kept from before must be noticed as
        // stale and built again.
        hole.route[1] = hole.route[1] with { halfWidth = 3f };
        Assert.Equal(3f, hole.Route!.HalfWidthAt(1f));
    }

    [Fact]
    public void Terrain_comes_out_the_same_with_a_worker_without_one_and_with_one_that_fails()
    {
        var lane = new GolfCourse.TerrainSamples(GrayboxHoles.DownhillOpener());
        Assert.Equal((35, 137, 411, false), (lane.nx, lane.nz, lane.units, lane.SampleOnWorker()));

        HoleSpec hole = IslandHoles.TwoScreenTreeline();
        GolfCourse.TerrainSamples alone = new(hole), helped = new(hole), failed = new(hole);
        Assert.True(helped.SampleOnWorker());
        Assert.True(helped.SameAs(alone));

        // The null island list makes the worker fail, and the samples then have to be completed
        // here. Sample(0) is repeated until it returns true, at most units + 1 times, and Complete
        // must stay false until then.
        failed.SampleOnWorker(() => new HoleSpec { islands = null! });
        SpinWait.SpinUntil(() => failed.SamplingDone);
        for (int slice = 0; slice <= failed.units && !failed.Sample(0); slice++)
            Assert.False(failed.Complete);
        Assert.True(failed.Complete && failed.SameAs(alone));
        Assert.Single(Logged.Errors);
        Logged.Errors.Clear();
    }

    [Fact]
    public void The_check_passes_sound_holes_and_lists_an_absurd_one_s_problems()
    {
        Assert.All(
            HoleRegistry.LaneKeys().Concat(HoleRegistry.IslandKeys()),
            key => Assert.Empty(GolfStructure.Check(HoleRegistry.Get(key))));
        Assert.Empty(GolfStructure.CheckTuning(new GolfTuning()));
        Assert.Equal(["Invalid tuning: meterShape"], GolfStructure.CheckTuning(new GolfTuning { meterShape = 7000 }));

        HoleSpec hole = IslandHoles.Lagoon()
            .Bunker(99f, 3f, 1f, 0.2f)
            .RouteThrough(1f, Vector2.Zero, new Vector2(float.NaN, 1e30f));
        // The repeated 10 breaks the rule that tap ticks are unique and increasing.
        hole.referenceTaps = [0, 10, 10];
        Assert.Equal(
            [
                "Invalid bowl.",
                "Invalid surface bounds.",
                "Tap ticks must be unique, increasing and below 6000.",
                "Hole values must be finite.",
            ],
            GolfStructure.Check(hole));
        // A null list ends the check at once: the four problems above are still in the hole but
        // are no longer listed.
        hole.ponds = null!;
        Assert.Equal(["Geometry lists cannot be null."], GolfStructure.Check(hole));
    }

    [Fact]
    public void The_meter_curve_meets_its_knots_and_inverts()
    {
        var tuning = new GolfTuning();
        var bent = new MeterShape(1.4f, 0.9f);
        Assert.Equal(0.3829f, GolfTuning.ProfilePower(0.5f), 1e-4f);
        // Full power is reached at tick 35, and tick 60, well past it, still gives 1.
        Assert.Equal((21, 35, 1f), (tuning.TickOf(0.5f), tuning.TickOf(1f), tuning.PowerAtTick(60)));
        Assert.Equal(1f, tuning.MeterValue(2.1f), 1e-4f);
        Assert.Equal(0.37f, tuning.PhaseOf(tuning.ShapedPower(0.37f, bent), bent), 1e-4f);
    }

    [Fact]
    public void A_mainland_apron_is_built_before_a_frame_and_freed_with_its_course()
    {
        int before = GraphicsAsset.LiveCount<Texture>();
        // Disposed by hand further down, since the last checks look at what remains afterwards.
        var session = new GolfSession(Landscapes.Parkland(7));
        Assert.False(session.Course.ApronReady);
        FrameLoop.Step();

        Assert.True(session.Course.ApronReady);
        Assert.Equal(3, session.Course.ApronSides);
        Assert.True(session.Course.ApronCoastAt(18f, 28f) < 0f && session.Course.ApronCoastAt(52f, 28f) > 0f);
        List<Mesh> land =
        [
            .. session.Course.Owner.GetAllInChildren<MeshRenderer>()
                .Select(part => part.Mesh!)
                .Where(mesh => mesh.Name == "Land apron"),
        ];
        Assert.Equal(2, land.Count);
        Assert.All(land, mesh => Assert.True(mesh.Normals[mesh.VertexCount / 58 * 21 / 2].Y > 0.5f));

        session.Dispose();
        Assert.All(land, mesh => Assert.True(mesh.IsDestroyed));
        // The texture count is compared with the one taken before the session, so textures that
        // were already alive do not matter.
        Assert.Equal((before, 0), (GraphicsAsset.LiveCount<Texture>(), SceneObject.LiveCount));
    }
}
