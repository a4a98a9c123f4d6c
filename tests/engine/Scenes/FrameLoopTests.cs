/*
 * Runs the engine frame by frame through FrameLoop and checks which component callbacks come, in
 * which order, and how input, awaits, poses and allocation behave across frames. Recorder and
 * FocusWatcher write a word to the list they are given for a callback, usually the shared calls
 * list. Take hands that list back and empties it, so an assertion on Take sees what happened since
 * the previous one. Nothing moves between frames by itself: a test makes its objects, steps, then
 * compares.
 */
namespace Drelling.Tests;

public sealed class FrameLoopTests : EngineTest
{
    readonly List<string> calls = [];

    [Fact]
    public void A_frame_runs_its_stages_in_order()
    {
        Recorder recorder = new SceneObject("Subject").Add(new Recorder(calls));
        MainThread.Post(() => calls.Add("posted"));
        Assert.Equal(["created", "enabled"], Take());

        // The 0.045 s hold two fixed steps and not a third. The posted action runs after the frame
        // callbacks and before the late ones, not at the moment of posting.
        FrameLoop.Step(0.045f, () => calls.Add("draw"));
        Assert.Equal(["start", "fixed", "fixed", "frame", "posted", "late", "before render", "draw"], Take());

        recorder.Owner.Destroy();
        // Destroy merely marks the object: it lives through one more frame, and its end comes
        // after that frame's before-render callbacks.
        Assert.False(recorder.Owner.IsDestroyed);
        // What was left of the last frame plus 0.001 s does not fill a fixed step, so no "fixed"
        // is expected.
        FrameLoop.Step(0.001f);
        Assert.Equal(["frame", "late", "before render", "disabled", "destroyed"], Take());
        Assert.True(recorder.IsDestroyed && recorder.Owner.IsDestroyed);
    }

    [Fact]
    public void An_inactive_parent_holds_back_its_children()
    {
        var parent = new SceneObject("Parent");
        parent.SetActive(false);
        Recorder recorder = new SceneObject("Child", parent.Transform).Add(new Recorder(calls));
        FrameLoop.Step();
        // Even the created callback is held back until the whole chain of parents is active.
        Assert.Empty(Take());

        parent.SetActive(true);
        parent.SetActive(false);
        FrameLoop.Step();
        // There is no "start" here, because the child is inactive again by the time a frame runs.
        Assert.Equal(["created", "enabled", "disabled"], Take());

        parent.DestroyNow();
        // The child goes with its parent, and as it was already disabled it gets no second
        // "disabled".
        Assert.Equal(["destroyed"], Take());
        Assert.Equal(0, SceneObject.LiveCount);
    }

    [Fact]
    public void A_callback_that_throws_is_logged_with_its_object_and_the_frame_goes_on()
    {
        new SceneObject("Faulty").Add<Thrower>();
        new SceneObject("Sound").Add(new Recorder(calls));
        FrameLoop.Step();

        // The recorder was added after the thrower, and its callback must come in spite of the
        // exception.
        Assert.Contains("frame", calls);
        Assert.Contains("Faulty", Assert.Single(Logged.Errors), StringComparison.Ordinal);
        Logged.Errors.Clear();
    }

    [Fact]
    public void An_await_begun_in_a_frame_returns_in_a_later_frame()
    {
        var work = new TaskCompletionSource();
        MainThread.Post(async () =>
        {
            await work.Task;
            calls.Add("resumed");
        });
        FrameLoop.Step();
        work.SetResult();
        // Completing the task must not run the rest of the method inline: it is queued for the
        // next frame, or calls would already hold "resumed".
        Assert.Empty(calls);

        FrameLoop.Step();
        Assert.Equal(["resumed"], calls);
    }

    [Fact]
    public void A_press_and_release_within_one_frame_report_both_and_losing_focus_reports_no_release()
    {
        Input.SendKey(Key.Space, true);
        Input.SendKey(Key.Space, false);
        Input.SendPointer(PointerAction.Down, Vector2.One);
        FrameLoop.Step();
        // Both key events came before the step, so the down and the up must show in the same frame
        // instead of cancelling out.
        Assert.True(Input.KeyDown(Key.Space) && Input.KeyUp(Key.Space) && Input.MouseDown && Input.MouseHeld);

        // The pointer is still down here and no release was sent, so MouseHeld can turn false
        // through the loss of focus alone.
        FrameLoop.SetFocus(false);
        FrameLoop.Step();
        Assert.False(Input.KeyDown(Key.Space) || Input.KeyUp(Key.Space) || Input.MouseHeld);
    }

