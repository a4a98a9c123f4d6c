using Drelling.Desktop;
using Drelling.Tools;

namespace Drelling.Tests;

/// <summary>
/// The moving casters' shadows are drawn over a copy of the still casters' map, and only the texels that they wrote
/// the time before are copied back: the pictures are those of a whole copy.
/// </summary>
public sealed class MovingShadowMapTests : EngineTest
{
    [Fact]
    public void Holes_with_moving_casters_look_the_same_when_only_what_they_wrote_is_copied_back()
    {
        const int width = 270;
        const int height = 480;
        using var real = new RealWindow(width, height, bestQuality: false);
        GlRenderer renderer = real.Window.Renderer;
        renderer.KeepsStillDraws = false;
        var view = new WorldView();
        try
        {
            foreach (int level in new[] { 0, 3, 11 })
            {
                var stage = new HoleStage(level, width, height);
                stage.Show(HoleView.Tee);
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
            }
        }
        finally
        {
            renderer.KeepsStillDraws = true;
        }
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
