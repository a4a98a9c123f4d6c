using Drelling.Desktop;

namespace Drelling.Tests;

/// <summary>
/// Live drawing in software lays the canvas's bottom-most washes (the light shafts, the rain and the haze) on in the
/// grading's finishing pass rather than blending each over the screen: the pictures are the canvas's own to within the
/// rounding of its passes.
/// </summary>
public sealed class CanvasWashesTests : EngineTest
{
    /// <summary>
    /// The canvas rounds to the window's levels after each of its passes, the finishing pass once, and the canvas reads
    /// its pictures where its triangles put them rather than where each pixel lies: a level for each wash laid on, and
    /// one more.
    /// </summary>
    static int Rounding(int washes) => washes + 1;

    [Theory]
    [InlineData(true, false, 3)]
    [InlineData(true, true, 3)]
    [InlineData(false, false, 0)]
    public void The_washes_laid_on_in_the_finishing_pass_look_as_the_canvas_draws_them(
        bool visible, bool reduced, int washed)
    {
        using var real = new RealWindow(270, 480, bestQuality: false);
        GlRenderer renderer = real.Window.Renderer;
        Assert.True(renderer.LowPower);
        Camera camera = World();
        Canvas canvas = Canvas.Create("Canvas");
        // A card in a material of its own over them, which the canvas draws in every case.
        Image card = RectNode.Create("Card", canvas.Transform).Owner.Add<Image>();
        card.Node.SizeDelta = new Vector2(80f, 60f);
        card.Colour = new Colour(0.9f, 0.3f, 0.1f, 0.7f);
        card.Material = Material.Of("Engine/Canvas");
        (GolfWeatherFx weather, GolfAtmosphereFx air) = (new(), new());
        weather.Build(canvas);
        air.Build(canvas);

        // Long enough for every wash to come to its full level, or to fade out.
        for (int frame = 0; frame < 120; frame++)
        {
            weather.Tick(0.05f, visible, GolfWeatherKind.Rain, null, null, null, 0f, Vector2.Zero, reduced, lite: true);
            air.Tick(0.05f, visible, GolfMood.Looks[1], null, null, Vector3.Zero, reduced);
            FrameLoop.Step();
        }

        Assert.Equal(visible ? GolfWeatherFx.RainAlpha : 0f, weather.RainLevel);
        Assert.Equal(visible ? GolfWeatherFx.RainHazeAlpha : 0f, weather.HazeLevel);
        Assert.Equal(visible ? GolfAtmosphereFx.ShaftAlpha : 0f, air.ShaftLevel);
        AssertAlike(real, washed);
        Assert.NotNull(camera);
    }

    [Fact]
    public void Only_the_plain_pictures_under_everything_else_are_laid_on()
    {
        using var real = new RealWindow(270, 480, bestQuality: false);
        World();
        Canvas canvas = Canvas.Create("Canvas");
        Image lower = Wash(canvas, "Lower", new Colour(0.2f, 0.4f, 1f, 0.3f));
        lower.Node.Stretch(new Vector2(0.1f, 0.2f), new Vector2(0.7f, 0.9f));
        Image upper = Wash(canvas, "Upper", new Colour(1f, 0.8f, 0.3f, 0.4f));
        upper.Node.Stretch(new Vector2(0.3f, 0f), new Vector2(1f, 0.6f));
        FrameLoop.Step();
        AssertAlike(real, 2);

        // A picture in a material of its own lies between them: what lies over it stays the canvas's.
        Image between = Wash(canvas, "Between", Colour.Grey(1f, 0.5f));
        between.Node.SetAsFirstSibling();
        lower.Node.SetAsFirstSibling();
        between.Material = Material.Of("Engine/Canvas");
        FrameLoop.Step();
        AssertAlike(real, 1);

        // A box's mask only cuts the picture where the canvas would cut it.
        between.Material = null;
        RectNode box = RectNode.Create("Box", canvas.Transform);
        box.SetAsFirstSibling();
        box.Stretch(new Vector2(0.2f, 0.25f), new Vector2(0.8f, 0.75f));
        box.Owner.Add<RectMask>();
        Image boxed = Wash(canvas, "Boxed", new Colour(0f, 1f, 0f, 0.5f));
        boxed.Node.SetParent(box);
        boxed.Node.Stretch(new Vector2(-0.5f, -0.5f), new Vector2(1.5f, 1.5f));
        FrameLoop.Step();
        AssertAlike(real, 3);

        // A shaped mask under them is drawn by the canvas, and so is everything over it.
        Image shape = Wash(canvas, "Shape", Colour.White);
        shape.Node.SetAsFirstSibling();
        shape.Node.Stretch(new Vector2(0.4f, 0.4f), new Vector2(0.6f, 0.6f));
        shape.Owner.Add(new ShapeMask { ShowsGraphic = false });
        FrameLoop.Step();
        AssertAlike(real, 0);
    }

