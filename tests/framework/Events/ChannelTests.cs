/*
 * Fixes the order in which event channels call their listeners and callbacks, and what happens
 * when the lists change during a raise. A raise walks the listeners first and then the callbacks,
 * each from the last index down over the live list, which explains the skipped, repeated and
 * out-of-range entries below. Probe, X, Y and Typed each write to the shared calls list, and the
 * tests compare its contents and clear it between raises where needed.
 */
using TavelleSDK.Events.Game_Events;
using TavelleSDK.Events.Listeners;

namespace Drelling.Tests.Framework;

public sealed class ChannelTests : EngineTest
{
    readonly List<string> calls = [];

    /// <summary>A listener that notes its name and may do more while it is called.</summary>
    sealed class Probe(List<string> calls, string name) : IGameEventListener, IGameEventListener<int>
    {
        /// <summary>
        /// Runs after the name is noted, so a listener that throws or removes entries still shows
        /// up in calls.
        /// </summary>
        public Action? During { get; set; }

        public void OnEventRaised()
        {
            calls.Add(name);
            During?.Invoke();
        }

        public void OnEventRaised(int value)
        {
            calls.Add($"{name}({value})");
            During?.Invoke();
        }
    }

    /// <summary>
    /// Gives a new probe each time. Two probes with the same name are different listeners to a
    /// channel.
    /// </summary>
    Probe Listener(string name) => new(calls, name);

    void X() => calls.Add("X");

    void Y() => calls.Add("Y");

    void Typed(int value) => calls.Add($"TC({value})");

    [Fact]
    public void A_raise_calls_listeners_then_callbacks_each_last_registered_first()
    {
        var channel = DataAsset.Create<GameEvent>();
        channel.Raise();
        foreach (string name in new[] { "A", "B", "C" })
            channel.AddListener(Listener(name));
        channel.AddListener(X);
        channel.AddListener(Y);

        channel.Raise();

        Assert.Equal(["C", "B", "A", "Y", "X"], calls);
    }

    [Fact]
    public void A_typed_raise_reaches_typed_then_untyped_lists_and_an_untyped_raise_only_the_untyped()
    {
        var channel = DataAsset.Create<IntGameEvent>();
        // Probe implements both interfaces, so the cast decides whether it joins the typed or the
        // untyped list.
        channel.AddListener((IGameEventListener<int>)Listener("TL"));
        channel.AddListener((IGameEventListener)Listener("UL"));
        channel.AddListener(Typed);
        channel.AddListener(X);

        channel.Raise(5);
        // Both listener lists come before both callback lists, and within each pair the typed one
        // goes first.
        Assert.Equal(["TL(5)", "UL", "TC(5)", "X"], calls);

        calls.Clear();
        channel.Raise();
        Assert.Equal(["UL", "X"], calls);
    }

    [Fact]
    public void Each_listener_and_callback_is_held_once_and_removed_by_an_equal_one()
    {
        var channel = DataAsset.Create<GameEvent>();
        Probe a = Listener("A");
        channel.AddListener(a);
        channel.AddListener(a);
        // Two delegates made from the same method and target are equal, so the second registration
        // adds nothing.
        channel.AddListener(new Action(X));
        channel.AddListener(new Action(X));
        // This is another object that happens to be named A, and Y was never added, so neither
        // removal has an effect.
        channel.RemoveListener(Listener("A"));
        channel.RemoveListener(Y);

        channel.Raise();
        Assert.Equal(["A", "X"], calls);

        calls.Clear();
        channel.RemoveListener(a);
        channel.RemoveListener(new Action(X));
        channel.Raise();
        Assert.Empty(calls);
    }

    [Fact]
    public void A_fresh_lambda_is_a_new_callback_and_never_removes_the_registered_one()
    {
        var channel = DataAsset.Create<GameEvent>();
        channel.AddListener(() => calls.Add("lambda"));
        // The text is the same, but this lambda is a separate delegate. To remove a callback, keep
        // the delegate that was registered.
        channel.RemoveListener(() => calls.Add("lambda"));

        channel.Raise();

        Assert.Equal(["lambda"], calls);
    }

    [Fact]
    public void A_listener_removing_itself_leaves_the_rest_of_the_pass_and_is_gone_next_time()
    {
        var channel = DataAsset.Create<GameEvent>();
        Probe a = Listener("A"), b = Listener("B"), c = Listener("C");
        // B sits at index 1 when it removes itself. Only C, already called, moves down, so A at
        // index 0 is still reached.
        b.During = () => channel.RemoveListener(b);
        channel.AddListener(a);
        channel.AddListener(b);
        channel.AddListener(c);

        channel.Raise();
        channel.Raise();

        Assert.Equal(["C", "B", "A", "C", "A"], calls);
    }

    [Fact]
    public void An_entry_added_during_its_own_pass_waits_but_one_added_to_a_later_pass_runs_at_once()
    {
        var channel = DataAsset.Create<GameEvent>();
        Probe a = Listener("A"), late = Listener("late");
        // The listener pass is at index 0, so late lands behind it and waits for the next raise.
        // The callback pass has not begun, so X runs in this one.
        a.During = () =>
        {
            channel.AddListener(late);
            channel.AddListener(X);
        };
        channel.AddListener(a);

        channel.Raise();
        Assert.Equal(["A", "X"], calls);

        calls.Clear();
        a.During = null;
        channel.Raise();
        Assert.Equal(["late", "A", "X"], calls);
    }

