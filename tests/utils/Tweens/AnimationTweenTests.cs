/*
 * Pins down when AnimationTween writes values and calls completion, what replacing, stopping and
 * deactivating do, and the shape of the easing curves. Tweens are told apart by a string key on
 * one component, which sits on a holder object made for each test and destroyed in Dispose. Tests
 * that follow a tween over time step one frame first, since the first step is taken inside the
 * starting call with the length of the latest frame. The last test drives the same component
 * through NumberPulsating.
 */
using Brevant;
using OrrimoSDK;
using Ease = OrrimoSDK.AnimationTween.EaseType;

namespace Drelling.Tests.Utils.Tweens;

public sealed class AnimationTweenTests : EngineTest
{
    const float Frame = 0.1f;

    readonly SceneObject holder;
    readonly AnimationTween tween;

    public AnimationTweenTests()
    {
        holder = new SceneObject("Panel");
        tween = holder.Add<AnimationTween>();
    }

    public override void Dispose()
    {
        holder.DestroyNow();
        base.Dispose();
    }

    [Fact]
    public void A_linear_tween_steps_inside_its_start_then_once_a_frame_and_ends_exactly()
    {
        FrameLoop.Step(Frame);
        List<float> values = [];
        int completed = 0;
        tween.AnimateFloat("fade", 0f, 1f, 0.4f, values.Add, () => completed++);
        Assert.Equal([0.25f], values);

        // The start has used 0.1 s, so the third frame brings the elapsed time to 0.4 s, yet
        // completion waits for the fourth. That frame writes the exact end, which makes four steps
        // and one closing write.
        FrameLoop.Step(Frame);
        FrameLoop.Step(Frame);
        FrameLoop.Step(Frame);
        Assert.Equal(0, completed);
        FrameLoop.Step(Frame);
        Assert.Equal(4 + 1, values.Count);
        Assert.Equal(1f, values[^1]);
        Assert.Equal(1, completed);
        Assert.False(tween.IsRunning("fade"));
        Assert.All(values.Zip(values.Skip(1)), pair => Assert.True(pair.Second >= pair.First));
    }

    [Fact]
    public void Each_step_is_the_start_plus_the_eased_share_of_the_way()
    {
        // A 0.2 s frame is half of 0.4 s, so 0.1 to 2.5 gives 1.3 and -3.3 to 1 gives -1.15. The
        // asserts have no tolerance: a lerp written as a * (1 - t) + b * t may round differently
        // and fail.
        FrameLoop.Step(0.2f);
        float start = 0.1f;
        float end = 2.5f;
        float half = 0.5f;
        float floatValue = float.NaN;
        Vector3 vectorValue = default;
        tween.AnimateFloat("f", start, end, 0.4f, value => floatValue = value, null);
        tween.AnimateVector3("v", new Vector3(start, -3.3f, 0f), new Vector3(end, 1f, 0f), 0.4f,
            value => vectorValue = value, null);

        Assert.Equal(start + (end - start) * half, floatValue);
        Assert.Equal(start + (end - start) * half, vectorValue.X);
        Assert.Equal(-3.3f + (1f - -3.3f) * half, vectorValue.Y);
    }

    [Fact]
    public void A_tween_of_no_length_ends_inside_its_start()
    {
        List<Vector3> values = [];
        bool completed = false;
        // With no duration the end value is written once, with nothing before it, and completion
        // runs before the call returns.
        tween.AnimateVector3("move", Vector3.Zero, Vector3.One, 0f, values.Add, () => completed = true);
        Assert.Equal([Vector3.One], values);
        Assert.True(completed);
        Assert.False(tween.IsRunning("move"));
    }

    [Fact]
    public void A_new_tween_under_a_running_key_replaces_it_without_its_completion()
    {
        FrameLoop.Step(Frame);
        List<string> completed = [];
        tween.AnimateFloat("fade", 0f, 1f, 1f, null, () => completed.Add("first"));
        tween.AnimateFloat("fade", 1f, 0f, 0.2f, null, () => completed.Add("second"));
        FrameLoop.Run(2f, Frame);
        Assert.Equal(["second"], completed);
    }

    [Fact]
    public void Stopping_calls_neither_callback()
    {
        FrameLoop.Step(Frame);
        int calls = 0;
        // An update adds 1 and a completion 100, so the total tells them apart: two starts make 2,
        // and the frame after stopping tint adds 1 for the other tween. Stopping an absent key
        // does nothing.
        tween.AnimateColor("tint", Colour.Black, Colour.White, 1f, _ => calls++, () => calls += 100);
        tween.AnimateFloat("other", 0f, 1f, 1f, _ => calls++, () => calls += 100);
        Assert.Equal(2, calls);
        tween.StopTween("tint");
        tween.StopTween("absent");
        FrameLoop.Step(Frame);
        Assert.Equal(3, calls);
        tween.StopAllTweens();
        FrameLoop.Run(2f, Frame);
        Assert.Equal(3, calls);
        Assert.False(tween.IsRunning("other"));
    }

