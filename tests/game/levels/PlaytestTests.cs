/*
 * Checks the simulated play that proves a hole can be finished. GolfHoleEvaluator plays a hole
 * with a bot and reports its strokes and taps, GolfRouteGenerator sets par from that report or
 * rejects the hole, and GolfReplay runs recorded taps again. Taps come in three forms, as one list
 * of ticks, grouped by shot or relative to the star, and all must replay to the same result.
 */
using System.Text;
using Drelling.Tools;

namespace Drelling.Tests;

public class PlaytestTests : EngineTest
{
    // A sample: ./tool.sh levels verify replays them all.
    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(11)]
    [InlineData(29)]
    [InlineData(249)]
    public void A_levels_stored_taps_hole_out(int level) =>
        Assert.Null(ReferenceTaps.Problem(GolfLevels.Get(level), tabled: level >= 10));

    [Fact]
    public void The_bots_play_sets_the_par_and_replays_alike_in_all_three_forms()
    {
        // A single attempt rules out derived seeds, so the seed that comes back has to be the one
        // passed in.
        HoleSpec hole = GolfRouteGenerator.GenerateValidated(
            110210, RouteFamily.GentleBend, 1, TerrainMode.Mainland, 1,
            out GolfHoleEvaluator.Report report, out int seed, attempts: 1);
        GolfReplay.Result replay = GolfReplay.Run(hole, hole.referenceTaps);

        Assert.Equal((110210, report.strokes + 1, report.strokes + 4), (seed, hole.par, hole.moveAllowance));
        Assert.Equal((true, report.strokes), (replay.Holed, replay.strokes));
        Assert.Equal(replay, GolfReplay.RunShots(hole, GolfReplay.ToShots(hole, hole.referenceTaps)));
        Assert.Equal(replay, GolfReplay.RunStarRelative(hole, GolfReplay.ToStarOffsets(hole, hole.referenceTaps)));
    }

    [Fact]
    public void A_seed_that_fails_is_followed_by_derived_ones()
    {
        static int SeedUsed(int attempts)
        {
            GolfRouteGenerator.GenerateValidated(
                2, RouteFamily.CoveSweep, 2, TerrainMode.Mainland, 1, out _, out int seed, attempts);
            return seed;
        }

        // With no attempts there is no hole to name, so the message lacks the route id that a
        // failed attempt puts first.
        Assert.Equal("generation failed", Assert.Throws<ArgumentException>(() => SeedUsed(0)).Message);
        Assert.StartsWith(
            "route-Mainland-CoveSweep-2s-d1-2: ", Assert.Throws<ArgumentException>(() => SeedUsed(1)).Message);
        // Five attempts are seed 2 itself and up to four derived seeds, which here lie between 203
        // and 206.
        Assert.InRange(SeedUsed(5), 203, 206);
    }

    /// <summary>
    /// Par is the bot's strokes plus one, and two screens allow at most par 6: 5 strokes just fit,
    /// while 6 would need par 7. At the low end, 2 strokes are too few for tier 3 and for three
    /// screens.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1, null)]
    [InlineData(2, 3, 2, "too easy for tier 3, bot holed in 2")]
    [InlineData(3, 1, 2, "too short for 3 screens, bot holed in 2")]
    [InlineData(2, 1, 5, null)]
    [InlineData(2, 1, 6, "too long for par 6, bot holed in 6")]
    public void A_hole_must_take_as_many_strokes_as_its_tier_and_length_promise(
        int screens, int difficulty, int strokes, string? reason) =>
        Assert.Equal(
            reason,
            GolfRouteGenerator.Rejection(new(true, strokes, 0, 0, []), RouteFamily.SCurve, screens, difficulty));

    [Fact]
    public void The_bot_stops_at_its_budget_and_a_slip_keeps_within_the_meter()
    {
        var trace = new StringBuilder();

        // The slip of -500 ticks would put the tap long before the stroke starts; it is held at
        // tick 1, as the taps below show.
        GolfHoleEvaluator.Report report =
            GolfHoleEvaluator.Play(GolfLevels.Get(0), null, 1, slipStroke: 0, slipTicks: -500, trace: trace);

        Assert.Equal([1], report.taps);
        Assert.Equal("bot FAILED after 1 strokes (0 penalties)", report.ToString());
        Assert.Matches(
            @"^  stroke 0: delay 1 power .* from \(0\.0,2\.3\) to .*/9\.1 \w+ state OutOfMoves\s+$", trace.ToString());
    }

    [Fact]
    public void A_replay_ends_at_its_step_limit_even_while_it_waits_to_tap()
    {
        // The tap is due at 500 but the run stops after 5 steps, so no tap is made.
        GolfReplay.Result result = GolfReplay.RunStarRelative(GolfLevels.Get(0), [500], maxSteps: 5);

        Assert.Equal((5, 0), (result.steps, result.taps));
    }

    /// <summary>
    /// The ball is still moving at tick 25, so that tap joins the first shot, stored as its
    /// distance from the tap before: 25 - 10 = 15.
    /// </summary>
    [Fact]
    public void A_tap_in_flight_belongs_to_the_shot_before_it() =>
        Assert.Equal([[10, 15]], GolfReplay.ToShots(IslandHoles.Lagoon(), [10, 25]));

    [Fact]
    public void A_shifted_tap_stays_in_order_and_in_time()
    {
        // 20 - 50 is -30, which is held at 10, the time of the tap before it.
        Assert.Equal([0, 10, 30], GolfReplay.Shifted([10, 20, 30], 1, -50));
        // Within a shot the second number is a gap, so 15 - 50 is held at 1, and the other shot
        // stays as it was.
        Assert.Equal([[10, 1], [7]], GolfReplay.ShiftedShot([[10, 15], [7]], 0, 1, -50));
    }
}
