/*
 * Checks the planned path of a perfect shot, from the resting ball to its fall into the cup. The
 * tests ask Plan for a path and sample it with Evaluate. RestSpots supplies repeatable starting
 * points, AssertFlies walks a path tick by tick against ground, walls and trees, and
 * AssertEndsInCup checks its end and the order of landing, rim and capture. The other tests pin
 * single rules, such as the pop, the cache and the judging of the meter.
 */
using static Drelling.GolfShotPlanner;

namespace Drelling.Tests;

public sealed class ShotPlannerTests : EngineTest
{
    const float Step = GolfTuning.FixedDeltaTime;

    readonly GolfTuning tuning = new();

    [Fact]
    public void From_every_spot_the_path_runs_smoothly_into_the_cup_and_touches_nothing()
    {
        HoleSpec walled = IslandHoles.Lagoon().Wall(new(-2f, 6f), new(2f, 6f), 0.8f, 0.2f);
        HashSet<PerfectKind> kinds = [];
        foreach (HoleSpec hole in new[] { walled, IslandHoles.TwoScreenTreeline(), Landscapes.Parkland(3) })
        {
            foreach (Vector3 ball in RestSpots(hole, 60))
            {
                PerfectPath path = Plan(tuning, hole, ball);
                kinds.Add(path.kind);
                AssertFlies(hole, path);
                AssertEndsInCup(hole, path);
            }
        }

        // The 180 spots together must call for each PerfectKind, so a kind that none of them leads
        // to fails here.
        Assert.Equal(Enum.GetValues<PerfectKind>(), kinds.Order());
    }

    [Fact]
    public void A_clean_putt_rolls_all_the_way_and_one_behind_sand_is_lobbed()
    {
        HoleSpec hole = IslandHoles.Lagoon();
        Vector3 ball = hole.BallAt(0f, 10f);
        PerfectPath putt = Plan(tuning, hole, ball);
        // A putt never lands, hence the LandStep of -1. Step 49 still counts as Roll, and step 50
        // is the first of Fall.
        Assert.Equal((PerfectKind.Putt, -1, 49), (putt.kind, putt.LandStep, putt.RimStep));
        Assert.Equal(PerfectPhase.Roll, putt.PhaseAt(Step));
        Assert.Equal(PerfectPhase.Roll, putt.PhaseAt(putt.RimStep * Step));
        Assert.Equal(PerfectPhase.Fall, putt.PhaseAt((putt.RimStep + 1) * Step));
        Assert.Equal(1.5f, putt.Along(putt.RimTime), 0.001f);

        // The sand lies within the 1.5 m that the putt rolled from z = 10. It goes into the same
        // hole object, so the planner must also notice the change and not hand back the kept putt.
        hole.Bunker(0f, 10.8f, 0.3f, 0.05f);
        Assert.NotEqual(PerfectKind.Putt, Plan(tuning, hole, ball).kind);
    }

    [Fact]
    public void A_ball_right_behind_a_wall_pops_up_before_it_flies()
    {
        HoleSpec hole = IslandHoles.Lagoon().Wall(new(-2f, 5f), new(2f, 5f), 1.5f, 0.1f);
        PerfectPath path = Plan(tuning, hole, hole.BallAt(0f, 4.55f));

        Assert.Equal(PerfectPhase.Pop, path.PhaseAt(0.1f));
        // The middle of the wall is only 0.45 m ahead, so at 0.29 s the ball must still be exactly
        // above its start.
        Assert.Equal(path.start.XZ(), path.Evaluate(0.29f).XZ());
        Assert.True(path.popHeight > 1.5f);
        AssertFlies(hole, path);
    }

    [Fact]
    public void A_painted_cup_has_no_rim_and_gets_no_bounce()
    {
        HoleSpec hole = new HoleSpec { length = 20f }.Tee(2f).GreenAround(0f, 16f, 2f, 0.05f);
        Assert.All(RestSpots(hole, 20).Select(ball => Plan(tuning, hole, ball)), path =>
        {
            Assert.NotEqual(PerfectKind.Bounce, path.kind);
            // Without a rim step, the end is judged by the distance to the cup at CaptureTime and
            // not by AssertEndsInCup, which wants the ball below the rim.
            Assert.Equal(-1, path.RimStep);
            Assert.True(GolfShotLines.CupDistance(hole, path.Evaluate(path.CaptureTime)) < 0.01f);
        });
    }

    [Fact]
    public void A_ball_over_the_cup_still_gets_a_finite_path()
    {
        HoleSpec hole = IslandHoles.Lagoon();
        Assert.All(Enum.GetValues<Club>().Select(club => Plan(tuning, hole, hole.BallAt(0f, 12f), club)), path =>
        {
            // From the cup's middle the way to the cup has no length, and normalising it would
            // give NaN. The path must fall back to a fixed direction instead.
            Assert.Equal(Vector2.UnitY, path.dir);
            AssertEndsInCup(hole, path);
        });
    }

