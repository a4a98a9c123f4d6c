using Drelling.Desktop;
using Drelling.Tools;

namespace Drelling.Tests;

/// <summary>
/// In live drawing in software, the picture of the world's still draws is kept while the camera rests, and each frame
/// draws only what moves over it; the frames look as they would without it.
/// </summary>
public sealed class KeptWorldTests : EngineTest
{
    // Green, or where its code reads the time, a red that changes with it.
    const string Tile = """
        #pragma switch TIMED _Timed
        #include "Include/Surface.glsl"

        uniform float _Timed = 0.0;
        uniform float _GolfVisualTime;

        #ifdef VERTEX
        void main()
        {
            passOn(toWorld(aPosition));
        }
        #else
        void main()
        {
        #if TIMED
            outColour = vec4(fract(_GolfVisualTime), 0.0, 0.0, 1.0);
        #else
            outColour = vec4(0.0, 1.0, 0.0, 1.0);
        #endif
        }
        #endif
        """;

    // Values that a picture of bytes would round, some above 1 as the glow's headroom is, and an alpha below 1.
    const string Gradient = """
        #include "Include/Surface.glsl"

        #ifdef VERTEX
        void main()
        {
            passOn(toWorld(aPosition));
        }
        #else
        void main()
        {
            vec2 at = gl_FragCoord.xy;
            outColour = vec4(
                at.x * 0.0371 + at.y * 0.00013, exp2(at.y * 0.25 - 12.0), 1.0 / (1.0 + at.x + at.y), 0.3 + at.x / 257.0);
        }
        #endif
        """;

    // After the engine's reset, which sets the resources' root back.
    readonly TestShaders shaders;

    public KeptWorldTests() => shaders = new(("Tile", Tile), ("Gradient", Gradient));

    public override void Dispose()
    {
        shaders.Dispose();
        base.Dispose();
    }

    [Fact]
    public void Only_what_stands_still_is_kept_and_a_change_of_scale_or_camera_makes_the_picture_anew()
    {
        using GameWindow window = SmallLiveWindow(out Camera camera);
        Assert.True(window.Renderer.LowPower);
        foreach ((string name, float x, float timed) in new[] { ("Still", -0.25f, 0f), ("Timed", 0.25f, 1f) })
        {
            var tile = new SceneObject(name)
                .Add(new MeshRenderer { Mesh = Primitives.Quad, Material = Material.Of("Test/Tile")! });
            tile.Transform.LocalPosition = new Vector3(x, 0f, 0f);
            tile.Transform.LocalScale = new Vector3(0.5f, 1f, 1f);
            tile.Overrides.Set("_Timed", timed);
        }

        float time = 0f;
        List<KeptWorld.Plan> plans = [];
        for (int frame = 0; frame < 12; frame++)
        {
            if (frame == 6)
                Graphics.Settings.renderScale = 0.5f;
            // A lens a tenth narrower: a change that shows at every edge.
            if (frame == 9)
                camera.OrthographicSize = 0.45f;

            time += 0.13f;
            Shader.Globals.Set("_GolfVisualTime", time);
            FrameLoop.Step();
            (Picture kept, Picture drawn, KeptWorld.Plan plan, int keptDraws) =
                BothWays(window.Renderer, window.Renderer.Photograph);
            plans.Add(plan);
            Assert.Equal(drawn.Pixels, kept.Pixels);
            if (plan != KeptWorld.Plan.DrawAll)
                Assert.Equal(1, keptDraws);
        }

        Graphics.Settings.renderScale = 1f;

        // Kept once it has come out the same three times; anew a frame after each change.
        KeptWorld.Plan[] expected =
        [
            .. Enumerable.Repeat(KeptWorld.Plan.DrawAll, 2), KeptWorld.Plan.Make,
            .. Enumerable.Repeat(KeptWorld.Plan.Reuse, 3),
            .. Enumerable.Repeat(KeptWorld.Plan.DrawAll, 2), KeptWorld.Plan.Make,
            .. Enumerable.Repeat(KeptWorld.Plan.DrawAll, 2), KeptWorld.Plan.Make,
        ];
        Assert.Equal(expected, plans);
    }

    [Fact]
    public void A_camera_that_moves_by_less_than_half_a_pixel_is_drawn_where_it_was_and_then_slid_by_whole_pixels()
    {
        using GameWindow window = SmallLiveWindow(out Camera camera);
        var tile = new SceneObject("Still")
            .Add(new MeshRenderer { Mesh = Primitives.Quad, Material = Material.Of("Test/Tile")! });
        tile.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        // Its sides three tenths of a pixel short of the middle of the pixels beside them, so that a camera drawn where
        // it is would change the picture within the first moves.
        tile.Transform.LocalPosition = new Vector3(-0.3f / 64f, 0f, 0f);

        // A 64th of the view is a pixel: each step moves the camera a tenth of one, a lens that closes a fiftieth of
        // one at the picture's edge, and then three tenths more, under half a pixel on its own but not with the rest.
        List<(KeptWorld.Plan Plan, Picture Picture)> frames = [];
        for (int frame = 0; frame < 14; frame++)
        {
            if (frame is >= 4 and < 8)
                camera.Transform.LocalPosition += new Vector3(0.1f / 64f, 0f, 0f);
            if (frame is 8 or 9)
                camera.OrthographicSize *= 1f - 0.02f / 32f;
            if (frame == 10)
                camera.Transform.LocalPosition += new Vector3(0.3f / 64f, 0f, 0f);

            FrameLoop.Step();
            (Picture kept, Picture drawn, KeptWorld.Plan plan, _) = BothWays(window.Renderer, window.Renderer.Photograph);
            Assert.Equal(drawn.Pixels, kept.Pixels);
            frames.Add((plan, kept));
        }

        // Seven tenths of a pixel in all slide the kept picture by one, the lens held as it was drawn.
        KeptWorld.Plan[] expected =
        [
            KeptWorld.Plan.DrawAll, KeptWorld.Plan.DrawAll, KeptWorld.Plan.Make,
            .. Enumerable.Repeat(KeptWorld.Plan.Reuse, 11),
        ];
        Assert.Equal(expected, frames.Select(frame => frame.Plan));
        Assert.Equal(frames[3].Picture.Pixels, frames[9].Picture.Pixels);
        Assert.Equal(Slid(frames[9].Picture, -1, 0), frames[10].Picture.Pixels);
    }

