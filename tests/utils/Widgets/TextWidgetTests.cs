/*
 * Checks a countdown, a text cycler, a width resizer, a text effect, and small actions and state
 * behaviours that set animator parameters or switch objects. Node puts each object under one
 * canvas, which is all that Dispose destroys. Time comes from two sources that the tests control:
 * WallClock gives the date that a countdown measures against, and FrameLoop runs the frames in
 * which widgets start and update.
 */
using OrrimoSDK;
using OrrimoSDK.Utils.Actions;
using OrrimoSDK.Utils.Anim;

namespace Drelling.Tests.Utils;

public sealed class TextWidgetTests : EngineTest
{
    readonly List<string> texts = [];
    readonly Canvas canvas;

    public TextWidgetTests() => canvas = Canvas.Create("Canvas");

    public override void Dispose()
    {
        canvas.Owner.DestroyNow();
        base.Dispose();
    }

    SceneObject Node(string name) => RectNode.Create(name, canvas.Transform).Owner;

    [Fact]
    public void A_countdown_writes_the_time_left_and_stops_at_zero()
    {
        WallClock.Set(new DateTime(2027, 3, 1, 12, 0, 0, DateTimeKind.Utc));
        Label label = Node("Timer").Add(new Label());
        var timer = label.Owner.Add(new UICountdownTimer { Label = label, Format = TimeFormat.MMSS });

        // 14:01:30.5 at +02:00 is 12:01:30.5 UTC, 90.5 s after the clock set above, and the half
        // second is not shown.
        timer.SetTarget(new DateTimeOffset(2027, 3, 1, 14, 1, 30, 500, TimeSpan.FromHours(2)).UtcDateTime);
        FrameLoop.Step();
        Assert.Equal(TimeFormattingUtils.Format(TimeSpan.FromSeconds(90), TimeFormat.MMSS), label.Text);

        timer.Format = TimeFormat.MMSSVerbose;
        // Two minutes pass the target by about half a minute; the label shows zero rather than a
        // negative time, in the format changed while running.
        WallClock.Advance(TimeSpan.FromMinutes(2));
        FrameLoop.Step();
        Assert.Equal("0s", label.Text);
        Assert.False(timer.IsRunning);

        // A stopped countdown must leave the label alone, so text set afterwards survives the next
        // frame.
        label.Text = "kept";
        FrameLoop.Step();
        Assert.Equal("kept", label.Text);
    }

    [Fact]
    public void A_countdown_reads_a_time_without_a_zone_as_local()
    {
        WallClock.Set(new DateTime(2027, 3, 1, 12, 0, 0, DateTimeKind.Utc));
        // In this zone 14:01:30.5 without a kind means 12:01:30.5 UTC; read as UTC it would leave
        // over two hours instead of 90 s.
        WallClock.SetZone(TimeZoneInfo.CreateCustomTimeZone("Plus two", TimeSpan.FromHours(2), "Plus two", "Plus two"));
        Label label = Node("Timer").Add(new Label());
        var timer = label.Owner.Add(new UICountdownTimer { Label = label, Format = TimeFormat.MMSS });

        timer.SetTarget(new DateTime(2027, 3, 1, 14, 1, 30, 500, DateTimeKind.Unspecified));
        FrameLoop.Step();

        Assert.Equal(TimeFormattingUtils.Format(TimeSpan.FromSeconds(90), TimeFormat.MMSS), label.Text);
    }

    [Fact]
    public void A_cycler_shows_its_texts_in_turn_and_fires_its_trigger_each_period_of_real_time()
    {
        SceneObject owner = Node("Tips");
        Animator animator = owner.Add(new Animator());
        var cycler = new TextCycler { Strings = ["one", "two", "three"], Period = 2f };
        cycler.OnTextUpdate.Wire(text => texts.Add(text!));
        owner.Add(cycler);
        // With scaled time frozen, only real time can bring the trigger: for a period of 2 s it is
        // not set after 1.5 s and is set after 2.1 s.
        Clock.TimeScale = 0f;

        FrameLoop.Run(1.5f);
        Assert.False(animator.IsTriggerSet(TextCycler.CycleTrigger));
        FrameLoop.Run(0.6f);
        Assert.True(animator.IsTriggerSet(TextCycler.CycleTrigger));

        // The timer only sets the trigger; the text moves on when SwapText is called. The first
        // text came before these calls, so three swaps make four entries and wrap round to "one".
        cycler.SwapText();
        cycler.SwapText();
        cycler.SwapText();
        Assert.Equal(["one", "two", "three", "one"], texts);
    }

    [Fact]
    public void A_cycler_without_texts_warns_at_the_start_and_shows_the_empty_text()
    {
        var cycler = new TextCycler();
        cycler.OnTextUpdate.Wire(text => texts.Add(text!));
        Node("Tips").Add(cycler);

        FrameLoop.Step();
        cycler.SwapText();

        Assert.Equal(["[TextCycler] no text configured."], Logged.Warnings);
        Assert.Equal([""], texts);
    }

