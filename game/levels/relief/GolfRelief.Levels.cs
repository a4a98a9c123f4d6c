/*
 * Turns a relief style into the heights of its successive terraces. Terraces calls Levels once,
 * then treats each neighbouring pair as one riser: the sign of the difference gives its direction
 * and the size its least width, so an array of n heights needs room for n - 1 risers. The lowest
 * height in each set is 0. The draws come from the caller's seeded stream, so adding or reordering
 * one also shifts the riser placement that follows.
 */
namespace Drelling;

// The heights of each style's terraces, from the tee's end on. Intensity makes drops deeper, never climbs higher.
public static partial class GolfRelief
{
    /// <summary>
    /// Intensity 1 or less leaves drops unscaled; 5 gives 1 + 0.14 * 4 = 1.56.
    /// </summary>
    public static float DropScale(int intensity) => intensity < 2 ? 1f : 1f + 0.14f * (intensity - 1);

    /// <summary>A compact set has fewer risers.</summary>
    public static float[] Levels(Random random, ReliefStyle style, bool compact, int intensity)
    {
        float drop = DropScale(intensity);
        // The arms that read compact are those of the styles Compacts accepts, since only these
        // are retried with it.
        return style switch
        {
            ReliefStyle.Climb => ClimbLevels(random, compact, intensity),
            ReliefStyle.Descent => TwoDrops(random, drop, 0.6f, 1f),
            ReliefStyle.Valley => [drop * random.Range(0.9f, 1.4f), 0f, random.Range(0.4f, 0.55f)],
            ReliefStyle.Ridge => RidgeLevels(random, drop),
            ReliefStyle.Tabletop =>
                random.Chance(0.5f) ? [0f, random.Range(0.4f, 0.55f)] : [drop * random.Range(0.7f, 1.1f), 0f],
            ReliefStyle.Cliffs => CliffLevels(random, drop, compact),
            ReliefStyle.Highlands => CliffLevels(random, 1.15f * drop, compact),
            ReliefStyle.Canyon => CanyonLevels(random, drop, compact),
            ReliefStyle.Summit => EvenRises(random.Range(0.42f, 0.55f), compact ? 3 : intensity <= 3 ? 4 : 5),
            ReliefStyle.Hills =>
                random.Chance(0.5f) ? [0f, random.Range(0.3f, 0.55f)] : [drop * random.Range(0.5f, 0.9f), 0f],
            _ => TerracedLevels(random, drop),
        };
    }

    /// <summary>
    /// One more level than risers: a rise of 0.5 with 3 risers gives 0, 0.5, 1, 1.5.
    /// </summary>
    static float[] EvenRises(float rise, int risers) =>
        [.. Enumerable.Range(0, risers + 1).Select(level => level * rise)];

    static float[] ClimbLevels(Random random, bool compact, int intensity)
    {
        float first = Rise();
        float second = first + Rise();
        return compact || (intensity <= 2 && random.Chance(0.5f))
            ? [0f, first, second]
            : [0f, first, second, second + Rise()];

        float Rise() => random.Range(0.35f, 0.55f);
    }

    static float[] TwoDrops(Random random, float scale, float least, float most)
    {
        float lower = scale * random.Range(least, most);
        return [lower + scale * random.Range(least, most), lower, 0f];
    }

    static float[] RidgeLevels(Random random, float drop)
    {
        float foot = drop * random.Range(0.3f, 0.6f);
        // The closing fall undoes both the foot and the climb, so it is deeper than the foot
        // alone.
        return [foot, foot + random.Range(0.4f, 0.55f), 0f];
    }

    static float[] CliffLevels(Random random, float scale, bool compact)
    {
        if (compact || random.Chance(0.5f))
            return TwoDrops(random, scale, 0.9f, 1.3f);

        float lower = Drop();
        float middle = lower + Drop();
        // Scaling comes after summing, so all three falls deepen alike.
        return [scale * (middle + Drop()), scale * middle, scale * lower, 0f];

        float Drop() => random.Range(0.55f, 0.9f);
    }

    static float[] CanyonLevels(Random random, float drop, bool compact)
    {
        float rise = random.Range(0.42f, 0.55f);
        float rim = drop * random.Range(1.3f, 1.9f);
        // Compact drops the second climb out of the canyon, and its draw.
        return compact ? [rim, 0f, rise] : [rim, 0f, rise, rise + random.Range(0.42f, 0.55f)];
    }

    static float[] TerracedLevels(Random random, float drop)
    {
        const double RisingChance = 0.7;
        if (random.NextDouble() < RisingChance)
            return EvenRises(random.Range(0.35f, 0.5f), 3);

        float step = random.Range(0.4f, 0.65f);
        // Three equal falls: step 0.5 at drop 1.14 gives 1.71, 1.14, 0.57, 0.
        return [3f * drop * step, 2f * drop * step, drop * step, 0f];
    }
}
