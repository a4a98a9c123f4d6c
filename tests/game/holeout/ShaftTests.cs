/*
 * Checks the endless shaft through which the ball falls between two holes: its motion curves,
 * recycled wall segments, dressing, passing roots, lamp and cleanup. The shaft has no clock of its
 * own here; FallUntil sets the time, starts the stream once the camera has settled and updates it.
 * Freeze then stops the stream and opens a mouth at the bottom, and ResetStream returns to the
 * start. Depths are positive downwards, so the deepest segment has the largest number.
 */
namespace Drelling.Tests;

public sealed class ShaftTests : EngineTest
{
    const float Aspect = 9f / 16f;
    const float Yaw = 30f;
    /// <summary>
    /// The smallest possible model in OBJ text, which takes the place of the root models.
    /// </summary>
    const string Triangle = "v 0 0 1.2\nv 0.3 0 1.7\nv 0 -1 1.7\nf 1 2 3";

    static readonly FallTiming Timing = new(Start: 1.35f, Ramp: 1.25f, SettleAt: 2.6f, IntoCupAt: 0.5f);

    /// <summary>Built when first asked for, so that a test can take models away.</summary>
    GolfShaft Shaft => field ??= NewShaft("abc");

    [Theory]
    [InlineData(-0.1f, 0f, 0f, 0f)]
    [InlineData(0f, 0f, 0.35f, 0f)]
    [InlineData(0.625f, 0.46875f, 0.8375f, 0.435f)]
    [InlineData(1.25f, 1.875f, 1f, 1f)]
    [InlineData(2.25f, 4.875f, 1f, 1f)]
    public void The_fall_gathers_speed_as_the_light_rises_and_the_camera_swings(
        float since, float offset, float light, float swing)
    {
        float time = Timing.Start + since;
        var curves = new Vector3(Timing.FallOffsetAt(time), Timing.FallLightAt(time), Timing.SwingAt(time));
        Assert.Equal(0f, Vectors.Distance(new Vector3(offset, light, swing), curves), 0.001f);
    }

    [Fact]
    public void A_long_fall_streams_without_gaps_or_growth_and_never_shows_a_way_out()
    {
        // Falls first, so that the shaft is built and streaming before its objects are counted.
        FallUntil(6f);
        (int, int) before = (SceneObject.LiveCount, GraphicsAsset.LiveCount<Mesh>());
        for (float time = 6f; time < 200f; time += 0.25f)
        {
            FallUntil(time);
            float[] bottoms = [.. Enumerable.Range(0, 5).Select(Shaft.SegmentBottom).Order()];
            Assert.Equal(Shaft.BottomDepth, bottoms[^1]);
            Assert.Equal(Shaft.BallAt(Shaft.SegmentBottom(0)).Y, Shaft.SegmentWorldBottom(0), 0.001f);
            // Five segments whose bottoms span four lengths leave no gap and do not overlap.
            Assert.Equal(4f * GolfHoleOut.SegmentLength, bottoms[^1] - bottoms[0], 0.01f);
            Assert.InRange(Shaft.TopDepth, 1f - GolfHoleOut.SegmentLength - 0.01f, 1.01f);
            // The travel passes 590 while the offset stays below 550, so the offset has to wrap
            // during a long wait.
            Assert.InRange(Shaft.StreamOffset, 0f, 550f);
            Assert.False(Shaft.OpeningsInView(Shaft.FallPoseShot(out _), Aspect));
        }

        Assert.True(Shaft.StreamTravel > 590f);
        Assert.Equal(before, (SceneObject.LiveCount, GraphicsAsset.LiveCount<Mesh>()));
    }

    [Fact]
    public void The_ball_sways_about_seven_tenths_of_the_way_up_the_screen()
    {
        FallUntil(Timing.SettleAt);
        Vector3 seen = Shaft.FallPoseShot(out Vector3 ball).Viewport(ball, Aspect);
        Assert.Equal(0f, Vectors.Distance(new Vector3(0.5f, 0.7f, 1.8f), seen), 1e-4f);

        Shaft.Wait(1f);
        Assert.InRange(Vectors.Distance(Shaft.FallPoseShot(out ball).Viewport(ball, Aspect), seen), 0.005f, 0.1f);
    }

    [Fact]
    public void The_swap_freezes_the_shaft_and_opens_a_mouth_well_below_the_ball()
    {
        FallUntil(9f);
        // Before the freeze there is no mouth, marked by -1 and NaN. NaN passes because the tuples
        // are compared with Equals, for which it equals itself.
        Assert.Equal((-1f, float.NaN), (Shaft.MouthDepth, Shaft.MouthSeamY));

        Shaft.Freeze();
        float offset = Shaft.StreamOffset;
        // Asks for three more seconds of fall, which a frozen shaft must ignore.
        FallUntil(12f);
        Assert.Equal((offset, false, true), (Shaft.StreamOffset, Shaft.Streaming, Shaft.Walls.AbyssShown));
        Assert.InRange(Shaft.MouthDepth, 13.99f, 14f + GolfHoleOut.SegmentLength);
        Assert.Equal(Shaft.MouthDepth, Shaft.BottomDepth, 0.001f);
        Assert.Equal(Shaft.MouthSeamY - 0.05f, Shaft.Walls.AbyssPosition.Y, 0.001f);

        Shaft.FadeAbyss(0.8f);
        Assert.Equal(0f, Shaft.Walls.AbyssAlpha);

        Shaft.ResetStream();
        Assert.Equal((2, 2.4f, -1f), (Shaft.Walls.ActiveSegments, Shaft.TopDepth, Shaft.MouthDepth));
    }

