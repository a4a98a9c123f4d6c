using Drelling.Tools;

namespace Drelling.Tests;

/// <summary>
/// A software renderer pays for every layer of the ground on every pixel, so the bunkers' layer is switched off where a
/// hole has no sand; it must never be off where sand is.
/// </summary>
public sealed class BunkerLayerTests : EngineTest
{
    const int Width = 360;
    const int Height = 640;

    /// <summary>Enough of the first levels to hold holes with sand and holes without.</summary>
    const int Levels = 12;

    [Fact]
    public void The_ground_paints_bunkers_on_every_hole_with_sand_and_on_no_other()
    {
        var seen = new HashSet<bool>();
        for (int level = 0; level < Levels; level++)
        {
            var stage = new HoleStage(level, Width, Height);
            stage.Step();
            bool sand = stage.Hole.surfaces.Exists(region => region.type == SurfaceType.Sand);
            seen.Add(sand);
            foreach (MeshRenderer ground in MeshRenderer.All.Where(IsGround))
            {
                // The apron beside the field holds no sand, whatever the field holds.
                bool apron = ground.Owner.Name.StartsWith("Land apron", StringComparison.Ordinal)
                    || ground.Owner.Transform.Parent?.Owner.Name == "Land apron";
                float expected = sand && !apron ? 1f : 0f;
                Assert.True(expected == Bunkers(ground), $"Level {level + 1}, {ground.Owner.Name}.");
            }
        }

        Assert.Equal(2, seen.Count);
    }

    [Fact]
    public void A_bunker_drawn_in_software_is_sand()
    {
        using var real = new RealWindow(Width, Height, bestQuality: false);
        int level = Enumerable.Range(0, Levels).First(level =>
            GolfLevels.Get(level).surfaces.Exists(region => region is { type: SurfaceType.Sand, fullWidth: false }));
        var stage = new HoleStage(level, Width, Height);
        stage.Step();
        HoleSpec.SurfaceRegion bunker =
            stage.Hole.surfaces.Find(region => region is { type: SurfaceType.Sand, fullWidth: false });
        Vector2 centre = bunker.centerXZ;
        foreach (MeshRenderer renderer in MeshRenderer.All.ToList())
            renderer.Enabled = IsGround(renderer);

        Camera camera = Camera.Main!;
        camera.Transform.SetPose(centre.AtHeight(10f), Rotations.Euler(90f, 0f, 0f));
        (camera.OrthographicSize, camera.FocusDistance) = (1f, 10f);
        Colour middle = real.Window.DrawAndRead()[Width / 2, Height / 2];

        // Sand is warm; every grass of the rough, fairway and green is greener than it is red.
        Assert.True(middle.R > middle.G && middle.G > middle.B, $"The bunker's middle is {middle}.");
    }

    static bool IsGround(MeshRenderer renderer) => renderer.Material?.Shader.Name == SceneryShaders.Meadow;

    static float Bunkers(MeshRenderer ground) => ground.Material!.Resolve("_Bunkers", ground.Overrides).Vector.X;
}
