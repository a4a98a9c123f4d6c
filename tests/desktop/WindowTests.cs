using System.Diagnostics;
using Drelling.Tools;

namespace Drelling.Tests;

public sealed class WindowTests : EngineTest
{
    // The window is wider than 9:16, so the 360 x 640 screen has a bar of 120 pixels on either side.
    const int Bar = 120;

    static readonly Colour32 Red = new(255, 0, 0);
    static readonly Colour32 Blue = new(0, 0, 255);

    [Fact]
    public void The_window_shows_a_shadowed_world_under_a_canvas_and_takes_real_input()
    {
        using var real = new RealWindow(600, 640);
        Camera camera = BuildWorld();
        int clicks = 0;
        BuildCanvas().Clicked += () => clicks++;
        FrameLoop.Step();
        Picture shot = real.Window.DrawAndRead();
        shot.Save(Path.Combine(AppContext.BaseDirectory, "window.png"));

        Assert.Equal((360, 640), (Screen.Width, Screen.Height));
        Assert.Equal((0, 0), (Brightness(shot[Bar - 1, 320]), Brightness(shot[Bar + 360, 320])));

        Colour32 At(float x, float z) => PixelAt(shot, camera.WorldToViewport(new Vector3(x, 0f, z)) * new Vector3(Screen.Width, Screen.Height, 1f));
        Assert.True(camera.WorldToViewport(new Vector3(3f, 0f, 4f)) is { X: > 0.5f, Y: > 0.5f });
        Assert.True(At(3f, 4f) is { R: > 200, G: < 60 }, "x runs right and z up, to the last of the vertices.");
        Assert.True(
            At(-3f, 4f) is { R: < 120, G: > 180 }, "The ground is lit, and the quad that faces away is culled.");
        Assert.True(
            Brightness(At(2f, 0f)) < Brightness(At(-2f, 0f)) * 0.8f, "The cube throws its shadow away from the sun.");

        Assert.Equal((Red, Blue), (shot[Bar + 180, 52], shot[Bar + 180, 147]));
        Assert.Equal(Colour32.White, shot[Bar + 180, 62]);
        int black = shot.Pixels.Skip(600 * 80).Take(600 * 40).Count(pixel => pixel == new Colour32(0, 0, 0));
        Assert.InRange(black - 240 * 40, 300, 4000);

        real.MouseAt(Bar + 180, 640 - 100, "click", "1");
        real.RunUntil(() => clicks == 1);
        RealWindow.Xdotool("key", "Escape", "key", "--delay", "0", "space");
        real.RunUntil(() => Input.KeyUp(Key.Space));
        real.Resize(450, 1000);
        real.RunUntil(() => (Screen.Width, Screen.Height) == (450, 800));
    }

    [Fact]
    public void The_close_button_ends_the_game_also_while_it_waits_for_the_next_frame()
    {
        const int Patience = 6;
        using var real = new RealWindow(180, 320);
        real.Window.Draw();
        FrameLoop.TargetFrameRate = 2;
        MainThread.Post(real.PressCloseButton);

        real.Window.Run(shouldStop: () => Clock.FrameCount == Patience);

        Assert.InRange(Clock.FrameCount, 1, Patience - 1);
    }

    [Fact]
    public void A_quit_from_code_ends_the_loop_and_quitting_saves_the_preferences_and_copies_reach_the_clipboard()
    {
        using var data = new TemporaryFolder();
        string store = data["preferences.json"];
        using (var real = new RealWindow(180, 320))
        {
            Assert.NotEqual("Headless", Device.GraphicsDeviceName);
            Assert.Equal("OpenGLCore", Device.GraphicsDeviceApi);
            Clipboard.Text = "copied from the game";
            Assert.Equal("copied from the game", Clipboard.Text);

            Preferences.Open(store);
            Preferences.SetInt("saved.at.quit", 7);
            MainThread.Post(FrameLoop.RequestQuit);
            real.Window.Run(shouldStop: () => Clock.FrameCount == 100);
            Assert.True(Clock.FrameCount < 100);
            FrameLoop.Quit();
        }

        Assert.Equal("", Clipboard.Text);
        Preferences.Open(store);
        Assert.Equal(7, Preferences.GetInt("saved.at.quit"));
    }

