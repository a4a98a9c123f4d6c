/*
 * Pins small rules of the driver by their numbers: the share of moves and the limits set remotely,
 * how far a flight widens the view, course names, the place of the word for a perfect shot, and
 * the time the solver may take per frame. Most are plain functions of their arguments; the remote
 * values are read at Refresh, and the solver's slice depends on a frame having been timed.
 */
namespace Drelling.Tests;

public sealed class DriverRuleTests : EngineTest
{
    /// <summary>
    /// 150 percent of 7 is 10.5 and gives 11. The result does not drop below par, or below the
    /// allowance where that is smaller: half of 3 at par 5 stays 3. The cap is 100, but an
    /// allowance already above it, such as 120, is kept.
    /// </summary>
    [Theory]
    [InlineData(4, 7, 150, 11)]
    [InlineData(4, 7, 50, 4)]
    [InlineData(5, 3, 50, 3)]
    [InlineData(3, 90, 200, 100)]
    [InlineData(3, 120, 200, 120)]
    [InlineData(4, 7, 10, 4)]
    public void A_remote_share_of_moves_rounds_halves_up_and_keeps_to_par_and_the_cap(
        int par, int allowance, int percent, int expected) =>
        Assert.Equal(expected, GolfRemoteLimits.Allowance(par, allowance, percent));

    [Fact]
    public void Remote_values_out_of_range_are_held_to_their_limits()
    {
        var answers = new Dictionary<string, int>
        {
            [GolfRemote.MeterEaseKey] = 120,
            [GolfRemote.MeterCurveKey] = -99,
            [GolfRemote.ReviveMovesKey] = 0,
            [GolfRemote.UndoRvGrantKey] = -4,
            [GolfRemote.BoostKey] = 2,
            [GolfRemote.TapGuardKey] = -1,
        };
        // The lambda reads the dictionary anew on each call, so a later change to an answer
        // arrives with the next Refresh.
        GolfRemote.Source = (key, fallback) => answers.GetValueOrDefault(key, fallback);
        GolfRemote.Refresh();

        Assert.Equal(
            (100, -30, 1, 0),
            (GolfRemote.MeterEase, GolfRemote.MeterCurve, GolfRemote.ReviveMoves, GolfRemote.UndoRvGrant));
        // The bend is the held curve of -30 as a fraction, not the -99 that was sent.
        Assert.Equal(-0.3f, GolfRemote.MeterBend, 0.0001f);
        Assert.Equal(
            (0, 0, true, false),
            (GolfRemote.RvGrant("undo"), GolfRemote.RvGrant("boost"), GolfRemote.Boost, GolfRemote.TapGuard));

        answers[GolfRemote.MeterEaseKey] = 10;
        GolfRemote.Refresh();
        Assert.Equal(50, GolfRemote.MeterEase);
        // Reset brings back the built-in values, whatever the source still answers.
        GolfRemote.Reset();
        Assert.Equal((85, 1, false), (GolfRemote.MeterEase, GolfRemote.RvGrant("undo"), GolfRemote.Boost));
    }

    [Theory]
    [InlineData(10f, 0.12f)]
    [InlineData(17f, 0.26f)]
    [InlineData(25f, 0.5f)]
    [InlineData(40f, 0.6f)]
    public void A_longer_perfect_flight_may_widen_the_view_more(float length, float widen) =>
        Assert.Equal(widen, GolfShowcaseDriver.FlightWidenFor(length), 0.0001f);

    /// <summary>
    /// Only a number at the end is dropped. A name that is nothing but a number is kept, and an
    /// empty one becomes "Course".
    /// </summary>
    [Theory]
    [InlineData("Pine Links 12", "Pine Links")]
    [InlineData("  Harbour Bay 3 ", "Harbour Bay")]
    [InlineData("Harbour Bay", "Harbour Bay")]
    [InlineData("12", "12")]
    [InlineData("", "Course")]
    public void The_holes_of_one_course_share_its_name(string displayName, string course) =>
        Assert.Equal(course, GolfShowcaseDriver.CourseName(new HoleSpec { displayName = displayName }));

    /// <summary>
    /// The word goes 0.1 from the ball on the side away from the cup. With both on one spot there
    /// is no direction, and it goes straight below; in the last case it is held at the corner of
    /// the safe area.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.4f)]
    [InlineData(0.5f, 0.3f, 0.5f, 0.8f, 0.5f, 0.2f)]
    [InlineData(0.9f, 0.9f, 0.2f, 0.2f, 0.75f, 0.8f)]
    public void A_perfect_shots_word_shows_behind_the_ball_and_inside_the_safe_area(
        float ballX, float ballY, float cupX, float cupY, float x, float y)
    {
        Vector2 spot = GolfShowcaseDriver.PerfectToastSpot(new(ballX, ballY), new(cupX, cupY), aspect: 0.5625f);
        Assert.Equal(x, spot.X, 0.0001f);
        Assert.Equal(y, spot.Y, 0.0001f);
    }

    [Theory]
    [InlineData(false, 0f, 12f)]
    [InlineData(true, 5f, 21.667f)]
    [InlineData(true, 40f, 6f)]
    public void Solving_takes_what_the_frame_leaves_of_its_budget_where_frames_are_timed(
        bool phone, float cpuMs, float sliceMs)
    {
        Device.IsMobile = phone;
        GolfRenderGovernor.Attach(new SceneObject("Driver"));
        Device.LatestFrameTiming = new FrameTiming(cpuMs, GpuMs: 0f);
        // The governor takes up the timing during a frame, so it must be attached before this step
        // and the slice asked for after it. A frame of 5 ms leaves 21.667 ms, one of 40 ms still
        // leaves 6, and a desktop gets 12.
        FrameLoop.Step();

        Assert.Equal(sliceMs, new GolfShowcaseDriver().SliceFor(GolfShowcaseDriver.AheadBudgetMs), 0.001f);
    }
}
