/*
 * Checks components that tie shared variables to stored preferences or pass their values on to
 * wired responses. A test defines a variable, configures a component with it and adds that
 * component to the common holder, which is when the component loads or pushes its first value.
 * Later writes to the variable then show in Preferences or in the heard list, whose exact order is
 * asserted. Anything to be seen during the first load must therefore be set up before the
 * component is added.
 */
using TavelleSDK;
using TavelleSDK.Variables;

namespace Drelling.Tests.Framework;

public sealed class VariableComponentTests : EngineTest
{
    readonly List<string> heard = [];
    readonly SceneObject holder;

    public VariableComponentTests() => holder = new SceneObject("Holder");

    public override void Dispose()
    {
        // Destroying the holder takes its remaining components with it, before the base class
        // cleans up.
        holder.DestroyNow();
        base.Dispose();
    }

    /// <summary>
    /// Defines an asset under the name and loads it at once; the optional callback sets its fields,
    /// and without one the type's own defaults remain.
    /// </summary>
    static T Variable<T>(string name = "Shared", Action<T>? author = null)
        where T : DataAsset, new()
    {
        DataAssets.Define(name, author);
        return DataAssets.Load<T>(name)!;
    }

    /// <summary>
    /// Null means that nothing is stored, and the default of true applies. The -1 row shows that
    /// the rule is above zero, not different from zero.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(5, true)]
    [InlineData(0, false)]
    [InlineData(-1, false)]
    public void A_bool_storage_loads_a_stored_int_above_zero_as_true(int? stored, bool loaded)
    {
        if (stored is { } value)
            Preferences.SetInt("sound", value);
        // The variable starts with the opposite of the expected value, so passing requires the
        // load to change it.
        BoolVariable sound = Variable<BoolVariable>(author: v => v.Author(value: !loaded, defaultValue: true));

        holder.Add(new BoolVariablePrefStorage { Key = "sound", Variable = sound });

        Assert.Equal(loaded, sound.Value);
    }

    [Fact]
    public void A_storage_writes_back_every_later_change_but_not_its_own_load()
    {
        Preferences.SetInt("sound", 0);
        BoolVariable sound = Variable<BoolVariable>(author: v => v.Author(value: true));
        // Reads the store at the moment of the raise, so the heard text shows what was saved while
        // the load was being announced.
        void Note(bool value) => heard.Add($"raised {value} stored {Preferences.GetInt("sound", -9)}");
        sound.AddListener(Note);

        holder.Add(new BoolVariablePrefStorage { Key = "sound", Variable = sound });
        sound.RemoveListener(Note);
        // Planting 7 means the final 1 can only come from the storage writing the later change.
        // Note is removed first, so that change adds nothing to the list.
        Preferences.SetInt("sound", 7);
        sound.Value = true;

        Assert.Equal(["raised False stored 0"], heard);
        Assert.Equal(1, Preferences.GetInt("sound"));
    }

    [Fact]
    public void A_stored_value_equal_to_the_variable_raises_nothing_at_load()
    {
        Preferences.SetString("name", "Ada");
        StringVariable name = Variable<StringVariable>(author: v => v.Author(value: "Ada"));
        name.AddListener(() => heard.Add("raised"));

        holder.Add(new StringVariablePrefStorage { Key = "name", Variable = name });
        // The load found "Ada" on both sides and stayed silent; this write causes the one raise
        // and is saved.
        name.Value = "Åsa";

        Assert.Equal(["raised"], heard);
        Assert.Equal("Åsa", Preferences.GetString("name"));
    }

    [Fact]
    public void A_text_storage_without_a_stored_value_loads_the_default_even_unset()
    {
        StringVariable name = Variable<StringVariable>(author: v => v.Author(value: "old"));

        holder.Add(new StringVariablePrefStorage { Key = "name", Variable = name });

        // No default was authored, so the unset default replaces "old". Although the value
        // changed, the load did not create the key.
        Assert.Null(name.Value);
        Assert.DoesNotContain("name", Preferences.Keys);
    }

