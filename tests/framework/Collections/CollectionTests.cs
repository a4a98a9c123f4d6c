/*
 * Pins down the list behaviour of the typed collection assets: duplicates, lookup by equality, the
 * untyped view and failures on bad input. Each test creates its own asset, so no contents carry
 * over.
 */
using TavelleSDK.Collections;

namespace Drelling.Tests.Framework;

public sealed class CollectionTests : EngineTest
{
    [Fact]
    public void Adding_keeps_duplicates_and_removing_takes_the_first_occurrence()
    {
        var numbers = DataAsset.Create<IntCollection>();
        numbers.Add(5);
        numbers.Add(5);
        Assert.Equal(2, numbers.Count);

        numbers.Remove(5);
        // No 7 is stored, so this removal passes silently, and the second 5 remains.
        numbers.Remove(7);
        Assert.Equal([5], numbers.ToArray());

        numbers.Remove(5);
        Assert.Equal(0, numbers.Count);

        foreach (int value in new[] { 3, 5, 3 })
            numbers.Add(value);
        // Taking the first 3 from [3, 5, 3] leaves [5, 3]; taking the last would leave [3, 5].
        numbers.Remove(3);
        Assert.Equal([5, 3], numbers.ToArray());
    }

    [Fact]
    public void Lookups_use_the_element_s_equality_and_tell_absence_and_other_types()
    {
        var numbers = DataAsset.Create<FloatCollection>();
        numbers.Add(float.NaN);
        numbers.Insert(0, 1f);
        // Index 2 equals the count here, so Insert appends and the list becomes [1, NaN, 2].
        numbers.Insert(2, 2f);

        // NaN is found although NaN == NaN is false, because Equals treats two NaNs as equal.
        Assert.Equal((1, -1), (numbers.IndexOf(float.NaN), numbers.IndexOf(9f)));
        Assert.True(numbers.Contains(float.NaN));
        Assert.False(numbers.Contains((object)"1"));
        // A boxed double never equals a float, even for the same number.
        Assert.False(numbers.Contains((object)1.0));
        Assert.True(numbers.Contains((object)1f));
    }

    [Fact]
    public void The_untyped_view_is_the_asset_s_own_list()
    {
        var names = DataAsset.Create<StringCollection>();
        BaseCollection view = names;
        view.List.Add("tee");
        view[0] = "green";

        Assert.Equal("green", names[0]);
        Assert.Equal(typeof(string), view.Type);
        Assert.Equal("Collection<System.String>(1)", names.ToString());
        Assert.Equal("Collection<System.Int32>(0)", DataAsset.Create<IntCollection>().ToString());
        Assert.Throws<ArgumentException>(() => view[0] = 4);
        Assert.Equal("green", names[0]);
    }

    [Fact]
    public void A_bad_index_or_a_change_during_enumeration_fails_and_changes_nothing()
    {
        var numbers = DataAsset.Create<IntCollection>();
        numbers.Add(1);
        numbers.Add(2);

        Assert.Throws<ArgumentOutOfRangeException>(() => numbers.RemoveAt(2));
        Assert.Throws<ArgumentOutOfRangeException>(() => numbers.Insert(3, 0));
        Assert.Throws<InvalidOperationException>(() =>
        {
            foreach (int value in numbers)
                numbers.Add(value);
        });
        // The loop body appends the 1 before the enumerator notices the change, so that one
        // addition stays.
        Assert.Equal([1, 2, 1], numbers.ToArray());
    }
}
