using System.Globalization;
using System.Reflection;
using Drelling.Desktop;
using Drelling.Tools;

namespace Drelling.Tests;

/// <summary>
/// Each run of the ground's triangles turns off, for a software renderer, the layers that its stretch of the maps
/// cannot show; it must never turn off one that would paint a pixel.
/// </summary>
public sealed class GroundRunTests : EngineTest
{
    /// <summary>Metres: the field's half width and length, over maps of one texel a metre.</summary>
    static readonly Vector2 Field = new(4f, 8f);

    /// <summary>Pixels of the window in which a hole is built and draws its programs ahead.</summary>
    const int AheadWidth = 270;
    const int AheadHeight = 480;

    [Fact]
    public void A_run_turns_off_just_the_layers_that_no_texel_near_it_holds()
    {
        // Green about (2.5, 6.5), sand about (-2.5, 1.5), and mown cover down the middle of the near half.
        Texture mask = Map((column, row) => new Colour32(
            (byte)(column == 6 && row == 6 ? 255 : 0), (byte)(column == 1 && row == 1 ? 255 : 0), 128, 0));
        Texture style = Map((column, row) => new Colour32((byte)(column is 3 or 4 && row < 4 ? 255 : 0), 0, 0, 0));
        Mesh ground = Runs(
            (new Vector2(-0.8f, 0.6f), new Vector2(0.8f, 1.4f)),
            (new Vector2(2.2f, 6.2f), new Vector2(2.8f, 6.8f)),
            (new Vector2(-3.2f, 0.2f), new Vector2(-2.6f, 1.2f)));

        ShaderValues[] byMask = Layered(mask, style, sandByMask: true, ground);
        Assert.Equal(
            [("near the tee", 0f, 1f, 0f), ("on the green", 1f, 0f, 0f), ("in the bunker", 0f, 0f, 1f)],
            new[] { "near the tee", "on the green", "in the bunker" }.Zip(byMask, Layers));

        // An exact outline is not in the mask, and a map that repeats has no edge to stop at.
        ShaderValues[] byOutline = Layered(mask, style, sandByMask: false, ground);
        Assert.Equal(1f, Layers("near the tee", byOutline[0]).Bunkers);
        style.Repeats = true;
        ShaderValues[] repeating = Layered(mask, style, sandByMask: true, ground);
        Assert.Equal(1f, Layers("on the green", repeating[1]).Fairways);

        // Runs that show the same share one set of values, so that they are drawn together.
        Mesh nearTee = Runs(
            (new Vector2(-0.8f, 0.6f), new Vector2(0.8f, 1.4f)), (new Vector2(-0.5f, 2f), new Vector2(0.5f, 2.5f)));
        ShaderValues[] alike = Layered(mask, style, sandByMask: true, nearTee);
        Assert.Same(alike[0], alike[1]);
    }

    [Fact]
    public void Holes_drawn_in_software_look_the_same_with_their_runs_layers_left_out()
    {
        const int width = 270;
        const int height = 480;
        using var real = new RealWindow(width, height, bestQuality: false);

        // Drawn from the picture of its layers, a ground does not paint them in the frame at all.
        real.Window.Renderer.PaintsGround = false;

        // The eleventh hole's tee looks over a beach, whose shore reaches further inland than a bank's.
        (int Level, HoleView View)[] shots =
            [(0, HoleView.Tee), (2, HoleView.Green), (4, HoleView.Green), (7, HoleView.Tee), (10, HoleView.Tee)];
        foreach ((int level, HoleView view) in shots)
        {
            new HoleStage(level, width, height).Show(view);
            List<MeshRenderer> grounds = [.. MeshRenderer.All.Where(renderer => renderer.RunValues is not null)];
            Assert.Contains(grounds.SelectMany(ground => ground.RunValues!), values => !values.IsEmpty);
            Picture with = DrawnAnew(real);
            grounds.ForEach(ground => ground.RunValues = null);
            Picture without = DrawnAnew(real);

            int worst = Worst(with, without);
            Assert.True(worst <= 2, $"Level {level + 1} from the {view} differs by {worst} levels of a channel.");
        }
    }

    [Fact]
    public void A_grounds_first_frame_in_software_builds_the_programs_of_all_its_runs()
    {
        // The third hole's overview and green show runs whose sets of layers its tee does not. The land beside the
        // field, drawn with the same shader but without runs of its own, is left out.
        const int width = 270;
        const int height = 480;
        using var real = new RealWindow(width, height, bestQuality: false);
        var stage = new HoleStage(2, width, height);
        stage.Show(HoleView.Tee);
        MeshRenderer.All.Where(renderer => renderer.Material?.Shader.Name == SceneryShaders.Meadow
            && renderer.RunValues is null).ToList().ForEach(apron => apron.Enabled = false);
        DrawnAnew(real);
        ShowsNoNewGroundPrograms(real, stage, GroundPrograms(real), HoleView.Overview, HoleView.Green);
    }

    [Fact]
    public void A_hole_being_built_has_its_grounds_programs_drawn_before_it_shows()
    {
        // The ninth hole's land beside the field, drawn with the ground's shader and values of its own, comes into
        // view only after the tee.
        using var real = new RealWindow(AheadWidth, AheadHeight, bestQuality: false);
        HoleStage stage = BuiltOutOfView(_ => DrawnAnew(real));
        Assert.Empty(Graphics.Preparing);
        HashSet<string> ahead = GroundPrograms(real, drawn: true);
        Assert.True(ahead.Count > 2, $"Only {ahead.Count} of the ground's programs were drawn ahead.");
        ShowsNoNewGroundPrograms(real, stage, ahead, HoleView.Tee, HoleView.Overview, HoleView.Green);
    }

