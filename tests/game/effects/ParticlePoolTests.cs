/*
 * Exercises the particle pool behind GolfVisualFx, the meshes and atlas of its batch, and the
 * moment, roll and aim effects that emit into it. The constructor gives every test a fresh pool,
 * and most tests emit variations of Plain, move time on and read back counts or vertices. Time and
 * drawing are separate steps: fx.Tick ages, moves and retires particles, while a frame step
 * rebuilds the meshes from what is left. A test that reads a mesh therefore goes through Advance,
 * which does both in that order.
 */
using Drelling.Tools;

namespace Drelling.Tests;

public sealed class ParticlePoolTests : EngineTest
{
    /// <summary>
    /// With a life of one second, a particle's age in seconds is also the fraction of its life that
    /// has passed.
    /// </summary>
    static readonly GolfParticle Plain = new() { life = 1f, size = 1f, colour = Colour32.White };

    readonly GolfVisualFx fx;

    public ParticlePoolTests()
    {
        fx = new SceneObject("Effects").Add<GolfVisualFx>();
        FrameLoop.Run(0.05f);
    }

    Mesh Air => fx.Batch.AirRenderer.Mesh!;

    [Fact]
    public void A_full_pool_refuses_particles_until_one_retires()
    {
        // Takes one slot with a particle that has no life left, which is why the loop starts at 1.
        // Emitting does not retire it; the next Tick does, and that frees exactly one slot.
        fx.Emit(Plain with { life = 0f });
        for (int i = 1; i < GolfVisualFx.Capacity; i++)
            Assert.True(fx.Emit(Plain));
        Assert.False(fx.Emit(Plain));

        fx.Tick(0.01f);
        Assert.True(fx.Emit(Plain));
        Assert.False(fx.Emit(Plain));
    }

    [Fact]
    public void A_delayed_particle_is_unseen_and_moves_only_for_the_time_after_its_delay()
    {
        fx.Emit(Plain with { delay = 0.5f, velocity = Vectors.Right });
        Advance(0.25f);
        // A negative step must change nothing: the delay stays at the 0.25 left by the step
        // before.
        Advance(-3f);
        Assert.Equal((0, 0.25f), (fx.Batch.Drawn, fx.All()[0].delay));

        // The step is split: 0.25 s uses up the delay, and the other 0.25 s moves the particle at
        // one unit a second to X = 0.25.
        Advance(0.5f);
        Assert.Equal((1, 0.25f), (fx.Batch.Drawn, fx.All()[0].position.X));

        // Brings the time lived to 0.25 + 0.75 = 1 s, the whole life. The empty batch must also
        // switch its object off.
        Advance(0.75f);
        Assert.Equal(0, fx.ActiveCount);
        Assert.False(fx.Batch.AirRenderer.Owner.ActiveSelf);
    }

    /// <summary>
    /// Size runs from 1 to 3, so a linear width is 1 + 2 * age: 2 for FadeOut at 0.5, and 1.6 for
    /// Twinkle at 0.3 before its factor of 0.55. That factor also gives the alpha, 0.55 * 255 =
    /// 140. EaseOutGrow at 0.5 has covered 0.75 of the way, hence 2.5.
    /// </summary>
    [Theory]
    [InlineData(GolfFxCurve.Constant, 0.5f, 1f, 255)]
    [InlineData(GolfFxCurve.FadeOut, 0.5f, 2f, 128)]
    [InlineData(GolfFxCurve.FadeInOut, 0.5f, 2f, 255)]
    [InlineData(GolfFxCurve.Twinkle, 0.3f, 1.6f * 0.55f, 140)]
    [InlineData(GolfFxCurve.EaseOutGrow, 0.5f, 2.5f, 64)]
    [InlineData(GolfFxCurve.Puff, 0.35f, 1.7f, 255)]
    [InlineData(GolfFxCurve.Ripple, 0.5f, 9.8236f, 139)]
    [InlineData(GolfFxCurve.Mark, 0.94f, 2.88f * 1.0466f, 51)]
    public void Curves_shape_the_width_and_the_alpha(GolfFxCurve curve, float age, float width, int alpha)
    {
        fx.Emit(Plain with { sizeEnd = 3f, sizeCurve = curve, alphaCurve = curve });
        Advance(age);

        Assert.Equal(width, Air.Bounds.Size.X, 0.002f);
        Assert.Equal(alpha, Colour32.ToByte(Air.Colours[0].A));
    }

