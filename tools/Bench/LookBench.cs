namespace Drelling.Tools;

/// <summary>What a hole costs to dress and to draw: the medians over the first levels, seen from the tee.</summary>
sealed class LookBench : IBench
{
    const int Levels = 30;
    const int Width = 540;
    const int Height = 960;
    const int Frames = 7;

    /// <summary>Metres that the camera moves sideways in each frame of the row with a moving camera.</summary>
    const float Nudge = 0.02f;

    public IReadOnlyList<string> Names =>
        ["look", "draws", "triangles", "frame-software", "frame-software-moving", "frame-floor"];

    public IEnumerable<Measurement> Run()
    {
        Studio.BestQuality = false;
        Cost[] costs = [.. Enumerable.Range(0, Levels).Select(Measure)];
        yield return new Measurement("look", Timing.Median(costs.Select(cost => cost.Look)) / 1000, "s");
        yield return new Measurement("draws", Timing.Median(costs.Select(cost => cost.Draws)), "calls");
        yield return new Measurement("triangles", Timing.Median(costs.Select(cost => cost.Triangles)), "triangles");
        yield return new Measurement("frame-software", Timing.Median(costs.Select(cost => cost.Frame)), "ms");
        yield return new Measurement("frame-software-moving", Timing.Median(costs.Select(cost => cost.Moving)), "ms");
        yield return new Measurement("frame-floor", Timing.Median(costs.Select(cost => cost.Floor)), "ms");
    }

    static Cost Measure(int level)
    {
        var stage = new HoleStage(level, Width, Height);
        stage.Show(HoleView.Tee);
        var view = new WorldView();
        view.Collect(Camera.Main);

        // The second look tells what moves. The shadows of the rest are kept until the camera has travelled a few
        // metres.
        stage.Step();
        view.Collect(Camera.Main);
        double frame = FrameMilliseconds(stage.Step);
        double moving = MovingMilliseconds(stage);

        // The machine's pace for one full-screen pass changes from one moment to the next, so the floor is taken beside
        // each hole's frames, whose rows are medians over all the holes, rather than once. It clears the hole's scene.
        double floor = FloorMilliseconds();
        return new Cost(
            stage.LookMilliseconds,
            view.Visible.Items.Length + view.MovingCasters.Items.Length,
            view.Visible.Triangles + view.MovingCasters.Triangles,
            frame,
            moving,
            floor);
    }

    /// <summary>
    /// A frame of the same hole while the camera moves a little in each: sideways, and its lens opening by a pixel at
    /// the picture's edges, as it does while it follows the ball in flight or breathes with a charging shot.
    /// </summary>
    static double MovingMilliseconds(HoleStage stage)
    {
        Camera camera = Camera.Main!;
        Transform eye = camera.Transform;
        return FrameMilliseconds(() =>
        {
            eye.Position += eye.Right * Nudge;
            camera.OrthographicSize *= 1f + 2f / Height;
            stage.Step();
        });
    }

    /// <summary>A frame with nothing in it but one texture that fills the screen.</summary>
    static double FloorMilliseconds()
    {
        FrameLoop.Reset();
        Screen.Resize(Width, Height);
        new SceneObject("Camera").Add(new Camera { Orthographic = true, OrthographicSize = 0.5f, Near = -1f });
        Material material = Material.Of("Drelling/Painted")!;
        material.MainTexture = Texture.Load("GolfArt/fill-rough");
        new SceneObject("Texture").Add(new MeshRenderer { Mesh = Primitives.Quad, Material = material });
        return FrameMilliseconds(() => FrameLoop.Step());
    }

    /// <summary>Reading the picture back is what makes the renderer finish it.</summary>
    static double FrameMilliseconds(Action step) => Timing.MedianMilliseconds(Frames, () =>
    {
        step();
        Studio.Photograph();
    });

    readonly record struct Cost(double Look, double Draws, double Triangles, double Frame, double Moving, double Floor);
}
