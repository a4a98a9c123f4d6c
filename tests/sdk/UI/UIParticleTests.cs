/*
 * Checks how the canvas graphics turn live particles into triangles: plain sprites, trails and the
 * flip book. Each test builds a system through Effect, adjusts it, adds a graphic to the same
 * object, moves time on through FrameLoop, and then compares Triangles() or the trail paths with
 * values worked out by hand. Effect's defaults make that possible, because its particles stand
 * still at one point for ten seconds. Strip supplies sprites whose place on the texture tells
 * which one was drawn.
 */
using OrrimoSDK;

namespace Drelling.Tests.Sdk.UI;

public sealed class UIParticleTests : EngineTest
{
    /// <summary>
    /// Also the divisor in the expected sprite choice, seed % Frames, so Strip must return exactly
    /// this many entries.
    /// </summary>
    const int Frames = 8;

    readonly Canvas canvas;
    /// <summary>
    /// 256 by 64 texels, so a sprite 32 texels wide covers 1/8 of the texture's width.
    /// </summary>
    readonly Texture sheet = new("Sheet", 32 * Frames, 64);

    public UIParticleTests() => canvas = Canvas.Create("Canvas");

    /// <summary>Eight sprites side by side on one texture; the last is twice as tall as it is wide.</summary>
    List<Sprite?> Strip() =>
        [.. Enumerable.Range(0, Frames).Select(i => new Sprite(sheet) { TexelRect = new Rect(i * 32, 0, 32, i == 7 ? 64 : 32) })];

    /// <summary>
    /// Builds a system whose only particles come from one burst at time zero. A burst of 0 gives a
    /// system that makes none by itself, which the sub-emitter test needs; a null parent puts the
    /// effect directly under the canvas.
    /// </summary>
    ParticleSystem Effect(int burst = 1, string name = "Effect", Transform? parent = null)
    {
        RectNode node = RectNode.Create(name, parent ?? canvas.Transform);
        ParticleSystem system = node.Owner.Add<ParticleSystem>();
        // A fixed seed, because sprites and trails are chosen by each particle's random seed.
        system.SetSeed(11);
        // With no steady rate the burst alone decides the count, so a test can ask for a Single()
        // particle.
        system.Emission.RateOverTime = 0f;
        system.Emission.Bursts.Add(new ParticleBurst(0f, burst));
        system.Main.StartLifetime = 10f;
        // No speed and a point shape keep a particle where it was born, so its corners can be
        // computed without following any motion.
        system.Main.StartSpeed = 0f;
        system.Main.StartSize = 0.5f;
        system.Shape.Kind = ParticleShapeKind.Point;
        node.Owner.Add<ParticleSystemRenderer>();
        return system;
    }

    /// <summary>
    /// GetParticles fills the buffer and returns how many are live; the slice drops the unused
    /// rest, which would otherwise look like particles with seed 0.
    /// </summary>
    static Particle[] Live(ParticleSystem system)
    {
        var particles = new Particle[system.Main.MaxParticles];
        return particles[..system.GetParticles(particles)];
    }

    /// <summary>
    /// A size of 0.5 has a half edge of 0.25. World space draws that as it is, while local space
    /// draws it a hundred times larger, at 25.
    /// </summary>
    [Theory]
    [InlineData(ParticleSpace.Local, 25f)]
    [InlineData(ParticleSpace.World, 0.25f)]
    public void A_particle_is_a_square_of_its_size_scaled_only_in_local_space(ParticleSpace space, float half)
    {
        ParticleSystem system = Effect();
        system.Main.SimulationSpace = space;
        UIParticleSystem graphic = system.Owner.Add(new UIParticleSystem { particleSprites = Strip() });
        FrameLoop.Step();

        // A system in world space is born at its object's place, and that place is drawn as it is.
        Vector3 born = Live(system).Single().Position;
        var at = new Vector2(born.X, born.Y);
        Assert.Equal(space == ParticleSpace.World ? system.Transform.Position : Vector3.Zero, born);
        uint seed = Live(system).Single().RandomSeed;
        // The sprite follows from the seed alone: a seed of 19, for example, gives 19 % 8 = 3, the
        // fourth sprite.
        Rect uv = graphic.particleSprites[(int)(seed % Frames)]!.UvRect;
        Span<CanvasVertex> corners = graphic.Triangles().Vertices;
        // Two triangles make the square. Indices 0, 1, 2 and 5 hold its four different corners:
        // bottom left, top left, top right and bottom right.
        Assert.Equal(6, corners.Length);
        Assert.Equal(new CanvasVertex(at + new Vector2(-half, -half), Colour.White, uv.Min), corners[0]);
        Assert.Equal(new CanvasVertex(at + new Vector2(-half, half), Colour.White, new Vector2(uv.XMin, uv.YMax)), corners[1]);
        Assert.Equal(new CanvasVertex(at + new Vector2(half, half), Colour.White, uv.Max), corners[2]);
        Assert.Equal(new CanvasVertex(at + new Vector2(half, -half), Colour.White, new Vector2(uv.XMax, uv.YMin)), corners[5]);
        Assert.Same(sheet, graphic.MainTexture);
    }

