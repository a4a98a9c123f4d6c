/*
 * Tests GolfStrikeFx, which draws what a struck ball does: launch bursts, landings, obstacles,
 * splashes, the ribbon, the furrow, flames and camera shake. Particles go into the shared pool fx
 * and are counted by strike.Emitted, while larger shapes are child renderers looked up with Part.
 * Launch starts a shot from the field ball, and Fly or Step moves that ball, ages the pool and the
 * effect, and reports the new position. AssertEmits compares full with reduced motion on one
 * instance, so state from the first pass is still there in the second.
 */
using Grade = Drelling.GolfShotFeel.Grade;
using Tag = Drelling.GolfStrikeFx.Tag;

namespace Drelling.Tests;

public sealed class StrikeTests : EngineTest
{
    const float Frame = 0.02f;

    /// <summary>
    /// Six units a second over the ground and two upwards; the ribbon's length along Z is reckoned
    /// from the 6.
    /// </summary>
    static readonly Vector3 Flight = new(0f, 2f, 6f);

    readonly GolfVisualFx fx;
    readonly Trail trail;
    /// <summary>
    /// Not readonly, because some tests replace it with a new instance to start from a clean state.
    /// </summary>
    GolfStrikeFx strike;
    Vector3 ball = new(0f, 0.25f, 0f);

    public StrikeTests()
    {
        fx = new SceneObject("Effects").Add<GolfVisualFx>();
        trail = new SceneObject("Ball").Add<Trail>();
        strike = NewStrike();
    }

    /// <summary>
    /// Reduced motion roughly halves a burst. The parts are rounded up one by one, so the total can
    /// exceed half: 29 becomes 16.
    /// </summary>
    [Theory]
    [InlineData(Grade.Duff, Club.Driver, 29, 16)]
    [InlineData(Grade.Soft, Club.Driver, 17, 9)]
    [InlineData(Grade.Clean, Club.Driver, 4, 2)]
    [InlineData(Grade.Great, Club.Driver, 10, 5)]
    [InlineData(Grade.Perfect, Club.Driver, 34, 18)]
    [InlineData(Grade.Hot, Club.Driver, 35, 19)]
    [InlineData(Grade.Boost, Club.Driver, 0, 0)]
    [InlineData(Grade.Duff, Club.Putter, 9, 5)]
    [InlineData(Grade.Perfect, Club.Putter, 31, 16)]
    [InlineData(Grade.Hot, Club.Putter, 28, 15)]
    public void A_launch_bursts_by_its_grade_and_club(Grade grade, Club club, int full, int reduced) =>
        AssertEmits(full, reduced, () => Launch(grade, club));

    /// <summary>
    /// Each term is one kind of debris. Under reduced motion most are halved, but sand's last five
    /// stay whole, as do the two on the green. Water throws up nothing here whatever the speed, and
    /// fairway nothing at 1.4.
    /// </summary>
    [Theory]
    [InlineData(SurfaceType.Water, 9f, 0, 0)]
    [InlineData(SurfaceType.Fairway, 1.4f, 0, 0)]
    [InlineData(SurfaceType.Fairway, 2f, 2 + 2, 1 + 1)]
    [InlineData(SurfaceType.Rough, 6f, 10 + 4, 5 + 2)]
    [InlineData(SurfaceType.Green, 4f, 2, 2)]
    [InlineData(SurfaceType.Sand, 7f, 36 + 20 + 6 + 5, 18 + 10 + 3 + 5)]
    public void A_landing_throws_up_its_surface(SurfaceType surface, float speed, int full, int reduced) =>
        AssertEmits(full, reduced, () => strike.Land(Vector3.Zero, surface, speed, Flight));

    /// <summary>
    /// The odd counts show the rounding: 9 becomes 5 and 3 becomes 2, while the closing term of 3
    /// is kept in full.
    /// </summary>
    [Theory]
    [InlineData(ObstacleKind.None, 0, 0)]
    [InlineData(ObstacleKind.Rock, 9 + 4 + 3, 5 + 2 + 3)]
    [InlineData(ObstacleKind.Canopy, 28 + 12 + 6 + 3, 14 + 6 + 3 + 3)]
    [InlineData(ObstacleKind.Trunk, 8 + 10 + 3 + 3, 4 + 5 + 2 + 3)]
    public void An_obstacle_sheds_what_it_is_made_of(ObstacleKind kind, int full, int reduced) =>
        AssertEmits(full, reduced, () => Hit(kind, tree: null));