    [Fact]
    public void A_streak_trails_behind_its_head_unless_it_flies_along_the_view()
    {
        fx.Emit(Plain with { kind = GolfFxKind.Streak, velocity = new Vector3(4f, 0f, 9f), stretch = 0.5f });
        // A step of zero builds the mesh without moving anything. The head reaches half a size,
        // 0.5, ahead, and the tail lies 4 * 0.5 = 2 further back than -0.5. The speed along Z
        // points into the view and adds no length.
        Advance(0f);
        Assert.Equal(new Bounds(new(-2.5f, -0.5f, 0f), new(0.5f, 0.5f, 0f)), Air.Bounds);

        // Seen along its flight the streak has no length on screen, so it falls back to a unit
        // square, whose diagonal is the root of 2.
        fx.ViewRotation = Rotations.Look(new Vector3(4f, 0f, 9f));
        FrameLoop.Step();
        Assert.Equal(MathF.Sqrt(2f), Vectors.Distance(Air.Vertices[0], Air.Vertices[2]), 0.001f);
    }

    [Fact]
    public void Air_is_drawn_far_to_near_and_the_ground_keeps_its_order_when_a_particle_retires()
    {
        foreach ((float z, float life) in new[] { (2f, 0.1f), (1f, 1f), (5f, 1f), (3f, 1f) })
        {
            fx.Emit(Plain with { position = Vectors.Forward * z, life = life });
            fx.Emit(Plain with { position = Vectors.Forward * z, life = life, kind = GolfFxKind.Ground });
        }

        Advance(0f);
        // Retires the pair at depth 2, the first emitted. The ground must then read 1, 5, 3;
        // filling the gap with the last particle would give 3, 1, 5.
        Advance(0.2f);

        Assert.Equal([5f, 3f, 1f], Depths(Air));
        Assert.Equal([1f, 5f, 3f], Depths(fx.Batch.GroundRenderer.Mesh!));

        static IEnumerable<float> Depths(Mesh mesh) =>
            mesh.Vertices.ToArray().Chunk(4).Select(quad => quad.Average(at => at.Z));
    }

    [Fact]
    public void Filling_ticking_and_building_the_pool_allocates_nothing()
    {
        // Warms up first, so that one-off allocations are not measured. These ten particles are
        // still alive in the measured run, so its last ten emits also cover the refusal of a full
        // pool.
        Play(10);
        Assert.Equal(0, Timing.AllocatedBytes(() => Play(GolfVisualFx.Capacity)));

        void Play(int count)
        {
            for (int i = 0; i < count; i++)
                fx.Emit(Plain with { kind = (GolfFxKind)(i % 5), seed = i, wobble = 0.1f });
            fx.Tick(0.01f);
            fx.Build();
        }
    }

    [Fact]
    public void Without_its_shader_the_pool_says_so_once_and_plays_on()
    {
        Resources.Hide("Shaders/Drelling/FxBatch");
        // Needs a new component, because the one from the constructor started while the shader
        // could still be found.
        GolfVisualFx blind = new SceneObject("Blind").Add<GolfVisualFx>();
        blind.Burst(Vector3.Zero, Colour.White, ring: true);
        FrameLoop.Run(0.1f);

        Assert.Equal((9, 1), (blind.ActiveCount, blind.ActiveRings));
        Assert.Contains("not found", Assert.Single(Logged.Errors));
        Logged.Errors.Clear();
    }

