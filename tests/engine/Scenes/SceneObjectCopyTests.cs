/*
 * Checks what CopyUnder does with references, callbacks, animators and handlers when it copies a
 * tree of scene objects. Each test builds a small tree, copies it under a parent or under null,
 * then drives one side and looks at both, so that anything wrongly shared shows up on the wrong
 * side. Linked holds references that point into and out of the tree and records its enabled
 * callback; Counter holds response lists and a method that a button can call.
 */
namespace Drelling.Tests;

public sealed class SceneObjectCopyTests : EngineTest
{
    sealed class Linked : Component
    {
        public Linked? Partner;
        public SceneObject? Outside;
        public List<Transform> Marks = [];
        public int Number;
        public int EnabledCount;
        /// <summary>
        /// Stays -1 until the enabled callback runs, and then takes Number as it stood at that
        /// moment. A copy that shows 5 here therefore had its fields filled before it was enabled.
        /// </summary>
        public int NumberSeenWhenEnabled = -1;
        /// <summary>
        /// Private and readonly: a copy starts with its own empty list here, while the public Marks
        /// list arrives filled.
        /// </summary>
        readonly List<int> own = [];

        public List<int> Own => own;

        protected override void OnEnabled()
        {
            EnabledCount++;
            NumberSeenWhenEnabled = Number;
        }
    }

    [Fact]
    public void A_copy_maps_references_inside_the_tree_shares_those_outside_and_keeps_the_rectangle()
    {
        var outside = new SceneObject("Outside");
        var canvasRoot = RectNode.Create("Root", null);
        RectNode panel = RectNode.Create("Panel", canvasRoot);
        panel.AnchorMin = new Vector2(0.1f, 0.2f);
        panel.AnchorMax = new Vector2(0.9f, 0.8f);
        panel.SizeDelta = new Vector2(-10f, 4f);
        panel.AnchoredPosition = new Vector2(3f, 7f);
        RectNode child = RectNode.Create("Child", panel);
        // Switched off before its component is added, so the enabled callback does not run for
        // second. Had it run, NumberSeenWhenEnabled would be 0, the default of Number, and not the
        // -1 expected of the copy further down.
        child.Owner.SetActive(false);
        var first = panel.Owner.Add(new Linked { Number = 5, Outside = outside });
        var second = child.Owner.Add(new Linked { Partner = first });
        // The two partners now point at each other across parent and child, so whichever is copied
        // first refers to a component whose copy may not exist yet. Both directions are checked
        // below.
        first.Partner = second;
        first.Marks.Add(child);
        first.Marks.Add(outside.Transform);
        first.Own.Add(9);
        var image = panel.Owner.Add<Image>();
        image.Colour = new Colour(0.2f, 0.4f, 0.6f, 0.5f);
        panel.Owner.Add(new DropShadow(Colour.Black, new Vector2(0f, -6f)));

        RectNode target = RectNode.Create("Target", canvasRoot);
        SceneObject copy = panel.Owner.CopyUnder(target);

        Assert.Equal("Panel", copy.Name);
        Assert.Same(target, copy.Transform.Parent);
        var rect = (RectNode)copy.Transform;
        Assert.Equal((panel.AnchorMin, panel.AnchorMax, panel.SizeDelta, panel.AnchoredPosition),
            (rect.AnchorMin, rect.AnchorMax, rect.SizeDelta, rect.AnchoredPosition));
        var copyFirst = copy.Get<Linked>()!;
        SceneObject copyChild = copy.Transform.Find("Child")!.Owner;
        var copySecond = copyChild.Get<Linked>()!;
        Assert.NotSame(first, copyFirst);
        Assert.Same(copySecond, copyFirst.Partner);
        Assert.Same(copyFirst, copySecond.Partner);
        Assert.Same(outside, copyFirst.Outside);
        // List items are mapped one by one and keep their order: the child's transform becomes the
        // copied child's, the outside one stays the same object. The list itself must be a new
        // one, or a change to the copy's marks would reach the original.
        Assert.Equal([copyChild.Transform, outside.Transform], copyFirst.Marks);
        Assert.NotSame(first.Marks, copyFirst.Marks);
        Assert.Empty(copyFirst.Own);
        // The count carries the original's one, and the copy's own enabled callback adds one.
        Assert.Equal(2, copyFirst.EnabledCount);
        Assert.Equal(5, copyFirst.NumberSeenWhenEnabled);
        Assert.False(copyChild.ActiveSelf);
        Assert.Equal(-1, copySecond.NumberSeenWhenEnabled);
        Assert.Equal(image.Colour, copy.Get<Image>()!.Colour);
        Assert.Equal(new Vector2(0f, -6f), copy.Get<DropShadow>()!.Offset);
        Assert.Equal(1, first.EnabledCount);
        Assert.Same(second, first.Partner);
    }

