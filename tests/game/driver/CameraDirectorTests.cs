/*
 * Checks where the camera looks as the ball moves, rests or is dragged away from. Follow advances
 * one director by a frame, and GolfShot turns the resulting pose into viewport coordinates, where
 * 0 to 1 spans the screen and Z is the depth. The director eases on from its last pose, so the
 * order and number of calls matter until Reset makes the next one cut. Settled gives the resting
 * pose directly, without that history.
 */
namespace Drelling.Tests;

public sealed class CameraDirectorTests
{
    const float Aspect = 9f / 16f;
    const float Frame = 1f / 60f;
    const float Slack = 0.001f;

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no case inherits the view of
    /// another.
    /// </summary>
    readonly GolfCameraDirector director = new();

    [Theory]
    [InlineData(false, 6f)]
    [InlineData(false, 25f)]
    [InlineData(true, 25f)]
    public void A_ball_flown_along_a_winding_route_stays_in_the_safe_frame(bool horseshoe, float speed)
    {
        HoleSpec hole = horseshoe ? Landscapes.Horseshoe() : Landscapes.Parkland(seed: 1, mainland: false);
        GolfRoute route = hole.Route!;
        // Each pass is one frame of flight: at 25 m/s the ball moves on about 0.42 m, while it
        // sways up to 2 m sideways and hops up to 6 m high.
        for (float along = 0f; along < route.Length; along += speed * Frame)
        {
            Vector2 ground = route.PointAt(along) + new Vector2(2f * Maths.Sin(along * 0.5f), 0f);
            Vector3 ball = hole.BallAt(ground.X, ground.Y) + Vectors.Up * 6f * Maths.Abs(Maths.Sin(along * 0.3f));
            AssertInSafeFrame(Follow(hole, ball), ball);
        }
    }

    [Fact]
    public void At_rest_the_focus_settles_a_third_of_the_way_to_the_look_ahead_point()
    {
        HoleSpec hole = Landscapes.Straight();
        Vector3 ball = hole.BallAt(0f, 12f);
        GolfCameraDirector.Pose pose = Follow(hole, hole.BallAt(0f, 3f));
        // Ten seconds of frames let the easing die out, so that the pose can be compared with the
        // settled one.
        for (int frame = 0; frame < 600; frame++)
            pose = Follow(hole, ball);

        AssertNear(new Vector3(0f, hole.HeightAt(0f, 12f), 13.05f), director.SmoothedFocus);
        AssertNear(GolfCameraDirector.Settled(hole, ball, Aspect).position, pose.position);
        // The focus is in the middle of the view, and the camera stands 24 m away from it.
        AssertNear(new Vector3(0.5f, 0.5f, 24f), GolfShot.From(pose).Viewport(pose.focus, Aspect));
    }

    [Fact]
    public void A_cup_that_fits_is_framed_with_its_flag()
    {
        HoleSpec hole = Landscapes.Straight();
        Vector3 ball = hole.BallAt(-3f, 35.5f);
        GolfCameraDirector.Pose pose = Follow(hole, ball);

        AssertInSafeFrame(pose, ball);
        AssertInSafeFrame(pose, hole.CupPosition + new Vector3(1.2f, GolfCameraDirector.FlagHeight, 0f));
        // Shows that the framing of the cup really moved the view, so the checks above did not
        // pass by luck.
        Assert.NotEqual(Vector2.Zero, director.LastCupShift);
    }

    [Theory]
    [InlineData(GolfSave.MeterLeft, -1f)]
    [InlineData(GolfSave.MeterRight, 1f)]
    public void Reaching_for_the_cup_does_not_put_the_ball_behind_an_upright_bar(int style, float side)
    {
        const float BarFromCentre = 0.26f;
        HoleSpec hole = Landscapes.Straight();
        Vector3 ball = hole.BallAt(7f * side, 36f);
        // Proves the setup first: without an upright bar the ball lies beyond 0.26, so the check
        // after the style changes is not met from the start.
        Assert.True(BallFromCentre() > BarFromCentre);

        GolfSave.MeterStyle = style;
        Assert.InRange(BallFromCentre(), 0f, BarFromCentre);

        // Multiplying by side mirrors the left case, so a positive result always points towards
        // the bar. Settled is worked out anew on each call and so follows the style set in
        // between.
        float BallFromCentre() =>
            side * (GolfShot.From(GolfCameraDirector.Settled(hole, ball, Aspect)).Viewport(ball, Aspect).X - 0.5f);
    }

