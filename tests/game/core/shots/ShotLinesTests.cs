/*
 * Checks GolfShotLines, which decides where a shot aims, how far it reaches, how long the timing
 * window is and how the meter moves. Most tests put a ball on a landscape hole and compare the
 * answer with figures worked out from the default tuning. Aims come with a distance s along the
 * route, which is -1 when the target is the cup itself.
 */
namespace Drelling.Tests;

public sealed class ShotLinesTests : EngineTest
{
    readonly GolfTuning tuning = new();

    [Fact]
    public void Reach_is_carry_and_roll_and_the_layup_gets_its_share_of_it()
    {
        // Rising at 9 under a gravity of 19.62 and landing at the same height while moving at 12
        // gives 11.01. The roll adds 23.04, so the full reach is about 34.05 and the layup's share
        // of 0.55 about 18.73.
        const float Carry = 2f * 9f * 12f / 19.62f;
        const float Reach = Carry + 0.9f * 9.6f * 9.6f / 3.6f;
        float layup = GolfShotLines.LayupPower(tuning, SurfaceType.Fairway);

        Assert.Equal(Carry, GolfShotLines.Carry(tuning, 1f, SurfaceType.Fairway), 0.001f);
        Assert.Equal(Reach, GolfShotLines.Reach(tuning, 1f, SurfaceType.Fairway), 0.001f);
        Assert.Equal(0.55f * Reach, GolfShotLines.Reach(tuning, layup, SurfaceType.Fairway), 0.001f);
        // A shot from the green has no carry: its reach is all roll, 19.36 / 2.4, or about 8.07.
        Assert.Equal(4.4f * 4.4f / 2.4f, GolfShotLines.Reach(tuning, 1f, SurfaceType.Green), 0.001f);
        Assert.Equal(1f, GolfShotLines.RiskyBottom(tuning, SurfaceType.Green));
    }

    [Fact]
    public void Distance_to_go_follows_the_route_until_the_cup_is_near()
    {
        HoleSpec hole = Landscapes.Horseshoe();
        Assert.InRange(GolfShotLines.ToGo(hole, hole.BallAt(-6f, 4f)), hole.Route!.Length - 1f, hole.Route.Length);
        // This close, the answer is the straight distance to the cup, not the way along the route.
        Assert.Equal(2.5f, GolfShotLines.ToGo(hole, hole.BallAt(-6f, 21.5f)), 0.001f);
    }

    [Fact]
    public void Across_a_bend_the_safe_line_keeps_dry_and_the_risky_one_takes_the_cup()
    {
        HoleSpec hole = Landscapes.Horseshoe();
        Vector3 tee = hole.BallAt(-6f, 4f);
        (Vector3 safe, float safeS) = Aim(hole, tee, ShotLine.Safe);
        (Vector3 risky, float riskyS) = Aim(hole, tee, ShotLine.Risky);

        Assert.True(GolfShotLines.RiskyGeometry(hole, tee));
        Assert.True(GolfShotLines.TwoPaths(hole, tuning, tee, SurfaceType.Tee, 0.6f, 1f));
        Assert.InRange(safeS, 6f, 15f);
        // Tests 21 points from the tee to the target, both ends included, so the line itself must
        // be over safe ground and not just its end.
        Assert.All(Enumerable.Range(0, 21), i =>
            Assert.True(GolfShotLines.SafeGround(hole, Vectors.Lerp(tee.XZ(), safe.XZ(), i / 20f))));
        Assert.Equal((hole.CupXZ.AtHeight(tee.Y), -1f), (risky, riskyS));
    }

    [Fact]
    public void A_safe_shot_lays_up_until_the_cup_is_within_its_reach()
    {
        HoleSpec hole = Landscapes.Straight();
        float layup = 0.55f * GolfShotLines.Reach(tuning, 1f, SurfaceType.Fairway);

        // The aim may stop at most 0.75 short of the layup distance, so S lies between about 17.98
        // and 18.73, and never beyond it.
        Assert.InRange(Aim(hole, hole.BallAt(0f, 3f), ShotLine.Safe).S, layup - 0.75f, layup);
        Assert.Equal(-1f, Aim(hole, hole.BallAt(0f, 30f), ShotLine.Safe).S);
        Assert.False(GolfShotLines.RiskyGeometry(hole, hole.BallAt(0f, 30f)));
    }

