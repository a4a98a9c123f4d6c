/*
 * Checks how an animated panel closes: its animator plays the Close clip, an event in that clip
 * calls OnCloseAnimationComplete, and the manager then destroys the opened copy. The test builds
 * an inactive template, opens it through the channel and steps frames to look at the copy before
 * and after the event.
 */
using OrrimoSDK;

namespace Drelling.Tests.Sdk.UI;

public sealed class AnimatedPanelTests : EngineTest
{
    sealed class SlidingPanel : UIPanelAnimated
    {
        public int BeforeClose;

        public override void OnBeforeClose() => BeforeClose++;
    }

    [Fact]
    public void An_animated_copy_is_closed_by_the_manager_when_its_close_animation_ends_and_a_second_close_meanwhile_is_ignored()
    {
        var channel = DataAsset.Create<UIGameEvent>();
        RectNode templates = RectNode.Create("Templates", null);
        templates.Owner.SetActive(false);
        RectNode node = RectNode.Create("PanelSlide", templates);
        var animator = node.Owner.Add(new Animator());
        AnimatorState idle = animator.AddState("Idle");
        AnimatorState open = animator.AddState("Open");
        AnimatorState close = animator.AddState("Close",
            new AnimationClip("Close").Call(0.3f, nameof(UIPanelAnimated.OnCloseAnimationComplete)));
        // One flag drives both moves: set, it leads from Idle to Open; cleared, from Open to
        // Close.
        idle.To(open).When("active");
        open.To(close).When("active", ConditionMode.IfNot);
        var controller = node.Owner.Add(new SlidingPanel { _animator = animator });
        var template = node.Owner.Add(new UIPanel { IsReused = false, controller = controller });
        // Panel and controller refer to each other, so the second link can be set only once both
        // exist.
        controller._panel = template;
        UIManager manager = SdkCanvas.Build(channel, null, [template]);

        channel.OpenPanel("PanelSlide");
        UIPanel copy = manager._openedContainers.Single();
        var copied = (SlidingPanel)copy.controller!;
        FrameLoop.Run(0.2f, 0.05f);

        copied.ClosePanel();
        copied.ClosePanel();
        // This 0.1 s stops short of the event at 0.3 s, so the copy must still exist; the later
        // 0.5 s runs past it.
        FrameLoop.Run(0.1f, 0.05f);
        Assert.False(copy.IsDestroyed);
        Assert.Equal(1, copied.BeforeClose);

        FrameLoop.Run(0.5f, 0.05f);
        Assert.True(copy.IsDestroyed);
        Assert.Empty(manager._openedContainers);
        Assert.False(template.IsDestroyed);
        Assert.Equal(0, controller.BeforeClose);
    }
}
