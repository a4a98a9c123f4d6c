namespace Drelling.Engine;

/// <summary>
/// Common draws from a seeded generator. Each takes a fixed number of draws, because layouts count on it.
/// </summary>
public static class Draws
{
    /// <summary>One double draw, narrowed to float.</summary>
    public static float Unit(this Random random) => (float)random.NextDouble();

    /// <summary>One draw between the bounds.</summary>
    public static float Range(this Random random, float from, float to) => Maths.Lerp(from, to, random.Unit());

    /// <summary>One double draw, compared with the widened probability.</summary>
    public static bool Chance(this Random random, float probability) => random.NextDouble() < probability;

    /// <summary>One draw among the items.</summary>
    public static T Pick<T>(this Random random, IReadOnlyList<T> items) => items[random.Next(items.Count)];

    /// <summary>Shuffles from the last element down: one draw for each element but the first.</summary>
    public static void ShuffleFromLast<T>(this Random random, IList<T> items)
    {
        for (int last = items.Count - 1; last > 0; last--)
        {
            int other = random.Next(last + 1);
            (items[last], items[other]) = (items[other], items[last]);
        }
    }
}
