/*
 * Checks that an animator plays its states' clips onto a panel and its children, and moves between
 * states by triggers, parameters and exit times. Each test adds an animator to the panel, gives it
 * states and then steps FrameLoop, which is what samples curves, takes transitions and calls clip
 * events. The first state added is the one that plays until a transition or Play leads elsewhere.
 * Results are read from the nodes, from the current state's name or from two small recorders at
 * the end.
 */
namespace Drelling.Tests;

public sealed class AnimatorTests : EngineTest
{
    readonly RectNode panel;

    /// <summary>
    /// xUnit constructs the class anew for each test, so no test sees the animators or children
    /// another has added.
    /// </summary>
    public AnimatorTests() => panel = RectNode.Create("Panel", Canvas.Create("Canvas").Transform);

    [Fact]
    public void A_clip_drives_alpha_scale_position_and_activity_along_its_curves()
    {
        panel.Owner.Add<CanvasGroup>();
        RectNode badge = RectNode.Create("Badge", panel);
        var clip = new AnimationClip("Open")
            .Animate("", AnimatedProperty.Alpha, Curve.Linear(0f, 0f, 1f, 1f))
            .Animate("", AnimatedProperty.Scale, Curve.Linear(0f, 0.5f, 1f, 1f))
            .Animate("Badge", AnimatedProperty.PositionY, Curve.Linear(0f, -100f, 1f, 0f))
            .Animate("Badge", AnimatedProperty.Active, new Curve(new CurveKey(0f, 0f), new CurveKey(0.49f, 0f), new CurveKey(0.5f, 1f)));
        Animator animator = panel.Owner.Add(new Animator());
        animator.AddState("Open", clip);

        // At 0.25 s the scale is 0.5 + 0.25 * 0.5 = 0.625 and the badge stands at -100 + 25 = -75.
        // The activity curve is still 0, and switches the badge on only at its key at 0.5 s.
        FrameLoop.Run(0.25f, 0.05f);
        Assert.Equal(0.25f, panel.Owner.Get<CanvasGroup>()!.Alpha, 4);
        Assert.Equal(0.625f, panel.Scale, 4);
        Assert.Equal(-75f, badge.AnchoredPosition.Y, 3);
        Assert.False(badge.Owner.ActiveSelf);

        // This runs to 1.25 s, past the last keys at 1 s: the properties keep their end values
        // while the normalized time goes on to 1 or more.
        FrameLoop.Run(1f, 0.05f);
        Assert.Equal((1f, 1f, 0f, true), (panel.Owner.Get<CanvasGroup>()!.Alpha, panel.Scale, badge.AnchoredPosition.Y,
            badge.Owner.ActiveSelf));
        Assert.True(animator.NormalizedTime >= 1f);
    }

    [Fact]
    public void A_resting_clip_follows_its_paths_down_the_children_every_frame_without_allocating()
    {
        RectNode card = RectNode.Create("Card", panel);
        RectNode badge = RectNode.Create("Badge", card);
        // The decoy has the badge's name but hangs directly under the panel, so it moves only if
        // the path is searched by its last name alone. No child matches Card/Gone, and that curve
        // must not disturb the others.
        RectNode decoy = RectNode.Create("Badge", panel);
        var clip = new AnimationClip("Shown")
            .Animate("Card/Badge", AnimatedProperty.PositionX, Curve.Linear(0f, 0f, 0.1f, 40f))
            .Animate("Card/Gone", AnimatedProperty.PositionX, Curve.Linear(0f, 0f, 0.1f, 40f))
            .Animate("Card/Badge/", AnimatedProperty.PositionY, Curve.Linear(0f, 0f, 0.1f, 40f));
        panel.Owner.Add(new Animator()).AddState("Shown", clip);
        FrameLoop.Run(0.5f);

        // A name is matched whole, and a path that ends in a slash names a child without a name.
        Assert.Equal((40f, 0f, 0f), (badge.AnchoredPosition.X, badge.AnchoredPosition.Y, decoy.AnchoredPosition.X));
        // The clip ended at 0.1 s, yet it must write its end value again in the coming frames and
        // bring the badge back to 40.
        badge.AnchoredPosition = Vector2.Zero;
        // Counting starts after half a second of play, so what the animator allocates while it
        // starts is left out; from here on not one byte is allowed on this thread.
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        FrameLoop.Run(1f);
        Assert.Equal(allocated, GC.GetAllocatedBytesForCurrentThread());
        Assert.Equal(40f, badge.AnchoredPosition.X);
    }

    [Fact]
    public void A_trigger_waits_for_the_transition_that_takes_it_and_a_reset_drops_it()
    {
        Animator animator = panel.Owner.Add(new Animator());
        AnimatorState idle = animator.AddState("Idle");
        AnimatorState fire = animator.AddState("Fire", new AnimationClip("Fire") { Length = 0.5f });
        animator.AnyStateTransitions.Add(new AnimatorTransition(fire).When("Fire"));
        // Exit time is measured in clip lengths: 1 means the whole 0.5 s, so the 0.6 s run below
        // is enough to get back to Idle.
        fire.To(idle).AfterExitTime(1f);

        animator.SetTrigger("Fire");
        FrameLoop.Step();
        // One step both takes the transition and uses up the trigger; were it left set, the
        // transition from any state could fire again.
        Assert.Equal(("Fire", false), (animator.CurrentStateName, animator.IsTriggerSet("Fire")));

        FrameLoop.Run(0.6f);
        Assert.Equal("Idle", animator.CurrentStateName);

        animator.SetTrigger("Fire");
        // Both calls come before the next step, so no transition has had a chance to see the
        // trigger.
        animator.ResetTrigger("Fire");
        FrameLoop.Step();
        Assert.Equal("Idle", animator.CurrentStateName);
    }

