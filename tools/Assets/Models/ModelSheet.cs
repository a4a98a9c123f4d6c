/*
 * Photographs a set's models one by one for a contact sheet. Draw resets the frame loop, sets up
 * sun, lawn and camera, and then reuses a single renderer, swapping its mesh and material. For
 * each picture it places the model, aims the camera, steps a frame and only then takes the
 * photograph.
 */
namespace Drelling.Tools;

/// <summary>Pictures of models as the game shows them: through its loader and materials, under its sun.</summary>
static class ModelSheet
{
    public const float CameraPitch = 60f;

    const int CellSize = 300;
    const float ModelYaw = -35f;
    const float CameraDistance = 20f;

    public static Vector3 TowardSun { get; } = new Vector3(-0.45f, 0.75f, 0.48f).Normalized();

    public static ContactSheet Draw(IModelSet set)
    {
        FrameLoop.Reset();
        Screen.Resize(CellSize, CellSize);
        Camera camera = SetStage();
        var materials = new GolfKitDressing.Materials([]);
        MeshRenderer shown = MeshRenderer.Create("Model", null, null, null);
        shown.Transform.Rotation = Rotations.Yaw(ModelYaw);
        var sheet = new ContactSheet(6, CellSize, CellSize);
        foreach (ModelRecipe recipe in set.Recipes)
        {
            shown.Material = materials.For(recipe.Kind);
            // A recipe with a far detail gets two cells in a row, near first, so that they can be
            // compared.
            foreach (string path in recipe.HasFarDetail ? [recipe.Path, recipe.FarPath] : new[] { recipe.Path })
            {
                Mesh mesh = shown.Mesh = GolfModelLibrary.Get(path)!;
                // Puts the lowest point at y = 0: a mesh that reaches down to -0.2 is raised by
                // 0.2. It must come before Frame, which reads the renderer's bounds in place.
                shown.Transform.Position = Vectors.Down * mesh.Bounds.Min.Y;
                Frame(camera, shown.Bounds.Centre, mesh.Bounds.Extents.Magnitude());
                FrameLoop.Step();
                sheet.Add($"{mesh.Name} ({mesh.Triangles().Length / 3})", Studio.Photograph());
            }
        }

        return sheet;
    }

    static Camera SetStage()
    {
        var sun = new SceneObject("Sun").Add(new Sun { Colour = new Colour(1f, 0.95f, 0.84f) });
        // The light shines along its forward axis, so it looks the opposite way from TowardSun.
        sun.Transform.Rotation = Rotations.Look(-TowardSun);

        Material lawn = Material.Of("Drelling/GrayboxLit")!;
        lawn.MainColour = Colour.Hex(0x4C8540);
        Transform ground = MeshRenderer.Create("Ground", null, Primitives.Quad, lawn).Transform;
        ground.Rotation = Rotations.Euler(90f, 0f, 0f);
        ground.LocalScale = new Vector3(40f);

        var camera = new SceneObject("Camera").Add(new Camera { Orthographic = true, FocusDistance = CameraDistance });
        camera.Transform.Rotation = Rotations.Euler(CameraPitch, 0f, 0f);
        return camera;
    }

    static void Frame(Camera camera, Vector3 centre, float radius)
    {
        // The view grows with the model, so small and large ones fill a similar share of their
        // cells and sizes cannot be compared across the sheet.
        camera.OrthographicSize = radius * 0.9f;
        camera.Transform.Position = centre - camera.Transform.Rotation.Rotate(Vectors.Forward) * CameraDistance;
    }
}
