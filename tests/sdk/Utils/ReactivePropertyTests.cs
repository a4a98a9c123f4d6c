/*
 * Checks when a reactive property calls its subscribers, in what order and with which value. The
 * two named handlers write to one shared list, so a single comparison shows both order and values.
 * Subscribing and unsubscribing go through the interface, while writes go through the property
 * itself.
 */
using System.Globalization;
using OrrimoSDK;

namespace Drelling.Tests.Sdk.Utils;

public sealed class ReactivePropertyTests : EngineTest
{
    /// <summary>
    /// xUnit makes a new instance for each test, so the list starts empty.
    /// </summary>
    readonly List<string> heard = [];

    void First(float value) => heard.Add("first " + value.ToString(CultureInfo.InvariantCulture));

    void Second(float value) => heard.Add("second " + value.ToString(CultureInfo.InvariantCulture));

    [Fact]
    public void Only_a_new_value_calls_the_subscribers_in_the_order_they_came()
    {
        var coins = new ReactiveProperty<float>();
        IReactiveProperty<float> readers = coins;
        // Second goes in before First, so the expected order can only come from the order of
        // subscribing.
        readers.Subscribe(Second, false);
        readers.Subscribe(First, false);

        // Equal to the default value, so nobody is called.
        coins.Value = 0f;
        coins.Value = 2.5f;
        coins.Value = 2.5f;

        Assert.Equal(["second 2.5", "first 2.5"], heard);
    }

    /// <summary>
    /// Equals finds NaN equal to NaN, where == does not, and 0 equal to -0.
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
    public void A_second_subscription_of_one_handler_is_refused_silently()
    {
        IReactiveProperty<float> coins = new ReactiveProperty<float>(4f);

        coins.Subscribe(First, true);
        // A new delegate, yet equal to the first by target and method; being refused, it gets no
        // immediate call either.
        coins.Subscribe(new Action<float>(First), true);

        Assert.Equal(["first 4"], heard);
        Assert.Empty(Logged.Warnings);
    }

    [Fact]
    public void A_fresh_callback_for_the_same_handler_unsubscribes_and_null_changes_nothing()
    {
        var coins = new ReactiveProperty<float>();
        IReactiveProperty<float> readers = coins;
        readers.Subscribe(First, false);
        // Passing true calls the handler at once with the current value, hence "second 0".
        readers.Subscribe(Second, true);
        readers.Subscribe(null!, true);
        readers.Unsubscribe(null!);
        readers.Unsubscribe(new Action<float>(First));

        coins.Value = 3f;

        Assert.Equal(["second 0", "second 3"], heard);
    }

    [Fact]
    public void A_subscriber_that_sets_the_value_nests_a_pass_and_the_outer_pass_keeps_its_value()
    {
        var coins = new ReactiveProperty<float>();
        IReactiveProperty<float> readers = coins;
        // Writing 1 calls the setter, which writes 2 and so runs a whole inner pass before Second
        // hears 1 from the outer one.
        readers.Subscribe(value =>
        {
            heard.Add("setter " + value.ToString(CultureInfo.InvariantCulture));
            if (value == 1f)
                coins.Value = 2f;
        }, false);
        readers.Subscribe(Second, false);

        coins.Value = 1f;

        Assert.Equal(["setter 1", "setter 2", "second 2", "second 1"], heard);
        Assert.Equal(2f, coins.Value);
    }
}
