using Drelling.Desktop;
using Drelling.Tools;

namespace Drelling.Tests;

/// <summary>
/// Live drawing in software hands the world to the renderer in parts, so that its threads shade one while the next is
/// sorted, and a shadow map drawn again as soon as it is drawn: the pictures are those of the world handed over whole.
/// </summary>
public sealed class WorldInPartsTests : EngineTest
{
    [Fact]
    public void Holes_look_the_same_handed_over_in_parts_as_whole_while_the_camera_moves()
    {
        const int width = 270;
        const int height = 480;
        using var real = new RealWindow(width, height, bestQuality: false);
        GlRenderer renderer = real.Window.Renderer;
        Assert.True(renderer.LowPower);
        renderer.KeepsStillDraws = false;
        int mapsHanded = 0;
        try
        {
            foreach ((int level, int frame) in MovingHoles.Frames([0, 9, 15], 4, width, height))
            {
                Graphics.WorldStill = false;
                renderer.HandsWorldInParts = true;
                Picture inParts = real.Window.DrawAndRead();
                int parts = renderer.WorldPartsHanded;
                mapsHanded += renderer.ShadowMapHanded ? 1 : 0;
                Graphics.WorldStill = false;
                renderer.HandsWorldInParts = false;

                // The casters are those of the picture before, which would leave the map as it was: setting the
                // switch draws it again, so that a map is drawn with the world handed over whole too.
                renderer.RestoresWholeShadowMap = renderer.RestoresWholeShadowMap;
                Picture whole = real.Window.DrawAndRead();
                Assert.True(parts > 0, $"Level {level + 1}, frame {frame}: the world was handed over whole.");
                Assert.Equal(0, renderer.WorldPartsHanded);
                Assert.False(renderer.ShadowMapHanded);
                Assert.True(
                    whole.Pixels.AsSpan().SequenceEqual(inParts.Pixels),
                    $"Level {level + 1}, frame {frame}: the pictures differ.");
            }

            Assert.True(mapsHanded > 0, "No shadow map drawn again was handed over at once.");
        }
        finally
        {
            renderer.HandsWorldInParts = true;
            renderer.KeepsStillDraws = true;
        }
    }
}
