using Drelling.Desktop;
using Drelling.Tools;

namespace Drelling.Tests;

/// <summary>
/// Live drawing in software draws the ground just after the whole models, so that the renderer's threads shade it while
/// the rest are sorted: it passes over only draws that may come in any order, so the pictures are those of the ground
/// drawn in its place in the queue.
/// </summary>
public sealed class GroundAheadTests : EngineTest
{
    [Fact]
    public void Holes_look_the_same_with_the_ground_drawn_ahead_as_in_its_place()
    {
        const int width = 270;
        const int height = 480;

        // Two draws that meet at the very same depth leave the pixel to the later one, so a few may differ.
        const int TiedPixels = 8;
        using var real = new RealWindow(width, height, bestQuality: false);
        GlRenderer renderer = real.Window.Renderer;
        Assert.True(renderer.LowPower);
        renderer.KeepsStillDraws = false;
        try
        {
            foreach (int level in new[] { 0, 4, 9, 16 })
            {
                var stage = new HoleStage(level, width, height);
                stage.Show(HoleView.Tee);
                Transform eye = Camera.Main!.Transform;
                for (int frame = 0; frame < 3; frame++)
                {
                    eye.Position += eye.Right * 0.02f;
                    stage.Step();
                    Graphics.WorldStill = false;
                    renderer.DrawsGroundAhead = true;
                    Picture ahead = real.Window.DrawAndRead();
                    int grounds = renderer.GroundsDrawnAhead;
                    Graphics.WorldStill = false;
                    renderer.DrawsGroundAhead = false;
                    Picture inPlace = real.Window.DrawAndRead();
                    Assert.True(grounds > 0, $"Level {level + 1}, frame {frame}: no ground was drawn ahead.");
                    Assert.Equal(0, renderer.GroundsDrawnAhead);
                    int differ = 0;
                    for (int p = 0; p < ahead.Pixels.Length; p++)
                        differ += ahead.Pixels[p] == inPlace.Pixels[p] ? 0 : 1;
                    Assert.True(differ <= TiedPixels, $"Level {level + 1}, frame {frame}: {differ} pixels differ.");
                }
            }
        }
        finally
        {
            renderer.DrawsGroundAhead = true;
            renderer.KeepsStillDraws = true;
        }
    }
}