    [Fact]
    public void Removing_an_entry_not_yet_called_shifts_the_pass_so_that_one_runs_twice()
    {
        var channel = DataAsset.Create<GameEvent>();
        Probe a = Listener("A"), b = Listener("B"), c = Listener("C");
        // C is called at index 2 and removes A, which leaves [B, C]. Index 1 is now C again and
        // index 0 is B, so C runs twice and A not at all.
        c.During = () => channel.RemoveListener(a);
        channel.AddListener(a);
        channel.AddListener(b);
        channel.AddListener(c);

        channel.Raise();

        Assert.Equal(["C", "C", "B"], calls);
    }

    [Fact]
    public void Removing_two_entries_not_yet_called_ends_the_raise_out_of_range()
    {
        var channel = DataAsset.Create<GameEvent>();
        Probe a = Listener("A"), b = Listener("B"), c = Listener("C");
        // Only [C] is left when the pass moves on to index 1, which no longer exists. The raise
        // fails there, before it reaches X.
        c.During = () =>
        {
            channel.RemoveListener(a);
            channel.RemoveListener(b);
        };
        channel.AddListener(a);
        channel.AddListener(b);
        channel.AddListener(c);
        channel.AddListener(X);

        Assert.Throws<ArgumentOutOfRangeException>(channel.Raise);

        Assert.Equal(["C"], calls);
    }

    [Fact]
    public void A_throwing_listener_ends_the_raise_at_the_raiser_and_leaves_the_lists_as_they_were()
    {
        var channel = DataAsset.Create<GameEvent>();
        Probe a = Listener("A"), b = Listener("B");
        b.During = () => throw new InvalidOperationException("broken");
        channel.AddListener(a);
        channel.AddListener(b);
        channel.AddListener(X);

        // The exception goes straight to the raiser and A and X are skipped. The registrations
        // stay, so the next raise is complete.
        Assert.Throws<InvalidOperationException>(channel.Raise);
        Assert.Equal(["B"], calls);

        b.During = null;
        calls.Clear();
        channel.Raise();
        Assert.Equal(["B", "A", "X"], calls);
    }

    [Fact]
    public void A_raise_from_inside_a_listener_runs_whole_before_the_outer_pass_goes_on()
    {
        var outer = DataAsset.Create<GameEvent>();
        var inner = DataAsset.Create<GameEvent>();
        Probe a = Listener("A"), b = Listener("B");
        // The inner raise is an ordinary nested call, so it finishes before the outer pass moves
        // on to A.
        b.During = inner.Raise;
        outer.AddListener(a);
        outer.AddListener(b);
        inner.AddListener(Listener("inner"));

        outer.Raise();

        Assert.Equal(["B", "inner", "A"], calls);
    }

    /// <summary>
    /// Called through the typed interface, RemoveAll clears the untyped lists alone: UL and X go,
    /// TL and TC stay.
    /// </summary>
    [Fact]
    public void Remove_all_on_a_typed_channel_keeps_its_typed_registrations()
    {
        var channel = DataAsset.Create<IntGameEvent>();
        channel.AddListener((IGameEventListener<int>)Listener("TL"));
        channel.AddListener((IGameEventListener)Listener("UL"));
        channel.AddListener(Typed);
        channel.AddListener(X);

        ((IGameEvent<int>)channel).RemoveAll();
        channel.Raise(2);

        Assert.Equal(["TL(2)", "TC(2)"], calls);
    }

    [Fact]
    public void Nothing_is_recorded_and_a_typed_channel_names_its_payload()
    {
        var channel = DataAsset.Create<IntGameEvent>();
        channel.AddListener(Typed);
        for (int i = 0; i < 3; i++)
            channel.Raise(i);

        Assert.Empty(channel.StackTraces);
        Assert.Equal("GameEventBase<Int32>", channel.ToString());
        Assert.Equal("GameEventBase<String>", DataAsset.Create<StringGameEvent>().ToString());
    }

    [Fact]
    public void A_stack_trace_entry_prints_its_frame_value_and_stack_and_equals_only_itself()
    {
        // The entries start with the frame number, so two steps make it 2 in the expected texts.
        FrameLoop.Step();
        FrameLoop.Step();
        var withValue = new StackTraceEntry("at Here", 5);
        var without = new StackTraceEntry("at There");
        // A null passed as the value still counts as a value and prints as [null]; leaving the
        // argument out prints no brackets.
        var absent = new StackTraceEntry("at Nowhere", null);

        Assert.Equal("2   [5] at Here", withValue.ToString());
        Assert.Equal("2 at There", (string)without);
        Assert.Equal("2   [null] at Nowhere", absent.ToString());
        Assert.Equal(withValue, withValue);
        Assert.NotEqual(withValue, new StackTraceEntry("at Here", 5));
    }

    [Fact]
    public void An_absent_listener_is_stored_and_the_raise_that_reaches_it_fails()
    {
        var channel = DataAsset.Create<GameEvent>();
        channel.AddListener(Listener("A"));
        // Added last and so reached first: the raise fails before A is called.
        channel.AddListener((IGameEventListener)null!);

        Assert.Throws<NullReferenceException>(channel.Raise);
        Assert.Empty(calls);
    }
}