    [Fact]
    public void A_draw_that_comes_to_stand_still_while_the_view_slides_is_kept_once_the_view_stands_slid()
    {
        using GameWindow window = SmallLiveWindow(out Camera camera);
        var still = new SceneObject("Still")
            .Add(new MeshRenderer { Mesh = Primitives.Quad, Material = Material.Of("Test/Tile")! });
        still.Transform.LocalPosition = new Vector3(-0.25f, 0f, 0f);
        still.Transform.LocalScale = new Vector3(0.4f, 0.8f, 1f);
        var mover = new SceneObject("Mover")
            .Add(new MeshRenderer { Mesh = Primitives.Quad, Material = Material.Of("Test/Tile")! });
        mover.Transform.LocalPosition = new Vector3(0.25f, 0f, 0f);
        mover.Transform.LocalScale = new Vector3(0.25f, 0.25f, 1f);

        // The view slides a pixel a frame in frames 3 to 7, the mover stops after frame 5: it comes to stand still
        // while the view slides, and is left out of the kept picture until the view stands, a pixel or more away.
        List<(KeptWorld.Plan Plan, int KeptDraws)> frames = [];
        for (int frame = 0; frame < 14; frame++)
        {
            if (frame < 6)
                mover.Transform.LocalPosition += new Vector3(0f, 0.01f, 0f);
            if (frame is >= 3 and < 8)
                camera.Transform.LocalPosition += new Vector3(1f / 64f, 0f, 0f);
            FrameLoop.Step();
            (Picture kept, Picture drawn, KeptWorld.Plan plan, int keptDraws) =
                BothWays(window.Renderer, window.Renderer.Photograph);
            Assert.Equal(drawn.Pixels, kept.Pixels);
            frames.Add((plan, keptDraws));
        }

        string plans = string.Join(" ", frames);
        Assert.All(frames[3..8], frame => Assert.Equal((KeptWorld.Plan.Reuse, 1), frame));
        Assert.True(frames[^1] == (KeptWorld.Plan.Reuse, 2), plans);
    }

    /// <summary>The picture's pixels moved right and up, with the background's where it leaves none.</summary>
    static Colour32[] Slid(Picture picture, int right, int up)
    {
        Colour32 background = picture.Pixels[0];
        var slid = new Colour32[picture.Pixels.Length];
        for (int y = 0; y < picture.Height; y++)
        {
            for (int x = 0; x < picture.Width; x++)
            {
                (int fromX, int fromY) = (x - right, y - up);
                bool inside = fromX >= 0 && fromX < picture.Width && fromY >= 0 && fromY < picture.Height;
                slid[y * picture.Width + x] = inside ? picture.Pixels[fromY * picture.Width + fromX] : background;
            }
        }

        return slid;
    }

    [Theory]
    [InlineData(1.3f, 0f, 0f, 1, 0)]
    [InlineData(-2.6f, 0.2f, 0f, -3, 0)]
    [InlineData(0.4f, 7.51f, 0f, 0, 8)]
    [InlineData(1.8f, 1.8f, 0.2f, 2, 2)]
    [InlineData(1.3f, 0f, 0.51f, null, null)]
    public void A_view_slid_across_is_held_slid_by_the_nearest_whole_pixels_while_that_puts_every_point_within_half_a_pixel(
        float across, float up, float atEdge, int? right, int? upward)
    {
        const int Width = 200, Height = 100;
        Matrix4x4 View(Vector3 at, float halfHeight) =>
            Matrices.Place(at, Quaternion.Identity, Vector3.One).Inverse()
            * Projections.Orthographic(new Vector2(2f * halfHeight, halfHeight), 0.1f, 100f);

        // The camera moves one way, and the world on its picture the other.
        Matrix4x4 drawn = View(Vector3.Zero, 1f);
        Matrix4x4 now = View(new Vector3(-across, -up, 0f) / 50f, 1f / (1f + atEdge / (Width / 2f)));
        (int, int)? shift = WorldView.SlidWithin(now, drawn, Width, Height);
        Assert.Equal(right is null ? null : (right.Value, upward!.Value), shift);
        if (shift is { } whole)
        {
            // Every point lands within half a pixel of where the camera puts it.
            Matrix4x4 slid = WorldView.Slid(drawn, whole, Width, Height);
            Assert.Equal((0, 0), WorldView.SlidWithin(now, slid, Width, Height));
        }
    }

    [Theory]
    [InlineData(0.49f, 0f, 0f, true)]
    [InlineData(0.51f, 0f, 0f, false)]
    [InlineData(0f, -0.49f, 0f, true)]
    [InlineData(0f, 0.51f, 0f, false)]
    [InlineData(0f, 0f, 0.49f, true)]
    [InlineData(0f, 0f, 0.51f, false)]
    public void A_view_is_held_only_while_no_point_of_the_picture_would_move_half_a_pixel(
        float across, float up, float atEdge, bool held)
    {
        // A picture of 200 by 100 pixels of a view 4 by 2 metres: 50 pixels a metre.
        const int Width = 200, Height = 100;
        Matrix4x4 View(Vector3 at, float halfHeight) =>
            Matrices.Place(at, Quaternion.Identity, Vector3.One).Inverse()
            * Projections.Orthographic(new Vector2(2f * halfHeight, halfHeight), 0.1f, 100f);

        Matrix4x4 drawn = View(Vector3.Zero, 1f);
        Matrix4x4 now = View(new Vector3(across, up, 0f) / 50f, 1f / (1f + atEdge / (Width / 2f)));
        Assert.Equal(held, WorldView.SlidWithin(now, drawn, Width, Height) == (0, 0));
    }

    [Fact]
    public void A_view_in_perspective_or_moved_in_depth_is_not_held()
    {
        Matrix4x4 place = Matrices.Place(Vector3.Zero, Quaternion.Identity, Vector3.One).Inverse();
        Matrix4x4 flat = place * Projections.Orthographic(new Vector2(2f, 1f), 0.1f, 100f);
        Matrix4x4 deep = place * Projections.Perspective(new Vector2(2f, 1f), 0.1f, 100f);
        Matrix4x4 nearer = Matrices.Place(new Vector3(0f, 0f, 1.2f), Quaternion.Identity, Vector3.One).Inverse()
            * Projections.Orthographic(new Vector2(2f, 1f), 0.1f, 100f);
        Assert.True(WorldView.SlidWithin(flat, flat, 200, 100) == (0, 0));
        Assert.False(WorldView.SlidWithin(deep, deep, 200, 100) == (0, 0));
        Assert.False(WorldView.SlidWithin(nearer, flat, 200, 100) == (0, 0));

        // The camera that follows the ball comes nearer as it goes, which moves no pixel.
        Matrix4x4 following = Matrices.Place(new Vector3(0f, 0f, 0.5f), Quaternion.Identity, Vector3.One).Inverse()
            * Projections.Orthographic(new Vector2(2f, 1f), 0.1f, 100f);
        Assert.True(WorldView.SlidWithin(following, flat, 200, 100) == (0, 0));
    }

