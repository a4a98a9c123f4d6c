using Drelling.Desktop;

namespace Drelling.Tests;

/// <summary>
/// While the camera rests, the part of a swaying plant whose breeze the picture cannot show is kept with the still
/// world, and only the rest of the plant is drawn again in each frame.
/// </summary>
public sealed class SwaySplitTests : EngineTest
{
    const int Side = 128;

    /// <summary>Metres of the plant's sway at its full bend, and the height in its model that bends it fully.</summary>
    const float PlantSway = 0.05f;

    const float PlantHeight = 1f;

    /// <summary>The ladder's rungs, a tenth of a metre apart, from the foot to a metre and a half.</summary>
    const int Rungs = 15;

    [Fact]
    public void A_plant_keeps_what_of_it_stands_still_and_draws_again_what_the_breeze_moves()
    {
        RealWindow.EnsureScreen();
        using var window = new GameWindow((Side, Side), hidden: true, bestQuality: false);
        Assert.True(window.Renderer.LowPower);
        Screen.Resize(Side, Side);

        // Two metres of the plant's plane across the picture: 64 pixels a metre.
        var camera = new SceneObject("Camera").Add(new Camera { Orthographic = true, OrthographicSize = 1f, Near = -5f });
        camera.Transform.LocalPosition = new Vector3(0f, 0.75f, 0f);
        MeshRenderer plant = MeshRenderer.Create("Plant", null, Ladder(), PlantMaterial());
        Shader.Globals.Set("_GolfWind", Vector4.Zero);

        var pictures = new List<Picture>();
        int reused = 0;
        for (int frame = 0; frame < 10; frame++)
        {
            Shader.Globals.Set("_GolfVisualTime", 0.3f * frame);
            FrameLoop.Step();
            (Picture kept, Picture drawn, KeptWorld.Plan plan, int keptDraws) = BothWays(window.Renderer);
            Assert.True(Differing(kept, drawn) == 0, $"Frame {frame}: {Differing(kept, drawn)} pixels differ.");
            if (plan == KeptWorld.Plan.Reuse)
            {
                reused++;
                Assert.Equal(1, keptDraws);
            }

            pictures.Add(kept);
        }

        Assert.True(reused >= 5, $"The plant's still part was kept in {reused} frames.");

        // The crown still sways in the kept frames, and its foot stands.
        Assert.True(Differing(pictures[5], pictures[8], rows: (Side * 3 / 4, Side)) > 0);
        Assert.Equal(0, Differing(pictures[5], pictures[8], rows: (0, Side / 3)));
        plant.Owner.DestroyNow();
    }

    [Theory]
    [InlineData(0f, 90f)]
    [InlineData(0f, 60f)]
    [InlineData(3f, 60f)]
    public void The_unseen_sway_moves_a_vertex_at_most_half_a_pixel_in_any_direction(float wind, float pitch)
    {
        const int width = 540;
        const int height = 960;
        Matrix4x4 view = Matrix4x4.CreateRotationX(-pitch * MathF.PI / 180f);
        Matrix4x4 toCamera = view * Matrix4x4.CreateOrthographic(9f, 16f, -50f, 50f);
        var windVector = new Vector4(wind, 0f, 0f, 0f);
        float unseen = SwaySplit.UnseenSway(toCamera, width, height, windVector, Plants);
        Assert.True(unseen > 0f);

        // The shader's breeze at its longest, as the wind strengthens it.
        float lean = wind / (1f + wind);
        float breeze = unseen * 1.4f * (0.6f + 0.6f * lean);
        float farthest = 0f;
        for (int degrees = 0; degrees < 360; degrees += 5)
        {
            float angle = degrees * MathF.PI / 180f;
            var push = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * breeze;
            Vector4 clip = Vector4.Transform(new Vector4(push, 0f), toCamera);
            farthest = MathF.Max(farthest, new Vector2(clip.X * width / 2f, clip.Y * height / 2f).Length());
        }

        // Taken in steps of a sixteenth of a doubling, at or below half a pixel.
        Assert.InRange(farthest, 0.5f / MathF.Pow(2f, 1f / 16f) - 0.001f, 0.5001f);
    }

    [Fact]
    public void A_lens_that_opens_a_little_in_each_frame_parts_the_plants_as_it_did_the_frame_before()
    {
        // Twenty frames of a lens opening by a thousandth each, as it may while it follows the ball: 2 % in all, less
        // than the steps' 4.4 %, so the plants are parted anew once at most.
        Matrix4x4 view = Matrix4x4.CreateRotationX(-60f * MathF.PI / 180f);
        var seen = new HashSet<float>();
        for (int frame = 0; frame < 20; frame++)
        {
            float opened = MathF.Pow(1.001f, frame);
            Matrix4x4 toCamera = view * Matrix4x4.CreateOrthographic(9f * opened, 16f * opened, -50f, 50f);
            seen.Add(SwaySplit.UnseenSway(toCamera, 540, 960, Vector4.Zero, Plants));
        }

        Assert.InRange(seen.Count, 1, 2);
    }

