/*
 * Checks how animatables show and hide a canvas group, an image or a label, either over several
 * frames through an AnimationTween or at once when the tween or the key is unusable. Each test
 * builds its own scene object and destroys it at the end. Where a real tween is used, a frame is
 * stepped first, because the tween takes its first step inside the starting call, with the length
 * of that frame.
 */
using OrrimoSDK;

namespace Drelling.Tests.Utils.Tweens;

public sealed class AnimatableTests : EngineTest
{
    [Fact]
    public void A_group_fades_in_and_lets_input_through_only_at_the_end()
    {
        FrameLoop.Step(0.1f);
        var panel = new SceneObject("Panel");
        CanvasGroup group = panel.Add<CanvasGroup>();
        AnimationTween tween = panel.Add<AnimationTween>();
        var animatable = panel.Add(new CanvasGroupAnimatable { _canvasGroup = group });
        animatable.SetVisibleImmediate(false);
        Assert.Equal((0f, false, false), (group.Alpha, group.TakesHits, group.Interactable));

        bool shown = false;
        animatable.AnimateIn(0.3f, tween, "panel", () => shown = true);
        // The starting call has already used 0.1 of the 0.3 seconds, so alpha is off both ends
        // before another frame runs.
        Assert.InRange(group.Alpha, 0.01f, 0.99f);
        Assert.False(group.TakesHits);
        FrameLoop.Run(0.5f, 0.1f);
        Assert.Equal((1f, true, true, true), (group.Alpha, group.TakesHits, group.Interactable, shown));

        bool hidden = false;
        animatable.AnimateOut(0.3f, null, "panel", () => hidden = true);
        Assert.Equal((0f, false, true), (group.Alpha, group.TakesHits, hidden));
        Assert.Equal(["[CanvasGroupAnimatable] AnimateOut called with null tween or empty key on Panel. Snapping."],
            Logged.Warnings);
        panel.DestroyNow();
    }

    [Fact]
    public void A_group_that_is_all_but_shown_only_switches_input_on()
    {
        var panel = new SceneObject("Panel");
        CanvasGroup group = panel.Add<CanvasGroup>();
        group.Alpha = 0.995f;
        group.TakesHits = false;
        var animatable = panel.Add(new CanvasGroupAnimatable { _canvasGroup = group });
        bool done = false;
        // 0.995 is near enough to 1 to count as shown, so neither the null tween nor the empty key
        // matters: alpha stays as it is, hits are switched on and no warning is logged.
        animatable.AnimateIn(1f, null, "", () => done = true);
        Assert.Equal((0.995f, true, true), (group.Alpha, group.TakesHits, done));
        Assert.Empty(Logged.Warnings);

        // Without a canvas group there is nothing to fade, yet the completion still runs, so a
        // caller that waits for it can go on.
        var bare = panel.Add(new CanvasGroupAnimatable());
        bool bareDone = false;
        bare.AnimateOut(1f, null, null, () => bareDone = true);
        Assert.True(bareDone);
        panel.DestroyNow();
    }

    [Fact]
    public void A_graphic_fades_out_keeping_its_colour_and_back_to_its_authored_colour()
    {
        FrameLoop.Step(0.1f);
        var badge = new SceneObject("Badge");
        Image image = badge.Add<Image>();
        image.Colour = new Colour(0.2f, 0.6f, 0.9f, 0.8f);
        AnimationTween tween = badge.Add<AnimationTween>();
        var animatable = badge.Add(new ImageAnimatable { _graphic = image });
        Assert.Equal(new Colour(0.2f, 0.6f, 0.9f, 0.8f), animatable.VisibleColor);

        animatable.AnimateOut(0.2f, tween, "badge", null);
        FrameLoop.Run(0.5f, 0.1f);
        Assert.Equal(new Colour(0.2f, 0.6f, 0.9f, 0f), image.Colour);

        bool back = false;
        animatable.AnimateIn(0.2f, tween, "badge", () => back = true);
        FrameLoop.Run(0.5f, 0.1f);
        Assert.Equal((new Colour(0.2f, 0.6f, 0.9f, 0.8f), true), (image.Colour, back));

        var label = badge.Add(new TextAnimatable());
        Assert.Equal(Colour.White, label.VisibleColor);
        // The white read above was not kept: the authored colour is taken once there is a graphic,
        // and no later than the hiding below, so fading in brings back black.
        label._graphic = badge.Add<Label>();
        label._graphic.Colour = Colour.Black;
        label.SetVisibleImmediate(false);
        label.AnimateIn(1f, tween, null, null);
        Assert.Equal(Colour.Black, label._graphic.Colour);
        Assert.Equal(["[TextAnimatable] AnimateIn called with null tween or empty key on Badge. Snapping."], Logged.Warnings);
        badge.DestroyNow();
    }
}