    [Fact]
    public void A_read_only_variable_refuses_the_load_and_the_stored_value_waits()
    {
        Preferences.SetInt("level", 8);
        IntVariable level = Variable<IntVariable>("Level", v => v.Author(value: 2, readOnly: true));

        // The refused load must not save the variable's 2 over the stored 8, which would lose the
        // player's value.
        holder.Add(new IntVariablePrefStorage { Key = "level", Variable = level });

        Assert.Equal(2, level.Value);
        Assert.Equal(8, Preferences.GetInt("level"));
        Assert.Equal(["Tried to set value on Level, but value is readonly!"], Logged.Warnings);
    }

    [Fact]
    public void An_int_storage_told_to_wait_loads_at_its_first_init_only_and_again_after_destruction()
    {
        Preferences.SetInt("coins", 40);
        IntVariable coins = Variable<IntVariable>();
        IntVariablePrefStorage storage = holder.Add(
            new IntVariablePrefStorage { Key = "coins", Variable = coins, InitializeOnAwake = false });
        // With InitializeOnAwake off, adding the component reads nothing, so the variable still
        // holds 0 and not the stored 40.
        Assert.Equal((0, false), (coins.Value, storage.Initialized));

        storage.Init(3);
        Preferences.SetInt("coins", 41);
        // The stored number is now 41, but a second Init does not read again, so the variable
        // keeps 40. The argument 3 does not displace a stored value.
        storage.Init(3);
        Assert.Equal(40, coins.Value);

        // A destroyed storage stops listening: the write of 1 leaves the stored 41 alone.
        storage.DestroyNow();
        coins.Value = 1;
        Assert.Equal(41, Preferences.GetInt("coins"));

        Preferences.Delete("coins");
        // A new storage on the same key and variable starts uninitialised and saves later changes
        // again after its own Init.
        var again = holder.Add(new IntVariablePrefStorage { Key = "coins", Variable = coins, InitializeOnAwake = false });
        again.Init(6);
        coins.Value = 2;
        Assert.Equal(2, Preferences.GetInt("coins"));
    }

    [Fact]
    public void A_bool_listener_pushes_at_enable_and_start_and_forwards_while_disabled()
    {
        BoolVariable flag = Variable<BoolVariable>(author: v => v.Author(value: true));
        var listener = new BoolVariableListener { Variable = flag };
        listener.OnChanged.Wire(value => heard.Add($"{value}"));

        holder.Add(listener);
        // The first "True" comes from enabling and the second from the start run by this frame.
        // The write made while disabled is forwarded as "False", and enabling again pushes "False"
        // once more.
        FrameLoop.Step();
        listener.Enabled = false;
        flag.Value = false;
        listener.Enabled = true;

        Assert.Equal(["True", "True", "False", "False"], heard);
    }

    [Fact]
    public void A_text_listener_stops_forwarding_once_destroyed()
    {
        StringVariable text = Variable<StringVariable>(author: v => v.Author(value: "a"));
        var listener = new StringVariableListener { Variable = text };
        listener.OnChanged.Wire(value => heard.Add(value ?? "null"));
        holder.Add(listener);

        // No frame is stepped here, so "a" is heard once, from the add, and this write is the
        // second entry.
        text.Value = "b";
        listener.DestroyNow();
        text.Value = "c";

        Assert.Equal(["a", "b"], heard);
    }

    [Fact]
    public void An_int_shown_as_text_updates_on_every_raise_while_enabled()
    {
        IntVariable score = Variable<IntVariable>(author: v => v.Author(value: -42));
        var display = new TextIntVariableUpdateListener { Variable = score };
        display.OnUpdate.Wire(text => heard.Add(text!));

        holder.Add(display);
        score.Value = 7;
        // Raise announces 7 again without a change, and the display repeats it.
        score.Raise();
        display.Enabled = false;
        // Unlike the bool listener, the display hears nothing while disabled; "8" arrives only
        // when it is enabled again.
        score.Value = 8;
        display.Enabled = true;

        Assert.Equal(["-42", "7", "7", "8"], heard);
    }
}
