/*
 * Checks the rocks, plants and bridge that GolfLushDressing puts on a built course, and how struck
 * rocks wobble. Dress builds the course and then its dressing, and the tests compare the resulting
 * Pieces, or the renderers drawn under a name, with what GolfRocks.Plan says for the same hole.
 * Pieces holds the rocks first, then the reeds, then the other plants, and several tests rely on
 * that order to skip what they do not judge.
 */
namespace Drelling.Tests;

public sealed class LushDressingTests : EngineTest
{
    [Fact]
    public void The_dressing_repeats_however_it_is_built_and_a_look_variant_moves_all_but_the_rocks()
    {
        HoleSpec hole = Landscapes.Parkland(3);
        // Copied before anything is warmed, so that the prepared decoration belongs to this copy
        // alone and the direct build of hole cannot profit from it.
        HoleSpec warmed = hole.Copy();
        HoleSpec variant = hole.Copy();
        variant.lookVariant++;
        GolfLushDressing.WarmDecoration(warmed);
        int rocks = GolfRocks.Plan(hole).Count;

        GolfLushDressing first = Dress(hole);
        // Spreading the steps runs the staged build to its end. It yields null after each
        // unfinished step and the dressing at the last one.
        List<GolfLushDressing?> steps = [.. GolfLushDressing.BuildStaged(GolfCourse.Build(warmed))];
        GolfLushDressing other = Dress(variant);

        Assert.Equal(first.Pieces, steps[^1]!.Pieces);
        Assert.All(steps[..^1], Assert.Null);
        // The staged build has used up the prepared decoration, so nothing is left to take.
        Assert.Null(GolfLushDressing.TakeDecoration(warmed));
        // The rocks come from the plan that the colliders are checked against below, so a change
        // of look must not move them.
        Assert.Equal(first.Pieces.Take(rocks), other.Pieces.Take(rocks));
        Assert.NotEqual(first.Pieces.Skip(rocks), other.Pieces.Skip(rocks));
    }

    [Fact]
    public void Plants_keep_off_the_playing_surfaces_and_out_of_the_water()
    {
        HoleSpec hole = Landscapes.Parkland(4);
        var course = GolfCourse.Build(hole);
        GolfLushDressing dressing = GolfLushDressing.Build(course)!;
        Vector2[] plants =
        [
            .. dressing.Pieces.Skip(GolfRocks.Plan(hole).Count + dressing.Reeds).Select(piece => piece.Position.XZ()),
        ];
        Vector2[] inField = Array.FindAll(plants, at => MathF.Abs(at.X) < hole.fieldHalfWidth);

        // Demands at least 100 plants on each side of the field's edge, so that neither of the
        // checks below passes for want of plants.
        Assert.InRange(inField.Length, 100, plants.Length - 100);
        Assert.All(inField, at => Assert.Equal(SurfaceType.Rough, hole.SurfaceAt(at)));
        Assert.All(plants.Except(inField), at => Assert.True(course.ApronCoastAt(at.X, at.Y) < 0f));
    }