    [Fact]
    public void The_atlas_has_sixteen_different_sprites_each_within_a_clear_border()
    {
        const int Size = GolfFxBatch.CellSize;
        Colour32[][] cells = [.. Enum.GetValues<GolfFxSprite>().Select(CellOf)];

        Assert.Equal(16, cells.Select(cell => string.Join(',', cell)).Distinct().Count());
        Assert.Equal(new Rect(0f, 0.75f, 0.25f, 0.25f), GolfFxBatch.UvRect(GolfFxSprite.Soft));
        Assert.Equal(Colour32.White, cells[(int)GolfFxSprite.Card][Size * Size / 2 + Size / 2]);
        Assert.All(cells, cell => Assert.Contains(cell, texel => texel.A > 180));
        Assert.All(cells, cell => Assert.DoesNotContain(
            cell.Where((_, i) => InGuard(i % Size) || InGuard(i / Size)), texel => texel.A > 0));

        static bool InGuard(int at) => at is < 4 or >= Size - 4;

        static Colour32[] CellOf(GolfFxSprite sprite)
        {
            Vector2 corner = GolfFxBatch.UvRect(sprite).Min * GolfFxBatch.AtlasSize;
            // Turns the cell's lower corner into an index in the row-by-row atlas. Below, i / Size
            // picks the row, each a full atlas width apart, and i % Size the column.
            int first = (int)corner.Y * GolfFxBatch.AtlasSize + (int)corner.X;
            return [.. Enumerable.Range(0, Size * Size)
                .Select(i => GolfFxBatch.Atlas.Pixels[first + i / Size * GolfFxBatch.AtlasSize + i % Size])];
        }
    }

    [Fact]
    public void Moments_emit_what_they_report_and_only_their_glow_under_reduced_motion()
    {
        (Func<GolfVisualFx?, bool, int> Play, int Count)[] moments =
        [
            ((pool, reduced) => GolfMomentFx.Landing(pool, default, excellent: true, reduced), 13),
            ((pool, reduced) => GolfMomentFx.Landing(pool, default, excellent: false, reduced), 6),
            ((pool, reduced) => GolfMomentFx.Streak(pool, default, default, unstoppable: true, reduced), 37),
            ((pool, reduced) => GolfMomentFx.LipOut(pool, default, reduced), 10),
            ((pool, reduced) => GolfMomentFx.Booster(pool, default, reduced), 15),
        ];
        foreach ((Func<GolfVisualFx?, bool, int> play, int count) in moments)
        {
            fx.Clear();
            // The tuple is evaluated from left to right into one pool, so the full and the reduced
            // play add up to count + 1 below. A null pool is allowed and reports 0.
            Assert.Equal((count, 1, 0), (play(fx, false), play(fx, true), play(null, false)));
            Assert.Equal(count + 1, fx.ActiveCount);
        }
    }

    [Fact]
    public void A_rolling_ball_leaves_two_puffs_a_frame_at_most_and_none_when_slow_or_off_the_turf()
    {
        var roll = new GolfRollFx();
        Assert.Equal(0, Roll(1.39f, SurfaceType.Fairway, 1f));
        Assert.Equal(0, Roll(10f, SurfaceType.Sand, 1f));
        Assert.Equal(2, Roll(10f, SurfaceType.Green, 1f));
        Assert.Equal(3, Roll(10f, SurfaceType.Rough, 0.001f));

        // Returns the running total, as the pool is not ticked between calls. The final 3 thus
        // means one more puff, although speed times dt is only 0.01 in that call.
        int Roll(float speed, SurfaceType surface, float dt)
        {
            roll.Tick(fx, BallState.Rolling, Vector3.Zero, Vectors.Forward * speed, surface, dt, off: false);
            return fx.ActiveCount;
        }
    }

    [Theory]
    [InlineData(false, 8 + 12)]
    [InlineData(true, 8)]
    public void Charging_glows_and_sparks_on_each_entry_into_the_perfect_window(bool reduced, int particles)
    {
        var aim = new GolfAimFx();
        // The window is entered twice, at the first and the last value; staying inside does not
        // count again. The tick after the loop is in the window but no longer charging, and must
        // add neither an entry nor a particle.
        foreach (bool inWindow in new[] { true, true, false, true })
            aim.Tick(fx, aiming: true, charging: true, 0.5f, inWindow, Vector3.Zero, 0.1f, reduced);
        aim.Tick(fx, aiming: true, charging: false, 0.5f, inWindow: true, Vector3.Zero, 1f, reduced);

        Assert.Equal((2, particles), (aim.WindowEntries, fx.ActiveCount));
    }

    void Advance(float dt)
    {
        fx.Tick(dt);
        FrameLoop.Step();
    }
}

/// <summary>Looks into the pool.</summary>
static class ParticlePoolExtensions
{
    /// <summary>
    /// Copies the live particles into a new array of exactly ActiveCount, in the order Snapshot
    /// gives them.
    /// </summary>
    public static GolfParticle[] All(this GolfVisualFx fx)
    {
        var particles = new GolfParticle[fx.ActiveCount];
        fx.Snapshot(particles);
        return particles;
    }
}