    [Fact]
    public void A_label_grows_with_its_text_until_its_layout_element_takes_over_at_the_limit()
    {
        SceneObject owner = Node("Name");
        Label label = owner.Add(new Label { Text = "Ace", FontSize = 40 });
        LayoutElement element = owner.Add(new LayoutElement { Enabled = false });
        owner.Add(new TextWidthResizer { MinWidth = 10f, MaxWidth = 400f });

        label.Text = "Ace";
        label.Text = "Birdie";
        Assert.Equal(Math.Clamp(label.PreferredWidth, 10f, 400f), label.Node.Size.X);
        Assert.False(element.Enabled);

        label.Text = "Captain Birdie of the Far Island Links";
        // Guards the sample text: were it narrower than the limit, the element would have no
        // reason to take over.
        Assert.True(label.PreferredWidth > 400f);
        Assert.True(element.Enabled);
        Assert.Equal(400f, element.PreferredWidth);

        owner.SetActive(false);
        Assert.Equal((false, 0f), (element.Enabled, element.PreferredWidth));
    }

    [Fact]
    public void A_width_resizer_without_a_label_removes_its_object()
    {
        SceneObject owner = Node("Lonely");
        owner.Add(new TextWidthResizer());

        FrameLoop.Step();

        Assert.True(owner.IsDestroyed);
    }

    [Fact]
    public void A_text_effect_hands_on_its_text_then_fires()
    {
        SceneObject owner = Node("Effect");
        Animator animator = owner.Add(new Animator());
        var effect = owner.Add(new AnimatedTextEffect());
        // Reads the trigger while the text is being handed on; False proves that the text arrives
        // before the animation fires.
        effect.OnTextChanged.Wire(text => texts.Add($"{text} {animator.IsTriggerSet(AnimatedTextEffect.FireTrigger)}"));

        effect.Fire("+50");

        Assert.Equal(["+50 False"], texts);
        Assert.True(animator.IsTriggerSet(AnimatedTextEffect.FireTrigger));
    }

    [Fact]
    public void The_animation_helpers_set_parameters_only_with_a_name_and_states_drive_them()
    {
        SceneObject owner = Node("Chest");
        Animator animator = owner.Add(new Animator());
        // Only the first of these has both an animator and a name; the other two, and the empty
        // trigger name below, must pass without effect or exception.
        owner.Add(new ActionSetAnimatorBoolParam { Animator = animator, VariableName = "open" }).SetValue(true);
        owner.Add(new ActionSetAnimatorBoolParam { Animator = animator }).SetValue(true);
        owner.Add(new ActionSetAnimatorBoolParam()).SetValue(true);
        var trigger = owner.Add(new ActionSetAnimatorTrigger { Animator = animator });
        trigger.SetTrigger("");
        trigger.SetTrigger("shake");
        Assert.True(animator.GetBool("open"));
        Assert.True(animator.IsTriggerSet("shake"));

        AnimatorState idle = animator.AddState("Idle");
        AnimatorState shown = animator.AddState("Shown");
        shown.Behaviours.Add(new ResetTriggerOnEnter { ParameterName = "shake" });
        shown.Behaviours.Add(new SetBoolOnEnter { ParameterName = "lit", Value = true });
        shown.Behaviours.Add(new SetTriggerOnEnter { ParameterName = "sparkle" });
        shown.Behaviours.Add(new SetBoolOnExit { ParameterName = "open", Value = false });
        shown.Behaviours.Add(new DeactivateOnExit());
        // The enter behaviours have run once the next frame is over. The trigger "shake" was set
        // above, so its reset can be seen.
        animator.Play("Shown");
        FrameLoop.Step();
        Assert.Equal((false, true, true), (animator.IsTriggerSet("shake"), animator.GetBool("lit"), animator.IsTriggerSet("sparkle")));

        // Leaving Shown runs its exit behaviours, which clear "open" and deactivate the animator's
        // own object.
        animator.Play(idle.Name);
        FrameLoop.Step();
        Assert.False(animator.GetBool("open"));
        Assert.False(owner.ActiveSelf);
    }

    [Fact]
    public void Object_actions_show_hide_and_switch_their_own_object()
    {
        SceneObject owner = Node("Badge");
        var actions = owner.Add(new GameObjectActions());

        // The argument is inverted: true hides the object and false shows it. SwitchActive also
        // works while the object is inactive.
        actions.SetInactive(true);
        Assert.False(owner.ActiveSelf);
        actions.SwitchActive();
        Assert.True(owner.ActiveSelf);
        actions.SetInactive(false);
        Assert.True(owner.ActiveSelf);
    }
}