    /// <summary>
    /// At 2.75 m beside the route half the weight is left, and at 3.5 m none. At z = 43 the ball
    /// has reached the cup, and there is no way ahead to show.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 1f)]
    [InlineData(2.75f, 10f, 0.5f)]
    [InlineData(3.5f, 10f, 0f)]
    [InlineData(0f, 43f, 0f)]
    public void The_way_ahead_is_framed_only_near_the_route_and_before_its_end(float x, float z, float weight)
    {
        HoleSpec hole = Landscapes.Straight();
        Follow(hole, hole.BallAt(x, z));
        Assert.Equal(weight, director.LastWeight, Slack);
    }

    [Fact]
    public void A_pause_holds_the_view_and_a_reset_cuts()
    {
        HoleSpec hole = Landscapes.Straight();
        Vector3 ball = hole.BallAt(0f, 6f);
        Follow(hole, hole.BallAt(0f, 3f));
        GolfCameraDirector.Pose moving = Follow(hole, ball);
        // With no time passed the easing must not move, although the view has not yet caught up
        // with the ball.
        AssertNear(moving.position, Follow(hole, ball, dt: 0f).position);

        director.Reset();
        Assert.Equal(GolfCameraDirector.Settled(hole, ball, Aspect), Follow(hole, ball));
    }

    [Fact]
    public void A_perfect_flight_never_whips_the_view_along()
    {
        HoleSpec hole = Landscapes.Straight();
        Vector3 last = Follow(hole, hole.BallAt(0f, 3f)).focus;
        for (int frame = 0; frame < 300; frame++)
        {
            // The ball covers 1 m a frame, which is 60 m/s, and reaches the cup after 40 frames.
            // The view may follow at no more than 2.3 * 8.2 = 18.86 m/s, so it needs the remaining
            // frames to catch up.
            Vector3 ball = hole.BallAt(0f, Maths.Min(3f + frame, 43f));
            Vector3 next = director.Evaluate(hole, false, hole.CupXZ, ball, Frame, Vector2.Zero, Aspect, 1f, 1f).focus;
            Assert.InRange(Vectors.Distance(last.XZ(), next.XZ()) / Frame, 0f, 2.3f * 8.2f + 0.01f);
            last = next;
        }

        Assert.InRange(last.Z, 42f, 44f);
    }

    [Fact]
    public void The_flight_zoom_widens_just_enough_for_ball_and_cup()
    {
        HoleSpec hole = Landscapes.Straight();
        // With only 3 m to go both fit already, and the zoom does not drop below 1.
        Assert.Equal(1f, GolfCameraDirector.FlightFitZoom(hole, hole.BallAt(0f, 40f), Aspect));

        // 30 m of ground at 60 degrees, the flag and the padded ball, in two thirds of a view 16.4 m high.
        float expected = (30f * 0.866f + 0.763f + 0.21f) / (0.66f * 16.4f);
        Assert.Equal(expected, GolfCameraDirector.FlightFitZoom(hole, hole.BallAt(0f, 13f), Aspect), 0.02f);
    }

    /// <summary>
    /// The lens shrinks until the view fits the field less 0.15 m on each side: a half width of 4
    /// gives 3.85 / 0.5625 = 6.844. A half width of 13 would allow 22.8, so the normal 8.2 stays.
    /// </summary>
    [Theory]
    [InlineData(13f, 8.2f)]
    [InlineData(4f, 6.844f)]
    [InlineData(3.1875f, 5.4f)]
    public void On_the_mainland_not_even_a_drag_shows_what_lies_beside_the_field(float halfField, float lens)
    {
        HoleSpec hole = Landscapes.Parkland(seed: 1);
        hole.fieldHalfWidth = halfField;
        GolfCameraDirector.Pose pose =
            director.Evaluate(hole, false, null, hole.BallAt(0f, 25f), Frame, new Vector2(50f, 0f), Aspect);

        Assert.Equal(lens, pose.size, Slack);
        // The drag of 50 m is far more than the field allows, so the right edge of the view must
        // stop exactly 0.15 m inside it.
        Assert.Equal(halfField - 0.15f, pose.focus.X + pose.size * Aspect, Slack);
    }

