/*
 * Checks the list extensions on arrays, lists, and empty or null input. Random draws come from
 * SharedRandom.Source, which is replaced by a scripted source that records the range of each draw.
 */
using OrrimoSDK.Utils.Collections;
using ScriptedRandom = Drelling.Tests.Framework.ListHelperTests.ScriptedRandom;

namespace Drelling.Tests.Utils;

public sealed class UtilityListHelperTests : EngineTest
{
    [Theory]
    [InlineData(0, "a")]
    [InlineData(2, "c")]
    [InlineData(7, "c")]
    [InlineData(-1, null)]
    public void Get_or_last_clamps_past_the_end_and_gives_the_default_for_a_negative_index(int index, string? found)
    {
        string[] letters = ["a", "b", "c"];

        // An index past the end gives the last item, so 7 gives "c", while a negative one gives
        // the default.
        Assert.Equal(found, letters.GetOrLast(index));
        Assert.Equal(found, new List<string>(letters).GetOrLast(index));
    }

    [Fact]
    public void Get_or_last_gives_the_default_for_an_empty_or_null_list()
    {
        Assert.Equal(0, Array.Empty<int>().GetOrLast(0));
        Assert.Null(((IReadOnlyList<string>?)null).GetOrLast(3));
    }

    [Fact]
    public void The_shared_helpers_draw_as_the_framework_s_do()
    {
        // Shuffle takes the first two values: 1 swaps the pair, and 1 again leaves the last item
        // in place. PickRandomOrNull takes the 2 and gives trio[2]. Shuffling the empty array
        // draws nothing.
        var random = new ScriptedRandom(1, 1, 2);
        SharedRandom.Source = random;
        int[] pair = [10, 20];
        var trio = new List<int> { 1, 2, 3 };

        pair.Shuffle();
        Assert.Equal(3, trio.PickRandomOrNull());
        Array.Empty<int>().Shuffle();

        Assert.Equal([20, 10], pair);
        Assert.Equal([(0, 2), (1, 2), (0, 3)], random.Draws);
        Assert.Equal(3, trio.FindOrLast(_ => false));
        Assert.Null(new[] { "x" }.FindOrNull(_ => false));
        Assert.True(((int[]?)null).IsEmpty());
        Assert.True(trio.NotEmpty());
    }
}
