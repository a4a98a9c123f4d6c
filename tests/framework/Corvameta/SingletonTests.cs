/*
 * Exercises several kinds of singleton, the coroutine helpers, loadable objects and what survives
 * a scene load. The small classes at the top are probes that count or note their hooks, so a test
 * can tell when the base class called them. Time moves only through FrameLoop, which lets a test
 * look at the state before and after a given frame. Singletons and helper objects can outlive a
 * test, so most tests end by destroying what they made.
 */
using System.Collections;
using OrrimoSDK;
using TavelleSDK.Corvameta;

namespace Drelling.Tests.Framework.Corvameta;

/// <summary>
/// Awakened tells the surviving instance from a rejected copy, and Score marks an instance so that
/// a test can recognise its state.
/// </summary>
sealed class Keeper : SingletonMono<Keeper>
{
    public int Awakened { get; private set; }

    public int Score { get; set; }

    protected override void AwakeSingleton() => Awakened++;
}

/// <summary>
/// The qualified base is a different SingletonMono from the one Keeper uses: it names its object
/// after the full type name and refuses to make a new instance after the first is destroyed.
/// </summary>
sealed class Shutter : TavelleSDK.Utils.SingletonMono<Shutter>
{
    public int Initialised { get; private set; }

    protected override void OnInitialize() => Initialised++;
}

/// <summary>
/// Each hook adds one word, so the order of the journal is the order of the calls.
/// </summary>
sealed class MetaLayer : SingletonMonoless<MetaLayer>
{
    // A field initialiser runs before the base constructor and so before the hooks, as a logger must.
    readonly List<string> journal = ["made"];

    public IReadOnlyList<string> Journal => journal;

    protected override void OnAwake() => journal.Add("awake");

    protected override void AwakeSingleton() => journal.Add("awake singleton");

    protected override void OnStart() => journal.Add("start");

    protected override void OnUpdate() => journal.Add("update");

    protected override void OnApplicationPause(bool pause) => journal.Add(pause ? "pause" : "resume");

    protected override void OnApplicationQuit() => journal.Add("quit");

    protected override void OnDestroy() => journal.Add("destroy");
}

sealed class Ticker : SingletonWithUpdate<Ticker>
{
    public int Updates { get; private set; }

    protected override void OnUpdate() => Updates++;
}

sealed class Panel : LoadableGameobject<Panel>
{
}

public sealed class SingletonTests : EngineTest
{
    [Fact]
    public void A_second_copy_in_a_scene_removes_itself_and_the_first_wakes_once()
    {
        var first = new SceneObject("First").Add<Keeper>();
        // Add wakes a component at once, so the first keeper is already the instance when this one
        // arrives.
        var second = new SceneObject("Second").Add<Keeper>();
        Assert.Same(first, Keeper.Instance);
        Assert.Equal(1, first.Awakened);
        Assert.Equal(0, second.Awakened);
        // The copy is switched off immediately but destroyed only in the next frame, so until then
        // it still exists.
        Assert.False(second.Owner.ActiveSelf);
        FrameLoop.Step();
        Assert.True(second.Owner.IsDestroyed);
        first.Owner.DestroyNow();
    }

    [Fact]
    public void An_instance_destroyed_in_this_frame_is_made_again_only_in_the_next()
    {
        // Creation is refused in the frame of a destruction, so this step moves past any frame in
        // which a Keeper was destroyed earlier.
        FrameLoop.Step();
        Keeper made = Keeper.Instance!;
        Assert.Equal("Keeper", made.Owner.Name);
        Assert.True(Scene.IsKeptAcrossLoads(made.Owner));

        made.Owner.DestroyNow();
        // Reading Instance in the frame of the destruction gives null instead of a new object;
        // after one step the same read makes one.
        Assert.Null(Keeper.Instance);
        FrameLoop.Step();
        Keeper again = Keeper.Instance!;
        Assert.NotSame(made, again);
        again.Owner.DestroyNow();
    }

