/*
 * Plays golf sessions step by step and checks flight, landings, scoring, undo, shot protection,
 * obstacles, replays and the solver. A shot enters through TryTap, as a player's release, or
 * through Ball.QueueTap, which sets kind, power and accuracy directly. Both only queue the tap: a
 * later step launches it, and PlayOut keeps stepping until the ball is done. The solver's cache is
 * shared between sessions, so a test that compares two solves has to clear it in between.
 */
using Drelling.Tools;

namespace Drelling.Tests;

public sealed class SessionTests : EngineTest
{
    [Fact]
    public void A_full_drive_leaves_at_twelve_forward_and_nine_up_and_lands_eleven_metres_on()
    {
        using var session = new GolfSession(IslandHoles.Lagoon());
        float? landing = null;
        // The ??= keeps the first landing only; later bounces leave the value alone.
        session.Ball.Landed += () => landing ??= session.Ball.Position.Z;
        session.Ball.QueueTap(ShotKind.Ground, 1f, perfect: false, accuracy: 1f);
        // PreStep alone turns the tap into a velocity, which is read before the body moves.
        // Body.Step then completes that same step by hand, and PlayOut carries on from there.
        session.Ball.PreStep(GolfTuning.FixedDeltaTime);
        Assert.Equal(new Vector3(0f, 9f, 12f), session.Ball.Velocity);

        session.Ball.Body.Step(GolfTuning.FixedDeltaTime);
        PlayOut(session);
        // With 9 up, 12 forward and a gravity of 19.62, the flight covers 2 * 9 * 12 / 19.62,
        // about 11.0.
        Assert.InRange(landing!.Value - session.Spec.teeZ, 10.5f, 11.3f);
    }

