using Drelling.Desktop;
using Drelling.Tools;

namespace Drelling.Tests;

/// <summary>
/// The moving casters' shadows are drawn over a copy of the still casters' map, and only the texels that they wrote
/// the time before are copied back: the pictures are those of a whole copy.
/// </summary>
public sealed class MovingShadowMapTests : EngineTest
{
    [Fact]
    public void Holes_with_moving_casters_look_the_same_when_only_what_they_wrote_is_copied_back()
    {
        const int width = 270;
        const int height = 480;
        using var real = new RealWindow(width, height, bestQuality: false);
        GlRenderer renderer = real.Window.Renderer;
        renderer.KeepsStillDraws = false;
        var view = new WorldView();
        try
        {
            foreach (int level in new[] { 0, 3, 11 })
            {
                var stage = new HoleStage(level, width, height);
                stage.Show(HoleView.Tee);
                int moving = 0;
                for (int frame = 0; frame < 10; frame++)
                {
                    stage.Step();
                    view.Collect(Camera.Main);
                    moving += view.MovingCasters.Items.Length;
                    Graphics.WorldStill = false;
                    Picture copiedBack = real.Window.DrawAndRead();
                    renderer.RestoresWholeShadowMap = true;
                    Graphics.WorldStill = false;
                    Picture whole = real.Window.DrawAndRead();
                    renderer.RestoresWholeShadowMap = false;
                    Assert.True(
                        whole.Pixels.AsSpan().SequenceEqual(copiedBack.Pixels),
                        $"Level {level + 1}, frame {frame}: the pictures differ.");
                }

                Assert.True(moving > 0, $"Level {level + 1}: no moving caster.");
            }
        }
        finally
        {
            renderer.KeepsStillDraws = true;
        }
    }
}