    [Fact]
    public void A_ball_that_rattles_in_one_tree_sheds_leaves_once()
    {
        Transform tree = new SceneObject("Tree").Transform;
        // The hits fall at 0, 0.2, 0.4 and 0.7 s. The two in the middle count as the same rattle
        // and stay silent; after the longer pause the tree sheds again.
        Assert.Equal([true, false, false, true], new[] { 0f, 0.2f, 0.2f, 0.3f }.Select(ShedsAfter));

        bool ShedsAfter(float wait)
        {
            strike.Tick(wait, null);
            strike.Emitted = 0;
            Hit(ObstacleKind.Canopy, tree);
            return strike.Emitted > 0;
        }
    }

    [Fact]
    public void The_same_events_look_the_same_but_a_second_shot_from_one_spot_does_not()
    {
        GolfParticle[] first = Burst();
        // The look depends on the shots an instance has already played, not on chance: the second
        // burst differs, and a new instance repeats the first one exactly.
        Assert.NotEqual(first, Burst());
        strike = NewStrike();
        Assert.Equal(first, Burst());

        GolfParticle[] Burst()
        {
            fx.Clear();
            Launch(Grade.Hot);
            return fx.All();
        }
    }

    [Fact]
    public void A_hot_ball_burns_until_it_has_flown_long_enough_and_then_cools()
    {
        Launch(Grade.Hot);
        Fly(1.56f);
        // After 1.56 s the fire is still at full strength, and the ribbon has taken the place of
        // the ball's own trail.
        Assert.Equal((1f, 1f, 0.9f), (strike.Heat, strike.TrailBlockFlame, strike.BallRim));
        Assert.True(strike.LiveTagged(Tag.Flame) > 0 && strike.RibbonVisible && !trail.Enabled);

        Fly(0.18f);
        // At 1.74 s the cooling is about half done, with some tolerance for the frame step; half a
        // second later all of it must be gone.
        Assert.Equal(0.5f, strike.TrailBlockFlame, 0.08f);

        Fly(0.5f);
        Assert.Equal((0f, 0f, 0), (strike.Heat, strike.TrailBlockFlame, strike.LiveTagged(Tag.Flame)));
    }

    [Fact]
    public void A_burning_ball_scorches_the_ground_once()
    {
        Launch(Grade.Hot);
        // At speed 1 the turf itself throws up nothing, so all eleven come from the fire. The
        // second pass lands the same shot again and must find the scorch already spent.
        AssertEmits(4 + 6 + 1, 0, () => strike.Land(Vector3.Zero, SurfaceType.Fairway, 1f, Flight));
    }

    [Fact]
    public void The_ribbon_reaches_from_the_ball_back_by_its_time_and_never_across_a_jump()
    {
        Launch(Grade.Clean);
        Fly(1f);
        Mesh mesh = Part("Strike ribbon").Mesh!;
        Assert.Equal(ball.Z, mesh.Bounds.Max.Z, 0.001f);
        // The ribbon keeps the last 0.32 s of flight, which is 0.32 * 6 = 1.92 units along Z.
        Assert.Equal(0.32f * Flight.Z, mesh.Bounds.Size.Z, 0.001f);

        // Moves the ball without flying it. One frame of flight covers about 0.13 units, so a
        // triangle side of 0.5 or more would mean that the ribbon bridged the gap.
        ball += Vectors.Forward * 10f;
        Fly(0.1f);
        Assert.All(mesh.Triangles().ToArray().Chunk(3), corners =>
            Assert.True(Vectors.Distance(mesh.Vertices[corners[0]], mesh.Vertices[corners[2]]) < 0.5f));

        trail.Emitting = false;
        // Longer than the 0.32 s a point lasts, so with no new ones the ribbon runs empty.
        Fly(0.4f);
        Assert.Equal((0, false), (strike.RibbonPoints, strike.RibbonVisible));
    }

    [Fact]
    public void A_ball_that_rolls_in_sand_leaves_a_furrow_that_fades()
    {
        for (int frame = 0; frame < 150; frame++)
            Step(Vectors.Forward * 3f, BallState.Rolling, SurfaceType.Sand);
        // The ball rolls for 3 s, yet about 75 points remain, which fits one point a frame kept
        // for 1.5 s. The tick of 1.5 s below then outlasts even the youngest.
        Assert.InRange(strike.FurrowPoints, 74, 76);
        Assert.Equal(0.3f, Part("Strike furrow").Mesh!.Bounds.Size.X, 0.001f);
        Assert.True(strike.LiveTagged(Tag.Grain) > 0);

        strike.Tick(1.5f, null);
        Assert.False(Part("Strike furrow").Enabled);
    }