    [Fact]
    public void A_singleton_comes_from_its_template_when_there_is_one()
    {
        SceneTemplates.Add("Keeper/Keeper", parent =>
        {
            var root = new SceneObject("Authored", parent);
            root.Add<Keeper>().Score = 7;
            return root;
        });
        Keeper made = Keeper.Instance!;
        // A keeper made without the template would have a score of 0, so 7 shows that the template
        // was used.
        Assert.Equal(7, made.Score);
        Assert.True(Scene.IsKeptAcrossLoads(made.Owner));
        made.Owner.DestroyNow();
    }

    [Fact]
    public void The_framework_singleton_is_never_made_again_once_destroyed()
    {
        Shutter shutter = Shutter.Instance!;
        Assert.Equal("[Singleton] Drelling.Tests.Framework.Corvameta.Shutter", shutter.Owner.Name);
        Assert.Same(shutter, Shutter.Instance);
        Assert.Equal(1, shutter.Initialised);

        shutter.Owner.DestroyNow();
        // This read logs the warning and makes nothing, so callers must be ready for null.
        Assert.Null(Shutter.Instance);
        Assert.Equal(
            ["[MonoSingleton] Instance 'Drelling.Tests.Framework.Corvameta.Shutter' already destroyed on application quit. Won't create again."],
            Logged.Warnings);
        Assert.Empty(Scene.FindAll<Shutter>());
    }

    [Fact]
    public void A_plain_singleton_hears_the_relay_and_starts_a_frame_after_it_is_made()
    {
        MetaLayer.InitializeService();
        MetaLayer layer = MetaLayer.instance!;
        Assert.Equal(["made", "awake", "awake singleton"], layer.Journal);

        FrameLoop.Step();
        // In its first frame the layer hears the update before the start, so OnUpdate cannot count
        // on OnStart having run.
        Assert.Equal(["made", "awake", "awake singleton", "update", "start"], layer.Journal);
        FrameLoop.SetSuspended(true);
        FrameLoop.Quit();
        // The first five entries were checked above; only what suspending and quitting added is
        // compared here.
        Assert.Equal(["pause", "quit"], layer.Journal.Skip(5));

        layer.Dispose();
        Assert.Null(MetaLayer.instance);
        Assert.Equal("destroy", layer.Journal[^1]);
    }

    [Fact]
    public void An_update_singleton_that_is_let_go_hears_nothing_more()
    {
        Ticker first = Ticker.Instance;
        FrameLoop.Step();
        Assert.Equal(1, first.Updates);
        // The dropped ticker stays at the 1 it reached, while its successor counts both later
        // frames. One runner object serves the two.
        Ticker.ResetInstance();
        Ticker second = Ticker.Instance;
        FrameLoop.Step();
        FrameLoop.Step();
        Assert.Equal((1, 2), (first.Updates, second.Updates));
        SingletonUpdateRunner runner = Assert.Single(Scene.FindAll<SingletonUpdateRunner>());
        Assert.Equal("[SingletonUpdateRunner]", runner.Owner.Name);
        runner.Owner.DestroyNow();
    }

    [Fact]
    public void A_delayed_action_of_no_delay_runs_in_the_next_frame()
    {
        int ran = 0;
        Coroutines.ActionDelayed(() => ran++);
        Coroutines.ActionDelayed(() => ran += 10, 0.5f);
        Assert.Equal(0, ran);
        // A delay of zero still waits for a frame, so only the first action has run here. The 0.5
        // s action follows in the next run and brings the total to 1 + 10 = 11.
        FrameLoop.Step(0.1f);
        Assert.Equal(1, ran);
        FrameLoop.Run(0.5f, 0.1f);
        Assert.Equal(11, ran);
        Assert.True(MonoBehaviourEvents.IsStartedAlready);
        Coroutines.Helper.DestroyNow();
    }

    static IEnumerator Frames(int count)
    {
        for (int i = 0; i < count; i++)
            yield return null;
    }