    [Fact]
    public void Scaled_tweens_stand_still_at_time_scale_zero_while_unscaled_ones_run()
    {
        FrameLoop.Step(Frame);
        Clock.TimeScale = 0f;
        // A frame at scale zero has to pass before the tweens start; otherwise the first step
        // could still use the 0.1 s of the frame before, and the scaled value would not be 0.
        FrameLoop.Step(Frame);
        float scaled = -1f;
        float unscaled = -1f;
        tween.AnimateFloat("scaled", 0f, 1f, 1f, value => scaled = value, null);
        tween.AnimateFloat("unscaled", 0f, 1f, 1f, value => unscaled = value, null, Ease.Linear, useUnscaledTime: true);
        FrameLoop.Run(2f, Frame);
        Assert.Equal(0f, scaled);
        Assert.Equal(1f, unscaled);
        Assert.True(tween.IsRunning("scaled"));
    }

    [Fact]
    public void Deactivating_the_object_ends_every_tween_silently()
    {
        FrameLoop.Step(Frame);
        bool completed = false;
        tween.AnimateFloat("fade", 0f, 1f, 0.5f, null, () => completed = true);
        holder.SetActive(false);
        Assert.False(tween.IsRunning("fade"));
        holder.SetActive(true);
        FrameLoop.Run(1f, Frame);
        Assert.False(completed);
    }

    /// <summary>
    /// The fraction is not clamped: EaseOut at 1.25 gives 1 - 0.25² = 0.9375. EaseInOut at 0.25
    /// gives 2 * 0.25² = 0.125, a value outside the enum falls back to linear, and Bounce at 0.5
    /// gives 1 - 0.765625, the bounce-out curve mirrored.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    [InlineData(Ease.EaseIn, 0.5f, 0.25f)]
    [InlineData(Ease.EaseOut, 0.5f, 0.75f)]
    [InlineData(Ease.EaseInOut, 0.5f, 0.5f)]
    [InlineData(Ease.EaseInOut, 0.25f, 0.125f)]
    [InlineData(Ease.Bounce, 0f, 0f)]
    [InlineData(Ease.Bounce, 1f, 1f)]
    [InlineData(Ease.Bounce, 0.5f, 0.234375f)]
    [InlineData(Ease.Elastic, 0f, 0f)]
    [InlineData(Ease.Elastic, 1f, 1f)]
    [InlineData(Ease.Elastic, 0.075f, 1f)]
    [InlineData((Ease)42, 0.7f, 0.7f)]
    [InlineData(Ease.EaseOut, 1.25f, 0.9375f)]
    public void The_curves_take_the_fraction_as_given(Ease ease, float t, float expected) =>
        Assert.Equal(expected, AnimationTween.ApplyEasing(t, ease), 5);

    [Fact]
    public void Bounce_out_joins_its_arcs_at_their_seams()
    {
        // About 0.545 and 0.818 are the low points of two rebounds, where the curve has dropped
        // back to 3/4 and 15/16 before it climbs to 1 again.
        Assert.Equal(0.75f, AnimationTween.BounceOut(1.5f / 2.75f), 5);
        Assert.Equal(0.9375f, AnimationTween.BounceOut(2.25f / 2.75f), 5);
        Assert.Equal(1f, AnimationTween.BounceOut(1f), 5);
    }

    [Fact]
    public void A_change_during_the_return_pulse_leaves_one_tween_that_ends_at_the_original_scale()
    {
        FrameLoop.Step(Frame);
        var manager = DataAsset.Create<BVUINumberManager>("Numbers");
        var coin = new Number { id = "coin" };
        manager.resources.Add(coin);
        var icon = new SceneObject("CoinIcon");
        NumberPulsating pulse = icon.Add(new NumberPulsating
        {
            _numberManager = manager,
            _numberType = "coin",
            _animationTween = tween,
            _scaleUpDuration = 0.2f,
            _scaleDownDuration = 0.4f,
        });

        coin.Set(10);
        // Scaling up takes 0.2 s, so after 0.3 s the pulse is on its way back under the same key,
        // and the next change has to replace that return.
        FrameLoop.Run(0.3f, Frame);
        Assert.True(tween.IsRunning("coin_Pulse"));

        coin.Set(20);
        Assert.True(tween.IsRunning("coin_Pulse"));
        FrameLoop.Run(0.2f, Frame);
        FrameLoop.Run(0.2f, Frame);
        coin.Set(30);
        FrameLoop.Run(0.3f, Frame);
        tween.StopTween("coin_Pulse");
        Assert.False(tween.IsRunning("coin_Pulse"));
        Vector3 stopped = icon.Transform.LocalScale;
        // Once the key is stopped nothing may move the icon; a second tween left over from the
        // earlier changes would show here.
        FrameLoop.Run(1f, Frame);
        Assert.Equal(stopped, icon.Transform.LocalScale);

        coin.Set(40);
        // This pulse starts from a scale stopped midway and must still end at one, so the current
        // scale may not be taken for the original.
        FrameLoop.Run(2f, Frame);
        Assert.Equal(Vector3.One, icon.Transform.LocalScale);
        Assert.False(tween.IsRunning("coin_Pulse"));
        Assert.True(pulse.IsActiveAndEnabled);
        icon.DestroyNow();
    }
}