    [Fact]
    public void Every_shader_compiles_and_a_faulty_one_is_reported_with_its_file_and_line()
    {
        using var real = new RealWindow(360, 640);
        string[] folders = ["Shaders/Drelling", "Shaders/Engine", "Shaders/UI"];
        foreach (string path in folders.SelectMany(shaders => Resources.List(shaders, ".glsl")))
            real.Window.Renderer.Prepare(Shader.Find(path["Shaders/".Length..])!);
        Assert.Empty(Logged.Errors);

        using var folder = new TemporaryFolder();
        Resources.Root = folder.Root;
        Directory.CreateDirectory(folder["Shaders"]);
        File.WriteAllText(folder["Shaders/Outer.glsl"], "// One\n#include \"Inner.glsl\"\nvoid main() { }\n");
        File.WriteAllText(folder["Shaders/Inner.glsl"], "// One\n// Two\nfloat broken = nowhere;\n");
        Assert.False(real.Window.Renderer.Prepare(Shader.Find("Outer")!));
        Assert.Contains("Shaders/Inner.glsl:3", Assert.Single(Logged.Errors), StringComparison.Ordinal);
        Logged.Errors.Clear();
    }

    [Fact]
    public void Masks_cut_what_is_below_them_and_a_camera_can_draw_into_a_texture()
    {
        using var real = new RealWindow(360, 640);
        Camera camera = BuildWorld();
        var snapshot = new Texture("Snapshot", 90, 160, TextureFormat.RenderTarget);
        camera.RenderTo(snapshot);
        camera.Enabled = false;

        Transform root = Canvas.Create("Canvas").Transform;
        Image mask = RectNode.Create("Right half", root).Owner.Add<Image>();
        mask.Sprite = new Sprite(new Texture("Half", 2, 1, [default, Colour32.White]) { Smooth = false });
        mask.Node.Stretch();
        mask.Owner.Add(new ShapeMask { ShowsGraphic = false });
        RectNode upper = RectNode.Create("Upper half", mask.Transform);
        upper.Stretch(new Vector2(0f, 0.5f), Vector2.One);
        upper.Owner.Add<RectMask>();
        Image shown = RectNode.Create("Snapshot", upper).Owner.Add(new Image { Sprite = new Sprite(snapshot) });
        shown.Node.Stretch(new Vector2(0f, -1f), Vector2.One);

        Picture shot = real.Window.DrawAndRead();
        Assert.True(shot[300, 480] is { R: > 200, G: < 60 });
        Assert.Equal((0, 0), (Brightness(shot[60, 480]), Brightness(shot[300, 160])));
    }

