/*
 * Renders whole holes into a 360 by 640 window and checks the colours that come out. A test calls
 * Stage first, because hole is null until then, and aims the main camera straight down through
 * LookDownAt or GroundAndWaterAt, which return a Picture. At turns course coordinates into a pixel
 * of that picture with the camera as it stands at that moment, so a picture has to be sampled
 * before the camera moves on.
 */
using Drelling.Tools;

namespace Drelling.Tests;

/// <summary>Judges real frames of real holes, seen from straight above.</summary>
public sealed class PaintedCourseTests : EngineTest
{
    const int Width = 360;
    const int Height = 640;

    // Level indices.
    const int Mainland = 0;
    const int Island = 3;
    const int PeninsulaWithShallowsAtItsSide = 22;

    readonly RealWindow real = new(Width, Height);
    HoleSpec hole = null!;

    public override void Dispose()
    {
        real.Dispose();
        base.Dispose();
    }

    [Fact]
    public void Foam_hugs_the_shore_and_the_sea_darkens_away_from_it()
    {
        Stage(Island);
        float z = hole.teeZ;
        // Walks left from the tee in steps of 1 cm until the ground is no longer above the water,
        // so the samples below start at the real shoreline of this hole.
        float waterline = hole.teeX;
        while (hole.HeightAt(waterline, z) > hole.waterLevel)
            waterline -= 0.01f;

        // Half the height is 6 m, so half the width is 6 * 360 / 640 = 3.375 m. The deepest
        // sample, 3 m out, is still in view.
        Picture shot = GroundAndWaterAt(new Vector2(waterline, z), halfHeight: 6f);
        Colour foam = At(shot, waterline - 0.04f, z);
        Colour shallows = At(shot, waterline - 0.9f, z);
        Colour deep = At(shot, waterline - 3f, z);

        Assert.True(foam is { R: > 0.75f, G: > 0.85f, B: > 0.85f }, $"Foam is {foam}.");
        Assert.True(IsSea(shallows) && IsSea(deep) && shallows.G > deep.G + 0.1f,
            $"The sea goes from {shallows} to {deep}.");
    }

    [Theory]
    [InlineData(Mainland, 0.5f)]
    [InlineData(PeninsulaWithShallowsAtItsSide, 0.85f)]
    public void No_seam_shows_where_the_apron_meets_the_field(int level, float shareOfLength)
    {
        Stage(level);
        Picture shot = GroundAndWaterAt(new Vector2(-hole.fieldHalfWidth, shareOfLength * hole.length), halfHeight: 2f);

        // The middle third spans 0.37 m to either side.
        // Averaging down each column leaves only what runs along the edge.
        double[] columns = [.. Enumerable.Range(Width / 3, Width / 3).Select(Column)];
        Assert.True(columns.Min() > 60, "Something is drawn.");
        // Compares columns two apart, so that a step blended over one pixel counts in full: 100,
        // 103, 106 differs by only 3 between neighbours but by 6 here, and fails.
        Assert.InRange(columns.Zip(columns.Skip(2), (left, right) => Math.Abs(left - right)).Max(), 0, 5);

        double Column(int x) => Enumerable.Range(0, Height).Average(y => shot[x, y].G);
    }

    [Fact]
    public void The_cup_shows_a_dark_throat_and_never_the_sea()
    {
        Stage(Mainland);
        Picture shot = LookDownAt(hole.CupXZ, halfHeight: 2f);

        Assert.True(At(shot, hole.cupX, hole.cupZ) is { R: < 0.15f, G: < 0.15f, B: < 0.15f });
        Assert.DoesNotContain(shot.Pixels, pixel => IsSea(pixel));
    }

    [Fact]
    public void Water_and_cloth_move_with_the_visual_time_alone()
    {
        Stage(Mainland);
        foreach (Vector2 place in new[] { hole.CupXZ, new Vector2(0f, -3f) })
        {
            Picture before = LookDownAt(place, halfHeight: 1.5f);
            FrameLoop.Run(0.5f);
            // Half a second of frames has passed with the visual time untouched, and the picture
            // must match pixel for pixel.
            Assert.Equal(before.Pixels, real.Window.DrawAndRead().Pixels);

            Shader.Globals.Set("_GolfVisualTime", Shader.Globals.GetFloat("_GolfVisualTime") + 0.3f);
            Assert.NotEqual(before.Pixels, real.Window.DrawAndRead().Pixels);
        }
    }

    [Fact]
    public void A_shadow_follows_what_casts_it_and_leaves_nothing_behind()
    {
        Stage(Mainland);
        Vector2 fairway = hole.TeeXZ + new Vector2(0f, 2f);
        Picture bare = LookDownAt(fairway, halfHeight: 2f);

        // It hangs above the camera, so that only its shadow is seen.
        Vector3 overhead = fairway.AtHeight(hole.HeightAt(fairway)) + GolfRenderEnvironment.SunToward * 20f;
        Transform cloud =
            MeshRenderer.Create("Cloud", null, Primitives.Sphere, Material.Of("Drelling/SoftDressing")).Transform;
        // The second pass shows that the shadow returns after it has been away, and goes again.
        for (int pass = 0; pass < 2; pass++)
        {
            cloud.Position = overhead;
            Assert.True(Green(real.Window.DrawAndRead()) < 0.85f * Green(bare));
            cloud.Position = overhead + Vectors.Right;
            Assert.Equal(Green(bare), Green(real.Window.DrawAndRead()));
        }

        float Green(Picture shot) => At(shot, fairway.X, fairway.Y).G;
    }

    /// <summary>
    /// Green and blue must both exceed red by more than 0.2: (0.1, 0.5, 0.6) counts as sea, while a
    /// grey or a near-black does not.
    /// </summary>
    static bool IsSea(Colour colour) => colour.B > colour.R + 0.2f && colour.G > colour.R + 0.2f;

    /// <summary>
    /// The height passed in can be 0 because an orthographic view from straight above puts a point
    /// on the same pixel whatever its height. The viewport fraction times the screen size gives the
    /// pixel, so 0.5 across becomes column 180. The point must lie in view.
    /// </summary>
    static Colour At(Picture shot, float x, float z)
    {
        Vector3 pixel = Camera.Main!.WorldToViewport(new Vector3(x, 0f, z)) * new Vector3(Screen.Width, Screen.Height, 1f);
        return shot[(int)pixel.X, (int)pixel.Y];
    }

    void Stage(int level)
    {
        var stage = new HoleStage(level, Width, Height);
        stage.Step();
        hole = stage.Hole;
    }

    /// <summary>
    /// Switches off whatever is not drawn with the ground or water shader, including renderers
    /// without a material, so that plants and props cannot cover a sample. They stay off for the
    /// rest of the test.
    /// </summary>
    Picture GroundAndWaterAt(Vector2 place, float halfHeight)
    {
        foreach (MeshRenderer renderer in MeshRenderer.All.ToList())
            renderer.Enabled = renderer.Material?.Shader.Name is "Drelling/Meadow" or "Drelling/Water";
        return LookDownAt(place, halfHeight);
    }

    /// <summary>
    /// Leaves the camera where it put it, which lets a test draw again from the same spot and
    /// compare the two pictures.
    /// </summary>
    Picture LookDownAt(Vector2 place, float halfHeight)
    {
        const float Altitude = 10f;
        Camera camera = Camera.Main!;
        camera.Transform.SetPose(place.AtHeight(Altitude), Rotations.Euler(90f, 0f, 0f));
        (camera.OrthographicSize, camera.FocusDistance) = (halfHeight, Altitude);
        return real.Window.DrawAndRead();
    }
}