    [Fact]
    public void Without_a_route_every_aim_is_the_cup()
    {
        HoleSpec hole = IslandHoles.TwoScreenTreeline();
        Vector3 tee = hole.TeePosition(tuning.ballRadius);
        Vector3 cup = hole.CupXZ.AtHeight(tee.Y);
        float s = 0f;

        Assert.Equal((cup, -1f), Aim(hole, tee, ShotLine.Safe));
        Assert.Equal(cup, GolfShotLines.EscapeAim(hole, tee, 2, ref s));
        Assert.Equal(cup, GolfShotLines.GuidedAim(hole, tuning, tee, 1f, SurfaceType.Tee, ShotLine.Safe, ref s));
        Assert.Equal(cup, GolfShotLines.BoostTarget(hole, tuning, tee, 0f, 0.6f, 4f));
        Assert.False(GolfShotLines.RiskyGeometry(hole, tee));
    }

    [Theory]
    [InlineData(0, null)]
    [InlineData(1, 0f)]
    [InlineData(2, 3f)]
    [InlineData(5, -6f)]
    [InlineData(6, null)]
    public void Escapes_aim_along_the_route_from_the_ball_or_at_the_cup(int mode, float? offset)
    {
        HoleSpec hole = Landscapes.Straight();
        Vector3 ball = hole.BallAt(1f, 20f);
        float s = 0f;
        GolfShotLines.EscapeAim(hole, ball, mode, ref s);
        // The sum binds tighter than ??, so a null offset makes the whole sum null and the
        // expected value -1, the cup. Otherwise the aim is the ball's own progress plus the
        // offset, which is behind the ball for mode 5.
        Assert.Equal(GolfShotLines.Progress(hole, ball) + offset ?? -1f, s);
    }

    [Fact]
    public void A_boost_stops_short_of_sand_that_its_roll_would_reach()
    {
        HoleSpec hole = Landscapes.Straight();
        Vector3 ball = hole.BallAt(0f, 13f);
        // The ball at 13 with a boost of 4 is aimed at about 17.
        Assert.Equal(17f, GolfShotLines.BoostTarget(hole, tuning, ball, 10f, 1f, 4f).Z, 0.51f);

        // The sand begins at 17.5, just past the former target, where the roll would run into it.
        // The new target must be shorter but still ahead of the ball.
        hole.Bunker(0f, 18.5f, 1f, 0.2f);
        Assert.InRange(GolfShotLines.BoostTarget(hole, tuning, ball, 10f, 1f, 4f).Z, 13.4f, 16.1f);
    }

    [Fact]
    public void A_line_ignores_a_tree_behind_its_start_but_not_a_wall()
    {
        // The bush ends at 9.9, behind the start at 10, and is ignored. The next one stands 0.3
        // clear of the line and still blocks it, so the line needs room at its sides.
        Assert.True(IsClear(Landscapes.Straight().Bush(0f, 9.5f, 0.4f)));
        Assert.False(IsClear(Landscapes.Straight().Bush(0.7f, 15f, 0.4f)));
        // This wall is also behind the start, by 0.4, but counts as blocking all the same.
        Assert.False(IsClear(Landscapes.Straight().Wall(new(-1f, 9.6f), new(1f, 9.6f), 0.5f, 0.1f)));
        Assert.False(IsClear(Landscapes.Straight().Wall(new(-3f, 15f), new(3f, 15f), 0.5f, 0.1f)));

        bool IsClear(HoleSpec hole) => GolfShotLines.Clear(hole, tuning, new(0f, 10f), new(0f, 20f), ground: true);
    }

    [Fact]
    public void A_shot_may_join_the_fairway_but_not_leave_it_again()
    {
        Assert.True(GolfShotLines.FollowsFairway(Landscapes.Straight(), new(1.9f, 10f), new(0f, 20f), 8f, 1.5f));
        Assert.False(GolfShotLines.FollowsFairway(Landscapes.Horseshoe(), new(5f, 8f), new(-6f, 24f), 30f, 0f));
    }