    [Fact]
    public void A_channel_with_land_on_both_banks_gets_one_bridge_on_the_left()
    {
        HoleSpec hole = Landscapes.Straight();
        hole.mainland = true;
        hole.channels.Add(new HoleSpec.Channel(new Vector2(-6f, 20f), new Vector2(6f, 20f), 0.8f, 0f));

        Transform bridge = Assert.Single(Dress(hole).Drawn("Footbridge")).Transform;

        // The channel runs along x at z = 20. The bridge stands on its middle line, 2.7 m to the
        // left, and points along z, from bank to bank.
        Assert.True(Vectors.Distance(new Vector2(-2.7f, 20f), bridge.Position.XZ()) < 0.01f);
        Assert.Equal(1f, bridge.Forward.Z, 0.001f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_rock_is_drawn_around_its_collider(bool mirrored)
    {
        HoleSpec hole = mirrored ? Landscapes.Horseshoe().Mirrored() : Landscapes.Horseshoe();
        List<MeshRenderer> drawn = Dress(hole).Drawn("Rock ").FindAll(rock => rock.CastsShadows);

        Assert.NotEmpty(drawn);
        Assert.All(drawn, piece =>
        {
            // Finds the planned rock by its exact position, and Single fails if there is none or
            // more than one.
            GolfRocks.Rock rock = GolfRocks.Plan(hole).Single(planned => planned.position == piece.Transform.Position);
            Vector3 collider = rock.position + Rotations.Yaw(rock.yaw).Rotate(GolfRocks.Shape(rock).Centre);
            Vector3 drawn = piece.Transform.TransformPoint(piece.Mesh!.Bounds.Centre);
            // Compares seen from above only, since the heights of the two centres may differ.
            Assert.True(Vectors.Distance(collider.XZ(), drawn.XZ()) < 0.01f);
        });
    }

    [Fact]
    public void A_solid_rock_without_a_model_is_still_seen()
    {
        Resources.Hide(GolfModelLibrary.KitFolder + "boulder-s");
        HoleSpec hole = Landscapes.Horseshoe();
        int unmodelled = GolfRocks.Plan(hole).Count(rock => rock is { solid: true, name: "boulder-s" });

        // Without such a rock on this hole, the comparison below would be 0 with 0 and prove
        // nothing.
        Assert.NotEqual(0, unmodelled);
        Assert.Equal(unmodelled, Dress(hole).Drawn("Plain rock").Count);
    }

    [Fact]
    public void A_hit_rock_wobbles_a_little_and_comes_back_to_rest()
    {
        GolfLushDressing dressing = Dress(Landscapes.Horseshoe());
        Transform rock = dressing.Drawn("Rock ")[0].Transform;
        Quaternion rest = rock.Rotation;

        // A hit 2.6 m above the rock is too far away and must not set it moving.
        Assert.False(dressing.ShakeRock(rock.Position + Vectors.Up * 2.6f, Vectors.Forward, 10f));
        Assert.True(dressing.ShakeRock(rock.Position, Vectors.Forward, 10f));
        float widest = 0f;
        for (int tick = 0; tick < 44; tick++)
        {
            dressing.Tick(0.01f, reduced: false);
            widest = MathF.Max(widest, Rotations.Angle(rest, rock.Rotation));
        }

        Assert.InRange(widest, 3f, 5f);
        // After 44 ticks of 0.01 s the rock still wobbles, and 0.02 s later it is done, so the
        // wobble ends between 0.44 and 0.46 s.
        Assert.Equal(1, dressing.RocksWobbling);
        dressing.Tick(0.02f, reduced: false);
        // Exact equality: the resting rotation is put back, so repeated hits cannot slowly turn
        // the rock.
        Assert.Equal((0, rest), (dressing.RocksWobbling, rock.Rotation));
    }

    [Fact]
    public void Still_rocks_draw_in_one_mesh_and_a_wobbling_rock_draws_itself_until_it_is_at_rest_again()
    {
        GolfCourse course = GolfCourse.Build(Landscapes.Horseshoe());
        // Merges the models, which a dressing built by itself does not show. The tests above can
        // therefore do without this step.
        GolfCourseLook.Apply(course);
        GolfLushDressing dressing = course.Owner.GetInChildren<GolfLushDressing>()!;
        MeshRenderer rock = dressing.Drawn("Rock ")[0];
        MergedRenderer merged = Assert.IsType<MergedRenderer>(rock.DrawnBy);
        Assert.StartsWith(GolfCourseLook.MergedModels, merged.Owner.Name);
        int together = merged.Merged;
        var view = new WorldView();

        Assert.True(dressing.ShakeRock(rock.Transform.Position, Vectors.Forward, 10f));
        dressing.Tick(0.05f, reduced: false);
        // The change between merged and single drawing is looked for after a view has been
        // collected, so Collect has to follow the ticks.
        Collect(view);
        Assert.Null(rock.DrawnBy);
        Assert.Equal(together - 1, merged.Merged);

        // 30 ticks of 0.02 s make 0.6 s, more than a wobble lasts.
        for (int tick = 0; tick < 30; tick++)
            dressing.Tick(0.02f, reduced: false);
        Collect(view);
        Assert.Same(merged, rock.DrawnBy);
        Assert.Equal(together, merged.Merged);
    }

    /// <summary>
    /// The same view is passed in both times, while the camera lives for one call only and is
    /// destroyed at once, so that none is left over for the next.
    /// </summary>
    static void Collect(WorldView view)
    {
        Screen.Resize(90, 160);
        var camera = new SceneObject("Camera").Add(new Camera { Orthographic = true });
        view.Collect(camera);
        camera.Owner.DestroyNow();
    }

    static GolfLushDressing Dress(HoleSpec hole) => GolfLushDressing.Build(GolfCourse.Build(hole))!;
}
