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
    // A card of one colour, seen half through where it blends.
    const string Card = """
        #include "Include/Surface.glsl"

        uniform vec4 _Paint = vec4(1.0, 0.0, 0.0, 0.5);

        #ifdef VERTEX
        void main()
        {
            passOn(toWorld(aPosition));
        }
        #else
        void main()
        {
            outColour = _Paint;
        }
        #endif
        """;

    // After the engine's reset, which sets the resources' root back.
    readonly TestShaders shaders;

    public GroundAheadTests() => shaders = new(("Card", Card));

    public override void Dispose()
    {
        shaders.Dispose();
        base.Dispose();
    }

    [Theory]
    [InlineData(true, false, 1)]
    [InlineData(false, false, 0)]
    [InlineData(true, true, 0)]
    public void The_ground_passes_over_only_draws_that_may_come_in_any_order(
        bool writesDepth, bool blends, int groundsAhead)
    {
        RealWindow.EnsureScreen();
        using var window = new GameWindow((64, 64), hidden: true, bestQuality: false);
        GlRenderer renderer = window.Renderer;
        Assert.True(renderer.LowPower);
        Screen.Resize(64, 64);
        new SceneObject("Camera").Add(new Camera { Orthographic = true, OrthographicSize = 0.5f, Near = -1f });

        // Nearer than the ground, so that it comes before it in the queue, and over the picture's middle.
        Material paint = Material.Of("Test/Card")!;
        paint.Values.Set("_ZWrite", writesDepth ? 1f : 0f);
        paint.Values.Set("_SrcBlend", (float)(blends ? BlendFactor.SourceAlpha : BlendFactor.One));
        paint.Values.Set("_DstBlend", (float)(blends ? BlendFactor.OneMinusSourceAlpha : BlendFactor.Zero));
        var card = new SceneObject("Card").Add(new MeshRenderer { Mesh = Primitives.Quad, Material = paint });
        card.Transform.LocalScale = new Vector3(0.5f);

        var ground = new SceneObject("Ground")
            .Add(new MeshRenderer { Mesh = Primitives.Quad, Material = Material.Of("Drelling/Meadow")! });
        ground.Transform.LocalPosition = new Vector3(0f, 0f, 0.5f);
        FrameLoop.Step();

        // The two draws lie at different depths, so the pictures are the same to the last pixel.
        Graphics.WorldStill = false;
        Picture ahead = renderer.Photograph();
        Assert.Equal(groundsAhead, renderer.GroundsDrawnAhead);
        renderer.DrawsGroundAhead = false;
        Graphics.WorldStill = false;
        Picture inPlace = renderer.Photograph();
        Assert.Equal(inPlace.Pixels, ahead.Pixels);
    }

    [Fact]
    public void Holes_look_the_same_with_the_ground_drawn_ahead_as_in_its_place()
    {
        const int width = 270;
        const int height = 480;

        // Two draws that meet at the very same depth leave the pixel to the later one, so a few may differ.
        const int tiedPixels = 8;
        using var real = new RealWindow(width, height, bestQuality: false);
        GlRenderer renderer = real.Window.Renderer;
        Assert.True(renderer.LowPower);
        renderer.KeepsStillDraws = false;
        try
        {
            foreach ((int level, int frame) in MovingHoles.Frames([0, 4, 9, 16], 3, width, height))
            {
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
                Assert.True(differ <= tiedPixels, $"Level {level + 1}, frame {frame}: {differ} pixels differ.");
            }
        }
        finally
        {
            renderer.DrawsGroundAhead = true;
            renderer.KeepsStillDraws = true;
        }
    }
}