    /// <summary>
    /// Here the ball comes before the field limit. In the first case a centred lens of 5.4 shows
    /// 3.0375 m to each side, so a ball at x = 3 would appear at 0.99, outside the safe 0.92.
    /// </summary>
    [Theory]
    [InlineData(3.1875f, 3f)]
    [InlineData(4f, -3.9f)]
    [InlineData(13f, 12.9f)]
    public void A_ball_at_the_mainland_field_edge_is_still_seen_whole(float halfField, float x)
    {
        HoleSpec hole = Landscapes.Parkland(seed: 1);
        hole.fieldHalfWidth = halfField;
        Vector3 ball = hole.BallAt(x, 25f);
        for (int frame = 0; frame < 120; frame++)
            AssertInSafeFrame(Follow(hole, ball), ball);

        // A drag out past the field stops where the ball is at the edge of the safe area.
        var outward = new Vector2(50f * Maths.Sign(x), 0f);
        GolfCameraDirector.Pose pose = director.Evaluate(hole, false, null, ball, Frame, outward, Aspect);
        AssertInSafeFrame(pose, ball);
    }

    /// <summary>The league and rival chips below the top bar, as the interface lays them out.</summary>
    static readonly Rect Chips = Rect.FromEdges(0.034f, 0.717f, 0.395f, 0.813f);

    [Theory]
    [InlineData(GolfSave.MeterRadial)]
    [InlineData(GolfSave.MeterLeft)]
    [InlineData(GolfSave.MeterRight)]
    public void Neither_ball_nor_a_cup_in_reach_comes_to_rest_under_the_chips(int meterStyle)
    {
        // Further off, ball and cup may not both fit below the chips, and the cup goes to the top of the view.
        const float Reach = 7.5f;
        // Faults are gathered rather than asserted one by one, so a failure tells how many spots
        // are hit and names the first five.
        List<string> faults = [];
        foreach (HoleSpec hole in Enumerable.Range(0, 12).Select(GolfLevels.Get).Where(hole => hole.HasRoute))
        {
            GolfRoute route = hole.Route!;
            for (float along = 0f; along <= route.Length; along += 0.5f)
            {
                foreach (float aside in (float[])[-2f, 0f, 2f])
                {
                    Vector3 ball = hole.BallAt(route.PointAt(along).X + aside, route.PointAt(along).Y);
                    // Makes the next pose a cut to rest, so that each spot is judged without
                    // easing from the spot before.
                    director.Reset();
                    (director.Covered, director.MeterStyle) = (Chips, meterStyle);
                    GolfShot shot = GolfShot.From(Follow(hole, ball));
                    bool cupInReach = Vectors.Distance(ball.XZ(), hole.CupXZ) <= Reach;
                    if (Chips.Contains(Seen(shot.Viewport(ball, Aspect))))
                        faults.Add($"{hole.id}: the ball at {ball}");
                    if (cupInReach && Chips.Contains(Seen(shot.Viewport(hole.CupPosition, Aspect))))
                        faults.Add($"{hole.id}: the cup, with the ball at {ball}");
                }
            }
        }

        Assert.True(faults.Count == 0, $"{faults.Count} under the chips, among them:\n" + string.Join('\n', faults.Take(5)));
    }

    /// <summary>
    /// The limit is 5. A view at 3 is left alone, one at 5 is held 0.25 short, and one at 9 ends
    /// exactly on the limit; the left side mirrors this.
    /// </summary>
    [Theory]
    [InlineData(3f, 3f)]
    [InlineData(5f, 4.75f)]
    [InlineData(-5f, -4.75f)]
    [InlineData(9f, 5f)]
    public void The_view_eases_into_its_mainland_limit(float x, float eased)
    {
        HoleSpec hole = Landscapes.Parkland(seed: 1);
        Assert.Equal(eased, GolfShowcaseDriver.EaseViewX(hole, aspect: 1f, size: 7.85f, x), Slack);
    }