    [Fact]
    public void The_world_picture_with_the_still_world_kept_holds_the_very_half_floats_and_depths_drawn_without_it()
    {
        // A still tile turned away from the camera, so that its depth changes across it, and a tile in front of it
        // that moves on by a quarter of the screen in every frame: whatever the frame before left of it must go.
        using GameWindow window = SmallLiveWindow(out _);
        var still = new SceneObject("Still")
            .Add(new MeshRenderer { Mesh = Primitives.Quad, Material = Material.Of("Test/Gradient")! });
        still.Transform.LocalScale = new Vector3(0.8f);
        still.Transform.LocalRotation = Rotations.Yaw(35f);
        var moving = new SceneObject("Moving")
            .Add(new MeshRenderer { Mesh = Primitives.Quad, Material = Material.Of("Test/Tile")! });
        moving.Transform.LocalScale = new Vector3(0.25f, 1f, 1f);

        List<KeptWorld.Plan> plans = [];
        for (int frame = 0; frame < 6; frame++)
        {
            moving.Transform.LocalPosition = new Vector3(-0.375f + frame % 4 * 0.25f, 0f, -0.5f);
            FrameLoop.Step();
            Graphics.WorldStill = false;
            window.Renderer.Photograph();
            plans.Add(window.Renderer.KeptWorldState.Plan);
            (Half[] Colours, float[] Depths) kept = window.Renderer.ReadWorld();
            window.Renderer.KeepsStillDraws = false;
            try
            {
                Graphics.WorldStill = false;
                window.Renderer.Photograph();
            }
            finally
            {
                window.Renderer.KeepsStillDraws = true;
            }

            (Half[] Colours, float[] Depths) drawn = window.Renderer.ReadWorld();
            Assert.True(kept.Colours.AsSpan().SequenceEqual(drawn.Colours), $"Frame {frame}: the colours differ.");
            Assert.True(kept.Depths.AsSpan().SequenceEqual(drawn.Depths), $"Frame {frame}: the depths differ.");
        }

        KeptWorld.Plan[] expected =
        [
            .. Enumerable.Repeat(KeptWorld.Plan.DrawAll, 2), KeptWorld.Plan.Make,
            .. Enumerable.Repeat(KeptWorld.Plan.Reuse, 3),
        ];
        Assert.Equal(expected, plans);
    }

    [Fact]
    public void Holes_with_moving_casters_look_the_same_with_the_still_world_kept()
    {
        // A pixel where two things meet at exactly one depth may go to either.
        const int width = 270;
        const int height = 480;
        const int mostTies = 4;
        using var real = new RealWindow(width, height, bestQuality: false);
        var view = new WorldView();
        var shadowBoxes = new List<Box>();
        var placedBoxes = new List<Box>();
        var placed = new PlacedReceivers();
        foreach (int level in new[] { 0, 3, 11 })
        {
            var stage = new HoleStage(level, width, height);
            stage.Show(HoleView.Tee);
            int reused = 0;
            int shadowed = 0;
            for (int frame = 0; frame < 10; frame++)
            {
                stage.Step();
                view.Collect(Camera.Main);
                DrawItem[] receivers = [.. view.Visible.Items.ToArray().Where(item => item.Renderer.ReceivesShadows)];
                MovingShadows.Boxes(view, receivers, width, height, shadowBoxes);
                shadowed += shadowBoxes.Sum(box => box.Width * box.Height);

                // Placed once and kept over the frames and the holes, the receivers give the boxes that placing them
                // anew gives.
                MovingShadows.Boxes(view, receivers, width, height, placedBoxes, placed);
                Assert.Equal(shadowBoxes, placedBoxes);
                (Picture kept, Picture drawn, KeptWorld.Plan plan, _) =
                    BothWays(real.Window.Renderer, real.Window.DrawAndRead);
                reused += plan == KeptWorld.Plan.Reuse ? 1 : 0;
                int differing = Differing(kept, drawn);
                Assert.True(differing <= mostTies, $"Level {level + 1}, frame {frame}: {differing} pixels differ.");
            }

            Assert.True(reused >= 6, $"Level {level + 1}: the kept picture was shown in {reused} frames.");
            Assert.True(shadowed > 0, $"Level {level + 1}: no moving shadow in view.");
        }
    }

    [Fact]
    public void Holes_seen_from_a_camera_that_slides_look_the_same_with_the_still_world_kept_and_slid()
    {
        const int width = 270;
        const int height = 480;
        const int mostTies = 2;
        const int mostSlidRounding = 12;
        using var real = new RealWindow(width, height, bestQuality: false);
        GlRenderer renderer = real.Window.Renderer;
        foreach (int level in new[] { 0, 3, 11 })
        {
            (HoleStage stage, Camera camera, float pixel) = AtTee(level, width, height);

            // Across and down by parts of a pixel a frame, so that the slides are of one and two pixels, and come back
            // up at the end by more than a band's share of the picture, which makes it anew.
            int slid = 0;
            for (int frame = 0; frame < 14; frame++)
            {
                Vector3 step = frame < 13
                    ? camera.Transform.Right * (1.4f * pixel) - camera.Transform.Up * (0.8f * pixel)
                    : camera.Transform.Up * (height * pixel / 6f);
                if (frame > 0)
                    camera.Transform.Position += step;
                stage.Step();
                Graphics.WorldStill = false;
                Picture kept = real.Window.DrawAndRead();
                (KeptWorld.Plan plan, (int, int) slide) = (renderer.KeptWorldState.Plan, renderer.KeptSlide);
                Picture drawn = DrawnWithoutKeeping(renderer, real.Window.DrawAndRead);
                if (frame == 13)
                    Assert.NotEqual(KeptWorld.Plan.Reuse, plan);
                slid += plan == KeptWorld.Plan.Reuse && slide != (0, 0) ? 1 : 0;

                // Slid, a triangle's corners round otherwise, so a pixel on an edge may fall to the other side, and a
                // colour that it spreads come out a level away; a shadow left out would darken many pixels.
                int differing = Differing(kept, drawn);
                int farOff = Differing(kept, drawn, 8);
                Assert.True(
                    differing <= mostSlidRounding && farOff <= mostTies,
                    $"Level {level + 1}, frame {frame}: {differing} pixels differ, {farOff} by more than 8 levels.");
            }

            Assert.True(slid >= 5, $"Level {level + 1}: the kept picture was slid in {slid} frames.");
        }
    }