    [Theory]
    [InlineData(Grade.Perfect, false)]
    [InlineData(Grade.Perfect, true)]
    [InlineData(Grade.Hot, false)]
    [InlineData(Grade.Hot, true)]
    public void Reduced_motion_stills_the_camera_and_the_ball_and_sheds_nothing_in_flight(Grade grade, bool reduced)
    {
        strike.Reduced = reduced;
        Launch(grade);
        Fly(0.06f);
        Assert.Equal(reduced, strike.ShakeOffset(Quaternion.Identity) == Vector3.Zero);
        Assert.Equal(reduced, strike.BallSquash == Vector3.One);
        // A hot shot has no zoom punch in either setting, so it counts as still here.
        Assert.Equal(reduced || grade == Grade.Hot, strike.ZoomPunch == 0f);

        // Leaves the launch burst out of the count, so that what follows is shed in flight.
        strike.Emitted = 0;
        Fly(0.5f);
        Assert.Equal(reduced, strike.Emitted == 0);
    }

    [Fact]
    public void A_shake_gives_way_only_to_one_that_is_as_strong_as_it_still_is()
    {
        strike.Shake(0.16f, 0.35f);
        strike.Tick(0.1f, null);
        Vector3 running = strike.ShakeOffset(Quaternion.Identity);
        // After 0.1 of 0.35 s the first shake has faded with the square of the time left: 0.16 *
        // (0.25 / 0.35)² is about 0.0816. A shake of 0.08 is weaker and is ignored; 0.083 is
        // stronger and takes over at its full strength.
        strike.Shake(0.08f, 1f, Vectors.Forward);
        Assert.Equal(running, strike.ShakeOffset(Quaternion.Identity));

        strike.Shake(0.083f, 1f, Vectors.Forward);
        Assert.Equal(
            0f, Vectors.Distance(new Vector3(0f, -0.083f, 0f), strike.ShakeOffset(Quaternion.Identity)), 1e-6f);
    }

    [Theory]
    [InlineData(0.07f, 1.5f)]
    [InlineData(0.1f, 1.65f)]
    [InlineData(0.25f, 1.3f)]
    [InlineData(0.5f, 0f)]
    public void The_starburst_pops_open_and_shrinks_away(float age, float size)
    {
        Fly(0.1f);
        Launch(Grade.Perfect);
        // Takes the whole age in one step, so the size must follow from the age and not from the
        // number of frames. At size 0 the renderer is switched off too.
        strike.Tick(age, null);
        Assert.Equal(size, strike.StarburstSize, 0.001f);
        Assert.Equal(size > 0f, Part("Strike starburst").Enabled);
    }

    [Fact]
    public void A_splash_stays_off_the_bank_and_sinks_the_ball()
    {
        const float Room = 0.6f;
        strike.Splash(Vector3.Zero, Flight, Room, entry: Vectors.Right * 2f);
        Assert.Equal(
            [0f, 0.18f, 0.36f], fx.All().Where(p => p.sprite == GolfFxSprite.Ring).Select(ripple => ripple.delay));
        Assert.True(strike.SplashBall(out Vector3 shown));
        // The ball is first shown at its entry point, just above the water. Within 0.3 s it drifts
        // to the middle of the splash and sinks to 0.6 below.
        Assert.Equal(new Vector3(2f, 0.05f, 0f), shown);

        strike.Tick(0.3f, null);
        strike.SplashBall(out shown);
        Assert.Equal(0f, Vectors.Distance(new Vector3(0f, -0.6f, 0f), shown), 1e-5f);

        // The pool has not aged until now, as strike.Tick leaves it alone. At 1.55 s even the
        // ripple delayed by 0.36 s has spread for 1.19 s.
        fx.Tick(1.55f);
        FrameLoop.Step();
        // The drawn ring is smaller than its quad, so the quad's width is scaled to the ring's
        // outer edge. That must nearly fill the room, between 0.594 and 0.6006, without passing it
        // by more than rounding.
        float ringEdge = Bounds.Around(fx.Batch.GroundRenderer.Mesh!.Vertices).Size.X
            * GolfStrikeFx.Recipe.RingOuterPerSize;
        Assert.InRange(ringEdge, Room * 0.99f, Room * 1.001f);
    }