    [Fact]
    public void A_still_world_is_shown_again_under_a_canvas_drawn_anew_until_it_moves_even_in_an_undrawn_frame()
    {
        using var real = new RealWindow(360, 640);
        Camera camera = BuildWorld();
        Image veil = RectNode.Create("Veil", Canvas.Create("Canvas").Transform).Owner.Add<Image>();
        veil.Node.SizeDelta = new Vector2(200f, 200f);
        Graphics.WorldStill = true;
        FrameLoop.Step();
        Picture kept = real.Window.DrawAndRead();

        camera.Background = Colour.White;
        camera.Transform.Position += new Vector3(4f, 0f, 0f);
        veil.Colour = new Colour(1f, 0f, 0f);
        Picture still = real.Window.DrawAndRead();
        Assert.Equal(kept[20, 20], still[20, 20]);
        Assert.Equal(kept[300, 500], still[300, 500]);
        Assert.Equal(Red, still[180, 320]);

        Graphics.WorldStill = false;
        FrameLoop.Step();
        Graphics.WorldStill = true;
        Picture moved = real.Window.DrawAndRead();
        Assert.NotEqual(kept[300, 500], moved[300, 500]);
        Assert.Equal(moved[300, 500], real.Window.DrawAndRead()[300, 500]);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Live_play_in_software_shows_a_picture_again_until_the_canvas_the_world_or_a_second_has_changed(
        bool bestQuality)
    {
        using var real = new RealWindow(360, 640, bestQuality);
        BuildWorld();
        var texture = new Texture("Veil", 2, 2, (_, _) => Colour.White);
        Image veil = RectNode.Create("Veil", Canvas.Create("Canvas").Transform).Owner.Add<Image>();
        veil.Sprite = new Sprite(texture);
        veil.Node.SizeDelta = new Vector2(200f, 200f);
        veil.Colour = Colour.Grey(127f / 255f);
        Graphics.WorldStill = true;
        FrameLoop.Step();
        bool keeps = !bestQuality && real.Window.Renderer.LowPower;

        Assert.True(real.Window.Draw());
        Assert.Equal(!keeps, real.Window.Draw());

        // Less than one of the window's steps of colour is no change; more is, even when it came in small ones.
        veil.Colour = Colour.Grey(127.4f / 255f);
        Assert.Equal(!keeps, real.Window.Draw());
        veil.Colour = Colour.Grey(127.8f / 255f);
        Assert.True(real.Window.Draw());
        Assert.Equal(!keeps, real.Window.Draw());

        veil.Node.AnchoredPosition += new Vector2(1f, 0f);
        Assert.True(real.Window.Draw());
        texture.SetPixels([Red, Red, Red, Red]);
        Assert.True(real.Window.Draw());
        Assert.Equal(!keeps, real.Window.Draw());

        // A moving world's first picture in software is drawn a frame ahead of its show.
        Graphics.WorldStill = false;
        Assert.Equal(!keeps, real.Window.Draw());
        Assert.True(real.Window.Draw());
        Graphics.WorldStill = true;
        Assert.True(real.Window.Draw());
        Assert.Equal(!keeps, real.Window.Draw());

        // A window that was covered and uncovered may have lost the picture.
        Thread.Sleep(TimeSpan.FromSeconds(1.1));
        Assert.True(real.Window.Draw());
    }

    [Theory]
    [InlineData(false, true, false)]
    [InlineData(false, true, true)]
    [InlineData(false, false, false)]
    [InlineData(true, true, false)]
    public void Live_play_in_software_is_shown_a_frame_behind_each_frame_whole_and_in_order(
        bool bestQuality, bool drawsBehind, bool intoTextureToo)
    {
        using var real = new RealWindow(360, 640, bestQuality);
        real.Window.Renderer.DrawsBehind = drawsBehind;
        real.Window.ReadsShown = true;
        bool behind = drawsBehind && real.Window.Renderer.LowPower;

        // A camera that draws into a texture in every frame draws its world between the frame behind and its show.
        var moves = new MovingFrames(real, BuildWorld())
        {
            IntoTexture = intoTextureToo ? new Texture("Snapshot", 90, 160, TextureFormat.RenderTarget) : null,
        };
        Picture[] alone = [.. Enumerable.Range(0, 6).Select(step => moves.Alone(step))];

        // A frame drawn behind is shown before the next frame's world is handed over, which is then drawn after the
        // show into its own picture, not into the window's.
        var renderer = real.Window.Renderer;
        Action show = renderer.Show!;
        List<int> handedAtShow = [];
        renderer.Show = () =>
        {
            handedAtShow.Add(renderer.WorldPartsHanded);
            show();
        };

        // The first picture of a run has no frame before it to show; each after it shows the frame before, its canvas
        // with its own world, and the cover's hole where its own card lies.
        for (int step = 0; step < 6; step++)
        {
            moves.Pose(step);
            Assert.Equal(!behind || step > 0, real.Window.Draw());
            if (!behind || step > 0)
                AssertAlike(alone[behind ? step - 1 : step], real.Window.Shown!);
            Assert.Equal(behind && step > 0, renderer.ShownInDraw.Shown);
            Assert.True(renderer.WorldPartsHanded > 0 || !renderer.LowPower);
        }

        Assert.Equal(Enumerable.Repeat(0, behind ? 5 : 0), handedAtShow);

        // Once the world comes to rest, the window ends on the latest picture.
        Graphics.WorldStill = true;
        FrameLoop.Step();
        Assert.True(real.Window.Draw());
        AssertAlike(alone[5], real.Window.Shown!);
        Assert.Equal(!real.Window.Renderer.LowPower, real.Window.Draw());
        AssertAlike(alone[5], real.Window.Shown!);
    }

    [Theory]
    [InlineData("a photograph")]
    [InlineData("a picture read back")]
    [InlineData("a frame without a picture")]
    [InlineData("a reset")]
    [InlineData("a resized window")]
    [InlineData("a waiting screen")]
    public void A_frame_drawn_behind_is_never_shown_after_a_draw_that_is_not(string between)
    {
        using var real = new RealWindow(360, 640, bestQuality: false);
        MovingFrames moves = MovingFrames.DrawnBehind(real);
        Picture third = moves.Alone(3);
        Picture photograph = real.Window.Renderer.Photograph();
        for (int step = 0; step < 3; step++)
        {
            moves.Pose(step);
            real.Window.Draw();
        }

        Assert.True(real.Window.Renderer.HasFrameBehind);
        switch (between)
        {
            case "a photograph":
                moves.Pose(3, stepped: false);
                AssertAlike(photograph, real.Window.Renderer.Photograph());
                break;
            case "a picture read back":
                moves.Pose(3, stepped: false);
                AssertAlike(third, real.Window.DrawAndRead());
                break;
            case "a frame without a picture":
                FrameLoop.Step();
                break;
            case "a reset":
                Clock.Reset();
                break;
            case "a resized window":
                real.Resize(450, 800);
                real.RunUntil(() => (Screen.Width, Screen.Height) == (450, 800));
                break;
            case "a waiting screen":
                // The pace holds the pictures of a waiting screen, so the latest is drawn and shown whole.
                moves.Pose(3);
                Graphics.Waiting = true;
                Assert.True(real.Window.Draw());
                AssertAlike(third, real.Window.Shown!);
                return;
        }

        // The frame behind is gone: the next draw shows nothing, and the one after it shows the frame before it.
        Picture shown = real.Window.Shown!;
        moves.Pose(3);
        Assert.False(real.Window.Draw());
        Assert.Same(shown, real.Window.Shown);
        moves.Pose(4);
        Assert.True(real.Window.Draw());
        Picture shownThird = real.Window.Shown!;
        if (between == "a resized window")
            third = moves.Alone(3);
        AssertAlike(third, shownThird);
    }

    [Theory]
    [InlineData("a texture destroyed")]
    [InlineData("its text laid out anew")]
    public void A_frame_drawn_behind_whose_canvas_has_changed_under_it_since_is_never_shown(string change)
    {
        using var real = new RealWindow(360, 640, bestQuality: false);
        MovingFrames moves = MovingFrames.DrawnBehind(real);
        var grey = new Texture("Grey", 1, 1, [new Colour32(128, 128, 128)]);
        Label label = RectNode.Create("Label", moves.Card.Transform).Owner.Add<Label>();
        label.Node.Stretch();
        (label.Font, label.FontSize, label.Colour) = (Font.Load("GolfArt/GolfFont"), 40, Colour.Black);
        if (change == "a texture destroyed")
            moves.Card.Sprite = new Sprite(grey);
        else
            label.Text = "Par 4";
        for (int step = 0; step < 2; step++)
        {
            moves.Pose(step);
            real.Window.Draw();
        }

        Picture shown = real.Window.Shown!;
        if (change == "a texture destroyed")
        {
            // A texture gone reads as white, so the frame behind would show its card in another colour than it had.
            grey.Destroy();
            moves.Card.Sprite = null;
        }
        else
        {
            // The atlas starts over and the next canvas places the label's glyphs again, from its corner: the frame
            // behind's coordinates would read other glyphs, or none.
            GlyphAtlas.StartOver();
            label.Text = "Par 5";
        }

        moves.Pose(2);
        Assert.False(real.Window.Draw());
        Assert.Same(shown, real.Window.Shown);
        moves.Pose(3);
        Assert.True(real.Window.Draw());
        AssertAlike(moves.Alone(2), real.Window.Shown!);
    }

    /// <summary>
    /// Frames of a camera and an opaque card that move in every one, the card's colour its own: a canvas over another
    /// frame's world shows the world's hole beside the card, or the card's colour out of step.
    /// </summary>
    sealed class MovingFrames
    {
        readonly RealWindow real;
        readonly Camera camera;
        readonly Image card;

        /// <summary>Frames of a window drawing in software, which draws them behind, each shown read back.</summary>
        public static MovingFrames DrawnBehind(RealWindow real)
        {
            Assert.True(real.Window.Renderer.LowPower, "The virtual screen draws in software.");
            real.Window.ReadsShown = true;
            return new MovingFrames(real, BuildWorld());
        }

        /// <summary>The moving card, whose look the frames check.</summary>
        public Image Card => card;

        public MovingFrames(RealWindow real, Camera camera)
        {
            (this.real, this.camera) = (real, camera);
            card = RectNode.Create("Card", Canvas.Create("Canvas").Transform).Owner.Add<Image>();
            card.Node.SizeDelta = new Vector2(160f, 200f);
        }

        /// <summary>A texture that the camera draws into as well, after each frame's step.</summary>
        public Texture? IntoTexture { get; init; }

        /// <summary>Puts everything where the step has it, in a frame of its own unless told otherwise.</summary>
        public void Pose(int step, bool stepped = true)
        {
            camera.Transform.Position = new Vector3(step * 0.3f, 20f, 0f);
            card.Node.AnchoredPosition = new Vector2(step * 25f - 60f, -60f);
            card.Colour = new Colour(step / 6f, 0.3f, 1f - step / 6f);
            if (stepped)
                FrameLoop.Step();
            else
                Layout.RebuildDirty();
            Graphics.Covered = card.Node.ScreenRect();
            if (IntoTexture is not null)
                Graphics.Draw(camera, IntoTexture);
        }

        /// <summary>The step's picture, drawn whole.</summary>
        public Picture Alone(int step)
        {
            Pose(step);
            return real.Window.DrawAndRead();
        }
    }

    [Fact]
    public void Live_play_in_software_leaves_out_the_world_behind_an_opaque_card_and_only_there()
    {
        using var real = new RealWindow(360, 640, bestQuality: false);
        BuildWorld();
        Image card = RectNode.Create("Card", Canvas.Create("Canvas").Transform).Owner.Add<Image>();
        card.Node.SizeDelta = new Vector2(200f, 260f);
        card.Node.AnchoredPosition = new Vector2(30f, -90f);
        FrameLoop.Step();
        Picture whole = real.Window.DrawAndRead();

        Graphics.Covered = card.Node.ScreenRect();
        Picture covered = real.Window.DrawAndRead();
        Assert.Equal(whole.Pixels, covered.Pixels);

        // Where nothing lies over the rectangle, the world is seen to be missing.
        (int x, int y) = (60, 300);
        Graphics.Covered = new Rect(x - 20, y - 20, 40, 40);
        Picture bare = real.Window.DrawAndRead();
        Assert.Equal(real.Window.Renderer.LowPower, whole[x, y] != bare[x, y]);
        Assert.Equal(whole[x + 30, y], bare[x + 30, y]);
    }

    [Theory]
    [InlineData("held on a waiting screen", false)]
    [InlineData("held on a waiting screen", true)]
    [InlineData("shown again on a still world", false)]
    [InlineData("shown again on a still world", true)]
    public void A_frame_that_draws_no_picture_gives_the_render_scale_governor_no_gpu_time(string picture, bool traced)
    {
        using var real = new RealWindow(360, 640, bestQuality: false);
        BuildWorld();
        if (picture.StartsWith("held", StringComparison.Ordinal))
        {
            Graphics.Waiting = true;

            // A frame of the target rate lasts a millisecond: every picture drawn is held for several frames.
            FrameLoop.TargetFrameRate = 1000;
        }
        else
            Graphics.WorldStill = true;

        // The timing is left where the window put it, as the governor finds it: one that a frame without a picture
        // left standing would be weighed again as that frame's.
        Device.LatestFrameTiming = null;
        Device.TracesFrames = traced;
        var frames = new List<(bool Drawn, FrameTiming? Timing, FrameParts? Parts)>();
        int drawnBefore = real.Window.FramesDrawn;
        int drawnSeen = drawnBefore;
        real.Window.Run(shouldStop: () =>
        {
            if (frames.Count > 0 || real.Window.FramesDrawn != drawnBefore)
                frames.Add((real.Window.FramesDrawn != drawnSeen, Device.LatestFrameTiming, Device.LatestFrameParts));
            drawnSeen = real.Window.FramesDrawn;
            return frames.Count == 40;
        });

        // In software most frames draw nothing; elsewhere every frame is drawn.
        int drawn = frames.Count(frame => frame.Drawn);
        Assert.Equal(real.Window.Renderer.LowPower, drawn < 30);
        Assert.All(frames, frame =>
        {
            if (!Device.DrawsInSoftware)
                Assert.Null(frame.Timing);
            else if (frame.Drawn)
                Assert.True(frame.Timing is { GpuMs: > 0.5f }, $"A drawn frame gave {frame.Timing}.");
            else
                Assert.Equal(0f, frame.Timing?.GpuMs);
        });

        // Traced, each frame's parts are its own and say what it did with its picture; untraced, none are measured.
        string undrawn = picture.StartsWith("held", StringComparison.Ordinal) ? "held" : "same";
        Assert.All(frames, frame =>
        {
            if (!traced)
                Assert.Null(frame.Parts);
            else if (frame.Drawn)
                Assert.True(frame.Parts is { DrawingMs: > 0f, Kept: not ("held" or "same" or "none") }, $"{frame.Parts}");
            else
                Assert.Equal((undrawn, 0f), (frame.Parts?.Kept, frame.Parts?.ShowingMs));
        });
        if (traced)
            Assert.Equal(Clock.FrameCount, frames[^1].Parts?.Frame);
    }

    [Fact]
    public void The_world_drawn_ahead_of_its_show_is_weighed_neither_as_drawing_nor_as_the_frames_other_work()
    {
        using var real = new RealWindow(360, 640, bestQuality: false);
        Assert.True(real.Window.Renderer.LowPower, "The virtual screen draws in software.");
        BuildWorld();

        // A picture read back is drawn whole, and leaves no frame behind to show.
        real.Window.DrawAndRead();
        Device.TracesFrames = true;
        var frames = new List<(FrameTiming? Timing, FrameParts? Parts)>();
        real.Window.Run(shouldStop: () =>
        {
            if (Device.LatestFrameParts is { } parts && parts.Frame == Clock.FrameCount)
                frames.Add((Device.LatestFrameTiming, parts));
            return frames.Count == 6;
        });

        // The first moving frame sorts its world for the next to show: a drawing's worth of time that is no one's.
        Assert.Equal("ahead", frames[0].Parts?.Kept);
        Assert.Equal(0f, frames[0].Timing?.GpuMs);
        float drawing = frames.Skip(1).Min(frame => frame.Timing!.Value.GpuMs);
        Assert.True(drawing > 0.5f, $"The frames after it gave {string.Join(", ", frames.Skip(1))}.");
        Assert.True(frames[0].Timing!.Value.CpuMs < drawing / 2,
            $"The frame ahead gave {frames[0].Timing} against drawings of {drawing} ms.");
    }

    [Fact]
    public void A_frame_drawn_behind_is_traced_with_its_show_as_its_showing_and_no_part_of_its_drawing()
    {
        using var real = new RealWindow(360, 640, bestQuality: false);
        Assert.True(real.Window.Renderer.LowPower, "The virtual screen draws in software.");
        BuildWorld();

        // The show is made in the middle of the draw: a slow one is the frame's showing, and neither its drawing nor its
        // draw lists, while the governor weighs the whole draw.
        const float ShowMs = 40f;
        var renderer = real.Window.Renderer;
        Action show = renderer.Show!;
        renderer.Show = () =>
        {
            Thread.Sleep(TimeSpan.FromMilliseconds(ShowMs));
            show();
        };
        Device.TracesFrames = true;
        var frames = new List<(FrameTiming Timing, FrameParts Parts)>();
        real.Window.Run(shouldStop: () =>
        {
            if (Device.LatestFrameParts is { Kept: not "ahead" } parts && parts.Frame == Clock.FrameCount)
                frames.Add((Device.LatestFrameTiming!.Value, parts));
            return frames.Count == 4;
        });

        Assert.All(frames, frame =>
        {
            (FrameTiming timing, FrameParts parts) = frame;
            Assert.EndsWith("-behind", parts.Kept, StringComparison.Ordinal);
            Assert.True(parts.ShowingMs >= ShowMs, $"{parts}");
            Assert.True(parts.ListsMs + parts.DrawingMs + parts.ShowingMs <= timing.GpuMs + 0.5f, $"{parts} in {timing}");
        });
    }

    [Fact]
    public void Live_play_in_software_keeps_the_canvas_that_lies_unchanged_on_a_still_world_but_never_shows_it_stale()
    {
        using var real = new RealWindow(360, 640, bestQuality: false);
        bool keeps = real.Window.Renderer.LowPower;
        BuildWorld();
        Transform root = Canvas.Create("Canvas").Transform;
        Image shade = RectNode.Create("Shade", root).Owner.Add<Image>();
        shade.Sprite = new Sprite(new Texture("Shade", 2, 2, (_, _) => Colour.White));
        shade.Node.Stretch();
        shade.Colour = new Colour(0f, 0f, 1f, 0.5f);
        Image moving = RectNode.Create("Moving", root).Owner.Add<Image>();
        moving.Node.SizeDelta = new Vector2(300f, 300f);
        moving.Colour = new Colour(1f, 0f, 0f);
        Graphics.WorldStill = true;
        FrameLoop.Step();

        Picture Frame(int step)
        {
            moving.Node.AnchoredPosition = new Vector2(step % 2 * 60f, 0f);
            return real.Window.DrawAndRead();
        }

        Picture first = Frame(5);
        Assert.Equal(0, real.Window.Renderer.KeptBatches);
        for (int step = 0; step < 4; step++)
            Frame(step);
        Assert.Equal(keeps ? 1 : 0, real.Window.Renderer.KeptBatches);
        AssertAlike(first, Frame(5));

        // A layer that changes in every frame is drawn live; one that changes seldom is kept anew each time.
        for (int step = 0; step < 4; step++)
        {
            shade.Colour = Colour.Grey(step / 4f, 0.5f);
            Frame(step);
        }

        Assert.Equal(0, real.Window.Renderer.KeptBatches);
        shade.Colour = new Colour(0f, 1f, 0f, 0.5f);
        Picture live = Frame(4);
        Assert.Equal(0, real.Window.Renderer.KeptBatches);
        for (int step = 0; step < 4; step++)
            Frame(step);
        Picture changed = Frame(4);
        Assert.Equal(keeps ? 1 : 0, real.Window.Renderer.KeptBatches);
        Assert.True(changed[20, 20] is { G: > 100, B: < 100 }, $"{changed[20, 20]}");
        AssertAlike(live, changed);

        shade.Colour = new Colour(0f, 0f, 1f, 0.5f);
        Assert.Equal(first[20, 20], Frame(5)[20, 20]);
        Assert.Equal(keeps ? 1 : 0, real.Window.Renderer.KeptBatches);

        // A resized window gets a kept picture of its own size.
        for (int step = 0; step < 4; step++)
            Frame(step);
        real.Resize(450, 800);
        real.RunUntil(() => (Screen.Width, Screen.Height) == (450, 800));
        Picture resized = Frame(1);
        Assert.Equal(keeps ? 1 : 0, real.Window.Renderer.KeptBatches);
        Assert.Equal((450, 800), (resized.Width, resized.Height));
        Assert.Equal(first[20, 20], resized[20, 20]);
        Assert.InRange(resized.Pixels.Count(pixel => pixel == Red), 10_000, 60_000);
    }

    /// <summary>Blending into a texture may round a channel up to two steps away from blending into the window.</summary>
    static void AssertAlike(Picture expected, Picture actual)
    {
        Assert.Equal((expected.Width, expected.Height), (actual.Width, actual.Height));
        int worst = expected.Pixels.Zip(actual.Pixels, (a, b) =>
            Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B)))).Max();
        Assert.InRange(worst, 0, 2);
    }

    [Theory]
    [InlineData("DISPLAY", ":4093", "needs a display")]
    [InlineData("MESA_GL_VERSION_OVERRIDE", "2.1", "needs OpenGL 3.3")]
    public void A_machine_that_cannot_show_the_game_gets_one_clear_line(string variable, string value, string advice)
    {
        using var real = new RealWindow(360, 640);
        using var data = new TemporaryFolder();
        var start = new ProcessStartInfo("dotnet", [Path.Combine(AppContext.BaseDirectory, "DrellingGolf.dll")])
        {
            RedirectStandardError = true,
            Environment = { [variable] = value, ["XDG_DATA_HOME"] = data.Root },
        };
        using Process game = Process.Start(start)!;
        bool ended = game.WaitForExit(TimeSpan.FromMinutes(1));
        game.Kill();

        Assert.True(ended);
        Assert.Equal(1, game.ExitCode);
        Assert.Contains(
            advice, Assert.Single(game.StandardError.ReadToEnd().Trim().Split('\n')), StringComparison.Ordinal);
    }

    static int Brightness(Colour32 pixel) => pixel.R + pixel.G + pixel.B;

    static Colour32 PixelAt(Picture shot, Vector3 onScreen) => shot[Bar + (int)onScreen.X, (int)onScreen.Y];

    static Camera BuildWorld()
    {
        Camera camera = new SceneObject("Camera").Add(new Camera { Orthographic = true, OrthographicSize = 8f });
        camera.Transform.SetPose(new Vector3(0f, 20f, 0f), Rotations.Euler(90f, 0f, 0f));
        new SceneObject("Sun").Add<Sun>().Transform.Rotation = Rotations.Look(new Vector3(1f, -1f, 0f));

        Material lit = Material.Of("Drelling/GrayboxLit")!;
        MeshRenderer.Create("Ground", null, Ground(), lit);
        MeshRenderer.Create("Cube", null, Primitives.Cube, lit).Transform.Position = new Vector3(0f, 2f, 0f);
        MeshRenderer facingAway = MeshRenderer.Create("Facing away", null, Primitives.Quad, lit);
        facingAway.Transform.SetPose(new Vector3(-3f, 1f, 4f), Rotations.Euler(-90f, 0f, 0f));
        facingAway.CastsShadows = false;
        return camera;
    }

    /// <summary>90,000 vertices, green but for the far right corner, whose indices need more than 16 bits.</summary>
    static Mesh Ground()
    {
        const int Side = 300;
        var builder = new MeshBuilder();
        for (int i = 0; i < Side * Side; i++)
        {
            var point = new Vector3(i % Side / 25f - 6f, 0f, i / Side / 25f - 6f);
            builder.Vertex(point, colour: point is { X: > 2f, Z: > 3f } ? Red : new Colour(0.3f, 0.8f, 0.3f));
            if (i % Side > 0 && i >= Side)
                builder.Quad(i - Side - 1, i - 1, i, i - Side);
        }

        return builder.ToMesh("Ground");
    }

    /// <summary>A sliced button, 300 x 100 pixels, whose texture is red along row 0 and blue along the last.</summary>
    static Button BuildCanvas()
    {
        Colour32[] texels =
            [.. Enumerable.Range(0, 12 * 12).Select(i => i < 12 * 4 ? Red : i >= 12 * 8 ? Blue : Colour32.White)];
        Image face = RectNode.Create("Button", Canvas.Create("Canvas").Transform).Owner.Add<Image>();
        face.Sprite = new Sprite(new Texture("Bands", 12, 12, texels) { Smooth = false }, Border: 4f);
        (face.Kind, face.TexelsPerUnit) = (ImageKind.Sliced, 0.2f);
        (face.Node.SizeDelta, face.Node.AnchoredPosition) = (new Vector2(900f, 300f), new Vector2(0f, -660f));

        Label label = RectNode.Create("Label", face.Transform).Owner.Add<Label>();
        label.Node.Stretch();
        (label.Font, label.FontSize, label.Colour) = (Font.Load("GolfArt/GolfFont"), 80, Colour.Black);
        label.Text = "Zażółć ★ İyi vuruş";
        Assert.All(label.Text, letter => Assert.True(label.Font!.Has(letter)));
        return face.Owner.Add<Button>();
    }
}