    [Fact]
    public void Bool_and_int_parameters_choose_the_transitions_and_behaviours_hear_entries_and_exits()
    {
        Animator animator = panel.Owner.Add(new Animator());
        AnimatorState closed = animator.AddState("Closed");
        AnimatorState open = animator.AddState("Open");
        AnimatorState big = animator.AddState("Big");
        closed.To(open).When("active");
        open.To(closed).When("active", ConditionMode.IfNot);
        open.To(big).When("Stage", ConditionMode.Greater, 2);
        var heard = new Journal();
        open.Behaviours.Add(heard);

        animator.SetBool("active", true);
        FrameLoop.Step();
        // Greater is strict: a stage of 2 stays in Open, and 3 moves on to Big.
        animator.SetInteger("Stage", 2);
        FrameLoop.Step();
        Assert.Equal("Open", animator.CurrentStateName);

        animator.SetInteger("Stage", 3);
        FrameLoop.Step();
        Assert.Equal("Big", animator.CurrentStateName);
        // The journal is attached to Open alone, so entering Big leaves no line.
        Assert.Equal(["enter Open", "exit Open"], heard.Lines);
    }

    [Fact]
    public void A_clip_event_calls_the_named_handler_once_as_its_time_passes()
    {
        var listener = panel.Owner.Add(new CloseListener());
        Animator animator = panel.Owner.Add(new Animator());
        animator.AddState("Idle");
        animator.AddState("Close", new AnimationClip("Close").Call(0.3f, "OnCloseAnimationComplete"));

        animator.Play("Close");
        // Five steps stop at 0.25 s, short of the event at 0.3 s. The second run passes it and
        // goes on for many frames, which must not call it again.
        FrameLoop.Run(0.25f, 0.05f);
        Assert.Equal(0, listener.Calls);

        FrameLoop.Run(1f, 0.05f);
        Assert.Equal(1, listener.Calls);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 3)]
    public void A_clip_event_at_the_start_calls_as_the_state_begins_and_again_at_each_lap(bool loops, int calls)
    {
        var listener = panel.Owner.Add(new CloseListener());
        Animator animator = panel.Owner.Add(new Animator());
        animator.AddState("Idle");
        // The position curve is there for its length: ending at 1 s, it makes a lap last one
        // second.
        var clip = new AnimationClip("Close") { Loops = loops }
            .Animate("", AnimatedProperty.PositionX, Curve.Linear(0f, 0f, 1f, 1f))
            .Call(0f, "OnCloseAnimationComplete");
        animator.AddState("Close", clip);

        animator.Play("Close");
        // An event at time 0 has no earlier moment to be passed from, so the first step after Play
        // must call it. By 2.45 s a looping clip has called at 0, 1 and 2 s, the other just once.
        FrameLoop.Step(0.05f);
        Assert.Equal(1, listener.Calls);

        // Laps begin at 1 s and 2 s.
        FrameLoop.Run(2.4f, 0.05f);
        Assert.Equal(calls, listener.Calls);
    }

    [Theory]
    [InlineData(false, Clock.LongestFrame)]
    [InlineData(true, 0.5f)]
    public void An_unscaled_animator_plays_on_while_the_game_is_stopped(bool unscaled, float expected)
    {
        Animator animator = panel.Owner.Add(new Animator { UnscaledTime = unscaled });
        // The curve gives one unit per second, so the panel's position reads directly as the time
        // the animator has played.
        animator.AddState("Move", new AnimationClip("Move")
            .Animate("", AnimatedProperty.PositionX, Curve.Linear(0f, 0f, 1f, 1f)));

        // A frame longer than the longest that scaled time takes: only the real clock keeps all of it.
        FrameLoop.Step(0f);
        FrameLoop.Step(0.5f);

        Assert.Equal(expected, panel.AnchoredPosition.X, 4);
    }

    [Fact]
    public void Curves_are_equal_by_their_keys_and_hold_their_ends()
    {
        // Halfway, ease and straight line both give 5, so the comparison of keys is what tells
        // them apart. Outside the keys the end values hold: 0 at -1 s and 10 at 9 s.
        Curve ease = Curve.EaseInOut(0f, 0f, 2f, 10f);

        Assert.Equal(Curve.EaseInOut(0f, 0f, 2f, 10f), ease);
        Assert.NotEqual(Curve.Linear(0f, 0f, 2f, 10f), ease);
        Assert.Equal((0f, 5f, 10f, 10f), (ease.Evaluate(-1f), ease.Evaluate(1f), ease.Evaluate(2f), ease.Evaluate(9f)));
        Assert.Equal(2.5f, Curve.Linear(0f, 0f, 2f, 10f).Evaluate(0.5f), 4);
    }

    /// <summary>
    /// Keeps entries and exits in one list, so that their order is checked along with their number.
    /// </summary>
    sealed class Journal : StateBehaviour
    {
        public List<string> Lines { get; } = [];

        public override void OnStateEnter(Animator animator, AnimatorState state) => Lines.Add($"enter {state.Name}");

        public override void OnStateExit(Animator animator, AnimatorState state) => Lines.Add($"exit {state.Name}");
    }

    sealed class CloseListener : Component
    {
        public int Calls { get; private set; }

        /// <summary>
        /// Nothing calls this directly: the clip event finds it by the string given to Call, on the
        /// animator's own object. Renaming it means changing those strings too.
        /// </summary>
        void OnCloseAnimationComplete() => Calls++;
    }
}