    [Fact]
    public void Effects_keep_playing_while_the_game_is_paused_and_an_empty_sprite_entry_shows_the_whole_texture()
    {
        ParticleSystem system = Effect(burst: 3);
        system.Emission.RateOverTime = 30f;
        UIParticleSystem graphic = system.Owner.Add(new UIParticleSystem { particleSprites = [null] });
        // Set before any frame runs, so every particle counted below was born while scaled time
        // stood still.
        Clock.TimeScale = 0f;
        FrameLoop.Run(0.5f);

        // Half a second at 30 a second gives about 15, and the burst adds 3. None has died, since
        // they live ten seconds; the range leaves room for frame rounding.
        Assert.InRange(system.ParticleCount, 15, 20);
        // Corners at exactly 0 or 1 on both axes mean the whole texture; a sprite from the strip
        // would give eighths.
        Assert.All(graphic.Triangles().Vertices.ToArray(),
            corner => Assert.True(corner.Uv.X is 0f or 1f && corner.Uv.Y is 0f or 1f));
        Assert.Same(Texture.White, graphic.MainTexture);
    }

    [Fact]
    public void Trails_follow_the_seeds_that_the_ratio_picks_for_their_whole_life_and_die_with_their_particles()
    {
        ParticleSystem system = Effect(burst: 200);
        system.Main.StartSpeed = 1f;
        // The shortest life outlasts the first run of 0.2 seconds, and the longest ends before the
        // two runs total 0.7. The first checks therefore see all 200 particles and the last sees
        // none.
        system.Main.StartLifetime = ParticleCurve.Between(0.3f, 0.6f);
        // Without looping the burst cannot come again and leave live particles at the end.
        system.Main.Looping = false;
        system.Main.Duration = 0.1f;
        // Together with the speed, the circle spreads the particles out, so that their paths
        // gather points; still ones would keep one point each.
        system.Shape.Kind = ParticleShapeKind.Circle;
        system.Trails.Enabled = true;
        system.Trails.Ratio = 0.5f;
        UIParticleSystem graphic = system.Owner.Add<UIParticleSystem>();
        // Trails are enabled before the graphic is added, and the trail graphic is there straight
        // after, with no frame in between.
        UIParticleSystemTrailGraphic trails = graphic.TrailGraphic!;
        Assert.Equal(UIParticleSystem.TrailObjectName, trails.Owner.Name);
        FrameLoop.Run(0.2f);

        // Repeats the picker's rule from outside: a seed has a trail when its Random01 value is no
        // greater than the ratio.
        uint[] picked = [.. Live(system).Select(p => p.RandomSeed).Where(s => UIParticleSystemTrailGraphic.Random01(s) <= 0.5f)];
        // About 100 of 200 are expected at a ratio of one half. The wide range only rules out a
        // picker that takes nearly all or nearly none.
        Assert.InRange(picked.Length, 60, 140);
        // Paths are keyed by particle seed. Both sides are sorted because the order of the keys
        // does not matter.
        Assert.Equal(picked.Order(), trails.Paths.Keys.Order());
        Assert.All(trails.Paths.Values, path => Assert.True(path.Count > 5));
        Assert.True(trails.Triangles().Vertices.Length > 0);

        FrameLoop.Run(0.5f);
        Assert.Empty(trails.Paths);
    }

