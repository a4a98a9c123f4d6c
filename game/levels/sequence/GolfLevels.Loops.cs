namespace Drelling;

// Past the distinct holes, the sequence plays them again and again, each time from another of the early ones on.
public static partial class GolfLevels
{
    // The distinct indices between which a loop restarts.
    public const int LoopFromMin = 9;
    public const int LoopFromMax = 24;

    /// <summary>
    /// The restarts repeat after this many loops, millions of levels, so that no level takes long to find.
    /// </summary>
    const int LoopsInACycle = 65536;

    /// <summary>The distinct index of a level, and the loop that it lies in: 0 before the first.</summary>
    public static int Resolve(int level, out int loop)
    {
        int distinct = DistinctCount;
        loop = 0;
        if (level < distinct)
            return Math.Max(level, 0);

        int looped = level - distinct;
        int left = looped;
        while (true)
        {
            int start = LoopStart(++loop);
            if (left < distinct - start)
                return start + left;

            left -= distinct - start;
            if (loop == LoopsInACycle)
            {
                int cycleLength = looped - left;
                (loop, left) = (looped / cycleLength * LoopsInACycle, looped % cycleLength);
            }
        }
    }

    public static int LoopStart(int loop)
    {
        var random = new Random(((loop - 1) % LoopsInACycle + 1) * 104729 + 61);
        return LoopFromMin + random.Next(LoopFromMax - LoopFromMin + 1);
    }

    /// <summary>The hole as a loop plays it: dressed anew, and in every other loop mirrored.</summary>
    public static HoleSpec Variant(HoleSpec spec, int loop)
    {
        HoleSpec variant = loop % 2 != 0 ? spec.Mirrored() : spec.Copy();
        variant.lookVariant = loop;
        variant.id = FormattableString.Invariant($"{spec.id}-loop{loop}");
        return variant;
    }
}
