/*
 * Checks how scenes are registered, loaded and reset, and how SceneTemplates makes copies of
 * objects built once as prototypes. A scene is a name with a build action, added through
 * Scene.AddToBuild before it can be loaded. Load does its work within the call, while LoadAsync
 * returns a SceneLoading that is completed by a later FrameLoop.Step. Booter follows that path
 * from inside a routine, and Counter records what its callbacks saw, so the tests can tell which
 * objects were created and run.
 */
using System.Collections;

namespace Drelling.Tests;

public sealed class SceneLoadingTests : EngineTest
{
    readonly List<string> calls = [];

    [Fact]
    public void A_boot_scene_loads_a_named_one_asynchronously_keeping_what_is_kept_with_one_loaded_event()
    {
        Scene.AddToBuild("Boot", () => new SceneObject("Boot object").Add(new Booter(calls)));
        Scene.AddToBuild("Game", () => new SceneObject("Game object").Add<Counter>());
        Scene.Loaded += scene => calls.Add($"loaded {scene.Name} {scene.Index}");
        Assert.Equal(["Boot", "Game"], Scene.BuildNames);
        // Before a first load the active scene has index -1 and an empty name. Indexes follow the
        // order of adding, so Boot is 0 and Game 1.
        Assert.Equal((-1, ""), (Scene.ActiveIndex, Scene.ActiveName));

        Assert.True(Scene.Load("Boot"));
        var kept = new SceneObject("Kept");
        var keptChild = new SceneObject("Kept child", kept.Transform);
        // Marking a child keeps its parent too, which is why "Kept" is expected to outlive the
        // load without being marked itself.
        Scene.KeepAcrossLoads(keptChild);
        var dropped = new SceneObject("Dropped");
        Assert.Equal(["loaded Boot 0"], Take());
        Assert.Equal((0, "Boot"), (Scene.ActiveIndex, Scene.ActiveName));

        FrameLoop.Step();
        // Booter starts in this frame and asks for the scene, but the load is left for the next
        // one, so "Dropped" is still there.
        Assert.Equal(["asked", "not done in the call"], Take());
        Assert.False(dropped.IsDestroyed);

        FrameLoop.Step();
        // The loaded event is raised before the routine waiting on the load goes on.
        Assert.Equal(["loaded Game 1", "done"], Take());
        Assert.True(dropped.IsDestroyed);
        Assert.False(kept.IsDestroyed || keptChild.IsDestroyed);
        Assert.True(Scene.IsKeptAcrossLoads(keptChild));
        Assert.Equal((1, "Game"), (Scene.ActiveIndex, Scene.ActiveName));
        Assert.Equal("Game object", Assert.Single(Scene.FindAll<Counter>()).Owner.Name);
        Assert.Single(Scene.FindAll<Booter>());

        FrameLoop.Step();
        Assert.Empty(Take());
    }

    [Fact]
    public void An_unknown_scene_loads_nothing_and_raises_nothing()
    {
        Scene.AddToBuild("Boot", () => new SceneObject("Boot object"));
        Scene.Loaded += scene => calls.Add("loaded");
        var standing = new SceneObject("Standing");

        Assert.Null(Scene.LoadAsync("Nowhere"));
        Assert.False(Scene.Load("Nowhere"));
        FrameLoop.Step();

        Assert.Empty(calls);
        Assert.False(standing.IsDestroyed);
        // One warning comes from LoadAsync, which gives null, and one from Load, which gives
        // false.
        Assert.Equal(2, Logged.Warnings.Count);
        Assert.Throws<ArgumentException>(() => Scene.AddToBuild("Boot", () => { }));
    }

    [Fact]
    public void A_loaded_or_completed_listener_that_throws_is_logged_and_the_others_still_hear()
    {
        Scene.AddToBuild("Boot", () => { });
        Scene.Loaded += _ => throw new InvalidOperationException("On purpose.");
        Scene.Loaded += scene => calls.Add($"loaded {scene.Name}");
        // The load is carried out in the step below, so there is still time to add Completed
        // listeners. In both events the throwing one is added first and must not keep the second
        // from being called.
        SceneLoading loading = Scene.LoadAsync("Boot")!;
        loading.Completed += _ => throw new InvalidOperationException("On purpose.");
        loading.Completed += done => calls.Add($"completed {done.Name}");

        FrameLoop.Step();

        Assert.Equal(["loaded Boot", "completed Boot"], calls);
        Assert.Equal(2, Logged.Errors.Count);
        Logged.Errors.Clear();
    }

    [Fact]
    public void Reset_clears_the_build_list_the_active_scene_and_the_listeners()
    {
        Scene.AddToBuild("Boot", () => { });
        Scene.Loaded += scene => calls.Add("loaded");
        Scene.Load("Boot");
        // Empties what the first load wrote, so that the later check speaks of the listener after
        // the reset alone.
        calls.Clear();

        FrameLoop.Reset();
        Scene.AddToBuild("Other", () => { });
        Scene.Load("Other");
        Assert.Empty(calls);
        Assert.Equal((0, "Other"), (Scene.ActiveIndex, Scene.ActiveName));
    }