    [Fact]
    public void A_plan_is_kept_until_the_spot_or_the_hole_changes()
    {
        HoleSpec hole = IslandHoles.Lagoon();
        Vector3 tee = hole.TeePosition(tuning.ballRadius);
        WarmPlan(tuning, hole, tee);
        Assert.True(IsPlanCached(tuning, hole, tee, Club.Driver));
        // The exact spot is part of the key: a shift of 1 mm already misses.
        Assert.False(IsPlanCached(tuning, hole, tee + Vectors.Right * 0.001f, Club.Driver));

        PerfectPath first = Plan(tuning, hole, tee);
        Assert.Same(first, Plan(tuning, hole, tee));
        Assert.NotSame(first, Plan(tuning, hole.Bush(2f, 5f, 0.4f), tee));
    }

    /// <summary>
    /// Tick 20 gives the ideal power and is perfect even with available false. Two ticks late is
    /// perfect only through the window, and three ticks late is outside it. onTick holds for the
    /// ideal tick alone.
    /// </summary>
    [Theory]
    [InlineData(0, false, true, true)]
    [InlineData(1, false, false, false)]
    [InlineData(2, true, true, false)]
    [InlineData(3, true, false, false)]
    public void The_ideal_tick_is_always_perfect_and_the_window_only_when_on_offer(
        int ticksLate, bool available, bool perfect, bool framePerfect)
    {
        HoleSpec hole = IslandHoles.Lagoon();
        var shape = new MeterShape(1.4f, 0.2f);
        var solution = new GolfPerfectSolver.Solution { power = tuning.PowerAtTick(20, shape), available = available };
        float power = tuning.PowerAtTick(20 + ticksLate, shape);

        bool judged = IsPerfect(
            tuning, hole, hole.BallAt(0f, 10f), ShotLine.Safe, shape, solution, power, out bool onTick);
        Assert.Equal((perfect, framePerfect), (judged, onTick));
    }

    static void AssertEndsInCup(HoleSpec hole, PerfectPath path)
    {
        Vector3 end = path.Evaluate(path.CaptureStep * Step);
        Assert.True(GolfShotLines.CupDistance(hole, end) < hole.cupRadius && end.Y < hole.RimHeight);
        Assert.True(path.LandStep <= path.RimStep && path.RimStep < path.CaptureStep);
        if (path.kind == PerfectKind.Bounce)
            Assert.Equal(path.LandStep * Step, path.LandTime, 0.0001f);
        // Doubling the angle accepts any multiple of a half turn at the rim: a spin of 540 degrees
        // gives 1080, which equals 0, while 90 gives 180 and fails.
        if (path.kind != PerfectKind.Putt)
            Assert.Equal(0f, Maths.DeltaAngle(0f, 2f * path.SpinDegrees(path.RimTime)), 0.1f);
    }

    static void AssertFlies(HoleSpec hole, PerfectPath path)
    {
        const float LongestStep = 0.8f;

        for (int step = 1; step <= path.CaptureStep; step++)
        {
            Vector3 p = path.Evaluate(step * Step);
            float overGround = p.Y - hole.HeightAt(p.X, p.Z);
            string where = $"{path.kind} from {path.start}, step {step} at {p}";

            Assert.True(Vectors.Distance(p, path.Evaluate((step - 1) * Step)) < LongestStep, where);
            // The ball's centre may dip 0.05 below its resting height above the ground, and deeper
            // only inside the cup.
            Assert.True(overGround > path.radius - 0.05f || GolfShotLines.CupDistance(hole, p) < hole.cupRadius, where);
            Assert.False(hole.walls.Exists(wall =>
                InWallBox(p.XZ(), wall, path.radius) && overGround < wall.height + path.radius), where);
            Assert.False(hole.trees.Exists(tree =>
                Vectors.Distance(p, Canopy(tree)) < tree.canopyRadius + path.radius), where);
        }

        Vector3 Canopy(HoleSpec.TreeSpec tree) =>
            tree.xz.AtHeight(hole.HeightAt(tree.xz.X, tree.xz.Y) + tree.canopyCenterHeight);
    }

    /// <summary>Seeded dry spots with nothing overhead; the first few lie around the cup.</summary>
    IEnumerable<Vector3> RestSpots(HoleSpec hole, int count)
    {
        var random = new Random(7);
        // Only accepted spots are counted, so the hole must have enough of them for the loop to
        // end. A rejected spot among the first five is drawn again around the cup.
        for (int found = 0; found < count;)
        {
            Vector2 p = found < 5
                ? hole.CupXZ + Vectors.OnCircle(random.Range(0f, Maths.Tau)) * random.Range(0.8f, 2f)
                : new Vector2(random.Range(-4f, 4f), random.Range(1f, hole.length));
            Vector3 ball = hole.BallAt(p.X, p.Y);
            if (hole.SurfaceAt(p.X, p.Y) != SurfaceType.Water && GolfShotLines.CupDistance(hole, ball) > hole.cupRadius
                && float.IsNegativeInfinity(HardClearanceAt(tuning, hole, p)))
            {
                found++;
                yield return ball;
            }
        }
    }
}