    [Theory]
    [InlineData(0f, 0f, 0.98f, 0f, false, true)]
    [InlineData(0.3f, -0.8f, 0.95f, 0f, false, true)]
    [InlineData(3.7f, 2.2f, 0.97f, 0.5f, false, true)]
    [InlineData(0f, 0f, 0.93f, 0f, false, false)]
    [InlineData(0f, 0f, 1.01f, 0f, false, false)]
    [InlineData(0f, 0f, 1.03f, 0f, true, true)]
    [InlineData(2.5f, 0f, 1.05f, 0f, true, true)]
    [InlineData(0f, 0f, 1.07f, 0f, true, false)]
    [InlineData(0f, 0f, 0.98f, 1.5f, false, false)]
    [InlineData(0.4f, 0f, 0.998f, 0f, false, false)]
    public void A_lens_that_changes_is_held_stretched_while_the_picture_covers_the_screen_and_every_point_lands_where_the_camera_puts_it(
        float across, float up, float lens, float nearer, bool widened, bool held)
    {
        // A picture of 200 by 100 pixels of a view 4 by 2 metres deep 100: 50 pixels a metre, and a metre nearer
        // along the view moves the depth by about a hundredth of its range.
        const int Width = 200, Height = 100;
        Matrix4x4 View(Vector3 at, float halfHeight) =>
            Matrices.Place(at, Quaternion.Identity, Vector3.One).Inverse()
            * Projections.Orthographic(new Vector2(2f * halfHeight, halfHeight), 0.1f, 100f);

        Matrix4x4 drawn = widened ? WorldView.Widened(View(Vector3.Zero, 1f), 16f / 17f) : View(Vector3.Zero, 1f);
        Matrix4x4 now = View(new Vector3(across / 50f, up / 50f, nearer), lens);
        ((int X, int Y)? shift, Vector4? frame) = WorldView.StretchedWithin(now, drawn, Width, Height);
        Assert.Equal(held, shift is not null);
        if (shift is not { } whole || frame is not { } on)
            return;

        AssertFramed(now, drawn, whole, on);

        // A picture slid a pixel further stands as well while the frame can take that up, and otherwise the nearest
        // slide; from a lens closed by a twentieth, the frame has some five pixels of room each way across.
        (int X, int Y) further = (whole.X + 1, whole.Y);
        ((int X, int Y)? slid, Vector4? onSlid) = WorldView.StretchedWithin(now, drawn, Width, Height, further);
        Assert.True(slid == further || slid == whole, $"Slid by {slid}.");
        AssertFramed(now, drawn, slid!.Value, onSlid!.Value);
        if (lens <= 0.96f && !widened)
            Assert.Equal(further, slid);
    }

    /// <summary>
    /// Each point that the camera shows lands, through the frame, where the held view slid draws it, and within the
    /// picture.
    /// </summary>
    static void AssertFramed(in Matrix4x4 now, in Matrix4x4 drawn, (int X, int Y) whole, Vector4 on)
    {
        const int Width = 200, Height = 100;
        Matrix4x4 slid = WorldView.Slid(drawn, whole, Width, Height);
        Assert.True(Matrix4x4.Invert(now, out Matrix4x4 fromClip));
        var random = new Random(7);
        for (int point = 0; point < 50; point++)
        {
            var uv = new Vector2(random.NextSingle(), random.NextSingle());
            var clip = new Vector4(uv * 2f - Vector2.One, random.NextSingle() * 2f - 1f, 1f);
            Vector4 there = Vector4.Transform(Vector4.Transform(clip, fromClip), slid);
            Vector2 expected = new Vector2(there.X + 1f, there.Y + 1f) * 0.5f;
            Vector2 framed = uv * new Vector2(on.X, on.Y) + new Vector2(on.Z, on.W);
            Assert.True(Vector2.Distance(expected * new Vector2(Width, Height), framed * new Vector2(Width, Height)) < 0.01f,
                $"{uv}: {framed} against {expected}.");
        }

        foreach (Vector2 corner in new[] { Vector2.Zero, Vector2.One })
        {
            Vector2 framed = corner * new Vector2(on.X, on.Y) + new Vector2(on.Z, on.W);
            Assert.InRange(framed.X, -1e-5f, 1f + 1e-5f);
            Assert.InRange(framed.Y, -1e-5f, 1f + 1e-5f);
        }
    }

