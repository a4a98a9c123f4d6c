using Drelling.Desktop;
using Drelling.Tools;

namespace Drelling.Tests;

/// <summary>
/// In live drawing in software, the ground's layers are painted once a hole into a picture seen from above, and each
/// frame only lights that picture; the ground looks as it does when its layers are painted in every frame.
/// </summary>
public sealed class GroundPaintTests : EngineTest
{
    const int Width = 270;
    const int Height = 480;

    [Fact]
    public void A_ground_drawn_from_its_picture_looks_as_one_painted_in_every_frame_and_a_moving_paint_is_not_kept()
    {
        using var real = new RealWindow(Width, Height, bestQuality: false);
        GlRenderer renderer = real.Window.Renderer;
        Assert.True(renderer.LowPower);

        // A meadow, a coast, an autumn hole with fallen leaves and a highland from the tee, and greens close up, where
        // the light of bowls, the stripes and the collar lie nearest the camera.
        (int Level, HoleView View)[] shots =
            [(0, HoleView.Tee), (9, HoleView.Tee), (15, HoleView.Tee), (21, HoleView.Tee), (2, HoleView.Green),
                (20, HoleView.Green)];
        foreach ((int level, HoleView view) in shots)
        {
            var stage = new HoleStage(level, Width, Height);
            stage.Show(view);
            MeshRenderer ground = MeshRenderer.All.Single(renderer => renderer.RunValues is not null);
            bool moves = ground.Material!.Values.GetFloat("_Beach") > 0f;

            Picture painted = Drawn(real, paints: true);
            Assert.Equal(moves ? (0, 0) : (1, 1), renderer.GroundPaintState);
            Picture live = Drawn(real, paints: false);

            // The picture is finer than a pixel, but a second filtering over the fills' own softens their grain.
            (double meanLevels, double farOff) = Compare(painted, live);
            Assert.True(meanLevels <= 1.5, $"Level {level + 1}, {view}: the pixels differ by {meanLevels:0.##} levels.");
            Assert.True(farOff <= 0.004, $"Level {level + 1}, {view}: {farOff:P2} of the pixels differ by more than 32.");
        }
    }

    [Fact]
    public void A_hole_paints_its_ground_ahead_of_its_first_picture_and_the_picture_goes_with_the_hole()
    {
        using var real = new RealWindow(Width, Height, bestQuality: false);
        GlRenderer renderer = real.Window.Renderer;
        var stage = new HoleStage(2, Width, Height);
        MeshRenderer ground = MeshRenderer.All.Single(renderer => renderer.RunValues is not null);
        Assert.Contains(ground, Graphics.Preparing);

        // Out of sight, a program or a band of the picture a frame, until the picture is whole.
        Camera.Main!.Transform.Position = new Vector3(1000f, 1000f, 1000f);
        int frames = 0;
        while (Graphics.Preparing.Contains(ground) && frames < 200)
        {
            real.Window.DrawAndRead();
            frames++;
        }

        Assert.Equal((1, 1), renderer.GroundPaintState);
        Assert.True(frames > 2, $"The ground was painted in {frames} frames.");

        // Another hole: the picture of the one before is freed with it, at the next frame.
        _ = new HoleStage(3, Width, Height);
        real.Window.DrawAndRead();
        Assert.True(ground.IsDestroyed);
        Assert.Equal(1, renderer.GroundPaintState.Grounds);
    }

    static Picture Drawn(RealWindow real, bool paints)
    {
        GlRenderer renderer = real.Window.Renderer;
        renderer.PaintsGround = paints;
        renderer.KeepsStillDraws = false;
        try
        {
            Graphics.WorldStill = false;
            return real.Window.DrawAndRead();
        }
        finally
        {
            renderer.PaintsGround = true;
            renderer.KeepsStillDraws = true;
        }
    }

    /// <summary>The mean difference of the channels in levels, and the share of pixels that differ by more than 32.</summary>
    static (double MeanLevels, double FarOff) Compare(Picture a, Picture b)
    {
        long sum = 0;
        int farOff = 0;
        for (int i = 0; i < a.Pixels.Length; i++)
        {
            (Colour32 x, Colour32 y) = (a.Pixels[i], b.Pixels[i]);
            int r = Math.Abs(x.R - y.R);
            int g = Math.Abs(x.G - y.G);
            int bl = Math.Abs(x.B - y.B);
            sum += r + g + bl;
            if (Math.Max(r, Math.Max(g, bl)) > 32)
                farOff++;
        }

        return (sum / (3.0 * a.Pixels.Length), farOff / (double)a.Pixels.Length);
    }
}