    [Fact]
    public void The_trail_picker_keeps_seed_zero_at_every_ratio_and_a_path_needs_two_points_a_hundredth_apart()
    {
        ParticleSystem system = Effect();
        system.Trails.Enabled = true;
        system.Trails.Ratio = 0f;
        UIParticleSystemTrailGraphic trails = system.Owner.Add<UIParticleSystem>().TrailGraphic!;

        // Seed 0 maps to exactly 0, which is not above a ratio of 0, so it is kept even there;
        // seed 1 maps higher and is dropped.
        Assert.Equal(0f, UIParticleSystemTrailGraphic.Random01(0));
        Assert.True(trails.ShouldRenderTrail(0));
        Assert.False(trails.ShouldRenderTrail(1));

        // Both calls write to this one stream, so the four vertices checked last also prove that
        // the short segment added nothing.
        var vh = new CanvasVertexStream();
        // A length of 0.009 is just under the hundredth a segment needs.
        trails.AddTrailSegment(vh, Vector2.Zero, new Vector2(0.009f, 0f), 1f, Colour32.White, 0f, 1f);
        Assert.Equal(0, vh.CurrentVertCount);
        // The width argument is the offset to each side, so 2 puts the corners at y = -2 and y =
        // 2. In the texture, u runs across the trail from 0 to 1 and v along it from 0.25 to 0.5.
        trails.AddTrailSegment(vh, Vector2.Zero, new Vector2(10f, 0f), 2f, Colour32.White, 0.25f, 0.5f);
        Assert.Equal([new Vector2(0f, -2f), new Vector2(0f, 2f), new Vector2(10f, 2f), new Vector2(10f, -2f)],
            vh.Vertices.Select(v => v.Position));
        Assert.Equal([new Vector2(0f, 0.25f), new Vector2(1f, 0.25f), new Vector2(1f, 0.5f), new Vector2(0f, 0.5f)],
            vh.Vertices.Select(v => v.Uv));

        // A still particle lays one point, and one point draws nothing.
        system.Trails.Ratio = 1f;
        FrameLoop.Run(0.3f);
        Assert.Single(trails.Paths.Values.Single());
        Assert.Empty(trails.Triangles().Vertices.ToArray());
    }

    [Fact]
    public void A_flip_book_particle_half_a_second_old_shows_the_frame_twelve_steps_on_and_turns_against_its_rotation()
    {
        ParticleSystem system = Effect();
        // With this flag the particle's plain Rotation stays 0, as checked below, so the graphic
        // has to find the 30 degrees elsewhere; it returns them negated.
        system.Main.StartRotation3D = true;
        system.Main.StartRotation = 30f;
        var graphic = system.Owner.Add(new UIParticleSystemSequence { particleSprites = Strip() });
        FrameLoop.Run(32 / 60f);

        Particle particle = Live(system).Single();
        // The frame is only certain inside this window: twelve steps in half a second are 24 a
        // second, so step 12 lasts from 0.5 to about 0.542 seconds.
        Assert.InRange(particle.StartLifetime - particle.RemainingLifetime, 0.5f, 0.54f);
        Assert.Equal(0f, particle.Rotation);
        Assert.Equal(-30f, graphic.GetParticleRotation(particle));

        // Twelve steps round a book of eight frames land 12 % 8 = 4 past the frame the seed starts
        // on.
        Sprite shown = graphic.particleSprites[(int)((particle.RandomSeed % Frames + 4) % Frames)]!;
        Span<CanvasVertex> corners = graphic.Triangles().Vertices;
        Assert.Equal(shown.UvRect.Min, corners[0].Uv);
        // 25 is half of size 0.5 in local space. The aspect narrows it for the tall sprite, giving
        // (12.5, 25).
        Vector2 half = graphic.GetSpriteAspect(shown) * 25f;
        float radians = -30f * Maths.DegToRad;
        Vector2 expected = UIParticleSystemSequence.Rotate(-half, MathF.Cos(radians), MathF.Sin(radians));
        // Compared by distance, since the sine and cosine leave rounding errors that an exact
        // match would trip over.
        Assert.True(Vector2.Distance(expected, corners[0].Position) < 1e-3f, $"{expected} against {corners[0].Position}");
    }