    [Fact]
    public void A_copied_animator_plays_the_same_states_on_its_own_parameters()
    {
        var original = new SceneObject("Panel");
        var animator = original.Add(new Animator());
        AnimatorState idle = animator.AddState("Idle");
        AnimatorState open = animator.AddState("Open");
        idle.To(open).When("active");

        Animator copied = original.CopyUnder(null).Get<Animator>()!;
        // Set on the copy alone. After one step the copy has gone from Idle to Open while the
        // original is still in Idle, so neither the parameters nor the current state are shared.
        copied.SetBool("active", true);
        FrameLoop.Step();

        Assert.Equal(("Open", "Idle"), (copied.CurrentStateName, animator.CurrentStateName));
        // The original must still count its two states, which shows that the copy's list of states
        // is its own.
        copied.AddState("Extra");
        Assert.Equal(2, animator.States.Count);
    }

    sealed class Counter : Component
    {
        public int Hits;
        public ResponseList<string> Said = new();
        /// <summary>
        /// Private and readonly like the list in Linked, yet its listener has to reach the copy:
        /// the test expects a ListenerCount of 1 there.
        /// </summary>
        readonly ResponseList<string> asked = new();

        public ResponseList<string> Asked => asked;

        public void Hit() => Hits++;
    }

    [Fact]
    public void A_copys_handlers_and_response_lists_drive_the_copy_while_handlers_outside_the_tree_stay_shared()
    {
        SceneObject panel = RectNode.Create("Panel", null).Owner;
        var counter = panel.Add<Counter>();
        SceneObject face = RectNode.Create("Face", panel.Transform).Owner;
        var label = face.Add<Label>();
        var button = face.Add<Button>();
        var outside = new List<string>();
        // Three kinds of handler: a method bound to a component in the tree, a lambda that
        // captures a label in the tree, and a lambda that captures a plain list outside it. The
        // first two must be redirected to the copy's objects, the third must keep the same list.
        button.Clicked += counter.Hit;
        button.Clicked += () => label.Text = "pressed";
        button.Clicked += () => outside.Add("click");
        counter.Said.Wire(text => label.Text = text ?? "");
        counter.Asked.AddListener(text => label.Text = "asked " + text);

        SceneObject copy = panel.CopyUnder(null);
        var copyCounter = copy.Get<Counter>()!;
        SceneObject copyFace = copy.Transform.Find("Face")!.Owner;
        var copyLabel = copyFace.Get<Label>()!;
        copyFace.Get<Button>()!.Click();

        Assert.Equal((1, 0), (copyCounter.Hits, counter.Hits));
        Assert.Equal(("pressed", ""), (copyLabel.Text, label.Text));
        Assert.Single(outside);

        copyCounter.Said.Invoke("said");
        Assert.Equal(("said", ""), (copyLabel.Text, label.Text));
        copyCounter.Asked.Invoke("twice");
        Assert.Equal(("asked twice", ""), (copyLabel.Text, label.Text));
        // One of each, so the handlers were carried over once and not added twice.
        Assert.Equal((1, 1), (copyCounter.Said.WiredCount, copyCounter.Asked.ListenerCount));

        // Now the other way round: the original's handlers must still drive the original. Its
        // label ends as "original" because the invoke overwrites the "pressed" that the click
        // wrote, and the shared list reaches two entries, one from each button.
        button.Click();
        counter.Said.Invoke("original");
        Assert.Equal((1, 1), (copyCounter.Hits, counter.Hits));
        Assert.Equal(("asked twice", "original"), (copyLabel.Text, label.Text));
        Assert.Equal(2, outside.Count);
    }
}