    [Fact]
    public void A_drag_reaches_from_end_to_end_of_the_route_and_no_further()
    {
        HoleSpec hole = Landscapes.Horseshoe();
        var farOut = new Vector2(100f, 100f);
        // Must come before the first Follow: with no view yet to measure from, there is no room
        // for a drag.
        Assert.Equal(Vector2.Zero, director.ClampInspectionOffset(hole, farOut, Aspect));

        Vector3 centre = Follow(hole, hole.BallAt(5f, 8f)).focus.WithY(0f);
        AssertNear(
            new Vector3(7f, 0f, 24f), centre + director.ClampInspectionOffset(hole, farOut, Aspect).AtHeight(0f));
        // The offset is relative to the current focus, so the centre is added to find where the
        // view ends up. Dragging back stops at z = 4, dragging forward at z = 24.
        Assert.Equal(4f, centre.Z + director.ClampInspectionOffset(hole, -farOut, Aspect).Y, Slack);
    }

    /// <summary>
    /// One step of 0.5 s must end like 30 steps of 1/60 s. The velocity is compared too, because it
    /// carries over into the next frame.
    /// </summary>
    [Fact]
    public void The_spring_moves_alike_at_any_frame_rate()
    {
        (float once, float onceVelocity, float stepped, float steppedVelocity) = (0f, 3f, 0f, 3f);
        GolfCameraDirector.Spring(ref once, ref onceVelocity, target: 10f, smooth: 0.5f, dt: 0.5f);
        for (int frame = 0; frame < 30; frame++)
            GolfCameraDirector.Spring(ref stepped, ref steppedVelocity, target: 10f, smooth: 0.5f, Frame);

        Assert.InRange(once, 5f, 10f);
        Assert.Equal(once, stepped, Slack);
        Assert.Equal(onceVelocity, steppedVelocity, Slack);
    }

    [Fact]
    public void A_perspective_shot_sees_what_is_in_its_cone_and_between_its_planes()
    {
        var shot = GolfShot.Perspective(Vector3.Zero, Rotations.Yaw(90f), fieldOfView: 90f, near: 1f, far: 20f);
        // The shot looks along +X. At depth 10 a 90 degree view reaches 10 m up and, at aspect
        // 0.5, 5 m sideways. A point 5 m to the right is thus at 1, and one 5 m up is at 0.5 + 5 /
        // 20 = 0.75.
        AssertNear(new Vector3(1f, 0.75f, 10f), shot.Viewport(new Vector3(10f, 5f, -5f), aspect: 0.5f));
        // A height of 11 m is seen at 1.05, which is inside only with the margin.
        Assert.True(shot.InView(new Vector3(10f, 11f, 0f), 0.5f, margin: 0.1f));
        Assert.False(shot.InView(new Vector3(10f, 11f, 0f), 0.5f, margin: 0f));
        Assert.False(shot.InView(new Vector3(-10f, 0f, 0f), 0.5f, margin: 0f));
        // Turned to face +Z, the shot has this point at depth 0, where the projection would divide
        // by zero. The result must still be finite.
        Assert.True((shot with { rotation = Quaternion.Identity }).Viewport(Vectors.Up, 0.5f).IsFinite());
    }

    static Vector2 Seen(Vector3 viewport) => new(viewport.X, viewport.Y);

    static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vectors.Distance(expected, actual) < 0.01f, $"Expected {expected}, but got {actual}.");

    /// <summary>
    /// The safe frame leaves more room at the bottom than at the top, and the slack only absorbs
    /// rounding.
    /// </summary>
    static void AssertInSafeFrame(GolfCameraDirector.Pose pose, Vector3 point)
    {
        Vector3 seen = GolfShot.From(pose).Viewport(point, Aspect);
        Assert.InRange(seen.X, 0.08f - Slack, 0.92f + Slack);
        Assert.InRange(seen.Y, 0.28f - Slack, 0.8f + Slack);
    }

    /// <summary>
    /// Moves the shared director on by one frame, with no drag and no lead. Calling it twice is
    /// therefore not the same as calling it once.
    /// </summary>
    GolfCameraDirector.Pose Follow(HoleSpec hole, Vector3 ball, float dt = Frame) =>
        director.Evaluate(hole, perspective: false, lead: null, ball, dt, Vector2.Zero, Aspect);
}
