/*
 * Checks the search, shuffle, pick and emptiness helpers on arrays and lists, including null and
 * empty ones. The random helpers draw from SharedRandom.Source, so those tests put a
 * ScriptedRandom there: its answers decide the result, and its Draws list shows which ranges were
 * asked for and how often.
 */
using TavelleSDK.Collections.Extensions;

namespace Drelling.Tests.Framework;

/// <summary>The framework's array and list helpers; the utility library's copy is held to the same draws.</summary>
public sealed class ListHelperTests : EngineTest
{
    /// <summary>A generator that answers from a script and notes every range it was asked for.</summary>
    internal sealed class ScriptedRandom(params int[] answers) : Random
    {
        int next;

        public List<(int Min, int Max)> Draws { get; } = [];

        public override int Next(int minValue, int maxValue)
        {
            Draws.Add((minValue, maxValue));
            // Once the script runs out, the lower bound is returned. In a shuffle that swaps an
            // element with itself, so the order stays.
            return next < answers.Length ? answers[next++] : minValue;
        }
    }

    [Fact]
    public void Find_or_last_tests_up_to_the_first_match_and_falls_back_to_the_last_element()
    {
        var tested = new List<int>();
        int[] numbers = [1, 2, 3];
        bool Big(int n)
        {
            tested.Add(n);
            return n >= 2;
        }

        Assert.Equal(2, numbers.FindOrLast(Big));
        Assert.Equal([1, 2], tested);
        Assert.Equal(3, numbers.FindOrLast(_ => false));
        Assert.Equal(3, new List<int>(numbers).FindOrLast(_ => false));
        // With no elements the predicate is never called, so even a null one is harmless and the
        // result is the default, 0.
        Assert.Equal(0, Array.Empty<int>().FindOrLast(null!));
        Assert.Equal(0, ((int[]?)null).FindOrLast(null!));
        Assert.Equal(0, ((List<int>?)null).FindOrLast(null!));
    }

    [Fact]
    public void Find_or_null_gives_null_without_a_match_and_a_null_predicate_fails_at_the_first_test()
    {
        string[] words = ["tee", "green"];

        Assert.Equal("green", words.FindOrNull(w => w.StartsWith('g')));
        Assert.Null(words.FindOrNull(_ => false));
        Assert.Null(Array.Empty<string>().FindOrNull(null!));
        Assert.Null(new List<string>().FindOrNull(null!));
        Assert.Throws<NullReferenceException>(() => words.FindOrNull(null!));
    }

    [Fact]
    public void Shuffle_draws_forward_once_for_each_element_from_the_shared_generator()
    {
        // The first draw, from 0 up to 2, answers 1 and swaps the pair. The second can only answer
        // 1 and swaps nothing, yet it is still made.
        var random = new ScriptedRandom(1, 1);
        SharedRandom.Source = random;
        int[] pair = [10, 20];

        pair.Shuffle();

        Assert.Equal([(0, 2), (1, 2)], random.Draws);
        Assert.Equal([20, 10], pair);

        random.Draws.Clear();
        var four = new List<int> { 1, 2, 3, 4 };
        four.Shuffle();
        // Both scripted answers are used up, so each draw gives its minimum and the list keeps its
        // order. The number of draws matters because it moves the shared generator on for later
        // users.
        Assert.Equal([(0, 4), (1, 4), (2, 4), (3, 4)], random.Draws);
        Assert.Equal([1, 2, 3, 4], four);
    }

    [Fact]
    public void Shuffle_and_pick_make_no_draw_on_too_few_elements()
    {
        var random = new ScriptedRandom();
        SharedRandom.Source = random;

        ((int[]?)null).Shuffle();
        Array.Empty<int>().Shuffle();
        new[] { 1 }.Shuffle();
        new List<int> { 1 }.Shuffle();
        Assert.Null(Array.Empty<string>().PickRandomOrNull());
        // For a value type the result is the default, 0, and not null.
        Assert.Equal(0, new List<int>().PickRandomOrNull());
        Assert.Empty(random.Draws);

        // A pick from one element still costs a draw, while a shuffle of one element costs none.
        Assert.Equal("only", new[] { "only" }.PickRandomOrNull());
        Assert.Equal([(0, 1)], random.Draws);
    }

    [Fact]
    public void Empty_and_not_empty_are_opposites_and_null_is_empty()
    {
        Assert.True(((int[]?)null).IsEmpty());
        Assert.False(((int[]?)null).NotEmpty());
        Assert.True(new List<int>().IsEmpty());
        Assert.True(new[] { 1 }.NotEmpty());
        Assert.False(new List<int> { 1 }.IsEmpty());
    }
}