    [Fact]
    public void A_camera_that_turns_is_not_held_stretched()
    {
        Matrix4x4 View(Quaternion turn) =>
            Matrices.Place(Vector3.Zero, turn, Vector3.One).Inverse()
            * Projections.Orthographic(new Vector2(2f, 1f), 0.1f, 100f);

        Matrix4x4 drawn = View(Quaternion.Identity);
        Assert.NotNull(WorldView.StretchedWithin(WorldView.Widened(drawn, 1.02f), drawn, 200, 100).Shift);
        Assert.Null(WorldView.StretchedWithin(
            WorldView.Widened(View(Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.01f)), 1.02f), drawn, 200, 100).Shift);
    }

    [Theory]
    [InlineData(0.004f, 1f)]
    [InlineData(0f, 1.02f)]
    [InlineData(0f, 0.98f)]
    public void A_camera_that_only_turns_or_zooms_fast_is_never_held_wider_and_stretched(float turn, float lens)
    {
        const int width = 270;
        const int height = 480;
        using var real = new RealWindow(width, height, bestQuality: false);
        (HoleStage stage, Camera camera, _) = AtTee(0, width, height);
        for (int frame = 0; frame < 16; frame++)
        {
            camera.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn) * camera.Transform.Rotation;
            camera.OrthographicSize *= lens;
            stage.Step();
            Graphics.WorldStill = false;
            real.Window.DrawAndRead();
            Assert.Equal(WorldView.Unstretched, Graphics.ScreenView.HeldFrame);
        }
    }

    [Fact]
    public void Holes_seen_from_a_camera_whose_lens_opens_look_the_same_with_the_picture_held_wider_and_stretched()
    {
        const int width = 270;
        const int height = 480;

        // As for a slid picture, but each pixel of the world's picture is blended into up to four of the screen's.
        const int mostTies = 2 * 4;
        const int mostSlidRounding = 12 * 4;
        using var real = new RealWindow(width, height, bestQuality: false);
        GlRenderer renderer = real.Window.Renderer;
        foreach (int level in new[] { 0, 3, 11 })
        {
            (HoleStage stage, Camera camera, float pixel) = AtTee(level, width, height);

            // Resting, and then across by parts of a pixel a frame as the lens opens by one at the picture's edges, as
            // the camera that follows the ball does.
            int stretched = 0;
            int keptAtRest = 0;
            for (int frame = 0; frame < 16; frame++)
            {
                if (frame >= 4)
                {
                    camera.Transform.Position += camera.Transform.Right * (0.7f * pixel);
                    camera.OrthographicSize *= 1f + 2f / height;
                }

                stage.Step();
                Graphics.WorldStill = false;
                Picture kept = real.Window.DrawAndRead();
                (KeptWorld.Plan plan, int keptDraws) = renderer.KeptWorldState;
                Vector4 on = Graphics.ScreenView.HeldFrame;
                (int, int) heldShift = Graphics.ScreenView.HeldShift;
                Picture drawn = DrawnWithoutKeeping(renderer, real.Window.DrawAndRead);
                stretched += plan == KeptWorld.Plan.Reuse && on != WorldView.Unstretched ? 1 : 0;

                // The view taken anew as the lens starts to open makes the kept picture at once, its draws as still as
                // they were, the plants parted as they were.
                if (frame == 3)
                    keptAtRest = keptDraws;
                if (frame == 4)
                    Assert.Equal((KeptWorld.Plan.Make, keptAtRest), (plan, keptDraws));

                // Draws that the widening view brings in at its edges are drawn, not kept in a picture made anew, and
                // the frame takes up the camera's first slides.
                if (frame > 4)
                    Assert.NotEqual(KeptWorld.Plan.Make, plan);
                if (frame == 5)
                    Assert.Equal((0, 0), heldShift);
                Picture own = DrawnUnheld(renderer, real.Window.DrawAndRead);

                int differing = Differing(kept, drawn);
                int farOff = Differing(kept, drawn, 8);
                Assert.True(
                    differing <= mostSlidRounding && farOff <= mostTies,
                    $"Level {level + 1}, frame {frame}: {differing} pixels differ, {farOff} by more than 8 levels.");

                // Stretched, the picture is smoothed as the governor's smaller pictures are: a pixel on an edge comes
                // out between its neighbours, and nothing moves.
                double error = MeanError(kept, own);
                Assert.True(frame < 4 ? error == 0 : error < 4.0, $"Level {level + 1}, frame {frame}: {error:0.00}.");
            }

            Assert.True(stretched >= 8, $"Level {level + 1}: the kept picture was stretched in {stretched} frames.");
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Frames_shown_behind_while_the_lens_opens_show_the_camera_s_own_view_around_any_card(bool covered)
    {
        const int width = 270, height = 480, frames = 14;
        var covering = new Rect(40, 40, 120, 100);
        var own = new List<Picture>();
        var shown = new List<Picture>();
        var stretched = new List<bool>();
        for (int run = 0; run < 2; run++)
        {
            using var real = new RealWindow(width, height, bestQuality: false);
            real.Window.ReadsShown = true;
            (HoleStage stage, Camera camera, float pixel) = AtTee(0, width, height);
            for (int frame = 0; frame < frames; frame++)
            {
                if (frame >= 4)
                {
                    camera.Transform.Position += camera.Transform.Right * (0.7f * pixel);
                    camera.OrthographicSize *= 1f + 2f / height;
                }

                stage.Step();
                Graphics.Covered = covered ? covering : default;
                Graphics.WorldStill = false;
                if (run == 0)
                {
                    own.Add(DrawnUnheld(real.Window.Renderer, real.Window.DrawAndRead));
                    continue;
                }

                real.Window.Draw();
                stretched.Add(Graphics.ScreenView.HeldFrame != WorldView.Unstretched);
                shown.Add(real.Window.Shown!);
            }
        }

        // Each frame shows the one before it, which the window's picture of the camera's own view matches outside the
        // card but for the stretched picture's smoothing: a picture graded unframed lies many levels off, and so does
        // an undrawn band along the card's edges.
        Assert.True(stretched.Count(each => each) >= 8, "The picture was stretched in few frames.");
        for (int frame = 1; frame < frames; frame++)
        {
            double error = MeanError(own[frame - 1], shown[frame], covered ? Grown(covering, 1) : default);
            double besideCard = covered
                ? MeanError(own[frame - 1], shown[frame], Grown(covering, 1), within: Grown(covering, 8))
                : 0;
            Assert.True(
                error < 3.0 && besideCard < 4.0,
                $"Frame {frame}: {error:0.00} levels off, {besideCard:0.00} beside the card.");
        }

        static Rect Grown(Rect rect, float by) =>
            new(rect.X - by, rect.Y - by, rect.Width + 2f * by, rect.Height + 2f * by);
    }

    [Fact]
    public void A_lens_that_stops_gives_way_to_the_camera_s_own_view_pixel_for_pixel()
    {
        const int width = 270, height = 480;
        using var real = new RealWindow(width, height, bestQuality: false);
        GlRenderer renderer = real.Window.Renderer;
        (HoleStage stage, Camera camera, _) = AtTee(0, width, height);
        var frames = new List<bool>();
        for (int frame = 0; frame < 12; frame++)
        {
            // The lens opens in frames 2 to 5, and then stands.
            if (frame is >= 2 and < 6)
                camera.OrthographicSize *= 1f + 2f / height;
            stage.Step();
            Graphics.WorldStill = false;
            Picture kept = real.Window.DrawAndRead();
            frames.Add(Graphics.ScreenView.HeldFrame != WorldView.Unstretched);
            if (frame >= 8)
                Assert.Equal(DrawnUnheld(renderer, real.Window.DrawAndRead).Pixels, kept.Pixels);
        }

        Assert.Equal([false, false, true, true, true, true, true, false, false, false, false, false], frames);
    }

    [Fact]
    public void A_camera_that_slides_under_a_card_draws_the_world_whole_rather_than_keep_it_anew_in_every_frame()
    {
        const int width = 270;
        const int height = 480;
        using var real = new RealWindow(width, height, bestQuality: false);
        GlRenderer renderer = real.Window.Renderer;
        (HoleStage stage, Camera camera, float pixel) = AtTee(0, width, height);
        var plans = new List<KeptWorld.Plan>();
        for (int frame = 0; frame < 8; frame++)
        {
            // Resting for the first four frames, and then across by more than a pixel in each.
            if (frame >= 4)
                camera.Transform.Position += camera.Transform.Right * (1.4f * pixel);
            stage.Step();
            Graphics.Covered = new Rect(0, 300, width, height - 300);
            Graphics.WorldStill = false;
            (Picture kept, Picture drawn, KeptWorld.Plan plan, _) = BothWays(renderer, real.Window.DrawAndRead);
            plans.Add(plan);
            Assert.True(Differing(kept, drawn, 8) == 0, $"Frame {frame}: the picture differs.");
        }

        Assert.Equal(KeptWorld.Plan.Make, plans[2]);
        Assert.Equal(KeptWorld.Plan.Reuse, plans[3]);
        Assert.All(plans[4..], plan => Assert.Equal(KeptWorld.Plan.DrawAll, plan));
    }

    [Fact]
    public void A_moving_shadow_box_reaches_down_to_the_ground_beneath_the_caster_and_no_further()
    {
        // A flat field whose rows of triangles run across it to a shore three metres down, and a small caster a metre
        // above the field: its shadow ends on the field, whatever the shore's depth.
        Box flat = CasterBox(shore: 0f);
        Box deep = CasterBox(shore: -3f);
        Assert.False(flat.IsEmpty);
        Assert.Equal(flat, deep);

        // The map is drawn unswayed, so the box is the caster's own, widened only by the map's blur and texels.
        Assert.True(flat.Width * flat.Height <= 16 * 16, $"The box is {flat.Width} by {flat.Height} pixels.");
    }

    [Fact]
    public void A_moving_shadow_box_holds_a_shadow_that_falls_past_a_ledge_onto_the_ground_below()
    {
        // The field drops three metres beyond its twentieth column, and a caster over the ledge, a metre from its edge,
        // throws its shadow past the drop, away from the sun, onto the ground below.
        var at = new Vector3(19f, 2.5f, 20f);
        Vector3 away = -Vector3.Normalize(new Vector3(-0.45f, 0.75f, 0.48f));
        Vector3 shadow = at + away * ((at.Y + 3f) / -away.Y);
        (Box box, Matrix4x4 toCamera) = CasterBoxAndCamera(column => column <= 20 ? 0f : -3f, at);

        Vector4 clip = Vector4.Transform(new Vector4(shadow, 1f), toCamera);
        Vector2 pixel = (new Vector2(clip.X, clip.Y) / clip.W * 0.5f + new Vector2(0.5f)) * 400f;
        Assert.True(
            pixel.X >= box.X && pixel.X <= box.X + box.Width && pixel.Y >= box.Y && pixel.Y <= box.Y + box.Height,
            $"The shadow below the ledge, at pixel {pixel}, lies outside the box {box}.");
    }

    static Box CasterBox(float shore) =>
        CasterBoxAndCamera(column => column == 40 ? shore : 0f, new Vector3(10f, 1f, 20f)).Box;

    [Fact]
    public void A_receiver_placed_once_is_placed_again_once_it_or_its_mesh_has_moved()
    {
        // The caster over the ledge of the field below: lowered by two metres, or its mesh lowered in place, the field
        // takes the box further down.
        (SceneObject root, MeshRenderer ground, Camera camera) = CasterStage(
            column => column <= 20 ? 0f : -3f, new Vector3(19f, 2.5f, 20f));

        // It casts no shadow, so that moved, it is no moving caster: the boxes are the caster's alone.
        ground.CastsShadows = false;
        var view = new WorldView();
        var placed = new PlacedReceivers();
        var (before, after, anew) = (new List<Box>(), new List<Box>(), new List<Box>());
        view.Collect(camera);
        MovingShadows.Boxes(view, [.. view.Visible.Items.ToArray().Where(item => item.Renderer == ground)], 400, 400,
            before, placed);

        ground.Transform.Position += new Vector3(0f, -2f, 0f);
        view.Collect(camera);
        DrawItem[] receivers = [.. view.Visible.Items.ToArray().Where(item => item.Renderer == ground)];
        MovingShadows.Boxes(view, receivers, 400, 400, after, placed);
        MovingShadows.Boxes(view, receivers, 400, 400, anew);

        // Put back, it is placed where it stood; its mesh lowered by as much in place, it is placed anew again.
        ground.Transform.Position -= new Vector3(0f, -2f, 0f);
        view.Collect(camera);
        receivers = [.. view.Visible.Items.ToArray().Where(item => item.Renderer == ground)];
        var (back, lowered) = (new List<Box>(), new List<Box>());
        MovingShadows.Boxes(view, receivers, 400, 400, back, placed);
        Mesh mesh = ground.Mesh!;
        mesh.SetVertices([.. mesh.Vertices.ToArray().Select(point => point - new Vector3(0f, 2f, 0f))]);
        view.Collect(camera);
        receivers = [.. view.Visible.Items.ToArray().Where(item => item.Renderer == ground)];
        MovingShadows.Boxes(view, receivers, 400, 400, lowered, placed);
        root.DestroyNow();

        Assert.NotEqual(before, anew);
        Assert.Equal(anew, after);
        Assert.Equal(before, back);
        Assert.Equal(anew, lowered);
    }

    static (Box Box, Matrix4x4 ToCamera) CasterBoxAndCamera(Func<int, float> height, Vector3 casterAt)
    {
        (SceneObject root, MeshRenderer ground, Camera camera) = CasterStage(height, casterAt);
        var view = new WorldView();
        view.Collect(camera);
        Assert.Contains(view.MovingCasters.Items.ToArray(), item => item.Renderer.Moves);
        var boxes = new List<Box>();
        MovingShadows.Boxes(view, [.. view.Visible.Items.ToArray().Where(item => item.Renderer == ground)], 400, 400, boxes);
        root.DestroyNow();
        return (Assert.Single(boxes), view.Visible.ViewProjection);
    }

    /// <summary>A field of rows of squares at the heights of its columns, and a small caster above it.</summary>
    static (SceneObject Root, MeshRenderer Ground, Camera Camera) CasterStage(Func<int, float> height, Vector3 casterAt)
    {
        const int side = 40;
        var points = new List<Vector3>();
        var indices = new List<int>();
        for (int row = 0; row < side; row++)
        {
            for (int column = 0; column < side; column++)
            {
                int at = points.Count;
                points.AddRange([new(column, height(column), row), new(column + 1, height(column + 1), row)]);
                points.AddRange([new(column, height(column), row + 1), new(column + 1, height(column + 1), row + 1)]);
                indices.AddRange([at, at + 2, at + 1, at + 1, at + 2, at + 3]);
            }
        }

        var mesh = new Mesh("Field");
        mesh.SetVertices(points.ToArray());
        mesh.SetTriangles(indices.ToArray());
        var root = new SceneObject("Stage");
        MeshRenderer ground = MeshRenderer.Create("Field", root.Transform, mesh, Material.Of("Test/Tile"));
        MeshRenderer caster = MeshRenderer.Create("Caster", root.Transform, Primitives.Cube, Material.Of("Test/Tile"));
        caster.Moves = true;
        caster.Transform.Position = casterAt;
        caster.Transform.LocalScale = new Vector3(0.1f);
        new SceneObject("Sun", root.Transform).Add<Sun>().Transform.Rotation = Rotations.Look(-new Vector3(-0.45f, 0.75f, 0.48f));
        var camera = new SceneObject("Camera", root.Transform).Add(
            new Camera { Orthographic = true, OrthographicSize = side / 2f, Near = 0.1f, Far = 100f });
        camera.Transform.SetPose(new Vector3(side / 2f, 50f, side / 2f), Rotations.Look(-Vector3.UnitY, Vector3.UnitZ));
        camera.FocusDistance = 50f;
        Screen.Resize(400, 400);
        return (root, ground, camera);
    }

    /// <summary>What the culling leaves out of the grid's draw.</summary>
    public enum Cut
    {
        None,
        Row,

        /// <summary>Two squares inside the box, fewer triangles than may be drawn with a stretch to join two.</summary>
        TwoSquares,
    }

    [Theory]
    [InlineData(Cut.None, false)]
    [InlineData(Cut.Row, false)]
    [InlineData(Cut.TwoSquares, false)]
    [InlineData(Cut.None, true)]
    public void Only_the_stretches_of_triangles_that_meet_a_box_are_drawn_again_and_never_outside_the_ranges(
        Cut cut, bool mirrored)
    {
        // A 40 by 40 grid of squares in rows of two triangles each, seen square-on at ten pixels a square; mirrored,
        // it is turned left for right and stretched to twice its width and half its height.
        const int side = 40;
        Mesh mesh = Grid(side);
        var renderer = new MeshRenderer { Mesh = mesh };
        Matrix4x4 placement = mirrored
            ? Matrix4x4.CreateScale(-2f, 0.5f, 1f) * Matrix4x4.CreateTranslation(2f * side, 0f, 0f)
            : Matrix4x4.Identity;
        var item = new DrawItem(renderer, mesh, 0, Material.Of("Test/Tile")!, placement, 0, 1);
        Matrix4x4 toCamera = mirrored
            ? Matrix4x4.CreateOrthographicOffCenter(0f, 2f * side, 0f, side / 2f, -1f, 1f)
            : Matrix4x4.CreateOrthographicOffCenter(0f, side, 0f, side, -1f, 1f);
        const int rowIndices = side * 6;
        const int cutFirst = 15 * rowIndices + 14 * 6;
        IndexRange[] ranges = cut switch
        {
            Cut.Row => [new(0, 15 * rowIndices), new(16 * rowIndices, (side - 16) * rowIndices)],
            Cut.TwoSquares => [new(0, cutFirst), new(cutFirst + 12, side * rowIndices - cutFirst - 12)],
            _ => [new(0, side * rowIndices)],
        };

        // Squares 10 to 19 across and up, on the picture.
        var box = new Box(100, 100, 100, 100);
        var stretches = new List<IndexRange>();
        Assert.True(new KeptTriangles().Showing(
            new DrawKey(renderer, 0, null), item, ranges, box, toCamera, 400, 400, 0, stretches));

        var drawn = new HashSet<int>();
        foreach (IndexRange stretch in stretches)
        {
            Assert.Contains(ranges, range => range.First <= stretch.First && End(stretch) <= End(range));
            for (int i = stretch.First; i < End(stretch); i += 3)
                drawn.Add(i / 3);
        }

        for (int triangle = 0; triangle < side * side * 2; triangle++)
        {
            (int row, int column) = (triangle / (side * 2), triangle / 2 % side);
            int across = mirrored ? side - 1 - column : column;
            bool inside = row is >= 10 and < 20 && across is >= 10 and < 20;
            bool farOut = row is < 9 or > 20 || across is < 9 or > 20;
            bool seen = cut switch
            {
                Cut.Row => row != 15,
                Cut.TwoSquares => row != 15 || column is < 14 or > 15,
                _ => true,
            };
            if (inside && seen)
                Assert.Contains(triangle, drawn);
            if (farOut || !seen)
                Assert.DoesNotContain(triangle, drawn);
        }

        // One stretch for each row that the box crosses, and two where the cut parts a row.
        Assert.Equal(cut switch { Cut.Row => 11, Cut.TwoSquares => 13, _ => 12 }, stretches.Count);

        static int End(IndexRange range) => range.First + range.Count;
    }

    public enum Change
    {
        Nothing,
        View,
        Width,
        Height,
        Margin,
        Mesh,
        Placement,
        Vertices,
    }

    [Theory]
    [InlineData(Change.Nothing)]
    [InlineData(Change.View)]
    [InlineData(Change.Width)]
    [InlineData(Change.Height)]
    [InlineData(Change.Margin)]
    [InlineData(Change.Mesh)]
    [InlineData(Change.Placement)]
    [InlineData(Change.Vertices)]
    public void Triangles_placed_before_a_picture_made_anew_stand_only_while_their_view_and_mesh_do(Change change)
    {
        // A 20 by 20 grid of squares, seen square-on at twenty pixels a square with its first five columns left of the
        // picture, its triangles placed once; the picture is then made anew, and a box asked for again after a change.
        const int side = 20;
        Mesh mesh = Grid(side);
        Vector3[] points = mesh.Vertices.ToArray();
        var renderer = new MeshRenderer { Mesh = mesh };
        var key = new DrawKey(renderer, 0, null);
        IndexRange[] ranges = [new(0, mesh.Triangles(0).Length)];
        var box = new Box(100, 100, 60, 60);
        (int width, int height, int margin) = (400, 400, 0);
        Matrix4x4 toCamera = Matrix4x4.CreateOrthographicOffCenter(5f, side + 5f, 0f, side, -1f, 1f);
        Matrix4x4 placement = Matrix4x4.Identity;
        var kept = new KeptTriangles();
        var stretches = new List<IndexRange>();
        Assert.True(kept.Showing(
            key, new DrawItem(renderer, mesh, 0, Material.Of("Test/Tile")!, placement, 0, 1), ranges, box, toCamera,
            width, height, margin, stretches));
        int[] before = Drawn(stretches);
        kept.Sweep();

        switch (change)
        {
            case Change.View:
                toCamera = Matrix4x4.CreateOrthographicOffCenter(9f, side + 9f, 3f, side + 3f, -1f, 1f);
                break;
            case Change.Width:
                width = 200;
                break;
            case Change.Height:
                height = 200;
                break;
            case Change.Margin:
                margin = 150;
                box = box with { X = -100 };
                break;
            case Change.Placement:
                placement = Matrix4x4.CreateTranslation(-5f, -2f, 0f);
                break;
            case Change.Mesh:
                // Another mesh, at the same version as the first.
                int version = mesh.Version;
                renderer.Mesh = mesh = Grid(side, new Vector3(6f, 1f, 0f));
                Assert.Equal(version, mesh.Version);
                break;
            case Change.Vertices:
                mesh.SetVertices([.. points.Select(point => point + new Vector3(6f, 1f, 0f))]);
                break;
        }

        var item = new DrawItem(renderer, mesh, 0, Material.Of("Test/Tile")!, placement, 0, 1);
        var fresh = new List<IndexRange>();
        bool showsFresh = new KeptTriangles().Showing(
            key, item, ranges, box, toCamera, width, height, margin, fresh);
        bool shows = kept.Showing(key, item, ranges, box, toCamera, width, height, margin, stretches);
        Assert.True(showsFresh);
        Assert.Equal(showsFresh, shows);
        Assert.Equal(Drawn(fresh), Drawn(stretches));
        Assert.Equal(change == Change.Nothing, Drawn(stretches).SequenceEqual(before));

        static int[] Drawn(List<IndexRange> stretches) =>
            [.. stretches.SelectMany(stretch => Enumerable.Range(stretch.First / 3, stretch.Count / 3))];
    }

    /// <summary>
    /// A hidden window of 64 by 64 pixels drawn live, and a camera that sees a metre square of the world at the origin.
    /// </summary>
    static GameWindow SmallLiveWindow(out Camera camera)
    {
        RealWindow.EnsureScreen();
        var window = new GameWindow((64, 64), hidden: true, bestQuality: false);
        Screen.Resize(64, 64);
        camera = new SceneObject("Camera")
            .Add(new Camera { Orthographic = true, OrthographicSize = 0.5f, Near = -1f });
        return window;
    }

    /// <summary>A square grid of squares a metre across, in rows of two triangles each, from the corner given.</summary>
    static Mesh Grid(int side, Vector3 corner = default)
    {
        var points = new List<Vector3>();
        var indices = new List<int>();
        for (int row = 0; row < side; row++)
        {
            for (int column = 0; column < side; column++)
            {
                int at = points.Count;
                points.AddRange([corner + new Vector3(column, row, 0f), corner + new Vector3(column + 1, row, 0f)]);
                points.AddRange(
                    [corner + new Vector3(column, row + 1, 0f), corner + new Vector3(column + 1, row + 1, 0f)]);
                indices.AddRange([at, at + 2, at + 1, at + 1, at + 2, at + 3]);
            }
        }

        var mesh = new Mesh("Grid");
        mesh.SetVertices(points.ToArray());
        mesh.SetTriangles(indices.ToArray());
        return mesh;
    }

    /// <summary>A hole seen from its tee, its camera, and how far a pixel of a picture that high reaches there.</summary>
    static (HoleStage Stage, Camera Camera, float Pixel) AtTee(int level, int width, int height)
    {
        var stage = new HoleStage(level, width, height);
        stage.Show(HoleView.Tee);
        Camera camera = Camera.Main!;
        return (stage, camera, 2f * camera.OrthographicSize / height);
    }

    /// <summary>The same frame drawn with the kept world, and then without it.</summary>
    static (Picture Kept, Picture Drawn, KeptWorld.Plan Plan, int KeptDraws) BothWays(
        GlRenderer renderer, Func<Picture> draw)
    {
        Graphics.WorldStill = false;
        Picture kept = draw();
        (KeptWorld.Plan plan, int keptDraws) = renderer.KeptWorldState;
        return (kept, DrawnWithoutKeeping(renderer, draw), plan, keptDraws);
    }

    static Picture DrawnWithoutKeeping(GlRenderer renderer, Func<Picture> draw)
    {
        renderer.KeepsStillDraws = false;
        try
        {
            Graphics.WorldStill = false;
            return draw();
        }
        finally
        {
            renderer.KeepsStillDraws = true;
        }
    }

    /// <summary>The same frame drawn at the camera's own view, none held.</summary>
    static Picture DrawnUnheld(GlRenderer renderer, Func<Picture> draw)
    {
        Graphics.ScreenView.Holding = false;
        try
        {
            return DrawnWithoutKeeping(renderer, draw);
        }
        finally
        {
            Graphics.ScreenView.Holding = true;
        }
    }

    /// <summary>
    /// How far the two pictures' channels lie apart, on the mean over their pixels outside the part left out (from the
    /// bottom left), in levels.
    /// </summary>
    static double MeanError(Picture a, Picture b, Rect leftOut = default, Rect within = default)
    {
        long sum = 0;
        int counted = 0;
        for (int i = 0; i < a.Pixels.Length; i++)
        {
            (int x, int up) = (i % a.Width, i / a.Width);
            if ((leftOut.Width > 0f && x >= leftOut.XMin && x < leftOut.XMax && up >= leftOut.YMin && up < leftOut.YMax)
                || (within.Width > 0f && !(x >= within.XMin && x < within.XMax && up >= within.YMin && up < within.YMax)))
                continue;

            (Colour32 one, Colour32 other) = (a.Pixels[i], b.Pixels[i]);
            sum += Math.Abs(one.R - other.R) + Math.Abs(one.G - other.G) + Math.Abs(one.B - other.B);
            counted++;
        }

        return sum / (3.0 * Math.Max(1, counted));
    }

    static int Differing(Picture a, Picture b, int byMoreThan = 1)
    {
        int differing = 0;
        for (int i = 0; i < a.Pixels.Length; i++)
        {
            (Colour32 x, Colour32 y) = (a.Pixels[i], b.Pixels[i]);
            if (Math.Max(Math.Abs(x.R - y.R), Math.Max(Math.Abs(x.G - y.G), Math.Abs(x.B - y.B))) > byMoreThan)
                differing++;
        }

        return differing;
    }
}
