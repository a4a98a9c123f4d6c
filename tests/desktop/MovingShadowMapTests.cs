using Drelling.Desktop;
using Drelling.Tools;

namespace Drelling.Tests;

/// <summary>
/// The moving casters' shadows are drawn over a copy of the still casters' map, and only the texels that they wrote
/// the time before are copied back: the pictures are those of a whole copy.
/// </summary>
public sealed class MovingShadowMapTests : EngineTest
{
    const int Width = 270;
    const int Height = 480;

    [Fact]
    public void Holes_with_moving_casters_look_the_same_when_only_what_they_wrote_is_copied_back()
    {
        var view = new WorldView();
        OverTees([0, 3, 11], (real, renderer, stage, level) =>
        {
            int moving = 0;
            for (int frame = 0; frame < 10; frame++)
            {
                stage.Step();
                view.Collect(Camera.Main);
                moving += view.MovingCasters.Items.Length;
                Graphics.WorldStill = false;
                Picture copiedBack = real.Window.DrawAndRead();
                renderer.RestoresWholeShadowMap = true;
                Graphics.WorldStill = false;
                Picture whole = real.Window.DrawAndRead();
                renderer.RestoresWholeShadowMap = false;
                Assert.True(
                    whole.Pixels.AsSpan().SequenceEqual(copiedBack.Pixels),
                    $"Level {level + 1}, frame {frame}: the pictures differ.");
            }

            Assert.True(moving > 0, $"Level {level + 1}: no moving caster.");
        });
    }

    [Fact]
    public void A_still_shadow_map_slid_with_the_view_gives_the_pictures_of_one_drawn_whole()
    {
        // The map drawn whole from the new place rounds a texel's edge the other way now and then.
        const int MostRounded = 8;
        var view = new WorldView();
        OverTees([0, 4], (real, renderer, stage, level) =>
        {
            Transform eye = Camera.Main!.Transform;
            int slid = 0;
            (Quaternion, Vector3, float)? region = null;
            for (int frame = 0; frame < 24; frame++)
            {
                // Up the hole, a little aside: the shadowed region steps every few frames.
                eye.Position += new Vector3(0.05f, 0f, 0.45f);
                stage.Step();
                view.Collect(Camera.Main);
                bool stepped = region is { } before && before != view.ShadowRegion;
                region = view.ShadowRegion;
                Graphics.WorldStill = false;
                Picture slide = real.Window.DrawAndRead();
                slid += stepped && renderer.ShadowMapSlides > 0 ? 1 : 0;
                renderer.SlidesShadowMap = false;
                Graphics.WorldStill = false;
                Picture whole = real.Window.DrawAndRead();
                renderer.SlidesShadowMap = true;
                int differing = whole.Pixels.Zip(slide.Pixels).Count(pair => pair.First != pair.Second);
                Assert.True(differing <= MostRounded, $"Level {level + 1}, frame {frame}: {differing} pixels differ.");
            }

            Assert.True(slid > 0, $"Level {level + 1}: the map never slid.");
        });
    }

    /// <summary>Frames of each level from its tee in a small real window, every still draw drawn in every frame.</summary>
    static void OverTees(int[] levels, Action<RealWindow, GlRenderer, HoleStage, int> frames)
    {
        using var real = new RealWindow(Width, Height, bestQuality: false);
        GlRenderer renderer = real.Window.Renderer;
        renderer.KeepsStillDraws = false;
        try
        {
            foreach (int level in levels)
            {
                var stage = new HoleStage(level, Width, Height);
                stage.Show(HoleView.Tee);
                frames(real, renderer, stage, level);
            }
        }
        finally
        {
            renderer.KeepsStillDraws = true;
        }
    }

    [Fact]
    public void A_still_shadow_map_slid_many_times_over_holds_the_depths_of_one_drawn_whole()
    {
        using var real = new RealWindow(Width, Height, bestQuality: false);
        GlRenderer renderer = real.Window.Renderer;
        var stage = new HoleStage(0, Width, Height);
        stage.Show(HoleView.Tee);
        Transform eye = Camera.Main!.Transform;
        int most = 0;
        for (int frame = 0; frame < 30 && most < 4; frame++)
        {
            eye.Position += new Vector3(0.05f, 0f, 0.45f);
            stage.Step();
            Graphics.WorldStill = false;
            real.Window.DrawAndRead();
            most = Math.Max(most, renderer.ShadowMapSlides);
            Assert.True(renderer.ReadShadowMap().WholeBound, $"Frame {frame}: the draws read another map than the whole.");
        }

        Assert.True(most >= 4, $"The map slid {most} times in a row.");
        float[] slid = renderer.ReadShadowMap().Still;
        renderer.SlidesShadowMap = false;
        Graphics.WorldStill = false;
        real.Window.DrawAndRead();
        float[] whole = renderer.ReadShadowMap().Still;
        renderer.SlidesShadowMap = true;

        // The map drawn whole from the new place rounds a texel's edge the other way now and then.
        int differing = slid.Zip(whole).Count(pair => MathF.Abs(pair.First - pair.Second) > 1e-4f);
        Assert.True(differing <= WorldView.ShadowMapSize, $"{differing} texels differ.");
    }