    [Fact]
    public void Reparenting_can_keep_the_pose_in_the_world()
    {
        Transform parent = new SceneObject("Parent").Transform;
        parent.SetPose(new Vector3(1f, 2f, 3f), Rotations.Yaw(90f));
        parent.LocalScale = new Vector3(2f);
        Transform child = new SceneObject("Child").Transform;
        child.Position = new Vector3(5f, 2f, 3f);

        child.SetParent(parent, keepWorldPose: true);
        // The child is 4 along world X from the parent. Turned by 90 degrees, the parent has its
        // forward axis there, and its scale of 2 halves the distance, which gives (0, 0, 2).
        Assert.True(Vectors.Distance(child.LocalPosition, new Vector3(0f, 0f, 2f)) < 1e-5f);
        Assert.True(Vectors.Distance(child.Forward, Vectors.Forward) < 1e-5f);

        parent.Position += Vectors.Up;
        Assert.True(Vectors.Distance(child.Position, new Vector3(5f, 3f, 3f)) < 1e-5f);
    }

    [Fact]
    public void An_idle_frame_allocates_nothing()
    {
        new SceneObject("Idle").Add(new Recorder(null));
        // A first second of frames lets one-time allocations happen before the measured run.
        FrameLoop.Run(1f);
        Assert.Equal(0, Tools.Timing.AllocatedBytes(static () => FrameLoop.Run(1f)));
    }

    [Fact]
    public void Components_that_come_and_go_leave_no_places_in_a_callback_that_seldom_runs()
    {
        // The count is taken first and compared against, since the callback list is static and may
        // already hold places.
        int places = Component.Callbacks.Focus.Places;
        for (int i = 0; i < 500; i++)
            new SceneObject("Passing").Add(new FocusWatcher(calls)).Owner.DestroyNow();
        Assert.Equal(places, Component.Callbacks.Focus.Places);

        // One that goes during a run leaves its place to the run, and the others are each told once.
        FocusWatcher[] watchers = [.. Enumerable.Range(0, 3).Select(n => new SceneObject($"W{n}").Add(new FocusWatcher(calls)))];
        // W0 destroys W1 from inside the focus callback, so W1 must be passed over in that same
        // run while W2 is still told once.
        watchers[0].Doomed = watchers[1];
        FrameLoop.SetFocus(false);
        Assert.Equal(["W0 False", "W2 False"], Take());
        Assert.Equal(places + 2, Component.Callbacks.Focus.Places);
        FrameLoop.SetFocus(true);
        Assert.Equal(["W0 True", "W2 True"], Take());
    }

    string[] Take()
    {
        string[] taken = [.. calls];
        calls.Clear();
        return taken;
    }

    /// <summary>
    /// A null list makes the callbacks do nothing, which the allocation test uses so that the
    /// recorder adds no garbage of its own.
    /// </summary>
    sealed class Recorder(List<string>? calls) : Component
    {
        protected override void OnCreated() => calls?.Add("created");

        protected override void OnEnabled() => calls?.Add("enabled");

        protected override void OnStart() => calls?.Add("start");

        protected override void OnFixedStep() => calls?.Add("fixed");

        protected override void OnFrame() => calls?.Add("frame");

        protected override void OnLateFrame() => calls?.Add("late");

        protected override void OnBeforeRender() => calls?.Add("before render");

        protected override void OnDisabled() => calls?.Add("disabled");

        protected override void OnDestroyed() => calls?.Add("destroyed");
    }

    sealed class FocusWatcher(List<string> calls) : Component
    {
        public FocusWatcher? Doomed { get; set; }

        protected override void OnFocus(bool focused)
        {
            calls.Add($"{Owner.Name} {focused}");
            Doomed?.Owner.DestroyNow();
            // Cleared so that a later focus change does not destroy the same object again.
            Doomed = null;
        }
    }

    sealed class Thrower : Component
    {
        protected override void OnFrame() => throw new InvalidOperationException("On purpose.");
    }
}