    [Fact]
    public void A_camera_in_perspective_parts_no_plant()
    {
        Matrix4x4 toCamera = Matrix4x4.CreatePerspectiveFieldOfView(1f, 0.5625f, 0.1f, 100f);
        Assert.Equal(0f, SwaySplit.UnseenSway(toCamera, 540, 960, Vector4.Zero, Plants));
    }

    /// <summary>Which of the ladder's triangles the culling leaves in the draw.</summary>
    public enum Cut
    {
        None,

        /// <summary>The second rung's two triangles, which stand still, are left out.</summary>
        StillRung,

        /// <summary>The ninth rung's, which sway, are left out.</summary>
        SwayingRung,
    }

    [Theory]
    [InlineData(Cut.None)]
    [InlineData(Cut.StillRung)]
    [InlineData(Cut.SwayingRung)]
    public void The_still_part_holds_only_triangles_that_never_sway_and_the_parts_keep_within_the_ranges(Cut cut)
    {
        Mesh mesh = Ladder();
        var item = new DrawItem(new MeshRenderer { Mesh = mesh }, mesh, 0, PlantMaterial(), Matrix4x4.Identity, 0, 1);
        IndexRange[] ranges = cut switch
        {
            Cut.StillRung => [new(0, 6), new(2 * 6, (Rungs - 2) * 6)],
            Cut.SwayingRung => [new(0, 8 * 6), new(9 * 6, (Rungs - 9) * 6)],
            _ => [new(0, Rungs * 6)],
        };

        // A rung is a tenth of a metre; the breeze of every vertex below 0.3 m stays under half a pixel.
        float unseen = PlantSway * 0.3f * 0.3f / PlantHeight / PlantHeight + 1e-5f;
        var still = new List<IndexRange>();
        var swaying = new List<IndexRange>();
        Assert.True(new SwaySplit().Split(item, ranges, unseen, still, swaying));

        ReadOnlySpan<Vector3> points = mesh.Vertices;
        ReadOnlySpan<int> indices = mesh.Triangles();
        var inStill = new HashSet<int>();
        var inSwaying = new HashSet<int>();
        foreach ((List<IndexRange> stretches, HashSet<int> triangles) in new[] { (still, inStill), (swaying, inSwaying) })
        {
            foreach (IndexRange stretch in stretches)
            {
                Assert.Contains(ranges, range => range.First <= stretch.First && End(stretch) <= End(range));
                for (int i = stretch.First; i < End(stretch); i += 3)
                    triangles.Add(i / 3);
            }
        }

        for (int triangle = 0; triangle < Rungs * 2; triangle++)
        {
            int rung = triangle / 2;
            bool drawn = (cut, rung) is not (Cut.StillRung, 1) and not (Cut.SwayingRung, 8);
            float top = Math.Max(points[indices[3 * triangle]].Y, Math.Max(points[indices[3 * triangle + 1]].Y,
                points[indices[3 * triangle + 2]].Y));
            bool stands = top <= 0.3f + 1e-4f;
            Assert.Equal(drawn && stands, inStill.Contains(triangle));
            Assert.Equal(drawn && !stands, inSwaying.Contains(triangle));
        }

        // The still rungs lie in stretches that the cut may part; those that sway in one past their gap.
        Assert.Equal(cut == Cut.StillRung ? 2 : 1, still.Count);
        Assert.Equal(cut == Cut.SwayingRung ? 2 : 1, swaying.Count);

        static int End(IndexRange range) => range.First + range.Count;
    }

    [Fact]
    public void A_plant_that_does_not_sway_or_a_sway_that_is_all_seen_is_drawn_whole()
    {
        Mesh mesh = Ladder();
        Material still = PlantMaterial();
        still.Values.Set("_Sway", 0f);
        var split = new SwaySplit();
        var stillPart = new List<IndexRange>();
        var swaying = new List<IndexRange>();
        IndexRange[] all = [new(0, Rungs * 6)];
        foreach ((Material material, float unseen) in new[] { (still, 0.01f), (PlantMaterial(), 0f), (PlantMaterial(), 1e-9f) })
        {
            var item = new DrawItem(new MeshRenderer { Mesh = mesh }, mesh, 0, material, Matrix4x4.Identity, 0, 1);
            Assert.False(split.Split(item, all, unseen, stillPart, swaying));
        }
    }

    /// <summary>
    /// A vertex whose sway is a hair below the least one seen may sway in the shader, which rounds its division in its
    /// own way: it stays with the swaying part, so that no still triangle meets a swaying one at a vertex that moves.
    /// </summary>
    [Theory]
    [InlineData(1.000001f, false)]
    [InlineData(1.01f, true)]
    public void A_vertex_at_the_edge_of_the_unseen_sway_stays_with_the_swaying_part(float share, bool stands)
    {
        Mesh mesh = Ladder();
        var item = new DrawItem(new MeshRenderer { Mesh = mesh }, mesh, 0, PlantMaterial(), Matrix4x4.Identity, 0, 1);
        IndexRange[] all = [new(0, Rungs * 6)];

        // The third rung's top stands at 0.3 m, whose sway is the plant's times 0.3 squared.
        float bend = 0.3f / PlantHeight;
        float unseen = PlantSway * bend * bend * share;
        var still = new List<IndexRange>();
        var swaying = new List<IndexRange>();
        Assert.True(new SwaySplit().Split(item, all, unseen, still, swaying));

        // The first two rungs stand in any case; the third with them only when its top is clear of the edge.
        int stillTriangles = still.Sum(stretch => stretch.Count) / 3;
        Assert.Equal(stands ? 6 : 4, stillTriangles);
        Assert.DoesNotContain(swaying, stretch => stretch.First < (stands ? 3 : 2) * 6);
    }