    [Theory]
    [InlineData(0.55f, 0.5f, 0.5f)]
    [InlineData(0.6f, 0.5f, 0.53f)]
    [InlineData(0.4f, 0.5f, 0.465f)]
    [InlineData(0.9f, float.NaN, 0.9f)]
    public void A_safe_release_is_drawn_to_the_layup_only_where_there_is_one(float release, float best, float launch)
    {
        HoleSpec hole = Landscapes.Straight();
        (Vector3 tee, Vector3 approach) = (hole.BallAt(0f, 3f), hole.BallAt(0f, 35f));

        // At 0.55 the release snaps to the best power of 0.5. Further off, only part of the gap is
        // kept: 0.6 becomes 0.5 + 0.3 * 0.1 = 0.53, and 0.4 becomes 0.5 - 0.65 * 0.1 = 0.465. With
        // no best power the release stands.
        Assert.Equal(launch, GolfShotLines.SafeRelease(hole, tee, release, best), 0.0001f);
        // From here the cup is within reach, so there is no layup to be drawn to.
        Assert.Equal(release, GolfShotLines.SafeRelease(hole, approach, release, best));
        // Above 0.57 no aim is offered, which NaN expresses; Assert.Equal takes two NaN values as
        // equal.
        Assert.Equal(release > 0.57f ? float.NaN : best, GolfShotLines.SafeAim(hole, tee, release, best));
    }

    [Fact]
    public void The_window_shrinks_with_distance_wind_and_risk_down_to_a_floor()
    {
        HoleSpec hole = Landscapes.Straight();
        (Vector3 tee, Vector3 near) = (hole.BallAt(0f, 3f), hole.BallAt(0f, 41f));
        Assert.Equal(0.1f, Window(near, ShotLine.Safe), 1e-5f);
        Assert.Equal(0.055f, Window(near, ShotLine.Risky), 1e-5f);
        Assert.Equal(0.072f, Window(tee, ShotLine.Safe), 1e-5f);

        hole.globalWind = new Vector3(3f, 0f, 0f);
        GolfShotLines.MeterEase = 0.5f;
        Assert.Equal(0.072f * 0.8f * 2f, Window(tee, ShotLine.Safe), 1e-5f);
        // Distance, risk and wind would give 0.072 * 0.55 * 0.8, about 0.032, which is under the
        // floor of 0.05. The ease of 0.5 doubles the window after the floor is applied, giving
        // 0.1.
        Assert.Equal(0.05f * 2f, Window(tee, ShotLine.Risky), 1e-5f);

        float Window(Vector3 from, ShotLine line) => GolfShotLines.WindowSeconds(tuning, hole, from, line);
    }

    [Fact]
    public void Sand_and_a_headwind_quicken_the_meter_and_bend_it_down()
    {
        HoleSpec hole = IslandHoles.Lagoon();
        Vector3 tee = hole.TeePosition(tuning.ballRadius);
        hole.globalWind = new Vector3(0f, 0f, -1f);
        MeterShape shape = GolfShotLines.MeterShapeAt(hole, tuning, tee, SurfaceType.Sand);

        // The period shrinks from 1.4 to about 1.117, and the two bends add up to -0.405.
        Assert.Equal(1.4f * 0.84f * 0.95f, shape.period, 1e-4f);
        Assert.Equal(-0.28f - 0.125f, shape.bend, 1e-4f);
    }

    [Fact]
    public void Aiming_allocates_nothing()
    {
        HoleSpec hole = Landscapes.Parkland(1);
        Vector3 tee = hole.TeePosition(tuning.ballRadius);
        // The first call runs outside the measurement, so that work done only once is not counted.
        Ask();
        Assert.Equal(0, Tools.Timing.AllocatedBytes(Ask));

        void Ask()
        {
            Aim(hole, tee, ShotLine.Safe);
            Aim(hole, tee, ShotLine.Risky);
            GolfShotLines.RiskyGeometry(hole, tee);
            GolfShotLines.BoostTarget(hole, tuning, tee, 0f, 0.6f, 4f);
        }
    }

    (Vector3 Target, float S) Aim(HoleSpec hole, Vector3 from, ShotLine line)
    {
        float s = 0f;
        // The tuple is evaluated from left to right, so s is read after Aim has written it.
        return (GolfShotLines.Aim(hole, tuning, from, 1f, SurfaceType.Fairway, line, ref s), s);
    }
}
