/*
 * Checks the calculations behind a hole-out without playing one: the feathered drop onto the tee,
 * the bounce, the forecast of a putt and the framing of the overview shots. They are static
 * functions of GolfHoleOut or values made by them, so the tests pass in numbers and compare
 * results. Speeds are measured as distance over a very short moment, and framing as viewport
 * fractions, with Y growing upwards.
 */
namespace Drelling.Tests;

public sealed class HoleOutPlanningTests : EngineTest
{
    const float Portrait = 9f / 16f;

    [Theory]
    [InlineData(0.5f, 6.5f)]
    [InlineData(12f, 6.5f)]
    [InlineData(19f, 6.5f)]
    [InlineData(45f, 3f)]
    [InlineData(84f, 6.5f)]
    public void A_drop_covers_its_height_without_turning_back_and_ends_at_the_landing_speed(float fall, float speed)
    {
        const float Moment = 0.0005f;
        var drop = GolfHoleOut.Feather.For(fall, speed);
        // Samples the drop at each whole percent of its time. A list that equals its own sorted
        // copy has no step back up.
        float[] fallen = [.. Enumerable.Range(0, 101).Select(percent => drop.Fallen(drop.Total * percent / 100f))];

        Assert.Equal(fallen.Order(), fallen);
        Assert.Equal(speed, drop.Fallen(Moment) / Moment, 0.05f);
        // The distance left just before the end, divided by that moment, is the landing speed of
        // 2.2, whatever the height and the starting speed.
        Assert.Equal(2.2f, (fall - drop.Fallen(drop.Total - Moment)) / Moment, 0.1f);
        Assert.True(fall < 10f || drop.Total >= 1.299f);
    }

    [Fact]
    public void An_arrival_lasts_until_the_ball_rests_and_no_less_than_the_reveal()
    {
        const float Speed = 6.5f;
        // A drop of 0.5 is over sooner than the reveal, so the reveal's 1.6 s decides. From 45 the
        // fall decides, plus the time the bounces need.
        Assert.Equal(1.6f, GolfHoleOut.ArrivalEndFor(0.5f, Speed));
        Assert.Equal(GolfHoleOut.AirTimeFor(45f, Speed) + 0.6086639f, GolfHoleOut.ArrivalEndFor(45f, Speed), 1e-5f);
    }

    [Fact]
    public void A_ball_bounces_twice_with_a_third_of_its_speed_and_then_rests()
    {
        Assert.Equal((0f, 0.22f), (GolfHoleOut.BounceHeight(0f, 10f, 10f, out float squash), squash));
        // A landing at 10 leaves at 3.3, so under gravity 10 it peaks after 0.33 s at 3.3 * 3.3 /
        // 20. It lands at 0.66 s and leaves at 1.089, which puts the second peak at 0.66 + 0.1089
        // = 0.7689 s.
        Assert.Equal(3.3f * 3.3f / 20f, GolfHoleOut.BounceHeight(0.33f, 10f, 10f, out _), 1e-4f);
        Assert.Equal(1.089f * 1.089f / 20f, GolfHoleOut.BounceHeight(0.7689f, 10f, 10f, out _), 1e-4f);
        Assert.Equal((0f, 0f), (GolfHoleOut.BounceHeight(1f, 10f, 10f, out squash), squash));
    }

    [Theory]
    [InlineData(2.2f, true)]
    [InlineData(0.8f, false)]
    [InlineData(6f, false)]
    public void Only_a_putt_that_is_neither_short_nor_too_fast_is_foreseen_to_drop(float speed, bool drops)
    {
        HoleSpec hole = IslandHoles.Lagoon();
        Vector3 ball = hole.BallAt(hole.cupX, hole.cupZ - 1.5f);
        float capture = GolfHoleOut.PredictCapture(
            hole, new GolfTuning(), ball, Vectors.Forward * speed, grounded: true, horizon: 1.5f, out float lip);

        Assert.Equal((drops, drops), (float.IsFinite(capture), float.IsFinite(lip)));
        // Holds for misses too when both times are positive infinity; NaN as the mark of a miss
        // would fail here.
        Assert.True(lip <= capture);
    }

    [Fact]
    public void The_overviews_keep_the_tee_and_the_cup_between_the_bottom_and_the_title()
    {
        foreach (HoleSpec hole in Enumerable.Range(0, 30).Select(GolfLevels.Get).Where(hole => hole.HasRoute))
        {
            GolfShot eagle = GolfHoleOut.EagleShot(hole, Portrait, out Vector3 focus, out GolfHoleOut.EagleFit fit);
            Assert.InRange(eagle.Viewport(hole.CupPosition, Portrait).X, 0.06f, 0.94f);
            Assert.InRange(eagle.Viewport(hole.CupPosition, Portrait).Y, 0.3f, 0.82f);
            GolfShot throughLens = GolfHoleOut.LongLens(eagle, focus, 6f);
            Assert.InRange(GolfHoleOut.FramingError(eagle, throughLens, focus, Portrait, hole), 0f, 0.01f);
            // A capped fit is exempt from the check on the tee, but not from those on the cup and
            // the lens.
            if (fit != GolfHoleOut.EagleFit.Capped)
                Assert.InRange(eagle.Viewport(hole.TeePosition(0.25f), Portrait).Y, 0.0799f, 0.5f);
        }
    }
}