    [Fact]
    public void An_extended_routine_refuses_to_start_twice_or_to_stop_when_idle()
    {
        // Passing run: true starts the routine in the constructor, so the Start below is a second
        // one and only logs a refusal.
        var routine = new Coroutines.CoroutineExtended(Frames(3), run: true);
        Assert.True(routine.isRunning);
        routine.Start();
        Assert.Equal(["Coroutine is running now! Can't start!"], Logged.Infos);
        // This run has to be long enough for all three yields to pass, so that the routine ends by
        // itself.
        FrameLoop.Run(0.1f);
        Assert.False(routine.isRunning);
        routine.Stop();
        Assert.Equal("Coroutine is not running! Can't stop!", Logged.Infos[^1]);

        var stopped = new Coroutines.CoroutineExtended(Frames(10), run: true);
        stopped.Stop();
        Assert.False(stopped.isRunning);
        Assert.Equal("Coroutine stopped!", Logged.Infos[^1]);
        Coroutines.Helper.DestroyNow();
    }

    /// <summary>
    /// Yields once before throwing, so the error comes up in a frame step and not while the routine
    /// is being constructed.
    /// </summary>
    static IEnumerator Failing()
    {
        yield return null;
        throw new InvalidOperationException("broken step");
    }

    [Fact]
    public void An_extended_routine_that_throws_counts_as_ended()
    {
        var routine = new Coroutines.CoroutineExtended(Failing(), run: true);
        FrameLoop.Step();
        Assert.False(routine.isRunning);
        Assert.Single(Logged.Errors, line => line.Contains("broken step"));
        // The error was expected, so it is taken out of the log again.
        Logged.Errors.Clear();
        Coroutines.Helper.DestroyNow();
    }

    [Fact]
    public void A_loadable_object_is_found_or_else_made_bare_at_the_origin()
    {
        Panel made = Panel.Load(dontDestroyOnLoad: true);
        Assert.Equal("Panel", made.Owner.Name);
        Assert.Equal((Vector3.Zero, Vector3.One), (made.Transform.Position, made.Transform.LocalScale));
        Assert.True(Scene.IsKeptAcrossLoads(made.Owner));
        // The second call finds the existing panel, so its different flag does not lead to another
        // object.
        Assert.Same(made, Panel.Load(dontDestroyOnLoad: false));
        made.Dispose();
        FrameLoop.Step();
        Assert.True(made.Owner.IsDestroyed);
    }

    [Fact]
    public void A_scene_load_keeps_the_dispatcher_the_relay_and_singletons_with_their_state()
    {
        // Captured from the scene's builder so that the test can see this root destroyed by the
        // next load.
        SceneObject? bootRoot = null;
        Scene.AddToBuild("Boot", () => bootRoot = new SceneObject("BootRoot"));
        Scene.AddToBuild("Game", () => _ = new SceneObject("GameRoot"));
        Assert.True(Scene.Load("Boot"));

        VantaMainThreadDispatcher.EnsureInitialized();
        MonoBehaviourEvents.CheckInstance();
        Keeper keeper = Keeper.Instance!;
        keeper.Score = 42;
        int loaded = 0;
        Scene.Loaded += _ => loaded++;
        int ran = 0;
        // Queued before the load and run in the same step that completes it. Together with the
        // action queued afterwards it makes ran equal 2, so the dispatcher works on both sides of
        // the load.
        VantaMainThreadDispatcher.Enqueue(() => ran++);

        SceneLoading loading = Scene.LoadAsync("Game")!;
        // LoadAsync only books the load; the scene changes in the next step.
        Assert.False(loading.IsDone);
        // An unknown name gives null and a warning, and the load already booked still goes
        // through.
        Assert.Null(Scene.LoadAsync("Nowhere"));
        Assert.Equal(["No scene called Nowhere is in the build."], Logged.Warnings);

        FrameLoop.Step();
        Assert.True(loading.IsDone);
        Assert.Equal(1, loaded);
        Assert.Equal("Game", Scene.ActiveName);
        Assert.True(bootRoot!.IsDestroyed);
        Assert.Same(keeper, Keeper.Instance);
        Assert.Equal(42, keeper.Score);
        Assert.False(MonoBehaviourEvents.Instance!.IsDestroyed);
        Assert.Single(Scene.FindAll<VantaMainThreadDispatcher>());
        VantaMainThreadDispatcher.Enqueue(() => ran++);
        FrameLoop.Step();
        Assert.Equal(2, ran);
        // One more frame shows that Loaded was raised once and not again.
        FrameLoop.Step();
        Assert.Equal(1, loaded);
    }
}
