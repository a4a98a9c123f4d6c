namespace TavelleSDK.Collections.Extensions;

/// <summary>
/// Finding, picking and shuffling over arrays. The random ones draw from the engine's shared unseeded generator, so
/// no stored seed replays them.
/// </summary>
public static class ArrayExtensions
{
    /// <summary>The first match; the last element when none matches; the default for a null or empty array.</summary>
    public static T FindOrLast<T>(this T[]? array, Func<T, bool> match)
    {
        if (array is null || array.Length == 0)
            return default!;

        foreach (T element in array)
        {
            if (match(element))
                return element;
        }

        return array[^1];
    }

    /// <summary>The first match, or null.</summary>
    public static T? FindOrNull<T>(this T[]? array, Func<T, bool> match)
        where T : class
    {
        if (array is null)
            return null;

        foreach (T element in array)
        {
            if (match(element))
                return element;
        }

        return null;
    }

    /// <summary>One element drawn uniformly; the default, without a draw, for a null or empty array.</summary>
    public static T PickRandomOrNull<T>(this T[]? array) =>
        array is null || array.Length == 0 ? default! : array[SharedRandom.Range(0, array.Length)];

    /// <summary>Shuffles forward in place, one draw for every element, the last one included.</summary>
    public static void Shuffle<T>(this T[]? array)
    {
        if (array is null || array.Length < 2)
            return;

        for (int i = 0; i < array.Length; i++)
        {
            int j = SharedRandom.Range(i, array.Length);
            (array[i], array[j]) = (array[j], array[i]);
        }
    }

    public static bool IsEmpty<T>(this T[]? array) => array is null || array.Length == 0;

    public static bool NotEmpty<T>(this T[]? array) => array is not null && array.Length > 0;
}
