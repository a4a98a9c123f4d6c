using Drelling.Desktop;
using Drelling.Tools;

namespace Drelling.Tests;

/// <summary>
/// The painted ground's patches reach across the borders of surfaces, so it is drawn in fewer triangles than the plain
/// look's, which keep to one surface: the pictures are those of the ground drawn within the borders, to the rounding.
/// </summary>
public sealed class GroundPatchesLookTests : EngineTest
{
    [Fact]
    public void Holes_look_the_same_with_the_ground_patched_across_surfaces_as_within_them()
    {
        const int width = 270;
        const int height = 480;

        // Where the light's rounding falls the other way. A lost normal or a crack shows by tens of levels.
        const int mostLevels = 3;
        using var real = new RealWindow(width, height, bestQuality: false);
        GlRenderer renderer = real.Window.Renderer;
        Assert.True(renderer.LowPower);
        renderer.KeepsStillDraws = false;
        try
        {
            foreach (int level in (int[])[0, 3, 8, 16])
            {
                var stage = new HoleStage(level, width, height);
                stage.Show(HoleView.Tee);
                GolfCourse course = Assert.Single(Scene.FindAll<GolfCourse>(), found => !found.Isolated);
                (MeshRenderer across, MeshRenderer within) = BothGrounds(course);
                Assert.True(across.Mesh!.Triangles().Length < within.Mesh!.Triangles().Length);

                Picture acrossPicture = Drawn(real, across, within);
                Picture withinPicture = Drawn(real, within, across);
                within.Mesh.Destroy();
                int most = MostLevels(acrossPicture, withinPicture);
                Assert.True(most <= mostLevels, $"Level {level + 1}: a pixel differs by {most} levels.");
            }
        }
        finally
        {
            renderer.KeepsStillDraws = true;
        }
    }

    /// <summary>
    /// The course's own ground, and beside it the same ground in the patches of the plain look, painted alike. Neither
    /// casts, so that the sun's shadows are the same for both.
    /// </summary>
    static (MeshRenderer Across, MeshRenderer Within) BothGrounds(GolfCourse course)
    {
        MeshRenderer across = course.Ground.Owner.Get<MeshRenderer>()!;
        Mesh plain = new GolfCourse.TerrainSamples(course.Spec).BuildMesh();
        MeshRenderer within = MeshRenderer.Create("Ground within surfaces", across.Transform.Parent, plain, across.Material);
        within.Overrides.CopyFrom(across.Overrides);
        (across.CastsShadows, within.CastsShadows) = (false, false);

        Material material = across.Material!;
        var layers = new GroundRunLayers(
            material.Values.GetTexture("_Mask")!, material.Values.GetTexture("_Style")!,
            new Vector2(course.Spec.HalfExtentX, course.Spec.length),
            sandByMask: material.Values.GetFloat("_SandEllipseEnabled") <= 0f);
        within.RunValues = layers.Of(plain, within.Transform.LocalToWorld);
        return (across, within);
    }

    static Picture Drawn(RealWindow real, MeshRenderer shown, MeshRenderer hidden)
    {
        (shown.Enabled, hidden.Enabled) = (true, false);
        Graphics.WorldStill = false;
        return real.Window.DrawAndRead();
    }

    static int MostLevels(Picture a, Picture b)
    {
        int most = 0;
        for (int p = 0; p < a.Pixels.Length; p++)
        {
            Colour32 x = a.Pixels[p];
            Colour32 y = b.Pixels[p];
            most = Math.Max(most, Math.Max(Math.Abs(x.R - y.R), Math.Max(Math.Abs(x.G - y.G), Math.Abs(x.B - y.B))));
        }

        return most;
    }
}