    [Fact]
    public void Holes_look_the_same_with_their_washes_laid_on_in_the_finishing_pass()
    {
        const int width = 270;
        const int height = 480;
        using var real = new RealWindow(width, height, bestQuality: false);
        GlRenderer renderer = real.Window.Renderer;
        Assert.True(renderer.LowPower);
        renderer.KeepsStillDraws = false;
        try
        {
            // The first hole in the rain, where the rain lies between the shafts and the haze.
            int rainy = Enumerable.Range(0, 60).First(level =>
                GolfWeather.For(level, GolfMood.IndexFor(level, GolfLevels.Get(level).lookVariant)) == GolfWeatherKind.Rain);
            foreach ((int level, int frame) in MovingHoles.Frames([0, 9, 16, rainy], 2, width, height))
            {
                string what = $"Level {level + 1}, frame {frame}";
                Assert.True(AssertAlike(real, washed: null, what) >= 2, $"{what}: the washes were left to the canvas.");
            }
        }
        finally
        {
            renderer.KeepsStillDraws = true;
        }
    }

    static Image Wash(Canvas canvas, string name, Colour colour)
    {
        var ramp = new Texture(name, 4, 64, (x, y) => new Colour(x / 3f, y / 63f, 1f - y / 63f, 0.2f + 0.8f * y / 63f));
        Image image = RectNode.Create(name, canvas.Transform).Owner.Add(new Image { Sprite = new Sprite(ramp) });
        image.Colour = colour;
        image.TakesHits = false;
        return image;
    }

    static Camera World()
    {
        Camera camera = new SceneObject("Camera").Add(new Camera { Orthographic = true, OrthographicSize = 4f });
        camera.Background = new Colour(0.3f, 0.55f, 0.35f);
        camera.Transform.SetPose(new Vector3(0f, 10f, 0f), Rotations.Euler(90f, 0f, 0f));
        Material lit = Material.Of("Drelling/GrayboxLit")!;
        MeshRenderer.Create("Cube", null, Primitives.Cube, lit).Transform.Rotation = Rotations.Euler(0f, 30f, 0f);
        return camera;
    }

    /// <summary>Draws the moving frame both ways, and says how many batches the finishing pass laid on.</summary>
    static int AssertAlike(RealWindow real, int? washed, string what = "")
    {
        GlRenderer renderer = real.Window.Renderer;
        Graphics.WorldStill = false;
        renderer.FoldsWashes = true;
        Picture folded = real.Window.DrawAndRead();
        int laidOn = renderer.WashedBatches;
        Graphics.WorldStill = false;
        renderer.FoldsWashes = false;
        Picture drawn = real.Window.DrawAndRead();
        renderer.FoldsWashes = true;
        Assert.Equal(0, renderer.WashedBatches);
        if (washed is { } expected)
            Assert.Equal(expected, laidOn);

        int worst = 0, differ = 0;
        for (int p = 0; p < folded.Pixels.Length; p++)
        {
            (Colour32 a, Colour32 b) = (folded.Pixels[p], drawn.Pixels[p]);
            int off = Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B)));
            worst = Math.Max(worst, off);
            differ += off > 0 ? 1 : 0;
        }


        Assert.True(worst <= Rounding(laidOn), $"{what}: {differ} pixels differ, by up to {worst} levels.");
        if (laidOn == 0)
            Assert.Equal(0, differ);
        return laidOn;
    }
}