    [Fact]
    public void A_sprite_keeps_its_proportions_in_the_flip_book()
    {
        var graphic = Effect().Owner.Add<UIParticleSystemSequence>();
        List<Sprite?> strip = Strip();
        var wide = new Sprite(sheet) { TexelRect = new Rect(0, 0, 64, 16) };

        // The longer side counts as 1 and the shorter as its share: 64 by 16 gives (1, 0.25), 32
        // by 64 gives (0.5, 1). No sprite counts as square.
        Assert.Equal(Vector2.One, graphic.GetSpriteAspect(null));
        Assert.Equal(new Vector2(1f, 0.25f), graphic.GetSpriteAspect(wide));
        Assert.Equal(new Vector2(0.5f, 1f), graphic.GetSpriteAspect(strip[7]));
        // The last sprite starts at texel 7 * 32 = 224 of 256, which is 7/8, and fills the full
        // height of 64.
        Assert.Equal(new Rect(7 / 8f, 0f, 1 / 8f, 1f), graphic.GetSpriteUV(strip[7]!));
    }

    [Fact]
    public void The_flip_book_drives_every_sub_emitter_it_can_reach_once_depth_first()
    {
        ParticleSystem parent = Effect();
        // The one parent particle has to die within the run, because its death sets off both
        // children.
        parent.Main.StartLifetime = 0.1f;
        ParticleSystem first = Effect(0, "First", parent.Transform);
        ParticleSystem second = Effect(0, "Second", parent.Transform);
        ParticleSystem deeper = Effect(0, "Deeper", first.Transform);
        parent.SubEmitters.Add(new SubEmitter(first, SubEmitterKind.Death, 4));
        parent.SubEmitters.Add(new SubEmitter(second, SubEmitterKind.Death, 2));
        first.SubEmitters.Add(new SubEmitter(deeper, SubEmitterKind.Birth, 1));
        // A loop and a shared child: first names itself, and both first and second name deeper.
        // The walk must still end and list each system once.
        first.SubEmitters.Add(new SubEmitter(first, SubEmitterKind.Birth, 1));
        second.SubEmitters.Add(new SubEmitter(deeper, SubEmitterKind.Birth, 1));

        // Added only after the sub-emitters are linked, as the list is read straight away.
        var graphic = parent.Owner.Add<UIParticleSystemSequence>();
        Assert.Equal([first, deeper, second], graphic.subEmitterSystems);
        FrameLoop.Run(0.3f);

        // The parent's death makes 4 in first and 2 in second. Each of those six births makes one
        // in deeper, and first's link to itself adds nothing.
        Assert.Equal((0, 4, 2, 6), (parent.ParticleCount, first.ParticleCount, second.ParticleCount, deeper.ParticleCount));
        Assert.False(first.IsEmitting);
    }

    [Fact]
    public void An_effect_at_rest_costs_its_graphics_no_allocation_a_frame()
    {
        ParticleSystem burst = Effect(burst: 20);
        burst.Main.Looping = false;
        burst.Main.Duration = 0.1f;
        burst.Main.StartLifetime = 0.2f;
        burst.Trails.Enabled = true;
        UIParticleSystem graphic = burst.Owner.Add(new UIParticleSystem { particleSprites = Strip() });
        ParticleSystem book = Effect(burst: 20, name: "Book");
        book.Main.Looping = false;
        book.Main.Duration = 0.1f;
        book.Main.StartLifetime = 0.2f;
        book.Owner.Add(new UIParticleSystemSequence { particleSprites = Strip() });
        // A second outlasts both bursts and their 0.2-second lives, and lets first-time
        // allocations happen before the measurement.
        FrameLoop.Run(1f);
        // Built once here so that what the first build allocates is not counted.
        Canvas.BuildOverlay();
        Assert.Equal((0, 0), (burst.ParticleCount, book.ParticleCount));

        // The counter covers this thread only, and nothing inside the loop may allocate on the
        // test's own behalf.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 60; i++)
        {
            FrameLoop.Step();
            Canvas.BuildOverlay();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Empty(graphic.TrailGraphic!.Paths);
    }
}