    /// <summary>
    /// A merged mesh stands where its pieces stood, high above their own feet, and keeps each vertex's height in its
    /// own model in the second texture coordinates, which the shader bends by: the split measures the same height.
    /// </summary>
    [Fact]
    public void A_merged_plant_is_parted_by_the_height_in_its_own_model_not_where_it_stands()
    {
        Mesh alone = Ladder();
        Mesh merged = Ladder();
        ReadOnlySpan<Vector3> foot = alone.Vertices;
        merged.SetVertices([.. foot.ToArray().Select(point => point + new Vector3(3f, 5f, 7f))]);
        merged.SetUv1([.. foot.ToArray().Select(point => new Vector2(point.Y, 0f))]);
        var renderer = new MeshRenderer { Mesh = merged };
        renderer.Overrides.Set(MergedRenderer.ModelHeightInUv1, 1f);
        IndexRange[] all = [new(0, Rungs * 6)];
        float unseen = PlantSway * 0.3f * 0.3f / PlantHeight / PlantHeight + 1e-5f;

        var stillAlone = new List<IndexRange>();
        var stillMerged = new List<IndexRange>();
        var swaying = new List<IndexRange>();
        var split = new SwaySplit();
        Assert.True(split.Split(new DrawItem(new MeshRenderer { Mesh = alone }, alone, 0, PlantMaterial(),
            Matrix4x4.Identity, 0, 1), all, unseen, stillAlone, swaying));
        Assert.True(split.Split(new DrawItem(renderer, merged, 0, PlantMaterial(), Matrix4x4.Identity, 0, 1), all,
            unseen, stillMerged, swaying));
        Assert.Equal(stillAlone, stillMerged);
    }

    /// <summary>A ladder of square rungs, a tenth of a metre each, standing up from the foot of the model.</summary>
    static Mesh Ladder()
    {
        var points = new List<Vector3>();
        var indices = new List<int>();
        for (int rung = 0; rung <= Rungs; rung++)
            points.AddRange([new(-0.2f, rung * 0.1f, 0f), new(0.2f, rung * 0.1f, 0f)]);
        for (int rung = 0; rung < Rungs; rung++)
        {
            int at = rung * 2;
            indices.AddRange([at, at + 2, at + 1, at + 1, at + 2, at + 3]);
        }

        var mesh = new Mesh("Ladder");
        mesh.SetVertices(points.ToArray());
        mesh.SetColours([.. points.Select(_ => new Colour(0.3f, 0.6f, 0.2f, 1f))]);
        mesh.SetTriangles(indices.ToArray());
        mesh.RecalculateNormals();
        return mesh;
    }

    /// <summary>What the plants' shader declares of its sway.</summary>
    static SwayDeclaration Plants => SwayDeclaration.Of(Shader.Find("Drelling/Grove3D")!)!;

    static Material PlantMaterial()
    {
        Material material = Material.Of("Drelling/Grove3D")!;
        material.Values.Set("_Sway", PlantSway);
        material.Values.Set("_SwayHeight", PlantHeight);
        material.Values.Set("_Cull", 0f);
        return material;
    }

    /// <summary>The same frame drawn with the kept world, and then without it.</summary>
    static (Picture Kept, Picture Drawn, KeptWorld.Plan Plan, int KeptDraws) BothWays(GlRenderer renderer)
    {
        Graphics.WorldStill = false;
        Picture kept = renderer.Photograph();
        (KeptWorld.Plan plan, int keptDraws) = renderer.KeptWorldState;
        renderer.KeepsStillDraws = false;
        try
        {
            Graphics.WorldStill = false;
            return (kept, renderer.Photograph(), plan, keptDraws);
        }
        finally
        {
            renderer.KeepsStillDraws = true;
        }
    }

    /// <summary>Pixels that differ by more than a level, in the rows given from the picture's foot.</summary>
    static int Differing(Picture a, Picture b, (int From, int To)? rows = null)
    {
        (int from, int to) = rows ?? (0, Side);
        int differing = 0;
        for (int i = from * Side; i < to * Side; i++)
        {
            (Colour32 x, Colour32 y) = (a.Pixels[i], b.Pixels[i]);
            if (Math.Max(Math.Abs(x.R - y.R), Math.Max(Math.Abs(x.G - y.G), Math.Abs(x.B - y.B))) > 1)
                differing++;
        }

        return differing;
    }
}
