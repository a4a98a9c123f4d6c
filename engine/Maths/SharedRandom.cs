namespace Drelling.Engine;

/// <summary>
/// The one process-wide generator for draws that need not repeat, never seeded by the program: unlike the seeded
/// generators of generation and dressing, nothing stored can replay it. Main thread only.
/// </summary>
public static class SharedRandom
{
    /// <summary>The generator behind every draw; a fresh unseeded one after each reset.</summary>
    public static Random Source { get; set; } = new();

    /// <summary>A whole number drawn uniformly with min ≤ r &lt; max.</summary>
    public static int Range(int min, int max) => Source.Next(min, max);

    internal static void Reset() => Source = new Random();
}
