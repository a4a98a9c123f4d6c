/*
 * Exercises the event channels, their component listeners and their triggers through public calls,
 * comparing what was heard with an exact ordered list. Probes and the methods X, Y and Typed write
 * to one shared list, so a single assertion covers who was called, with which value and in what
 * order. Components under test hang on one scene object, which is built in the constructor and
 * destroyed after the test. xUnit makes a new instance for each test, so the list starts empty.
 */
using OrrimoSDK.Events.Game_Events;
using OrrimoSDK.Events.Listeners;

namespace Drelling.Tests.Utils;

/// <summary>The utility library's copy of the channels: the same rules, and the few points where it differs.</summary>
public sealed class UtilityChannelTests : EngineTest
{
    readonly List<string> heard = [];
    readonly SceneObject holder;

    public UtilityChannelTests() => holder = new SceneObject("Panel Root");

    public override void Dispose()
    {
        // The scene object goes before the base teardown, so its components are gone while the
        // engine state they rely on still stands.
        holder.DestroyNow();
        base.Dispose();
    }

    /// <summary>
    /// Implements both listener interfaces, so one object can join a typed channel in either role;
    /// the written text, "A" or "A(4)", tells which overload was called.
    /// </summary>
    sealed class Probe(List<string> heard, string name) : IGameEventListener, IGameEventListener<int>
    {
        /// <summary>
        /// Runs inside the untyped call, after the name is recorded, which lets a test change the
        /// channel in the middle of a pass.
        /// </summary>
        public Action? During { get; set; }

        public void OnEventRaised()
        {
            heard.Add(name);
            During?.Invoke();
        }

        public void OnEventRaised(int value) => heard.Add($"{name}({value})");
    }

    void X() => heard.Add("X");

    void Y() => heard.Add("Y");

    void Typed(int value) => heard.Add($"TC({value})");

    [Fact]
    public void A_raise_keeps_the_framework_s_order_and_add_and_remove_rules()
    {
        var channel = DataAsset.Create<IntGameEvent>();
        var a = new Probe(heard, "A");
        // The cast picks the overload, since a Probe fits both listener interfaces. Adding the
        // same object again must not make it heard twice.
        channel.AddListener((IGameEventListener)a);
        channel.AddListener((IGameEventListener)a);
        channel.AddListener((IGameEventListener)new Probe(heard, "B"));
        channel.AddListener((IGameEventListener<int>)new Probe(heard, "TL"));
        // Two separate delegate objects on the same method and target compare equal, so the second
        // add counts as a duplicate. The removal of Y below relies on the same equality.
        channel.AddListener(new Action<int>(Typed));
        channel.AddListener(new Action<int>(Typed));
        channel.AddListener(X);
        channel.AddListener(Y);
        channel.RemoveListener(new Action(Y));

        channel.Raise(4);
        channel.Raise();

        // A typed raise goes through typed listeners, untyped listeners, typed callbacks, then
        // untyped callbacks. Untyped listeners run newest first, hence B before A. The raise
        // without a value reaches only the untyped ones, giving the last three entries.
        Assert.Equal(["TL(4)", "B", "A", "TC(4)", "X", "B", "A", "X"], heard);
        Assert.Empty(channel.StackTraces);
        Assert.Equal(100, GameEventBase.MAX_STACK_TRACES);
    }

    [Fact]
    public void A_listener_removing_itself_leaves_the_rest_of_the_pass_and_a_callback_added_meanwhile_runs()
    {
        var channel = DataAsset.Create<GameEvent>();
        Probe a = new(heard, "A"), b = new(heard, "B");
        // B was added last and so is called first. Its removal must not make the pass skip A, and
        // X, added during the listener part, is still reached in the callback part of the same
        // pass.
        b.During = () =>
        {
            channel.RemoveListener(b);
            channel.AddListener(X);
        };
        channel.AddListener(a);
        channel.AddListener(b);

        channel.Raise();
        channel.Raise();

        Assert.Equal(["B", "A", "X", "A", "X"], heard);
    }

    [Fact]
    public void Remove_all_on_a_typed_channel_removes_all_four_kinds()
    {
        var channel = DataAsset.Create<IntGameEvent>();
        channel.AddListener((IGameEventListener<int>)new Probe(heard, "TL"));
        channel.AddListener((IGameEventListener)new Probe(heard, "UL"));
        channel.AddListener(Typed);
        channel.AddListener(X);

        ((IGameEvent<int>)channel).RemoveAll();
        // One subscriber of each kind was added, typed and untyped listener, typed and untyped
        // callback, so a kind left behind would show in the list.
        channel.Raise(1);

        Assert.Empty(heard);
    }

    [Fact]
    public void A_trigger_without_a_channel_warns_with_its_object_s_name_every_time()
    {
        BoolGameEventTrigger trigger = holder.Add(new BoolGameEventTrigger());
        GameEventTrigger plain = holder.Add(new GameEventTrigger());

        trigger.RaiseTrue();
        trigger.RaiseFalse();
        plain.Raise();

        // The two identical lines show that the warning is repeated for one trigger, not given
        // once per object. The name comes from the scene object that holds the trigger.
        Assert.Equal(
            [
                "[BoolGameEventTrigger] No BoolGameEvent assigned on 'Panel Root'.",
                "[BoolGameEventTrigger] No BoolGameEvent assigned on 'Panel Root'.",
                "[GameEventTrigger] No GameEvent assigned on 'Panel Root'.",
            ],
            Logged.Warnings);
    }

    [Fact]
    public void A_trigger_with_a_channel_raises_it()
    {
        var channel = DataAsset.Create<BoolGameEvent>();
        channel.AddListener(value => heard.Add($"typed {value}"));
        channel.AddListener(X);

        holder.Add(new BoolGameEventTrigger { Event = channel }).RaiseFalse();

        Assert.Equal(["typed False", "X"], heard);
    }

    [Fact]
    public void A_listener_disabled_after_a_switch_of_channel_leaves_the_one_it_joined()
    {
        var a = DataAsset.Create<GameEvent>("A");
        var b = DataAsset.Create<GameEvent>("B");
        GameEventListener listener = holder.Add(new GameEventListener { Event = a });
        listener.Responses.Wire(() => heard.Add("heard"));

        // The listener joined a when it was added. Disabling must leave that channel, although
        // Event already names b; going by the current Event would leave the listener on a.
        listener.Event = b;
        listener.Enabled = false;
        a.Raise();
        b.Raise();
        Assert.Empty(heard);

        // Enabling joins the channel Event names now, so of the two raises only the one on b is
        // heard.
        listener.Enabled = true;
        a.Raise();
        b.Raise();
        Assert.Equal(["heard"], heard);
    }

    [Fact]
    public void A_typed_listener_hands_on_its_value_and_a_destroyed_channel_is_absent()
    {
        var channel = DataAsset.Create<IntGameEvent>();
        IntGameEventListener listener = holder.Add(new IntGameEventListener { Event = channel });
        listener.Responses.Wire(value => heard.Add($"int {value}"));

        channel.Raise(9);
        // A raise without a value never reaches the typed response, which is why "int 9" stays the
        // sole entry.
        channel.Raise();
        channel.Destroy();
        // Leaving and joining again while Event holds a destroyed channel must pass without an
        // exception.
        listener.Enabled = false;
        listener.Enabled = true;

        Assert.Equal(["int 9"], heard);
        Assert.Equal(100, DebuggableGameEventListener.MAX_STACK_TRACES);
    }
}
