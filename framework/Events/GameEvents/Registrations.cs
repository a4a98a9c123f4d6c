namespace TavelleSDK.Events.Game_Events;

/// <summary>
/// The add and remove rules of a channel's lists: listeners are the same when they are the same object, callbacks when
/// they call the same method on the same target; a list holds each at most once.
/// </summary>
static class Registrations
{
    public static void AddOnce<T>(List<T> list, T entry)
    {
        if (IndexOf(list, entry) < 0)
            list.Add(entry);
    }

    public static void RemoveFirst<T>(List<T> list, T entry)
    {
        int index = IndexOf(list, entry);
        if (index >= 0)
            list.RemoveAt(index);
    }

    static int IndexOf<T>(List<T> list, T entry)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (Same(list[i], entry))
                return i;
        }

        return -1;
    }

    static bool Same<T>(T registered, T entry) => registered is Delegate callback
        ? callback.Equals(entry)
        : ReferenceEquals(registered, entry);
}