    [Fact]
    public void A_splash_that_is_told_twice_shows_once()
    {
        strike.Splash(Vector3.Zero, Flight);
        strike.Tick(0.2f, null);
        // Half a unit away and 0.2 s later still counts as the same splash. A full unit away is a
        // new one, and since this check leaves Emitted at 0, the sum below is that splash alone.
        AssertEmits(0, 0, () => strike.Splash(Vectors.Right * 0.5f, Flight));
        strike.Splash(Vectors.Right, Flight);
        Assert.Equal(20 + 2 + 9 + 1 + 3 + 3 + 8, strike.Emitted);
    }

    [Fact]
    public void Clearing_stops_everything()
    {
        Launch(Grade.Perfect);
        Fly(0.1f);
        // Gives Clear a held ball to let go of, besides the shake, squash and zoom that the launch
        // started.
        strike.HoldBall(ball);
        strike.Clear();

        Assert.Empty(strike.Owner.GetAllInChildren<MeshRenderer>().FindAll(part => part.Enabled));
        Assert.Equal((Vector3.Zero, Vector3.One), (strike.ShakeOffset(Quaternion.Identity), strike.BallSquash));
        Assert.Equal((false, false, 0f), (strike.Flying, strike.SplashBall(out _), strike.ZoomPunch));
    }

    [Fact]
    public void Without_any_shader_it_warns_once_and_the_particles_still_fly()
    {
        Resources.Hide("Shaders");
        // Builds twice without shaders, because the single warning has to cover both instances.
        NewStrike();
        strike = NewStrike();
        Launch(Grade.Hot);
        Fly(0.5f);

        Assert.Single(Logged.Warnings);
        Assert.Empty(strike.Owner.GetAllInChildren<MeshRenderer>());
        // The launch alone emits 35, so more than that proves that the flight sheds particles as
        // well.
        Assert.True(strike.Emitted > 35);
    }

    [Fact]
    public void Destroying_it_frees_what_it_made()
    {
        (int, int, int) before = Courses.LiveAssets;
        NewStrike().Owner.DestroyNow();
        new SceneObject("Another pool").Add<GolfVisualFx>().Owner.DestroyNow();
        Assert.Equal(before, Courses.LiveAssets);
    }

    GolfStrikeFx NewStrike()
    {
        GolfStrikeFx made = new SceneObject("Strike").Add<GolfStrikeFx>();
        made.Build(fx);
        return made;
    }

    MeshRenderer Part(string name) => strike.Transform.Find(name)!.Owner.Get<MeshRenderer>()!;

    void Launch(Grade grade, Club club = Club.Driver) =>
        strike.Launch(grade, 0.5f, ball, ball.WithY(0f), SurfaceType.Fairway, Flight, club, trail);

    void Hit(ObstacleKind kind, Transform? tree) =>
        strike.Obstacle(new ObstacleContact { kind = kind, canopy = tree, speed = 8f }, flowering: false, bush: false);

    void Fly(float seconds)
    {
        // Rounds to whole frames, as 0.06 / 0.02 may come out just under 3.
        for (int frames = Maths.RoundToInt(seconds / Frame); frames > 0; frames--)
            Step(Flight, BallState.Airborne, SurfaceType.Fairway);
    }

    void Step(Vector3 velocity, BallState state, SurfaceType surface)
    {
        // The order matters: the ball is moved and old particles age before TrackBall reports the
        // new position, so what it sheds starts at the ball with no age. The speed passed on
        // leaves out the vertical part, giving 6 for Flight.
        ball += velocity * Frame;
        fx.Tick(Frame);
        strike.Tick(Frame, null);
        strike.TrackBall(ball, state, perfectFlight: true, surface, velocity.XZ().Magnitude());
    }

    /// <summary>Plays the effect twice, the second time under reduced motion.</summary>
    void AssertEmits(int full, int reduced, Action play)
    {
        // Full motion runs first, as the tuple is evaluated from left to right. Emitted is left at
        // the count of the reduced pass.
        Assert.Equal((full, reduced), (EmittedWhen(false), EmittedWhen(true)));
        strike.Reduced = false;

        int EmittedWhen(bool reducedMotion)
        {
            (strike.Reduced, strike.Emitted) = (reducedMotion, 0);
            play();
            return strike.Emitted;
        }
    }
}