    [Fact]
    public void Copies_of_a_template_keep_its_local_layout_or_take_a_world_placement_and_it_never_runs_itself()
    {
        SceneTemplates.Add("Panels/Card", static parent =>
        {
            var root = new SceneObject("Card", parent);
            root.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
            root.Transform.LocalScale = new Vector3(2f);
            root.Add(new Counter { Label = "authored" });
            new SceneObject("Face", root.Transform).Add(new Counter { Label = "face" });
            return root;
        });
        SceneTemplate template = SceneTemplates.Find("Panels/Card")!;
        Counter onTemplate = SceneTemplates.FindComponent<Counter>()!;
        Assert.Equal("authored", onTemplate.Label);
        // The prototype is inactive, so its counters are not found by FindAll and count no frames.
        Assert.False(template.Prototype.ActiveInHierarchy);
        Assert.Empty(Scene.FindAll<Counter>());

        Transform parent = new SceneObject("Parent").Transform;
        parent.Position = new Vector3(10f, 0f, 0f);
        SceneObject local = template.Instantiate(parent, "Named");
        SceneObject placed = template.Instantiate(new Vector3(0f, 5f, 0f), Quaternion.Identity, parent);
        // Given a component of the prototype, this copies the whole template and returns the
        // matching component of the copy, here the one on "Face" below a new "Card".
        Counter face = SceneTemplates.Instantiate(template.Prototype.Transform.Children[0].Owner.Get<Counter>()!, parent);
        FrameLoop.Step();

        Assert.Equal("Named", local.Name);
        Assert.Equal(new Vector3(1f, 2f, 3f), local.Transform.LocalPosition);
        // The local copy keeps (1, 2, 3) under a parent at x 10, which makes 11. The placed copy
        // takes its position as a world one, so the parent does not shift it.
        Assert.Equal(new Vector3(11f, 2f, 3f), local.Transform.Position);
        Assert.Equal(new Vector3(0f, 5f, 0f), placed.Transform.Position);
        Assert.Equal(new Vector3(2f), placed.Transform.LocalScale);
        Assert.Equal("face", face.Label);
        Assert.Equal("Card", face.Owner.Transform.Parent!.Name);
        // Three copies with two counters each, all run for one frame.
        Assert.Equal(6, Scene.FindAll<Counter>().Count(counter => counter.Frames == 1));
        Assert.Equal(0, onTemplate.Frames);
        Assert.Null(SceneTemplates.Find("Panels/Other"));
        // "local" is a copy and not part of a template's prototype, so it cannot serve as a
        // source.
        Assert.Throws<ArgumentException>(() => SceneTemplates.Instantiate(local.Get<Counter>()!));
    }

    [Fact]
    public void A_template_is_built_before_its_copy_wakes_so_its_callbacks_see_the_built_values()
    {
        SceneTemplates.Add("Waker", static parent =>
        {
            var root = new SceneObject("Waker", parent);
            // The label is set after Add, so an OnCreated run inside Add would see an empty one.
            // The created callback has to wait until the copy wakes.
            root.Add(new Counter()).Label = "set after adding";
            return root;
        });

        SceneObject copy = SceneTemplates.Find("Waker")!.Instantiate();
        Assert.Equal("set after adding", copy.Get<Counter>()!.LabelWhenCreated);
        Assert.False(Scene.IsKeptAcrossLoads(copy));
    }

    [Fact]
    public void Every_object_and_component_has_its_own_stable_instance_id()
    {
        var first = new SceneObject("First");
        Counter counter = first.Add(new Counter());
        int id = first.InstanceId;
        FrameLoop.Reset();
        var second = new SceneObject("Second");

        Assert.Equal(id, first.InstanceId);
        Assert.Equal(3, new[] { first.InstanceId, counter.InstanceId, second.InstanceId }.Distinct().Count());
        // The reset does not start the ids over, or an object from before it could share an id
        // with a later one.
        Assert.True(second.InstanceId > id);
    }

    [Fact]
    public void A_kept_object_that_is_destroyed_is_let_go_without_waiting_for_a_load()
    {
        WeakReference[] gone = [.. Enumerable.Range(0, 50).Select(_ => KeepAndDestroy())];
        // A kept object that stays alive shows that the others were let go because they were
        // destroyed, not because the whole list was dropped.
        var lasting = new SceneObject("Lasting");
        Scene.KeepAcrossLoads(lasting);
        GC.Collect();
        GC.WaitForPendingFinalizers();

        Assert.DoesNotContain(gone, reference => reference.IsAlive);
        Assert.True(Scene.IsKeptAcrossLoads(lasting));
    }

    /// <summary>
    /// Not inlined, so that no reference to the object lingers in the caller's frame and keeps it
    /// alive through the collection.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    static WeakReference KeepAndDestroy()
    {
        var kept = new SceneObject("Kept for a while");
        new SceneObject("Its child", kept.Transform).Add<Counter>();
        Scene.KeepAcrossLoads(kept);
        kept.DestroyNow();
        return new WeakReference(kept);
    }

    string[] Take()
    {
        string[] taken = [.. calls];
        calls.Clear();
        return taken;
    }

    sealed class Booter(List<string> calls) : Component
    {
        protected override void OnStart() => StartRoutine(LoadGame());

        IEnumerator LoadGame()
        {
            SceneLoading loading = Scene.LoadAsync("Game")!;
            calls.Add("asked");
            if (!loading.IsDone)
                calls.Add("not done in the call");
            // Booter must keep its own object before the load happens in the next frame; otherwise
            // the load would destroy it and end this routine before "done".
            Scene.KeepAcrossLoads(Owner);
            yield return loading;
            calls.Add("done");
        }
    }

    sealed class Counter : Component
    {
        public string Label { get; set; } = "";

        public string? LabelWhenCreated { get; private set; }

        public int Frames { get; private set; }

        /// <summary>
        /// Takes a copy of the label at creation, so a test can tell a value set before the object
        /// woke from one set later.
        /// </summary>
        protected override void OnCreated() => LabelWhenCreated = Label;

        protected override void OnFrame() => Frames++;
    }
}
