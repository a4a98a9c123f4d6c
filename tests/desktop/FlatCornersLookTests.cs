using Drelling.Desktop;

namespace Drelling.Tests;

/// <summary>
/// A flat-lit model whose faces share their corners, and so carry no normals, is drawn in software as it was with a
/// normal in every corner: the models' shader takes each face's normal from the picture, on whichever side is drawn.
/// </summary>
public sealed class FlatCornersLookTests : EngineTest
{
    const int Side = 96;

    /// <summary>The largest difference in a channel that the two ways may show, of 255.</summary>
    const int MostLevels = 2;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Shared_flat_corners_are_lit_as_their_faces_were_from_the_front_and_from_behind(bool mirrored)
    {
        RealWindow.EnsureScreen();
        using var window = new GameWindow((Side, Side), hidden: true, bestQuality: false);
        Assert.True(window.Renderer.LowPower);
        Screen.Resize(Side, Side);

        // The game's camera looks down at 60 degrees; the sun comes from the side, so that every face is lit apart.
        var camera = new SceneObject("Camera").Add(new Camera { Orthographic = true, OrthographicSize = 0.8f, Near = -5f });
        camera.Transform.SetPose(new Vector3(0f, 0.5f, 0f), Rotations.Euler(60f, 0f, 0f));
        new SceneObject("Sun").Add<Sun>().Transform.Rotation = Rotations.Look(new Vector3(0.6f, -0.7f, 0.4f));

        MeshBuilder given = Model();
        MeshBuilder shared = Model();
        FlatCorners.Share(shared);
        Assert.True(shared.Vertices.Count < given.Vertices.Count / 2, $"{shared.Vertices.Count} vertices were left.");

        Picture before = Draw(window, given, flatCorners: false, mirrored);
        Picture after = Draw(window, shared, flatCorners: true, mirrored);

        (int covered, int differing, int most) = Compare(before, after);
        Assert.True(covered > Side * Side / 4, $"The model covers {covered} pixels.");
        Assert.True(differing == 0, $"{differing} pixels differ by more than {MostLevels} levels, by {most} at most.");
    }

    static Picture Draw(GameWindow window, MeshBuilder model, bool flatCorners, bool mirrored)
    {
        Material material = Material.Of("Drelling/Grove3D")!;
        material.Values.Set("_FlatCorners", flatCorners ? 1f : 0f);
        material.Values.Set("_Cull", 0f);
        Mesh mesh = model.ToMesh("Model");
        MeshRenderer renderer = MeshRenderer.Create("Model", null, mesh, material);
        renderer.Transform.LocalScale = new Vector3(mirrored ? -1f : 1f, 1f, 1f);
        renderer.Transform.Rotation = Rotations.Yaw(25f);
        try
        {
            FrameLoop.Step();
            return window.Renderer.Photograph();
        }
        finally
        {
            renderer.Owner.DestroyNow();
            mesh.Destroy();
            material.Destroy();
        }
    }

    /// <summary>
    /// Two faceted lobes, lit flat, and before them a single sheet that shows the camera its back.
    /// </summary>
    static MeshBuilder Model()
    {
        var model = new MeshBuilder();
        Lobe(model, new Vector3(-0.3f, 0.35f, 0.1f), new Vector3(0.6f, 0.45f, 0.55f), new Colour(0.3f, 0.6f, 0.2f));
        Lobe(model, new Vector3(0.45f, 0.3f, 0.3f), new Vector3(0.4f, 0.35f, 0.45f), new Colour(0.9f, 0.5f, 0.6f));

        // The sheet's front faces away from the camera.
        var sheet = new Colour(0.5f, 0.7f, 0.3f);
        Vector3 foot = new(0f, 0f, -0.7f);
        (Vector3 left, Vector3 right) = (foot - 0.5f * Vector3.UnitX, foot + 0.5f * Vector3.UnitX);
        Vector3 lean = new(0f, 0.5f, 0.15f);
        Flat(model, left, right, right + lean, sheet);
        Flat(model, left, right + lean, left + lean, sheet);
        return model;
    }

    /// <summary>Eight faces between the four points round its middle, a top and a foot.</summary>
    static void Lobe(MeshBuilder model, Vector3 middle, Vector3 size, Colour colour)
    {
        Vector3 top = middle + size.Y * Vector3.UnitY;
        Vector3 foot = middle - size.Y * Vector3.UnitY;
        Vector3[] round =
        [
            middle + size.X * Vector3.UnitX, middle + size.Z * Vector3.UnitZ,
            middle - size.X * Vector3.UnitX, middle - size.Z * Vector3.UnitZ,
        ];
        for (int i = 0; i < round.Length; i++)
        {
            (Vector3 a, Vector3 b) = (round[i], round[(i + 1) % round.Length]);
            Outward(model, top, a, b, middle, colour);
            Outward(model, foot, a, b, middle, colour);
        }
    }

    /// <summary>A triangle wound so that its front faces away from the middle.</summary>
    static void Outward(MeshBuilder model, Vector3 a, Vector3 b, Vector3 c, Vector3 middle, Colour colour)
    {
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), a - middle) > 0f)
            Flat(model, a, b, c, colour);
        else
            Flat(model, a, c, b, colour);
    }

    /// <summary>A triangle with its face's normal in each of its own three corners.</summary>
    static void Flat(MeshBuilder model, Vector3 a, Vector3 b, Vector3 c, Colour colour)
    {
        Vector3 normal = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        model.Triangle(model.Vertex(a, normal, colour), model.Vertex(b, normal, colour), model.Vertex(c, normal, colour));
    }

    /// <summary>Pixels that the model covers in either picture, those that differ by more than allowed, and the most.</summary>
    static (int Covered, int Differing, int Most) Compare(Picture a, Picture b)
    {
        Colour32 background = a.Pixels[0];
        (int covered, int differing, int most) = (0, 0, 0);
        for (int i = 0; i < a.Pixels.Length; i++)
        {
            (Colour32 x, Colour32 y) = (a.Pixels[i], b.Pixels[i]);
            if (x != background || y != background)
                covered++;
            int levels = Math.Max(Math.Abs(x.R - y.R), Math.Max(Math.Abs(x.G - y.G), Math.Abs(x.B - y.B)));
            most = Math.Max(most, levels);
            if (levels > MostLevels)
                differing++;
        }

        return (covered, differing, most);
    }
}
