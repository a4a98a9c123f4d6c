/*
 * Tests how UISafeArea turns the screen's safe rectangle into anchors, and how UIScaleToFitWidth
 * shrinks an element to its parent. The constructor fixes a 1080 by 2400 screen whose top 120
 * pixels are unsafe, so expected anchors are plain fractions of 2400. SafeArea builds a stretched
 * node and collects one entry per change notice, which lets tests count recomputations as well as
 * check the result.
 */
using OrrimoSDK;

namespace Drelling.Tests.Sdk.UI;

public sealed class SafeAreaTests : EngineTest
{
    readonly RectNode canvas;

    public SafeAreaTests()
    {
        Screen.Resize(1080, 2400);
        Screen.SafeArea = new Rect(0f, 0f, 1080f, 2280f);
        canvas = (RectNode)Canvas.Create("Canvas").Transform;
        new SceneObject("OrrimoSDK").Add(new OrrimoMeta { shouldAutoInit = false });
    }

    (UISafeArea Area, RectNode Node, List<int> Changes) SafeArea(float topHeight, bool ignoreTop)
    {
        RectNode node = RectNode.Create("Safe", canvas);
        node.Stretch();
        UISafeArea area = node.Owner.Add(new UISafeArea { _topUIHeight = topHeight, _ignoreTopUI = ignoreTop });
        var changes = new List<int>();
        area.OnSafeAreaChanged += () => changes.Add(Clock.FrameCount);
        return (area, node, changes);
    }

    [Fact]
    public void The_rectangle_keeps_to_the_safe_area_and_below_a_top_bar_that_is_not_ignored()
    {
        (UISafeArea area, RectNode node, List<int> changes) = SafeArea(150f, ignoreTop: true);
        FrameLoop.Step();
        Assert.Equal(new Vector2(0f, 0f), node.AnchorMin);
        // The safe height is 2280 of 2400, which is 0.95; the bar of 150 is ignored here.
        Assert.Equal(new Vector2(1f, 0.95f), node.AnchorMax);

        area.SetIgnoreTopUI(false);

        // The bar now comes off as well: (2280 - 150) / 2400 = 0.8875. It holds without a frame
        // step, so the setter recomputes at once.
        Assert.Equal(new Vector2(1f, 0.8875f), node.AnchorMax);
        Assert.Equal(2, changes.Count);
    }

    [Fact]
    public void Only_a_change_of_the_safe_area_recomputes_on_a_resize()
    {
        (_, RectNode node, List<int> changes) = SafeArea(0f, ignoreTop: true);
        FrameLoop.Step();
        int before = changes.Count;

        // An unforced refresh with the same safe area must raise no notice.
        node.Owner.Get<UISafeArea>()!.Refresh(false);
        Assert.Equal(before, changes.Count);

        Screen.SafeArea = new Rect(0f, 120f, 1080f, 2160f);
        // The safe area alone is only a value; resizing the canvas is what prompts the node to
        // look at it again. The new anchors are 120 / 2400 = 0.05 and (120 + 2160) / 2400 = 0.95.
        canvas.SizeDelta += new Vector2(10f, 0f);
        FrameLoop.Step();

        Assert.Equal(before + 1, changes.Count);
        Assert.Equal(0.05f, node.AnchorMin.Y, 5);
        Assert.Equal(0.95f, node.AnchorMax.Y, 5);
    }

    /// <summary>
    /// The room is 500 - 20 = 480, the padding being taken off once in total. A width of 600 gives
    /// 480 / 600 = 0.8, while 400 already fits and stays at 1.
    /// </summary>
    [Theory]
    [InlineData(600f, 0.8f)]
    [InlineData(400f, 1f)]
    public void An_element_wider_than_its_parent_less_the_padding_shrinks_and_never_grows(float width, float scale)
    {
        RectNode parent = RectNode.Create("Parent", canvas);
        parent.SizeDelta = new Vector2(500f, 200f);
        RectNode element = RectNode.Create("Element", parent);
        element.SizeDelta = new Vector2(width, 100f);

        UIScaleToFitWidth fit = element.Owner.Add(new UIScaleToFitWidth { HorizontalPadding = 20f });
        Assert.Equal(new Vector3(scale), element.LocalScale);

        fit.Enabled = false;
        Assert.Equal(Vector3.One, element.LocalScale);
        // A negative padding is held at 0.
        fit.HorizontalPadding = -5f;
        Assert.Equal(0f, fit.HorizontalPadding);
    }
}