    [Fact]
    public void A_hard_landing_has_lost_its_speed_when_it_is_reported()
    {
        using var session = new GolfSession(GrayboxHoles.DownhillOpener());
        GolfBall ball = session.Ball;
        Vector3 approach = Vector3.Zero;
        (Vector3 Approach, Vector3 Reported, float Keep)? landing = null;
        // The event fires inside Step, before PlayOut's callback runs, so approach still holds the
        // velocity from the end of the previous step.
        ball.Landed += () => landing ??= (approach, ball.Velocity, session.Tuning.Response(ball.Surface).landingKeep);
        ball.QueueTap(ShotKind.Ground, 1f, perfect: false, accuracy: 1f);
        PlayOut(session, () => approach = ball.Velocity);

        (Vector3 before, Vector3 reported, float keep) = landing!.Value;
        // Makes sure the case is a real one: the surface does take speed, and the fall is fast
        // enough to count as hard.
        Assert.True(keep < 1f && before.Y < -session.Tuning.hardLandingSpeed);
        Assert.Equal(before * new Vector3(keep, 1f, keep), reported);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_best_power_from_an_island_tee_is_a_hole_in_one(int hole)
    {
        using var session = new GolfSession(IslandHoles.Get(hole));
        Assert.True(session.TryTap(session.BestPower));
        session.Step();
        // The step before this launches the tap and gives the ball its plan. The plan foretells
        // the step of capture, and the played shot must be captured on exactly that step.
        int captureStep = session.Ball.PerfectPlan!.CaptureStep;
        PlayOut(session);

        Assert.Equal((SessionState.Holed, captureStep), (session.State, session.Ball.PerfectStep));
        Assert.Equal(("HOLE IN ONE", 3), (session.Attempt.ResultTerm, session.Attempt.Stars));
    }

    [Fact]
    public void A_poor_shot_into_the_sea_costs_a_stroke_and_undo_gives_it_back()
    {
        using var session = new GolfSession(IslandHoles.WaterCarry());
        Vector3 tee = session.Ball.Position;
        session.TryTap(0.42f);
        PlayOut(session);

        Assert.False(session.ShotLog[0].protectedShot);
        Assert.Matches(@"^water@\d+$", Assert.Single(session.PenaltyLog));
        // The shot and its penalty make two strokes, and the ball is back on the tee.
        Assert.Equal((2, tee), (session.Attempt.Strokes, session.Ball.Position));
        Assert.True(session.Undo());
        // A single undo took back both the shot and the penalty, so a second one finds nothing and
        // returns false.
        Assert.Equal((0, false), (session.Attempt.Strokes, session.Undo()));
    }

    [Fact]
    public void A_nice_shot_that_would_be_wet_is_nudged_dry()
    {
        HoleSpec hole = IslandHoles.WaterCarry();
        using var session = new GolfSession(hole);
        // The trial shots run in a session of their own, so the one under test keeps its ball on
        // the tee.
        using var hidden = new GolfSession(hole, isolated: true, solver: true);
        Vector3 tee = session.Ball.Position;
        // Scans upwards from the best power in steps of 0.01 for the first that costs a penalty.
        // The power one step lower is therefore dry, which is why the nudged launch is expected at
        // wet - 0.01.
        float wet = Enumerable.Range(1, 60).Select(i => session.BestPower + i * 0.01f)
            .First(power =>
                GolfPerfectSolver.SimulateCost(hidden, tee, power, 1f, ShotLine.Safe) >= GolfPerfectSolver.PenaltyCost);

        GolfShotSafety.Launch launch = GolfShotSafety.For(session, tee, wet, 0.55f, session.BestPower);
        Assert.True(launch is { protectedShot: true, nudged: true });
        Assert.Equal(wet - 0.01f, launch.power, 1e-5f);
        // An accuracy of 0.55 is the lowest that earns protection; 0.549 is already too poor.
        Assert.False(GolfShotSafety.For(session, tee, wet, 0.549f, session.BestPower).protectedShot);
    }

    [Fact]
    public void A_shot_rests_on_the_same_bits_live_in_its_replay_and_in_a_replayed_game()
    {
        using var session = new GolfSession(ShotSoak.RouteHole());
        foreach (int wait in new[] { 13, 17, 9 })
        {
            // Different waits release the meter at different points, so the three shots differ.
            for (int step = 0; step < wait; step++)
                session.Step();
            session.TryTap();
            var replay = new GolfPerfectSolver.ReleaseReplay();
            GolfSession.GroundRelease release = session.LastGroundRelease;
            // The replay advances only as its steps are enumerated; Count runs it to the end,
            // before the live ball has flown.
            _ = GolfPerfectSolver.ReplaySteps(session.ContentKey, session.Tuning, release, replay).Count();
            PlayOut(session);
            Assert.True(replay is { done: true, rested: true });
            // Compared without a tolerance: the least difference in rounding between the live shot
            // and its replay is a failure.
            Assert.Equal(session.Ball.Position, replay.rest);
        }

        using var again = new GolfSession(ShotSoak.RouteHole(), isolated: true);
        again.Replay(session.TapLog, session.StepIndex);
        Assert.Equal(session.ShotLog, again.ShotLog);
        Assert.Equal(session.Ball.Position, again.Ball.Position);
    }

    [Theory]
    [InlineData(0.42f, true)]
    [InlineData(0.75f, false)]
    public void A_slow_putt_drops_and_a_fast_one_skims(float power, bool drops)
    {
        // The fast case also raises the putt limit from 4.4 to 6, so the ball reaches the cup with
        // more speed than power alone would give.
        using var session = new GolfSession(
            IslandHoles.Lagoon(), new GolfTuning { puttPlanarMax = drops ? 4.4f : 6f }, isolated: true, solver: true);
        session.ResetForProbe(session.Spec.BallAt(0f, 10.4f));
        session.Ball.QueueTap(ShotKind.Ground, power, perfect: false, accuracy: 1f);
        PlayOut(session);
        Assert.Equal(drops, session.State == SessionState.Holed);
    }

    [Fact]
    public void A_full_drive_into_a_wall_is_reported_once_and_never_passes()
    {
        // At 12 a second the ball crosses the wall's thickness of 0.05 in about 4 ms, so a longer
        // step could jump over it if only end positions were tested. The callback checks the
        // ball's side after each step.
        using var session = new GolfSession(
            IslandHoles.Lagoon().Wall(new Vector2(-3f, 4f), new Vector2(3f, 4f), 4f, 0.05f));
        List<ObstacleContact> hits = [];
        session.Ball.ObstacleHit += hits.Add;
        session.Ball.QueueTap(ShotKind.Ground, 1f, perfect: false, accuracy: 1f);
        PlayOut(session, () => Assert.True(session.Ball.Position.Z < 4f));

        ObstacleContact hit = Assert.Single(hits);
        Assert.Equal((ObstacleKind.Wall, 12f), (hit.kind, MathF.Round(hit.speed, 3)));
    }

    [Fact]
    public void The_ball_bounces_off_a_solid_rock()
    {
        using var session = new GolfSession(ShotSoak.RouteHole());
        // The largest solid rock is the surest target for a ball dropped from above.
        GolfRocks.Rock rock = GolfRocks.Plan(session.Spec)
            .Where(planned => planned.solid)
            .MaxBy(planned => GolfRocks.Shape(planned).Radius);
        ObstacleKind struck = ObstacleKind.None;
        session.Ball.ObstacleHit += contact => struck = contact.kind;
        session.ResetForProbe(rock.position + new Vector3(0f, 3f, 0f));
        // The tap takes the ball out of rest, and clearing its velocity after one step leaves a
        // straight fall onto the rock.
        session.Ball.QueueTap(ShotKind.Boost, 0f, perfect: false, accuracy: 0f);
        session.Step();
        session.Ball.Body.Velocity = Vector3.Zero;
        // Stops at the first contact, so the upward velocity checked below is that of the bounce
        // itself.
        for (int step = 0; step < 60 && struck == ObstacleKind.None; step++)
            session.Step();

        Assert.Equal(ObstacleKind.Rock, struck);
        Assert.True(session.Ball.Velocity.Y > 0f);
    }

    [Fact]
    public void Moves_run_out_when_the_ball_rests_and_a_revive_or_restart_plays_on()
    {
        HoleSpec hole = GrayboxHoles.DownhillOpener();
        hole.moveAllowance = 2;
        using var session = new GolfSession(hole);
        session.TryTap(0.1f);
        session.Step();
        Assert.True(session.TryTap());
        session.Step();
        // The second tap came while the ball was moving, so it is a boost. It used the last move,
        // yet the game stays in play until the ball rests, although a third tap is refused.
        Assert.Equal(
            (ShotKind.Boost, SessionState.Playing, false), (session.ShotLog[1].kind, session.State, session.TryTap()));

        PlayOut(session);
        Assert.Equal(SessionState.OutOfMoves, session.State);
        session.Revive(3);
        Assert.Equal((3, true), (session.Attempt.Remaining, session.BeginCharge()));

        // BeginCharge has just started a charge, so the restart has something to clear.
        session.Restart();
        Assert.Equal((false, 0f, 0), (session.Charging, session.MeterTime, session.Attempt.Strokes));
    }

    [Fact]
    public void A_staged_solve_that_loses_the_shadow_starts_over_and_agrees_with_a_direct_one()
    {
        using var session = new GolfSession(ShotSoak.RouteHole()) { DeferRestSolve = true };
        (HoleSpec hole, GolfTuning tuning, string key, Vector3 tee) =
            (session.Spec, session.Tuning, session.ContentKey, session.Ball.Position);
        Assert.True(session.RestSolvePending && float.IsNaN(session.BestPower));

        bool sawProvisional = false;
        foreach ((int slice, _) in GolfPerfectSolver.SolveStaged(hole, tuning, key, tee, null, 0).Index())
        {
            // Solving for another ball position in the middle takes the shadow session away from
            // the staged solve, which must then begin again.
            if (slice == 40)
                GolfPerfectSolver.Solve(hole, tuning, key, hole.BallAt(-3f, 8f));
            // Notes whether a usable power was on offer while the solve was still pending.
            sawProvisional |= session.RestSolvePending && !float.IsNaN(session.BestPower);
        }

        GolfPerfectSolver.Solution staged = session.PerfectSolution;
        // Without this the direct solve could return the staged result from the cache, and the
        // comparison would prove nothing.
        GolfPerfectSolver.ClearCache();
        Assert.True(sawProvisional);
        Assert.Equal(GolfPerfectSolver.Solve(hole, tuning, key, tee), staged);
    }

    [Fact]
    public void On_a_very_long_hole_a_clean_shot_still_beats_the_water()
    {
        HoleSpec hole = new HoleSpec { id = "long", length = 150f }
            .AddIsland(0.8f, 8f, 3f, 1f)
            .AddIsland(140f, 149f, 3f, 1f)
            .Tee(2f).GreenWithCup(0f, 145f, 2f, 0.6f);
        using var session = new GolfSession(hole, isolated: true);
        // The islands lie 132 apart and a full drive carries about 11, so no shot gets across. The
        // best one has to stay dry on the tee's island, and its cost must remain that of a clean
        // shot however far the cup is.
        Assert.InRange(session.PerfectSolution.cost, 80f, 88f);
        Assert.True(session.BestPower > 0f);
    }

    [Fact]
    public void Random_shots_never_pass_through_anything_and_always_end()
    {
        foreach (HoleSpec hole in ShotSoak.Holes())
        {
            using var session = new GolfSession(hole, isolated: true, solver: true);
            var soak = new ShotSoak(session, seed: 5);
            // PlayOne returns a message for a shot that went wrong and null otherwise, and OfType
            // drops the nulls. The fixed seed repeats the same shots on each run.
            Assert.Empty(Enumerable.Range(0, 40).Select(_ => soak.PlayOne()).OfType<string>());
        }
    }

    /// <summary>
    /// Steps until no tap waits and the ball neither flies nor rolls. TapPending is part of the
    /// condition because a queued tap leaves the ball at rest until the next step; without it the
    /// loop would end before the shot began. The limit of 3000 steps turns an endless shot into a
    /// failure.
    /// </summary>
    static void PlayOut(GolfSession session, Action? afterEachStep = null)
    {
        GolfBall ball = session.Ball;
        for (int step = 0; ball.TapPending || ball.State is BallState.Airborne or BallState.Rolling; step++)
        {
            Assert.True(step < 3000, "The shot never ended.");
            session.Step();
            afterEachStep?.Invoke();
        }
    }
}