    [Fact]
    public void A_program_drawn_ahead_leaves_nothing_on_the_picture()
    {
        // The ninth hole's ground and its land beside the field draw ahead in several frames; the camera sees nothing.
        using var real = new RealWindow(AheadWidth, AheadHeight, bestQuality: false);
        int ahead = 0;
        BuiltOutOfView(frame =>
        {
            List<MeshRenderer> asked = [.. Graphics.Preparing];
            asked.ForEach(Graphics.Prepared);
            Picture without = DrawnAnew(real);
            asked.ForEach(Graphics.Prepare);
            int drawnBefore = GroundPrograms(real, drawn: true).Count;
            Picture with = DrawnAnew(real);
            ahead += GroundPrograms(real, drawn: true).Count - drawnBefore;
            Assert.True(Worst(with, without) == 0, $"Frame {frame} shows what was drawn ahead.");
        });

        Assert.True(ahead > 2, $"Only {ahead} programs were drawn ahead.");
    }

    /// <summary>The ninth hole built with the camera turned away, a frame at a time until it has drawn ahead.</summary>
    static HoleStage BuiltOutOfView(Action<int> drawFrame)
    {
        var stage = new HoleStage(8, AheadWidth, AheadHeight);
        Camera.Main!.Transform.SetPose(new Vector3(0f, 5000f, 0f), Quaternion.Identity);
        for (int frame = 0; frame < 60 && (frame == 0 || Graphics.Preparing.Count > 0); frame++)
        {
            stage.Step();
            drawFrame(frame);
        }

        return stage;
    }

    static void ShowsNoNewGroundPrograms(RealWindow real, HoleStage stage, HashSet<string> built, params HoleView[] views)
    {
        foreach (HoleView view in views)
        {
            stage.Show(view);
            DrawnAnew(real);
            Assert.Equal(built, GroundPrograms(real));
        }
    }

    /// <summary>The most that a channel of a pixel differs by. Two programs of the same code may round differently.</summary>
    static int Worst(Picture one, Picture other)
    {
        int worst = 0;
        for (int i = 0; i < one.Pixels.Length; i++)
        {
            (Colour32 a, Colour32 b) = (one.Pixels[i], other.Pixels[i]);
            int channel = Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B)));
            worst = Math.Max(worst, channel);
        }

        return worst;
    }

    /// <summary>
    /// The ground's programs that the renderer holds. A software renderer builds a program's code on its first draw,
    /// for up to a second, so one that first appears after a hole's first frame stalls play.
    /// </summary>
    static HashSet<string> GroundPrograms(RealWindow real, bool drawn = false)
    {
        const BindingFlags Own = BindingFlags.NonPublic | BindingFlags.Instance;
        object renderer = real.Window.Renderer;
        var device = (GlDevice)renderer.GetType().GetField("device", Own)!.GetValue(renderer)!;
        var programs = (Dictionary<(Shader Shader, int SwitchesOn), GlProgram?>)typeof(GlDevice)
            .GetField("programs", Own)!.GetValue(device)!;
        return [.. programs.Where(entry => entry.Key.Shader.Name == SceneryShaders.Meadow)
            .Where(entry => !drawn || entry.Value?.Drawn == true)
            .Select(entry => entry.Key.SwitchesOn.ToString(CultureInfo.InvariantCulture))];
    }

    /// <summary>Not the world's picture kept from before.</summary>
    static Picture DrawnAnew(RealWindow real)
    {
        Graphics.WorldStill = false;
        return real.Window.DrawAndRead();
    }

    static (string Name, float Greens, float Fairways, float Bunkers) Layers(string name, ShaderValues values) =>
        (name, On(values, "_Greens"), On(values, "_Fairways"), On(values, "_Bunkers"));

    static ShaderValues[] Layered(Texture mask, Texture style, bool sandByMask, Mesh ground) =>
        new GroundRunLayers(mask, style, Field, sandByMask).Of(ground, Matrix4x4.Identity);

    static float On(ShaderValues values, string name) =>
        values.TryGetOwn(name, out ShaderValue value) ? value.Vector.X : 1f;

    static Texture Map(Func<int, int, Colour32> texel)
    {
        (int columns, int rows) = ((int)(2f * Field.X), (int)Field.Y);
        Colour32[] pixels = new Colour32[columns * rows];
        for (int row = 0; row < rows; row++)
        {
            for (int column = 0; column < columns; column++)
                pixels[row * columns + column] = texel(column, row);
        }

        return new Texture("Test map", columns, rows, pixels);
    }

    /// <summary>One run of triangles for each box on the ground, each triangle reaching across its box.</summary>
    static Mesh Runs(params (Vector2 Low, Vector2 High)[] boxes)
    {
        const int trianglesPerRun = 192;
        var mesh = new Mesh("Test ground");
        mesh.SetVertices([.. boxes.SelectMany(box => new[]
        {
            new Vector3(box.Low.X, 0f, box.Low.Y), new Vector3(box.Low.X, 0f, box.High.Y),
            new Vector3(box.High.X, 0f, box.High.Y),
        })]);
        mesh.SetTriangles([.. Enumerable.Range(0, boxes.Length)
            .SelectMany(box => Enumerable.Repeat(new[] { 3 * box, 3 * box + 1, 3 * box + 2 }, trianglesPerRun))
            .SelectMany(triangle => triangle)]);
        Assert.Equal(boxes.Length, mesh.Runs(0).Length);
        return mesh;
    }
}
