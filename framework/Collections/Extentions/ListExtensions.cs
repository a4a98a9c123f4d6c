namespace TavelleSDK.Collections.Extensions;

/// <summary>Finding, picking and shuffling over indexed lists, with the draws of <see cref="ArrayExtensions"/>.</summary>
public static class ListExtensions
{
    /// <summary>The first match; the last element when none matches; the default for a null or empty list.</summary>
    public static T FindOrLast<T>(this IReadOnlyList<T>? list, Func<T, bool> match)
    {
        if (list is null || list.Count == 0)
            return default!;

        foreach (T element in list)
        {
            if (match(element))
                return element;
        }

        return list[^1];
    }

    /// <summary>The first match, or null.</summary>
    public static T? FindOrNull<T>(this IReadOnlyList<T>? list, Func<T, bool> match)
        where T : class
    {
        if (list is null)
            return null;

        foreach (T element in list)
        {
            if (match(element))
                return element;
        }

        return null;
    }

    /// <summary>One element drawn uniformly; the default, without a draw, for a null or empty list.</summary>
    public static T PickRandomOrNull<T>(this IReadOnlyList<T>? list) =>
        list is null || list.Count == 0 ? default! : list[SharedRandom.Range(0, list.Count)];

    /// <summary>Shuffles forward in place, one draw for every element, the last one included.</summary>
    public static void Shuffle<T>(this List<T>? list)
    {
        if (list is null || list.Count < 2)
            return;

        for (int i = 0; i < list.Count; i++)
        {
            int j = SharedRandom.Range(i, list.Count);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }

    public static bool IsEmpty<T>(this IReadOnlyList<T>? list) => list is null || list.Count == 0;

    public static bool NotEmpty<T>(this IReadOnlyList<T>? list) => list is not null && list.Count > 0;
}
