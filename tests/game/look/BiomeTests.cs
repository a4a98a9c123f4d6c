/*
 * Checks which biome a level gets and how a biome changes the look of a hole. For picks the biome
 * from the level number, and Prop, LookOf and Trees then give the models and colours to use.
 */
namespace Drelling.Tests;

public sealed class BiomeTests
{
    [Theory]
    [InlineData(-3, GolfBiomeKind.Meadow)]
    [InlineData(7, GolfBiomeKind.Meadow)]
    [InlineData(13, GolfBiomeKind.Coast)]
    [InlineData(14, GolfBiomeKind.Autumn)]
    [InlineData(26, GolfBiomeKind.Meadow)]
    [InlineData(32, GolfBiomeKind.Coast)]
    public void Biomes_take_turns_in_chapters_after_the_opening(int level, GolfBiomeKind biome) =>
        Assert.Equal(biome, GolfBiome.For(level));

    [Theory]
    [InlineData(GolfBiomeKind.Highland, "shrub-round-a", false, "shrub-heather")]
    [InlineData(GolfBiomeKind.Highland, "boulder-m", false, "boulder-m")]
    [InlineData(GolfBiomeKind.Highland, "boulder-m", true, "boulder-m cairn")]
    [InlineData(GolfBiomeKind.Autumn, "flowers-coral", false, "flowers-coral")]
    [InlineData(GolfBiomeKind.Autumn, "flowers-coral", true, "flowers-coral pumpkins")]
    [InlineData(GolfBiomeKind.Coast, "shrub-round-a", true, "shrub-round-a")]
    public void Regional_props_replace_some_models_mostly_beyond_the_play_area(
        GolfBiomeKind biome, string model, bool beyond, string expected)
    {
        // The choice varies with the place, so forty places are tried and the distinct names
        // collected. They are sorted by ordinal value, so a row has to list its expected names in
        // that order.
        IEnumerable<string> placed = Enumerable.Range(0, 40)
            .Select(z => GolfBiome.Prop(biome, model, new Vector2(3f, z), 1f, beyond).Name);
        Assert.Equal(expected.Split(' '), placed.Distinct().Order(StringComparer.Ordinal));
    }

    /// <summary>
    /// C# lets any integer be cast to an enum, so a stored number may match no biome and must fall
    /// back to the meadow.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(4)]
    public void An_unknown_biome_is_a_meadow(int stored)
    {
        Assert.Equal("Meadow", GolfBiome.LookOf((GolfBiomeKind)stored).name);
        Assert.Equal(GolfBiome.Trees(GolfBiomeKind.Meadow), GolfBiome.Trees((GolfBiomeKind)stored));
    }
}