    [Fact]
    public void Each_hole_has_its_own_dressing_which_stays_out_of_the_middle_of_the_view()
    {
        // Pins the seeds to fixed numbers, so a hole looks alike in every run; string.GetHashCode
        // would differ between processes.
        Assert.Equal((661, 4028), (ShaftWalls.SeedOf(null), ShaftWalls.SeedOf("abc")));
        Assert.Equal(Shaft.DressingPieces(), NewShaft("abc").DressingPieces());
        Assert.NotEqual(Shaft.DressingPieces(), NewShaft("abd").DressingPieces());

        Vector3 ahead = Rotations.Yaw(Yaw).Rotate(Vectors.Forward);
        Assert.Equal(32, Shaft.DressingPieces().Count());
        // Angles are measured on the level from the camera's yaw, so pieces stand 14 to 46 degrees
        // to the side.
        Assert.All(
            Shaft.DressingPieces(),
            piece => Assert.InRange(Vectors.Angle(ahead, piece.Centre.WithY(0f)), 14f, 46f));
    }

    [Fact]
    public void Without_its_models_the_shaft_is_a_plain_tube_with_roots_and_crystals()
    {
        // Must come before the first use of Shaft, which loads the models when it is built.
        Resources.Hide("GolfArt3D");
        FallUntil(9f);
        Shaft.Freeze();
        Present(light: 1f);

        Assert.False(Shaft.Walls.KitWalls);
        Assert.Equal(
            ["Shaft crystal", "Shaft root"],
            Shaft.DressingPieces().Select(piece => piece.Mesh).Distinct().Order());
        Assert.Empty(Logged.Warnings);
    }

    [Fact]
    public void Motes_show_in_the_light_and_roots_pass_until_the_player_chooses()
    {
        Resources.Replace("GolfArt3D/Kit/shaft-hanging-root-a", Triangle);
        Resources.Replace("GolfArt3D/Kit/shaft-hanging-root-b", Triangle);
        FallUntil(3f);
        Present(light: 0f);
        Assert.Equal(0, Shaft.MotesVisible);
        Assert.InRange(FramesWithARoot(), 30, 60);
        Assert.InRange(Shaft.MotesVisible, 50, 110);

        Shaft.NoteChoice();
        // A root already on its way may finish passing, hence up to three frames, but no new one
        // sets out.
        Assert.InRange(FramesWithARoot(), 0, 3);

        // Moves on 0.1 s at a time for six seconds and counts the frames in which a root is
        // active.
        int FramesWithARoot() => Enumerable.Range(0, 60).Count(_ =>
        {
            Shaft.Wait(0.1f);
            Present(light: 1f);
            return Scene.FindAll<MeshRenderer>()
                .Any(root => root.Owner is { Name: "Near pass root", ActiveSelf: true });
        });
    }

    [Fact]
    public void The_lamp_is_dark_at_the_cup_lights_the_throat_on_the_way_and_goes_out_at_the_mouth()
    {
        MeshRenderer throat = MeshRenderer.Create("Throat", null, null, null);
        Shaft.Throat = throat;
        Assert.Equal((0f, -0.35f), (Shaft.DiveEarth(Vector3.Zero).intensity, Shaft.DiveEarth(Vector3.Zero).deepY));

        FallUntil(5f);
        Shaft.ApplyEarth(Shaft.DiveEarth(Shaft.BallAt(7f)), throat: true);
        // With the ball 7 deep the lamp has reached its strength of 0.75 and the dark begins at
        // the ball's own height.
        Assert.Equal((0.75f, -7f), (throat.Overrides.GetColour("_LampColor").A, Shaft.Earth.deepY));

        Shaft.Freeze();
        Shaft.ApplyEarth(Shaft.ExitEarth(Shaft.BallAt(Shaft.MouthDepth), Shaft.MouthDepth, 1.2f), throat: false);
        // Without the throat its overrides are removed altogether, so the renderer returns to its
        // own material values.
        Assert.Equal((0f, 0.35f, true), (Shaft.Earth.intensity, Shaft.Earth.spill, throat.Overrides.IsEmpty));
    }

    [Fact]
    public void Disposing_it_frees_what_it_made()
    {
        // Builds and frees one shaft first, so that anything created once and then kept is already
        // in the count.
        Shaft.Dispose();
        (int, int, int) before = Courses.LiveAssets;
        GolfShaft other = NewShaft("abc");
        // NewShaft has already called Begin, so this second call also tests that beginning again
        // leaks nothing.
        other.Begin("abc", 0.9f, Yaw, Timing);
        other.Dispose();
        Assert.Equal(before, Courses.LiveAssets);
    }

    static GolfShaft NewShaft(string holeId)
    {
        var shaft = new GolfShaft(new SceneObject("Rig").Transform, new SceneObject("Stage").Transform, Texture.White);
        shaft.Begin(holeId, 0.6f, Yaw, Timing);
        return shaft;
    }

    /// <summary>
    /// The clock is set first because Settled depends on it. StartStream is called again on later
    /// updates, even after a freeze, so it must not restart anything.
    /// </summary>
    void FallUntil(float time)
    {
        Shaft.Clock = time;
        if (Shaft.Settled)
            Shaft.StartStream();
        Shaft.UpdateStream(Shaft.StreamOffset);
    }

    void Present(float light) =>
        Shaft.PresentFallLife(Shaft.FallPoseShot(out _), Aspect, GolfShaft.LedgeDepth, light, rootsPass: true);
}
