/*
 * Checks how listener components join and leave event channels as they are enabled, disabled and
 * destroyed, and how trigger components raise a channel. All components sit on one holder object,
 * which Dispose destroys after each test. Responses write to the heard list, so a missing or
 * doubled registration shows as a missing or doubled entry. A last test covers the defaults of a
 * settings asset.
 */
using TavelleSDK;
using TavelleSDK.Events.Game_Events;
using TavelleSDK.Events.Listeners;
using TavelleSDK.Variables;

namespace Drelling.Tests.Framework;

public sealed class ListenerTests : EngineTest
{
    readonly List<string> heard = [];
    readonly SceneObject holder;

    public ListenerTests() => holder = new SceneObject("Holder");

    public override void Dispose()
    {
        holder.DestroyNow();
        base.Dispose();
    }

    /// <summary>
    /// Adding to the holder enables the listener and registers it at once, so its Event has to be
    /// set before this call.
    /// </summary>
    T Listening<T>(T listener)
        where T : Component => holder.Add(listener);

    [Fact]
    public void Enabling_disabling_and_enabling_again_leaves_one_registration()
    {
        var channel = DataAsset.Create<GameEvent>();
        var listener = new GameEventListener { Event = channel };
        listener.Responses.Wire(() => heard.Add("response"));
        Listening(listener);

        listener.Enabled = false;
        channel.Raise();
        listener.Enabled = true;
        // Setting Enabled to true again must not register a second time, or the raise below would
        // be heard twice.
        listener.Enabled = true;
        channel.Raise();

        Assert.Equal(["response"], heard);
    }

    [Fact]
    public void A_listener_without_a_channel_or_with_a_destroyed_one_stays_silent()
    {
        GameEventListener silent = Listening(new GameEventListener());
        silent.Responses.Wire(() => heard.Add("silent"));
        // Switching off and on without a channel must pass quietly.
        silent.Enabled = false;
        silent.Enabled = true;

        var channel = DataAsset.Create<GameEvent>();
        // The channel is destroyed before the listener is enabled, so the listener does not join
        // it, and raising the destroyed channel does not fail.
        channel.Destroy();
        var late = new GameEventListener { Event = channel };
        late.Responses.Wire(() => heard.Add("late"));
        Listening(late);
        channel.Raise();

        Assert.Empty(heard);
    }

    [Fact]
    public void A_typed_listener_hands_on_each_value_and_hears_no_untyped_raise()
    {
        var channel = DataAsset.Create<IntGameEvent>();
        IntGameEventListener listener = Listening(new IntGameEventListener { Event = channel });
        listener.Responses.Wire(value => heard.Add($"int {value}"));

        channel.Raise(-3);
        // This raise carries no value, so the typed listener has nothing to receive and is passed
        // over.
        channel.Raise();
        channel.Raise(7);

        Assert.Equal(["int -3", "int 7"], heard);
    }

    [Fact]
    public void An_untyped_listener_answers_a_typed_channel_both_ways_and_each_change_of_a_variable()
    {
        var channel = DataAsset.Create<IntGameEvent>();
        var variable = DataAsset.Create<IntVariable>("Score");
        GameEventListener onChannel = Listening(new GameEventListener { Event = channel });
        onChannel.Responses.Wire(() => heard.Add("channel"));
        // A variable can stand in for a channel here, because it raises itself when its value
        // changes.
        GameEventListener onVariable = Listening(new GameEventListener { Event = variable });
        onVariable.Responses.Wire(() => heard.Add("variable"));

        channel.Raise(1);
        channel.Raise();
        variable.Value = 4;
        // Assigning the value it already has is no change, so the response runs once for the two
        // assignments.
        variable.Value = 4;

        Assert.Equal(["channel", "channel", "variable"], heard);
    }

    [Fact]
    public void A_channel_switched_while_enabled_keeps_the_old_one_heard_while_disabled()
    {
        var a = DataAsset.Create<GameEvent>("A");
        var b = DataAsset.Create<GameEvent>("B");
        GameEventListener listener = Listening(new GameEventListener { Event = a });
        listener.Responses.Wire(() => heard.Add("heard"));

        // Assigning Event does not move the registration. The listener is still on a, and
        // disabling it now does not take it off there, so the raise of a is heard while it is
        // disabled.
        listener.Event = b;
        listener.Enabled = false;
        a.Raise();
        b.Raise();
        Assert.Equal(["heard"], heard);

        heard.Clear();
        // After enabling again the two raises give one response between them, so the listener is
        // not left registered on both channels.
        listener.Enabled = true;
        a.Raise();
        b.Raise();
        Assert.Equal(["heard"], heard);
    }

    [Fact]
    public void A_destroyed_listener_leaves_its_channel()
    {
        var channel = DataAsset.Create<BoolGameEvent>();
        BoolGameEventListener listener = Listening(new BoolGameEventListener { Event = channel });
        listener.Responses.Wire(value => heard.Add($"{value}"));

        // Destroying withdraws the registration by itself; no disabling is needed first.
        listener.DestroyNow();
        channel.Raise(true);

        Assert.Empty(heard);
    }

    [Fact]
    public void A_new_listener_has_the_debug_defaults_and_records_nothing()
    {
        var channel = DataAsset.Create<IntGameEvent>();
        IntGameEventListener listener = Listening(new IntGameEventListener { Event = channel });
        channel.Raise(1);
        channel.Raise(2);

        Assert.False(listener.ShowDebugFields);
        Assert.True(listener.EnableGizmoDebugging);
        Assert.Equal(new Colour(0f, 1f, 1f, 1f), listener.DebugColor);
        Assert.Empty(listener.StackTraces);
    }

    [Fact]
    public void Triggers_raise_their_channel_and_fail_to_their_caller_without_one()
    {
        var channel = DataAsset.Create<BoolGameEvent>();
        // Registered first yet also heard first: typed callbacks run before untyped ones, whatever
        // the order of registration between the two lists.
        channel.AddListener(value => heard.Add($"typed {value}"));
        channel.AddListener(() => heard.Add("untyped"));
        BoolGameEventTrigger trigger = holder.Add(new BoolGameEventTrigger { Event = channel });
        GameEventTrigger empty = holder.Add(new GameEventTrigger());

        trigger.RaiseFalse();

        Assert.Equal(["typed False", "untyped"], heard);
        // Unlike a listener, which stays silent without a channel, a trigger passes the failure on
        // to its caller.
        Assert.Throws<NullReferenceException>(empty.Raise);
    }

    [Fact]
    public void The_code_generation_settings_have_their_defaults_and_no_instance_is_known()
    {
        var settings = DataAsset.Create<TavelleSDK.Utils.SettingsEditor>();

        Assert.Equal(("CODE_GENERATION", false, 120), (
            settings.CodeGenerationTargetDirectory,
            settings.CodeGenerationAllowOverwrite,
            settings.DefaultCreateAssetMenuOrder));
        // Creating a settings asset does not make it the shared instance, so code reading Instance
        // has to allow for null.
        Assert.Null(TavelleSDK.Utils.SettingsEditor.Instance);
    }
}
