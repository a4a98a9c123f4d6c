/*
 * Checks when a ReactiveProperty calls its subscribers, in which order, and what a subscriber may
 * do during a call. Handlers append to the shared list heard, so the order of its lines is the
 * order of the calls. Values are written through the class, while subscribing goes through
 * IReactiveProperty.
 */
using TavelleSDK.Actions.ReactiveProperty;

namespace Drelling.Tests.Framework;

public sealed class ReactivePropertyTests : EngineTest
{
    readonly List<string> heard = [];

    void First(float value) => heard.Add($"first {value.ToString(System.Globalization.CultureInfo.InvariantCulture)}");

    void Second(float value) => heard.Add($"second {value.ToString(System.Globalization.CultureInfo.InvariantCulture)}");

    [Fact]
    public void Only_a_new_value_calls_the_subscribers_in_the_order_they_came()
    {
        var coins = new ReactiveProperty<float>();
        IReactiveProperty<float> readers = coins;
        // Second subscribes before First so that the expected order can only come from the order
        // of subscribing.
        readers.Subscribe(Second, false);
        readers.Subscribe(First, false);

        // Zero is already the default value, so this write is no change.
        coins.Value = 0f;
        coins.Value = 2.5f;
        coins.Value = 2.5f;

        Assert.Equal(["second 2.5", "first 2.5"], heard);
    }

    /// <summary>
    /// NaN is unequal to itself under ==, but float.Equals treats two NaNs as equal, so writing NaN
    /// over NaN is no change.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, float.NaN)]
    [InlineData(0f, -0f)]
    public void Equal_floats_by_the_type_s_own_equality_call_nobody(float stored, float written)
    {
        var value = new ReactiveProperty<float>(stored);
        ((IReactiveProperty<float>)value).Subscribe(First, false);

        value.Value = written;

        Assert.Empty(heard);
    }

    [Fact]
    public void A_second_subscription_of_one_handler_is_refused_with_one_warning()
    {
        IReactiveProperty<float> coins = new ReactiveProperty<float>(4f);

        coins.Subscribe(First, true);
        // Delegates with the same target and method are equal, so this new object counts as the
        // same subscriber. It is refused before its immediate call, hence one "first 4".
        coins.Subscribe(new Action<float>(First), true);

        Assert.Equal(["first 4"], heard);
        Assert.Equal(["Can not subscribe same subscriber twice"], Logged.Warnings);
    }

    [Fact]
    public void An_immediate_call_reaches_only_the_new_subscriber()
    {
        var coins = new ReactiveProperty<float>(1f);
        IReactiveProperty<float> readers = coins;
        readers.Subscribe(Second, false);
        readers.Subscribe(First, true);

        Assert.Equal(["first 1"], heard);
    }

    [Fact]
    public void A_fresh_callback_for_the_same_handler_unsubscribes_and_null_changes_nothing()
    {
        var coins = new ReactiveProperty<float>();
        IReactiveProperty<float> readers = coins;
        readers.Subscribe(First, false);
        readers.Subscribe(null!, true);
        readers.Unsubscribe(null!);
        readers.Unsubscribe(Second);
        readers.Unsubscribe(new Action<float>(First));

        coins.Value = 3f;

        Assert.Empty(heard);
    }

    [Fact]
    public void A_pass_walks_the_list_as_it_began_and_a_nested_change_runs_inside_it()
    {
        var coins = new ReactiveProperty<float>();
        IReactiveProperty<float> readers = coins;
        void Changer(float value)
        {
            heard.Add($"changer {value}");
            // The outer pass began with Changer and Second, so Second still hears 1 after being
            // removed. The nested write of 2 starts its own pass over Changer and First, and
            // finishes before the outer one goes on.
            readers.Unsubscribe(Second);
            readers.Subscribe(First, false);
            if (value == 1f)
                coins.Value = 2f;
        }

        readers.Subscribe(Changer, false);
        readers.Subscribe(Second, false);
        coins.Value = 1f;

        Assert.Equal(["changer 1", "changer 2", "first 2", "second 1"], heard);
        Assert.Equal(2f, coins.Value);
    }

    [Fact]
    public void A_failing_subscriber_ends_the_pass_and_the_value_stays()
    {
        var coins = new ReactiveProperty<float>();
        IReactiveProperty<float> readers = coins;
        readers.Subscribe(_ => throw new InvalidOperationException("broken"), false);
        readers.Subscribe(First, false);

        Assert.Throws<InvalidOperationException>(() => coins.Value = 5f);

        Assert.Empty(heard);
        // The value is stored before the subscribers are called, so the exception does not undo
        // it.
        Assert.Equal(5f, coins.Value);
    }
}