    /// <summary>Regions as the sun's turn in degrees, the middle's x, y and z, and the half width.</summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 16f, 2f, 0f, 0f, 16f, 128, 0)]
    [InlineData(0f, 0f, 0f, 0f, 16f, -2f, 4f, 0f, 16f, -128, 256)]
    [InlineData(0f, 1f, 1f, 1f, 16f, 1f, 1f, 1f, 16f, null, null)]
    [InlineData(0f, 0f, 0f, 0f, 16f, 2f, 0f, 2f, 16f, null, null)]
    [InlineData(0f, 0f, 0f, 0f, 16f, 2f, 0f, 0f, 22.627417f, null, null)]
    [InlineData(10f, 0f, 0f, 0f, 16f, 2f, 0f, 0f, 16f, null, null)]
    [InlineData(0f, 0f, 0f, 0f, 16f, 0.01f, 0f, 0f, 16f, null, null)]
    [InlineData(0f, 0f, 0f, 0f, 16f, 40f, 0f, 0f, 16f, null, null)]
    public void The_map_slides_only_by_whole_texels_across_the_sun_at_one_size_and_depth(
        float turn, float x0, float y0, float z0, float r0, float x1, float y1, float z1, float r1,
        int? stepX, int? stepY)
    {
        Quaternion sun = Rotations.Euler(50f, 30f, 0f);
        var from = (sun, new Vector3(x0, y0, z0), r0);
        var to = (sun * Rotations.Euler(0f, turn, 0f), new Vector3(x1, y1, z1), r1);
        (int X, int Y)? expected = stepX is { } sx && stepY is { } sy ? (sx, sy) : null;
        Assert.Equal(expected, ShadowPass.TexelStep(from, to, WorldView.ShadowMapSize));
    }

    /// <summary>Boxes as x, y, width and height.</summary>
    public static TheoryData<int[][], int[][]> Boxes => new()
    {
        // Apart, touching at an edge and on a corner: none of them shares a texel.
        { [[0, 0, 4, 4], [4, 0, 4, 4], [8, 4, 2, 2]], [[0, 0, 4, 4], [4, 0, 4, 4], [8, 4, 2, 2]] },
        // Two that overlap become the box around them.
        { [[0, 0, 4, 4], [3, 3, 4, 4]], [[0, 0, 7, 7]] },
        // A chain of boxes, each overlapping the next, becomes one, however they were listed.
        { [[10, 0, 2, 2], [0, 0, 4, 4], [3, 0, 4, 1], [6, 0, 5, 1]], [[0, 0, 12, 4]] },
        { [[6, 0, 5, 1], [10, 0, 2, 2], [0, 0, 4, 4], [3, 0, 4, 1]], [[0, 0, 12, 4]] },
        // The first box meets only what the second and third become.
        { [[3, 5, 2, 2], [10, 0, 2, 6], [3, 0, 8, 1]], [[3, 0, 9, 7]] },
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void Casters_boxes_that_overlap_are_joined_and_the_rest_kept_apart(int[][] given, int[][] expected)
    {
        List<Box> boxes = [.. given.Select(AsBox)];
        ShadowPass.Join(boxes);
        Assert.Equal(expected.Select(AsBox).OrderBy(box => (box.X, box.Y)), boxes.OrderBy(box => (box.X, box.Y)));
        for (int i = 0; i < boxes.Count; i++)
        {
            for (int j = i + 1; j < boxes.Count; j++)
                Assert.False(boxes[i].Overlaps(boxes[j]), $"{boxes[i]} and {boxes[j]} overlap.");
        }

        static Box AsBox(int[] box) => new(box[0], box[1], box[2], box[3]);
    }

    [Fact]
    public void Past_the_most_boxes_they_are_copied_back_as_one()
    {
        List<Box> boxes = [.. Enumerable.Range(0, 40).Select(i => new Box(i * 10, i % 3 * 10, 4, 4))];
        ShadowPass.Join(boxes);
        Assert.Equal([new Box(0, 0, 394, 24)], boxes);
    }
}
